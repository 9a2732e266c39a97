/*
 * Checks how block definitions and collision grids are parsed from XML text, straight through the
 * static Parse methods and without a TableManager. Most tests share the Blocks fixture, which
 * holds two deliberate mistakes that are logged as errors but do not stop the parse. The tests
 * either announce those errors beforehand with ExpectError or collect them afterwards with
 * TakeErrors. The two kinds of grid number their rows in opposite directions.
 */
using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Tables.Blocks;
using Seedkeep.Tables.Core;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Tables.Blocks;

/// <summary>Blocks, their turned variants and the collision grids that go with each.</summary>
public sealed class BlockTableTests
{
    /// <summary>
    /// Block 1 is complete, 2 has only empty doors and no grids, 4 has three heights for four cells
    /// and a typed occlusion, and 9 is a set with a piece that is no number. Child elements may be
    /// called block or row.
    /// </summary>
    private const string Blocks = """
        <Block>
          <block id="1" name="room" type="ROOM" prefab="Block/Room" width="2" height="2" blockSize="17" rot90="2" rot180="3">
            <doors><door id="1" x="1" y="0" /><door id="2" x="0" y="1" dir="LEFT" /></doors>
            <heights>1 2
                     3 4</heights>
            <occlusion>0 1 0 0</occlusion>
          </block>
          <row id="2" name="room_turned" type="ROOM" prefab="Block/Room" width="2" height="2" showGrid="false"><doors /></row>
          <block id="4" name="plain" width="2" height="2"><doors /><heights>1 2 3</heights><occlusion type="mask">1 1 1 1</occlusion></block>
          <block id="9" name="set" type="ROOMSET" id_set="5,6,x,7" prefab="ignored" />
        </Block>
        """;

    [Fact]
    public void Every_block_names_its_three_turned_variants_zero_where_there_is_none()
    {
        using var game = TableTestGame.Start();
        // The fixture holds blocks with a short grid and a wrong number on purpose.
        game.ExpectError("plain block parsing is FAILED");
        game.ExpectError("Parse Error : x");

        var blocks = BlockDescriptor.Parse(Blocks);

        // The slots stand for one, two and three quarter turns. Block 1 names the first two, so
        // the third is 0.
        Assert.Equal([2, 3, 0], blocks[1].RotBlockIds);
        Assert.Equal([0, 0, 0], blocks[2].RotBlockIds);
        Assert.Equal([0, 0, 0], blocks[9].RotBlockIds);
    }

    [Fact]
    public void A_block_grid_reads_its_first_text_row_as_the_top()
    {
        using var game = TableTestGame.Start();
        // The fixture holds blocks with a short grid and a wrong number on purpose.
        game.ExpectError("plain block parsing is FAILED");
        game.ExpectError("Parse Error : x");

        var room = BlockDescriptor.Parse(Blocks)[1];

        // Grids are indexed [x, y] with y growing upwards. The first text row "1 2" is therefore y
        // = 1 and the second row "3 4" is y = 0.
        Assert.Equal(1f, room.Heights![0, 1]);
        Assert.Equal(2f, room.Heights[1, 1]);
        Assert.Equal(3f, room.Heights[0, 0]);
        Assert.Equal(4f, room.Heights[1, 0]);
        // The same flip applies to occlusion: in "0 1 0 0" the second number is x = 1 of the top
        // row.
        Assert.Equal(1, room.Occlusion![1, 1]);
        // The first door names no direction and gets BOTTOM.
        Assert.Equal(Actor.Direction.BOTTOM, room.DoorInfo[0].dir);
        Assert.Equal(Actor.Direction.LEFT, room.DoorInfo[1].dir);
    }

    [Fact]
    public void Defaults_fill_in_for_what_a_row_leaves_out()
    {
        using var game = TableTestGame.Start();

        var blocks = BlockDescriptor.Parse(Blocks);

        // Block 4 names no type, which reads as ROAD.
        Assert.Equal(BlockDescriptor.BlockType.ROAD, blocks[4].Type);
        Assert.True(blocks[4].ShowGrid);
        Assert.False(blocks[2].ShowGrid);
        // An absent heights element gives null, unlike a grid of the wrong size, so code that
        // reads heights has to allow for both.
        Assert.Null(blocks[2].Heights);
        // A height grid of the wrong size is kept, empty; a typed occlusion is not read.
        Assert.Equal(new float[2, 2], blocks[4].Heights);
        // The fixture's mask is all ones, so zeros prove that it was skipped.
        Assert.Equal(new int[2, 2], blocks[4].Occlusion);
        Assert.Contains("plain block parsing is FAILED. heightsArray. Length=3", game.TakeErrors());
    }

    [Fact]
    public void A_room_set_lists_its_blocks_and_has_no_piece_of_its_own()
    {
        using var game = TableTestGame.Start();

        var set = BlockDescriptor.Parse(Blocks)[9];

        // The piece "x" is logged and left out; the ids around it keep their order.
        Assert.Equal([5, 6, 7], set.IdSet);
        // The row does name a prefab, but a set takes no template from it. Its door list is empty
        // while its occlusion is null.
        Assert.Equal("", set.Template);
        Assert.Empty(set.DoorInfo);
        Assert.Null(set.Occlusion);
        Assert.Contains("Parse Error : x", game.TakeErrors());
    }

    [Fact]
    public void A_block_without_doors_or_with_a_repeated_id_fails_the_table()
    {
        using var game = TableTestGame.Start();

        // Doors are required of an ordinary block even if empty, though the room set above goes
        // without them.
        Assert.ThrowsAny<Exception>(() =>
            BlockDescriptor.Parse("""<Block><b id="1" width="1" height="1" /></Block>""")
        );
        // Both blocks have their doors here, so the repeated id is the only cause left.
        Assert.Throws<TableDataException>(() =>
            BlockDescriptor.Parse("""<Block><b id="1"><doors /></b><b id="1"><doors /></b></Block>""")
        );
    }

    [Fact]
    public void A_collision_grid_reads_its_first_text_row_as_y_zero_and_refuses_unknown_kinds()
    {
        using var game = TableTestGame.Start();

        var grids = BlockCollisionDescriptor.Parse(
            """
            <BlockCollisionData>
              <c id="1" width="2" height="2">1 2
              3 4</c>
              <c id="2" width="2" height="2">20 -1 1 0 9</c>
            </BlockCollisionData>
            """
        );

        // No flip here: the first text row is y = 0, the reverse of the height and occlusion
        // grids.
        Assert.Equal(1, grids[1].Collision[0, 0]);
        Assert.Equal(2, grids[1].Collision[1, 0]);
        Assert.Equal(3, grids[1].Collision[0, 1]);
        Assert.Equal(4, grids[1].Collision[1, 1]);
        // The outer index is x. Of "20 -1 1 0 9", 20 at (0, 0) and -1 at (1, 0) are refused and
        // stay 0, 1 lands at (0, 1), 0 at (1, 1), and the fifth number has no cell.
        Assert.Equal(
            new[,]
            {
                { 0, 1 },
                { 0, 0 },
            },
            grids[2].Collision
        );
        // A refused kind is a warning for its cell, while a wrong count is one error for the grid;
        // the cells that fit are still filled.
        var warnings = game.Lines(LogLevel.Warning).ToList();
        Assert.Contains("2 blockCollision parsing is FAILED. ccclusion attribute is not valid. (0, 0).", warnings);
        Assert.Contains("2 blockCollision parsing is FAILED. ccclusion attribute is not valid. (1, 0).", warnings);
        Assert.Contains("2 blockCollision parsing is FAILED. collisionArray.Length=5", game.TakeErrors());
    }
}
