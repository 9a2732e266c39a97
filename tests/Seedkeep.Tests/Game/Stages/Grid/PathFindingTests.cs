/*
 * Pins down the grid path search on small hand-drawn maps. Grid turns text into an obstacle array,
 * Group wraps it, Search resets the group and solves it, and Path reads the result back through
 * the cells' PrevCell links. A group keeps its state between searches, so the tests that reuse one
 * also check that the reset works. The remaining tests cover step costs, direction codes, limits,
 * walkers larger than a cell and ends off the grid.
 */
using Seedkeep.Actors;
using Seedkeep.Stages.Grid;
using static Seedkeep.Stages.Grid.AStarAlgorithm;

namespace Seedkeep.Tests.Game.Stages.Grid;

/// <summary>The stage's grid path search, from its rules: costs, neighbour order, limits, footprints and resets.</summary>
public sealed class PathFindingTests
{
    /// <summary>A grid from rows of text, top row first: '#' blocks, anything else is free.</summary>
    private static int[,] Grid(params string[] rows)
    {
        var grid = new int[rows[0].Length, rows.Length];
        for (var r = 0; r < rows.Length; r++)
        {
            for (var x = 0; x < rows[r].Length; x++)
            {
                // Text runs downwards while y runs upwards, so the row index is flipped: of three
                // rows, the top one (r = 0) becomes y = 2. The width comes from the first row, so
                // no row may be longer.
                grid[x, rows.Length - 1 - r] = rows[r][x] == '#' ? 1 : 0;
            }
        }
        return grid;
    }

    private static CellGroup Group(int[,] grid, bool eightWay = true) =>
        new(null, grid.GetLength(0), grid.GetLength(1), grid, eightWay);

    /// <summary>The path from the cell after the start to the end, as the move action reads it.</summary>
    private static List<(int, int)> Path(CellGroup group)
    {
        var path = new List<(int, int)>();
        // The links lead from the end back to the start, so each cell is put at the front. The
        // start is left out, and the list is empty when start and end are the same cell.
        for (var cell = group.End; cell is not null && cell != group.Start; cell = cell.PrevCell)
        {
            path.Insert(0, (cell.x, cell.y));
        }
        return path;
    }

    private static PathResult Search(
        CellGroup group,
        (int X, int Y) from,
        (int X, int Y) to,
        int size = 1,
        bool ignoreLimit = true
    )
    {
        // Erase must come before the new points are set: it clears the marks of the last search,
        // which lets one group serve several searches.
        group.Erase(null, CellGroup.DEFAULT_OBSTACLE_THRESHOLD);
        group.SetStartEndPoint(from.X, from.Y, to.X, to.Y, 20);
        return group.Solve(size, ignoreLimit);
    }

    /// <summary>
    /// Neighbours cost 10 or 14, but farther cells count blocks without diagonals: (0, 0) to (3, 2)
    /// is (3 + 2) * 10 = 50, not 38.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0, 10)]
    [InlineData(0, 0, 1, 1, 14)]
    [InlineData(0, 0, 3, 2, 50)]
    [InlineData(2, 2, 2, 2, 0)]
    public void Steps_cost_ten_straight_and_fourteen_diagonal_and_far_cells_count_blocks(
        int ax,
        int ay,
        int bx,
        int by,
        int cost
    ) => Assert.Equal(cost, new Cell(ax, ay).CalcDistance(new Cell(bx, by)));

    /// <summary>
    /// The signs of the offsets decide, not their size, so (-3, -2) gives the same code as (-1, -1)
    /// would. A zero offset falls in with +y, code 4.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 0)]
    [InlineData(1, -1, 1)]
    [InlineData(1, 0, 2)]
    [InlineData(1, 1, 3)]
    [InlineData(0, 1, 4)]
    [InlineData(0, 0, 4)]
    [InlineData(-1, 1, 5)]
    [InlineData(-1, 0, 6)]
    [InlineData(-3, -2, 7)]
    public void Path_directions_count_from_minus_y(int dx, int dy, int code) =>
        Assert.Equal((Actor.Direction)code, new Cell(5, 5).CalcDirection(new Cell(5 + dx, 5 + dy)));

    [Fact]
    public void Neighbouring_start_and_end_give_a_one_step_path()
    {
        var group = Group(Grid("...", "...", "..."));
        Assert.Equal(PathResult.SUCCESS, Search(group, (0, 0), (1, 0)));
        Assert.Equal([(1, 0)], Path(group));
        Assert.Same(group.Start, group.End!.PrevCell);
    }

    [Fact]
    public void A_path_goes_round_a_wall_and_never_through_it()
    {
        var group = Group(Grid(".....", ".###.", ".#...", ".#.#.", "...#."));
        Assert.Equal(PathResult.SUCCESS, Search(group, (0, 0), (2, 1)));
        var path = Path(group);
        Assert.Equal((2, 1), path[^1]);
        Assert.All(
            path,
            cell => Assert.NotEqual(1, Grid(".....", ".###.", ".#...", ".#.#.", "...#.")[cell.Item1, cell.Item2])
        );
    }

