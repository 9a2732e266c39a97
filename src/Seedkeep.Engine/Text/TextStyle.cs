using Seedkeep.Engine.Rendering;

namespace Seedkeep.Engine.Text;

/// <summary>What a text does when it does not fit its box.</summary>
public enum TextOverflow
{
    /// <summary>The box grows to the text, in both directions.</summary>
    ResizeFreely,

    /// <summary>Lines wrap at the box's width and the box grows in height.</summary>
    ResizeHeight,

    /// <summary>Lines wrap at the box's width; the font shrinks until the text fits the box.</summary>
    ShrinkContent,

    /// <summary>Lines wrap at the box's width; lines past its height are left out.</summary>
    ClampContent,
}

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>How a text is set: face, size in logical units, the pixel scale it is shown at, its box and colours.</summary>
public readonly record struct TextStyle(
    FontFace Face,
    float FontSize,
    float PixelScale,
    float BoxWidth,
    float BoxHeight,
    TextOverflow Overflow,
    TextAlignment Alignment,
    Rgba Color,
    float OutlineWidth,
    float LineSpacing = 1.2f,
    int MaxLines = 0
);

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
