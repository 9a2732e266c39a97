/*
 * Plays a device game against an embedded server and checks that what UserlogManager sends becomes
 * the account the server keeps. The round-trip tests log in through AccountGame, change the player
 * and log the same change inside Game.Run, send the log, and call Settle before they compare with
 * a second login under the same platform id. The tests of batch contents log in through Watched,
 * whose transport puts each sync request into _batches, and send through Peeked. Options adds the
 * server messages that the tests use to hand out items and to open a dust floor.
 */
using Microsoft.Extensions.Time.Testing;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Net.Http;
using Seedkeep.Server;
using Seedkeep.Tables;
using Seedkeep.Tests.Support;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Game.Account;

/// <summary>The log of play reaches the server merged, once, in order, and never holds the request queue for ever.</summary>
public sealed class UserlogTests : EmbeddedServerTests
{
    private const int Tonic = 25001;
    private const int Slime = 100001;
    /// <summary>
    /// Taken from the server's own start gear, so the test stays with whatever drink a new account
    /// is given there.
    /// </summary>
    private const int CarriedDrink = Seedkeep.Server.Handlers.StartGear.CarriedDrink;

    /// <summary>
    /// Starts at the test builder's StartTime and is advanced by no test here, so the server's time
    /// stands still throughout.
    /// </summary>
    private readonly FakeTimeProvider _serverClock = new(new TestGameBuilder().StartTime);
    /// <summary>
    /// Sync requests in the order they left, filled only by the callback in Watched. Peeked returns
    /// the entry at index 0, so a test that sends more than once must clear the list in between.
    /// </summary>
    private readonly List<JSONObjectT> _batches = [];

    protected override ServerOptions Options(ServerOptions options)
    {
        var gifts = ItemGifts.With(options with { Time = _serverClock });
        return gifts with
        {
            AddMessages = table =>
            {
                // The with expression replaces the AddMessages set up by ItemGifts.With, so it has
                // to be called from here, or ItemGifts would lose its messages.
                gifts.AddMessages!(table);
                table.Add(DustFloor, OpenDustFloor);
            },
        };
    }

    /// <summary>The tests' message that opens a floor's dust, as an entry of a level holding a dust pile would.</summary>
    private const string DustFloor = "test_open_dust_floor";

    /// <summary>
    /// Works on the stored account state: it is loaded, its open gains are raised, and it is saved
    /// again. Without the save the later sync would find nothing opened.
    /// </summary>
    private static JSONObjectT OpenDustFloor(Seedkeep.Server.Api.MessageContext context)
    {
        var state = Seedkeep.Server.Handlers.AccountStates.Load(context);
        // Adds to what is already open instead of replacing it. With "sd":3 in the request only
        // the second amount grows, by 3.
        state.Play.Open += new Seedkeep.Server.Handlers.Play.Gains(0, context.Int("sd"), 0, 0, 0, 0);
        Seedkeep.Server.Handlers.AccountStates.Save(context, state);
        return Seedkeep.Server.Api.MessageContext.Success();
    }

    /// <summary>A game whose requests are read on their way out, to see what each batch carried.</summary>
    private AccountGame Watched(string platformId) =>
        AccountGame.LogIn(
            Server,
            platformId,
            () =>
                Runtime.Current.Set<IHttpTransport>(
                    new WatchingTransport(
                        new InProcessLine(Server),
                        request =>
                        {
                            // Logins and other requests pass through here too; only syncs are
                            // kept, so that indexes and counts of _batches speak of batches alone.
                            // A request without a name is let through unrecorded.
                            if (request.GetField("name")?.str == UserlogManager.USERLOG_SYNC)
                            {
                                _batches.Add(request);
                            }
                        }
                    )
                )
        );

    /// <summary>
    /// Adds the entries in the order given, which the tests of merging and splitting depend on.
    /// They are added with syncable false, and the tests themselves decide when to call
    /// SendToSyncUserlog.
    /// </summary>
    private static void Log(params Userlog.SubLog[] entries)
    {
        foreach (var entry in entries)
        {
            UserlogManager.Instance.AddUserlog(new Userlog(entry), syncable: false);
        }
    }

