using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Server.Store;
using Seedkeep.Stages;
using Seedkeep.Tables.Shop;
using Seedkeep.UI.Characters;
using Seedkeep.UI.Shops;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Bot;

/// <summary>
/// What the first dungeon's floors sell, met by play as a new keeper meets it: the crystal chest beside the peddler
/// of the first floor, opened for crystals, the hooded trader across from it keeping the black market, and the portal
/// stone in the second floor's hall, bought once and then listing the keepers' halls.
/// </summary>
public sealed class FloorServiceBotTests
{
    private const int CrystalChest = 100300502;
    private const int PortalStone = Prop.HardPortalProp;

    [Fact]
    public void A_new_keeper_walks_up_to_the_crystal_chest_pays_for_it_and_sees_what_it_held_once()
    {
        using var bot = PlayBot.NewKeeper(20261240);
        bot.EnterFloor();
        bot.PlayTutorial();
        bot.EnterLevel(101, 1);
        var chest = Placed(bot, CrystalChest);
        var crystals = bot.Game.Run(() => VozPlayer.Instance.Crystal);

        WalkBeside(bot, chest);
        bot.PressAndSettle(PlayBot.KeyOf(Toward(bot, chest)));
        bot.PressAndSettle(Key.S);
        var question = Shown<CrystalBoxOpenPopup>(bot);
        Assert.NotNull(question);
        Assert.Equal(
            Prop.CrystalChestPrice().ToString(System.Globalization.CultureInfo.InvariantCulture),
            bot.Game.Run(() => question!.View.PriceLabel.Text)
        );
        // The question pays, so its ring starts on the answer that keeps the crystals: Return spends nothing.
        bot.Game.Step(10);
        Assert.Equal("CancelButton", bot.Game.Run(() => FocusRing.Current.Focused?.Name));
        bot.PressAndSettle(Key.Return);
        Assert.Null(Shown<CrystalBoxOpenPopup>(bot));
        Assert.Equal(crystals, bot.Game.Run(() => VozPlayer.Instance.Crystal));
        bot.PressAndSettle(Key.S);
        question = Shown<CrystalBoxOpenPopup>(bot);
        Tap(bot, question!, "Background/ConfirmButton");
        bot.Settle();

        var result = Shown<CrystalBoxPopup>(bot);
        Assert.NotNull(result);
        // The chest always holds two finds besides its gold, each a row of the result; two finds of one item come
        // into the bag as one stack, and are listed as that stack.
        var rows = bot.Game.Run(() => result!.SlotCount);
        var stacked = bot.Game.Run(() =>
            result!.Node.SelfAndDescendants().Count(n => n.ActiveInHierarchy && n.Name == "CountLabel")
        );
        Assert.True(rows >= 3 || rows == 2 && stacked == 1, $"{rows} rows for the gold and two finds");
        Assert.Equal(crystals - Prop.CrystalChestPrice(), bot.Game.Run(() => VozPlayer.Instance.Crystal));
        Assert.False(bot.Game.Run(() => chest.CanInteract(bot.Stage!.Player!)));
        Tap(bot, result!, "Background/ConfirmButton");
        bot.Settle();

        // Opened, the chest offers nothing more: the hand strikes instead of asking again.
        bot.PressAndSettle(PlayBot.KeyOf(Toward(bot, chest)));
        bot.PressAndSettle(Key.S);
        Assert.Null(Shown<CrystalBoxOpenPopup>(bot));
        bot.Check();
        Assert.Equal(crystals - Prop.CrystalChestPrice(), bot.Game.Run(() => VozPlayer.Instance.Crystal));
    }

