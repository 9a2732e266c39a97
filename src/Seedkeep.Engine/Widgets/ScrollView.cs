using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;

namespace Seedkeep.Engine.Widgets;

/// <summary>
/// Scrolls the content of its clipping panel by drags (also those that start on the content's buttons) and by the
/// wheel. The panel's node moves and its clip moves back, so the window stays put while the content slides. A drag
/// let go while moving glides on and slows; content dragged past an edge follows the pointer at half speed and springs
/// back once let go. Scroll bars show where the window is and move it when dragged. With a <see cref="Content"/> node
/// the panel and all else under it stay, and only that node slides: a list's frame and background can then sit in the
/// clipping panel itself.
/// </summary>
public sealed class ScrollView : Component, IDragHandler, IScrollHandler
{
    /// <summary>Below this speed, in logical units a second, a glide stops.</summary>
    private const float RestSpeed = 8;

    private Vector2 _velocity;
    private bool _draggedThisFrame;
    private bool _settling;
    private Vector3 _barsShownAt = new(float.NaN);
    private ScrollBar? _vertical;
    private ScrollBar? _horizontal;

    public ScrollMovement Movement { get; set; } = ScrollMovement.Vertical;

    /// <summary>The node that slides, a child of this one; when null the scroll view's own node slides.</summary>
    public Node? Content { get; set; }

    /// <summary>The node that moves, and the one whose units the boxes and moves are counted in.</summary>
    private Node Moved => Content ?? Node;

    /// <summary>Logical units scrolled by one notch of the wheel.</summary>
    public float WheelStep { get; set; } = 60;

    public bool RestrictWithinBounds { get; set; } = true;

    /// <summary>Whether a drag let go while moving glides on.</summary>
    public bool Momentum { get; set; } = true;

    /// <summary>How fast a glide slows: the share of its speed kept after a second is e to minus this.</summary>
    public float Dampening { get; set; } = 6;

    /// <summary>How fast content past an edge comes back: the share of the gap left after a second is e to minus this.</summary>
    public float Spring { get; set; } = 14;

    public bool IsDragging { get; private set; }

    /// <summary>Whether the content is gliding or springing back after a drag.</summary>
    public bool IsMoving => _settling;

    /// <summary>The content's speed in logical units a second, in the panel's parent's units.</summary>
    public Vector2 Velocity => _velocity;

    /// <summary>Rows that stand in for the content's full size when only some of them exist at a time.</summary>
    internal ScrollList? List { get; set; }

    /// <summary>
    /// The widget whose box is the content's extent, when the content holds parts that wander past it (mist drifting
    /// over a map): without it every widget under the content counts, and those parts would let the window slide off
    /// the edge into empty space.
    /// </summary>
    public Widget? Bounds { get; set; }

    /// <summary>Room kept between the content and the window's edges, so a ring round an edge row is drawn whole.</summary>
    public float Margin { get; set; }

    public Panel Panel =>
        Node.GetComponent<Panel>() ?? throw new InvalidOperationException($"{Node.Path} has no panel.");

    /// <summary>The bar that shows and sets the vertical position; it follows the content from then on.</summary>
    public ScrollBar? VerticalScrollBar
    {
        get => _vertical;
        set => _vertical = Link(_vertical, value);
    }

    /// <summary>The bar that shows and sets the horizontal position.</summary>
    public ScrollBar? HorizontalScrollBar
    {
        get => _horizontal;
        set => _horizontal = Link(_horizontal, value);
    }

    void IDragHandler.OnDragStart()
    {
        IsDragging = true;
        _settling = false;
        _velocity = Vector2.Zero;
    }

