using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Engine.Widgets;

/// <summary>
/// Scrolls the content of its clipping panel by drags (also those that start on the content's buttons) and by the
/// wheel. The panel's node moves and its clip moves back, so the window stays put while the content slides; after a
/// drag the content is brought back inside the window.
/// </summary>
public sealed class ScrollView : Component, IDragHandler, IScrollHandler
{
    public ScrollMovement Movement { get; set; } = ScrollMovement.Vertical;

    /// <summary>Logical units scrolled by one notch of the wheel.</summary>
    public float WheelStep { get; set; } = 60;

    public bool RestrictWithinBounds { get; set; } = true;

    public bool IsDragging { get; private set; }

    public Panel Panel =>
        Node.GetComponent<Panel>() ?? throw new InvalidOperationException($"{Node.Path} has no panel.");

    void IDragHandler.OnDragStart() => IsDragging = true;

    void IDragHandler.OnDrag(Vector2 delta) => MoveRelative(ToLocal(delta));

    void IDragHandler.OnDragEnd()
    {
        IsDragging = false;
        if (RestrictWithinBounds)
        {
            Restrict();
        }
    }

    void IScrollHandler.OnScroll(float notches)
    {
        var step = notches * WheelStep;
        // The wheel turned away from the player shows what is above (or to the left).
        MoveRelative(Movement == ScrollMovement.Horizontal ? new Vector2(step, 0) : new Vector2(0, -step));
        if (RestrictWithinBounds)
        {
            Restrict();
        }
    }

    /// <summary>Slides the content by a distance in the panel's parent's units, along the allowed axes.</summary>
    public void MoveRelative(Vector2 delta)
    {
        delta = Movement switch
        {
            ScrollMovement.Horizontal => new Vector2(delta.X, 0),
            ScrollMovement.Vertical => new Vector2(0, delta.Y),
            _ => delta,
        };
        if (delta == Vector2.Zero)
        {
            return;
        }
        var panel = Panel;
        Node.LocalPosition += new Vector3(delta, 0);
        panel.ClipOffset -= delta;
    }

    /// <summary>Brings the content's top left to the window's top left.</summary>
    public void ResetPosition()
    {
        var (content, view) = Boxes();
        if (content is not { } box)
        {
            return;
        }
        MoveRelative(new Vector2(view.Min.X - box.Min.X, view.Max.Y - box.Max.Y));
    }

    /// <summary>Moves the content back inside the window when it shows empty space that it could fill.</summary>
    public void Restrict()
    {
        var (content, view) = Boxes();
        if (content is not { } box)
        {
            return;
        }
        MoveRelative(
            new Vector2(
                Fit(box.Min.X, box.Max.X, view.Min.X, view.Max.X, leading: true),
                Fit(box.Min.Y, box.Max.Y, view.Min.Y, view.Max.Y, leading: false)
            )
        );
    }

    /// <summary>Scrolls to a fraction of the scrollable distance: (0, 0) top left, (1, 1) bottom right.</summary>
    public void SetDragAmount(float x, float y)
    {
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
        var view = (ToParent(viewMin), ToParent(viewMax));
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var widget in Node.GetComponentsInChildren<Widget>())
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
        var parent = Node.Parent;
        if (parent is null || !Matrix4x4.Invert(parent.WorldMatrix, out var inverse))
        {
            return world;
        }
        var local = Vector3.Transform(new Vector3(world, 0), inverse);
        return new Vector2(local.X, local.Y);
    }

    private Vector2 ToLocal(Vector2 worldDelta) => ToParent(worldDelta) - ToParent(Vector2.Zero);
}
