/*
 * Checks that the floor's environment effect node takes the hero's X and Z, both on an uncleared
 * floor and while the clear popup state is set. The stage's fields are filled by hand inside Run,
 * and the node is read after two frames.
 */
using System.Numerics;
using Seedkeep.Actors;
using Seedkeep.Stages;

namespace Seedkeep.Tests.Game.Stages;

/// <summary>The effects that drift with the hero (mist, motes) keep over it on every frame of the floor.</summary>
public sealed class EnvironmentEffectTests
{
    [Theory]
    [InlineData(StageClearState.NOT_CLEAR)]
    [InlineData(StageClearState.CLEAR_POPUP)]
    public void The_drifting_effects_follow_the_hero_whatever_the_floors_clear_state(StageClearState state)
    {
        using var stages = new StageGame();
        var stage = stages.Enter(StageGame.Setup(100, 1, 2));
        var holder = stages.Run(() =>
        {
            var hero = StageUnit.Add(stage, ActorTeam.PLAYER, local: true);
            stage._player = hero;
            stage._environmentEffectObj = stage.Node!.Find("EnvironmentEffect");
            stage.isEnableEnvEffect = true;
            stage._clearState = state;
            hero.Node.LocalPosition = new Vector3(9, 0, 7);
            return stage._environmentEffectObj!;
        });
        stages.Game.Step(2);

        // X and Z differ, so swapped axes would fail; height is not compared.
        Assert.Equal((9f, 7f), (holder.LocalPosition.X, holder.LocalPosition.Z));
    }
}
