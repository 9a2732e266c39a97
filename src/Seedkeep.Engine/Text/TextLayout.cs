/*
 * Turns a string and a style into glyphs with pen positions. Build parses the colour codes into
 * characters, then breaks lines and tests the fit, again at smaller sizes for ShrinkContent, and
 * Place positions the glyphs at the last size tried. BreakLines leaves its result in _lines and
 * _splitWord, which the later steps read, so the order matters. Widths come from the atlas's
 * glyphs at whole pixel sizes, scaled back to logical units.
 */
using Seedkeep.Engine.Rendering;

namespace Seedkeep.Engine.Text;

/// <summary>
/// Sets a text in lines: colour codes, wrapping at spaces and after hyphens (and between any two characters of
/// scripts without spaces), alignment, and shrinking to fit: a shrinking text also shrinks until no word is split. The result is kept until the text or its style changes.
/// </summary>
public sealed class TextLayout(GlyphAtlas atlas)
{
    private const float SmallestFontSize = 6;

    private readonly List<(int Codepoint, Rgba Color)> _chars = [];
    private readonly List<(int Start, int End, float Width)> _lines = [];
    private bool _splitWord;
    private string? _text;
    private TextStyle _style;

    public List<PlacedGlyph> Glyphs { get; } = [];

    /// <summary>The printed size in logical units.</summary>
    public Vector2 Size { get; private set; }

    public int LineCount => _lines.Count;

    /// <summary>The font size the text was set at, smaller than asked when it shrank to fit.</summary>
    public float FontSize { get; private set; }

    /// <summary>How many times this layout has set a text; an unchanged text is not set again.</summary>
    public int BuildCount { get; private set; }

    /// <summary>Whether the lines fit the box (always for the resizing overflows).</summary>
    public bool Fits { get; private set; } = true;

    public void Build(string text, in TextStyle style)
    {
        if (_text == text && _style == style)
        {
            return;
        }
        _text = text;
        _style = style;
        BuildCount++;
        _chars.Clear();
        ColorCodes.Parse(text, style.Color, _chars);
        var size = style.FontSize;
        while (true)
        {
            BreakLines(style, size);
            Fits = FitsBox(style, size);
            if (Fits || style.Overflow != TextOverflow.ShrinkContent || size <= SmallestFontSize)
            {
                break;
            }
            // Each try takes off 5 percent, but at least 1: 40 goes to 38, 12 to 11. The loop ends
            // at the smallest size even if the text still does not fit, and a size asked below it
            // is tried once and kept.
            size = MathF.Max(SmallestFontSize, size - MathF.Max(1, size * 0.05f));
        }
        FontSize = size;
        Place(style, size);
    }

    /// <summary>
    /// At least 1, since callers divide by it.
    /// </summary>
    private int PixelSize(in TextStyle style, float size) => Math.Max(1, (int)MathF.Round(size * style.PixelScale));

    private float LineHeight(in TextStyle style, float size) => size * style.LineSpacing;

    private bool Wraps(in TextStyle style) => style.Overflow != TextOverflow.ResizeFreely && style.BoxWidth > 0;

    private void BreakLines(in TextStyle style, float size)
    {
        _lines.Clear();
        _splitWord = false;
        var pixels = PixelSize(style, size);
        // Makes up for the rounded pixel size: size 15 at scale 1.5 is 22.5, rounded to 22, so one
        // pixel is 15 / 22 units.
        var toLogical = size / pixels;
        var wraps = Wraps(style);
        var start = 0;
        var x = 0f;
        // Index of the space or of the character that may open the next line, -1 when there is
        // none; widthAtBreak is the line's width up to it.
        var lastBreak = -1;
        var widthAtBreak = 0f;
        for (var i = 0; i < _chars.Count; i++)
        {
            var codepoint = _chars[i].Codepoint;
            if (codepoint == '\n')
            {
                _lines.Add((start, i, x));
                start = i + 1;
                x = 0;
                lastBreak = -1;
                continue;
            }
            var advance = atlas.Get(style.Face, codepoint, pixels, 0).Advance * toLogical;
            // A space may hang past the box without causing a wrap. Requiring i > start gives a
            // character wider than the box a line of its own instead of adding an empty line
            // before it.
            if (wraps && x + advance > style.BoxWidth && i > start && codepoint != ' ')
            {
                if (lastBreak > start)
                {
                    _lines.Add((start, lastBreak, widthAtBreak));
                    // A space at the break belongs to neither line; other characters open the new
                    // one. Stepping i back makes the loop measure them again from x = 0: for "ab
                    // cd" broken at index 2, start is 3 and i returns to 3.
                    start = _chars[lastBreak].Codepoint == ' ' ? lastBreak + 1 : lastBreak;
                    i = start - 1;
                    x = 0;
                    lastBreak = -1;
                    continue;
                }
                _lines.Add((start, i, x));
                // Text without spaces may break here anyway, so only other characters count as a
                // split word, which FitsBox refuses for a shrinking text.
                _splitWord |= !IsUnspaced(codepoint);
                start = i;
                x = 0;
                lastBreak = -1;
            }
            if (codepoint == ' ')
            {
                lastBreak = i;
                widthAtBreak = x;
            }
            else if (IsUnspaced(codepoint) && i > start)
            {
                lastBreak = i;
                widthAtBreak = x;
            }
            x += advance;
            // The hyphen stays on its line, so its advance is in the width. One that opens a line,
            // as in "-5", offers no break.
            if (codepoint == '-' && i > start && i + 1 < _chars.Count)
            {
                lastBreak = i + 1;
                widthAtBreak = x;
            }
        }
        // Added even when empty, so _lines has at least one entry; the Clamp in Place needs that,
        // as its upper bound may not be below 1.
        _lines.Add((start, _chars.Count, x));
    }

