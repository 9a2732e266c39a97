using Seedkeep.Tests.Net;

namespace Seedkeep.Tests.Bot;

/// <summary>
/// The bot's short seeded round: a fresh account, the first floor fought through, a fall to a crowd, a restart, and
/// play again on the same account.
/// </summary>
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
        Assert.True(bot.Kills > 0, "The bot won no fight: " + bot.Summary());

        // A crowd of strong monsters, to fall to and be offered a way back; on the floor again if the exit was taken.
        if (!bot.OnFloor)
        {
            bot.Restart();
            bot.ToTitle();
            bot.EnterFloor();
        }
        bot.Crowd(12, level: 30);
        bot.Play(30);
        Assert.True(bot.Deaths > 0, "The hero never fell: " + bot.Summary());

        var played = bot.Account();
        bot.Restart();
        bot.ToTitle();
        Assert.Equal(fresh.Split(' ')[1], bot.Account().Split(' ')[1]);
        Assert.Equal(played, bot.Account());
        bot.EnterFloor();
        bot.Play(20);
        bot.Check();
    }
}
