/*
 * Checks a teleport in its two stages: PreExecuteAction moves the monster's grid cell at once, and
 * PhysicsStep counts time until the model jumps at half a second. Monster sets up a unit whose
 * cell and model agree, so a later difference between them comes from the action. The actions are
 * stepped directly, without a controller.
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

/// <summary>A monster's jump: the cell changes when it is queued, the model lands half a second later.</summary>
public sealed class ActorActionTeleportTests : IDisposable
{
    private readonly TestGame _game = CombatTestGame.Start();
    private readonly StageInstance _stage = OpenStage.Create(10, 10);

    public void Dispose() => _game.Dispose();

    private FightingUnit Monster(int x, int y)
    {
        var unit = CombatTestGame.Unit(ActorTeam.ENEMY);
        unit.Record = new ActorDescriptor(XmlElement.Parse("""<p ID="5" Name="slime" Prefab="p" />"""));
        new Node("slime").Add(unit);
        unit.Stage = _stage;
        _stage.AcquireGrid(unit, x, y);
        // The model is put on its cell by hand, since the test compares its position with this one
        // up to the landing.
        unit.Node.LocalPosition = StageInstance.GetActorPosition(x, y, 1, 1);
        return unit;
    }

    [Fact]
    public void The_cell_changes_when_queued_and_the_model_lands_at_half_a_second()
    {
        var slime = Monster(1, 1);
        var jump = new ActorActionTeleport(slime);
        jump.Setup(new GridCell(6, 4), false);

        // A jump runs alone: the turn hands no other actor an action until it has landed.
        Assert.Equal(2, jump.GetExclusiveState());
        Assert.True(jump.PreExecuteAction());
        Assert.Equal((6, 4), (slime.x, slime.y));
        Assert.True(_stage.IsEmptyGrid(1, 1));

        var steps = 0;
        while (!jump.IsOver)
        {
            Assert.False(jump.CanAcceptNextAction(0));
            // The margin keeps rounding in the summed time from deciding the check on the landing
            // step. Before that the model must not have moved at all; it does not glide.
            if (jump.ElapsedTime < 0.5f - 1e-4f)
            {
                Assert.Equal(StageInstance.GetActorPosition(1, 1, 1, 1), slime.Node.LocalPosition);
            }
            jump.PhysicsStep();
            steps++;
        }
        Assert.Equal(StageInstance.GetActorPosition(6, 4, 1, 1), slime.Node.LocalPosition);
        // With a step of 0.02 s this is 25. Subtracting 1e-3 stops a quotient just above 25 from
        // being rounded up to 26.
        Assert.Equal((int)MathF.Ceiling(0.5f / FrameClock.PhysicsStep - 1e-3f), steps);
    }

    [Fact]
    public void A_jump_to_a_held_cell_leaves_the_monster_where_it_stood()
    {
        var slime = Monster(1, 1);
        Monster(3, 3);
        var jump = new ActorActionTeleport(slime);
        jump.Setup(new GridCell(3, 3), false);

        Assert.False(jump.PreExecuteAction());
        Assert.Equal((1, 1), (slime.x, slime.y));
    }
}
