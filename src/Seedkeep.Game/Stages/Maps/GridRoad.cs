/*
 * Holds one placed block of a floor: its place in blocks and in cells, the table records it came
 * from and counts of what has spawned there. Setup fixes the place, AddSpawnCount and
 * GetSpawnCount keep the three counter tables, and SaveJsonData writes the plain fields followed
 * by the counters. LoadData takes back just the kill count and the counters, so the place and the
 * ids have to be set again by whoever rebuilds the block. GridRoom inherits this state and
 * overrides the virtual methods to add its own fields.
 */
using Seedkeep.Frame;
using Seedkeep.Stages.Rooms;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Levels;

namespace Seedkeep.Stages.Maps;

/// <summary>A road placed on the floor, and the base of a placed room: where it lies and what it spawns.</summary>
public partial class GridRoad
{
    /// <summary>How a room is placed: an ordinary room, the party's start room, or the only room of its floor.</summary>
    public enum roomType
    {
        NORMAL = 0,
        /// <summary>
        /// Map.AddRoomBlock takes the start position from such a room and opens its doors, though a
        /// floor record in Desc has the last word on the doors.
        /// </summary>
        START = 1,
        /// <summary>
        /// Gives the start position as START does, but leaves the doors as they were.
        /// </summary>
        ONLYONEROOMSTART = 2,
    }

    public int dungeonId;
    public int blockId;
    public int blockInstanceId;
    public int blockCollisionId;

    /// <summary>The floor this block's passage leads to; nothing sets it yet, so it stays 0.</summary>
    public int exitFloorId;
    public DungeonLevelDescriptor? levelDesc;
    public DungeonFloorDescriptor? floorDesc;
    public DungeonFloorBlockDescriptor? Desc;
    public float blockSizeWidth;
    public float blockSizeHeight;
    /// <summary>
    /// Counted in blocks, not cells; Setup derives px and py from x and y, so a later change to x
    /// or y alone leaves the two pairs disagreeing.
    /// </summary>
    public int x;
    public int y;
    public int px;
    public int py;
    public int pz;
    public float rotate;
    public string wayType = "";
    public int propCategoryId;
    public int unitCategoryId;
    public int treasureCategoryId;
    public int gimmickCategoryId;
    public int itemCategoryId;
    public int platformingSetId;
    public bool isPropFixCategoryIndex;
    public bool isUnitFixCategoryIndex;
    public bool isGimmickFixCategoryIndex;
    public bool isTreasureCategoryIndex;
    public bool isItemCategoryIndex;
    public Dictionary<int, int> categoryIndex = [];
    public int killMonsterCount;
    /// <summary>
    /// The three tables are keyed by spawn row id and keep insertion order, which is also the order
    /// of their entries in the saved array.
    /// </summary>
    public OrderedDictionary<int, int> _spawnUnitCountDict = [];
    public OrderedDictionary<int, int> _spawnTreasureCountDict = [];
    public OrderedDictionary<int, int> _spawnGimmickCountDict = [];
    /// <summary>
    /// When set, Map files the room under its instance id in _platformingBlock. GridRoad's own save
    /// leaves it out; GridRoom's writes it.
    /// </summary>
    public BlockClearState? ClearState;

    public void Setup(int dungeonId, int x, int y, float rotate, string wayType)
    {
        this.dungeonId = dungeonId;
        this.x = x;
        this.y = y;
        this.rotate = rotate;
        this.wayType = wayType;
        // The block's corner in cells: block (2, 1) gives px = 2 * BLOCK_WIDTH and py =
        // BLOCK_HEIGHT.
        px = x * Map.BLOCK_WIDTH;
        py = y * Map.BLOCK_HEIGHT;
    }

    /// <summary>How often a spawn row has spawned here; asking starts a count at 0.</summary>
    public int GetSpawnCount(SpawnDescriptor.Type type, int id)
    {
        // A type without a counter table reads as 0 and leaves no entry behind.
        if (Counts(type) is not { } counts)
        {
            return 0;
        }
        if (!counts.TryGetValue(id, out var count))
        {
            // The read itself changes state: a row asked about for the first time gets an entry of
            // 0, which is then saved along with the others.
            counts.Add(id, 0);
        }
        return count;
    }

    public void AddSpawnCount(SpawnDescriptor.Type type, int id)
    {
        if (Counts(type) is { } counts)
        {
            // A row nobody has asked about counts from 0, so its first spawn stores 1. Types
            // without a table are ignored.
            counts[id] = counts.GetValueOrDefault(id) + 1;
        }
    }

