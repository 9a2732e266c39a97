/*
 * Reads challenge rooms and picks what goes into them. Parse builds one record per row, keyed by
 * setId, and the constructor reads the attributes, the template lists, the spawn lists, the clear
 * conditions and the sub-missions in turn. The PickRandom methods then choose a category id by
 * weight through PickCategory, with a special case for treasure. Spawn rules are not drawn here:
 * GetSpawnList hands the whole list to the caller.
 */
using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Levels;

/// <summary>
/// A ready-made challenge room: what fills it, what spawns in it, where the player starts and the portal stands, and
/// how it is cleared.
/// </summary>
public sealed class PlatformingDescriptor
{
    public enum PlatformingSpawnType
    {
        NORMAL = 0,
        PORT = 1,
    }

    /// <summary>A room set without a turn limit of its own gets this one, which no room reaches.</summary>
    public const int NoTurnLimit = int.MaxValue;

    private readonly int _setId;
    private readonly List<DungeonFloorBlockTemplateDescriptor> _propTemplates = [];
    private readonly List<DungeonFloorBlockTemplateDescriptor> _unitTemplates = [];
    private readonly List<DungeonFloorBlockTemplateDescriptor> _treasureTemplates = [];
    private readonly List<DungeonFloorBlockTemplateDescriptor> _gimmickTemplates = [];
    private readonly List<DungeonFloorBlockTemplateDescriptor> _itemTemplates = [];
    /// <summary>
    /// Comes from the "fixCategoryIndex" attribute of the matching template list, as do the four
    /// flags after it, including the two without Fix in their names. A missing list gives false.
    /// </summary>
    private readonly bool _isPropFixCategoryIndex;
    private readonly bool _isUnitFixCategoryIndex;
    private readonly bool _isGimmickFixCategoryIndex;
    private readonly bool _isTreasureCategoryIndex;
    private readonly bool _isItemCategoryIndex;
    private readonly List<SpawnDescriptor> _spawnTreasureList = [];
    private readonly List<SpawnDescriptor> _spawnUnitList = [];
    private readonly List<SpawnDescriptor> _spawnGimmickList = [];
    /// <summary>
    /// Has two forms of no limit set: 0 when the row has no "clearConditions" element, and
    /// NoTurnLimit when the element is there without a positive turn.
    /// </summary>
    private readonly int _clearConditionTurn;
    private readonly int _clearScore;
    private readonly int _clearDescNo;
    private readonly List<int> _tipDescList = [];
    private readonly bool _die;
    private readonly bool _reset;
    private readonly bool _isViewClearCondition;
    /// <summary>
    /// Empty when the row has no "clearConditions" element; otherwise it holds at least one
    /// condition.
    /// </summary>
    private readonly List<ClearConditionDescriptor> _clearConditions = [];
    private readonly List<SubMissionSetDescriptor> _clearSubMissions = [];
    private readonly bool _skippable;
    private readonly bool _noCooltime;
    private readonly bool _isSpawnPortal;
    private readonly PlatformingSpawnType _spawnType;
    private readonly int _startPositionX;
    private readonly int _startPositionY;
    private readonly int _portalPositionX;
    private readonly int _portalPositionY;
    private readonly Actor.Direction _startDir = Actor.Direction.TOP;

