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

    /// <summary>The least room a side lane keeps between its text and the middle one's, in font sizes.</summary>
    public const float GapShare = 0.25f;

    public Label Add(string text, Rgba color, float stay = 1)
    {
        var node = new Node("Rising");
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
        node.LocalPosition = StartOf(label.PrintedSize.X / 2);
        Node.Add(node);
        _entries.Add((label, 0, MathF.Max(0.01f, stay)));
        return label;
    }

    // A text alone rises from the middle. While earlier ones have not yet risen a line clear of the start, texts
    // take lanes to either side by turns, a little higher, each starting above the texts still in its lane, so that the hits of one
    // turn fan out instead of piling into one column; all rise alike, so none catches up with another. A side lane
    // stands far enough out for its text to clear the widest one in the middle, so a long gain beside a short hit
    // ("+7XP" by "39") does not reach over it.
    private Vector3 StartOf(float half)
    {
        var line = LineShare * FontSize;
        var crowd = _entries.Where(e => e.Label.Node.LocalPosition.Y < line).ToList();
        var side =
            crowd.Count == 0 ? 0
            : crowd.Count % 2 == 1 ? 1
            : -1;
        var x = 0f;
        if (side != 0)
        {
            var middle = crowd
                .Where(e => LaneOf(e.Label) == 0)
                .Select(e => e.Label.PrintedSize.X / 2)
                .DefaultIfEmpty(0)
                .Max();
            x = side * MathF.Max(LaneShare * FontSize, middle + GapShare * FontSize + half);
        }
        // The side lanes start half a line up, so the fan opens upwards and away from what stands below.
        var y = side == 0 ? 0 : line / 2;
        foreach (var (label, _, _) in _entries)
        {
            if (LaneOf(label) == side)
            {
                y = MathF.Max(y, label.Node.LocalPosition.Y + line);
            }
        }
        return new Vector3(x, y, 0);
    }

    private static int LaneOf(Label label)
    {
        var x = label.Node.LocalPosition.X;
        return MathF.Abs(x) < 1 ? 0 : MathF.Sign(x);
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
