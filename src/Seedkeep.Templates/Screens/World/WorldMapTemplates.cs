using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.World;
using static Seedkeep.Templates.Kit.Ui;
using WorldMapScene = Seedkeep.Boot.Scenes.World;

namespace Seedkeep.Templates.Screens.World;

/// <summary>
/// The world map's interface: the sector's picture in a clipping panel that pans sideways, the spots on it, the
/// sector title with its arrows, the way back to the lobby, the quest line and the arrows to quest spots out of view.
/// </summary>
public static class WorldMapTemplates
{
    private const string Atlas = EnterLevelPopupTemplate.Atlas;
    private const float ScreenWidth = 1280;
    private const float ScreenHeight = 720;
    private const float QuestBoxHeight = WorldMapView.QuestBoxHeight;
    private const float QuestListHeight = QuestBoxHeight + 2 * WorldMapView.QuestListDrop;
    private const float SpotSize = 96;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(WorldMapView.TemplatePath, Build);
        resources.AddTemplate(WorldMapScene.SpotTemplate, Spot);
        resources.AddTemplate(WorldMapScene.LineTemplate, Line);
        resources.AddTemplate(WorldMapScene.ObjectTemplate, Decoration);
    }

    private static Sprite Art(string sprite, float width, float height, int depth) =>
        EnterLevelPopupTemplate.Art(sprite, width, height, depth);

    public static Node Build()
    {
        var root = new Node("WorldUI") { new Panel { Depth = 1 } };
        var component = root.Add(new WorldMapView());
        // Under a sector's picture only where the picture leaves the screen bare: the map hides it otherwise, since a
        // software renderer pays a screenful for it each frame.
        var backdrop = root.Add(new Node("Backdrop") { Sliced("window", ScreenWidth, ScreenHeight, 0) });

        // A map let go stays where the pointer left it: it glides no further on its own.
        var scroll = new ScrollView
        {
            Movement = ScrollMovement.Horizontal,
            WheelStep = 120,
            Momentum = false,
        };
        var scrollPanel = new Panel
        {
            Clips = true,
            ClipSize = new(ScreenWidth, ScreenHeight),
            Depth = 2,
        };
        var view = root.Add(new Node("Scroll View") { scrollPanel, scroll });
        // The map's own sprite is the ground the spots stand on and takes the drags that pan the view; the sector's
        // picture covers it whole, so it is not drawn.
        var mapSprite = Art("map_ground", 1024, 1024, 0);
        mapSprite.Alpha = 0;
        var map = view.Add(
            new Node("Map")
            {
                mapSprite,
                new UiCollider { Size = new(1024, 1024) },
            }
        );
        // The sector's picture lies below everything on the map: at a shared depth the order of a line or decoration
        // against it would follow how the sprite pages fall at the screen's size.
        var map2 = map.Add(new Node("Map2") { Art("worldmap_1", 1024, 1024, 0) });
        // The view pans over the ground alone: the mist drifts well past the map's edges.
        scroll.Bounds = mapSprite;
        var lines = map.Add(new Node("Lines"));
        var effect = map.Add(new Node("Effect"));
        var objects = effect.Add(new Node("Objects"));
        AddClouds(effect);

        var controlPanel = root.Add(new Node("ControlPanel") { new Panel { Depth = 3 } });

        var hud = root.Add(new Node("ControlPanelNew") { new Panel { Depth = 4 } });
        // The sector's name banner stands on the shown panel, in a panel of its own so that it fades with its text.
        var entrance = Hidden(
            new Node("Entrance")
            {
                new Panel { Depth = 4 },
                Sliced("window", 560, 72, 1),
                new TweenAlpha
                {
                    From = 0,
                    To = 1,
                    Duration = 0.5f,
                },
            }
        );
        entrance.LocalPosition = new(0, 150, 0);
        hud.Add(entrance);
        var worldLabel = entrance.Add(
            new Node("WorldLabel")
            {
                Text(null, Look.TitleSize, FontFace.Serif, 3),
                new Seedkeep.UI.Stages.TitleEffect(),
            }
        );
        var upHud = hud.Add(new Node("UpHud") { LocalPosition = new(0, ScreenHeight / 2 - 6 * Look.Grid, 0) });
        // The title stands below the top row of buttons, where the currency bar that a screen opened over the map
        // brings along leaves it whole.
        var select = upHud.Add(new Node("selectWorld") { Sliced("window", 440, 64, 1) }.At(0, -WorldMapView.TitleDrop));
        Clickable(select, "window", 440, 64, () => WorldScene()?.OnClickChangeWorldButton());
        var sectorLabel = select.Add(new Node("Label") { Text(null, Look.BodySize, FontFace.Serif, 3) });
        // The kit's chevron points down; the arrows turn it to their side.
        var left = select.Add(
            new Node("leftButton") { LocalPosition = new(-260, 0, 0), LocalRotation = Turn(-MathF.PI / 2) }
        );
        left.Add(Icon("chevron", 40, 3));
        var leftArrow = Clickable(left, "chevron", 56, 56, () => WorldScene()?.OnClickLeftWorldButton());
        var right = select.Add(
            new Node("rightButton") { LocalPosition = new(260, 0, 0), LocalRotation = Turn(MathF.PI / 2) }
        );
        right.Add(Icon("chevron", 40, 3));
        var rightArrow = Clickable(right, "chevron", 56, 56, () => WorldScene()?.OnClickRightWorldButton());
        // A quest waiting in another sector: the spots' mark of a waiting quest, inside the plate's right end.
        var questMark = Hidden(new Node("QuestMark") { Art(SpotUI.MainQuestIcon, 32, 32, 4) });
        questMark.LocalPosition = new(196, 0, 0);
        select.Add(questMark);

        var mainHud = hud.Add(new Node("MainHud"));
        var lobby = SecondaryButton("LobbyBtn", "WORLD_TO_LOBBY", () => WorldScene()?.OnLobby(), 176);
        lobby.LocalPosition = new(-ScreenWidth / 2 + 14 * Look.Grid, ScreenHeight / 2 - 6 * Look.Grid, 0);
        mainHud.Add(lobby);
        // The quest box stands fixed in the upper panel, below the sector's title, in the band above every spot of
        // every sector: the map pans sideways only, so no pan brings a spot under it.
        var questBox = upHud.Add(Hidden(new Node("QuestInfo") { Sliced("inset", 400, QuestBoxHeight, 1) }));
        questBox.LocalPosition = new(0, -WorldMapView.QuestBoxDrop, 0);
        // The whole box opens and closes the list of quests, as its chevron does.
        Clickable(questBox, "inset", 400, QuestBoxHeight, () => WorldScene()?.OnClickQuestView());
        // The text shows through a window, the shut box's or the opened list's; a list longer than its window
        // scrolls there, by the wheel and drags anywhere on the box and the list, by its bar and by the keys.
        var questText = questBox.Add(
            new Node("QuestList")
            {
                new Panel
                {
                    Clips = true,
                    ClipSize = new(WorldMapView.QuestTextWidth + 2 * Look.Grid, WorldMapView.QuestTextHeight(false)),
                },
            }
        );
        var questScroll = questText.Add(new ScrollView { Momentum = false });
        var questLabel = questText.Add(
            new Node("QuestLabel") { Text(null, Look.SmallSize, depth: 3, width: WorldMapView.QuestTextWidth) }
        );
        questLabel.Part<Label>().Overflow = TextOverflow.ClampContent;
        questLabel.Part<Label>().Height = WorldMapView.QuestTextHeight(false);
        questScroll.Content = questLabel;
        questBox.Add(new ScrollForward { Target = questScroll });
        // Opened, the list hangs from the box's top over the map, until the box is pressed again.
        var expansion = questBox.Add(Hidden(new Node("ExpansionBg") { Sliced("inset", 400, QuestListHeight, 2) }));
        expansion.LocalPosition = new(0, -WorldMapView.QuestListDrop, 0);
        // Below the box the list takes the wheel and drags for its text, not for the map beneath.
        var listFoot = QuestListHeight - QuestBoxHeight;
        expansion.Add(
            new Node("ScrollArea")
            {
                new UiCollider { Size = new(400, listFoot) },
                new ScrollForward { Target = questScroll },
            }.At(0, -QuestListHeight / 2 + listFoot / 2)
        );
        // The bar stands at the list's right edge, below the chevron, which keeps the box's right end.
        var barTop = WorldMapView.QuestListDrop - 24;
        var barFoot = -WorldMapView.QuestTextHeight(true) / 2;
        expansion.Add(BarFor(questText, barTop - barFoot, "QuestScrollBar").At(184, (barTop + barFoot) / 2));
        var emblem = questBox.Add(new Node("emblem") { Icon("chevron", 32, 3) }.At(176, 0));
        Clickable(emblem, "chevron", 40, 40, () => WorldScene()?.OnClickQuestView());
        var marks = Hud(mainHud, upHud, hud);

        var (townSign, townSignLabel) = Signpost(hud, "TownSign", SignpostTop, w => w.OnClickTownSign());
        var (pubSign, pubSignLabel) = Signpost(
            hud,
            "PubSign",
            SignpostTop - Look.ButtonHeight - Look.Grid,
            w => w.OnClickPubSign()
        );

        var navigation = root.Add(new Node("NavigationPanel") { new Panel { Depth = 5 } });
        Node Arrow(string name, float x, float y, float turn) => QuestArrowTemplate.Add(navigation, name, x, y, turn);
        // Each stands at the middle of its edge, clear of the map's buttons: the left one beside the column of tools,
        // the upper one below the quest box, the lower one above the row of menus.
        var navLeft = Arrow("Quest_nav_left", -ScreenWidth / 2 + 24 * Look.Grid, 0, -MathF.PI / 2);
        var navRight = Arrow("Quest_nav_right", ScreenWidth / 2 - 5 * Look.Grid, 0, MathF.PI / 2);
        var navUp = Arrow("Quest_nav_up", 0, ScreenHeight / 2 - 30 * Look.Grid, MathF.PI);
        var navDown = Arrow("Quest_nav_down", 0, -ScreenHeight / 2 + 13 * Look.Grid, 0);

        component.View = new()
        {
            Backdrop = backdrop,
            Scroll = scroll,
            ScrollPanel = scrollPanel,
            Map = mapSprite,
            Map2 = map2.Part<Sprite>(),
            Lines = lines,
            Objects = objects,
            ControlPanel = controlPanel,
            Entrance = entrance,
            WorldLabel = worldLabel.Part<Label>(),
            ControlPanelNew = hud,
            SectorLabel = sectorLabel.Part<Label>(),
            LeftArrow = leftArrow,
            RightArrow = rightArrow,
            QuestMark = questMark,
            QuestLabel = questLabel.Part<Label>(),
            QuestNavLeft = navLeft,
            QuestNavRight = navRight,
            QuestNavUp = navUp,
            QuestNavDown = navDown,
            QuestExpansionBg = expansion,
            QuestList = questScroll,
            QuestBox = questBox.Part<Sprite>(),
            QuestEmblem = emblem,
            CharacterRedCircle = marks["CharacterButton"],
            InventoryRedCircle = marks["InventoryButton"],
            QuestRedCircle = marks["QuestButton"],
            SkillRedCircle = marks["SkillButton"],
            LoginEventRedCircle = marks["LoginEventButton"],
            ExtraDungeonRedCircle = marks["ExtraStageButton"],
            SweepMenuRedCircle = marks["SweepButton"],
            StoneRedCircle = marks["StoneButton"],
            ShopRedCircle = marks["ShopButton"],
            NoticeNew = marks["NoticeButton"],
            MailRedCircle = marks["MailButton"],
            Reset = ResetButton(root),
            TownSign = townSign,
            TownSignLabel = townSignLabel,
            PubSign = pubSign,
            PubSignLabel = pubSignLabel,
        };
        return root;
    }

    private const float SignpostWidth = 216;

    // The signposts stand at the east edge in a column below the notices, high above the quest arrow of that side.
    private const float SignpostTop = ScreenHeight / 2 - 14 * Look.Grid - Look.ButtonHeight - Look.Grid;

    /// <summary>
    /// A signpost at the map's east edge: a button named by the scene after the place it leads to, with a chevron
    /// pointing on past the edge.
    /// </summary>
    private static (Node Sign, Label Label) Signpost(Node hud, string name, float y, Action<WorldMapScene> press)
    {
        var sign = SecondaryButton(
            name,
            null,
            () =>
            {
                if (WorldScene() is { } world)
                    press(world);
            },
            SignpostWidth
        );
        sign.LocalPosition = new(ScreenWidth / 2 - Look.Grid - SignpostWidth / 2, y, 0);
        var label = sign.Find("Label")!.Part<Label>();
        label.Node.LocalPosition = label.Node.LocalPosition with { X = -2 * Look.Grid };
        label.Width = SignpostWidth - 7 * Look.Grid;
        label.Overflow = TextOverflow.ShrinkContent;
        label.MaxLines = 1;
        var chevron = sign.Add(new Node("Chevron") { Icon("chevron", 24, 4) });
        chevron.LocalPosition = new(SignpostWidth / 2 - 3 * Look.Grid, 2, 0);
        chevron.LocalRotation = Turn(MathF.PI / 2);
        hud.Add(sign);
        return (sign, label);
    }

    /// <summary>
    /// The map's menus: the account's screens in a row along the bottom, the map's own tools down the left, the
    /// options, mail and notices at the top right. Each button carries its red mark, hidden until something waits.
    /// </summary>
    private static Dictionary<string, Node> Hud(Node mainHud, Node upHud, Node hud)
    {
        var marks = new Dictionary<string, Node>();
        var leftHud = hud.Add(new Node("LeftHud"));
        void Button(Node parent, string name, string key, float x, float y, float width, Action<WorldMapScene> press)
        {
            var button = SecondaryButton(
                name,
                key,
                () =>
                {
                    if (WorldScene() is { } world)
                        press(world);
                },
                width
            );
            button.LocalPosition = new(x, y, 0);
            var mark = Hidden(new Node(MarkName(name)) { Icon("red_dot", 20, 6) });
            mark.LocalPosition = new(width / 2 - 10, Look.ButtonHeight / 2 - 8, 0);
            button.Add(mark);
            marks[name] = mark;
            parent.Add(button);
        }
        (string Name, string Key, Action<WorldMapScene> Press)[] bottom =
        [
            ("InventoryButton", "WORLD_HUD_BAG", w => w.OnClickInventoryButton()),
            ("CharacterButton", "WORLD_HUD_HERO", w => w.OnClickCharacterButton()),
            ("QuestButton", "WORLD_HUD_QUESTS", w => w.OnClickQuestButton()),
            ("SkillButton", "WORLD_HUD_SKILLS", w => w.OnClickSkillButton()),
            ("ShopButton", "WORLD_HUD_SHOP", w => w.OnClickCashShop()),
            ("GachaButton", "MENU_GACHA", w => w.OnClickGacha()),
            ("ExtraStageButton", "WORLD_HUD_BEYOND", w => w.OnClickExtraStage()),
            ("ProgressGroupButton ", "PROGRESS_GROUP_TITLE", w => w.OnClickProgressGroup()),
            ("SocialButton", "WORLD_HUD_SOCIAL", w => w.OnClickSocial()),
            ("ExpandButton", "WORLD_HUD_MORE", w => w.OnClickExpandButton()),
        ];
        const float Step = 120;
        for (var i = 0; i < bottom.Length; i++)
        {
            var (name, key, press) = bottom[i];
            Button(mainHud, name, key, -ScreenWidth / 2 + 82 + i * Step, -ScreenHeight / 2 + 5 * Look.Grid, 112, press);
        }
        (string Name, string Key, Action<WorldMapScene> Press)[] left =
        [
            ("MiniMapButton", "WORLD_HUD_MINIMAP", w => w.OnClickMiniMapPopup()),
            ("SweepButton", "WORLD_HUD_SWEEP", w => w.OnClickSweepBtn()),
            ("StoneButton", "WORLD_HUD_STONES", w => w.OnClickStoneBtn()),
            ("LoginEventButton", "MENU_LOGIN_EVENT", w => w.OnClickLoginEventButton()),
            ("LeaderBoardButton", "WORLD_HUD_RANKS", w => w.OnClickLeaderboardButton()),
        ];
        for (var i = 0; i < left.Length; i++)
        {
            var (name, key, press) = left[i];
            Button(leftHud, name, key, -ScreenWidth / 2 + 11 * Look.Grid, 200 - i * 64, 152, press);
        }
        Button(
            mainHud,
            "OptionButton",
            "WORLD_HUD_OPTIONS",
            576,
            ScreenHeight / 2 - 6 * Look.Grid,
            112,
            w => w.OnClickOptionButton()
        );
        Button(
            leftHud,
            "MailButton",
            "WORLD_HUD_MAIL",
            456,
            ScreenHeight / 2 - 6 * Look.Grid,
            112,
            w => w.OnClickMailButton()
        );
        Button(
            hud,
            "NoticeButton",
            "WORLD_HUD_NOTICES",
            456,
            ScreenHeight / 2 - 14 * Look.Grid,
            112,
            w => w.OnClickNoticeButton()
        );
        return marks;
    }

    /// <summary>The marks keep the names their menus look for: a check on the quest and extra-stage buttons.</summary>
    private static string MarkName(string button) =>
        button switch
        {
            "QuestButton" or "ExtraStageButton" => "CheckIcon",
            "NoticeButton" => "New",
            "MailButton" or "LoginEventButton" or "SweepButton" or "StoneButton" => "RedCircle",
            _ => "NewIcon",
        };

    private static Node ResetButton(Node root)
    {
        var reset = root.Add(Hidden(new Node("Reset") { new Panel { Depth = 6 } }));
        var sprite = DangerButton("Sprite", "WORLD_HUD_RESET", () => WorldScene()?.OnClickResetButton(), 152);
        sprite.LocalPosition = new(ScreenWidth / 2 - 11 * Look.Grid, -ScreenHeight / 2 + 13 * Look.Grid, 0);
        reset.Add(sprite);
        return reset;
    }

    private static System.Numerics.Quaternion Turn(float radians) =>
        System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, radians);

    /// <summary>The world map scene the buttons answer to, found when they are pressed.</summary>
    private static WorldMapScene? WorldScene() =>
        SceneTree
            .Current.Probe(nameof(SceneManagerGame.States.World), includeHidden: true)
            ?.GetComponent<WorldMapScene>(); // optional: a template built alone

    /// <summary>One spot: its ground, the inner picture, the lock, three stars, its name and its quest icon.</summary>
    public static Node Spot()
    {
        var spot = new SpotUI();
        var root = new Node("WorldSpot");
        var button = Clickable(root, "empty", SpotSize, SpotSize, (Action?)null);
        var bg = root.Add(new Node("Bg") { Art("spot_ruin", SpotSize, SpotSize, 2) });
        var bg3 = root.Add(Hidden(new Node("Bg3") { Sliced("field_focus", SpotSize + 16, SpotSize + 16, 1) }));
        var completeBg = root.Add(new Node("CompleteBg") { Sliced("empty", SpotSize, SpotSize, 1) });
        var frame = root.Add(new Node("Frame") { Sliced("field", SpotSize, SpotSize, 1) });
        var inner = root.Add(new Node("Sprite") { Art("spot_ruin", 48, 48, 3) });
        var lockNode = root.Add(new Node("Lock") { Icon("btn_lock_item_on", 32, 5) });
        lockNode.LocalPosition = new(SpotSize / 2 - 12, SpotSize / 2 - 12, 0);
        var rank = root.Add(new Node("Rank") { LocalPosition = new(0, -SpotSize / 2 - 4, 0) });
        Sprite Star(string name, float x)
        {
            var star = rank.Add(new Node(name) { LocalPosition = new(x, 0, 0) });
            var sprite = new Sprite
            {
                Atlas = "items",
                SpriteName = SpotUI.EmptyStar,
                Width = 24,
                Height = 24,
                Depth = 5,
            };
            star.Add(sprite);
            return sprite;
        }
        var broze = Star("Broze", -26);
        var silver = Star("Silver", 0);
        var gold = Star("Gold", 26);
        var nameTag = root.Add(new Node("NameTag") { Sliced("inset", 208, 32, 4) });
        nameTag.LocalPosition = new(0, -SpotSize / 2 - 32, 0);
        var nameLabel = nameTag.Add(new Node("Label") { Text(null, Look.SmallSize, depth: 6) });
        var questIcon = root.Add(Hidden(new Node("QuestIcon") { Art(SpotUI.MainQuestIcon, 40, 40, 6) }));
        questIcon.LocalPosition = new(-SpotSize / 2 + 8, SpotSize / 2 - 4, 0);
        var visible = questIcon.Add(new Node("Visible") { Art(SpotUI.MainQuestIcon, 8, 8, 0) });
        var check = root.Add(Hidden(new Node("CheckIcon") { Icon("red_dot", 20, 7) }));
        // Inside the frame's corner, as a button's mark stands inside its button.
        check.LocalPosition = new(SpotSize / 2 - 14, SpotSize / 2 - 14, 0);
        root.Add(spot);
        spot.View = new()
        {
            QuestIcon = questIcon,
            Visible = visible.Part<Sprite>(),
            NameTag = nameTag,
            NameLabel = nameLabel.Part<Label>(),
            Lock = lockNode,
            Inner = inner.Part<Sprite>(),
            Broze = broze,
            Silver = silver,
            Gold = gold,
            Bg = bg.Part<Sprite>(),
            Bg3 = bg3,
            CompleteBg = completeBg,
            Frame = frame.Part<Sprite>(),
            Button = button,
            CheckIcon = check,
        };
        return root;
    }

    /// <summary>A way between two spots; the map sets its length and turn.</summary>
    public static Node Line() => new("SpotLine") { Art(WorldMapScene.DefaultLineSprite, 100, 12, 1) };

    /// <summary>Where the mist lies when the map opens: across the whole picture, the denser banks the slower.</summary>
    private static readonly (string Sprite, float X, float Y, float Width, float Height, float Density)[] Clouds =
    [
        ("cloud_01", -820, 310, 360, 150, 0.1f),
        ("cloud_02", -260, -330, 300, 120, 0.08f),
        ("cloud_01", 240, 140, 420, 170, 0.12f),
        ("cloud_02", 760, -120, 320, 130, 0.1f),
        ("cloud_01", 1180, 420, 380, 150, 0.09f),
        ("cloud_02", -1300, -60, 340, 140, 0.11f),
    ];

    /// <summary>Mist drifting over the picture, under the spots; it takes no touch, so the map pans beneath it.</summary>
    private static void AddClouds(Node effect)
    {
        var clouds = effect.Add(new Node("Clouds"));
        for (var index = 0; index < Clouds.Length; index++)
        {
            var (sprite, x, y, width, height, density) = Clouds[index];
            clouds.Add(
                new Node("Cloud_" + index)
                {
                    Art(sprite, width, height, 1),
                    new Cloud { Density = density },
                }.At(x, y)
            );
        }
    }

    public static Node Decoration() => new("WorldMapObjectGame") { Art("map_ground", 64, 64, 1) };
}
