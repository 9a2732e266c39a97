/*
 * Checks a finished floor through the queries of Map, mostly on the fixture's dungeon. Most tests
 * open a TestGameScope, let Build generate the floor in its game, and compare cells, rooms and
 * blocks with the fixture's tables. Positions come in two units, blocks and cells, with 17 cells
 * to a block. Tiles and grid overlays exist only after the game has been stepped once, so the
 * tests on them call Step after Build. The scenery test runs on the shipped tables instead, and
 * the spawn count test needs no map at all.
 */
using Seedkeep.Actors;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Stages.Blocks;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables.Levels;

namespace Seedkeep.Tests.Game.Stages.Maps;

/// <summary>A floor built from its layout: cells, block grids, start, stairs, scenery and what its queries answer.</summary>
public sealed class MapBuildTests
{
    /// <summary>
    /// Asserts the generation itself, so a floor that cannot be laid out fails here and not in some
    /// later query. The map lives in the scope's game, so the scope must stay open while the map is
    /// used.
    /// </summary>
    private static Map Build(TestGameScope scope)
    {
        var map = FloorFixture.NewMap(scope.Game);
        Assert.True(map.GenerateRandomMap(null, FloorFixture.DungeonDesc, FloorFixture.Sector, 1, 1, 0));
        return map;
    }

    [Fact]
    public void The_party_starts_one_cell_into_the_start_block_and_the_stairs_are_passable()
    {
        using var scope = new TestGameScope();
        var map = Build(scope);

        var start = map.StartBlockPosition!;
        // The start block is given in blocks and the start position in cells. The added 1 steps
        // over the wall row and column: block (1, 1) gives cell (18, 18).
        Assert.Equal((start.x * 17 + 1, start.y * 17 + 1), (map.StartPosition!.x, map.StartPosition.y));
        Assert.Equal(Actor.Direction.TOP, map.StartDirection);
        foreach (var exit in map.Exits.SelectMany(group => group.gridRooms))
        {
            // The stairs lie in the middle of the exit block: block (2, 1) gives cell (42, 25).
            // The cell is marked END in the collision grid, and IsCollision must still let units
            // onto it.
            Assert.Equal((exit.x * 17 + 8, exit.y * 17 + 8), (exit.ExitDown!.x, exit.ExitDown.y));
            Assert.Equal(GridCell.END, map.Collision![exit.ExitDown.x, exit.ExitDown.y]);
            Assert.False(map.IsCollision(exit.ExitDown));
        }
    }

    [Fact]
    public void Cells_come_from_each_block_collision_record_and_the_rest_blocks()
    {
        using var scope = new TestGameScope();
        var map = Build(scope);

        Assert.Equal((51, 34), (map.Width, map.Height));
        for (var bx = 0; bx < 3; bx++)
        {
            for (var by = 0; by < 2; by++)
            {
                // Blocks holds instance ids: map set entries 1 to 4 are rooms and 100 and 101 are
                // roads. Anything else, such as scenery 1003, has to be blocked in full.
                var id = map.Blocks![bx, by];
                Func<int, int, int> expected = id switch
                {
                    >= 1 and <= 99 => FloorFixture.RoomCell,
                    >= 100 and <= 999 => FloorFixture.RoadCell,
                    _ => (_, _) => GridCell.BLOCK,
                };
                for (var col = 0; col < 17; col++)
                {
                    for (var row = 0; row < 17; row++)
                    {
                        var value = map.Collision![bx * 17 + col, by * 17 + row];
                        // END is accepted in any cell because the stairs overwrite the value from
                        // the record; the test above pins down where they lie.
                        Assert.True(value == expected(col, row) || value == GridCell.END, $"block {id} ({col}, {row})");
                    }
                }
            }
        }
    }

