/*
 * Resizes a widget from its current size, doing nothing visible on a node without one.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Engine.Tweens;

/// <summary>Changes the width and height of the widget on its node.</summary>
public sealed class TweenSize : Tween
{
    public Vector2 From { get; set; }

    public Vector2 To { get; set; }

    protected override void Apply(float eased, float factor)
    {
        if (Node.GetComponent<Widget>() is { } widget)
        {
            // Padding with a zero Z lets the Vector3 Lerp serve both axes, including its exact
            // ends; the Z is dropped again below.
            var size = Lerp(new Vector3(From, 0), new Vector3(To, 0), eased, factor);
            widget.Size = new Vector2(size.X, size.Y);
        }
    }

    public static TweenSize Begin(Node node, float duration, Vector2 to)
    {
        var tween = BeginOn<TweenSize>(node, duration);
        // Without a widget the start is zero, which Apply never shows.
        tween.From = node.GetComponent<Widget>()?.Size ?? Vector2.Zero;
        tween.To = to;
        tween.PlayForward();
        return tween;
    }
}
