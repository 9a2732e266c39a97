/*
 * Checks that the doors, start, exit and stairs of each room grid form one connected area.
 * CheckRoomReach groups the placed rooms by collision grid and hands each grid to Unreached. That
 * method collects the cells that matter with Marks, floods the grid from the first of them with
 * Reachable, and describes the first one the flood missed. Testing from one mark is enough,
 * because steps work both ways: whatever two marks reach, they reach from each other.
 */
using Seedkeep.Stages;
using Seedkeep.Tables.Blocks;
using Seedkeep.Tables.Maps;

namespace Seedkeep.Packer.Checks;

// A room is walked from door to door; one whose doors, start or stairs sit apart from the rest strands the hero.
public static partial class ContentChecks
{
    private const int ExitCategory = 2;
    private static readonly (int X, int Y) Stairs = (8, 8);

    private static void AddRoomChecks(List<ContentCheck> checks) =>
        checks.Add(new("every door, start and stairs of a room can be reached from the others", CheckRoomReach));

    private static void CheckRoomReach(ContentCheckContext c)
    {
        var grids = c.Tables.BlockCollisionData;
        // Many placed rooms can share one collision grid; grouping by its id checks the grid once.
        // With no maps loaded the list is empty and nothing is checked.
        var rooms = (c.Tables.Maps?.Values.SelectMany(set => set.Values) ?? [])
            .Where(placed => placed.Type == BlockDescriptor.BlockType.ROOM)
            .GroupBy(placed => placed.CollisionId);
        foreach (var room in rooms)
        {
            // A room whose grid is not found is passed over without a failure.
            if (grids?.GetValueOrDefault(room.Key) is not { } grid)
            {
                continue;
            }
            // One exit room among those sharing the grid is enough to make the stairs cell count
            // for it.
            var isExit = room.Any(placed => placed.Category.Contains(ExitCategory));
            c.ForRows(
                "BlockCollisionData",
                [grid],
                _ => room.Key,
                (row, g) =>
                {
                    if (Unreached(g, isExit) is { } stranded)
                    {
                        row.Fail(stranded);
                    }
                }
            );
        }
    }

    /// <summary>What cannot be reached from the first door, start or stairs of the grid; null when all can.</summary>
    public static string? Unreached(BlockCollisionDescriptor grid, bool isExit)
    {
        var marks = Marks(grid, isExit);
        if (marks.Count == 0)
        {
            return null;
        }
        var reached = Reachable(grid, marks[0].Cell);
        // Only the first stranded mark is reported, so mending it may bring up another. With a
        // door at (0,4) and a walled-off start at (5,5), the text names the start as unreachable
        // from the door. A single mark always passes.
        foreach (var (cell, what) in marks)
        {
            if (!reached.Contains(cell))
            {
                return $"the {what} at ({cell.X},{cell.Y}) cannot be reached from the {marks[0].What} at ({marks[0].Cell.X},{marks[0].Cell.Y})";
            }
        }
        return null;
    }

    private static List<((int X, int Y) Cell, string What)> Marks(BlockCollisionDescriptor grid, bool isExit)
    {
        var marks = new List<((int, int), string)>();
        for (var y = 0; y < grid.Height; y++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                var kind = grid.Collision[x, y];
                if (kind == GridCell.BLOCK)
                {
                    continue;
                }
                // The edge test comes first, so any open edge cell is a door, even one marked
                // START or END. In a grid 17 wide, that means x = 0 and x = 16.
                if (x == 0 || y == 0 || x == grid.Width - 1 || y == grid.Height - 1)
                {
                    marks.Add(((x, y), "door"));
                }
                else if (kind == GridCell.START)
                {
                    marks.Add(((x, y), "start"));
                }
                else if (kind == GridCell.END)
                {
                    marks.Add(((x, y), "exit"));
                }
            }
        }
        // The grid must be at least 9 by 9 to contain cell (8,8). The cell's kind is not looked
        // at, so blocked stairs are still marked and fail if another mark comes before them.
        if (isExit && Stairs.X < grid.Width && Stairs.Y < grid.Height)
        {
            marks.Add((Stairs, "stairs"));
        }
        return marks;
    }

    // Heroes and monsters step in all eight directions; only a blocked cell stops them.
    private static HashSet<(int X, int Y)> Reachable(BlockCollisionDescriptor grid, (int X, int Y) from)
    {
        var reached = new HashSet<(int, int)> { from };
        var open = new Queue<(int X, int Y)>([from]);
        while (open.TryDequeue(out var cell))
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dy = -1; dy <= 1; dy++)
                {
                    var (x, y) = (cell.X + dx, cell.Y + dy);
                    // The order of these tests matters. The bounds guard the array access, and Add
                    // comes last so that blocked cells never enter the set. Add is false for a
                    // cell already seen, including the centre cell itself, so each cell is queued
                    // at most once and the loop ends. A diagonal step passes even between two
                    // blocked cells.
                    if (
                        x >= 0
                        && y >= 0
                        && x < grid.Width
                        && y < grid.Height
                        && grid.Collision[x, y] != GridCell.BLOCK
                        && reached.Add((x, y))
                    )
                    {
                        open.Enqueue((x, y));
                    }
                }
            }
        }
        return reached;
    }
}
