using Seedkeep.Engine.Rendering;

namespace Seedkeep.Engine.Text;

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
