using System.Numerics;
using Seedkeep.Actors;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.World.Cameras;
using Seedkeep.Stages;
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

    /// <summary>
    /// The first room's crystal chest lies in an alcove beside the peddler: the straight way there and back keeps clear
    /// of the peddler, so no step on it opens the hub unasked, nor runs into the peddler. The way keeps off the hooded
    /// trader's stall across the alcove too, which greets a hero who comes up to it with its own list.
    /// </summary>
    [Fact]
    public void The_shortest_way_to_the_first_rooms_crystal_chest_and_back_passes_the_peddler_by()
    {
        using var bot = PlayBot.NewKeeper(20261233);
        bot.EnterFloor();
        bot.PlayTutorial();
        bot.EnterLevel(101, 1);
        var start = bot.Game.Run(() => (bot.Stage!.Player!.x, bot.Stage.Player.y));
        var chest = bot.Game.Run(() =>
            bot.Stage!.Props.Where(p => p.Desc?.Id == CrystalChest).Select(p => (p.x, p.y)).Single()
        );
        var there = ShortestWay(bot, start, cell => Math.Abs(cell.X - chest.x) + Math.Abs(cell.Y - chest.y) == 1);
        var back = ShortestWay(bot, there[^1], cell => Math.Abs(cell.X - start.x) + Math.Abs(cell.Y - start.y) == 1);
        foreach (var (from, to) in there.Zip(there.Skip(1)).Concat(back.Zip(back.Skip(1))))
        {
            bot.PressAndSettle(PlayBot.KeyOf(Actor.CalcDirection(from.X, from.Y, to.X, to.Y)));
            Assert.Equal(to, bot.Game.Run(() => (bot.Stage!.Player!.x, bot.Stage.Player.y)));
            Assert.Null(bot.TopPopup());
        }
    }

    private const int CrystalChest = 100300502;

    /// <summary>The cells of a shortest walk in straight steps over free cells, from the first to one that is wanted.</summary>
    private static List<(int X, int Y)> ShortestWay(
        PlayBot bot,
        (int X, int Y) from,
        Func<(int X, int Y), bool> wanted
    ) =>
        bot.Game.Run(() =>
        {
            var stage = bot.Stage!;
            var cells = stage.CurrentMap.Collision!;
            bool Free((int X, int Y) at) =>
                stage.CurrentMap.IsInside(at.X, at.Y)
                && cells[at.X, at.Y] == GridCell.EMPTY
                && stage.GetActorOnGrid(at.X, at.Y, Actor.Direction.NONE, 1) is null
                && !stage
                    .Props.OfType<Prop>()
                    .Any(stall =>
                        stall.IsMarketStall && Math.Abs(stall.x - at.X) <= 1 && Math.Abs(stall.y - at.Y) <= 1
                    );
            var came = new Dictionary<(int X, int Y), (int X, int Y)> { [from] = from };
            var queue = new Queue<(int X, int Y)>([from]);
            while (queue.TryDequeue(out var cell))
            {
                if (wanted(cell))
                {
                    var way = new List<(int X, int Y)> { cell };
                    while (way[^1] != from)
                    {
                        way.Add(came[way[^1]]);
                    }
                    way.Reverse();
                    return way;
                }
                foreach (
                    var next in new[]
                    {
                        (cell.X + 1, cell.Y),
                        (cell.X - 1, cell.Y),
                        (cell.X, cell.Y + 1),
                        (cell.X, cell.Y - 1),
                    }
                )
                {
                    if (!came.ContainsKey(next) && (next == from || Free(next)))
                    {
                        came[next] = cell;
                        queue.Enqueue(next);
                    }
                }
            }
            throw new InvalidOperationException("no way there");
        });

    private static GrimReaperPopup? Hub(PlayBot bot) =>
        bot.Game.Run(() =>
            bot.Game.Tree.FindComponent<GrimReaperPopup>() is { Node.ActiveInHierarchy: true } hub ? hub : null
        );
}
