using System.Numerics;
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Stages;
using Seedkeep.Templates.Kit;
using Seedkeep.Templates.Screens.Minimap;
using Seedkeep.UI.Stages;
using static Seedkeep.Templates.Kit.Ui;
using static Seedkeep.Templates.Screens.Stages.Hud.HudKit;

namespace Seedkeep.Templates.Screens.Stages.Hud;

/// <summary>
/// A dungeon floor's panel: the hero's bars at the top left, the minimap and the battle menu at the top right, the
/// skill pad at the bottom right. The middle of the screen is left to the floor.
/// </summary>
public static class DungeonHudTemplate
{
    public const float MenuX = 236;
    public const float TopRow = 318;

    // Close enough that the unfolded row's last caption ends before the hero's fury count at its widest.
    public const float MenuStep = 64;

    /// <summary>The monsters' faces live with the world map's pictures.</summary>
    public const string BossFaceAtlas = "world";

    public const float BossFace = 56;
    private const int BossBarWidth = 300;
    private const float FaceX = -BossBarWidth / 2 - 36;

    /// <summary>Where the boss's bar ends, short of the menu button.</summary>
    private const float BossBarRight = 200;

    /// <summary>
    /// From the menu button outwards, in the lobby's order: the two widest captions, the quests' and the options',
    /// stand apart with the skills' short one between, so no two captions run together.
    /// </summary>
    private static readonly (string Name, string Icon, string Caption)[] MenuButtons =
    [
        ("CharacterButton", "icon_character", "MENU_HERO"),
        ("BagButton", "icon_bag", "MENU_INVENTORY"),
        ("QuestButton", "icon_quest", "MENU_QUEST"),
        ("SkillButton", "icon_skill", "MENU_SKILL"),
        ("OptionButton", "icon_option", "MENU_OPTIONS"),
        ("ExitButton", "icon_exit", "HUD_LEAVE"),
    ];

    public static Node Build(out StageHud.DungeonParts parts)
    {
        var panel = new Node("DungeonControlPanel");
        panel.Add(SkillPadTemplate.Build(out var skillPad).At(480, -200));
        // Right of the middle, ending short of the menu button, so the boss's face clears the fury count at the end of
        // the hero's bars, a full one's "100/100" included.
        var boss = panel.Add(Hidden(BossBar().At(BossBarRight - BossBarWidth / 2, 300)));
        var common = new Node("UIPanel-Common");
        var background = common.Add(Background(out var bars));
        var minimap = common.Add(Minimap(out var map).At(484, 258));
        var enemyButton = IconButton("Sprite", "icon_enemy", null, SmallButton);
        var enemy = common.Add(new Node("EnemyInfoButton").At(300, TopRow).With(enemyButton));
        var objectButton = common.Add(
            IconButton("ObjectInfoButton", "icon_objective", null, SmallButton).At(300, TopRow - 68)
        );
        var board = common.Add(ObjectBoard());
        var questInfo = common.Add(Hidden(QuestInfo().At(484, 100)));
        var save = common.Add(Hidden(IconButton("SaveBtn", "icon_save", "SAVE", SmallButton).At(300, 170)));
        var change = Hidden(IconButton("ChangeCharacterBtn", "icon_swap", null, 48).At(-300, 226));
        var changeKey = change.Add(Hidden(KeyCap("Key", "1", 18, 18)));
        common.Add(change);
        var follow = Hidden(IconButton("ChangeCharacterStateBtn", "icon_follow", null, 48, "Icon").At(-244, 226));
        var followKey = follow.Add(Hidden(KeyCap("Key", "2", 18, 18)));
        common.Add(follow);
        var targeting = common.Add(Hidden(Targeting().At(560, 140)));
        panel.Add(common);
        parts = new()
        {
            Panel = panel,
            SkillPad = skillPad,
            BossBar = boss,
            BossFace = boss.Find("Portait")!.Part<Sprite>(),
            EnemyInfo = enemy,
            EnemyInfoButton = enemyButton,
            Minimap = minimap,
            MinimapBackground = map.Background,
            MapButton = map.MapButton,
            KeyInfo = map.KeyInfo,
            KeyCount = map.KeyCount,
            QuestDesc = map.QuestDesc,
            QuestNavi = map.QuestNavi,
            ObjectInfoButton = objectButton,
            ObjectBoard = board,
            QuestInfo = questInfo,
            SaveButton = save,
            ChangeCharacter = change,
            ChangeCharacterKey = changeKey,
            FollowButton = follow,
            FollowKey = followKey,
            FollowIcon = follow.Find("Icon")!.Part<Sprite>(),
            Targeting = targeting,
            TargetingLabel = targeting.Find("Sprite/Label")!.Part<Label>(),
            Hero = bars.Hero,
            SubHero = bars.SubHero,
            FuryBar = bars.Fury,
            ExpGauge = bars.Exp,
            GoldLabel = bars.Gold,
            CrystalLabel = bars.Crystal,
            Score = bars.Score,
            ScoreLabel = bars.ScoreLabel,
            MenuButton = bars.MenuButton,
            Menu = bars.Menu,
            RogueLikeMenu = bars.RogueLikeMenu,
        };
        return panel;
    }