    /// <summary>
    /// Losses pass the uid of the stack they take from; gains of an item the device has only
    /// planned leave it at 0.
    /// </summary>
    private static ItemKey Key(int id, ItemType type = ItemType.USE, long uid = 0) => new(id, type, uid, 0);

    [Fact]
    public void Gains_and_kills_of_play_read_back_the_same_at_the_next_login()
    {
        using var game = AccountGame.LogIn(Server, "player");
        game.Game.Run(() =>
        {
            var player = VozPlayer.Instance;
            var tonics = player.UseBag.FindSlot(Tonic)!;
            // Each caller credits its own gain on the device; the log carries it to the server.
            player.Gold += 25;
            // The experience set of level 2 is just what is credited, so CheckLevelUp, which must
            // come after it, takes the hero from level 1 to 2.
            player.Exp[Player.expType.NORMAL] += TableManager.Instance.ExpSets![2];
            player.CheckLevelUp();
            player.UseItemLikeServer(Tonic, ItemType.USE, 2);
            // Mirrors the changes above entry by entry: gold 10 and 15 for the 25 credited, the
            // same experience, one level, and the two tonics used. An entry left out would make
            // the fresh login differ from the device.
            Log(
                new Userlog.GoldAdd(10),
                new Userlog.GoldAdd(15),
                new Userlog.ExpAdd(TableManager.Instance.ExpSets![2]),
                new Userlog.LevelAdd(1),
                new Userlog.KillMonster(Slime, 1),
                new Userlog.ItemDrop(Key(Tonic, uid: tonics.Item!.Id), 2),
                new Userlog.KillMonster(Slime, 2)
            );
            // As a death on a floor does: the first kills are marked in the device's book too.
            player.SetMonsterAcquired(Slime, 1, point: true);
            player.SetMonsterAcquired(Slime, 2, point: true);
            UserlogManager.Instance.SendToSyncUserlog(background: false, null);
            return 0;
        });
        game.Settle();

        // Entries leave the log once the server has accepted them, so zero shows that nothing was
        // refused or left behind.
        Assert.Equal(0, game.Game.Run(() => UserlogManager.Instance.Userlogs.Count));
        var after = game.Snapshot();
        // A new account holds 1000 gold, and 1000 + 25 = 1025. The two checks on the text make
        // sure that the snapshots are not equal merely because nothing changed.
        Assert.Contains("gold=1025", after);
        Assert.Contains("level=NORMAL:2", after);
        using var fresh = AccountGame.LogIn(Server, "player");
        Assert.Equal(after, fresh.Snapshot());
        // The book lists the slime at ranks 0 and 1: the kill at rank 2 marks what rank 1 marks, in the same record.
        Assert.Equal(1, fresh.AccountAnswer.GetField("acquired_Minfo")!.GetField("acquiredMonster")!.Count);
    }

