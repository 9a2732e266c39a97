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

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_note_s_box_holds_its_text_growing_upward_from_a_foot_that_stays_put(bool longText)
    {
        using var game = FrameScreen.Start();
        var manager = FrameScreen.Open(game);
        var note = game.Run(() =>
        {
            var resources = ResourceLibrary.Current;
            TableManager.Instance.LoadCatalogue(resources);
            StageTemplates.AddTo(resources);
            QuestTemplates.AddTo(resources);
            var key = TableManager.Instance.FindTutorialData(StageInstance.DoorTutorialId)!.ForceUis[0].Message;
            var words = longText ? string.Join(" ", Enumerable.Repeat("A long lesson line", 12)) : "Open it.";
            Seedkeep.Engine.Localisation.LanguageTable.Current.Add("English", [new(key, words)]);
            var message = manager.UIRoot!.Add(TutorialTemplates.Message());
            resources.Instantiate(Stage.StageUiTemplate, manager.UIRoot);
            manager.SetupTutorial(StageInstance.DoorTutorialId, null, null);
            return message;
        });
        game.Step();

        game.Run(() =>
        {
            var box = note.Find("Window")!.GetComponent<Sprite>()!;
            var label = note.Find("Label")!.GetComponent<Label>()!;
            var foot = box.Node.LocalPosition.Y - box.Height / 2;
            Assert.Equal(-TutorialForceViewUI.NoteHeight / 2, foot, 0.01f);
            Assert.True(label.PrintedSize.Y <= box.Height - TutorialForceViewUI.NoteMargin + 0.01f);
            Assert.Equal(longText, box.Height > TutorialForceViewUI.NoteHeight);
            // The text sits in the middle of its box.
            Assert.Equal(box.Node.LocalPosition.Y, label.Node.LocalPosition.Y, 0.01f);
            return 0;
        });
    }
}
