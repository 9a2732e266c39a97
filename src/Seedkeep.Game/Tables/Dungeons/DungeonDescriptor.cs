/*
 * Turns one table element into a spot with its attributes and levels. Parse creates the object,
 * ReadAttributes fills it from the element itself, and each child is then either the EnterInfo
 * entry or a level container. ReadLevelContainer gets a container's rows from LevelSource, files
 * them by id through AddLevel and links levels without a quest into one chain, whose end Parse
 * carries from container to container. Children must therefore be read in file order. The
 * properties have no setters, but the lists and the dictionary they return are the spot's own
 * objects, so a change made by a caller changes the spot.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Resources;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Dungeons;

/// <summary>A spot of the world map that the player enters: a dungeon, a town, the lobby, with its levels.</summary>
public sealed partial class DungeonDescriptor
{
    /// <summary>The mine whose clear the stage treats apart.</summary>
    public const int RUREDIR_MINE_ID = 1101;

    /// <summary>
    /// Both bounds belong to the range: ids 3100 and 7999 count, 3099 and 8000 do not.
    /// </summary>
    private const int FirstEpisode2Spot = 3100;
    private const int LastEpisode2Spot = 7999;

    private int _id;
    private DungeonType _type = DungeonType.DUNGEON;
    private bool _repeat = true;
    private bool _enable = true;
    private bool _viewMap = true;
    private bool _enableLevel;
    private ActorClass _class = ActorClass.ALL;
    private string _name = "";
    private string _sprite = "";
    private string _innerSpite = "";
    private List<float> _tabColor = [];
    private DungeonExitType _exitType = DungeonExitType.WORLD;
    private DungeonNextMoveType _nextMoveType = DungeonNextMoveType.NEXTSPOT;
    private int _nextSpot;
    private string _lineSprite = "";
    private int _x;
    private int _y;
    private int _nameTagY;
    private List<int> _prevSpot = [];
    private int _width;
    private int _height;
    private string _maps = "";
    private bool _progressMode;
    private bool _isPossibleLackPlayerLv = true;
    private int _useTicketId;
    private int _useTicketCount;
    private int _continueTicketCount;
    private int _useItemId;
    private ItemDescriptor.ItemType _useItemType = ItemDescriptor.ItemType.UNKNOWN;
    private int _useItemCount;
    private int _continueUseItemCount;
    private int _sweepDungeonId;
    private int _sweepTrActorId;
    private int _sweepUnActorId;
    private int _sweepExpId;
    /// <summary>
    /// Comes from the EnterInfo child, not from an attribute of the spot. It stays 0 without such a
    /// child, and the last one counts if there are several.
    /// </summary>
    private int _limitEnterCount;
    /// <summary>
    /// This field, _isDropItem, _levelId and _blockTempleteId are read from the level containers.
    /// They keep their initial values in a spot without containers and otherwise end up with those
    /// of the last one.
    /// </summary>
    private bool _isGetExp = true;
    private bool _isDropItem = true;
    private int _levelId;
    private int _blockTempleteId;
    private string _bgm = "";
    private int _preset;
    private string _texture = "";
    private int _defaultBlockId;
    private bool _expand;
    /// <summary>
    /// Holds the levels of all containers in reading order, quest levels included, so it can
    /// contain levels that the PrevLevel and NextLevel chain does not reach.
    /// </summary>
    private readonly OrderedDictionary<int, DungeonLevelDescriptor> _levelDict = [];
    private string _blockTemplate = "";

    public int Id => _id;
    public DungeonType Type => _type;
    public bool Repeat => _repeat;
    public bool Enable => _enable;
    public bool ViewMap => _viewMap;
    public bool EnableLevel => _enableLevel;
    public ActorClass Class => _class;
    public string Name => _name;
    public string Sprite => _sprite;
    public string InnerSprite => _innerSpite;
    public List<float> TabColor => _tabColor;
    public DungeonExitType ExitType => _exitType;
    public DungeonNextMoveType NextMoveType => _nextMoveType;
    public int NextSpot => _nextSpot;
    public string LineSprite => _lineSprite;
    public int X => _x;
    public int Y => _y;
    public int NameTagY => _nameTagY;
    public List<int> PrevSpot => _prevSpot;
    public int Width => _width;
    public int Height => _height;
    public string Maps => _maps;
    public bool ProgressMode => _progressMode;
    public bool IsPossibleLackPlayerLv => _isPossibleLackPlayerLv;
    public int UseTicketId => _useTicketId;
    public int UseTicketCount => _useTicketCount;
    public int ContinueTicketCount => _continueTicketCount;
    public int UseItemId => _useItemId;
    public ItemDescriptor.ItemType UseItemType => _useItemType;
    public int UseItemCount => _useItemCount;
    public int ContinueUseItemCount => _continueUseItemCount;
    public int SweepDungeonId => _sweepDungeonId;
    public int SweepTrActorId => _sweepTrActorId;
    public int SweepUnActorId => _sweepUnActorId;
    public int SweepExpId => _sweepExpId;
    public int LimitEnterCount => _limitEnterCount;
    public bool IsGetExp => _isGetExp;
    public bool IsDropItem => _isDropItem;
    public int LevelId => _levelId;
    public int BlockTempleteId => _blockTempleteId;
    public string BGM => _bgm;
    public int Preset => _preset;
    public string Texture => _texture;
    public int DefaultBlockId => _defaultBlockId;
    public bool Expand => _expand;
    /// <summary>
    /// The indexer takes a level id, not a position, although both are integers; GetAt gives the
    /// level at a position in reading order.
    /// </summary>
    public OrderedDictionary<int, DungeonLevelDescriptor> Levels => _levelDict;
    public string BlockTemplate => _blockTemplate;

    /// <summary>The id of the block-template file this spot uses: its own unless it borrows another's.</summary>
    public int GetBlockTempelteId => _blockTempleteId != 0 ? _blockTempleteId : _id;

    public bool IsEpisode2Spot() => _id is >= FirstEpisode2Spot and <= LastEpisode2Spot;

    /// <summary>Reads one dungeon from a child of a sector element, with its levels.</summary>
    public static DungeonDescriptor Parse(XmlElement element)
    {
        var dungeon = new DungeonDescriptor();
        dungeon.ReadAttributes(element);
        // The end of the chain so far. It is null until the first ordinary level has been linked,
        // which is how that level ends up without a predecessor.
        DungeonLevelDescriptor? lastChained = null;
        foreach (var child in element.Children)
        {
            // EnterInfo must not fall through to ReadLevelContainer: its children would be read as
            // levels, and the experience, drop, levelId and blockTempleteId settings of an earlier
            // container would be overwritten.
            if (child.Name == "EnterInfo")
            {
                dungeon._limitEnterCount = XMLHelper.ParseInt(child, "limitEnterCount", 0);
                continue;
            }
            // The element name is not checked here, so a child under any other name counts as a
            // level container.
            lastChained = dungeon.ReadLevelContainer(child, lastChained);
        }
        return dungeon;
    }

    /// <summary>
    /// The quoted names are part of the table format, with their mixed styles such as "useitemType"
    /// beside "useItemId"; renaming a field must leave its string alone.
    /// </summary>
    private void ReadAttributes(XmlElement element)
    {
        _id = XMLHelper.ParseInt(element, "id", 0);
        // Enumeration fields hand in their present value, so their initialisers have to stand
        // before this runs.
        _type = RowEnum.Read(element, "type", _type);
        _repeat = XMLHelper.ParseBool(element, "repeat", true);
        _enable = XMLHelper.ParseBool(element, "enable", true);
        _viewMap = XMLHelper.ParseBool(element, "viewMap", true);
        _enableLevel = XMLHelper.ParseBool(element, "enable_level", false);
        _class = RowEnum.Read(element, "class", _class);
        _name = XMLHelper.ParseString(element, "name", "");
        _sprite = XMLHelper.ParseString(element, "sprite", "");
        _innerSpite = XMLHelper.ParseString(element, "innerSprite", "");
        // The colour parts are separated by commas, while the ids in prevSpot are separated by
        // semicolons.
        _tabColor = XMLHelper.ParseFloatList(element, "tabColor", ',');
        _exitType = RowEnum.Read(element, "exitType", _exitType);
        _nextMoveType = RowEnum.Read(element, "nextMoveType", _nextMoveType);
        _nextSpot = XMLHelper.ParseInt(element, "nextSpot", 0);
        _lineSprite = XMLHelper.ParseString(element, "lineSprite", "");
        _x = XMLHelper.ParseInt(element, "x", 0);
        _y = XMLHelper.ParseInt(element, "y", 0);
        _nameTagY = XMLHelper.ParseInt(element, "nameTagY", 0);
        _prevSpot = XMLHelper.ParseIntList(element, "prevSpot", ';');
        _width = XMLHelper.ParseInt(element, "width", 0);
        _height = XMLHelper.ParseInt(element, "height", 0);
        _maps = XMLHelper.ParseString(element, "maps", "");
        _progressMode = XMLHelper.ParseBool(element, "progress_mode", false);
        _isPossibleLackPlayerLv = XMLHelper.ParseBool(element, "isPossibleLackPlayerLv", true);
        _useTicketId = XMLHelper.ParseInt(element, "useTicketId", 0);
        _useTicketCount = XMLHelper.ParseInt(element, "useTicketCount", 0);
        _continueTicketCount = XMLHelper.ParseInt(element, "continueTicketCount", 0);
        _useItemId = XMLHelper.ParseInt(element, "useItemId", 0);
        _useItemType = RowEnum.Read(element, "useitemType", _useItemType);
        _useItemCount = XMLHelper.ParseInt(element, "useItemCount", 0);
        _continueUseItemCount = XMLHelper.ParseInt(element, "continueUseItemCount", 0);
        _sweepDungeonId = XMLHelper.ParseInt(element, "sweepDungeonId", 0);
        _sweepTrActorId = XMLHelper.ParseInt(element, "sweepTrActorId", 0);
        _sweepUnActorId = XMLHelper.ParseInt(element, "sweepUnActorId", 0);
        _sweepExpId = XMLHelper.ParseInt(element, "sweepExpId", 0);
        _bgm = XMLHelper.ParseString(element, "bgm", "");
        _preset = XMLHelper.ParseInt(element, "preset", 0);
        _texture = XMLHelper.ParseString(element, "texture", "");
        _defaultBlockId = XMLHelper.ParseInt(element, "default_block_id", 0);
        _expand = XMLHelper.ParseBool(element, "expand", false);
        _blockTemplate = XMLHelper.ParseString(element, "block_template", "");
    }

    /// <summary>
    /// Reads the levels of one container and links the ordinary ones into the chain that runs across containers;
    /// quest levels stand outside it. Returns the last level of the chain.
    /// </summary>
    private DungeonLevelDescriptor? ReadLevelContainer(XmlElement container, DungeonLevelDescriptor? lastChained)
    {
        // These settings belong to the spot, not to the single levels, so each container replaces
        // what the one before it set.
        _isGetExp = XMLHelper.ParseBool(container, "isGetExp", true);
        _isDropItem = XMLHelper.ParseBool(container, "isDropItem", true);
        _levelId = XMLHelper.ParseInt(container, "levelId", 0);
        _blockTempleteId = XMLHelper.ParseInt(container, "blockTempleteId", 0);
        var levels = LevelSource(container);
        foreach (var levelElement in levels.Children)
        {
            // A levelId other than 0 picks one level out of the source. With levelId 3 and rows 1,
            // 2 and 3, just row 3 is added. The picked level is not linked, and lastChained passes
            // through unchanged, so the next container continues from the level before.
            if (_levelId != 0)
            {
                // The id is compared on the raw row, so rows that are not wanted are skipped
                // before a level is built from them.
                if (XMLHelper.ParseInt(levelElement, "id", 0) == _levelId)
                {
                    AddLevel(new DungeonLevelDescriptor(levelElement), levelElement);
                }
                continue;
            }
            var level = AddLevel(new DungeonLevelDescriptor(levelElement), levelElement);
            // A quest level is stored but gets no neighbours. With rows 1, 2 and 3 where 2 has a
            // quest, level 1 is followed by level 3, and level 2 can be found by its id alone.
            if (level.Condition.QuestId == 0)
            {
                level.LinkAfter(lastChained);
                lastChained = level;
            }
        }
        // Returns the incoming value when this container added nothing to the chain, so an empty
        // container does not break it.
        return lastChained;
    }

    /// <summary>A container may keep its levels in a table file of their own; without that file its own children count.</summary>
    private static XmlElement LevelSource(XmlElement container)
    {
        // Without a level_data attribute the rows are the container's own children.
        var fileName = XMLHelper.ParseString(container, "level_data", "");
        if (fileName.Length == 0)
        {
            return container;
        }
        // A null result means the file was not found. That is logged and the container's children
        // are used, so a missing file does not stop the spot from loading.
        var bytes = ResourceLibrary.Current.ProbeBytes(TableManager.TABLE_PATH + fileName);
        if (bytes is null)
        {
            Log.Warning($"{TableManager.TABLE_PATH}{fileName} is NOT EXIST !!");
            return container;
        }
        // The caller uses just the children of this root as level rows. The container settings
        // were already taken from the container, so the same attributes on the file's root have no
        // effect.
        return XmlElement.Parse(TableManagerBase.LoadTextAsset(new TableAsset(fileName, bytes)));
    }

    /// <summary>
    /// The key is the id the level has parsed for itself, and all containers of the spot share the
    /// one dictionary. The level is returned so that the caller can link it at once.
    /// </summary>
    private DungeonLevelDescriptor AddLevel(DungeonLevelDescriptor level, XmlElement row)
    {
        // Level ids are unique within a spot; a second row under one id is a malformed table.
        TableRows.Add(_levelDict, level.Id, level, row);
        return level;
    }
}