    [Fact]
    public void Gold_and_sd_picked_up_on_a_floor_count_once_on_the_device_and_a_fresh_login_reads_the_same()
    {
        const int GoldPile = 190301;
        const int DustPile = 190302;
        using var game = AccountGame.LogIn(Server, "picker");
        // No level of the shipped tables holds a dust pile: this floor's own is opened on the server as one would be.
        Assert.True(JsonHelper.IsSuccess(game.AskRaw($$"""{"name":"{{DustFloor}}","sd":3}""")));
        // Read before the piles are touched, so the result can be stated as a difference.
        var (gold, sd) = game.Game.Run(() => (game.Player.Gold, game.Player.Sd));
        game.Game.Run(() =>
        {
            // The two rows must be in the prop table before the piles are set up by their ids.
            // They differ in Type, which makes one pile gold and the other sd.
            TableManager.Instance.LoadTable(
                "prop",
                Seedkeep.Tests.Game.Tables.Core.TableAssets.Xml(
                    "prop",
                    $"""
                    <prop>
                      <row ID="{GoldPile}" Name="gold" Type="GOLD" Prefab="GoldPile" Blockable="false" hitable="false" />
                      <row ID="{DustPile}" Name="dust" Type="SD" Prefab="GoldPile" Blockable="false" hitable="false" />
                    </prop>
                    """
                )
            );
            var stage = Seedkeep.Tests.Game.Stages.OpenStage.Create();
            game.Game.Tree.Add(Seedkeep.Tests.Game.Stages.StageHost.Node()).Add(stage);
            var hero = Seedkeep.Tests.Game.Actors.BareActor.AddHero(stage);
            // The hero is made the stage's player before a pile is touched.
            stage._player = hero;
            // Capacity is the amount a pile gives. The dust pile's 3 equals the 3 opened on the
            // server beforehand.
            foreach (var (id, capacity) in new[] { (GoldPile, 25), (DustPile, 3) })
            {
                var pile = stage.Node.Add(new Seedkeep.Engine.Scene.Node("Pile" + id)).Add(new Prop());
                pile.SetUpStanding(stage, id);
                pile.Capacity = capacity;
                // Interact both credits the player and logs the gain; the test logs nothing
                // itself. Crediting the gain again when the sync is answered would show below as
                // 50 gold instead of 25.
                pile.Interact(hero);
            }
            UserlogManager.Instance.SendToSyncUserlog(background: false, null);
            return 0;
        });
        game.Settle();

        Assert.Equal((gold + 25, sd + 3), game.Game.Run(() => (game.Player.Gold, game.Player.Sd)));
        using var fresh = AccountGame.LogIn(Server, "picker");
        Assert.Equal(game.Snapshot(), fresh.Snapshot());
    }

    [Fact]
    public void Gains_not_yet_sent_when_the_game_closes_on_a_floor_reach_the_server_before_it_ends()
    {
        using var game = AccountGame.LogIn(Server, "quitter");
        game.Game.Run(() =>
        {
            // An open stage in the tree puts the game on a floor at the moment it closes.
            game.Game.Tree.Add(Seedkeep.Tests.Game.Stages.StageHost.Node())
                .Add(Seedkeep.Tests.Game.Stages.OpenStage.Create());
            VozPlayer.Instance.Gold += 40;
            // Logged but not sent: up to Close, the 40 gold exist only on the device and in its
            // log.
            Log(new Userlog.GoldAdd(40));
            return 0;
        });
        // Taken before Close, while the game can still be asked.
        var shown = game.Snapshot();
        Assert.Contains("gold=1040", shown);

        // The callback moves the game's clock on by one frame time whenever Close calls it, so
        // game time goes on while the last requests are carried out. Close is given two seconds
        // for this.
        game.Game.Loop.Close(TimeSpan.FromSeconds(2), () => game.Game.Clock.Advance(TestGame.FrameTime));

        using var fresh = AccountGame.LogIn(Server, "quitter");
        Assert.Equal(shown, fresh.Snapshot());
    }

    [Fact]
    public void The_carried_drinks_used_up_on_a_floor_are_carried_no_more_at_the_next_login()
    {
        using var game = AccountGame.LogIn(Server, "drinker");
        var (uid, held) = game.Game.Run(() =>
        {
            var player = VozPlayer.Instance;
            var slot = player.UseBag.FindSlot(CarriedDrink)!;
            // The start stack must be the one carried, or finding the carried uid at 0 later would
            // prove nothing.
            Assert.Equal(slot.Item!.Id, player.UseItemUdid[Player.expType.NORMAL]);
            return (slot.Item.Id, slot.Count);
        });
        game.Game.Run(() =>
        {
            // The drop names the whole count, so the stack ends empty on the server. The device's
            // own bag is left alone, which is why only the fresh login is checked.
            Log(new Userlog.ItemDrop(Key(CarriedDrink, ItemType.USE, uid), held), new Userlog.GoldAdd(1));
            UserlogManager.Instance.SendToSyncUserlog(background: false, null);
            return 0;
        });
        game.Settle();

        using var fresh = AccountGame.LogIn(Server, "drinker");
        // Both traces have to go: the stack in the bag, and the carried uid, which returns to 0
        // instead of pointing at a stack that is no more.
        Assert.Null(fresh.Game.Run(() => VozPlayer.Instance.UseBag.FindSlot(CarriedDrink)));
        Assert.Equal(0, fresh.Game.Run(() => VozPlayer.Instance.UseItemUdid[Player.expType.NORMAL]));
    }

