using Seedkeep.Stages.Blocks;
using Seedkeep.Tables;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Content;

/// <summary>The ways between the rooms of every shipped map set, read from the rooms' own grids.</summary>
public sealed class ShippedWayThroughTests
{
    private const int Side = 17;

    /// <summary>
    /// Where two rooms meet, the way through their walls keeps to the row it crosses them on (the column, between rooms
    /// above one another) until it opens into each room: a way that jogs inside the walls shows its gap in the near
    /// wall a row off the gap in the far one, and the hero walking straight at the one he sees is stopped.
    /// </summary>
    [Fact]
    public void Every_way_between_two_rooms_runs_straight_through_both_walls_into_each_room()
    {
        using var game = TestGame.Start(builder => builder.OnStart(_ => Shipped.LoadTables()));
        var tables = TableManager.Instance;
        var crossings = 0;
        var jogs = new List<string>();
        foreach (var set in tables.MapCategories!.Select(category => category.SetId).Distinct())
        {
            var placed = tables.FindMap(set)!.Values.Where(block => block.CollisionId > 0).ToList();
            var grids = placed.ToDictionary(
                block => (block.Px, block.Py),
                block => tables.BlockCollisionData![block.CollisionId].Collision
            );
            bool Open(int x, int y) =>
                grids.TryGetValue((FloorDiv(x), FloorDiv(y)), out var grid)
                && !BlockModel.IsBlocked(grid[x - FloorDiv(x) * Side, y - FloorDiv(y) * Side]);

            foreach (var ((px, py), _) in grids)
            {
                // The room to the east, then the room to the north, each met across the rim.
                foreach (var (dx, dy) in ((int, int)[])[(1, 0), (0, 1)])
                {
                    if (!grids.ContainsKey((px + dx, py + dy)))
                    {
                        continue;
                    }
                    for (var along = 0; along < Side; along++)
                    {
                        // The last cell of this room and the first of the next, on one row (or column).
                        var (x, y) =
                            dx == 1
                                ? (px * Side + Side - 1, py * Side + along)
                                : (px * Side + along, py * Side + Side - 1);
                        if (!Open(x, y) || !Open(x + dx, y + dy))
                        {
                            continue;
                        }
                        crossings++;
                        foreach (var step in (int[])[-1, 1])
                        {
                            var start = step < 0 ? (x, y) : (x + dx, y + dy);
                            if (Jog(Open, start, (dx * step, dy * step)) is { } jog)
                            {
                                jogs.Add($"set {set}: the way at ({x}, {y}) jogs off its line at {jog}");
                            }
                        }
                    }
                }
            }
        }
        Assert.True(crossings > 100, $"only {crossings} ways between rooms");
        Assert.True(jogs.Count == 0, string.Join("\n", jogs));
    }

    /// <summary>
    /// Walks from the rim into a room along the way's line while wall stands on both sides of it. Where a side opens,
    /// the way has reached the room: it runs on along the line, or turns along a corridor that follows the wall. Null
    /// then, else the cell where the way jogs aside to go on inward a row off its line.
    /// </summary>
    private static (int, int)? Jog(Func<int, int, bool> open, (int X, int Y) at, (int X, int Y) inward)
    {
        var (sideX, sideY) = (inward.Y, inward.X);
        var (x, y) = at;
        for (var depth = 0; depth < Side; depth++)
        {
            bool Aside(int side, int ahead) =>
                open(x + side * sideX + ahead * inward.X, y + side * sideY + ahead * inward.Y);
            if (!Aside(1, 0) && !Aside(-1, 0))
            {
                (x, y) = (x + inward.X, y + inward.Y);
                continue;
            }
            var wallAhead = !Aside(0, 1);
            return wallAhead && ((Aside(1, 0) && Aside(1, 1)) || (Aside(-1, 0) && Aside(-1, 1))) ? (x, y) : null;
        }
        return null;
    }

    private static int FloorDiv(int value) => (int)Math.Floor(value / (double)Side);
}
