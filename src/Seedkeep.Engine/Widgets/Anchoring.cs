/*
 * Resizes and moves an anchored widget so that its edges follow a target widget or the screen. The
 * target's bounds are brought into the parent's space, offset edge by edge, and turned into a size
 * and a pivot position.
 */
using Seedkeep.Engine.Input;

namespace Seedkeep.Engine.Widgets;

/// <summary>Places an anchored widget's edges on its target's, in the layout step.</summary>
internal static class Anchoring
{
    public static void Apply(Widget widget)
    {
        if (widget.Anchor is not { } anchor || !widget.IsActive)
        {
            return;
        }
        var (targetMin, targetMax) = TargetBounds(anchor);
        var node = widget.Node;
        var parent = node.Parent;
        if (parent is not null && Matrix4x4.Invert(parent.WorldMatrix, out var inverse))
        {
            // LocalPosition is in the parent's units, so the bounds must be too; a mirrored parent
            // swaps the corners, hence the sorting below.
            var a = Vector3.Transform(new Vector3(targetMin, 0), inverse);
            var b = Vector3.Transform(new Vector3(targetMax, 0), inverse);
            targetMin = new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
            targetMax = new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        }
        var position = new Vector2(node.LocalPosition.X, node.LocalPosition.Y);
        var (ownMin, ownMax) = widget.LocalRect;
        var min = position + ownMin;
        var max = position + ownMax;
        // A null offset keeps the widget's own edge, measured before the size changes.
        var left = anchor.Left is { } l ? targetMin.X + l : min.X;
        var right = anchor.Right is { } r ? targetMax.X + r : max.X;
        var bottom = anchor.Bottom is { } bo ? targetMin.Y + bo : min.Y;
        var top = anchor.Top is { } t ? targetMax.Y + t : max.Y;
        // Edges that cross give a size of 0, not a negative one.
        var size = new Vector2(MathF.Max(0, right - left), MathF.Max(0, top - bottom));
        widget.Size = size;
        // Edges at -90 and 90 give a width of 180; a pivot fraction of 0.5 puts the node at -90 +
        // 90 = 0.
        var pivot = new Vector2(left, bottom) + widget.Pivot.Fraction() * size;
        node.LocalPosition = new Vector3(pivot, node.LocalPosition.Z);
    }

    private static (Vector2 Min, Vector2 Max) TargetBounds(Anchor anchor)
    {
        if (anchor.Target?.GetComponent<Widget>() is { } target)
        {
            return target.WorldBounds();
        }
        // The screen's bounds are centred on the origin: a logical width of 800 spans -400 to 400.
        var screen = Screen.Current;
        var half = new Vector2(screen.LogicalWidth, screen.LogicalHeight) / 2;
        return (-half, half);
    }
}
