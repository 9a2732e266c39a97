/*
 * Turns the map entries of a new layout into road and room records and chooses the categories each
 * one uses. Each builder has TakeEntry copy the place and ids, then fills the five category ids
 * from a drawn platforming set, from random picks, or from the entry itself. The builders return
 * their record and leave storing it to the caller. HasChallenge and TakeArrival also serve rooms
 * read from a save, so new and loaded rooms follow the same rules.
 */
using Seedkeep.Stages.Rooms;
using Seedkeep.Tables;
using Seedkeep.Tables.Levels;
using Seedkeep.Tables.Maps;

namespace Seedkeep.Stages.Maps;

public partial class MapGenerator
{
    /// <summary>A road built from its map entry and the floor's road record; <paramref name="useCollision"/> is not read.</summary>
    public GridRoad GenerateRoad(MapDescripter mapDesc, DungeonFloorBlockDescriptor? blockDesc, bool useCollision)
    {
        var road = new GridRoad();
        TakeEntry(road, mapDesc);
        road.blockId = mapDesc.BlockId;
        // Platforming settings rule out the random picks, even when the draw below finds no set.
        // Without a block record the road gets its placement and block id but no categories.
        if (blockDesc?.Platforming is { } settings)
        {
            DrawPlatforming(road, settings);
        }
        else if (blockDesc is not null)
        {
            DrawRandomCategories(road, blockDesc);
        }
        return road;
    }

    /// <summary>
    /// The block id comes from the caller instead of the map entry, and useCollision is not read.
    /// </summary>
    public GridRoom GenerateRoom(
        MapDescripter mapDesc,
        DungeonFloorBlockDescriptor blockDesc,
        int blockId,
        bool useCollision
    )
    {
        var room = new GridRoom();
        TakeEntry(room, mapDesc);
        room.Desc = blockDesc;
        room.blockId = blockId;
        if (blockDesc.Platforming is not { } settings)
        {
            DrawRandomCategories(room, blockDesc);
            return room;
        }
        // With no set drawn or found, the room goes back without challenge state or arrival
        // points.
        if (DrawPlatforming(room, settings) is not { } set)
        {
            return room;
        }
        if (HasChallenge(set))
        {
            // TakeEntry must have run by now, because the state is given the room's
            // blockInstanceId. The record decides whether the room starts with an open door or
            // already cleared.
            room.ClearState = new BlockClearState(
                _currentStage,
                room.blockInstanceId,
                set,
                blockDesc.IsOpenDoor,
                blockDesc.IsClear
            );
        }
        // This applies to rooms without a challenge too: a set with no clear conditions and a turn
        // limit of 0 gives no ClearState but still sets the start and portal positions.
        TakeArrival(room, set);
        return room;
    }

    /// <summary>An extra room spawns everything from the first category of its entry.</summary>
    public GridRoom GenerateExRoom(MapDescripter mapDesc, bool useCollision)
    {
        var room = new GridRoom();
        TakeEntry(room, mapDesc);
        room.blockId = mapDesc.BlockId;
        // An entry with categories 12 and 15 gives 12 to all five ids; one with an empty list
        // gives 0.
        var category = mapDesc.Category.Count > 0 ? mapDesc.Category[0] : 0;
        room.propCategoryId = category;
        room.unitCategoryId = category;
        room.treasureCategoryId = category;
        room.gimmickCategoryId = category;
        room.itemCategoryId = category;
        return room;
    }

    /// <summary>A room is a challenge when its set has clear conditions or a real turn limit.</summary>
    internal static bool HasChallenge(PlatformingDescriptor set) =>
        set.ClearConditions.Count > 0 || set.ClearConditionTurn is > 0 and < BlockClearState.NoTurnLimit;

    internal static void TakeArrival(GridRoom room, PlatformingDescriptor set)
    {
        room.PlatformingAdjStartPosition = new GridCell(set.StartPositionX, set.StartPositionY);
        room.PlatformingAdjStartDir = set.StartDir;
        room.PortalPosition = new GridCell(set.PortalPositionX, set.PortalPositionY);
        room.isSpawnPortal = set.IsSpawnPortal;
    }

    /// <summary>
    /// Leaves blockId to the callers, since rooms take it from an argument while roads and extra
    /// rooms take it from the entry.
    /// </summary>
    private void TakeEntry(GridRoad road, MapDescripter mapDesc)
    {
        road.Setup(_dungeonDesc?.Id ?? 0, mapDesc.Px, mapDesc.Py, mapDesc.Rotate, mapDesc.WayType);
        road.levelDesc = _levelDesc;
        road.floorDesc = _floorDesc;
        road.blockInstanceId = mapDesc.Id;
        road.blockCollisionId = mapDesc.CollisionId;
    }

    /// <summary>
    /// Returns the set it applied, or null when there is none, which tells GenerateRoom whether
    /// there is a challenge or arrival to set up.
    /// </summary>
    private PlatformingDescriptor? DrawPlatforming(GridRoad road, PlatformingSettingsDescriptor settings)
    {
        var setId = settings.PickRandomSetId();
        if (setId == 0)
        {
            return null;
        }
        // Stored before the lookup, so an id missing from the tables stays on the record although
        // no categories are filled in. A drawn id of 0 means no set and leaves the record
        // untouched.
        road.platformingSetId = setId;
        if (TableManager.Instance.FindPlatformingData(setId) is not { } set)
        {
            return null;
        }
        road.propCategoryId = settings.GetPropCategoryId(set);
        // The unit category alone also depends on the level and floor; the floor id is passed as 0
        // when there is no floor record.
        road.unitCategoryId = settings.GetUnitCategoryId(set, _levelDesc, _floorDesc?.Id ?? 0);
        road.treasureCategoryId = settings.GetTreasureCategoryId(set);
        road.gimmickCategoryId = settings.GetGimmickCategoryId(set);
        road.itemCategoryId = settings.GetItemCategoryId(set);
        road.isPropFixCategoryIndex = set.IsPropFixCategoryIndex;
        road.isUnitFixCategoryIndex = set.IsUnitFixCategoryIndex;
        road.isGimmickFixCategoryIndex = set.IsGimmickFixCategoryIndex;
        road.isTreasureCategoryIndex = set.IsTreasureCategoryIndex;
        road.isItemCategoryIndex = set.IsItemCategoryIndex;
        return set;
    }

    /// <summary>
    /// The five picks are independent of each other. A kind the record has no random entries for,
    /// or whose pick returns null, gets 0, so a road can have props while its unit category is 0.
    /// </summary>
    private static void DrawRandomCategories(GridRoad road, DungeonFloorBlockDescriptor record)
    {
        road.propCategoryId = record.HasRandomProp() ? record.PickRandomProp()?.CategoryId ?? 0 : 0;
        road.unitCategoryId = record.HasRandomUnit() ? record.PickRandomUnit()?.CategoryId ?? 0 : 0;
        road.treasureCategoryId = record.HasRandomTreasure() ? record.PickRandomTreasure()?.CategoryId ?? 0 : 0;
        road.gimmickCategoryId = record.HasRandomGimmick() ? record.PickRandomGimmick()?.CategoryId ?? 0 : 0;
        road.itemCategoryId = record.HasRandomItem() ? record.PickRandomItem()?.CategoryId ?? 0 : 0;
    }
}