    [Fact]
    public void Empty_blocks_beside_rooms_become_scenery_and_block_queries_find_rooms_and_roads()
    {
        using var scope = new TestGameScope();
        var map = Build(scope);

        var blocks = map.Blocks!;
        // Either map set leaves a hole to fill. Set 1 has two ordinary rooms for one place in the
        // record, and set 2 has no entry at (0, 1).
        Assert.Contains(FloorFixture.Scenery, blocks.Cast<int>());
        Assert.DoesNotContain(0, blocks.Cast<int>());
        var road = map.Roads[0];
        // Column 3, row 16 is a blocked cell of the road, so the query has to go by block and not
        // by whether one can walk there.
        Assert.Equal(road.blockInstanceId, map.GetBlockInstanceId(road.x * 17 + 3, road.y * 17 + 16));
        Assert.Same(road, map.findRoom(road.blockInstanceId));
        Assert.Same(road, map.findRoad(road.blockInstanceId));
        // Cell -17 is a whole block left of the floor and 51 the first column right of it; both
        // answer 0 instead of throwing.
        Assert.Equal(0, map.GetBlockInstanceId(-17, 3));
        Assert.Equal(0, map.GetBlockInstanceId(51, 3));
        var room = map.GroupRooms.First();
        Assert.Same(room, map.findRoom(room.x, room.y));
        // The answer is the block's first cell, not its middle: block (2, 1) gives (34, 17).
        Assert.Equal(
            (room.x * 17, room.y * 17),
            (map.GetBlockWorldGrid(room.blockInstanceId)!.x, map.GetBlockWorldGrid(room.blockInstanceId)!.y)
        );
        // findRoom returns roads as well, so this is the query that tells a room from a road.
        Assert.True(map.checkRoomInstanceId(room.blockInstanceId));
        Assert.False(map.checkRoomInstanceId(road.blockInstanceId));
        Assert.True(map.IsCollision(-1, 0));
        Assert.True(map.IsCollision(map.Width, 0));
    }