    [Theory]
    [InlineData(CrystalChest, typeof(CrystalBoxOpenPopup))]
    public void The_act_key_works_the_prop_the_hero_faces_across_a_corner(int prop, Type opens)
    {
        using var bot = PlayBot.NewKeeper(20261240);
        bot.EnterFloor();
        bot.PlayTutorial();
        bot.EnterLevel(101, 1);
        var target = Placed(bot, prop);

        WalkBeside(bot, target, corner: true);
        var facing = Toward(bot, target);
        Assert.Contains(facing, Corners);
        bot.PressAndSettle(PlayBot.KeyOf(facing));
        bot.CloseAllPopups();
        bot.Settle();
        Assert.Equal(facing, bot.Game.Run(() => bot.Stage!.Player!.Dir));
        bot.PressAndSettle(Key.S);
        Assert.True(
            bot.Game.Run(() =>
                bot.Manager.PopupList.Any(popup => popup.GetComponents<Component>().Any(opens.IsInstanceOfType))
            ),
            $"the act key facing {facing} opened no {opens.Name}"
        );
        bot.Check();
    }

    [Fact]
    public void A_crystal_chest_opened_before_the_game_closed_is_neither_offered_nor_paid_for_again_on_the_kept_floor()
    {
        using var bot = PlayBot.NewKeeper(20261240);
        bot.EnterFloor();
        bot.PlayTutorial();
        bot.EnterLevel(101, 1);
        var chest = Placed(bot, CrystalChest);
        var paid = bot.Game.Run(() => VozPlayer.Instance.Crystal) - Prop.CrystalChestPrice();
        WalkBeside(bot, chest);
        bot.PressAndSettle(PlayBot.KeyOf(Toward(bot, chest)));
        bot.PressAndSettle(Key.S);
        Tap(bot, Shown<CrystalBoxOpenPopup>(bot)!, "Background/ConfirmButton");
        bot.Settle();
        Tap(bot, Shown<CrystalBoxPopup>(bot)!, "Background/ConfirmButton");
        bot.Settle();
        Assert.Equal(paid, bot.Game.Run(() => VozPlayer.Instance.Crystal));
        var opened = Lid(bot, chest);
        Assert.NotEqual(System.Numerics.Quaternion.Identity, opened);

        bot.Restart();
        bot.ToTitle();
        bot.Resume();

        // The kept floor holds the chest where it stood, opened: the hand neither offers it nor asks its price.
        var kept = Placed(bot, CrystalChest);
        Assert.False(bot.Game.Run(() => kept.CanInteract(bot.Stage!.Player!)));
        // It looks it too: its lid stands up as the opening left it.
        var restored = Lid(bot, kept);
        Assert.True(
            System.Numerics.Quaternion.Dot(opened, restored) > 0.999f,
            $"the lid stood at {opened} once opened and at {restored} on the kept floor"
        );
        bot.PressAndSettle(PlayBot.KeyOf(Toward(bot, kept)));
        Assert.False(
            bot.Game.Run(() => bot.Stage!.StageRootUI!.Find("ControlPanel/ActionTipButton")!.ActiveInHierarchy)
        );
        bot.PressAndSettle(Key.S);
        Assert.Null(Shown<CrystalBoxOpenPopup>(bot));
        Assert.Equal(paid, bot.Game.Run(() => VozPlayer.Instance.Crystal));
        bot.Check();
    }

