/*
 * Turns one frame's pointer state into calls on the handlers of scene nodes. BeginFrame runs Route
 * after draining the device queue, so the button edges, Pointer, PointerDelta and Wheel are
 * already this frame's. Pressing holds the pressed node from StartPress to EndPress; between them
 * FollowPress may turn the press into a drag or a long press, never both, and a release clicks
 * only if neither happened. Send serves one node, while FindUp picks the nearest node, going up
 * the parents, that has a handler.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;

namespace Seedkeep.Engine.Input;

public sealed partial class InputSystem
{
    /// <summary>Logical units the pointer may wander before a press becomes a drag.</summary>
    public const float DragThreshold = 10;

    /// <summary>Real seconds a still press takes to become a long press.</summary>
    public const float LongPressSeconds = 0.5f;

    private readonly List<Component> _handlers = [];
    private Vector2 _pressStart;
    private double _pressTime;
    private bool _longPressed;
    private Node? _dragTarget;

    /// <summary>The node that the held pointer went down on, while it is held.</summary>
    public Node? Pressing { get; private set; }

    /// <summary>The topmost node that takes the pointer under it.</summary>
    public Node? Hovered { get; private set; }

    public bool Dragging { get; private set; }

    /// <summary>The node under a logical point, through the interface's hit test.</summary>
    public Node? HitTest(Vector2 logical) => HitTester?.HitTest(logical);

    /// <summary>
    /// The order matters: hover is settled before the press, and a held press is followed before
    /// its release, so a drag gets the last movement before it ends.
    /// </summary>
    private void Route()
    {
        var hit = HitTest(Pointer);
        if (hit != Hovered)
        {
            var old = Hovered;
            Hovered = hit;
            Send<IHoverHandler>(old, static h => h.OnHover(false));
            Send<IHoverHandler>(hit, static h => h.OnHover(true));
        }
        if (_buttonPressed[(int)PointerButton.Secondary] && hit is not null)
        {
            SendUp<ILongPressHandler>(hit, static h => h.OnLongPress());
        }
        if (_buttonPressed[(int)PointerButton.Primary])
        {
            StartPress(hit);
        }
        if (Pressing is not null)
        {
            FollowPress();
        }
        if (_buttonReleased[(int)PointerButton.Primary])
        {
            EndPress(hit);
        }
        if (Wheel != 0 && hit is not null)
        {
            var notches = Wheel;
            SendUp<IScrollHandler>(hit, h => h.OnScroll(notches));
        }
    }

    private void StartPress(Node? hit)
    {
        Pressing = hit;
        _pressStart = Pointer;
        _pressTime = FrameClock.Current.RealElapsed;
        _longPressed = false;
        Dragging = false;
        _dragTarget = null;
        // Pressing anything but a text field drops the focus, and does so before the node hears of
        // the press. Only the hit node itself is checked, not its parents.
        if (Focus is not null && (hit is null || !Has<ITextEntry>(hit)))
        {
            SetFocus(null);
        }
        Send<IPressHandler>(hit, static h => h.OnPress(true));
    }

    private void FollowPress()
    {
        var pressing = Pressing!;
        // Exactly 10 units is still a press: moving by (6, 8) starts no drag, (6, 9) does.
        if (!Dragging && !_longPressed && Vector2.Distance(Pointer, _pressStart) > DragThreshold)
        {
            Dragging = true;
            // Chosen once for the whole drag. It may be null, yet Dragging stays true and still
            // rules out a click.
            _dragTarget = FindUp<IDragHandler>(pressing);
            Send<IDragHandler>(_dragTarget, static h => h.OnDragStart());
        }
        if (Dragging && PointerDelta != Vector2.Zero)
        {
            // Only this frame's movement is sent: 6 units, then 6 more, starts a drag whose first
            // delta is 6, not 12.
            var delta = PointerDelta;
            Send<IDragHandler>(_dragTarget, h => h.OnDrag(delta));
        }
        // The handler is looked up last, so where no node takes long presses the flag stays unset
        // and a slow release still clicks.
        if (
            !Dragging
            && !_longPressed
            && FrameClock.Current.RealElapsed - _pressTime >= LongPressSeconds
            && FindUp<ILongPressHandler>(pressing) is { } owner
        )
        {
            _longPressed = true;
            Send<ILongPressHandler>(owner, static h => h.OnLongPress());
        }
    }

    private void EndPress(Node? hit)
    {
        var pressing = Pressing;
        // Cleared before the handlers run, so they see no press in progress.
        Pressing = null;
        if (pressing is null)
        {
            return;
        }
        Send<IPressHandler>(pressing, static h => h.OnPress(false));
        if (Dragging)
        {
            Dragging = false;
            Send<IDragHandler>(_dragTarget, static h => h.OnDragEnd());
            _dragTarget = null;
        }
        else if (!_longPressed && hit == pressing)
        {
            // Releasing over another node, even a child of the pressed one, is no click.
            Send<IClickHandler>(pressing, static h => h.OnClick());
        }
    }

    /// <summary>Clicks a node as the player would, for tools that drive the game; the hit test is not asked.</summary>
    public void SendClick(Node node)
    {
        Send<IPressHandler>(node, static h => h.OnPress(true));
        Send<IPressHandler>(node, static h => h.OnPress(false));
        Send<IClickHandler>(node, static h => h.OnClick());
    }

    private static bool Has<T>(Node node)
        where T : class
    {
        foreach (var component in node.Components)
        {
            if (component is T && component.IsActive)
            {
                return true;
            }
        }
        return false;
    }

    private static Node? FindUp<T>(Node? node)
        where T : class
    {
        for (; node is not null && !node.IsDestroyed; node = node.Parent)
        {
            if (Has<T>(node))
            {
                return node;
            }
        }
        return null;
    }

    private void SendUp<T>(Node node, Action<T> action)
        where T : class => Send(FindUp<T>(node), action);

    /// <summary>Calls every active handler of the kind on the node; one that throws is logged and the rest go on.</summary>
    private void Send<T>(Node? node, Action<T> action)
        where T : class
    {
        if (node is null || node.IsDestroyed)
        {
            return;
        }
        _handlers.Clear();
        foreach (var component in node.Components)
        {
            if (component is T && component.IsActive)
            {
                _handlers.Add(component);
            }
        }
        // A handler may send input itself, which refills the shared list, or change the node's
        // components, so the calls run over a copy.
        var handlers = _handlers.ToArray();
        foreach (var component in handlers)
        {
            // An earlier handler in this loop may have switched this one off.
            if (!component.IsActive)
            {
                continue;
            }
            try
            {
                action((component as T)!);
            }
            catch (Exception exception)
            {
                SceneTree.ReportFault(exception, $"{component.GetType().Name} input on {node.Path}", component);
            }
        }
    }
}
