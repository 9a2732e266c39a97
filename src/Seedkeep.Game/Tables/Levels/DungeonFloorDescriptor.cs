/*
 * Reads one floor of a level and answers the random questions about it. The constructor takes the
 * size and the other attributes first, then ReadChild sorts the children into room records and
 * hand-laid grids. IsFixedStage tells callers which of the two kinds of floor they have, going by
 * the Blocks grid. GetSpawnLvRank and ShowSelectPassive draw from Well512 when called, so asking
 * again can give another answer. A floor made without an element has size 0, no rooms and no
 * grids.
 */
using Seedkeep.Frame;
using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Levels;

/// <summary>One floor of a level: either laid out by hand as grids of blocks and entities, or built from room records.</summary>
public sealed class DungeonFloorDescriptor
{
    /// <summary>
    /// Used for width and height separately, so a floor that gives a width of 10 and no height is
    /// 10 by 6.
    /// </summary>
    private const int DefaultSize = 6;

    private readonly int _id;
    /// <summary>
    /// Stays 0 on a floor made by the parameterless constructor; DefaultSize applies just when an
    /// element is read.
    /// </summary>
    private readonly int _width;
    private readonly int _height;
    /// <summary>
    /// The empty initial lists serve the parameterless constructor, so code that loops over them
    /// needs no null check there. The other constructor replaces the lists it parses.
    /// </summary>
    private readonly List<int> _spawnLevel = [];
    private readonly List<int> _spawnRank = [];
    private readonly int _propId;
    private readonly int _unitId;
    private readonly int _treasureId;
    private readonly int _gimmickId;
    private readonly List<int> _mapSetCategoryId = [];
    private readonly float _minimapAlpha;
    private readonly int _eventId;
    private readonly float _selectPassvieProb;
    private readonly List<int> _selectPassiveGroupIds = [];
    private readonly int _limitTurn;
    private readonly bool _isKeepTurn;
    private readonly long _limitTime;
    private readonly bool _isKeepTime;
    private DungeonFloorBlockDescriptor? _road;
    private readonly List<DungeonFloorBlockDescriptor> _endRoads = [];
    private readonly List<DungeonFloorBlockDescriptor> _rooms = [];
    /// <summary>
    /// Null means the element had no such grid. Each of the five grids is optional and checked on
    /// its own.
    /// </summary>
    private int[,]? _blocks;
    private int[,]? _props;
    private int[,]? _units;
    private int[,]? _treasures;
    private int[,]? _gimmicks;

    /// <summary>An empty floor with no rooms.</summary>
    public DungeonFloorDescriptor() { }

    /// <summary>
    /// The id is given by the caller and is not read from the element.
    /// </summary>
    public DungeonFloorDescriptor(int id, XmlElement element)
    {
        _id = id;
        // The size comes first: the hand-laid grids below are read at this size.
        _width = XMLHelper.ParseInt(element, "width", DefaultSize);
        _height = XMLHelper.ParseInt(element, "height", DefaultSize);
        _spawnLevel = XMLHelper.ParseIntList(element, "spawnLv", ';');
        _spawnRank = XMLHelper.ParseIntList(element, "spawnRank", ';');
        _propId = XMLHelper.ParseInt(element, "prop_id", 0);
        _unitId = XMLHelper.ParseInt(element, "unit_id", 0);
        _treasureId = XMLHelper.ParseInt(element, "treasure_id", 0);
        _gimmickId = XMLHelper.ParseInt(element, "gimmick_id", 0);
        _mapSetCategoryId = XMLHelper.ParseIntList(element, "mapSetCateGoryId", ';');
        _minimapAlpha = XMLHelper.ParseFloat(element, "minimapAlpha", 0);
        _eventId = XMLHelper.ParseInt(element, "eventId", 0);
        _selectPassvieProb = XMLHelper.ParseFloat(element, "selectPassvieProb", 0);
        _selectPassiveGroupIds = XMLHelper.ParseIntList(element, "selectPassiveGroupIds", ';');
        // A missing "turn" stays 0 here. PlatformingDescriptor differs: it turns a value below 1
        // into NoTurnLimit, so the two limits cannot be compared directly.
        _limitTurn = XMLHelper.ParseInt(element, "turn", 0);
        _isKeepTurn = XMLHelper.ParseBool(element, "isKeepTurn", false);
        _limitTime = XMLHelper.ParseLong(element, "time", 0);
        _isKeepTime = XMLHelper.ParseBool(element, "isKeepTime", false);
        foreach (var child in element.Children)
        {
            ReadChild(child);
        }
    }

