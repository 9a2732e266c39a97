/*
 * Runs one developer tool in the window. Start takes the current frame loop and starts the tool's
 * world; after that Frame steps the loop and Draw fills the list through the world renderer. Until
 * Start has run there is no loop, so Frame and Closing do nothing.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.World;
using Seedkeep.Templates.Scenes.Tools;
using Seedkeep.Templates.Screens.Boot;
using Seedkeep.Tools.Scenes;

namespace Seedkeep.Desktop.Hosting;

/// <summary>A developer tool in the window: its own scene, reading the packed tables and writing the content sources.</summary>
public sealed class ToolWindowScene(Runtime runtime, ToolScene tool, InstanceLock instance, LogFile log) : IWindowScene
{
    private readonly WorldRenderer _world = new();
    private FrameLoop? _loop;
    private WindowContext? _context;
    private bool _exiting;

    public Runtime Runtime { get; } = runtime;

    public ToolScene Tool { get; } = tool;

    public void Start(WindowContext context)
    {
        _loop = FrameLoop.Current;
        _context = context;
        GameWorld.AddContent();
        ToolWorld.Start(Tool);
    }

    public void Frame()
    {
        _loop?.Step();
        if (_loop is { QuitRequested: true } && !_exiting)
        {
            // Set before the exit call, so a quit request that stays raised closes the window
            // once.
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

    public void Dispose()
    {
        Runtime.Dispose();
        log.Dispose();
        // Released last, so the lock is held until the runtime and log are disposed.
        instance.Dispose();
    }
}
