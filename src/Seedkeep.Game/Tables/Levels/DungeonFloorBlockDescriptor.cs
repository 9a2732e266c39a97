/*
 * Turns one road or room element into a record and makes random choices from it. The constructor
 * reads the attributes, then hands each child to ReadChild, which fills the template and spawn
 * lists and sets the chance of each list. For templates the caller does two steps: a HasRandom
 * method rolls the list's chance, and the matching PickRandom method draws an entry without
 * looking at that chance. For spawns PickSpawn does both steps in one call. The draws come from
 * Well512.
 */
using Seedkeep.Frame;
using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Levels;

/// <summary>
/// A road or room record of a floor: how many rooms of its kind a random floor places, what they are, and which
/// entity categories and spawn rules fill them (or which room sets supply all of that).
/// </summary>
public sealed class DungeonFloorBlockDescriptor
{
    /// <summary>The door gimmick of a room; doors on the left and right walls use the next id.</summary>
    public const int DefaultDoorId = 200000001;

    /// <summary>A spawn rule this light adds nothing to its list's running sum.</summary>
    private const float NegligibleSpawnWeight = 0.0001f;

    private readonly int _id;
    private readonly string _blockType;
    private readonly int _blockCategory;
    private readonly int _count;
    private readonly List<float> _probs;
    private readonly bool _isBoss;
    private readonly bool _isClear;
    private readonly bool _isTeleport;
    private readonly bool _isClearAbnormal;
    private readonly string _bgm;
    private readonly List<int> _doorCategory;
    /// <summary>
    /// Read apart from _doorCategory, and nothing here makes the two lists equally long; check both
    /// counts before pairing them by index.
    /// </summary>
    private readonly List<int> _doorKeyCount;
    private readonly int _doorId;
    private readonly bool _isOpenDoor;
    private readonly int _bossInfoId;
    private readonly int _questId;
    private readonly int _objectId;
    private readonly int _prevRoomId;
    private readonly int _pointlightSetId;
    /// <summary>
    /// Stays null unless the element has a "platformingSettings" child.
    /// </summary>
    private PlatformingSettingsDescriptor? _platforming;
    /// <summary>
    /// A block without a "propTemplate" child keeps this 1 and an empty list, so HasRandomProp can
    /// pass while there is nothing to pick. The other template chances work the same way.
    /// </summary>
    private float _propProb = 1;
    private readonly List<DungeonFloorBlockTemplateDescriptor> _propTemplate = [];
    private float _unitProb = 1;
    private readonly List<DungeonFloorBlockTemplateDescriptor> _unitTemplate = [];
    private float _treasureProb = 1;
    private readonly List<DungeonFloorBlockTemplateDescriptor> _treasureTemplate = [];
    private float _gimmickProb = 1;
    private readonly List<DungeonFloorBlockTemplateDescriptor> _gimmickTemplate = [];
    private float _itemProb = 1;
    /// <summary>
    /// Has no list property, unlike the other template lists; PickRandomItem is how callers reach
    /// it.
    /// </summary>
    private readonly List<DungeonFloorBlockTemplateDescriptor> _itemTemplate = [];
    /// <summary>
    /// Keeps 1 when there is no "spawnUnit" child. The first roll in PickSpawn then lets the call
    /// through, but the empty list still makes it return null.
    /// </summary>
    private float _spawnUnitProb = 1;
    private readonly List<SpawnDescriptor> _spawnUnits = [];
    private float _spawnPropProb = 1;
    private readonly List<SpawnDescriptor> _spawnProps = [];
    private float _spawnTreasureProb = 1;
    private readonly List<SpawnDescriptor> _spawnTreasures = [];
    private float _spawnGimmickProb = 1;
    private readonly List<SpawnDescriptor> _spawnGimmicks = [];

    public DungeonFloorBlockDescriptor(XmlElement element)
    {
        _id = XMLHelper.ParseInt(element, "id", 0);
        _blockType = XMLHelper.ParseString(element, "blockType", "");
        _blockCategory = XMLHelper.ParseInt(element, "block_Category", 0);
        _count = XMLHelper.ParseInt(element, "count", 0);
        _probs = XMLHelper.ParseFloatList(element, "prob", ';');
        // A missing "prob" becomes a single 1, so Probs has at least one value once the record is
        // built.
        if (_probs.Count == 0)
        {
            _probs.Add(1);
        }
        _isBoss = XMLHelper.ParseBool(element, "isBoss", false);
        _isClear = XMLHelper.ParseBool(element, "isClear", false);
        // The one flag here that is on when its attribute is missing; a row must switch it off
        // explicitly.
        _isTeleport = XMLHelper.ParseBool(element, "isTeleport", true);
        _isClearAbnormal = XMLHelper.ParseBool(element, "isClearAbnormal", false);
        _bgm = XMLHelper.ParseString(element, "bgm", "");
        _doorCategory = XMLHelper.ParseIntList(element, "doorCategory", ';');
        _doorKeyCount = XMLHelper.ParseIntList(element, "keyCount", ';');
        _doorId = XMLHelper.ParseInt(element, "doorId", DefaultDoorId);
        _isOpenDoor = XMLHelper.ParseBool(element, "isOpenDoor", false);
        _bossInfoId = XMLHelper.ParseInt(element, "bossInfoId", 0);
        _questId = XMLHelper.ParseInt(element, "questId", 0);
        _objectId = XMLHelper.ParseInt(element, "objectId", 0);
        _prevRoomId = XMLHelper.ParseInt(element, "prevRoomId", 0);
        _pointlightSetId = XMLHelper.ParseInt(element, "pointlightSetId", 0);
        // Children are handled in document order, which is also the order the weighted picks walk
        // the lists in.
        foreach (var child in element.Children)
        {
            ReadChild(child);
        }
    }

