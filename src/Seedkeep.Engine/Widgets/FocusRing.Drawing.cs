using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;

namespace Seedkeep.Engine.Widgets;

public sealed partial class FocusRing
{
    /// <summary>Draws the ring round the focused button, in the panel it draws in, so the panel's clip holds it too.</summary>
    internal void DrawIn(Panel panel, QuadSink sink)
    {
        if (Focused is not { } focused || focused.IsGone() || !focused.ActiveInHierarchy || Panel.Of(focused) != panel)
        {
            return;
        }
        var (min, max) = RingRectOf(focused);
        min -= new Vector2(RingGap);
        max += new Vector2(RingGap);
        var w = EdgeWidth;
        sink.Target(focused.WorldMatrix, 1);
        var uv = Vector2.Zero;
        sink.Add(null, new(min.X, max.Y - w), max, uv, uv, Brass);
        sink.Add(null, min, new(max.X, min.Y + w), uv, uv, Brass);
        sink.Add(null, new(min.X, min.Y + w), new(min.X + w, max.Y - w), uv, uv, Brass);
        sink.Add(null, new(max.X - w, min.Y + w), new(max.X, max.Y - w), uv, uv, Brass);
    }

    /// <summary>
    /// The box the ring goes round, in the control's own units: its collider's, widened to the captions it carries
    /// beyond it (the name under an icon button), so the ring marks the control as it reads and never cuts its text.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) RingRectOf(Node control)
    {
        var rect = LocalRectOf(control);
        if (Matrix4x4.Invert(control.WorldMatrix, out var toControl))
        {
            var children = control.Children;
            for (var i = 0; i < children.Count; i++)
            {
                WidenToCaptions(children[i], toControl, ref rect);
            }
        }
        return rect;
    }

    private static void WidenToCaptions(Node node, Matrix4x4 toControl, ref (Vector2 Min, Vector2 Max) rect)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }
        if (node.GetComponent<Label>() is { IsActive: true, FinalAlpha: > 0 } label && label.Text.Length > 0)
        {
            var (textMin, textMax) = PrintedRectOf(label);
            Widen(node, new(textMin.X, textMin.Y), toControl, ref rect);
            Widen(node, new(textMax.X, textMax.Y), toControl, ref rect);
            Widen(node, new(textMin.X, textMax.Y), toControl, ref rect);
            Widen(node, new(textMax.X, textMin.Y), toControl, ref rect);
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            WidenToCaptions(children[i], toControl, ref rect);
        }
    }

    private static void Widen(Node node, Vector2 corner, Matrix4x4 toControl, ref (Vector2 Min, Vector2 Max) rect)
    {
        var world = node.TransformPoint(new Vector3(corner, 0));
        var local = Vector3.Transform(world, toControl);
        rect = (Vector2.Min(rect.Min, new(local.X, local.Y)), Vector2.Max(rect.Max, new(local.X, local.Y)));
    }

    /// <summary>The part of a label's box its text takes, placed as the label aligns it.</summary>
    private static (Vector2 Min, Vector2 Max) PrintedRectOf(Label label)
    {
        var (min, max) = label.LocalRect;
        var printed = Vector2.Min(label.PrintedSize, max - min);
        var centre = (min + max) / 2;
        var left = label.Alignment switch
        {
            TextAlignment.Left => min.X,
            TextAlignment.Right => max.X - printed.X,
            _ => centre.X - printed.X / 2,
        };
        var bottom = centre.Y - printed.Y / 2;
        return (new(left, bottom), new(left + printed.X, bottom + printed.Y));
    }
}
