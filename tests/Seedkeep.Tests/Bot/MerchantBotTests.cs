using Seedkeep.Actors;
using Seedkeep.UI.Characters;

namespace Seedkeep.Tests.Bot;

/// <summary>The peddler at the start of the first dungeon, met as a player meets it, and its hub used as one would.</summary>
public sealed class MerchantBotTests
{
    private const int Peddler = 100300601;

    [Theory]
    [InlineData(20261231)]
    [InlineData(20261232)]
    public void The_bot_walks_up_to_the_peddler_and_plays_on_through_whatever_its_hub_offers(int seed)
    {
        using var bot = PlayBot.NewKeeper(seed);
        bot.EnterFloor();
        bot.PlayTutorial();
        bot.EnterLevel(101, 1);
        var merchant = bot.Game.Run(() => bot.Stage!.Props.OfType<Prop>().Single(p => p.Desc?.Id == Peddler));
        for (var step = 0; step < 10 && Hub(bot) is null; step++)
        {
            var toward = bot.Game.Run(() =>
            {
                var hero = bot.Stage!.Player!;
                return Actor.CalcDirection(hero.x, hero.y, merchant.x, merchant.y);
            });
            bot.PressAndSettle(PlayBot.KeyOf(toward));
        }
        Assert.NotNull(Hub(bot));

        // Any of its services, the pub among them, and back to the floor's play without a fault.
        bot.PlayAll(120);
        bot.Check();
        Assert.Contains("GrimReaperPopup(Clone):", bot.Summary());
    }

    private static GrimReaperPopup? Hub(PlayBot bot) =>
        bot.Game.Run(() =>
            bot.Game.Tree.FindComponent<GrimReaperPopup>() is { Node.ActiveInHierarchy: true } hub ? hub : null
        );
}
