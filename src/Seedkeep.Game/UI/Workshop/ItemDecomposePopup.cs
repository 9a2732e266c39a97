/*
 * Runs the picking side of the breakdown screen. OnCreate builds the result and bag widgets once,
 * Setup binds a bag, and Sync draws the bag's current page and then the yield. A pick is tested by
 * CanSelectSlot and recorded by SelectSlot in _multiSelectDict, a count for each slot; ShowYield
 * then rebuilds the results, the gold cost and the star dust from that dictionary alone. The
 * request code in this class reads those totals, so a change to the selection must be followed by
 * Sync or SelectedSlotSync.
 */
using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Passives;
using Seedkeep.Tables.Towns;
using Seedkeep.UI.Inventory;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.UI.Workshop;

/// <summary>
/// Breaks the items of one bag down into materials: the player picks whole stacks, or at the enchanter a count of
/// one, sees the yield, star dust and gold cost grow with each pick, and confirms; the server takes it from there.
/// </summary>
public partial class ItemDecomposePopup : SlotManagerPopup
{
    public const string TemplatePath = "Prefab/UI/Popup/ItemDecomposePopup";
    /// <summary>
    /// Sets both how many result widgets OnCreate makes and how ShowYield splits the yield, so the
    /// two stay in step.
    /// </summary>
    public const int NUMBER_OF_RESULT_ITEM_PER_PAGE = 11;
    public const int OpenSoundId = 2000001;
    public const int CloseSoundId = 2000014;

    private const float MessageSeconds = 2.5f;

    public delegate void OnClickCallback();

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Grid ResultGrid { get; init; }

        /// <summary>Where the result grid stands with a full page; a short yield moves it right by cells.</summary>
        public required float ResultGridLeft { get; init; }

