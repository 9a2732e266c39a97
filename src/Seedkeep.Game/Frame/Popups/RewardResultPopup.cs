using System.Numerics;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables;
using Seedkeep.UI.Inventory;

namespace Seedkeep.Frame;

/// <summary>
/// The list of rewards a request paid out: experience, crystals, gold and seeds, then tickets, then items. It is a
/// slot grid for information, so a tap on a received item opens its card. Every cell is named under its frame, the
/// currencies and tickets as the items are, so the list reads as what was taken and how much of each.
/// </summary>
public sealed class RewardResultPopup : SlotManagerPopup
{
    /// <summary>Called when the list closes.</summary>
    public delegate void OnClickCallback();

    public const string TemplatePath = "Prefab/UI/Popup/RewardResultPopup";
    public const int OpenSoundId = 2000003;
    public const int CloseSoundId = 2000014;
    public const string ItemSlotTemplatePath = "Prefab/UI/Inventory/ItemSlot";

    /// <summary>Item slots draw a little above the cells, so their marks are never hidden.</summary>
    public const int ItemSlotDepthRaise = 3;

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
        SetupMode(OpenMode.INFORMATION);
    }

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Label Title { get; init; }

        /// <summary>The rewards' clipped, scrolling panel.</summary>
        public required Panel List { get; init; }
        public required Grid Grid { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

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
        if (itemListSortOrder != 0)
        {
            View.List.SortingOrder = itemListSortOrder;
            View.List.UseSortingOrder = true;
        }
        View.List.Depth = (_manager?.CalcNextPopupDepth() ?? 0) + 1;
        _rewardgrid = View.Grid;
        View.Title.Text = Localization.Get(title);
        AddCurrencySlots(crystal, gold, sd, exp);
        AddTicketSlots(ticketDic);
        AddItemSlots(rewardItemDict);
        _rewardgrid.Reposition();
        CloseUpToRows();
    }

    /// <summary>The rows of rewards the list shows before it scrolls.</summary>
    public const int ListRows = 2;

    private bool _closedUp;

    // The names hang under the slots, past the foot of their cells.
    private const float NameRoom = 40;

    /// <summary>
    /// Rewards that fill one row leave the list's second row empty: the window closes up by that row, so the box is as
    /// tall as what it holds. An empty list keeps its height for the words that say so.
    /// </summary>
    private void CloseUpToRows()
    {
        var cells = View.Grid.Node.Children.Count;
        var perLine = Math.Max(1, View.Grid.MaxPerLine);
        var rows = (cells + perLine - 1) / perLine;
        if (_closedUp || cells == 0 || rows >= ListRows || View.List.Node.Parent is not { } window)
        {
            return;
        }
        // The list keeps room for its rows whole, the names under their slots included, so it never scrolls.
        var band = View.List.ClipSize.Y - rows * View.Grid.CellHeight - NameRoom;
        if (band <= 0)
        {
            return;
        }
        _closedUp = true;
        var middle = View.List.Node.LocalPosition.Y;
        ScreenWidgets.CloseUp(window, middle, band);
        View.List.ClipSize = View.List.ClipSize with { Y = View.List.ClipSize.Y - band };
        View.Grid.Node.LocalPosition = View.Grid.Node.LocalPosition with
        {
            Y = View.Grid.Node.LocalPosition.Y - band / 2,
        };
        // The list's frame stands at the same height as its rows, behind them.
        foreach (var child in window.Children)
        {
            if (child.LocalPosition.Y == middle && child.GetComponent<Sprite>() is { } frame)
            {
                frame.Height -= band;
            }
        }
    }

    private void AddCurrencySlots(int crystal, int gold, int sd, int exp)
    {
        foreach (var (kind, amount) in CurrencySlots(crystal, gold, sd, exp))
        {
            if (MakeCell(ItemInfoSlot.TemplatePath)?.GetComponent<ItemInfoSlot>() is not { } cell)
            {
                continue;
            }
            switch (kind)
            {
                case "EXP":
                    cell.SetExp(amount, ItemInfoSlot.slotMakeType.DEFAULT);
                    cell.ShowName(ItemSlotUI.CurrencyName(ItemSlotUI.Type.EXP));
                    break;
                case "CRYSTAL":
                    cell.SetCrystal(amount, ItemInfoSlot.slotMakeType.DEFAULT);
                    cell.ShowName(ItemSlotUI.CurrencyName(ItemSlotUI.Type.CRYSTAL));
                    break;
                case "GOLD":
                    cell.SetGold(amount, ItemInfoSlot.slotMakeType.DEFAULT);
                    cell.ShowName(ItemSlotUI.CurrencyName(ItemSlotUI.Type.GOLD));
                    break;
                case "SD":
                    cell.SetSD(amount, ItemInfoSlot.slotMakeType.DEFAULT);
                    cell.ShowName(ItemSlotUI.CurrencyName(ItemSlotUI.Type.SD));
                    break;
            }
        }
    }

    private void AddTicketSlots(IReadOnlyDictionary<int, int>? ticketDic)
    {
        foreach (var (ticketId, count) in ticketDic ?? new Dictionary<int, int>())
        {
            if (MakeCell(ItemInfoSlot.TemplatePath)?.GetComponent<ItemInfoSlot>() is not { } cell)
            {
                continue;
            }
            cell.AdjustDepth((_manager?.CalcNextPopupDepth() ?? 0) + 1);
            cell.SetTicket(ticketId, count, ItemInfoSlot.slotMakeType.DEFAULT);
            if (TableManager.Instance.TicketData.GetValueOrDefault(ticketId) is { } ticket)
            {
                cell.ShowName(Localization.Get(ticket.GetNameLocal()));
            }
        }
    }

    private void AddItemSlots(IReadOnlyDictionary<ItemBase, int>? rewardItemDict)
    {
        foreach (var (item, count) in rewardItemDict ?? new Dictionary<ItemBase, int>())
        {
            if (count == 0 || MakeCell(ItemSlotTemplatePath)?.GetComponent<ItemSlotUI>() is not { } widget)
            {
                continue;
            }
            widget.Manager = this;
            widget.AdjustDepth(ItemSlotDepthRaise);
            var slot = new ItemSlot(0);
            slot.SetItem(item, count);
            widget.Setup(
                slot,
                false,
                ItemSlotUI.BgImageType.NORMAL,
                ItemSlotUI.IconSizeType.NORMAL,
                OpenMode.INFORMATION
            );
        }
    }

    private Node? MakeCell(string template)
    {
        var cell = ResourceLibrary.Current.Instantiate(template, _rewardgrid!.Node);
        if (cell is not null)
        {
            cell.LocalScale = Vector3.One;
        }
        return cell;
    }

    public override void Close()
    {
        _callback?.Invoke();
        base.Close();
    }

    /// <summary>Shows the reward grid; the template's tween may call it.</summary>
    public void FinishTweeen() => _rewardgrid?.Node.SetActive(true);
}
