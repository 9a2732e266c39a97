/*
 * Shows the bag tabs, the hero's model with the worn sets, and the hero's figures in one reusable
 * popup. Open finds or makes its node, sets the mode, then the hero, and only then pushes it as a
 * modal, because activation reads both. Setup leaves the binding of the hero to a callback that
 * runs after the begin, while Sync is the common redraw that tab, page and event handlers lead to.
 * The bag, the current tab and the page indexes are the state these share. Activation hides the
 * scene's own interface and adds event listeners; Close and OnDeactivate undo this.
 */
using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Account.Heroes;
using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using Seedkeep.UI.Characters;
using Seedkeep.UI.Shops;

namespace Seedkeep.UI.Inventory.Combined;

/// <summary>
/// A bag screen of its own that puts the bags, the hero's worn sets around the hero's model and the hero's figures
/// side by side. One object, hidden between openings.
/// </summary>
public sealed partial class InventoryPopup_old : SlotManagerPopup
{
    public const string TemplatePath = "Prefab/UI/Popup/InventoryPopup_old";
    public const string REFRESH_ITEM_SLOT = RefreshItemSlotEvent;
    public const string INVENTORY_POPUP_CLOSED = "INVENTORY_POPUP_CLOSED";

    /// <summary>Special items shown to a page.</summary>
    public const int SpecialPageSize = 5;

    /// <summary>
    /// The values are positions in View.Tabs, so the template's tab order has to match them. MAX is
    /// no tab: it only ends the loop in Close, and SetNewIconInTabButton passes over it.
    /// </summary>
    public enum TabType
    {
        EQUIP = 0,
        USE = 1,
        NORMAL = 2,
        SPECIAL = 3,
        MAX = 4,
    }

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Grid Grid { get; init; }
        public required Grid SpecialGrid { get; init; }
        public required Label PageLabel { get; init; }
        public required Label SlotCount { get; init; }
        public required Node ExpandObj { get; init; }
        public required Node EquipInventory { get; init; }
        public required Node AvatarEquipInventory { get; init; }
        public required AvatarPopup AvatarPanel { get; init; }

        /// <summary>The costume kinds: hair, armour and shoes.</summary>
        public required IReadOnlyList<Node> CostumeTabs { get; init; }

        public required Grid CostumeGrid { get; init; }
        public required Node CostumeDesc { get; init; }
        public required Label CostumeName { get; init; }
        public required EquipmentPopup EquipmentPanel { get; init; }
        public required IReadOnlyList<Node> Sets { get; init; }
        public required ShopInventoryPopup ShopPanel { get; init; }
        public required Node KindScrollView { get; init; }
        public required Node KindBuyScrollView { get; init; }

        /// <summary>By <see cref="TabType"/>.</summary>
        public required IReadOnlyList<Node> Tabs { get; init; }

        public required Node SortButton { get; init; }
        public required Node DropButton { get; init; }
        public required Node DropOverlay { get; init; }
        public required Node SellOverlay { get; init; }
        public required Node TotalValue { get; init; }
        public required Node AllSellButton { get; init; }
        public required Node MultipleSellButton { get; init; }
        public required Node MultipleSellCancelButton { get; init; }
        public required Node MultiSelectDesc { get; init; }

        /// <summary>Said over the grid while the bag shown holds nothing.</summary>
        public required Node Empty { get; init; }
        public required Node PropertyButton { get; init; }
        public required Node PropertyCheck { get; init; }
        public required Node CostumeButton { get; init; }
        public required ModelView ModelPoint { get; init; }
        public required Node Character { get; init; }

        /// <summary>The window of the hero's model and worn set, between the bags and the figures.</summary>
        public required Node HeroWindow { get; init; }

