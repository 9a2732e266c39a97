/*
 * Runs the door tutorial on the stage's interface without a stage being played, and checks its
 * course, its arrow and its note. Each test loads the tables, adds the stage and quest templates,
 * puts the message node and the stage interface under the UI root, and only then calls
 * SetupTutorial, which works on what is already there. After some frames have passed, the nodes
 * are read inside game.Run. The overlay's state is held in VozPlayer's TutorialForceUI and the
 * finished tutorials in its CompleteTutorials.
 */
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
    /// <summary>
    /// Follows the tutorial through its states in order: shown with control withheld, pressed, turn
    /// ended, and asked for again. Each stage starts from what the one before left, so the blocks
    /// cannot be reordered.
    /// </summary>
    [Fact]
    public void The_door_tutorial_leads_one_press_gives_control_back_at_the_turn_s_end_and_never_returns()
    {
        using var game = FrameScreen.Start();
        var manager = FrameScreen.Open(game);
        var (overlay, button, mask) = game.Run(() =>
        {
            var resources = ResourceLibrary.Current;
            // The catalogue and the templates have to be in place first: the interface is
            // instantiated from a template, and SetupTutorial looks the tutorial up by its id.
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
            // The mask and the button each sit on a panel with its own depth, which is how the
            // button is lifted out of the masked screen.
            Assert.Equal(TutorialForceViewUI.MaskDepth, mask.GetComponent<Panel>()!.Depth);
            Assert.Equal(TutorialForceViewUI.LiftedDepth, button.GetComponent<Panel>()!.Depth);
            Assert.NotNull(button.FindDeep("Tuto_Arrow(Clone)", record: false));
            Assert.True(manager.UIRoot!.Probe(TutorialForceViewUI.MessageObject)!.Active);
            return 0;
        });

        // The path is read inside Run, but the click is made outside it, as a press by the player
        // would come.
        game.Click(game.Run(() => button.Path));
        game.Run(() =>
        {
            Assert.False(mask.ActiveInHierarchy);
            Assert.False(manager.UIRoot!.Probe(TutorialForceViewUI.MessageObject)!.Active);
            // The press has already taken the mask and the note away. Ending the turn is the
            // second half: after it the overlay has no tutorial and control is back.
            overlay.EndTurnPlay();
            Assert.Null(overlay.Desc);
            Assert.True(overlay.IsControl);

            // The next door finds it done: nothing shows.
            manager.SetupTutorial(StageInstance.DoorTutorialId, null, null);
            Assert.Null(overlay.Desc);
            // The null Desc alone would also fit a tutorial that failed to start, so the list of
            // finished ones is checked as well.
            Assert.Contains(StageInstance.DoorTutorialId, VozPlayer.Instance.CompleteTutorials);
            return 0;
        });
    }

    /// <summary>Above the hand button stands the carried item's slot; an arrow dropped from there would sit on its count.</summary>
    [Fact]
    public void The_arrow_at_the_hand_button_points_up_at_it_from_below_clear_of_the_carried_item()
    {
        using var game = FrameScreen.Start();
        var manager = FrameScreen.Open(game);
        var ui = game.Run(() =>
        {
            var resources = ResourceLibrary.Current;
            TableManager.Instance.LoadCatalogue(resources);
            StageTemplates.AddTo(resources);
            QuestTemplates.AddTo(resources);
            manager.UIRoot!.Add(TutorialTemplates.Message());
            var ui = resources.Instantiate(Stage.StageUiTemplate, manager.UIRoot)!;
            manager.SetupTutorial(StageInstance.DoorTutorialId, null, null);
            return ui;
        });
        game.StepFor(TimeSpan.FromSeconds(0.3));

        game.Run(() =>
        {
            var button = ui.Probe("DungeonControlPanel/Background/ActionButton")!;
            // Point is the child that carries the arrow's sprite, so position, height and rotation
            // are taken from it and not from the clone's root.
            var point = button.FindDeep("Tuto_Arrow(Clone)", record: false)!.Find("Point")!;
            var chevron = point.GetComponent<Sprite>()!;
            var item = ui.Probe("DungeonControlPanel/Background/usabelSkillButton1/Background")!;
            var itemBox = item.GetComponent<Sprite>()!;
            var count = item.Find("Count")!.GetComponent<Sprite>()!;
            // Y grows upward here, so a smaller Y means the arrow is below the button.
            Assert.True(
                point.Position.Y < button.Position.Y,
                $"arrow at {point.Position}, button at {button.Position}"
            );
            // Compares the arrow's top edge with the bottom edges of the count and of the slot. An
            // arrow 20 high at -40 has its top at -30, which clears a slot 50 high at 0, whose
            // bottom is at -25.
            Assert.True(
                point.Position.Y + chevron.Height / 2 < count.Node.Position.Y - count.Height / 2
                    && point.Position.Y + chevron.Height / 2 < item.Position.Y - itemBox.Height / 2,
                $"arrow at {point.Position} meets the item slot at {item.Position}"
            );
            // Turned with its anchor, the arrow's tip faces the button.
            var tip = System.Numerics.Vector3.Transform(-System.Numerics.Vector3.UnitY, point.Rotation);
            // Unturned, the tip points down and Y would be -1; a half turn makes it 1. The bound
            // of 0.99 allows a tilt of about eight degrees.
            Assert.True(tip.Y > 0.99f, $"the arrow points along {tip}");
            return 0;
        });
    }

    /// <summary>
    /// The short text must leave the box at its least height, and the long one must make it grow.
    /// </summary>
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
            // The key is taken from the tutorial's first step, so the words added below replace
            // exactly the message it will show.
            var key = TableManager.Instance.FindTutorialData(StageInstance.DoorTutorialId)!.ForceUis[0].Message;
            var words = longText ? string.Join(" ", Enumerable.Repeat("A long lesson line", 12)) : "Open it.";
            // The words have to be in the language table before SetupTutorial, so that the note is
            // laid out for them and not for the shipped text.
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
            // The foot is the box's centre less half its height. If the box grows by 40, its
            // centre must rise by 20 for the foot to stay at minus half of NoteHeight.
            var foot = box.Node.LocalPosition.Y - box.Height / 2;
            Assert.Equal(-TutorialForceViewUI.NoteHeight / 2, foot, 0.01f);
            // The text's printed height must fit with the margin taken off; the 0.01 only absorbs
            // rounding.
            Assert.True(label.PrintedSize.Y <= box.Height - TutorialForceViewUI.NoteMargin + 0.01f);
            // One check serves both cases: the box is taller than NoteHeight exactly when the text
            // is long.
            Assert.Equal(longText, box.Height > TutorialForceViewUI.NoteHeight);
            // The text sits in the middle of its box.
            Assert.Equal(box.Node.LocalPosition.Y, label.Node.LocalPosition.Y, 0.01f);
            return 0;
        });
    }
}
