namespace Seedkeep.Stages.Grid;

/// <summary>The grid path finder of the stage: an A* search over a copy of the floor's collision grid.</summary>
public static partial class AStarAlgorithm
{
    public enum CellState
    {
        EMPTY = 0,
        OBSTACLE = 1,
        STARTING_POINT = 2,
        ENDING_POINT = 3,
    }

    public enum WhereToBelong
    {
        NONE = 0,
        OPEN_NODE = 1,
        CLOSED_NODE = 2,
    }

    public enum PathResult
    {
        NOT_YET = 0,
        SEARCHING = 1,
        SUCCESS = 2,
        FAIL = 3,
    }

    /// <summary>The neighbours found around one cell, each to be entered with that cell as its previous one.</summary>
    public readonly record struct PairCellList(List<Cell> list, Cell cell);
}
