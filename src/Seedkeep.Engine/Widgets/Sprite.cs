/*
 * Draws one atlas sprite as quads in its widget's local rectangle. Setting the atlas or sprite
 * name only drops the cached frame and reports a change; the next read of the frame does the
 * lookup. Fill takes that frame, swaps UV ends for a flip, then adds a single quad, a cut quad or
 * a grid of nine, according to the type. Without a frame nothing is added and the texture is null.
 */
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Sprites;

namespace Seedkeep.Engine.Widgets;

/// <summary>A sprite of a named atlas: simple, sliced or filled, tinted by the widget's colour, optionally flipped.</summary>
public class Sprite : Widget
{
    private string _atlas = "";
    private string _spriteName = "";
    private SpriteFrame? _frame;
    /// <summary>
    /// Kept apart from the frame so that a failed lookup, which leaves the frame null, is
    /// remembered too and not repeated on each read.
    /// </summary>
    private bool _looked;
    private float _fillAmount = 1;

    public string Atlas
    {
        get => _atlas;
        set
        {
            if (_atlas != value)
            {
                // The same sprite name can mean another frame in another atlas, so the cached one
                // is dropped here as well.
                _atlas = value;
                Forget();
            }
        }
    }

    /// <summary>The sprite's name in its atlas; an unknown one draws nothing and is recorded as a miss.</summary>
    public string SpriteName
    {
        get => _spriteName;
        set
        {
            if (_spriteName != value)
            {
                _spriteName = value;
                Forget();
            }
        }
    }

    public SpriteType Type { get; set; } = SpriteType.Simple;

    public FillDirection FillDirection { get; set; }

