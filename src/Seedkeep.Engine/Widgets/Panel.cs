using Seedkeep.Engine.Scene;

namespace Seedkeep.Engine.Widgets;

/// <summary>
/// A layer of the interface: the widgets below it (up to the next panel) draw together, ordered by their depth.
/// A panel inside another draws inside it: over its widgets (under them when it is a backdrop), ordered among the
/// other panels of that one by depth, so a list's panel in a popup stays with its popup whatever depth the popup
/// is pushed at. A panel that uses a sorting order, and one with no panel above it, is ordered across the whole
/// screen, by sorting order and then depth. A clipping panel shows and takes the pointer only inside its clip.
/// </summary>
public sealed class Panel : Component
{
    private float _alpha = 1;

    // Filled by the interface each time it orders the panels.
    internal readonly List<Panel> Inner = [];
    internal int Appearance;

    // Names the panel's layer in the draw list, given when it is first drawn.
    internal int LayerKey;

    /// <summary>Where the panel's widgets come in the screen's order of drawing and of taking the pointer.</summary>
    public int DrawIndex { get; internal set; }

    public int Depth { get; set; }

    /// <summary>Inside another panel, this one draws beneath that panel's own widgets: a dim layer behind its popup.</summary>
    public bool Backdrop { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>Whether <see cref="SortingOrder"/> takes part in the order; otherwise it counts as 0.</summary>
    public bool UseSortingOrder { get; set; }

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0, 1);
    }

    public bool Clips { get; set; }

    /// <summary>The clip rectangle's centre and size in the panel's own units.</summary>
    public Vector2 ClipCenter { get; set; }

    public Vector2 ClipSize { get; set; } = new(1280, 720);

    /// <summary>Moves the clip region against the panel's own movement, as a scroll view does.</summary>
    public Vector2 ClipOffset { get; set; }

    public int EffectiveOrder => UseSortingOrder ? SortingOrder : 0;

    /// <summary>The alpha of this panel times that of every panel above it.</summary>
    public float FinalAlpha
    {
        get
        {
            var alpha = _alpha;
            for (var node = Node.Parent; node is not null; node = node.Parent)
            {
                if (node.GetComponent<Panel>() is { } outer)
                {
                    alpha *= outer._alpha;
                }
            }
            return alpha;
        }
    }

    /// <summary>The clip rectangle in world (logical) units, as min and max corners.</summary>
    public (Vector2 Min, Vector2 Max) WorldClip
    {
        get
        {
            var center = ClipCenter + ClipOffset;
            var a = Node.TransformPoint(new Vector3(center - ClipSize / 2, 0));
            var b = Node.TransformPoint(new Vector3(center + ClipSize / 2, 0));
            return (Vector2.Min(new(a.X, a.Y), new(b.X, b.Y)), Vector2.Max(new(a.X, a.Y), new(b.X, b.Y)));
        }
    }

    /// <summary>Whether a world point is inside this panel's clip and those of the panels above it.</summary>
    public bool Shows(Vector2 world)
    {
        for (var node = Node; node is not null; node = node.Parent)
        {
            if (node.GetComponent<Panel>() is { Clips: true } panel)
            {
                var (min, max) = panel.WorldClip;
                if (world.X < min.X || world.Y < min.Y || world.X > max.X || world.Y > max.Y)
                {
                    return false;
                }
            }
        }
        return true;
    }

    internal override void Joined() => UiSystem.Current.Panels.Add(this);

    internal override void Left() => UiSystem.Current.Panels.Remove(this);

    /// <summary>The panel that a node's widgets draw in: the nearest one at or above it.</summary>
    public static Panel? Of(Node node)
    {
        for (var up = node; up is not null; up = up.Parent)
        {
            if (up.GetComponent<Panel>() is { } panel)
            {
                return panel;
            }
        }
        return null;
    }
}
