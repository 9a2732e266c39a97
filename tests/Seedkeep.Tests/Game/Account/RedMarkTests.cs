/*
 * Logs a new account in on the embedded server for each test and puts the player's red mark checks
 * to it inside one Run call. The tests move a single thing between two checks, such as gold, a
 * facility's level, a won dungeon, the hero's level or a ticket count, so that a changed answer
 * has one cause. The checks read the player's present state, which is why no refresh stands
 * between a change and the next assertion. SpendTicketsOf is the shared step that uses up a
 * dungeon's entries.
 */
using Seedkeep.Account;
using Seedkeep.Account.Town;
using Seedkeep.Server;
using Seedkeep.Tables;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Account;

/// <summary>The red marks answer from the account as it is, and change nothing.</summary>
public sealed class RedMarkTests : EmbeddedServerTests
{
    private const int MemoryStone = (int)ContentsManage.ManageType.RECIPE_MANAGE;

    /// <summary>Mossvale's dungeon, swept against itself for one of the day's dungeon tickets.</summary>
    private const int Mossvale = 101;

    /// <summary>The abyss palace's tower and the level its group opens at.</summary>
    private const int AbyssTower = 999901;

    /// <summary>
    /// Tested from both sides: the mark must be off at 9 and on at 10.
    /// </summary>
    private const int TowerLevel = 10;

    [Fact]
    public void A_facility_is_marked_while_its_next_level_can_be_paid_and_never_at_its_last()
    {
        using var game = AccountGame.LogIn(Server, "marks");
        game.Game.Run(() =>
        {
            var player = VozPlayer.Instance;
            Assert.True(player.isCheckAllMemoryStone());
            Assert.True(player.isCheckAllTownContents());
            // The start gold pays for a next level, since the marks above are on; 999 is too
            // little for it.
            player.Gold = 999;
            Assert.False(player.isCheckAllMemoryStone());
            // A million rules gold out as the reason, so the missing mark below can only come from
            // the facility standing at level 5.
            player.Gold = 1_000_000;
            player.ContentManageDict[MemoryStone] = new ContentsManage(MemoryStone, 5);
            Assert.False(player.isCheckAllMemoryStone());
            Assert.False(player.isNeglectMark());
            Assert.False(player.isCheckEquipNewMark());
            return 0;
        });
    }

    /// <summary>
    /// The first row has tickets but no won level, the last a won level but no tickets; both stay
    /// unmarked. The second row is marked with GOLD on level 2, so it does not settle whether NONE
    /// alone would do.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, false)]
    [InlineData("NONE", "GOLD", true, true)]
    [InlineData("SILVER", null, true, true)]
    [InlineData("SILVER", null, false, false)]
    public void The_sweep_is_marked_for_a_level_won_once_while_a_ticket_of_the_day_is_left(
        string? firstLevel,
        string? secondLevel,
        bool ticketsLeft,
        bool marked
    )
    {
        using var game = AccountGame.LogIn(Server, "sweep");
        game.Game.Run(() =>
        {
            var player = VozPlayer.Instance;
            // A null rank means the level was never cleared, so nothing is recorded for it.
            foreach (var (level, rank) in new[] { (1, firstLevel), (2, secondLevel) })
            {
                if (rank is not null)
                {
                    player.Record.OnLevelCleared(Mossvale, level, 0, rank);
                }
            }
            if (!ticketsLeft)
            {
                SpendTicketsOf(player, Mossvale);
            }
            Assert.Equal(marked, player.isCheckSweepNewMark());
            // The story list holds the ruins; the battle list, which the lobby's sweep opens alone, does not.
            Assert.Equal(
                marked,
                player.isCheckSweepNewMark(Seedkeep.Tables.Dungeons.DungeonSweepDescriptor.TabType.NORMAL)
            );
            Assert.False(player.isCheckSweepNewMark(Seedkeep.Tables.Dungeons.DungeonSweepDescriptor.TabType.BATTLE));
            return 0;
        });
    }

    [Fact]
    public void The_battle_list_is_marked_once_one_of_its_grounds_is_won()
    {
        using var game = AccountGame.LogIn(Server, "battlesweep");
        game.Game.Run(() =>
        {
            var player = VozPlayer.Instance;
            const int OldArena = 401;
            // Read before the win as well, to show that the win below turns the mark on.
            Assert.False(player.isCheckSweepNewMark(Seedkeep.Tables.Dungeons.DungeonSweepDescriptor.TabType.BATTLE));
            player.Record.OnLevelCleared(OldArena, 1, 0, "BRONZE");
            Assert.True(player.isCheckSweepNewMark(Seedkeep.Tables.Dungeons.DungeonSweepDescriptor.TabType.BATTLE));
            Assert.False(player.isCheckSweepNewMark(Seedkeep.Tables.Dungeons.DungeonSweepDescriptor.TabType.NORMAL));
            return 0;
        });
    }

    [Fact]
    public void The_tower_is_marked_from_its_level_on_and_only_while_its_ticket_is_left()
    {
        using var game = AccountGame.LogIn(Server, "tower");
        game.Game.Run(() =>
        {
            var player = VozPlayer.Instance;
            player.SetLevel(TowerLevel - 1);
            Assert.False(player.IsAbyssPalaceNewCheck());
            player.SetLevel(TowerLevel);
            Assert.True(player.IsAbyssPalaceNewCheck());
            SpendTicketsOf(player, AbyssTower);
            Assert.False(player.IsAbyssPalaceNewCheck());
            Assert.False(player.isCheckExtraDungeonNewMark());
            return 0;
        });
    }

    /// <summary>The day's entries of a dungeon all used.</summary>
    private static void SpendTicketsOf(VozPlayer player, int dungeonId)
    {
        var ticket = player.TicketDic[TableManager.Instance.FindDungeonDesc(dungeonId)!.UseTicketId];
        // Were the ticket already empty, spending it would change nothing and the callers' later
        // checks would prove nothing.
        Assert.True(ticket.RemainCount > 0);
        // Adding the negated remainder lands on zero whatever the daily count is: with 3 left it
        // adds -3.
        ticket.AddCount(-ticket.RemainCount);
    }
}
