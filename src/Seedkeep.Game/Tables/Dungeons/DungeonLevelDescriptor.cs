/*
 * Holds what one level of a spot allows and contains. The constructor reads the attributes and
 * then passes each child element to ReadChild, which fills the condition, floors, monster groups,
 * clear, treasure and reward lists, monster ids and skill ids. Floors keep the order in which
 * ReadFloors adds them, and GetFloorNumber, IsLastFloor and FindNextFloor rest on that order.
 * PrevLevel and NextLevel are not read from the element; LinkAfter sets them when the spot builds
 * its chain. GetRandomFloor and FindActorId draw from Well512, so repeated calls can give
 * different results.
 */
using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Levels;

namespace Seedkeep.Tables.Dungeons;

/// <summary>One playable variant of a spot: its mode, rules, rewards and floors.</summary>
public sealed class DungeonLevelDescriptor
{
    /// <summary>
    /// Never null: a level without a Condition child keeps this empty condition, whose QuestId of 0
    /// marks it as an ordinary level for the chain.
    /// </summary>
    private DungeonLevelConditionDescriptor _condition = new();
    private readonly int _id;
    private readonly string _name = "";
    private readonly string _descId = "";
    private readonly StagePlayMode _mode = StagePlayMode.NORMAL;
    private readonly StateMode _stateMode = StateMode.NORMAL;
    private readonly List<int> _categories = [];
    /// <summary>
    /// The initial values from here on are what an empty level shows. Some differ from the defaults
    /// for a missing attribute: _isViewSaveBtn, _isViewClearPopup and _isClearSound start as false
    /// but are read with a default of true.
    /// </summary>
    private readonly bool _isResurrection = true;
    private readonly bool _isSweepMode;
    private readonly bool _isUseItem = true;
    private readonly int _openLevel;
    private readonly int _spawnLevel;
    private readonly int _spawnRank;
    private readonly int _withNpc;
    private readonly int _changePc;
    private readonly int _offsetX;
    private readonly int _offsetY;
    private readonly int _lightSetId;
    private readonly bool _isSaveTime;
    private readonly bool _isViewSaveBtn;
    private readonly string _environmentEffect = "";
    private readonly List<string> _playerAttachEffects = [];
    private readonly bool _isViewClearPopup;
    private readonly bool _isClearSound;
    private readonly int _initRewardId;
    private readonly int _repeatRewardId;
    private readonly string _blockTile = "";
    private readonly MapGenerator.Type _genType = MapGenerator.Type.NORMAL;
    private readonly bool _isPassageBoss = true;
    private readonly List<int> _shopIds = [];
    private readonly List<DungeonFloorDescriptor> _floors = [];
    private readonly List<DungeonGroupInfoDescriptor> _monsterGroups = [];
    private List<DungeonClearInfoDescriptor> _clearInfos = [];
    private List<DungeonTreasureInfoDescriptor> _treasureInfos = [];
    private List<DungeonClearRewardInfoDescriptor> _clearRewardInfos = [];
    private readonly List<int> _monsterIds = [];
    private readonly List<string> _skillIds = [];

    /// <summary>An empty level: no floors, resurrection, items and the boss passage allowed.</summary>
    public DungeonLevelDescriptor() { }

    public DungeonLevelDescriptor(XmlElement element)
    {
        _id = XMLHelper.ParseInt(element, "id", 0);
        _name = XMLHelper.ParseString(element, "name", "");
        _descId = XMLHelper.ParseString(element, "des", "");
        _mode = RowEnum.Read(element, "mode", _mode);
        _stateMode = RowEnum.Read(element, "stateMode", _stateMode);
        _categories = XMLHelper.ParseIntList(element, "category", ';');
        _isResurrection = XMLHelper.ParseBool(element, "IsResurrection", true);
        _isSweepMode = XMLHelper.ParseBool(element, "IsSweepMode", false);
        _isUseItem = XMLHelper.ParseBool(element, "isUseItem", true);
        _openLevel = XMLHelper.ParseInt(element, "open_level", 0);
        _spawnLevel = XMLHelper.ParseInt(element, "spawn_level", 0);
        _spawnRank = XMLHelper.ParseInt(element, "spawn_rank", 0);
        _withNpc = XMLHelper.ParseInt(element, "withNpc", 0);
        _changePc = XMLHelper.ParseInt(element, "changePc", 0);
        _offsetX = XMLHelper.ParseInt(element, "offset_x", 0);
        _offsetY = XMLHelper.ParseInt(element, "offset_y", 0);
        _lightSetId = XMLHelper.ParseInt(element, "lightSetId", 0);
        _isSaveTime = XMLHelper.ParseBool(element, "isSaveTime", false);
        _isViewSaveBtn = XMLHelper.ParseBool(element, "isViewSaveBtn", true);
        _environmentEffect = XMLHelper.ParseString(element, "environmentEffect", "");
        _playerAttachEffects = XMLHelper.ParseStringList(element, "playerAttachEffect", ';');
        _isViewClearPopup = XMLHelper.ParseBool(element, "isViewClearPopup", true);
        _isClearSound = XMLHelper.ParseBool(element, "isClearSound", true);
        _initRewardId = XMLHelper.ParseInt(element, "initRewardId", 0);
        _repeatRewardId = XMLHelper.ParseInt(element, "repeatRewardId", 0);
        // A row without this attribute gets the name "BlockTile", whereas an empty level keeps an
        // empty string.
        _blockTile = XMLHelper.ParseString(element, "blockTile", "BlockTile");
        _genType = RowEnum.Read(element, "genType", _genType);
        _isPassageBoss = XMLHelper.ParseBool(element, "isPassageBoss", true);
        _shopIds = XMLHelper.ParseIntList(element, "shopIds", ';');
        // Child elements are handled in file order, which fixes the order of the floors, monster
        // groups, monster ids and skill ids.
        foreach (var child in element.Children)
        {
            ReadChild(child);
        }
    }

