/*
 * Slides a node from where it stands when Begin is called to a given local position; a second
 * Begin on the node redirects the same tween instead of adding another.
 */
using Seedkeep.Engine.Scene;

namespace Seedkeep.Engine.Tweens;

/// <summary>Moves its node's local position.</summary>
public sealed class TweenPosition : Tween
{
    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    protected override void Apply(float eased, float factor) => Node.LocalPosition = Lerp(From, To, eased, factor);

    public static TweenPosition Begin(Node node, float duration, Vector3 to)
    {
        var tween = BeginOn<TweenPosition>(node, duration);
        tween.From = node.LocalPosition;
        tween.To = to;
        tween.PlayForward();
        return tween;
    }
}
