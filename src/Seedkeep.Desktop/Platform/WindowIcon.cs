/*
 * Rasterises the embedded SVG with Skia into a square of RGBA bytes, which Apply wraps in an SDL
 * surface, hands to a window and releases.
 */
using SkiaSharp;
using Svg.Skia;

namespace Seedkeep.Desktop.Platform;

/// <summary>Draws our emblem from its SVG and hands it to the window as its icon.</summary>
internal static unsafe class WindowIcon
{
    public const int Size = 64;

    /// <summary>The emblem as RGBA pixels, straight alpha.</summary>
    public static byte[] Render(int size)
    {
        using var stream = typeof(WindowIcon).Assembly.GetManifestResourceStream(
            "Seedkeep.Desktop.Assets.seedkeep.svg"
        )!;
        using var svg = new SKSvg();
        var picture = svg.Load(stream) ?? throw new InvalidDataException("The emblem does not read as SVG.");
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            var bounds = picture.CullRect;
            // Fills the square on each axis separately: bounds 128 wide and 32 high, drawn at size
            // 64, scale by 0.5 and 2.
            canvas.Scale(size / bounds.Width, size / bounds.Height);
            canvas.DrawPicture(picture);
        }
        return bitmap.Bytes;
    }

    public static void Apply(nint window)
    {
        if (window == 0)
        {
            return;
        }
        var pixels = Render(Size);
        fixed (byte* data = pixels)
        {
            // The surface reads these pixels in place, so it is used and freed while they are
            // still pinned. A row is 64 * 4 = 256 bytes.
            var surface = Sdl.CreateSurfaceFrom(data, Size, Size, 32, Size * 4, Sdl.PixelFormatAbgr8888);
            if (surface != 0)
            {
                Sdl.SetWindowIcon(window, surface);
                Sdl.FreeSurface(surface);
            }
        }
    }
}
