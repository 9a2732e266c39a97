using Seedkeep.Account.Items;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Items;
using Seedkeep.UI.Characters;

namespace Seedkeep.UI.Inventory;

/// <summary>
/// The popup base of every screen that shows a bag as a grid of item slot widgets: the grid, its widgets, the open
/// mode, the page and the selection, and the item card's steps through the bag.
/// </summary>
public partial class SlotManagerPopup : PopupBase
{
    public const int MAX_ITEM_SLOT = 20;
    public const int NORMAL_MAX_ITEM_SLOT = 24;
    public const int SPECIAL_MAX_ITEM_SLOT = 16;

    protected OpenMode _mode = OpenMode.INVENTORY;
    protected ItemBag? _itemBag;
    protected string? _bagName;
    protected InvenLevelDescriptor? _itemBagLvDesc;
    protected bool _isMaxLv;
    protected Func<Node>? _slotRes;
    protected ScrollView? _scrollView;
    protected Grid? _grid;
    protected List<ItemSlotUI> _slots = [];
    protected int _pageIndex;
    protected int _pageCount = 1;
    protected bool _multiSelectMode;
    protected Dictionary<ItemSlot, int> _multiSelectDict = [];
    protected bool _soloSelectMode;
    protected ItemSlotUI? _selectItemSlotUI;
    protected ItemSlot? _selectSlot;

    public List<ItemSlotUI> Slots => _slots;

    public OpenMode Mode => _mode;

    public int PageIndex => _pageIndex;

    public int PageCount => _pageCount;

    /// <summary>The selected slots with the count chosen of each.</summary>
    public IReadOnlyDictionary<ItemSlot, int> MultiSelection => _multiSelectDict;

    /// <summary>The pages a bag's grid needs to show everything held: up to its last filled slot, at least one.</summary>
    public static int PagesHeld(ItemBag? bag, int perPage) =>
        Math.Max(1, ((bag?.Slots.FindLastIndex(slot => !slot.IsEmpty) ?? -1) + perPage) / perPage);

    /// <summary>
    /// The shown bag's items count as seen once its screen closes, and the device keeps that at once: a bag read
    /// again before the red marks' next look (a return from a floor, a new start) would mark them new again.
    /// </summary>
    protected void SeeShownBag()
    {
        if (_itemBag is not { } bag)
        {
            return;
        }
        for (var position = 0; position < bag.MaxSlotNumber; position++)
        {
            if (bag.GetSlot(position) is { IsEmpty: false } slot)
            {
                slot.IsNew = false;
            }
        }
        Account.VozPlayer.Instance.StoreNewMarks();
    }

    /// <summary>A slot widget template by resource path, for screens that name theirs.</summary>
    public static Func<Node> Template(string path) => () => ResourceLibrary.Current.Instantiate(path)!;

    // The screens on this base lay their slots out three ways: a grid of their own, one in the window, or one in
    // a scroll view; each probe asks which this one has.
    protected override void OnCreate()
    {
        if (Node.Probe("Slots") is { } slots) // layout
        {
            _grid = slots.GetComponent<Grid>();
            return;
        }
        if (Node.Probe("Background") is not { } background) // layout
        {
            return;
        }
        if (background.Probe("Slots") is { } inner) // layout
        {
            _grid = inner.GetComponent<Grid>();
            return;
        }
        if (background.Probe("ScrollView") is not { } view) // layout
        {
            return;
        }
        _scrollView = view.GetComponent<ScrollView>();
        // layout: this base serves every bag screen's template, each placing its grid its own way
        _grid = view.Find("Grid")?.GetComponent<Grid>();
    }

    protected override void OnBegin()
    {
        Sync();
    }

    protected override void OnDeactivate() { }

    /// <summary>Makes a widget for each slot of the bag's leading run of filled slots.</summary>
    public virtual void Setup(ItemBag itemBag, Func<Node>? slotRes)
    {
        _itemBag = itemBag;
        _slotRes = slotRes;
        for (var position = 0; position < itemBag.MaxSlotNumber; position++)
        {
            if (itemBag.GetSlot(position) is not { IsEmpty: false } slot)
            {
                break;
            }
            if (slotRes is null)
            {
                continue;
            }
            // Drawn before it knows its grid, so its usability mark waits for the next redraw.
            if (PlaceWidget(slotRes) is not { } widget)
            {
                continue;
            }
            widget.Setup(slot, false, ItemSlotUI.BgImageType.NORMAL, ItemSlotUI.IconSizeType.NORMAL, OpenMode.NONE);
            Adopt(widget);
        }
        if (_grid is not null)
        {
            var children = _grid.Node.Children;
            for (var index = itemBag.MaxSlotNumber; index < children.Count; index++)
            {
                children[index].SetActive(false);
            }
        }
    }

    /// <summary>Lists the crafting states whose recipes are shown, one widget each.</summary>
    public void EquipSetup(List<itemCraftState> itemCraftStates, Func<Node>? slotRes)
    {
        ClearGrid(_grid);
        foreach (var state in itemCraftStates)
        {
            if (state._craftDesc?.IsViewSlot != true || slotRes is null)
            {
                continue;
            }
            MakeWidget(slotRes)?.craftSetup(state._itemSlot, false, state._craftDesc, state._craftState, OpenMode.NONE);
        }
    }

