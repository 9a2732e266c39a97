/*
 * Writes a premultiplied four-byte-per-pixel bitmap into a page at (x, y), dividing the colours by
 * alpha, and then calls the page's Touch unless told not to. Nothing is clipped, so the bitmap
 * must lie inside the page.
 */
using Seedkeep.Engine.Rendering;
using SkiaSharp;

namespace Seedkeep.Engine.Text;

/// <summary>Copies Skia's premultiplied pixels into an image of straight alpha.</summary>
internal static class Pixels
{
    public static void Blit(SKBitmap bitmap, ImageSource page, int x, int y, bool touch = true)
    {
        var source = bitmap.GetPixelSpan();
        var target = page.Pixels;
        for (var row = 0; row < bitmap.Height; row++)
        {
            var from = row * bitmap.RowBytes;
            var to = ((y + row) * page.Width + x) * 4;
            for (var col = 0; col < bitmap.Width; col++, from += 4, to += 4)
            {
                var a = source[from + 3];
                target[to + 3] = a;
                if (a == 0)
                {
                    target[to] = target[to + 1] = target[to + 2] = 0;
                    continue;
                }
                // With alpha 128, a stored 64 becomes 64 * 255 / 128 = 127. The cap keeps a colour
                // larger than its alpha from wrapping in the byte cast.
                target[to] = (byte)Math.Min(255, source[from] * 255 / a);
                target[to + 1] = (byte)Math.Min(255, source[from + 1] * 255 / a);
                target[to + 2] = (byte)Math.Min(255, source[from + 2] * 255 / a);
            }
        }
        if (touch)
        {
            page.Touch();
        }
    }
}
