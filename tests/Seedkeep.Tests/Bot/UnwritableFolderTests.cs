using Seedkeep.Tests.Net;

namespace Seedkeep.Tests.Bot;

/// <summary>A data folder that takes no more writes, as a full or read-only disk: the game says so and loses nothing.</summary>
public sealed class UnwritableFolderTests
{
    /// <summary>The seeds to run, such as "1-20"; by default one.</summary>
    public const string SeedsVariable = "SEEDKEEP_UNWRITABLE_SEEDS";

    /// <summary>How many turns each seed plays with writes refused.</summary>
    public const string TurnsVariable = "SEEDKEEP_UNWRITABLE_TURNS";

    public static TheoryData<int> Seeds => RunSize.Seeds(SeedsVariable, 5);

    [Theory]
    [MemberData(nameof(Seeds))]
    public void With_writes_refused_the_game_plays_on_says_so_and_keeps_what_it_had(int seed)
    {
        using var server = new BotServer();
        using var folder = new TempFolder();
        using var bot = PlayBot.Start(server, seed, folder.Path);
        bot.ToTitle();
        var before = File.ReadAllText(Path.Combine(folder.Path, "preferences.json"));

        // A folder where each write's temporary file would go refuses the write, even to a privileged user.
        foreach (var name in Directory.GetFiles(folder.Path).Select(Path.GetFileName))
        {
            Directory.CreateDirectory(Path.Combine(folder.Path, name + ".tmp"));
        }
        bot.EnterFloor();
        bot.Play(RunSize.Number(TurnsVariable, 30));
        var said = bot.Game.LogLines.Select(l => l.Text).ToList();

        Assert.Single(said, line => line == Seedkeep.Engine.Core.DataFolder.RefusedNotice);
        Assert.Contains(
            said,
            line => line.StartsWith("preferences.json could not be written", StringComparison.Ordinal)
        );

        Assert.Equal(before, File.ReadAllText(Path.Combine(folder.Path, "preferences.json")));
        // What play gained is the server's, so a second start on the same folder shows it all.
        bot.Restart();
        bot.ToTitle();
        Assert.Equal(bot.AccountAtClose, bot.Account());
    }
}
