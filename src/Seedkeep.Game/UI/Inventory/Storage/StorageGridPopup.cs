using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;

namespace Seedkeep.UI.Inventory.Storage;

/// <summary>
/// What the storage and its picker share: three tabs of bags, pages of twenty slots, and a pick of whole stacks on
/// each tab, measured against the free room of the bag on the other side.
/// </summary>
public abstract class StorageGridPopup : SlotManagerPopup
{
    public const int TAB_NUMBER = 3;
    public const string SlotTemplate = "Prefab/UI/Inventory/ItemSlot";
    public const string EnabledTabSprite = "tab_inv_item_enable";
    public const string DisabledTabSprite = "tab_inv_item_disable";
    public const float MessageSeconds = 2.5f;

    public static readonly Rgba ChosenTabInk = new(222, 222, 222, 255);
    public static readonly Rgba OtherTabInk = new(115, 115, 115, 255);

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Grid Grid { get; init; }
        public required Label PageLabel { get; init; }

        /// <summary>Equipment, materials and supplies, in tab order.</summary>
        public required IReadOnlyList<Node> Tabs { get; init; }
    }

    protected Label? _pageLabel;
    protected readonly Node?[] _tabObjects = new Node?[TAB_NUMBER];
    protected int _currTabIndex;
    protected readonly Dictionary<int, int> _tabPageMap = [];
    protected Dictionary<ItemSlot, int>[] _selectedItemMaps = [];

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public int CurrentTab => _currTabIndex;

    public ItemBag? ShownBag => _itemBag;

    /// <summary>The picks of each tab, slot to the count that moves with it.</summary>
    public IReadOnlyList<IReadOnlyDictionary<ItemSlot, int>> Selections => _selectedItemMaps;

    protected static VozPlayer Account => VozPlayer.Instance;

    protected override void OnCreate()
    {
        _multiSelectMode = true;
        _grid = View.Grid;
        _selectedItemMaps = new Dictionary<ItemSlot, int>[TAB_NUMBER];
        for (var tab = 0; tab < TAB_NUMBER; tab++)
        {
            _tabObjects[tab] = tab < View.Tabs.Count ? View.Tabs[tab] : null;
            _selectedItemMaps[tab] = [];
            _tabPageMap[tab] = 0;
        }
    }

    /// <summary>The bag a pick on this tab would move into.</summary>
    protected abstract ItemBag? DestinationBag(int tab);

    /// <summary>Shows the tab's own bag; false, with the reason logged, when the tab has none.</summary>
    protected abstract bool ShowTabBag(int tab);

    /// <summary>What is said when the other side has no room for one more pick.</summary>
    protected abstract string FullKey { get; }

    /// <summary>Told whether the page drawn runs past the end of the bag.</summary>
    protected virtual void ShowPageEnd(bool passedEnd) { }

    public override void Sync()
    {
        if (!HasBegun || _itemBag is null)
        {
            return;
        }
        RefreshTabs();
        RefreshInventory();
    }

    public void RefreshTabs()
    {
        for (var tab = 0; tab < _tabObjects.Length; tab++)
        {
            if (_tabObjects[tab] is not { } node)
            {
                continue;
            }
            var chosen = tab == _currTabIndex;
            var sprite = chosen ? EnabledTabSprite : DisabledTabSprite;
            node.GetComponent<Button>()?.NormalSprite = sprite;
            node.GetComponent<Sprite>()?.SpriteName = sprite;
            node.Probe("Label")?.GetComponent<Label>()?.Color = chosen ? ChosenTabInk : OtherTabInk; // optional
        }
    }

    /// <summary>Draws the page: a widget for each slot of the bag, hidden past its end, marked where picked.</summary>
    public void RefreshInventory()
    {
        if (_currTabIndex >= _selectedItemMaps.Length)
        {
            Log.Error("_selectedItemMaps.Length <= _currTabIndex");
            return;
        }
        var picks = _selectedItemMaps[_currTabIndex];
        var passedEnd = false;
        for (var i = 0; i < _slots.Count; i++)
        {
            var widget = _slots[i];
            var position = _pageIndex * MAX_ITEM_SLOT + i;
            if (_itemBag is null || position >= _itemBag.MaxSlotNumber || _itemBag.GetSlot(position) is not { } slot)
            {
                widget.Node.SetActive(false);
                passedEnd = true;
                continue;
            }
            widget.Node.SetActive(true);
            widget.Setup(slot, false, ItemSlotUI.BgImageType.NORMAL, ItemSlotUI.IconSizeType.NORMAL, OpenMode.NONE);
            widget.SetMultiSelectMode(true, ItemSlotUI.MultiSelectType.NONE);
            // A widget that showed a pick on the page before shows this slot's own state.
            widget.Select(picks.TryGetValue(slot, out var count), count);
        }
        ShowPageEnd(passedEnd);
        SetPageLabel();
    }

    protected void SetPageLabel() => _pageLabel?.Text = $"{_pageIndex + 1}/{_pageCount}";

    public void OnClickTabButton(Node selectedTabObj)
    {
        if (_tabObjects[_currTabIndex] == selectedTabObj)
        {
            return;
        }
        var index = Array.IndexOf(_tabObjects, selectedTabObj);
        if (index < 0)
        {
            return;
        }
        _tabPageMap[_currTabIndex] = _pageIndex;
        _currTabIndex = index;
        if (!ShowTabBag(index))
        {
            return;
        }
        _pageIndex = _tabPageMap.GetValueOrDefault(index);
        Sync();
    }

    public void OnClickForwardButton()
    {
        if (_pageIndex + 1 >= _pageCount)
        {
            return;
        }
        _pageIndex++;
        SetPageLabel();
        Sync();
    }

    public void OnClickBackwardButton()
    {
        if (_pageIndex < 1)
        {
            return;
        }
        _pageIndex--;
        SetPageLabel();
        Sync();
    }

    /// <summary>A pick fits while the tab's picks are fewer than the free slots of the bag they would move into.</summary>
    public override bool CanSelectSlot(ItemSlotUI target, int count)
    {
        if (_currTabIndex >= _selectedItemMaps.Length)
        {
            Log.Error("_selectedItemMaps.Length <= _currTabIndex");
            return false;
        }
        if (DestinationBag(_currTabIndex) is not { } destination)
        {
            return false;
        }
        var free = destination.MaxSlotNumber - destination.GetUsedSlotCount();
        if (_selectedItemMaps[_currTabIndex].Count < free)
        {
            return true;
        }
        _manager?.ShowMessage(Localization.Get(FullKey), MessageSeconds);
        return false;
    }

    public override void SelectSlot(ItemSlotUI target, int count)
    {
        if (target.Slot is not { } slot)
        {
            Log.Error("itemSlot == null");
            return;
        }
        var picks = _selectedItemMaps[_currTabIndex];
        if (target.IsSelected)
        {
            picks[slot] = count;
        }
        else
        {
            picks.Remove(slot);
        }
    }

    protected bool NothingPicked() => _selectedItemMaps.All(picks => picks.Count == 0);

    protected void ClearSelections()
    {
        foreach (var picks in _selectedItemMaps)
        {
            picks.Clear();
        }
    }

    /// <summary>Makes the page's twenty widgets under the grid, owned by this popup.</summary>
    protected void MakeSlots()
    {
        for (var i = 0; i < MAX_ITEM_SLOT; i++)
        {
            if (
                ResourceManager.LoadTemplate(SlotTemplate)?.Instantiate(View.Grid.Node) is not { } node
                || node.GetComponent<ItemSlotUI>() is not { } widget
            )
            {
                continue;
            }
            node.LocalScale = System.Numerics.Vector3.One;
            // Four rows leave no room for names beneath the slots.
            node.Probe("NameLabel")?.SetActive(false); // optional
            widget.Manager = this;
            widget.AdjustDepth(3);
            _slots.Add(widget);
        }
    }
}
