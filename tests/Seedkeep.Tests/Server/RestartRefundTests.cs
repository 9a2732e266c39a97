/*
 * Plays a dungeon run through a game client against an embedded server and checks what leaving it
 * does to the account's tickets. Keeper logs an account in and sets its count, Enter spends
 * tickets on a run, and Leave reads the refund out of the answer. Both tests then close that game
 * and log in again under the same name, so the final count comes from the server and not from the
 * first client's memory. The same XML tables go into the server's runtime and into each game's.
 */
using Seedkeep.Account;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Server;

/// <summary>
/// A run given up on a floor whose room starts again at a fall gets its entry's tickets back from the server, once,
/// and only there; what the answer hands back is what a fresh login reads.
/// </summary>
public sealed class RestartRefundTests : EmbeddedServerTests
{
    /// <summary>
    /// Spot, Ticket and Price repeat the spot's id, useTicketId and useTicketCount in World, so
    /// they have to change together with it.
    /// </summary>
    private const int Spot = 197;
    private const int Ticket = 1;
    private const int Price = 2;
    private const int Held = 5;

    // The first floor's room starts again when the hero falls in it; the second floor's does not.
    private const string World = """
        <World>
          <Sector id="1" descId="1">
            <Spot id="197" type="DUNGEON" useTicketId="1" useTicketCount="2">
              <Levels>
                <Level id="1" des="100_1">
                  <Floor id="1"><Room id="1"><platformingSettings><set setId="901" prob="1" /></platformingSettings></Room></Floor>
                  <Floor id="2"><Room id="1"><platformingSettings><set setId="902" prob="1" /></platformingSettings></Room></Floor>
                </Level>
              </Levels>
            </Spot>
          </Sector>
        </World>
        """;

    /// <summary>
    /// The setId joins each entry to a room in World: 901, with reset="true", belongs to floor 1,
    /// and 902, without it, to floor 2.
    /// </summary>
    private const string Platforming = """
        <platformingData>
          <platforming setId="901"><clearConditions turn="0" reset="true" /></platforming>
          <platforming setId="902"><clearConditions turn="0" /></platforming>
        </platformingData>
        """;

    private static void LoadTables()
    {
        TableManager.Instance.LoadTable("World", TableAssets.Xml("World", World));
        TableManager.Instance.LoadTable("platformingData", TableAssets.Xml("platformingData", Platforming));
    }

    protected override Task StartedAsync()
    {
        // TableManager.Instance belongs to the runtime that is entered, so without this scope the
        // tables would not reach the server's.
        using (Server.Runtime.Enter())
        {
            LoadTables();
        }
        return Task.CompletedTask;
    }

    private AccountGame Keeper(string name)
    {
        var game = AccountGame.LogIn(Server, name, LoadTables);
        // The count is assigned, not added, so the account holds exactly 5 whatever a new one
        // starts with.
        ServerItems.Give(Server, name, state => state.Tickets[Ticket] = Held);
        return game;
    }

    private static void Enter(AccountGame game)
    {
        // Stays null until a callback runs, so the assertion after Settle fails on a refusal and
        // on a missing answer alike.
        bool? taken = null;
        game.Game.Run(() =>
        {
            VozPlayer.Instance.SendToEnterLevel(
                Spot,
                1,
                0,
                (int)StagePlayMode.NORMAL,
                false,
                ItemType.UNKNOWN,
                0,
                0,
                Ticket,
                _ => taken = true,
                _ => taken = false
            );
            return 0;
        });
        game.Settle();
        Assert.True(taken);
    }

    /// <summary>Leaves the dungeon; the tickets the answer hands back, 0 when it names none.</summary>
    private static int Leave(AccountGame game)
    {
        JSONObjectT? answer = null;
        game.Game.Run(() =>
        {
            VozPlayer.Instance.ExitStage(Spot, received => answer = received);
            return 0;
        });
        game.Settle();
        // Adds up the counts of the ticket entries: one entry with count 2 gives 2, while a
        // missing answer, field or list gives 0.
        return answer?.GetField("ticket")?.list?.Sum(entry => (int)entry.GetField("count")!.n) ?? 0;
    }

    private int TicketsOnLogin(string name)
    {
        using var again = AccountGame.LogIn(Server, name, LoadTables);
        return again.Game.Run(() => VozPlayer.Instance.TicketDic[Ticket].RemainCount);
    }

    [Fact]
    public void Giving_up_where_the_room_starts_again_hands_the_entrys_tickets_back_once()
    {
        using (var run = Keeper("restarter"))
        {
            Enter(run);
            Assert.Equal(Price, Leave(run));
            // A second refund would leave 7 tickets; one refund leaves 5 - 2 + 2 = 5.
            Assert.Equal(0, Leave(run));
        }

        Assert.Equal(Held, TicketsOnLogin("restarter"));
    }

    [Fact]
    public void Leaving_from_a_floor_whose_rooms_never_start_again_hands_nothing_back()
    {
        using (var run = Keeper("descender"))
        {
            Enter(run);
            run.Game.Run(() =>
            {
                // Moves the run on to floor 2, whose set 902 has no reset, so the price stays
                // spent: 5 - 2 = 3.
                VozPlayer.Instance.Record.SendToReachFloor(Spot, 1, 2, true);
                return 0;
            });
            run.Settle();
            Assert.Equal(0, Leave(run));
        }

        Assert.Equal(Held - Price, TicketsOnLogin("descender"));
    }
}
