using Seedkeep.Engine.Input;
using Seedkeep.Engine.Rendering;

namespace Seedkeep.Engine.Widgets;

/// <summary>Turns a widget's quads, given in its node's own units, into pixel quads of the draw list.</summary>
public sealed class QuadSink
{
    private DrawList _list = null!;
    private Matrix4x4 _world;
    private Screen _screen = null!;
    private float _alpha;

    /// <summary>How many quads were added since <see cref="Begin"/>.</summary>
    public int Count { get; private set; }

    internal void Begin(DrawList list, Screen screen)
    {
        _list = list;
        _screen = screen;
        Count = 0;
    }

    internal void Target(Matrix4x4 world, float alpha)
    {
        _world = world;
        _alpha = alpha;
    }

    /// <summary>An axis-aligned quad from its bottom-left to its top-right corner, in local units.</summary>
    public void Add(
        ImageSource? texture,
        Vector2 min,
        Vector2 max,
        Vector2 uvTopLeft,
        Vector2 uvBottomRight,
        Rgba color
    )
    {
        if (max.X <= min.X || max.Y <= min.Y)
        {
            return;
        }
        var quad = new QuadCommand
        {
            Texture = texture,
            TopLeft = Pixel(new(min.X, max.Y)),
            TopRight = Pixel(max),
            BottomRight = Pixel(new(max.X, min.Y)),
            BottomLeft = Pixel(min),
            UvMin = uvTopLeft,
            UvMax = uvBottomRight,
            Color = color.WithAlpha(_alpha),
        };
        if (quad.Color.A == 0)
        {
            return;
        }
        _list.Quad(quad);
        Count++;
    }

    private Vector2 Pixel(Vector2 local)
    {
        var world = Vector3.Transform(new Vector3(local, 0), _world);
        return _screen.ToPixel(new Vector2(world.X, world.Y));
    }
}
