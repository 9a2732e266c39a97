/*
 * Draws one popup in either of two ways. Setup takes a seed hero and hands Draw to
 * SetUpAfterBegin; SeedSetup takes a seed and hands over DrawSeed, which uses the information
 * panel without tabs. For a hero, SetDetailInfo has to run before SetEnhanceInfo, because the
 * second reads the _maxLv that the first stores. SetEnhanceInfo in turn leaves the four condition
 * flags and managerName, which OnClickEnhanceBtn reads when the button is tapped. Close tells the
 * caller through the callback given at set-up.
 */
using System.Globalization;
using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Account.Heroes;
using Seedkeep.Account.Items;
using Seedkeep.Combat.Values;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.SeedHeroes;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Seeds;

/// <summary>
/// The smaller detail of a seed hero: its level and effects, and its next level with the stone it asks, the costs
/// and the materials. Its level-up button only says which condition is unmet. The item card opens it for a seed
/// too: then it shows the seed alone, without tabs, with its level, effects, the gear it fits and its level table.
/// </summary>
public sealed class SeedDetailPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Inventory/SeedDetailPopup";
    public const int EFFECT_POSITION_INTERVAL = 200;
    public const int OpenSoundId = 2000051;
    private const string White = "[ffffff]";
    private const float MessageSeconds = 2.5f;
    private const string SeedTitleKey = "SEED_DETAIL_TITLE";

#pragma warning disable CS8981 // the sheets name the tab kinds in lower case
    /// <summary>
    /// The values of info and enhance double as indexes into SeedHeroDetailPopup.TabNames, so they
    /// must match the order of that list. MAX names no tab: SelectedMode gives it while none is
    /// chosen, and onclickTabButton switches no panel for it.
    /// </summary>
    public enum mode