    // A chest's tonic is only planned into the carried stack until the server reports the stack's count; a tonic
    // drunk in the same batch, or while that batch is on its way, must not be counted back by that report, and the
    // last one drunk must not leave the gained one unseen.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_tonic_drunk_while_a_gained_one_is_reported_is_not_counted_back(bool whileOnItsWay, bool theLast)
    {
        using var game = AccountGame.LogIn(Server, "chest");
        var start = game.Game.Run(() =>
        {
            var player = VozPlayer.Instance;
            var tonics = player.UseBag.FindSlot(Tonic)!;
            // The stack is set as carried on the player and on its current hero, so that the drink
            // further down comes from it.
            player.SetEquipUseId(tonics.Item!.Id, Player.expType.NORMAL);
            player.Current!.EquipUseItem(tonics.Item.Id, Player.expType.NORMAL);
            if (theLast)
            {
                // Brings both sides down to a single tonic: a stack of 5 would log a drop of 4 and
                // then be set to 1. The entry is made first because it reads the old count.
                Log(new Userlog.ItemDrop(Key(Tonic, uid: tonics.Item.Id), tonics.Count - 1));
                tonics.Count = 1;
            }
            // Counted before the gain. One tonic gained and one drunk must lead back to this
            // number.
            var held = tonics.Count;
            Assert.True(player.AddItemLikeServer(ItemBase.CreateItem(0, ItemType.USE, Tonic), 1, out var plan));
            // The plan says how much goes into which slot. Each share is logged with its slot
            // index and no uid, as the server has not reported on it yet.
            foreach (var (slot, put) in plan)
            {
                Log(new Userlog.ItemAdd(Key(Tonic), put) { SlotIndex = slot.Index });
            }
            // With the flag set, the gain is already on its way when the tonic is drunk, so the
            // drink misses that batch. Without it, gain and drink still wait together in the log.
            if (whileOnItsWay)
            {
                UserlogManager.Instance.SendToSyncUserlog(background: true, null);
            }
            player.Current.UsableUseItem(null);
            return held;
        });
        game.Settle();

        // The count is null if the slot has gone, so a lost stack fails as a plain mismatch with
        // the expected number.
        Assert.Equal(start, game.Game.Run(() => VozPlayer.Instance.UseBag.FindSlot(Tonic)?.Count));
        using var fresh = AccountGame.LogIn(Server, "chest");
        Assert.Equal(start, fresh.Game.Run(() => VozPlayer.Instance.UseBag.FindSlot(Tonic)?.Count));
    }

    [Fact]
    public void A_mist_price_paid_as_a_gain_of_its_coin_is_reported_is_taken_once()
    {
        const int Coin = 41001;
        using var game = AccountGame.LogIn(Server, "pilgrim");
        ItemGifts.Give(game.Game, game.Settle, 0, 0, (ItemType.MATERIAL, Coin, 5));
        var paid = false;
        game.Game.Run(() =>
        {
            var player = VozPlayer.Instance;
            // The gain is only planned and logged here, not yet reported by the server, when the
            // price is taken from the same coins.
            Assert.True(player.AddItemLikeServer(ItemBase.CreateItem(0, ItemType.MATERIAL, Coin), 1, out var plan));
            foreach (var (slot, put) in plan)
            {
                Log(new Userlog.ItemAdd(Key(Coin, ItemType.MATERIAL), put) { SlotIndex = slot.Index });
            }
            // The return value says that the payment could begin. The callback, checked after
            // Settle, tells that it went through.
            Assert.True(MistCost.Pay(ItemType.MATERIAL, Coin, 2, () => paid = true));
            return 0;
        });
        game.Settle();

        Assert.True(paid);
        // 5 given + 1 gained - 2 paid = 4. A price taken twice would leave 2.
        Assert.Equal(4, game.Game.Run(() => VozPlayer.Instance.NormalBag.FindSlot(Coin)!.Count));
        using var fresh = AccountGame.LogIn(Server, "pilgrim");
        Assert.Equal(4, fresh.Game.Run(() => VozPlayer.Instance.NormalBag.FindSlot(Coin)!.Count));
    }

