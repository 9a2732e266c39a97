using Seedkeep.Account;
using Seedkeep.Account.Heroes;
using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using ItemCard = Seedkeep.UI.Inventory.ItemPopup;

namespace Seedkeep.UI.Inventory;

/// <summary>
/// The player's bags, tab by tab and page by page, with the shared item card docked beside the grid for the slot
/// last touched. One object per scene, hidden between openings.
/// </summary>
public partial class InventoryPopup : SlotManagerPopup
{
    public const string TemplatePath = "Prefab/UI/Popup/InventoryPopup";
    public const string SlotTemplate = "Prefab/UI/Inventory/ItemSlot";
    public const string SpecialSlotTemplate = "Prefab/UI/Inventory/SpItemSlot";
    public const string PropertyTemplate = "Prefab/UI/Popup/ChracterPropertyPopup";
    public const string REFRESH_ITEM_SLOT = RefreshItemSlotEvent;
    public const string INVENTORY_POPUP_CLOSED = "INVENTORY_POPUP_CLOSED";

    public const int OpenSound = 2000001;
    public const int CloseSound = 2000014;
    public const int TabSound = 2000031;

    /// <summary>Where the docked card stands, beside the grid.</summary>
    public const float CardX = 430;

    /// <summary>How far the docked card's window leans left of its place, to keep clear of the screen's edge.</summary>
    public const float CardShift = 96;

    public delegate void OnCloseCallback();

    public enum TabType
    {
        USE = 0,
        NORMAL = 1,
        SPECIAL = 2,
        TICKET = 3,
        MAX = 4,
    }

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Grid Grid { get; init; }
        public required Grid SpecialGrid { get; init; }
        public required Label PageLabel { get; init; }
        public required Label SlotCount { get; init; }
        public required Node Expand { get; init; }
        public required Node ExpandButton { get; init; }

        /// <summary>Leads to the combined bag, whose first tab holds the gear this bag has no tab for.</summary>
        public required Node GearTab { get; init; }

        /// <summary>The gear tab's mark while the gear bag holds something unseen.</summary>
        public required Node GearNewIcon { get; init; }

        public required Node SortButton { get; init; }
        public required Node DropButton { get; init; }
        public required Node UseButton { get; init; }

        /// <summary>The sale's buttons: one that opens the chooser, and those of a sale of picks while it lasts.</summary>
        public required Node SellButton { get; init; }
        public required Node MultiSellButton { get; init; }
        public required Node MultiSellCancelButton { get; init; }
        public required Node MultiSelectDesc { get; init; }

        /// <summary>While dropping: what to do, and the way to leave without dropping.</summary>
        public required Node DropDesc { get; init; }
        public required Node DropCancelButton { get; init; }
        public required Node NothingItem { get; init; }
        public required Node EnergyDesc { get; init; }
        public required Label RefreshTime { get; init; }
        public required Label LeftTime { get; init; }

        /// <summary>By <see cref="TabType"/>.</summary>
        public required Node[] Tabs { get; init; }

