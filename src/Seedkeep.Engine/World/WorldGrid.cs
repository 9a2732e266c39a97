namespace Seedkeep.Engine.World;

/// <summary>
/// The dungeon grid in the world: cell (x, y) is 1.8 units square, x runs along +x and y along +z, so a grid seen from
/// the south has +x to the right and +y away.
/// </summary>
public static class WorldGrid
{
    public const float CellSize = 1.8f;
    public const float HalfCell = CellSize / 2;

    /// <summary>The centre of a cell at a height.</summary>
    public static Vector3 CellCentre(int x, int y, float height = 0) =>
        new(x * CellSize + HalfCell, height, y * CellSize + HalfCell);

    /// <summary>The cell that holds a world point, whatever its height.</summary>
    public static (int X, int Y) CellAt(Vector3 point) =>
        ((int)MathF.Floor(point.X / CellSize), (int)MathF.Floor(point.Z / CellSize));
}
