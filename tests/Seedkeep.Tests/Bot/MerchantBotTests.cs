using System.Numerics;
using Seedkeep.Actors;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.World.Cameras;
using Seedkeep.Tests.Game.Tools.Editors;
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

    [Fact]
    public void A_closed_hub_opens_again_on_a_step_into_the_peddler_or_a_tap_on_it_but_not_while_the_hero_waits()
    {
        using var bot = PlayBot.NewKeeper(20261233);
        bot.EnterFloor();
        bot.PlayTutorial();
        bot.EnterLevel(101, 1);
        var merchant = bot.Game.Run(() => bot.Stage!.Props.OfType<Prop>().Single(p => p.Desc?.Id == Peddler));
        Key Toward() =>
            PlayBot.KeyOf(
                bot.Game.Run(() =>
                {
                    var hero = bot.Stage!.Player!;
                    return Actor.CalcDirection(hero.x, hero.y, merchant.x, merchant.y);
                })
            );
        for (var step = 0; step < 10 && Hub(bot) is null; step++)
        {
            bot.PressAndSettle(Toward());
        }
        Assert.NotNull(Hub(bot));

        for (var round = 0; round < 2; round++)
        {
            // Closed by mistake, it stays closed while the hero only lets turns go by beside it.
            bot.PressAndSettle(Key.Escape);
            Assert.Null(Hub(bot));
            bot.PressAndSettle(Key.S);
            bot.PressAndSettle(Key.S);
            Assert.Null(Hub(bot));
            // A step into the peddler opens it again, without a walk away first.
            bot.PressAndSettle(Toward());
            Assert.NotNull(Hub(bot));
        }

        // And so does a tap on the peddler.
        bot.PressAndSettle(Key.Escape);
        Assert.Null(Hub(bot));
        var at = bot.Game.Run(() =>
        {
            var camera = bot.Stage!.MainCamera!.GetComponent<Camera>()!;
            var up = camera.WorldToScreenPoint(merchant.Node.Position);
            return new Vector2(up.X, Screen.Current.PixelHeight - up.Y);
        });
        GridMouse.Press(bot.Game, PointerButton.Primary, at);
        bot.Settle();
        Assert.NotNull(Hub(bot));
    }

    private static GrimReaperPopup? Hub(PlayBot bot) =>
        bot.Game.Run(() =>
            bot.Game.Tree.FindComponent<GrimReaperPopup>() is { Node.ActiveInHierarchy: true } hub ? hub : null
        );
}
