using Seedkeep.Engine.Input;

namespace Seedkeep.Tests.Bot;

/// <summary>What may and may not hold the hero still on a floor.</summary>
public sealed class HeldHeroTests
{
    [Fact]
    public void A_popup_hidden_without_a_pop_no_longer_holds_the_hero_but_an_open_one_does()
    {
        using var bot = PlayBot.NewKeeper(20261229);
        bot.EnterFloor();
        bot.PlayTutorial();
        bot.EnterLevel(bot.Dungeons()[0].Spot, bot.Dungeons()[0].Level);

        bot.Game.Run(() =>
        {
            bot.Manager.ShowAlertPopup("Held", "Held?", "OK", []);
            return 0;
        });
        bot.Game.Step(10);
        Assert.False(Walks(bot), "The hero walked under an open question.");

        // Its own code hides the question without taking it off the stack.
        bot.Game.Run(() =>
        {
            bot.Manager.PopupList[^1].SetActive(false);
            return 0;
        });
        Assert.True(Walks(bot), "A hidden question still held the hero.");
    }

    /// <summary>Whether one of the four steps ends a turn.</summary>
    private static bool Walks(PlayBot bot)
    {
        var before = bot.Game.Run(() => bot.Stage!.TurnCount);
        foreach (var key in new[] { Key.Keypad6, Key.Keypad4, Key.Keypad2, Key.Keypad8 })
        {
            bot.PressAndSettle(key);
            if (bot.Game.Run(() => bot.Stage!.TurnCount) != before)
            {
                return true;
            }
        }
        return false;
    }
}
