/*
 * Holds keys in time order and evaluates by walking to the first segment that ends at or after the
 * time, while times outside the keys hold the nearest end value.
 */
namespace Seedkeep.Frame;

/// <summary>A curve through keys, evaluated by cubic Hermite steps between neighbouring keys.</summary>
public sealed class AnimationCurve(IReadOnlyList<Keyframe> keys)
{
    /// <summary>
    /// Evaluate relies on this order; MaskTransition.FlipCurve passes its keys in reverse.
    /// </summary>
    public IReadOnlyList<Keyframe> Keys { get; } = [.. keys.OrderBy(k => k.Time)];

    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 == t0 ? 0 : (v1 - v0) / (t1 - t0);
        return new([new(t0, v0, slope, slope), new(t1, v1, slope, slope)]);
    }

    public float Evaluate(float time)
    {
        if (Keys.Count == 0)
        {
            return 0;
        }
        if (time <= Keys[0].Time)
        {
            return Keys[0].Value;
        }
        for (var i = 1; i < Keys.Count; i++)
        {
            var (a, b) = (Keys[i - 1], Keys[i]);
            if (time <= b.Time)
            {
                var span = b.Time - a.Time;
                var t = span == 0 ? 1 : (time - a.Time) / span;
                var (t2, t3) = (t * t, t * t * t);
                // Tangents are slopes per unit of time, so span scales them to t: Linear(0, 0, 2,
                // 4) at 1 gives 0 + 0.5 + 2 - 0.5 = 2.
                return (2 * t3 - 3 * t2 + 1) * a.Value
                    + (t3 - 2 * t2 + t) * span * a.OutTangent
                    + (-2 * t3 + 3 * t2) * b.Value
                    + (t3 - t2) * span * b.InTangent;
            }
        }
        return Keys[^1].Value;
    }
}