    /// <summary>
    /// The stone of the second floor speaks once as the hero steps onto it and again only when asked: while every hall
    /// it leads to is shut it says which and what opens it, and sells nothing; once one is open, asked again, its
    /// question names the halls, and bought it lists them.
    /// </summary>
    [Fact]
    public void The_portal_stone_of_the_second_floor_is_sold_only_once_a_hall_is_open_and_names_where_it_leads()
    {
        using var bot = PlayBot.PastRuinsFirstLevel(20261241);
        bot.EnterLevel(101, 2);
        var stone = Placed(bot, PortalStone);
        var crystals = bot.Game.Run(() => VozPlayer.Instance.Crystal);
        // A hero arriving in the hall sees the stone: it shows in the window, under none of the floor's buttons, and
        // its plate names it from across the hall.
        SeenOnArrival(bot, stone);
        Assert.Equal("Portal Stone", Plate(bot, stone));

        WalkBeside(bot, stone);
        Assert.Equal("", Tip(bot));
        bot.PressAndSettle(PlayBot.KeyOf(Toward(bot, stone)));
        Assert.True(bot.Game.Run(() => stone.TestCollision(bot.Stage!.Player!)));
        // Standing on it, the act key says what it does there.
        Assert.Equal("Ask the stone", Tip(bot));
        Assert.Null(Shown<AlertPopup>(bot));
        Assert.Equal(
            "The portal stays shut: none of the halls it leads to is open to you yet. The Moss Warden's Hall: "
                + "[FF7A7E]The Lantern Halls[-] must be cleared first.",
            Said(bot)
        );
        bot.Game.StepFor(TimeSpan.FromSeconds(3));

        // Off the stone and back onto it, and a turn spent standing on it: it keeps quiet.
        var away = bot.Game.Run(() => Sides.First(dir => Steps(bot.Stage!, dir) && !OnStone(bot, stone, dir)));
        bot.PressAndSettle(PlayBot.KeyOf(away));
        Assert.Equal("", Tip(bot));
        bot.PressAndSettle(PlayBot.KeyOf(Opposite(away)));
        Assert.Equal("Ask the stone", Tip(bot));
        Assert.True(bot.Game.Run(() => stone.TestCollision(bot.Stage!.Player!)));
        Assert.Equal("", Said(bot));

        // The act key on the stone asks it again.
        bot.PressAndSettle(Key.S);
        Assert.StartsWith("The portal stays shut", Said(bot), StringComparison.Ordinal);
        Assert.Null(Shown<AlertPopup>(bot));
        Assert.Equal((crystals, ""), bot.Game.Run(() => (VozPlayer.Instance.Crystal, Portals())));
        bot.Game.StepFor(TimeSpan.FromSeconds(3));

        // The level before the Warden's is won, on the device and on the server alike.
        var login = bot.Game.Run(() =>
        {
            VozPlayer.Instance.Record.OnLevelCleared(101, 2, 0, "BRONZE");
            return VozPlayer.Instance.LoginId;
        });
        Seedkeep.Tests.Game.Account.ServerItems.Give(
            bot.Server.Host,
            login,
            state =>
            {
                var ruins = state.Records.Find(record => record.Id == 101);
                if (ruins is null)
                {
                    ruins = new AccountState.DungeonRecord { Id = 101 };
                    state.Records.Add(ruins);
                }
                var second = ruins.Levels.Find(level => level.Id == 2);
                if (second is null)
                {
                    second = new AccountState.LevelRecord { Id = 2 };
                    ruins.Levels.Add(second);
                }
                second.Trophies = [new() { BossId = 0, Rank = 1 }];
            }
        );
        bot.PressAndSettle(Key.S);
        var offer = Shown<AlertPopup>(bot);
        Assert.NotNull(offer);
        Assert.Equal(
            "This portal leads to The Moss Warden's Hall, The Cistern Warden's Vault, The Forge Matriarch's "
                + "Crucible. It opens for crystals and stays open.",
            bot.Game.Run(() => offer!.View.Text.Text)
        );
        Tap(bot, offer!, "Background/ConfirmButton");
        bot.Settle();

        var list = Shown<PortalPopup>(bot);
        Assert.NotNull(list);
        Assert.Equal(
            ["Portal_name_2", "Portal_name_3", "Portal_name_4"],
            bot.Game.Run(() => list!.Portals.Select(portal => portal.Name).ToList())
        );
        Assert.Equal((crystals - Prop.PortalPrice, "1"), bot.Game.Run(() => (VozPlayer.Instance.Crystal, Portals())));
    }

    /// <summary>The line the message popup shows now; empty once it has gone.</summary>
    private static string Said(PlayBot bot) =>
        bot.Game.Run(() =>
            bot.Game.Tree.Probe("Frame/UI Root/MessagePopup") is { ActiveInHierarchy: true } popup
                ? popup.GetComponent<Seedkeep.Boot.MessagePopup>()?.Message ?? ""
                : ""
        );