    /// <summary>The pill that names the enemy the hero aims at, or that it picks its own.</summary>
    private static Node Targeting()
    {
        var node = new Node("Targeting")
        {
            Panel("new_BTN_Skill02", 148, 40, 4),
            new UiCollider { Size = new(148, 40) },
            new Button { NormalSprite = "new_BTN_Skill02" },
        };
        var sprite = new Node("Sprite") { Image("icon_enemy", 24, 24, 5) }.At(-54, 0);
        sprite.Add(Caption("Label", "AUTO_TARGETING", Look.SmallSize, 6, Pivot.Left).At(18, 0));
        node.Add(sprite);
        return node;
    }

    /// <summary>What the panel's top row hands the stage: the heroes' bars, the purse, the score and the menu.</summary>
    private sealed record TopRowParts(
        StageHud.HeroBarParts Hero,
        StageHud.HeroBarParts SubHero,
        Node Fury,
        Node Exp,
        Node Gold,
        Node Crystal,
        Node Score,
        Label ScoreLabel,
        Node MenuButton,
        StageHud.MenuGroupParts Menu,
        StageHud.MenuGroupParts RogueLikeMenu
    );

    private static Node Background(out TopRowParts parts)
    {
        var background = new Node("Background");
        var hero = background.Add(HeroBar("CharacterHp", 72, 240).At(-560, 306));
        // The two gauges stand a caption's height apart, so their names read at the body's size.
        var fury = background.Add(FuryBar().At(-514, 287));
        var exp = background.Add(ExpGauge().At(-514, 263));
        var sub = background.Add(Hidden(HeroBar("SubCharacterHp", 48, 160).At(-580, 226)));
        // Nothing on a floor writes the purse, so it stays folded away like the title screen's currency bar.
        var gold = background.Add(Hidden(Currency("GoldLabel", "icon_0002_gold").At(-240, 334)));
        var crystal = background.Add(Hidden(Currency("CrystalLabel", "icon_0001_Diamond").At(-120, 334)));
        var score = Hidden(new Node("ScoreLabel").At(-180, 334));
        var scoreLabel = score.Add(Caption("StageScoreLabel", null, Look.BodySize, 8, face: FontFace.Serif));
        background.Add(score);
        var menu = background.Add(IconButton("MenuButton", "icon_menu", null, SmallButton).At(MenuX, TopRow));
        background.Add(MenuGroup("Buttons", withFnc: false, out var group));
        background.Add(Hidden(MenuGroup("Buttons_rogueLike", withFnc: true, out var rogueLike)));
        parts = new(
            new() { Bar = hero, Portrait = hero.Find("Portrait")!.Part<Sprite>() },
            new() { Bar = sub, Portrait = sub.Find("Portrait")!.Part<Sprite>() },
            fury,
            exp,
            gold,
            crystal,
            score,
            scoreLabel.Part<Label>(),
            menu,
            group,
            rogueLike
        );
        return background;
    }

