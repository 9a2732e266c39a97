using Seedkeep.Tests.Net;

namespace Seedkeep.Tests.Bot;

/// <summary>
/// Random taps, keys and text on the title, the first floor, the lobby and a dungeon's entry popup, and on whatever
/// they open: nothing logs an error or misses, and every popup it leaves has a way out.
/// </summary>
public sealed class MonkeyTests
{
    /// <summary>The seeds to run, such as "1-20"; by default two.</summary>
    public const string SeedsVariable = "SEEDKEEP_MONKEY_SEEDS";

    /// <summary>How many times the default number of actions the monkey takes on each screen.</summary>
    public const string TimesVariable = "SEEDKEEP_MONKEY_TIMES";

    public static TheoryData<int> Seeds => RunSize.Seeds(SeedsVariable, 7, 1234);

    private static readonly int Times = RunSize.Number(TimesVariable, 1);

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_monkey_finds_no_fault_on_the_title_the_floor_the_lobby_or_an_entry_popup(int seed)
    {
        using var server = new BotServer();
        using var folder = new TempFolder();
        using var bot = PlayBot.Start(server, seed, folder.Path);
        bot.ToTitle();
        bot.Monkey(60 * Times);
        bot.CloseAllPopups();
        if (!bot.OnFloor)
        {
            bot.Restart();
            bot.ToTitle();
            bot.EnterFloor();
        }
        bot.Monkey(150 * Times);
        bot.CloseAllPopups();

        // The lobby, reached as a new account reaches it, by the tutorial.
        bot.Restart();
        bot.ToTitle();
        bot.EnterFloor();
        bot.PlayTutorial();
        bot.Monkey(100 * Times);
        bot.CloseAllPopups();

        // A dungeon's entry popup, with its lists of monsters, skills and rewards.
        bot.ToLobby();
        var (spot, level) = bot.Dungeons()[0];
        bot.OpenEntry(spot, level);
        bot.Monkey(60 * Times);
        bot.CloseAllPopups();
        bot.Check();
    }
}
