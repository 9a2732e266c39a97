using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Engine.Widgets;

/// <summary>
/// Something drawn in the interface: a rectangle of a size around its node's position (placed by its pivot), a depth
/// within its panel, a colour and an alpha, and optional anchors that tie its edges to another widget or the screen.
/// </summary>
public abstract class Widget : Component
{
    private float _width = 100;
    private float _height = 100;
    private float _alpha = 1;

    public float Width
    {
        get => _width;
        set => SetSize(value, _height);
    }

    public float Height
    {
        get => _height;
        set => SetSize(_width, value);
    }

    public Vector2 Size
    {
        get => new(_width, _height);
        set => SetSize(value.X, value.Y);
    }

    public Pivot Pivot { get; set; } = Pivot.Center;

    /// <summary>The order within the panel: higher draws on top and takes the pointer first.</summary>
    public int Depth { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0, 1);
    }

    private Anchor? _anchor;

    /// <summary>Ties the edges to a target's edges; applied in the layout step.</summary>
    public Anchor? Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            if (IsActive && value is not null)
            {
                UiSystem.Current.AddAnchored(this);
            }
        }
    }

    /// <summary>Counts changes that alter what is drawn or measured.</summary>
    public int Version { get; private set; }

    protected void Changed() => Version++;

    protected virtual void SetSize(float width, float height)
    {
        width = MathF.Max(0, width);
        height = MathF.Max(0, height);
        if (width != _width || height != _height)
        {
            _width = width;
            _height = height;
            Changed();
        }
    }

    /// <summary>The rectangle in the node's own units: bottom-left and top-right corners, brought up to date first.</summary>
    public (Vector2 Min, Vector2 Max) LocalRect
    {
        get
        {
            Refresh();
            var min = -Pivot.Fraction() * Size;
            return (min, min + Size);
        }
    }

    /// <summary>The rectangle's corners in world (logical) units: bottom left, top left, top right, bottom right.</summary>
    public Vector2[] WorldCorners()
    {
        var (min, max) = LocalRect;
        return [World(new(min.X, min.Y)), World(new(min.X, max.Y)), World(new(max.X, max.Y)), World(new(max.X, min.Y))];
    }

    /// <summary>The axis-aligned box of the widget in world units.</summary>
    public (Vector2 Min, Vector2 Max) WorldBounds()
    {
        var (min, max) = LocalRect;
        var a = World(min);
        var b = World(new(min.X, max.Y));
        var c = World(max);
        var d = World(new(max.X, min.Y));
        return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    public Vector2 WorldCenter
    {
        get
        {
            var (min, max) = WorldBounds();
            return (min + max) / 2;
        }
    }

    private Vector2 World(Vector2 local)
    {
        var p = Node.TransformPoint(new Vector3(local, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The alpha it is drawn with: its own times its panels'.</summary>
    public float FinalAlpha => _alpha * (Panel.Of(Node)?.FinalAlpha ?? 1);

    /// <summary>Brings the widget up to date before it is measured or drawn (a label sets its text here).</summary>
    public virtual void Refresh() { }

    /// <summary>The texture most of its quads use, so widgets of one depth are drawn grouped by texture.</summary>
    public virtual Seedkeep.Engine.Rendering.ImageSource? MainTexture => null;

    /// <summary>Text draws over images of the same depth.</summary>
    internal virtual bool IsText => false;

    /// <summary>Adds the widget's quads, in its node's own units.</summary>
    public abstract void Fill(QuadSink sink);

    internal override void Joined()
    {
        Changed();
        if (_anchor is not null)
        {
            UiSystem.Current.AddAnchored(this);
        }
    }

    internal override void Left()
    {
        if (_anchor is not null)
        {
            UiSystem.Current.RemoveAnchored(this);
        }
    }
}
