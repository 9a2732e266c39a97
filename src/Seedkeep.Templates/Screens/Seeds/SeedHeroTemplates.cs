using System.Numerics;
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Seeds;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Seeds;

/// <summary>
/// The seed heroes: the list of cards, a card, and the detail window with its portrait on the left and its three
/// tabs of information, level-up and advance on the right.
/// </summary>
public static class SeedHeroTemplates
{
    private const float ListWidth = 1000;
    private const float ListHeight = 640;
    private const float CardWidth = 200;
    private const float CardHeight = 256;
    private const float Width = 1040;
    private const float Height = 660;
    private const float Side = 380;

    // The portrait's panel starts below the title's ornament and ends where it always did.
    private const float PortraitHeight = Height - 136;
    private const float PortraitY = -32;
    private const float StarSize = 24;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(SeedHeroPopup.TemplatePath, List);
        resources.AddTemplate(SeedHeroSlot.TemplatePath, Card);
        resources.AddTemplate(SeedHeroSlot.SkillTemplatePath, SkillCard);
        resources.AddTemplate(SeedHeroDetailPopup.TemplatePath, Detail);
        resources.AddTemplate(SeedHeroDetailPopup.StarTemplate, () => new Node("Star_01") { Star("star_01", 5) });
        if (!resources.HasTemplate(SeedHeroDetailPopup.MaterialTemplate))
        {
            resources.AddTemplate(
                SeedHeroDetailPopup.MaterialTemplate,
                () => SeedPopupTemplates.MaterialCell("MaterialItemSlotManage", 56)
            );
        }
    }

    private static Sprite Star(string sprite, int depth, float size = StarSize) =>
        new()
        {
            Atlas = SeedHeroDetailPopup.StarAtlas,
            SpriteName = sprite,
            Width = size,
            Height = size,
            Depth = depth,
        };

    private static Grid StarRow() =>
        new()
        {
            CellWidth = StarSize + 2,
            CellHeight = StarSize,
            Pivot = Pivot.Center,
        };

    /// <summary>Every seed hero as a card, four a line, in a clipped list.</summary>
    public static Node List() =>
        Popup<SeedHeroPopup>(
            popup =>
            {
                var window = Window(
                    "Background",
                    ListWidth,
                    ListHeight,
                    Title("Title", "SEED_HERO_TITLE"),
                    CornerClose("CloseButton", ListWidth, ListHeight, popup.Close)
                );
                var view = new Node("Scroll View")
                {
                    new Panel { Clips = true, ClipSize = new(ListWidth - 6 * Look.Grid, ListHeight - 16 * Look.Grid) },
                };
                view.Add(new ScrollView());
                var grid = new Grid
                {
                    CellWidth = CardWidth + 3 * Look.Grid,
                    CellHeight = CardHeight + 2 * Look.Grid,
                    MaxPerLine = 4,
                    Pivot = Pivot.Top,
                };
                view.Add(
                    new Node("Grid") { grid }.At(0, (ListHeight - 16 * Look.Grid) / 2 - CardHeight / 2 - Look.Grid)
                );
                window.Add(view.At(0, -3 * Look.Grid));
                popup.View = new() { Grid = grid };
                return window;
            },
            "SeedHeroPopup"
        );

    /// <summary>One hero: its picture, level and stars, and the gauge of its rank-up material below.</summary>
    public static Node Card()
    {
        var (root, slot, face) = Head(
            "SeedHeroSlot",
            CardWidth,
            CardHeight,
            128,
            40,
            Look.BodySize,
            new(-CardWidth / 2 + 40, CardHeight / 2 - 24)
        );
        var stars = StarGroups(StarSize, out var groups);
        root.Add(stars.At(0, -44));
        var material = new Node("RankUpMaterial");
        var materialIcon = new Sprite
        {
            Width = 32,
            Height = 32,
            Depth = 4,
        };
        material.Add(new Node("Icon") { materialIcon }.At(-72, 0));
        var gauge = new Node("Gague") { Sliced("bar_track", 110, 20, 3) };
        var fill = Sliced("bar_fill", 110, 20, 4);
        fill.Pivot = Pivot.Left;
        gauge.Add(new Node("Fill") { fill }.At(-55, 0));
        var count = Text(null, Look.SmallSize, depth: 6);
        count.Outline = true;
        gauge.Add(new Node("Count") { count });
        material.Add(gauge.At(8, 0));
        root.Add(material.At(0, -88));
        var disable = Finish(
            root,
            slot,
            CardWidth,
            CardHeight,
            (24, 16),
            face,
            (material, materialIcon, count, fill),
            groups
        );
        disable.Add(new Node("Label") { Text("SEED_HERO_NOT_OWNED", Look.BodySize, depth: 9) });
        return root;
    }

    /// <summary>
    /// The three star groups of a card, by the hero's initial grade: its base stars, then empty marks each with an
    /// advance mark over it, hidden until the slot lights them.
    /// </summary>
    private static Node StarGroups(float size, out List<(Node Group, IReadOnlyList<Node> Marks)> groups)
    {
        var stars = new Node("Star");
        groups = [];
        foreach (var (name, grade, marks) in new[] { ("OnStar", 1, 4), ("TwStar", 2, 3), ("ThStar", 3, 2) })
        {
            var group = new Node(name);
            var lit = new List<Node>();
            var total = grade + marks;
            for (var i = 0; i < total; i++)
            {
                var x = (i - (total - 1) / 2f) * (size + 2);
                if (i < grade)
                {
                    group.Add(new Node($"Base_{i + 1}") { Star("star_01", 5, size) }.At(x, 0));
                    continue;
                }
                group.Add(new Node($"Empty_{i - grade + 1}") { Star("star_02", 5, size) }.At(x, 0));
                var mark = new Node($"Advance_{i - grade + 1}") { Star("star_03", 6, size) }.At(x, 0);
                group.Add(Hidden(mark));
                lit.Add(mark);
            }
            stars.Add(Hidden(group));
            groups.Add((group, lit));
        }
        return stars;
    }

    /// <summary>
    /// The skill menu's small card of a hero who teaches a skill: its picture, level and stars, without the rank-up
    /// gauge; a tap opens the hero as the list's card does.
    /// </summary>
    public static Node SkillCard()
    {
        const float size = 84;
        var (root, slot, face) = Head(
            "SeedHeroSlot_SkillPopup",
            size,
            size,
            64,
            6,
            Look.SmallSize,
            new(-size / 2 + 22, size / 2 - 12)
        );
        root.Add(StarGroups(10, out var groups).At(0, -size / 2 + 10));
        var material = Hidden(new Node("RankUpMaterial"));
        var materialIcon = new Sprite { Depth = 4 };
        material.Add(new Node("Icon") { materialIcon });
        var fill = Sliced("bar_fill", 1, 1, 4);
        var count = Text(null, Look.SmallSize, depth: 6);
        material.Add(
            new Node("Gague")
            {
                new Node("Fill") { fill },
                new Node("Count") { count },
            }
        );
        root.Add(material);
        Finish(root, slot, size, size, (16, 8), face, (material, materialIcon, count, fill), groups);
        return root;
    }

    /// <summary>The frame, the tap, the picture and the level of a hero's card, as both cards make them.</summary>
    private static (Node Root, SeedHeroSlot Slot, (Sprite Icon, Node Lv, Label LvLabel) Face) Head(
        string name,
        float width,
        float height,
        float iconSize,
        float iconY,
        float textSize,
        Vector2 lvAt
    )
    {
        var root = new Node(name) { Sliced("inset", width, height, 2) };
        var slot = new SeedHeroSlot();
        Clickable(root, "inset", width, height, slot.onClickSlot);
        var icon = new Sprite
        {
            Atlas = SeedHeroSlot.IconAtlas,
            Width = iconSize,
            Height = iconSize,
            Depth = 3,
        };
        root.Add(new Node("Icon") { icon }.At(0, iconY));
        var lvLabel = Text(null, textSize, depth: 6);
        lvLabel.Outline = true;
        var lv = new Node("Lv") { new Node("Label") { lvLabel } }.At(lvAt.X, lvAt.Y);
        root.Add(lv);
        return (root, slot, (icon, lv, lvLabel));
    }

    /// <summary>The red mark and the not-owned cover of a card, then its parts handed to the slot; returns the cover.</summary>
    private static Node Finish(
        Node root,
        SeedHeroSlot slot,
        float width,
        float height,
        (float Size, float Inset) redMark,
        (Sprite Icon, Node Lv, Label LvLabel) face,
        (Node Node, Sprite Icon, Label Count, Sprite Fill) material,
        List<(Node Group, IReadOnlyList<Node> Marks)> groups
    )
    {
        var red = new Node("RedCircle") { Icon("red_dot", redMark.Size, 7) };
        root.Add(Hidden(red.At(width / 2 - redMark.Inset, height / 2 - redMark.Inset)));
        var disable = new Node("Disable") { Sliced("dim", width, height, 8) };
        root.Add(Hidden(disable));
        root.Add(slot);
        slot.View = new()
        {
            Icon = face.Icon,
            Disable = disable,
            Lv = face.Lv,
            LvLabel = face.LvLabel,
            RankUpMaterial = material.Node,
            MaterialIcon = material.Icon,
            GaugeCount = material.Count,
            GaugeFill = material.Fill,
            RedCircle = red,
            Stars = groups,
        };
        return disable;
    }

    /// <summary>The detail window: portrait and name on the left, the tab row and the chosen tab's panel on the right.</summary>
    public static Node Detail() =>
        Popup<SeedHeroDetailPopup>(
            popup =>
            {
                var title = Title("Title", "SEED_HERO_DETAIL_TITLE");
                var close = CornerClose("CloseButton", Width, Height, popup.Close);
                var window = Window("Background", Width, Height, title, close);
                var gacha = CloseButton("ColseButton_gacha", popup.Close);
                window.Add(Hidden(gacha.At(Width / 2 - 32, Height / 2 - 32)));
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
                foreach (var panel in new[] { detail.Root, enhance.Root, advance.Root, notGet, desc })
                {
                    window.Add(Hidden(panel));
                }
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
        var view = new ModelView
        {
            Width = StageWidth,
            Height = StageHeight,
            Depth = 3,
        };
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

    private const float Left = -Width / 2 + Side / 2 + 24;
    private const float Right = Side / 2 + 8;

    /// <summary>The account's gold and SD, shown on the tabs that spend them.</summary>
    private static (Node, Label, Label) Overlay()
    {
        var overlay = new Node("ResourceOverlay");
        overlay.Add(new Node("GoldIcon") { Icon("money_gold", 28, 4) }.At(-200, 0));
        var gold = Text(null, Look.SmallSize, depth: 4);
        gold.Pivot = Pivot.Left;
        overlay.Add(new Node("Gold") { gold }.At(-180, 0));
        overlay.Add(new Node("SdIcon") { Icon("icon_sd", 28, 4) }.At(40, 0));
        var sd = Text(null, Look.SmallSize, depth: 4);
        sd.Pivot = Pivot.Left;
        overlay.Add(new Node("Sd") { sd }.At(60, 0));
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

    private static Grid Cells() =>
        new()
        {
            CellWidth = 88,
            CellHeight = 88,
            Pivot = Pivot.Center,
        };

    internal static SeedHeroDetailPopup.EnhancePanel EnhancePanel(SeedHeroDetailPopup popup) =>
        EnhancePanel(popup.OnClickEnhanceBtn, popup.OnClickSeedLvInfo);

    internal static SeedHeroDetailPopup.EnhancePanel EnhancePanel(Action onEnhance, Action onLvInfo)
    {
        var root = new Node("SeedEnhanceInfo") { new Panel() };
        var img = Portrait();
        root.Add(new Node("SeedImg") { img }.At(Left, 40));
        var model = Stage(root);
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
        var grey = new Node("Sprite") { Sliced("button_disabled", 176, Look.ButtonHeight, 3) };
        button.Add(Hidden(grey));
        info.Add(button.At(150, 0));
        root.Add(info.At(Right, -216));
        var lvView = SecondaryButton("LvViewButton", "SEED_LV_INFO", onLvInfo, 176);
        root.Add(Hidden(lvView.At(Left, -256)));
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

    private static SeedHeroDetailPopup.AdvancePanel AdvancePanel(SeedHeroDetailPopup popup)
    {
        var root = new Node("SeedAdvanceLvInfo") { new Panel() };
        var img = Portrait();
        root.Add(new Node("SeedImg") { img }.At(Left, 40));
        var model = Stage(root);
        var stat = new Node("EnhanceStatInfo");
        var lvs = new Node("Lv");
        var pStars = StarRow();
        lvs.Add(new Node("PLv") { new Node("Grid") { pStars } }.At(-120, 0));
        lvs.Add(new Node("Arrow") { Icon("arrow_right", 20, 4) });
        var nStars = StarRow();
        lvs.Add(new Node("NLv") { new Node("Grid") { nStars } }.At(120, 0));
        stat.Add(lvs.At(0, 48));
        var statGrid = Rows(400);
        stat.Add(new Node("Grid") { statGrid }.At(0, 8));
        root.Add(stat.At(Right, 112));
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
        for (var k = 0; k < 5; k++)
        {
            var row = new Node($"AdvLv0{k}Info") { Sliced("inset", 560, 100, 1) };
            var sprite = new Node("Sprite");
            var stars = StarRow();
            sprite.Add(new Node("StarGrid") { stars }.At(0, 16));
            var label = Text(null, Look.SmallSize, depth: 4);
            label.Color = Look.Brass;
            sprite.Add(new Node("Label") { label }.At(0, -20));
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
        root.Add(list.At(Right - 24, 40));
        return (root, name, rows, img, model);
    }
}

/// <summary>
/// The character screen's seed hero panel: five set buttons, the current set's five places, the owned heroes in a
/// row, and the chosen hero's passives.
/// </summary>
public static class SeedHeroEquipTemplates
{
    private const float PlaceSize = 112;
    private const float RowSize = 96;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(SeedHeroEquipInfo.RowTemplate, Row);
        resources.AddTemplate(SeedHeroEquipInfo.SlotTemplate, Place);
    }

    /// <summary>The panel, named as the character screen finds it.</summary>
    public static Node Build()
    {
        var root = new Node("SeedHeroEquipInfo");
        var panel = new SeedHeroEquipInfo();
        var bg = new Node("BG");
        var sets = new Node("Sets");
        var buttons = new List<Node>();
        for (var i = 0; i < SeedHeroEquipInfo.Sets; i++)
        {
            var button = new Node($"Slot{i + 1}") { Sliced("tab", 88, 48, 2) };
            Clickable(button, "tab", 88, 48, panel.OnClickEquipSetButton);
            button.Add(Hidden(new Node("Sprite") { Sliced("tab_selected", 88, 48, 3) }));
            button.Add(new Node("Label") { Text(null, Look.BodySize, depth: 5) });
            button.Find("Label")!.GetComponent<Label>()!.Text = (i + 1).ToString(
                System.Globalization.CultureInfo.InvariantCulture
            );
            sets.Add(button.At((i - 2) * 100, 0));
            buttons.Add(button);
        }
        bg.Add(new Node("SetsTitle") { Text("SEED_HERO_SETS", Look.SmallSize, depth: 4) }.At(-300, 212));
        bg.Add(sets.At(40, 212));
        var places = new Node("Slot");
        bg.Add(places.At(-2 * 150, 112));
        var view = new Node("Scroll View")
        {
            new Panel { Clips = true, ClipSize = new(600, RowSize + 16) },
        };
        view.Add(new ScrollView());
        var grid = new Grid
        {
            CellWidth = RowSize + 8,
            CellHeight = RowSize,
            MaxPerLine = 0,
            Arrangement = Arrangement.Horizontal,
            Pivot = Pivot.Left,
        };
        view.Add(new Node("Grid") { grid }.At(-300 + RowSize / 2 + 4, 0));
        bg.Add(new Node("ListFrame") { Sliced("inset", 616, RowSize + 24, 1) }.At(0, -6));
        bg.Add(view.At(0, -6));
        var select = new Node("SelectSlot");
        select.Add(
            new Node("Label") { Text("SEED_HERO_SELECT_PROMPT", Look.BodySize, depth: 4, width: 560) }.At(0, -150)
        );
        var chosen = new Node("Slot");
        var sprite = new Sprite
        {
            Atlas = SeedHeroSlot.IconAtlas,
            Width = 88,
            Height = 88,
            Depth = 4,
        };
        chosen.Add(sprite);
        // The chosen hero, its details button beside it and its effects to the right, all clear of the screen's
        // own buttons beneath.
        select.Add(Hidden(chosen.At(-240, -130)));
        var detail = SecondaryButton("DetailBtn", "SEED_HERO_DETAIL", panel.OnClickSeedDetailBtn, 144);
        select.Add(Hidden(detail.At(-100, -130)));
        var stat = new Grid
        {
            CellWidth = 400,
            CellHeight = 40,
            MaxPerLine = 1,
            Pivot = Pivot.Top,
        };
        select.Add(new Node("Stat") { new Node("Grid") { stat } }.At(180, -100));
        bg.Add(select);
        root.Add(bg);
        root.Add(panel);
        panel.View = new()
        {
            ListGrid = grid,
            Prompt = select.Find("Label")!,
            SelectSlot = chosen,
            SelectSprite = sprite,
            DetailBtn = detail,
            StatGrid = stat,
            SlotRoot = places,
            SetButtons = buttons,
            SetMarks = [.. buttons.Select(button => button.Find("Sprite")!)],
        };
        return root;
    }

    /// <summary>One owned hero of the row: its picture, level and stars, and the mark when chosen.</summary>
    public static Node Row()
    {
        var root = new Node("SeedHeroEquipScrollSlot") { Sliced("slot", RowSize, RowSize, 2) };
        var row = new SeedHeroEquipScrollSlot();
        Clickable(root, "slot", RowSize, RowSize, row.onClickSlot);
        var select = new Node("Select") { Sliced("tab_selected", RowSize, RowSize, 3) };
        root.Add(Hidden(select));
        var icon = new Sprite
        {
            Atlas = SeedHeroSlot.IconAtlas,
            Width = 64,
            Height = 64,
            Depth = 4,
        };
        root.Add(new Node("Icon") { icon }.At(0, 8));
        var lv = Text(null, Look.SmallSize, depth: 6);
        lv.Outline = true;
        root.Add(new Node("Lv") { new Node("Label") { lv } }.At(-24, 34));
        var stars = new Node("Star");
        var groups = new List<(Node, IReadOnlyList<Node>)>();
        foreach (var (name, grade, marks) in new[] { ("OnStar", 1, 4), ("TwStar", 2, 3), ("ThStar", 3, 2) })
        {
            var group = new Node(name);
            var lit = new List<Node>();
            for (var i = 0; i < grade + marks; i++)
            {
                var x = (i - 2) * 16f;
                var star = i < grade ? "star_01" : "star_02";
                group.Add(
                    new Node(i < grade ? $"Base_{i + 1}" : $"Empty_{i - grade + 1}") { SmallStar(star, 5) }.At(x, 0)
                );
                if (i >= grade)
                {
                    var mark = new Node($"Advance_{i - grade + 1}") { SmallStar("star_03", 6) }.At(x, 0);
                    group.Add(Hidden(mark));
                    lit.Add(mark);
                }
            }
            stars.Add(Hidden(group));
            groups.Add((group, lit));
        }
        root.Add(stars.At(0, -34));
        root.Add(row);
        row.View = new()
        {
            Icon = icon,
            Lv = lv,
            Select = select,
            Stars = groups,
        };
        return root;
    }

    private static Sprite SmallStar(string sprite, int depth) =>
        new()
        {
            Atlas = SeedHeroDetailPopup.StarAtlas,
            SpriteName = sprite,
            Width = 16,
            Height = 16,
            Depth = depth,
        };

    /// <summary>One place of the set: its hero or the empty ring, the lock, and the plus, minus and change marks.</summary>
    public static Node Place()
    {
        var root = new Node("Equip_Slot") { Sliced("inset", PlaceSize, PlaceSize, 2) };
        var place = new SeedHeroEquipSlot();
        Clickable(root, "inset", PlaceSize, PlaceSize, place.OnClickSlot);
        var sprite = new Sprite
        {
            Atlas = SeedHeroDetailPopup.StarAtlas,
            SpriteName = SeedHeroEquipSlot.EmptySprite,
            Width = 88,
            Height = 88,
            Depth = 3,
        };
        root.Add(new Node("Sprite") { sprite });
        var plus = Hidden(new Node("PlusBtn") { Icon("plus", 28, 6) }.At(PlaceSize / 2 - 16, PlaceSize / 2 - 16));
        var minus = Hidden(new Node("MinusBtn") { Icon("close", 28, 6) }.At(PlaceSize / 2 - 16, PlaceSize / 2 - 16));
        var change = Hidden(
            new Node("ChangeBtn") { Icon("chevron", 24, 6) }.At(PlaceSize / 2 - 16, PlaceSize / 2 - 16)
        );
        root.Add(plus);
        root.Add(minus);
        root.Add(change);
        var disable = new Node("Disable") { Sliced("dim", PlaceSize, PlaceSize, 7) };
        var label = Text(null, Look.BodySize, depth: 8);
        disable.Add(new Node("Label") { label });
        root.Add(Hidden(disable));
        root.Add(place);
        place.View = new()
        {
            Sprite = sprite,
            Disable = disable,
            DisableLabel = label,
            PlusBtn = plus,
            MinusBtn = minus,
            ChangeBtn = change,
        };
        return root;
    }
}

/// <summary>The card opening: a star burst per grade and count, the card's place, its counter, Skip and Next.</summary>
public static class SeedGachaTemplates
{
    public static readonly (string Name, Engine.Rendering.Rgba Colour)[] Openings =
    [
        ("pick_up_n", Look.Parchment),
        ("pick_up_10_n", Look.Parchment),
        ("pick_up_sr", Look.Brass),
        ("pick_up_10_sr", Look.Brass),
        ("pick_up_ssr", Look.Seed),
        ("pick_up_10_ssr", Look.Seed),
    ];

    public static void AddTo(ResourceLibrary resources) => resources.AddTemplate(SeedGachaOpen.TemplatePath, Build);

    public static Node Build() =>
        Popup<SeedGachaOpen>(
            popup =>
            {
                var stage = new Node("Stage");
                var openings = new Dictionary<string, CardClips>();
                foreach (var (name, colour) in Openings)
                {
                    var clips = new CardClips();
                    var burst = Icon("sparkle", 420, 1);
                    burst.Color = colour;
                    clips.Burst = burst;
                    var node = new Node(name) { burst, clips };
                    stage.Add(Hidden(node));
                    openings[name] = clips;
                }
                var cardPoint = new Node("CardPoint");
                stage.Add(cardPoint.At(0, 24));
                var count = Text(null, Look.BodySize, depth: 8);
                count.Outline = true;
                stage.Add(Hidden(new Node("Count") { count }.At(0, 260)));
                var skip = SecondaryButton("SkipButton", "GACHA_SKIP", popup.OnClickSkipButton, 176);
                stage.Add(skip.At(-120, -280));
                var next = PrimaryButton("NextButton", "GACHA_NEXT", popup.OnClickNextButton, 176);
                stage.Add(Hidden(next.At(120, -280)));
                popup.View = new()
                {
                    NextButton = next,
                    SkipButton = skip,
                    Count = count,
                    CardPoint = cardPoint,
                    Openings = openings,
                };
                return stage;
            },
            "SeedGachaOpen"
        );
}

/// <summary>The smaller seed hero detail: the same portrait and panels with two tabs, information and level-up.</summary>
public static class SeedDetailTemplates
{
    private const float Width = 1040;
    private const float Height = 660;

    public static void AddTo(ResourceLibrary resources) => resources.AddTemplate(SeedDetailPopup.TemplatePath, Build);

    public static Node Build() =>
        Popup<SeedDetailPopup>(
            popup =>
            {
                var window = Window(
                    "Background",
                    Width,
                    Height,
                    Title("Title", "SEED_HERO_DETAIL_TITLE"),
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                var gacha = CloseButton("ColseButton_gacha", popup.Close);
                window.Add(Hidden(gacha.At(Width / 2 - 32, Height / 2 - 32)));
                var legendary = new Node("BgTexture_legnedary") { Sliced("inset", 380, Height - 120, 1) };
                window.Add(Hidden(legendary.At(-Width / 2 + 214, -24)));
                var plain = new Node("BgTexture") { Sliced("inset", 380, Height - 120, 1) };
                window.Add(Hidden(plain.At(-Width / 2 + 214, -24)));
                var back = new Node("BgTexture_gr") { Sliced("inset", 380, Height - 120, 1) };
                window.Add(back.At(-Width / 2 + 214, -24));
                window.Add(new Node("BgEffect"));
                var tabGrid = SeedHeroTemplates.TabRow();
                var grid = new Node("Grid") { tabGrid };
                window.Add(new Node("Tab") { grid }.At(198, Height / 2 - 120));
                var detail = SeedHeroTemplates.DetailPanel();
                var enhance = SeedHeroTemplates.EnhancePanel(popup.OnClickEnhanceBtn, popup.OnClickSeedLvInfo);
                var desc = new Node("DescInfo");
                var descLabel = Text(null, Look.BodySize, depth: 4, width: 480);
                desc.Add(
                    new Node("Desc")
                    {
                        new Node("Scroll View") { new Node("Back") { new Node("Label") { descLabel } } },
                    }
                );
                foreach (var panel in new[] { detail.Root, enhance.Root, desc })
                {
                    window.Add(Hidden(panel));
                }
                // A seed's own view: its name under its picture, the gear it fits and the way to its level table.
                var seedName = Text(null, Look.TitleSize, depth: 4);
                window.Add(Hidden(new Node("SeedName") { seedName }.At(-Width / 2 + 214, -140)));
                var mount = new Node("EquipSeedInfo");
                mount.Add(new Node("Title") { Text("SEED_MOUNT_KINDS", Look.SmallSize, depth: 4) }.At(0, 30));
                mount.Add(
                    new Node("Grid")
                    {
                        new Grid
                        {
                            CellWidth = 48,
                            CellHeight = 48,
                            Arrangement = Arrangement.Horizontal,
                            Pivot = Pivot.Center,
                        },
                    }
                );
                window.Add(Hidden(mount.At(198, -180)));
                var lvInfo = SecondaryButton("SeedLvInfoButton", "SEED_LV_INFO", popup.OnClickSeedLvInfo, 176);
                window.Add(Hidden(lvInfo.At(-Width / 2 + 214, -232)));
                popup.View = new()
                {
                    Tab = window.Find("Tab")!,
                    TabGrid = tabGrid,
                    Title = window.Find("Title")!,
                    CloseButton = window.Find("CloseButton")!,
                    CloseButtonGacha = gacha,
                    BgTextureLegendary = legendary,
                    BgTexture = plain,
                    Background = window.Part<Sprite>(),
                    BgTextureGr = back.Part<Sprite>(),
                    BgEffect = window.Find("BgEffect")!,
                    SeedName = seedName,
                    EquipSeedInfo = mount,
                    SeedLvInfoButton = lvInfo,
                    Detail = detail,
                    Enhance = enhance,
                    Desc = desc,
                    DescLabel = descLabel,
                };
                return window;
            },
            "SeedDetailPopup"
        );
}

/// <summary>A featured seed's small card of the draw's pick-up row.</summary>
public static class SeedGachaSlotTemplates
{
    public static void AddTo(ResourceLibrary resources) => resources.AddTemplate(SeedGachaSlot.TemplatePath, Build);

    public static Node Build()
    {
        var root = new Node("SeedGachaSlot");
        var slot = new SeedGachaSlot();
        var frame = new Sprite
        {
            Atlas = SeedCraftPopup.CardAtlas,
            SpriteName = "card_Bronze",
            Width = 96,
            Height = 136,
            Depth = 3,
        };
        var backGround = new Node("BackGround") { frame };
        var frameTween = backGround.Add(new Engine.Tweens.TweenPosition { Duration = 0.3f });
        var picture = new Sprite
        {
            Width = 64,
            Height = 64,
            Depth = 4,
        };
        var texture = new Node("Texture") { picture };
        var pictureTween = texture.Add(new Engine.Tweens.TweenPosition { Duration = 0.3f });
        backGround.Add(new Node("Panel") { texture });
        root.Add(backGround);
        root.Add(slot);
        slot.View = new()
        {
            BackGround = frame,
            BackGroundTween = frameTween,
            Texture = picture,
            TextureTween = pictureTween,
        };
        return root;
    }
}
