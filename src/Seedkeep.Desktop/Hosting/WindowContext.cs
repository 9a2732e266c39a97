using Seedkeep.Desktop.Rendering;
using Seedkeep.Engine.Audio;

namespace Seedkeep.Desktop.Hosting;

/// <summary>What a scene gets from the window it runs in.</summary>
public sealed class WindowContext(
    DesktopOptions options,
    IAudioOutput audio,
    Action exit,
    Func<int, int, byte[]> capture,
    Func<DrawListRenderer.Statistics>? statistics = null,
    Func<FrameTiming>? timing = null,
    DrawListRenderer? renderer = null
)
{
    public DesktopOptions Options { get; } = options;

    public IAudioOutput Audio { get; } = audio;

    /// <summary>Closes the window, as the player closing it would.</summary>
    public void Exit() => exit();

    /// <summary>Draws the scene off screen at a size and returns the pixels, RGBA, rows from the top.</summary>
    public byte[] Capture(int width, int height) => capture(width, height);

    /// <summary>The window's renderer, for a test that draws one picture in two ways.</summary>
    public DrawListRenderer? Renderer { get; } = renderer;

    /// <summary>The draw calls and triangles the renderer sent for the last frame shown.</summary>
    public DrawListRenderer.Statistics Drawn => statistics?.Invoke() ?? default;

    /// <summary>Where the last frame shown spent its time on the window's thread.</summary>
    public FrameTiming Timing => timing?.Invoke() ?? default;
}

/// <summary>
/// The window thread's share of a frame: filling the draw list, showing the frame before it, which waits for the pixels
/// the device has still to finish, and handing this one's draws to the device.
/// </summary>
public readonly record struct FrameTiming(double ListMs, double SubmitMs, double PresentMs);
