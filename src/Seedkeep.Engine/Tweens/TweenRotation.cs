using Seedkeep.Engine.Scene;

namespace Seedkeep.Engine.Tweens;

/// <summary>Turns its node between two sets of angles in degrees, the long way round when the numbers say so.</summary>
public sealed class TweenRotation : Tween
{
    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    protected override void Apply(float eased, float factor) => Node.LocalEulerAngles = Lerp(From, To, eased, factor);

    public static TweenRotation Begin(Node node, float duration, Vector3 to)
    {
        var tween = BeginOn<TweenRotation>(node, duration);
        tween.From = node.LocalEulerAngles;
        tween.To = to;
        tween.PlayForward();
        return tween;
    }
}
