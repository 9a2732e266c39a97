using Seedkeep.Engine.Rendering;

namespace Seedkeep.Engine.Text;

/// <summary>
/// One rasterised glyph on a glyph page, measured in pixels at the size it was drawn: its box relative to the pen on
/// the baseline (y down), its advance and where it sits on the page.
/// </summary>
public sealed record Glyph(
    ImageSource? Page,
    float Left,
    float Top,
    float Width,
    float Height,
    float Advance,
    Vector2 UvMin,
    Vector2 UvMax
);
