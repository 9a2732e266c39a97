using Seedkeep.Engine.Time;

namespace Seedkeep.Engine.Scene;

/// <summary>
/// Behaviour attached to a node. The engine calls a callback only on components whose type overrides it, so an idle
/// component costs nothing per frame.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    internal int FrameSlot = -1;
    internal int PhysicsSlot = -1;
    internal int AnimatedSlot = -1;
    internal bool Created;
    internal bool Begun;
    internal bool BeginQueued;
    internal bool Activated;
    internal List<Routine>? Routines;
    internal Action? PendingSetUp;

    /// <summary>The node this component sits on; set when it is added and kept after destruction.</summary>
    public Node Node { get; internal set; } = null!;

    public string Name => Node.Name;

    /// <summary>True once destroyed, alone or with its node. Game code asks <see cref="Gone.IsGone(Component?)"/>.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>A disabled component keeps its state but gets no callbacks; switching runs activate or deactivate.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            Node?.Tree?.ComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled, on a node that is shown, in the scene and not destroyed.</summary>
    public bool IsActive => _enabled && !IsDestroyed && Node is { ActiveInHierarchy: true, IsInScene: true };

    internal CallbackSet Callbacks => CallbackSet.Of(GetType());

    /// <summary>The engine's own bookkeeping on activation, before <see cref="OnActivate"/>; game code cannot skip it.</summary>
    internal virtual void Joined() { }

    /// <summary>The engine's own bookkeeping on deactivation, before <see cref="OnDeactivate"/>.</summary>
    internal virtual void Left() { }

    /// <summary>Once, when the component first enters the scene on a shown node.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Each time the component becomes active: on creation, on being shown, on being enabled.</summary>
    protected internal virtual void OnActivate() { }

    /// <summary>Once, before the component's first frame or physics step.</summary>
    protected internal virtual void OnBegin() { }

    protected internal virtual void OnFrame() { }

    /// <summary>Every fixed step of scaled time, before the frame's <see cref="OnFrame"/>.</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>When the component stops being active: hidden (itself or an ancestor), disabled or destroyed.</summary>
    protected internal virtual void OnDeactivate() { }

    /// <summary>At the end of the frame in which the component or its node was destroyed.</summary>
    protected internal virtual void OnTeardown() { }

    protected internal virtual void OnAppPause(bool paused) { }

    protected internal virtual void OnAppQuit() { }

    /// <summary>Whether <see cref="OnBegin"/> has run (or would have, for a component that has none).</summary>
    protected bool HasBegun => Begun;

    /// <summary>Whether a set-up waits for the component's begin; <see cref="OnBegin"/> may leave to it what it would do.</summary>
    protected bool SetUpPending => PendingSetUp is not null;

    /// <summary>
    /// Runs a set-up now when the component has begun; before that it keeps it (the latest one asked wins) and runs
    /// it straight after <see cref="OnBegin"/>, so a screen set up as soon as it is made finds what its begin prepares.
    /// </summary>
    public void SetUpAfterBegin(Action setUp)
    {
        if (Begun)
        {
            setUp();
            return;
        }
        PendingSetUp = setUp;
        Node?.Tree?.QueueBegin(this);
    }

    /// <summary>Starts a routine owned by this component. It runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator<object?> steps) => Node.Tree!.Routines.Start(this, steps);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (Routines is null)
        {
            return;
        }
        for (var i = Routines.Count - 1; i >= 0; i--)
        {
            Routines[i].Stop();
        }
    }

    public T? GetComponent<T>()
        where T : class => Node.GetComponent<T>();

    /// <summary>Destroys only this component; its node stays.</summary>
    public void Destroy() => Node.Tree?.DestroyComponent(this);

    public override string ToString() => $"{GetType().Name} on {Node?.Path ?? "(none)"}";
}
