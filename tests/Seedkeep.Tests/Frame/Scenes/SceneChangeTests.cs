/*
 * Checks how the scene manager moves from the login to the town, with and without a fade, and how
 * it sizes the layout for different screens. The tests send the ToTown event to the manager's
 * state machine, then step frames and follow FadeState from FADE_OUT through CHANGE_SCENE to NONE.
 * TestScene counts set-ups and clean-ups, which shows that the swap happens once and behind the
 * cover.
 */
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;

namespace Seedkeep.Tests.Frame.Scenes;

public sealed class SceneChangeTests
{
    [Fact]
    public void A_faded_change_covers_the_new_scene_while_it_is_set_up_and_input_works_afterwards()
    {
        using var game = FrameScreen.Start();
        var manager = FrameScreen.Open(game);
        var town = manager.GameRoot!.Find("Town")!;
        var finished = 0;
        EventManager.Instance.AddEventListener(SceneManagerBase.SCENE_FADE_FINISHED, _ => finished++);

        manager.State!.SendEvent(FrameTestManager.ToTown);
        game.Step();

        Assert.Equal(SceneManagerBase.FadeStates.FADE_OUT, manager.FadeState);
        // The waiting layer is on top during the fade, which keeps input from the scene being
        // left.
        Assert.True(manager.IsTopModal(manager.UIRoot!.Find("WaitPopup"), false));
        Assert.False(town.Active);

        game.WaitUntil(() => manager.FadeState == SceneManagerBase.FadeStates.CHANGE_SCENE, what: "the screen covered");
        game.Step();
        Assert.True(town.Active);
        Assert.Equal(1, town.GetComponent<TestScene>()!.SetupCount);
        Assert.Equal(1, manager.GameRoot.Find("Login")!.GetComponent<TestScene>()!.CleanupCount);
        // The scenes have been swapped, but the finished event must wait until the cover has
        // lifted.
        Assert.Equal(0, finished);

        game.WaitUntil(() => finished == 1, frameBudget: 600, what: "the fade-in to finish");
        Assert.Equal(SceneManagerBase.FadeStates.NONE, manager.FadeState);
        Assert.Equal(0, manager.PopupCount);
        Assert.False(manager.UIRoot.Find("TransitionPopup")!.Active);

        // In the town the back key belongs to the scene, and clicks reach a new alert's buttons.
        var backs = 0;
        // With the wait layer gone and no popup open, Escape raises this event in the town instead
        // of asking whether to quit.
        EventManager.Instance.AddEventListener(SceneManagerBase.PRESS_BACK_BUTTON, _ => backs++);
        game.PressKey(Key.Escape);
        Assert.Equal(1, backs);
        manager.ShowAlertPopup("Title", "Text", "OK", new Dictionary<string, object?> { ["cancelStr"] = "No" });
        game.Step(2);
        game.Click(manager.PopupList[0].Path + "/Background/CancelButton");
        Assert.Equal(0, manager.PopupCount);
    }

    [Fact]
    public void The_covers_tip_is_gone_from_the_first_frame_the_new_scene_shows()
    {
        using var game = FrameScreen.Start();
        var manager = FrameScreen.Open(game);
        var tip = manager.UIRoot!.Find("TransitionPopup")!.FindDeep("Tip")!.GetComponent<Panel>()!;

        manager.State!.SendEvent(FrameTestManager.ToTown);
        game.WaitUntil(() => manager.FadeState == SceneManagerBase.FadeStates.CHANGE_SCENE, what: "the screen covered");
        // While the cover stands its tip is read.
        var shown = 0f;
        game.WaitUntil(
            () =>
            {
                // The highest alpha seen is kept because the tip may fade in and out again before
                // the cover lifts.
                shown = MathF.Max(shown, tip.Alpha);
                return manager.FadeState != SceneManagerBase.FadeStates.CHANGE_SCENE;
            },
            what: "the uncovering"
        );
        Assert.True(shown > 0, "the tip was never shown on the cover");
        while (manager.FadeState != SceneManagerBase.FadeStates.NONE)
        {
            // Checked before each Step, so the first uncovering frame is tested as well.
            Assert.Equal(0, tip.Alpha);
            game.Step();
        }
    }

    [Fact]
    public void A_change_without_fade_closes_the_popups_and_shows_the_scene_at_once()
    {
        using var game = FrameScreen.Start();
        var manager = FrameScreen.Open(game, fadeIntoTown: false);
        // Opens the quit question, so that the change has a popup to close.
        game.PressKey(Key.Escape);
        Assert.Equal(1, manager.PopupCount);

        manager.State!.SendEvent(FrameTestManager.ToTown);
        game.Step(2);

        Assert.True(manager.GameRoot!.Find("Town")!.Active);
        Assert.Equal(0, manager.PopupCount);
        Assert.Equal(SceneManagerBase.FadeStates.NONE, manager.FadeState);
    }

    /// <summary>
    /// The long side starts at 1280 and the short one follows from the ratio. 1600 by 1200 gives
    /// 1280 / 1.333 = 960. 2000 by 1000 would give 640, so the short side is raised to 720 and the
    /// long one becomes 1440.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 720, 1280)]
    [InlineData(2000, 1000, 720, 1440)]
    [InlineData(1600, 1200, 960, 1280)]
    public void The_portrait_layout_keeps_the_long_side_at_1280_unless_the_short_one_drops_below_720(
        int pixelWidth,
        int pixelHeight,
        int width,
        int height
    ) => Assert.Equal((width, height), SceneManagerBase.PortraitSize((float)pixelWidth / pixelHeight));

    /// <summary>
    /// The same sums with the long side as the width. The cast to float matters: 1600 / 1200 in
    /// whole numbers would be 1.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(1600, 1200, 1280, 960)]
    [InlineData(2000, 1000, 1440, 720)]
    public void The_landscape_layout_is_at_least_720_high(int pixelWidth, int pixelHeight, int width, int height) =>
        Assert.Equal((width, height), SceneManagerBase.LandscapeSize((float)pixelWidth / pixelHeight));
}
