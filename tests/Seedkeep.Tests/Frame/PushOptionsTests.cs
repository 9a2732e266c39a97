/*
 * Runs one theory over rows of expected push options, most of them with a delegate that drives a
 * test game to a popup. Pushes joins the row groups of the partial class; for each row the test
 * picks a route, starts a game if the route needs one, and asks the scene manager which
 * ModalOptions the returned node was pushed with. Small factories such as Opened, Menu and HubAt
 * build these delegates from a button or an opener, while longer ones such as CardOpening click
 * through several popups. The game is disposed before its options are compared.
 */
using Microsoft.Extensions.Time.Testing;
using Seedkeep.Account;
using Seedkeep.Boot.Menu;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using Seedkeep.Tests.Boot;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Characters;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Inventory.Combined;
using Seedkeep.UI.Seeds;
using Seedkeep.UI.Shops;
using Seedkeep.UI.Workshop;
using Seedkeep.UI.World;
using static Seedkeep.Account.Town.ContentsManage;

namespace Seedkeep.Tests.Frame;

/// <summary>
/// Each popup is pushed with the options its screen asks for, through the opener a player uses: whether a dim layer
/// stands behind it, whether a tap on that layer closes it, the sorting order it takes and passes on, and whether its
/// panel joins the running order. These decide whether a click beside a popup closes it or reaches what lies under it.
/// </summary>
public sealed partial class PushOptionsTests
{
    /// <param name="Open">Opens the popup as the player would, on a signed-in account, and returns its node.</param>
    /// <param name="ClicksThrough">The dim layer catches no clicks: they reach what lies under it.</param>
    public sealed record Push(
        string Name,
        Func<ScreenFixture, Node>? Open,
        bool Dim,
        bool TapCloses,
        int SortOrder = 0,
        int PlusSortOrder = 0,
        bool DepthSort = true,
        bool ClicksThrough = false,
        int Category = 0
    )
    {
        /// <summary>The options a push declares, for a popup that no shipped place opens in play.</summary>
        public ModalOptions? Declared { get; init; }

        /// <summary>Opens the popup in the game's own first start, from its first frame, and returns its node.</summary>
        public Func<TestGame, SceneManagerGame, Node>? AtBoot { get; init; }

        /// <summary>
        /// The game and its server read one clock, which the opener turns through the game's: for what waits on the
        /// server's hours or falls on its days.
        /// </summary>
        public bool OnOneClock { get; init; }

        /// <summary>
        /// Replaces the text a record generates, which would list its public members, so a runner
        /// that prints a case through ToString shows just the row's name.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Handed to GachaPopup.SlotName to build the path of the menu entry that CardOpening clicks.
    /// </summary>
    private const int HeroShrine = 3;
    /// <summary>
    /// The SlotDesc id by which ShopSlotContents picks its card out of the cash shop's grid.
    /// </summary>
    private const int OilSlot = 402;

    /// <summary>
    /// The theory's data, joined from the groups in order. A group that is not spread here is never
    /// run, so a new one needs its line. The property builds the rows anew at each read, and xUnit
    /// needs it public and static to find it by name.
    /// </summary>
    public static TheoryData<Push> Pushes =>
        [
            .. ScreenPushes,
            .. BagPushes,
            .. FloorPushes,
            .. PlacePushes,
            .. MenuPushes,
            .. InnerPushes,
            .. CardPushes,
            .. AnswerPushes,
            .. FramePushes,
            .. BootPushes,
            .. FixturePushes,
            .. ReachedPushes,
            .. ResultPushes,
            .. ReturnPushes,
            .. AuditedPushes,
        ];

    /// <summary>
    /// Rows for popups opened from shops, the stones' hubs, the menu and the popups' own openers.
    /// Building a row opens nothing: Hub, Menu and Opened return delegates that run later, inside
    /// the test. An option left out of a row is still compared, at the record's default: both sort
    /// orders 0, DepthSort true, Category 0. Where two bare booleans follow the opener, they are
    /// Dim and then TapCloses.
    /// </summary>
    private static IEnumerable<Push> ScreenPushes =>
        [
            new(
                "a shop slot's contents",
                ShopSlotContents,
                Dim: true,
                TapCloses: false,
                SortOrder: 3,
                PlusSortOrder: 1
            ),
            new("a craft row's dialog", CraftDialog, Dim: true, TapCloses: true),
            new("a seed hero's detail from the list", SeedHeroDetail, Dim: true, TapCloses: false, PlusSortOrder: 3),
            new(
                "the card opening of a hero draw",
                CardOpening,
                Dim: false,
                TapCloses: true,
                SortOrder: 3,
                PlusSortOrder: 1
            ),
            new(
                "the mailbox",
                screen =>
                    screen.Open<Seedkeep.UI.Mail.MailPopup>(manager => Seedkeep.UI.Mail.MailPopup.Open(manager)).Node,
                Dim: true,
                TapCloses: true
            ),
            new(
                "the power stone's craft list",
                Hub(ManageType.EQUIP_MANAGE, "CraftButton"),
                Dim: true,
                TapCloses: false
            ),
            new(
                "the power stone's breakdown",
                Hub(ManageType.EQUIP_MANAGE, "DecomposeButton"),
                Dim: true,
                TapCloses: false
            ),
            new(
                "the power stone's enhancement bag",
                Hub(ManageType.EQUIP_MANAGE, "EnhanceButton"),
                Dim: true,
                TapCloses: false
            ),
            new(
                "the memory stone's material breakdown",
                Hub(ManageType.RECIPE_MANAGE, "MaterialDecomposeButton"),
                Dim: true,
                TapCloses: true
            ),
            new(
                "the life stone's seed enhancement",
                Hub(ManageType.LIFE_STONE_MANAGE, "SeedEnhanceButton"),
                Dim: false,
                TapCloses: true
            ),
            new(
                "the memory stone's recipe list",
                Hub(ManageType.RECIPE_MANAGE, "RecipeCraftButton"),
                Dim: true,
                TapCloses: false
            ),
            new(
                "the memory stone's material list",
                Hub(ManageType.RECIPE_MANAGE, "MaterialCraftButton"),
                Dim: true,
                TapCloses: false
            ),
            new(
                "the memory stone's core material list",
                Hub(ManageType.RECIPE_MANAGE, "CoreMaterialCraftButton"),
                Dim: true,
                TapCloses: false
            ),
            new(
                "the memory stone's skill material list",
                Hub(ManageType.RECIPE_MANAGE, "SkillMaterialCraftButton"),
                Dim: true,
                TapCloses: false
            ),
            new(
                "the memory stone's material change",
                Hub(ManageType.RECIPE_MANAGE, "MaterialChangeButton"),
                Dim: false,
                TapCloses: true
            ),
            new(
                "the life stone's seed equipping bag",
                Hub(ManageType.LIFE_STONE_MANAGE, "SeedEquipButton"),
                Dim: true,
                TapCloses: false
            ),
            new(
                "the life stone's seed workshop",
                Hub(ManageType.LIFE_STONE_MANAGE, "SeedWorkShipButton"),
                Dim: false,
                TapCloses: true
            ),
            new(
                "the life stone's seed craft",
                Hub(ManageType.LIFE_STONE_MANAGE, "SeedCraftButton"),
                Dim: true,
                TapCloses: false
            ),
            new(
                "the life stone's seed breakdown",
                Hub(ManageType.LIFE_STONE_MANAGE, "SeedDecomposeButton"),
                Dim: true,
                TapCloses: true
            ),
            new(
                "the life stone's skill breakdown",
                Hub(ManageType.LIFE_STONE_MANAGE, "SkillDecomposeButton"),
                Dim: true,
                TapCloses: true
            ),
            new(
                "a stone's level up",
                HubAt(ManageType.EQUIP_MANAGE, "Background/ManageLvUpBtn"),
                Dim: true,
                TapCloses: false
            ),
            // The menu's hub, as the world map opens it, through each of its buttons; every push sorts by depth.
            new("the menu's shop", Menu("ShopButton"), Dim: false, TapCloses: true),
            new("the menu's draws", Menu("GachaButton"), Dim: false, TapCloses: true),
            new("the menu's stones", Menu("StoneButton"), Dim: true, TapCloses: true),
            new("the menu's community list", Menu("SocialButton"), Dim: true, TapCloses: false),
            new("the menu's collection", Menu("ProgressButton"), Dim: false, TapCloses: true),
            new("the menu's mailbox", Menu("MailButton"), Dim: true, TapCloses: true),
            new("the menu's rankings", Menu("RankingButton"), Dim: true, TapCloses: false),
            new("the menu's login gifts", Menu("LoginEventButton"), Dim: true, TapCloses: true),
            new("the menu's options", Menu("OptionButton"), Dim: true, TapCloses: true),
            new("the gear bag's property tree", screen => GearPropertyTree(screen).Node, Dim: true, TapCloses: false),
            // The lobby's buttons and the mist city's shrines: the stage's handlers open these through the popups'
            // own openers, which the screen harness calls as they do.
            new("the battle pass", Opened<ShopPopup>(manager => ShopPopup.OpenBattlePass(manager)), false, true),
            new("the seed heroes", Opened<SeedHeroPopup>(manager => SeedHeroPopup.Open(manager)), true, false),
            new(
                "idle hunting from the lobby",
                Opened<NeglectPopup>(manager => NeglectPopup.Open(manager, null, null, fade: true)),
                Dim: true,
                TapCloses: false
            ),
            new("the mist city's shop", Opened<ShopPopup>(manager => ShopPopup.OpenMistShop(manager)), true, true),
            new(
                "the mist city's craft",
                Opened<RandomCraftPopup>(manager =>
                    RandomCraftPopup.Open(
                        manager,
                        [MistCraftGroup],
                        "MIST_RANDOM_CRAFT",
                        "icon34",
                        "MISTCITY_CRAFT_POPUP_DESC",
                        RandomCraftPopup.RewardType.MISTCITY_EQUIP,
                        null
                    )
                ),
                Dim: true,
                TapCloses: false
            ),
            new(
                "the world groups",
                Opened<WorldGroupPopup>(manager => WorldGroupPopup.Open(manager, null)),
                Dim: false,
                TapCloses: true
            ),
            new(
                "the world entry of the story dungeons",
                Opened<EnterWorldPopup>(manager =>
                    EnterWorldPopup.Open(
                        manager,
                        TableManager.Instance.World!,
                        0,
                        EnterWorldPopup.OpenType.STORY,
                        (_, _) => { }
                    )
                ),
                Dim: true,
                TapCloses: false
            ),
            new(
                "a level's entry from the quest guide",
                Opened<EnterLevelPopup>(manager =>
                {
                    // The opener wants the sector's number as well as the dungeon, so the sector
                    // is found first from the dungeon's id and then used to reach the dungeon's
                    // entry in the world table.
                    var sector = TableManager.Instance.FindWordSectorId(FirstDungeon);
                    var dungeon = TableManager.Instance.World!.Sectors[sector].Dungeons[FirstDungeon];
                    EnterLevelPopup.Open(manager, sector, dungeon, dungeon.Levels[1], isBackLobby: true);
                }),
                Dim: true,
                TapCloses: true
            ),
        ];

    /// <summary>
    /// Gets the options by one of three routes and compares them with the row as a single tuple, so
    /// a failure shows all the values side by side. The tap's fate is compared as an outcome and
    /// not flag by flag. For "the menu's shop", Dim is false and TapCloses is true: the second and
    /// third values are false on both sides whenever Fade is false, so SmartClose and NoCollider do
    /// not count there. With Dim true and ClicksThrough false, TapCloses must equal SmartClose.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pushes))]
    public void A_popup_is_pushed_with_the_options_its_screen_asks_for(Push push)
    {
        // Declared wins over AtBoot, and AtBoot over Open. A row may pass null for Open only if it
        // sets one of the other two, as "a box of seed heroes' draw" does with Declared; that row
        // starts no game at all.
        var options =
            push.Declared
            ?? (push.AtBoot is { } boot ? PushedAtBoot(boot) : PushedSignedIn(push.Open!, push.OnOneClock));

        // Both routes through a game can give null, and this stops the test before the options are
        // read.
        Assert.NotNull(options);
        // A tap's fate beside the popup: it closes it, it asks the popup, or it falls through the dim layer.
        Assert.Equal(
            (
                push.Dim,
                push.Dim && !push.ClicksThrough && push.TapCloses,
                push.Dim && push.ClicksThrough,
                push.SortOrder,
                push.PlusSortOrder,
                push.DepthSort,
                push.Category
            ),
            (
                options.Fade,
                options.Fade && !options.NoCollider && options.SmartClose,
                options.Fade && options.NoCollider,
                options.SortOrder,
                options.PlusSortOrder,
                options.IsControlPanelDepthSort,
                options.CategoryId
            )
        );
    }

    /// <summary>
    /// Signs in on a new fixture, lets the row's opener reach its popup, and looks up the options
    /// by the node it returns. The lookup goes through screen.Run and must come before the fixture
    /// is disposed at the end of the method; only the options object leaves it.
    /// </summary>
    private static ModalOptions? PushedSignedIn(Func<ScreenFixture, Node> open, bool onOneClock)
    {
        // The crystals pay for openers that draw with them, such as CardOpening. With onOneClock
        // the fixture gets a fake clock set to the builder's start time, which moves only when
        // told to: the idle hunt's opener turns it on by 3601 seconds to run out an hour's hunt.
        // Otherwise null is passed and no clock is chosen here.
        using var screen = ScreenFixture.WithCrystals(
            PushedKeeper,
            1000,
            onOneClock ? new FakeTimeProvider(new TestGameBuilder().StartTime) : null
        );
        var node = open(screen);
        return screen.Run(() => screen.Manager.PushedWith(node));
    }

    /// <summary>
    /// The counterpart of PushedSignedIn for rows that set AtBoot. It uses no ScreenFixture and
    /// does not sign in as PushedKeeper; the opener works on the game and its scene manager
    /// directly. The options are again read while the game is still alive.
    /// </summary>
    private static ModalOptions? PushedAtBoot(Func<TestGame, SceneManagerGame, Node> open)
    {
        using var game = BootGame.Start();
        var manager = BootGame.Open(game);
        var node = open(game, manager);
        return game.Run(() => manager.PushedWith(node));
    }

    /// <summary>The account every row signs in as.</summary>
    private const string PushedKeeper = "pushed";

    /// <summary>
    /// The craft group given to RandomCraftPopup.Open, here and in MistCraft. MeadowMonster has the
    /// same number but goes to the idle hunt's setup, so a change to one does not call for a change
    /// to the other.
    /// </summary>
    private const int MistCraftGroup = 100001;
    /// <summary>
    /// Used both to find the sector and as the key to the dungeon within it.
    /// </summary>
    private const int FirstDungeon = 201;

    /// <summary>Opens a popup through its own opener and returns its node once it is on top.</summary>
    private static Func<ScreenFixture, Node> Opened<T>(Action<SceneManagerGame> open)
        where T : Component => screen => screen.Open<T>(open).Node;

    /// <summary>What the menu's hub opens from one of its buttons, once the requests it asks first are answered.</summary>
    private static Func<ScreenFixture, Node> Menu(string button) =>
        screen =>
        {
            // The hub is pushed with default options, which no row here checks: the node returned
            // below is meant to be the popup that its button opens.
            var hub = screen.Open<ExpandPopup>(manager =>
                manager.Open<ExpandPopup>(ExpandPopup.Template, new Seedkeep.Frame.ModalOptions())
            );
            screen.Click(hub, "Background/Buttons/" + button);
            // The button's popup may wait for an answer from the server, so the requests are
            // settled first and the game is then stepped for the popup to come up.
            screen.Settle();
            screen.Game.Step(10);
            // The popup's type differs from button to button, so it is taken by its place in the
            // list and not through Open. Inactive entries at the end of the list are passed over.
            return screen.Run(() => screen.Manager.PopupList.Last(popup => popup.Active));
        };

    /// <summary>What a stone's hub opens from one of its service buttons: the popup on top afterwards.</summary>
    private static Func<ScreenFixture, Node> Hub(ManageType stone, string button) =>
        HubAt(stone, "Background/Services/" + button);

    /// <summary>
    /// Takes the whole path below the hub, so that buttons outside the service list can use it too.
    /// Hub(stone, "CraftButton") becomes "Background/Services/CraftButton", while the level up row
    /// passes "Background/ManageLvUpBtn" itself.
    /// </summary>
    private static Func<ScreenFixture, Node> HubAt(ManageType stone, string path) =>
        screen =>
        {
            var hub = screen.Open<EquipManagePopup>(manager => EquipManagePopup.Open(manager, stone, null));
            screen.Click(hub, path);
            screen.Game.Step(10);
            // The last entry is the popup opened latest, on top of the hub. Unlike Menu, this
            // neither settles requests before stepping nor looks at Active.
            return screen.Run(() => screen.Manager.PopupList[^1]);
        };

    /// <summary>
    /// Opens the cash shop, finds the card of one known slot, and returns the item list that its
    /// buy button shows.
    /// </summary>
    private static Node ShopSlotContents(ScreenFixture screen)
    {
        var shop = screen.Open<ShopPopup>(manager => manager.ShowCashShop(null));
        // Children without a CashItemSlotUI, or whose card has no slot yet, give null in the
        // comparison and are skipped. First throws if no card has the id 402, so the row fails
        // here and not at the click.
        var card = screen.Run(() =>
            shop
                .View.SlotGrid.Node.Children.Select(node => node.GetComponent<CashItemSlotUI>())
                .First(card => card?.Slot?.SlotDesc?.Id == OilSlot)!
        );
        return screen.Open<ItemListPopup>(_ => screen.Click(card, "BuyBtn")).Node;
    }

    /// <summary>
    /// Opens the craft list, clicks a row in it and returns the dialog. Crafted builds on this: it
    /// puts gold and lantern iron on the account first, then presses the dialog's CraftButton. A
    /// change to the path taken here therefore moves that result row as well.
    /// </summary>
    private static Node CraftDialog(ScreenFixture screen)
    {
        var list = screen.Open<ItemCraftListPopup>(manager =>
        {
            var shop = ItemCraftListPopup.EquipShop;
            // The recipes depend on the level this account has for the shop: its Lv picks the row
            // of ManageLevelData, and that row's RecipeList fills the popup.
            var level = VozPlayer.Instance.ContentManageDict[shop].Lv;
            var row = TableManager.Instance.ManageLevelData![shop][level];
            ItemCraftListPopup.Open(manager, row.RecipeList, ItemDescriptor.ItemType.EQUIPPABLE, shop);
        });
        return screen
            .Open<ItemCraftPopup>(_ => screen.Click(list, "Background/ScrollView/Grid/CraftItemSlot(Clone)"))
            .Node;
    }

    /// <summary>
    /// Goes one popup further than "the seed heroes" row: it opens the same list, then clicks a
    /// hero's slot. Its row expects a PlusSortOrder of 3 where the list's row expects 0.
    /// </summary>
    private static Node SeedHeroDetail(ScreenFixture screen)
    {
        var list = screen.Open<SeedHeroPopup>(manager => SeedHeroPopup.Open(manager));
        return screen
            .Open<SeedHeroDetailPopup>(_ => screen.Click(list, "Background/Scroll View/Grid/SeedHeroSlot(Clone)"))
            .Node;
    }

    /// <summary>
    /// Walks from the draw menu through the crystal question to the card opening. The result row
    /// for a hero draw starts from this node and presses its SkipButton, so both rows depend on
    /// these steps.
    /// </summary>
    private static Node CardOpening(ScreenFixture screen)
    {
        var gacha = screen.Open<GachaPopup>(manager => GachaPopup.Open(manager, GachaPopup.OverHud));
        // The shrine has to be chosen before the button is pressed, since the confirm buttons
        // belong to the one description panel beside the menu.
        screen.Click(gacha, "background/Menu/Scroll View/Grid/" + GachaPopup.SlotName(HeroShrine));
        // A draw for crystals is asked first; the card opening follows the answer.
        var asked = screen.Open<AlertPopup>(_ => screen.Click(gacha, "background/descInfo/confirmBtn2"));
        // The answer is clicked on the AlertPopup that the draw button brought up, so that popup
        // has to be open first. The forge draw, by contrast, presses confirmBtn and goes straight
        // to its results.
        return screen.Open<SeedGachaOpen>(_ => screen.Click(asked, "Background/ConfirmButton")).Node;
    }
}
