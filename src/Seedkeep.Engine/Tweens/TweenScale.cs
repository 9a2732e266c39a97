/*
 * Grows or shrinks a node from its current local scale; Begin sets both ends before PlayForward
 * enables the tween, and the inherited frame step then calls Apply until the end.
 */
using Seedkeep.Engine.Scene;

namespace Seedkeep.Engine.Tweens;

/// <summary>Scales its node.</summary>
public sealed class TweenScale : Tween
{
    public Vector3 From { get; set; } = Vector3.One;

    public Vector3 To { get; set; } = Vector3.One;

    protected override void Apply(float eased, float factor) => Node.LocalScale = Lerp(From, To, eased, factor);

    public static TweenScale Begin(Node node, float duration, Vector3 to)
    {
        var tween = BeginOn<TweenScale>(node, duration);
        tween.From = node.LocalScale;
        tween.To = to;
        tween.PlayForward();
        return tween;
    }
}
