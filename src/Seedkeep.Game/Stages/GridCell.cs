using Seedkeep.Actors;
using Seedkeep.Frame;

namespace Seedkeep.Stages;

/// <summary>
/// One (x, y) cell of the stage grid; x grows to the right, y upwards. Cells are shared by reference and several
/// operations move them in place, so a caller that needs its own copy makes a new one.
/// </summary>
public partial class GridCell(int x, int y)
{
    public const int EMPTY = 0;
    public const int BLOCK = 1;
    public const int START = 2;
    public const int END = 3;
    public const int PORTAL_DESTINATION = 4;
    public const int PASSAGE = 5;
    public const int POWER_STONE = 6;
    public const int MEMORY_STONE = 7;
    public const int LIFE_STONE = 8;
    public const int INGLE = 15;
    public const int MAX = 20;

    public int x = x;
    public int y = y;

    public GridCell()
        : this(0, 0) { }

    public GridCell(GridCell other)
        : this(other.x, other.y) { }

    public JSONObjectT SaveData()
    {
        var json = JSONObjectT.obj;
        json.AddField("x", x);
        json.AddField("y", y);
        return json;
    }

    public bool IsEqual(GridCell other) => other.x == x && other.y == y;

    public bool IsEqual(int x, int y) => this.x == x && this.y == y;

    /// <summary>Moves onto (x, y) when the list holds that cell.</summary>
    public bool CheckContain(List<GridCell> cells, int x, int y)
    {
        if (Contains(cells, x, y) is null)
        {
            return false;
        }
        this.x = x;
        this.y = y;
        return true;
    }

    public void Move(Actor.Direction dir, int distance)
    {
        var (dx, dy) = Step(dir);
        x += dx * distance;
        y += dy * distance;
    }

    /// <summary>The unit step of a facing; NONE and unknown values do not move.</summary>
    public static (int X, int Y) Step(Actor.Direction dir) =>
        dir switch
        {
            Actor.Direction.TOP => (0, 1),
            Actor.Direction.TOP_RIGHT => (1, 1),
            Actor.Direction.RIGHT => (1, 0),
            Actor.Direction.BOTTOM_RIGHT => (1, -1),
            Actor.Direction.BOTTOM => (0, -1),
            Actor.Direction.BOTTOM_LEFT => (-1, -1),
            Actor.Direction.LEFT => (-1, 0),
            Actor.Direction.TOP_LEFT => (-1, 1),
            _ => (0, 0),
        };

    /// <summary>
    /// Moves to the one cell of the list at <paramref name="distance"/> in a facing. Facings that point down or left
    /// shift the candidate by the footprint, so that the whole footprint lies beyond this cell.
    /// </summary>
    public bool GetTargetDirectionGrid(
        List<GridCell> cells,
        Actor.Direction dir,
        int distance,
        int needWidth,
        int needHeight
    )
    {
        if ((int)dir > (int)Actor.Direction.TOP_LEFT || dir < Actor.Direction.TOP)
        {
            return false;
        }
        var (cx, cy) = Candidate(dir, distance, needWidth, needHeight);
        return CheckContain(cells, cx, cy);
    }

    /// <summary>Like <see cref="GetTargetDirectionGrid"/>, but takes the first listed cell of a band across the facing.</summary>
    public bool GetTargetDirectionGridRange(
        List<GridCell> cells,
        Actor.Direction dir,
        int distance,
        int needWidth,
        int needHeight
    )
    {
        if ((int)dir > (int)Actor.Direction.TOP_LEFT || dir < Actor.Direction.TOP)
        {
            return false;
        }
        var (cx, cy) = Candidate(dir, distance, needWidth, needHeight);
        var d = distance;
        switch (dir)
        {
            case Actor.Direction.TOP:
            case Actor.Direction.BOTTOM:
                for (var bx = x - d; bx <= x + d; bx++)
                {
                    if (CheckContain(cells, bx, cy))
                    {
                        return true;
                    }
                }
                return false;
            case Actor.Direction.RIGHT:
            case Actor.Direction.LEFT:
                for (var by = y - d; by <= y + d; by++)
                {
                    if (CheckContain(cells, cx, by))
                    {
                        return true;
                    }
                }
                return false;
            default:
                for (var bx = cx - 1; bx <= cx + 1; bx++)
                {
                    if (CheckContain(cells, bx, cy))
                    {
                        return true;
                    }
                }
                return false;
        }
    }

    private (int X, int Y) Candidate(Actor.Direction dir, int d, int needWidth, int needHeight) =>
        dir switch
        {
            Actor.Direction.TOP => (x, y + d),
            Actor.Direction.TOP_RIGHT => (x + d, y + d),
            Actor.Direction.RIGHT => (x + d, y),
            Actor.Direction.BOTTOM_RIGHT => (x + d, y - d),
            Actor.Direction.BOTTOM => (x, y - d - needHeight + 1),
            Actor.Direction.BOTTOM_LEFT => (x - d, y - d - needHeight + 1),
            Actor.Direction.LEFT => (x - d - needWidth + 1, y),
            _ => (x - d, y + d),
        };

    public static bool IsEqual(GridCell? lhs, int x, int y) => lhs is not null && lhs.IsEqual(x, y);

    public static bool IsEqual(GridCell? lhs, GridCell? rhs) => lhs is not null && rhs is not null && lhs.IsEqual(rhs);

    public static GridCell? Contains(List<GridCell> cellList, int x, int y) =>
        cellList.FirstOrDefault(cell => cell is not null && cell.x == x && cell.y == y);

    public static bool Contains(List<GridCell> cellList, GridCell? cell) =>
        cell is not null && Contains(cellList, cell.x, cell.y) is not null;

    public static int GetDistance(GridCell a, GridCell b, bool includeDiagonal) =>
        GetDistance(a.x, a.y, b, includeDiagonal);

    public static int GetDistance(int x, int y, GridCell b, bool includeDiagonal)
    {
        var dx = Math.Abs(x - b.x);
        var dy = Math.Abs(y - b.y);
        return includeDiagonal ? Math.Max(dx, dy) : dx + dy;
    }

    /// <summary>The cell itself or one of its eight neighbours.</summary>
    public static bool IsNearTarget(int x, int y, GridCell b) => Math.Abs(x - b.x) <= 1 && Math.Abs(y - b.y) <= 1;

    public static void AddRange(List<GridCell> dest, List<GridCell> src, bool overlapped)
    {
        if (overlapped)
        {
            dest.AddRange(src);
            return;
        }
        foreach (var cell in src)
        {
            if (!Contains(dest, cell))
            {
                dest.Add(cell);
            }
        }
    }

    /// <summary>The run of cells from one cell to another: diagonal until one axis arrives, then straight.</summary>
    public static List<GridCell> GetArea(GridCell from, GridCell to, bool includeFrom)
    {
        var dx = to.x - from.x;
        var dy = to.y - from.y;
        var stepX = Math.Sign(dx);
        var stepY = Math.Sign(dy);
        var n = Math.Max(Math.Abs(dx), Math.Abs(dy));
        var cells = new List<GridCell>(n + 1);
        for (var i = includeFrom ? 0 : 1; i <= n; i++)
        {
            cells.Add(
                new GridCell(from.x + stepX * Math.Min(Math.Abs(dx), i), from.y + stepY * Math.Min(Math.Abs(dy), i))
            );
        }
        return cells;
    }

    public override string ToString() => $"({x}, {y})";
}
