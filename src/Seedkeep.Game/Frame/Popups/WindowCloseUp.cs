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

    /// <summary>
    /// Closes a window up round a list that holds fewer rows than its clip was made to show, keeping room for one: the
    /// list's frame, clip and scroll bar lose the spare height, the rows stay hung from its top, and the window loses
    /// it too, what stands above the list coming down and what stands below it coming up by half each.
    /// </summary>
    public static void ToRows(Panel clip, Grid grid, int rows)
    {
        var list = clip.Node.Parent;
        var windowNode = list?.Parent;
        var cell = grid.CellHeight;
        if (
            cell <= 0
            || list?.GetComponent<Sprite>() is not { } inset
            || windowNode?.GetComponent<Sprite>() is not { } window
        )
        {
            return;
        }
        var spare = clip.ClipSize.Y - Math.Max(1, rows) * cell;
        if (spare <= 0)
        {
            return;
        }
        var listY = list.LocalPosition.Y;
        var others = windowNode.Children.Where(node => node != list).ToList();
        clip.ClipSize -= new Vector2(0, spare);
        inset.Height -= spare;
        grid.Node.LocalPosition -= new Vector3(0, spare / 2, 0);
        ShortenBars(list, spare);
        By(
            window,
            spare,
            others.Where(node => node.LocalPosition.Y > listY),
            others.Where(node => node.LocalPosition.Y < listY)
        );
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
