using Seedkeep.Stages.Blocks;
using Seedkeep.Tables.Blocks;
using Seedkeep.Tests.Game.Tables.Core;

namespace Seedkeep.Tests.Game.Stages.Blocks;

/// <summary>What a wall beside a doorway dresses: the faces onto the rooms, never the jambs of the opening.</summary>
public sealed class DoorwayJambTests
{
    private const int Size = 5;

    // A wall down the middle column between two rooms, open at the rows given.
    private static Func<int, int, bool> WallOpenAt(params int[] rows) =>
        (col, row) => col is >= 0 and < Size && row is >= 0 and < Size && (col != Size / 2 || rows.Contains(row));

    // The faces' directions across the block's columns and rows: columns grow toward -x and rows toward -z.
    private static List<(int Col, int Row)> Faces(Func<int, int, bool> open, int col, int row)
    {
        using var game = TableTestGame.Start();
        var block = BlockDescriptor.Parse(
            $"""<Block><block id="1" name="fixture" type="ROOM" width="{Size}" height="{Size}" blockSize="{Size}"><doors /></block></Block>"""
        )[1];
        return
        [
            .. BlockModel
                .FloorFaces(open, block, col, row, Block.CellLocalPosition(Size, Size, col, row))
                .Select(face => (-Math.Sign(face.X), -Math.Sign(face.Z))),
        ];
    }

    /// <summary>
    /// A doorway one cell wide leaves the walls on either side of it dressed towards the rooms alone; an opening two
    /// rows wide is room floor, and the wall beside it is dressed towards it too.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2 }, 3, false)]
    [InlineData(new[] { 2 }, 1, false)]
    [InlineData(new[] { 1, 2 }, 3, true)]
    [InlineData(new[] { 2, 3 }, 1, true)]
    public void A_wall_is_dressed_towards_the_rooms_and_never_on_the_jambs_of_a_doorway(
        int[] openRows,
        int wallRow,
        bool towardsOpening
    )
    {
        var faces = Faces(WallOpenAt(openRows), Size / 2, wallRow);
        Assert.Contains((-1, 0), faces);
        Assert.Contains((1, 0), faces);
        var opening = openRows.Contains(wallRow + 1) ? (0, 1) : (0, -1);
        Assert.Equal(towardsOpening, faces.Contains(opening));
        Assert.Equal(towardsOpening ? 3 : 2, faces.Count);
    }

    /// <summary>
    /// The walls of a column cut by a doorway stand low on both sides of it and step up away from it, so the gap
    /// between their caps is the row walked through; an opening two rows wide is room floor, its far wall full height.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2 }, new[] { 1.4f, 0.5f, -1, 0.5f, 1.4f })]
    [InlineData(new[] { 1, 2 }, new[] { 0.5f, -1, -1, 2.4f, 2.4f })]
    public void A_doorways_jambs_stand_low_on_both_sides_and_step_up_away_from_it(int[] openRows, float[] heights)
    {
        var open = WallOpenAt(openRows);
        for (var row = 0; row < Size; row++)
        {
            if (heights[row] >= 0)
            {
                Assert.Equal(heights[row], BlockModel.WallHeightAt(open, Size / 2, row));
            }
        }
    }

    /// <summary>
    /// The walls just before and behind a doorway bear no corner pillar, which would stand level with the row beside
    /// the opening and read as the way through; the walls further along, and those beside an opening two rows wide
    /// (room floor, not a doorway), keep theirs.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2 }, new[] { false, true, false, true, false })]
    [InlineData(new[] { 1, 2 }, new[] { false, false, false, false, false })]
    public void No_pillar_stands_on_a_doorways_jambs(int[] openRows, bool[] jambs)
    {
        var open = WallOpenAt(openRows);
        for (var row = 0; row < Size; row++)
        {
            Assert.Equal(jambs[row], BlockModel.IsJamb(open, Size / 2, row));
        }
    }
}
