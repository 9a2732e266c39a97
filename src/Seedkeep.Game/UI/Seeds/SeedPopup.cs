/*
 * Runs the seed screen: builds the list of seeds, lays out the panels for a mode and reacts to the
 * selection. Open leads to Setup, which lays out the mode, lets Sync build the list from the
 * account's seed bag, and then selects the first seed or shows the empty note. selectSeedSlot is
 * the centre: it fills the panels, tests the costs and picks the buttons, and the mount, enhance
 * and re-roll handlers act on the selection it leaves. Sync clears both selection fields, so a
 * seed must be chosen again after it.
 */
using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Combat.Values;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Seeds;

/// <summary>
/// The seed screen over the seed bag, in one of three modes: mounting a seed on a piece of equipment, raising a
/// seed a level, or re-rolling its cost with a workshop item. Every seed of the bag is listed below; the one tapped
/// fills the panels of the mode.
/// </summary>
public sealed partial class SeedPopup : SlotManagerPopup
{
    public const string TemplatePath = "Prefab/UI/Popup/SeedPopup";
    public const string MaterialTemplate = "Prefab/UI/Inventory/MaterialItemSlotSmall";
    /// <summary>
    /// The id also picks the request: WorkShip sends this one through SedToWorkShipSeedItem and
    /// other ids through SendToWorkShipSeedItemS.
    /// </summary>
    public const int WorkShipId = 10001;
    public const int WorkShipSId = 10011;
    /// <summary>
    /// Fixes how many socket widgets are created and how many Sync walks through. A piece with more
    /// sockets than this would show only the first eight.
    /// </summary>
    public const int MountedSlots = 8;
    private const float MessageSeconds = 2.5f;
    /// <summary>
    /// Orientation values that lead to the landscape layout; other values, and an event without
    /// one, lead to the portrait layout.
    /// </summary>
    private static readonly int[] Landscape = [3, 4];

    /// <summary>Called when the popup closes.</summary>
    public delegate void OnClickCallback();

    /// <summary>The labels of one seed panel.</summary>
    public sealed class SeedPanel
    {
        public required Node Root { get; init; }
        public required Label Name { get; init; }
        public required Label Cost { get; init; }
        public required Label Lv { get; init; }
        public required Label Ef { get; init; }
        public required Sprite Texture { get; init; }
    }

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Node Background { get; init; }
        public required Label Title { get; init; }
        public required ItemSlotUI EquipItemSlot { get; init; }
        public required ItemInfoBar InfoBar { get; init; }
        public required Node Attach { get; init; }
        public required ScrollView AttachScroll { get; init; }
        public required Grid AttachGrid { get; init; }
        public required Label CostValue { get; init; }
        public required SeedPanel Selected { get; init; }
        /// <summary>
        /// Previews the result of the chosen action: the next level when enhancing, or the same
        /// seed with an unknown cost when re-rolling. The mounting mode hides it.
        /// </summary>
        public required SeedPanel Next { get; init; }
        public required Node ConfirmButton { get; init; }
        public required Node DetachButton { get; init; }
        public required Node LvInfoButton { get; init; }
        public required Node EnhanceInfo { get; init; }

        /// <summary>The two re-rolls' buttons, and the greyed ones shown when a re-roll lacks its material.</summary>
        public required Node WorkshipButton { get; init; }
        public required Node CantWorkshipButton { get; init; }
        public required Node WorkshipButtonS { get; init; }
        public required Node CantWorkshipButtonS { get; init; }

        /// <summary>The enhancement's button, the greyed one shown when it cannot be done, and the mark of a seed at its top level.</summary>
        public required Node EnhanceButton { get; init; }
        public required Node CantEnhanceButton { get; init; }
        public required Node EnhanceMaster { get; init; }