    /// <summary>The name plate shown over an actor, or "" when it has none in sight.</summary>
    private static string Plate(PlayBot bot, Actor actor) =>
        bot.Game.Run(() =>
            actor.NameObj is { ActiveInHierarchy: true } plate
                ? plate.GetComponent<Seedkeep.UI.Stages.NamePlate>()!.View.Label.Text
                : ""
        );

    /// <summary>The context button's hint, or "" while it shows none.</summary>
    private static string Tip(PlayBot bot) =>
        bot.Game.Run(() =>
            bot.Stage!.StageRootUI!.Find("ControlPanel/ActionTipButton") is { ActiveInHierarchy: true } tip
                ? tip.GetComponentInChildren<Label>()?.Text ?? ""
                : ""
        );

    private static string Portals() => string.Join(",", VozPlayer.Instance.Portals);

    private static bool Steps(StageInstance stage, Actor.Direction dir)
    {
        var hero = stage.Player!;
        var (dx, dy) = Actor.StepOf(dir);
        return stage.CanAcquireGrid(hero, hero.x + dx, hero.y + dy);
    }

    private static bool OnStone(PlayBot bot, Actor stone, Actor.Direction dir)
    {
        var hero = bot.Stage!.Player!;
        var (dx, dy) = Actor.StepOf(dir);
        var (x, y) = (hero.x + dx, hero.y + dy);
        return x >= stone.x && x < stone.x + stone.Width && y >= stone.y && y < stone.y + stone.Height;
    }

    private static Actor.Direction Opposite(Actor.Direction dir) => (Actor.Direction)(((int)dir + 4) % 8);

    [Fact]
    public void A_new_keeper_comes_up_to_the_hooded_trader_buys_from_its_black_market_and_finds_it_sold_on_coming_back()
    {
        using var bot = PlayBot.NewKeeper(20261242);
        bot.EnterFloor();
        bot.PlayTutorial();
        bot.EnterLevel(101, 1);
        var stall = Placed(bot, Prop.MarketStallProp);

        WalkBeside(bot, stall, until: () => Shown<BlackMarketPopup>(bot) is not null);
        bot.Settle();
        var market = Shown<BlackMarketPopup>(bot);
        Assert.NotNull(market);
        var good = bot.Game.Run(() => market!.Slots[0].MarketDesc!);
        Assert.Equal(BlackMarketItemDescriptor.CurrencyType.GOLD, good.SellPriceType);
        var gold = bot.Game.Run(() => VozPlayer.Instance.Gold);
        Assert.True(gold >= good.SellPrice, $"a new keeper holds {gold} gold, less than the first good's price");

        bot.TapAt(bot.Game.Run(() => market!.Slots[0].Node.Path));
        bot.Settle();
        var card = Shown<Seedkeep.UI.Inventory.ItemPopup>(bot);
        Assert.NotNull(card);
        Tap(bot, card!, "Background/UseButton");
        bot.Settle();

        Assert.Equal(gold - good.SellPrice, bot.Game.Run(() => VozPlayer.Instance.Gold));
        Assert.True(bot.Game.Run(() => market!.Node.Find(FirstGood + "/PurchaseDone")!.ActiveInHierarchy));
        bot.CheckAccount("a purchase at the hooded trader's stall");
        Tap(bot, market!, "Background/CloseButton");
        bot.Settle();
        Assert.Null(Shown<BlackMarketPopup>(bot));

        // Stepped away and back, the trader greets the hero again with the same goods, the one bought still sold.
        var away = bot.Game.Run(() => Away(bot.Stage!, stall));
        bot.PressAndSettle(PlayBot.KeyOf(away));
        Assert.Null(Shown<BlackMarketPopup>(bot));
        bot.PressAndSettle(PlayBot.KeyOf(Actor.RotateDirectionCW(away, 4)));
        bot.Settle();
        var again = Shown<BlackMarketPopup>(bot);
        Assert.NotNull(again);
        Assert.Same(good, bot.Game.Run(() => again!.Slots[0].MarketDesc));
        Assert.False(bot.Game.Run(() => again!.Node.Find(FirstGood + "/Price")!.ActiveInHierarchy));
        bot.Check();
    }

