/*
 * Checks the cell arithmetic that stage movement and targeting can build on, using plain cells and
 * lists without a running game. Move and the target-stepping methods change the cell they are
 * called on, so the tests make a new cell for each case and read its x and y afterwards. GetArea
 * and AddRange are checked through the order and number of the cells they give.
 */
using Seedkeep.Actors;
using Seedkeep.Stages;

namespace Seedkeep.Tests.Game.Stages;

/// <summary>The grid cell's geometry: distances, neighbours, steps, target stepping and lines of cells.</summary>
public sealed class GridCellTests
{
    /// <summary>
    /// From (0, 0) to (3, -4) the offsets are 3 and 4: the larger, 4, counts with diagonals and the
    /// sum, 7, without.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3, -4, true, 4)]
    [InlineData(0, 0, 3, -4, false, 7)]
    [InlineData(2, 2, 2, 2, true, 0)]
    [InlineData(-1, 5, 1, 4, false, 3)]
    public void Distance_is_chebyshev_with_diagonals_and_manhattan_without(
        int ax,
        int ay,
        int bx,
        int by,
        bool diagonal,
        int expected
    ) => Assert.Equal(expected, GridCell.GetDistance(new GridCell(ax, ay), new GridCell(bx, by), diagonal));

    [Fact]
    public void Near_means_the_cell_itself_or_one_of_its_eight_neighbours()
    {
        var centre = new GridCell(5, 5);
        // The scan reaches 2 cells out, so the ring just beyond the eight neighbours is tested as
        // not near.
        for (var dx = -2; dx <= 2; dx++)
        {
            for (var dy = -2; dy <= 2; dy++)
            {
                var near = Math.Abs(dx) <= 1 && Math.Abs(dy) <= 1;
                Assert.Equal(near, GridCell.IsNearTarget(5 + dx, 5 + dy, centre));
            }
        }
    }

    /// <summary>
    /// TOP raises y and LEFT lowers x. A negative distance walks backwards, so LEFT by -2 takes x
    /// from 3 to 5.
    /// </summary>
    [Theory]
    [InlineData(Actor.Direction.TOP, 2, 3, 5)]
    [InlineData(Actor.Direction.TOP_RIGHT, 2, 5, 5)]
    [InlineData(Actor.Direction.BOTTOM_LEFT, 2, 1, 1)]
    [InlineData(Actor.Direction.LEFT, -2, 5, 3)]
    [InlineData(Actor.Direction.NONE, 2, 3, 3)]
    public void Move_steps_along_a_facing_and_none_stays(Actor.Direction dir, int distance, int x, int y)
    {
        var cell = new GridCell(3, 3);
        cell.Move(dir, distance);
        Assert.Equal((x, y), (cell.x, cell.y));
    }

    [Fact]
    public void Exact_target_stepping_shifts_down_and_left_by_the_footprint()
    {
        List<GridCell> allowed = [new(5, 3), new(5, 4), new(3, 5)];
        var below = new GridCell(5, 5);
        // The cell (5, 4) is allowed too, yet the step must land on (5, 3): the last argument, 2,
        // pushes the target one cell farther down.
        Assert.True(below.GetTargetDirectionGrid(allowed, Actor.Direction.BOTTOM, 1, 1, 2));
        Assert.Equal((5, 3), (below.x, below.y));

        var left = new GridCell(5, 5);
        // The failed call must leave the cell at (5, 5), because the next call starts from it and
        // has to reach (3, 5).
        Assert.False(left.GetTargetDirectionGrid(allowed, Actor.Direction.LEFT, 1, 1, 1));
        Assert.True(left.GetTargetDirectionGrid(allowed, Actor.Direction.LEFT, 1, 2, 1));
        Assert.Equal((3, 5), (left.x, left.y));

        var none = new GridCell(5, 5);
        Assert.False(none.GetTargetDirectionGrid(allowed, Actor.Direction.NONE, 0, 1, 1));
        Assert.Equal((5, 5), (none.x, none.y));
    }