        /// <summary>Each tab's mark while chosen and its mark while it holds something unseen, as <see cref="Tabs"/>.</summary>
        public required IReadOnlyList<Node> TabSelects { get; init; }
        public required IReadOnlyList<Node> TabNewIcons { get; init; }
    }

    private OnCloseCallback? _callback;
    private Character? _hero;
    private bool _stageMode;
    private ItemSlotUI.MultiSelectType _multiSelectType = ItemSlotUI.MultiSelectType.NONE;
    private Node? _curTabButton;
    private int _specialPageIndex;
    private int _specialPageCount = 1;
    private ItemSlotUI? _selectSlotItemUI;
    private bool _listening;
    private readonly Characters.UIModelController _modelController = new();
    private Node? _ui3DObj;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    /// <summary>The tab current at start, as the template says.</summary>
    public int InitTabNo { get; set; }

    /// <summary>The scene's shared item card, docked beside the grid rather than pushed.</summary>
    public Node? ItemPopup { get; set; }

    /// <summary>The special items by their place in the special pages, from 1; built on the first set-up.</summary>
    public Dictionary<int, ItemDescriptor>? SpecialItemIndex { get; private set; }

    public int SpecialPageCount => _specialPageCount;

    public int SpecialPageIndex => _specialPageIndex;

    public Node? CurrentTab => _curTabButton;

    public ItemSlotUI? SelectedSlot => _selectSlotItemUI;

    public ItemSlotUI.MultiSelectType MultiSelect => _multiSelectType;

    public override bool Reusable => true;

    public bool IsShowModel =>
        _mode
            is OpenMode.INVENTORY
                or OpenMode.AVATARINVENTORY
                or OpenMode.INFORMATION
                or OpenMode.ITEM_ENHANCE
                or OpenMode.SEED_ENCHANT;

    public static bool IsShowAnimation(OpenMode mode) =>
        mode is OpenMode.INVENTORY or OpenMode.INFORMATION or OpenMode.ITEM_ENHANCE or OpenMode.SEED_ENCHANT;

    private static VozPlayer Account => VozPlayer.Instance;

    /// <summary>
    /// The bag's push wherever it opens: over a dim layer that takes the clicks meant for what lies beside the bag
    /// (a menu bar beneath would open its screens over it), and that a tap does not close, as its own button does.
    /// </summary>
    public static readonly ModalOptions Push = ModalOptions.Dimmed with { SmartClose = false };

    /// <summary>
    /// Opens the scene's bag screen on the current hero, as every opener does, with <see cref="Push"/> unless
    /// another push is given; false where the scene has none.
    /// </summary>
    public static bool Open(SceneManagerBase manager, OnCloseCallback? callback = null, ModalOptions? push = null)
    {
        var node =
            SceneTree.Current.FindComponent<SceneManagerGame>()?.InventoryPopup
            ?? manager.UIRoot?.Probe("InventoryPopup"); // optional: the scene may not carry the bag screen
        if (node?.GetComponent<InventoryPopup>() is not { } popup)
        {
            RecordMissing();
            return false;
        }
        popup.Setup(Account.Current, false, callback);
        popup.SetupMode(OpenMode.INVENTORY);
        return manager.PushModal(node, push ?? Push);
    }

    /// <summary>
    /// Every game scene holds the bag screen; a scene without it is a fault of the scene, logged and recorded so the
    /// tests and the watch catch it, not a screen still to come.
    /// </summary>
    public static void RecordMissing()
    {
        Log.Error("The game scene has no InventoryPopup.");
        Runtime.Current.Misses.Record(MissKind.Child, "InventoryPopup", "in the game scene");
    }

    protected override void OnCreate()
    {
        _grid = View.Grid;
        _openSound = OpenSound;
        _closeSound = CloseSound;
        _curTabButton = View.Tabs[InitTabNo];
    }

    protected override void OnBegin()
    {
        // A set-up asked before the begin draws the bag itself, once it has run.
        if (!SetUpPending)
        {
            Sync();
        }
        DockFirstCard();
    }

    /// <summary>
    /// The gear tab: the gear is kept on the hero, so the bag that shows it beside the hero takes this one's place,
    /// one bag at a time, with one tab chosen; closing it goes back to where this bag was opened from.
    /// </summary>
    public void OnClickGearTab()
    {
        if (_manager is not { } manager || _multiSelectMode)
        {
            return;
        }
        // Choosing the gear is choosing a tab, not leaving the bag: what the tab shown until now holds stays new, so
        // the gear's screen marks the same tabs as this one did, and only leaving a bag sees what it showed.
        _toGear = true;
        try
        {
            Close();
        }
        finally
        {
            _toGear = false;
        }
        Combined.InventoryPopup_old.Open(manager)?.ShowGear();
    }

    // Set while this bag gives its place to the gear's screen.
    private bool _toGear;

    public void Setup(Character? hero, bool stageMode, OnCloseCallback? callback)
    {
        _callback = callback;
        if (_itemBag is null)
        {
            ShowBag(Account.DefaultBag, "DEFAULT");
        }
        _hero = hero;
        _stageMode = stageMode;
        var beforeBegin = !HasBegun;
        SetUpAfterBegin(() =>
        {
            ShowBagTabs();
            if (beforeBegin)
            {
                Sync();
            }
        });
    }

    private void ShowBagTabs()
    {
        if (SpecialItemIndex is null)
        {
            SpecialItemIndex = [];
            TableManager.Instance.GetSpecialItemIndexes(SpecialItemIndex);
            _specialPageCount = (SpecialItemIndex.Count + SPECIAL_MAX_ITEM_SLOT - 1) / SPECIAL_MAX_ITEM_SLOT;
        }
        if (_slots.Count == 0)
        {
            MakeSlots();
        }
        if (_mode == OpenMode.ITEM_ENHANCE)
        {
            ShowGearToEnhance();
            RefreshInventory();
        }
        else if (_mode is OpenMode.INVENTORY or OpenMode.SEED_ENCHANT)
        {
            OnClickInventoryTabButton(View.Tabs[(int)TabType.USE], true);
        }
    }

    private void MakeSlots()
    {
        for (var i = 0; i < NORMAL_MAX_ITEM_SLOT; i++)
        {
            if (
                ResourceManager.LoadTemplate(SlotTemplate)?.Instantiate(View.Grid.Node) is not { } node
                || node.GetComponent<ItemSlotUI>() is not { } widget
            )
            {
                continue;
            }
            node.LocalScale = System.Numerics.Vector3.One;
            // Six to a row leave no room for names; the docked card names the item touched.
            node.Probe("NameLabel")?.SetActive(false);
            widget.Manager = this;
            widget.AdjustDepth(3);
            _slots.Add(widget);
        }
    }

    public override void SetupMode(OpenMode mode)
    {
        var changed = mode != _mode;
        _mode = mode;
        Node.Probe("Background/EquipmentPanel")?.GetComponent<SlotManagerPopup>()?.SetupMode(mode); // optional: a layout without the doll has none
        // Most openers set the mode after Setup, which chose its bag and tab under the last opening's mode: an
        // opening after the enhancement's gear list would show that list under the supplies tab, unmarked.
        if (changed && HasBegun && _itemBag is not null)
        {
            ShowBagTabs();
        }
    }

    private readonly PurseAway _purse = new();

    protected override void OnActivate()
    {
        // The shared card stands beside this popup under the interface root.
        ItemPopup ??= SceneTree.Current.FindComponent<SceneManagerGame>()?.ItemPopup ?? Node.Parent?.Probe("ItemPopup");
        _manager?.CoverScene(true);
        // The bag stands over the top of the screen, so the town's purse goes while it is up, as the map has none
        // beside it, rather than showing its crystals beside gold hidden under the window.
        _purse.PutAway();
        UserlogManager.Instance.SendToSyncUserlog(true, null);
        base.OnActivate();
        _ui3DObj = _manager?.UI3DRoot;
        for (var tab = 0; tab < View.Tabs.Length; tab++)
        {
            View.Tabs[tab]
                .SetActive(
                    _mode != OpenMode.ITEM_ENHANCE && (_mode != OpenMode.SEED_ENCHANT || tab == (int)TabType.USE)
                );
        }
        if (_mode == OpenMode.ITEM_ENHANCE)
        {
            ShowGearToEnhance();
        }
        View.GearTab.SetActive(_mode == OpenMode.INVENTORY);
        View.SortButton.SetActive(_mode == OpenMode.INVENTORY);
        if (!_listening)
        {
            EventManager.Instance.AddEventListener(REFRESH_ITEM_SLOT, RefreshItemSlot);
            EventManager.Instance.AddEventListener(Player.VOZ_CHARACTER_CHANGED, OnVozCharacterChanged);
            _listening = true;
        }
        SetMultiSellMode(false);
        Sync();
        DockFirstCard();
        if (IsShowModel && _skipTweening)
        {
            OnStartTweenFinished();
        }
        ShowRefreshTime();
    }

    /// <summary>
    /// The daily reset beside the tickets, written again whenever their page is shown, so that it speaks the
    /// language chosen since the bag opened.
    /// </summary>
    private void ShowRefreshTime()
    {
        if (_hero is not null)
        {
            View.RefreshTime.Text =
                Engine.Localisation.Localization.Get("REFRESHTIME")
                + " : "
                + TimeHelper.HourText(TimeHelper.GetRefreshTime());
        }
    }

    /// <summary>Redraws the tab shown.</summary>
    public override void Sync()
    {
        if (!HasBegun || _itemBag is null)
        {
            return;
        }
        CheckHasNewIcon();
        if (_curTabButton == View.Tabs[(int)TabType.SPECIAL])
        {
            RefreshSpecialInventory();
        }
        else if (_curTabButton == View.Tabs[(int)TabType.TICKET])
        {
            // The ticket tab stays what it shows: a redraw must not bring back the bag shown before it.
            RefreshTicketInventory();
        }
        else
        {
            RefreshInventory();
        }
    }

    /// <summary>The time left to the daily reset, written every step whatever the tab.</summary>
    protected override void OnPhysicsStep()
    {
        var seconds = TimeHelper.GetRemainNextDay();
        if (seconds < 1)
        {
            return;
        }
        View.LeftTime.Text = TimeHelper.LeftText(seconds);
    }

    private void RefreshItemSlot(CustomEvent ev)
    {
        if (!ev.Arguments.ContainsKey("InventorySlot"))
        {
            return;
        }
        Log.Info("InventoryPopup.RefrehItemSlot() called.");
        Sync();
    }

    private void OnVozCharacterChanged(CustomEvent evt)
    {
        Setup(evt.Arguments.GetValueOrDefault("character") as Character, _stageMode, null);
        // optional: a layout with room for the hero shows it beside the bag
        if (
            Account.Current?.PreviewActor is { } unit
            && Node.Probe("Background/ModelPoint")?.GetComponent<ModelView>() is { } view
        )
        {
            _modelController.Setup(Node, unit, view);
        }
        Sync();
        _manager?.DispatchCurrentOrientation();
    }

    public override void Close()
    {
        Account.Inven.SendToEquipUseItem();
        View.GearNewIcon.SetActive(false);
        for (var tab = TabType.USE; tab < TabType.MAX; tab++)
        {
            SetNewIconInTabButton(tab, false);
        }
        if (_multiSelectMode)
        {
            _multiSelectDict.Clear();
            SetMultiSellMode(false);
            SetMultiDropMode(false);
        }
        _modelController.Close();
        _ui3DObj?.Probe("UI Unit Model (3D)")?.Destroy(); // optional: the hero may not have been shown
        if (!_toGear)
        {
            SeeShownBag();
        }
        UserlogManager.Instance.SendToSyncUserlog(true, null);
        _manager?.CoverScene(false);
        HideCard();
        _callback?.Invoke();
        base.Close();
    }

    protected override void OnDeactivate()
    {
        _purse.BringBack();
        EventManager.Instance.DispatchEvent(new CustomEvent(INVENTORY_POPUP_CLOSED));
        EventManager.Instance.RemoveEventListener(REFRESH_ITEM_SLOT, RefreshItemSlot);
        EventManager.Instance.RemoveEventListener(Player.VOZ_CHARACTER_CHANGED, OnVozCharacterChanged);
        _listening = false;
    }

    /// <summary>Puts the docked card back where a pushed one stands, hidden, its way out shown again.</summary>
    private void HideCard()
    {
        if (ItemPopup is not { } card)
        {
            return;
        }
        card.LocalPosition = System.Numerics.Vector3.Zero;
        card.GetComponent<ItemCard>()?.Undock();
        card.SetActive(false);
    }

    /// <summary>The card is hidden and no widget is selected, so no button acts on a widget's next item.</summary>
    private void ForgetSelection()
    {
        _selectSlotItemUI?.Node.Probe("Select")?.SetActive(false); // optional: the slot templates draw no pick mark of their own
        _selectSlotItemUI = null;
        ItemPopup?.SetActive(false);
    }
}