    [Fact]
    public void The_bot_s_way_leads_into_the_hooded_trader_s_stall_once_and_then_on_to_the_floor_s_other_finds()
    {
        using var bot = PlayBot.NewKeeper(20261243);
        bot.EnterFloor();
        bot.PlayTutorial();
        bot.EnterLevel(101, 1);
        var stall = Placed(bot, Prop.MarketStallProp);
        WalkBeside(bot, stall, until: () => Shown<BlackMarketPopup>(bot) is not null);
        bot.CloseAllPopups();
        bot.Settle();

        // With every foe down, what is left to walk to is the floor's chests, stalls and crates: the trader, met,
        // is one no longer.
        var stage = bot.Stage!;
        bot.Game.Run(() =>
        {
            foreach (var foe in stage.UnitList.OfType<Unit>().Where(u => u.Team == ActorTeam.ENEMY && u.IsAlive()))
            {
                foe.HPDiff(-foe.MaxHp);
            }
            return 0;
        });
        var navigator = new BotNavigator();
        Assert.Equal(Toward(bot, stall), bot.Game.Run(() => navigator.Next(stage)));
        Assert.NotEqual(Toward(bot, stall), bot.Game.Run(() => navigator.Next(stage)));
    }

    private const string FirstGood = "Background/ScrollView/Grid/BlackMarketSlot(Clone)";

    /// <summary>
    /// A keeper's hall reached through the stone is left as its dungeon is, onto the world map: on the first trip,
    /// when the stone is bought, and on the second, when it lists the halls at once. Never into the pub.
    /// </summary>
    [Fact]
    public void A_keepers_hall_reached_through_the_portal_stone_is_left_onto_the_world_map_each_time()
    {
        using var bot = PlayBot.NewKeeper(20261242);
        bot.EnterFloor();
        bot.PlayTutorial();
        DifficultyTests.ReachOpenLevel(bot, 101, 3);
        bot.ToLobby();
        for (var trip = 1; trip <= 2; trip++)
        {
            // Entered from the map, as the keeper who walks the world goes in; a level entered from the lobby's
            // panel leads back to the lobby.
            BotWorldActions.ToWorldMap(bot);
            bot.EnterLevel(101, 2, fromLobby: false);
            var stone = Placed(bot, PortalStone);
            WalkBeside(bot, stone);
            bot.PressAndSettle(PlayBot.KeyOf(Toward(bot, stone)));
            if (trip == 1)
            {
                TapOnceIn(bot, Shown<AlertPopup>(bot)!, "Background/ConfirmButton");
                bot.Settle();
            }
            var list = Shown<PortalPopup>(bot);
            Assert.NotNull(list);
            bot.WaitFor(() => bot.Game.Run(() => list!.Slots.Any(slot => slot.Node.Active)), 120, "the halls listed");
            var hall = bot.Game.Run(() => list!.Slots.First(slot => slot.Node.Active));
            Tap(bot, hall, "MoveButton");
            bot.WaitFor(
                () =>
                    bot.OnFloor
                    && bot.Place == (101, 3, 1)
                    && bot.Game.Run(() => bot.Manager.FadeState == SceneManagerBase.FadeStates.NONE),
                60 * 60,
                "the ruins' keeper's hall"
            );

            bot.PressAndSettle(Key.Escape);
            TapOnceIn(bot, Shown<AlertPopup>(bot)!, "Background/ConfirmButton");
            bot.WaitFor(
                () =>
                    bot.Game.Run(() => bot.Manager.FadeState == SceneManagerBase.FadeStates.NONE)
                    && (bot.Scene != "Stage" || bot.Place is not ((101, 3, 1) or (0, 0, 0))),
                60 * 60,
                "a place after the hall"
            );

            Assert.Equal(("World", (0, 0, 0)), (bot.Scene, bot.Scene == "World" ? (0, 0, 0) : bot.Place));
            bot.ToLobby();
        }
        bot.Check();
    }

