/*
 * Lays out one floor's rooms and roads from table data. Setup resolves the dungeon, level and
 * floor records; GenerateRandomMap then draws a map set and goes on to GenerateRandomMapNormal or
 * GenerateOnlyRoomMap, while GenerateFixedMap is a separate entry point that needs no map set. The
 * normal path clears the set's selection marks, makes the grids, adds roads and then fills one
 * room group per floor record. These steps share _selectedMapDic and _floorDesc, so both must be
 * in place first, and they append their results to the lists the properties expose.
 */
using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Levels;
using Seedkeep.Tables.Maps;

namespace Seedkeep.Stages.Maps;

/// <summary>
/// Lays out a floor from one of its hand-made map sets: which of the set's room entries become rooms, how they are
/// grouped into start, ordinary and exit rooms, and what each room draws from its records. The blocks keep the
/// places their entries give, so the chosen set decides which blocks meet.
/// </summary>
public partial class MapGenerator
{
    /// <summary>Block categories of the floor's room records that make start and exit groups.</summary>
    public const int StartCategory = 1;

    /// <summary>
    /// FileGroup sorts groups by these two numbers, and any other category counts as an ordinary
    /// room group.
    /// </summary>
    public const int ExitCategory = 2;

    /// <summary>
    /// Both this and _grid stay null until CreateBlockGrids runs, so a layout kind that generates
    /// nothing leaves them null.
    /// </summary>
    private int[,]? _attr;
    private int[,]? _grid;
    private int[,]? _collision;
    private int _width;
    private int _height;
    private StageInstance? _currentStage;
    private DungeonDescriptor? _dungeonDesc;
    private DungeonLevelDescriptor? _levelDesc;
    private DungeonFloorDescriptor? _floorDesc;
    private int _expand;
    private readonly Dictionary<int, int> _blockDict = [];
    private readonly int _startBlockShape = 0;
    private readonly int _endBlockShape = 0;
    private readonly int _passageBlockShape = 0;
    /// <summary>
    /// Written by the normal branch of GenerateRandomMap; the one-room branch uses its drawn number
    /// directly and does not store it here.
    /// </summary>
    private int _mapSetId;
    private readonly List<GridRoad> _roads = [];
    private readonly List<GridRoom> _exRooms = [];
    private readonly List<GridRoom> _outSideDefaulitRooms = [];
    private readonly List<GridRoomGroup> _start = [];
    private readonly List<GridRoomGroup> _roomGroups = [];
    private readonly List<GridRoomGroup> _exits = [];
    private readonly Actor.Direction _startDirection = Actor.Direction.TOP;
    /// <summary>
    /// The map set being laid out, keyed by entry id. The selection marks sit on its entries, so
    /// they last as long as those entries do.
    /// </summary>
    private OrderedDictionary<int, MapDescripter>? _selectedMapDic;
    private JSONObjectT? _loadData;

    public int[,]? Attr => _attr;

    public int[,]? Grid => _grid;

    /// <summary>A layout grid of the shortest-path query; generation itself never makes one.</summary>
    public int[,]? Collision
    {
        get => _collision;
        set => _collision = value;
    }

    public int Width => _width;

    public int Height => _height;

    public int Expand => _expand;

    public int StartBlockShape => _startBlockShape;

    public int PassageBlockShape => _passageBlockShape;

    /// <summary>
    /// Reads 0 when the shape has no entry in _blockDict, so 0 cannot be told apart from a stored
    /// id of 0.
    /// </summary>
    public int StartBlockId => _blockDict.GetValueOrDefault(_startBlockShape);

    public int EndBlockId => _blockDict.GetValueOrDefault(_endBlockShape);

    public int MapSetId => _mapSetId;

    public DungeonDescriptor? DungeonDesc => _dungeonDesc;

    public DungeonLevelDescriptor? LevelDesc => _levelDesc;

    public DungeonFloorDescriptor? FloorDesc => _floorDesc;

    public List<GridRoad> Roads => _roads;

    public List<GridRoom> ExRooms => _exRooms;

    public List<GridRoom> OutSideDefaulitRooms => _outSideDefaulitRooms;

    public List<GridRoomGroup> Start => _start;

    public List<GridRoomGroup> RoomGroup => _roomGroups;

    public List<GridRoomGroup> Exits => _exits;

    public Actor.Direction StartDirection => _startDirection;

    /// <summary>
    /// Must run before any Generate method. It only looks up records and stores arguments: an
    /// unknown id leaves the matching record null without an error here, and GenerateRandomMap is
    /// where a missing level or floor is reported.
    /// </summary>
    public void Setup(
        StageInstance? currentStage,
        int sectorId,
        int dungeonId,
        int levelId,
        int floorId,
        int expand,
        JSONObjectT? loadData
    )
    {
        _currentStage = currentStage;
        var tables = TableManager.Instance;
        // The sector's own dungeon is preferred; the search by dungeon id alone is the fallback
        // when the sector is missing or does not list it.
        _dungeonDesc =
            tables.World?.Sectors.GetValueOrDefault(sectorId)?.Dungeons.GetValueOrDefault(dungeonId)
            ?? tables.FindDungeonDesc(dungeonId);
        // Each lookup hangs on the one before, so a missing dungeon makes the level null and a
        // missing level makes the floor null.
        _levelDesc = _dungeonDesc?.Levels.GetValueOrDefault(levelId);
        _floorDesc = _levelDesc?.FindFloor(floorId);
        _expand = expand;
        _loadData = loadData;
    }

