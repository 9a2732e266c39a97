using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Time;

namespace Seedkeep.Engine.Widgets;

/// <summary>
/// Short texts that rise from its node and fade (damage numbers, gains): each stays a while, rising, then fades out
/// over its last part and is removed.
/// </summary>
public sealed class RisingText : Component, IAnimated
{
    private readonly List<(Label Label, float Age, float Stay)> _entries = [];

    /// <summary>Logical units a second that a text rises.</summary>
    public float RiseSpeed { get; set; } = 60;

    public float FontSize { get; set; } = 24;

    public bool Outline { get; set; } = true;

    /// <summary>The outline's width: a wide one keeps a number readable over a floor of its own tone.</summary>
    public float OutlineWidth { get; set; } = 1.5f;

    public FontFace Face { get; set; } = FontFace.Sans;

    /// <summary>The share of its stay over which a text fades at the end.</summary>
    public float FadeShare { get; set; } = 0.4f;

    public int Count => _entries.Count;

    /// <summary>How far a text stands beside the middle when others still crowd it, in font sizes.</summary>
    public const float LaneShare = 1.5f;

    /// <summary>The height a text keeps clear above the one below it in its lane, in font sizes.</summary>
    public const float LineShare = 1.4f;

    public Label Add(string text, Rgba color, float stay = 1)
    {
        var node = new Node("Rising") { LocalPosition = StartOf() };
        var label = node.Add(
            new Label
            {
                Text = text,
                Color = color,
                FontSize = FontSize,
                Outline = Outline,
                OutlineWidth = OutlineWidth,
                Face = Face,
                Depth = 100,
            }
        );
        Node.Add(node);
        _entries.Add((label, 0, MathF.Max(0.01f, stay)));
        return label;
    }

    // A text alone rises from the middle. While earlier ones have not yet risen a line clear of the start, texts
    // take lanes to either side by turns, a little higher, each starting above the texts still in its lane, so that the hits of one
    // turn fan out instead of piling into one column; all rise alike, so none catches up with another.
    private Vector3 StartOf()
    {
        var line = LineShare * FontSize;
        var crowd = _entries.Count(e => e.Label.Node.LocalPosition.Y < line);
        var side =
            crowd == 0 ? 0
            : crowd % 2 == 1 ? 1
            : -1;
        var x = side * LaneShare * FontSize;
        // The side lanes start half a line up, so the fan opens upwards and away from what stands below.
        var y = side == 0 ? 0 : line / 2;
        foreach (var (label, _, _) in _entries)
        {
            var at = label.Node.LocalPosition;
            if (MathF.Abs(at.X - x) < 1)
            {
                y = MathF.Max(y, at.Y + line);
            }
        }
        return new Vector3(x, y, 0);
    }

    void IAnimated.Animate()
    {
        var step = GameTime.FrameTime;
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var (label, age, stay) = _entries[i];
            age += step;
            if (age >= stay || label.IsGone())
            {
                label.Node.Destroy();
                _entries.RemoveAt(i);
                continue;
            }
            _entries[i] = (label, age, stay);
            var node = label.Node;
            node.LocalPosition += new Vector3(0, RiseSpeed * step, 0);
            var fadeFrom = stay * (1 - FadeShare);
            label.Alpha = age <= fadeFrom ? 1 : 1 - (age - fadeFrom) / (stay - fadeFrom);
        }
    }
}