    void IDragHandler.OnDrag(Vector2 delta)
    {
        var local = Along(ToLocal(delta));
        var over = RestrictWithinBounds ? Overshoot() : Vector2.Zero;
        if (over is null)
        {
            // Nothing to scroll.
            return;
        }
        if (over is { } gap && gap != Vector2.Zero)
        {
            // Past an edge the content follows at half speed, as if held back by it.
            if (gap.X != 0 && MathF.Sign(local.X) == -MathF.Sign(gap.X))
            {
                local.X *= 0.5f;
            }
            if (gap.Y != 0 && MathF.Sign(local.Y) == -MathF.Sign(gap.Y))
            {
                local.Y *= 0.5f;
            }
        }
        MoveRelative(local);
        var dt = MathF.Max(FrameClock.Current.RealFrameTime, 1e-3f);
        _velocity = Vector2.Lerp(_velocity, local / dt, 0.6f);
        _draggedThisFrame = true;
    }

    void IDragHandler.OnDragEnd()
    {
        IsDragging = false;
        if (!Momentum)
        {
            _velocity = Vector2.Zero;
        }
        _settling = true;
        if (!Momentum && RestrictWithinBounds)
        {
            Restrict();
            _settling = false;
        }
    }

    void IScrollHandler.OnScroll(float notches)
    {
        var step = notches * WheelStep;
        _velocity = Vector2.Zero;
        _settling = false;
        var (content, view) = Boxes();
        if (content is not { } box)
        {
            return;
        }
        // Content that fits its window along the wheel's axis stays where it is.
        var fits =
            Movement == ScrollMovement.Horizontal
                ? box.Max.X - box.Min.X <= view.Max.X - view.Min.X
                : box.Max.Y - box.Min.Y <= view.Max.Y - view.Min.Y;
        if (fits && RestrictWithinBounds)
        {
            return;
        }
        // The wheel turned away from the player shows what is above (or to the left).
        MoveRelative(Movement == ScrollMovement.Horizontal ? new Vector2(step, 0) : new Vector2(0, -step));
        if (RestrictWithinBounds)
        {
            Restrict();
        }
    }

    protected internal override void OnFrame()
    {
        var dt = FrameClock.Current.RealFrameTime;
        if (IsDragging)
        {
            // A pointer held still before it lets go throws nothing.
            if (!_draggedThisFrame)
            {
                _velocity *= MathF.Exp(-20 * dt);
            }
            _draggedThisFrame = false;
        }
        else if (_settling)
        {
            Settle(dt);
        }
        if (Moved.LocalPosition != _barsShownAt)
        {
            UpdateScrollbars();
        }
    }

    /// <summary>One frame of glide and spring; the content comes to rest inside the window.</summary>
    private void Settle(float dt)
    {
        var over = RestrictWithinBounds ? Overshoot() ?? Vector2.Zero : Vector2.Zero;
        // Past an edge the glide gives way to the spring.
        if (over.X != 0)
        {
            _velocity.X = 0;
        }
        if (over.Y != 0)
        {
            _velocity.Y = 0;
        }
        var move = _velocity * dt;
        _velocity *= MathF.Exp(-Dampening * dt);
        if (_velocity.Length() < RestSpeed)
        {
            _velocity = Vector2.Zero;
        }
        var pull = 1 - MathF.Exp(-Spring * dt);
        var back = new Vector2(Pull(over.X, pull), Pull(over.Y, pull));
        MoveRelative(move + back);
        if (_velocity == Vector2.Zero && back == over)
        {
            _settling = false;
        }
    }

    private static float Pull(float gap, float share) => MathF.Abs(gap) < 0.5f ? gap : gap * share;

    /// <summary>The content grew or shrank: it is brought back inside the window and the bars follow.</summary>
    internal void ContentChanged()
    {
        if (!IsDragging && RestrictWithinBounds)
        {
            Restrict();
        }
        _barsShownAt = new Vector3(float.NaN);
    }

    /// <summary>Stops a glide or a spring where the content is.</summary>
    public void Stop()
    {
        _velocity = Vector2.Zero;
        _settling = false;
    }

    /// <summary>Slides the content by a distance in the panel's parent's units, along the allowed axes.</summary>
    public void MoveRelative(Vector2 delta)
    {
        delta = Along(delta);
        if (delta == Vector2.Zero)
        {
            return;
        }
        if (Content is { } content)
        {
            content.LocalPosition += new Vector3(delta, 0);
            return;
        }
        var panel = Panel;
        Node.LocalPosition += new Vector3(delta, 0);
        panel.ClipOffset -= delta;
    }