    /// <summary>Draws the floor's map set and lays it out; a level that is neither kind makes an empty layout.</summary>
    public bool GenerateRandomMap()
    {
        // The count check also guards the draw below, which would have no valid index in an empty
        // list.
        if (_floorDesc is not { } floor || _levelDesc is not { } level || floor.MapSetCategoryId.Count == 0)
        {
            Log.Error("no map set to draw for this floor.");
            return false;
        }
        // The upper bound is the list's count, so with three entries the draw picks index 0, 1 or
        // 2, and an id listed twice is twice as likely.
        var drawn = floor.MapSetCategoryId[Well512.Next(0, floor.MapSetCategoryId.Count)];
        switch (level.GenType)
        {
            case Type.ONLYONEROOM:
                // Here the drawn number is itself the map id, whereas the normal branch treats it
                // as a category and has SelectMapId turn it into one.
                return GenerateOnlyRoomMap(drawn);
            case Type.NORMAL:
                _mapSetId = TableManager.Instance.SelectMapId(drawn);
                return GenerateRandomMapNormal(_mapSetId);
            default:
                return true;
        }
    }

    /// <summary>
    /// Returns false before touching the grids or lists when the id is unknown, so a failed call
    /// leaves any earlier layout as it was, apart from _selectedMapDic, which becomes null.
    /// </summary>
    public bool GenerateRandomMapNormal(int mapId)
    {
        _selectedMapDic = TableManager.Instance.FindMap(mapId);
        if (_selectedMapDic is null)
        {
            Log.Error($"not Find mapId :{mapId}");
            return false;
        }
        // Has to come before GenerateRoomGroup, which passes over marked entries: marks left by an
        // earlier layout of the same entries would shrink the choice of rooms.
        initSelectedMap();
        CreateBlockGrids();
        GenerateRoad();
        GenerateRoomGroup();
        return true;
    }

    /// <summary>
    /// Makes a single start room and no roads. The selection marks need no reset on this path,
    /// because the one candidate is handed to GenerateRandomRoom directly instead of being filtered
    /// by its mark.
    /// </summary>
    public bool GenerateOnlyRoomMap(int mapId)
    {
        _selectedMapDic = TableManager.Instance.FindMap(mapId);
        if (_selectedMapDic is null)
        {
            Log.Error($"not Find mapId :{mapId}");
            return false;
        }
        CreateBlockGrids();
        OnlyOneGenerateRoomGroup();
        return true;
    }

    /// <summary>One room at block (0, 0), for the floors drawn as a single fixed room.</summary>
    public bool GenerateFixedMap()
    {
        const int FixedCollisionId = 10;
        const float FixedRotation = 90;
        var group = new GridRoomGroup { category = 0 };
        // The floor's first room record describes the room; a floor without records still gets a
        // room, with block id 0 and no description.
        var record = _floorDesc?.Rooms.FirstOrDefault();
        var room = new GridRoom
        {
            levelDesc = _levelDesc,
            floorDesc = _floorDesc,
            blockId = record?.Id ?? 0,
            Desc = record,
            blockCollisionId = FixedCollisionId,
        };
        room.Setup(_dungeonDesc?.Id ?? 0, 0, 0, FixedRotation);
        group.gridRooms.Add(room);
        _roomGroups.Add(group);
        CreateBlockGrids();
        return true;
    }

    /// <summary>A room layout never lays itself out as a line or a web: those kinds take the set as it stands.</summary>
    public bool GenerateRandomMapLinear(bool randomExit) => true;

    public bool GenerateRandomMapSpiderWeb() => true;

    public void initSelectedMap()
    {
        foreach (var entry in _selectedMapDic?.Values ?? Enumerable.Empty<MapDescripter>())
        {
            entry.isSelected = false;
        }
    }

    /// <summary>
    /// Takes roads and extra rooms in the set's own order. Entries of other types are passed over
    /// here, and GenerateRoomGroup picks up the ROOM ones.
    /// </summary>
    public void GenerateRoad()
    {
        foreach (var entry in _selectedMapDic!.Values)
        {
            switch (entry.Type)
            {
                case Tables.Blocks.BlockDescriptor.BlockType.ROAD:
                    _roads.Add(GenerateRoad(entry, _floorDesc?.Road, true));
                    break;
                case Tables.Blocks.BlockDescriptor.BlockType.EXROOM:
                    _exRooms.Add(GenerateExRoom(entry, true));
                    break;
            }
        }
    }

