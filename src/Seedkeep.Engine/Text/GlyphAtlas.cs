/*
 * Draws each combination of typeface, character, pixel size and outline once, in white, onto a
 * shared square page. Get resolves the typeface through the font library and calls Rasterise on a
 * miss, which measures with a cached font, takes a spot from Reserve, draws the glyph's path and
 * has Pixels copy it over. Pages fill in shelves, left to right and then downwards, and the shelf
 * fields describe the last page only.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Rendering;
using SkiaSharp;

namespace Seedkeep.Engine.Text;

/// <summary>
/// Glyphs rasterised at the pixel size they are shown at, packed into shared pages, so all the text of a screen draws
/// from one or two textures. Outlined glyphs are stored apart from plain ones.
/// </summary>
public sealed class GlyphAtlas : IDisposable
{
    public const int PageSize = 1024;
    private const int Gap = 2;

    private readonly Dictionary<GlyphKey, Glyph> _glyphs = [];
    private readonly List<ImageSource> _pages = [];
    private readonly Dictionary<(nint, int), SKFont> _fonts = [];
    private int _shelfX;
    private int _shelfY;
    private int _shelfHeight;

    public GlyphAtlas(FontLibrary fonts) => Fonts = fonts;

    public static GlyphAtlas Current =>
        Runtime.Current.Single(() => new GlyphAtlas(Runtime.Current.Single<FontLibrary>()));

    public FontLibrary Fonts { get; }

    public IReadOnlyList<ImageSource> Pages => _pages;

    /// <summary>How many glyphs have been rasterised; a layout that is reused adds none.</summary>
    public int RasterisedCount { get; private set; }

    /// <summary>The font of a face at a pixel size, for measuring lines.</summary>
    public SKFont Font(SKTypeface face, int pixelSize)
    {
        if (!_fonts.TryGetValue((face.Handle, pixelSize), out var font))
        {
            font = new SKFont(face, pixelSize) { Subpixel = true, Edging = SKFontEdging.Antialias };
            _fonts[(face.Handle, pixelSize)] = font;
        }
        return font;
    }

    public Glyph Get(FontFace face, int codepoint, int pixelSize, int outline)
    {
        var typeface = Fonts.For(face, codepoint);
        // The key holds the resolved typeface, not the FontFace, so sans and serif share a glyph
        // when both resolve to the same typeface.
        var key = new GlyphKey(typeface.Handle, codepoint, pixelSize, outline);
        if (!_glyphs.TryGetValue(key, out var glyph))
        {
            glyph = Rasterise(typeface, codepoint, pixelSize, outline);
            _glyphs[key] = glyph;
        }
        return glyph;
    }

    private Glyph Rasterise(SKTypeface typeface, int codepoint, int pixelSize, int outline)
    {
        RasterisedCount++;
        var font = Font(typeface, pixelSize);
        var id = font.GetGlyph(codepoint);
        var advance = font.GetGlyphWidths([id], out var boundsList)[0];
        var bounds = boundsList[0];
        // A space has an advance but no shape. It gets a null Page, which tells a layout to move
        // the pen and draw nothing.
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            return new Glyph(null, 0, 0, 0, 0, advance, Vector2.Zero, Vector2.Zero);
        }
        // The outline reaches this many pixels beyond the shape, plus one for soft edges. With
        // outline 2 and bounds 10.3 wide, pad is 3 and the width 11 + 6 = 17.
        var pad = outline + 1;
        var width = (int)MathF.Ceiling(bounds.Width) + pad * 2;
        var height = (int)MathF.Ceiling(bounds.Height) + pad * 2;
        if (width > PageSize || height > PageSize)
        {
            // Larger than a page: it keeps its advance but is not drawn.
            return new Glyph(null, 0, 0, 0, 0, advance, Vector2.Zero, Vector2.Zero);
        }
        var (page, x, y) = Reserve(width, height);
        using (var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul)))
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { Color = SKColors.White, IsAntialias = true })
        {
            canvas.Clear(SKColors.Transparent);
            if (outline > 0)
            {
                paint.Style = SKPaintStyle.StrokeAndFill;
                // A stroke is centred on the contour, so half its width falls outside: twice the
                // outline gives the full outline there.
                paint.StrokeWidth = outline * 2;
                paint.StrokeJoin = SKStrokeJoin.Round;
            }
            using var path = font.GetGlyphPath(id);
            // Bounds are relative to the pen, so this shift puts their top left corner at (pad,
            // pad). Left and Top of the glyph subtract the same pad, which keeps plain and
            // outlined glyphs aligned on one pen position.
            canvas.Translate(pad - bounds.Left, pad - bounds.Top);
            canvas.DrawPath(path, paint);
            canvas.Flush();
            Pixels.Blit(bitmap, page, x, y);
        }
        return new Glyph(
            page,
            bounds.Left - pad,
            bounds.Top - pad,
            width,
            height,
            advance,
            new Vector2((float)x / PageSize, (float)y / PageSize),
            new Vector2((float)(x + width) / PageSize, (float)(y + height) / PageSize)
        );
    }

    private (ImageSource Page, int X, int Y) Reserve(int width, int height)
    {
        // Starts a shelf below the tallest glyph of the current one. A glyph 30 wide at _shelfX
        // 1000 would end at 1030, past 1024; if that shelf starts at 0 and is 40 high, the next
        // starts at 42.
        if (_pages.Count == 0 || _shelfX + width > PageSize)
        {
            _shelfY += _shelfHeight + Gap;
            _shelfX = 0;
            _shelfHeight = 0;
        }
        // Tested after the shelf step, because the new shelf may lie too low. Rasterise has turned
        // away sizes above PageSize, so an empty page holds whatever arrives here.
        if (_pages.Count == 0 || _shelfY + height > PageSize)
        {
            _pages.Add(new ImageSource($"glyphs-{_pages.Count}", PageSize, PageSize));
            _shelfX = 0;
            _shelfY = 0;
            _shelfHeight = 0;
        }
        var spot = (_pages[^1], _shelfX, _shelfY);
        _shelfX += width + Gap;
        _shelfHeight = Math.Max(_shelfHeight, height);
        return spot;
    }

    public void Dispose()
    {
        foreach (var font in _fonts.Values)
        {
            font.Dispose();
        }
        _fonts.Clear();
    }

    private readonly record struct GlyphKey(nint Face, int Codepoint, int PixelSize, int Outline);
}