    public PlatformingDescriptor(XmlElement element)
    {
        _setId = XMLHelper.ParseInt(element, "setId", 0);
        _skippable = XMLHelper.ParseBool(element, "skippable", false);
        _noCooltime = XMLHelper.ParseBool(element, "noCoolTime", false);
        _isSpawnPortal = XMLHelper.ParseBool(element, "isSpawnPortal", true);
        // Start and portal have different defaults, 8 and 8 against 6 and 6, so a row that gives
        // no positions still keeps the two apart.
        _startPositionX = XMLHelper.ParseInt(element, "startPositionX", 8);
        _startPositionY = XMLHelper.ParseInt(element, "startPositionY", 8);
        // The field is its own fallback. It still holds NORMAL at this point, which stays if the
        // text is missing or names no value.
        _spawnType = RowEnum.Read(element, "spawnType", _spawnType);
        // Falls back in the same way to TOP, which the field initializer set before the
        // constructor body ran.
        _startDir = RowEnum.Read(element, "startDir", _startDir);
        _portalPositionX = XMLHelper.ParseInt(element, "portalPositionX", 6);
        _portalPositionY = XMLHelper.ParseInt(element, "portalPositionY", 6);

        _isPropFixCategoryIndex = ReadTemplates(element, "propTemplate", _propTemplates);
        _isUnitFixCategoryIndex = ReadTemplates(element, "unitTemplate", _unitTemplates);
        _isTreasureCategoryIndex = ReadTemplates(element, "treasureTemplate", _treasureTemplates);
        _isGimmickFixCategoryIndex = ReadTemplates(element, "gimmickTemplate", _gimmickTemplates);
        _isItemCategoryIndex = ReadTemplates(element, "itemTemplate", _itemTemplates);

        // Treasures, units and gimmicks have spawn lists in a room set, but props do not, which is
        // why GetSpawnList has no case for PROP.
        ReadSpawns(element, "spawnTreasure", SpawnDescriptor.Type.TREASURE, _spawnTreasureList);
        ReadSpawns(element, "spawnUnit", SpawnDescriptor.Type.UNIT, _spawnUnitList);
        ReadSpawns(element, "spawnGimmick", SpawnDescriptor.Type.GIMMICK, _spawnGimmickList);

        // Without this element the block is skipped as a whole: score, description and turn limit
        // stay 0, the flags stay false and there are no conditions.
        var clear = element.Child("clearConditions");
        if (clear is not null)
        {
            var turn = XMLHelper.ParseInt(clear, "turn", 0);
            // A missing, zero or negative turn means no limit: 0 and -3 both become int.MaxValue,
            // while 1 stays 1. Code that compares turns with the limit then needs no special case.
            _clearConditionTurn = turn < 1 ? NoTurnLimit : turn;
            _clearScore = XMLHelper.ParseInt(clear, "score", 0);
            _tipDescList = XMLHelper.ParseIntList(clear, "tipdesc", ';');
            _die = XMLHelper.ParseBool(clear, "die", false);
            _reset = XMLHelper.ParseBool(clear, "reset", false);
            _isViewClearCondition = XMLHelper.ParseBool(clear, "isViewClearCondition", false);
            _clearDescNo = XMLHelper.ParseInt(clear, "desc", 0);
            // The type of a condition comes from its "type" attribute; the name of the child
            // element is not looked at.
            _clearConditions.AddRange(clear.Children.Select(child => new ClearConditionDescriptor(child)));
            // An element that has attributes but no children still needs a goal, so it gets the
            // default condition of killing every monster.
            if (_clearConditions.Count == 0)
            {
                _clearConditions.Add(new ClearConditionDescriptor());
            }
        }

        // Read on its own, so a row can have sub-missions without having clear conditions.
        var subMissions = element.Child("clearSubMissions");
        if (subMissions is not null)
        {
            _clearSubMissions.AddRange(subMissions.Children.Select(child => new SubMissionSetDescriptor(child)));
        }
    }

    public int SetId => _setId;
    public List<DungeonFloorBlockTemplateDescriptor> PropTemplates => _propTemplates;
    public List<DungeonFloorBlockTemplateDescriptor> UnitTemplates => _unitTemplates;
    public List<DungeonFloorBlockTemplateDescriptor> TreasureTemplates => _treasureTemplates;
    public List<DungeonFloorBlockTemplateDescriptor> GimmickTemplates => _gimmickTemplates;
    public List<DungeonFloorBlockTemplateDescriptor> ItemTemplates => _itemTemplates;
    public bool IsPropFixCategoryIndex => _isPropFixCategoryIndex;
    public bool IsUnitFixCategoryIndex => _isUnitFixCategoryIndex;
    public bool IsGimmickFixCategoryIndex => _isGimmickFixCategoryIndex;
    public bool IsTreasureCategoryIndex => _isTreasureCategoryIndex;
    public bool IsItemCategoryIndex => _isItemCategoryIndex;
    /// <summary>
    /// These properties return the record's own lists. Rows are shared through the table, so a
    /// caller that changes a list changes it for later users of the same set.
    /// </summary>
    public List<SpawnDescriptor> SpawnTreasureList => _spawnTreasureList;
    public List<SpawnDescriptor> SpawnUnitList => _spawnUnitList;
    public List<SpawnDescriptor> SpawnGimmickList => _spawnGimmickList;
    public int ClearConditionTurn => _clearConditionTurn;
    public int ClearScore => _clearScore;
    public int ClearDescNo => _clearDescNo;
    public List<int> TipDescList => _tipDescList;
    public bool Die => _die;
    public bool Reset => _reset;
    public bool isViewClearCondition => _isViewClearCondition;
    public List<ClearConditionDescriptor> ClearConditions => _clearConditions;
    public List<SubMissionSetDescriptor> ClearSubMissions => _clearSubMissions;
    public bool Skippable => _skippable;
    public bool NoCooltime => _noCooltime;
    public bool IsSpawnPortal => _isSpawnPortal;
    public PlatformingSpawnType SpawnType => _spawnType;
    public int StartPositionX => _startPositionX;
    public int StartPositionY => _startPositionY;
    public int PortalPositionX => _portalPositionX;
    public int PortalPositionY => _portalPositionY;
    public Actor.Direction StartDir => _startDir;

