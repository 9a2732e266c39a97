using Seedkeep.Account;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Quests.Tutorials;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Templates.Screens.Quests;
using Seedkeep.Templates.Screens.Stages;
using Seedkeep.Tests.Frame.Scenes;

namespace Seedkeep.Tests.Game.Quests;

/// <summary>
/// The door tutorial on the stage's own interface: it masks the screen, lifts the hand button under its arrow and
/// note, is done with one press and the turn after, and never comes back.
/// </summary>
public sealed class DoorTutorialTests
{
    [Fact]
    public void The_door_tutorial_leads_one_press_gives_control_back_at_the_turn_s_end_and_never_returns()
    {
        using var game = FrameScreen.Start();
        var manager = FrameScreen.Open(game);
        var (overlay, button, mask) = game.Run(() =>
        {
            var resources = ResourceLibrary.Current;
            TableManager.Instance.LoadCatalogue(resources);
            StageTemplates.AddTo(resources);
            QuestTemplates.AddTo(resources);
            manager.UIRoot!.Add(TutorialTemplates.Message());
            var ui = resources.Instantiate(Stage.StageUiTemplate, manager.UIRoot)!;
            var action = ui.Probe("DungeonControlPanel/Background/ActionButton")!;
            manager.SetupTutorial(StageInstance.DoorTutorialId, null, null);
            return (VozPlayer.Instance.TutorialForceUI, action, ui.Probe("TutorialBg")!);
        });
        game.Step();

        game.Run(() =>
        {
            Assert.Equal(StageInstance.DoorTutorialId, overlay.Desc?.Id);
            Assert.False(overlay.IsControl);
            Assert.True(mask.ActiveInHierarchy);
            Assert.Equal(TutorialForceViewUI.MaskDepth, mask.GetComponent<Panel>()!.Depth);
            Assert.Equal(TutorialForceViewUI.LiftedDepth, button.GetComponent<Panel>()!.Depth);
            Assert.NotNull(button.FindDeep("Tuto_Arrow(Clone)", record: false));
            Assert.True(manager.UIRoot!.Probe(TutorialForceViewUI.MessageObject)!.Active);
            return 0;
        });

        game.Click(game.Run(() => button.Path));
        game.Run(() =>
        {
            Assert.False(mask.ActiveInHierarchy);
            Assert.False(manager.UIRoot!.Probe(TutorialForceViewUI.MessageObject)!.Active);
            overlay.EndTurnPlay();
            Assert.Null(overlay.Desc);
            Assert.True(overlay.IsControl);

            // The next door finds it done: nothing shows.
            manager.SetupTutorial(StageInstance.DoorTutorialId, null, null);
            Assert.Null(overlay.Desc);
            Assert.Contains(StageInstance.DoorTutorialId, VozPlayer.Instance.CompleteTutorials);
            return 0;
        });
    }
}
