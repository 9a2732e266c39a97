using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Seedkeep.Engine.Rendering;

namespace Seedkeep.Desktop.Rendering;

/// <summary>
/// Where a frame is drawn: straight to the window, or, at the qualities that smooth edges, to a 4-sample target that is
/// then copied to it. The device's own multi-sampling cannot be asked for, because some drivers refuse the device.
/// </summary>
internal sealed class FrameTarget(GraphicsDevice device) : IDisposable
{
    private RenderTarget2D? _multiSampled;
    private RenderTarget2D? _resolved;
    private SpriteBatch? _copy;

    /// <summary>
    /// Draws a frame into the window's back buffer and hands it to the rasteriser at once, so that its pixels are filled
    /// while the caller goes on; showing the frame waits for them.
    /// </summary>
    public void Draw(DrawList list, DrawListRenderer renderer, int width, int height, int samples)
    {
        if (samples <= 1)
        {
            device.SetRenderTarget(null);
            renderer.Render(list, width, height);
        }
        else
        {
            var target = MultiSampled(width, height, samples);
            device.SetRenderTarget(target);
            renderer.Render(list, width, height, target);
            device.SetRenderTarget(null);
            CopyToWindow(target, width, height);
        }
        Flush();
    }

    /// <summary>
    /// Hands the draws so far to the device. A software rasteriser starts on them only when they are flushed, which
    /// showing the frame would otherwise be the first to do.
    /// </summary>
    public static unsafe void Flush()
    {
        var flush = (delegate* unmanaged[Cdecl]<void>)FlushCall.Value;
        if (flush is not null)
        {
            flush();
        }
    }

    private static readonly Lazy<nint> FlushCall = new(() => Platform.Sdl.GetGlProcAddress("glFlush"));

    /// <summary>Draws off screen at the given size and reads the pixels back, RGBA, rows from the top.</summary>
    public byte[] Capture(DrawList list, DrawListRenderer renderer, int width, int height, int samples)
    {
        _resolved = Ensure(_resolved, width, height, 0);
        if (samples > 1)
        {
            var target = MultiSampled(width, height, samples);
            device.SetRenderTarget(target);
            renderer.Render(list, width, height, target);
            device.SetRenderTarget(_resolved);
            CopyToWindow(target, width, height);
        }
        else
        {
            device.SetRenderTarget(_resolved);
            renderer.Render(list, width, height, _resolved);
        }
        device.SetRenderTarget(null);
        var pixels = new byte[width * height * 4];
        _resolved.GetData(pixels);
        for (var i = 3; i < pixels.Length; i += 4)
        {
            pixels[i] = 255;
        }
        return pixels;
    }

    public void Dispose()
    {
        _multiSampled?.Dispose();
        _resolved?.Dispose();
        _copy?.Dispose();
    }

    private RenderTarget2D MultiSampled(int width, int height, int samples) =>
        _multiSampled = Ensure(_multiSampled, width, height, samples);

    private RenderTarget2D Ensure(RenderTarget2D? target, int width, int height, int samples)
    {
        if (
            target is not null
            && target.Width == width
            && target.Height == height
            && target.MultiSampleCount == samples
        )
        {
            return target;
        }
        target?.Dispose();
        // Every frame clears or covers the whole target itself. A discarding target is cleared once more, at four
        // samples a pixel, each time it is bound, which a software rasteriser pays for in full.
        return new RenderTarget2D(
            device,
            width,
            height,
            false,
            SurfaceFormat.Color,
            DepthFormat.Depth24Stencil8,
            samples,
            RenderTargetUsage.PreserveContents
        );
    }

    private void CopyToWindow(RenderTarget2D source, int width, int height)
    {
        _copy ??= new SpriteBatch(device);
        device.Viewport = new Viewport(0, 0, width, height);
        _copy.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None);
        _copy.Draw(source, new Rectangle(0, 0, width, height), Color.White);
        _copy.End();
    }
}