    /// <summary>Fills from the right or the top instead.</summary>
    public bool InvertFill { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0, 1);
    }

    public Flip Flip { get; set; }

    /// <summary>The atlas frame, looked up once per name.</summary>
    public SpriteFrame? Frame
    {
        get
        {
            // While either name is empty no lookup is made or marked as done, so a half-set sprite
            // does not use up its one try.
            if (!_looked && _spriteName.Length > 0 && _atlas.Length > 0)
            {
                _looked = true;
                _frame = SpriteLibrary.Current.Find(_atlas, _spriteName);
            }
            return _frame;
        }
    }

    public override ImageSource? MainTexture => Frame?.Page;

    /// <summary>Sizes the widget to the sprite's own size.</summary>
    public void MakePixelPerfect()
    {
        if (Frame is { } frame)
        {
            // With no frame the widget keeps the size it has.
            Size = frame.Size;
        }
    }

    private void Forget()
    {
        _looked = false;
        _frame = null;
        Changed();
    }

    public override void Fill(QuadSink sink)
    {
        if (Frame is not { } frame)
        {
            return;
        }
        var (min, max) = LocalRect;
        var uvMin = frame.UvMin;
        var uvMax = frame.UvMax;
        // Swapping the ends mirrors the picture while the quad stays put. The UV spans worked out
        // later may then be negative, so they must stay signed.
        if ((Flip & Flip.Horizontally) != 0)
        {
            (uvMin.X, uvMax.X) = (uvMax.X, uvMin.X);
        }
        if ((Flip & Flip.Vertically) != 0)
        {
            (uvMin.Y, uvMax.Y) = (uvMax.Y, uvMin.Y);
        }
        switch (Type)
        {
            // A sliced sprite whose frame has no border falls through to the single stretched
            // quad.
            case SpriteType.Sliced when frame.HasBorder:
                Sliced(sink, frame, min, max, uvMin, uvMax);
                break;
            case SpriteType.Filled:
                Filled(sink, frame, min, max, uvMin, uvMax);
                break;
            default:
                sink.Add(frame.Page, min, max, uvMin, uvMax, Color);
                break;
        }
    }

    private void Filled(QuadSink sink, SpriteFrame frame, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax)
    {
        // UV y runs down the page while local y runs up, so the top of the quad is uvMin.Y.
        if (FillDirection == FillDirection.Horizontal)
        {
            // Quad and UVs are cut by the same share, so the picture is uncovered, not squeezed:
            // at 0.25 a bar from 0 to 200 ends at 50 and shows a quarter of the UV span. Inverted,
            // it runs from 150 to 200.
            var cut = min.X + (max.X - min.X) * _fillAmount;
            var uvCut = uvMin.X + (uvMax.X - uvMin.X) * _fillAmount;
            if (InvertFill)
            {
                cut = max.X - (max.X - min.X) * _fillAmount;
                uvCut = uvMax.X - (uvMax.X - uvMin.X) * _fillAmount;
                sink.Add(frame.Page, new(cut, min.Y), max, new(uvCut, uvMin.Y), uvMax, Color);
            }
            else
            {
                sink.Add(frame.Page, min, new(cut, max.Y), uvMin, new(uvCut, uvMax.Y), Color);
            }
            return;
        }
        var height = max.Y - min.Y;
        var uvHeight = uvMax.Y - uvMin.Y;
        if (InvertFill)
        {
            var cut = max.Y - height * _fillAmount;
            sink.Add(frame.Page, new(min.X, cut), max, uvMin, new(uvMax.X, uvMin.Y + uvHeight * _fillAmount), Color);
        }
        else
        {
            // Filling from the bottom keeps the lower end of the picture, so uvMax.Y stays and the
            // top UV moves.
            var cut = min.Y + height * _fillAmount;
            sink.Add(frame.Page, min, new(max.X, cut), new(uvMin.X, uvMax.Y - uvHeight * _fillAmount), uvMax, Color);
        }
    }

    private void Sliced(QuadSink sink, SpriteFrame frame, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax)
    {
        // X, Y, Z and W are used as the left, bottom, right and top border widths.
        var border = frame.Border;
        var size = max - min;
        // Borders shrink together when the widget is smaller than both of them.
        var scaleX = MathF.Min(1, size.X / MathF.Max(0.001f, border.X + border.Z));
        // Two borders of 20 in a height of 30 give 0.75, so each takes 15 and the middle row has
        // no height. The 0.001 floor avoids dividing by zero when both are 0.
        var scaleY = MathF.Min(1, size.Y / MathF.Max(0.001f, border.Y + border.W));
        Span<float> xs = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        Span<float> us = stackalloc float[4];
        Span<float> vs = stackalloc float[4];
        xs[0] = min.X;
        xs[1] = min.X + border.X * scaleX;
        xs[2] = max.X - border.Z * scaleX;
        xs[3] = max.X;
        ys[0] = min.Y;
        ys[1] = min.Y + border.Y * scaleY;
        ys[2] = max.Y - border.W * scaleY;
        ys[3] = max.Y;
        var uvSize = uvMax - uvMin;
        us[0] = uvMin.X;
        // Border widths become shares of the frame's size: 8 of 32 is a quarter of the UV span.
        // The scale is left out, so a shrunken border still shows all of its art.
        us[1] = uvMin.X + uvSize.X * border.X / frame.Size.X;
        us[2] = uvMax.X - uvSize.X * border.Z / frame.Size.X;
        us[3] = uvMax.X;
        // Texture v runs down the page while local y runs up.
        vs[0] = uvMax.Y;
        vs[1] = uvMax.Y - uvSize.Y * border.Y / frame.Size.Y;
        vs[2] = uvMin.Y + uvSize.Y * border.W / frame.Size.Y;
        vs[3] = uvMin.Y;
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                // Row 0 is the bottom one and v falls as rows rise, so vs[row + 1] is the quad's
                // top and goes in first.
                sink.Add(
                    frame.Page,
                    new(xs[col], ys[row]),
                    new(xs[col + 1], ys[row + 1]),
                    new(us[col], vs[row + 1]),
                    new(us[col + 1], vs[row]),
                    Color
                );
            }
        }
    }
}