#pragma warning restore CS8981
    {
        info = 0,
        enhance = 1,
        MAX = 2,
    }

    public delegate void OnCloseCallback();

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Node Tab { get; init; }
        public required Grid TabGrid { get; init; }
        public required Node Title { get; init; }
        public required Label TitleLabel { get; init; }
        public required Node CloseButton { get; init; }
        /// <summary>
        /// Takes the place of CloseButton when HideTab runs; Draw switches it off for a hero.
        /// </summary>
        public required Node CloseButtonGacha { get; init; }
        /// <summary>
        /// Goes with a hero's figure: Draw turns it on only when SetupSkeleton succeeds, and
        /// DrawSeed turns it off.
        /// </summary>
        public required Node BgTextureLegendary { get; init; }
        public required Node BgTexture { get; init; }
        public required Sprite Background { get; init; }
        public required Sprite BgTextureGr { get; init; }
        public required Node BgEffect { get; init; }
        /// <summary>
        /// Serves both views, filled by SetDetailInfo for a hero and by DrawSeed for a seed, so
        /// each clears the grid before adding its own rows.
        /// </summary>
        public required SeedHeroDetailPopup.DetailPanel Detail { get; init; }
        public required SeedHeroDetailPopup.EnhancePanel Enhance { get; init; }
        public required Node Desc { get; init; }
        public required Label DescLabel { get; init; }

        /// <summary>The seed's own view: its name over the panel, the gear it fits and its level table.</summary>
        public required Label SeedName { get; init; }
        public required Label SeedStory { get; init; }
        public required Node EquipSeedInfo { get; init; }
        public required Node SeedLvInfoButton { get; init; }
    }

    /// <summary>
    /// Setup fills this and clears _seedItem, and SeedSetup does the reverse, so at most one of the
    /// two is set. The methods that draw a hero read it without a null check and must not be called
    /// in the seed view.
    /// </summary>
    private SeedHero? _seedHero;
    private SeedItem? _seedItem;
    private EquipDetailTab? _selectTab;
    private readonly List<EquipDetailTab> _tabs = [];
    private string _currentSkeleton = "";
    /// <summary>
    /// The highest level at the hero's present advance, stored by SetDetailInfo and only read
    /// elsewhere. Until then it is 0, which would make a level 1 hero seem to be at the top
    /// already.
    /// </summary>
    private int _maxLv;
    private OnCloseCallback? _callback;
    /// <summary>
    /// These four flags hold the verdicts of the last full run of SetEnhanceInfo. They start true,
    /// so nothing counts as missing before the check, and they do not follow later changes in the
    /// account: run SetEnhanceInfo again to refresh them.
    /// </summary>
    private bool _isEnoughGold = true;
    private bool _isEnoughSd = true;
    private bool _isEnoughCondition = true;
    private bool _isEnableNeedItem = true;
    private string managerName = "";
    /// <summary>
    /// The table step for the hero's current advance and level, or null when there is none.
    /// SetSeedEnhanceLvInfo takes its effects from here, so SetEnhanceInfo assigns it before
    /// calling that method.
    /// </summary>
    private SeedHeroLevelDescriptor? _seedLvSetDesc;

    private static VozPlayer Account => VozPlayer.Instance;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public mode SelectedMode => _selectTab?.SeedMode ?? mode.MAX;

    /// <summary>The tabs made at set-up; none for a seed.</summary>
    public IReadOnlyList<EquipDetailTab> Tabs => _tabs;

    public string CurrentSkeleton => _currentSkeleton;

    /// <summary>
    /// Opens the detail of a seed over the screen, as the item card's detail button does: over a dim layer that a tap
    /// does not close, sorted above the card and keeping room above itself for the seed's own panels.
    /// </summary>
    public static SeedDetailPopup? Open(SceneManagerBase manager, SeedItem seed, OnCloseCallback? callback) =>
        manager.Open<SeedDetailPopup>(TemplatePath, CardPush, popup => popup.SeedSetup(seed, callback));

    /// <summary>The item card's push of a seed's detail.</summary>
    public static readonly ModalOptions CardPush = ModalOptions.Dimmed with
    {
        SmartClose = false,
        SortOrder = 1,
        PlusSortOrder = 4,
    };

    /// <summary>Opens the detail of a seed hero over the screen.</summary>
    public static SeedDetailPopup? Open(SceneManagerBase manager, SeedHero hero, OnCloseCallback? callback) =>
        manager.Open<SeedDetailPopup>(TemplatePath, ModalOptions.Dimmed, popup => popup.Setup(hero, callback, 0));

    protected override void OnActivate()
    {
        // Set ahead of the base call, so that base.OnActivate already finds this popup's own
        // sound.
        _openSound = OpenSoundId;
        base.OnActivate();
    }

    public void Setup(SeedHero seedhero, OnCloseCallback? callback, int sortOrder)
    {
        _seedHero = seedhero;
        _seedItem = null;
        _callback = callback;
        SetUpAfterBegin(Draw);
    }

    /// <summary>The popup for a seed of the bags: no tabs, its level, effects and fitting gear on the one panel.</summary>
    public void SeedSetup(SeedItem seed, OnCloseCallback? callback)
    {
        _seedHero = null;
        _seedItem = seed;
        _callback = callback;
        SetUpAfterBegin(DrawSeed);
    }

    /// <summary>
    /// Fills both panels in one go, whichever tab is showing; a later tab change only shows one and
    /// hides the other, without reading the hero again.
    /// </summary>
    private void Draw()
    {
        var hero = _seedHero!;
        // Cleared before the figure is tried, because SetupSkeleton writes the name only on
        // success. Otherwise CurrentSkeleton would keep an earlier hero's figure while this one
        // shows its picture.
        _currentSkeleton = "";
        View.CloseButtonGacha.SetActive(false);
        View.BgTextureLegendary.SetActive(false);
        View.SeedName.Node.SetActive(false);
        View.SeedStory.Node.SetActive(false);
        View.EquipSeedInfo.SetActive(false);
        View.SeedLvInfoButton.SetActive(false);
        // Both pictures are set even though a figure may replace the first: SetupSkeleton can
        // fail, and the picture must then be ready.
        foreach (var img in new[] { View.Detail.SeedImg, View.Enhance.SeedImg })
        {
            img.Atlas = SeedHeroSlot.IconAtlas;
            img.SpriteName = hero.Desc.SlotIconName;
        }
        // The figure stands on the information panel only; the enhancement panel keeps the hero's picture, which
        // would otherwise leave its side of the window empty.
        if (SetupSkeleton(hero.Desc.SlotIconName, View.Detail.ModelPoint, hero.Desc.Scale))
        {
            View.Detail.SeedImg.Node.SetActive(false);
            View.BgTextureLegendary.SetActive(true);
        }
        SetBgEffect(View.BgEffect, 0);
        SetDetailInfo();
        SetEnhanceInfo();
        SetDescInfo();
        View.TabGrid.Node.DestroyChildren();
        _tabs.Clear();
        foreach (var tabMode in new[] { mode.info, mode.enhance })
        {
            // A tab that cannot be made is skipped, so _tabs may hold fewer than two entries. Tell
            // tabs apart by SeedMode, not by their position in the list.
            if (SeedHeroDetailPopup.MakeTab(View.TabGrid, SeedHeroDetailPopup.TabNames[(int)tabMode]) is not { } tab)
            {
                continue;
            }
            tab.Setup(tabMode, onclickTabButton);
            _tabs.Add(tab);
            // Going through the click handler keeps the highlight, _selectTab and the visible
            // panel in step. It also asks for the tab sound, so that is requested on opening as
            // well.
            if (tabMode == mode.info)
            {
                onclickTabButton(tab);
            }
        }
        View.TabGrid.Reposition();
    }

    private void DrawSeed()
    {
        var seed = _seedItem!;
        // A seed without a record still gets its panel: the name is blank, the story is hidden and
        // the maximum counts as 0, so a level 3 seed reads "3/0".
        var desc = seed.SeedDesc;
        // Has to come before the title is set up, since HideTab hides the title too and the lines
        // below switch it on again.
        HideTab();
        // With no tabs the window still says what it shows.
        View.TitleLabel.Key = SeedTitleKey;
        View.Title.SetActive(true);
        View.BgTextureLegendary.SetActive(false);
        View.BgTexture.SetActive(true);
        View.Enhance.Root.SetActive(false);
        View.Desc.SetActive(false);
        var panel = View.Detail;
        panel.Root.SetActive(true);
        panel.ModelPoint.Show(null);
        panel.SeedImg.Node.SetActive(true);
        panel.SeedImg.Atlas = ItemSlotUI.IconAtlasPrefix + (desc?.AtlasName ?? "");
        panel.SeedImg.SpriteName = desc?.IconName ?? "";
        // The panel's own name label stays hidden in both views; a seed's name is written to
        // SeedName instead.
        panel.ItemName.Node.Parent?.SetActive(false);
        View.SeedName.Node.SetActive(true);
        View.SeedName.Text = desc is null ? "" : Localization.Get(desc.GetLocalNameKey());
        View.SeedStory.Node.SetActive(desc is not null);
        View.SeedStory.Text = desc is null ? "" : Localization.Get(desc.GetLocalDescriptionKey());
        var maxLv = desc is null ? 0 : TableManager.Instance.findSeedMaxLv(desc.LevelSetId);
        panel.LvValue.Text =
            seed.level.ToString(CultureInfo.InvariantCulture) + "/" + maxLv.ToString(CultureInfo.InvariantCulture);
        panel.BasicStat.Text =
            Localization.Get("SEED_COST") + " " + seed.OptionCost.ToString(CultureInfo.InvariantCulture);
        // Without this a second drawing would add its rows to the old ones. Reposition waits until
        // the last row is in, because AddBar puts each one at the same zero point.
        panel.Grid.Node.DestroyChildren();
        foreach (var passive in seed.GetPassives())
        {
            AddBar(panel.Grid)?.PassiveStatSetup(passive, EquipStatusBar.size.SMALL, panel.Grid.Node, White, true, 0);
        }
        panel.Grid.Reposition();
        SetSeedEquipMount(seed, View.EquipSeedInfo);
        View.SeedLvInfoButton.SetActive(true);
    }

    /// <summary>Hides the tabs and the title, and shows the small close button in their place.</summary>
    public void HideTab()
    {
        View.Tab.SetActive(false);
        View.Title.SetActive(false);
        View.CloseButtonGacha.SetActive(true);
        View.CloseButton.SetActive(false);
    }

    public static void SetSeedEquipMount(SeedItem seedItem, Node mountObj) =>
        SeedHeroDetailPopup.SetSeedEquipMount(seedItem, mountObj);

    /// <summary>The hero's figure on the information panel; false leaves the portrait.</summary>
    public bool SetupSkeleton(string name, ModelView modelPoint, float scale)
    {
        if (!SeedHeroDetailPopup.ShowFigure(name, modelPoint, scale))
        {
            return false;
        }
        _currentSkeleton = name;
        return true;
    }

    /// <summary>A hero without background effects shows the plain back; one with them is tinted and shows them.</summary>
    public void SetBgEffect(Node modelPoint, int sortOrder)
    {
        // Needs a hero, since the effects and both tints come from its record; DrawSeed therefore
        // sets BgTexture itself. BgEffect alone decides the path: a hero with colours but no
        // effects still gets the plain back, and its colours are not read.
        var desc = _seedHero!.Desc;
        if (desc.BgEffect.Length == 0)
        {
            View.BgTexture.SetActive(true);
            return;
        }
        View.BgTexture.SetActive(false);
        View.Background.Color = SeedHeroDetailPopup.Tint(desc.BgColor);
        View.BgTextureGr.Color = SeedHeroDetailPopup.Tint(desc.BgColor2);
        SeedHeroDetailPopup.PlaceEffects(modelPoint, desc.BgEffect);
    }

    public void SetDetailInfo()
    {
        var hero = _seedHero!;
        var panel = View.Detail;
        panel.Grid.Node.DestroyChildren();
        // The maximum belongs to the advance, not to the hero as a whole. If the entry for the
        // hero's advance has MaxLv 20, a level 7 hero reads "7/20"; an advance missing from
        // HeroLevelDic gives 0.
        _maxLv = hero.HeroLevelDic.GetValueOrDefault(hero.AdvanceLv)?.MaxLv ?? 0;
        panel.LvValue.Text =
            hero.Level.ToString(CultureInfo.InvariantCulture) + "/" + _maxLv.ToString(CultureInfo.InvariantCulture);
        panel.BasicStat.Text = "";
        panel.ItemName.Node.Parent?.SetActive(false);
        foreach (var passive in hero.GetPassives())
        {
            AddBar(panel.Grid)?.PassiveStatSetup(passive, EquipStatusBar.size.SMALL, panel.Grid.Node, White, true, 0);
        }
        panel.Grid.Reposition();
    }

    /// <summary>
    /// Makes one effect row under the grid. The result is null when the template cannot be loaded
    /// or carries no EquipStatusBar; callers use ?. and carry on, so a row can be absent without
    /// any error.
    /// </summary>
    private static EquipStatusBar? AddBar(Grid grid)
    {
        if (ResourceManager.LoadTemplate(EquipStatusBar.TemplatePath)?.Instantiate(grid.Node) is not { } node)
        {
            return null;
        }
        node.LocalPosition = Vector3.Zero;
        node.LocalScale = Vector3.One;
        return node.GetComponent<EquipStatusBar>();
    }

    /// <summary>
    /// Reads _maxLv for the heading and _seedLvSetDesc for the effects, so both must be set
    /// beforehand. Without a step the heading is still written and the effects stay blank.
    /// </summary>
    public void SetSeedEnhanceLvInfo(SeedHeroDetailPopup.LevelInfo lvInfo, int lv)
    {
        lvInfo.Lv.Text =
            "Lv " + lv.ToString(CultureInfo.InvariantCulture) + "/" + _maxLv.ToString(CultureInfo.InvariantCulture);
        lvInfo.Effect.Text = "";
        if (_seedLvSetDesc is not { } step)
        {
            return;
        }
        // Ids and values are paired by position, and a value list that is too short counts as
        // zeros: ids 11 and 12 with the single value 5 give 5 and 0.
        for (var i = 0; i < step.PassiveIds.Count; i++)
        {
            var value = i < step.PassiveValues.Count ? step.PassiveValues[i] : 0;
            var passive = new PassiveSkill(TableManager.Instance.FindPassiveData(step.PassiveIds[i]), value, 0);
            lvInfo.Effect.Text += "[f68969]" + passive.GetLocalizedStr() + "[-] \n";
        }
    }

    /// <summary>The next level, the stone it asks, its costs and materials; every row of effects is made anew.</summary>
    public void SetEnhanceInfo()
    {
        var hero = _seedHero!;
        var panel = View.Enhance;
        panel.StatGrid.Node.DestroyChildren();
        var advance = hero.HeroLevelDic.GetValueOrDefault(hero.AdvanceLv);
        _seedLvSetDesc = advance?.LevelDic.GetValueOrDefault(hero.Level);
        // Reached when either the advance or the level within it has no entry. The stat rows are
        // already gone by now, but the rest of the panel and the four flags stay as they were.
        if (_seedLvSetDesc is not { } step)
        {
            return;
        }
        // Below the maximum these four blocks offer the next level; at the maximum they give way
        // to MaxLevel. The condition, costs and materials further down are worked out in both
        // cases.
        var below = hero.Level < _maxLv;
        foreach (
            var node in new[] { panel.ConditionInfo, panel.MaterilaInfo, panel.EnhanceInfo, panel.EnhanceStatInfo }
        )
        {
            node.SetActive(below);
        }
        panel.LvViewButton.SetActive(false);
        panel.MaxLevel.SetActive(!below);
        SetSeedEnhanceLvInfo(panel.PLevelInfo, hero.Level);
        panel.NextLevelInfo.Lv.Node.Parent?.SetActive(below);
        if (below)
        {
            SetSeedEnhanceLvInfo(panel.NextLevelInfo, hero.Level + 1);
            panel.PLv.Text =
                "Lv."
                + hero.Level.ToString(CultureInfo.InvariantCulture)
                + " / "
                + _maxLv.ToString(CultureInfo.InvariantCulture);
            panel.NLv.Text =
                "Lv."
                + (hero.Level + 1).ToString(CultureInfo.InvariantCulture)
                + " / "
                + _maxLv.ToString(CultureInfo.InvariantCulture);
            // The advance cannot be null here, because step was found through it. The next level
            // may still have no entry, and then no comparison rows are made.
            if (advance!.LevelDic.GetValueOrDefault(hero.Level + 1) is { } next)
            {
                for (var i = 0; i < next.PassiveIds.Count; i++)
                {
                    var id = next.PassiveIds[i];
                    var nextValue = i < next.PassiveValues.Count ? next.PassiveValues[i] : 0;
                    // Effects are matched by id, not by position, and one that is new at the next
                    // level starts from 0. If the current step has 11 at 5 and 12 at 3, and the
                    // next has 11 at 6 and 13 at 2, the rows go from 5 to 6 and from 0 to 2; 12
                    // gets no row.
                    var at = step.PassiveIds.IndexOf(id);
                    var value = at >= 0 && at < step.PassiveValues.Count ? step.PassiveValues[at] : 0;
                    var record = TableManager.Instance.FindPassiveData(id);
                    AddBar(panel.StatGrid)
                        ?.EnhancePassiveSetup(
                            new PassiveSkill(record, value, 0),
                            new PassiveSkill(record, nextValue, 0),
                            panel.StatGrid.Node,
                            White,
                            hero.Level
                        );
                }
            }
            panel.StatGrid.Reposition();
        }
        panel.ConditionBarLocation.DestroyChildren();
        // Both branches set _isEnoughCondition and managerName, so a redraw does not keep an
        // earlier result. When the account has no entry for the stone, no condition bar is made
        // and the condition counts as met.
        if (Account.ContentManageDict.TryGetValue(step.NeedStoneId, out var stone))
        {
            // Reaching the asked level is enough: for a needed level of 5, a stone at 5 passes and
            // one at 4 fails.
            _isEnoughCondition = stone.Lv >= step.NeedStoneLv;
            managerName = SeedHeroDetailPopup.FindManagerName(step);
            if (
                ResourceManager
                    .LoadTemplate(SeedHeroDetailPopup.ConditionTemplate)
                    ?.Instantiate(panel.ConditionBarLocation) is
                { } node
            )
            {
                node.LocalPosition = Vector3.Zero;
                node.GetComponent<EnhanceConditionBar>()
                    ?.Setup(EnhanceConditionBar.mode.STONE, step.NeedStoneId, step.NeedStoneLv, _isEnoughCondition);
            }
        }
        else
        {
            _isEnoughCondition = true;
            managerName = "";
        }
        var (gold, sd) = (Account.Gold, Account.Sd);
        // The bracket shows the gap between the listed and the final price, while the check goes
        // by the final one. With LevelUpGold 1000 and FinalLevelUpGold 1200 the bracket reads
        // (200), and 1100 gold is too little, so the listed price gets the a02e2e colour.
        var goldPart =
            "[7796e7](" + (step.FinalLevelUpGold - step.LevelUpGold).ToString(CultureInfo.InvariantCulture) + ")[-]";
        panel.GoldLabel.Text =
            gold < step.FinalLevelUpGold
                ? Num(gold) + "/[a02e2e]" + Num(step.LevelUpGold) + "[-]" + goldPart
                : Num(gold) + "/" + Num(step.LevelUpGold) + goldPart;
        _isEnoughGold = gold >= step.FinalLevelUpGold;
        // Follows the same rule as the gold above: the verdict rests on FinalLevelUpSd, and
        // holding exactly that amount is enough.
        var sdPart =
            "[7796e7](" + (step.FinalLevelUpSd - step.LevelUpSd).ToString(CultureInfo.InvariantCulture) + ")[-]";
        panel.SdLabel.Text =
            sd < step.FinalLevelUpSd
                ? Num(sd) + "/ [a02e2e]" + Num(step.LevelUpSd) + "[-]" + sdPart
                : Num(sd) + "/ " + Num(step.LevelUpSd) + sdPart;
        _isEnoughSd = sd >= step.FinalLevelUpSd;
        panel.MaterialGrid.Node.DestroyChildren();
        // Starts true and can only be turned off in the loop, so one short material settles it and
        // a step that asks for none passes. Holding 5 of 3 and then 1 of 2 ends in false.
        _isEnableNeedItem = true;
        foreach (var need in step.NeedItems)
        {
            // The verdict below rests on held, not on the value this call returns. It is also
            // taken when the slot's node cannot be made, so a material that is not drawn still
            // counts.
            Account.HasItemLikeServer(need.ItemId, need.ItemType, need.ItemCount, out var held, true);
            if (
                ResourceManager
                    .LoadTemplate(SeedHeroDetailPopup.MaterialTemplate)
                    ?.Instantiate(panel.MaterialGrid.Node) is
                { } node
            )
            {
                node.LocalPosition = Vector3.Zero;
                node.GetComponent<MaterialItemSlotUI>()
                    ?.Setup(need.ItemType, need.ItemId, need.ItemCount, held, true, 0);
            }
            _isEnableNeedItem &= held >= need.ItemCount;
        }
        panel.MaterialGrid.Reposition();
        // Built from the same four flags that OnClickEnhanceBtn tests, so the grey look and the
        // message agree.
        panel.ButtonGrey.SetActive(!(_isEnoughGold && _isEnoughSd && _isEnoughCondition && _isEnableNeedItem));
    }

    private static string Num(int value) => AmountText.Of(value);

    public void SetDescInfo() => View.DescLabel.Text = Localization.Get(_seedHero!.GetLocaKey());

    public void onclickTabButton(EquipDetailTab tab)
    {
        // The old highlight goes off before the new one goes on. In the other order, tapping the
        // tab already chosen would leave it unlit.
        _selectTab?.Node.Probe("Select")?.SetActive(false); // optional
        _selectTab = tab;
        tab.Node.Probe("Select")?.SetActive(true); // optional
        SoundManager.Instance?.PlaySound(SeedHeroDetailPopup.TabSound);
        var chosen = tab.SeedMode;
        if (chosen is not (mode.info or mode.enhance))
        {
            return;
        }
        View.Detail.Root.SetActive(chosen == mode.info);
        View.Enhance.Root.SetActive(chosen == mode.enhance);
        View.Desc.SetActive(false);
    }

    /// <summary>Says the first condition the next level lacks; this view sends no level-up.</summary>
    public void OnClickEnhanceBtn()
    {
        // The order of the tests decides which message wins: a player short of both gold and a
        // material is told about the gold. When all four flags are true the text is null and
        // nothing is shown.
        string? text =
            !_isEnoughCondition ? managerName + " Lv " + Localization.Get("UPGRADE_SYSMSG_LACKMANAGERLV")
            : !_isEnoughGold ? Localization.Get("NOT_ENOUGH_GOLD")
            : !_isEnoughSd ? Localization.Get("NOT_ENOUGH_SD")
            : !_isEnableNeedItem ? Localization.Get("NOT_ENOUGH_ITEM")
            : null;
        if (text is not null)
        {
            (_manager ?? SceneTree.Current.FindComponent<SceneManagerBase>())?.ShowMessage(text, MessageSeconds);
        }
    }

    /// <summary>The level table of the seed shown; a seed hero's level steps are on the level-up tab.</summary>
    public void OnClickSeedLvInfo()
    {
        var manager = _manager ?? SceneTree.Current.FindComponent<SceneManagerBase>();
        // The level table needs both a seed and a manager to open over. A hero leaves _seedItem
        // null and gets the notice instead, though Draw hides SeedLvInfoButton in that view.
        if (_seedItem is { } seed && manager is not null)
        {
            SeedLvInfoPopup.Open(manager, seed, null);
            return;
        }
        manager?.ShowMessage(Localization.Get("SysMsg_PreparingContents"), MessageSeconds);
    }

    public override void Close()
    {
        // Keeps the callback from running again once closing has begun. The callback comes before
        // base.Close, so the caller is told before the base starts to close the popup.
        if (_closing)
        {
            return;
        }
        _callback?.Invoke();
        base.Close();
    }
}
