/*
 * Plays event scenes in an EventPopup and checks the pictures, captions, fades and staff block
 * they put over the screen. Open turns an inline script into a running popup; the tests then move
 * game time on with StepFor or Tap and read the state inside game.Run. The steps are chosen to
 * land within or just after a fade or tween, so a changed duration in a script needs its steps
 * worked out again. The caption test builds its popup itself, because it plays a shipped scene
 * from the loaded catalogue.
 */
using System.Numerics;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Sprites;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Quests.Scripts;
using Seedkeep.Quests.Widgets;
using Seedkeep.Tables;
using Seedkeep.Templates.Screens.Quests;
using Seedkeep.Tests.Frame.Scenes;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Quests;

/// <summary>What a scene shows over the whole screen: its pictures and their captions, the dim's fades, the staff roll.</summary>
public sealed class SceneWidgetTests
{
    /// <summary>
    /// The scripts name this picture literally in their cutscene attributes, so a change here has
    /// to be made there too.
    /// </summary>
    private const string Picture = "dawn";

    private static EventPopup Open(TestGame game, string script)
    {
        var manager = FrameScreen.Open(game);
        var popup = game.Run(() =>
        {
            // The templates and the picture are registered first, because LoadTemplate below needs
            // the popup's template and the script may ask for the picture from its first sequence.
            QuestTemplates.AddTo(ResourceLibrary.Current);
            SpriteLibrary.Current.Add(
                EventCutScenePopup.PictureAtlas,
                new Dictionary<string, string>
                {
                    [Picture] =
                        """<svg xmlns="http://www.w3.org/2000/svg" width="64" height="36"><rect width="64" height="36" fill="#2f6b54"/></svg>""",
                }
            );
            var node = ResourceManager.LoadTemplate(EventQuestTrigger.EventPopupTemplate)!.Instantiate(manager.UIRoot);
            var scene = node.GetComponent<EventPopup>()!;
            scene.Setup(null, EventSceneDescriptor.Parse(script), EventQuestTrigger.StartSequence, 0);
            manager.PushModal(node, new ModalOptions { NoCollider = true, SmartClose = false });
            return scene;
        });
        game.Step();
        return popup;
    }

    /// <summary>
    /// The time stepped after the click lets fades settle, so callers can read the result at once.
    /// Each call uses about 1.2 seconds of game time, which counts towards any wait or tween in the
    /// script.
    /// </summary>
    private static void Tap(TestGame game, EventPopup popup)
    {
        game.StepFor(TimeSpan.FromSeconds(0.5));
        game.Click(game.Run(() => popup.Node.Path) + "/Scene/Tap");
        game.StepFor(TimeSpan.FromSeconds(0.7));
    }

    /// <summary>
    /// The text comes from the label itself, so a caption that has been faded away reads as an
    /// empty string.
    /// </summary>
    private static string Caption(TestGame game, EventPopup popup) =>
        game.Run(() => popup.Node.Find("Scene/" + EventCutScenePopup.CaptionName)!.GetComponent<Label>()!.Text);

    /// <summary>
    /// The script borrows existing localisation keys as its lines, which is why the expected texts
    /// are looked up and not written out. Both sequences use the same picture, yet the second must
    /// still get a popup of its own.
    /// </summary>
    [Fact]
    public void A_picture_sequence_captions_its_unnamed_lines_and_a_closing_picture_leaves_the_next_caption_alone()
    {
        using var game = FrameScreen.Start();
        var popup = Open(
            game,
            """
            <eventScene id="5" finishMode="STAY">
              <sequence id="10" next="20" cutscene="dawn">
                <chat chat="EXIT" />
                <chat name="EXIT" chat="NO" />
                <chat chat="YES" />
              </sequence>
              <sequence id="20" cutscene="dawn"><chat chat="TUTORIAL_NEXT" /><wait time="9" /></sequence>
            </eventScene>
            """
        );
        bool ChatShown() => game.Run(() => popup.Node.Find("Scene/ChatWindow")!.Active);
        game.StepFor(TimeSpan.FromSeconds(0.7));

        // The first picture is held on to so that its removal can be checked once the second
        // sequence has begun.
        var first = game.Run(() => popup.CutScene!);
        Assert.Equal(1, game.Run(() => popup.DimAlpha));
        Assert.NotNull(game.Run(() => first.Node.GetComponent<TextureWidget>()!.Texture));
        Assert.Equal(game.Run(() => Localization.Get("EXIT")), Caption(game, popup));
        Assert.False(ChatShown());

        // A named line goes to the chat window and fades the caption away.
        Tap(game, popup);
        Assert.True(ChatShown());
        Assert.Equal("", Caption(game, popup));

        Tap(game, popup);
        Assert.False(ChatShown());
        Assert.Equal(game.Run(() => Localization.Get("YES")), Caption(game, popup));

        // The next sequence's picture takes over; the old one fades out and goes without emptying the new caption.
        Tap(game, popup);
        // Added to the 0.7 seconds Tap steps after its click, this gives the old picture about 1.2
        // seconds to fade and go.
        game.StepFor(TimeSpan.FromSeconds(0.5));
        Assert.True(game.Run(() => first.Node.IsGone()));
        Assert.NotSame(first, game.Run(() => popup.CutScene));
        // A count of one shows that the old picture has left the tree and is not merely invisible.
        Assert.Equal(1, game.Run(() => popup.Node.Find("Scene/" + EventPopup.CutScenesName)!.Children.Count));
        Assert.Equal(game.Run(() => Localization.Get("TUTORIAL_NEXT")), Caption(game, popup));
    }