    /// <summary>
    /// The battle menu: a row that unfolds to the left of the menu button. Each button's tween runs from the menu
    /// button's place to its own.
    /// </summary>
    private static Node MenuGroup(string name, bool withFnc, out StageHud.MenuGroupParts parts)
    {
        var group = new Node(name);
        var buttons = withFnc ? [.. MenuButtons, ("FncButton", "icon_craft", "MENU_MERCHANT")] : MenuButtons;
        for (var i = 0; i < buttons.Length; i++)
        {
            var (buttonName, icon, caption) = buttons[i];
            var x = MenuX - MenuStep * (i + 1);
            var button = IconButton(buttonName, icon, caption, SmallButton, "Sprite", "NewIcon").At(x, TopRow);
            button.Add(
                new TweenPosition
                {
                    From = new Vector3(MenuX, TopRow, 0),
                    To = new Vector3(x, TopRow, 0),
                    Duration = 0.18f,
                    Ease = Ease.EaseOut,
                    Enabled = false,
                }
            );
            group.Add(button);
        }
        Node Button(string buttonName) => group.Find(buttonName)!;
        parts = new()
        {
            Group = group,
            Character = Button("CharacterButton"),
            Bag = Button("BagButton"),
            Skill = Button("SkillButton"),
            Quest = Button("QuestButton"),
            Option = Button("OptionButton"),
            Exit = Button("ExitButton"),
            Progress = withFnc ? Button("FncButton") : null,
            CharacterMark = Button("CharacterButton/NewIcon"),
            BagMark = Button("BagButton/NewIcon"),
            QuestMark = Button("QuestButton/NewIcon"),
            SkillMark = Button("SkillButton/NewIcon"),
        };
        return group;
    }

    /// <summary>How far over the middle of the hit-point bar the hero's name and level sit.</summary>
    private const float LevelAbove = 22;

    /// <summary>
    /// A portrait in a ring with the hit-point bar beside it, the number on the bar, the name and level over it, and
    /// state icons past its end.
    /// </summary>
    public static Node HeroBar(string name, float portrait, int width)
    {
        var component = new UnitHpBar { BarWidth = width };
        var bar = new Node(name) { component };
        bar.Add(new Node("Frame") { Image("portrait_ring", portrait + 8, portrait + 8, 1) });
        // The faces a player may choose live with the portrait chooser's own art, not in the stage's atlas.
        bar.Add(new Node("Portrait") { Screens.Boot.BootArt.Picture("portrait_01", portrait, portrait, 2) });
        var track = new Node("Track") { Panel("bar_back", width + 8, 22, 3) }.At(portrait / 2 + 8 + width / 2f, 6);
        bar.Add(track);
        var fill = new Node("HpBar") { Panel("hpbar_03", width, 16, 4) }.At(portrait / 2 + 12, 6);
        fill.GetComponent<Sprite>()!.Pivot = Pivot.Left;
        fill.Add(Hidden(new Node("Edge") { Image("bar_edge", 4, 16, 5) }));
        bar.Add(fill);
        var label = bar.Add(Caption("Label", null, Look.SmallSize, 8).At(portrait / 2 + 12 + width / 2f, 7));
        // The hero's name and level, over the start of the bar: past its end the floor menu opens.
        var level = bar.Add(
            Caption("LevelLabel2", null, Look.SmallSize, 8, Pivot.Left).At(portrait / 2 + 14, 6 + LevelAbove)
        );
        // Level with the fury bar under the hit points, and past the end of its widest reading, so nothing is covered.
        var icons = new Node("AbnormalIcons").At(portrait / 2 + width + 136, -portrait / 2 + 10);
        icons.Add(
            new Grid
            {
                CellWidth = 44,
                CellHeight = 44,
                Pivot = Pivot.Left,
            }
        );
        bar.Add(icons);
        component.View = new()
        {
            Bar = fill.Part<Sprite>(),
            Edge = fill.Find("Edge")!,
            Label = label.Part<Label>(),
            AbnormalIcons = icons.Part<Grid>(),
            LevelLabel = level.Part<Label>(),
        };
        return bar;
    }

    private static Node FuryBar()
    {
        var component = new UnitFuryBar { BarWidth = GaugeWidth };
        var bar = new Node("CharacterFury") { component };
        bar.Add(new Node("Track") { Panel("bar_back", GaugeWidth + 8, 14, 3) }.At(GaugeWidth / 2, 0));
        var fill = new Node("FuryBar") { Panel("gauge_fury", GaugeWidth, 10, 4) }.At(0, 0);
        fill.GetComponent<Sprite>()!.Pivot = Pivot.Left;
        bar.Add(fill);
        // Named like the experience gauge under it, so the one's count is never read as the other's.
        bar.Add(GaugeName("HUD_FURY"));
        var label = bar.Add(Caption("Label", null, Look.SmallSize, 8, Pivot.Left).At(ExpGaugeValueX, 0));
        component.View = new() { Bar = fill.Part<Sprite>(), Label = label.Part<Label>() };
        return bar;
    }

