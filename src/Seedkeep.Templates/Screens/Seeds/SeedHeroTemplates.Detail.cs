/*
 * Builds the seed hero's detail window and the panels that fill it. Detail makes the frame, the
 * tab row and the money line, then asks one helper per panel for a tree together with references
 * to its changing parts, and gathers them in the popup's View. The panels lie over one another in
 * the same window and start hidden, so it is the popup that decides which is seen. Grids are left
 * empty here, and portraits and model views get no content. The Left and Right columns are shared
 * by the panel builders, so moving either shifts them together.
 */
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Seeds;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Seeds;

public static partial class SeedHeroTemplates
{
    /// <summary>The detail window: portrait and name on the left, the tab row and the chosen tab's panel on the right.</summary>
    public static Node Detail() =>
        Popup<SeedHeroDetailPopup>(
            popup =>
            {
                var title = Title("Title", "SEED_HERO_DETAIL_TITLE");
                var close = CornerClose("CloseButton", Width, Height, popup.Close);
                var window = Window("Background", Width, Height, title, close);
                // A second close button, hidden at first, stands at 520 - 32 = 488 and 330 - 32 =
                // 298. Both close buttons call the same popup.Close, so they differ only in look
                // and place.
                var gacha = CloseButton("ColseButton_gacha", popup.Close);
                window.Add(Hidden(gacha.At(Width / 2 - 32, Height / 2 - 32)));
                // The two portrait backs have the same size and the same centre, x = -520 + 190 +
                // 24 = -306, and only the second starts visible. Whoever shows this one must deal
                // with the other as well.
                window.Add(
                    Hidden(
                        new Node("BgTexture_legnedary") { Sliced("inset", Side, PortraitHeight, 1) }.At(
                            -Width / 2 + Side / 2 + 24,
                            PortraitY
                        )
                    )
                );
                window.Add(
                    new Node("BgTexture_gr") { Sliced("inset", Side, PortraitHeight, 1) }.At(
                        -Width / 2 + Side / 2 + 24,
                        PortraitY
                    )
                );
                window.Add(new Node("BgEffect"));
                var tab = new Node("Tab");
                var tabGrid = TabRow();
                tab.Add(new Node("Grid") { tabGrid });
                window.Add(tab.At(Side / 2 + 8, Height / 2 - 120));
                // The line sits 28 above the window's lower edge and starts hidden, since not each
                // tab has something to pay.
                var (overlay, gold, sd) = Overlay();
                window.Add(Hidden(overlay.At(Side / 2 + 8, -Height / 2 + 28)));
                var detail = DetailPanel();
                var enhance = EnhancePanel(popup);
                var advance = AdvancePanel(popup);
                var (notGet, notGetName, ranks, notGetImg, notGetModel) = NotGetPanel();
                var desc = new Node("DescInfo");
                var descLabel = Text(null, Look.BodySize, depth: 4, width: 480);
                desc.Add(
                    new Node("Desc")
                    {
                        new Node("Scroll View") { new Node("Back") { new Node("Label") { descLabel } } },
                    }
                );
                desc.Add(new Node("SeedImg") { Portrait() }.At(-Width / 2 + Side / 2 + 24, 40));
                // The panels are added hidden, after the tabs and the money line, so a fresh
                // window shows its frame and portrait back but no panel until one is turned on.
                foreach (var panel in new[] { detail.Root, enhance.Root, advance.Root, notGet, desc })
                {
                    window.Add(Hidden(panel));
                }
                // The backs and the effect node are fetched by name, so the strings here must
                // repeat the node names above letter for letter, odd spelling included. The
                // null-forgiving marks hide a mismatch from the compiler.
                popup.View = new()
                {
                    Tab = tab,
                    TabGrid = tabGrid,
                    Background = window.Part<Sprite>(),
                    BgTextureGr = window.Find("BgTexture_gr")!.Part<Sprite>(),
                    BgEffect = window.Find("BgEffect")!,
                    Title = title.Node,
                    CloseButton = close.Node,
                    CloseButtonGacha = gacha,
                    BgTextureLegendary = window.Find("BgTexture_legnedary")!,
                    ResourceOverlay = overlay,
                    OverlayGold = gold,
                    OverlaySd = sd,
                    Detail = detail,
                    Enhance = enhance,
                    Advance = advance,
                    NotGet = notGet,
                    NotGetName = notGetName,
                    Ranks = ranks,
                    NotGetImg = notGetImg,
                    NotGetModel = notGetModel,
                    Desc = desc,
                    DescLabel = descLabel,
                };
                return window;
            },
            "SeedHeroDetailPopup"
        );

