using Seedkeep.Account;
using Seedkeep.Engine.Input;
using Seedkeep.Frame;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Bot;

/// <summary>The stairs of a won level, stood on while what the clear paid is still to be shown.</summary>
public sealed class ClearCardsStairsTests
{
    /// <summary>
    /// Reached while the clear banner still stands, the stairs hold: the banner goes, the first-clear reward's result
    /// follows and is read, and only then, the hero still on them, do the stairs ask the way on by themselves.
    /// </summary>
    [Fact]
    public void The_stairs_of_a_won_level_ask_the_way_on_only_once_its_first_clear_reward_has_shown()
    {
        using var bot = PlayBot.NewKeeper(20270131);
        bot.EnterFloor();
        bot.PlayTutorial();
        bot.Style = BotStyle.Careful;
        bot.EnterLevel(101, 1);
        bool Banner() => bot.Game.Run(() => bot.Stage?.OpenBanner is { Node.ActiveInHierarchy: true });
        bool Result() => bot.Game.Run(() => bot.Stage?.FirstClearResult is { Node.ActiveInHierarchy: true });
        bool Asked() =>
            bot.Game.Run(() => bot.Game.Tree.FindComponent<EnterLevelPopup>() is { Node.ActiveInHierarchy: true });
        Assert.True(bot.PlayUntil(Banner, 400), "the first level was never won");
        bot.Game.Step(60);

        bot.Game.Run(() =>
        {
            bot.Stage!.ExitDown();
            return 0;
        });
        bot.Game.Step(30);
        Assert.False(Asked(), "the stairs asked the way on over the clear banner");
        var seenResult = false;
        for (var press = 0; press < 12 && !Asked(); press++)
        {
            seenResult |= Result();
            Assert.False(Asked() && (Banner() || Result()), "the question stands over the level's end");
            if (Banner() || Result())
            {
                bot.Game.PressKey(Key.Return);
            }
            bot.Game.Step(60);
        }
        Assert.True(seenResult, "the first-clear reward's result never showed");
        Assert.True(Asked(), "the stairs never asked the way on");
        Assert.True(bot.Game.Run(() => VozPlayer.Instance.Record.IsLevelCleared(101, 1)));
    }
}
