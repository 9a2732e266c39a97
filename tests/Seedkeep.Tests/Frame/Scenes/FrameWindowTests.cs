/*
 * Opens FrameWindowScene in its own window and plays one session through it with keys and clicks,
 * waiting for the scene's printed line after each input before sending the next. The steps build
 * on each other: the stack must be empty before Escape can raise the quit question, and that
 * question must be closed before the town change.
 */
using Seedkeep.Tests.Desktop;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Frame.Scenes;

/// <summary>The popup stack and a faded scene change in the built program's real window, driven by the keyboard and mouse.</summary>
[Collection(RealTime.Name)]
[Trait(RealTime.Trait, RealTime.Value)]
public sealed class FrameWindowTests
{
    [Fact]
    public void Escape_closes_only_the_top_popup_then_asks_to_quit_and_a_faded_change_leaves_the_window_answering()
    {
        using var game = SceneWindow.Open(
            FrameWindowScene.Name,
            typeof(FrameWindowScene),
            line => line == "ready 50/40 100/90 150/140",
            "three popups over their dim layers"
        );

        // One Escape per pass, and the count must fall by exactly one each time: 3 to 2, 1, then
        // 0.
        foreach (var left in new[] { 2, 1, 0 })
        {
            game.Keys("Escape");
            game.WaitFor($"popups {left}", $"{left} popups left");
        }
        game.Keys("Escape");
        game.WaitFor("asking to quit", "the quit question");
        // Answering No keeps the program running for the second half.
        game.Click(FrameWindowScene.CancelAt);
        game.WaitFor("popups 0", "the question closed by its No");

        game.Keys("t");
        game.WaitFor("fade finished", "the faded change into the town");
        game.WaitFor("popups 1", "an alert after the change");
        game.Click(FrameWindowScene.ConfirmAt);
        game.WaitFor("clicked", "a click after the change");
        // The confirm click made the scene exit, so the process should now end by itself.
        game.ExpectCleanExit();
    }
}