    /// <summary>The row the popup fills with its tabs, centred over the panels.</summary>
    internal static Grid TabRow() =>
        new()
        {
            CellWidth = 176 + Look.Grid,
            CellHeight = 48,
            Arrangement = Arrangement.Horizontal,
            Pivot = Pivot.Center,
        };

    /// <summary>
    /// No sprite name is set, so the picture depends on whoever holds the returned sprite or, for
    /// DescInfo, reaches its node. Each call makes a new sprite, because each panel hangs its own
    /// in its own tree.
    /// </summary>
    private static Sprite Portrait() =>
        new()
        {
            Atlas = SeedHeroSlot.IconAtlas,
            Width = 240,
            Height = 240,
            Depth = 3,
        };

    /// <summary>
    /// Where a panel's figure stands, over its portrait: a model view without a backdrop of its own, so the window's
    /// tinted back shows behind the figure, turned by a drag across it.
    /// </summary>
    internal static ModelView Stage(Node panel)
    {
        // The view stands at the same point and depth as the portrait that the panels add, so the
        // popup is given both and can choose between picture and figure.
        var view = new ModelView
        {
            Width = StageWidth,
            Height = StageHeight,
            Depth = 3,
        };
        // The collider has exactly the view's size, so that a drag is caught over the figure and
        // not beside it.
        panel.Add(
            new Node("ModelPoint")
            {
                view,
                new UiCollider { Size = new(StageWidth, StageHeight), Depth = 3 },
            }.At(Left, 40)
        );
        return view;
    }

    private const float StageWidth = 320;
    private const float StageHeight = 360;

    /// <summary>
    /// Left is the centre of the portrait back: -520 + 190 + 24 = -306. Right is 190 + 8 = 198,
    /// close to the middle of the space between that back's right edge at -116 and the window's
    /// edge at 520.
    /// </summary>
    private const float Left = -Width / 2 + Side / 2 + 24;
    private const float Right = Side / 2 + 8;

    /// <summary>The account's gold and SD, shown on the tabs that spend them.</summary>
    private static (Node, Label, Label) Overlay()
    {
        var overlay = new Node("ResourceOverlay");
        overlay.Add(new Node("GoldIcon") { Icon("money_gold", 28, 4) }.At(-200, 0));
        var gold = Text(null, Look.SmallSize, depth: 4);
        // With the pivot at the left a longer amount grows away from its icon: the icon ends at
        // -200 + 14 = -186 and the text starts at -180. The SD pair keeps the same distance.
        gold.Pivot = Pivot.Left;
        overlay.Add(new Node("Gold") { gold }.At(-180, 0));
        overlay.Add(new Node("SdIcon") { Icon("icon_sd", 28, 4) }.At(40, 0));
        var sd = Text(null, Look.SmallSize, depth: 4);
        sd.Pivot = Pivot.Left;
        overlay.Add(new Node("Sd") { sd }.At(60, 0));
        // Both labels have the same type, so swapping them here or at the caller would still
        // compile and show each amount beside the wrong icon.
        return (overlay, gold, sd);
    }