    /// <summary>
    /// By the script, the wait ends at 0.3 s, the fade-out at 1.3 s and the fade-in at 2.3 s. The
    /// readings fall at about 0.6 and 0.8 s, both within the fade-out, at 1.7 s, within the
    /// fade-in, and at 2.7 s, after everything but the last wait.
    /// </summary>
    [Fact]
    public void Fades_darken_and_clear_the_screen_over_their_time_and_an_async_one_lets_the_scene_go_on()
    {
        using var game = FrameScreen.Start();
        var popup = Open(
            game,
            """
            <eventScene id="5" finishMode="STAY" fade="true">
              <sequence id="10">
                <wait time="0.3" />
                <fadeout time="1" />
                <fadein time="1" async="true" />
                <wait time="9" />
              </sequence>
            </eventScene>
            """
        );
        float Dim() => game.Run(() => popup.DimAlpha);

        // A scene with fade set starts half dimmed, 128 / 255 being about 0.502, compared here to
        // three decimals.
        Assert.Equal(128 / 255f, Dim(), 3);
        game.StepFor(TimeSpan.FromSeconds(0.6));
        var darkening = Dim();
        game.StepFor(TimeSpan.FromSeconds(0.2));
        Assert.InRange(darkening, 0.05f, 0.95f);
        Assert.True(Dim() > darkening);
        // The fade-out is not async, so it stays the current entity until it has finished.
        Assert.IsType<EventSceneFadeDescriptor>(game.Run(() => popup.Current));

        // Black once the fade-out lands; the fade-in then runs beside the long wait.
        game.StepFor(TimeSpan.FromSeconds(0.9));
        // The current entity is already the nine-second wait while the dim is still partway, which
        // shows that the async fade did not hold the sequence up.
        Assert.Equal(9, game.Run(() => (popup.Current as EventSceneWaitDescriptor)?.Time));
        Assert.InRange(Dim(), 0.05f, 0.95f);
        game.StepFor(TimeSpan.FromSeconds(1));
        Assert.Equal(0, Dim());
    }

    [Fact]
    public void A_staff_block_rolls_without_a_tap_moving_it_on_and_the_scene_goes_on_when_it_has_gone()
    {
        using var game = FrameScreen.Start();
        game.Run(() =>
        {
            // The template has to be in place before Open, since the staff block is the first
            // thing the script runs and finds its prefab by folder and name.
            ResourceLibrary.Current.AddTemplate(StaffUI.Folder + "Roll", Roll);
            return 0;
        });
        var popup = Open(
            game,
            """
            <eventScene id="5" finishMode="STAY">
              <sequence id="10"><staff prefab="Roll" x="12" y="40" /><wait time="9" /></sequence>
            </eventScene>
            """
        );
        var staff = game.Run(() => popup.Node.Find("Scene/" + EventPopup.StaffName)!);

        Assert.Equal(new Vector3(12, 40, 0), game.Run(() => staff.Children.Single().LocalPosition));
        game.StepFor(TimeSpan.FromSeconds(0.5));
        // The tap comes halfway through the one-second rise, when a tap that could skip the block
        // would already have moved the scene on to the wait.
        game.Click(game.Run(() => popup.Node.Path) + "/Scene/Tap");
        Assert.IsType<EventSceneStaffDescriptor>(game.Run(() => popup.Current));

        // This brings the total to about 1.2 seconds, past the end of the rise, so the block must
        // have been removed and the wait begun.
        game.StepFor(TimeSpan.FromSeconds(0.7));
        Assert.Empty(game.Run(() => staff.Children.ToList()));
        Assert.IsType<EventSceneWaitDescriptor>(game.Run(() => popup.Current));
    }