    public DungeonLevelConditionDescriptor Condition => _condition;
    public int Id => _id;
    public string Name => _name;
    public string DescId => _descId;
    public StagePlayMode Mode => _mode;
    public StateMode StateMode => _stateMode;
    public List<int> Categories => _categories;
    public bool IsResurrection => _isResurrection;
    public bool IsSweepMode => _isSweepMode;
    public bool IsUseItem => _isUseItem;
    public int OpenLevel => _openLevel;
    public int SpawnLevel => _spawnLevel;
    public int SpawnRank => _spawnRank;
    public int WithNpc => _withNpc;
    public int ChangePc => _changePc;
    public int OffsetX => _offsetX;
    public int OffsetY => _offsetY;
    public int LightSetId => _lightSetId;
    public bool IsSaveTime => _isSaveTime;
    public bool IsViewSaveBtn => _isViewSaveBtn;
    public string EnvironmentEffect => _environmentEffect;
    public List<string> PlayerAttachEffects => _playerAttachEffects;
    public bool IsViewClearPopup => _isViewClearPopup;
    public bool IsClearSound => _isClearSound;
    public int InitRewardId => _initRewardId;
    public int RepeatRewardId => _repeatRewardId;
    public string BlockTile => _blockTile;
    public MapGenerator.Type GenType => _genType;
    public bool IsPassageBoss => _isPassageBoss;
    public List<int> ShopIds => _shopIds;
    public List<DungeonFloorDescriptor> Floors => _floors;
    public List<DungeonGroupInfoDescriptor> MonsterGroups => _monsterGroups;
    public List<DungeonClearInfoDescriptor> ClearInfos => _clearInfos;
    public List<DungeonTreasureInfoDescriptor> TreasureInfos => _treasureInfos;
    public List<DungeonClearRewardInfoDescriptor> ClearRewardInfos => _clearRewardInfos;
    public List<int> MonsterIds => _monsterIds;
    public List<string> SkillIds => _skillIds;
    /// <summary>
    /// Null at the head of the chain and for a level that was never linked, such as a quest level;
    /// the same holds for NextLevel at the tail.
    /// </summary>
    public DungeonLevelDescriptor? PrevLevel { get; private set; }
    public DungeonLevelDescriptor? NextLevel { get; private set; }

    /// <summary>
    /// Counts floors after id lists have been spread out: one Floor element with the id "1;2;3"
    /// adds 3.
    /// </summary>
    public int FloorCount => _floors.Count;

    /// <summary>Places this level after <paramref name="previous"/> in its spot's chain of levels.</summary>
    internal void LinkAfter(DungeonLevelDescriptor? previous)
    {
        // Both directions are set in one call, so a caller links each level once, in order.
        // Linking level 2 after 1 and then 3 after 2 gives 1, 2, 3 in either direction. A null
        // previous makes this level the head.
        PrevLevel = previous;
        if (previous is not null)
        {
            previous.NextLevel = this;
        }
    }

    /// <summary>The floor with that id, or the first floor for id 0.</summary>
    public DungeonFloorDescriptor? FindFloor(int floorId)
    {
        if (_floors.Count == 0)
        {
            return null;
        }
        // Id 0 means the first floor in play order, so it cannot be used to look for a floor whose
        // own id is 0. If two floors share an id the first one is returned, and an unknown id
        // gives null.
        return floorId == 0 ? _floors[0] : _floors.FirstOrDefault(floor => floor.Id == floorId);
    }

