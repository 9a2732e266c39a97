/*
 * Checks the player account without a server: each test starts its own game with default settings
 * and shipped tables, then works on VozPlayer.Instance inside game.Run. Two of them feed it a
 * login block built by PlayerInfo through Setup, one uses a block that Setup turns down, and the
 * others set the player's values directly. The expected numbers come from that block, from the
 * loaded experience table or from literals, so a change to the shipped tables can move some of
 * them.
 */
using Seedkeep.Account;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tests.Support;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Game.Account;

/// <summary>The rules the account base keeps on its own fields: currency gains, levels from experience, bags by state.</summary>
public sealed class PlayerTests
{
    private static TestGame WithTables()
    {
        var game = TestGame.Start(builder =>
        {
            foreach (var (name, value) in GameSettings.Defaults)
            {
                // TryAdd lets a setting the builder already holds win over the default of the same
                // name.
                builder.DefaultSettings.TryAdd(name, value);
            }
        });
        // Loading goes through Run, as the tests' own work does, and finishes before the game is
        // handed out, so a test can read TableManager at once.
        game.Run(() =>
        {
            Shipped.LoadTables();
            return 0;
        });
        return game;
    }

    /// <summary>
    /// The extra text lands straight after the last field, so it must begin with a comma. Left
    /// empty, the block has no "shop_levels" and Setup answers false.
    /// </summary>
    private static JSONObjectT PlayerInfo(string extra = "") =>
        JSONObjectT.Create(
            $$"""
            {"player_id": 7, "Name": "Ann", "crystal": 5, "sd": 6, "progressPoint": 0, "neglect_state": 0,
             "level": {"0": 1, "1": 1, "2": 9}, "exp": {"0": 0, "1": 0}, "l_r_t": 0, "portrait_id": 1, "useCn": 0,
             "gold": 100, "equipUseItemId": [[1, 5]], "inven_slot_count": 30, "useInven_slot_count": 20,
             "normalInven_slot_count": 25, "seedInven_slot_count": 10, "inven_slot_level": 0,
             "useInven_slot_level": 0, "normalInven_slot_level": 0, "seedInven_slot_level": 0,
             "recipe_ids": [] {{extra}}}
            """
        );

    [Fact]
    public void Only_a_rise_in_gold_or_sd_counts_on_their_leaderboards()
    {
        using var game = WithTables();
        game.Run(() =>
        {
            var player = VozPlayer.Instance;
            player.Gold = 100;
            player.Gold = 150;
            player.Gold = 100;
            player.Gold = 100;
            player.Sd = 30;
            player.Sd = 10;
            player.Crystal = 500;
            // The fall to 100 and the repeated 100 leave 150 standing, and the fall to 10 leaves
            // 30. The crystals set just before must show in neither figure.
            Assert.Equal(150, player.LbGold);
            Assert.Equal(30, player.LbRp);
            return 0;
        });
    }

    [Fact]
    public void The_level_is_the_last_row_whose_start_the_experience_reached()
    {
        using var game = WithTables();
        game.Run(() =>
        {
            var player = VozPlayer.Instance;
            var starts = TableManager.Instance.ExpSets!;
            Assert.False(player.CanGetExp());
            Assert.False(player.Setup(PlayerInfo()), "no \"shop_levels\" yet");
            // starts[n] is the experience at which level n begins: one point below starts[2] is
            // still level 1, the exact value is level 2. Past the last row, even int.MaxValue
            // stays at 65.
            var expected = new (int Exp, int Level)[]
            {
                (starts[2] - 1, 1),
                (starts[2], 2),
                (starts[65], 65),
                (int.MaxValue, 65),
            };
            foreach (var (exp, level) in expected)
            {
                player.Exp[Player.expType.NORMAL] = exp;
                // True does not mean that the level changed: the last two cases both end at 65 and
                // both answer true.
                Assert.True(player.UpdateLevel());
                Assert.Equal(level, player.Level[Player.expType.NORMAL]);
            }
            // At the top level there is no next row to reach, so the next threshold reads 0 and
            // neither a level-up nor more experience is possible.
            Assert.Equal(0, player.NextLevelExp[Player.expType.NORMAL]);
            Assert.False(player.CheckLevelUp());
            Assert.False(player.CanGetExp());
            player.SetLevel(66);
            Assert.Equal(65, player.Level[Player.expType.NORMAL]);
            // Puts the level one behind its experience: starts[3] is reached while the level is
            // set to 2, so CheckLevelUp has a step to take, to 3. SetLevel must leave the
            // experience alone for this to work.
            player.Exp[Player.expType.NORMAL] = starts[3];
            player.SetLevel(2);
            Assert.True(player.CheckLevelUp());
            Assert.Equal(3, player.Level[Player.expType.NORMAL]);
            return 0;
        });
    }

