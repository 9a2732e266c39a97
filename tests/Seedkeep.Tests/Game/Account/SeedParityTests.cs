/*
 * Drives seed mounting, removal, enhancement and re-rolls through the inventory's requests to the
 * embedded server, then compares the device with the server. WithSeed prepares the account, Act
 * sends a request and waits for its callback, and Sword and Seed look the two items up anew for
 * each use. Most tests end with a second login under the same platform id, whose snapshot must
 * equal the one of the device that acted. A difference means that the device applied something the
 * server did not store, or the other way round. Refused requests must leave both as they were.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Managers;
using Seedkeep.Frame;
using Seedkeep.Server;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tests.Support;
using static Seedkeep.Frame.MessageAgentBase;
using static Seedkeep.Tables.Items.AvatarItemDescriptor;

namespace Seedkeep.Tests.Game.Account;

/// <summary>
/// Mounting and removing a seed leaves both sides of the link, on the device, as a fresh login reads them. The
/// shipped ember seed (30001) suits the fighter's starting sword, which has one socket.
/// </summary>
public sealed class SeedParityTests : EmbeddedServerTests
{
    private const int EmberSeed = 30001;
    /// <summary>
    /// Gold that taking the ember seed out of its socket costs.
    /// </summary>
    private const int RemovePrice = 20;

    /// <summary>A new account that also holds an ember seed of option cost 3 in its seed bag.</summary>
    private AccountGame WithSeed(string platformId, int sd = 0)
    {
        // The first login creates the account, which ServerItems.Give needs to find by its
        // platform id; it is closed again before the items are written.
        AccountGame.LogIn(Server, platformId).Dispose();
        ServerItems.Give(
            Server,
            platformId,
            state => state.Sd = sd,
            new ServerItem
            {
                Location = ItemPlacement.SEED_BAG,
                Type = "SP",
                RecordId = EmberSeed,
                Count = 1,
                Extra = """{"oc":3,"lv":1,"sei":-1}""",
            },
            // The glowstone and the moon silver that the workshop's two re-rolls take.
            new ServerItem
            {
                Slot = 12,
                Location = ItemPlacement.NORMAL_BAG,
                Type = "MA",
                RecordId = 41003,
                Count = 1,
            },
            new ServerItem
            {
                Slot = 13,
                Location = ItemPlacement.NORMAL_BAG,
                Type = "MA",
                RecordId = 41005,
                Count = 1,
            }
        );
        // Only a login made after the items are stored has them in its bags.
        return AccountGame.LogIn(Server, platformId);
    }

    /// <summary>
    /// Looks the sword up on the current hero at each call, so a test sees the present state. It
    /// throws if the right hand is empty.
    /// </summary>
    private static EquippableItem Sword(VozPlayer player) =>
        (EquippableItem)player.Current!.GetEquipment(0)!.GetSlot((int)EquipPart.R_HAND)!.Item!;

    /// <summary>
    /// Finds the seed by its record id, because the item's own id is given out by the server and is
    /// not known beforehand.
    /// </summary>
    private static SeedItem Seed(VozPlayer player) => (SeedItem)player.SeedBag.FindSlot(EmberSeed)!.Item!;

    private static void Push(VozPlayer player, int socket, Action<bool> done) =>
        player.Inven.SendToPushSeed(Sword(player).Id, Seed(player).Id, socket, _ => done(true), _ => done(false));

    /// <summary>
    /// Names socket 0, the sword's only one, whether or not a seed sits there.
    /// </summary>
    private static void Pop(VozPlayer player, Action<bool> done) =>
        player.Inven.SendToPopSeed(Sword(player).Id, Seed(player).Id, 0, _ => done(true), _ => done(false));

    /// <summary>
    /// Sends one request and returns which callback answered: true for success, false for failure.
    /// The request starts inside Run, and Settle must follow before the result is read, since the
    /// answer may come only then. If neither callback ran, the test fails here instead of taking
    /// silence for a refusal.
    /// </summary>
    private bool Act(AccountGame game, Action<VozPlayer, Action<bool>> act)
    {
        // Null stands for no answer yet, which a plain bool could not tell from a refusal.
        bool? result = null;
        game.Game.Run(() =>
        {
            act(VozPlayer.Instance, done => result = done);
            return 0;
        });
        game.Settle();
        return result ?? throw new Xunit.Sdk.XunitException("no callback came");
    }

    [Fact]
    public void A_mounted_seed_and_its_piece_name_each_other_as_a_fresh_login_reads_them()
    {
        using var game = WithSeed("mounter");

        Assert.True(Act(game, (player, done) => Push(player, 0, done)));

        var player = game.Player;
        // The link is stored twice, the seed's id in the piece's socket list and the piece's id on
        // the seed, so both ends are checked.
        Assert.Equal([Seed(player).Id], Sword(player).SeedItemIds);
        Assert.Equal(Sword(player).Id, Seed(player).SeedEquipItem);
        using var fresh = AccountGame.LogIn(Server, "mounter");
        Assert.Equal(fresh.Snapshot(), game.Snapshot());
    }

    [Fact]
    public void Mounting_a_seed_again_into_its_own_socket_keeps_one_link()
    {
        using var game = WithSeed("again");
        Act(game, (player, done) => Push(player, 0, done));

        Assert.True(Act(game, (player, done) => Push(player, 0, done)));

        // One entry, as before: the second mount neither adds a link nor clears the first.
        Assert.Equal([Seed(game.Player).Id], Sword(game.Player).SeedItemIds);
        using var fresh = AccountGame.LogIn(Server, "again");
        Assert.Equal(fresh.Snapshot(), game.Snapshot());
    }

    [Fact]
    public void Removing_a_seed_costs_its_removal_price_once_and_frees_both_sides()
    {
        using var game = WithSeed("remover");
        Act(game, (player, done) => Push(player, 0, done));
        // Read after the mount, so that the difference below holds the removal price alone.
        var gold = game.Player.Gold;

        Assert.True(Act(game, Pop));

        var player = game.Player;
        Assert.Equal(gold - RemovePrice, player.Gold);
        // An empty socket keeps its place in the list as -1, so the list still has one entry; the
        // seed uses -1 for no piece too.
        Assert.Equal([-1L], Sword(player).SeedItemIds);
        Assert.Equal(-1, Seed(player).SeedEquipItem);
        using var fresh = AccountGame.LogIn(Server, "remover");
        Assert.Equal(fresh.Snapshot(), game.Snapshot());
    }

    /// <summary>
    /// Asks for socket 3 on a sword with one socket, or for a removal before anything was mounted.
    /// </summary>
    [Theory]
    [InlineData("a socket the piece lacks")]
    [InlineData("a seed that sits in no socket")]
    public void A_refused_seed_move_calls_the_failure_back_and_changes_nothing(string which)
    {
        using var game = WithSeed("refused " + which);
        var before = game.Snapshot();
        // Announced before the request, as the refusal logs this error while Act runs.
        game.Game.ExpectError("fail.");

        var done = Act(game, which == "a socket the piece lacks" ? (player, done) => Push(player, 3, done) : Pop);

        Assert.False(done);
        Assert.Equal(before, game.Snapshot());
        using var fresh = AccountGame.LogIn(Server, "refused " + which);
        Assert.Equal(before, fresh.Snapshot());
    }

    /// <summary>What the seed screen does on a good answer: pay, and take the next level.</summary>
    private static void Enhance(VozPlayer player, Action<bool> done)
    {
        var seed = Seed(player);
        // The row of the present level holds the price of the step to the next one. It is read
        // before the request and kept, so the callback pays the same amounts that were sent, even
        // after setLevel has moved the seed on.
        var row = TableManager.Instance.findSeedLvSetInfo(seed.SeedDesc!.LevelSetId, seed.level)!;
        player.Inven.SendToEnhanceSeedItem(
            seed,
            seed.level + 1,
            row.LevelUpGold,
            row.LevelUpSd,
            row.NeedItems,
            _ =>
            {
                // The request leaves level, gold and sd to its caller, so this callback has to
                // apply them for the device to match the server.
                seed.setLevel(seed.level + 1);
                player.Gold -= row.LevelUpGold;
                player.Sd -= row.LevelUpSd;
                done(true);
            },
            _ => done(false)
        );
    }

    [Fact]
    public void An_enhanced_seed_has_its_next_level_and_that_levels_passives_as_a_fresh_login_reads_them()
    {
        using var game = WithSeed("grower", sd: 50);
        // The condition asks for 9 enhancements, so a single one leaves the quest open with a
        // progress that can be read as 1.
        Seedkeep.Tests.Game.Quests.AddedQuests.Take(
            Server,
            game,
            $"""<condition type="ENHANCE_ITEM" itemType="SEED" itemId="{EmberSeed}" count="9" />"""
        );

        Assert.True(Act(game, Enhance));

        var player = game.Player;
        // The seed goes from level 1 to 2, and of the 50 sd given at the start 10 are spent.
        Assert.Equal((2, 900, 40), (Seed(player).level, player.Gold, player.Sd));
        // The enhancement counts once for the quests that ask for the seed enhanced.
        Assert.Equal(1, Seedkeep.Tests.Game.Quests.AddedQuests.Progress(game));
        using var fresh = AccountGame.LogIn(Server, "grower");
        Assert.Equal(fresh.Snapshot(), game.Snapshot());
    }

    [Fact]
    public void A_seed_enhanced_in_the_worn_sword_leaves_the_heros_actors_with_its_new_passives_only()
    {
        using var game = WithSeed("worn grower", sd: 50);
        Assert.True(Act(game, (player, done) => Push(player, 0, done)));
        // Collects the passives of all the current hero's actors. The list is built inside Run, so
        // the assertions outside work on a finished copy that later changes do not touch.
        List<Seedkeep.Combat.Values.PassiveSkill> Held() =>
            game.Game.Run(() => VozPlayer.Instance.Current!.Instances.SelectMany(actor => actor.PassiveList).ToList());
        var before = game.Game.Run(() => Seed(VozPlayer.Instance).GetPassives().ToList());
        // Compares by reference: an equal passive built separately would not show that the actor
        // holds the seed's own object.
        Assert.All(before, passive => Assert.Contains(Held(), held => ReferenceEquals(held, passive)));

        Assert.True(Act(game, Enhance));

        var after = game.Game.Run(() => Seed(VozPlayer.Instance).GetPassives().ToList());
        // Assert.All passes on an empty list, so this keeps the check after it from passing
        // without a single passive.
        Assert.NotEmpty(after);
        var held = Held();
        Assert.All(after, passive => Assert.Contains(held, h => ReferenceEquals(h, passive)));
        Assert.All(before, passive => Assert.DoesNotContain(held, h => ReferenceEquals(h, passive)));
    }

    [Fact]
    public void A_seed_enhancement_without_the_sd_leaves_the_seed_as_it_was()
    {
        // No sd is passed, so the account has 0 and cannot pay for the step.
        using var game = WithSeed("poor grower");
        var before = game.Snapshot();
        game.Game.ExpectError("fail.");
        bool? called = null;

        // Act cannot be used here, because it throws when no callback comes, and that silence is
        // what this test expects.
        game.Game.Run(() =>
        {
            Enhance(VozPlayer.Instance, done => called = done);
            return 0;
        });
        game.Settle();

        Assert.Null(called);
        Assert.Equal(before, game.Snapshot());
        using var fresh = AccountGame.LogIn(Server, "poor grower");
        Assert.Equal(before, fresh.Snapshot());
    }

    /// <summary>
    /// The seed starts at cost 3. The first use may roll anything from 2 to 4, while the second has
    /// equal bounds and so must end at exactly 2.
    /// </summary>
    [Theory]
    [InlineData(10001, false, 2, 4)]
    [InlineData(10011, true, 2, 2)]
    public void A_rerolled_option_cost_is_stored_as_rolled(int use, bool lower, int lowest, int highest)
    {
        using var game = WithSeed("reroll " + use);
        var done = false;

        game.Game.Run(() =>
        {
            var player = VozPlayer.Instance;
            var record = TableManager.Instance.UseSpecialItem[use];
            // One callback serves both requests; it is only given the success, so done stays false
            // on a refusal.
            ResultDelegate callback = _ => done = true;
            if (lower)
            {
                player.Inven.SendToWorkShipSeedItemS(Seed(player), record, callback);
            }
            else
            {
                player.Inven.SedToWorkShipSeedItem(Seed(player), record, callback);
            }
            return 0;
        });
        game.Settle();

        Assert.True(done);
        Assert.InRange(Seed(game.Player).OptionCost, lowest, highest);
        using var fresh = AccountGame.LogIn(Server, "reroll " + use);
        Assert.Equal(fresh.Snapshot(), game.Snapshot());
    }

    [Fact]
    public void A_reroll_the_server_refuses_leaves_the_seeds_cost_as_it_was()
    {
        using var game = WithSeed("spent reroller");
        var record = game.Game.Run(() => TableManager.Instance.UseSpecialItem[10001]);
        var first = false;
        game.Game.Run(() =>
        {
            // This re-roll succeeds and uses up the only glowstone, which makes the later ones
            // fail.
            VozPlayer.Instance.Inven.SedToWorkShipSeedItem(Seed(VozPlayer.Instance), record, _ => first = true);
            return 0;
        });
        game.Settle();
        Assert.True(first);
        // The cost after the good re-roll is the one the server holds, and the refused ones are
        // measured against it.
        var cost = Seed(game.Player).OptionCost;

        // The one glowstone is spent: the server refuses each further re-roll, and the device keeps the cost the
        // server holds, though every request carried a cost of its own roll.
        for (var attempt = 0; attempt < 6; attempt++)
        {
            // Each attempt logs its own error, so each needs its own announcement.
            game.Game.ExpectError("fail");
            var called = false;
            game.Game.Run(() =>
            {
                VozPlayer.Instance.Inven.SedToWorkShipSeedItem(Seed(VozPlayer.Instance), record, _ => called = true);
                return 0;
            });
            game.Settle();
            Assert.False(called);
            Assert.Equal(cost, Seed(game.Player).OptionCost);
        }
        using var fresh = AccountGame.LogIn(Server, "spent reroller");
        Assert.Equal(fresh.Snapshot(), game.Snapshot());
    }

    [Fact]
    public void A_piece_put_into_storage_lets_go_of_its_seed_on_both_sides_of_the_link()
    {
        using var game = WithSeed("keeper");
        AccountGame.LogIn(Server, "keeper").Dispose();
        ServerItems.Give(
            Server,
            "keeper",
            null,
            new ServerItem
            {
                Location = ItemPlacement.DEFAULT_BAG,
                Type = "EQ",
                RecordId = 1001,
                Count = 1,
                Extra = """{"at":{"AN":3,"AX":6},"sp":[-1]}""",
            }
        );
        // The spare piece was stored after the earlier logins, so this session is opened to have
        // it, and the rest of the test acts through it.
        using var keeper = AccountGame.LogIn(Server, "keeper");
        // Kept outside the callback, because the piece leaves the default bag and must be found
        // again in storage by the same id.
        long spare = 0;
        Assert.True(
            Act(
                keeper,
                (player, done) =>
                {
                    spare = player.DefaultBag.FindSlot(1001)!.Item!.Id;
                    player.Inven.SendToPushSeed(spare, Seed(player).Id, 0, _ => done(true), _ => done(false));
                }
            )
        );

        keeper.Game.Run(() =>
        {
            var player = VozPlayer.Instance;
            // The slot is looked up by the item's own id here, not by the record id used before.
            // Only the first of the three groups is filled, with one piece.
            player.StorageMgr.SendToInput([new() { [player.DefaultBag.FindSlot(spare)!] = 1 }, [], []], _ => { });
            return 0;
        });
        keeper.Settle();

        var stored = (EquippableItem)keeper.Player.StorageMgr.Default.FindItem(spare)!;
        Assert.Equal([-1L], stored.SeedItemIds);
        Assert.Equal(-1, Seed(keeper.Player).SeedEquipItem);
        using var fresh = AccountGame.LogIn(Server, "keeper");
        Assert.Equal(fresh.Snapshot(), keeper.Snapshot());
    }

    /// <summary>
    /// The moon seed sits in a spare piece and goes onto the worn sword's socket, which the ember
    /// seed holds. The price is 40 + 2 * 120 = 280; the ember's own removal price of 20 is not part
    /// of it.
    /// </summary>
    [Fact]
    public void A_seed_moved_from_another_piece_onto_a_held_socket_costs_its_removal_and_twice_its_mount()
    {
        const int MoonSeed = 30003;
        const int MoonRemove = 40;
        const int MoonMount = 120;
        // This session mounts the ember seed and is closed before the gold and the new items are
        // written to the account.
        using (var first = WithSeed("mover"))
        {
            Act(first, (player, done) => Push(player, 0, done));
        }
        ServerItems.Give(
            Server,
            "mover",
            state => state.Gold = 1000,
            new ServerItem
            {
                Location = ItemPlacement.DEFAULT_BAG,
                Type = "EQ",
                RecordId = 1001,
                Count = 1,
                Extra = """{"at":{"AN":3,"AX":6},"sp":[-1]}""",
            },
            new ServerItem
            {
                Slot = 1,
                Location = ItemPlacement.SEED_BAG,
                Type = "SP",
                RecordId = MoonSeed,
                Count = 1,
                Extra = """{"oc":3,"lv":1,"sei":-1}""",
            }
        );
        using var game = AccountGame.LogIn(Server, "mover");
        long Moon(VozPlayer player) => player.SeedBag.FindSlot(MoonSeed)!.Item!.Id;
        // Puts the moon seed into the spare piece first, so that the next mount has to take it
        // from there.
        Act(
            game,
            (player, done) =>
                player.Inven.SendToPushSeed(
                    player.DefaultBag.FindSlot(1001)!.Item!.Id,
                    Moon(player),
                    0,
                    _ => done(true),
                    _ => done(false)
                )
        );
        // Read after the first moon mount, whose cost must not count towards the move.
        var gold = game.Player.Gold;
        // The quote depends on where both seeds sit now, so it is taken before the move.
        var quoted = game.Game.Run(() =>
            InventoryManager.MountGold(
                Sword(VozPlayer.Instance),
                0,
                (SeedItem)VozPlayer.Instance.SeedBag.FindItem(Moon(VozPlayer.Instance))!
            )
        );

        Assert.True(
            Act(
                game,
                (player, done) =>
                    player.Inven.SendToPushSeed(Sword(player).Id, Moon(player), 0, _ => done(true), _ => done(false))
            )
        );

        Assert.Equal(MoonRemove + 2 * MoonMount, quoted);
        // The server's charge must match what the device quoted, not only the constants above.
        Assert.Equal(gold - quoted, game.Player.Gold);
        using var fresh = AccountGame.LogIn(Server, "mover");
        Assert.Equal(fresh.Snapshot(), game.Snapshot());
    }
}
