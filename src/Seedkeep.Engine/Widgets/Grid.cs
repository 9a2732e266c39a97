using Seedkeep.Engine.Scene;

namespace Seedkeep.Engine.Widgets;

/// <summary>
/// Places its shown children in cells of one size, from the top left. It lays out now on <see cref="Reposition"/>,
/// and by itself in the layout step whenever its children change.
/// </summary>
public sealed class Grid : Component, ILaidOut
{
    private int _signature;

    public float CellWidth { get; set; } = 100;

    public float CellHeight { get; set; } = 100;

    public Arrangement Arrangement { get; set; }

    /// <summary>Cells in a line before the next line starts; 0 for one line.</summary>
    public int MaxPerLine { get; set; }

    public bool HideInactive { get; set; } = true;

    /// <summary>Orders the children before placing them; null keeps their order.</summary>
    public Comparison<Node>? Sorting { get; set; }

    /// <summary>Where the block of cells sits against the grid's position; the top left by default.</summary>
    public Pivot Pivot { get; set; } = Pivot.TopLeft;

    /// <summary>Lays out in the next layout step even if nothing seems changed.</summary>
    public bool RepositionNow { get; set; }

    public ActionList Repositioned { get; } = new();

    public List<Node> PlacedChildren()
    {
        var placed = new List<Node>();
        foreach (var child in Node.Children)
        {
            if (!HideInactive || child.Active)
            {
                placed.Add(child);
            }
        }
        if (Sorting is { } sorting)
        {
            placed.Sort(sorting);
        }
        return placed;
    }

    public void Reposition()
    {
        var placed = PlacedChildren();
        var count = placed.Count;
        var lines = MaxPerLine > 0 ? MaxPerLine : Math.Max(1, count);
        var across = Math.Min(count, lines);
        var down = (count + lines - 1) / lines;
        var (columns, rows) = Arrangement == Arrangement.Horizontal ? (across, down) : (down, across);
        var block = new Vector2(Math.Max(0, columns - 1) * CellWidth, Math.Max(0, rows - 1) * CellHeight);
        var fraction = Pivot.Fraction();
        var offset = new Vector2(-fraction.X * block.X, (1 - fraction.Y) * block.Y);
        for (var i = 0; i < count; i++)
        {
            var (column, row) = Arrangement == Arrangement.Horizontal ? (i % lines, i / lines) : (i / lines, i % lines);
            var z = placed[i].LocalPosition.Z;
            placed[i].LocalPosition = new Vector3(offset.X + column * CellWidth, offset.Y - row * CellHeight, z);
        }
        _signature = Signature();
        RepositionNow = false;
        Repositioned.Fire();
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
        // By index: the children's read-only view would box its enumerator, and this runs every layout step.
        var hash = new HashCode();
        for (var i = 0; i < Node.ChildCount; i++)
        {
            var child = Node[i];
            hash.Add(child);
            hash.Add(child.Active);
        }
        return hash.ToHashCode();
    }

    internal override void Joined() => UiSystem.Current.AddLaidOut(this);

    internal override void Left() => UiSystem.Current.RemoveLaidOut(this);
}