    internal static SeedHeroDetailPopup.DetailPanel DetailPanel()
    {
        var root = new Node("DetailInfo");
        var img = Portrait();
        root.Add(new Node("SeedImg") { img }.At(Left, 40));
        var model = Stage(root);
        var back = new Node("BackDesc");
        var name = Text(null, Look.TitleSize, depth: 4);
        back.Add(new Node("ItemName") { name });
        var rarity = new Node("Rarity");
        var stars = new List<Sprite>();
        // Five stars stand (i - 2) * 28 apart from the centre, from -56 to 56. The first starts as
        // star_01 and the rest as star_02, and the list keeps them from left to right so that they
        // can be changed by rank.
        for (var i = 0; i < 5; i++)
        {
            var star = Star(i == 0 ? "star_01" : "star_02", 5);
            rarity.Add(new Node($"Star_0{i + 1}") { star }.At((i - 2) * (StarSize + 4), 0));
            stars.Add(star);
        }
        back.Add(rarity.At(0, -40));
        root.Add(back.At(Left, -140));
        var cell = new Node("SeedCell");
        cell.Add(new Node("LvTitle") { Text("SEED_HERO_LEVEL", Look.SmallSize, depth: 4) }.At(-60, 0));
        var lv = Text(null, Look.BodySize, depth: 4);
        lv.Color = Look.Brass;
        cell.Add(new Node("Lv") { new Node("LvValue") { lv } }.At(40, 0));
        root.Add(cell.At(Right, 148));
        var basic = Text(null, Look.SmallSize, depth: 4);
        root.Add(new Node("BasicStat") { basic }.At(Right, 120));
        // These are the same settings as Rows(400): one entry a line, hanging down from the top,
        // so added rows do not push the first one up.
        var grid = new Grid
        {
            CellWidth = 400,
            CellHeight = 40,
            MaxPerLine = 1,
            Pivot = Pivot.Top,
        };
        root.Add(new Node("Grid") { grid }.At(Right, 88));
        return new()
        {
            Root = root,
            Grid = grid,
            ItemName = name,
            Stars = stars,
            LvValue = lv,
            BasicStat = basic,
            SeedImg = img,
            ModelPoint = model,
        };
    }

    /// <summary>
    /// The box adds itself to the parent, so the caller must not add it again; only the two labels
    /// come back, as nothing else in it changes. The effect text is 232 wide in a box of 248, which
    /// leaves 8 at each side.
    /// </summary>
    private static SeedHeroDetailPopup.LevelInfo LevelBox(Node parent, string name, float x)
    {
        var box = new Node(name) { Sliced("inset", 248, 112, 1) };
        var lv = Text(null, Look.BodySize, depth: 4);
        lv.Color = Look.Brass;
        box.Add(new Node("Lv") { lv }.At(0, 36));
        var effect = Text(null, Look.SmallSize, depth: 4, width: 232);
        box.Add(new Node("Effect") { effect }.At(0, -12));
        parent.Add(box.At(x, 128));
        return new() { Lv = lv, Effect = effect };
    }

    private static Grid Rows(float width) =>
        new()
        {
            CellWidth = width,
            CellHeight = 40,
            MaxPerLine = 1,
            Pivot = Pivot.Top,
        };

    /// <summary>
    /// With the pivot in the centre the materials stay centred under their heading whether there
    /// are one or several.
    /// </summary>
    private static Grid Cells() =>
        new()
        {
            CellWidth = 88,
            CellHeight = 88,
            Pivot = Pivot.Center,
        };

    /// <summary>
    /// This overload only binds the popup's handlers; the other takes plain actions, so the same
    /// panel can be built where there is no detail popup.
    /// </summary>
    internal static SeedHeroDetailPopup.EnhancePanel EnhancePanel(SeedHeroDetailPopup popup) =>
        EnhancePanel(popup.OnClickEnhanceBtn, popup.OnClickSeedLvInfo);

