using System.Globalization;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Events;
using Seedkeep.Tables.Items;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Events;

/// <summary>One day of an attendance event: its title, its reward's label and icon, and whether it is taken, due or ahead.</summary>
public sealed class LoginEventSlotUI : Component
{
    public const string TemplatePath = "Prefab/UI/Popup/LoginEventSlotUI";

    /// <summary>The nodes its template hands the day.</summary>
    public sealed class Parts
    {
        public required Label Title { get; init; }
        public required Label BuyLabel { get; init; }
        public required Sprite Background { get; init; }
        public required Sprite Icon { get; init; }
        public required Node Disable { get; init; }
        public required Node RedCircle { get; init; }
        public required Node CompleteReward { get; init; }
    }

    private LoginEventSet? _eventDesc;
    private LogInEventPopup.SlotState _slotCurrentState;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public LogInEventPopup.SlotState State => _slotCurrentState;

    public LoginEventSet? EventDesc => _eventDesc;

    public void Setup(LogInEventPopup.SlotState state, LoginEventSet eventDesc)
    {
        _eventDesc = eventDesc;
        View.Title.Text = Localization.Get(eventDesc.TitleKey);
        // The day says how much it gives beside what: a name alone leaves the week's worth a guess.
        var amount = RewardAmount(eventDesc);
        View.BuyLabel.Text = Localization.Get(eventDesc.LabelKey) + (amount > 0 ? " ×" + AmountText.Of(amount) : "");
        if (eventDesc.Icon_Bg.Length > 0)
        {
            View.Background.SpriteName = eventDesc.Icon_Bg;
        }
        if (eventDesc.Icon.Length > 0)
        {
            View.Icon.SpriteName = eventDesc.Icon;
        }
        else if (RewardPicture(eventDesc) is var (atlas, sprite))
        {
            // A day the table gives no picture shows what it gives, as the reward cells draw it.
            View.Icon.Atlas = atlas;
            View.Icon.SpriteName = sprite;
        }
        View.RedCircle.SetShown(false);
        View.CompleteReward.SetShown(false);
        SetSlotState(state);
    }

    /// <summary>The atlas and sprite of a day's first reward: its currency, its ticket or its first item.</summary>
    public static (string Atlas, string Sprite)? RewardPicture(LoginEventSet day)
    {
        if (day.Gold > 0)
        {
            return (ItemInfoSlot.SlotAtlas, ItemInfoSlot.GoldIcon);
        }
        if (day.Crystal > 0)
        {
            return (ItemInfoSlot.SlotAtlas, ItemInfoSlot.CrystalIcon);
        }
        if (day.Sd > 0)
        {
            return (ItemInfoSlot.SlotAtlas, ItemInfoSlot.SdIcon);
        }
        if (day.TicketId != 0 && TableManager.Instance.TicketData.GetValueOrDefault(day.TicketId) is { } ticket)
        {
            return (ItemSlotUI.IconAtlasPrefix + ItemListSlotUI.TicketAtlas, ticket.Icon);
        }
        foreach (var line in day.RewardItems)
        {
            if (TableManager.Instance.FindItem((ItemDescriptor.ItemType)line.itemType, line.itemId) is { } item)
            {
                return (ItemSlotUI.IconAtlasPrefix + item.AtlasName, item.IconName);
            }
        }
        return null;
    }

    /// <summary>How much of the day's first reward it gives, the one its picture shows; 0 for a draw.</summary>
    public static int RewardAmount(LoginEventSet day)
    {
        if (day.Gold > 0)
        {
            return day.Gold;
        }
        if (day.Crystal > 0)
        {
            return day.Crystal;
        }
        if (day.Sd > 0)
        {
            return day.Sd;
        }
        if (day.TicketId != 0 && TableManager.Instance.TicketData.ContainsKey(day.TicketId))
        {
            return day.TicketValue;
        }
        foreach (var line in day.RewardItems)
        {
            if (TableManager.Instance.FindItem((ItemDescriptor.ItemType)line.itemType, line.itemId) is not null)
            {
                return line.itemCount;
            }
        }
        return 0;
    }

    public void SetSlotState(LogInEventPopup.SlotState state)
    {
        _slotCurrentState = state;
        switch (state)
        {
            case LogInEventPopup.SlotState.REWARD_COMPLETE:
                View.Disable.SetShown(false);
                View.RedCircle.SetShown(false);
                View.CompleteReward.SetShown(true);
                break;
            case LogInEventPopup.SlotState.REWARD_REWADY:
                View.Disable.SetShown(false);
                View.CompleteReward.SetShown(false);
                View.RedCircle.SetShown(true);
                break;
        }
    }
}