    [Fact]
    public void The_account_block_fills_bags_per_state_and_stops_at_a_missing_field()
    {
        using var game = WithTables();
        game.Run(() =>
        {
            var player = VozPlayer.Instance;
            Assert.True(
                player.Setup(
                    PlayerInfo(""", "shop_levels": {"1001001": 2, "x": 3, "1001002": "y"}, "portal_ids": [4]""")
                )
            );
            // A level that is not a number is told of and passed over, like a key that is not one.
            Assert.Contains(
                game.TakeErrors(),
                line => line.StartsWith("[1001002] isn't Integer", StringComparison.Ordinal)
            );
            // The block's pair [1, 5] is read as kind and item id; a kind with no pair reads 0.
            Assert.Equal(5, player.UseItemUdid[Player.expType.INSTANCE]);
            Assert.Equal(0, player.UseItemUdid[Player.expType.NORMAL]);
            Assert.Equal(1, player.Level[Player.expType.INSTANCE]);
            // Of the three shop levels only 1001001 has both a numeric key and a numeric level, so
            // a single entry remains.
            Assert.Equal(2, Assert.Single(player.ContentManageDict).Value.Lv);
            Assert.Equal([4], player.Portals);
            // Seven bags take the indexes 0 to 6; index 7 gives null instead of throwing.
            Assert.Equal(7, player.ItemBags.Count);
            Assert.Null(player.GetItemBagByIndex(7));
            Assert.Equal(60, player.AvatarBag.MaxSlotNumber);
            Assert.Equal(30, player.GetItemBagByIndex((int)Player.ItemBagIndex.SEEDEQUIP)!.MaxSlotNumber);
            Assert.True(player.IsBag(player.DefaultBag));
            Assert.False(player.IsBag(player.AvatarBag));

            // The state moves only the default and use bags to their second set; normal and seed
            // bags stay at index 0. IsBag follows the bags in current use, so the first default
            // bag no longer counts.
            player.SetStateMode(StateMode.MISTCITY);
            Assert.Same(player.GetDefaultBag(1), player.DefaultBag);
            Assert.Same(player.GetUseBag(1), player.UseBag);
            Assert.Same(player.GetNormalBag(0), player.NormalBag);
            Assert.Same(player.GetSeedBag(0), player.SeedBag);
            Assert.False(player.IsBag(player.GetDefaultBag(0)));
            return 0;
        });
    }

    /// <summary>A block that lacks one required field: what came before it is applied, what comes after it is not.</summary>
    [Theory]
    [InlineData("Name", 7, 0, 1, 0)]
    [InlineData("gold", 7, 5, 4, 0)]
    [InlineData("shop_levels", 7, 5, 4, 7)]
    public void A_block_that_lacks_a_field_keeps_what_was_read_before_it(
        string missing,
        int playerId,
        int crystal,
        int portrait,
        int bags
    )
    {
        using var game = WithTables();
        game.Run(() =>
        {
            var block = PlayerInfo(""", "shop_levels": {}""");
            // A fresh player's portrait is already 1, the same as in the block, so 4 is needed to
            // tell a portrait that was read from one that was not.
            block.SetField("portrait_id", 4);
            block.RemoveField(missing);
            var player = VozPlayer.Instance;

            Assert.False(player.Setup(block));

            // The rows trace the reading order: the id comes before the name, crystals and
            // portrait between name and gold, and the bags after gold but before "shop_levels".
            Assert.Equal(
                (playerId, crystal, portrait, bags),
                (player.PlayerId, player.Crystal, player.PortraitId, player.ItemBags.Count)
            );

            // The login is offered again; the whole block then makes the bags once, not a second time.
            Assert.True(player.Setup(PlayerInfo(""", "shop_levels": {}""")));
            // In the "shop_levels" row the failed attempt had already made seven bags, so making
            // them again would give 14.
            Assert.Equal(7, player.ItemBags.Count);
            Assert.Null(player.FindItem(1));
            return 0;
        });
    }

    [Fact]
    public void Acquisitions_earn_their_points_once_and_the_points_set_the_book_level()
    {
        using var game = WithTables();
        game.Run(() =>
        {
            var player = VozPlayer.Instance;
            player.InitProgressContent();
            player.SetItemAcquired(ItemType.EQUIPPABLE, 1001, 0, point: true);
            // The first equippable earns 10 points, which still leaves the book at level 1.
            Assert.Equal((10, 1), (player.ProgressPoint, player.ProgressContentPoint.Lv));
            player.SetItemAcquired(ItemType.EQUIPPABLE, 1001, 0, point: true);
            // Neither the repeat of 1001 nor a healing item adds points, so the total stays at 10.
            player.SetItemAcquired(ItemType.HEAL, 1002, 0, point: true);
            Assert.Equal(10, player.ProgressPoint);
            // 1002 is a new equippable, but with point false it earns nothing.
            player.SetItemAcquired(ItemType.EQUIPPABLE, 1002, 0, point: false);
            Assert.Equal(10, player.ProgressPoint);
            // 10 + 15 = 25 points reach book level 2, and the level follows without a separate
            // update call.
            player.AddProgressPoint(15);
            Assert.Equal(2, player.ProgressContentPoint.Lv);
            return 0;
        });
    }
}
