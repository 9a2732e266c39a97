using Seedkeep.Engine.Rendering;

namespace Seedkeep.Desktop.Rendering;

/// <summary>A rectangle in pixels, from its left and top edges to its right and bottom ones.</summary>
public readonly record struct PixelBox(float Left, float Top, float Right, float Bottom)
{
    public float Area => MathF.Max(0, Right - Left) * MathF.Max(0, Bottom - Top);

    /// <summary>The smallest box around a quad's corners.</summary>
    public static PixelBox Of(in QuadCommand quad)
    {
        var min = Vector2.Min(Vector2.Min(quad.TopLeft, quad.TopRight), Vector2.Min(quad.BottomRight, quad.BottomLeft));
        var max = Vector2.Max(Vector2.Max(quad.TopLeft, quad.TopRight), Vector2.Max(quad.BottomRight, quad.BottomLeft));
        return new(min.X, min.Y, max.X, max.Y);
    }

    // Edges that only meet share no pixel.
    public bool Overlaps(in PixelBox other) =>
        Left < other.Right && other.Left < Right && Top < other.Bottom && other.Top < Bottom;

    public bool Contains(in PixelBox other) =>
        other.Left >= Left && other.Right <= Right && other.Top >= Top && other.Bottom <= Bottom;

    public PixelBox Union(in PixelBox other) =>
        new(
            MathF.Min(Left, other.Left),
            MathF.Min(Top, other.Top),
            MathF.Max(Right, other.Right),
            MathF.Max(Bottom, other.Bottom)
        );

    public PixelBox Intersect(in PixelBox other) =>
        new(
            MathF.Max(Left, other.Left),
            MathF.Max(Top, other.Top),
            MathF.Min(Right, other.Right),
            MathF.Min(Bottom, other.Bottom)
        );
}
