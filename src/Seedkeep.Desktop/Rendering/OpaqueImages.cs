using Seedkeep.Engine.Rendering;

namespace Seedkeep.Desktop.Rendering;

/// <summary>
/// Tells whether a part of an image is fully opaque wherever a quad can sample it: every texel that bilinear filtering
/// with clamped edges may read for texture coordinates inside the part. Answers are kept per image and part until
/// the image's pixels change.
/// </summary>
public sealed class OpaqueImages
{
    // An interface shows a few hundred parts of its pages; past this many the answers are worked out anew.
    private const int MostKept = 4096;

    private readonly Dictionary<(ImageSource Image, Vector2 Min, Vector2 Max), (int Version, bool Opaque)> _known = [];

    /// <summary>Whether the part between two texture coordinates is opaque; no image draws plain colour, opaque.</summary>
    public bool Opaque(ImageSource? image, Vector2 uvMin, Vector2 uvMax)
    {
        if (image is null)
        {
            return true;
        }
        var key = (image, uvMin, uvMax);
        if (_known.TryGetValue(key, out var known) && known.Version == image.Version)
        {
            return known.Opaque;
        }
        if (_known.Count >= MostKept)
        {
            _known.Clear();
        }
        var opaque = Measure(image, uvMin, uvMax);
        _known[key] = (image.Version, opaque);
        return opaque;
    }

    private static bool Measure(ImageSource image, Vector2 uvMin, Vector2 uvMax)
    {
        if (image.Width == 0 || image.Height == 0 || image.Pixels.Length < image.Width * image.Height * 4)
        {
            return false;
        }
        var (x0, x1) = Texels(MathF.Min(uvMin.X, uvMax.X), MathF.Max(uvMin.X, uvMax.X), image.Width);
        var (y0, y1) = Texels(MathF.Min(uvMin.Y, uvMax.Y), MathF.Max(uvMin.Y, uvMax.Y), image.Height);
        var pixels = image.Pixels;
        for (var y = y0; y <= y1; y++)
        {
            var row = y * image.Width * 4 + 3;
            for (var x = x0; x <= x1; x++)
            {
                if (pixels[row + x * 4] != 255)
                {
                    return false;
                }
            }
        }
        return true;
    }

    // The texels a bilinear sample may weigh for a coordinate between the two: each sample reads the texel whose
    // centre lies at or before it and the next, clamped to the image.
    private static (int First, int Last) Texels(float from, float to, int size)
    {
        var first = (int)MathF.Floor(from * size - 0.5f);
        var last = (int)MathF.Floor(to * size - 0.5f) + 1;
        return (Math.Clamp(first, 0, size - 1), Math.Clamp(last, 0, size - 1));
    }
}