    /// <summary>Makes a widget under the grid, owned by this popup and appended to the widget list.</summary>
    protected ItemSlotUI? MakeWidget(Func<Node> slotRes)
    {
        if (PlaceWidget(slotRes) is not { } widget)
        {
            return null;
        }
        Adopt(widget);
        return widget;
    }

    private ItemSlotUI? PlaceWidget(Func<Node> slotRes)
    {
        var node = slotRes();
        if (_grid is not null)
        {
            SceneTree.Current.Add(node, _grid.Node);
        }
        node.LocalScale = System.Numerics.Vector3.One;
        return node.GetComponent<ItemSlotUI>();
    }

    private void Adopt(ItemSlotUI widget)
    {
        widget.Manager = this;
        _slots.Add(widget);
    }

    public virtual void SetupMode(OpenMode mode) => _mode = mode;

    /// <summary>Destroys the widgets and forgets the bag; the page and the selection stay.</summary>
    public virtual void Clear()
    {
        foreach (var widget in _slots)
        {
            widget.Node.SetParent(null);
            widget.Clear();
            widget.Node.Destroy();
        }
        _slots.Clear();
        _itemBag = null;
    }

    /// <summary>Destroys every child of a grid and lays it out again; the widget list is left alone.</summary>
    public void ClearGrid(Grid? grid)
    {
        if (grid is null)
        {
            return;
        }
        grid.Node.DestroyChildren();
        grid.Reposition();
    }

    public override void Sync()
    {
        if (!HasBegun || _itemBag is null)
        {
            return;
        }
        for (var position = 0; position < _itemBag.MaxSlotNumber; position++)
        {
            if (_itemBag.GetSlot(position) is { } slot && position < _slots.Count)
            {
                _slots[position]
                    .Setup(slot, false, ItemSlotUI.BgImageType.NORMAL, ItemSlotUI.IconSizeType.NORMAL, OpenMode.NONE);
            }
        }
    }

    private List<ItemSlot> Occupied() => _itemBag?.Slots.FindAll(slot => !slot.IsEmpty) ?? [];

    /// <summary>The widget of the next filled slot after the card's, turning the page when it lies on the next one.</summary>
    public virtual ItemSlotUI? GetNextSlot(ItemSlotUI? current)
    {
        if (current is null)
        {
            return _slots.Count > 0 ? _slots[0] : null;
        }
        var page = _pageIndex;
        var from = current.Slot?.Index ?? -1;
        var next = Occupied().Find(slot => slot.Index > from);
        if (next is null)
        {
            return null;
        }
        if (next.Index >= page * MAX_ITEM_SLOT + MAX_ITEM_SLOT)
        {
            _pageIndex++;
            RedrawBagScreen();
        }
        return WidgetAt(next.Index);
    }

    /// <summary>The widget of the filled slot before the card's, turning the page back when it lies on the one before.</summary>
    public virtual ItemSlotUI? GetPrevSlot(ItemSlotUI? current)
    {
        if (current is null)
        {
            return _slots.Count > 0 ? _slots[^1] : null;
        }
        var page = _pageIndex;
        var from = current.Slot?.Index ?? -1;
        var previous = Occupied().FindLast(slot => slot.Index < from);
        if (previous is null)
        {
            return null;
        }
        if (previous.Index < page * MAX_ITEM_SLOT)
        {
            _pageIndex--;
            RedrawBagScreen();
        }
        return WidgetAt(previous.Index);
    }

    private ItemSlotUI? WidgetAt(int position)
    {
        var index = position - _pageIndex * MAX_ITEM_SLOT;
        return index >= 0 && index < _slots.Count ? _slots[index] : null;
    }

    // The screen that shows the bag draws the new page; the equipment bag lives in the character screen.
    private void RedrawBagScreen()
    {
        var scenes = SceneTree.Current.FindComponent<SceneManagerGame>();
        if (_itemBag?.BagType == ItemBag.Type.DEFAULT)
        {
            scenes?.CharacterPopup?.Probe("EquipInventory")?.GetComponent<EquipInventory>()?.RefreshInventory(); // optional: the hero screen may lack the gear list
        }
        else
        {
            scenes?.InventoryPopup?.GetComponent<InventoryPopup>()?.RefreshInventory();
        }
    }

    public bool GetNextArrow(ItemSlotUI? current)
    {
        var occupied = Occupied();
        return _itemBag is not null && occupied.Count > 0 && occupied[^1] != current?.Slot;
    }

    public bool GetPrevArrow(ItemSlotUI? current)
    {
        var occupied = Occupied();
        return _itemBag is not null && occupied.Count > 0 && occupied[0] != current?.Slot;
    }

