using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Engine.Layout;

/// <summary>
/// Places nodes that a template has built, by their widgets' sizes, without adding any node of its own: screens reach
/// their children by exact path, so a layout may not change the tree.
/// </summary>
public static class Arrange
{
    /// <summary>Lays the nodes out left to right, the row centred on the parent's origin, centres on one line.</summary>
    public static Node[] Row(float spacing, params Node[] nodes)
    {
        var widths = nodes.Select(n => SizeOf(n).X).ToArray();
        var total = widths.Sum() + spacing * Math.Max(0, nodes.Length - 1);
        var x = -total / 2;
        for (var i = 0; i < nodes.Length; i++)
        {
            nodes[i].LocalPosition = new Vector3(
                x + widths[i] / 2 - CenterOffset(nodes[i]).X,
                nodes[i].LocalPosition.Y,
                0
            );
            x += widths[i] + spacing;
        }
        return nodes;
    }

    /// <summary>Lays the nodes out top to bottom, the column centred on the parent's origin.</summary>
    public static Node[] Column(float spacing, params Node[] nodes)
    {
        var heights = nodes.Select(n => SizeOf(n).Y).ToArray();
        var total = heights.Sum() + spacing * Math.Max(0, nodes.Length - 1);
        var y = total / 2;
        for (var i = 0; i < nodes.Length; i++)
        {
            nodes[i].LocalPosition = new Vector3(
                nodes[i].LocalPosition.X,
                y - heights[i] / 2 - CenterOffset(nodes[i]).Y,
                0
            );
            y -= heights[i] + spacing;
        }
        return nodes;
    }

    /// <summary>Puts a node against an edge or corner of a box of the given size centred on the parent's origin.</summary>
    public static Node Dock(Node node, Pivot edge, Vector2 box, float margin = 0)
    {
        var size = SizeOf(node);
        var fraction = edge.Fraction();
        var inner = box - size - new Vector2(margin * 2);
        var center = (fraction - new Vector2(0.5f)) * inner - CenterOffset(node);
        node.LocalPosition = new Vector3(center, node.LocalPosition.Z);
        return node;
    }

    /// <summary>The box left inside a margin on every side.</summary>
    public static Vector2 Inset(Vector2 box, float margin) =>
        new(MathF.Max(0, box.X - margin * 2), MathF.Max(0, box.Y - margin * 2));

    /// <summary>The size of the widget on a node, or zero.</summary>
    public static Vector2 SizeOf(Node node)
    {
        var widget = node.GetComponent<Widget>();
        widget?.Refresh();
        return widget?.Size ?? Vector2.Zero;
    }

    // How far the widget's centre lies from its node's origin, by its pivot.
    private static Vector2 CenterOffset(Node node)
    {
        if (node.GetComponent<Widget>() is not { } widget)
        {
            return Vector2.Zero;
        }
        var (min, max) = widget.LocalRect;
        return (min + max) / 2;
    }
}
