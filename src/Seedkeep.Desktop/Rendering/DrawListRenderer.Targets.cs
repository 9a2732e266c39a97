using Microsoft.Xna.Framework.Graphics;
using Seedkeep.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Seedkeep.Desktop.Rendering;

public sealed partial class DrawListRenderer
{
    private readonly InterfaceLayers _layers;
    private RenderTarget2D? _world;
    private SpriteBatch? _copy;
    private bool _intoLayer;

    /// <summary>
    /// The share of each side of the window at which the stage's world is drawn, before it is scaled up under the
    /// interface at full size. The quality levels leave it at 1: under a software rasteriser, laying the smaller
    /// picture over the window with blended pixels cost about as much as the pixels it saved, and with the nearest
    /// pixel it saved a tenth of a fight frame's processor time at most, for coarser edges. The frame bench measures
    /// it against the whole frame.
    /// </summary>
    public float WorldScale { get; set; } = 1;

    /// <summary>Whether the smaller world is spread over the window with the nearest of its pixels, not a blend of four.</summary>
    public bool WorldNearest { get; set; }

    /// <summary>Whether layers of the interface that did not change since the last frame are drawn from kept pictures.</summary>
    public bool KeepsLayers { get; set; }

    /// <summary>How many layers the last frame drew from kept pictures, and how many it drew anew.</summary>
    public (int Kept, int Drawn) Layers => (_layers.KeptLastFrame, _layers.DrawnLastFrame);

    private void DrawWorld(ReadOnlySpan<DrawCommand> world, Rgba clear, int width, int height)
    {
        var w = Math.Max(1, (int)MathF.Round(width * WorldScale));
        var h = Math.Max(1, (int)MathF.Round(height * WorldScale));
        if (_world is null || _world.Width != w || _world.Height != h)
        {
            _world?.Dispose();
            _world = new RenderTarget2D(
                _device,
                w,
                h,
                false,
                SurfaceFormat.Color,
                DepthFormat.Depth24Stencil8,
                0,
                RenderTargetUsage.PreserveContents
            );
        }
        _device.SetRenderTarget(_world);
        Begin(new PixelRect(0, 0, w, h), Vector2.Zero, new Vector2(w / (float)width, h / (float)height));
        _device.Clear(new XnaColor(clear.R, clear.G, clear.B, clear.A));
        _depthClear = true;
        Run(world, cover: false);
        FlushQuads();
    }

    // The world's smaller picture, spread over the whole window with its colours blended between its pixels.
    private void DrawWorldPicture(int width, int height)
    {
        _copy ??= new SpriteBatch(_device);
        var sampler = WorldNearest ? SamplerState.PointClamp : SamplerState.LinearClamp;
        _copy.Begin(SpriteSortMode.Immediate, BlendState.Opaque, sampler, DepthStencilState.None);
        _copy.Draw(_world!, new Microsoft.Xna.Framework.Rectangle(0, 0, width, height), XnaColor.White);
        _copy.End();
        DrawCalls++;
        Triangles += 2;
    }

    /// <summary>
    /// Draws one layer's commands into its own target, which holds the screen's pixels inside the bounds. Colours are
    /// kept with their alpha worked in, so that the picture laid over the frame later gives the pixels the commands
    /// would have.
    /// </summary>
    internal void DrawLayer(ReadOnlySpan<DrawCommand> commands, RenderTarget2D target, PixelRect bounds)
    {
        _device.SetRenderTarget(target);
        Begin(new PixelRect(0, 0, bounds.Width, bounds.Height), new Vector2(bounds.X, bounds.Y), Vector2.One);
        _device.Clear(XnaColor.Transparent);
        _intoLayer = true;
        try
        {
            Run(commands, cover: false);
            FlushQuads();
        }
        finally
        {
            _intoLayer = false;
        }
    }

    // Laid into a clear picture, the straight-alpha blends keep the colour with its alpha worked in and the coverage
    // that later pictures of it are laid with.
    private static readonly BlendState AlphaIntoLayer = new()
    {
        ColorSourceBlend = Blend.SourceAlpha,
        ColorDestinationBlend = Blend.InverseSourceAlpha,
        AlphaSourceBlend = Blend.One,
        AlphaDestinationBlend = Blend.InverseSourceAlpha,
    };

    private static readonly BlendState AdditiveIntoLayer = new()
    {
        ColorSourceBlend = Blend.SourceAlpha,
        ColorDestinationBlend = Blend.One,
        AlphaSourceBlend = Blend.Zero,
        AlphaDestinationBlend = Blend.One,
    };

    private BlendState QuadBlend(BlendMode blend, bool replaces) =>
        replaces ? BlendState.Opaque
        : blend == BlendMode.Premultiplied ? BlendState.AlphaBlend
        : blend == BlendMode.Additive ? (_intoLayer ? AdditiveIntoLayer : BlendState.Additive)
        : _intoLayer ? AlphaIntoLayer
        : BlendState.NonPremultiplied;

    private Texture2D QuadTexture(ImageSource? texture) =>
        texture is null ? _white : _layers.Picture(texture) ?? _resources.Texture(texture);
}
