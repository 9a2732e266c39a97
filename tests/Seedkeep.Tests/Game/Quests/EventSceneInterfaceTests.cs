/*
 * Enters a stage with the shipped tables and interface, plays a scene through stage.PlayEvent and
 * compares three visibility flags at three moments: before the scene, while it waits, and once its
 * play step has been reached. The account and the script are set up before the stage is entered.
 */
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Quests;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Quests;

/// <summary>What a floor with its whole interface shows while a scene plays over it.</summary>
public sealed class EventSceneInterfaceTests
{
    /// <summary>
    /// The script is stored in TableManager under this id, and PlayEvent finds it there.
    /// </summary>
    private const int SceneId = 190002;

    [Fact]
    public void A_scene_hides_the_controls_but_not_the_bars_over_the_actors_and_a_play_step_shows_them_again()
    {
        using var stages = new StageGame(shippedTables: true, shippedInterface: true);
        stages.Run(() =>
        {
            var resources = ResourceLibrary.Current;
            Seedkeep.Templates.Models.ModelTemplates.AddTo(resources);
            TestAccount.AddBags(Seedkeep.Account.VozPlayer.Instance, 10);
            TestAccount.AddFighter(Seedkeep.Account.VozPlayer.Instance);
            // The one-second wait leaves time to look at the hidden controls before the play step
            // brings them back.
            TableManager.Instance.EventScenes[SceneId] = EventSceneDescriptor.Parse(
                $"""
                <eventScene id="{SceneId}" finishMode="STAY">
                  <sequence id="10"><wait time="1" /><play condition="NONE" /></sequence>
                </eventScene>
                """
            );
        });
        var stage = stages.Enter(StageGame.Setup(100, 1, 1));
        (bool Interface, bool Controls, bool Bars) Shown() =>
            stages.Run(() =>
                (
                    stage.StageUI!.Active,
                    stage.StageRootUI!.Find(StageInstance.ControlPanelName)!.Active,
                    stage.HudPanelLower!.Active
                )
            );
        // The starting state, without which the later checks could not show that the scene changed
        // anything.
        Assert.Equal((true, true, true), Shown());

        stages.Run(() => stage.PlayEvent(SceneId, false));
        stages.Game.Step(2);
        Assert.True(stages.Run(() => stage.IsEventMode));
        Assert.Equal((false, false, true), Shown());

        // 1.5 seconds outlast the wait, so the scene now stands at its play step.
        stages.Game.StepFor(TimeSpan.FromSeconds(1.5));
        Assert.True(stages.Run(() => stage.IsEventPlayMode));
        Assert.Equal((true, true, true), Shown());
    }
}
