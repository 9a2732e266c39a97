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

    /// <summary>Draws every sprite again for a new pixel scale; frames keep their identity.</summary>
    public void Rasterise(float pixelScale)
    {
        PixelScale = pixelScale;
        foreach (var page in _pages)
        {
            Array.Clear(page.Pixels);
        }
        var pageIndex = 0;
        _x = _y = _shelf = 0;
        foreach (var (name, svg) in _sources.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (!_frames.TryGetValue(name, out var frame))
            {
                frame = new SpriteFrame(Name, name);
            }
            try
            {
                Draw(frame, svg, pixelScale, ref pageIndex);
                _frames[name] = frame;
            }
            catch (Exception exception) when (exception is not OutOfMemoryException)
            {
                // A drawing that cannot be read is left out, so its sprite shows as a miss rather than a blank.
                _frames.Remove(name);
                Seedkeep.Engine.Core.Log.Error($"The sprite {Name}/{name} could not be drawn: {exception.Message}");
            }
        }
        foreach (var page in _pages)
        {
            page.Touch();
        }
    }

    private void Draw(SpriteFrame frame, string svgText, float pixelScale, ref int pageIndex)
    {
        using var svg = new SKSvg();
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
        if (_pages.Count == 0 || _y + height > PageSize)
        {
            if (_pages.Count > 0)
            {
                pageIndex++;
            }
            if (pageIndex >= _pages.Count)
            {
                _pages.Add(new ImageSource($"{Name}-{_pages.Count}", PageSize, PageSize));
            }
            _x = _y = _shelf = 0;
        }
        var page = _pages[pageIndex];
        using (var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul)))
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / size.X, height / size.Y);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
            Text.Pixels.Blit(bitmap, page, _x, _y, touch: false);
        }
        frame.Page = page;
        frame.Size = size;
        frame.Border = ReadSlice(svgText);
        // Half a texel in, so neighbours on the page never bleed into a stretched edge.
        frame.UvMin = new Vector2((_x + 0.5f) / PageSize, (_y + 0.5f) / PageSize);
        frame.UvMax = new Vector2((_x + width - 0.5f) / PageSize, (_y + height - 0.5f) / PageSize);
        _x += width + Gap;
        _shelf = Math.Max(_shelf, height);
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
