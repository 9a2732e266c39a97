using Seedkeep.Actors;
using Seedkeep.Engine.Input;
using Seedkeep.Stages;

namespace Seedkeep.Tests.Bot;

/// <summary>
/// The grid's two plain moves a keyboard player leans on, in the first dungeon: a step into a faced foe strikes it,
/// and the act key with nothing ahead lets a turn go by.
/// </summary>
public sealed class BumpAndWaitTests : IDisposable
{
    private readonly PlayBot _bot;

    public BumpAndWaitTests()
    {
        _bot = PlayBot.NewKeeper(20261231);
        _bot.EnterFloor();
        _bot.PlayTutorial();
        _bot.EnterLevel(_bot.Dungeons()[0].Spot, _bot.Dungeons()[0].Level);
    }

    private StageInstance Stage => _bot.Stage!;

    private int Turns => _bot.Game.Run(() => Stage.TurnCount);

    [Fact]
    public void A_step_into_a_foe_turns_the_hero_to_it_and_the_next_strikes_it()
    {
        var (foe, towards) = FoeBeside();
        var health = _bot.Game.Run(() => foe.Hp);
        _bot.Game.Run(() => Stage.Player!.Dir = Opposite(towards));

        // Facing away, the first step only turns the hero, as a step into anything in the way does.
        _bot.PressAndSettle(PlayBot.KeyOf(towards));
        Assert.Equal(towards, _bot.Game.Run(() => Stage.Player!.Dir));
        Assert.Equal(health, _bot.Game.Run(() => foe.Hp));

        var before = Turns;
        _bot.PressAndSettle(PlayBot.KeyOf(towards));
        Assert.True(_bot.Game.Run(() => foe.Hp) < health, "the step into the faced foe did not strike it");
        Assert.Equal(before + 1, Turns);
        _bot.Check();
    }

    [Fact]
    public void The_act_key_with_nothing_ahead_lets_a_turn_go_by_in_a_fight_and_out_of_one()
    {
        // Out of a fight, with no foe on the floor near the hero.
        var before = Turns;
        var cell = Hero;
        _bot.PressAndSettle(Key.S);
        Assert.Equal(before + 1, Turns);
        Assert.Equal(cell, Hero);

        // A foe two cells off is out of the sword's reach: the turn still goes by, and the foe's with it.
        _bot.Crowd(1);
        _bot.Settle();
        before = Turns;
        _bot.PressAndSettle(Key.S);
        Assert.Equal(before + 1, Turns);
        Assert.Equal(cell, Hero);
        _bot.Check();
    }

    private (int X, int Y) Hero => _bot.Game.Run(() => (Stage.Player!.x, Stage.Player!.y));

    /// <summary>A slime set on a free cell straight beside the hero, and the way to it.</summary>
    private (Unit Foe, Actor.Direction Towards) FoeBeside()
    {
        var placed = _bot.Game.Run(() =>
        {
            var hero = Stage.Player!;
            foreach (
                var towards in new[]
                {
                    Actor.Direction.RIGHT,
                    Actor.Direction.LEFT,
                    Actor.Direction.TOP,
                    Actor.Direction.BOTTOM,
                }
            )
            {
                var (x, y) = Next(hero.x, hero.y, towards);
                if (!Stage.IsEmptyGrid(x, y))
                {
                    continue;
                }
                var foe = Stage.AddUnit(
                    PlayBot.Slime,
                    ActorTeam.ENEMY,
                    Unit.UnitType.MONSTER,
                    x,
                    y,
                    Opposite(towards),
                    1,
                    1,
                    false,
                    0,
                    false,
                    false,
                    "",
                    null,
                    null
                );
                if (foe?.GetComponent<Unit>() is { } unit)
                {
                    return (unit, towards);
                }
            }
            return ((Unit?)null, Actor.Direction.NONE);
        });
        Assert.NotNull(placed.Item1);
        _bot.Settle();
        return (placed.Item1!, placed.Item2);
    }

    private static (int X, int Y) Next(int x, int y, Actor.Direction towards) =>
        towards switch
        {
            Actor.Direction.RIGHT => (x + 1, y),
            Actor.Direction.LEFT => (x - 1, y),
            Actor.Direction.TOP => (x, y + 1),
            _ => (x, y - 1),
        };

    private static Actor.Direction Opposite(Actor.Direction towards) =>
        towards switch
        {
            Actor.Direction.RIGHT => Actor.Direction.LEFT,
            Actor.Direction.LEFT => Actor.Direction.RIGHT,
            Actor.Direction.TOP => Actor.Direction.BOTTOM,
            _ => Actor.Direction.TOP,
        };

    public void Dispose() => _bot.Dispose();
}
