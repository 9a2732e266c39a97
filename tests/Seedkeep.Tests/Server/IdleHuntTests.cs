/*
 * Drives one idle hunt over the server's fake clock: a logged-in game reports a kill, starts the
 * hunt, and the clock then moves on while nothing else is sent. State is read through a fresh
 * login at each check, so it comes from what the server kept and not from the memory of the game
 * that started the hunt.
 */
using Seedkeep.Account;
using Seedkeep.Account.Idle;
using Seedkeep.Frame;
using Seedkeep.Tests.Bot;
using Seedkeep.Tests.Game.Account;

namespace Seedkeep.Tests.Server;

public sealed class IdleHuntTests
{
    private const int Meadow = 2001;

    [Fact]
    public void A_hunt_whose_time_has_run_reads_done_at_a_fresh_login_as_the_device_shows_it()
    {
        using var server = new BotServer();
        using var hunter = AccountGame.LogIn(server.Host, "hunter");
        // The meadow's monster, met on the first floors, opens its ground.
        const string kill = "\"added_monster\":100001,\"added_monster_rank\":1";
        const string counters = "\"lb_gold\":0,\"lb_revival\":0,\"lb_boss\":0,\"lb_puzzle\":0";
        Assert.True(JsonHelper.IsSuccess(hunter.AskRaw($$"""{"name":"userlog_sync",{{kill}},{{counters}}}""")));
        Assert.True(JsonHelper.IsSuccess(hunter.AskRaw($$"""{"name":"neglect_set_state","id":{{Meadow}}}""")));
        NeglectState Read()
        {
            using var fresh = AccountGame.ReadAs(server.Host, hunter.Game);
            return fresh.Game.Run(() => VozPlayer.Instance.NeglectContent.State);
        }

        // The two steps bracket the end: still running at 59 minutes, done by 59 + 2 = 61.
        server.Clock.Advance(TimeSpan.FromMinutes(59));
        Assert.Equal(NeglectState.PROCESS, Read());
        server.Clock.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal(NeglectState.COMPLETE, Read());
    }
}
