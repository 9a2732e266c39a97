namespace Seedkeep.Tests.Bot;

/// <summary>The floor's menu belongs to the floor it was unfolded on: no later floor opens with it unfolded.</summary>
public sealed class FloorMenuFoldTests
{
    private const int Seed = 20261231;

    [Fact]
    public void A_menu_unfolded_on_a_floor_is_folded_on_the_resumed_floor_below_the_stairs_and_after_a_restart()
    {
        using var bot = PlayBot.NewKeeper(Seed);
        bot.EnterFloor();
        bot.PlayTutorial();
        // The second dungeon of the map offers saving on its floors; the keeper stands at the level its second level
        // opens at, with the levels before it won.
        var (spot, level) = bot.Dungeons()[1];
        DifficultyTests.ReachOpenLevel(bot, spot, level + 1);
        bot.ToLobby();
        bot.EnterLevel(spot, level);
        Unfold(bot);

        bot.SaveAndQuit();
        bot.ToTitle();
        bot.Resume();
        AssertFolded(bot, "on the resumed floor");
        Unfold(bot);

        // The stairs of the won level offer the next one, taken by the offer's start.
        var floor = bot.Stage;
        bot.Game.Run(() =>
        {
            floor!.ExitDown();
            return 0;
        });
        bot.WaitFor(() => bot.TopPopup() is not null, 600, "the next level's offer");
        var start = bot.Game.Run(() => bot.TopPopup()!.SelfAndDescendants().First(n => n.Name == "ConfirmButton"));
        bot.WaitFor(() => bot.Game.TryReach(start) is not null, 600, "the offer's start");
        bot.Game.Step(30);
        bot.Game.Tap(bot.Game.TryReach(start)!.Value);
        bot.WaitFor(
            () => bot.Stage is { Player: not null } next && next != floor && bot.OnFloor,
            3600,
            "the next floor"
        );
        bot.Settle();
        AssertFolded(bot, "below the stairs");
        Unfold(bot);

        // Closed with the menu unfolded: the next start's floor opens with it folded too.
        bot.ToLobby();
        bot.EnterLevel(spot, level);
        AssertFolded(bot, "after a restart");
    }

    private static void Unfold(PlayBot bot)
    {
        bot.TapAt(bot.ReachableButton("MenuButton"));
        bot.Game.Step(60);
        Assert.True(bot.Game.Run(() => bot.Stage!.IsMenuOpen));
        Assert.Contains(bot.ReachableButtons(), path => path.EndsWith("/CharacterButton", StringComparison.Ordinal));
    }

    private static void AssertFolded(PlayBot bot, string where)
    {
        bot.ReachableButton("MenuButton");
        Assert.False(bot.Game.Run(() => bot.Stage!.IsMenuOpen), $"the menu counts as open {where}");
        Assert.DoesNotContain(
            bot.ReachableButtons(),
            path => path.EndsWith("/CharacterButton", StringComparison.Ordinal)
        );
    }
}