    [Fact]
    public void Band_stepping_takes_the_first_listed_cell_of_the_band_in_scan_order()
    {
        List<GridCell> allowed = [new(6, 7), new(4, 7), new(8, 6), new(7, 7)];
        var up = new GridCell(5, 5);
        // In the list (6, 7) comes before (4, 7), yet (4, 7) is taken, so the order of the band's
        // scan decides and not the list's.
        Assert.True(up.GetTargetDirectionGridRange(allowed, Actor.Direction.TOP, 2, 1, 1));
        Assert.Equal((4, 7), (up.x, up.y));

        // The diagonal band is always three cells wide, around (x + d, y + d).
        var diagonal = new GridCell(5, 5);
        // Three listed cells, (6, 7), (7, 7) and (8, 6), lie within one cell of the centre (7, 7);
        // the one with the lowest x is taken.
        Assert.True(diagonal.GetTargetDirectionGridRange(allowed, Actor.Direction.TOP_RIGHT, 2, 1, 1));
        Assert.Equal((6, 7), (diagonal.x, diagonal.y));

        var right = new GridCell(5, 5);
        // At distance 1 the column is x = 6, where the listed (6, 7) is two rows off and outside
        // the band. At distance 3, (8, 6) is one row off and counts.
        Assert.False(right.GetTargetDirectionGridRange(allowed, Actor.Direction.RIGHT, 1, 1, 1));
        Assert.True(right.GetTargetDirectionGridRange(allowed, Actor.Direction.RIGHT, 3, 1, 1));
        Assert.Equal((8, 6), (right.x, right.y));
    }

    [Fact]
    public void A_line_runs_diagonally_until_one_axis_arrives_then_straight()
    {
        // One diagonal step to (1, 1) uses up the y offset, and the other two steps run along x.
        var cells = GridCell.GetArea(new GridCell(0, 0), new GridCell(3, 1), includeFrom: true);
        Assert.Equal([(0, 0), (1, 1), (2, 1), (3, 1)], cells.Select(c => (c.x, c.y)));

        var without = GridCell.GetArea(new GridCell(0, 0), new GridCell(3, 1), includeFrom: false);
        Assert.Equal([(1, 1), (2, 1), (3, 1)], without.Select(c => (c.x, c.y)));

        // When both ends are the same cell, includeFrom alone decides between one cell and none.
        Assert.Single(GridCell.GetArea(new GridCell(2, 2), new GridCell(2, 2), includeFrom: true));
        Assert.Empty(GridCell.GetArea(new GridCell(2, 2), new GridCell(2, 2), includeFrom: false));
    }

    [Fact]
    public void Comparisons_with_no_cell_are_false_and_add_range_drops_repeats()
    {
        Assert.False(GridCell.IsEqual(null, new GridCell(1, 1)));
        Assert.False(GridCell.IsEqual(null, 1, 1));
        // The cast gives the bare null a type, which settles the overload to call.
        Assert.False(GridCell.Contains([new GridCell(1, 1)], (GridCell?)null));

        List<GridCell> dest = [new(1, 1)];
        // A repeat is dropped whether it is already in the destination, as (1, 1) is, or comes
        // twice in the source, as (2, 2) does.
        GridCell.AddRange(dest, [new(2, 2), new(1, 1), new(2, 2)], overlapped: false);
        Assert.Equal([(1, 1), (2, 2)], dest.Select(c => (c.x, c.y)));

        GridCell.AddRange(dest, [new(1, 1)], overlapped: true);
        Assert.Equal(3, dest.Count);
    }

    /// <summary>
    /// The text is compared whole, so the order of the fields counts as well as their values.
    /// </summary>
    [Fact]
    public void A_cell_saves_as_x_then_y() =>
        Assert.Equal("{\"x\":4,\"y\":-2}", new GridCell(4, -2).SaveData().Print(false));
}
