using Seedkeep.Engine.Rendering;

namespace Seedkeep.Desktop.Rendering;

/// <summary>
/// Leaves out of a frame what its later quads hide. A quad that is opaque wherever it is drawn (full colour alpha, and
/// every texel its filter can read fully opaque) overwrites the pixels it covers whatever lay there, so an earlier quad
/// wholly under it is dropped, a large one partly under it is cut to the parts that still show, and the opaque quad
/// itself is drawn without blending. A software rasteriser pays for every pixel it blends: a popup over a screen then
/// costs about its own pixels, not those of the screen below as well. Pieces keep the quad's linear mapping of texture
/// coordinates and part only along whole pixels, so each pixel that shows keeps its colour.
/// </summary>
public sealed class QuadCover
{
    /// <summary>How many hiding rectangles a frame keeps, the largest.</summary>
    public const int MostCovers = 32;

    /// <summary>
    /// Quads that would hide fewer pixels than this hide nothing and are blended as any other: they would cost more to
    /// check, and part the draws more, than they save.
    /// </summary>
    public const int LeastCover = 1024;

    /// <summary>A quad is cut only where a cover hides at least this many of its pixels.</summary>
    public const int LeastCut = 1024;

    /// <summary>How many pieces one quad may be cut into.</summary>
    public const int MostPieces = 128;

    private readonly OpaqueImages _opaque = new();
    private readonly List<PixelBox> _covers = [];
    private readonly List<PixelBox> _clips = [];
    private PixelBox[] _clipOf = [];
    private int[] _first = [];
    private int[] _count = [];
    private bool[] _replaces = [];
    private QuadCommand[] _pieces = new QuadCommand[1024];
    private int _pieceCount;
    private readonly List<QuadCommand> _working = [];
    private readonly List<QuadCommand> _next = [];

    /// <summary>The largest rectangles that the last plan's opaque quads paint over.</summary>
    internal IReadOnlyList<PixelBox> Covers => _covers;

    /// <summary>
    /// The index of the last plan's first quad: every command before it lies under all of <see cref="Covers"/>.
    /// </summary>
    internal int FirstQuad { get; private set; }

    /// <summary>How many pixels the last frame left out.</summary>
    public long HiddenPixels { get; private set; }

    /// <summary>
    /// Works out what each quad of the list draws in a target of the given size; <see cref="Pieces"/> and
    /// <see cref="Replaces"/> then tell it.
    /// </summary>
    public void Plan(ReadOnlySpan<DrawCommand> commands, int width, int height) => Plan(commands, width, height, null);

