/*
 * Checks which grid cells SkillAreaDescriptor returns for each area shape, with no game or tables
 * loaded because the shape methods are static and work from their arguments alone. The basis is
 * the caster's cell with the lowest x and y; TOP raises y and RIGHT raises x. A larger caster
 * extends from the basis towards higher x and y, so distances to the top and right start beyond
 * its far edge. Cells turns a result into text, which makes the order of the cells part of what is
 * tested.
 */
using Seedkeep.Stages;
using Seedkeep.Tables.Skills;
using Dir = Seedkeep.Actors.Actor.Direction;

namespace Seedkeep.Tests.Game.Tables.Skills;

// Expected cells are worked out from the shapes' rules around the basis cell (10, 10), written as "x,y" in result order.
public class SkillAreaGeometryTests
{
    private static readonly GridCell Basis = new(10, 10);

    /// <summary>
    /// Joins the cells in the order returned and doesn't sort them, so a change of order inside a
    /// shape method fails these tests even when the set of cells is the same.
    /// </summary>
    private static string Cells(List<GridCell> cells) => string.Join(" ", cells.Select(c => $"{c.x},{c.y}"));

    /// <summary>
    /// The 2 x 2 caster fills x and y 10 to 11, so distance 1 is row 12 going up but row 9 going
    /// down. Left and right are seen by a caster facing dir: for BOTTOM, left is the higher x. A
    /// diagonal gives its corner and then one arm along each axis, and a single flag keeps one arm
    /// and drops the corner.
    /// </summary>
    [Theory]
    [InlineData(Dir.TOP, "10,12 11,12", "10,12", "11,12")]
    [InlineData(Dir.RIGHT, "12,10 12,11", "12,11", "12,10")]
    [InlineData(Dir.BOTTOM, "10,9 11,9", "11,9", "10,9")]
    [InlineData(Dir.LEFT, "9,10 9,11", "9,10", "9,11")]
    [InlineData(Dir.TOP_RIGHT, "12,12 11,12 12,11", "11,12", "12,11")]
    [InlineData(Dir.BOTTOM_RIGHT, "12,9 11,9 12,10", "12,10", "11,9")]
    [InlineData(Dir.BOTTOM_LEFT, "9,9 10,9 9,10", "10,9", "9,10")]
    [InlineData(Dir.TOP_LEFT, "9,12 10,12 9,11", "9,11", "10,12")]
    public void A_line_from_a_two_by_two_caster_keeps_the_side_its_flag_names(
        Dir dir,
        string whole,
        string left,
        string right
    )
    {
        Assert.Equal(whole, Cells(SkillAreaDescriptor.GetLinear(Basis, dir, 1, 2, 2, false, false)));
        Assert.Equal(left, Cells(SkillAreaDescriptor.GetLinear(Basis, dir, 1, 2, 2, true, false)));
        Assert.Equal(right, Cells(SkillAreaDescriptor.GetLinear(Basis, dir, 1, 2, 2, false, true)));
    }

    [Fact]
    public void A_line_with_both_flags_keeps_the_ends_or_the_arms_without_the_corner()
    {
        Assert.Equal("10,12 11,12", Cells(SkillAreaDescriptor.GetLinear(Basis, Dir.TOP, 1, 2, 2, true, true)));
        Assert.Equal("11,12 12,11", Cells(SkillAreaDescriptor.GetLinear(Basis, Dir.TOP_RIGHT, 1, 2, 2, true, true)));
        // For 3 x 4, the width 3 runs along x and the height 4 along y. The row is therefore 10 +
        // 4 = 14, and the two flags keep its ends, 10 and 12, without the middle cell 11.
        Assert.Equal("10,14 12,14", Cells(SkillAreaDescriptor.GetLinear(Basis, Dir.TOP, 1, 3, 4, true, true)));
    }

    /// <summary>
    /// With a side of one cell there is no end or arm to choose between, so a flag must not empty
    /// the result.
    /// </summary>
    [Fact]
    public void A_line_from_a_one_cell_caster_is_its_corner_whatever_the_flags()
    {
        Assert.Equal("10,13", Cells(SkillAreaDescriptor.GetLinear(Basis, Dir.TOP, 3, 1, 1, true, false)));
        Assert.Equal("13,7", Cells(SkillAreaDescriptor.GetLinear(Basis, Dir.BOTTOM_RIGHT, 3, 1, 1, false, true)));
    }

    /// <summary>
    /// Straight ahead, row n holds 2n - 1 cells: one at distance 1, three at distance 2. On a
    /// diagonal, distance 1 already gives three cells, the corner cell and its two outward
    /// neighbours. No caster size is passed, so the steps count from the basis cell itself.
    /// </summary>
    [Theory]
    [InlineData(Dir.TOP, 2, "10,11 9,12 10,12 11,12")]
    [InlineData(Dir.RIGHT, 2, "11,10 12,9 12,10 12,11")]
    [InlineData(Dir.BOTTOM, 2, "10,9 9,8 10,8 11,8")]
    [InlineData(Dir.LEFT, 2, "9,10 8,9 8,10 8,11")]
    [InlineData(Dir.TOP_RIGHT, 1, "11,12 11,11 12,11")]
    [InlineData(Dir.BOTTOM_RIGHT, 1, "11,8 11,9 12,9")]
    [InlineData(Dir.BOTTOM_LEFT, 1, "9,8 9,9 8,9")]
    [InlineData(Dir.TOP_LEFT, 1, "9,12 9,11 8,11")]
    public void A_triangle_widens_away_from_the_caster(Dir dir, int distance, string cells) =>
        Assert.Equal(cells, Cells(SkillAreaDescriptor.GetTriangle(Basis, dir, distance)));

