using System.Globalization;
using System.Numerics;
using Seedkeep.Tests.Desktop;

namespace Seedkeep.Tests.Frame.Scenes;

/// <summary>The popup stack and a faded scene change in the built program's real window, driven by the keyboard and mouse.</summary>
[Collection(nameof(WindowTests))]
public sealed class FrameWindowTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public void Escape_closes_only_the_top_popup_then_asks_to_quit_and_a_faded_change_leaves_the_window_answering()
    {
        using var display = VirtualDisplay.Start();
        var data = Directory.CreateTempSubdirectory("seedkeep-window-").FullName;
        using var program = ProgramUnderTest.Start(
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name },
            "--data-dir",
            data,
            "--scene",
            FrameWindowScene.Name,
            "--scenes-from",
            typeof(FrameWindowScene).Assembly.Location
        );
        program.WaitFor(line => line == "ready 50/40 100/90 150/140", Patience, "three popups over their dim layers");
        var window = display.Tool("search", "--sync", "--onlyvisible", "--name", "^Seedkeep$").Split('\n')[0];
        display.Tool("windowfocus", "--sync", window);

        foreach (var left in new[] { 2, 1, 0 })
        {
            display.Tool("key", "--window", window, "Escape");
            program.WaitFor(line => line == $"popups {left}", Patience, $"{left} popups left");
        }
        display.Tool("key", "--window", window, "Escape");
        program.WaitFor(line => line == "asking to quit", Patience, "the quit question");
        Click(display, window, FrameWindowScene.CancelAt);
        program.WaitFor(line => line == "popups 0", Patience, "the question closed by its No");

        display.Tool("key", "--window", window, "t");
        program.WaitFor(line => line == "fade finished", Patience, "the faded change into the town");
        program.WaitFor(line => line == "popups 1", Patience, "an alert after the change");
        Click(display, window, FrameWindowScene.ConfirmAt);
        program.WaitFor(line => line == "clicked", Patience, "a click after the change");
        var exitCode = program.WaitForExit(Patience);
        Assert.True(exitCode == 0, $"The program ended with {exitCode}:\n{program.Transcript()}");
    }

    private static void Click(VirtualDisplay display, string window, Vector2 at)
    {
        var x = (int)(640 + at.X);
        var y = (int)(360 - at.Y);
        display.Tool(
            "mousemove",
            "--sync",
            "--window",
            window,
            x.ToString(CultureInfo.InvariantCulture),
            y.ToString(CultureInfo.InvariantCulture)
        );
        display.Tool("click", "1");
    }
}