    private Vector2 Along(Vector2 delta) =>
        Movement switch
        {
            ScrollMovement.Horizontal => new Vector2(delta.X, 0),
            ScrollMovement.Vertical => new Vector2(0, delta.Y),
            _ => delta,
        };

    /// <summary>Brings the content's top left to the window's top left.</summary>
    public void ResetPosition()
    {
        Stop();
        var (content, view) = Boxes();
        if (content is not { } box)
        {
            return;
        }
        MoveRelative(new Vector2(view.Min.X - box.Min.X, view.Max.Y - box.Max.Y));
        UpdateScrollbars();
    }

    /// <summary>Moves the content back inside the window when it shows empty space that it could fill.</summary>
    public void Restrict()
    {
        if (Overshoot() is { } over)
        {
            MoveRelative(over);
        }
    }

    /// <summary>
    /// How far the content may slide along x before it shows past an end, in the parent's units: the most to the left
    /// (zero or less) and the most to the right (zero or more).
    /// </summary>
    public (float Left, float Right) HorizontalRoom()
    {
        var (content, view) = Boxes();
        if (content is not { } box)
        {
            return (0, 0);
        }
        return (MathF.Min(0, view.Max.X - box.Max.X), MathF.Max(0, view.Min.X - box.Min.X));
    }

    /// <summary>Scrolls to a fraction of the scrollable distance: (0, 0) top left, (1, 1) bottom right.</summary>
    public void SetDragAmount(float x, float y)
    {
        Stop();
        var (content, view) = Boxes();
        if (content is not { } box)
        {
            return;
        }
        var spareX = MathF.Max(0, (box.Max.X - box.Min.X) - (view.Max.X - view.Min.X));
        var spareY = MathF.Max(0, (box.Max.Y - box.Min.Y) - (view.Max.Y - view.Min.Y));
        var targetMinX = view.Min.X - spareX * Math.Clamp(x, 0, 1);
        var targetMaxY = view.Max.Y + spareY * Math.Clamp(y, 0, 1);
        MoveRelative(new Vector2(targetMinX - box.Min.X, targetMaxY - box.Max.Y));
        UpdateScrollbars();
    }

    /// <summary>
    /// Where the window stands, as <see cref="SetDragAmount"/> takes it, and how much of the content it shows (0 to 1
    /// on each axis); content that fits shows whole, at 0.
    /// </summary>
    public (Vector2 Amount, Vector2 Shown) Position()
    {
        var (content, view) = Boxes();
        if (content is not { } box)
        {
            return (Vector2.Zero, Vector2.One);
        }
        var size = box.Max - box.Min;
        var window = view.Max - view.Min;
        var spare = Vector2.Max(Vector2.Zero, size - window);
        var amount = new Vector2(
            spare.X > 0 ? (view.Min.X - box.Min.X) / spare.X : 0,
            spare.Y > 0 ? (box.Max.Y - view.Max.Y) / spare.Y : 0
        );
        var shown = new Vector2(
            size.X > 0 ? Math.Clamp(window.X / size.X, 0, 1) : 1,
            size.Y > 0 ? Math.Clamp(window.Y / size.Y, 0, 1) : 1
        );
        // Content pulled past an edge shows a shorter bar against that edge.
        var past = Vector2.Max(-amount, amount - Vector2.One) * spare;
        if (past.X > 0 && size.X > 0)
        {
            shown.X = MathF.Max(0.05f, shown.X - past.X / size.X);
        }
        if (past.Y > 0 && size.Y > 0)
        {
            shown.Y = MathF.Max(0.05f, shown.Y - past.Y / size.Y);
        }
        return (amount, shown);
    }

    /// <summary>Brings the scroll bars to the content's position and size.</summary>
    public void UpdateScrollbars()
    {
        _barsShownAt = Moved.LocalPosition;
        if (_vertical is null && _horizontal is null)
        {
            return;
        }
        var (amount, shown) = Position();
        _vertical?.Show(Math.Clamp(amount.Y, 0, 1), shown.Y);
        _horizontal?.Show(Math.Clamp(amount.X, 0, 1), shown.X);
    }

