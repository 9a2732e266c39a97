using Seedkeep.Tests.Net;

namespace Seedkeep.Tests.Bot;

/// <summary>Play over a line that drops, delays and repeats answers: the server grants and charges each request once.</summary>
public sealed class BadLineTests
{
    [Fact]
    public void Lost_late_and_repeated_answers_leave_the_account_as_a_fresh_login_finds_it()
    {
        using var server = new BotServer();
        using var folder = new TempFolder();
        var line = new FlakyTransport(seed: 99);
        using var bot = PlayBot.Start(server, seed: 99, folder.Path, line);
        bot.ToTitle();
        bot.EnterFloor();
        bot.Play(60);
        Assert.True(line.Dropped + line.Repeated > 0, "The line spoilt no answer.");

        // The line mends before the player quits, so what the closing game still sends is not lost on it.
        line.Mended = true;
        bot.Transport = null;
        bot.Restart();
        bot.ToTitle();
        Assert.Equal(bot.AccountAtClose, bot.Account());
    }
}