    public int Id => _id;
    public string BlockType => _blockType;
    public int BlockCategory => _blockCategory;
    public int Count => _count;
    /// <summary>
    /// List properties hand out the record's own lists, not copies, so a caller that changes one
    /// changes the record for later picks too.
    /// </summary>
    public List<float> Probs => _probs;
    public bool IsBoss => _isBoss;
    public bool IsClear => _isClear;
    public bool IsTeleport => _isTeleport;
    public bool IsClearAbnormal => _isClearAbnormal;
    public string BGM => _bgm;
    public List<int> DoorCategory => _doorCategory;
    public List<int> DoorKeyCount => _doorKeyCount;
    public int DoorId => _doorId;
    public bool IsOpenDoor => _isOpenDoor;
    public int BossInfoId => _bossInfoId;
    public int QuestId => _questId;
    public int ObjectId => _objectId;
    public int PrevRoomId => _prevRoomId;
    public int PointlightSetId => _pointlightSetId;
    public PlatformingSettingsDescriptor? Platforming => _platforming;
    public List<DungeonFloorBlockTemplateDescriptor> PropTemplates => _propTemplate;
    public List<DungeonFloorBlockTemplateDescriptor> UnitTemplates => _unitTemplate;
    public List<DungeonFloorBlockTemplateDescriptor> TreasureTemplates => _treasureTemplate;
    public List<DungeonFloorBlockTemplateDescriptor> GimmickTemplates => _gimmickTemplate;
    public float SpawnUnitProb => _spawnUnitProb;
    public List<SpawnDescriptor> SpawnUnits => _spawnUnits;
    public float SpawnPropProb => _spawnPropProb;
    public List<SpawnDescriptor> SpawnProps => _spawnProps;
    public float SpawnTreasureProb => _spawnTreasureProb;
    public List<SpawnDescriptor> SpawnTreasures => _spawnTreasures;
    public float SpawnGimmickProb => _spawnGimmickProb;
    public List<SpawnDescriptor> SpawnGimmick => _spawnGimmicks;

    /// <summary>
    /// Rolls the list's chance and nothing more. The bound is included: with a chance of 0.25,
    /// draws of 0.2 and 0.25 pass and 0.3 fails.
    /// </summary>
    public bool HasRandomProp() => Well512.Next01() <= _propProb;

    public bool HasRandomUnit() => Well512.Next01() <= _unitProb;

    public bool HasRandomTreasure() => Well512.Next01() <= _treasureProb;

    public bool HasRandomGimmick() => Well512.Next01() <= _gimmickProb;

    public bool HasRandomItem() => Well512.Next01() <= _itemProb;

    /// <summary>
    /// Takes a fresh draw, separate from the one in HasRandomProp, and does not consult _propProb.
    /// The result can be null, so callers must allow for no template.
    /// </summary>
    public DungeonFloorBlockTemplateDescriptor? PickRandomProp() => PickTemplate(_propTemplate, Well512.Next01());

    public DungeonFloorBlockTemplateDescriptor? PickRandomUnit() => PickTemplate(_unitTemplate, Well512.Next01());

    public DungeonFloorBlockTemplateDescriptor? PickRandomTreasure() =>
        PickTemplate(_treasureTemplate, Well512.Next01());

    public DungeonFloorBlockTemplateDescriptor? PickRandomGimmick() => PickTemplate(_gimmickTemplate, Well512.Next01());

    public DungeonFloorBlockTemplateDescriptor? PickRandomItem() => PickTemplate(_itemTemplate, Well512.Next01());

    /// <summary>
    /// Any type without a case here gives null and uses up no draw.
    /// </summary>
    public SpawnDescriptor? PickRandomSpawn(SpawnDescriptor.Type spawnType) =>
        spawnType switch
        {
            SpawnDescriptor.Type.UNIT => PickRandomSpawnUnit(),
            SpawnDescriptor.Type.PROP => PickRandomSpawnProp(),
            SpawnDescriptor.Type.TREASURE => PickRandomSpawnTreasure(),
            SpawnDescriptor.Type.GIMMICK => PickRandomSpawnGimmick(),
            _ => null,
        };