    // Chinese and Japanese may break between any two characters. Korean spaces its words as English does and breaks
    // only between them, so its syllables and letters are left out.
    private static bool IsUnspaced(int codepoint) =>
        codepoint is >= 0x2E80 and <= 0x9FFF and not (>= 0x3130 and <= 0x318F) or >= 0xF900 and <= 0xFAFF;

    private bool FitsBox(in TextStyle style, float size)
    {
        if (style.Overflow is TextOverflow.ResizeFreely or TextOverflow.ResizeHeight)
        {
            return true;
        }
        var height = _lines.Count * LineHeight(style, size);
        var widest = 0f;
        foreach (var line in _lines)
        {
            widest = MathF.Max(widest, line.Width);
        }
        var linesFit = style.MaxLines <= 0 || _lines.Count <= style.MaxLines;
        // Zero or less for MaxLines or a box side means no limit there. The 0.01 absorbs rounding
        // in the sums.
        return linesFit
            && !(_splitWord && style.Overflow == TextOverflow.ShrinkContent)
            && (style.BoxHeight <= 0 || height <= style.BoxHeight + 0.01f)
            && (style.BoxWidth <= 0 || widest <= style.BoxWidth + 0.01f);
    }

    private void Place(in TextStyle style, float size)
    {
        Glyphs.Clear();
        var pixels = PixelSize(style, size);
        var toLogical = size / pixels;
        var outline = (int)MathF.Round(style.OutlineWidth * style.PixelScale);
        var lineHeight = LineHeight(style, size);
        var font = atlas.Font(atlas.Fonts.Primary(style.Face), pixels);
        var metrics = font.Metrics;
        var textHeight = (metrics.Descent - metrics.Ascent) * toLogical;
        // Skia's Ascent is negative, so subtracting it moves down from the line's top. With scaled
        // ascent -10, descent 3 and line height 15.6, the baseline is 1.3 + 10 = 11.3.
        var baseline = (lineHeight - textHeight) / 2 - metrics.Ascent * toLogical;
        var shown = _lines.Count;
        if (style.Overflow == TextOverflow.ClampContent && style.BoxHeight > 0)
        {
            // Counts whole lines only: a box 50 high with lines of 24 shows 2. The first line
            // shows even in a lower box.
            shown = Math.Clamp((int)((style.BoxHeight + 0.01f) / lineHeight), 1, _lines.Count);
        }
        if (style.MaxLines > 0)
        {
            shown = Math.Min(shown, style.MaxLines);
        }
        var widest = 0f;
        for (var l = 0; l < shown; l++)
        {
            widest = MathF.Max(widest, _lines[l].Width);
        }
        // Text that does not wrap has no width to align in, so its widest shown line serves as the
        // box.
        var boxWidth = Wraps(style) ? style.BoxWidth : widest;
        for (var l = 0; l < shown; l++)
        {
            var (start, end, width) = _lines[l];
            var x = style.Alignment switch
            {
                TextAlignment.Center => (boxWidth - width) / 2,
                TextAlignment.Right => boxWidth - width,
                _ => 0,
            };
            var y = l * lineHeight + baseline;
            for (var i = start; i < end; i++)
            {
                var (codepoint, color) = _chars[i];
                var glyph = atlas.Get(style.Face, codepoint, pixels, 0);
                if (glyph.Page is not null)
                {
                    var outlined = outline > 0 ? atlas.Get(style.Face, codepoint, pixels, outline) : null;
                    Glyphs.Add(new PlacedGlyph(glyph, outlined, x, y, toLogical, color));
                }
                x += glyph.Advance * toLogical;
            }
        }
        Size = new Vector2(widest, shown * lineHeight);
    }
}
