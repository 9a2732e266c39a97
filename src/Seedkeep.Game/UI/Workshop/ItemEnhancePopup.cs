/*
 * Draws the enhancement screen for one piece of equipment and works out the figures that an
 * attempt is sent with. Setup stores the piece and defers Bind, which points the popup at the
 * default bag and makes the first draw. After a change of selection, bought count or page, Sync
 * runs first and fills the piece's widget, stat rows and needed materials; Sync2 then fills the
 * header, chosen material, bag page and counts. Both normally end in RefreshState, which reads the
 * piece back from that widget and sets the gold and chance fields. The attempt sends those fields,
 * with _enhancing barring a second one, and redraws when it is done.
 */
using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Equipment;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Passives;
using Seedkeep.UI.Inventory;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.UI.Workshop;

/// <summary>
/// What the next enhancement of one piece costs and gives: the two levels, the stat gains, the materials held against
/// those needed, the gold, and the chance with its bonuses. The server rolls; this screen only shows and asks.
/// </summary>
public partial class ItemEnhancePopup : SlotManagerPopup
{
    public const string TemplatePath = "Prefab/UI/Popup/ItemEnhancePopup";
    public const string MaterialSlotTemplate = "Prefab/UI/Inventory/MaterialItemSlotManage";
    /// <summary>
    /// Caps the count popup together with the number held: holding 7 offers up to 4, holding 2
    /// offers up to 2.
    /// </summary>
    public const int MAX_CASH_MTRL_SIZE = 4;

    /// <summary>The bought material that raises the chance, shown beside the needed ones.</summary>
    public const int CashMaterialId = 50001;

    /// <summary>
    /// These three open a coloured stretch of label text; each use must end its stretch with [-],
    /// or the colour runs on into what follows.
    /// </summary>
    public const string LackColour = "[a02e2e]";
    public const string EnoughColour = "[7796e7]";
    public const string BonusColour = "[657EC0]";

    private const float MessageSeconds = 2.5f;

    /// <summary>
    /// Invoked as the last step of the effect routine, after a success and a failed roll alike, but
    /// not when the attempt ends without an outcome.
    /// </summary>
    public delegate void OnEnhanceCallback();

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Node Background { get; init; }
        public required Node CantEnhance { get; init; }
        public required ItemSlotUI EnhanceItemSlot { get; init; }
        public required Node EffectPosition { get; init; }
        public required Label ProbLabel { get; init; }
        public required Node MaxLabel { get; init; }
        public required ItemSlotUI MaterialSlot { get; init; }
        public required Label MaterialName { get; init; }
        public required ItemSlotUI CashMaterialSlot { get; init; }
        public required Label CashMaterialName { get; init; }
        public required Label CashMaterialAmount { get; init; }
        public required Label GoldLabel { get; init; }
        public required Node EnhanceButton { get; init; }
        public required Node EnhanceGoldLabel { get; init; }
        public required Node MaterilaInfo { get; init; }
        public required Grid MaterialGrid { get; init; }

