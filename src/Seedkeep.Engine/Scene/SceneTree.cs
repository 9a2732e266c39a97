using Seedkeep.Engine.Core;
using Seedkeep.Engine.Time;

namespace Seedkeep.Engine.Scene;

/// <summary>
/// The scene of one game: its top-level nodes, and the bookkeeping that decides which component gets which callback
/// when. Nodes reach it through <see cref="Node.Tree"/>; game code through <see cref="Current"/>.
/// </summary>
public sealed partial class SceneTree
{
    private readonly SlotList _frame = new(static c => c.FrameSlot, static (c, s) => c.FrameSlot = s);
    private readonly SlotList _physics = new(static c => c.PhysicsSlot, static (c, s) => c.PhysicsSlot = s);
    private readonly SlotList _animated = new(static c => c.AnimatedSlot, static (c, s) => c.AnimatedSlot = s);
    private readonly List<Component> _beginQueue = [];
    private readonly List<Node> _destroyedNodes = [];
    private readonly List<Component> _destroyedComponents = [];
    private readonly List<Component> _changing = [];
    private bool _syncing;

    public SceneTree()
    {
        Root = new Node("") { IsSceneRoot = true };
        Root.SetTree(this);
        Routines = new RoutineRunner();
    }

    public static SceneTree Current => Runtime.Current.Single<SceneTree>();

    /// <summary>The invisible parent of every top-level node.</summary>
    public Node Root { get; }

    public IReadOnlyList<Node> TopNodes => Root.Children;

    public RoutineRunner Routines { get; }

    /// <summary>How many components are waiting for their per-frame callback; idle ones are not counted.</summary>
    public int FrameCallbackCount => _frame.Count;

    /// <summary>Puts a node built outside the scene at the top level (or under a parent) and runs its callbacks.</summary>
    public Node Add(Node node, Node? parent = null)
    {
        node.SetParent(parent ?? Root);
        return node;
    }

    /// <summary>Brings every component below the node in line with whether it should now be active.</summary>
    internal void Sync(Node top)
    {
        if (_syncing)
        {
            // A callback of an outer change made this one; it gets a list of its own.
            var nested = new List<Component>();
            Collect(top, nested);
            Apply(nested);
            return;
        }
        _syncing = true;
        try
        {
            Collect(top, _changing);
            Apply(_changing);
        }
        finally
        {
            _changing.Clear();
            _syncing = false;
        }
    }

    private static void Collect(Node node, List<Component> into)
    {
        foreach (var component in node.Components)
        {
            if (component.IsActive != component.Activated)
            {
                into.Add(component);
            }
        }
        foreach (var child in node.Children)
        {
            Collect(child, into);
        }
    }

    private void Apply(List<Component> changing)
    {
        for (var i = 0; i < changing.Count; i++)
        {
            var component = changing[i];
            if (component.Activated && !component.IsActive)
            {
                Deactivate(component);
            }
        }
        // Every component of a tree that appears is created before any is activated, so activation sees the whole tree.
        for (var i = 0; i < changing.Count; i++)
        {
            var component = changing[i];
            if (!component.Created && component.IsActive)
            {
                component.Created = true;
                Invoke(component, CallbackKind.Create);
            }
        }
        for (var i = 0; i < changing.Count; i++)
        {
            var component = changing[i];
            if (!component.Activated && component.IsActive && component.Created)
            {
                Activate(component);
            }
        }
    }

    private void Activate(Component component)
    {
        component.Activated = true;
        var callbacks = component.Callbacks;
        if (component.Begun)
        {
            Register(component, callbacks);
        }
        else
        {
            // Every component passes one begin, so that a set-up asked of it waits for that point alone.
            QueueBegin(component);
        }
        component.Joined();
        Invoke(component, CallbackKind.Activate);
    }

    private void Deactivate(Component component)
    {
        component.Activated = false;
        Unregister(component);
        component.StopAllRoutines();
        component.Left();
        Invoke(component, CallbackKind.Deactivate);
    }

