using Seedkeep.Account.Items;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Frame;

/// <summary>The list of rewards a request paid out: experience, crystals, gold and seeds, then tickets, then items.</summary>
public sealed class RewardResultPopup : PopupBase
{
    /// <summary>Called when the list closes.</summary>
    public delegate void OnClickCallback();

    public const string TemplatePath = "Prefab/UI/Popup/RewardResultPopup";
    public const int OpenSoundId = 2000003;
    public const int CloseSoundId = 2000014;

    private OnClickCallback? _callback;
    private Grid? _rewardgrid;

    public OnClickCallback? Callback
    {
        get => _callback;
        set => _callback = value;
    }

    /// <summary>The currency slots to show, in order, each only when its amount is above 0.</summary>
    public static IReadOnlyList<(string Kind, int Amount)> CurrencySlots(int crystal, int gold, int sd, int exp) =>
        [.. new[] { ("EXP", exp), ("CRYSTAL", crystal), ("GOLD", gold), ("SD", sd) }.Where(s => s.Item2 > 0)];

    protected override void OnActivate()
    {
        _openSound = OpenSoundId;
        _closeSound = CloseSoundId;
        base.OnActivate();
    }

    public void Setup(
        IReadOnlyDictionary<ItemBase, int>? rewardItemDict,
        IReadOnlyDictionary<int, int>? ticketDic,
        int crystal,
        int gold,
        int sd,
        int exp,
        string title,
        int itemListSortOrder
    )
    {
        var scroll = Node.Probe("BackGround/Scroll View");
        if (scroll?.GetComponent<Panel>() is { } panel)
        {
            if (itemListSortOrder != 0)
            {
                panel.SortingOrder = itemListSortOrder;
                panel.UseSortingOrder = true;
            }
            panel.Depth = (_manager?.CalcNextPopupDepth() ?? 0) + 1;
        }
        _rewardgrid = scroll?.Probe("Grid")?.GetComponent<Grid>();
        if (Node.Probe("BackGround/Title")?.GetComponent<Label>() is { } label)
        {
            label.Text = Localization.Get(title);
        }
        var hasTickets = ticketDic is { Count: > 0 };
        var hasItems = rewardItemDict?.Values.Any(count => count != 0) ?? false;
        if (CurrencySlots(crystal, gold, sd, exp).Count > 0 || hasTickets || hasItems)
        {
            // Reward slots are the inventory screens' widgets.
            NotBuilt.Yet("ItemInfoSlot");
        }
    }

    public override void Close()
    {
        _callback?.Invoke();
        base.Close();
    }

    /// <summary>Shows the reward grid; the template's tween may call it.</summary>
    public void FinishTweeen() => _rewardgrid?.Node.SetActive(true);
}