    [Fact]
    public void Among_equal_costs_the_neighbour_entered_last_is_taken_first()
    {
        // From (1,1) to (1,3) past a wall at (1,2): going left or right round it costs the same; the left side is
        // entered later among the neighbours, so it wins.
        var group = Group(Grid("...", ".#.", "...", "..."));
        // Both ways round cost 38, for example (1, 1), (0, 2), (1, 3) as 10 + 14 + 14, so the tie
        // rule alone decides between (0, 2) and (2, 2).
        Assert.Equal(PathResult.SUCCESS, Search(group, (1, 0), (1, 3)));
        Assert.Contains((0, 2), Path(group));
    }

    [Fact]
    public void A_four_way_search_never_steps_diagonally_and_eight_way_cuts_corners()
    {
        // The free cells are (0, 1) and (1, 0), which touch only at a corner between two walls.
        var grid = Grid(".#", "#.");
        Assert.Equal(PathResult.FAIL, Search(Group(grid, eightWay: false), (0, 1), (1, 0)));
        var eight = Group(grid);
        Assert.Equal(PathResult.SUCCESS, Search(eight, (0, 1), (1, 0)));
        Assert.Equal([(1, 0)], Path(eight));
    }

    [Fact]
    public void A_walled_in_end_fails_and_a_long_way_needs_the_limit_lifted()
    {
        var sealedIn = Group(Grid(".....", ".###.", ".#.#.", ".###.", "....."));
        Assert.Equal(PathResult.FAIL, Search(sealedIn, (0, 0), (2, 2)));

        var open = Group(new int[20, 20]);
        var walls = new int[20, 20];
        // The wall fills x = 10 from y = 0 to 9, so a walk between two cells that lie 2 apart must
        // climb to row 10 and back, at least 20 steps.
        for (var y = 0; y < 10; y++)
        {
            walls[10, y] = 1;
        }
        var detour = Group(walls);
        Assert.Equal(PathResult.FAIL, Search(detour, (9, 0), (11, 0), ignoreLimit: false));
        Assert.Equal(PathResult.SUCCESS, Search(detour, (9, 0), (11, 0), ignoreLimit: true));
        Assert.Equal(PathResult.SUCCESS, Search(open, (0, 0), (3, 0), ignoreLimit: false));
    }

    [Fact]
    public void A_big_walker_arrives_once_its_footprint_covers_the_end()
    {
        var group = Group(new int[6, 6]);
        Assert.Equal(PathResult.SUCCESS, Search(group, (0, 0), (2, 2), size: 2));
        // The walker's lower-left cell reached (1, 1); the end is linked to it by one diagonal step.
        Assert.Equal((1, 1), (group.End!.PrevCell!.x, group.End.PrevCell.y));
    }

    [Fact]
    public void A_footprint_may_not_reach_past_the_grid_edge()
    {
        var group = Group(new int[3, 3]);
        // A 2 x 2 walker at (2, 0) would stand half off the grid; the only way to (2, 2) is from (1, 1).
        Assert.Equal(PathResult.SUCCESS, Search(group, (0, 0), (2, 2), size: 2));
        // The end cell is skipped because it is linked on as the target and is not a place where
        // the walker stands. On a 3 x 3 grid, a 2 x 2 walker's lower-left cell can be at most 1,
        // since 1 + 1 = 2 is the last index.
        for (var cell = group.End!.PrevCell; cell is not null; cell = cell.PrevCell)
        {
            Assert.True(cell.x <= 1 && cell.y <= 1, $"stood at ({cell.x}, {cell.y})");
        }
    }

    [Fact]
    public void An_end_clicked_on_a_wall_stays_a_wall_for_the_next_search()
    {
        var group = Group(Grid("...", ".#.", "..."));
        // The outcome does not matter here; the call is made to mark the wall cell as an end. The
        // reset in the next Search must then bring the obstacle back, or paths could run through
        // it.
        Search(group, (0, 0), (1, 1));
        Assert.Equal(CellState.ENDING_POINT, group[1, 1].State);

        Search(group, (0, 0), (2, 2));
        Assert.Equal(CellState.OBSTACLE, group[1, 1].State);
        Assert.DoesNotContain((1, 1), Path(group));
    }

    [Fact]
    public void An_end_outside_the_grid_is_pulled_onto_its_edge()
    {
        var group = Group(new int[4, 4]);
        // Each axis is clamped by itself: x = 9 becomes 3, the last column, and y = -3 becomes 0.
        Assert.Equal(PathResult.SUCCESS, Search(group, (0, 0), (9, -3)));
        Assert.Equal((3, 0), (group.End!.x, group.End.y));
    }
}
