using Seedkeep.Engine.Scene;

namespace Seedkeep.Engine.Widgets;

/// <summary>
/// Places its shown children in rows of a number of columns, each column as wide and each row as tall as its largest
/// child, from the top left. It lays out now on <see cref="Reposition"/>, and by itself whenever its children change.
/// </summary>
public sealed class Table : Component, ILaidOut
{
    private int _signature;

    /// <summary>Children in a row; 0 for a single row.</summary>
    public int Columns { get; set; }

    public Vector2 Padding { get; set; }

    public bool HideInactive { get; set; } = true;

    public bool RepositionNow { get; set; }

    public ActionList Repositioned { get; } = new();

    public void Reposition()
    {
        var placed = new List<Node>();
        foreach (var child in Node.Children)
        {
            if (!HideInactive || child.Active)
            {
                placed.Add(child);
            }
        }
        var columns = Columns > 0 ? Columns : Math.Max(1, placed.Count);
        var rows = (placed.Count + columns - 1) / columns;
        var widths = new float[columns];
        var heights = new float[Math.Max(1, rows)];
        var bounds = new (Vector2 Min, Vector2 Max)[placed.Count];
        for (var i = 0; i < placed.Count; i++)
        {
            bounds[i] = LocalBounds(placed[i]);
            var size = bounds[i].Max - bounds[i].Min;
            widths[i % columns] = MathF.Max(widths[i % columns], size.X);
            heights[i / columns] = MathF.Max(heights[i / columns], size.Y);
        }
        var y = 0f;
        for (var row = 0; row < rows; row++)
        {
            var x = 0f;
            for (var column = 0; column < columns && row * columns + column < placed.Count; column++)
            {
                var index = row * columns + column;
                var (min, max) = bounds[index];
                var node = placed[index];
                // The child's box goes to the cell's top left, wherever the child's own origin lies in it.
                node.LocalPosition = new Vector3(x + Padding.X - min.X, y - Padding.Y - max.Y, node.LocalPosition.Z);
                x += widths[column] + Padding.X * 2;
            }
            y -= heights[row] + Padding.Y * 2;
        }
        _signature = Signature();
        RepositionNow = false;
        Repositioned.Fire();
    }

    /// <summary>The box of a child's widgets in the child's own units, its origin excluded.</summary>
    private static (Vector2 Min, Vector2 Max) LocalBounds(Node child)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var widget in child.GetComponentsInChildren<Widget>())
        {
            foreach (var corner in widget.WorldCorners())
            {
                var local = child.InverseTransformPoint(new Vector3(corner, 0));
                min = Vector2.Min(min, new Vector2(local.X, local.Y));
                max = Vector2.Max(max, new Vector2(local.X, local.Y));
            }
        }
        return min.X > max.X ? (Vector2.Zero, Vector2.Zero) : (min, max);
    }

    void ILaidOut.Layout()
    {
        if (RepositionNow || Signature() != _signature)
        {
            Reposition();
        }
    }

    private int Signature()
    {
        var hash = new HashCode();
        foreach (var child in Node.Children)
        {
            hash.Add(child);
            hash.Add(child.Active);
        }
        return hash.ToHashCode();
    }

    internal override void Joined() => UiSystem.Current.AddLaidOut(this);

    internal override void Left() => UiSystem.Current.RemoveLaidOut(this);
}
