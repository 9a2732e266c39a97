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
    private PixelRect? _clip;

    /// <summary>How many quads were added since <see cref="Begin"/>.</summary>
    public int Count { get; private set; }

    internal void Begin(DrawList list, Screen screen)
    {
        _list = list;
        _screen = screen;
        _clip = null;
        Count = 0;
    }

    /// <summary>
    /// The scissor that later quads are drawn through, or null for none: a quad wholly outside it would colour no
    /// pixel, so it is left out of the list, and a long clipped list hands the renderer only what shows.
    /// </summary>
    internal void ClipTo(PixelRect? clip) => _clip = clip;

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
    ) => Add(texture, min, max, uvTopLeft, uvBottomRight, color, onPixels: false);

    /// <summary>
    /// As <see cref="Add(ImageSource?, Vector2, Vector2, Vector2, Vector2, Rgba)"/>, moved to the nearest whole pixel:
    /// a glyph drawn at the size it was rasterised at stays sharp only on the pixel grid.
    /// </summary>
    public void AddOnPixels(
        ImageSource? texture,
        Vector2 min,
        Vector2 max,
        Vector2 uvTopLeft,
        Vector2 uvBottomRight,
        Rgba color
    ) => Add(texture, min, max, uvTopLeft, uvBottomRight, color, onPixels: true);

    private void Add(
        ImageSource? texture,
        Vector2 min,
        Vector2 max,
        Vector2 uvTopLeft,
        Vector2 uvBottomRight,
        Rgba color,
        bool onPixels
    )
    {
        if (max.X <= min.X || max.Y <= min.Y)
        {
            return;
        }
        var shaded = color.WithAlpha(_alpha);
        if (shaded.A == 0)
        {
            return;
        }
        var topLeft = Pixel(new(min.X, max.Y));
        var shift = onPixels ? new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)) - topLeft : Vector2.Zero;
        var quad = new QuadCommand
        {
            Texture = texture,
            TopLeft = topLeft + shift,
            TopRight = Pixel(max) + shift,
            BottomRight = Pixel(new(max.X, min.Y)) + shift,
            BottomLeft = Pixel(min) + shift,
            UvMin = uvTopLeft,
            UvMax = uvBottomRight,
            Color = shaded,
        };
        if (_clip is { } clip && Outside(quad, clip))
        {
            return;
        }
        _list.Quad(quad);
        Count++;
    }

    /// <summary>
    /// Whether the quad's box ends at or before the rectangle's edge on some side: every point of the pixels and
    /// samples the rectangle lets through then lies beyond it.
    /// </summary>
    private static bool Outside(in QuadCommand quad, PixelRect clip)
    {
        var min = Vector2.Min(Vector2.Min(quad.TopLeft, quad.TopRight), Vector2.Min(quad.BottomRight, quad.BottomLeft));
        var max = Vector2.Max(Vector2.Max(quad.TopLeft, quad.TopRight), Vector2.Max(quad.BottomRight, quad.BottomLeft));
        return max.X <= clip.X || max.Y <= clip.Y || min.X >= clip.X + clip.Width || min.Y >= clip.Y + clip.Height;
    }

    private Vector2 Pixel(Vector2 local)
    {
        var world = Vector3.Transform(new Vector3(local, 0), _world);
        return _screen.ToPixel(new Vector2(world.X, world.Y));
    }
}
