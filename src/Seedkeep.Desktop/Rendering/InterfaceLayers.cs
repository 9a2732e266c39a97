using Microsoft.Xna.Framework.Graphics;
using Seedkeep.Engine.Rendering;

namespace Seedkeep.Desktop.Rendering;

/// <summary>
/// Keeps a picture of each layer of the interface whose commands stayed the same since the last frame, and hands the
/// renderer the frame's commands with each such layer replaced by one quad of its picture. A layer whose commands
/// changed (a label, a value, a tween, a hover) is drawn as it comes; once it holds still for a frame its picture is
/// drawn again. A still screen then costs the rasteriser each of its pixels once, not every layer's over each other.
/// </summary>
internal sealed class InterfaceLayers(GraphicsDevice device, DrawListRenderer renderer) : IDisposable
{
    // A layer not drawn for this many frames lets its picture go.
    private const int FramesKeptUnused = 120;

    private readonly Dictionary<int, Layer> _layers = [];
    private readonly Dictionary<ImageSource, Layer> _byPicture = new(ReferenceEqualityComparer.Instance);
    private readonly QuadCover _layerCover = new();
    private readonly List<int> _gone = [];
    private DrawCommand[] _frame = new DrawCommand[256];
    private int _frameCount;
    private int _frameNumber;

    /// <summary>The hiding rectangles of each kept picture in the last commands handed out, by index.</summary>
    public Dictionary<int, PixelBox[]> Covers { get; } = [];

    public int KeptLastFrame { get; private set; }

    public int DrawnLastFrame { get; private set; }

    /// <summary>Whether the last <see cref="Keep"/> drew a picture, which binds targets of its own.</summary>
    public bool DrewPictures { get; private set; }

