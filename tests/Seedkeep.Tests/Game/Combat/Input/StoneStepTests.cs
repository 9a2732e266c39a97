/*
 * Lets the hero step right towards a cell marked as a stone and checks that the hero turns to it,
 * stays in place and is offered the matching action mode. The first Run marks the cell and makes
 * the move, the game is then stepped, and the second Run reads the result.
 */
using Seedkeep.Actors;
using Seedkeep.Combat.Input;
using Seedkeep.Stages;
using Seedkeep.Tests.Game.Stages.Rooms;
using ActionMode = Seedkeep.Combat.Input.PlayerInputStrategy.ActionMode;

namespace Seedkeep.Tests.Game.Combat.Input;

/// <summary>The hero stepping towards a stone cell of the first floor.</summary>
public sealed class StoneStepTests
{
    [Theory]
    [InlineData(GridCell.POWER_STONE, ActionMode.POWER_STONE)]
    [InlineData(GridCell.MEMORY_STONE, ActionMode.MEMORY_STONE)]
    [InlineData(GridCell.LIFE_STONE, ActionMode.LIFE_STONE)]
    [InlineData(GridCell.INGLE, ActionMode.INGLE)]
    public void A_step_towards_a_stone_stays_before_it_facing_it_and_offers_the_stone(int kind, ActionMode offered)
    {
        var (stages, stage) = FirstFloor.Enter();
        using var _ = stages;
        var (hero, start, used) = stages.Run(() =>
        {
            var hero = stage.Player!;
            // Faces the hero away from the stone, so that facing RIGHT at the end proves the step
            // turned it.
            hero.Dir = Actor.Direction.TOP;
            // Only the collision value of the cell to the right is overwritten, so that value
            // alone tells the input what stands there.
            stage.CurrentMap.Collision![hero.x + 1, hero.y] = kind;
            stage.Phase!.Init(SimultaneousTurnSystem.States.Control);
            var input = (PlayerInputController)hero.Controller!.InputController!;
            return (hero, (hero.x, hero.y), input.CurrentStrategy.Move(Actor.Direction.RIGHT));
        });
        // Gives a walk begun by mistake thirty steps in which to move the hero, so the position
        // check means something.
        stages.Game.Step(30);

        stages.Run(() =>
        {
            var strategy = ((PlayerInputController)hero.Controller!.InputController!).CurrentStrategy;
            Assert.True(used);
            Assert.Equal(start, (hero.x, hero.y));
            Assert.Equal(Actor.Direction.RIGHT, hero.Dir);
            Assert.Equal(offered, strategy.Mode);
        });
    }
}
