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

        RefuseWrites(folder.Path);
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

    [Fact]
    public void A_save_the_folder_refuses_is_not_reported_as_kept_and_the_floor_plays_on()
    {
        using var server = new BotServer();
        using var folder = new TempFolder();
        using var bot = PlayBot.Start(server, seed: 8, folder.Path);
        bot.ToTitle();
        bot.EnterFloor();
        bot.PlayTutorial();
        var dungeons = bot.Dungeons();
        // The second dungeon offers the save, to a keeper of its opening level.
        DifficultyTests.ReachOpenLevel(bot, dungeons[1].Spot, dungeons[1].Level);
        bot.ToLobby();
        bot.EnterLevel(dungeons[1].Spot, dungeons[1].Level);
        RefuseWrites(folder.Path, Seedkeep.Stages.Saving.StageSaveFile.FileName);

        bot.SaveByButton();
        bot.Game.Step(120);

        Assert.False(bot.Game.Loop.QuitRequested, "The game closed on a floor it could not keep.");
        Assert.False(bot.Game.Run(() => Seedkeep.Stages.Saving.StageSaveFile.Exists));
        Assert.Contains(
            bot.Game.LogLines,
            line =>
                line.Text.StartsWith(
                    Seedkeep.Stages.Saving.StageSaveFile.FileName + " could not be written",
                    StringComparison.Ordinal
                )
        );
        bot.CloseAllPopups();
        Assert.True(bot.OnFloor);
        bot.Play(3);
    }

    /// <summary>
    /// Makes the folder refuse writes to its files and to these: where each write's temporary file would go stands
    /// a folder, which refuses the write even to a privileged user.
    /// </summary>
    private static void RefuseWrites(string folder, params string[] more)
    {
        foreach (var name in Directory.GetFiles(folder).Select(Path.GetFileName).Concat(more))
        {
            Directory.CreateDirectory(Path.Combine(folder, name + ".tmp"));
        }
    }
}
