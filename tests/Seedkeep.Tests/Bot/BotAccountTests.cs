namespace Seedkeep.Tests.Bot;

/// <summary>The bot's account actions on a new keeper in the lobby, each checked against a fresh login's read.</summary>
public sealed class BotAccountTests
{
    [Fact]
    public void Each_account_action_plays_from_the_lobby_and_leaves_the_account_a_fresh_login_reads()
    {
        using var bot = PlayBot.NewKeeper(20261301);
        bot.EnterFloor();
        bot.PlayTutorial();
        foreach (var action in PlayBot.BetweenFloorActions)
        {
            bot.Do(action);
        }
        Assert.Equal("", bot.Actions());
    }
}
