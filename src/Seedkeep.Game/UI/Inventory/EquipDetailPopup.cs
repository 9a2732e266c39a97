/*
 * Shows one piece of gear across up to three panels, one per tab, with a single panel visible at a
 * time. Setup must run first: it stores the piece and the close callback, prepares the enhance and
 * seed panels, builds the tabs the piece qualifies for, selects the info tab and draws the sheet.
 * Later redraws read the stored piece: the enhance panel calls SetDetailInfo after an attempt, the
 * seed panel calls SyncSeedCell after a socket changes, and a tap on the info tab rebuilds the
 * sockets with their cost. Close tells the opener before the popup goes.
 */
using System.Globalization;
using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Actors;
using Seedkeep.UI.Seeds;

namespace Seedkeep.UI.Inventory;

/// <summary>
/// The detail of one piece of gear, in tabs: its sheet (name, level, rarity, kind, picture, stats, options, passives
/// and seed sockets), its enhancement, and its seeds where it has sockets. Closing lets the card that opened it redraw.
/// </summary>
public sealed class EquipDetailPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Inventory/EquipDetailPopup";

    /// <summary>Over a dim layer that a tap does not close: the sheet's tabs are read at leisure, closed by its button.</summary>
    public static readonly ModalOptions Push = ModalOptions.Dimmed with { SmartClose = false };
    public const string TabTemplate = "Prefab/UI/Inventory/EquipDetailTab";
    public const int OpenSound = 2000001;
    public const int CloseSound = 2000014;
    public const int TabSound = 2000020;

#pragma warning disable CS8981 // the sheets name the tabs in lower case
    /// <summary>
    /// Each value but MAX pairs a tab with a panel: Setup decides which tabs exist and
    /// onclickTabButton decides which panel shows. MAX is never made into a tab and has no case in
    /// that switch, so a new mode needs an entry in both places and a label in EquipDetailTab.
    /// </summary>
    public enum mode