    /// <summary>
    /// The stone's price question names the price on its yes. A device that shows a hall open while the server holds
    /// every hall shut is refused the purchase, and keeps its crystals with no list opened. Once the portal is the
    /// account's, its list shows a hall the keeper has not opened shut, with what opens it, as the map does, and its
    /// move button is not taken. A hall the list shows open that the server still refuses says why, closes the list
    /// and leaves the keeper in the hall it stood in.
    /// </summary>
    [Fact]
    public void A_keepers_hall_not_open_shows_shut_at_the_portal_stone_and_a_refused_one_says_why()
    {
        using var bot = PlayBot.NewKeeper(20261242);
        bot.EnterFloor();
        bot.PlayTutorial();
        // As a keeper meets it: at the Warden's level, the level before the Warden's played but not yet cleared.
        var (login, exp) = bot.Game.Run(() =>
            (VozPlayer.Instance.LoginId, Seedkeep.Tables.TableManager.Instance.ExpSets!.GetValueOrDefault(3))
        );
        DifficultyTests.ReachOpenLevel(bot, 101, 2);
        Seedkeep.Tests.Game.Account.ServerItems.Give(
            bot.Server.Host,
            login,
            state =>
            {
                state.Level[0] = 3;
                state.Exp[0] = exp;
            }
        );
        bot.Restart();
        bot.ToLobby();
        bot.EnterLevel(101, 2);
        // Opened on this device while the server holds it shut: the device offers the stone for the hall it shows
        // open, and the server, which holds every hall shut, sells nothing.
        bot.Game.Run(() =>
        {
            VozPlayer.Instance.Record.OnLevelCleared(101, 2, 0, "BRONZE");
            return 0;
        });
        var crystals = bot.Game.Run(() => VozPlayer.Instance.Crystal);
        var stone = Placed(bot, PortalStone);
        WalkBeside(bot, stone);
        bot.PressAndSettle(PlayBot.KeyOf(Toward(bot, stone)));
        var offer = Shown<AlertPopup>(bot)!;
        bot.ExpectError("message [purchase_portal] fail");
        TapOnceIn(bot, offer, "Background/ConfirmButton", before: yes => Assert.Equal("Pay 20 crystals", yes));
        bot.Settle();
        Assert.Null(Shown<PortalPopup>(bot));
        Assert.Equal(
            (crystals, false),
            bot.Game.Run(() => (VozPlayer.Instance.Crystal, VozPlayer.Instance.Portals.Contains(1)))
        );

        // The portal the account holds lists its halls when asked at the stone.
        Seedkeep.Tests.Game.Account.ServerItems.Give(bot.Server.Host, login, state => state.PortalIds.Add(1));
        bot.Game.Run(() =>
        {
            VozPlayer.Instance.PurchasePortal(1);
            return stone.OfferPortal(asked: true);
        });
        bot.Settle();
        var list = Shown<PortalPopup>(bot);
        Assert.NotNull(list);
        bot.WaitFor(() => bot.Game.Run(() => list!.Slots.Any(slot => slot.Node.Active)), 120, "the halls listed");
        (string Lock, bool Shut) Row(int spot) =>
            bot.Game.Run(() =>
            {
                var slot = list!.Slots.First(s => s.Node.Active && s.Desc?.SpotId == spot);
                var line = slot.Node.Find("LockLabel")!;
                return (line.ActiveInHierarchy ? line.GetComponent<Label>()!.Text : "", slot.IsShut);
            });
        Assert.Equal(("", false), Row(101));
        Assert.Equal(("[FF7A7E]Lv.6[-] to open", true), Row(102));

        Node Move(int spot) =>
            bot.Game.Run(() =>
                list!.Slots.First(slot => slot.Node.Active && slot.Desc?.SpotId == spot).Node.Find("MoveButton")!
            );
        var shut = Move(102);
        bot.WaitFor(() => bot.Game.TryReach(shut) is not null, 120, "the shut hall's move button");
        bot.Game.Tap(bot.Game.TryReach(shut)!.Value);
        bot.Settle();
        Assert.NotNull(Shown<PortalPopup>(bot));
        Assert.Equal(("Stage", (101, 2)), (bot.Scene, (bot.Place.Spot, bot.Place.Level)));

        // The hall the device shows open is asked for, and the server's refusal is said.
        bot.Game.Tap(bot.Game.TryReach(Move(101))!.Value);
        bot.Settle();
        bot.Game.Step(120);

        Assert.Null(Shown<PortalPopup>(bot));
        Assert.Equal("That level cannot be entered now.", Message(bot));
        Assert.Equal(("Stage", (101, 2)), (bot.Scene, (bot.Place.Spot, bot.Place.Level)));
    }

