using System.Globalization;
using System.Text.RegularExpressions;
using Seedkeep.Engine.Rendering;
using SkiaSharp;
using Svg.Skia;

namespace Seedkeep.Engine.Sprites;

/// <summary>
/// A named collection of sprites drawn from SVG sources and rasterised at the screen's pixel scale onto shared pages,
/// so one family of widgets draws from one texture. A sliced sprite names its borders on its root element:
/// <c>data-slice="left bottom right top"</c> in the drawing's own units.
/// </summary>
public sealed partial class SpriteAtlas
{
    public const int PageSize = 2048;
    private const int Gap = 2;

    private readonly Dictionary<string, SpriteFrame> _frames = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _sources;
    private readonly List<ImageSource> _pages = [];
    private int _x;
    private int _y;
    private int _shelf;

    public SpriteAtlas(string name, IReadOnlyDictionary<string, string> svgByName, float pixelScale)
    {
        Name = name;
        _sources = new Dictionary<string, string>(svgByName, StringComparer.Ordinal);
        Rasterise(pixelScale);
    }

    public string Name { get; }

    public float PixelScale { get; private set; }

    public IReadOnlyList<ImageSource> Pages => _pages;

    public IEnumerable<string> Names => _frames.Keys;

    public SpriteFrame? Find(string name) => _frames.GetValueOrDefault(name);

    /// <summary>
    /// Draws every sprite again for a new pixel scale; frames keep their identity. The sprites are laid out first, so
    /// that each page is only as large as what lies on it: a small family does not hold a whole page in memory twice,
    /// here and on the GPU.
    /// </summary>
    public void Rasterise(float pixelScale)
    {
        PixelScale = pixelScale;
        var drawings = new List<Drawing>();
        try
        {
            var pageIndex = 0;
            _x = _y = _shelf = 0;
            foreach (var (name, svgText) in _sources.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                var frame = _frames.GetValueOrDefault(name) ?? new SpriteFrame(Name, name);
                var svg = new SKSvg();
                try
                {
                    drawings.Add(Place(frame, svg, svgText, pixelScale, ref pageIndex));
                    _frames[name] = frame;
                }
                catch (Exception exception) when (exception is not OutOfMemoryException)
                {
                    // A drawing that cannot be read is left out, so its sprite shows as a miss rather than a blank.
                    svg.Dispose();
                    _frames.Remove(name);
                    Seedkeep.Engine.Core.Log.Error($"The sprite {Name}/{name} could not be drawn: {exception.Message}");
                }
            }
            SizePages(drawings);
            foreach (var drawing in drawings)
            {
                Draw(drawing);
            }
        }
        finally
        {
            foreach (var drawing in drawings)
            {
                drawing.Svg.Dispose();
            }
        }
        foreach (var page in _pages)
        {
            page.Touch();
        }
    }

    /// <summary>A sprite's picture and its place on a page, before the pages are sized.</summary>
    private sealed record Drawing(
        SpriteFrame Frame,
        SKSvg Svg,
        SKPicture Picture,
        Vector2 Size,
        int Width,
        int Height,
        int Page,
        int X,
        int Y
    );

    private Drawing Place(SpriteFrame frame, SKSvg svg, string svgText, float pixelScale, ref int pageIndex)
    {
        var picture = svg.FromSvg(svgText) ?? throw new FormatException("the SVG has no picture");
        var bounds = picture.CullRect;
        var size = new Vector2(MathF.Max(1, bounds.Width), MathF.Max(1, bounds.Height));
        var width = Math.Min(PageSize, Math.Max(1, (int)MathF.Ceiling(size.X * pixelScale)));
        var height = Math.Min(PageSize, Math.Max(1, (int)MathF.Ceiling(size.Y * pixelScale)));
        if (_x + width > PageSize)
        {
            _x = 0;
            _y += _shelf + Gap;
            _shelf = 0;
        }
        if (_y + height > PageSize)
        {
            pageIndex++;
            _x = _y = _shelf = 0;
        }
        frame.Border = ReadSlice(svgText);
        var drawing = new Drawing(frame, svg, picture, size, width, height, pageIndex, _x, _y);
        _x += width + Gap;
        _shelf = Math.Max(_shelf, height);
        return drawing;
    }

    // Each page becomes as large as the sprites on it reach; pages no longer needed shrink to a single pixel.
    private void SizePages(List<Drawing> drawings)
    {
        var pages = drawings.Count == 0 ? 0 : drawings[^1].Page + 1;
        while (_pages.Count < pages)
        {
            _pages.Add(new ImageSource($"{Name}-{_pages.Count}", 1, 1));
        }
        for (var i = 0; i < _pages.Count; i++)
        {
            var (width, height) = (1, 1);
            foreach (var drawing in drawings)
            {
                if (drawing.Page == i)
                {
                    width = Math.Max(width, drawing.X + drawing.Width);
                    height = Math.Max(height, drawing.Y + drawing.Height);
                }
            }
            var page = _pages[i];
            if (page.Width == width && page.Height == height)
            {
                Array.Clear(page.Pixels);
            }
            else
            {
                page.Resize(width, height);
            }
        }
    }

    private void Draw(Drawing drawing)
    {
        var page = _pages[drawing.Page];
        var (frame, size, width, height, x, y) = (
            drawing.Frame,
            drawing.Size,
            drawing.Width,
            drawing.Height,
            drawing.X,
            drawing.Y
        );
        var bounds = drawing.Picture.CullRect;
        using (var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul)))
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / size.X, height / size.Y);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(drawing.Picture);
            canvas.Flush();
            Text.Pixels.Blit(bitmap, page, x, y, touch: false);
        }
        frame.Page = page;
        frame.Size = size;
        // Half a texel in, so neighbours on the page never bleed into a stretched edge.
        frame.UvMin = new Vector2((x + 0.5f) / page.Width, (y + 0.5f) / page.Height);
        frame.UvMax = new Vector2((x + width - 0.5f) / page.Width, (y + height - 0.5f) / page.Height);
    }

    private static Vector4 ReadSlice(string svg)
    {
        var match = SliceAttribute().Match(svg);
        if (!match.Success)
        {
            return Vector4.Zero;
        }
        var parts = match.Groups[1].Value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        float Part(int i) =>
            i < parts.Length && float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
                ? v
                : 0;
        return new Vector4(Part(0), Part(1), Part(2), Part(3));
    }

    [GeneratedRegex("data-slice\\s*=\\s*\"([^\"]*)\"")]
    private static partial Regex SliceAttribute();
}
