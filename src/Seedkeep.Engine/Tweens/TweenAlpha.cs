/*
 * Fades a node through its panel's alpha, or its widget's when it has no panel, using the play and
 * easing inherited from Tween.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Engine.Tweens;

/// <summary>Fades the panel on its node, or else the widget on it.</summary>
public sealed class TweenAlpha : Tween
{
    public float From { get; set; } = 1;

    public float To { get; set; } = 1;

    protected override void Apply(float eased, float factor) => Set(Node, Lerp(From, To, eased, factor));

    private static void Set(Node node, float alpha)
    {
        if (node.GetComponent<Panel>() is { } panel)
        {
            panel.Alpha = alpha;
        }
        else if (node.GetComponent<Widget>() is { } widget)
        {
            widget.Alpha = alpha;
        }
    }

    /// <summary>
    /// Falls back to 1 on a node with neither panel nor widget, where Set changes nothing.
    /// </summary>
    private static float Get(Node node) => node.GetComponent<Panel>()?.Alpha ?? node.GetComponent<Widget>()?.Alpha ?? 1;

    public static TweenAlpha Begin(Node node, float duration, float to)
    {
        var tween = BeginOn<TweenAlpha>(node, duration);
        // BeginOn reuses a tween already on the node, so a fade begun midway through another
        // starts from the alpha reached.
        tween.From = Get(node);
        tween.To = to;
        tween.PlayForward();
        return tween;
    }
}
