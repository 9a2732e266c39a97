using System.Numerics;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Tweens;

namespace Seedkeep.Engine.Widgets;

/// <summary>
/// Keeps a group of the interface at its distance from the screen's edges: on a screen taller or wider than the
/// design's 1280 x 720 (a 4:3 or an ultra-wide window), it moves out with the edges it sits by instead of staying
/// in a 16:9 band in the middle. It moves in the layout step, so a picture taken right after a resize already shows
/// the groups at their edges.
/// </summary>
public sealed class EdgePin : Component, ILaidOut
{
    /// <summary>
    /// Groups nearer the middle than this, in logical units, belong to neither side edge and stay where they are. Any
    /// group above or below the middle belongs to that edge, so a key hint and the button it sits by never part.
    /// </summary>
    public const float CentreX = 200;

    public const float CentreY = 0;

    /// <summary>-1 for the left edge, 1 for the right, 0 for neither.</summary>
    public int Horizontal { get; set; }

    /// <summary>-1 for the bottom edge, 1 for the top, 0 for neither.</summary>
    public int Vertical { get; set; }

    private Vector2 _applied;

    void ILaidOut.Layout()
    {
        var screen = Screen.Current;
        var offset = new Vector2(
            Horizontal * (screen.LogicalWidth - Screen.DesignWidth) / 2,
            Vertical * (screen.LogicalHeight - Screen.DesignHeight) / 2
        );
        if (offset == _applied)
        {
            return;
        }
        // The game may have moved the group meanwhile; the pin only adds the edges' own move to where it stands.
        Node.LocalPosition += new Vector3(offset - _applied, 0);
        _applied = offset;
    }

    internal override void Joined() => UiSystem.Current.AddLaidOut(this);

    internal override void Left() => UiSystem.Current.RemoveLaidOut(this);

    /// <summary>
    /// Pins each group of an interface to the edges it lies by, looking deeper into a bare group that spans the
    /// middle. Groups that tween or anchor themselves keep their own placing.
    /// </summary>
    public static void PinToEdges(Node root)
    {
        foreach (var child in root.Children)
        {
            Pin(child, Vector2.Zero, false, false);
        }
    }

    // A group is pinned on each axis it keeps to one side of; on an axis it spans, its parts are looked at instead.
    private static void Pin(Node node, Vector2 parentAt, bool verticalDone, bool horizontalDone)
    {
        if (SelfPlaced(node) || Extent(node, parentAt) is not var (min, max))
        {
            return;
        }
        var vertical = verticalDone ? 0 : Side(min.Y, max.Y, CentreY);
        var horizontal = horizontalDone ? 0 : Side(min.X, max.X, CentreX);
        if (vertical != 0 || horizontal != 0)
        {
            node.Add(new EdgePin { Horizontal = horizontal, Vertical = vertical });
        }
        verticalDone |= vertical != 0;
        horizontalDone |= horizontal != 0;
        // What hangs from a widget moves with it, so only a bare group is split into its parts.
        if ((verticalDone && horizontalDone) || node.GetComponent<Widget>() is not null)
        {
            return;
        }
        var at = parentAt + new Vector2(node.LocalPosition.X, node.LocalPosition.Y);
        foreach (var child in node.Children)
        {
            Pin(child, at, verticalDone, horizontalDone);
        }
    }

    private static int Side(float min, float max, float centre) =>
        min > centre ? 1
        : max < -centre ? -1
        : 0;

    private static bool SelfPlaced(Node node) =>
        node.GetComponent<TweenPosition>() is not null
        || node.GetComponent<Widget>() is { Anchor: not null }
        || node.GetComponent<EdgePin>() is not null;

    /// <summary>
    /// Where a group lies, in the root's units: a widget where it stands, with whatever hangs from it; a bare group
    /// where its parts lie; none without a widget.
    /// </summary>
    private static (Vector2 Min, Vector2 Max)? Extent(Node node, Vector2 parentAt)
    {
        var at = parentAt + new Vector2(node.LocalPosition.X, node.LocalPosition.Y);
        if (node.GetComponent<Widget>() is not null)
        {
            return (at, at);
        }
        (Vector2 Min, Vector2 Max)? extent = null;
        foreach (var child in node.Children)
        {
            if (Extent(child, at) is var (min, max))
            {
                extent = extent is var (a, b) ? (Vector2.Min(a, min), Vector2.Max(b, max)) : (min, max);
            }
        }
        return extent;
    }
}
