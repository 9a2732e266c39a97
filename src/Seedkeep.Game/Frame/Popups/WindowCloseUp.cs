using System.Numerics;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Frame;

/// <summary>
/// Draws a window in round a body shorter than the one it was made for: the window loses the spare height, half
/// above and half below, so what stands at its top comes down and what stands at its foot comes up by half each, and
/// the body stays in the middle. A negative spare gives the room back.
/// </summary>
public static class WindowCloseUp
{
    public static void By(Sprite window, float spare, IEnumerable<Node> top, IEnumerable<Node> bottom)
    {
        window.Height -= spare;
        if (window.Node.GetComponent<UiCollider>() is { } hit)
        {
            hit.Size -= new Vector2(0, spare);
        }
        foreach (var node in top)
        {
            node.LocalPosition -= new Vector3(0, spare / 2, 0);
        }
        foreach (var node in bottom)
        {
            node.LocalPosition += new Vector3(0, spare / 2, 0);
        }
    }

    /// <summary>The scroll bars under a node, shortened with the list they run beside.</summary>
    public static void ShortenBars(Node under, float spare)
    {
        foreach (var bar in under.GetComponentsInChildren<ScrollBar>(includeHidden: true))
        {
            if (bar.Node.GetComponent<Widget>() is { } track)
            {
                track.Height = Math.Max(0, track.Height - spare);
            }
        }
    }
}