        public required Label GoldLabel { get; init; }
        public required Label SdLabel { get; init; }
        public required Label PageLabel { get; init; }
        public required Label ResultPageLabel { get; init; }
        public required Label Title { get; init; }
        /// <summary>
        /// Shown while the account holds less gold than the selection costs.
        /// </summary>
        public required Node GoldShort { get; init; }
        public required Node NothingSelected { get; init; }
        public required Node NothingInBag { get; init; }
    }

    /// <summary>
    /// Emptied before it is invoked in Close, so it runs at most once.
    /// </summary>
    private OnClickCallback? _callback;
    /// <summary>
    /// Decides whether a stack is taken whole (blacksmith) or the player is asked for a count, and
    /// is passed on with the request as a blacksmith flag.
    /// </summary>
    private NpcDescriptor.NpcType _npcType;
    /// <summary>
    /// The cost of the selection as ShowYield last summed it.
    /// </summary>
    private int _gold;
    /// <summary>
    /// The star dust after the hero's multiplier and rounding, not the plain sum of the rows.
    /// </summary>
    private int _totalSd;
    private readonly List<ItemSlotUI> _resultItemSlotUIs = [];
    private readonly List<(ItemBase Item, int Count)> _results = [];
    /// <summary>
    /// Counted from zero; the label adds one.
    /// </summary>
    private int _resultPageIndex;
    private int _resultPageCount = 1;
    /// <summary>
    /// Found or made by the first landscape turn, hidden in portrait and destroyed on Close.
    /// </summary>
    private Node? _heroFigure;
    private Node? _rewardGird;
    /// <summary>
    /// Replaced in OnCreate by the grid's own cell width; CentreShift works from it.
    /// </summary>
    private int _rewardGridCellWidth = 42;

    private static VozPlayer Account => VozPlayer.Instance;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public int Gold => _gold;

    public int TotalSd => _totalSd;

    public int ResultPageIndex => _resultPageIndex;

    /// <summary>
    /// Zero once an empty yield has been drawn, though the label still reads 1/1.
    /// </summary>
    public int ResultPageCount => _resultPageCount;

    /// <summary>The yield of the selection: one entry for each material, its counts summed.</summary>
    public IReadOnlyList<(ItemBase Item, int Count)> Results => _results;

    public IReadOnlyList<ItemSlotUI> ResultSlots => _resultItemSlotUIs;

    /// <summary>Opens the screen over a bag for a merchant, as the stone hubs do.</summary>
    public static ItemDecomposePopup? Open(
        SceneManagerBase manager,
        NpcDescriptor.NpcType npcType,
        string title,
        ItemBag bag,
        int maxDecomposeCount,
        OnClickCallback? callback,
        ModalOptions options
    ) =>
        manager.Open<ItemDecomposePopup>(
            TemplatePath,
            options,
            popup => popup.Setup(npcType, title, bag, maxDecomposeCount, callback)
        );

    protected override void OnCreate()
    {
        // The mode and the sounds are set before the base's OnCreate, so they are in place when it
        // runs.
        _multiSelectMode = true;
        _openSound = OpenSoundId;
        _closeSound = CloseSoundId;
        base.OnCreate();
        SetupMode(OpenMode.ITEM_DECOMPOSE);
        _rewardGird = View.ResultGrid.Node;
        _rewardGridCellWidth = (int)View.ResultGrid.CellWidth;
        // One factory serves both the result widgets and the bag widgets.
        var make = Template(InventoryPopup.SlotTemplate);
        for (var i = 0; i < NUMBER_OF_RESULT_ITEM_PER_PAGE; i++)
        {
            var node = make();
            SceneTree.Current.Add(node, View.ResultGrid.Node);
            node.LocalScale = new(0.8f, 0.8f, 1);
            if (node.GetComponent<ItemSlotUI>() is { } widget)
            {
                // The widget needs its manager set, and only nodes that carry an ItemSlotUI join
                // the list ShowYield fills.
                widget.Manager = this;
                widget.AdjustDepth(2);
                _resultItemSlotUIs.Add(widget);
            }
        }
        View.ResultGrid.Reposition();
        // Without a bag grid no bag widgets are made here, and the results still work.
        if (_grid is not null)
        {
            for (var i = 0; i < MAX_ITEM_SLOT; i++)
            {
                MakeWidget(make)?.AdjustDepth(3);
            }
        }
    }

    /// <summary>Binds the bag; the most that may be broken at once is the stone's, and nothing holds to it here.</summary>
    public void Setup(
        NpcDescriptor.NpcType npcType,
        string title,
        ItemBag targetBag,
        int maxDecomposeCount,
        OnClickCallback? callback
    )
    {
        _callback = callback;
        _npcType = npcType;
        _itemBag = targetBag;
        View.Title.Text = Localization.Get(title);
        _pageIndex = 0;
        // Rounds up, so one slot beyond a full page opens another page; a bag of no slots still
        // has one.
        _pageCount = Math.Max(1, (targetBag.MaxSlotNumber + MAX_ITEM_SLOT - 1) / MAX_ITEM_SLOT);
        Sync();
    }

    public override void Sync()
    {
        // Does nothing until the popup has begun and a bag is bound, so Setup may call it early
        // without harm.
        if (!HasBegun || _itemBag is not { } bag)
        {
            return;
        }
        for (var i = 0; i < _slots.Count; i++)
        {
            var index = i + MAX_ITEM_SLOT * _pageIndex;
            var widget = _slots[i];
            // Hides the widget for a place beyond the bag's size as well as for a missing or empty
            // slot.
            if (index >= bag.MaxSlotNumber || bag.GetSlot(index) is not { IsEmpty: false } slot)
            {
                widget.Node.SetActive(false);
                continue;
            }
            widget.Node.SetActive(true);
            widget.Setup(
                slot,
                true,
                ItemSlotUI.BgImageType.NORMAL,
                ItemSlotUI.IconSizeType.NORMAL,
                OpenMode.ELSEINVENTORY
            );
            widget.SetMultiSelectMode(true, ItemSlotUI.MultiSelectType.NONE);
            widget.SetSeedViewEquip();
            // Picks live in the dictionary, not in the widgets, which are reused from page to
            // page. Each redraw restores the mark and the count, so a pick on page one survives a
            // visit to page two.
            var count = _multiSelectDict.GetValueOrDefault(slot);
            widget.Select(count > 0, count);
            if (count > 0)
            {
                widget.SetItemCount(count);
            }
            // The overlay marks items with no breakdown row or an empty one, the same items
            // CanSelectSlot refuses.
            var yield = slot.Item is { } item ? TableManager.Instance.FindDecomposeData(item) : null;
            widget.IconOverlayObject?.SetActive(yield is null || yield.IsEmpty());
        }
        View.NothingInBag.SetActive(!bag.isExistItem());
        ShowYield(CentreShift);
    }

    /// <summary>The yield and the figures alone, after a pick.</summary>
    public void SelectedSlotSync() => ShowYield(CentreShift);

    // The result grid holds three a row: a yield of one or two is moved right by half the cells it leaves empty.
    private int CentreShift(int count) =>
        count switch
        {
            1 => _rewardGridCellWidth,
            2 => _rewardGridCellWidth / 2,
            _ => 0,
        };

    /// <summary>
    /// Starts from nothing on each call rather than adding the latest pick, so removed and changed
    /// counts need no undoing. The function passed in gives the grid's shift for a number of
    /// entries.
    /// </summary>
    private void ShowYield(Func<int, int> centreFor)
    {
        var sd = 0;
        var gold = 0;
        _results.Clear();
        foreach (var (slot, count) in _multiSelectDict)
        {
            if (slot.Item is not { } item || TableManager.Instance.FindDecomposeData(item) is not { } row)
            {
                continue;
            }
            // Rows hold figures for one piece: star dust of 5 with a count of 3 adds 15. The
            // hero's multiplier is applied once to the finished sum, so rounding happens once too.
            sd += row.Sd * count;
            gold += row.UseGold * count;
            foreach (var line in row.Items)
            {
                // Looks for an entry of the same type and id. With a line of 3, picks of 2 and 1
                // give 6 and then 9 in one entry instead of two.
                var entry = _results.FindIndex(e => e.Item.Desc?.Type == line.Type && e.Item.Desc?.Id == line.Id);
                if (entry >= 0)
                {
                    _results[entry] = (_results[entry].Item, _results[entry].Count + count * line.Count);
                }
                else if (ItemBase.CreateItem(0, line.Type, line.Id) is { } made)
                {
                    _results.Add((made, count * line.Count));
                }
            }
        }
        // Rounds up: 11 entries make one page, 12 make (12 + 10) / 11 = 2, and none make 0.
        _resultPageCount = Math.Max(
            0,
            (_results.Count + NUMBER_OF_RESULT_ITEM_PER_PAGE - 1) / NUMBER_OF_RESULT_ITEM_PER_PAGE
        );
        // A smaller yield than before may end before the page shown: the last page that holds entries is shown.
        _resultPageIndex = Math.Clamp(_resultPageIndex, 0, Math.Max(_resultPageCount - 1, 0));
        for (var i = 0; i < _resultItemSlotUIs.Count; i++)
        {
            // On the second page the first widget shows entry 11, counting from zero.
            var index = i + NUMBER_OF_RESULT_ITEM_PER_PAGE * _resultPageIndex;
            var widget = _resultItemSlotUIs[i];
            if (index >= _results.Count)
            {
                widget.Node.SetActive(false);
                continue;
            }
            var (item, count) = _results[index];
            // A slot made only for display, so the widget can draw a material that is in no bag.
            var slot = new ItemSlot(i);
            slot.SetItem(item, count);
            widget.Node.SetActive(true);
            widget.Setup(slot, false, ItemSlotUI.BgImageType.NORMAL, ItemSlotUI.IconSizeType.NORMAL, OpenMode.NONE);
        }
        View.ResultGrid.Reposition();
        if (_rewardGird is { } grid)
        {
            // With cells 42 wide, one entry moves the grid right by 42 and two by 21; three or
            // more leave it at its left edge.
            grid.LocalPosition = new(View.ResultGridLeft + centreFor(_results.Count), grid.LocalPosition.Y, 0);
        }
        // Halves go to the even number: 5 at a multiplier of 1.5 is 7.5 and becomes 8, while 3
        // gives 4.5 and becomes 4.
        _totalSd = (int)Math.Round(SdMultiplier() * sd, MidpointRounding.ToEven);
        _gold = gold;
        var shortOfGold = Account.Gold < _gold;
        // Reads as gold held, then cost; the bracketed tag colours the cost by whether it can be
        // paid, and the last one ends the colour.
        View.GoldLabel.Text =
            Number(Account.Gold) + (shortOfGold ? " / [a02e2e]" : " / [7796e7]") + Number(_gold) + "[-]";
        View.GoldShort.SetActive(shortOfGold);
        View.SdLabel.Text = Number(_totalSd);
        View.PageLabel.Text = Number(_pageIndex + 1) + "/" + Number(_pageCount);
        // An empty yield has no pages, so both numbers are raised to 1 for display.
        View.ResultPageLabel.Text =
            Number(Math.Min(_resultPageIndex + 1, Math.Max(_resultPageCount, 1)))
            + "/"
            + Number(Math.Max(_resultPageCount, 1));
        // Follows the yield, not the selection: picks that give no materials also leave this node
        // showing.
        View.NothingSelected.SetActive(_results.Count == 0);
    }

    /// <summary>What the hero's passives multiply the star dust of a breakdown by.</summary>
    public static float SdMultiplier()
    {
        // With no current hero, or one without an instance, the star dust is left as it is.
        if (Account.Current?.Instance is not { } unit)
        {
            return 1;
        }
        // Bonuses add up instead of multiplying: passives of 1.1 and 1.2 give 1 + 0.1 + 0.2 = 1.3,
        // not 1.32.
        return 1
            + unit.PassiveList.Where(passive => passive.Desc?.Type == PassiveType.RP_GAINED)
                .Sum(passive => passive.Value - 1);
    }

    /// <summary>
    /// An empty slot is refused silently; the other refusals tell the player why.
    /// </summary>
    public override bool CanSelectSlot(ItemSlotUI target, int count)
    {
        if (target.Slot?.Item is not { } item)
        {
            return false;
        }
        if (TableManager.Instance.FindDecomposeData(item) is not { } row || row.IsEmpty())
        {
            Message("CANNOT_DECOMPOSE_ITEM");
            return false;
        }
        // A seed whose SeedEquipItem is anything but -1 is set in a piece of gear and cannot be
        // broken on its own.
        if (item is SeedItem { SeedEquipItem: not -1 })
        {
            Message("CANNOT_DECOMPOSE_SEED_EQUIP_ITEM");
            return false;
        }
        return true;
    }

    /// <summary>
    /// Reads the widget's selected state as already changed by the tap: no longer selected means
    /// the pick is being taken back.
    /// </summary>
    public override void SelectSlot(ItemSlotUI target, int count)
    {
        if (target.Slot is not { } slot)
        {
            return;
        }
        if (!target.IsSelected)
        {
            // The figures are redrawn only when the slot really was in the selection.
            if (_multiSelectDict.Remove(slot))
            {
                SelectedSlotSync();
            }
            return;
        }
        // Away from the blacksmith a stack of more than one asks for a count first. Nothing is
        // recorded until the player answers: choosing 5 of 20 stores 5, and backing out only
        // clears the widget's mark.
        if (count > 1 && _npcType != NpcDescriptor.NpcType.BLACKSMITH)
        {
            Scenes?.ShowItemCountPopup(
                target,
                count,
                count,
                chosen =>
                {
                    _multiSelectDict[slot] = chosen;
                    target.SetItemCount(chosen);
                    SelectedSlotSync();
                },
                () => target.Select(false, 0),
                ItemSlotUI.MultiSelectType.NONE,
                false
            );
            return;
        }
        // The blacksmith's stacks and single items are stored with the count handed in. Assigning
        // by slot replaces an earlier pick instead of adding to it.
        _multiSelectDict[slot] = count;
        SelectedSlotSync();
    }

    public void OnClickForwardButton() => TurnPage(1);

    public void OnClickBackwardButton() => TurnPage(-1);

    private void TurnPage(int step)
    {
        // Stops at the first and last page instead of wrapping round.
        _pageIndex = Math.Clamp(_pageIndex + step, 0, Math.Max(_pageCount - 1, 0));
        Sync();
    }

    public void OnClickResultForwardButton() => TurnResultPage(1);

    public void OnClickResultBackwardButton() => TurnResultPage(-1);

    private void TurnResultPage(int step)
    {
        // Uses the page count of the last ShowYield; the redraw that follows clamps the index
        // again.
        _resultPageIndex = Math.Clamp(_resultPageIndex + step, 0, Math.Max(_resultPageCount - 1, 0));
        Sync();
    }

    /// <summary>
    /// Adds up pieces, not slots: picks of 3 and 5 give 8.
    /// </summary>
    public int GetTotalItemCount() => _multiSelectDict.Values.Sum();

    /// <summary>Sorts and merges every bag through the server, then shows the bag afresh.</summary>
    public void OnClickSortButton() =>
        BagSort.Sort(
            Scenes,
            () =>
            {
                // The selection is dropped before the redraw, since sorting may put other items in
                // the picked slots.
                PostDecomposeItems();
                Sync();
            }
        );

    public override void Close()
    {
        // A second call while closing must not repeat the steps below.
        if (_closing)
        {
            return;
        }
        // The field is cleared first, so a callback that leads back here cannot run twice. It is
        // invoked before the base closes the popup.
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
        // Undoes the shift the landscape layout gave the resource bar, which lies outside this
        // popup and outlives it.
        Scenes?.UIRoot?.GetComponentInChildren<ResourceUI>()?.MoveCenter();
        // The figure hangs under the UI root, not under this popup's node, so it has to be
        // destroyed separately.
        _heroFigure?.Destroy();
        _heroFigure = null;
        UserlogManager.Instance.SendToSyncUserlog(true, null);
        base.Close();
    }

    /// <summary>
    /// Falls back to searching the tree when no manager has been set; the result can still be null,
    /// so callers test it.
    /// </summary>
    private SceneManagerBase? Scenes => _manager ?? Node.Tree?.FindComponent<SceneManagerBase>();

    private void Message(string key) => Scenes?.ShowMessage(Localization.Get(key), MessageSeconds);

    private static string Number(int value) => AmountText.Of(value);
}