    internal static SeedHeroDetailPopup.EnhancePanel EnhancePanel(Action onEnhance, Action onLvInfo)
    {
        // The tab carries a Panel of its own, and the material cells further down rely on it to be
        // drawn.
        var root = new Node("SeedEnhanceInfo") { new Panel() };
        var img = Portrait();
        root.Add(new Node("SeedImg") { img }.At(Left, 40));
        var model = Stage(root);
        // The boxes are 248 wide and stand 132 to either side of Right, which leaves a gap of 264
        // - 248 = 16 between them.
        var present = LevelBox(root, "PLevelInfo", Right - 132);
        var next = LevelBox(root, "NextLevelInfo", Right + 132);
        var stat = new Node("EnhanceStatInfo");
        var lvs = new Node("Lv");
        var plv = Text(null, Look.SmallSize, depth: 4);
        lvs.Add(new Node("PLv") { plv }.At(-120, 0));
        lvs.Add(new Node("Arrow") { Icon("arrow_right", 20, 4) });
        var nlv = Text(null, Look.SmallSize, depth: 4);
        nlv.Color = Look.Seed;
        lvs.Add(new Node("NLv") { nlv }.At(120, 0));
        stat.Add(lvs.At(0, 24));
        var statGrid = Rows(400);
        stat.Add(new Node("Grid") { statGrid }.At(0, -8));
        root.Add(stat.At(Right, 32));
        var condition = new Node("ConditionInfo");
        // The grid inside is not handed out by itself; the popup receives this node and has to
        // reach the grid through it.
        var location = new Node("ConditionBarLocation");
        location.Add(
            new Grid
            {
                CellWidth = 400,
                CellHeight = 40,
                MaxPerLine = 1,
                Pivot = Pivot.Center,
            }
        );
        condition.Add(location);
        root.Add(condition.At(Right, -60));
        var materials = new Node("MaterilaInfo");
        var materialGrid = Cells();
        // The cells draw in the tab's own panel: a panel of their own would lie under it.
        materials.Add(new Node("ScrollView") { new Node("Grid") { materialGrid } });
        root.Add(materials.At(Right, -130));
        var info = new Node("EnhanceInfo");
        var goldLabel = Text(null, Look.SmallSize, depth: 4);
        goldLabel.Pivot = Pivot.Left;
        info.Add(new Node("GoldIcon") { Icon("money_gold", 28, 4) }.At(-250, 16));
        info.Add(new Node("EnhanceGoldLabel") { goldLabel }.At(-230, 16));
        var sdLabel = Text(null, Look.SmallSize, depth: 4);
        sdLabel.Pivot = Pivot.Left;
        info.Add(new Node("SdIcon") { Icon("icon_sd", 28, 4) }.At(-250, -16));
        info.Add(new Node("EnhanceSdLabel") { sdLabel }.At(-230, -16));
        var button = PrimaryButton("EnhanceButton", "SEED_HERO_LEVEL_UP", onEnhance, 176);
        // The grey face has the button's own size and starts hidden. It is what the popup gets as
        // ButtonGrey, while the button itself is not part of the returned references.
        var grey = new Node("Sprite") { Sliced("button_disabled", 176, Look.ButtonHeight, 3) };
        button.Add(Hidden(grey));
        info.Add(button.At(150, 0));
        root.Add(info.At(Right, -216));
        var lvView = SecondaryButton("LvViewButton", "SEED_LV_INFO", onLvInfo, 176);
        root.Add(Hidden(lvView.At(Left, -256)));
        // This text takes the very place of ConditionInfo, at Right and -60, so the two must not
        // be shown together.
        var max = new Node("MaxLevel") { Text("SEED_HERO_MAX_LEVEL", Look.BodySize, depth: 4) };
        root.Add(Hidden(max.At(Right, -60)));
        return new()
        {
            Root = root,
            PLevelInfo = present,
            NextLevelInfo = next,
            EnhanceStatInfo = stat,
            PLv = plv,
            NLv = nlv,
            StatGrid = statGrid,
            ConditionInfo = condition,
            ConditionBarLocation = location,
            MaterilaInfo = materials,
            MaterialGrid = materialGrid,
            EnhanceInfo = info,
            GoldLabel = goldLabel,
            SdLabel = sdLabel,
            ButtonGrey = grey,
            LvViewButton = lvView,
            MaxLevel = max,
            SeedImg = img,
            ModelPoint = model,
        };
    }

