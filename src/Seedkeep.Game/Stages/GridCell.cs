namespace Seedkeep.Stages;

/// <summary>One (x, y) cell of the stage grid; x grows to the right, y upwards.</summary>
public partial class GridCell(int x, int y)
{
    public int x = x;
    public int y = y;

    public bool IsEqual(GridCell other) => other.x == x && other.y == y;

    public override string ToString() => $"({x}, {y})";
}
