using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Widgets;
using Seedkeep.Engine.World;
using Seedkeep.Server;
using Seedkeep.Templates.Screens.Boot;

namespace Seedkeep.Desktop.Hosting;

/// <summary>The game itself in the window, from the loading scene on, with its own server when no other is named.</summary>
public sealed class GameScene(Runtime runtime, InstanceLock instance, ServerHost? server = null, LogFile? log = null)
    : IWindowScene
{
    private readonly WorldRenderer _world = new();
    private FrameLoop? _loop;
    private WindowContext? _context;
    private bool _exiting;

    public Runtime Runtime { get; } = runtime;

    // The game reads this to choose its controls; with it set, the keyboard works from the first start.
    private const string ControllerType = "ControllerType";
    private const int KeyboardController = 1;

    public void Start(WindowContext context)
    {
        _loop = FrameLoop.Current;
        _context = context;
        if (!Preferences.Current.Has(ControllerType))
        {
            Preferences.Current.SetInt(ControllerType, KeyboardController);
        }
        Seedkeep.Tools.Scenes.ToolLauncher.Current.Start = StartTool;
        GameWorld.AddContent();
        GameWorld.Start();
    }

    /// <summary>The developer panel starts a tool as this program run again, in its own window and data folder.</summary>
    private bool StartTool(Seedkeep.Tools.Scenes.ToolScene tool)
    {
        if (Environment.ProcessPath is not { } program)
        {
            return false;
        }
        var start = new System.Diagnostics.ProcessStartInfo(program) { UseShellExecute = false };
        foreach (
            var argument in (string[])
                ["tool", tool.Command, "--data-dir", Path.Combine(Runtime.Options.DataDirectory, "tools")]
        )
        {
            start.ArgumentList.Add(argument);
        }
        try
        {
            using var started = System.Diagnostics.Process.Start(start);
            return started is not null;
        }
        catch (System.ComponentModel.Win32Exception error)
        {
            Log.Warning("the tool cannot start: " + error.Message);
            return false;
        }
    }

    public void Frame()
    {
        _loop?.Step();
        // The game's own way out (a QUIT button, a server move) closes the window as the player closing it would.
        if (_loop is { QuitRequested: true } && !_exiting)
        {
            _exiting = true;
            _context?.Exit();
        }
    }

    public void Draw(DrawList list)
    {
        list.Clear = Rgba.FromHex(0x14161f);
        _world.DrawFrame(list);
    }

    public void Closing() => _loop?.Close(TimeSpan.FromSeconds(2));

    // As Ctrl+Q does; a second close while the question stands is taken as the answer.
    public bool AskToClose()
    {
        if (!SceneManagerGame.HasInstance || SceneManagerGame.Instance is not { SetupCompleted: true } manager)
        {
            return false;
        }
        if (manager.QuitQuestionOpen)
        {
            return false;
        }
        manager.AskToQuit();
        return manager.QuitQuestionOpen;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        log?.Dispose();
        instance.Dispose();
    }
}