    /// <summary>
    /// The fury and experience gauges are shorter than the hit points' bar, which leaves their names room to read at
    /// the body's size before their figures.
    /// </summary>
    private const int GaugeWidth = 184;

    /// <summary>Where the fury's count and the experience's share start, past the names before them.</summary>
    private const float ExpGaugeValueX = 268;

    private static Node GaugeName(string key) =>
        Caption("Name", key, Look.BodySize, 8, Pivot.Left, color: Look.Muted).At(GaugeWidth + 12, 0);

    /// <summary>
    /// The account's experience through its level, under the fury bar and named, so neither is read for the other.
    /// </summary>
    private static Node ExpGauge()
    {
        var component = new UnitExpBar { expGagueWidth = GaugeWidth };
        var gauge = new Node("CharacterExp") { component };
        gauge.Add(new Node("Track") { Panel("bar_back", GaugeWidth + 8, 10, 3) }.At(GaugeWidth / 2, 0));
        var fill = new Node("ExpBar") { Panel("gauge_exp", GaugeWidth, 6, 4) }.At(0, 0);
        fill.GetComponent<Sprite>()!.Pivot = Pivot.Left;
        gauge.Add(fill);
        gauge.Add(GaugeName("HUD_EXP"));
        var percent = gauge.Add(Caption("PerCent", null, Look.SmallSize, 8, Pivot.Left).At(ExpGaugeValueX, 0));
        component.View = new() { ExpBar = fill.Part<Sprite>(), PerCent = percent.Part<Label>() };
        return gauge;
    }

    /// <summary>The boss's bar across the top, with its phase gauge beneath.</summary>
    private static Node BossBar()
    {
        var component = new UnitHpBar { BarWidth = BossBarWidth, BarOffset = 0 };
        var bar = new Node("BossHp") { component };
        bar.Add(new Node("Track") { Panel("bar_back", BossBarWidth + 12, 24, 3) });
        var fill = new Node("HpBar") { Panel("gauge_enemy_hp", BossBarWidth, 18, 4) }.At(-BossBarWidth / 2, 0);
        fill.GetComponent<Sprite>()!.Pivot = Pivot.Left;
        fill.Add(Hidden(new Node("Edge") { Image("bar_edge", 4, 18, 5) }));
        bar.Add(fill);
        var label = bar.Add(Caption("Label", null, Look.BodySize, 8, face: FontFace.Serif).At(0, 26));
        // The boss's face in a ring at the bar's left end; the stage names the picture.
        bar.Add(new Node("Frame") { Image("portrait_ring", BossFace + 8, BossFace + 8, 5) }.At(FaceX, 6));
        bar.Add(
            new Node("Portait")
            {
                new Sprite
                {
                    Atlas = BossFaceAtlas,
                    Width = BossFace,
                    Height = BossFace,
                    Depth = 6,
                },
            }.At(FaceX, 6)
        );
        var state = Hidden(new Node("State").At(0, -24));
        var gauge = new Node("Gauge") { Panel("gauge_fury", 200, 8, 4) }.At(-100, 0);
        gauge.GetComponent<Sprite>()!.Pivot = Pivot.Left;
        state.Add(gauge);
        var stateLabel = state.Add(Caption("Label", null, Look.SmallSize, 8).At(0, -16));
        bar.Add(state);
        var icons = new Node("AbnormalIcons").At(-BossBarWidth / 2, -48);
        icons.Add(new Grid { CellWidth = 44, CellHeight = 44 });
        bar.Add(icons);
        component.View = new()
        {
            Bar = fill.Part<Sprite>(),
            Edge = fill.Find("Edge")!,
            Label = label.Part<Label>(),
            AbnormalIcons = icons.Part<Grid>(),
            State = state,
            StateGauge = gauge.Part<Sprite>(),
            StateLabel = stateLabel.Part<Label>(),
        };
        return bar;
    }

    private static Node Currency(string name, string icon)
    {
        var node = new Node(name) { Panel("count_back", 112, 30, 3) };
        node.Add(
            new Node("Icon")
            {
                new Sprite
                {
                    Atlas = Look.Atlas,
                    SpriteName = icon,
                    Width = 24,
                    Height = 24,
                    Depth = 4,
                },
            }.At(-40, 0)
        );
        node.Add(Caption("Label", null, Look.SmallSize, 5, Pivot.Left).At(-22, 0));
        return node;
    }

