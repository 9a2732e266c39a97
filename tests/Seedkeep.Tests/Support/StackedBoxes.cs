using System.Numerics;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Tests.Support;

/// <summary>
/// How a box opened over another stands to it: over the whole of the parent's close mark, or well clear of it, so the
/// two never show their close marks side by side.
/// </summary>
internal static class StackedBoxes
{
    // Nearer than this beside the child's edge, the parent's mark reads as a second mark of the child's.
    private const float Clearance = 48;

    /// <summary>Null when the parent's shown close marks are covered by the child's window or clear of it.</summary>
    public static string? CloseMarkBeside(Node parent, Node child)
    {
        var (min, max) = child.Find("Background")!.GetComponent<Widget>()!.WorldBounds();
        foreach (var mark in parent.SelfAndDescendants())
        {
            if (
                !mark.ActiveInHierarchy
                || !mark.Name.Contains("Close", StringComparison.OrdinalIgnoreCase)
                || mark.GetComponent<Button>() is null
                || mark.GetComponent<Widget>() is not { } widget
            )
            {
                continue;
            }
            var (low, high) = widget.WorldBounds();
            var covered = low.X >= min.X && low.Y >= min.Y && high.X <= max.X && high.Y <= max.Y;
            var near = new Vector2(Clearance);
            var clear =
                high.X <= min.X - near.X
                || low.X >= max.X + near.X
                || high.Y <= min.Y - near.Y
                || low.Y >= max.Y + near.Y;
            if (!covered && !clear)
            {
                return $"{mark.Path} {low}-{high} beside the window {min}-{max}";
            }
        }
        return null;
    }
}