#pragma warning restore CS8981
    {
        info = 0,
        enhance = 1,
        seedEquip = 2,
        MAX = 3,
    }

    public delegate void OnCloseCallback();

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Grid TabGrid { get; init; }
        public required Node DetailInfo { get; init; }
        public required Node EnhanceInfo { get; init; }
        public required Node SeedEquipInfo { get; init; }
        public required Label ItemName { get; init; }
        public required Label Level { get; init; }
        public required Label EnhanceLv { get; init; }
        public required Label RarityLabel { get; init; }
        public required Sprite RarityIcon { get; init; }
        public required Label EquipSlot { get; init; }
        public required Sprite KindIcon { get; init; }
        public required Sprite BackImg { get; init; }
        public required EquipStatusBar StatusBar { get; init; }
        public required Grid OptionListGrid { get; init; }

        /// <summary>Said while the piece has no option or passive to list.</summary>
        public required Node OptionList { get; init; }
        /// <summary>
        /// SetEquipInfo shows this node when the grid of options and passives ends up empty and
        /// shows OptionList when it does not, so a completed pass leaves exactly one of the two
        /// active.
        /// </summary>
        public required Node NoOptions { get; init; }
        public required Node SeedCell { get; init; }
        public required Node CostTitle { get; init; }
        public required Label CostValue { get; init; }
        public required Node CantEquipSeed { get; init; }
        public required Grid SeedGrid { get; init; }
        public required Panel ResourceOverlay { get; init; }
    }

    /// <summary>
    /// The redraw methods read this reference afresh, so a change made to this same instance
    /// appears at the next redraw; a different instance needs another Setup.
    /// </summary>
    private EquippableItem? _equip;
    private Grid? _grid;
    private ItemSlot? _itemSlot;
    private EquipDetailTab? _selectTab;
    /// <summary>
    /// The three panels are copied from View in Setup. Until then they are null and the
    /// null-conditional calls in onclickTabButton skip them.
    /// </summary>
    private Node? _detailInfo;
    private Node? _enhanceInfo;
    private Node? _seedEquipInfo;
    private OnCloseCallback? _callback;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public EquipDetailTab? SelectedTab => _selectTab;

    /// <summary>
    /// The slot handed to Setup; null when the opener has none, in which case the enhance panel is
    /// not set up.
    /// </summary>
    public ItemSlot? ItemSlot => _itemSlot;

    /// <summary>
    /// Invariant culture keeps the digits the same on every device: 1.5 stays "1.5" where the local
    /// format would write "1,5".
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    protected override void OnActivate() => base.OnActivate();

    /// <summary>
    /// Takes the state in before anything is drawn, because selecting the info tab further down
    /// already reads _equip and the panel fields. The slot and the callback may both be null.
    /// </summary>
    public void Setup(EquippableItem equip, ItemSlot? itemSlot, OnCloseCallback? callback)
    {
        _openSound = OpenSound;
        _closeSound = CloseSound;
        _callback = callback;
        _equip = equip;
        _itemSlot = itemSlot;
        _grid = View.TabGrid;
        _detailInfo = View.DetailInfo;
        _enhanceInfo = View.EnhanceInfo;
        _seedEquipInfo = View.SeedEquipInfo;
        // Only a piece of the account's own can be enhanced or seeded: a good on offer or a reward shows its sheet.
        var held = VozPlayer.Instance.Holds(equip);
        if (itemSlot is not null && held)
        {
            // The panel enhances the piece in its slot and has the sheet redrawn after each attempt.
            _enhanceInfo.GetComponent<Workshop.ItemEnhancePopup>()?.Setup(itemSlot, SetDetailInfo);
        }
        // The popup's own manager is preferred, then one found in the scene tree. With neither,
        // the depth counts as 0 and the overlay and seed panel get 1.
        var scenes = _manager ?? Node.Tree?.FindComponent<SceneManagerGame>();
        var depth = scenes?.CalcNextPopupDepth() ?? 0;
        View.ResourceOverlay.Depth = depth + 1;
        // The seed panel shares the overlay's depth and gets SyncSeedCell as its callback, so the
        // socket cards on the hidden info sheet follow each change made there.
        _seedEquipInfo.GetComponent<SeedEquipInfo>()?.Setup(equip, depth + 1, SyncSeedCell);
        // Clears tabs left by an earlier Setup, which would otherwise stand beside the new ones.
        _grid.Node.DestroyChildren();
        // Info is in every list and comes first. A reward not held gets info alone, a held piece
        // without sockets gets info and enhance, and a held piece with two sockets gets all three.
        var modes =
            !held ? [mode.info]
            : equip.SeedItemIds.Count > 0 ? new[] { mode.info, mode.enhance, mode.seedEquip }
            : [mode.info, mode.enhance];
        foreach (var tabMode in modes)
        {
            if (ResourceManager.LoadTemplate(TabTemplate)?.Instantiate(_grid.Node) is not { } node)
            {
                continue;
            }
            node.LocalPosition = Vector3.Zero;
            node.Name = "EquipDetailTab_" + tabMode; // one name a tab, so each can be found
            if (node.GetComponent<EquipDetailTab>() is not { } tab)
            {
                continue;
            }
            tab.Setup(tabMode, onclickTabButton);
            // Selecting through the click handler sets the mark and the panels together, just as a
            // tap would, and so plays the tab sound too.
            if (tabMode == mode.info)
            {
                onclickTabButton(tab);
            }
        }
        _grid.Reposition();
        // Selecting the info tab filled only the sockets; this draws the rest of the sheet.
        SetDetailInfo();
    }

    /// <summary>Moves the mark to the tab touched and shows its panel; the sheet's tab rebuilds its sockets.</summary>
    public void onclickTabButton(EquipDetailTab tab)
    {
        // The old mark goes off before the new one comes on, so tapping the tab already selected
        // leaves it marked. On the first selection there is no old tab.
        _selectTab?.View.Select.SetActive(false);
        _selectTab = tab;
        tab.View.Select.SetActive(true);
        SoundManager.Instance?.PlaySound(TabSound);
        switch (tab.Mode)
        {
            case mode.info:
                _detailInfo?.SetActive(true);
                _enhanceInfo?.SetActive(false);
                _seedEquipInfo?.SetActive(false);
                // SyncSeedCell leaves the cost label alone, so this rebuild is what brings the
                // used cost up to date when the player returns from the seed tab.
                AddSeedCell(_equip, View.SeedCell);
                break;
            case mode.enhance:
                _detailInfo?.SetActive(false);
                _enhanceInfo?.SetActive(true);
                _seedEquipInfo?.SetActive(false);
                break;
            case mode.seedEquip:
                _detailInfo?.SetActive(false);
                _enhanceInfo?.SetActive(false);
                _seedEquipInfo?.SetActive(true);
                break;
        }
    }

    /// <summary>The sheet: name, the level it needs, rarity, kind, picture, stats and sockets.</summary>
    public void SetDetailInfo()
    {
        // Without a record the sheet keeps whatever it showed before.
        if (_equip?.Desc is not { } record)
        {
            return;
        }
        View.ItemName.Text = Localization.Get(record.GetLocalNameKey());
        var account = VozPlayer.Instance;
        var level = account.Level.GetValueOrDefault(account.CurrentExpState);
        // The colour tag tells whether the account's level is enough: at level 9 a piece for level
        // 10 reads "[A02E2E]LEVEL 10[-]", and from level 10 on the tag is [DEDEDE].
        View.Level.Text =
            (level < record.LimitLevel ? "[A02E2E]" : "[DEDEDE]") + "LEVEL " + Number(record.LimitLevel) + "[-]";
        View.RarityLabel.Text = Localization.Get(record.Rarity.ToString());
        View.RarityIcon.SpriteName = record.GetRaritySquareSpriteSmallName();
        View.EquipSlot.Text = Localization.Get(record.Kind.ToString());
        View.KindIcon.SpriteName = _equip.EquipDesc?.GetEquipKindIcon() ?? "";
        View.BackImg.Atlas = ItemSlotUI.IconAtlasPrefix + record.AtlasName;
        View.BackImg.SpriteName = record.IconName;
        SetEquipInfo(View.OptionListGrid);
        AddSeedCell(_equip, View.SeedCell);
    }

    /// <summary>
    /// Rests on the numeric order of ActorParameterType: whatever is numbered up to MaxHp counts as
    /// basic and stays out of the option list. A type in that range without a branch in
    /// SetEquipInfo is shown nowhere.
    /// </summary>
    private static bool IsBasic(ActorParameterType type) => type <= ActorParameterType.MaxHp;

    /// <summary>The basic stat with its enhancement bonus in the sheet's row, then options and passives in the list.</summary>
    public void SetEquipInfo(Grid optionListGrid)
    {
        // Emptied first because this runs again after each enhancement attempt and would otherwise
        // append the lines a second time.
        optionListGrid.Node.DestroyChildren();
        if (_equip?.Influences is not { } influences)
        {
            optionListGrid.Reposition();
            return;
        }
        // A repeated basic type keeps only its last value, while repeated options each get a line,
        // in the order of the influences.
        var basic = new Dictionary<ActorParameterType, float>();
        var options = new List<(ActorParameterType Type, float Value)>();
        foreach (var influence in influences)
        {
            if (IsBasic(influence.ParameterType))
            {
                basic[influence.ParameterType] = influence.Value;
            }
            else
            {
                options.Add((influence.ParameterType, influence.Value));
            }
        }
        string low = "",
            high = "",
            defence = "",
            hp = "";
        // Melee and bow bonuses share the low and high texts, which are then appended to whichever
        // attack range is drawn. A repeated type keeps the last bonus, and one outside these cases
        // is not shown.
        foreach (var bonus in _equip.EnhanceInfluences)
        {
            var text = ItemPopup.EnhanceMarkOpen + Number(bonus.Value) + ItemPopup.EnhanceMarkClose;
            switch (bonus.ParameterType)
            {
                case ActorParameterType.AttackMin:
                case ActorParameterType.BowAttackMin:
                    low = text;
                    break;
                case ActorParameterType.AttackMax:
                case ActorParameterType.BowAttackMax:
                    high = text;
                    break;
                case ActorParameterType.Defense:
                    defence = text;
                    break;
                case ActorParameterType.MaxHp:
                    hp = text;
                    break;
            }
        }
        View.EnhanceLv.Node.SetActive(_equip.EnhanceLevel > 0);
        if (_equip.EnhanceLevel > 0)
        {
            View.EnhanceLv.Text = "+" + Number(_equip.EnhanceLevel);
        }
        if (basic.Count > 0)
        {
            // All four branches write to this one row, so where a piece has several basic stats
            // the last match stays: health over defence, defence over bow attack, bow attack over
            // melee.
            var row = View.StatusBar;
            if (
                basic.Remove(ActorParameterType.AttackMin, out var min)
                && basic.Remove(ActorParameterType.AttackMax, out var max)
            )
            {
                // With attack 10 to 15 and bonuses of 2 and 3, the text is 10, the marked 2, "~",
                // 15, the marked 3. A range needs both its ends; with one missing, no attack is
                // written.
                row.BasicStatSetup(
                    EquipStatusBar.mode.ATK,
                    Number(min) + low + "~" + Number(max) + high,
                    EquipStatusBar.size.NORMAL,
                    "[FFFFFF]"
                );
            }
            if (
                basic.TryGetValue(ActorParameterType.BowAttackMin, out var bowMin)
                && basic.TryGetValue(ActorParameterType.BowAttackMax, out var bowMax)
            )
            {
                row.BasicStatSetup(
                    EquipStatusBar.mode.BOW_ATK,
                    Number(bowMin) + low + "~" + Number(bowMax) + high,
                    EquipStatusBar.size.NORMAL,
                    "[FFFFFF]"
                );
            }
            if (basic.TryGetValue(ActorParameterType.Defense, out var def))
            {
                row.BasicStatSetup(
                    EquipStatusBar.mode.DEF,
                    Number(def) + defence,
                    EquipStatusBar.size.NORMAL,
                    "[FFFFFF]"
                );
            }
            if (basic.TryGetValue(ActorParameterType.MaxHp, out var health))
            {
                row.BasicStatSetup(EquipStatusBar.mode.HP, Number(health) + hp, EquipStatusBar.size.NORMAL, "[FFFFFF]");
            }
        }
        foreach (var (type, value) in options)
        {
            // A gain gets its plus here, while a loss brings its own minus: 5 gives
            // "[F12B11]+5[-]" and -3 gives "[1175F1]-3[-]". Zero takes the second colour,
            // unsigned.
            AddLabelCell(
                Localization.Get(type.ToString()) + (value > 0 ? "[F12B11]+" : "[1175F1]") + Number(value) + "[-]",
                optionListGrid
            );
        }
        // The piece's own passives come first, then those its seeds give.
        foreach (var passive in _equip.Passives.Concat(_equip.GetSeedPassives()))
        {
            if (ResourceManager.LoadTemplate(EquipStatusBar.TemplatePath)?.Instantiate(optionListGrid.Node) is { } node)
            {
                node.LocalPosition = Vector3.Zero;
                node.LocalScale = Vector3.One;
                // The level 0 is kept by the row and handed on when its detail button is tapped.
                node.GetComponent<EquipStatusBar>()
                    ?.PassiveStatSetup(passive, EquipStatusBar.size.NORMAL, null, "[ffffff]", true, 0);
            }
        }
        optionListGrid.Reposition();
        // Counts the nodes really in the grid, so a passive whose template did not load does not
        // pass for a line.
        var none = optionListGrid.Node.Children.Count == 0;
        View.OptionList.SetActive(!none);
        View.NoOptions.SetActive(none);
    }

    /// <summary>One option line; one that wraps takes the next row too.</summary>
    public void AddLabelCell(string str, Grid itemAttr) => ItemCardCell.AddLine(str, itemAttr);

    /// <summary>The sockets of the gear as cards, with the cost its seeds use; gear without room for seeds says so.</summary>
    public void AddSeedCell(EquippableItem? equipItem, Node? seedCell)
    {
        if (equipItem?.EquipDesc is null)
        {
            return;
        }
        // Both a positive cost limit and at least one socket are needed; otherwise the cost labels
        // give way to the notice.
        if (equipItem.SeedCost <= 0 || equipItem.SeedItemIds.Count == 0)
        {
            View.CostTitle.SetActive(false);
            View.CostValue.Node.SetActive(false);
            View.CantEquipSeed.SetActive(true);
            return;
        }
        if (seedCell is null)
        {
            return;
        }
        View.CostTitle.SetActive(true);
        View.CostValue.Node.SetActive(true);
        View.CantEquipSeed.SetActive(false);
        seedCell.LocalScale = Vector3.One;
        seedCell.SetActive(true);
        // The old cards go before new ones are added in socket order, which SyncSeedCell relies on
        // to match card and socket by index.
        View.SeedGrid.Node.DestroyChildren();
        var used = 0;
        for (var i = 0; i < equipItem.SeedItemIds.Count; i++)
        {
            // A socket whose id finds no seed in the bag gives null: it still gets a card, and
            // adds nothing to the cost.
            var seed = VozPlayer.Instance.SeedBag.FindItem(equipItem.SeedItemIds[i]) as SeedItem;
            used += seed?.OptionCost ?? 0;
            if (ResourceManager.LoadTemplate(SeedEquipSlot.TemplatePath)?.Instantiate(View.SeedGrid.Node) is { } node)
            {
                node.GetComponent<SeedEquipSlot>()?.Setup(SeedEquipSlot.viewMode.detailInfo, i, seed, equipItem, null);
                node.LocalPosition = Vector3.Zero;
                node.LocalScale = Vector3.One;
            }
        }
        View.SeedGrid.Reposition();
        // Used cost against the limit: seeds costing 3 and 4 beside an empty socket, on gear with
        // a limit of 10, read "7/10".
        View.CostValue.Text = Number(used) + "/" + Number(equipItem.SeedCost);
    }

    /// <summary>After a seed was set or taken out: each card shows its socket's seed again; the cost waits for the sheet.</summary>
    public void SyncSeedCell()
    {
        if (_equip is null)
        {
            return;
        }
        var cards = View.SeedGrid.Node.Children.ToList();
        // Refills the existing cards instead of rebuilding them, stopping at the shorter of
        // sockets and cards, so it does nothing while no cards have been made.
        for (var i = 0; i < _equip.SeedItemIds.Count && i < cards.Count; i++)
        {
            var seed = VozPlayer.Instance.SeedBag.FindItem(_equip.SeedItemIds[i]) as SeedItem;
            cards[i].GetComponent<SeedEquipSlot>()?.Setup(SeedEquipSlot.viewMode.detailInfo, i, seed, _equip, null);
        }
    }

    public override void Close()
    {
        // Runs while the popup is still open, so the callback must not count on it being gone
        // already.
        _callback?.Invoke();
        base.Close();
    }
}
