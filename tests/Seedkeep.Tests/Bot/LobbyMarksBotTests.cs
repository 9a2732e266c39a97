using Seedkeep.Account;

namespace Seedkeep.Tests.Bot;

/// <summary>The lobby's red marks as a new keeper meets them, straight from the guided floor.</summary>
public sealed class LobbyMarksBotTests
{
    [Fact]
    public void A_new_keeper_reaching_the_lobby_from_the_guided_floor_sees_the_daily_gifts_marked_while_a_gift_waits()
    {
        using var bot = PlayBot.NewKeeper(20261245);
        bot.EnterFloor();
        bot.PlayTutorial();

        var mark = bot.Game.Run(() =>
            bot.Stage!.StageRootUI!.Find("LobbyControlPanel/LeftHud/LoginEventButton/RedCircle")!
        );
        bot.WaitFor(() => bot.Game.Run(() => mark.ActiveInHierarchy), 120, "the daily gifts' mark");
        Assert.True(bot.Game.Run(() => VozPlayer.Instance.isCheckLogInEventNewMark()));
        bot.Check();
    }
}