    /// <summary>
    /// As <see cref="Plan(ReadOnlySpan{DrawCommand}, int, int)"/>, where the quad at each index of
    /// <paramref name="pictureCovers"/> is a kept picture that hides what lies under the given rectangles. With
    /// <paramref name="backdrop"/> the first command is a quad under all the rest, such as the world's picture: it is
    /// cut to what shows and replaces the pixels it covers, but nothing lies under it to hide, so it adds no cover.
    /// </summary>
    internal void Plan(
        ReadOnlySpan<DrawCommand> commands,
        int width,
        int height,
        Dictionary<int, PixelBox[]>? pictureCovers,
        bool backdrop = false
    )
    {
        if (_first.Length < commands.Length)
        {
            var size = Math.Max(commands.Length, _first.Length * 2);
            _first = new int[size];
            _count = new int[size];
            _clipOf = new PixelBox[size];
            _replaces = new bool[size];
        }
        _pieceCount = 0;
        _covers.Clear();
        FirstQuad = commands.Length;
        HiddenPixels = 0;
        // The scissor each quad is drawn through, as the renderer keeps it.
        _clips.Clear();
        var target = new PixelBox(0, 0, width, height);
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            switch (command.Kind)
            {
                case DrawKind.PushClip:
                    var clip = command.Clip;
                    _clips.Add(
                        (_clips.Count > 0 ? _clips[^1] : target).Intersect(
                            new PixelBox(clip.X, clip.Y, clip.X + clip.Width, clip.Y + clip.Height)
                        )
                    );
                    break;
                case DrawKind.PopClip:
                    if (_clips.Count > 0)
                    {
                        _clips.RemoveAt(_clips.Count - 1);
                    }
                    break;
                case DrawKind.Quad:
                    _clipOf[i] = _clips.Count > 0 ? _clips[^1] : target;
                    break;
            }
        }
        // From the top down: what is drawn last hides what lies under it.
        for (var i = commands.Length - 1; i >= 0; i--)
        {
            if (commands[i].Kind != DrawKind.Quad)
            {
                continue;
            }
            FirstQuad = i;
            ref readonly var quad = ref commands[i].Quad;
            var start = _pieceCount;
            Hide(quad);
            _first[i] = start;
            _count[i] = _pieceCount - start;
            if (Hides(quad, _clipOf[i]) is { } cover)
            {
                if (!backdrop || i > 0)
                {
                    AddCover(cover);
                }
                _replaces[i] = true;
            }
            else
            {
                _replaces[i] = false;
            }
            if (pictureCovers is not null && pictureCovers.TryGetValue(i, out var hidden))
            {
                foreach (var box in hidden)
                {
                    AddCover(box.Intersect(_clipOf[i]));
                }
            }
        }
    }

    /// <summary>What the quad at this index of the planned list draws: itself, its pieces or nothing.</summary>
    public ReadOnlySpan<QuadCommand> Pieces(int index) => _pieces.AsSpan(_first[index], _count[index]);

    /// <summary>
    /// Whether the quad at this index hides what lies under it: it then replaces the pixels it covers, which draws
    /// them without reading what was there and gives the same colours.
    /// </summary>
    public bool Replaces(int index) => _replaces[index];

    private void Hide(in QuadCommand quad)
    {
        var bounds = PixelBox.Of(quad);
        _working.Clear();
        _working.Add(quad);
        var straight = Straight(quad);
        foreach (var cover in _covers)
        {
            if (!cover.Overlaps(bounds))
            {
                continue;
            }
            _next.Clear();
            foreach (var piece in _working)
            {
                var box = PixelBox.Of(piece);
                if (!cover.Overlaps(box))
                {
                    _next.Add(piece);
                }
                else if (cover.Contains(box))
                {
                    HiddenPixels += (long)box.Area;
                }
                else if (
                    straight
                    && cover.Intersect(box).Area >= LeastCut
                    && _working.Count + _next.Count + 3 <= MostPieces
                )
                {
                    HiddenPixels += (long)cover.Intersect(box).Area;
                    Cut(piece, box, cover, _next);
                }
                else
                {
                    _next.Add(piece);
                }
            }
            _working.Clear();
            _working.AddRange(_next);
            if (_working.Count == 0)
            {
                return;
            }
        }
        foreach (var piece in _working)
        {
            if (_pieceCount == _pieces.Length)
            {
                Array.Resize(ref _pieces, _pieces.Length * 2);
            }
            _pieces[_pieceCount++] = piece;
        }
    }

    // The parts of a straight quad outside the cover: the bands above and below it, then those left and right of it
    // between them.
    private static void Cut(in QuadCommand quad, PixelBox box, PixelBox cover, List<QuadCommand> into)
    {
        if (cover.Top > box.Top)
        {
            into.Add(Part(quad, box with { Bottom = cover.Top }));
        }
        if (cover.Bottom < box.Bottom)
        {
            into.Add(Part(quad, box with { Top = cover.Bottom }));
        }
        var middle = box with { Top = MathF.Max(box.Top, cover.Top), Bottom = MathF.Min(box.Bottom, cover.Bottom) };
        if (cover.Left > box.Left)
        {
            into.Add(Part(quad, middle with { Right = cover.Left }));
        }
        if (cover.Right < box.Right)
        {
            into.Add(Part(quad, middle with { Left = cover.Right }));
        }
    }

    // The part of a straight quad within a box, its texture coordinates where the whole quad's mapping puts them.
    private static QuadCommand Part(in QuadCommand quad, PixelBox part)
    {
        var left = quad.TopLeft.X <= quad.TopRight.X;
        var top = quad.TopLeft.Y <= quad.BottomLeft.Y;
        var (x0, x1) = left ? (part.Left, part.Right) : (part.Right, part.Left);
        var (y0, y1) = top ? (part.Top, part.Bottom) : (part.Bottom, part.Top);
        return quad with
        {
            TopLeft = new(x0, y0),
            TopRight = new(x1, y0),
            BottomRight = new(x1, y1),
            BottomLeft = new(x0, y1),
            UvMin = new(U(quad, x0), V(quad, y0)),
            UvMax = new(U(quad, x1), V(quad, y1)),
        };
    }

    private static float U(in QuadCommand quad, float x) =>
        x == quad.TopLeft.X ? quad.UvMin.X
        : x == quad.TopRight.X ? quad.UvMax.X
        : quad.UvMin.X + (quad.UvMax.X - quad.UvMin.X) * (x - quad.TopLeft.X) / (quad.TopRight.X - quad.TopLeft.X);

    private static float V(in QuadCommand quad, float y) =>
        y == quad.TopLeft.Y ? quad.UvMin.Y
        : y == quad.BottomLeft.Y ? quad.UvMax.Y
        : quad.UvMin.Y + (quad.UvMax.Y - quad.UvMin.Y) * (y - quad.TopLeft.Y) / (quad.BottomLeft.Y - quad.TopLeft.Y);

    // A quad whose edges run along the axes, as the interface's are: it can be cut and can hide.
    private static bool Straight(in QuadCommand quad) =>
        quad.TopLeft.Y == quad.TopRight.Y
        && quad.BottomLeft.Y == quad.BottomRight.Y
        && quad.TopLeft.X == quad.BottomLeft.X
        && quad.TopRight.X == quad.BottomRight.X
        && quad.TopLeft.X != quad.TopRight.X
        && quad.TopLeft.Y != quad.BottomLeft.Y;

    // The whole pixels within the scissor that an opaque straight quad paints over, if there are enough of them.
    private PixelBox? Hides(in QuadCommand quad, PixelBox clip)
    {
        if (quad.Blend != BlendMode.Alpha || quad.Color.A != 255 || !Straight(quad))
        {
            return null;
        }
        var box = PixelBox.Of(quad);
        var inner = new PixelBox(
            MathF.Ceiling(box.Left),
            MathF.Ceiling(box.Top),
            MathF.Floor(box.Right),
            MathF.Floor(box.Bottom)
        ).Intersect(clip);
        if (inner.Area < LeastCover)
        {
            return null;
        }
        // A pixel that the quad's edge crosses is shaded at its centre when samples are taken inside it, up to half a
        // pixel past the edge, where the texture is read a little beyond the quad's coordinates.
        var half =
            new Vector2(
                MathF.Abs((quad.UvMax.X - quad.UvMin.X) / (quad.TopRight.X - quad.TopLeft.X)),
                MathF.Abs((quad.UvMax.Y - quad.UvMin.Y) / (quad.BottomLeft.Y - quad.TopLeft.Y))
            ) / 2;
        var read = (Vector2.Min(quad.UvMin, quad.UvMax) - half, Vector2.Max(quad.UvMin, quad.UvMax) + half);
        return _opaque.Opaque(quad.Texture, read.Item1, read.Item2) ? inner : null;
    }

    // Keeps the largest covers, largest first, so that a quad meets the cover that hides most of it before it is cut
    // by smaller ones: a full list gives way only to a larger one.
    private void AddCover(PixelBox cover)
    {
        if (_covers.Count == MostCovers)
        {
            if (_covers[^1].Area >= cover.Area)
            {
                return;
            }
            _covers.RemoveAt(_covers.Count - 1);
        }
        var at = _covers.Count;
        while (at > 0 && _covers[at - 1].Area < cover.Area)
        {
            at--;
        }
        _covers.Insert(at, cover);
    }
}
