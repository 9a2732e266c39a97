/*
 * Checks path moves on an 8 by 8 stage cut by a wall at x = 3, open only at y = 6 and 7. The
 * constructor enters the wall as map collision and as the path search's grid, and Walker places a
 * unit with a walk clip. The tests call PhysicsStep on the action directly and follow the walker's
 * cell from leg to leg. Their loops are bounded, so a move that never ends fails an assertion
 * instead of hanging.
 */
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Animation;
using Seedkeep.Frame.Text;
using Seedkeep.Stages;
using Seedkeep.Stages.Grid;
using Seedkeep.Tables.Actors;
using Seedkeep.Tests.Game.Combat;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Actors.Actions;

/// <summary>A path move: planned again at every cell, taking one cell per leg, waiting when the next is held.</summary>
public sealed class ActorActionMoveToTests : IDisposable
{
    private readonly TestGame _game = CombatTestGame.Start();
    private readonly StageInstance _stage = OpenStage.Create(8, 8);

    public ActorActionMoveToTests()
    {
        // A wall across x = 3 from y = 0 to 5.
        for (var y = 0; y <= 5; y++)
        {
            _stage.CurrentMap.SetupCollision(3, y);
        }
        // The search works on its own array, so the wall has to be in the map before it is copied
        // here: 1 for a collision cell, 0 for an open one.
        var grid = new int[8, 8];
        for (var x = 0; x < 8; x++)
        {
            for (var y = 0; y < 8; y++)
            {
                grid[x, y] = _stage.CurrentMap.IsCollision(x, y) ? 1 : 0;
            }
        }
        _stage.CurrentCellGroup = new AStarAlgorithm.CellGroup(_stage, 8, 8, grid, true);
    }

    public void Dispose() => _game.Dispose();

    private FightingUnit Walker(int x, int y)
    {
        var unit = CombatTestGame.Unit(ActorTeam.PLAYER);
        unit.Record = new ActorDescriptor(XmlElement.Parse("""<p ID="3" Name="walker" Prefab="p" MoveSpeed="5" />"""));
        var node = new Node("walker");
        node.Add(unit);
        var animator = node.AddComponent<Animator>();
        // The only clip the animator gets. A move that asks for any other kind of clip finds none,
        // which the abort test relies on.
        animator.Player.Add(new AnimationClip("hero_walk_01", 1, ClipWrap.Loop));
        unit.Animator = animator;
        unit.Stage = _stage;
        _stage.AcquireGrid(unit, x, y);
        _stage.UnitList.Add(unit);
        return unit;
    }

    /// <summary>
    /// Stops quietly when the step limit is reached, so a caller must check IsOver or State to
    /// learn whether the action really ended.
    /// </summary>
    private static void RunToEnd(ActorActionBase action, int steps = 2000)
    {
        for (var i = 0; i < steps && !action.IsOver; i++)
        {
            action.PhysicsStep();
        }
    }

    [Fact]
    public void A_walk_goes_round_the_wall_cell_by_cell_and_ends_on_the_target()
    {
        var walker = Walker(1, 1);
        var move = new ActorActionMoveTo(walker);
        move.Setup(5, 1, true, false);
        var visited = new List<(int, int)>();

        move.PhysicsStep();
        Assert.Equal(ActorActionBase.ActionState.RUN, move.State);
        for (var i = 0; i < 2000 && !move.IsOver; i++)
        {
            // Adds a cell only when it differs from the last one, because a leg takes many physics
            // steps.
            if (visited.Count == 0 || visited[^1] != (walker.x, walker.y))
            {
                visited.Add((walker.x, walker.y));
            }
            move.PhysicsStep();
        }

        Assert.Equal(ActorActionBase.ActionState.FINISHED, move.State);
        Assert.Equal((5, 1), (walker.x, walker.y));
        Assert.All(visited, cell => Assert.False(_stage.CurrentMap.IsCollision(cell.Item1, cell.Item2)));
        // The wall fills y = 0 to 5, so a route from (1, 1) to (5, 1) has to climb to y = 6 or
        // higher to cross.
        Assert.Contains(visited, cell => cell.Item2 >= 6);
        Assert.Same(walker, _stage.GetActorOnGrid(5, 1, Actor.Direction.NONE, 1));
    }

    [Fact]
    public void A_move_to_its_own_cell_or_without_a_walk_clip_aborts_at_once()
    {
        var walker = Walker(1, 1);
        var stay = new ActorActionMoveTo(walker);
        stay.Setup(1, 1, true, false);
        stay.PhysicsStep();
        Assert.Equal(ActorActionBase.ActionState.ABORT, stay.State);

        var running = new ActorActionMoveTo(walker);
        // With false as the third argument the move wants a clip that the walker lacks. The target
        // is free and reachable, so the missing clip is what aborts it.
        running.Setup(1, 4, false, false);
        running.PhysicsStep();
        Assert.Equal(ActorActionBase.ActionState.ABORT, running.State);
        Assert.Contains(_game.Lines(Seedkeep.Engine.Core.LogLevel.Warning), l => l.Contains("DOES NOT HAVE animation"));
    }

    [Fact]
    public void A_walker_whose_last_cell_is_taken_waits_one_cell_short_and_gives_up_there_after_a_while()
    {
        var walker = Walker(1, 1);
        var move = new ActorActionMoveTo(walker);
        move.Setup(1, 4, true, false);
        move.PhysicsStep();
        var blocker = CombatTestGame.Unit(ActorTeam.ENEMY);
        blocker.Record = new ActorDescriptor(XmlElement.Parse("""<p ID="4" Name="blocker" Prefab="p" />"""));
        // The target is taken only after the first step, so the move started while (1, 4) was
        // still free.
        _stage.AcquireGrid(blocker, 1, 4);

        for (var i = 0; i < 600 && (walker.x, walker.y) != (1, 3); i++)
        {
            move.PhysicsStep();
        }
        // Reaching the blocked cell's neighbour must not end the move: 150 further steps still
        // find it waiting on (1, 3).
        RunToEnd(move, 150);
        Assert.False(move.IsOver);
        Assert.Equal((1, 3), (walker.x, walker.y));

        RunToEnd(move, 600);
        // Giving up counts as FINISHED, not ABORT, although the target was never reached. Only the
        // NO_PROGRESS warning tells the two endings apart.
        Assert.Equal(ActorActionBase.ActionState.FINISHED, move.State);
        Assert.Equal((1, 3), (walker.x, walker.y));
        Assert.Contains(_game.Lines(Seedkeep.Engine.Core.LogLevel.Warning), line => line.Contains("NO_PROGRESS"));
    }
}