    /// <summary>
    /// Empties the spawn tables but leaves killMonsterCount as it is.
    /// </summary>
    public void ResetSpawnCount()
    {
        _spawnUnitCountDict.Clear();
        _spawnTreasureCountDict.Clear();
        _spawnGimmickCountDict.Clear();
    }

    /// <summary>
    /// Null marks a type that is not counted; both callers check for it, so a new counted type
    /// needs its own arm here as well as a line in saving, loading and resetting.
    /// </summary>
    private OrderedDictionary<int, int>? Counts(SpawnDescriptor.Type type) =>
        type switch
        {
            SpawnDescriptor.Type.UNIT => _spawnUnitCountDict,
            SpawnDescriptor.Type.TREASURE => _spawnTreasureCountDict,
            SpawnDescriptor.Type.GIMMICK => _spawnGimmickCountDict,
            _ => null,
        };

    public virtual JSONObjectT SaveJsonData()
    {
        var json = JSONObjectT.obj;
        WritePlainFields(json);
        WriteCounters(json);
        return json;
    }

    public virtual void LoadData(JSONObjectT loadData)
    {
        // Passed with must: false, as the counters are, so a record may come without these fields.
        JsonHelper.GetIntField(loadData, "killMonsterCount", out killMonsterCount, must: false);
        ReadCounters(loadData, "_spawnUnitCountDict", _spawnUnitCountDict);
        ReadCounters(loadData, "_spawnTreasureCountDict", _spawnTreasureCountDict);
        ReadCounters(loadData, "_spawnGimmickCountDict", _spawnGimmickCountDict);
    }

    /// <summary>The record's plain fields under their own names, in declared order; references are not written.</summary>
    protected virtual void WritePlainFields(JSONObjectT json)
    {
        json.AddField("dungeonId", dungeonId);
        json.AddField("blockId", blockId);
        json.AddField("blockInstanceId", blockInstanceId);
        json.AddField("blockCollisionId", blockCollisionId);
        json.AddField("exitFloorId", exitFloorId);
        json.AddField("blockSizeWidth", blockSizeWidth);
        json.AddField("blockSizeHeight", blockSizeHeight);
        json.AddField("x", x);
        json.AddField("y", y);
        json.AddField("px", px);
        json.AddField("py", py);
        json.AddField("pz", pz);
        json.AddField("rotate", rotate);
        json.AddField("wayType", wayType);
        json.AddField("propCategoryId", propCategoryId);
        json.AddField("unitCategoryId", unitCategoryId);
        json.AddField("treasureCategoryId", treasureCategoryId);
        json.AddField("gimmickCategoryId", gimmickCategoryId);
        json.AddField("itemCategoryId", itemCategoryId);
        json.AddField("platformingSetId", platformingSetId);
        json.AddField("isPropFixCategoryIndex", isPropFixCategoryIndex);
        json.AddField("isUnitFixCategoryIndex", isUnitFixCategoryIndex);
        json.AddField("isGimmickFixCategoryIndex", isGimmickFixCategoryIndex);
        json.AddField("isTreasureCategoryIndex", isTreasureCategoryIndex);
        json.AddField("isItemCategoryIndex", isItemCategoryIndex);
        json.AddField("killMonsterCount", killMonsterCount);
    }

    /// <summary>
    /// Kept apart from WritePlainFields so that GridRoom can write its ClearState between the two.
    /// </summary>
    protected void WriteCounters(JSONObjectT json)
    {
        json.AddField("_spawnUnitCountDict", Counters(_spawnUnitCountDict));
        json.AddField("_spawnTreasureCountDict", Counters(_spawnTreasureCountDict));
        json.AddField("_spawnGimmickCountDict", Counters(_spawnGimmickCountDict));
    }

    /// <summary>
    /// Writes pairs as an array of key and value objects, so the integer ids need not become field
    /// names: {7: 2} turns into one entry with key 7 and value 2.
    /// </summary>
    private static JSONObjectT Counters(OrderedDictionary<int, int> counts)
    {
        var array = JSONObjectT.arr;
        foreach (var (key, value) in counts)
        {
            var entry = JSONObjectT.obj;
            entry.AddField("key", key);
            entry.AddField("value", value);
            array.Add(entry);
        }
        return array;
    }

    private static void ReadCounters(JSONObjectT json, string name, OrderedDictionary<int, int> counts)
    {
        if (!JsonHelper.GetArrayField(json, name, out var entries, must: false) || entries is null)
        {
            // A missing array leaves the table as it was.
            return;
        }
        foreach (var entry in entries)
        {
            JsonHelper.GetIntField(entry, "key", out var key);
            JsonHelper.GetIntField(entry, "value", out var value);
            // Entries are laid over what the table already holds without clearing it first; a
            // repeated key keeps its last value.
            counts[key] = value;
        }
    }
}
