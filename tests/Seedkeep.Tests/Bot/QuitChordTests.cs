using Seedkeep.Engine.Input;

namespace Seedkeep.Tests.Bot;

/// <summary>Ctrl+Q on a floor asks to quit, the same on a floor gone on with from the title as on one entered.</summary>
public sealed class QuitChordTests
{
    private static bool AskedByCtrlQ(PlayBot bot)
    {
        var game = bot.Game;
        game.Device.KeyPressed(Key.LeftControl);
        game.Step();
        game.PressKey(Key.Q);
        game.Device.KeyReleased(Key.LeftControl);
        game.Step(10);
        return game.Run(() => bot.Manager.QuitQuestionOpen);
    }

    /// <summary>
    /// Quit on a floor by Ctrl+Q and its yes, started again and gone on with from the title: Ctrl+Q there asks again,
    /// and No leaves the floor as it was, its hero unmoved and no skill taken up.
    /// </summary>
    [Fact]
    public void Ctrl_Q_asks_to_quit_on_a_floor_resumed_from_the_title()
    {
        using var bot = PlayBot.NewKeeper(20270101);
        bot.EnterFloor();
        bot.PlayTutorial();
        bot.EnterLevel(bot.Dungeons()[0].Spot, bot.Dungeons()[0].Level);
        Assert.True(AskedByCtrlQ(bot), "Ctrl+Q on the floor entered");
        bot.Game.PressKey(Key.Return);
        bot.Game.WaitUntil(() => bot.Game.Loop.QuitRequested, 600, "the game closing");
        bot.Restart();
        bot.ToTitle();
        bot.Resume();

        var turns = bot.Game.Run(() => bot.Stage!.TurnCount);
        for (var time = 0; time < 2; time++)
        {
            Assert.True(AskedByCtrlQ(bot), "Ctrl+Q on the floor resumed");
            bot.Game.PressKey(Key.Escape);
            bot.Game.Step(20);
            Assert.False(bot.Game.Run(() => bot.Manager.QuitQuestionOpen));
        }
        Assert.True(bot.OnFloor);
        Assert.Equal(turns, bot.Game.Run(() => bot.Stage!.TurnCount));
        bot.Check();
    }
}
