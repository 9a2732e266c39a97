namespace Seedkeep.Tests.Bot;

/// <summary>
/// A mission floor left by closing the game, as the window's close and a stop signal both do, comes back whole from
/// the title's offer: the hero's hit points and place and the monsters where they stood.
/// </summary>
public sealed class ClosedFloorTests
{
    [Fact]
    public void A_mission_floor_closed_mid_play_is_offered_at_the_title_and_resumes_whole()
    {
        using var bot = PlayBot.NewKeeper(20261229);
        bot.EnterFloor();
        bot.PlayTutorial();
        var first = bot.Dungeons()[0];
        bot.EnterLevel(first.Spot, first.Level);
        bot.Play(6);
        if (!bot.OnFloor)
        {
            bot.ToLobby();
            bot.EnterLevel(first.Spot, first.Level);
        }
        var kept = bot.Snapshot();

        bot.Restart();
        bot.ToTitle();
        bot.Resume();

        Assert.Equal(kept, bot.Snapshot());
        bot.Check();
    }
}
