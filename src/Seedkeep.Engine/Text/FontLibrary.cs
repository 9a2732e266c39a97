/*
 * Picks one sans and one serif typeface on construction, then tells callers which typeface draws a
 * given character. For asks the primary face's probe font whether it has the glyph, and only on a
 * miss turns to the system's font manager, keeping the answer per face and codepoint. Typefaces
 * obtained on either path are gathered in one list, which Dispose releases along with the probes.
 */
using SkiaSharp;

namespace Seedkeep.Engine.Text;

/// <summary>
/// The system's fonts, through Skia: a sans and a serif face, and for any character they lack (Korean, symbols) the
/// face the system offers for it.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private static readonly string[] SansFamilies =
    [
        "Noto Sans",
        "DejaVu Sans",
        "Liberation Sans",
        "Arial",
        "sans-serif",
    ];
    private static readonly string[] SerifFamilies =
    [
        "Noto Serif",
        "DejaVu Serif",
        "Liberation Serif",
        "Georgia",
        "serif",
    ];

    private readonly Dictionary<(FontFace, int), SKTypeface> _fallbacks = [];
    private readonly List<SKTypeface> _owned = [];

    public FontLibrary()
    {
        Sans = Pick(SansFamilies);
        Serif = Pick(SerifFamilies);
        _sansProbe = new SKFont(Sans);
        _serifProbe = new SKFont(Serif);
    }

    private readonly SKFont _sansProbe;
    private readonly SKFont _serifProbe;

    public SKTypeface Sans { get; }

    public SKTypeface Serif { get; }

    public SKTypeface Primary(FontFace face) => face == FontFace.Serif ? Serif : Sans;

    /// <summary>The face that draws a character: the primary one when it has it, else the system's match.</summary>
    public SKTypeface For(FontFace face, int codepoint)
    {
        var primary = Primary(face);
        if ((face == FontFace.Serif ? _serifProbe : _sansProbe).ContainsGlyph(codepoint))
        {
            return primary;
        }
        if (_fallbacks.TryGetValue((face, codepoint), out var known))
        {
            return known;
        }
        var match = SKFontManager.Default.MatchCharacter(primary.FamilyName, primary.FontStyle, [], codepoint);
        if (match is not null)
        {
            _owned.Add(match);
        }
        // With no match the primary face itself is remembered, so a character the system cannot
        // supply is searched for once per face, not on each call.
        var chosen = match ?? primary;
        _fallbacks[(face, codepoint)] = chosen;
        return chosen;
    }

    private SKTypeface Pick(string[] families)
    {
        foreach (var family in families)
        {
            var face = SKTypeface.FromFamilyName(family, SKFontStyle.Normal);
            // Skia can answer an unknown family name with a substitute, so a face counts only if
            // it reports the name asked for; others are disposed at once.
            if (face is not null && string.Equals(face.FamilyName, family, StringComparison.OrdinalIgnoreCase))
            {
                _owned.Add(face);
                return face;
            }
            face?.Dispose();
        }
        var fallback = SKTypeface.FromFamilyName(families[^1]) ?? SKTypeface.Default;
        _owned.Add(fallback);
        return fallback;
    }

    public void Dispose()
    {
        // One typeface object may be listed twice, for example when both Pick calls end at the
        // default.
        foreach (var face in _owned.Distinct())
        {
            face.Dispose();
        }
        _owned.Clear();
        _fallbacks.Clear();
        _sansProbe.Dispose();
        _serifProbe.Dispose();
    }
}
