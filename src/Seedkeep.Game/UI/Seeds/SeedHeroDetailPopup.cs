using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Account.Heroes;
using Seedkeep.Account.Items;
using Seedkeep.Combat.Values;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.SeedHeroes;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Seeds;

/// <summary>
/// One seed hero of the account. An owned one has three tabs: its information, its next level with the costs and
/// the level-up, and its next rank with the material and the advance; one not owned shows every rank it can reach.
/// </summary>
public sealed partial class SeedHeroDetailPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/SeedHeroDetailPopup";
    public const string StarTemplate = "Prefab/UI/Star_01";
    public const string ConditionTemplate = "Prefab/UI/Popup/EnhanceConditionBar";
    public const string MaterialTemplate = "Prefab/UI/Inventory/MaterialItemSlotManage";
    public const string StarAtlas = "UI/seeds";
    public const int EFFECT_POSITION_INTERVAL = 200;
    public const string SkeletonFolder = "Prefab/Skeleton/";
    public const string EffectFolder = "Prefab/Effect/over/Field/";
    public const string IdleClip = "idle";
    public const int OpenSoundId = 2000001;
    public const int CloseSoundId = 2000014;
    public const int TabSound = 2000052;
    public const int DoneSound = 2000053;
    private const string White = "[ffffff]";
    private const float MessageSeconds = 2.5f;

    public enum seedHeroMode
    {
        info = 0,
        enhance = 1,
        advanceLvUp = 2,
        MAX = 3,
    }

    public delegate void OnCloseCallback();

    /// <summary>A level heading and the effects listed under it.</summary>
    public sealed class LevelInfo
    {
        public required Label Lv { get; init; }
        public required Label Effect { get; init; }
    }

    /// <summary>The information panel.</summary>
    public sealed class DetailPanel
    {
        public required Node Root { get; init; }
        public required Grid Grid { get; init; }
        public required Label ItemName { get; init; }
        public required IReadOnlyList<Sprite> Stars { get; init; }
        public required Label LvValue { get; init; }
        public required Label BasicStat { get; init; }
        public required Sprite SeedImg { get; init; }
        public required ModelView ModelPoint { get; init; }
    }

    /// <summary>The level-up panel.</summary>
    public sealed class EnhancePanel
    {
        public required Node Root { get; init; }
        public required LevelInfo PLevelInfo { get; init; }
        public required LevelInfo NextLevelInfo { get; init; }
        public required Node EnhanceStatInfo { get; init; }
        public required Label PLv { get; init; }
        public required Label NLv { get; init; }
        public required Grid StatGrid { get; init; }
        public required Node ConditionInfo { get; init; }
        public required Node ConditionBarLocation { get; init; }
        public required Node MaterilaInfo { get; init; }
        public required Grid MaterialGrid { get; init; }
        public required Node EnhanceInfo { get; init; }
        public required Label GoldLabel { get; init; }
        public required Label SdLabel { get; init; }
        public required Node ButtonGrey { get; init; }
        public required Node LvViewButton { get; init; }
        public required Node MaxLevel { get; init; }
        public required Sprite SeedImg { get; init; }
        public required ModelView ModelPoint { get; init; }
    }

    /// <summary>The advance panel.</summary>
    public sealed class AdvancePanel
    {
        public required Node Root { get; init; }
        public required Node EnhanceStatInfo { get; init; }
        public required Grid PStars { get; init; }
        public required Grid NStars { get; init; }
        public required Grid StatGrid { get; init; }
        public required Node ConditionInfo { get; init; }
        public required Node MaterilaInfo { get; init; }
        public required Grid MaterialGrid { get; init; }
        public required Node EnhanceInfo { get; init; }
        public required Node ButtonGrey { get; init; }
        public required Node LvViewButton { get; init; }
        public required Node MaxLevel { get; init; }
        public required Sprite SeedImg { get; init; }
        public required ModelView ModelPoint { get; init; }
    }

    /// <summary>One rank of the not-owned view.</summary>
    public sealed class RankRow
    {
        public required Node Root { get; init; }
        public required Grid StarGrid { get; init; }
        public required Label Label { get; init; }
        public required Grid Grid { get; init; }
    }

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Node Tab { get; init; }
        public required Grid TabGrid { get; init; }

        /// <summary>The window's own sprite, tinted by the hero's colour, and the back of its figure.</summary>
        public required Sprite Background { get; init; }
        public required Sprite BgTextureGr { get; init; }
        public required Node BgEffect { get; init; }
        public required Node Title { get; init; }
        public required Node CloseButton { get; init; }
        public required Node CloseButtonGacha { get; init; }
        public required Node BgTextureLegendary { get; init; }
        public required Node ResourceOverlay { get; init; }
        public required Label OverlayGold { get; init; }
        public required Label OverlaySd { get; init; }
        public required DetailPanel Detail { get; init; }
        public required EnhancePanel Enhance { get; init; }
        public required AdvancePanel Advance { get; init; }
        public required Node NotGet { get; init; }
        public required Label NotGetName { get; init; }
        public required IReadOnlyList<RankRow> Ranks { get; init; }
        public required Sprite NotGetImg { get; init; }
        public required ModelView NotGetModel { get; init; }
        public required Node Desc { get; init; }
        public required Label DescLabel { get; init; }
    }

    private SeedHero? _seedHero;
    private EquipDetailTab? _selectTab;
    private readonly List<EquipDetailTab> _tabs = [];
    private string _currentSkeleton = "";
    private int _maxLv;
    private int _sortOrder;
    private OnCloseCallback? _callback;
    private bool _isEnoughGold = true;
    private bool _isEnoughSd = true;
    private bool _isEnoughCondition = true;
    private bool _isEnoughPlayerLvCondition = true;
    private bool _isEnableNeedItem = true;
    private bool _isAdvancedEnableNeedItem = true;
    private string managerName = "";
    private SeedHeroLevelDescriptor? _seedLvSetDesc;

    private static VozPlayer Account => VozPlayer.Instance;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public SeedHero? Hero => _seedHero;

    public seedHeroMode SelectedMode => _selectTab?.SeedHeroMode ?? seedHeroMode.MAX;

    /// <summary>The tabs made at set-up, in the order of their modes; none for a hero not owned.</summary>
    public IReadOnlyList<EquipDetailTab> Tabs => _tabs;

    /// <summary>The name of the last figure placed, empty when none could be.</summary>
    public string CurrentSkeleton => _currentSkeleton;

    /// <summary>Opens the detail of a hero over the screen, as the hero list and the set panel do.</summary>
    public static SeedHeroDetailPopup? Open(SceneManagerBase manager, SeedHero hero, OnCloseCallback? callback) =>
        manager.Open<SeedHeroDetailPopup>(
            TemplatePath,
            // The hero's figures sort above the detail, so the order after it is kept free for them.
            ModalOptions.Dimmed with
            {
                SmartClose = false,
                PlusSortOrder = 3,
            },
            popup => popup.Setup(hero, callback, 0)
        );

    protected override void OnActivate()
    {
        _openSound = OpenSoundId;
        _closeSound = CloseSoundId;
        base.OnActivate();
    }

    public void Setup(SeedHero seedhero, OnCloseCallback? callback, int sortOrder)
    {
        _seedHero = seedhero;
        _callback = callback;
        _sortOrder = sortOrder;
        SetUpAfterBegin(Draw);
    }

    private void Draw()
    {
        if (_seedHero is not { } hero)
        {
            return;
        }
        _currentSkeleton = "";
        View.CloseButtonGacha.SetActive(false);
        var desc = hero.Desc;
        foreach (var img in new[] { View.Detail.SeedImg, View.Enhance.SeedImg, View.Advance.SeedImg, View.NotGetImg })
        {
            img.Atlas = SeedHeroSlot.IconAtlas;
            img.SpriteName = desc.SlotIconName;
        }
        if (SetupSkeleton(desc.SlotIconName, View.Detail.ModelPoint, desc.Scale))
        {
            View.Detail.SeedImg.Node.SetActive(false);
            View.NotGetImg.Node.SetActive(false);
            View.BgTextureLegendary.SetActive(true);
        }
        SetBgEffect(View.BgEffect, _sortOrder);
        View.Enhance.MaterialGrid.Node.DestroyChildren();
        if (!hero.IsOwned)
        {
            View.Tab.SetActive(false);
            SetNotGetDetailInfo();
            return;
        }
        SetDetailInfo();
        SetEnhanceInfo(false);
        SetDescInfo();
        SetAdvanceLvInfo();
        MakeTabs();
    }

    private void MakeTabs()
    {
        View.TabGrid.Node.DestroyChildren();
        _tabs.Clear();
        foreach (var tabMode in new[] { seedHeroMode.info, seedHeroMode.enhance, seedHeroMode.advanceLvUp })
        {
            if (MakeTab(View.TabGrid, TabNames[(int)tabMode]) is not { } tab)
            {
                continue;
            }
            tab.Setup(tabMode, onclickTabButton);
            _tabs.Add(tab);
            if (tabMode == seedHeroMode.info)
            {
                onclickTabButton(tab);
            }
        }
        View.TabGrid.Reposition();
    }

    /// <summary>The names the tabs take, so that each can be found.</summary>
    public static readonly IReadOnlyList<string> TabNames = ["Info", "Enhance", "Advance"];

    /// <summary>A tab of the detail popups, under their tab row.</summary>
    public static EquipDetailTab? MakeTab(Grid grid, string name)
    {
        if (ResourceManager.LoadTemplate(EquipDetailPopup.TabTemplate)?.Instantiate(grid.Node) is not { } node)
        {
            return null;
        }
        node.LocalPosition = Vector3.Zero;
        node.Name = name;
        return node.GetComponent<EquipDetailTab>();
    }

    /// <summary>
    /// The hero's figure in a panel's view, idling, at the record's scale; false when the hero has no figure, and the
    /// portrait stays.
    /// </summary>
    public bool SetupSkeleton(string name, ModelView modelPoint, float scale)
    {
        if (!ShowFigure(name, modelPoint, scale))
        {
            return false;
        }
        _currentSkeleton = name;
        return true;
    }

    /// <summary>A seed hero's figure in a view, idling at a scale; false when the hero has no figure.</summary>
    public static bool ShowFigure(string name, ModelView modelPoint, float scale)
    {
        if (name.Length == 0 || ResourceLibrary.Current.ProbeTemplate(SkeletonFolder + name) is null) // optional
        {
            return false;
        }
        if (modelPoint.ShowTemplate(SkeletonFolder + name) is null)
        {
            return false;
        }
        modelPoint.Zoom = scale > 0 ? scale : 1;
        modelPoint.QueueClip(IdleClip);
        return true;
    }

    /// <summary>The window and the figure's back in the hero's colours, and its background effects in a row.</summary>
    public void SetBgEffect(Node modelPoint, int sortOrder)
    {
        var desc = _seedHero!.Desc;
        View.Background.Color = Tint(desc.BgColor);
        View.BgTextureGr.Color = Tint(desc.BgColor2);
        PlaceEffects(modelPoint, desc.BgEffect);
    }

    /// <summary>Three components of 0 to 255 make a colour; anything else leaves white.</summary>
    public static Rgba Tint(IReadOnlyList<float> color) =>
        color.Count == 3
            ? new Rgba(Channel(color[0]), Channel(color[1]), Channel(color[2]), 255)
            : new Rgba(255, 255, 255, 255);

    private static byte Channel(float value) => (byte)Math.Clamp(MathF.Round(value), 0, 255);

    /// <summary>The effects named in the list, 200 apart, up to the first that does not load.</summary>
    public static void PlaceEffects(Node parent, string effects)
    {
        parent.DestroyChildren();
        var names = effects.Length == 0 ? [] : effects.Split(';');
        for (var i = 0; i < names.Length; i++)
        {
            if (ResourceLibrary.Current.ProbeTemplate(EffectFolder + names[i])?.Instantiate(parent) is not { } effect) // optional
            {
                break;
            }
            effect.LocalPosition = new(EFFECT_POSITION_INTERVAL * i - 1969, -1233 - EFFECT_POSITION_INTERVAL * i, 0);
        }
    }

    /// <summary>Every rank the hero can reach, with its stars, its top level and the effects of its first level.</summary>
    public void SetNotGetDetailInfo()
    {
        var hero = _seedHero!;
        View.Detail.Root.SetActive(false);
        View.Enhance.Root.SetActive(false);
        View.Advance.Root.SetActive(false);
        View.NotGet.SetActive(true);
        View.NotGetName.Text = Localization.Get(hero.GetLocaKey());
        var init = hero.Desc.InitLevel;
        for (var k = 0; k < View.Ranks.Count; k++)
        {
            var row = View.Ranks[k];
            var filled = k < 3 || (k == 3 && init <= 2) || (k == 4 && init <= 1);
            if (!filled)
            {
                continue;
            }
            row.Root.SetActive(true);
            ViewStars(row.StarGrid, init, "star_01", 5);
            ViewStars(row.StarGrid, k, "star_03", 5);
            var advance = hero.HeroLevelDic.GetValueOrDefault(k);
            row.Label.Text = "MaxLv." + (advance?.MaxLv ?? 0).ToString(CultureInfo.InvariantCulture);
            viewNotGetPassvie(row.Grid, advance?.LevelDic.GetValueOrDefault(1)?.PassiveIds ?? []);
        }
        if (init <= 2)
        {
            float[] ys = [3, -107, -217, -327];
            for (var k = 1; k <= (init <= 1 ? 4 : 3); k++)
            {
                var node = View.Ranks[k].Root;
                node.LocalPosition = new Vector3(node.LocalPosition.X, ys[k - 1], 0);
            }
        }
        SetupSkeleton(hero.Desc.SlotIconName, View.NotGetModel, hero.Desc.Scale);
    }

    /// <summary>Adds stars to a grid; nothing is removed first.</summary>
    public void ViewStars(Grid starGrid, int maxCount, string spriteName, int depth)
    {
        for (var i = 0; i < maxCount; i++)
        {
            if (ResourceManager.LoadTemplate(StarTemplate)?.Instantiate(starGrid.Node) is not { } star)
            {
                continue;
            }
            star.LocalPosition = Vector3.Zero;
            star.LocalScale = Vector3.One;
            if (star.GetComponent<Sprite>() is { } sprite)
            {
                sprite.Atlas = StarAtlas;
                sprite.SpriteName = spriteName;
                sprite.Depth = depth;
            }
        }
        starGrid.Reposition();
    }

    public void viewNotGetPassvie(Grid passiveGrid, List<int> passiveIds)
    {
        foreach (var id in passiveIds)
        {
            AddBar(passiveGrid)
                ?.PassiveStatSetup(
                    new PassiveSkill(TableManager.Instance.FindPassiveData(id), 0, 0),
                    EquipStatusBar.size.SMALL,
                    passiveGrid.Node,
                    White,
                    true,
                    0
                );
        }
        passiveGrid.Reposition();
    }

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

    private static readonly Dictionary<(int Init, int Advance), string[]> StarSprites = new()
    {
        [(3, 0)] = ["star_01", "star_01", "star_02", "star_02"],
        [(3, 1)] = ["star_01", "star_01", "star_03", "star_02"],
        [(3, 2)] = ["star_01", "star_01", "star_03", "star_03"],
        [(2, 0)] = ["star_01", "star_02", "star_02", "star_02"],
        [(2, 1)] = ["star_01", "star_03", "star_02", "star_02"],
        [(2, 2)] = ["star_01", "star_03", "star_03", "star_02"],
        [(2, 3)] = ["star_01", "star_03", "star_03", "star_03"],
        [(1, 0)] = ["star_02", "star_02", "star_02", "star_02"],
        [(1, 1)] = ["star_03", "star_02", "star_02", "star_02"],
        [(1, 2)] = ["star_03", "star_03", "star_02", "star_02"],
        [(1, 3)] = ["star_03", "star_03", "star_03", "star_02"],
        [(1, 4)] = ["star_01", "star_01", "star_01", "star_01"],
    };

    /// <summary>The hero's name, stars, level and the effects it gives now.</summary>
    public void SetDetailInfo()
    {
        var hero = _seedHero!;
        var panel = View.Detail;
        panel.Grid.Node.DestroyChildren();
        panel.ItemName.Text = Localization.Get(hero.GetLocaKey());
        foreach (var star in panel.Stars)
        {
            star.Node.SetActive(true);
        }
        if (StarSprites.TryGetValue((hero.Desc.InitLevel, hero.AdvanceLv), out var sprites))
        {
            for (var i = 0; i < sprites.Length; i++)
            {
                panel.Stars[i + 1].SpriteName = sprites[i];
            }
        }
        _maxLv = hero.HeroLevelDic.GetValueOrDefault(hero.AdvanceLv)?.MaxLv ?? 0;
        panel.LvValue.Text =
            hero.Level.ToString(CultureInfo.InvariantCulture) + "/" + _maxLv.ToString(CultureInfo.InvariantCulture);
        panel.BasicStat.Text = "";
        foreach (var passive in hero.GetPassives())
        {
            AddBar(panel.Grid)
                ?.PassiveStatSetup(passive, EquipStatusBar.size.SMALL, panel.Grid.Node, White, true, hero.Level);
        }
        panel.Grid.Reposition();
    }

    /// <summary>Shows the panel of a tab; the description and the not-owned view stay hidden.</summary>
    public void onclickTabButton(EquipDetailTab tab)
    {
        _selectTab?.Node.Probe("Select")?.SetActive(false); // optional
        _selectTab = tab;
        tab.Node.Probe("Select")?.SetActive(true); // optional
        SoundManager.Instance?.PlaySound(TabSound);
        var mode = tab.SeedHeroMode;
        if (mode is < seedHeroMode.info or >= seedHeroMode.MAX)
        {
            return;
        }
        View.Detail.Root.SetActive(mode == seedHeroMode.info);
        View.Enhance.Root.SetActive(mode == seedHeroMode.enhance);
        View.Advance.Root.SetActive(mode == seedHeroMode.advanceLvUp);
        View.ResourceOverlay.SetActive(mode != seedHeroMode.info);
        View.Desc.SetActive(false);
        View.NotGet.SetActive(false);
    }

    /// <summary>The level table of the level-up tab has no view of its own.</summary>
    public void OnClickSeedLvInfo() => Say(Localization.Get("SysMsg_PreparingContents"));

    /// <summary>Shows the kinds of gear a seed can be set in, a mark each in its record's order.</summary>
    public static void SetSeedEquipMount(SeedItem seedItem, Node mountObj)
    {
        mountObj.SetActive(true);
        if (mountObj.Probe("Grid")?.GetComponent<Grid>() is not { } grid) // optional: a mark row without a grid shows nothing
        {
            return;
        }
        grid.Node.DestroyChildren();
        SeedEquipPopup.FillMountKinds(grid, seedItem, Vector3.One);
    }

    /// <summary>Hides the tabs and shows the close button of a draw's result in their place.</summary>
    public void HideTab()
    {
        View.Tab.SetActive(false);
        View.Title.SetActive(false);
        View.CloseButtonGacha.SetActive(true);
        View.CloseButton.SetActive(false);
    }

    public override void Close()
    {
        if (_closing)
        {
            return;
        }
        _callback?.Invoke();
        base.Close();
    }
}