    private static string Message(PlayBot bot) =>
        bot.Game.Run(() =>
            bot.Game.Tree.Probe("Frame/UI Root/MessagePopup")?.GetComponent<Seedkeep.Boot.MessagePopup>()?.Message ?? ""
        );

    /// <summary>A step from the hero's cell to a free one out of the target's reach.</summary>
    private static Actor.Direction Away(StageInstance stage, Actor target)
    {
        var hero = stage.Player!;
        return Sides.First(dir =>
        {
            var (dx, dy) = Actor.StepOf(dir);
            var (x, y) = (hero.x + dx, hero.y + dy);
            return stage.CanAcquireGrid(hero, x, y) && Math.Max(Math.Abs(x - target.x), Math.Abs(y - target.y)) > 1;
        });
    }

    private static System.Numerics.Quaternion Lid(PlayBot bot, Prop chest) =>
        bot.Game.Run(() => chest.ModelObj!.Find("Lid")!.LocalRotation);

    private static void SeenOnArrival(PlayBot bot, Prop prop) =>
        bot.Game.Run(() =>
        {
            var stage = bot.Stage!;
            var camera = stage.MainCamera!.GetComponent<Seedkeep.Engine.World.Cameras.Camera>()!;
            var screen = Screen.Current;
            var viewport = camera.WorldToViewportPoint(prop.Node.Position + new System.Numerics.Vector3(0, 0.5f, 0));
            var at = new System.Numerics.Vector2(
                (viewport.X - 0.5f) * screen.LogicalWidth,
                (viewport.Y - 0.5f) * screen.LogicalHeight
            );
            Assert.True(
                Math.Abs(at.X) < screen.LogicalWidth / 2 && Math.Abs(at.Y) < screen.LogicalHeight / 2,
                $"the prop shows at {at}, out of the window"
            );
            foreach (var (min, max) in stage.HudButtonBoxes())
            {
                Assert.False(
                    at.X >= min.X && at.X <= max.X && at.Y >= min.Y && at.Y <= max.Y,
                    $"the prop shows at {at}, under a button at {min}-{max}"
                );
            }
            return 0;
        });

    private static Prop Placed(PlayBot bot, int id) =>
        bot.Game.Run(() => bot.Stage!.Props.OfType<Prop>().Single(prop => prop.Desc?.Id == id));

    private static T? Shown<T>(PlayBot bot)
        where T : Component =>
        bot.Game.Run(() => bot.Game.Tree.FindComponent<T>() is { Node.ActiveInHierarchy: true } shown ? shown : null);

    private static void Tap(PlayBot bot, Component popup, string button) =>
        bot.TapAt(bot.Game.Run(() => popup.Node.Find(button)!.Path));

