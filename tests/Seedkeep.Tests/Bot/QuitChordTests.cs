using Seedkeep.Engine.Input;
using Seedkeep.Frame;
using Seedkeep.UI.Stages;

namespace Seedkeep.Tests.Bot;

/// <summary>Ctrl+Q on a floor asks to quit, the same on a floor gone on with from the title as on one entered.</summary>
public sealed class QuitChordTests
{
    /// <summary>
    /// The ways a quick Ctrl+Q reaches the game, frame by frame: all within one frame with Control let go before Q, as
    /// a desktop's scripted chord sends it; Control alone in a frame and the rest in the next, so Control is up by the
    /// time Q's frame is read; and Control held over both frames and let go after Q.
    /// </summary>
    private static readonly (Key Key, bool Down)[][][] Chords =
    [
        [
            [(Key.LeftControl, true), (Key.Q, true), (Key.LeftControl, false), (Key.Q, false)],
        ],
        [
            [(Key.LeftControl, true)],
            [(Key.Q, true), (Key.LeftControl, false), (Key.Q, false)],
        ],
        [
            [(Key.RightControl, true)],
            [(Key.Q, true)],
            [(Key.Q, false), (Key.RightControl, false)],
        ],
    ];

    /// <summary>Sends a chord and tells whether the quit question came up and how often a skill was taken up.</summary>
    private static (bool Asked, int Armed) Send(PlayBot bot, (Key Key, bool Down)[][] chord)
    {
        var game = bot.Game;
        var armed = 0;
        void OnArmed(CustomEvent evt)
        {
            if (evt.Arguments.GetValueOrDefault("enable") is true)
            {
                armed++;
            }
        }
        game.Run(() => EventManager.Instance.AddEventListener(SkillSlotUI.SHOW_SKILL_CANCEL_BUTTON, OnArmed));
        foreach (var frame in chord)
        {
            foreach (var (key, down) in frame)
            {
                if (down)
                {
                    game.Device.KeyPressed(key);
                }
                else
                {
                    game.Device.KeyReleased(key);
                }
            }
            game.Step();
        }
        game.Step(10);
        game.Run(() => EventManager.Instance.RemoveEventListener(SkillSlotUI.SHOW_SKILL_CANCEL_BUTTON, OnArmed));
        return (game.Run(() => bot.Manager.QuitQuestionOpen), armed);
    }

    private static void AskedByEveryChord(PlayBot bot, string where)
    {
        foreach (var chord in Chords)
        {
            Assert.Equal((true, 0), Send(bot, chord));
            bot.Game.PressKey(Key.Escape);
            bot.Game.Step(20);
            Assert.False(bot.Game.Run(() => bot.Manager.QuitQuestionOpen), where);
        }
    }

    /// <summary>
    /// Every quick Ctrl+Q on a floor asks to quit and takes up no skill, while Q alone still does; quit by Ctrl+Q and
    /// its yes, started again and gone on with from the title, Ctrl+Q there asks again, and No leaves the floor as it
    /// was, its hero unmoved.
    /// </summary>
    [Fact]
    public void Ctrl_Q_asks_to_quit_on_a_floor_resumed_from_the_title()
    {
        using var bot = PlayBot.NewKeeper(20270101);
        bot.EnterFloor();
        bot.PlayTutorial();
        bot.EnterLevel(bot.Dungeons()[0].Spot, bot.Dungeons()[0].Level);
        AskedByEveryChord(bot, "the floor entered");
        bot.Game.PressWithControl(Key.Q);
        bot.Game.Step(10);
        Assert.True(bot.Game.Run(() => bot.Manager.QuitQuestionOpen));
        bot.Game.PressKey(Key.Return);
        bot.Game.WaitUntil(() => bot.Game.Loop.QuitRequested, 600, "the game closing");
        bot.Restart();
        bot.ToTitle();
        bot.Resume();

        var turns = bot.Game.Run(() => bot.Stage!.TurnCount);
        for (var time = 0; time < 2; time++)
        {
            AskedByEveryChord(bot, "the floor resumed");
        }
        Assert.True(bot.OnFloor);
        Assert.Equal(turns, bot.Game.Run(() => bot.Stage!.TurnCount));
        bot.Check();
        Assert.Equal(
            (false, 1),
            Send(
                bot,
                [
                    [(Key.Q, true), (Key.Q, false)],
                ]
            )
        );
    }
}
