/*
 * Describes monsters as rows of a table and answers simple questions about them. Parse hands each
 * XML row to the constructor, which fills the fields inherited from ActorDescriptor as well as the
 * monster's own, and keys the result by id. The row is read in full at construction, unlike a
 * passive's, so the properties can be used at once. Only the display name is looked up later, at
 * each access.
 */
using Seedkeep.Engine.Localisation;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables.Monsters;

/// <summary>A monster, or a pc object fighting beside the heroes: a unit with a kind, a group and a level cap.</summary>
public sealed class MonsterDescriptor : ActorDescriptor
{
    /// <summary>
    /// These numbers stand in the table's "monsterType" column and are cast straight to the enum,
    /// so renumbering a member would change what existing rows mean.
    /// </summary>
    public enum MonsterType
    {
        NONE = -1,
        ZACO = 0,
        NORMAL = 1,
        NAMED = 2,
        BOSS = 3,
        ULTIMATE = 4,
        LEGENDARY = 5,
    }

    /// <summary>The one record that never plays its idle animation.</summary>
    private const int NoIdleRecordId = 10000;

    private readonly MonsterType _monsterType;
    private readonly MonsterGroupDescriptor.Group _monsterGroup;
    private readonly string _progressGroup;
    private readonly List<int> _passiveSetId;
    private readonly int _maxLevel;
    private readonly int _spawnEff;
    private readonly string _finishDialogue;
    private readonly bool _noIdle;

    public MonsterDescriptor(XmlElement row)
    {
        _type = ActorType.UNIT;
        _id = XMLHelper.ParseInt(row, "id", 0);
        // Name and prefab go through Required, not through a reader that takes a fallback value.
        _name = Required(row, "name");
        _progressGroup = XMLHelper.ParseString(row, "progressGroup", "");
        _template = Required(row, "prefab");
        // Unlike props, a monster row without a size or scale is 0: every row gives them.
        _scale = XMLHelper.ParseFloat(row, "scale", 0);
        _width = XMLHelper.ParseInt(row, "width", 0);
        _height = XMLHelper.ParseInt(row, "height", 0);
        _centerPositionY = XMLHelper.ParseFloat(row, "centerPositionY", 0);
        _hudPositionY = XMLHelper.ParseFloat(row, "hudPositionY", 0);
        _baseModels = XMLHelper.ParseStringList(row, "baseModel", ';');
        _createSound = XMLHelper.ParseString(row, "createSound", "");
        _destroySound = XMLHelper.ParseString(row, "destroySound", "");
        _finishDialogue = XMLHelper.ParseString(row, "finishDialogue", "");
        _destroyTemplate = XMLHelper.ParseString(row, "DestroyPrefab", "");
        // The key is spelt "destoryEffect", and the lookup goes by that string. Respelling it here
        // alone would leave the value at 0 for rows that use it.
        _destoryEffect = XMLHelper.ParseInt(row, "destoryEffect", 0);
        _levelSetId = XMLHelper.ParseInt(row, "levelSetId", 0);
        _skillList = XMLHelper.ParseIntList(row, "skillList", ';');
        _skillSetId = XMLHelper.ParseInt(row, "skillSetId", 0);
        // A row without a kind becomes ZACO, which is 0, and not NONE, which is -1. For the group
        // below, the same fallback of 0 does mean NONE. Neither cast checks that the number has a
        // named member.
        _monsterType = (MonsterType)XMLHelper.ParseInt(row, "monsterType", 0);
        _monsterGroup = (MonsterGroupDescriptor.Group)XMLHelper.ParseInt(row, "group", 0);
        _categories = XMLHelper.ParseIntList(row, "category", ';');
        _passiveSetId = XMLHelper.ParseIntList(row, "passiveSetId", ';');
        _awarenessRange = XMLHelper.ParseInt(row, "AwarenessRange", 0);
        _moveSpeed = XMLHelper.ParseInt(row, "moveSpeed", 0);
        // Here the fallback is true, so a monster shows its bar unless the row turns it off;
        // "stationary" and "ignore" work the other way round.
        _isShowHpBarInfo = XMLHelper.ParseBool(row, "isShowHpBarInfo", true);
        _weaponModels = XMLHelper.ParseStringList(row, "WeaponModel", ';');
        _shieldModels = XMLHelper.ParseStringList(row, "ShieldModel", ';');
        _helmetModels = XMLHelper.ParseStringList(row, "HelmetModel", ';');
        _stationary = XMLHelper.ParseBool(row, "stationary", false);
        _ignore = XMLHelper.ParseBool(row, "ignore", false);
        _maxLevel = XMLHelper.ParseInt(row, "maxLevel", 0);
        _spawnEff = XMLHelper.ParseInt(row, "spawnEff", 0);
        _faceImg = XMLHelper.ParseString(row, "faceImg", "");
        _icon = XMLHelper.ParseString(row, "icon", "");
        // This has to come after _id is read, since it compares the id: 10000 gives true, any
        // other id false.
        _noIdle = _id == NoIdleRecordId;
    }

    /// <summary>
    /// The key is built from the id, not from the name column: id 25 asks for "monster_name_25".
    /// </summary>
    public override string LocalizedName => Localization.Get($"monster_name_{_id}");

    public MonsterType MonType => _monsterType;
    public MonsterGroupDescriptor.Group MonGroup => _monsterGroup;
    public string ProgressGroup => _progressGroup;
    public List<int> PassiveSetId => _passiveSetId;
    public int MaxLevel => _maxLevel;
    public int SpawnEff => _spawnEff;
    public string FinishDialogue => _finishDialogue;
    public bool NoIdle => _noIdle;

    /// <summary>
    /// TableRows.Parse gets one function that builds a record from a row and one that picks its
    /// key.
    /// </summary>
    public static OrderedDictionary<int, MonsterDescriptor> Parse(string text) =>
        TableRows.Parse(text, "MonsterDescriptor", row => new MonsterDescriptor(row), monster => monster.Id);

    /// <summary>
    /// Categories are a list, so one monster can answer true for several numbers, while IsGroup
    /// compares against its single group.
    /// </summary>
    public bool IsCategory(int category) => _categories.Contains(category);

    public bool IsGroup(MonsterGroupDescriptor.Group group) => _monsterGroup == group;

    /// <summary>The frame sprite behind a monster's portrait.</summary>
    public static string Get_BG_UI(MonsterType type) =>
        type switch
        {
            MonsterType.BOSS => "1EPIC",
            MonsterType.NAMED => "1RARE",
            _ => "1COMMON",
        };
}
