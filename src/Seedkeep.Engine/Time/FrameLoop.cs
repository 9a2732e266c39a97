using Seedkeep.Engine.Core;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Engine.Time;

/// <summary>
/// Runs the frames of one game in the order the game's logic relies on: input, main-thread work (network
/// completions), begins, physics steps, frame callbacks, routines, animation, layout, teardowns.
/// </summary>
public sealed class FrameLoop
{
    private readonly Runtime _runtime;
    private readonly List<Action> _layoutPasses = [];
    private readonly List<Action> _inputPasses = [];
    private long _lastTimestamp;
    private int _holds;
    private int _targetFrameRate = 60;

    public FrameLoop()
        : this(Runtime.Current) { }

    public FrameLoop(Runtime runtime)
    {
        _runtime = runtime;
        Tree = runtime.Single<SceneTree>();
        Clock = runtime.Single<FrameClock>();
        Input = runtime.Single<InputSystem>();
        MainThread = runtime.Single<MainThreadQueue>();
        _lastTimestamp = runtime.Time.GetTimestamp();
    }

    public static FrameLoop Current => Runtime.Current.Single<FrameLoop>();

    public SceneTree Tree { get; }

    public FrameClock Clock { get; }

    public InputSystem Input { get; }

    public MainThreadQueue MainThread { get; }

    /// <summary>The frames a second the program aims at; the window paces itself by it.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set => _targetFrameRate = Math.Clamp(value, 1, 240);
    }

    /// <summary>Set when the game asks to quit; the window then closes, which runs <see cref="Close"/>.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>True once <see cref="Close"/> has begun; nothing more should be started.</summary>
    public bool Closing { get; private set; }

    /// <summary>Adds work to the layout step (the interface lays itself out here); runs in the order added.</summary>
    public void AddLayoutPass(Action pass) => _layoutPasses.Add(pass);

    /// <summary>Adds work that reads the frame's keys before any screen does (the keys' focus ring is one).</summary>
    public void AddInputPass(Action pass) => _inputPasses.Add(pass);

    /// <summary>Runs one frame, timed by the game's clock since the last one.</summary>
    public void Step()
    {
        var now = _runtime.Time.GetTimestamp();
        var seconds = _runtime.Time.GetElapsedTime(_lastTimestamp, now).TotalSeconds;
        _lastTimestamp = now;
        // Entering costs an allocation, so a loop already running as the current game skips it.
        using var scope = Runtime.CurrentOrNull == _runtime ? default(Runtime.Scope?) : _runtime.Enter();
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        try
        {
            Clock.Advance(seconds);
            Input.BeginFrame();
            RunPasses(_inputPasses, "input");
            MainThread.RunPending();
            Tree.RunBegins();
            RunPhysicsSteps();
            Tree.RunFrame();
            Tree.Routines.Tick(Clock);
            Tree.RunAnimation();
            RunPasses(_layoutPasses, "layout");
            Tree.RunTeardowns();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    private void RunPhysicsSteps()
    {
        const double slack = 1e-6;
        while (Clock.PhysicsBacklog >= FrameClock.PhysicsStep - slack)
        {
            Clock.PhysicsBacklog -= FrameClock.PhysicsStep;
            Clock.InPhysicsStep = true;
            try
            {
                Tree.RunPhysicsStep();
            }
            finally
            {
                Clock.InPhysicsStep = false;
            }
        }
    }

    private static void RunPasses(List<Action> passes, string what)
    {
        // By index: a pass may bring a new system, and with it a new pass, into being.
        for (var i = 0; i < passes.Count; i++)
        {
            try
            {
                passes[i]();
            }
            catch (Exception exception)
            {
                SceneTree.ReportFault(exception, what);
            }
        }
    }

    /// <summary>Tells every active component that the game goes to the background (true) or comes back (false).</summary>
    public void Pause(bool paused)
    {
        using (_runtime.Enter())
        {
            Tree.Broadcast(paused ? AppEvent.Pause : AppEvent.Resume);
        }
    }

    /// <summary>Keeps <see cref="Close"/> waiting while the returned handle is not disposed (a save, a request).</summary>
    public IDisposable HoldOpen()
    {
        _holds++;
        return new Hold(this);
    }

    /// <summary>
    /// Closes the game: pause and quit callbacks, then frames for up to <paramref name="grace"/> of real time while
    /// queued work still holds the game open, with game time stopped, then every teardown.
    /// </summary>
    public void Close(TimeSpan grace, Action? waitOneFrame = null)
    {
        if (Closing)
        {
            return;
        }
        Closing = true;
        using (_runtime.Enter())
        {
            Tree.Broadcast(AppEvent.Pause);
            Tree.Broadcast(AppEvent.Quit);
        }
        Clock.Stopped = true;
        var since = _runtime.Time.GetTimestamp();
        while ((_holds > 0 || MainThread.Pending > 0) && _runtime.Time.GetElapsedTime(since) < grace)
        {
            Step();
            waitOneFrame?.Invoke();
        }
        using (_runtime.Enter())
        {
            Tree.DestroyAll();
            Tree.RunTeardowns();
        }
    }

    private sealed class Hold(FrameLoop loop) : IDisposable
    {
        private bool _released;

        public void Dispose()
        {
            if (!_released)
            {
                _released = true;
                loop._holds--;
            }
        }
    }
}
