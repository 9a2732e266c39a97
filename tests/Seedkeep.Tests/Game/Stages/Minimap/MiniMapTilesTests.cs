/*
 * Builds the tile list of a generated floor and checks its order, the states its tiles start with
 * and what a save brings back. Each test fills its own MiniMapTiles through Setup before it
 * clears, saves or loads anything. Room ids are read from the map and not written out, since the
 * layout is generated.
 */
using Seedkeep.Frame;
using Seedkeep.Stages.Minimap;
using Seedkeep.Tests.Game.Stages.Maps;
using State = Seedkeep.Stages.Minimap.MiniMapTile.tileState;

namespace Seedkeep.Tests.Game.Stages.Minimap;

/// <summary>The minimap's tiles: their order, what the player has seen, and the save.</summary>
public sealed class MiniMapTilesTests
{
    [Fact]
    public void Tiles_follow_start_rooms_roads_rooms_and_exits_and_only_start_rooms_show_at_first()
    {
        using var scope = new TestGameScope();
        var map = FloorFixture.NewMap(scope.Game);
        map.GenerateRandomMap(null, FloorFixture.DungeonDesc, FloorFixture.Sector, 1, 1, 0);
        var tiles = new MiniMapTiles();

        tiles.Setup(map, null, false, State.HIDE);

        var expected = map
            .StartRoom.SelectMany(g => g.gridRooms)
            .Select(r => r.blockInstanceId)
            .Concat(map.Roads.Select(r => r.blockInstanceId))
            .Concat(map.RoomGroup.SelectMany(g => g.gridRooms).Select(r => r.blockInstanceId))
            .Concat(map.Exits.SelectMany(g => g.gridRooms).Select(r => r.blockInstanceId));
        Assert.Equal(expected, tiles.MiniMapTileList.Select(t => t.RoomId));
        Assert.Equal(State.VIEW, tiles.MiniMapTileList[0].TileState);
        // Skip(1) leaves out a single tile, so this relies on the start area being one room.
        Assert.All(tiles.MiniMapTileList.Skip(1), t => Assert.Equal(State.HIDE, t.TileState));
        Assert.Equal(MiniMapTile.miniMapDoorStates.CLOSE, tiles.MiniMapTileList[0].MiniMapDoorState);
        Assert.True(tiles.MiniMapTileList.First(t => t.BlockType == "ROAD").IsTeleport);
    }

    [Fact]
    public void Visited_and_revealed_tiles_keep_their_state_across_a_save()
    {
        using var scope = new TestGameScope();
        var map = FloorFixture.NewMap(scope.Game);
        map.GenerateRandomMap(null, FloorFixture.DungeonDesc, FloorFixture.Sector, 1, 1, 0);
        var tiles = new MiniMapTiles();
        tiles.Setup(map, null, false, State.HIDE);
        var exit = map.Exits[0].gridRooms[0];
        // clearTile brings a hidden tile to VIEW, while changeTileState sets the state it is
        // given; using both puts VIEW, CLEAR and HIDE into one save.
        tiles.clearTile(exit);
        tiles.MiniMapTileList.First(t => t.BlockType == "ROAD").changeTileState(State.CLEAR);
        // This road is made by the test and not taken from the map: the call must neither throw
        // nor upset the comparison below.
        tiles.clearTile(new Seedkeep.Stages.Maps.GridRoad { x = 9, y = 9 });
        // Printing and parsing again sends the states through text, as a stored save would.
        var saved = JSONObjectT.Create(tiles.SaveData().Print(false));

        var resumed = new MiniMapTiles();
        // The resumed list is set up from the same map first, all but the start hidden, so the
        // seen states can only come from LoadData.
        resumed.Setup(map, null, false, State.HIDE);
        resumed.LoadData(saved.list!);

        Assert.Equal(tiles.MiniMapTileList.Select(t => t.TileState), resumed.MiniMapTileList.Select(t => t.TileState));
        Assert.Equal(State.VIEW, resumed.MiniMapTileList.First(t => t.RoomId == exit.blockInstanceId).TileState);
        Assert.Equal(State.CLEAR, resumed.MiniMapTileList.First(t => t.BlockType == "ROAD").TileState);
    }

    [Fact]
    public void A_floor_without_a_layout_has_no_tiles()
    {
        var tiles = new MiniMapTiles();
        tiles.Setup(new Seedkeep.Stages.Maps.Map(), null, false, State.HIDE);
        Assert.Empty(tiles.MiniMapTileList);
    }
}