    /// <summary>
    /// The advance tab follows the layout of the enhance tab but compares two rows of stars in
    /// place of two level numbers, and it has neither the level boxes nor the gold and SD costs.
    /// </summary>
    private static SeedHeroDetailPopup.AdvancePanel AdvancePanel(SeedHeroDetailPopup popup)
    {
        var root = new Node("SeedAdvanceLvInfo") { new Panel() };
        var img = Portrait();
        root.Add(new Node("SeedImg") { img }.At(Left, 40));
        var model = Stage(root);
        var stat = new Node("EnhanceStatInfo");
        var lvs = new Node("Lv");
        // Both star rows start as empty centred grids, so the number of stars added decides their
        // width and they stay balanced around the arrow.
        var pStars = StarRow();
        lvs.Add(new Node("PLv") { new Node("Grid") { pStars } }.At(-120, 0));
        lvs.Add(new Node("Arrow") { Icon("arrow_right", 20, 4) });
        var nStars = StarRow();
        lvs.Add(new Node("NLv") { new Node("Grid") { nStars } }.At(120, 0));
        stat.Add(lvs.At(0, 48));
        var statGrid = Rows(400);
        stat.Add(new Node("Grid") { statGrid }.At(0, 8));
        root.Add(stat.At(Right, 112));
        // This node stays empty and hidden here. It has no variable of its own, so View finds it
        // again by name below, and both strings have to agree.
        root.Add(Hidden(new Node("ConditionInfo")).At(Right, -40));
        var materials = new Node("MaterilaInfo");
        materials.Add(new Node("Title") { Text("SEED_HERO_RANK_MATERIAL", Look.SmallSize, depth: 4) }.At(0, 56));
        var materialGrid = Cells();
        // The cells draw in the tab's own panel: a panel of their own would lie under it.
        materials.Add(new Node("ScrollView") { new Node("Grid") { materialGrid } });
        root.Add(materials.At(Right, -100));
        var info = new Node("EnhanceInfo");
        var button = PrimaryButton("EnhanceButton", "SEED_HERO_ADVANCE", popup.OnClickAdvanceBtn, 176);
        var grey = new Node("Sprite") { Sliced("button_disabled", 176, Look.ButtonHeight, 3) };
        button.Add(Hidden(grey));
        info.Add(button);
        root.Add(info.At(Right, -216));
        var lvView = SecondaryButton("LvViewButton", "SEED_LV_INFO", popup.OnClickSeedLvInfo, 176);
        root.Add(Hidden(lvView.At(Left, -256)));
        // The text stands at 0 and not at -60 as on the enhance tab, between the star comparison
        // above and the materials below.
        var max = new Node("MaxLevel") { Text("SEED_HERO_MAX_RANK", Look.BodySize, depth: 4) };
        root.Add(Hidden(max.At(Right, 0)));
        return new()
        {
            Root = root,
            EnhanceStatInfo = stat,
            PStars = pStars,
            NStars = nStars,
            StatGrid = statGrid,
            ConditionInfo = root.Find("ConditionInfo")!,
            MaterilaInfo = materials,
            MaterialGrid = materialGrid,
            EnhanceInfo = info,
            ButtonGrey = grey,
            LvViewButton = lvView,
            MaxLevel = max,
            SeedImg = img,
            ModelPoint = model,
        };
    }

    /// <summary>The ranks a hero not owned can reach, a row each, 110 apart.</summary>
    private static (Node, Label, IReadOnlyList<SeedHeroDetailPopup.RankRow>, Sprite, ModelView) NotGetPanel()
    {
        var root = new Node("NotGetDetailInfo");
        var img = Portrait();
        root.Add(new Node("SeedImg") { img }.At(Left, 40));
        var model = Stage(root);
        var name = Text(null, Look.TitleSize, depth: 4);
        root.Add(new Node("BackDesc") { new Node("ItemName") { name } }.At(Left, -140));
        var rows = new List<SeedHeroDetailPopup.RankRow>();
        var list = new Node("Ranks");
        // Row k lies at 113 - 110 * k, which gives 113, 3, -107, -217 and -327; with rows 100 high
        // that leaves gaps of 10. Only the first three start visible, yet all five go into the
        // list, so index k always means the node AdvLv0k.
        for (var k = 0; k < 5; k++)
        {
            var row = new Node($"AdvLv0{k}Info") { Sliced("inset", 560, 100, 1) };
            var sprite = new Node("Sprite");
            var stars = StarRow();
            sprite.Add(new Node("StarGrid") { stars }.At(0, 16));
            var label = Text(null, Look.SmallSize, depth: 4);
            label.Color = Look.Brass;
            sprite.Add(new Node("Label") { label }.At(0, -20));
            // The stars and their label take the left end of the 560-wide row. The effects beside
            // them are centred at 80 and 360 wide, so they run from -100 to 260, inside the row's
            // edge at 280.
            row.Add(sprite.At(-190, 0));
            var grid = Rows(360);
            row.Add(new Node("ScrollView") { new Node("Grid") { grid } }.At(80, 24));
            list.Add(k >= 3 ? Hidden(row.At(0, 113 - 110 * k)) : row.At(0, 113 - 110 * k));
            rows.Add(
                new()
                {
                    Root = row,
                    StarGrid = stars,
                    Label = label,
                    Grid = grid,
                }
            );
        }
        // Shifted 24 left of Right to x = 174, the rows reach from -106 to 454 and clear the
        // portrait back, which ends at -116, by 10.
        root.Add(list.At(Right - 24, 40));
        return (root, name, rows, img, model);
    }
}
