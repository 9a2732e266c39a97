using Seedkeep.Engine.Rendering;

namespace Seedkeep.Engine.Text;

/// <summary>
/// A glyph placed by a layout: its pen position on the baseline, in logical units from the layout's top left (y
/// down), and the logical size of one of its pixels.
/// </summary>
public readonly record struct PlacedGlyph(
    Glyph Glyph,
    Glyph? Outline,
    float PenX,
    float Baseline,
    float Scale,
    Rgba Color
);
