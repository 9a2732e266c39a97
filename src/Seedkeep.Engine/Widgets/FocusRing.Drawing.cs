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
        var (min, max, edge) = RingIn(focused);
        sink.Target(focused.WorldMatrix, 1);
        var uv = Vector2.Zero;
        sink.Add(null, new(min.X, max.Y - edge.Y), max, uv, uv, Brass);
        sink.Add(null, min, new(max.X, min.Y + edge.Y), uv, uv, Brass);
        sink.Add(null, new(min.X, min.Y + edge.Y), new(min.X + edge.X, max.Y - edge.Y), uv, uv, Brass);
        sink.Add(null, new(max.X - edge.X, min.Y + edge.Y), new(max.X, max.Y - edge.Y), uv, uv, Brass);
    }

    /// <summary>The ring's outer box round the focused control, in the interface's units; null with none focused.</summary>
    public (Vector2 Min, Vector2 Max)? RingBounds()
    {
        if (Focused is not { } focused || focused.IsGone() || !focused.ActiveInHierarchy)
        {
            return null;
        }
        var (min, max, _) = RingIn(focused);
        Vector2[] corners = [min, max, new(min.X, max.Y), new(max.X, min.Y)];
        var world = corners.Select(corner => focused.TransformPoint(new Vector3(corner, 0))).ToList();
        return (
            new(world.Min(point => point.X), world.Min(point => point.Y)),
            new(world.Max(point => point.X), world.Max(point => point.Y))
        );
    }

    /// <summary>
    /// The ring's outer box and its edge's width in the control's own units. The gap and the edge keep the width they
    /// have in the panel the ring draws in however the control is scaled within it, so a control drawn magnified (a
    /// place on the small map) is ringed as finely as any button and its ring does not reach over its neighbours.
    /// </summary>
    private static (Vector2 Min, Vector2 Max, Vector2 Edge) RingIn(Node control)
    {
        var (min, max) = RingRectOf(control);
        var scale = ScaleOf(control.WorldMatrix);
        var panel = Panel.Of(control)?.Node is { } node ? ScaleOf(node.WorldMatrix) : Vector2.One;
        var unit = new Vector2(scale.X > 0 ? panel.X / scale.X : 1, scale.Y > 0 ? panel.Y / scale.Y : 1);
        var gap = unit * RingGap;
        return (min - gap, max + gap, unit * EdgeWidth);
    }

    private static Vector2 ScaleOf(Matrix4x4 world) =>
        new(new Vector2(world.M11, world.M12).Length(), new Vector2(world.M21, world.M22).Length());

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
        // A caption set on a plate (a spot's name tag) is ringed with its plate, so the ring's sides do not cut it.
        if (node.GetComponent<Sprite>() is { IsActive: true, FinalAlpha: > 0 } plate && CarriesCaption(node))
        {
            var (plateMin, plateMax) = plate.LocalRect;
            Widen(node, plateMin, toControl, ref rect);
            Widen(node, plateMax, toControl, ref rect);
            Widen(node, new(plateMin.X, plateMax.Y), toControl, ref rect);
            Widen(node, new(plateMax.X, plateMin.Y), toControl, ref rect);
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

    private static bool CarriesCaption(Node plate)
    {
        var children = plate.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (
                children[i].ActiveInHierarchy
                && children[i].GetComponent<Label>() is { IsActive: true, FinalAlpha: > 0 } label
                && label.Text.Length > 0
            )
            {
                return true;
            }
        }
        return false;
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
