/*
 * Checks that ActorMover spreads a slide evenly over a given number of Update calls, ends on the
 * exact cell position and then leaves the model alone.
 */
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Engine.Scene;
using Seedkeep.Stages;
using Seedkeep.Tests.Game.Combat;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Actors.Actions;

/// <summary>The slide of a hooked or pulled actor's model to its new cell.</summary>
public sealed class ActorMoverTests
{
    [Fact]
    public void A_slide_of_six_updates_lands_exactly_on_the_cell_on_the_sixth_and_then_stops()
    {
        using var game = CombatTestGame.Start();
        var unit = CombatTestGame.Unit(ActorTeam.ENEMY);
        new Node("pulled") { LocalPosition = new Vector3(0.3f, 0, 0.1f) }.Add(unit);
        var end = StageInstance.GetActorPosition(4, 2, 1, 1);
        var mover = new ActorMover(unit, new GridCell(4, 2), 6);

        for (var i = 1; i <= 5; i++)
        {
            mover.Update();
            // Each update covers an equal sixth of the way from the start, so the third one lies
            // halfway.
            var expected = new Vector3(0.3f, 0, 0.1f) + (end - new Vector3(0.3f, 0, 0.1f)) * i / 6;
            Assert.True(Vector3.Distance(expected, unit.Node.Position) < 1e-4f, $"update {i}");
        }
        mover.Update();
        Assert.Equal(end, unit.Node.Position);
        Assert.Equal(0, mover.MoveCount);

        // Moving the model away after the slide shows that a seventh update writes no position;
        // otherwise it would jump back to the cell.
        unit.Node.Position = Vector3.Zero;
        mover.Update();
        Assert.Equal(Vector3.Zero, unit.Node.Position);
    }
}