    [Fact]
    public void A_mist_price_whose_batch_the_server_refuses_for_good_is_given_back_and_a_fresh_login_agrees()
    {
        const int Coin = 41001;
        using var game = AccountGame.LogIn(Server, "refused-pilgrim");
        ItemGifts.Give(game.Game, game.Settle, 0, 0, (ItemType.MATERIAL, Coin, 5));
        // The batch is tried MaxRefusals times before it is given up, and each refusal logs one
        // error that the test has to announce beforehand.
        for (var refusal = 0; refusal < UserlogManager.MaxRefusals; refusal++)
        {
            game.Game.ExpectError("userlog_sync");
        }
        var paid = false;
        game.Game.Run(() =>
        {
            // No monster has that id, so the server refuses every batch that carries the price with it.
            Log(new Userlog.KillMonster(999999, 1));
            // Pay still returns true, since the refusal comes only with the server's answer; the
            // callback must then stay silent.
            Assert.True(MistCost.Pay(ItemType.MATERIAL, Coin, 2, () => paid = true));
            return 0;
        });
        game.Settle();

        Assert.False(paid);
        // Summed over the slots, so the total holds whichever slot the returned coins are in.
        Assert.Equal(5, game.Game.Run(() => VozPlayer.Instance.NormalBag.FindSlots(Coin).Sum(slot => slot.Count)));
        // The price's drop must leave the log along with the refund. If it stayed, a later batch
        // could take the 2 coins after they were given back.
        Assert.DoesNotContain(
            game.Game.Run(() => UserlogManager.Instance.Userlogs),
            log => log.Data is Userlog.ItemDrop
        );
        using var fresh = AccountGame.LogIn(Server, "refused-pilgrim");
        Assert.Equal(5, fresh.Game.Run(() => VozPlayer.Instance.NormalBag.FindSlots(Coin).Sum(slot => slot.Count)));
    }

    /// <summary>
    /// The smaller amount is taken from the larger: 5 added and 2 dropped leave 3 added, 2 added
    /// and 4 dropped leave 2 dropped, and equal amounts leave neither side in the batch.
    /// </summary>
    [Theory]
    [InlineData(5, 2, "added", 3)]
    [InlineData(2, 4, "dropped", 2)]
    [InlineData(3, 3, "none", 0)]
    public void Gains_and_losses_of_one_item_are_netted_in_a_batch(int added, int dropped, string side, int net)
    {
        using var game = Watched("netting");
        // The tonics of the start, so that what is netted is the server's to take.
        var uid = game.Game.Run(() => VozPlayer.Instance.UseBag.FindSlot(Tonic)!.Item!.Id);
        // Both orders must give the same net amount. The list is cleared on each turn so that
        // Peeked returns the new batch and not the first turn's.
        foreach (var addFirst in new[] { true, false })
        {
            _batches.Clear();
            game.Game.Run(() =>
            {
                Userlog.SubLog add = new Userlog.ItemAdd(Key(Tonic, uid: uid), added);
                Userlog.SubLog drop = new Userlog.ItemDrop(Key(Tonic, uid: uid), dropped);
                Log(addFirst ? [add, drop] : [drop, add]);
                // Gives the batch something to carry when 3 against 3 nets to nothing; otherwise
                // there might be no batch to read.
                Log(new Userlog.GoldAdd(1));
                return 0;
            });
            var batch = Peeked(game);
            var addedItems = batch.GetField("added_items");
            var droppedItems = batch.GetField("dropped_items");
            // The expected value is null for the side that should be missing, so the two checks
            // cover the absence of one field as well as the amount in the other.
            Assert.Equal(side == "added" ? net : (int?)null, addedItems?.list?[0].GetField("c")?.n);
            Assert.Equal(side == "dropped" ? net : (int?)null, droppedItems?.list?[0].GetField("c")?.n);
        }
    }

