/*
 * Blends a widget's colour channel by channel as the inherited frame step calls Apply; on a node
 * without a widget the tween still runs and finishes, but shows nothing.
 */
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Engine.Tweens;

/// <summary>Changes the colour of the widget on its node.</summary>
public sealed class TweenColor : Tween
{
    public Rgba From { get; set; } = Rgba.White;

    public Rgba To { get; set; } = Rgba.White;

    protected override void Apply(float eased, float factor)
    {
        if (Node.GetComponent<Widget>() is not { } widget)
        {
            return;
        }
        // The ends are chosen by the uneased factor, so they are exactly From and To, with no
        // rounding.
        widget.Color =
            factor >= 1 ? To
            : factor <= 0 ? From
            : new Rgba(
                Mix(From.R, To.R, eased),
                Mix(From.G, To.G, eased),
                Mix(From.B, To.B, eased),
                Mix(From.A, To.A, eased)
            );
    }

    /// <summary>
    /// The byte difference is an int, so falling channels work: 200 to 100 at 0.25 gives 175.
    /// </summary>
    private static byte Mix(byte from, byte to, float t) =>
        (byte)Math.Clamp(MathF.Round(from + (to - from) * t), 0, 255);

    public static TweenColor Begin(Node node, float duration, Rgba to)
    {
        var tween = BeginOn<TweenColor>(node, duration);
        tween.From = node.GetComponent<Widget>()?.Color ?? Rgba.White;
        tween.To = to;
        tween.PlayForward();
        return tween;
    }
}
