using System.Globalization;

namespace Seedkeep.Tests.Desktop;

/// <summary>
/// The built program showing one test scene in a real 1280 x 720 window on a private display, with the window found
/// and focused, driven by logical points (centred, y up) as the scene's own layout gives them.
/// </summary>
public sealed class SceneWindow : IDisposable
{
    /// <summary>Long enough for a cold start of the program on a busy machine.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private SceneWindow(VirtualDisplay display, ProgramUnderTest program)
    {
        Display = display;
        Program = program;
    }

    public VirtualDisplay Display { get; }

    public ProgramUnderTest Program { get; }

    /// <summary>The window's id, known once <see cref="Open"/> has seen the scene's first line.</summary>
    public string Window { get; private set; } = "";

    /// <summary>Starts the scene from the tests' assembly and waits for the line that says it is ready.</summary>
    public static SceneWindow Open(string scene, Type sceneType, Func<string, bool> ready, string readyWhat)
    {
        var display = VirtualDisplay.Start();
        try
        {
            var data = Directory.CreateTempSubdirectory("seedkeep-window-").FullName;
            var program = ProgramUnderTest.Start(
                new Dictionary<string, string?> { ["DISPLAY"] = display.Name },
                "--data-dir",
                data,
                "--scene",
                scene,
                "--scenes-from",
                sceneType.Assembly.Location
            );
            var window = new SceneWindow(display, program);
            program.WaitFor(ready, Patience, readyWhat);
            window.Window = display.Tool("search", "--sync", "--onlyvisible", "--name", "^Seedkeep$").Split('\n')[0];
            display.Tool("windowfocus", "--sync", window.Window);
            return window;
        }
        catch
        {
            display.Dispose();
            throw;
        }
    }

    public void WaitFor(string line, string what) => Program.WaitFor(seen => seen == line, Patience, what);

    public void MoveTo(Vector2 at)
    {
        var x = (int)(640 + at.X);
        var y = (int)(360 - at.Y);
        Display.Tool(
            "mousemove",
            "--sync",
            "--window",
            Window,
            x.ToString(CultureInfo.InvariantCulture),
            y.ToString(CultureInfo.InvariantCulture)
        );
    }

    public void Click(Vector2 at)
    {
        MoveTo(at);
        Display.Tool("click", "1");
    }

    public void Keys(params string[] keys) => Display.Tool(["key", "--window", Window, .. keys]);

    /// <summary>Waits for the program to end by itself and fails with its transcript unless it ended well.</summary>
    public void ExpectCleanExit()
    {
        var exitCode = Program.WaitForExit(Patience);
        Assert.True(exitCode == 0, $"The program ended with {exitCode}:\n{Program.Transcript()}");
    }

    public void Dispose()
    {
        Program.Dispose();
        Display.Dispose();
    }
}