    private ScrollBar? Link(ScrollBar? old, ScrollBar? bar)
    {
        if (old is not null && old != bar)
        {
            old.View = null;
        }
        if (bar is not null)
        {
            bar.View = this;
        }
        _barsShownAt = new Vector3(float.NaN);
        return bar;
    }

    /// <summary>A scroll bar dragged or pressed by the player moves the content to match.</summary>
    internal void FollowBar(ScrollBar bar, float value)
    {
        var (amount, _) = Position();
        if (bar == _vertical)
        {
            SetDragAmount(Math.Clamp(amount.X, 0, 1), value);
        }
        else
        {
            SetDragAmount(value, Math.Clamp(amount.Y, 0, 1));
        }
    }

    /// <summary>Whether the content is larger than the window along a way it moves, so that there is anything to scroll.</summary>
    public bool Overflows
    {
        get
        {
            var (content, view) = Boxes();
            if (content is not { } box)
            {
                return false;
            }
            var spare = Along(box.Max - box.Min - (view.Max - view.Min));
            return spare.X > 0.5f || spare.Y > 0.5f;
        }
    }

    /// <summary>The move that would bring the content back inside the window; null when there is no content.</summary>
    private Vector2? Overshoot()
    {
        var (content, view) = Boxes();
        if (content is not { } box)
        {
            return null;
        }
        return Along(
            new Vector2(
                Fit(box.Min.X, box.Max.X, view.Min.X, view.Max.X, leading: true),
                Fit(box.Min.Y, box.Max.Y, view.Min.Y, view.Max.Y, leading: false)
            )
        );
    }

    // Content smaller than the window keeps to its leading edge (left, or top); larger content may not leave a gap.
    private static float Fit(float min, float max, float viewMin, float viewMax, bool leading)
    {
        if (max - min <= viewMax - viewMin)
        {
            return leading ? viewMin - min : viewMax - max;
        }
        if (min > viewMin)
        {
            return viewMin - min;
        }
        return max < viewMax ? viewMax - max : 0;
    }

    /// <summary>The content's box and the window's, both in the panel's parent's units.</summary>
    private ((Vector2 Min, Vector2 Max)? Content, (Vector2 Min, Vector2 Max) View) Boxes()
    {
        var panel = Panel;
        var (viewMin, viewMax) = panel.WorldClip;
        var view = (ToParent(viewMin) + new Vector2(Margin), ToParent(viewMax) - new Vector2(Margin));
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        if (List is { IsActive: true } list)
        {
            // Rows that exist only near the window stand for all of them.
            if (list.WorldExtent() is not { } extent)
            {
                return (null, view);
            }
            var (a, b) = (ToParent(extent.Min), ToParent(extent.Max));
            return ((Vector2.Min(a, b), Vector2.Max(a, b)), view);
        }
        if (Bounds is { Node.ActiveInHierarchy: true } bounds)
        {
            var (a, b) = bounds.WorldBounds();
            var (from, to) = (ToParent(a), ToParent(b));
            return ((Vector2.Min(from, to), Vector2.Max(from, to)), view);
        }
        foreach (var widget in Moved.GetComponentsInChildren<Widget>())
        {
            if (widget.Node == Node)
            {
                continue;
            }
            var (a, b) = widget.WorldBounds();
            min = Vector2.Min(min, ToParent(a));
            max = Vector2.Max(max, ToParent(b));
        }
        return (min.X > max.X ? null : (min, max), view);
    }

    private Vector2 ToParent(Vector2 world)
    {
        var parent = Moved.Parent;
        if (parent is null || !Matrix4x4.Invert(parent.WorldMatrix, out var inverse))
        {
            return world;
        }
        var local = Vector3.Transform(new Vector3(world, 0), inverse);
        return new Vector2(local.X, local.Y);
    }

    private Vector2 ToLocal(Vector2 worldDelta) => ToParent(worldDelta) - ToParent(Vector2.Zero);
}