    private void Register(Component component, CallbackSet callbacks)
    {
        if (callbacks.Frame)
        {
            _frame.Add(component);
        }
        if (callbacks.Physics)
        {
            _physics.Add(component);
        }
        if (callbacks.Animated)
        {
            _animated.Add(component);
        }
    }

    private void Unregister(Component component)
    {
        _frame.Remove(component);
        _physics.Remove(component);
        _animated.Remove(component);
    }

    internal void ComponentAdded(Component component)
    {
        if (component.Node.IsDestroyed)
        {
            component.IsDestroyed = true;
            return;
        }
        Sync(component.Node);
    }

    internal void ComponentEnabledChanged(Component component)
    {
        if (component.IsActive != component.Activated)
        {
            Sync(component.Node);
        }
    }

    /// <summary>
    /// Takes a node out of its parent's child list at once, so a grid refilled in the same frame counts right, and
    /// stops its callbacks; deactivation and teardown follow at the end of the frame.
    /// </summary>
    internal void Destroy(Node node)
    {
        if (node.IsDestroyed || node.IsSceneRoot)
        {
            return;
        }
        node.DetachFromParent();
        node.MarkDestroyed();
        StopCallbacks(node);
        _destroyedNodes.Add(node);
    }

    private void StopCallbacks(Node node)
    {
        foreach (var component in node.Components)
        {
            Unregister(component);
            component.StopAllRoutines();
        }
        foreach (var child in node.Children)
        {
            StopCallbacks(child);
        }
    }

