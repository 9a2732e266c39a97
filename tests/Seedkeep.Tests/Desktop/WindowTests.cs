using Seedkeep.Desktop;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Desktop;

/// <summary>The built program in a real window under a virtual display, driven from outside as a player would.</summary>
[Collection(RealTime.Name)]
[Trait(RealTime.Trait, RealTime.Value)]
public sealed class WindowTests
{
    private static readonly TimeSpan Patience = SceneWindow.Patience;

    [Fact]
    public void A_quick_click_typed_and_pasted_text_the_wheel_and_the_back_key_all_reach_the_game()
    {
        using var game = SceneWindow.Open(
            InputCheckScene.Name,
            typeof(InputCheckScene),
            line => line == "ready",
            "the test scene"
        );

        // A click with no delay presses and releases within one frame; both edges must still arrive.
        game.Click(InputCheckScene.ButtonAt);
        game.WaitFor("clicked 1", "the first click");
        game.Click(InputCheckScene.ButtonAt);
        game.WaitFor("clicked 2", "the second click");

        game.Click(InputCheckScene.FieldAt);
        game.Display.Tool("type", "--delay", "0", "--window", game.Window, "Seed 7");
        game.WaitFor("text Seed 7", "the typed text");
        game.Keys("BackSpace", "Return");
        game.WaitFor("submitted Seed ", "backspace and return in the field");
        // Copied through the system's clipboard and pasted back after itself, then a letter typed at the start.
        game.Click(InputCheckScene.FieldAt);
        game.Keys("ctrl+a", "ctrl+c", "End", "ctrl+v");
        game.WaitFor("text Seed Seed ", "the text copied and pasted");
        game.Keys("Home", "X");
        game.WaitFor("text XSeed Seed ", "a letter typed at the caret");

        // Turning the wheel toward the player shows rows further down; turning it back returns.
        game.MoveTo(InputCheckScene.ListAt);
        game.Display.Tool("click", "--repeat", "2", "--delay", "30", "5");
        game.WaitFor("list moved up", "the list to scroll on");
        game.WaitFor("list at rest", "the list to stop");
        game.Display.Tool("click", "4");
        game.WaitFor("list moved down", "the list to scroll back");

        game.Click(InputCheckScene.ListAt);
        // Quick taps one after another, as a keyboard sends them, each reach the game as one press, in order: the
        // same key twice, the arrows alone (which wait a moment for a partner), and the keys between.
        (string Tap, string Seen)[] taps =
        [
            ("Down", "Keypad2"),
            ("Down", "Keypad2"),
            ("Return", "Return"),
            ("Tab", "Tab"),
            ("Return", "Return"),
            ("a", "A"),
            ("Left", "Keypad4"),
            ("Right", "Keypad6"),
            ("Left", "Keypad4"),
            ("space", "Space"),
        ];
        game.Keys([.. taps.Select(tap => tap.Tap)]);
        foreach (var (tap, seen) in taps)
        {
            game.WaitFor("key " + seen, "the quick tap of " + tap);
        }
        game.Keys("Escape");
        game.WaitFor("back", "the back key");
        game.ExpectCleanExit();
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
}