        /// <summary>The ink behind the windows and the gaps between them.</summary>
        public required Sprite Backdrop { get; init; }
        public required Node Parameters { get; init; }
        public required Node ExtraParameters { get; init; }
        public required Grid ExtraGrid { get; init; }
        public required Node EquipParameters { get; init; }
        public required Grid EquipGrid { get; init; }
    }

    /// <summary>
    /// May be null: BindHero then leaves the wardrobe panel alone and OnActivate leaves the figures
    /// alone.
    /// </summary>
    private Character? _hero;
    /// <summary>
    /// Kept so that a change of hero can hand the same value back to Setup.
    /// </summary>
    private bool _stageMode;
    private readonly UIModelController _modelController = new();
    private ItemSlotUI.MultiSelectType _multiSelectType = ItemSlotUI.MultiSelectType.NONE;
    private Node? _curTabButton;
    /// <summary>
    /// Counted from 0 and kept apart from _pageIndex, so turning the special pages leaves the page
    /// of the ordinary bags where it was.
    /// </summary>
    private int _specialPageIndex;
    private int _specialPageCount = 1;
    private Node? _ui3DObj;
    /// <summary>
    /// Guards against adding the two listeners twice when OnActivate runs again with no
    /// OnDeactivate between, which would make one event redraw the popup more than once.
    /// </summary>
    private bool _listening;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    /// <summary>The special items by their place in the special pages, from 1; built on the first set-up.</summary>
    public Dictionary<int, ItemDescriptor>? SpecialItemIndex { get; private set; }

    public int SpecialPageCount => _specialPageCount;

    public int SpecialPageIndex => _specialPageIndex;

    public Node? CurrentTab => _curTabButton;

    /// <summary>
    /// The keys' ring starts in the bag, on the first item of the tab shown, else on that tab, as the plain bag's
    /// does; the hero's side is a Tab or an arrow away.
    /// </summary>
    public override FocusScope? KeyFocus =>
        new(Node)
        {
            Main = View.Grid.Node.ActiveInHierarchy ? View.Grid.Node : View.SpecialGrid.Node,
            OrElse = [_curTabButton],
        };

    public ItemBag? ShownBag => _itemBag;

    public ItemSlotUI.MultiSelectType MultiSelect => _multiSelectType;

    public override bool Reusable => true;

    /// <summary>
    /// The modes in which OnFrame tells the model controller that the model is on show. The two
    /// trade modes are not among them, as the shop panel is up instead.
    /// </summary>
    public bool IsShowModel() =>
        _mode
            is OpenMode.INVENTORY
                or OpenMode.AVATARINVENTORY
                or OpenMode.INFORMATION
                or OpenMode.ITEM_ENHANCE
                or OpenMode.SEED_ENCHANT;

    /// <summary>
    /// The same modes as IsShowModel without the wardrobe, AVATARINVENTORY.
    /// </summary>
    public static bool IsShowAnimation(OpenMode mode) =>
        mode is OpenMode.INVENTORY or OpenMode.INFORMATION or OpenMode.ITEM_ENHANCE or OpenMode.SEED_ENCHANT;

    private static VozPlayer Account => VozPlayer.Instance;

    /// <summary>Shows the popup on the current hero, as the bag's gear tab and the console open it.</summary>
    public static InventoryPopup_old? Open(SceneManagerBase manager)
    {
        var node = manager.UIRoot?.Probe("InventoryPopup_old"); // made on the first opening
        if (node is null)
        {
            node = ResourceManager.LoadTemplate(TemplatePath)?.Instantiate(manager.UIRoot);
            // The Probe above looks for this name, so the next opening finds this node again
            // instead of instantiating a second popup.
            node?.Name = "InventoryPopup_old";
        }
        if (node?.GetComponent<InventoryPopup_old>() is not { } popup)
        {
            return null;
        }
        popup.Manager = manager;
        // The mode comes before Setup because BindHero reads it to decide whether to turn to the
        // gear tab, and before PushModal because OnActivate chooses its panels by it.
        popup.SetupMode(OpenMode.INVENTORY);
        popup.Setup(Account.Current, false);
        manager.PushModal(node, ModalOptions.Dimmed);
        return popup;
    }

    /// <summary>
    /// Fills inherited fields with this template's grid and with the plain bag's opening and
    /// closing sounds.
    /// </summary>
    protected override void OnCreate()
    {
        _grid = View.Grid;
        _openSound = InventoryPopup.OpenSound;
        _closeSound = InventoryPopup.CloseSound;
    }

    protected override void OnBegin()
    {
        // When a set-up is still waiting for the begin, its callback does the first Sync once the
        // hero is bound, so drawing here as well would be wasted on an unbound popup.
        _curTabButton = View.Tabs[(int)TabType.EQUIP];
        if (!SetUpPending)
        {
            Sync();
        }
    }

    public void Setup(Character? hero, bool stageMode)
    {
        // Gives the first set-up a bag to show, since Sync returns at once while _itemBag is null.
        // Later set-ups keep the bag they find.
        if (_itemBag is null)
        {
            ShowBag(Account.DefaultBag, "DEFAULT");
        }
        _hero = hero;
        _stageMode = stageMode;
        // Read before the callback is handed over, because HasBegun may have turned true by the
        // time it runs. Only a set-up made before the begin draws itself; after it, OnActivate and
        // OnVozCharacterChanged call Sync on their own.
        var beforeBegin = !HasBegun;
        SetUpAfterBegin(() =>
        {
            BindHero();
            if (beforeBegin)
            {
                Sync();
            }
        });
    }

    private void BindHero()
    {
        if (SpecialItemIndex is null)
        {
            SpecialItemIndex = [];
            TableManager.Instance.GetSpecialItemIndexes(SpecialItemIndex);
            // Rounds up, so a part-filled last page counts: 11 items give (11 + 4) / 5 = 3 pages,
            // and 10 give 14 / 5 = 2.
            _specialPageCount = (SpecialItemIndex.Count + SpecialPageSize - 1) / SpecialPageSize;
        }
        // The widgets are made once and then reused: RefreshInventory refills or hides the same
        // ones for each page and tab. Setting up another hero therefore skips this.
        if (_slots.Count == 0)
        {
            var template = Template(InventoryPopup.SlotTemplate);
            for (var i = 0; i < MAX_ITEM_SLOT; i++)
            {
                var widget = MakeWidget(template);
                widget?.Node.Probe("NameLabel")?.SetActive(false); // optional: five to a row leave no room for names
                widget?.AdjustDepth(3);
            }
        }
        ShowEquipSet();
        if (_hero is not null)
        {
            View.AvatarPanel.Manager = _manager;
            View.AvatarPanel.Setup(_hero.AvatarEquipBag, Template(EquipmentPopup.EquipSlotTemplate));
        }
        // These modes start on gear. The true is needed because OnBegin has already made gear the
        // current tab, and a press on the current tab is otherwise ignored, which would leave the
        // bag and the Select mark unset.
        if (_mode is OpenMode.INVENTORY or OpenMode.ITEM_ENHANCE or OpenMode.SEED_ENCHANT)
        {
            OnClickInventoryTabButton(View.Tabs[(int)TabType.EQUIP], true);
        }
    }

    /// <summary>
    /// The gear doll stands in the hero's window beside the bags, so a card opened from them puts gear on there. The
    /// bags here hold no costumes: those are worn from the wardrobe.
    /// </summary>
    public override EquipmentPopup? WornPanel(bool costume) => costume ? null : View.EquipmentPanel;

    /// <summary>
    /// Keeps the bag, its name and its expansion state in step, as the expander's button and
    /// caption depend on _isMaxLv. The special tab sets _itemBag alone and hides the expander
    /// instead.
    /// </summary>
    private void ShowBag(ItemBag bag, string name)
    {
        _itemBag = bag;
        _bagName = name;
        _itemBagLvDesc = BagExpansion.NextLevel(name, out _isMaxLv);
    }

    /// <summary>
    /// Call this before Setup and before the popup is activated, since both act on _mode. The
    /// equipment panel gets the same mode so that the two agree.
    /// </summary>
    public override void SetupMode(OpenMode mode)
    {
        _mode = mode;
        View.EquipmentPanel.SetupMode(mode);
    }

    protected override void OnActivate()
    {
        _manager?.GameRoot?.Probe("Canvas_ui")?.SetActive(true); // optional: a scene without the canvas
        // Close turns the scene's interface on again, so the popup has to be left through it.
        _manager?.CurrentSceneUI?.SetActive(false);
        UserlogManager.Instance.SendToSyncUserlog(true, null);
        base.OnActivate();
        _ui3DObj = Node.Tree?.Root.Probe("UI Root (3D)"); // optional: scenes without a 3D interface
        // In the wardrobe mode SetupCostume has taken over by now, and the tabs, listeners and
        // redraw below are skipped.
        if (!ShowForMode())
        {
            return;
        }
        for (var tab = 0; tab < View.Tabs.Count; tab++)
        {
            // Seed enchanting leaves only the gear tab in sight; the other modes that reach this
            // loop show all the tabs.
            View.Tabs[tab].SetActive(_mode != OpenMode.SEED_ENCHANT || tab == (int)TabType.EQUIP);
        }
        View.SortButton.SetActive(_mode == OpenMode.INVENTORY);
        if (!_listening)
        {
            EventManager.Instance.AddEventListener(REFRESH_ITEM_SLOT, RefreshItemSlot);
            EventManager.Instance.AddEventListener(Player.VOZ_CHARACTER_CHANGED, OnVozCharacterChanged);
            _listening = true;
        }
        // Comes before Sync because RefreshInventory reads the multi-select state for its buttons
        // and for each widget, and a reopened popup should start without it.
        SetMultiSellMode(false);
        Sync();
        // With the opening tween skipped, its finish handler is called by hand, as that is where
        // the model is set up.
        if (IsShowModel() && _skipTweening)
        {
            OnStartTweenFinished();
        }
        View.Character.SetActive(true);
        // The figures are read from the hero's live instance, so a hero without one leaves the
        // rows as they are.
        if (_hero?.Instance is { } unit)
        {
            HeroParameterRows.UpdateLevel(View.Parameters, _hero, unit);
            RefreshChracterParameter();
        }
    }

    /// <summary>Shows the panels of the open mode; false when the mode ends the opening here.</summary>
    private bool ShowForMode()
    {
        // The bag layout is put back before any mode is looked at, so a placing made for the
        // wardrobe does not last into the next opening.
        PlaceWindows(wardrobe: false);
        switch (_mode)
        {
            case OpenMode.INVENTORY or OpenMode.INFORMATION or OpenMode.ITEM_ENHANCE or OpenMode.SEED_ENCHANT:
                View.EquipmentPanel.Manager = _manager;
                View.EquipmentPanel.Node.SetActive(true);
                View.EquipInventory.SetActive(true);
                View.ShopPanel.Node.SetActive(false);
                View.AvatarPanel.Manager = _manager;
                View.AvatarPanel.Node.SetActive(false);
                View.AvatarEquipInventory.SetActive(false);
                // The wardrobe hides these; an opening on the bags brings them back, or one visit would lose them.
                View.PropertyButton.SetActive(true);
                View.CostumeButton.SetActive(true);
                MoveModelPoint(ModelX);
                return true;
            case OpenMode.AVATARINVENTORY:
                SetupCostume();
                return false;
            case OpenMode.TRADE_SELL or OpenMode.TRADE_BUY:
                // Both trade modes put the shop panel in place of the worn sets. They differ in
                // which kind list is shown and in the drop button, which only selling keeps.
                var buying = _mode == OpenMode.TRADE_BUY;
                View.DropButton.SetActive(!buying);
                View.ShopPanel.Manager = _manager;
                View.ShopPanel.Node.SetActive(true);
                View.EquipmentPanel.Node.SetActive(false);
                View.AvatarPanel.Node.SetActive(false);
                View.KindScrollView.SetActive(!buying);
                View.KindBuyScrollView.SetActive(buying);
                return true;
            default:
                return true;
        }
    }

    /// <summary>Where the model stands while the worn sets are shown.</summary>
    public const float ModelX = -25;

    /// <summary>
    /// Each window's X as the template placed it, read once before the first move. Placings are
    /// worked out from these values and not from the current positions, so shifts never add up over
    /// several openings.
    /// </summary>
    private Dictionary<Node, float>? _windowHomes;

    /// <summary>
    /// Stands the windows in sight in the middle of the screen with the ink behind them alone: all three for the bags,
    /// and for the wardrobe, which hides the figures, the wardrobe and the hero's window closed up in their place.
    /// </summary>
    private void PlaceWindows(bool wardrobe)
    {
        Node[] all = [View.EquipInventory, View.AvatarEquipInventory, View.HeroWindow, View.Character];
        _windowHomes ??= all.ToDictionary(window => window, window => window.LocalPosition.X);
        Node[] shown = wardrobe
            ? [View.AvatarEquipInventory, View.HeroWindow]
            : [View.EquipInventory, View.HeroWindow, View.Character];
        // A window without a sprite counts as having no width, so only its centre takes part in
        // the extent.
        float Half(Node window) => (window.GetComponent<Sprite>()?.Width ?? 0) / 2;
        var left = shown.Min(window => _windowHomes[window] - Half(window));
        var right = shown.Max(window => _windowHomes[window] + Half(window));
        // Centres the span of the shown windows on 0. If they reach from -500 to 300, the shift is
        // 100, the edges land on -400 and 400, and the backdrop becomes 800 wide.
        var shift = -(left + right) / 2;
        // Windows outside the shown set move by the same shift, which keeps the template's
        // distances between all four.
        foreach (var window in all)
        {
            window.LocalPosition = window.LocalPosition with { X = _windowHomes[window] + shift };
        }
        View.Backdrop.Width = right - left;
        View.Backdrop.Node.LocalPosition = View.Backdrop.Node.LocalPosition with { X = 0 };
    }

    /// <summary>
    /// Sets the model's depth back to 0 along with the new X; only its height is kept.
    /// </summary>
    private void MoveModelPoint(float x)
    {
        var point = View.ModelPoint.Node;
        point.LocalPosition = point.LocalPosition with { X = x, Z = 0 };
    }

    public override void Sync()
    {
        // Callers need not check whether the popup is ready: before the begin, or without a bag,
        // there is nothing to draw yet.
        if (!HasBegun || _itemBag is null)
        {
            return;
        }
        CheckHasNewIcon();
        // Only the bag and wardrobe modes redraw a grid here. In the other modes the call still
        // refreshes the panels, the property mark and the figures below.
        if (_mode == OpenMode.INVENTORY)
        {
            if (_curTabButton == View.Tabs[(int)TabType.SPECIAL])
            {
                RefreshSpecialInventory();
            }
            else
            {
                RefreshInventory();
            }
        }
        else if (_mode == OpenMode.AVATARINVENTORY)
        {
            ShowHairCostumes();
        }
        View.EquipmentPanel.Sync();
        View.AvatarPanel.Sync();
        View.ShopPanel.Sync();
        View.PropertyCheck.SetActive(Account.Current?.isCheckAllUpgradeProperty() == true);
        RefreshChracterParameter();
    }

    /// <summary>Turns to the gear tab, whichever tab an earlier opening left.</summary>
    public void ShowGear() => OnClickInventoryTabButton(View.Tabs[(int)TabType.EQUIP], false);

    /// <summary>
    /// Moves the Select mark, picks the bag and redraws. Presses are ignored during multi-select,
    /// even with curPass, so the chosen slots stay with the bag they came from. curPass only lifts
    /// the check against pressing the tab that is already current.
    /// </summary>
    public void OnClickInventoryTabButton(Node button, bool curPass)
    {
        if (_multiSelectMode || (button == _curTabButton && !curPass))
        {
            return;
        }
        _curTabButton?.Probe("Select")?.SetActive(false); // optional
        _curTabButton = button;
        button.Probe("Select")?.SetActive(true); // optional
        var tab = IndexOfTab(button);
        if (tab == (int)TabType.SPECIAL)
        {
            View.ExpandObj.SetActive(false);
            // The special page is drawn from the item table and not from bag slots, so no
            // expansion state is looked up for this bag.
            _itemBag = Account.SpecialBag;
            CheckHasNewIcon();
            RefreshSpecialInventory();
        }
        else if (tab >= 0)
        {
            View.ExpandObj.SetActive(true);
            // Gear falls to the last arm, which gives the default bag.
            var (bag, name) = (TabType)tab switch
            {
                TabType.USE => (Account.UseBag, "USE"),
                TabType.NORMAL => (Account.NormalBag, "NORMAL"),
                _ => (Account.DefaultBag, "DEFAULT"),
            };
            ShowBag(bag, name);
            View.ExpandObj.Probe("Button")?.SetActive(!_isMaxLv); // optional
            CheckHasNewIcon();
            RefreshInventory();
        }
        View.ExpandObj.Probe("Label").SetText(Localization.Get(_isMaxLv ? "EXPAND_INVENTORY_MAX" : "EXPAND_INVENTORY")); // optional: an icon-only expander has no caption
    }

    /// <summary>
    /// The position found is also the TabType value. A node that is no tab gives -1, and the caller
    /// then changes neither bag nor grid.
    /// </summary>
    private int IndexOfTab(Node? button)
    {
        for (var i = 0; i < View.Tabs.Count; i++)
        {
            if (View.Tabs[i] == button)
            {
                return i;
            }
        }
        return -1;
    }

    public void CheckHasNewIcon()
    {
        SetNewIconInTabButton(TabType.EQUIP, Account.isCheckEquipNewMark());
        SetNewIconInTabButton(TabType.NORMAL, Account.isCheckNormalItemNewMark());
        SetNewIconInTabButton(TabType.USE, Account.isCheckUsableItemNewMark());
        SetNewIconInTabButton(TabType.SPECIAL, Account.isCheckSpecialItemNewMark());
    }

    public void SetNewIconInTabButton(TabType type, bool isNew)
    {
        // MAX would index past the last tab, so it is dropped here.
        if (type != TabType.MAX)
        {
            View.Tabs[(int)type].Probe("NewIcon")?.SetActive(isNew); // optional
        }
    }

    /// <summary>
    /// The page of the bag shown, filled slots only. Pages run to the last filled position rather than over the
    /// filled count, so an item behind a gap stays within reach.
    /// </summary>
    public void RefreshInventory()
    {
        if (_itemBag is not { } bag)
        {
            return;
        }
        // The two grids share one place, so each refresh hides the other's grid and shows its own.
        View.SpecialGrid.Node.SetActive(false);
        View.Grid.Node.SetActive(true);
        View.SortButton.SetActive(!_multiSelectMode && _mode == OpenMode.INVENTORY);
        // The drop button stays during multi-select only when dropping is what the selection is
        // for; a multiple sale hides it.
        View.DropButton.SetActive(!_multiSelectMode || _multiSelectType == ItemSlotUI.MultiSelectType.DROP);
        View.SlotCount.Text = Number(bag.GetUsedSlotCount()) + " / " + Number(bag.MaxSlotNumber);
        View.Empty.SetActive(!bag.isExistItem());
        // Has to come out as at least 1, even for an empty bag, because Math.Clamp throws when its
        // upper bound lies under its lower one.
        _pageCount = PagesHeld(bag, MAX_ITEM_SLOT);
        // One page index serves every tab, and a sale can take the last page away: the page shown stays among the
        // bag's own, never an empty one past its end.
        _pageIndex = Math.Clamp(_pageIndex, 0, _pageCount - 1);
        for (var i = 0; i < _slots.Count; i++)
        {
            var widget = _slots[i];
            // Slots are numbered from 0 through the whole bag, so on page index 2 the fourth
            // widget shows slot 2 * MAX_ITEM_SLOT + 3. A missing or empty slot hides its widget,
            // which may still carry an item from the page before.
            if (bag.GetSlot(_pageIndex * MAX_ITEM_SLOT + i) is not { IsEmpty: false } slot)
            {
                widget.Node.SetActive(false);
                continue;
            }
            widget.Node.SetActive(true);
            widget.Setup(slot, false, ItemSlotUI.BgImageType.NORMAL, ItemSlotUI.IconSizeType.NORMAL, OpenMode.NONE);
            widget.SetNewIcon(slot.IsNew);
            widget.SetMultiSelectMode(_multiSelectMode, ItemSlotUI.MultiSelectType.NONE);
            // The carried supply wears the plain bag's mark here too.
            widget.SetEquipView(Account.IsCarried(slot.Item));
            // Choices are held by slot and not by widget, because the widgets are reused. Turning
            // the page and coming back therefore marks the same stacks with their counts again.
            if (_multiSelectMode && _multiSelectDict.TryGetValue(slot, out var count))
            {
                widget.Select(true, count);
            }
        }
        View.PageLabel.Text = Number(_pageIndex + 1) + "/" + Number(_pageCount);
    }

    public void RefreshSpecialInventory()
    {
        View.SortButton.SetActive(false);
        View.DropButton.SetActive(false);
        foreach (var widget in _slots)
        {
            widget.Node.SetActive(false);
        }
        // The list names special items whether or not the player holds them, so the notice for an
        // empty bag has no place here.
        View.Empty.SetActive(false);
        View.SpecialGrid.Node.DestroyChildren();
        // Positions count from 1 while pages count from 0: page 0 covers positions 1 to 5, and
        // page 2 covers 11 to 15.
        var from = _specialPageIndex * SpecialPageSize + 1;
        foreach (var (position, record) in SpecialItemIndex ?? [])
        {
            if (position < from || position >= from + SpecialPageSize)
            {
                continue;
            }
            // Unlike the bag widgets, these are made anew on each refresh. A row whose template or
            // component is missing is left out and the rest still appear.
            if (
                ResourceManager.LoadTemplate(InventoryPopup.SpecialSlotTemplate)?.Instantiate(View.SpecialGrid.Node)
                    is not { } node
                || node.GetComponent<SpItemSlotUI>() is not { } widget
            )
            {
                continue;
            }
            node.LocalScale = System.Numerics.Vector3.One;
            widget.Manager = this;
            widget.AdjustDepth(3);
            // An item the player does not hold has no slot and is shown with a count of 0.
            var held = Account.SpecialBag.FindSlot(ItemDescriptor.ItemType.SPECIAL, record.Id, 1);
            widget.Setup(record, 0, null, false, ItemSlotUI.BgImageType.SQUARE);
            widget.SetCount(held?.Count ?? 0, ItemDescriptor.ItemType.SPECIAL);
        }
        View.SpecialGrid.Reposition();
        View.PageLabel.Text = Number(_specialPageIndex + 1) + "/" + Number(_specialPageCount);
        View.SpecialGrid.Node.SetActive(true);
    }

    /// <summary>
    /// Stops at the last page of whichever list is shown. _pageCount comes from the latest
    /// RefreshInventory, so it belongs to the bag in view.
    /// </summary>
    public void OnClickForwardButton()
    {
        if (_curTabButton == View.Tabs[(int)TabType.SPECIAL])
        {
            if (_specialPageIndex + 1 < _specialPageCount)
            {
                _specialPageIndex++;
            }
        }
        else if (_pageIndex + 1 < _pageCount)
        {
            _pageIndex++;
        }
        Sync();
    }

    /// <summary>
    /// Mirrors the forward button and stops at page index 0.
    /// </summary>
    public void OnClickBackwardButton()
    {
        if (_curTabButton == View.Tabs[(int)TabType.SPECIAL])
        {
            if (_specialPageIndex > 0)
            {
                _specialPageIndex--;
            }
        }
        else if (_pageIndex > 0)
        {
            _pageIndex--;
        }
        Sync();
    }

    /// <summary>The hero's first property tree over the popup, which redraws when the tree closes.</summary>
    public void OnclickPropertyButton()
    {
        if (_manager is { } manager)
        {
            ChracterPropertyPopup.Open(
                manager,
                Seedkeep.Account.Heroes.Properties.CharacterPropertyGroup.propertyGroup.NORMAL,
                Sync,
                false,
                ChracterPropertyPopup.BagPush
            );
        }
    }

    private void RefreshItemSlot(CustomEvent evt)
    {
        // Only the presence of the key matters: the slot it carries is not read, and the whole
        // popup is redrawn.
        if (!evt.Arguments.ContainsKey("InventorySlot"))
        {
            return;
        }
        Log.Info("InventoryPopup.RefrehItemSlot() called.");
        Sync();
    }

    private void OnVozCharacterChanged(CustomEvent evt)
    {
        // An event with no character, or with something else under that key, sets the hero to
        // null. Sync follows because Setup does not redraw by itself once the popup has begun.
        Setup(evt.Arguments.GetValueOrDefault("character") as Character, _stageMode);
        Sync();
        _manager?.DispatchCurrentOrientation();
    }

    public override void OnStartTweenFinished()
    {
        base.OnStartTweenFinished();
        // The model is set up only when the current hero has a preview actor; otherwise the model
        // point is left as it is.
        if (Account.Current?.PreviewActor is { } unit)
        {
            _modelController.Setup(Node, unit, View.ModelPoint);
        }
    }

    protected override void OnFrame() => _modelController.Update(IsShowModel());

    public override void Close()
    {
        Account.Inven.SendToEquipUseItem();
        // Takes the new mark off all four tabs, from EQUIP to SPECIAL, whatever the account's
        // flags say. The next Sync sets them from those flags again.
        for (var tab = TabType.EQUIP; tab < TabType.MAX; tab++)
        {
            SetNewIconInTabButton(tab, false);
        }
        if (_multiSelectMode)
        {
            // The popup object outlives its closing, so choices left here would still be marked at
            // the next opening.
            _multiSelectDict.Clear();
            SetMultiSellMode(false);
            SetMultiDropMode(false);
        }
        _modelController.Close();
        _ui3DObj?.Probe("UI Unit Model (3D)")?.Destroy(); // optional: made only by some model views
        SeeShownBag();
        ResourceBar()?.MoveCenter();
        UserlogManager.Instance.SendToSyncUserlog(true, null);
        OnClickRevertBtn();
        // Reverses the two switches made in OnActivate: the canvas goes off and the scene's own
        // interface comes back.
        _manager?.GameRoot?.Probe("Canvas_ui")?.SetActive(false); // optional
        _manager?.CurrentSceneUI?.SetActive(true);
        base.Close();
    }

    protected override void OnDeactivate()
    {
        // Sent on each deactivation, not only through Close, so listeners hear of it however the
        // popup goes out of sight.
        EventManager.Instance.DispatchEvent(new CustomEvent(INVENTORY_POPUP_CLOSED));
        EventManager.Instance.RemoveEventListener(REFRESH_ITEM_SLOT, RefreshItemSlot);
        EventManager.Instance.RemoveEventListener(Player.VOZ_CHARACTER_CHANGED, OnVozCharacterChanged);
        // Lets the next OnActivate add the listeners again.
        _listening = false;
    }

    /// <summary>
    /// Null in a scene without the game's scene manager or its resource overlay, in which case
    /// Close leaves the bar alone.
    /// </summary>
    private static ResourceUI? ResourceBar() =>
        SceneTree.Current.FindComponent<Boot.Scenes.SceneManagerGame>()?.ResourceOverlay?.GetComponent<ResourceUI>();

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