    public int Id => _id;
    public int Width => _width;
    public int Height => _height;
    public List<int> SpawnLevel => _spawnLevel;
    public List<int> SpawnRank => _spawnRank;
    public int PropId => _propId;
    public int UnitId => _unitId;
    public int TreasureId => _treasureId;
    public int GimmickId => _gimmickId;
    public List<int> MapSetCategoryId => _mapSetCategoryId;
    public float MinimapAlpha => _minimapAlpha;
    public int EventId => _eventId;
    public float SelectPassvieProb => _selectPassvieProb;
    public List<int> SelectPassiveGroupIds => _selectPassiveGroupIds;
    public int LimitTurn => _limitTurn;
    public bool IsKeepTurn => _isKeepTurn;
    public long LimitTime => _limitTime;
    public bool IsKeepTime => _isKeepTime;
    /// <summary>
    /// Null when the element has no "Road" child.
    /// </summary>
    public DungeonFloorBlockDescriptor? Road => _road;
    public List<DungeonFloorBlockDescriptor> EndRoads => _endRoads;
    public List<DungeonFloorBlockDescriptor> Rooms => _rooms;
    public int[,]? Blocks => _blocks;
    public int[,]? Props => _props;
    public int[,]? Units => _units;
    public int[,]? Treasures => _treasures;
    public int[,]? Gimmicks => _gimmicks;

    /// <summary>
    /// The Blocks grid alone decides. A floor with a Props or Units grid but no Blocks does not
    /// count as fixed.
    /// </summary>
    public bool IsFixedStage => _blocks is not null;

    /// <summary>
    /// The level and rank of a spawned monster: one listed value is taken as it is, two are a range whose end is
    /// never reached, and no value follows the player (for the level) or gives 1 (for the rank).
    /// </summary>
    public void GetSpawnLvRank(int playerLv, out int level, out int rank)
    {
        // Level and rank are looked up separately, level first, so a high level does not bring a
        // high rank with it. With a "spawnLv" of 10;15 the level is from 10 to 14.
        level = SpawnValue(_spawnLevel, playerLv);
        rank = SpawnValue(_spawnRank, 1);
    }

    /// <summary>
    /// The test for 0 comes first for two reasons: a floor without this chance uses up no draw, and
    /// a draw of exactly 0 cannot pass it.
    /// </summary>
    public bool ShowSelectPassive() => _selectPassvieProb != 0 && Well512.Next01() <= _selectPassvieProb;

    /// <summary>
    /// The fallback whenNone is for an empty list. Three or more values give 1, for the level as
    /// well as for the rank, whatever the player's level is.
    /// </summary>
    private static int SpawnValue(List<int> values, int whenNone) =>
        values.Count switch
        {
            0 => whenNone,
            1 => values[0],
            2 => Well512.Next(values[0], values[1]),
            _ => 1,
        };

    private void ReadChild(XmlElement child)
    {
        // A repeated Road or grid replaces the earlier one, while EndRoad and Room records add up
        // in document order. Names are matched with their case, and unknown ones are ignored.
        switch (child.Name)
        {
            case "Road":
                _road = new DungeonFloorBlockDescriptor(child);
                break;
            case "EndRoad":
                _endRoads.Add(new DungeonFloorBlockDescriptor(child));
                break;
            case "Room":
                _rooms.Add(new DungeonFloorBlockDescriptor(child));
                break;
            case "Blocks":
                _blocks = ReadGrid(child);
                break;
            case "Props":
                _props = ReadGrid(child);
                break;
            case "Units":
                _units = ReadGrid(child);
                break;
            case "Treasures":
                _treasures = ReadGrid(child);
                break;
            case "Gimmicks":
                _gimmicks = ReadGrid(child);
                break;
        }
    }

    /// <summary>The first text line is the top of the floor, so rows are read upside down.</summary>
    private int[,] ReadGrid(XmlElement element)
    {
        // Uses the _width and _height fields, so it must not run before the constructor has set
        // them. The last argument asks for the upside-down row order.
        StringHelper.ParseIntArray(element.Text, out var grid, _width, _height, true);
        return grid;
    }
}
