using Microsoft.Xna.Framework.Graphics;
using Seedkeep.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Seedkeep.Desktop.Rendering;

public sealed partial class DrawListRenderer
{
    private readonly InterfaceLayers _layers;
    private RenderTarget2D? _world;
    private bool _intoLayer;

    /// <summary>
    /// The share of each side of the window at which the stage's world is drawn, before it is laid under the
    /// interface, which is drawn at full size. The window sets it from <see cref="RenderQuality.WorldScale"/>.
    /// </summary>
    public float WorldScale { get; set; } = 1;

    /// <summary>
    /// Whether the smaller world is spread over the window with the nearest of its pixels, not a blend of four. The
    /// window sets it from <see cref="RenderQuality.WorldNearest"/>.
    /// </summary>
    public bool WorldNearest { get; set; }

    /// <summary>
    /// How long the last frame's draw of the world's smaller picture kept the window's thread: a software rasteriser
    /// makes a draw that reads a target wait until that target's pixels are filled.
    /// </summary>
    public double WorldWaitMs { get; private set; }

    // Whether the world is being drawn into its smaller target.
    private bool _inWorldPass;

    /// <summary>The size of the target the last frame drew the world into, or null when it drew it at full size.</summary>
    public (int Width, int Height)? WorldSize { get; private set; }

    /// <summary>Whether layers of the interface that did not change since the last frame are drawn from kept pictures.</summary>
    public bool KeepsLayers { get; set; }

    /// <summary>How many layers the last frame drew from kept pictures, and how many it drew anew.</summary>
    public (int Kept, int Drawn) Layers => (_layers.KeptLastFrame, _layers.DrawnLastFrame);

    // Stands for the world's smaller picture in the quad that lays it over the window. Its one pixel is opaque, as
    // every pixel of the picture is, so the quad replaces what it covers and is cut where the interface hides it.
    private readonly ImageSource _worldImage = OpaqueStandIn("the stage's world");

    private DrawCommand[] _withWorld = new DrawCommand[256];
    private readonly Dictionary<int, PixelBox[]> _shiftedCovers = [];
    private readonly List<PixelBox> _smallCovers = [];
    private readonly QuadCover _worldCover = new();

    // What hides the world as it is drawn into its smaller target, in that target's pixels; null elsewhere.
    private List<PixelBox>? _smallWorldCovers;

    private static ImageSource OpaqueStandIn(string name)
    {
        var image = new ImageSource(name, 1, 1);
        Array.Fill(image.Pixels, (byte)255);
        return image;
    }

    // The rest of the frame with the world's picture laid first, under all of it, over the whole window.
    private ReadOnlySpan<DrawCommand> UnderWorldPicture(ReadOnlySpan<DrawCommand> rest, int width, int height)
    {
        if (_withWorld.Length < rest.Length + 1)
        {
            Array.Resize(ref _withWorld, Math.Max(rest.Length + 1, _withWorld.Length * 2));
        }
        _withWorld[0] = new DrawCommand
        {
            Kind = DrawKind.Quad,
            Quad = new QuadCommand
            {
                Texture = _worldImage,
                TopLeft = new(0, 0),
                TopRight = new(width, 0),
                BottomRight = new(width, height),
                BottomLeft = new(0, height),
                UvMin = Vector2.Zero,
                UvMax = Vector2.One,
                Color = Rgba.White,
                Blend = BlendMode.Alpha,
            },
        };
        rest.CopyTo(_withWorld.AsSpan(1));
        // The kept pictures' covers are told by their place in the frame, which is now one further on.
        _shiftedCovers.Clear();
        if (KeepsLayers)
        {
            foreach (var (index, covers) in _layers.Covers)
            {
                _shiftedCovers[index + 1] = covers;
            }
        }
        return _withWorld.AsSpan(0, rest.Length + 1);
    }

    // What the kept pictures in the frame's commands hide, by their place among them.
    private Dictionary<int, PixelBox[]>? PictureCovers(bool underWorld) =>
        !KeepsLayers ? null
        : underWorld ? _shiftedCovers
        : _layers.Covers;

    private void DrawWorld(ReadOnlySpan<DrawCommand> world, Rgba clear, int width, int height)
    {
        var w = Math.Max(1, (int)MathF.Round(width * WorldScale));
        var h = Math.Max(1, (int)MathF.Round(height * WorldScale));
        if (_world is null || _world.Width != w || _world.Height != h)
        {
            _world?.Dispose();
            // Every frame clears the whole target first; a discarding one would be cleared once more each time it is
            // bound.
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
        WorldSize = (w, h);
        _device.SetRenderTarget(_world);
        var scale = new Vector2(w / (float)width, h / (float)height);
        Begin(new PixelRect(0, 0, w, h), Vector2.Zero, scale);
        _device.Clear(new XnaColor(clear.R, clear.G, clear.B, clear.A));
        _depthClear = true;
        _smallWorldCovers = _leavesOut && LeavesOutCoveredWorld ? SmallCovers(scale) : null;
        try
        {
            _inWorldPass = true;
            // The world's own quads, such as a map laid flat, hide what lies under them as the window's do.
            if (_leavesOut)
            {
                _worldCover.Plan(world, width, height);
            }
            Run(world, _leavesOut ? _worldCover : null);
            FlushQuads();
        }
        finally
        {
            _inWorldPass = false;
            _smallWorldCovers = null;
        }
    }

    // The frame's covers in the world target's pixels, each less the pixel at its edge that a blend of four texels
    // still reads for the window's pixels just outside it.
    private List<PixelBox> SmallCovers(Vector2 scale)
    {
        _smallCovers.Clear();
        foreach (var cover in _cover.Covers)
        {
            var small = new PixelBox(
                cover.Left * scale.X + 1,
                cover.Top * scale.Y + 1,
                cover.Right * scale.X - 1,
                cover.Bottom * scale.Y - 1
            );
            if (small.Area > 0)
            {
                _smallCovers.Add(small);
            }
        }
        return _smallCovers;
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
            Run(commands, null);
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
        texture is null ? _white
        : ReferenceEquals(texture, _worldImage) ? _world!
        : _layers.Picture(texture) ?? _resources.Texture(texture);

    // The world's picture is spread as its level says; every other image is filtered between its texels.
    private SamplerState QuadSampler(ImageSource? texture) =>
        WorldNearest && ReferenceEquals(texture, _worldImage) ? SamplerState.PointClamp : SamplerState.LinearClamp;
}
