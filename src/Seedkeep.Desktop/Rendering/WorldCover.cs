using Seedkeep.Engine.Rendering;

namespace Seedkeep.Desktop.Rendering;

/// <summary>
/// Tells a piece of the world that the interface wholly hides: its bounds, as the camera sees them, lie inside a
/// rectangle that a later opaque quad paints over. Such a piece is not handed over at all, which a software rasteriser
/// repays with the vertices it would have shaded, and a popup over the whole window leaves out the whole world.
/// </summary>
public static class WorldCover
{
    /// <summary>
    /// Whether the box from <paramref name="min"/> to <paramref name="max"/>, through <paramref name="toClip"/> (its
    /// place, view and projection together), falls inside one of <paramref name="covers"/> in the pixels of
    /// <paramref name="viewport"/>; never when any corner lies behind the camera, where its picture has no bounds.
    /// </summary>
    public static bool Hidden(
        Vector3 min,
        Vector3 max,
        in Matrix4x4 toClip,
        PixelRect viewport,
        IReadOnlyList<PixelBox> covers
    )
    {
        if (covers.Count == 0)
        {
            return false;
        }
        var box = new PixelBox(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var point = new Vector3(
                (corner & 1) == 0 ? min.X : max.X,
                (corner & 2) == 0 ? min.Y : max.Y,
                (corner & 4) == 0 ? min.Z : max.Z
            );
            var clip = Vector4.Transform(new Vector4(point, 1), toClip);
            if (clip.W <= 1e-5f)
            {
                return false;
            }
            var x = viewport.X + (clip.X / clip.W + 1) / 2 * viewport.Width;
            var y = viewport.Y + (1 - clip.Y / clip.W) / 2 * viewport.Height;
            box = new PixelBox(
                MathF.Min(box.Left, x),
                MathF.Min(box.Top, y),
                MathF.Max(box.Right, x),
                MathF.Max(box.Bottom, y)
            );
        }
        // A pixel is filled when its centre lies inside a triangle: a pixel past the bounds on each side is enough.
        box = new PixelBox(box.Left - 1, box.Top - 1, box.Right + 1, box.Bottom + 1);
        foreach (var cover in covers)
        {
            if (cover.Contains(box))
            {
                return true;
            }
        }
        return false;
    }
}