    /// <summary>The 1-based place of the floor in play order, 0 when it is not one of this level's floors.</summary>
    public int GetFloorNumber(DungeonFloorDescriptor? floor) => floor is null ? 0 : _floors.IndexOf(floor) + 1;

    /// <summary>
    /// A floor that is not in this level has the number 0, so the answer is false as long as the
    /// level has floors. In a level without floors the comparison is 0 &gt;= 0 and the answer is
    /// true.
    /// </summary>
    public bool IsLastFloor(DungeonFloorDescriptor? floor) => GetFloorNumber(floor) >= FloorCount;

    public DungeonFloorDescriptor? FindNextFloor(DungeonFloorDescriptor? floor)
    {
        var number = GetFloorNumber(floor);
        // The number counts from 1 and the list from 0, so the number of a floor is also the index
        // of the one after it. With three floors, the first has number 1 and leads to index 1, the
        // second floor; the last has number 3 and gives null, as does a floor from elsewhere.
        return number == 0 || number >= FloorCount ? null : _floors[number];
    }

    /// <summary>
    /// The check for an empty list comes first, because there is no valid index to draw then.
    /// </summary>
    public DungeonFloorDescriptor? GetRandomFloor() => _floors.Count == 0 ? null : _floors[Well512.Next(0, FloorCount)];

    /// <summary>A monster drawn from the first group of that id; 0 when the level has no such group or it is empty.</summary>
    public int FindActorId(int groupId)
    {
        // Group ids may repeat, since groups are kept in a list. Only the first match is looked
        // at, so an empty first group gives 0 even if a later one with the same id has monsters.
        var group = _monsterGroups.FirstOrDefault(g => g.GroupId == groupId);
        if (group is null || group.Ids.Count == 0)
        {
            return 0;
        }
        // Each place in the list is one possible draw, so a monster id listed twice takes up two
        // of the places.
        return group.Ids[Well512.Next(0, group.Ids.Count)];
    }

    /// <summary>
    /// Names are matched exactly, including case, as in "treasureInfo" beside "RewardInfo"; a child
    /// with another name is ignored. Condition, ClearInfo, treasureInfo and RewardInfo replace the
    /// earlier value, so the last such child counts, while the other kinds add to their lists.
    /// </summary>
    private void ReadChild(XmlElement child)
    {
        switch (child.Name)
        {
            case "Condition":
                _condition = new DungeonLevelConditionDescriptor(child);
                break;
            case "Floor":
                ReadFloors(child);
                break;
            case "MonsterIdInfo":
                _monsterGroups.AddRange(child.Children.Select(group => new DungeonGroupInfoDescriptor(group)));
                break;
            case "ClearInfo":
                _clearInfos = DungeonClearInfoDescriptor.ParseBossInfo(child);
                break;
            case "treasureInfo":
                _treasureInfos = DungeonTreasureInfoDescriptor.Parse(child);
                break;
            case "RewardInfo":
                _clearRewardInfos = DungeonClearRewardInfoDescriptor.ParseRewardInfo(child);
                break;
            case "monsterInfo":
                // An entry without a monster attribute is not dropped but adds the id 0.
                _monsterIds.AddRange(child.Children.Select(info => XMLHelper.ParseInt(info, "monster", 0)));
                break;
            case "skillInfo":
                _skillIds.AddRange(child.Children.Select(info => XMLHelper.ParseString(info, "skill", "")));
                break;
        }
    }

    /// <summary>One floor element may stand for several floors that share its attributes, one per listed id.</summary>
    private void ReadFloors(XmlElement element)
    {
        // Each floor is built from the same element and differs by the id passed in. An element
        // with no readable id adds no floor.
        foreach (var id in FloorIds(XMLHelper.ParseString(element, "id", "")))
        {
            _floors.Add(new DungeonFloorDescriptor(id, element));
        }
    }

    /// <summary>
    /// Yields ids in the order written, repeats included. "10;x;12" gives 10 and 12, "7" gives 7,
    /// and an empty text gives nothing.
    /// </summary>
    private static IEnumerable<int> FloorIds(string text)
    {
        if (text.Contains(';'))
        {
            // A piece that is no number names no floor; the others still do.
            foreach (var piece in text.Split(';'))
            {
                // The invariant culture keeps the result independent of the device's language.
                // Spaces around a number are accepted, so "1; 2" gives 1 and 2, and the empty
                // piece after a trailing semicolon is passed over.
                if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var listed))
                {
                    yield return listed;
                }
            }
        }
        else if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var single))
        {
            yield return single;
        }
    }
}