    [Fact]
    public void A_diagonal_triangle_holds_every_cell_within_its_reach()
    {
        var cells = SkillAreaDescriptor.GetTriangle(Basis, Dir.BOTTOM_LEFT, 3);
        // Both offsets from the basis start at 1 and together reach at most distance + 2, here 5.
        // That leaves 4 + 3 + 2 + 1 = 10 cells. The bound on each cell together with the count
        // shows that none is missing, provided none repeats.
        Assert.Equal(4 * 5 / 2, cells.Count);
        Assert.All(cells, c => Assert.True(10 - c.x >= 1 && 10 - c.y >= 1 && (10 - c.x) + (10 - c.y) <= 5));
    }

    /// <summary>
    /// Five of the eight cells around the caster remain. A straight direction drops the three
    /// behind it, and a diagonal keeps the full row and column that meet in its corner. Cells come
    /// row by row from the lowest y, whatever the direction.
    /// </summary>
    [Theory]
    [InlineData(Dir.TOP, "9,10 11,10 9,11 10,11 11,11")]
    [InlineData(Dir.RIGHT, "10,9 11,9 11,10 10,11 11,11")]
    [InlineData(Dir.BOTTOM, "9,9 10,9 11,9 9,10 11,10")]
    [InlineData(Dir.LEFT, "9,9 10,9 9,10 9,11 10,11")]
    [InlineData(Dir.TOP_RIGHT, "11,9 11,10 9,11 10,11 11,11")]
    [InlineData(Dir.BOTTOM_RIGHT, "9,9 10,9 11,9 11,10 11,11")]
    [InlineData(Dir.BOTTOM_LEFT, "9,9 10,9 11,9 9,10 9,11")]
    [InlineData(Dir.TOP_LEFT, "9,9 9,10 9,11 10,11 11,11")]
    public void A_half_square_is_the_side_of_the_ring_that_faces_the_direction(Dir dir, string cells)
    {
        Assert.Equal(cells, Cells(SkillAreaDescriptor.GetHalfSquare(Basis, dir, 1, 1, 1)));
        // Given a facing, GetSquare must return the same half in the same order.
        Assert.Equal(cells, Cells(SkillAreaDescriptor.GetSquare(Basis, dir, 1, 1, 1)));
    }

    /// <summary>
    /// On the straight directions the line grows from one cell to three, and to five for duplex. On
    /// the diagonals both shapes give the same corner with one cell on each arm.
    /// </summary>
    [Theory]
    [InlineData(Dir.TOP, "9,11 10,11 11,11", "8,11 9,11 10,11 11,11 12,11")]
    [InlineData(Dir.RIGHT, "11,9 11,10 11,11", "11,8 11,9 11,10 11,11 11,12")]
    [InlineData(Dir.BOTTOM, "9,9 10,9 11,9", "8,9 9,9 10,9 11,9 12,9")]
    [InlineData(Dir.LEFT, "9,9 9,10 9,11", "9,8 9,9 9,10 9,11 9,12")]
    [InlineData(Dir.TOP_RIGHT, "11,11 10,11 11,10", "11,11 10,11 11,10")]
    [InlineData(Dir.BOTTOM_RIGHT, "11,9 10,9 11,10", "11,9 10,9 11,10")]
    [InlineData(Dir.BOTTOM_LEFT, "9,9 10,9 9,10", "9,9 10,9 9,10")]
    [InlineData(Dir.TOP_LEFT, "9,11 10,11 9,10", "9,11 10,11 9,10")]
    public void Multi_lines_are_one_and_duplex_lines_two_cells_wider_on_each_side(Dir dir, string multi, string duplex)
    {
        Assert.Equal(multi, Cells(SkillAreaDescriptor.GetMultiline(Basis, dir, 1, 1, 1)));
        Assert.Equal(duplex, Cells(SkillAreaDescriptor.GetMultiDuplexline(Basis, dir, 1, 1, 1)));
    }

    /// <summary>
    /// Each arm is as long as the caster's side, which is one cell longer than the arms GetLinear
    /// gives a 2 x 2 caster.
    /// </summary>
    [Fact]
    public void A_diagonal_multi_line_runs_back_along_both_sides_of_a_wide_caster()
    {
        // Corner (13, 12) for a 3 x 2 caster at distance 1; three row cells back along x, two column cells down.
        Assert.Equal(
            "13,12 12,12 11,12 10,12 13,11 13,10",
            Cells(SkillAreaDescriptor.GetMultiline(Basis, Dir.TOP_RIGHT, 1, 3, 2))
        );
    }

    /// <summary>
    /// Dir.NONE must yield an empty list and not an exception or a default direction. GetSelf takes
    /// no direction and lists the caster's own cells row by row.
    /// </summary>
    [Fact]
    public void No_facing_gives_no_cells_and_the_self_area_is_the_footprint()
    {
        Assert.Empty(SkillAreaDescriptor.GetLinear(Basis, Dir.NONE, 1, 1, 1, false, false));
        Assert.Empty(SkillAreaDescriptor.GetTriangle(Basis, Dir.NONE, 1));
        Assert.Empty(SkillAreaDescriptor.GetHalfSquare(Basis, Dir.NONE, 1, 1, 1));
        Assert.Empty(SkillAreaDescriptor.GetMultiline(Basis, Dir.NONE, 1, 1, 1));
        Assert.Empty(SkillAreaDescriptor.GetMultiDuplexline(Basis, Dir.NONE, 1, 1, 1));
        Assert.Equal("10,10 11,10 10,11 11,11", Cells(SkillAreaDescriptor.GetSelf(Basis, 2, 2)));
    }
}
