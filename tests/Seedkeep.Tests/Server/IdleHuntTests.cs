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
        Assert.True(JsonHelper.IsSuccess(hunter.AskRaw($$"""{"name":"neglect_set_state","id":{{Meadow}}}""")));
        NeglectState Read()
        {
            using var fresh = AccountGame.ReadAs(server.Host, hunter.Game);
            return fresh.Game.Run(() => VozPlayer.Instance.NeglectContent.State);
        }

        server.Clock.Advance(TimeSpan.FromMinutes(59));
        Assert.Equal(NeglectState.PROCESS, Read());
        server.Clock.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal(NeglectState.COMPLETE, Read());
    }
}