    internal void DestroyComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }
        component.IsDestroyed = true;
        Unregister(component);
        component.StopAllRoutines();
        component.Node.RemoveComponentEntry(component);
        _destroyedComponents.Add(component);
    }

    /// <summary>Runs the deactivation and teardown of everything destroyed since the last call.</summary>
    public void RunTeardowns()
    {
        // A teardown may destroy more; those are handled in the same call.
        for (var pass = 0; pass < 16 && (_destroyedNodes.Count > 0 || _destroyedComponents.Count > 0); pass++)
        {
            var nodes = _destroyedNodes.ToArray();
            var components = _destroyedComponents.ToArray();
            _destroyedNodes.Clear();
            _destroyedComponents.Clear();
            foreach (var component in components)
            {
                TearDown(component);
            }
            foreach (var node in nodes)
            {
                TearDown(node);
            }
        }
    }

    private void TearDown(Node node)
    {
        // The whole tree is deactivated before any of it is torn down, as it was created before any was activated.
        var all = new List<Component>();
        CollectAll(node, all);
        foreach (var component in all)
        {
            if (component.Activated)
            {
                component.Activated = false;
                component.Left();
                Invoke(component, CallbackKind.Deactivate);
            }
        }
        foreach (var component in all)
        {
            TearDown(component);
        }
    }

    private static void CollectAll(Node node, List<Component> into)
    {
        into.AddRange(node.Components);
        foreach (var child in node.Children)
        {
            CollectAll(child, into);
        }
    }

    private void TearDown(Component component)
    {
        if (component.Activated)
        {
            component.Activated = false;
            component.Left();
            Invoke(component, CallbackKind.Deactivate);
        }
        if (component.Created)
        {
            component.Created = false;
            Invoke(component, CallbackKind.Teardown);
        }
    }

    /// <summary>Puts an activated component that has not begun in the queue of the next begins, once.</summary>
    internal void QueueBegin(Component component)
    {
        if (component.BeginQueued || component.Begun || !component.Activated)
        {
            return;
        }
        component.BeginQueued = true;
        _beginQueue.Add(component);
    }

    private static void RunSetUp(Component component, Action setUp)
    {
        try
        {
            setUp();
        }
        catch (Exception exception)
        {
            ReportFault(exception, $"set-up of {component}", component);
        }
    }

    /// <summary>Runs the pending <see cref="Component.OnBegin"/>s, including those of components they create.</summary>
    public void RunBegins()
    {
        for (var i = 0; i < _beginQueue.Count; i++)
        {
            var component = _beginQueue[i];
            component.BeginQueued = false;
            if (!component.IsActive || component.Begun)
            {
                continue;
            }
            component.Begun = true;
            var callbacks = component.Callbacks;
            if (callbacks.Begin)
            {
                Invoke(component, CallbackKind.Begin);
            }
            if (component.PendingSetUp is { } setUp && component.IsActive)
            {
                component.PendingSetUp = null;
                RunSetUp(component, setUp);
            }
            if (component.IsActive)
            {
                Register(component, callbacks);
            }
        }
        _beginQueue.Clear();
    }

    public void RunPhysicsStep() => Walk(_physics, CallbackKind.PhysicsStep);

    public void RunFrame() => Walk(_frame, CallbackKind.Frame);

    public void RunAnimation() => Walk(_animated, CallbackKind.Animate);

    private void Walk(SlotList list, CallbackKind kind)
    {
        list.BeginWalk();
        try
        {
            var count = list.Count;
            for (var i = 0; i < count; i++)
            {
                if (list[i] is { } component)
                {
                    Invoke(component, kind);
                }
            }
        }
        finally
        {
            list.EndWalk();
        }
    }

    /// <summary>Tells every active component that the application pauses, resumes or quits.</summary>
    public void Broadcast(AppEvent appEvent)
    {
        var all = new List<Component>();
        CollectActive(Root, all);
        foreach (var component in all)
        {
            var callbacks = component.Callbacks;
            switch (appEvent)
            {
                case AppEvent.Pause when callbacks.AppPause:
                    Invoke(component, CallbackKind.Pause);
                    break;
                case AppEvent.Resume when callbacks.AppPause:
                    Invoke(component, CallbackKind.Resume);
                    break;
                case AppEvent.Quit when callbacks.AppQuit:
                    Invoke(component, CallbackKind.Quit);
                    break;
            }
        }
    }

    private static void CollectActive(Node node, List<Component> into)
    {
        foreach (var component in node.Components)
        {
            if (component.IsActive)
            {
                into.Add(component);
            }
        }
        foreach (var child in node.Children)
        {
            CollectActive(child, into);
        }
    }

    /// <summary>Destroys every top-level node; used when the game closes.</summary>
    public void DestroyAll()
    {
        for (var i = Root.ChildCount - 1; i >= 0; i--)
        {
            Root[i].Destroy();
        }
    }

    internal void Invoke(Component component, CallbackKind kind)
    {
        try
        {
            switch (kind)
            {
                case CallbackKind.Create:
                    component.OnCreate();
                    break;
                case CallbackKind.Activate:
                    component.OnActivate();
                    break;
                case CallbackKind.Begin:
                    component.OnBegin();
                    break;
                case CallbackKind.Frame:
                    component.OnFrame();
                    break;
                case CallbackKind.PhysicsStep:
                    component.OnPhysicsStep();
                    break;
                case CallbackKind.Animate:
                    ((IAnimated)component).Animate();
                    break;
                case CallbackKind.Deactivate:
                    component.OnDeactivate();
                    break;
                case CallbackKind.Teardown:
                    component.OnTeardown();
                    break;
                case CallbackKind.Pause:
                    component.OnAppPause(true);
                    break;
                case CallbackKind.Resume:
                    component.OnAppPause(false);
                    break;
                case CallbackKind.Quit:
                    component.OnAppQuit();
                    break;
            }
        }
        catch (Exception exception)
        {
            ReportFault(exception, $"{component.GetType().Name}.{kind} on {component.Node.Path}", component);
        }
    }

    /// <summary>Logs a fault of game code with its stack; the frame goes on.</summary>
    public static void ReportFault(Exception exception, string where) => Log.Exception(exception, where);

    /// <summary>
    /// Logs a fault of a component's code; where it is the null of parts the component was never handed, says so
    /// first, naming the component.
    /// </summary>
    public static void ReportFault(Exception exception, string where, Component? owner)
    {
        if (exception is NullReferenceException && ComponentParts.Describe(owner) is { } missing)
        {
            Log.Error(missing);
        }
        Log.Exception(exception, where);
    }
}
