using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables.Items;

namespace Seedkeep.UI.Inventory;

/// <summary>A list row of reward, shop and gacha screens: an item slot with its count, chance or price beside it.</summary>
public class ItemListSlotUI : ItemSlotUI
{
    public const string SmallTemplate = "Prefab/UI/Inventory/ItemListSlot_s";
    public const string NoCount = "-";
    public const string TicketAtlas = "icon_item";

    /// <summary>The nodes its template hands the row.</summary>
    public sealed class Parts
    {
        /// <summary>The inner widget that draws the item.</summary>
        public required ItemSlotUI Slot { get; init; }
        public required Label LimitLevel { get; init; }
        public required Node GainMethod { get; init; }
        public required Label Count { get; init; }
        public required Label Prob { get; init; }
        public required Label Cost { get; init; }
        public required Node Select { get; init; }

        /// <summary>The level over the inner slot.</summary>
        public required Label Level { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    /// <summary>The inner widget that draws the item.</summary>
    public ItemSlotUI InnerSlot => View.Slot;

    public string CountText => View.Count.Text;

    public override bool Setup(
        ItemSlot? target,
        bool useCustomOverlay,
        BgImageType bgType,
        IconSizeType iconSizeType,
        SlotManagerPopup.OpenMode slotMode
    )
    {
        Bind(target, useCustomOverlay);
        View.GainMethod.SetActive(false);
        WriteCount(_stackCount.ToString(CultureInfo.InvariantCulture));
        SetRank();
        ShowProb(null);
        View.Slot.Setup(
            target,
            useCustomOverlay,
            BgImageType.NORMAL,
            IconSizeType.NORMAL,
            SlotManagerPopup.OpenMode.NONE
        );
        return true;
    }

    /// <summary>A currency row: the inner slot shows the amount, the row "-" for nothing.</summary>
    public void CurrencySetup(Type currencyType, int count)
    {
        _type = currencyType;
        _slot = null;
        _desc = null;
        _stackCount = count;
        View.Slot.Setup(currencyType, count);
        WriteCount(count == 0 ? NoCount : count.ToString(CultureInfo.InvariantCulture));
        ShowProb(null);
    }

    public void TicketSetup(int ticketId, int count)
    {
        if (!VozPlayer.Instance.TicketDic.TryGetValue(ticketId, out var ticket) || ticket.Desc is not { } record)
        {
            return;
        }
        _type = Type.TICKET;
        if (View.Slot.SlotView?.Icon is { } icon && record.Icon.Length > 0)
        {
            // Ticket icons are drawn with the items' icons.
            icon.Atlas = IconAtlasPrefix + TicketAtlas;
            icon.SpriteName = record.Icon;
        }
        if (View.Slot.SlotView?.Name is { } name)
        {
            name.Text = Localization.Get(record.GetNameLocal());
        }
        ShowProb(null);
        WriteCount(count.ToString(CultureInfo.InvariantCulture));
        View.Slot.ticketSetup();
    }

    /// <summary>A gacha row: the item and its chance, without a count.</summary>
    public void GachaSlotSetup(ItemSlot? target, string prob, bool useCustomOverlay)
    {
        Bind(target, useCustomOverlay);
        View.GainMethod.SetActive(false);
        View.Count.Node.SetActive(false);
        View.Slot.Setup(
            target,
            useCustomOverlay,
            BgImageType.NORMAL,
            IconSizeType.SMALL,
            SlotManagerPopup.OpenMode.NONE
        );
        ShowProb(prob);
    }

    public void GetItemSlotSetup(ItemSlot? target, bool useCustomOverlay) =>
        GachaSlotSetup(target, NoCount, useCustomOverlay);

    /// <summary>Opens the item card: equipment from its record, anything else from the row.</summary>
    public override void OnLongPress()
    {
        if (_desc is null || _slot is null || SceneManagerGame.Instance is not { } scenes)
        {
            return;
        }
        if (ItemPopup.Open(scenes) is not { } card)
        {
            return;
        }
        if (_desc.Type == ItemDescriptor.ItemType.EQUIPPABLE)
        {
            card.Setup(_desc, 1, SlotManagerPopup.OpenMode.NONE);
        }
        else
        {
            card.Setup(this, null, SlotManagerPopup.OpenMode.INFORMATION, isNewWindow: true, isSelectedSlot: false);
        }
    }

    private void Bind(ItemSlot? target, bool useCustomOverlay)
    {
        _type = Type.ITEM;
        _slot = target;
        _desc = target?.Item?.Desc;
        _stackCount = target is { IsEmpty: false } ? target.Count : 0;
        _useCustomOverlay = useCustomOverlay;
    }

    private void WriteCount(string text)
    {
        View.Count.Node.SetActive(true);
        View.Count.Text = text;
    }

    private void ShowProb(string? text)
    {
        View.Prob.Node.SetActive(text is not null);
        if (text is not null)
        {
            View.Prob.Text = text;
        }
    }
}