        /// <summary>Shown while the next level needs no materials.</summary>
        public required Node NoMaterials { get; init; }
        public required Node EnhanceStatInfo { get; init; }
        public required Label PLv { get; init; }
        public required Label NLv { get; init; }
        public required Node Arrow { get; init; }
        public required Grid StatGrid { get; init; }
        public required Node PLevelInfo { get; init; }
        public required Node NextLevelInfo { get; init; }
        public required Label NameLabel { get; init; }
        public required Label InfoLabel { get; init; }
        public required Label EnhancedLabel { get; init; }
    }

    /// <summary>
    /// The slot rather than the item is kept, so each redraw reads whatever the slot holds at that
    /// moment.
    /// </summary>
    private ItemSlot? _enhanceSlot;
    private ItemSlotUI? _enhanceItemSlotUI;
    private ItemSlotUI? _equipMaterialSlotUI;
    private Label? _equipMtrlNameLbl;
    private ItemSlotUI? _cashMaterialSlotUI;
    private Label? _cashMtrlAmountLbl;
    /// <summary>
    /// Goes back to 0 once an attempt has been paid for, so the bought material must be chosen
    /// again for each try.
    /// </summary>
    private int _selectedCashMtrlCount;
    private Label? _probLabel;
    private Label? _goldLabel;
    /// <summary>
    /// Set by RefreshState from the next level's row, then both sent with the request and taken
    /// from the account's gold afterwards. It drops to 0 when the materials are cleared, and the
    /// Sync that follows fills it again.
    /// </summary>
    private int _enhanceGold;
    /// <summary>
    /// The next level's base chance plus the hero's passive bonus, as a fraction: 0.5 and 0.25 give
    /// 0.75. The chosen materials do not enter this figure.
    /// </summary>
    private float _materialProb;
    /// <summary>
    /// The passive bonus plus what the chosen equipment and the bought material add, as a fraction.
    /// It is rebuilt from the passive on each full RefreshState, so repeated redraws do not pile it
    /// up.
    /// </summary>
    private float _additionalProb;
    private Node? _pLevelInfo;
    private Node? _nextLevelInfo;
    private Node? _enhanceStatInfo;
    private Grid? _materialGrid;
    /// <summary>
    /// True from the start of an attempt until its effect has ended or the attempt has stopped
    /// early. Both the button handler and EnhanceItem return at once while it is set, so one popup
    /// cannot send two requests together.
    /// </summary>
    private bool _enhancing;
    /// <summary>
    /// ListMaterials only lowers this, once for any material that falls short. The effect routine
    /// therefore sets it back to true before calling Sync, which checks the materials for the new
    /// level.
    /// </summary>
    private bool _isEnableEnhance = true;
    /// <summary>
    /// The row Sync last drew as the next level. The request takes its needed items from here, and
    /// nothing is sent while it is null.
    /// </summary>
    private EquipEnhanceDescriptor? nextDesc;
    private OnEnhanceCallback? _enhanceCallback;
    /// <summary>
    /// Belongs to this popup and not to a bag: it holds one made-up unit of the bought material so
    /// that the widget has an icon and a descriptor. The number really held is counted from the
    /// normal bag in Sync2.
    /// </summary>
    private readonly ItemSlot _cashSlot = new(0);

    private static VozPlayer Account => VozPlayer.Instance;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public ItemSlot? Target => _enhanceSlot;

    public int EnhanceGold => _enhanceGold;

    public float MaterialProb => _materialProb;

    public float AdditionalProb => _additionalProb;

    public int SelectedCashMaterialCount => _selectedCashMtrlCount;

    public bool Enhancing => _enhancing;

    public bool EnableEnhance => _isEnableEnhance;

    /// <summary>Opens the screen over the item card for one piece, as the card's enhance button does.</summary>
    public static ItemEnhancePopup? Open(SceneManagerBase manager, ItemSlot slot) =>
        manager.Open<ItemEnhancePopup>(TemplatePath, ModalOptions.Default, popup => popup.Setup(slot, null));

    /// <summary>
    /// Copies the template's nodes into the fields the drawing code uses, so View must be set
    /// before this runs. No piece is known yet, so nothing about one is drawn here.
    /// </summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        SetupMode(OpenMode.INFORMATION);
        _enhanceItemSlotUI = View.EnhanceItemSlot;
        _probLabel = View.ProbLabel;
        _equipMaterialSlotUI = View.MaterialSlot;
        _equipMtrlNameLbl = View.MaterialName;
        _cashMaterialSlotUI = View.CashMaterialSlot;
        _cashMtrlAmountLbl = View.CashMaterialAmount;
        _goldLabel = View.GoldLabel;
        _materialGrid = View.MaterialGrid;
        _enhanceStatInfo = View.EnhanceStatInfo;
        _pLevelInfo = View.PLevelInfo;
        _nextLevelInfo = View.NextLevelInfo;
        // When no such item can be created the slot stays empty and the name unset.
        if (ItemBase.CreateItem(0, ItemType.MATERIAL, CashMaterialId) is { } cash)
        {
            _cashSlot.SetItem(cash, 1);
            View.CashMaterialName.Text = Localization.Get(cash.Desc?.GetLocalNameKey() ?? "");
        }
        // The bag grid is optional; with none, no slot widgets are made here.
        if (_grid is not null)
        {
            var make = Template(InventoryPopup.SlotTemplate);
            for (var i = 0; i < MAX_ITEM_SLOT; i++)
            {
                MakeWidget(make)?.AdjustDepth(3);
            }
        }
    }

    /// <summary>
    /// Replaces the base step with nothing, as the first draw is left to Bind.
    /// </summary>
    protected override void OnBegin() { }

    /// <summary>Sets the piece and what to call when an enhancement has finished.</summary>
    public void Setup(ItemSlot slot, OnEnhanceCallback? enhanceCallback)
    {
        _enhanceSlot = slot;
        _enhanceCallback = enhanceCallback;
        SetUpAfterBegin(Bind);
    }

    /// <summary>
    /// Runs through SetUpAfterBegin, by which time Setup has stored the piece. The bag and page
    /// must be set before the two draws at the end, since Sync2 returns without drawing while the
    /// bag is null.
    /// </summary>
    private void Bind()
    {
        // The widgets draw once they have made their own parts, after the popup's creation.
        _equipMaterialSlotUI?.Clear();
        _cashMaterialSlotUI?.Setup(
            _cashSlot,
            false,
            ItemSlotUI.BgImageType.NORMAL,
            ItemSlotUI.IconSizeType.NORMAL,
            OpenMode.NONE
        );
        _itemBag = Account.DefaultBag;
        _pageIndex = 0;
        _multiSelectMode = true;
        // Rounds up, so a part-filled last page still counts: were a page to hold 20, a bag of 41
        // slots would give (41 + 19) / 20 = 3. The lower bound keeps one page for a bag with no
        // slots.
        _pageCount = Math.Max(1, (_itemBag.MaxSlotNumber + MAX_ITEM_SLOT - 1) / MAX_ITEM_SLOT);
        Sync();
        Sync2();
    }

    /// <summary>
    /// Takes one of three courses: a piece with no enhancement rows shows only the notice that it
    /// cannot be enhanced, one below its top level shows the step ahead, and one at the top hides
    /// everything to do with a further step.
    /// </summary>
    public override void Sync()
    {
        if (_enhanceSlot?.Item is not EquippableItem item)
        {
            return;
        }
        var current = item.EnhanceDescriptor;
        // This also hands the slot to the widget from which RefreshState and the request take the
        // piece, so it has to come before either of them.
        View.EnhanceItemSlot.Setup(
            _enhanceSlot,
            false,
            ItemSlotUI.BgImageType.SQUARE,
            ItemSlotUI.IconSizeType.NORMAL,
            OpenMode.NONE
        );
        // Sync runs again on every change, so the old rows go first; otherwise each redraw would
        // add another set.
        View.StatGrid.Node.DestroyChildren();
        View.MaxLabel.SetActive(false);
        View.ProbLabel.Node.SetActive(true);
        // Returns before RefreshState, since without rows there is no cost or chance to show.
        if (item.EnhanceDescList.Count == 0)
        {
            View.Background.SetActive(false);
            View.CantEnhance.SetActive(true);
            return;
        }
        View.Background.SetActive(true);
        View.CantEnhance.SetActive(false);
        if (!item.isMaxLv && item.NextEnhanceDescriptor is { } next)
        {
            // Parsed before any of the row's figures are read by the labels, the stat rows and the
            // material list below.
            next.LazyParse();
            nextDesc = next;
            // A piece with no current row counts as level 0, so its first step with a top level of
            // 10 reads "Lv.0 / 10" on the left and "Lv.1 / 10" on the right.
            View.PLv.Text = "Lv." + Number(current?.Level ?? 0) + " / " + Number(item.MaxLv);
            View.NLv.Text = "Lv." + Number(next.Level) + " / " + Number(item.MaxLv);
            AddStatRows(item, current, next);
            ListMaterials(next);
        }
        else if (item.isMaxLv && current is not null)
        {
            View.PLv.Text = Number(current.Level) + " / " + Number(item.MaxLv);
            var at = View.PLv.Node.LocalPosition;
            // With the next level and the arrow hidden the label stands alone, so only its X moves
            // to 0 while its height and depth stay.
            View.PLv.Node.LocalPosition = new(0, at.Y, at.Z);
            View.NLv.Node.SetActive(false);
            View.Arrow.SetActive(false);
            View.EnhanceButton.SetActive(false);
            View.EnhanceGoldLabel.SetActive(false);
            View.MaterilaInfo.SetActive(false);
            View.ProbLabel.Node.SetActive(false);
            View.MaxLabel.SetActive(true);
        }
        View.StatGrid.Reposition();
        RefreshState();
    }

    /// <summary>
    /// Pairs each stat bar with the column it reads, so a further stat needs only another entry
    /// here. The same function reads both rows, which keeps the two values of a bar comparable.
    /// </summary>
    private void AddStatRows(EquippableItem item, EquipEnhanceDescriptor? current, EquipEnhanceDescriptor next)
    {
        var rows = new List<(EquipStatusBar.mode Mode, Func<EquipEnhanceDescriptor, int> Value)>
        {
            (EquipStatusBar.mode.ATK, row => row.AtkMin),
            (EquipStatusBar.mode.BOW_ATK, row => row.BowAtkMin),
            (EquipStatusBar.mode.DEF, row => row.Defense),
            (EquipStatusBar.mode.HP, row => row.Hp),
        };
        // A missing descriptor or slot count fails this test as zero does, and the two option rows
        // are then left out.
        if (item.EquipDesc?.SlotCount is > 0)
        {
            rows.Add((EquipStatusBar.mode.OPTION_COST, row => row.OptionCost));
            rows.Add((EquipStatusBar.mode.OPTION_SLOT_COUNT, row => row.SlotCount));
        }
        foreach (var (mode, value) in rows)
        {
            // The next level's value decides, not the difference: a stat that stays at 5 is still
            // listed, and one that is 0 at the next level is not.
            if (value(next) == 0)
            {
                continue;
            }
            CreateStatBar(View.StatGrid, mode, current is null ? "0" : Number(value(current)), Number(value(next)));
        }
    }

    /// <summary>
    /// Lists every needed item with the amount held and bars the button when one falls short. With
    /// nothing needed the loop does not run, the button is left as it was and the notice for no
    /// materials shows.
    /// </summary>
    private void ListMaterials(EquipEnhanceDescriptor next)
    {
        ClearGrid(_materialGrid);
        foreach (var need in next.NeedItems)
        {
            // Called for the amount it hands back in held; the check below compares that number
            // itself and ignores the returned value.
            Account.HasItemLikeServer(need.ItemId, need.ItemType, need.ItemCount, out var held, true);
            var node = ResourceLibrary.Current.Instantiate(MaterialSlotTemplate, View.MaterialGrid.Node);
            if (node is not null)
            {
                node.LocalScale = System.Numerics.Vector3.One;
                node.GetComponent<MaterialItemSlotUI>()
                    ?.Setup(need.ItemType, need.ItemId, need.ItemCount, held, true, 2);
            }
            // Outside the null check above, so a shortage still bars the attempt when the row's
            // prefab could not be made. Needing 5 and holding 3 lowers the flag, and later items
            // do not raise it again.
            if (held < need.ItemCount)
            {
                _isEnableEnhance = false;
            }
        }
        View.MaterialGrid.Reposition();
        View.NoMaterials.SetActive(next.NeedItems.Count == 0);
    }

    /// <summary>One stat gain: the value now and at the next level.</summary>
    public void CreateStatBar(Grid grid, EquipStatusBar.mode StatMode, string vale, string nextValue)
    {
        var node = ResourceLibrary.Current.Instantiate(EquipStatusBar.TemplatePath, grid.Node);
        if (node is null)
        {
            return;
        }
        node.LocalPosition = System.Numerics.Vector3.Zero;
        node.LocalScale = System.Numerics.Vector3.One;
        node.GetComponent<EquipStatusBar>()?.EnhanceStatSetup(StatMode, vale, nextValue);
    }

    /// <summary>The gold against the cost, and the chance with the hero's and the materials' bonuses.</summary>
    public void RefreshState()
    {
        // The piece comes from the widget, not from _enhanceSlot, so Sync must have filled the
        // widget first. For a piece that cannot be enhanced the labels and figures stay as they
        // were.
        if (_enhanceItemSlotUI?.Slot?.Item is not EquippableItem item || !item.CanItemEnhance())
        {
            return;
        }
        if (item.NextEnhanceDescriptor is not { } next)
        {
            return;
        }
        next.LazyParse();
        // Stored before the gold is compared, so the button handler tests against the current cost
        // even when this method stops at the shortage below.
        _enhanceGold = next.NeedGold;
        var gold = Account.Gold;
        var colour = gold < _enhanceGold ? LackColour : EnoughColour;
        View.GoldLabel.Text = Number(gold) + " / " + colour + Number(_enhanceGold) + "[-]";
        // Short of gold, only the gold label is brought up to date; the chance label and both
        // chance fields keep their last values.
        if (gold < _enhanceGold)
        {
            return;
        }
        View.ProbLabel.Text = Percent(next.Prob) + "%";
        var passive = PassiveBonus();
        _additionalProb = passive;
        _materialProb = next.Prob + passive;
        // Rounded to a whole percent with halves going to the even number, so a bonus of 0.125
        // shows as +12%. This short form stands only while no material is chosen; otherwise the
        // label is replaced at the end.
        View.ProbLabel.Text +=
            " " + BonusColour + "\n(+" + Number((int)Math.Round(passive * 100, MidpointRounding.ToEven)) + "%)[-]";
        // The bought material counts whenever it is chosen: the server works its share out from what it is sent.
        var bonus = false;
        // SelectSlot leaves at most one piece in the selection, and only that single piece is
        // looked at for a bonus.
        if (_multiSelectDict.Count == 1 && _multiSelectDict.Keys.First().Item is EquippableItem material)
        {
            var level = material.EnhanceLevel;
            // Levels count from 1 and the list from 0, so a +3 material reads entry 2. An
            // unenhanced one has no row and adds nothing, yet it still switches the label to the
            // longer form.
            if (level >= 1 && level <= material.EnhanceDescList.Count)
            {
                var row = material.EnhanceDescList[level - 1];
                row.LazyParse();
                _additionalProb += row.EnAddProb;
            }
            bonus = true;
        }
        if (_selectedCashMtrlCount > 0 && _cashMaterialSlotUI?.Desc is ConsumableItemDescriptor cash)
        {
            // Each unit adds the same share: two units of 0.125 add 0.25.
            _additionalProb += cash.EnhanceUpProb * _selectedCashMtrlCount;
            bonus = true;
        }
        if (!bonus)
        {
            return;
        }
        // The passive bonus is part of both numbers shown. A base of 0.5, a passive of 0.25 and
        // 0.25 from materials read as 75% with (+50%) behind it.
        var text = Localization.Get("SUCCESS_PROB") + " " + Percent(_materialProb) + "%";
        if (_additionalProb > 0)
        {
            text += " " + BonusColour + "(+" + Percent(_additionalProb) + "%)[-]";
        }
        View.ProbLabel.Text = text;
    }

    /// <summary>What the hero's passives add to every enhancement's chance.</summary>
    public static float PassiveBonus()
    {
        // No current hero, or one without an instance, gives no bonus.
        if (Account.Current?.Instance is not { } unit)
        {
            return 0;
        }
        // Passive values are multipliers, so 1 is taken off each before adding: 1.25 and 1.5 give
        // 0.25 + 0.5 = 0.75. With no matching passive the sum is 0.
        return unit
            .PassiveList.Where(passive => passive.Desc?.Type == PassiveType.EQUIP_ENHANCE_PROB)
            .Sum(passive => passive.Value - 1);
    }

    /// <summary>
    /// The header, the chosen equipment material, the bag's page and the bought material's count. This screen offers
    /// no bag to pick equipment from, so what the server is never told of is never taken here.
    /// </summary>
    public void Sync2()
    {
        // Setup can be followed by a redraw only once the popup has begun and Bind has chosen a
        // bag; until then this leaves the screen alone.
        if (!HasBegun || _itemBag is null || _enhanceSlot?.Item is not EquippableItem item)
        {
            return;
        }
        var desc = item.Desc;
        var level = item.EnhanceLevel;
        View.NameLabel.Text =
            "["
            + GetRarityColorHex(desc?.Rarity ?? ItemRarity.COMMON)
            + "]"
            + Localization.Get(desc?.GetLocalNameKey() ?? "")
            + (level >= 1 ? " +" + Number(level) : "")
            + "[-]";
        // An unenhanced piece shows its equipment part in place of stats, and the second label is
        // emptied so no earlier gains remain in it.
        if (level == 0)
        {
            View.InfoLabel.Text = Localization.Get(PartKey(item));
            View.EnhancedLabel.Text = "";
        }
        else
        {
            // Draws the widget again with the normal background, replacing the square one Sync
            // gave it; Sync2 must come second for this to hold.
            View.EnhanceItemSlot.Setup(
                _enhanceSlot,
                false,
                ItemSlotUI.BgImageType.NORMAL,
                ItemSlotUI.IconSizeType.NORMAL,
                OpenMode.NONE
            );
            View.InfoLabel.Text = StatLines(item, false);
            View.EnhancedLabel.Text = StatLines(item, true);
        }
        if (_multiSelectDict.Count == 1 && _multiSelectDict.Keys.First() is { } selected)
        {
            _equipMaterialSlotUI?.Setup(
                selected,
                false,
                ItemSlotUI.BgImageType.NORMAL,
                ItemSlotUI.IconSizeType.NORMAL,
                OpenMode.NONE
            );
            _equipMtrlNameLbl?.Text = Localization.Get(selected.Item?.Desc?.GetLocalNameKey() ?? "");
        }
        else
        {
            // Without a single chosen piece the widget and name are emptied, which also removes a
            // material that the last attempt used up.
            _equipMaterialSlotUI?.Clear();
            _equipMtrlNameLbl?.Text = "";
        }
        DrawBagPage();
        // Adds up all stacks in the normal bag, so stacks of 3 and 2 show as 5. Both the id and
        // the type must match.
        var held = Account
            .NormalBag.Slots.Where(slot =>
                slot.Item?.Desc is { } d && d.Id == CashMaterialId && d.Type == ItemType.MATERIAL
            )
            .Sum(slot => slot.Count);
        _cashMaterialSlotUI?.SetItemCount(held);
        _cashMtrlAmountLbl?.Text = "X" + Number(_selectedCashMtrlCount);
        RefreshState();
    }

    /// <summary>
    /// Lays the current page over the fixed set of widgets, reusing them from page to page rather
    /// than making new ones.
    /// </summary>
    private void DrawBagPage()
    {
        if (_itemBag is not { } bag)
        {
            return;
        }
        for (var i = 0; i < _slots.Count; i++)
        {
            // Pages count from 0: were a page to hold 20, widget 3 on page 1 would show bag slot
            // 23.
            var index = i + MAX_ITEM_SLOT * _pageIndex;
            var widget = _slots[i];
            // The last page may reach past the bag's end; those widgets are cleared so they do not
            // keep the previous page's items.
            if (index >= bag.MaxSlotNumber || bag.GetSlot(index) is not { } slot)
            {
                widget.Clear();
                continue;
            }
            widget.Setup(slot, true, ItemSlotUI.BgImageType.NORMAL, ItemSlotUI.IconSizeType.NORMAL, OpenMode.NONE);
            widget.SetMultiSelectMode(_multiSelectMode, ItemSlotUI.MultiSelectType.NONE);
            // A slot outside the selection gives 0 and is drawn unselected, so the selection
            // survives turning the page.
            var count = _multiSelectDict.GetValueOrDefault(slot);
            widget.Select(count > 0, count);
            if (!slot.IsEmpty)
            {
                // The overlay marks the piece being enhanced and anything that is not equipment.
                widget.IconOverlayObject?.SetActive(slot == _enhanceSlot || slot.Item is not EquippableItem);
            }
        }
    }

    // The stat lines of an enhanced piece: what it gives now, and with its level's gains counted once more.
    private static string StatLines(EquippableItem item, bool withGains)
    {
        var lines = new List<string>();
        foreach (var (key, parameters) in BasicStats)
        {
            // Base and enhancement values are added after each is cast to a whole number, so any
            // fractions are dropped one by one and not from the total.
            var value = item
                .Influences.Concat(item.EnhanceInfluences)
                .Where(influence => influence.ParameterType == parameters)
                .Sum(influence => (int)influence.Value);
            // The enhancement part is already in the sum, so here it counts twice: 10 from the
            // piece and 3 from its level give 13 without this step and 16 with it.
            if (withGains)
            {
                value += item
                    .EnhanceInfluences.Where(influence => influence.ParameterType == parameters)
                    .Sum(influence => (int)influence.Value);
            }
            // A stat that sums to zero gets no line, so the text is empty when all of them do.
            if (value != 0)
            {
                lines.Add(Localization.Get(key) + " [F12B11]+" + Number(value) + "[-]");
            }
        }
        return string.Join("\n", lines);
    }

    // The basic stats an enhancement raises, with the names the stat bars give them.
    private static readonly (string Key, Tables.Actors.ActorParameterType Parameter)[] BasicStats =
    [
        ("PAtk", Tables.Actors.ActorParameterType.AttackMin),
        ("RAtk", Tables.Actors.ActorParameterType.BowAttackMin),
        ("Pdef", Tables.Actors.ActorParameterType.Defense),
        ("Maxhp", Tables.Actors.ActorParameterType.MaxHp),
    ];

    private static string PartKey(EquippableItem item) =>
        item.Desc is AvatarItemDescriptor avatar ? "EQUIP_PART_" + avatar.Part : "EQUIP_PART_NONE";

    /// <summary>Chooses how many of the bought material to spend, at most four and at most what is held.</summary>
    public void OnClickCashItemButton()
    {
        // The descriptor comes from the widget's own slot, so nothing happens if the bought
        // material could not be created.
        if (_cashMaterialSlotUI?.Desc is not { } desc)
        {
            return;
        }
        var total = Account
            .NormalBag.Slots.Where(slot => slot.Item?.Desc is { } d && d.Id == desc.Id && d.Type == desc.Type)
            .Sum(slot => slot.Count);
        if (total < 1)
        {
            Message("ITEM_ENHANCE_NO_CASH_MATERIAL");
            return;
        }
        Scenes?.ShowItemCountPopup(
            _cashMaterialSlotUI,
            _selectedCashMtrlCount,
            Math.Min(total, MAX_CASH_MTRL_SIZE),
            count =>
            {
                // Both draws follow because the chosen count changes the amount label as well as
                // the chance.
                _selectedCashMtrlCount = count;
                Sync();
                Sync2();
            },
            null,
            ItemSlotUI.MultiSelectType.ENHANCE,
            true
        );
    }

    public void OnClickForwardButton() => TurnPage(1);

    public void OnClickBackwardButton() => TurnPage(-1);

    /// <summary>
    /// The target page is held within the first and last, so at either end it equals the current
    /// one and the redraw is skipped.
    /// </summary>
    private void TurnPage(int step)
    {
        var page = Math.Clamp(_pageIndex + step, 0, Math.Max(_pageCount - 1, 0));
        if (page == _pageIndex)
        {
            return;
        }
        _pageIndex = page;
        Sync();
        Sync2();
    }

    public void OnClose()
    {
        // When this is the last popup open, the resource bar is moved to the centre before
        // closing.
        if (Scenes is { PopupCount: <= 1 } scenes)
        {
            scenes.UIRoot?.GetComponentInChildren<ResourceUI>()?.MoveCenter();
        }
        Close();
    }

    /// <summary>
    /// Removes what is left of an effect still playing, since the attempt runs on the scene manager
    /// and can outlast this popup. An inventory popup on the game scene is redrawn to show items
    /// that were spent or enhanced.
    /// </summary>
    protected override void OnDeactivate()
    {
        View.EffectPosition.DestroyChildren();
        if ((Scenes as SceneManagerGame)?.InventoryPopup?.GetComponent<InventoryPopup>() is { } inventory)
        {
            inventory.Sync();
        }
    }

    /// <summary>
    /// Decides whether a tap on a bag slot may change the selection, and tells the player why when
    /// it refuses with a message. Giving up a selected slot is allowed before any other test.
    /// </summary>
    public override bool CanSelectSlot(ItemSlotUI target, int count)
    {
        if (target.IsSelected)
        {
            return true;
        }
        var target_ = _enhanceSlot?.Item as EquippableItem;
        if (target_?.EnhanceDescriptor is null)
        {
            Message("NO_MORE_ENHANCE");
            return false;
        }
        switch (target.Slot?.Item)
        {
            case null:
                Message("NEED_EQUIP_OR_MATERIAL_ITEM");
                return false;
            // Compares the object itself, so another piece of the same kind gets past this case.
            case EquippableItem same when same == target_:
                Message("CANNOT_SELECT_SAME_ITEM");
                return false;
            // Must stand before the general equipment case, which would otherwise accept lower
            // rarities. Equal rarity passes, and if either descriptor is missing the comparison is
            // false and the piece passes too.
            case EquippableItem lower when lower.Desc?.Rarity < target_.Desc?.Rarity:
                Message("REQUIRE_OVER_RARITY");
                return false;
            case EquippableItem:
                return !_multiSelectDict.ContainsKey(target.Slot);
            case { Desc: ConsumableItemDescriptor { EnhanceUpProb: <= 0 } }:
                return true;
            default:
                Message("NEED_EQUIP_OR_MATERIAL_ITEM");
                return false;
        }
    }

    /// <summary>
    /// Reads the widget's selected state as the new one: set means the slot is taken up, unset that
    /// it is given up. Slots without equipment are ignored.
    /// </summary>
    public override void SelectSlot(ItemSlotUI target, int count)
    {
        if (target.Slot is not { Item: EquippableItem } slot)
        {
            return;
        }
        if (target.IsSelected)
        {
            // Clearing first keeps the selection to one piece, so a new choice replaces the old;
            // RefreshState and Sync2 both look for exactly one entry.
            _multiSelectDict.Clear();
            _multiSelectDict[slot] = count;
        }
        else
        {
            _multiSelectDict.Remove(slot);
        }
        Sync();
        Sync2();
    }

    /// <summary>Clears the piece's widget and the selection.</summary>
    public void ClearSlots()
    {
        _enhanceItemSlotUI?.Clear();
        _multiSelectDict.Clear();
    }

    /// <summary>
    /// Does nothing; the effect routine counts its own progress.
    /// </summary>
    public void UpdateProgress(float percent) { }

    public void SortItemSlots() { }

    /// <summary>
    /// The popup's own manager comes first, then a search of the scene tree. It may still be null,
    /// in which case messages and popups are silently dropped.
    /// </summary>
    private SceneManagerBase? Scenes => _manager ?? Node.Tree?.FindComponent<SceneManagerBase>();

    private void Message(string key) => Scenes?.ShowMessage(Localization.Get(key), MessageSeconds);

    private static string Number(int value) => AmountText.Of(value);

    /// <summary>
    /// Unrounded and with a point as the decimal mark in every language: 0.125 becomes "12.5".
    /// </summary>
    private static string Percent(float fraction) => (fraction * 100).ToString(CultureInfo.InvariantCulture);
}
