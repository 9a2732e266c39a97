/*
 * Builds the node trees for the lobby's panel, the pub's panel and the adventure chooser. Each
 * public builder returns its root node and fills an out record with references into the same tree,
 * so the caller can work the buttons without searching for them. Column and Row place most buttons
 * through IconButton, and Menu then finds each one by name and pairs it with its news mark, so a
 * group must be filled before its parts are gathered. No state is kept here: each call makes a new
 * tree. The builders attach no click actions of their own to the menu buttons.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Stages;
using Seedkeep.Templates.Kit;
using static Seedkeep.Templates.Kit.Ui;
using static Seedkeep.Templates.Screens.Stages.Hud.HudKit;

namespace Seedkeep.Templates.Screens.Stages.Hud;

/// <summary>The lobby's and the pub's panels: menus along the edges, and the adventure choice both open.</summary>
public static class MenuHudTemplates
{
    /// <summary>
    /// The drop from one button's centre to the next in a Column. A 56-unit button puts its caption
    /// 38 below its centre and the next button's top edge is 56 below, so a smaller step soon runs
    /// captions into buttons. The buttons placed by hand at 166 and -86 repeat this spacing as
    /// plain numbers and must be changed with it.
    /// </summary>
    public const float Step = 84;

    /// <summary>
    /// Fills three groups, the left columns, the bottom row and the right side, then looks their
    /// buttons up again for the parts. The names in the parts must match those given to the buttons
    /// letter for letter, since the compiler checks neither.
    /// </summary>
    public static Node Lobby(out StageHud.LobbyParts parts)
    {
        var panel = new Node("LobbyControlPanel");
        var left = new Node("LeftHud");
        Column(
            left,
            -596,
            250,
            ("LeaderBoardButton", "icon_ranking", "MENU_RANKING"),
            ("MailButton", "icon_mail", "MENU_MAIL"),
            ("LoginEventButton", "icon_gift", "MENU_LOGIN_EVENT"),
            ("ShopButton", "icon_shop", "MENU_SHOP"),
            ("BattlePass", "icon_pass", "HUD_PASS"),
            ("GachaButton", "icon_gacha", "MENU_GACHA")
        );
        // A second column, 104 units right of the first. Its heights 250 and 166 are the first two
        // that Column gives, 250 and 250 - 84, so the rows line up.
        left.Add(IconButton("SocialButton", "icon_social", "MENU_COMMUNITY", 56, "Sprite", "RedCircle").At(-492, 250));
        left.Add(
            IconButton("ProgressGroupButton", "icon_progress", "PROGRESS_GROUP_TITLE", 56, "Sprite", "RedCircle")
                .At(-492, 166)
        );
        panel.Add(left);
        var main = new Node("MainHud");
        // The last string names the button's mark, and an empty one leaves the button without any.
        // The quest button's mark is called CheckIcon, not NewIcon, and the parts below must ask
        // for it by that name.
        Row(
            main,
            -300,
            -296,
            ("SeedHeroButton", "icon_seed", "HUD_SEED_HERO", "NewIcon"),
            ("InventoryButton", "icon_bag", "MENU_INVENTORY", "NewIcon"),
            ("CharacterButton", "icon_character", "MENU_HERO", "NewIcon"),
            ("QuestButton", "icon_quest", "MENU_QUEST", "CheckIcon"),
            ("SkillButton", "icon_skill", "MENU_SKILL", "NewIcon"),
            ("OptionButton", "icon_option", "MENU_OPTIONS", "")
        );
        panel.Add(main);
        var right = new Node("RigntHud");
        right.Add(IconButton("SweepButton", "icon_sweep", "MENU_SWEEP", 56, "Sprite", "RedCircle").At(596, 250));
        right.Add(IconButton("StoneButton", "icon_stone", "MENU_STONES", 56, "Sprite", "RedCircle").At(596, 166));
        var adventure = IconButton("AdventureBtn", "icon_adventure", "HUD_ADVENTURE", 96, "Sprite", "RedCircle")
            .At(560, -280);
        right.Add(adventure);
        var navi = right.Add(MissionPlate("MissionNavi", "icon_quest", MissionNaviY));
        // A quest that waits to be taken on stands on its own plate over the guide, so it is met while one is followed.
        var offer = right.Add(
            MissionPlate("MissionOffer", "icon_quest_offer", MissionNaviY + StageHud.LobbyParts.MissionPlateStep)
        );
        panel.Add(right);
        // Starts hidden and goes out as a bare node, with no mark to pair it with.
        var test = panel.Add(Hidden(IconButton("TestEnterStageBtn", "icon_adventure", null, 48).At(0, 320)));
        parts = new()
        {
            Panel = panel,
            Leaderboard = Menu(left, "LeaderBoardButton", "RedCircle"),
            Mail = Menu(left, "MailButton", "RedCircle"),
            LoginEvent = Menu(left, "LoginEventButton", "RedCircle"),
            Shop = Menu(left, "ShopButton", "RedCircle"),
            BattlePass = Menu(left, "BattlePass", "RedCircle"),
            Gacha = Menu(left, "GachaButton", "RedCircle"),
            Social = Menu(left, "SocialButton", "RedCircle"),
            Progress = Menu(left, "ProgressGroupButton", "RedCircle"),
            SeedHero = Menu(main, "SeedHeroButton", "NewIcon"),
            Inventory = Menu(main, "InventoryButton", "NewIcon"),
            Character = Menu(main, "CharacterButton", "NewIcon"),
            Quest = Menu(main, "QuestButton", "CheckIcon"),
            Skill = Menu(main, "SkillButton", "NewIcon"),
            Option = Menu(main, "OptionButton", null),
            Sweep = Menu(right, "SweepButton", "RedCircle"),
            Stone = Menu(right, "StoneButton", "RedCircle"),
            Adventure = Menu(right, "AdventureBtn", "RedCircle"),
            MissionNavi = navi,
            MissionNaviLabel = navi.Find("Label")!.Part<Engine.Widgets.Label>(),
            MissionOffer = offer,
            MissionOfferLabel = offer.Find("Label")!.Part<Engine.Widgets.Label>(),
            TestEnter = test,
        };
        return panel;
    }

    /// <summary>
    /// With the plate 48 high, its lower edge is at -204, which leaves 28 units above the adventure
    /// button, whose top is at -280 + 48 = -232. The offer's plate is measured from here too, so
    /// both move together.
    /// </summary>
    private const float MissionNaviY = -180;

    private const float MissionPlateHeight = 48;

    /// <summary>One of the lobby's quest plates: an icon and a quest's name on a bar, hidden until it names one.</summary>
    private static Node MissionPlate(string name, string icon, float y)
    {
        var plate = Hidden(new Node(name) { Panel("tip_back", 260, MissionPlateHeight, 3) }.At(500, y));
        // Matches the drawn bar's 260 by 48, so the whole plate takes the click. If the bar is
        // resized, this has to follow.
        plate.Add(new Engine.Widgets.UiCollider { Size = new(260, MissionPlateHeight) });
        // Names no sprites, unlike IconButton's, so the plate has no hover or pressed picture set
        // here.
        plate.Add(new Engine.Widgets.Button());
        plate.Add(new Node("Icon") { Image(icon, 28, 28, 4) }.At(-110, 0));
        plate.Add(Caption("Label", null, Look.SmallSize, 5).At(14, 0));
        return plate;
    }

    /// <summary>A menu button the template has just made, with its news mark.</summary>
    private static StageHud.MenuButton Menu(Node group, string name, string? mark)
    {
        // The null-forgiving marks only silence the compiler: a misspelt button or mark is not
        // reported when the project is built. Pass null for a button made without a mark, as the
        // options button is.
        var button = group.Find(name)!;
        return new(button, mark is null ? null : button.Find(mark)!);
    }

    /// <summary>
    /// Shared by the chat's lines and its field, so the two stay in one column.
    /// </summary>
    private const float PubChatX = 400;

    /// <summary>
    /// The lines start 32 above this, at -286.
    /// </summary>
    private const float PubChatFieldY = -318;

    /// <summary>
    /// Works as Lobby does, but the adventure button goes out as a bare node because it is made
    /// without a mark. The adventure button, the chat and the hidden ExitIngleBtn belong to none of
    /// the groups listed in Menus, so acting on those groups leaves them alone.
    /// </summary>
    public static Node Town(out StageHud.TownParts parts)
    {
        var panel = new Node("TownControlPanel");
        var main = new Node("MainHud");
        Row(
            main,
            -180,
            -296,
            // The pub's first button opens the hero's screen, whose bag button leads on to the bag: it shows so.
            ("InventoryButton", "icon_character", "MENU_HERO", "NewIcon"),
            ("SkillButton", "icon_skill", "MENU_SKILL", ""),
            ("QuestButton", "icon_quest", "MENU_QUEST", "CheckIcon"),
            ("OptionButton", "icon_option", "MENU_OPTIONS", "")
        );
        panel.Add(main);
        var right = new Node("RightHud");
        Column(
            right,
            596,
            250,
            ("EquipManageButton", "icon_power_stone", "HUD_POWER_STONE"),
            ("RecipeManageButton", "icon_memory_stone", "HUD_MEMORY_STONE"),
            ("SeedManageButton", "icon_life_stone", "HUD_LIFE_STONE"),
            ("NeglectButton", "icon_idle", "HUD_IDLE")
        );
        // Takes the column's fifth place, 250 - 4 * 84 = -86. It is added apart because Column
        // gives its buttons a RedCircle and this one has none.
        right.Add(IconButton("ExitButton", "icon_exit", "HUD_LEAVE", 56).At(596, -86));
        panel.Add(right);
        var adventure = panel.Add(IconButton("AdventureBtn", "icon_adventure", "HUD_ADVENTURE", 80).At(-580, 290));
        // Gets no children here, yet it is handed out in Menus beside the two filled groups.
        var up = panel.Add(new Node("UpHud"));
        var exitIngle = panel.Add(Hidden(IconButton("ExitIngleBtn", "icon_exit", "HUD_LEAVE_INGLE", 64).At(560, 290)));
        // The chat in the lower right, clear of the move pad and the menu row; its lines grow upward from the field.
        var chat = World.ChatTemplates.Build(
            panel,
            PubChatX,
            PubChatFieldY + 32,
            PubChatX,
            PubChatFieldY,
            keepsPlace: true
        );
        parts = new()
        {
            Chat = chat,
            Panel = panel,
            Inventory = Menu(main, "InventoryButton", "NewIcon"),
            Skill = Menu(main, "SkillButton", null),
            Quest = Menu(main, "QuestButton", "CheckIcon"),
            Option = Menu(main, "OptionButton", null),
            EquipManage = Menu(right, "EquipManageButton", "RedCircle"),
            RecipeManage = Menu(right, "RecipeManageButton", "RedCircle"),
            SeedManage = Menu(right, "SeedManageButton", "RedCircle"),
            Neglect = Menu(right, "NeglectButton", "RedCircle"),
            Exit = Menu(right, "ExitButton", null),
            Adventure = adventure,
            Menus = [right, main, up],
            ExitIngle = exitIngle,
        };
        return panel;
    }

    /// <summary>
    /// Places buttons downwards from top, the first at top itself: from 250 the six of the lobby
    /// stand at 250, 166, 82, -2, -86 and -170. Each gets a hidden RedCircle, so Menu can ask for
    /// that mark on any of them.
    /// </summary>
    private static void Column(
        Node parent,
        float x,
        float top,
        params (string Name, string Icon, string Caption)[] buttons
    )
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, icon, caption) = buttons[i];
            parent.Add(IconButton(name, icon, caption, 56, "Sprite", "RedCircle").At(x, top - Step * i));
        }
    }

    /// <summary>
    /// Places buttons rightwards, 120 units apart, with left as the first one's centre. To centre a
    /// row of n buttons, left must be -60 * (n - 1): -300 for the lobby's six, -180 for the pub's
    /// four. Adding a button means moving left as well.
    /// </summary>
    private static void Row(
        Node parent,
        float left,
        float y,
        params (string Name, string Icon, string Caption, string Mark)[] buttons
    )
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, icon, caption, mark) = buttons[i];
            // An empty mark becomes an empty array rather than a mark with an empty name, so the
            // matching Menu call has to pass null.
            var marks = mark.Length == 0 ? [] : new[] { mark };
            parent.Add(IconButton(name, icon, caption, 64, "Sprite", marks).At(left + 120 * i, y));
        }
    }

    private const float AdventureWidth = 720;
    private const float AdventureHeight = 320;
    private const float ModeSize = 112;

    /// <summary>
    /// Where the kinds' medallions stand: the medallion and its caption under it centred between the title's rule and
    /// the window's foot.
    /// </summary>
    private const float ModeY =
        (AdventureHeight / 2 - 12 * Look.Grid - AdventureHeight / 2 + Look.Grid) / 2 + (Look.SmallSize + 4) / 2;

    /// <summary>The choice of what kind of dungeon to go to, over the lobby or the pub.</summary>
    public static Node Adventure(out StageHud.AdventureParts parts)
    {
        var root = Hidden(new Node("AdventureUI") { new Engine.Widgets.Panel { Depth = 30 } });
        // The panel is a window over the screen: a shade darkens what lies beside it (the pub's move pad too) and
        // takes the clicks meant for it, as the dim layer behind a popup does.
        var (shadeWidth, shadeHeight) = (
            Seedkeep.Frame.SceneManagerBase.LOGICAL_SCREEN_WIDTH * 2,
            Seedkeep.Frame.SceneManagerBase.LOGICAL_SCREEN_HEIGHT * 2
        );
        // At twice the logical screen in each direction, the shade reaches half a screen past
        // every edge while the root is centred. Its depth of -1, on sprite and collider alike,
        // keeps it under the window's 0.
        var shade = root.Add(
            new Node("Shade")
            {
                Sliced("dim", shadeWidth, shadeHeight, -1),
                new Engine.Widgets.UiCollider { Size = new(shadeWidth, shadeHeight), Depth = -1 },
            }
        );
        var background = new Node("background")
        {
            Sliced("window", AdventureWidth, AdventureHeight, 0),
            new Engine.Widgets.UiCollider { Size = new(AdventureWidth, AdventureHeight) },
        };
        // The title and its rule as every window has them, and the four kinds centred in the room beneath.
        background.Add(Title("Title", "HUD_ADVENTURE").Node.At(0, AdventureHeight / 2 - 6 * Look.Grid));
        // Stands 32 units in from the window's right and top edges, at 360 - 32 and 160 - 32.
        // These are plain numbers, so a change to the window's width or height must be carried
        // over by hand.
        var close = new Node("CloseBtn") { Icon("close", 48, 6) }.At(328, 128);
        // No action is given here; the node is handed out as Close instead.
        Clickable(close, "close", 56, 56, (Action?)null);
        background.Add(close);
        var modes = new (string Name, string Icon, string Caption)[]
        {
            ("NormalMode", "icon_adventure", "HUD_MODE_BATTLE"),
            ("ExMode", "icon_quest", "HUD_MODE_STORY"),
            ("PortMode", "icon_stone", "HUD_MODE_SHRINE"),
            ("AddDungeonMode", "icon_tower", "HUD_MODE_EXTRA"),
        };
        for (var i = 0; i < modes.Length; i++)
        {
            var (name, icon, caption) = modes[i];
            // The four centres fall at -240, -80, 80 and 240, even about the middle, with 48 units
            // between medallions 112 wide. In ModeY the window's height cancels out, leaving -5.5
            // grid steps plus half the caption's allowance, so a taller window alone does not move
            // the row.
            background.Add(IconButton(name, icon, caption, ModeSize, "Sprite", "RedCircle").At(-240 + 160 * i, ModeY));
        }
        root.Add(background);
        parts = new()
        {
            Root = root,
            Shade = shade,
            Close = close,
            Normal = Menu(background, "NormalMode", "RedCircle"),
            Story = Menu(background, "ExMode", "RedCircle"),
            Shrine = Menu(background, "PortMode", "RedCircle"),
            Extra = Menu(background, "AddDungeonMode", "RedCircle"),
        };
        return root;
    }
}
