using System.Numerics;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.World;
using static Seedkeep.Templates.Kit.Ui;
using TownScene = Seedkeep.Boot.Scenes.Town;

namespace Seedkeep.Templates.Screens.World;

/// <summary>
/// The town's interface: its map in a panning view under its buildings, the town's name, the chat, the quest line
/// and arrows, the menu bar and the side buttons, and the ways back to the world map.
/// </summary>
public static class TownTemplates
{
    private const float ScreenWidth = 1280;
    private const float ScreenHeight = 720;

    /// <summary>The side buttons' width, room for each one's icon beside its name.</summary>
    private const float SideWidth = 176;

    /// <summary>The size of a side button's picture.</summary>
    private const float SideIconSize = 28;

    /// <summary>Where the chat button stands from the screen's left edge, as the scene places it in landscape.</summary>
    private const float ChatButtonInset = 57;

    /// <summary>The chat panel's bottom edge, just over the field; the panel grows upward from it.</summary>
    private const float ChatPanelBottom = -152;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(TownView.TemplatePath, Build);
        resources.AddTemplate(TownView.DaySpotTemplate, () => Building(night: false));
        resources.AddTemplate(TownView.NightSpotTemplate, () => Building(night: true));
        resources.AddTemplate(TownView.DayEffectTemplate, DayEffect);
    }

    /// <summary>The town scene the buttons answer to, found when they are pressed.</summary>
    private static TownScene? Scene() =>
        SceneTree.Current.Probe(nameof(SceneManagerGame.States.Town), includeHidden: true)?.GetComponent<TownScene>(); // optional: a template built alone

    public static Node Build()
    {
        var root = new Node("TownUI") { new Panel { Depth = 1 } };
        var component = root.Add(new TownView());
        var scroll = new ScrollView { Movement = ScrollMovement.Horizontal, WheelStep = 120 };
        var scrollPanel = new Panel
        {
            Clips = true,
            ClipSize = new(ScreenWidth, ScreenHeight),
            Depth = 2,
        };
        var view = root.Add(new Node("Scroll View") { scrollPanel, scroll });
        var mapSprite = new Sprite
        {
            Atlas = TownScene.DayAtlas,
            SpriteName = TownScene.MapSprite,
            Width = ScreenWidth,
            Height = ScreenWidth,
            Depth = 0,
        };
        view.Add(
            new Node("Map")
            {
                mapSprite,
                new UiCollider { Size = new(ScreenWidth, ScreenWidth) },
            }
        );

        var control = root.Add(new Node("ControlPanel") { new Panel { Depth = 3 } });
        var title = Text(null, Look.TitleSize, FontFace.Serif, 3);
        title.Color = Look.Brass;
        var titleNode = control.Add(
            Hidden(
                new Node("TitleLabel")
                {
                    title,
                    new TweenAlpha
                    {
                        From = 0,
                        To = 1,
                        Duration = 0.6f,
                    },
                }.At(0, 200)
            )
        );
        _ = titleNode;
        var chat = ChatTemplates.Build(
            control,
            -ScreenWidth / 2 + 196,
            ChatPanelBottom,
            -ScreenWidth / 2 + ChatButtonInset,
            -184
        );

        var mainHud = control.Add(new Node("MainHud").At(0, -ScreenHeight / 2 + 67));
        Node Menu(Node parent, string name, string key, float x, float y, Action<TownScene> press, float width = 108)
        {
            var button = SecondaryButton(
                name,
                key,
                () =>
                {
                    if (Scene() is { } town)
                        press(town);
                },
                width
            );
            button.LocalPosition = new(x, y, 0);
            return parent.Add(button);
        }
        // Wide enough for its quest mark, the map's mark of a quest waiting at a place, to stand inside the frame,
        // right of the name.
        var exit = Menu(mainHud, "ExitButton", "TOWN_TO_WORLD", -288, 0, t => t.OnClickExitButton(), 164);
        var exitQuest = exit.Add(
            Hidden(new Node("Quest") { EnterLevelPopupTemplate.Art(SpotUI.MainQuestIcon, 22, 22, 6) }.At(70, 14))
        );
        var inventory = Menu(mainHud, "InventoryButton", "WORLD_HUD_BAG", -144, 0, t => t.OnClickInventoryButton());
        var character = Menu(mainHud, "CharacterButton", "WORLD_HUD_HERO", -28, 0, t => t.OnClickCharacterButton());
        var skill = Menu(mainHud, "SkillButton", "WORLD_HUD_SKILLS", 88, 0, t => t.OnClickSkillButton());
        var mail = Menu(mainHud, "MailButton", "WORLD_HUD_MAIL", 204, 0, t => t.OnClickMailButton());
        // The bag, the hero and the skills carry the same red marks as the map's and the lobby's buttons of those names.
        Node NewMark(Node button) => button.Add(Hidden(new Node("NewMark") { Icon("red_dot", 20, 6) }.At(42, 14)));
        var mailNew = NewMark(mail);
        var inventoryNew = NewMark(inventory);
        var characterNew = NewMark(character);
        var skillNew = NewMark(skill);

        // Each side button carries its picture left of its name, as the lobby's menus do; the community's picture
        // is the one the town chooses for the service the keeper plays on.
        var sides = new Dictionary<string, Node>();
        (string Name, string Key, Sprite Icon, Action<TownScene> Press)[] side =
        [
            ("NoticeButton", "WORLD_HUD_NOTICES", SideIcon("icon_notice"), t => t.OnClickNoticeButton()),
            ("AchieveButton", "TOWN_ACHIEVEMENTS", SideIcon("icon_achieve"), t => t.OnClickAchievementButton()),
            ("LeaderBoardButton", "WORLD_HUD_RANKS", SideIcon("icon_ranking"), t => t.OnClickLeaderboardButton()),
            ("ShopButton", "WORLD_HUD_SHOP", SideIcon("icon_shop"), t => t.OnClickCashShop()),
            ("GachaButton", "MENU_GACHA", SideIcon("icon_gacha"), t => t.OnClickGacha()),
            ("SocialButton", "WORLD_HUD_SOCIAL", SideIcon("icon_social"), t => t.OnClickSocial()),
            (
                "CommunityButton",
                "TOWN_COMMUNITY",
                Icon("btn_social_community", SideIconSize, 5),
                t => t.OnClickCommunityButton()
            ),
        ];
        for (var i = 0; i < side.Length; i++)
        {
            var (name, key, icon, press) = side[i];
            var button = Menu(
                control,
                name,
                key,
                ScreenWidth / 2 - Look.Grid - SideWidth / 2,
                280 - i * 64,
                press,
                SideWidth
            );
            button.Add(new Node("Icon") { icon }.At(-SideWidth / 2 + 24, 0));
            // The name moves right of the icon, a grid's step clear of it and of the frame's edge.
            button.Find("Label")!.LocalPosition = new(18, 2, 0);
            sides[name] = button;
        }
        var community = sides["CommunityButton"].Find("Icon")!;
        // The shop's free offer is marked here as on the map's and the lobby's shop.
        var shopNew = sides["ShopButton"]
            .Add(Hidden(new Node("NewMark") { Icon("red_dot", 20, 6) }.At(SideWidth / 2 - 14, 14)));

        // The quest box hangs from the screen's top and the town sizes it to its lines.
        var questBox = Sliced("inset", 400, TownScene.QuestBoxMinHeight, 1);
        questBox.Pivot = Pivot.Top;
        var questInfo = control.Add(
            new Node("QuestInfo") { questBox }.At(-ScreenWidth / 2 + 216, ScreenHeight / 2 - 20)
        );
        var questLabel = Text(null, Look.SmallSize, depth: 3, width: 368);
        questInfo.Add(new Node("QuestLabel") { questLabel }.At(0, -TownScene.QuestBoxMinHeight / 2));

        var townControl = root.Add(new Node("TownControlPanel") { new Panel { Depth = 4 } });
        var upHud = townControl.Add(new Node("UpHud"));
        // The menu bar's own way to the map is the one shown; this second one, above the town, would only repeat it.
        var townExit = SecondaryButton("ExitButton", "TOWN_TO_WORLD", () => Scene()?.OnClickExitButton(), 168);
        townExit.LocalPosition = new(0, ScreenHeight / 2 - 6 * Look.Grid, 0);
        upHud.Add(Hidden(townExit));

        var navigation = root.Add(new Node("NavigationPanel") { new Panel { Depth = 5 } });
        Node Arrow(string name, float x, float y, float turn) => QuestArrowTemplate.Add(navigation, name, x, y, turn);
        var navs = new[]
        {
            Arrow("Quest_nav_left", -ScreenWidth / 2 + 5 * Look.Grid, 0, -MathF.PI / 2),
            Arrow("Quest_nav_right", ScreenWidth / 2 - 24 * Look.Grid, 0, MathF.PI / 2),
            Arrow("Quest_nav_up", 0, ScreenHeight / 2 - 14 * Look.Grid, MathF.PI),
            Arrow("Quest_nav_down", 0, -ScreenHeight / 2 + 14 * Look.Grid, 0),
        };

        component.View = new()
        {
            Scroll = scroll,
            ScrollPanel = scrollPanel,
            Map = mapSprite,
            ControlPanel = control,
            TitleLabel = title,
            Chat = chat,
            MainHud = mainHud,
            ExitButton = exit,
            ExitQuest = exitQuest,
            InventoryButton = inventory,
            CharacterButton = character,
            SkillButton = skill,
            MailButton = mail,
            MailNewMark = mailNew,
            InventoryNewMark = inventoryNew,
            CharacterNewMark = characterNew,
            SkillNewMark = skillNew,
            ShopNewMark = shopNew,
            TownExitButton = townExit,
            SideButtons = sides,
            CommunitySprite = community.Part<Sprite>(),
            QuestLabel = questLabel,
            QuestNavs = navs,
        };
        return root;
    }

    private static Sprite SideIcon(string sprite) => Stages.Hud.HudKit.Image(sprite, SideIconSize, SideIconSize, 5);

    /// <summary>A building: the world map's spot with its quest icon, and at night a glow that breathes.</summary>
    public static Node Building(bool night)
    {
        var node = WorldMapTemplates.Spot();
        node.Name = night ? "TownSpotNight" : "TownSpot";
        // Its own panel keeps the building over the town's picture, which comes from another sheet.
        node.Add(new Panel { Depth = 1 });
        // A building has no lock or medals of its own; its name tag, under it, names the shop.
        foreach (var part in new[] { "Lock", "Rank", "Sprite", "Frame", "CompleteBg" })
        {
            node.Find(part)?.SetActive(false);
        }
        if (night)
        {
            var glow = node.Add(
                new Node("Effect") { EnterLevelPopupTemplate.Art("shop_merchant_effect", 180, 160, 3) }
            );
            glow.Add(
                new TweenAlpha
                {
                    From = 0.4f,
                    To = 0.8f,
                    Duration = 2,
                    Style = TweenStyle.PingPong,
                }
            );
        }
        return node;
    }

    /// <summary>Motes of warm light drifting over the day's town.</summary>
    public static Node DayEffect()
    {
        var effect = new Node("TownDayEffect");
        float[][] motes =
        [
            [-300, 120],
            [-80, 220],
            [160, 60],
            [380, 180],
            [40, -120],
        ];
        foreach (var at in motes)
        {
            var mote = effect.Add(new Node("Mote") { Icon("dot_glow", 24, 4) }.At(at[0], at[1]));
            mote.Add(
                new TweenPosition
                {
                    From = new(at[0], at[1], 0),
                    To = new(at[0] + 20, at[1] + 40, 0),
                    Duration = 4,
                    Style = TweenStyle.PingPong,
                }
            );
        }
        return effect;
    }
}