    /// <summary>
    /// The tween's end is wired to EndTween, which is how the block reports that it has rolled out;
    /// without that link the scene would have no end to go on from. The one-second duration is what
    /// the staff test's steps are measured against.
    /// </summary>
    private static Node Roll()
    {
        var block = new Node("Roll");
        var staff = block.Add(new StaffUI());
        var rise = block.Add(new Node("Lines")).Add(new TweenPosition { To = new Vector3(0, 100, 0), Duration = 1 });
        rise.Finished.Add(staff.EndTween);
        return block;
    }

    /// <summary>
    /// Every line a shipped scene puts under a picture, in each language, lies whole on the band under it, and the
    /// band is dark enough that the picture's light parts do not show through it as a narrower box of their own.
    /// </summary>
    [Theory]
    [InlineData("English")]
    [InlineData("Korean")]
    public void Each_caption_of_the_shipped_scenes_lies_whole_on_a_band_that_hides_the_picture(string language)
    {
        using var game = FrameScreen.Start();
        var manager = FrameScreen.Open(game);
        var captions = game.Run(() =>
        {
            // The language is set before the captions are gathered, because Localization.Get
            // resolves each key to text there and then.
            GlobalConfiguration.SetLocalization(language);
            QuestTemplates.AddTo(ResourceLibrary.Current);
            TableManager.Instance.LoadCatalogue(ResourceLibrary.Current);
            // Only unnamed lines in sequences with a picture are kept, since a named line goes to
            // the chat window and never reaches the band. Each scene is loaded just before its
            // sequences are read from the table.
            return ShippedScenes
                .SelectMany(id =>
                {
                    TableManager.Instance.LoadEventSceneXml(id);
                    return TableManager.Instance.EventScenes[id].Sequences.Values;
                })
                .Where(sequence => sequence.Cutscene.Length > 0)
                .SelectMany(sequence => sequence.Entities.OfType<EventSceneChatDescriptor>())
                .Where(chat => chat.Name.Length == 0)
                .Select(chat => Localization.Get(chat.Chat))
                .ToList();
        });
        // With no captions gathered, the bounds check below would pass without measuring anything.
        Assert.NotEmpty(captions);
        var popup = game.Run(() =>
        {
            var node = ResourceManager.LoadTemplate(EventQuestTrigger.EventPopupTemplate)!.Instantiate(manager.UIRoot);
            var scene = node.GetComponent<EventPopup>()!;
            scene.Setup(
                null,
                TableManager.Instance.EventScenes[EventQuestTrigger.OpeningScene],
                EventQuestTrigger.StartSequence,
                0
            );
            manager.PushModal(node, new ModalOptions { NoCollider = true, SmartClose = false });
            return scene;
        });
        // The opening is given time to bring its picture and band up, since the band's final alpha
        // is measured next.
        game.StepFor(TimeSpan.FromSeconds(1.5));

        var outside = game.Run(() =>
        {
            var band = popup.CutScene!.Node.Find(SceneWidgetTemplates.CaptionBandName)!.GetComponent<Sprite>()!;
            Assert.True(band.FinalAlpha >= 0.85f, $"the band is only {band.FinalAlpha:0.00} dark");
            var (bandMin, bandMax) = band.WorldBounds();
            var label = popup.Node.Find("Scene/" + EventCutScenePopup.CaptionName)!.GetComponent<Label>()!;
            var lost = new List<string>();
            foreach (var caption in captions)
            {
                // Each caption is put into the live label, so its bounds come from the font and
                // layout the game really uses. Misses are collected instead of asserted one by
                // one, so a single run reports them all.
                label.Text = caption;
                var (min, max) = label.WorldBounds();
                // The comparisons are strict, so text that exactly touches the band's edge still
                // counts as lying on it.
                if (min.X < bandMin.X || max.X > bandMax.X || min.Y < bandMin.Y || max.Y > bandMax.Y)
                {
                    lost.Add($"\"{caption}\" at {min}-{max}, the band {bandMin}-{bandMax}");
                }
            }
            return lost;
        });
        Assert.Empty(outside);
    }

    /// <summary>The scenes the game ships with pictures in them: the two openings and the ending.</summary>
    private static readonly int[] ShippedScenes =
    [
        EventQuestTrigger.OpeningScene,
        EventQuestTrigger.OpeningSceneClassic,
        EndingScene,
    ];

    private const int EndingScene = 1003;
}
