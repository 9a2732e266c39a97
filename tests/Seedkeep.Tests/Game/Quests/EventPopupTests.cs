/*
 * Plays short event scene scripts in an EventPopup over a screen, with no stage behind it, and
 * checks what the player sees and when the scene ends. A test starts the game, then Open parses a
 * script, pushes the popup as a modal and hands back the manager, the popup and a list that the
 * finish listener goes on filling. From there the test clicks nodes by path, steps the game's time
 * and reads the popup's state inside game.Run. Half a second is stepped before a tap that should
 * move a line on, since a tap right after opening does not.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Templates.Screens.Quests;
using Seedkeep.Tests.Frame.Scenes;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Quests;

/// <summary>An event scene over a screen: lines go on with a tap, a question branches, and skipping ends it once.</summary>
public sealed class EventPopupTests
{
    /// <summary>
    /// Sequence 10 is a line and then a question whose first answer leads to 20 and second to 30.
    /// Sequence 20 waits a second, spawns, shows a line and goes on to 40, which is empty, so the
    /// scene ends there.
    /// </summary>
    private const string Script = """
        <eventScene id="5" finishMode="STAY" eventId="6">
          <sequence id="10">
            <chat name="EXIT" chat="EXIT_LABEL" />
            <question chat="YES">
              <answer chat="Stay" next="20" />
              <answer chat="Leave" next="30" />
            </question>
          </sequence>
          <sequence id="20" next="40">
            <wait time="1" />
            <spawn uid="3" />
            <chat chat="NO" />
          </sequence>
          <sequence id="30"><chat chat="TUTORIAL_NEXT" /></sequence>
          <sequence id="40" />
        </eventScene>
        """;

    /// <summary>Narration that closes, then two speakers in turn.</summary>
    private const string Speakers = """
        <eventScene id="5" finishMode="STAY">
          <sequence id="10">
            <narration chat="EXIT" time="0.2" />
            <narration isEnd="true" time="0.1" />
            <chat skeleton="keeper" name="EXIT" chat="YES" position="RIGHT" />
            <chat skeleton="hero" name="EXIT" chat="NO" position="LEFT" />
            <chat chat="NO" />
          </sequence>
        </eventScene>
        """;

    /// <summary>
    /// The returned list is the one the listener writes to, so a test can look at it at any later
    /// point and see the finish events raised up to then.
    /// </summary>
    private static (FrameTestManager Manager, EventPopup Popup, List<CustomEvent> Finished) Open(
        TestGame game,
        string script = Script
    )
    {
        var manager = FrameScreen.Open(game);
        var finished = new List<CustomEvent>();
        var popup = game.Run(() =>
        {
            QuestTemplates.AddTo(Seedkeep.Engine.Resources.ResourceLibrary.Current);
            // The listener goes on before Setup and the push, so even a scene that ended at once
            // would be counted.
            EventManager.Instance.AddEventListener(EventPopup.EVENT_SCENE_FINISHED, e => finished.Add(e));
            var node = ResourceManager.LoadTemplate(EventQuestTrigger.EventPopupTemplate)!.Instantiate(manager.UIRoot);
            var scene = node.GetComponent<EventPopup>()!;
            // The null is the stage: the scene has to play without one, and commands such as spawn
            // must not hold it up.
            scene.Setup(null, EventSceneDescriptor.Parse(script), EventQuestTrigger.StartSequence, 0);
            manager.PushModal(node, new ModalOptions { NoCollider = true, SmartClose = false });
            return scene;
        });
        // After this step the first command is running, which the tests count on when Open
        // returns.
        game.Step();
        return (manager, popup, finished);
    }

    [Fact]
    public void A_line_waits_for_a_tap_and_an_answer_picks_the_next_sequence()
    {
        using var game = FrameScreen.Start();
        var (_, popup, finished) = Open(game);
        var path = game.Run(() => popup.Node.Path);

        Assert.IsType<Seedkeep.Quests.Scripts.EventSceneChatDescriptor>(game.Run(() => popup.Current));
        // This tap comes too soon after the line appeared, so the scene must still be short of the
        // question.
        game.Click(path + "/Scene/Tap");
        Assert.Equal(0, game.Run(() => popup.Current is Seedkeep.Quests.Scripts.EventSceneQuestionDescriptor ? 1 : 0));
        game.StepFor(TimeSpan.FromSeconds(0.5));
        game.Click(path + "/Scene/Tap");
        // After half a second the same tap is taken, and the question shows its answers, the
        // second one included.
        Assert.True(game.Run(() => popup.Node.Find("Scene/Answer/B")!.ActiveInHierarchy));
        // A tap beside the answers must not choose one: the scene stays in sequence 10 until an
        // answer itself is clicked.
        game.Click(path + "/Scene/Tap");
        Assert.Equal(10, game.Run(() => popup.Sequence));

        game.Click(path + "/Scene/Answer/A");
        Assert.Equal(20, game.Run(() => popup.Sequence));
        // 1.1 seconds outlast the one-second wait of sequence 20. The spawn after it takes no tap,
        // so the next line is already up.
        game.StepFor(TimeSpan.FromSeconds(1.1));
        Assert.IsType<Seedkeep.Quests.Scripts.EventSceneChatDescriptor>(game.Run(() => popup.Current));
        game.StepFor(TimeSpan.FromSeconds(0.5));
        game.Click(path + "/Scene/Tap");
        game.Step();

        // The tap on the last line leads through the empty sequence 40 to the end, and Single
        // fails if the finish is told twice. The event id 6 comes from the script; the script
        // gives no dungeonId, which arrives as 0.
        var done = Assert.Single(finished);
        Assert.Equal(
            (Seedkeep.Quests.EventSceneDescriptor.FinishModeType.STAY, 6, 0),
            (
                (Seedkeep.Quests.EventSceneDescriptor.FinishModeType)done.Arguments["finishMode"]!,
                (int)done.Arguments["eventId"]!,
                (int)done.Arguments["dungeonId"]!
            )
        );
        Assert.True(game.Run(() => popup.Node.IsGone()));
    }

    [Fact]
    public void A_question_s_answers_stand_in_order_just_above_the_chat_window_clear_of_the_hero_in_the_middle()
    {
        using var game = FrameScreen.Start();
        var (_, popup, _) = Open(game);
        var path = game.Run(() => popup.Node.Path);
        game.StepFor(TimeSpan.FromSeconds(0.5));
        game.Click(path + "/Scene/Tap");
        Assert.IsType<Seedkeep.Quests.Scripts.EventSceneQuestionDescriptor>(game.Run(() => popup.Current));

        // The hero stands a little above the screen's middle; the answers keep below it and above the chat window.
        (float Bottom, float Top) Span(string name) =>
            game.Run(() =>
            {
                var node = popup.Node.Find(name)!;
                // A node with a UiCollider is measured by its tap area, any other by its widget's
                // rectangle. Both are local, so the corners go through TransformPoint before nodes
                // with different parents can be compared.
                var (min, max) =
                    node.GetComponent<Seedkeep.Engine.Widgets.UiCollider>()?.LocalRect
                    ?? node.GetComponent<Seedkeep.Engine.Widgets.Widget>()!.LocalRect;
                return (node.TransformPoint(new(0, min.Y, 0)).Y, node.TransformPoint(new(0, max.Y, 0)).Y);
            });
        var a = Span("Scene/Answer/A");
        var b = Span("Scene/Answer/B");
        var chat = Span("Scene/ChatWindow");
        // Y grows upwards from the screen's middle, so a top below 0 lies in the lower half.
        Assert.True(a.Top < 0, $"the first answer reaches {a.Top} above the middle");
        // Comparing B's top with A's bottom rules out an overlap as well as a wrong order.
        Assert.True(b.Top < a.Bottom, "the answers are not read top to bottom");
        Assert.True(b.Bottom > chat.Top, "the last answer lies on the chat window");
    }

    [Fact]
    public void Skipping_without_a_skip_sequence_asks_first_and_ends_the_scene_once()
    {
        using var game = FrameScreen.Start();
        var (manager, popup, finished) = Open(game);

        game.Click(game.Run(() => popup.Node.Path) + "/Scene/SkipButton");
        game.Step();
        // The click has only opened the question; nothing may be told as finished before the
        // player confirms.
        Assert.Empty(finished);
        // The question was pushed last, so it is the last entry of PopupList. The step above has
        // to come first.
        var alert = game.Run(() => manager.PopupList[^1].Path);
        game.Click(alert + "/Background/ConfirmButton");
        game.Step();

        Assert.Single(finished);
        Assert.True(game.Run(() => popup.Node.IsGone()));
    }

    [Fact]
    public void A_closing_narration_goes_on_once_and_each_speaker_replaces_the_last_one_s_picture()
    {
        using var game = FrameScreen.Start();
        // Set before the scene opens, because the hero's line is labelled with the account's name
        // and not with the name in the script.
        game.Run(() => Seedkeep.Account.VozPlayer.Instance.Name = "Wayfarer");
        var (_, popup, _) = Open(game, Speakers);
        var path = game.Run(() => popup.Node.Path);
        bool Shown(string side) => game.Run(() => popup.Node.Find("Scene/Portrait/" + side)!.ActiveInHierarchy);

        // The closing entry's timer runs out before the page has faded; only the fade's end moves the scene on.
        game.StepFor(TimeSpan.FromSeconds(0.5));
        // The two entries last 0.2 + 0.1 = 0.3 seconds, so at 0.5 their timers are over while the
        // page is still up. By 1.3 seconds it has gone.
        Assert.True(game.Run(() => popup.Node.Find("Scene/Narration")!.Active));
        game.StepFor(TimeSpan.FromSeconds(0.8));
        Assert.False(game.Run(() => popup.Node.Find("Scene/Narration")!.Active));
        // If both the timer and the fade moved the scene on, the keeper's line would be passed
        // over and the hero would be speaking here.
        Assert.Equal("keeper", game.Run(() => popup.CurrentSpeaker));
        // Another speaker goes by its name's text; the keeper's own line by the keeper's name.
        Assert.Equal(
            game.Run(() => Seedkeep.Engine.Localisation.Localization.Get("EXIT")),
            game.Run(() => popup.View.NameLabel.Text)
        );
        Assert.True(game.Run(() => popup.Current is Seedkeep.Quests.Scripts.EventSceneChatDescriptor));
        Assert.True(Shown("Right"));
        Assert.False(Shown("Left"));

        game.StepFor(TimeSpan.FromSeconds(0.5));
        game.Click(path + "/Scene/Tap");
        Assert.Equal("hero", game.Run(() => popup.CurrentSpeaker));
        // The script gives this line the same name key as the keeper's, so the label shows that
        // the hero's skeleton decides.
        Assert.Equal("Wayfarer", game.Run(() => popup.View.NameLabel.Text));
        Assert.True(Shown("Left"));
        Assert.False(Shown("Right"));

        game.StepFor(TimeSpan.FromSeconds(0.5));
        game.Click(path + "/Scene/Tap");
        // The third line names no skeleton, so the hero's picture goes and nobody is left as the
        // speaker.
        Assert.False(Shown("Left"));
        Assert.Equal("", game.Run(() => popup.CurrentSpeaker));
    }

    /// <summary>
    /// The keys are what a chat's skeleton attribute refers to, and the skeleton here names the
    /// figure's template. Only the sage has offsets.
    /// </summary>
    private const string Characters = """
        <npcData>
          <npc key="sage" name="EXIT" type="SHOPKEEPER" skeleton="fig_sage" scale="0.8" offset_x="10" offset_y="20" />
          <npc key="smith" name="EXIT" type="BLACKSMITH" skeleton="fig_smith" scale="0.5" />
        </npcData>
        """;

    [Fact]
    public void A_second_speaker_s_large_figure_replaces_the_first_and_a_command_that_is_no_line_clears_it()
    {
        using var game = FrameScreen.Start();
        // The table and the figure templates have to be in place before Open, since the first line
        // shows its figure on opening.
        game.Run(() =>
        {
            Seedkeep.Tests.Game.Tables.CombatTables.Load("npcData", Characters);
            foreach (var name in (string[])["fig_sage", "fig_smith"])
            {
                Seedkeep.Engine.Resources.ResourceLibrary.Current.AddTemplate(
                    EventPopup.FigureFolder + name,
                    () => new Node(name)
                );
            }
            return 0;
        });
        var (_, popup, _) = Open(
            game,
            """
            <eventScene id="5" finishMode="STAY">
              <sequence id="10">
                <chat skeleton="sage" name="EXIT" chat="YES" position="RIGHT" />
                <chat skeleton="smith" name="EXIT" chat="NO" position="LEFT" filp="true" />
                <wait time="9" />
              </sequence>
            </eventScene>
            """
        );
        var path = game.Run(() => popup.Node.Path);
        (string Name, System.Numerics.Vector3 At, System.Numerics.Vector3 Scale)? Figure() =>
            game.Run(() =>
                popup.SpeakerFigure is { } figure
                    ? (figure.Name, figure.LocalPosition, figure.LocalScale)
                    : default((string, System.Numerics.Vector3, System.Numerics.Vector3)?)
            );

        // The right side stands at x 400 and the left at -400, both at y -130. The sage's x offset
        // is taken off and its y offset added: 400 - 10 = 390 and 20 - 130 = -110.
        Assert.Equal(
            ("fig_sage(Clone)", new System.Numerics.Vector3(400 - 10, 20 - 130, 0), new System.Numerics.Vector3(0.8f)),
            Figure()
        );

        game.StepFor(TimeSpan.FromSeconds(0.5));
        game.Click(path + "/Scene/Tap");
        // The smith has no offsets and stands at the bare left position. The script's "filp"
        // mirrors it, which turns only the x scale negative.
        Assert.Equal(
            (
                "fig_smith(Clone)",
                new System.Numerics.Vector3(-400, -130, 0),
                new System.Numerics.Vector3(-0.5f, 0.5f, 0.5f)
            ),
            Figure()
        );
        // One child means the sage's figure has left the slot and is not merely hidden behind the
        // smith's.
        Assert.Single(game.Run(() => popup.Node.Find("Scene/" + EventPopup.FigureSlot)!.Children.ToList()));

        game.StepFor(TimeSpan.FromSeconds(0.5));
        game.Click(path + "/Scene/Tap");
        // The scene is now in the nine-second wait, which is no line, so no figure may remain.
        Assert.Null(Figure());
    }
}
