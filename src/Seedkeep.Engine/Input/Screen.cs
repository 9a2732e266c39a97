using Seedkeep.Engine.Core;

namespace Seedkeep.Engine.Input;

/// <summary>
/// Maps the window onto the interface's logical space: at least 1280 x 720, centred origin, y up, widened or
/// heightened to the window's shape, so nothing designed for 16:9 is cut off.
/// </summary>
public sealed class Screen
{
    public const float DesignWidth = 1280;
    public const float DesignHeight = 720;

    public static Screen Current => Runtime.Current.Single<Screen>();

    public int PixelWidth { get; private set; } = 1280;

    public int PixelHeight { get; private set; } = 720;

    public float LogicalWidth { get; private set; } = DesignWidth;

    public float LogicalHeight { get; private set; } = DesignHeight;

    /// <summary>Pixels per logical unit; text and sprites are rasterised at this scale to stay sharp.</summary>
    public float Scale { get; private set; } = 1;

    /// <summary>Counts resizes, so laid-out things know when to lay out again.</summary>
    public int Version { get; private set; }

    public void Resize(int pixelWidth, int pixelHeight)
    {
        pixelWidth = Math.Max(1, pixelWidth);
        pixelHeight = Math.Max(1, pixelHeight);
        if (pixelWidth == PixelWidth && pixelHeight == PixelHeight)
        {
            return;
        }
        PixelWidth = pixelWidth;
        PixelHeight = pixelHeight;
        var aspect = (float)pixelWidth / pixelHeight;
        if (aspect >= DesignWidth / DesignHeight)
        {
            LogicalHeight = DesignHeight;
            LogicalWidth = DesignHeight * aspect;
        }
        else
        {
            LogicalWidth = DesignWidth;
            LogicalHeight = DesignWidth / aspect;
        }
        Scale = pixelHeight / LogicalHeight;
        Version++;
    }

    public Vector2 ToLogical(Vector2 pixel) =>
        new((pixel.X - PixelWidth / 2f) / Scale, (PixelHeight / 2f - pixel.Y) / Scale);

    public Vector2 ToPixel(Vector2 logical) =>
        new(PixelWidth / 2f + logical.X * Scale, PixelHeight / 2f - logical.Y * Scale);
}