    /// <summary>Opens the item card for a widget: for information on a long press, in this screen's mode otherwise.</summary>
    public virtual void ShowSlotPopup(ItemSlotUI? target, bool longPress)
    {
        if (_manager is null || target is null)
        {
            return;
        }
        if (target.Slot is { } slot)
        {
            slot.IsNew = false;
        }
        ItemPopup
            .Open(_manager)
            ?.Setup(
                target,
                this,
                longPress ? OpenMode.INFORMATION : OpenMode.NONE,
                isNewWindow: true,
                isSelectedSlot: false
            );
    }

    public virtual bool CanSelectSlot(ItemSlotUI target, int count) => true;

    /// <summary>
    /// The paper doll that a card opened from this grid puts a piece of gear on, or a costume: the hero's tabs carry
    /// it as "EquipmentPanel" and "Background/AvatarPanel"; a screen without one has nowhere to put an item on.
    /// </summary>
    public virtual EquipmentPopup? WornPanel(bool costume) =>
        Node.Probe(costume ? "Background/AvatarPanel" : "EquipmentPanel")?.GetComponent<EquipmentPopup>(); // optional: only the hero's tabs carry one

    /// <summary>Keeps the selection in step with a widget that has just marked or unmarked itself.</summary>
    public virtual void SelectSlot(ItemSlotUI target, int count)
    {
        if (target.Slot is not { } slot)
        {
            return;
        }
        if (target.IsSelected)
        {
            _multiSelectDict[slot] = count;
        }
        else
        {
            _multiSelectDict.Remove(slot);
        }
    }

    /// <summary>
    /// The drop button of a bag screen: enters drop mode with no picks (those a refused sale left must not ride
    /// along), asks to drop the picks, or leaves the mode when nothing is picked.
    /// </summary>
    protected void PressDrop(Action<bool> setDropMode, ItemMultiSellPopup.Callback drop)
    {
        if (!_multiSelectMode)
        {
            _multiSelectDict.Clear();
            setDropMode(true);
            Sync();
            return;
        }
        if (_multiSelectDict.Count == 0)
        {
            setDropMode(false);
            Sync();
            return;
        }
        var (rarity, seeds) = SlotSale.Warnings(_multiSelectDict);
        _manager?.ShowItemMultiSellPopup(drop, 0, true, rarity, seeds);
    }

    /// <summary>Drops the picks at once, leaves drop mode and redraws; the server learns of it from the action log.</summary>
    protected void DropPicks(Action<bool> setDropMode, Action? forget = null)
    {
        if (_multiSelectDict.Count == 0)
        {
            return;
        }
        SlotSale.DropMany(_multiSelectDict);
        _multiSelectDict.Clear();
        setDropMode(false);
        forget?.Invoke();
        Sync();
    }

    /// <summary>The sale chooser of a bag screen: everything of the bag up to a grade, or picks on the grid.</summary>
    protected void OpenSaleChooser(
        InvenItemSellPopup.OnClickRaritySellCallback upToGrade,
        InvenItemSellPopup.OnClickMultiSellCallback picks
    ) =>
        _manager?.Open<InvenItemSellPopup>(
            InvenItemSellPopup.TemplatePath,
            InvenItemSellPopup.Push,
            popup => popup.Setup(_bagName ?? "", upToGrade, picks)
        );

    /// <summary>What selling everything of the bag up to the grade brings, to confirm.</summary>
    protected void OpenGradeSale(ItemDescriptor.ItemRarity rarity, ItemRaritySellPopup.ConfirmCallback sell) =>
        _manager?.Open<ItemRaritySellPopup>(
            ItemRaritySellPopup.TemplatePath,
            ModalOptions.Dimmed,
            popup => popup.Setup(_bagName ?? "", _itemBag?.Slots ?? [], rarity, sell)
        );

    /// <summary>Enters or leaves sell mode with nothing picked, and redraws.</summary>
    protected void RestartPicks(Action<bool> setSellMode, bool on)
    {
        _multiSelectDict.Clear();
        setSellMode(on);
        Sync();
    }

    /// <summary>Picks every free item of the bag up to a grade and sells them, saying so once they are sold.</summary>
    protected void SellUpToGrade(ItemDescriptor.ItemRarity highest, Action<Action?> sell)
    {
        SlotSale.PickUpTo(_itemBag?.Slots ?? [], highest, _multiSelectDict);
        sell(() => _manager?.ShowMessage(Localization.Get("SOLD_ITEM"), InventoryPopup.MessageSeconds));
        Sync();
    }

    /// <summary>Sells the picks in one request; on the answer the bags that show items are told to redraw.</summary>
    protected void SellPicks(Action<bool> setSellMode, Action? sold) =>
        SlotSale.SellMany(
            _multiSelectDict,
            () =>
            {
                ScreenWidgets.PlayUiSound(SlotSale.SellSound);
                _multiSelectDict.Clear();
                setSellMode(false);
                sold?.Invoke();
                var refresh = new CustomEvent(RefreshItemSlotEvent);
                refresh.Arguments["InventorySlot"] = 1;
                EventManager.Instance.DispatchEvent(refresh);
            }
        );

    /// <summary>The event that bags showing items redraw on.</summary>
    public const string RefreshItemSlotEvent = "REFRESH_ITEM_SLOT";
}