    /// <summary>Reads the "platformingData" table: room set id to set.</summary>
    public static OrderedDictionary<int, PlatformingDescriptor> Parse(string text)
    {
        var started = Runtime.Current.Time.GetTimestamp();
        var sets = new OrderedDictionary<int, PlatformingDescriptor>();
        foreach (var element in XmlElement.Parse(text).Children)
        {
            // The whole row is read before it is added. An exception here leaves Parse, so the
            // caller gets no half-filled table.
            var set = new PlatformingDescriptor(element);
            TableRows.Add(sets, set.SetId, set, element);
        }
        TableRows.LogParsed("platformingData", started);
        return sets;
    }

    /// <summary>
    /// Uses one draw and returns a category id, or 0 when nothing is picked. There is no separate
    /// chance roll for the list, unlike in DungeonFloorBlockDescriptor.
    /// </summary>
    public int PickRandomProp() => PickCategory(_propTemplates, Well512.Next01());

    public int PickRandomUnit() => PickCategory(_unitTemplates, Well512.Next01());

    /// <summary>
    /// Supplies the player's setting and the generator to the overload below, which holds the rule
    /// and can be called with fixed values.
    /// </summary>
    public int PickRandomTreasure() => PickRandomTreasure(VozPlayer.Instance.SpawnPort, Well512.Next01);

    public int PickRandomGimmick() => PickCategory(_gimmickTemplates, Well512.Next01());

    public int PickRandomItem() => PickCategory(_itemTemplates, Well512.Next01());

    /// <summary>
    /// A known type without entries gives an empty list, and any other type, PROP among them, gives
    /// null. Callers have to handle both.
    /// </summary>
    public List<SpawnDescriptor>? GetSpawnList(SpawnDescriptor.Type type) =>
        type switch
        {
            SpawnDescriptor.Type.UNIT => _spawnUnitList,
            SpawnDescriptor.Type.TREASURE => _spawnTreasureList,
            SpawnDescriptor.Type.GIMMICK => _spawnGimmickList,
            _ => null,
        };

    internal int PickRandomTreasure(bool spawnPort, Func<float> next01)
    {
        // The developers' port setting always opens the second of two chest categories.
        if (spawnPort && _spawnType == PlatformingSpawnType.PORT && _treasureTemplates.Count == 2)
        {
            // The second in document order wins whatever its weight: with categories 10 and 20
            // this returns 20, even if 20 has weight 0. No draw is used up.
            return _treasureTemplates[1].CategoryId;
        }
        // Also the path for a PORT room with one category or with three, where the setting has no
        // effect.
        return PickCategory(_treasureTemplates, next01());
    }

    /// <summary>
    /// Turns no pick into 0. A template without "category_id" also holds 0, so the result does not
    /// tell these two cases apart.
    /// </summary>
    internal static int PickCategory(List<DungeonFloorBlockTemplateDescriptor> templates, float draw) =>
        WeightedWalk.Pick(templates, entry => entry.Prob, draw)?.CategoryId ?? 0;

    /// <summary>Only the first list of each name counts; returns its fixed-category flag.</summary>
    private static bool ReadTemplates(XmlElement element, string name, List<DungeonFloorBlockTemplateDescriptor> into)
    {
        // A second list of the same name is ignored here, whereas DungeonFloorBlockDescriptor
        // would add its entries to the first.
        var list = element.Child(name);
        if (list is null)
        {
            return false;
        }
        into.AddRange(list.Children.Select(child => new DungeonFloorBlockTemplateDescriptor(child)));
        return XMLHelper.ParseBool(list, "fixCategoryIndex", false);
    }

    private static void ReadSpawns(
        XmlElement element,
        string name,
        SpawnDescriptor.Type type,
        List<SpawnDescriptor> into
    )
    {
        // A missing list leaves the target empty. A "prob" on the list element itself is not read
        // here, so a chance written there has no effect in a room set; DungeonFloorBlockDescriptor
        // does read one.
        var list = element.Child(name);
        if (list is not null)
        {
            into.AddRange(list.Children.Select(child => new SpawnDescriptor(child, type)));
        }
    }
}
