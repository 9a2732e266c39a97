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

    public Label Add(string text, Rgba color, float stay = 1)
    {
        // Texts that start together are stacked upwards, away from what stands below them, so two hits in one turn
        // stay readable.
        var node = new Node("Rising")
        {
            LocalPosition = new Vector3(0, _entries.Count(e => e.Age < 0.2f) * FontSize, 0),
        };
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