    /// <summary>
    /// The commands to draw for these: each layer that held still drawn from its picture, made now where it is out of
    /// date.
    /// </summary>
    public ReadOnlySpan<DrawCommand> Keep(ReadOnlySpan<DrawCommand> commands, int width, int height)
    {
        DrewPictures = false;
        _frameNumber++;
        _frameCount = 0;
        Covers.Clear();
        KeptLastFrame = 0;
        DrawnLastFrame = 0;
        var screen = new PixelBox(0, 0, width, height);
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            if (command.Kind == DrawKind.EndLayer)
            {
                continue;
            }
            if (command.Kind != DrawKind.BeginLayer)
            {
                Add(command);
                continue;
            }
            var end = i + 1;
            while (end < commands.Length && commands[end].Kind != DrawKind.EndLayer)
            {
                end++;
            }
            var inner = commands[(i + 1)..end];
            i = end;
            if (!_layers.TryGetValue(command.Layer, out var layer))
            {
                layer = new Layer();
                _layers[command.Layer] = layer;
            }
            layer.LastUsed = _frameNumber;
            if (!layer.Holds(inner))
            {
                layer.Remember(inner, screen);
                AddAll(inner);
                DrawnLastFrame++;
                continue;
            }
            if (layer.Bounds.Width <= 0 || layer.Bounds.Height <= 0)
            {
                continue;
            }
            if (!layer.Drawn)
            {
                Draw(layer, inner);
                DrewPictures = true;
            }
            Covers[_frameCount] = layer.Covers;
            Add(new DrawCommand { Kind = DrawKind.Quad, Quad = layer.Quad() });
            KeptLastFrame++;
        }
        return _frame.AsSpan(0, _frameCount);
    }

    /// <summary>The target behind a layer's picture, or null for an image of the engine's own.</summary>
    public Texture2D? Picture(ImageSource image) =>
        _byPicture.Count > 0 && _byPicture.TryGetValue(image, out var layer) ? layer.Target : null;

    /// <summary>Lets go of the pictures of layers no longer drawn.</summary>
    public void EndFrame()
    {
        _gone.Clear();
        foreach (var (key, layer) in _layers)
        {
            if (_frameNumber - layer.LastUsed > FramesKeptUnused)
            {
                _gone.Add(key);
            }
        }
        foreach (var key in _gone)
        {
            var layer = _layers[key];
            _byPicture.Remove(layer.Image);
            layer.Dispose();
            _layers.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var layer in _layers.Values)
        {
            layer.Dispose();
        }
        _layers.Clear();
        _byPicture.Clear();
    }

    private void Draw(Layer layer, ReadOnlySpan<DrawCommand> inner)
    {
        var bounds = layer.Bounds;
        if (layer.Target is null || layer.Target.Width != bounds.Width || layer.Target.Height != bounds.Height)
        {
            layer.Target?.Dispose();
            layer.Target = new RenderTarget2D(
                device,
                bounds.Width,
                bounds.Height,
                false,
                SurfaceFormat.Color,
                DepthFormat.None,
                0,
                RenderTargetUsage.PreserveContents
            );
        }
        renderer.DrawLayer(inner, layer.Target, bounds);
        // What the layer paints opaque still hides what lies under its picture.
        _layerCover.Plan(inner, int.MaxValue / 2, int.MaxValue / 2);
        layer.Covers = [.. _layerCover.Covers];
        layer.Drawn = true;
        _byPicture[layer.Image] = layer;
    }

    private void Add(in DrawCommand command)
    {
        if (_frameCount == _frame.Length)
        {
            Array.Resize(ref _frame, _frame.Length * 2);
        }
        _frame[_frameCount++] = command;
    }

    private void AddAll(ReadOnlySpan<DrawCommand> commands)
    {
        foreach (ref readonly var command in commands)
        {
            Add(command);
        }
    }

    private sealed class Layer : IDisposable
    {
        private DrawCommand[] _commands = [];
        private int[] _versions = [];
        private int _count = -1;

        /// <summary>Stands for the picture in a quad; the renderer finds the target behind it.</summary>
        public ImageSource Image { get; } = new("interface layer", 0, 0);

        public RenderTarget2D? Target { get; set; }

        /// <summary>Whether the picture shows the commands remembered.</summary>
        public bool Drawn { get; set; }

        /// <summary>The whole pixels of the screen that the layer's quads can touch.</summary>
        public PixelRect Bounds { get; private set; }

        public PixelBox[] Covers { get; set; } = [];

        public int LastUsed { get; set; }

        /// <summary>Whether the commands are those remembered, each image at the version it had then.</summary>
        public bool Holds(ReadOnlySpan<DrawCommand> commands)
        {
            if (commands.Length != _count)
            {
                return false;
            }
            for (var i = 0; i < commands.Length; i++)
            {
                if (!Same(commands[i], _commands[i], _versions[i]))
                {
                    return false;
                }
            }
            return true;
        }

        public void Remember(ReadOnlySpan<DrawCommand> commands, PixelBox screen)
        {
            if (_commands.Length < commands.Length)
            {
                _commands = new DrawCommand[Math.Max(commands.Length, _commands.Length * 2)];
                _versions = new int[_commands.Length];
            }
            _count = commands.Length;
            Drawn = false;
            var bounds = default(PixelBox?);
            var clips = new Stack<PixelBox>();
            for (var i = 0; i < commands.Length; i++)
            {
                ref readonly var command = ref commands[i];
                _commands[i] = command;
                _versions[i] = command.Kind == DrawKind.Quad ? command.Quad.Texture?.Version ?? 0 : 0;
                switch (command.Kind)
                {
                    case DrawKind.PushClip:
                        var clip = command.Clip;
                        clips.Push(
                            (clips.Count > 0 ? clips.Peek() : screen).Intersect(
                                new PixelBox(clip.X, clip.Y, clip.X + clip.Width, clip.Y + clip.Height)
                            )
                        );
                        break;
                    case DrawKind.PopClip when clips.Count > 0:
                        clips.Pop();
                        break;
                    case DrawKind.Quad:
                        var box = PixelBox.Of(command.Quad).Intersect(clips.Count > 0 ? clips.Peek() : screen);
                        if (box.Area > 0)
                        {
                            bounds = bounds is { } b ? b.Union(box) : box;
                        }
                        break;
                }
            }
            Bounds = bounds is { } area ? Whole(area) : default;
        }

        /// <summary>The picture as a quad over the pixels it was taken from.</summary>
        public QuadCommand Quad()
        {
            var b = Bounds;
            return new QuadCommand
            {
                Texture = Image,
                TopLeft = new(b.X, b.Y),
                TopRight = new(b.X + b.Width, b.Y),
                BottomRight = new(b.X + b.Width, b.Y + b.Height),
                BottomLeft = new(b.X, b.Y + b.Height),
                UvMin = Vector2.Zero,
                UvMax = Vector2.One,
                Color = Rgba.White,
                Blend = BlendMode.Premultiplied,
            };
        }

        public void Dispose() => Target?.Dispose();

        private static PixelRect Whole(PixelBox box)
        {
            var left = (int)MathF.Floor(box.Left);
            var top = (int)MathF.Floor(box.Top);
            return new(left, top, (int)MathF.Ceiling(box.Right) - left, (int)MathF.Ceiling(box.Bottom) - top);
        }

        private static bool Same(in DrawCommand now, in DrawCommand then, int version) =>
            now.Kind == then.Kind
            && now.Kind switch
            {
                DrawKind.Quad => SameQuad(now.Quad, then.Quad, version),
                DrawKind.PushClip => now.Clip == then.Clip,
                _ => true,
            };

        private static bool SameQuad(in QuadCommand now, in QuadCommand then, int version) =>
            ReferenceEquals(now.Texture, then.Texture)
            && (now.Texture?.Version ?? 0) == version
            && now.TopLeft == then.TopLeft
            && now.TopRight == then.TopRight
            && now.BottomRight == then.BottomRight
            && now.BottomLeft == then.BottomLeft
            && now.UvMin == then.UvMin
            && now.UvMax == then.UvMax
            && now.Color == then.Color
            && now.Blend == then.Blend;
    }
}
