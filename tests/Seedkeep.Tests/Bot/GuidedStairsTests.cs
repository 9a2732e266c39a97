using Seedkeep.Account;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Localisation;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.UI.Stages;

namespace Seedkeep.Tests.Bot;

/// <summary>The guided floor's stairs once its last room is won, reached by the arrow keys as a new keeper does.</summary>
public sealed class GuidedStairsTests
{
    /// <summary>
    /// From above and behind, the hero on the cell before the stairs stands over their stones: a keeper who stops
    /// there, waits or steps off and back takes it for standing on them. The hero says the stairs are a step on, and
    /// that step asks the way up.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(9)]
    public void The_hero_a_step_before_the_open_stairs_says_so_and_the_step_onto_them_asks_the_way_up(int seed)
    {
        using var bot = PlayBot.NewKeeper(seed);
        bot.LessonsByKey = true;
        bot.EnterFloor();
        Assert.True(
            bot.PlayUntil(() => bot.Game.Run(() => VozPlayer.Instance.Record.IsLevelCleared(100, 1)), 600),
            "the guided floor was not won"
        );
        for (var i = 0; i < 10 && bot.TopPopup() is not null; i++)
        {
            bot.PressAndSettle(Key.Return);
        }
        var (stairsX, stairsY) = bot.Game.Run(() =>
            bot.Stage!.Props.Where(prop => prop.Desc?.Id == StageInstance.ExitPortalPropId)
                .Select(prop => (prop.x, prop.y))
                .Single()
        );
        // Up to the row below the stairs, then along it, as the arrows walk.
        WalkTo(bot, x => x, stairsY - 1);
        WalkTo(bot, _ => stairsX, stairsY - 1);

        var line = bot.Game.Run(() => Localization.Get(StageInstance.StairsBesideLine));
        Assert.Null(bot.TopPopup());
        Assert.Equal([line], Said(bot));
        AssertClearOfTheCard(bot);
        bot.PressAndSettle(Key.Keypad6);
        bot.PressAndSettle(Key.Keypad4);
        bot.PressAndSettle(Key.S);
        Assert.Null(bot.TopPopup());
        Assert.Equal([line], Said(bot));

        bot.PressAndSettle(PlayBot.KeyOf(Seedkeep.Actors.Actor.Direction.TOP));
        Assert.Equal((stairsX, stairsY), bot.Game.Run(() => (bot.Stage!.Player!.x, bot.Stage.Player.y)));
        // The question's words are written once its opening has played.
        bot.Game.Step(60);
        Assert.Equal(
            bot.Game.Run(() => Localization.Get(StageInstance.ExitToLobbyText)),
            bot.Game.Run(() => bot.TopPopup()?.GetComponent<AlertPopup>()?.View.Text.Text)
        );
    }

    /// <summary>
    /// The hero's words stand clear of the docked hint's card beside them, a hand's width off it, not just past its
    /// edge where the two read as one strip.
    /// </summary>
    private static void AssertClearOfTheCard(PlayBot bot)
    {
        var (bubbles, cards) = bot.Game.Run(() =>
            (
                bot.Game.Tree.Root.SelfAndDescendants()
                    .Where(node => node.ActiveInHierarchy && node.GetComponent<ActorHUDChat>() is not null)
                    .Select(node => UIFollowTarget.Bounds(node)!.Value)
                    .ToList(),
                bot.Stage!.DockedHints.Where(hint => hint.ActiveInHierarchy)
                    .Select(hint => UIFollowTarget.Bounds(hint)!.Value)
                    .ToList()
            )
        );
        Assert.Single(bubbles);
        Assert.NotEmpty(cards);
        foreach (var card in cards)
        {
            var apart = Math.Max(
                Math.Max(card.Min.X - bubbles[0].Max.X, bubbles[0].Min.X - card.Max.X),
                Math.Max(card.Min.Y - bubbles[0].Max.Y, bubbles[0].Min.Y - card.Max.Y)
            );
            Assert.True(
                apart >= StageInstance.DockedHintGap - 1,
                $"the words stand {apart} off the card {card}: {bubbles[0]}"
            );
        }
    }

    private static void WalkTo(PlayBot bot, Func<int, int> targetX, int targetY)
    {
        for (var step = 0; step < 20; step++)
        {
            var (x, y) = bot.Game.Run(() => (bot.Stage!.Player!.x, bot.Stage.Player.y));
            var goalX = targetX(x);
            if ((x, y) == (goalX, targetY))
            {
                return;
            }
            var direction =
                y < targetY ? Seedkeep.Actors.Actor.Direction.TOP
                : y > targetY ? Seedkeep.Actors.Actor.Direction.BOTTOM
                : x < goalX ? Seedkeep.Actors.Actor.Direction.RIGHT
                : Seedkeep.Actors.Actor.Direction.LEFT;
            bot.PressAndSettle(PlayBot.KeyOf(direction));
        }
        Assert.Fail("the hero never came before the stairs");
    }

    private static List<string> Said(PlayBot bot) =>
        bot.Game.Run(() =>
            bot
                .Game.Tree.Root.SelfAndDescendants()
                .Where(node => node.ActiveInHierarchy)
                .Select(node => node.GetComponent<ActorHUDChat>())
                .OfType<ActorHUDChat>()
                .Select(chat => chat.Text)
                .ToList()
        );
}
