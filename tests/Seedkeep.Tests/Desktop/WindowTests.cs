using Seedkeep.Desktop;
using Seedkeep.Tests.Screens;

namespace Seedkeep.Tests.Desktop;

/// <summary>The built program in a real window under a virtual display, driven from outside as a player would.</summary>
[Collection(nameof(WindowTests))]
public sealed class WindowTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    [Fact]
    public void A_quick_click_typed_text_the_wheel_and_the_back_key_all_reach_the_game()
    {
        using var display = VirtualDisplay.Start();
        var data = Directory.CreateTempSubdirectory("seedkeep-window-").FullName;
        using var program = ProgramUnderTest.Start(
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name },
            "--data-dir",
            data,
            "--scene",
            InputCheckScene.Name,
            "--scenes-from",
            typeof(InputCheckScene).Assembly.Location
        );
        program.WaitFor(line => line == "ready", Patience, "the test scene");
        var window = display.Tool("search", "--sync", "--onlyvisible", "--name", "^Seedkeep$").Split('\n')[0];
        display.Tool("windowfocus", "--sync", window);

        // A click with no delay presses and releases within one frame; both edges must still arrive.
        Click(display, window, InputCheckScene.ButtonAt);
        program.WaitFor(line => line == "clicked 1", Patience, "the first click");
        Click(display, window, InputCheckScene.ButtonAt);
        program.WaitFor(line => line == "clicked 2", Patience, "the second click");

        Click(display, window, InputCheckScene.FieldAt);
        display.Tool("type", "--delay", "0", "--window", window, "Seed 7");
        program.WaitFor(line => line == "text Seed 7", Patience, "the typed text");
        display.Tool("key", "--window", window, "BackSpace", "Return");
        program.WaitFor(line => line == "submitted Seed ", Patience, "backspace and return in the field");

        // Turning the wheel toward the player shows rows further down; turning it back returns.
        MoveTo(display, window, InputCheckScene.ListAt);
        display.Tool("click", "--repeat", "2", "--delay", "30", "5");
        program.WaitFor(line => line == "list moved up", Patience, "the list to scroll on");
        display.Tool("click", "4");
        program.WaitFor(line => line == "list moved down", Patience, "the list to scroll back");

        Click(display, window, InputCheckScene.ListAt);
        display.Tool("key", "--window", window, "Escape");
        program.WaitFor(line => line == "back", Patience, "the back key");
        var exitCode = program.WaitForExit(Patience);
        Assert.True(exitCode == 0, $"The program ended with {exitCode}:\n{program.Transcript()}");
    }

    [Fact]
    public void Without_a_display_the_program_says_so_in_one_line_and_fails()
    {
        var data = Directory.CreateTempSubdirectory("seedkeep-window-").FullName;
        using var program = ProgramUnderTest.Start(
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            "--data-dir",
            data
        );

        var said = program.WaitFor(_ => true, Patience, "a complaint");

        Assert.Equal(SeedkeepCommand.ExitNoDisplay, program.WaitForExit(Patience));
        Assert.Contains("No display", said);
        Assert.Single(program.Seen);
    }

    [Fact]
    public void Without_an_OpenGL_driver_the_program_says_there_is_no_usable_GPU_and_fails()
    {
        using var display = VirtualDisplay.Start();
        var data = Directory.CreateTempSubdirectory("seedkeep-window-").FullName;
        // The software driver is looked for where there is none, as on a machine without one.
        using var program = ProgramUnderTest.Start(
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["LIBGL_DRIVERS_PATH"] = data },
            "--data-dir",
            data
        );

        var exitCode = program.WaitForExit(Patience);

        Assert.Equal(SeedkeepCommand.ExitNoGpu, exitCode);
        var ours = program
            .Transcript()
            .Split('\n')
            .Where(line => !line.StartsWith("stderr: libGL", StringComparison.Ordinal));
        Assert.Equal("stderr: No usable GPU", Assert.Single(ours)[..21]);
    }

    // The window is 1280 x 720 pixels, so logical units are pixels, centred, y up.
    private static void MoveTo(VirtualDisplay display, string window, Vector2 at)
    {
        var x = (int)(640 + at.X);
        var y = (int)(360 - at.Y);
        display.Tool("mousemove", "--sync", "--window", window, x.ToString(), y.ToString());
    }

    private static void Click(VirtualDisplay display, string window, Vector2 at)
    {
        MoveTo(display, window, at);
        display.Tool("click", "1");
    }
}
