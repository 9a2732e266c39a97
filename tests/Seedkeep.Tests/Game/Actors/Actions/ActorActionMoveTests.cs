/*
 * Drives single-cell moves by hand, without a controller queue. Walker puts a unit on a bare 10 by
 * 10 stage, Step builds an action ready to run, and the tests call PreExecuteAction, which takes
 * the destination cell, before PhysicsStep, which moves the model. Grid cell and model position
 * are checked separately because the cell changes first. The pace multiplier is static on
 * ActorActionMove, so a diagonal step has to run to its end to bring it back to 1.
 */
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Frame.Text;
using Seedkeep.Stages;
using Seedkeep.Tables.Actors;
using Seedkeep.Tests.Game.Combat;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Actors.Actions;

/// <summary>One step of one cell: when the cell is taken, how the model travels and how the pace is shared.</summary>
public sealed class ActorActionMoveTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in order, so the game is running before the stage is created. xUnit
    /// builds a new instance for each test, which gives every test its own pair.
    /// </summary>
    private readonly TestGame _game = CombatTestGame.Start();
    private readonly StageInstance _stage = OpenStage.Create(10, 10);

    public void Dispose() => _game.Dispose();

    private FightingUnit Walker(int x, int y, bool isPlayer = true)
    {
        var unit = CombatTestGame.Unit(ActorTeam.PLAYER);
        unit.Record = new ActorDescriptor(XmlElement.Parse("""<p ID="3" Name="walker" Prefab="p" MoveSpeed="5" />"""));
        new Node("walker").Add(unit);
        unit.Stage = _stage;
        _stage.AcquireGrid(unit, x, y);
        if (isPlayer)
        {
            _stage._player = unit;
        }
        return unit;
    }

    private static ActorActionMove Step(Actor actor, Actor.Direction dir)
    {
        var step = new ActorActionMove(actor);
        step.Setup(dir, false, -1, -1);
        return step;
    }

    [Fact]
    public void A_queued_step_holds_its_cell_at_once_and_the_next_starts_from_there()
    {
        var walker = Walker(2, 2);
        var first = Step(walker, Actor.Direction.TOP);
        var second = Step(walker, Actor.Direction.RIGHT);

        Assert.True(first.PreExecuteAction());
        Assert.True(second.PreExecuteAction());

        // TOP leads from (2, 2) to (2, 3) and RIGHT on to (3, 3), all before any PhysicsStep has
        // run.
        Assert.Equal((3, 3), (walker.x, walker.y));
        Assert.Equal((3, 3), second.Destination);
        Assert.True(_stage.IsEmptyGrid(2, 2));
        Assert.True(_stage.IsEmptyGrid(2, 3));
    }

    [Fact]
    public void A_step_into_a_held_cell_is_refused_and_aborts_when_it_would_start()
    {
        var walker = Walker(2, 2);
        var wall = CombatTestGame.Unit(ActorTeam.ENEMY);
        wall.Record = new ActorDescriptor(XmlElement.Parse("""<p ID="4" Name="wall" Prefab="p" />"""));
        _stage.AcquireGrid(wall, 2, 3);
        var step = Step(walker, Actor.Direction.TOP);

        Assert.False(step.PreExecuteAction());
        Assert.Contains(
            _game.Lines(Seedkeep.Engine.Core.LogLevel.Warning),
            l => l.Contains("PreExecuteAction() failed. name=walker")
        );
        // The refusal alone does not end the action; its first physics step turns it to ABORT
        // instead of RUN.
        step.PhysicsStep();
        Assert.Equal(ActorActionBase.ActionState.ABORT, step.State);
        Assert.Equal((2, 2), (walker.x, walker.y));
    }

    [Fact]
    public void The_model_travels_one_cell_and_lands_on_the_cell_centre()
    {
        var walker = Walker(2, 2);
        var step = Step(walker, Actor.Direction.RIGHT);
        step.PreExecuteAction();

        step.PhysicsStep();
        var part = walker.Node.LocalPosition;
        // A cell is 1.8 wide with its centre 0.9 in, so the model goes from X = 4.5 to 6.3. One
        // step must leave it strictly between them, with Z still at 4.5.
        Assert.True(part.X > 2 * 1.8f + 0.9f && part.X < 3 * 1.8f + 0.9f);
        Assert.Equal(2 * 1.8f + 0.9f, part.Z, 4);
        while (step.State == ActorActionBase.ActionState.RUN)
        {
            step.PhysicsStep();
        }

        Assert.Equal(ActorActionBase.ActionState.FINISHED, step.State);
        Assert.Equal(new Vector3(3 * 1.8f + 0.9f, 0, 2 * 1.8f + 0.9f), walker.Node.LocalPosition);
        Assert.Equal(Actor.Direction.RIGHT, walker.Dir);
    }

    [Fact]
    public void A_diagonal_player_step_slows_every_step_until_it_finishes()
    {
        var walker = Walker(2, 2);
        var step = Step(walker, Actor.Direction.TOP_RIGHT);
        step.PreExecuteAction();

        step.PhysicsStep();
        Assert.Equal(ActorActionMove.DiagonalPace, ActorActionMove.SPEED_MULTIPLIER);
        // Read after exactly one step, while it holds a single step's worth of progress.
        var paced = step.Accumulated;
        // Run speed 1.7 x the record's 5 x 0.4, slowed by the shared pace.
        Assert.Equal(FrameClock.PhysicsStep * 1.7f * 2f * ActorActionMove.DiagonalPace, paced, 5);

        while (step.State == ActorActionBase.ActionState.RUN)
        {
            step.PhysicsStep();
        }
        // Other moves read the same static value, so a finished diagonal must not leave it slowed.
        Assert.Equal(1, ActorActionMove.SPEED_MULTIPLIER);
    }
}
