/*
 * Builds the minimap's tiles from a finished map and keeps what the player has discovered. Setup
 * comes first, because clearTile, ImportQuestInfo and LoadData only change tiles already in the
 * list and do nothing when none matches. clearTile matches by position, the other two by room id.
 * SaveData stores just the id and state of each tile, so loading needs a map with the same room
 * ids.
 */
using Seedkeep.Frame;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables;
using Seedkeep.Tables.Blocks;
using Seedkeep.Tables.Levels;

namespace Seedkeep.Stages.Minimap;

/// <summary>
/// The minimap's model: one tile per room and road of the floor, in the order start rooms, roads, ordinary rooms,
/// exits, which both views match their tile objects to by index.
/// </summary>
public sealed class MiniMapTiles
{
    /// <summary>The treasure that holds the floor's instance key.</summary>
    public const int InstanceKeyChestId = 120000251;

    private readonly List<MiniMapTile> _miniMapTileList = [];

    public List<MiniMapTile> MiniMapTileList => _miniMapTileList;

    public void Setup(Map? map, StageInstance? stage, bool eventMode, MiniMapTile.tileState tileState)
    {
        // Cleared before the check, so a missing map leaves an empty minimap rather than the last
        // floor's tiles.
        _miniMapTileList.Clear();
        if (map?.Attrs is null)
        {
            return;
        }
        foreach (var room in map.StartRoom.SelectMany(group => group.gridRooms))
        {
            // Start rooms show in full at once; the caller's tileState applies to the tiles added
            // after them.
            Add(room, MiniMapTile.tileState.VIEW, MiniMapTile.tileInnerState.EMPTY, "ROOM");
        }
        foreach (var road in map.Roads)
        {
            Add(road, tileState, MiniMapTile.tileInnerState.EMPTY, "ROAD");
        }
        foreach (var room in map.RoomGroup.SelectMany(group => group.gridRooms))
        {
            // The answer rests on random draws, so it is taken once here and kept in the tile. A
            // boss room shows BOSS even when this is true, because the tile's own Setup puts that
            // first.
            var key = HoldsInstanceKey(map, stage, room);
            Add(
                room,
                tileState,
                key ? MiniMapTile.tileInnerState.INSTANCEKEY : MiniMapTile.tileInnerState.EMPTY,
                "ROOM"
            );
        }
        foreach (var room in map.Exits.SelectMany(group => group.gridRooms))
        {
            Add(room, tileState, MiniMapTile.tileInnerState.EMPTY, "ROOM").MarkExit();
        }
    }

    /// <summary>The player has stood in this room: its tile shows in full.</summary>
    public void clearTile(GridRoad room) =>
        _miniMapTileList
            .FirstOrDefault(tile => tile.X == room.x && tile.Y == room.y)
            ?.changeTileState(MiniMapTile.tileState.VIEW);

    public void ImportQuestInfo(GridRoom? room)
    {
        if (room is not null)
        {
            _miniMapTileList.FirstOrDefault(tile => tile.RoomId == room.blockInstanceId)?.imortQuestInfo();
        }
    }

    public JSONObjectT SaveData()
    {
        var array = JSONObjectT.arr;
        foreach (var tile in _miniMapTileList)
        {
            // The state is saved as its enum number, so renumbering tileState would change the
            // meaning of existing saves.
            array.Add(tile.SaveData());
        }
        return array;
    }

    /// <summary>Takes back the saved tile states; the layout and marks come from <see cref="Setup"/>.</summary>
    public void LoadData(List<JSONObjectT> loadObj)
    {
        foreach (var saved in loadObj)
        {
            JsonHelper.GetIntField(saved, "roomId", out var roomId, must: false);
            JsonHelper.GetIntField(saved, "tileState", out var state, must: false);
            // Matched by room id, so the order of the saved array does not matter and an id the
            // floor lacks is passed over.
            _miniMapTileList
                .FirstOrDefault(tile => tile.RoomId == roomId)
                ?.changeTileState((MiniMapTile.tileState)state);
        }
    }

    /// <summary>Draws one of the templates and says whether it places the instance-key chest.</summary>
    public bool isExsitInstanceKeyBox(List<BlockTreasureTemplateDescriptor> treasures)
    {
        if (treasures.Count == 0)
        {
            return false;
        }
        var template = treasures[Well512.Next(0, treasures.Count)];
        return template.Treasures.Any(treasure => treasure.Id == InstanceKeyChestId);
    }

    private MiniMapTile Add(GridRoad room, MiniMapTile.tileState state, MiniMapTile.tileInnerState inner, string type)
    {
        var tile = new MiniMapTile();
        tile.Setup(room, state, inner, type);
        _miniMapTileList.Add(tile);
        return tile;
    }

    /// <summary>
    /// Tries the room's base treasure list first and, only if that draw has no key chest, the list
    /// of one randomly picked treasure spawn. A room without platforming settings or a block
    /// template holds no key.
    /// </summary>
    private bool HoldsInstanceKey(Map map, StageInstance? stage, GridRoom room)
    {
        if (room.Desc?.Platforming is not { } settings)
        {
            return false;
        }
        var templateSet = map.DungeonDesc?.GetBlockTempelteId ?? 0;
        var template = TableManager.Instance.GetBlockTemplate(templateSet, room.blockId);
        if (template is null)
        {
            return false;
        }
        var category = settings.TreasureInitId;
        if (isExsitInstanceKeyBox(template.GetTreasures(category)))
        {
            return true;
        }
        if (stage?.GetSpawnDesc(room, SpawnDescriptor.Type.TREASURE, false) is not { } row)
        {
            return false;
        }
        var entity = row.PickRandomSpawn(1);
        // The spawn's category is an offset from the base list: with a base of 100 and a spawn
        // category of 3, the templates come from list 103.
        return entity is not null && isExsitInstanceKeyBox(template.GetTreasures(category + entity.CategoryId));
    }
}
