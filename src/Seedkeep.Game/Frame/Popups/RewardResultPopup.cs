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
/// The list of rewards a request paid out: gold, seeds, crystals and experience, then tickets, then items, the order
/// in which every screen that promises a reward shows it, so what came reads as what was promised. It is a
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

    /// <summary>
    /// The currencies of a reward in the one order every reward is shown in, here and wherever one is promised, each
    /// only when its amount is above 0. The items come after them.
    /// </summary>
    public static IReadOnlyList<(ItemSlotUI.Type Kind, int Amount)> CurrencySlots(
        int crystal,
        int gold,
        int sd,
        int exp
    ) =>
        [
            .. new[]
            {
                (ItemSlotUI.Type.GOLD, gold),
                (ItemSlotUI.Type.SD, sd),
                (ItemSlotUI.Type.CRYSTAL, crystal),
                (ItemSlotUI.Type.EXP, exp),
            }.Where(s => s.Item2 > 0),
        ];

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

        /// <summary>The window, the inset round the list, and the button under it, which close up round a short list.</summary>
        public Sprite? Window { get; init; }
        public Sprite? Inset { get; init; }
        public Node? Footer { get; init; }
    }

    /// <summary>The room left between the inset's edges and the rewards it holds, above and below.</summary>
    public const float InsetPadding = 24;

    /// <summary>The narrowest the inset closes to, so that the title and the button above and below it stay inside.</summary>
    public const float MinInsetWidth = 440;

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
        FitToRewards();
    }

    /// <summary>
    /// Closes the window up round the rewards it lists: the inset keeps an even margin above and below them and the
    /// window shrinks with it, so that one row of rewards stands in the middle of its box rather than over an empty
    /// band. A list too long for the inset keeps the inset's full height and scrolls.
    /// </summary>
    private void FitToRewards()
    {
        if (
            View.Window is not { } window
            || View.Inset is not { } inset
            || inset.Height <= 0
            || UIFollowTarget.Bounds(_rewardgrid!.Node) is not var (low, high)
        )
        {
            return;
        }
        var (insetLow, insetHigh) = inset.WorldBounds();
        var scale = (insetHigh.Y - insetLow.Y) / inset.Height;
        if (scale <= 0)
        {
            return;
        }
        var spare = inset.Height - (high.Y - low.Y) / scale - 2 * InsetPadding;
        var spareAcross = Math.Min(
            inset.Width - (high.X - low.X) / scale - 2 * InsetPadding,
            inset.Width - MinInsetWidth
        );
        if (spare <= 0 || spareAcross < 0)
        {
            return;
        }
        // The rewards' middle brought to the inset's, then the window drawn in by the spare room, half above, half below.
        var off = ((low + high) / 2 - (insetLow + insetHigh) / 2) / scale;
        _rewardgrid.Node.LocalPosition -= new Vector3(off, 0);
        var shrink = new Vector2(spareAcross, spare);
        inset.Height -= spare;
        inset.Width -= spareAcross;
        View.List.ClipSize = Vector2.Max(Vector2.Zero, View.List.ClipSize - shrink);
        window.Width -= spareAcross;
        if (window.Node.GetComponent<UiCollider>() is { } hit)
        {
            hit.Size -= new Vector2(spareAcross, 0);
        }
        WindowCloseUp.By(window, spare, [View.Title.Node], View.Footer is { } footer ? [footer] : []);
        WindowCloseUp.ShortenBars(inset.Node, spare);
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
                case ItemSlotUI.Type.EXP:
                    cell.SetExp(amount, ItemInfoSlot.slotMakeType.DEFAULT);
                    cell.ShowName(ItemSlotUI.CurrencyName(ItemSlotUI.Type.EXP));
                    break;
                case ItemSlotUI.Type.CRYSTAL:
                    cell.SetCrystal(amount, ItemInfoSlot.slotMakeType.DEFAULT);
                    cell.ShowName(ItemSlotUI.CurrencyName(ItemSlotUI.Type.CRYSTAL));
                    break;
                case ItemSlotUI.Type.GOLD:
                    cell.SetGold(amount, ItemInfoSlot.slotMakeType.DEFAULT);
                    cell.ShowName(ItemSlotUI.CurrencyName(ItemSlotUI.Type.GOLD));
                    break;
                case ItemSlotUI.Type.SD:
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

    /// <summary>
    /// The goods of a reward, each once with its whole count: a reward gathered from several claims, or an answer that
    /// names one stack for each, lists a good as often as it came, and one tile of 3 reads as what was taken where a
    /// tile of 1 beside a tile of 2 does not. A piece with rolls of its own (gear, a seed) stays a tile of its own.
    /// </summary>
    private static List<(ItemBase Item, int Count)> Goods(IReadOnlyDictionary<ItemBase, int>? rewardItemDict)
    {
        var goods = new List<(ItemBase Item, int Count)>();
        foreach (var (item, count) in rewardItemDict ?? new Dictionary<ItemBase, int>())
        {
            var same =
                item is IPassiveItem || item.Desc is not { } desc
                    ? -1
                    : goods.FindIndex(good =>
                        good.Item is not IPassiveItem
                        && good.Item.Desc is { } held
                        && held.Type == desc.Type
                        && held.Id == desc.Id
                    );
            if (same < 0)
            {
                goods.Add((item, count));
            }
            else
            {
                goods[same] = (goods[same].Item, goods[same].Count + count);
            }
        }
        return goods;
    }

    private void AddItemSlots(IReadOnlyDictionary<ItemBase, int>? rewardItemDict)
    {
        foreach (var (item, count) in Goods(rewardItemDict))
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