    /// <summary>
    /// Passes Well512.Next01 itself rather than a drawn number, because PickSpawn needs one draw or
    /// two depending on the first result.
    /// </summary>
    public SpawnDescriptor? PickRandomSpawnUnit() => PickSpawn(_spawnUnitProb, _spawnUnits, Well512.Next01);

    public SpawnDescriptor? PickRandomSpawnProp() => PickSpawn(_spawnPropProb, _spawnProps, Well512.Next01);

    public SpawnDescriptor? PickRandomSpawnTreasure() => PickSpawn(_spawnTreasureProb, _spawnTreasures, Well512.Next01);

    public SpawnDescriptor? PickRandomSpawnGimmick() => PickSpawn(_spawnGimmickProb, _spawnGimmicks, Well512.Next01);

    /// <summary>
    /// The draw is a parameter, so the same list and number give a repeatable choice without
    /// touching the generator.
    /// </summary>
    internal static DungeonFloorBlockTemplateDescriptor? PickTemplate(
        List<DungeonFloorBlockTemplateDescriptor> templates,
        float draw
    ) => WeightedWalk.Pick(templates, entry => entry.Prob, draw);

    /// <summary>A chance roll first; only when it passes is the rule itself drawn, with a second draw.</summary>
    internal static SpawnDescriptor? PickSpawn(float chance, List<SpawnDescriptor> rules, Func<float> next01)
    {
        // A failed roll costs one draw and a passed one costs two. With a chance of 0.3, a roll of
        // 0.5 returns null here, while exactly 0.3 goes on.
        if (next01() > chance)
        {
            return null;
        }
        // The weights are used as they stand, not scaled to a total of 1. With rules of 0.2 and
        // 0.3 the sums are 0.2 and 0.5: a draw of 0.1 takes the first, 0.4 takes the second, and
        // 0.7 takes none. If the weights pass 1, the later rules lose out: after 0.8, a rule of
        // 0.5 is left with just the draws above 0.8.
        var draw = next01();
        var sum = 0f;
        foreach (var rule in rules)
        {
            // Skipping these rules also keeps a leading rule of weight 0 from winning on a draw of
            // 0, since 0 <= 0 would hold below.
            if (rule.Prob <= NegligibleSpawnWeight)
            {
                continue;
            }
            sum += rule.Prob;
            if (draw <= sum)
            {
                return rule;
            }
        }
        // Reached when the list is empty, when each rule was skipped, or when the draw lies above
        // the sum of the weights. Callers must treat null as no spawn.
        return null;
    }

    private void ReadChild(XmlElement child)
    {
        // The names must match exactly, including case; a child with another name is passed over
        // silently. If a list name occurs twice, the entries of both go into one list, but the
        // chance of the later one replaces the earlier.
        switch (child.Name)
        {
            case "propTemplate":
                _propProb = ReadTemplates(child, _propTemplate);
                break;
            case "unitTemplate":
                _unitProb = ReadTemplates(child, _unitTemplate);
                break;
            case "treasureTemplate":
                _treasureProb = ReadTemplates(child, _treasureTemplate);
                break;
            case "gimmickTemplate":
                _gimmickProb = ReadTemplates(child, _gimmickTemplate);
                break;
            case "itemTemplate":
                _itemProb = ReadTemplates(child, _itemTemplate);
                break;
            case "spawnUnit":
                _spawnUnitProb = ReadSpawns(child, SpawnDescriptor.Type.UNIT, _spawnUnits);
                break;
            case "spawnProp":
                _spawnPropProb = ReadSpawns(child, SpawnDescriptor.Type.PROP, _spawnProps);
                break;
            case "spawnTreasure":
                _spawnTreasureProb = ReadSpawns(child, SpawnDescriptor.Type.TREASURE, _spawnTreasures);
                break;
            case "spawnGimmick":
                _spawnGimmickProb = ReadSpawns(child, SpawnDescriptor.Type.GIMMICK, _spawnGimmicks);
                break;
            case "platformingSettings":
                // A second "platformingSettings" child replaces the first.
                _platforming = new PlatformingSettingsDescriptor(child);
                break;
        }
    }

    private static float ReadTemplates(XmlElement element, List<DungeonFloorBlockTemplateDescriptor> into)
    {
        // Each child becomes a template whatever its element name is, so a stray element here
        // would turn into an entry with the default category 0 and weight 0.
        into.AddRange(element.Children.Select(child => new DungeonFloorBlockTemplateDescriptor(child)));
        return XMLHelper.ParseFloat(element, "prob", 1);
    }

    /// <summary>A spawn list without its own chance never fires: its chance defaults to 0, unlike a missing list's.</summary>
    private static float ReadSpawns(XmlElement element, SpawnDescriptor.Type type, List<SpawnDescriptor> into)
    {
        // The type comes from the name of the enclosing list, so the entry's constructor is told
        // it along with the child.
        into.AddRange(element.Children.Select(child => new SpawnDescriptor(child, type)));
        return XMLHelper.ParseFloat(element, "prob", 0);
    }
}