    /// <summary>The small map, with a button over it that opens the full one, the key count and the guide's arrows.</summary>
    /// <summary>What the minimap's frame hands the stage besides the small map itself.</summary>
    private sealed record MinimapParts(
        Node Background,
        Node MapButton,
        Node KeyInfo,
        Label KeyCount,
        Label QuestDesc,
        IReadOnlyList<Node> QuestNavi
    );

    private static Node Minimap(out MinimapParts parts)
    {
        var minimap = MinimapTemplates.Hud();
        var background = minimap.Find("Background")!;
        var width = MinimapTemplates.HudWidth + 16;
        var height = MinimapTemplates.HudHeight + 16;
        var button = background.Add(
            new Node("MapButton")
            {
                new UiCollider { Size = new(width, height) },
                new Button(),
            }
        );
        var keys = Hidden(new Node("KeyInfo") { Panel("count_back", 84, 28, 5) }.At(-width / 2 + 50, -height / 2 - 18));
        keys.Add(new Node("Icon") { Image("icon_key", 22, 22, 6) }.At(-26, 0));
        var count = keys.Add(Caption("Count", null, Look.SmallSize, 7).At(8, 0));
        background.Add(keys);
        var quest = Hidden(new Node("QuestInfo").At(0, -height / 2 - 44));
        var desc = quest.Add(Caption("Desc", null, Look.SmallSize, 7));
        background.Add(quest);
        var navi = new Node("QuestNavi");
        Node[] arrows =
        [
            Hidden(new Node("LeftNavi") { Image("navi_arrow", 20, 20, 6) }.At(-width / 2 + 12, 0)),
            Hidden(new Node("RightNavi") { Image("navi_arrow", 20, 20, 6) }.At(width / 2 - 12, 0)),
            Hidden(new Node("UpNavi") { Image("navi_arrow", 20, 20, 6) }.At(0, height / 2 - 12)),
            Hidden(new Node("DownNavi") { Image("navi_arrow", 20, 20, 6) }.At(0, -height / 2 + 12)),
        ];
        foreach (var arrow in arrows)
        {
            navi.Add(arrow);
        }
        background.Add(navi);
        parts = new(background, button, keys, count.Part<Label>(), desc.Part<Label>(), arrows);
        return minimap;
    }

    private static Node QuestInfo()
    {
        var info = new Node("QuestInfo") { Panel("tip_back", 200, 48, 3) };
        info.Add(Caption("Label", null, Look.SmallSize, 5));
        return info;
    }

    /// <summary>The room's goals, slid in beside the enemy-info button.</summary>
    private static Node ObjectBoard()
    {
        var board = Hidden(new Node("ObjectInfo") { Panel("tip_back", 300, 120, 3) });
        board.Add(
            new TweenPosition
            {
                Duration = 0.2f,
                Ease = Ease.EaseOut,
                Enabled = false,
            }
        );
        var main = board.Add(Caption("MainLabel", null, Look.BodySize, 5, face: FontFace.Serif).At(0, 34));
        var icon1 = board.Add(new Node("SubIcon_1") { Image("check_dot", 18, 18, 5) }.At(-130, 0));
        var sub1 = board.Add(Caption("SubLabel_1", null, Look.SmallSize, 5, Pivot.Left).At(-116, 0));
        var icon2 = board.Add(new Node("SubIcon_2") { Image("check_dot", 18, 18, 5) }.At(-130, -30));
        var sub2 = board.Add(Caption("SubLabel_2", null, Look.SmallSize, 5, Pivot.Left).At(-116, -30));
        var arrow = board.Add(new Node("innerArrow") { Image("navi_arrow", 20, 20, 5) }.At(140, 0));
        foreach (var line in new[] { sub1, sub2 })
        {
            // A goal's line with its count ends before the inner arrow: a long one shrinks to fit the board.
            var label = line.Part<Label>();
            label.Width = 240;
            label.Height = 2 * Look.SmallSize;
            label.MaxLines = 1;
            label.Overflow = Engine.Text.TextOverflow.ShrinkContent;
        }
        board.Add(new Seedkeep.Stages.ObjectBoard()).View = new()
        {
            Main = main.Part<Label>(),
            Sub1 = sub1.Part<Label>(),
            Sub2 = sub2.Part<Label>(),
            SubIcon1 = icon1.Part<Sprite>(),
            SubIcon2 = icon2.Part<Sprite>(),
            InnerArrow = arrow,
        };
        return board;
    }
}