    /// <summary>Taps a popup's button once the popup has come in far enough for the pointer to reach it.</summary>
    private static void TapOnceIn(PlayBot bot, Component popup, string button, Action<string>? before = null)
    {
        var node = bot.Game.Run(() => popup.Node.Find(button)!);
        bot.WaitFor(() => bot.Game.TryReach(node) is not null, 120, "the popup's " + button);
        if (before is not null)
        {
            string Label() => bot.Game.Run(() => node.Find("Label")!.GetComponent<Label>()!.Text);
            bot.WaitFor(() => Label().Length > 0, 60, "the popup's " + button + " named");
            before(Label());
        }
        Tap(bot, popup, button);
    }

    private static Actor.Direction Toward(PlayBot bot, Actor target) =>
        bot.Game.Run(() =>
        {
            var hero = bot.Stage!.Player!;
            return Actor.CalcDirection(hero.x, hero.y, target.x, target.y);
        });

    /// <summary>
    /// Walks the hero, a step a turn along the shortest way over free cells, to a cell beside the target on one of
    /// its four sides (or at one of its corners), or until what it comes for is shown; a merchant's greeting on the
    /// way, the peddler's or the hooded trader's, is put away as a player would.
    /// </summary>
    private static void WalkBeside(PlayBot bot, Actor target, Func<bool>? until = null, bool corner = false)
    {
        for (var step = 0; step < 40; step++)
        {
            if (until?.Invoke() == true)
            {
                return;
            }
            if (Shown<GrimReaperPopup>(bot) is not null || Shown<BlackMarketPopup>(bot) is not null)
            {
                bot.CloseAllPopups();
            }
            var next = bot.Game.Run(() => NextStep(bot.Stage!, target, corner));
            if (next == Actor.Direction.NONE)
            {
                return;
            }
            bot.PressAndSettle(PlayBot.KeyOf(next));
        }
        bot.Fail("the hero never came beside " + bot.Game.Run(() => target.Desc?.Name));
    }

    private static readonly Actor.Direction[] Corners =
    [
        Actor.Direction.TOP_RIGHT,
        Actor.Direction.BOTTOM_RIGHT,
        Actor.Direction.BOTTOM_LEFT,
        Actor.Direction.TOP_LEFT,
    ];

    private static readonly Actor.Direction[] Sides =
    [
        Actor.Direction.TOP,
        Actor.Direction.RIGHT,
        Actor.Direction.BOTTOM,
        Actor.Direction.LEFT,
    ];

    /// <summary>
    /// The first step of the shortest walk to a side of the target, or to one of its corners; NONE once there, or
    /// with no way.
    /// </summary>
    private static Actor.Direction NextStep(StageInstance stage, Actor target, bool corner)
    {
        var hero = stage.Player!;
        bool Beside((int X, int Y) cell) =>
            corner
                ? Math.Abs(cell.X - target.x) == 1 && Math.Abs(cell.Y - target.y) == 1
                : Math.Abs(cell.X - target.x) + Math.Abs(cell.Y - target.y) == 1;
        if (Beside((hero.x, hero.y)))
        {
            return Actor.Direction.NONE;
        }
        var first = new Dictionary<(int, int), Actor.Direction> { [(hero.x, hero.y)] = Actor.Direction.NONE };
        var open = new Queue<(int X, int Y)>([(hero.x, hero.y)]);
        while (open.TryDequeue(out var cell))
        {
            foreach (var dir in Sides)
            {
                var (dx, dy) = Actor.StepOf(dir);
                var next = (cell.X + dx, cell.Y + dy);
                if (first.ContainsKey(next) || !stage.CanAcquireGrid(hero, next.Item1, next.Item2))
                {
                    continue;
                }
                first[next] = first[cell] == Actor.Direction.NONE ? dir : first[cell];
                if (Beside(next))
                {
                    return first[next];
                }
                open.Enqueue(next);
            }
        }
        return Actor.Direction.NONE;
    }
}