    /// <summary>
    /// Every shipped dungeon's first floor stands in scenery all round: each block of its layout that holds a room or
    /// road has scenery on every side and corner past the layout's edge, a floor one room high on its north side as
    /// on its south, so that no room's far wall stands against the void.
    /// </summary>
    [Fact]
    public void Scenery_wraps_every_side_of_a_shipped_floor_one_room_high_as_well()
    {
        using var stages = new StageGame(shippedTables: true);
        // A dungeon with no default block has nothing to build scenery from, and one without
        // levels has no first floor, so both are left out. Distinct keeps a descriptor reached
        // twice from being built twice.
        var dungeons = stages.Run(() =>
            Seedkeep
                .Tables.TableManager.Instance.World!.Sectors.Values.SelectMany(sector => sector.Dungeons.Values)
                .Where(dungeon =>
                    dungeon.Type == Seedkeep.Tables.Dungeons.DungeonDescriptor.DungeonType.DUNGEON
                    && dungeon.Levels.Count > 0
                    && dungeon.DefaultBlockId != 0
                )
                .Distinct()
                .ToList()
        );
        var bare = new List<string>();
        var oneHigh = 0;
        foreach (var dungeon in dungeons)
        {
            stages.Run(() =>
            {
                var node = Seedkeep.Engine.Scene.SceneTree.Current.Add(new Seedkeep.Engine.Scene.Node("Floor"));
                var map = node.Add(new Seedkeep.Engine.Scene.Node("Map")).AddComponent<Map>();
                Assert.True(map.GenerateRandomMap(null, dungeon, 1, dungeon.Levels.Keys.First(), 1, 0));
                var blocks = map.Blocks!;
                var (width, height) = (blocks.GetLength(0), blocks.GetLength(1));
                oneHigh += height == 1 ? 1 : 0;
                // These positions are in blocks and lie past the layout, so -1 and the width or
                // height itself are ordinary values here.
                var outside = map.OutSideDefaultRoom.Select(room => (room.x, room.y)).ToHashSet();
                for (var bx = 0; bx < width; bx++)
                {
                    for (var by = 0; by < height; by++)
                    {
                        // Only 0 is skipped, so a scenery block inside the layout is held to the
                        // same rule as a room or road.
                        if (blocks[bx, by] == 0)
                        {
                            continue;
                        }
                        // Neighbours inside the layout are ignored. On a floor 3 wide and 1 high,
                        // block (0, 0) has seven positions past the edge: three on the left, two
                        // above and below it, and two above and below its right neighbour.
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            for (var dy = -1; dy <= 1; dy++)
                            {
                                var (x, y) = (bx + dx, by + dy);
                                var past = x < 0 || y < 0 || x >= width || y >= height;
                                if (past && !outside.Contains((x, y)))
                                {
                                    // Gaps are collected and asserted at the end, so one failing
                                    // run names them all.
                                    bare.Add($"dungeon {dungeon.Id}: nothing at ({x}, {y}) beside ({bx}, {by})");
                                }
                            }
                        }
                    }
                }
                // Each floor is removed before the next dungeon's is built.
                node.Destroy();
                return 0;
            });
        }
        // Without this check the test could pass while never meeting the one-high floor it is
        // named for.
        Assert.True(oneHigh > 0, "no shipped first floor is one room high");
        Assert.Empty(bare);
    }

    [Fact]
    public void Rooms_get_their_doors_bounds_and_a_start_room_stands_open()
    {
        using var scope = new TestGameScope();
        var map = Build(scope);

        var start = map.StartRoom[0].gridRooms[0];
        Assert.False(start.isOpendDoor); // its floor room record says the doors start closed
        Assert.Equal(4, start._doorInfo.Count);
        // Index 1 is the second door of the block record, which faces RIGHT. It keeps that side
        // because the start entries of both drawable sets have rotate 0.
        Assert.Equal(Actor.Direction.RIGHT, start._doorInfo[1].DoorsDirection);
        // The right and down bounds are one past the last cell: a room at px 17 has 17 and 34. Up
        // is the lower y here.
        Assert.Equal(
            (start.px, start.px + 17, start.py, start.py + 17),
            (start.leftCheckX, start.rightCheckX, start.upCheckY, start.downCheckY)
        );
        Assert.Equal(map.GroupRooms.Count(), map.TotalRoomCount);
    }

    [Fact]
    public void A_ring_around_a_footprint_lists_free_cells_bottom_row_first()
    {
        using var scope = new TestGameScope();
        var map = Build(scope);
        // Two cells further in is cell (3, 3) of the block, so the ring covers cells 2 to 4 and
        // touches no wall.
        var (x, y) = (map.StartPosition!.x + 2, map.StartPosition.y + 2);

        var ring = map.GetOutLineSquare(x, y, 1, 1, 1, 1, 1).Select(c => (c.x - x, c.y - y));
        Assert.Equal([(-1, -1), (0, -1), (1, -1), (-1, 0), (1, 0), (-1, 1), (0, 1), (1, 1)], ring);

        // Against the block's lower-left corner the wall cells drop out.
        var corner = map.GetOutLineSquare(map.StartPosition.x, map.StartPosition.y, 1, 1, 1, 1, 1);
        // Around cell (1, 1) the ring covers cells 0 to 2; the five cells in row 0 or column 0 are
        // wall, which leaves (2, 1), (1, 2) and (2, 2).
        Assert.Equal(3, corner.Count);
    }

    [Fact]
    public void Spawn_counts_are_kept_for_units_treasures_and_gimmicks_only()
    {
        var road = new GridRoad();
        // A type that is not counted reads as 0 and adding to it is quietly ignored, without an
        // error.
        Assert.Equal(0, road.GetSpawnCount(SpawnDescriptor.Type.PROP, 5));
        road.AddSpawnCount(SpawnDescriptor.Type.PROP, 5);
        Assert.Empty(road._spawnUnitCountDict);
        road.AddSpawnCount(SpawnDescriptor.Type.UNIT, 5);
        road.AddSpawnCount(SpawnDescriptor.Type.UNIT, 5);
        Assert.Equal(2, road.GetSpawnCount(SpawnDescriptor.Type.UNIT, 5));
        Assert.Equal(0, road.GetSpawnCount(SpawnDescriptor.Type.GIMMICK, 7));
        // Reading a count that does not exist yet stores an entry for it, so a mere query changes
        // the dictionary.
        Assert.True(road._spawnGimmickCountDict.ContainsKey(7));
        road.ResetSpawnCount();
        Assert.Empty(road._spawnUnitCountDict);
    }

    [Fact]
    public void Blocks_lay_their_tiles_on_open_cells_once_they_begin()
    {
        using var scope = new TestGameScope();
        var map = Build(scope);
        scope.Game.Step();

        var start = map.StartPosition!;
        var tile = map.GetBlockTile(start.x, start.y);
        Assert.NotNull(tile);
        Assert.Equal((start.x, start.y), (tile.GlobalX, tile.GlobalY));
        // One cell down and left of the start is the block's corner wall, and blocked cells get no
        // tile.
        Assert.Null(map.GetBlockTile(start.x - 1, start.y - 1));
        Assert.Equal(WorldCentre(start.x, start.y), tile.Node.Position, new Vector3Comparer());

        // TARGET_AREA is turned on with true and HIT_AREA after it with false. The backup call
        // must bring back the first, so Blue shows and Red does not.
        tile.TurnOnHighlight(BlockTile.HighlightMode.TARGET_AREA, true);
        tile.TurnOnHighlight(BlockTile.HighlightMode.HIT_AREA, false);
        tile.TurnOnBackupHighlight();
        Assert.True(tile.Node.Find("Blue")!.Active);
        Assert.False(tile.Node.Find("Red")!.Active);
        // With false the tile stays highlighted; the map-wide call is what ends it.
        tile.TurnOffHighlight(false);
        Assert.True(tile.IsHighlighting);
        map.TurnOffHighlight();
        Assert.False(tile.IsHighlighting);
    }

    [Fact]
    public void Grid_overlay_pieces_lie_on_every_four_by_four_patch_with_an_open_corner()
    {
        using var scope = new TestGameScope();
        var map = Build(scope);
        scope.Game.Step();

        // A missing block counts as -1, so it cannot pass for a block with no pieces.
        static int Pieces(Seedkeep.Engine.Scene.Node? block) =>
            block?.Children.Count(child => child.Tag == Map.BlockGridTag) ?? -1;
        var road = map.Roads[0];
        var room = map.GroupRooms.First();
        // A block holds 4 by 4 patches. On a road the four corner patches, where both x and y lie
        // in 0 to 3 or 12 to 15, have no open cell, so 16 less 4 gives 12. In a room each patch
        // has an open corner.
        Assert.Equal(12, Pieces(map.BlockObjs![road.x, road.y]));
        Assert.Equal(16, Pieces(map.BlockObjs[room.x, room.y]));
        Assert.Equal(0, Pieces(map.OutSideDefaultRoom.First().defalutObject));
    }

    [Fact]
    public void A_block_under_the_camera_is_in_view_and_one_far_behind_it_is_not()
    {
        using var scope = new TestGameScope();
        var map = Build(scope);
        scope.Game.Step();
        var start = map.StartBlockPosition!;
        var block = map.BlockObjs![start.x, start.y]!.GetComponent<Block>()!;

        // 8 is the middle of the block, while 60 on both axes is more than the whole floor's 51 by
        // 34 cells.
        Assert.True(block.IsInView(block.x + 8, block.y + 8));
        Assert.False(block.IsInView(block.x - 60, block.y - 60));
    }

    /// <summary>
    /// A cell is 1.8 units wide and its tile stands at the centre: cell (18, 18) gives 33.3 on both
    /// x and z.
    /// </summary>
    private static Vector3 WorldCentre(int x, int y) => new(x * 1.8f + 0.9f, 0, y * 1.8f + 0.9f);

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Float products may differ in their last digits, so positions closer than 0.001 count as
        /// equal.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.001f;

        /// <summary>
        /// Equal values must share a hash, and with a tolerance only a constant guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}

/// <summary>A game on the floor fixture, disposed with the test.</summary>
internal sealed class TestGameScope : IDisposable
{
    /// <summary>
    /// The game starts as soon as the scope is created, with the fixture's default seed, so each
    /// scope sees the same floor.
    /// </summary>
    public Support.TestGame Game { get; } = FloorFixture.Start();

    public void Dispose() => Game.Dispose();
}
