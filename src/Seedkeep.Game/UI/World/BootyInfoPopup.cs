/*
 * Lists the items a dungeon level's treasure can give, by difficulty page and item tab, with a
 * hero figure beside the list in landscape. Once the popup has begun, Setup runs Show, which
 * layers the panels, collects the items and looks for the first tab that has some.
 * SetupDataForDifficulty fills the key lists from the tables, Sync draws the current tab's list
 * into pooled slots and Relayout places them; a tab or page click runs the three in that order.
 * Orientation events choose the layout, and OnFrame hides the figure while another popup is on
 * top.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.UI.Inventory;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.UI.World;

/// <summary>What the treasure of a level can drop, one page per difficulty and one tab per kind of item.</summary>
public class BootyInfoPopup : SlotManagerPopup
{
    public const string SlotTemplate = "Prefab/UI/Popup/BootySlot";

    /// <summary>Opened over a dim layer that closes it when tapped.</summary>
    public static readonly ModalOptions Push = ModalOptions.Dimmed;

    public const int PAGE_SIZE = 3;
    public const int TAB_SIZE = 3;
    public const string TabEnabled = "slice_tab_craft_lv2_enable";
    public const string TabDisabled = "slice_tab_craft_lv2_disable";
    public static readonly Rgba TabLabelCurrent = new(222, 222, 222, 255);
    public static readonly Rgba TabLabelOther = new(115, 115, 115, 255);

    /// <summary>The event value of the two landscape orientations.</summary>
    private static readonly int[] Landscape = [3, 4];

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Label Title { get; init; }

        /// <summary>The button that turns the pages of difficulty, shown when the level has more than one.</summary>
        public required Node PageButton { get; init; }

        /// <summary>The button's caption for each page.</summary>
        public required IReadOnlyList<Node> PageLabels { get; init; }
        public required IReadOnlyList<Node> Tabs { get; init; }

        /// <summary>The list, its scroll bar and the tabs, each drawn one step above the one before.</summary>
        public required IReadOnlyList<Panel> Layers { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    /// <summary>
    /// Indexes both the level's TreasureInfos and the page labels, so it has to stay below
    /// PAGE_SIZE.
    /// </summary>
    private int _currPage;
    private readonly Node?[] _pageLabelObjects = new Node?[PAGE_SIZE];
    private readonly Node?[] _tabObjects = new Node?[TAB_SIZE];
    /// <summary>
    /// The current tab is remembered as its node; CurrentTab finds the number by searching
    /// _tabObjects and gives -1 if the node is not there.
    /// </summary>
    private Node? _currTabObj;
    private Node? _skeletonObj;
    private DungeonLevelDescriptor? _dungeonLevelDesc;
    /// <summary>
    /// One list for each tab, indexed by what TabOf returns, so a new tab number there needs a list
    /// here.
    /// </summary>
    private readonly List<ItemKey>[] _itemKeyLists =
    [
        [],
        [],
        [],
    ];
    /// <summary>
    /// Slots made so far, shown or hidden. Slot i shows key i of the current tab, and the pool
    /// grows to the longest list shown.
    /// </summary>
    private readonly List<BootySlot> _bootySlots = [];
    private bool _landscape;

    public int CurrentPage => _currPage;

    /// <summary>
    /// Hands out the live list, which the next collection clears and refills.
    /// </summary>
    public IReadOnlyList<ItemKey> TabItems(int tab) => _itemKeyLists[tab];

    public int CurrentTab => Array.IndexOf(_tabObjects, _currTabObj);

    protected override void OnCreate()
    {
        base.OnCreate();
        _openSound = 2000001;
        _closeSound = 2000014;
        for (var page = 0; page < PAGE_SIZE; page++)
        {
            // The template must supply at least PAGE_SIZE labels and, below, TAB_SIZE tabs, or the
            // indexing throws.
            _pageLabelObjects[page] = View.PageLabels[page];
        }
        for (var tab = 0; tab < TAB_SIZE; tab++)
        {
            _tabObjects[tab] = View.Tabs[tab];
        }
        _currTabObj = _tabObjects[0];
    }

    protected override void OnActivate()
    {
        base.OnActivate();
        // The listener goes in before the dispatch, so that the popup can hear the orientation it
        // asks for.
        EventManager.Instance.AddEventListener(SceneManagerBase.DEVICE_ORIENTATION_CHANGED, OnDeviceOrientationChanged);
        _manager?.DispatchCurrentOrientation();
    }

    protected override void OnDeactivate()
    {
        EventManager.Instance.RemoveEventListener(
            SceneManagerBase.DEVICE_ORIENTATION_CHANGED,
            OnDeviceOrientationChanged
        );
        base.OnDeactivate();
    }

    protected override void OnBegin()
    {
        // The popup is made active before it is pushed, so only now does it know the manager to ask.
        _manager?.DispatchCurrentOrientation();
    }

    public virtual void Setup(DungeonLevelDescriptor dungeonLevelDesc)
    {
        _dungeonLevelDesc = dungeonLevelDesc;
        SetUpAfterBegin(() => Show(dungeonLevelDesc));
    }

    private void Show(DungeonLevelDescriptor dungeonLevelDesc)
    {
        if (Node.GetComponent<Panel>() is { } own)
        {
            for (var index = 0; index < View.Layers.Count; index++)
            {
                // Lifts the layers above the popup's own panel: with that at depth 10 they get 11,
                // 12, 13 and so on, in list order.
                View.Layers[index].Depth = own.Depth + index + 1;
                View.Layers[index].SortingOrder = own.SortingOrder + index + 1;
            }
        }
        View.Title.Text = Localization.Get("Section_name_" + dungeonLevelDesc.DescId);
        View.PageButton.SetActive(dungeonLevelDesc.TreasureInfos.Count > 1);
        SetupDataForDifficulty();
        var first = Array.FindIndex(_itemKeyLists, list => list.Count > 0);
        // FindIndex gives -1 when the lists are all empty. That case and tab 0, current since
        // OnCreate, are drawn directly, because OnClickTab ignores a click on the current tab.
        if (first <= 0)
        {
            Sync();
        }
        else
        {
            OnClickTab(_tabObjects[first]);
        }
        Relayout();
    }

    /// <summary>The tab a kind of item is listed under: equipment, the usable kinds, and everything else.</summary>
    public static int TabOf(ItemType type) =>
        type switch
        {
            ItemType.EQUIPPABLE => 0,
            ItemType.USE or ItemType.SKILL or ItemType.KEY or ItemType.RECIPE or ItemType.QUEST => 2,
            _ => 1,
        };

    /// <summary>Collects the items the current page's treasure props can drop, each once, into the three tabs.</summary>
    public void SetupDataForDifficulty()
    {
        if (
            _dungeonLevelDesc?.TreasureInfos is not { } pages
            || _currPage >= pages.Count
            || pages[_currPage].PropIds is not { Count: > 0 } props
        )
        {
            // A level with fewer pages keeps showing the last page it has.
            return;
        }
        // Cleared only after the checks above, so a page without props leaves the lists as they
        // were.
        foreach (var list in _itemKeyLists)
        {
            list.Clear();
        }
        var tables = TableManager.Instance;
        foreach (var propId in props)
        {
            // A prop missing from the tables, or whose level set is missing or empty, is passed
            // over and the others still count.
            if (
                tables.FindProp(propId) is not { } prop
                || !tables.LevelSetDict.TryGetValue(prop.LevelSetId, out var levels)
                || levels.Count == 0
            )
            {
                continue;
            }
            // Rewards are read from the first entry of the level set alone.
            foreach (var rewardId in levels.GetAt(0).Value.RewardId)
            {
                foreach (var entry in tables.FindRewardData(rewardId)?.RewardPocket ?? [])
                {
                    if (tables.RewardPocketData?.GetValueOrDefault(entry.Id) is not { } pocket)
                    {
                        continue;
                    }
                    foreach (var itemId in pocket.ItemIds)
                    {
                        // An item is listed only if the tables know it and its IsViewInfo is true.
                        if (tables.FindItem(pocket.Type, itemId) is not { IsViewInfo: true })
                        {
                            continue;
                        }
                        // The last two arguments are fixed at 0, so keys differ only by item id
                        // and type, and an item found through several props is listed once.
                        var key = new ItemKey(itemId, pocket.Type, 0, 0);
                        var list = _itemKeyLists[TabOf(pocket.Type)];
                        if (!list.Contains(key))
                        {
                            list.Add(key);
                        }
                    }
                }
            }
        }
    }

    /// <summary>Shows the current page's label and the current tab's items, reusing the slots made so far.</summary>
    public override void Sync()
    {
        if (!HasBegun)
        {
            return;
        }
        for (var page = 0; page < PAGE_SIZE; page++)
        {
            _pageLabelObjects[page]?.SetActive(page == _currPage);
        }
        // Hiding the whole pool first takes care of a shorter list: with 8 slots made and 5 keys,
        // 3 stay hidden.
        foreach (var slot in _bootySlots)
        {
            slot.Node.SetActive(false);
        }
        var keys = CurrentTab >= 0 ? _itemKeyLists[CurrentTab] : [];
        for (var index = 0; index < keys.Count; index++)
        {
            // Without a slot the drawing stops here, and the remaining keys are not shown.
            if (SlotAt(index) is not { } slot)
            {
                return;
            }
            slot.Node.SetActive(true);
            // A slot made just for display, outside any bag, holding one unit of an item created
            // from the key.
            var holder = new ItemSlot(0);
            holder.SetItem(ItemBase.CreateItem(0, keys[index].Type, keys[index].DescId), 1);
            slot.Manager = this;
            slot.Setup(holder, false, ItemSlotUI.BgImageType.NORMAL, ItemSlotUI.IconSizeType.NORMAL, OpenMode.NONE);
        }
    }

    /// <summary>
    /// Sync asks for rising indexes from 0, so a missing slot is the next one after the pool's end,
    /// and adding it puts it at that index.
    /// </summary>
    private BootySlot? SlotAt(int index)
    {
        if (index < _bootySlots.Count)
        {
            return _bootySlots[index];
        }
        if (_grid is null || ResourceManager.LoadTemplate(SlotTemplate)?.Instantiate(_grid.Node) is not { } node)
        {
            return null;
        }
        node.LocalPosition = default;
        node.LocalScale = System.Numerics.Vector3.One;
        var slot = node.GetComponent<BootySlot>();
        if (slot is not null)
        {
            _bootySlots.Add(slot);
        }
        return slot;
    }

    public void OnClickTab(Node? selectedTabObj)
    {
        if (selectedTabObj is null || selectedTabObj == _currTabObj)
        {
            return;
        }
        _currTabObj = selectedTabObj;
        foreach (var tab in _tabObjects)
        {
            var current = tab == _currTabObj;
            if (tab?.GetComponent<Button>() is { } button)
            {
                // The button's normal sprite and the sprite on show are both set, so the two
                // agree; a tab lacking either part is still handled.
                button.NormalSprite = current ? TabEnabled : TabDisabled;
            }
            if (tab?.GetComponent<Sprite>() is { } sprite)
            {
                sprite.SpriteName = current ? TabEnabled : TabDisabled;
            }
            if (tab?.Probe("Label")?.GetComponent<Label>() is { } label) // optional
            {
                label.Color = current ? TabLabelCurrent : TabLabelOther;
            }
        }
        SetupDataForDifficulty();
        Sync();
        Relayout();
    }

    public void OnClickTab1() => OnClickTab(_tabObjects[0]);

    public void OnClickTab2() => OnClickTab(_tabObjects[1]);

    public void OnClickTab3() => OnClickTab(_tabObjects[2]);

    /// <summary>
    /// The page button: normal, torture, nightmare and round again, over only the difficulties the level has treasure
    /// for, so no page is labelled with a difficulty whose loot it does not show.
    /// </summary>
    public void OnClickDifficultyChange()
    {
        // The lower bound of 1 keeps the modulo from dividing by zero when there is no treasure.
        // With 2 pages the index goes 0, 1, 0; more than PAGE_SIZE pages are cut to that, as there
        // are no labels beyond it.
        var pages = Math.Clamp(_dungeonLevelDesc?.TreasureInfos.Count ?? 0, 1, PAGE_SIZE);
        _currPage = (_currPage + 1) % pages;
        SetupDataForDifficulty();
        Sync();
        Relayout();
    }

    private void Relayout()
    {
        // Runs after Sync, which decides the active slots; the scroll position is reset because
        // the new list may be shorter.
        _grid?.Reposition();
        _scrollView?.ResetPosition();
    }

    public void OnDeviceOrientationChanged(CustomEvent evt)
    {
        // An event without an integer orientation counts as 0, which is not in Landscape and so
        // gives portrait.
        var orientation = evt.Arguments.GetValueOrDefault("orientation") is int value ? value : 0;
        if (Landscape.Contains(orientation))
        {
            SetupLandscapeLayout();
        }
        else
        {
            SetupPortraitLayout();
        }
    }

    public void SetupPortraitLayout()
    {
        _landscape = false;
        Node.LocalPosition = default;
        _skeletonObj?.SetActive(false);
        ResourceBar()?.MoveCenter();
    }

    /// <summary>In landscape the list moves right and the current hero's figure stands at its left.</summary>
    public void SetupLandscapeLayout()
    {
        _landscape = true;
        var width = (_manager?.UIScreenRect.Width ?? SceneManagerBase.LOGICAL_SCREEN_WIDTH);
        // Half the screen width less 360: a width of 1280 moves the popup 280 to the right.
        Node.LocalPosition = new(width / 2f - 360, 0, 0);
        // The figure is made on the first turn to landscape; later turns show the same one again.
        _skeletonObj ??= HeroFigure.Beside(_manager, Node.GetComponent<Panel>());
        _skeletonObj?.SetActive(true);
        ResourceBar()?.MoveLeft();
    }

    private ResourceUI? ResourceBar() => _manager?.UIRoot?.GetComponentInChildren<ResourceUI>();

    protected override void OnFrame()
    {
        // In portrait the figure is already hidden, so there is nothing to keep in step.
        if (_skeletonObj is null || !_landscape)
        {
            return;
        }
        // The last active popup in the list counts as the top one, passing over wait popups, so a
        // short wait does not make the figure flicker.
        var onTop =
            _manager?.PopupList.LastOrDefault(popup => popup.Active && popup.GetComponent<WaitPopup>() is null) == Node;
        if (onTop != _skeletonObj.Active)
        {
            _skeletonObj.SetActive(onTop);
        }
    }

    public override void Close()
    {
        // The popup made the figure and destroys it here; clearing the field lets a later
        // landscape layout make a new one. The resource bar goes back to the centre, as landscape
        // had moved it left.
        _skeletonObj?.Destroy();
        _skeletonObj = null;
        ResourceBar()?.MoveCenter();
        base.Close();
    }
}
