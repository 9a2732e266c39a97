using Seedkeep.Engine.Core;
using Seedkeep.Engine.Rendering;

namespace Seedkeep.Engine.World.Effects;

/// <summary>A round white spot that fades to nothing at its edge: the image of sparks, embers and glows.</summary>
public sealed class SoftDot
{
    private const int Size = 64;

    private static readonly byte[] Alpha = Fade();

    // For each brightness 0..255, how far from the centre, as a fraction of the half-size, the dot can still add a
    // visible step of light. Zero means it adds nothing anywhere.
    private static readonly float[] Reaches = ReachTable();

    public static SoftDot Instance => Runtime.Current.Single<SoftDot>();

    public ImageSource Image { get; } = Draw(premultiplied: false);

    /// <summary>The same dot with its alpha worked into its colour, for drawing with <see cref="BlendMode.Light"/>.</summary>
    public ImageSource Light { get; } = Draw(premultiplied: true);

    /// <summary>
    /// The radius, as a fraction of the half-size, outside which the dot drawn additively at this brightness (its
    /// colour's brightest channel, 0..255, times its alpha) rounds to nothing in an 8-bit target, even through
    /// bilinear filtering. Geometry clipped to this disc leaves the same pixels as the whole square.
    /// </summary>
    public static float Reach(float brightness) =>
        brightness <= 0 ? 0 : Reaches[Math.Min(255, (int)MathF.Ceiling(brightness))];

    private static ImageSource Draw(bool premultiplied)
    {
        var image = new ImageSource(premultiplied ? "soft dot light" : "soft dot", Size, Size);
        for (var i = 0; i < Size * Size; i++)
        {
            var white = premultiplied ? Alpha[i] : (byte)255;
            image.Pixels[i * 4] = white;
            image.Pixels[i * 4 + 1] = white;
            image.Pixels[i * 4 + 2] = white;
            image.Pixels[i * 4 + 3] = Alpha[i];
        }
        image.Touch();
        return image;
    }

    private static byte[] Fade()
    {
        var alpha = new byte[Size * Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var d = MathF.Min(1, Distance(x, y));
                alpha[y * Size + x] = (byte)MathF.Round((1 - d) * (1 - d) * 255);
            }
        }
        return alpha;
    }

    // A texel centre's distance from the middle, 1 at the edge's midpoint.
    private static float Distance(int x, int y)
    {
        var dx = (x + 0.5f) / Size * 2 - 1;
        var dy = (y + 0.5f) / Size * 2 - 1;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    private static float[] ReachTable()
    {
        // Additive blending adds colour times alpha, and under half a step it rounds away: a texel of alpha a shows
        // from brightness 255 / 2a up. Its farthest lit texel sets a brightness's reach.
        var farthest = new float[256];
        farthest.AsSpan().Fill(-1);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var alpha = Alpha[y * Size + x];
                if (alpha > 0)
                {
                    var from = (int)MathF.Ceiling(255f / (2 * alpha));
                    farthest[from] = MathF.Max(farthest[from], Distance(x, y));
                }
            }
        }
        // A filtered sample mixes the texels whose centres lie within one texel across and down of it.
        var filter = MathF.Sqrt(2) * 2 / Size;
        var reaches = new float[256];
        var lit = -1f;
        for (var brightness = 1; brightness < 256; brightness++)
        {
            lit = MathF.Max(lit, farthest[brightness]);
            reaches[brightness] = lit < 0 ? 0 : MathF.Min(1, lit + filter);
        }
        return reaches;
    }
}
