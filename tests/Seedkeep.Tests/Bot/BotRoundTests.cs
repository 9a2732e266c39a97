using Seedkeep.Tests.Net;

namespace Seedkeep.Tests.Bot;

/// <summary>The bot's short seeded round: a fresh account, the first floor, a few dozen turns, a restart and resume.</summary>
public sealed class BotRoundTests
{
    [Fact]
    public void A_short_seeded_round_plays_without_a_fault_and_the_account_survives_a_restart()
    {
        using var server = new BotServer();
        using var folder = new TempFolder();
        using var bot = PlayBot.Start(server, seed: 20261228, folder.Path);
        bot.ToTitle();
        var fresh = bot.Account();
        bot.EnterFloor();
        bot.Play(40);

        bot.Restart();
        bot.ToTitle();
        Assert.Equal(fresh.Split(' ')[1], bot.Account().Split(' ')[1]);
        bot.EnterFloor();
        bot.Play(20);
        bot.Check();
    }
}