    /// <summary>
    /// Handles the floor's records in order, so earlier records have first choice: an entry they
    /// draw is marked and no longer stands as a candidate for later ones. Needs both _floorDesc and
    /// _selectedMapDic to be set.
    /// </summary>
    public void GenerateRoomGroup()
    {
        var records = _floorDesc!.Rooms;
        foreach (var record in records)
        {
            var group = new GridRoomGroup { category = record.BlockCategory };
            var candidates = new List<int>();
            foreach (var entry in _selectedMapDic!.Values)
            {
                if (entry.Type != Tables.Blocks.BlockDescriptor.BlockType.ROOM || entry.isSelected)
                {
                    continue;
                }
                // An entry that lists the category twice stands as a candidate twice.
                foreach (var category in entry.Category)
                {
                    if (category == record.BlockCategory)
                    {
                        candidates.Add(entry.Id);
                    }
                }
            }
            // The last record takes what is left instead of drawing. If five unmarked entries
            // match it and its Count is 2, all five become rooms.
            if (roomLastCheck(record))
            {
                GenerateLastRoom(candidates, group, record);
            }
            else
            {
                GenerateRandomRoom(candidates, group, record);
            }
            // The group is filed even when the draw was refused, so readers of the lists can meet
            // a group without rooms.
            FileGroup(group);
        }
    }

    public void OnlyOneGenerateRoomGroup()
    {
        var records = _floorDesc!.Rooms;
        if (records.Count == 0)
        {
            return;
        }
        // Weighted pick by running total over each record's first probability. With 0.25 and 0.75,
        // a roll of 0.6 passes over the first (0.25) and stops at the second (1.0). If the total
        // never reaches the roll, the first record stays chosen.
        var roll = Well512.Next01();
        var sum = 0f;
        var chosen = records[0];
        foreach (var record in records)
        {
            sum += record.Probs.Count > 0 ? record.Probs[0] : 0;
            if (roll <= sum)
            {
                chosen = record;
                break;
            }
        }
        var group = new GridRoomGroup { category = chosen.BlockCategory };
        // The only candidate is the set's entry with id 1. A record whose Count is above 1 is
        // refused by the draw and leaves the group empty.
        GenerateRandomRoom([1], group, chosen);
        // Goes straight to the start list whatever its category, since the single room is also
        // where the floor begins.
        _start.Add(group);
    }

    /// <summary>
    /// It is the record's place in the floor's list that counts, not its category, so reordering
    /// the records changes which one takes the leftovers.
    /// </summary>
    public bool roomLastCheck(DungeonFloorBlockDescriptor room) =>
        _floorDesc is { } floor && floor.Rooms.IndexOf(room) == floor.Rooms.Count - 1;

    /// <summary>
    /// Draws room.Count entries without repeating a list position and marks them as taken. The
    /// candidate list is used up as it goes: from [3, 5, 8] with a count of 2, index 1 places 5 and
    /// leaves [3, 8] for the second draw.
    /// </summary>
    public bool GenerateRandomRoom(List<int> caheId, GridRoomGroup roomGroup, DungeonFloorBlockDescriptor room)
    {
        var count = room.Count;
        // Too few candidates places nothing at all rather than a part of the count.
        if (caheId.Count < count)
        {
            Log.Warning("roomCountOver");
            return false;
        }
        // A count of zero is only reported; the loop below does not run and the call still returns
        // true.
        if (count == 0)
        {
            Log.Warning($"roomCount ==0{room.BlockCategory}");
        }
        var placed = 0;
        while (placed < count && caheId.Count > 0)
        {
            var index = Well512.Next(0, caheId.Count);
            if (!_selectedMapDic!.TryGetValue(caheId[index], out var entry))
            {
                // A candidate the set lacks is dropped, so a broken set cannot keep the draw going for ever.
                caheId.RemoveAt(index);
                // A dropped id does not count as placed, so the group may end up smaller than the
                // count when candidates run out.
                continue;
            }
            roomGroup.gridRooms.Add(GenerateRoom(entry, room, entry.BlockId, true));
            entry.isSelected = true;
            caheId.RemoveAt(index);
            placed++;
        }
        return true;
    }

    /// <summary>
    /// Places each candidate the set knows, in list order, without looking at the record's Count.
    /// The entries are left unmarked, as no later record will filter on them.
    /// </summary>
    public bool GenerateLastRoom(List<int> caheId, GridRoomGroup roomGroup, DungeonFloorBlockDescriptor room)
    {
        foreach (var id in caheId)
        {
            if (_selectedMapDic!.TryGetValue(id, out var entry))
            {
                roomGroup.gridRooms.Add(GenerateRoom(entry, room, entry.BlockId, true));
            }
        }
        return true;
    }

    /// <summary>
    /// The first index runs over the width and the second over the height. New arrays start at
    /// zero, and a missing floor record gives 0 by 0 grids instead of null ones.
    /// </summary>
    private void CreateBlockGrids()
    {
        _width = _floorDesc?.Width ?? 0;
        _height = _floorDesc?.Height ?? 0;
        _attr = new int[_width, _height];
        _grid = new int[_width, _height];
    }

    private void FileGroup(GridRoomGroup group)
    {
        switch (group.category)
        {
            case StartCategory:
                _start.Add(group);
                break;
            case ExitCategory:
                _exits.Add(group);
                break;
            default:
                _roomGroups.Add(group);
                break;
        }
    }
}
