/*
 * Opens the position popup by raising the options' change event, calls its button handlers
 * directly and compares the pad's X on the stage after each. The rounds share one bot and build on
 * each other: the place confirmed in the second is the one that closing the third must bring back.
 */
using Seedkeep.Boot.Options;
using Seedkeep.Boot.Popups;
using Seedkeep.Combat.Input;
using Seedkeep.Engine.Platform;
using Seedkeep.Frame;
using Seedkeep.Tables.Init;

namespace Seedkeep.Tests.Bot;

/// <summary>The options ask to move the move pad on a floor; the position popup moves it and keeps what is confirmed.</summary>
public sealed class PadPositionTests
{
    [Fact]
    public void Steps_and_the_default_place_are_kept_only_when_confirmed()
    {
        using var bot = PlayBot.NewKeeper(11);
        bot.EnterFloor();
        var stage = bot.Stage!;
        var pad = bot.Game.Run(() => stage.StageRootUI!.Find("ControlPanel/ClassicBackground")!);
        float X() => bot.Game.Run(() => pad.LocalPosition.X);
        var home = X();
        // The X the default button must lead to, read from the table's entry under key 1 rather
        // than from where the pad started.
        var first = bot.Game.Run(() => Seedkeep.Tables.TableManager.Instance.InitData!.ControllerPosDic[1].X);

        // Goes through the event instead of the options screen; the ten frames let the popup open
        // before the last one in the list is taken.
        PosChangePopup Open()
        {
            bot.Game.Run(() =>
            {
                var changed = new CustomEvent(OptionPopup.OPTION_CHANGED);
                changed.Arguments["type"] = OptionType.CHANGE_CONTROL_POSITION;
                changed.Arguments["value"] = 0;
                EventManager.Instance.DispatchEvent(changed);
                return 0;
            });
            bot.Game.Step(10);
            return bot.Game.Run(() => bot.Manager.PopupList[^1].GetComponent<PosChangePopup>()!);
        }
        void Press(Action press, int times = 1)
        {
            for (var i = 0; i < times; i++)
            {
                bot.Game.Run(() =>
                {
                    press();
                    return 0;
                });
            }
            bot.Game.Step(2);
        }

        // Three steps left move the pad at once; the back key drops them.
        var popup = Open();
        Press(popup.LeftBtn, 3);
        Assert.Equal(home - 3 * Seedkeep.Stages.StageInstance.PadStep, X());
        bot.Game.PressKey(Seedkeep.Engine.Input.Key.Escape);
        bot.Game.Step(30);
        Assert.Equal(home, X());

        // Confirmed, they are kept.
        popup = Open();
        Press(popup.LeftBtn, 3);
        Press(popup.ConfirmBtn);
        bot.Game.Step(30);
        var moved = home - 3 * Seedkeep.Stages.StageInstance.PadStep;
        Assert.Equal(moved, X());
        // The preference is read as an int, so the cast drops any fraction: a pad at 97.5 would be
        // expected as 97.
        Assert.Equal(
            (int)moved,
            bot.Game.Run(() => Preferences.Current.GetInt(ControllerPositionChange.MoveControlX, 0))
        );

        // The default place is only a look until it is confirmed too.
        popup = Open();
        Press(popup.DefautBtn);
        Assert.Equal(first, X());
        Press(popup.Close);
        bot.Game.Step(30);
        // Back to the confirmed place, not to home: closing undoes only what was tried since this
        // popup opened.
        Assert.Equal(moved, X());
        popup = Open();
        Press(popup.DefautBtn);
        Press(popup.ConfirmBtn);
        bot.Game.Step(30);
        Assert.Equal(first, X());
    }
}