    [Fact]
    public void Each_first_kill_goes_in_a_batch_of_its_own_and_the_callback_waits_for_the_last()
    {
        using var game = Watched("hunter");
        var called = 0;
        game.Game.Run(() =>
        {
            Log(new Userlog.KillMonster(Slime, 1), new Userlog.GoldAdd(5), new Userlog.KillMonster(Slime, 2));
            return 0;
        });
        // One send call has to produce both batches, split before the second kill. The gold logged
        // between the kills therefore travels with the first.
        var first = Peeked(game, () => called++);

        Assert.Equal(2, _batches.Count);
        Assert.Equal(1, first.GetField("added_monster_rank")!.n);
        Assert.Equal(5, first.GetField("added_gold")!.n);
        Assert.Equal(2, _batches[1].GetField("added_monster_rank")!.n);
        // Called once for two batches, so it does not fire for each of them.
        Assert.Equal(1, called);
    }

    [Theory]
    [InlineData(8, 0, true)]
    [InlineData(7, 0, false)]
    [InlineData(0, 30, true)]
    [InlineData(0, 29, false)]
    public void Enough_pending_entries_start_a_flush(int itemAdds, int golds, bool enough)
    {
        using var game = AccountGame.LogIn(Server, "counter");
        game.Game.Run(() =>
        {
            for (var i = 0; i < itemAdds; i++)
            {
                // Each entry gets an item id of its own, so the adds cannot merge into one. Eight
                // of them are enough and seven are not; for gold the bounds are 30 and 29.
                Log(new Userlog.ItemAdd(Key(Tonic + i), 1));
            }
            for (var i = 0; i < golds; i++)
            {
                Log(new Userlog.GoldAdd(1));
            }
            Assert.Equal(enough, UserlogManager.Instance.HasEnoughUserlogs());
            // One level gain tips the short rows of 7 and 29 over as well.
            Log(new Userlog.LevelAdd(1));
            Assert.True(UserlogManager.Instance.HasEnoughUserlogs());
            return 0;
        });
    }

    [Fact]
    public void A_batch_refused_again_and_again_is_set_aside_with_its_entries_kept_and_the_queue_goes_on()
    {
        using var game = AccountGame.LogIn(Server, "refused");
        for (var refusal = 0; refusal < UserlogManager.MaxRefusals; refusal++)
        {
            game.Game.ExpectError("userlog_sync");
        }
        var renamed = false;
        game.Game.Run(() =>
        {
            // No monster has that id, so the server refuses the batch each time.
            Log(new Userlog.KillMonster(999999, 1));
            UserlogManager.Instance.SendToSyncUserlog(background: false, null);
            // Queued behind the batch that keeps being refused, so the new name can only arrive if
            // the queue goes on after giving that batch up.
            VozPlayer.Instance.SendToChangeName("Later");
            return 0;
        });
        game.Settle();
        renamed = game.Player.Name == "Later";

        Assert.True(renamed);
        // Set aside does not mean thrown away: the kill is still in the log and still counts as
        // sendable.
        Assert.Single(game.Game.Run(() => UserlogManager.Instance.Userlogs));
        Assert.Equal(1, game.Game.Run(UserlogManager.Instance.GetSendableUserlogSize));
        // The sync was sent in the foreground, and giving it up must not leave the wait display
        // standing.
        Assert.False(game.Scene.WaitUp);
    }

    /// <summary>Sends the pending entries to the peeking message and returns the first batch it saw.</summary>
    private JSONObjectT Peeked(AccountGame game, Action? callback = null)
    {
        game.Game.Run(() =>
        {
            // Sends in the foreground and passes the callback on without its argument.
            UserlogManager.Instance.SendToSyncUserlog(background: false, _ => callback?.Invoke());
            return 0;
        });
        game.Settle();
        // The oldest batch since the list was last cleared; further ones are read from _batches.
        // It throws if nothing was sent.
        return _batches[0];
    }
}