        /// <summary>The enhancement's gold and point costs, their icons and amounts.</summary>
        public required IReadOnlyList<Node> EnhanceCosts { get; init; }
        public required Label NeedPoint { get; init; }
        public required Label NeedGold { get; init; }
        public required Label NeedManagerLv { get; init; }
        public required Node WorkshipInfo { get; init; }
        public required Grid MaterialGrid { get; init; }
        public required Grid MaterialGridS { get; init; }
        public required ScrollView SeedScroll { get; init; }
        public required Grid SeedGrid { get; init; }
        public required Node NothingSeed { get; init; }
        public required Node ModelPoint { get; init; }
        /// <summary>
        /// Its Subject tells ShowModel whether a model is already standing there.
        /// </summary>
        public required ModelView Model { get; init; }
    }

    private Node? _bgTrsf;
    /// <summary>
    /// Set by LayOut in the mounting mode alone; Sync and the mount and removal handlers read the
    /// piece from it.
    /// </summary>
    private ItemSlot? _equipItemSlot;
    private ItemSlotUI? _equipItemSlotUI;
    private Grid? _equipedSeedGrid;
    private Grid? _materialGrid;
    private Grid? _materialGridS;
    /// <summary>
    /// Filled once in OnCreate and reused by each Sync. An entry stays null when its template or
    /// component was not found, so readers must skip nulls.
    /// </summary>
    private readonly SeedSlot?[] _equipedSeedSlots = new SeedSlot?[MountedSlots];
    private readonly Characters.UIModelController uIModelController = new();
    /// <summary>
    /// Points at a widget of the current list. Sync destroys those widgets and sets this to null,
    /// and the handlers treat null as nothing chosen.
    /// </summary>
    private SeedItemSlotUI? _selectedSeedItemSlotUI;
    private SeedSlot? _selectedEquipSeedItemSlotUI;
    private Label? _titleLabel;
    /// <summary>
    /// Written by CanEnhanceSeed through ref each time a seed below its top level is selected, and
    /// read when the greyed button is tapped. It may hold a localisation key or a stone's composed
    /// reason.
    /// </summary>
    private string _cantEnhanceReason = "";
    private OnClickCallback? _callback;

    private static VozPlayer Account => VozPlayer.Instance;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public string CantEnhanceReason => _cantEnhanceReason;

    public SeedItemSlotUI? SelectedSeedSlot => _selectedSeedItemSlotUI;

    public SeedSlot? SelectedMountedSlot => _selectedEquipSeedItemSlotUI;

    /// <summary>The list's widgets in bag order.</summary>
    public IReadOnlyList<SeedItemSlotUI> SeedSlots =>
        _grid is null
            ? []
            : [.. _grid.Node.Children.Select(child => child.GetComponent<SeedItemSlotUI>()).OfType<SeedItemSlotUI>()];

    /// <summary>The eight sockets shown in the mounting mode.</summary>
    public IReadOnlyList<SeedSlot> MountedSlotWidgets => [.. _equipedSeedSlots.OfType<SeedSlot>()];

    /// <summary>Opens the screen in a mode, as the equipment hub and the item card do.</summary>
    public static SeedPopup? Open(SceneManagerBase manager, ItemSlot? slot, OpenMode mode, OnClickCallback? callback) =>
        manager.Open<SeedPopup>(
            TemplatePath,
            ModalOptions.Dimmed with
            {
                Fade = false,
            },
            popup => popup.Setup(slot, mode, callback)
        );

    protected override void OnCreate()
    {
        _mode = OpenMode.INFORMATION;
        _bgTrsf = View.Background;
        _equipItemSlotUI = View.EquipItemSlot;
        // The slot and the sockets are tied to this popup once, here; their contents come later
        // from Sync.
        _equipItemSlotUI.Manager = this;
        _scrollView = View.AttachScroll;
        _equipedSeedGrid = View.AttachGrid;
        _titleLabel = View.Title;
        // The sockets are made up front for the largest count, and Sync then shows or hides them
        // for the piece at hand.
        for (var i = 0; i < MountedSlots; i++)
        {
            if (ResourceManager.LoadTemplate(SeedSlot.TemplatePath)?.Instantiate(_equipedSeedGrid.Node) is { } node)
            {
                node.LocalScale = Vector3.One;
                _equipedSeedSlots[i] = node.GetComponent<SeedSlot>();
            }
        }
        _grid = View.SeedGrid;
    }

    private bool _initialised;

    public bool Initialised => _initialised;

    // The list is built by the set-up, for the mode it is given, not at the first frame.
    protected override void OnBegin() => _initialised = true;

    protected override void OnDeactivate()
    {
        // Pairs with the listener added in Setup, so a deactivated popup no longer reacts to
        // orientation events.
        EventManager.Instance.RemoveEventListener(
            SceneManagerBase.DEVICE_ORIENTATION_CHANGED,
            OnDeviceOrientationChanged
        );
        base.OnDeactivate();
    }

    public void Setup(ItemSlot? slot, OpenMode seedPopupType, OnClickCallback? callback)
    {
        _callback = callback;
        // The order matters from here: LayOut reads the mode and stores the piece, Sync needs both
        // to build sockets and list, and the first seed can be selected only once its widget
        // exists.
        _mode = seedPopupType;
        LayOut(slot);
        _itemBag = Account.SeedBag;
        Sync();
        // The listener is added before the current orientation is dispatched, so that this popup
        // is already listening for it.
        EventManager.Instance.AddEventListener(SceneManagerBase.DEVICE_ORIENTATION_CHANGED, OnDeviceOrientationChanged);
        (_manager ?? SceneTree.Current.FindComponent<SceneManagerBase>())?.DispatchCurrentOrientation();
        if (SeedSlots is [var first, ..])
        {
            View.NothingSeed.SetActive(false);
            selectSeedSlot(first);
        }
        else
        {
            NothingSeedSlot();
        }
    }

    private void LayOut(ItemSlot? slot)
    {
        var attach = _mode == OpenMode.SEED_ATTACH;
        var workship = _mode == OpenMode.SEED_WORKSHIP;
        var enchant = _mode == OpenMode.SEED_ENCHANT;
        _titleLabel!.Text = Localization.Get(
            _mode switch
            {
                OpenMode.SEED_ENCHANT => "SEED_SEEDPOPUP_ENHANCE_TITLE",
                OpenMode.SEED_WORKSHIP => "SEED_SEEDPOPUP_WORKSHIP_TITLE",
                _ => "SEED_SEEDPOPUP_ATTACH_TITLE",
            }
        );
        View.InfoBar.Node.SetActive(attach);
        View.Attach.SetActive(attach);
        View.EquipItemSlot.Node.SetActive(attach);
        var selected = View.Selected.Root;
        // Only Y changes here; X is set once a seed is selected, because it depends on whether the
        // next panel is shown beside it.
        if (workship)
        {
            selected.SetActive(true);
            selected.LocalPosition = selected.LocalPosition with { Y = -60 };
            View.Next.Root.LocalPosition = View.Next.Root.LocalPosition with { Y = -60 };
        }
        else if (attach)
        {
            selected.SetActive(true);
            selected.LocalPosition = new(64, -194, 0);
        }
        View.Next.Root.SetActive(!attach);
        View.EnhanceInfo.SetActive(enchant);
        View.WorkshipInfo.SetActive(workship);
        // Both buttons belong to mounting, where selecting a list seed or a socket swaps one for
        // the other.
        if (!attach)
        {
            View.ConfirmButton.SetActive(false);
            View.DetachButton.SetActive(false);
        }
        // The seed's picture stands beside the panels; the mounting mode shows the piece there instead.
        View.ModelPoint.SetActive(!attach);
        // These grids are bound in the workshop mode alone, and selectSeedSlot uses them without a
        // null test in that same mode.
        if (workship)
        {
            _materialGrid = View.MaterialGrid;
            _materialGridS = View.MaterialGridS;
        }
        // Removes the template's texts, so an empty bag does not leave sample values in the
        // panels.
        Empty(View.Selected);
        if (!attach)
        {
            Empty(View.Next);
            View.NeedPoint.Text = "";
            View.NeedGold.Text = "";
            View.NeedManagerLv.Text = "";
        }
        else
        {
            _equipItemSlot = slot;
            if (slot is not null)
            {
                View.InfoBar.Setup(slot, this, true, OpenMode.NONE, false);
            }
        }
    }

    private static void Empty(SeedPanel panel)
    {
        panel.Name.Text = "";
        panel.Cost.Text = "";
        panel.Lv.Text = "";
        panel.Ef.Text = "";
    }

    /// <summary>The seed list, and in the mounting mode the piece's sockets and its cost.</summary>
    public override void Sync()
    {
        if (_mode == OpenMode.SEED_ATTACH)
        {
            // Without a piece that has an equipment descriptor, the mounting mode stops here,
            // before the list is cleared or built. On opening, that leaves no widgets, and Setup
            // shows the empty note.
            if (_equipItemSlot?.Item is not EquippableItem { EquipDesc: not null } equipment)
            {
                return;
            }
            _equipItemSlotUI?.Setup(
                _equipItemSlot,
                false,
                ItemSlotUI.BgImageType.NORMAL,
                ItemSlotUI.IconSizeType.NORMAL,
                OpenMode.NONE
            );
            var slotCount = SlotCount(equipment);
            var used = 0;
            for (var i = 0; i < MountedSlots; i++)
            {
                if (_equipedSeedSlots[i] is not { } socket)
                {
                    continue;
                }
                // With a slot count of 3, sockets 0 to 2 are shown and 3 to 7 are hidden.
                socket.Node.SetActive(i < slotCount);
                // An id list shorter than eight reads as free sockets beyond its end.
                var id = i < equipment.SeedItemIds.Count ? equipment.SeedItemIds[i] : -1;
                if (id != -1 && Account.SeedBag.FindItem(id) is SeedItem seed)
                {
                    socket.Setup(seed, false, SelectSeedSlot);
                    socket.DetachCallback = OnClickSeedDetach;
                    used += seed.OptionCost;
                }
                else
                {
                    // An id that the bag does not know is logged and its socket is drawn empty.
                    // Its cost is then missing from the sum shown.
                    if (id != -1)
                    {
                        Log.Error("seed item is null");
                    }
                    socket.Setup(null, false, null);
                }
                socket.SetSelect(false);
            }
            // Seeds costing 4 and 2 on a piece with a limit of 10 read "6/10".
            View.CostValue.Text =
                used.ToString(CultureInfo.InvariantCulture)
                + "/"
                + equipment.SeedCost.ToString(CultureInfo.InvariantCulture);
        }
        // Old widgets go before new ones are added, otherwise each Sync would repeat the list.
        // Both selections may refer to what was just reset, so they are cleared as well.
        ClearGrid(_grid);
        _selectedSeedItemSlotUI = null;
        _selectedEquipSeedItemSlotUI = null;
        foreach (var slot in Account.SeedBag.Slots)
        {
            // Empty slots and other items get no widget, so a widget's position in the list can
            // differ from its slot's position in the bag.
            if (slot.Item is not SeedItem)
            {
                continue;
            }
            if (
                ResourceManager.LoadTemplate(SeedItemSlotUI.TemplatePath)?.Instantiate(_grid!.Node) is not { } node
                || node.GetComponent<SeedItemSlotUI>() is not { } widget
            )
            {
                continue;
            }
            node.LocalScale = Vector3.One;
            // The manager is set before Setup, because Setup passes it on to the inner slot and
            // taps are sent through it.
            widget.Manager = this;
            widget.Setup(slot, true, ItemSlotUI.BgImageType.NORMAL, ItemSlotUI.IconSizeType.NORMAL, OpenMode.NONE);
            _multiSelectMode = false;
            widget.SetMultiSelectMode(false, ItemSlotUI.MultiSelectType.NONE);
            // Follows Setup, since the mark depends on the seed that Setup has stored; outside the
            // enhancement mode it is switched off.
            widget.SetCheckIcon(_mode);
        }
        // Positions are worked out last, when the sockets have been shown or hidden and the new
        // widgets are in their grid.
        View.AttachScroll.ResetPosition();
        _equipedSeedGrid?.Reposition();
        _grid?.Reposition();
        View.SeedScroll.ResetPosition();
    }

    /// <summary>The record's sockets and those its enhancement levels add.</summary>
    private static int SlotCount(EquippableItem equipment)
    {
        // A piece without a descriptor has 0 sockets, and one without enhancement rows keeps its
        // base count.
        var count = equipment.EquipDesc?.SlotCount ?? 0;
        var rows = equipment.EquipDesc is { } desc
            ? TableManager.Instance.FindEquipEnhanceData(desc.EnhanceIncreaseId)
            : null;
        // Level n uses row n - 1, and the loop ends at the piece's level or the last row,
        // whichever comes first. With a base of 2, level 3 and rows adding 0, 1 and 1, the result
        // is 4. Each row is parsed before its SlotCount is read.
        for (var level = 1; rows is not null && level <= equipment.EnhanceLevel && level <= rows.Count; level++)
        {
            rows[level - 1].LazyParse();
            count += rows[level - 1].SlotCount;
        }
        return count;
    }

    /// <summary>A seed of the list was tapped: it fills the panels of the mode.</summary>
    public void selectSeedSlot(SeedItemSlotUI target)
    {
        // The old mark is removed before the new one is set, so selecting the same widget again,
        // as the answer handlers do, leaves it marked.
        _selectedSeedItemSlotUI?.SetSelectSprite(false);
        _selectedSeedItemSlotUI = target;
        target.SetSelectSprite(true);
        ClearMountedSelection();
        if (target.Seed is not { } seed)
        {
            return;
        }
        // A list seed can be mounted but not removed, so the buttons are the reverse of those
        // SelectSeedSlot shows.
        if (_mode == OpenMode.SEED_ATTACH)
        {
            View.ConfirmButton.SetActive(true);
            View.DetachButton.SetActive(false);
        }
        Fill(View.Selected, seed, seed.level);
        ShowModel(seed);
        var maxLv = MaxLv(seed);
        if (_mode == OpenMode.SEED_WORKSHIP)
        {
            // A re-roll keeps the level and changes only the cost, which is not known beforehand;
            // the cost that Fill wrote is therefore replaced by "??".
            Fill(View.Next, seed, seed.level);
            View.Next.Cost.Text = "??";
            View.Selected.Root.LocalPosition = new(-406, -60, 0);
            View.ConfirmButton.SetActive(false);
            View.Next.Root.SetActive(true);
            View.LvInfoButton.SetActive(false);
            // The two re-rolls are tested separately against their own material, so one may be
            // offered while the other is greyed. Each test also redraws its grid.
            var can = CanWorkShipSeed(WorkShipId, _materialGrid!);
            View.WorkshipButton.SetShown(can);
            View.CantWorkshipButton.SetShown(!can);
            var canS = CanWorkShipSeed(WorkShipSId, _materialGridS!);
            View.WorkshipButtonS.SetShown(canS);
            View.CantWorkshipButtonS.SetShown(!canS);
        }
        else if (_mode == OpenMode.SEED_ENCHANT)
        {
            // A seed at its top level has no next row to preview or pay for. The next panel, both
            // buttons and the costs are hidden, and the selected panel moves to X -215 instead of
            // making room at -406.
            if (seed.level >= maxLv)
            {
                View.Next.Root.SetActive(false);
                View.EnhanceButton.SetShown(false);
                View.CantEnhanceButton.SetShown(false);
                foreach (var cost in View.EnhanceCosts)
                {
                    cost.SetShown(false);
                }
                View.EnhanceMaster.SetShown(true);
                View.Selected.Root.LocalPosition = new(-215, -60, 0);
                return;
            }
            var levelSet = seed.SeedDesc?.LevelSetId ?? 0;
            // Finds the row the preview is built from, one above the current level. Without such a
            // row the list is empty and the effect text blank; an id that has no value at its
            // position gets float.MinValue.
            var next = TableManager.Instance.findSeedLvSetInfo(levelSet, seed.level + 1);
            // The next level gives its row's own values, so those are what the preview shows.
            var previews = (next?.PassiveIds ?? [])
                .Select(
                    (id, i) =>
                        new PassiveSkill(
                            TableManager.Instance.FindPassiveData(id),
                            i < next!.PassiveValues.Count ? next.PassiveValues[i] : float.MinValue,
                            0
                        )
                )
                .ToList();
            // A seed at level 4 of 10 shows "Lv : 4 / 10" on the left and "Lv : 5 / 10" here. Fill
            // also writes the present effect, so the next level's effect must be set after it.
            Fill(View.Next, seed, seed.level + 1);
            View.Next.Ef.Text = previews is [var first, ..] ? first.GetLocalizedStr() : "";
            // The price stands in the row of the current level, not in the one previewed: going
            // from 4 to 5 is paid by row 4. Without that row, the greyed button is shown.
            var record = TableManager.Instance.findSeedLvSetInfo(levelSet, seed.level);
            var passed = record is not null && CanEnhanceSeed(ref _cantEnhanceReason, record);
            View.EnhanceButton.SetShown(passed);
            View.CantEnhanceButton.SetShown(!passed);
            View.Selected.Root.LocalPosition = new(-406, -60, 0);
            // Turns back on what a seed at its top level may have hidden, because the same panels
            // serve each selection.
            View.Next.Root.SetActive(true);
            foreach (var cost in View.EnhanceCosts)
            {
                cost.SetShown(true);
            }
            View.EnhanceMaster.SetShown(false);
        }
    }

    private static int MaxLv(SeedItem seed) => TableManager.Instance.findSeedMaxLv(seed.SeedDesc?.LevelSetId ?? 0);

    /// <summary>
    /// The level is passed separately so that a preview can show a level the seed has not reached;
    /// cost and effect still come from the seed as it is now.
    /// </summary>
    private static void Fill(SeedPanel panel, SeedItem seed, int level)
    {
        panel.Name.Text = Localization.Get(
            "seed_name_" + (seed.Desc?.DescriptionNo ?? 0).ToString(CultureInfo.InvariantCulture)
        );
        panel.Lv.Text =
            "Lv : "
            + level.ToString(CultureInfo.InvariantCulture)
            + " / "
            + MaxLv(seed).ToString(CultureInfo.InvariantCulture);
        panel.Cost.Text = seed.OptionCost.ToString(CultureInfo.InvariantCulture);
        // Only the first passive is shown, and a seed without passives blanks the text, so nothing
        // remains from the seed selected before.
        panel.Ef.Text = seed.GetPassives() is [var first, ..] ? first.GetLocalizedStr() : "";
        panel.Texture.Atlas = ItemSlotUI.IconAtlasPrefix + (seed.Desc?.AtlasName ?? "");
        panel.Texture.SpriteName = seed.Desc?.IconName ?? "";
    }

    /// <summary>Shows the seed prop again at the model point once the level table has closed.</summary>
    public void CreateSeedModeling()
    {
        // Handed to SeedLvInfoPopup as its closing callback by OnClickSeedLvInfo, which removes
        // the model before opening the table.
        if (_mode != OpenMode.SEED_ATTACH)
        {
            uIModelController.SeedPopupSetup(View.Model);
        }
    }

    // The seed prop turns at the model point beside the panels; the mounting mode shows the piece there instead.
    private void ShowModel(SeedItem seed)
    {
        // The model is set up only while the view has no subject, so moving from seed to seed does
        // not build it again.
        if (_mode != OpenMode.SEED_ATTACH && View.Model.Subject is null)
        {
            uIModelController.SeedPopupSetup(View.Model);
        }
    }

    /// <summary>With no seed at all the panels give way to the empty note and the seed stone alone.</summary>
    public void NothingSeedSlot()
    {
        // Replaces the layout made by LayOut, so it has to run after it. The old model is removed
        // before a new one is set up.
        View.Selected.Root.SetActive(false);
        View.Next.Root.SetActive(false);
        View.EnhanceInfo.SetActive(false);
        View.WorkshipInfo.SetActive(false);
        View.NothingSeed.SetActive(true);
        uIModelController.RemoveProp();
        uIModelController.SeedPopupSetup(View.Model);
    }

    public void OnDeviceOrientationChanged(CustomEvent evt)
    {
        // A missing or non-integer argument counts as 0, which is not in Landscape and so gives
        // the portrait layout; 3 or 4 gives landscape.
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

    public void SetupPortraitLayout() => Node.LocalPosition = Vector3.Zero;

    public void SetupLandscapeLayout() => Node.LocalPosition = Vector3.Zero;

    /// <summary>The close control and the back key both tell the owner.</summary>
    public void OnClose() => Close();

    public override void Close()
    {
        // A call made while the popup is already closing returns here, so the owner's callback
        // does not run a second time.
        if (_closing)
        {
            return;
        }
        // The model is removed before the callback, so it is already gone when the owner takes
        // over.
        uIModelController.RemoveProp();
        _callback?.Invoke();
        // The currency bar goes back to the middle once no other screen stands under this one.
        if ((_manager?.PopupList.Count ?? 0) <= 1 && Boot.Scenes.SceneManagerGame.HasInstance)
        {
            Boot.Scenes.SceneManagerGame.Instance?.ResourceOverlay?.GetComponent<ResourceUI>()?.MoveCenter();
        }
        base.Close();
    }

    public override ItemSlotUI? GetNextSlot(ItemSlotUI? current) => null;

    public override ItemSlotUI? GetPrevSlot(ItemSlotUI? current)
    {
        // Searches backwards from the slot before the current one: from index 3 it tries 2, 1 and
        // 0 and returns the first that can be selected. With no such slot, or when the current one
        // is null or not in the list, the loop finds nothing and the current slot is returned.
        var index = current is null ? -1 : _slots.IndexOf(current);
        for (var i = index - 1; i >= 0; i--)
        {
            if (CanSelectSlot(_slots[i], 1))
            {
                return _slots[i];
            }
        }
        return current;
    }
}
