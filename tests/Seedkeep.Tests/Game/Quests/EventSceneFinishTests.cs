/*
 * Plays scenes over a real stage and checks how they end and how the skip question behaves. The
 * popup is built by hand from its template, stored in stage.EventPopup, given the stage and its
 * script through Setup and then pushed as a modal. The first test samples whether the popup is
 * visible at the moment the finish event is raised; the second opens the skip question and answers
 * No.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Templates.Screens.Quests;
using Seedkeep.Tests.Game.Stages;

namespace Seedkeep.Tests.Game.Quests;

/// <summary>
/// How a scene on a stage ends: one that hands the game on to the stage tells it while still up, so the stage can
/// take the player on; any other closes first and tells it as it goes. The cleared rooms' treasures hide meanwhile.
/// </summary>
public sealed class EventSceneFinishTests
{
    /// <summary>
    /// Only EVENT with a dungeon id expects the popup to be up still. STAY with the same id closes
    /// first, so the dungeon id alone does not decide it.
    /// </summary>
    [Theory]
    [InlineData("STAY", 100, false)]
    [InlineData("NORMAL", 0, false)]
    [InlineData("EVENT", 100, true)]
    [InlineData("STAY", 0, false)]
    public void A_scene_that_hands_the_game_on_to_its_stage_ends_while_still_up(string mode, int dungeon, bool up)
    {
        using var stages = new StageGame();
        var stage = stages.Enter(StageGame.Setup(100, 1, 1));
        var treasure = stages.Run(() => stage.Node.Add(new Node("Treasure")));
        // One entry for each finish event, so the list tells both how often the scene ended and
        // whether the popup was showing then.
        var seen = new List<bool>();
        Node? shown = null;
        var popup = stages.Run(() =>
        {
            // The scene hides what is in this list, so the treasure has to be in it before Setup.
            stage._clearTreasures.Add(treasure);
            QuestTemplates.AddTo(Seedkeep.Engine.Resources.ResourceLibrary.Current);
            // Visibility is read inside the listener, because by the time the test looks the popup
            // may have closed. The listener reads the captured variable, which is filled further
            // down before the scene starts.
            EventManager.Instance.AddEventListener(
                EventPopup.EVENT_SCENE_FINISHED,
                _ => seen.Add(shown is { ActiveInHierarchy: true } && !shown.IsGone())
            );
            var script = $"""
                <eventScene id="7" finishMode="{mode}" dungeonId="{dungeon}">
                  <sequence id="10"><wait time="0.1" /></sequence>
                </eventScene>
                """;
            var node = ResourceManager
                .LoadTemplate(EventQuestTrigger.EventPopupTemplate)!
                .Instantiate(stages.Manager.UIRoot);
            stage.EventPopup = shown = node;
            var scene = node.GetComponent<EventPopup>()!;
            scene.Setup(stage, EventSceneDescriptor.Parse(script), EventQuestTrigger.StartSequence, 0);
            stages.Manager.PushModal(node, new ModalOptions { NoCollider = true, SmartClose = false });
            return scene;
        });
        stages.Game.Step();
        Assert.False(stages.Run(() => treasure.Active));

        // Half a second outlasts the scene's only wait of 0.1 seconds.
        stages.Game.StepFor(TimeSpan.FromSeconds(0.5));

        // Comparing with a list of one entry also fails when the event comes twice or not at all.
        Assert.Equal([up], seen);
        // Only a scene that closes first is checked for a closed popup and for the treasure back
        // in view.
        if (!up)
        {
            Assert.True(stages.Run(() => popup.Node.IsGone()));
            Assert.True(stages.Run(() => treasure.Active));
        }
    }

    /// <summary>
    /// Skip asks first over a shade, as every question does, and stands over the scene; No leaves the scene playing.
    /// </summary>
    [Fact]
    public void Skipping_a_scene_asks_over_a_shade_and_no_goes_back_to_it()
    {
        using var stages = new StageGame();
        var stage = stages.Enter(StageGame.Setup(100, 1, 1));
        var scene = stages.Run(() =>
        {
            QuestTemplates.AddTo(Seedkeep.Engine.Resources.ResourceLibrary.Current);
            // The long wait keeps the scene from ending by itself, so the popup could only go
            // because of the skip.
            var script = """
                <eventScene id="7" finishMode="STAY" dungeonId="0">
                  <sequence id="10"><wait time="30" /></sequence>
                </eventScene>
                """;
            var node = ResourceManager
                .LoadTemplate(EventQuestTrigger.EventPopupTemplate)!
                .Instantiate(stages.Manager.UIRoot);
            stage.EventPopup = node;
            var popup = node.GetComponent<EventPopup>()!;
            popup.Setup(stage, EventSceneDescriptor.Parse(script), EventQuestTrigger.StartSequence, 0);
            stages.Manager.PushModal(node, new ModalOptions { NoCollider = true, SmartClose = false });
            return popup;
        });
        stages.Game.Step(5);
        var (shaded, over) = stages.Run(() =>
        {
            scene.OnClickSkipButton();
            var alert = stages.Manager.UIRoot!.GetComponentsInChildren<AlertPopup>().Single().Node;
            // The shade is checked in two ways: the question was pushed with Fade, and the shade's
            // node really exists under it.
            return (
                stages.Manager.PushedWith(alert)?.Fade == true && alert.Probe(PopupFade.NodeName) is not null,
                stages.Manager.IsTopModal(alert, true)
            );
        });
        Assert.True(shaded, "the skip question leaves the scene undimmed");
        Assert.True(over, "the skip question is not on top");
        stages.Game.Step(30);
        stages.Run(() =>
        {
            // The question is looked up again, and Single shows that the steps between have
            // neither closed it nor added another.
            stages.Manager.UIRoot!.GetComponentsInChildren<AlertPopup>().Single().OnClickCancelButton();
            return 0;
        });
        stages.Game.Step(30);
        // No must remove the question alone and leave the scene's popup standing.
        Assert.False(stages.Run(() => scene.Node.IsGone()));
        Assert.Empty(stages.Run(() => stages.Manager.UIRoot!.GetComponentsInChildren<AlertPopup>().ToList()));
    }
}
