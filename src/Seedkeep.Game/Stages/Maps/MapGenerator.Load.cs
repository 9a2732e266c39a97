/*
 * Rebuilds the road, extra room and grouped room records of a floor from the saved JSON in
 * _loadData. GenerateLoadMap creates the block grids, then reads roads and extra rooms, then the
 * three sets of room groups. Every record passes through ReadRecord for its common fields, and the
 * Generate methods add what differs between kinds. Results are appended to the generator's lists,
 * so loading expects them to be empty beforehand.
 */
using Seedkeep.Frame;
using Seedkeep.Stages.Rooms;
using Seedkeep.Tables;

namespace Seedkeep.Stages.Maps;

public partial class MapGenerator
{
    /// <summary>Reads a saved layout back into new records; the map is then built from it as from a new one.</summary>
    public bool GenerateLoadMap()
    {
        CreateBlockGrids();
        // Rooms are not read when the road step fails. Either step fails only when the save has no
        // map object; a map with missing arrays still succeeds.
        return GenerateLoadRoad() && GenerateLoadRoom();
    }

    public bool GenerateLoadRoad()
    {
        if (SavedMap() is not { } map)
        {
            return false;
        }
        foreach (var saved in SavedArray(map, "roads"))
        {
            _roads.Add(GenerateRoad(saved));
        }
        foreach (var saved in SavedArray(map, "exRooms"))
        {
            _exRooms.Add(GenerateExRoom(saved));
        }
        return true;
    }

    public bool GenerateLoadRoom()
    {
        if (SavedMap() is not { } map)
        {
            return false;
        }
        ReadGroups(map, "roomGroups", _roomGroups);
        ReadGroups(map, "startRoomGroups", _start);
        ReadGroups(map, "exitRoomGroups", _exits);
        return true;
    }

    public GridRoad GenerateRoad(JSONObjectT loadObj)
    {
        var road = new GridRoad();
        ReadRecord(road, loadObj);
        JsonHelper.GetIntField(loadObj, "platformingSetId", out road.platformingSetId, must: false);
        road.LoadData(loadObj);
        return road;
    }

    /// <summary>An extra room comes back without its platforming set: it never had a challenge of its own.</summary>
    public GridRoom GenerateExRoom(JSONObjectT loadObj)
    {
        var room = new GridRoom();
        ReadRecord(room, loadObj);
        room.LoadData(loadObj);
        return room;
    }

    /// <summary>
    /// Unlike an extra room, this one gets back its block record, its challenge state and its
    /// arrival points, the last two only if its platforming set is still in the tables.
    /// </summary>
    public GridRoom GenerateRoom(JSONObjectT loadObj)
    {
        var room = new GridRoom();
        ReadRecord(room, loadObj);
        JsonHelper.GetIntField(loadObj, "platformingSetId", out room.platformingSetId, must: false);
        JsonHelper.GetIntField(loadObj, "BlockDescId", out var recordId, must: false);
        // The save holds only the record's id, so Desc is looked up among the current floor's
        // rooms and is null when no record there matches.
        room.Desc = _floorDesc?.Rooms.FirstOrDefault(record => record.Id == recordId);
        room.LoadData(loadObj);
        JsonHelper.GetObjectField(loadObj, "ClearState", out var clearState, must: false);
        // Arrival and portal positions come from the table's set, not from the save, so a change
        // to the table also reaches saved floors.
        if (TableManager.Instance.FindPlatformingData(room.platformingSetId) is { } set)
        {
            if (HasChallenge(set))
            {
                // A challenge room saved without a ClearState still gets one, built from
                // JSONObjectT.obj, so whether a room is a challenge depends on the set alone.
                room.ClearState = new BlockClearState(_currentStage, set, clearState ?? JSONObjectT.obj);
            }
            TakeArrival(room, set);
        }
        return room;
    }

    /// <summary>
    /// Takes a GridRoad so that roads and both kinds of room can share it, GridRoom being derived
    /// from GridRoad.
    /// </summary>
    private void ReadRecord(GridRoad road, JSONObjectT saved)
    {
        JsonHelper.GetIntField(saved, "x", out var x, must: false);
        JsonHelper.GetIntField(saved, "y", out var y, must: false);
        JsonHelper.GetFloatField(saved, "rotate", out var rotate);
        JsonHelper.GetStringField(saved, "wayType", out var wayType, must: false);
        road.Setup(_dungeonDesc?.Id ?? 0, x, y, rotate, wayType ?? "");
        road.levelDesc = _levelDesc;
        road.floorDesc = _floorDesc;
        JsonHelper.GetIntField(saved, "blockId", out road.blockId, must: false);
        JsonHelper.GetIntField(saved, "blockInstanceId", out road.blockInstanceId, must: false);
        JsonHelper.GetIntField(saved, "blockCollisionId", out road.blockCollisionId, must: false);
        // The category ids are read back rather than drawn again, so a loaded floor keeps the
        // choices made when it was generated.
        JsonHelper.GetIntField(saved, "propCategoryId", out road.propCategoryId, must: false);
        JsonHelper.GetIntField(saved, "unitCategoryId", out road.unitCategoryId, must: false);
        JsonHelper.GetIntField(saved, "treasureCategoryId", out road.treasureCategoryId, must: false);
        JsonHelper.GetIntField(saved, "gimmickCategoryId", out road.gimmickCategoryId, must: false);
        JsonHelper.GetIntField(saved, "itemCategoryId", out road.itemCategoryId, must: false);
    }

    private void ReadGroups(JSONObjectT map, string name, List<GridRoomGroup> groups)
    {
        foreach (var saved in SavedArray(map, name))
        {
            JsonHelper.GetIntField(saved, "category", out var category, must: false);
            var group = new GridRoomGroup { category = category };
            foreach (var room in SavedArray(saved, "rooms"))
            {
                group.gridRooms.Add(GenerateRoom(room));
            }
            // Groups and their rooms keep their saved order, and a group without rooms is still
            // added.
            groups.Add(group);
        }
    }

    private JSONObjectT? SavedMap()
    {
        JsonHelper.GetObjectField(_loadData, "map", out var map);
        return map;
    }

    /// <summary>
    /// A missing or null array reads as an empty list, so a save without "exRooms", for example,
    /// loads as a floor with no extra rooms.
    /// </summary>
    private static List<JSONObjectT> SavedArray(JSONObjectT owner, string name) =>
        JsonHelper.GetArrayField(owner, name, out var array) && array is not null ? array : [];
}
