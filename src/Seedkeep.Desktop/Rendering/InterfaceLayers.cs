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
    private readonly List<Layer> _toDraw = [];
    private DrawCommand[] _frame = new DrawCommand[256];
    private int _frameCount;
    private int _frameNumber;

    /// <summary>The hiding rectangles of each piece of a kept picture in the last commands handed out, by its index.</summary>
    public Dictionary<int, PixelBox[]> Covers { get; } = [];

    public int KeptLastFrame { get; private set; }

    public int DrawnLastFrame { get; private set; }

    /// <summary>
    /// The commands to draw for these: each layer that held still drawn from its picture. A picture that is out of
    /// date is made by <see cref="DrawPictures"/>, which must come before the commands are drawn.
    /// </summary>
    public ReadOnlySpan<DrawCommand> Keep(ReadOnlySpan<DrawCommand> commands, int width, int height)
    {
        _toDraw.Clear();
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
                Plan(layer, inner);
            }
            for (var piece = 0; piece < layer.Pieces.Count; piece++)
            {
                Covers[_frameCount] = layer.Covers[piece];
                Add(new DrawCommand { Kind = DrawKind.Quad, Quad = layer.Quad(layer.Pieces[piece]) });
            }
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

    /// <summary>
    /// Makes the pictures that the last <see cref="Keep"/> found out of date, each in a target of its own; false when
    /// there were none, so the frame's own target is still bound.
    /// </summary>
    public bool DrawPictures()
    {
        foreach (var layer in _toDraw)
        {
            Draw(layer);
        }
        var drew = _toDraw.Count > 0;
        _toDraw.Clear();
        return drew;
    }

    // What a picture about to be made hides, which the frame's plan needs before the picture itself is drawn.
    private void Plan(Layer layer, ReadOnlySpan<DrawCommand> inner)
    {
        // What the layer paints opaque still hides what lies under its picture. Each piece hides only within itself:
        // the pieces are laid one after another, and a later one claiming the whole layer's covers would cut the
        // earlier ones where they overlap those covers, leaving holes where the layer is opaque.
        _layerCover.Plan(inner, int.MaxValue / 2, int.MaxValue / 2);
        layer.Covers = [.. layer.Pieces.Select(piece => CoversWithin(_layerCover.Covers, piece))];
        layer.Drawn = true;
        _byPicture[layer.Image] = layer;
        _toDraw.Add(layer);
    }

    private void Draw(Layer layer)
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
        renderer.DrawLayer(layer.Commands, layer.Target, bounds);
    }

    private static PixelBox[] CoversWithin(IReadOnlyList<PixelBox> covers, PixelRect piece)
    {
        var box = new PixelBox(piece.X, piece.Y, piece.X + piece.Width, piece.Y + piece.Height);
        return [.. covers.Select(cover => cover.Intersect(box)).Where(cover => cover.Area > 0)];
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

        /// <summary>Whether the picture shows the commands remembered, or is made before this frame draws it.</summary>
        public bool Drawn { get; set; }

        /// <summary>The whole pixels of the screen that the layer's quads can touch.</summary>
        public PixelRect Bounds { get; private set; }

        /// <summary>The hiding rectangles of each piece, within that piece.</summary>
        public PixelBox[][] Covers { get; set; } = [];

        public int LastUsed { get; set; }

        /// <summary>The commands remembered, which the picture shows once it is drawn.</summary>
        public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, Math.Max(0, _count));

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
                            _boxes.Add(box);
                        }
                        break;
                }
            }
            Bounds = bounds is { } area ? Whole(area) : default;
            FindPieces();
        }

        // The side of the square cells in which the parts of the picture that its quads touch are found.
        private const int Cell = 32;

        private readonly List<PixelBox> _boxes = [];
        private readonly Dictionary<(int First, int Last), int> _open = [];
        private readonly List<(int First, int Last)> _runs = [];
        private readonly List<(int First, int Last)> _closed = [];
        private bool[] _cells = [];

        // Marks the cells each quad touches, then joins each row's runs of marked cells, and runs alike in the rows
        // below, into rectangles.
        private void FindPieces()
        {
            Pieces.Clear();
            var b = Bounds;
            if (b.Width <= 0 || b.Height <= 0)
            {
                _boxes.Clear();
                return;
            }
            var columns = (b.Width + Cell - 1) / Cell;
            var rows = (b.Height + Cell - 1) / Cell;
            if (_cells.Length < columns * rows)
            {
                _cells = new bool[columns * rows];
            }
            Array.Clear(_cells, 0, columns * rows);
            foreach (var box in _boxes)
            {
                var c0 = Math.Clamp((int)MathF.Floor((box.Left - b.X) / Cell), 0, columns - 1);
                var c1 = Math.Clamp((int)MathF.Ceiling((box.Right - b.X) / Cell) - 1, 0, columns - 1);
                var r0 = Math.Clamp((int)MathF.Floor((box.Top - b.Y) / Cell), 0, rows - 1);
                var r1 = Math.Clamp((int)MathF.Ceiling((box.Bottom - b.Y) / Cell) - 1, 0, rows - 1);
                for (var r = r0; r <= r1; r++)
                {
                    Array.Fill(_cells, true, r * columns + c0, c1 - c0 + 1);
                }
            }
            _boxes.Clear();
            _open.Clear();
            for (var r = 0; r <= rows; r++)
            {
                _runs.Clear();
                for (var c = 0; r < rows && c < columns; c++)
                {
                    if (!_cells[r * columns + c])
                    {
                        continue;
                    }
                    var first = c;
                    while (c + 1 < columns && _cells[r * columns + c + 1])
                    {
                        c++;
                    }
                    _runs.Add((first, c));
                }
                _closed.Clear();
                foreach (var (run, top) in _open)
                {
                    if (!_runs.Contains(run))
                    {
                        Pieces.Add(Piece(run, top, r));
                        _closed.Add(run);
                    }
                }
                _closed.ForEach(run => _open.Remove(run));
                foreach (var run in _runs)
                {
                    _open.TryAdd(run, r);
                }
            }
        }

        private PixelRect Piece((int First, int Last) run, int top, int end)
        {
            var b = Bounds;
            var x = run.First * Cell;
            var y = top * Cell;
            return new(
                b.X + x,
                b.Y + y,
                Math.Min((run.Last + 1) * Cell, b.Width) - x,
                Math.Min(end * Cell, b.Height) - y
            );
        }

        /// <summary>
        /// The parts of the bounds that the quads touch, in screen pixels: laid over the frame, the picture's clear
        /// parts would cost the rasteriser as much as its painted ones.
        /// </summary>
        public List<PixelRect> Pieces { get; } = [];

        /// <summary>A part of the picture as a quad over the pixels it was taken from.</summary>
        public QuadCommand Quad(PixelRect piece)
        {
            var b = Bounds;
            var uv0 = new Vector2((piece.X - b.X) / (float)b.Width, (piece.Y - b.Y) / (float)b.Height);
            var uv1 = new Vector2(
                (piece.X + piece.Width - b.X) / (float)b.Width,
                (piece.Y + piece.Height - b.Y) / (float)b.Height
            );
            return new QuadCommand
            {
                Texture = Image,
                TopLeft = new(piece.X, piece.Y),
                TopRight = new(piece.X + piece.Width, piece.Y),
                BottomRight = new(piece.X + piece.Width, piece.Y + piece.Height),
                BottomLeft = new(piece.X, piece.Y + piece.Height),
                UvMin = uv0,
                UvMax = uv1,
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
