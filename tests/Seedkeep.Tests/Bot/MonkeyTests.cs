using Seedkeep.Tests.Net;

namespace Seedkeep.Tests.Bot;

/// <summary>Random taps, keys and text on the title, the floor and whatever they open: nothing logs an error or misses.</summary>
public sealed class MonkeyTests
{
    [Theory]
    [InlineData(7)]
    [InlineData(1234)]
    public void The_monkey_finds_no_fault_on_the_title_or_the_floor(int seed)
    {
        using var server = new BotServer();
        using var folder = new TempFolder();
        using var bot = PlayBot.Start(server, seed, folder.Path);
        bot.ToTitle();
        bot.Monkey(60);
        bot.CloseAllPopups();
        if (!bot.OnFloor)
        {
            bot.Restart();
            bot.ToTitle();
            bot.EnterFloor();
        }
        bot.Monkey(150);
        bot.CloseAllPopups();
        bot.Check();
    }
}
