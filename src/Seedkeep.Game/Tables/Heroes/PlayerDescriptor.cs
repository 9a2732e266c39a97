/*
 * Builds hero classes from table rows and files them by id. The constructor fills the fields
 * inherited from ActorDescriptor as well as the ones declared here, so code that handles any actor
 * can read a hero through the base. Parse hands TableRows.Parse a builder for each row and a
 * selector that takes the key from the finished hero.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables.Heroes;

/// <summary>A hero class: its look, level set, basic and normal skills, and the AIs that drive it when it is not played.</summary>
public sealed class PlayerDescriptor : ActorDescriptor
{
    // Every hero class scans and walks alike, whatever its row says.
    private const int HeroAwarenessRange = 4;
    private const float HeroMoveSpeed = 7;

    private readonly ActorClass _classType;
    private readonly int _passiveSetId;
    private readonly List<int> _aiIds;
    private readonly int _skillSlotNum;
    private readonly int _expSetId;
    private readonly List<int> _basicAttacks;
    private readonly List<int> _normalSkills;

    public PlayerDescriptor(XmlElement row)
    {
        // Fixed rather than read: the row's "type" attribute holds the hero class and goes to
        // _classType below.
        _type = ActorType.UNIT;
        _id = XMLHelper.ParseInt(row, "id", 0);
        _name = XMLHelper.ParseString(row, "name", "");
        _template = XMLHelper.ParseString(row, "prefab", "");
        _scale = XMLHelper.ParseFloat(row, "scale", 0);
        _width = XMLHelper.ParseInt(row, "width", 0);
        _height = XMLHelper.ParseInt(row, "height", 0);
        _centerPositionY = XMLHelper.ParseFloat(row, "centerPositionY", 0);
        // The attribute is "hudPosition", without the Y that the field and its neighbour
        // "centerPositionY" carry.
        _hudPositionY = XMLHelper.ParseFloat(row, "hudPosition", 0);
        _baseModels = XMLHelper.ParseStringList(row, "baseModel", ';');
        _createSound = XMLHelper.ParseString(row, "createSound", "");
        _destroySound = XMLHelper.ParseString(row, "destroySound", "");
        _levelSetId = XMLHelper.ParseInt(row, "levelSetId", 0);
        _basicAttacks = XMLHelper.ParseIntList(row, "basicAttacks", ';');
        _normalSkills = XMLHelper.ParseIntList(row, "normalSkills", ';');
        _faceImg = XMLHelper.ParseString(row, "faceImg", "");
        // A plain cast does not check the number, so a value with no ActorClass member is kept as
        // it is, and a missing attribute gives the member for 0.
        _classType = (ActorClass)XMLHelper.ParseInt(row, "type", 0);
        _passiveSetId = XMLHelper.ParseInt(row, "passiveSetId", 0);
        _aiIds = XMLHelper.ParseIntList(row, "aiId", ';');
        _skillSlotNum = XMLHelper.ParseInt(row, "skillSlotNum", 0);
        _expSetId = XMLHelper.ParseInt(row, "expSetId", 0);
        _awarenessRange = HeroAwarenessRange;
        _moveSpeed = HeroMoveSpeed;
    }

    public ActorClass ClassType => _classType;
    public int PassiveSetId => _passiveSetId;
    /// <summary>
    /// The list properties return the stored lists themselves, so a caller that changes one changes
    /// it for everyone who reads this hero.
    /// </summary>
    public List<int> AiIds => _aiIds;
    public int SkillSlotNum => _skillSlotNum;
    public int ExpSetId => _expSetId;
    public List<int> BasicAttack => _basicAttacks;
    public List<int> NormalSkills => _normalSkills;

    public static OrderedDictionary<int, PlayerDescriptor> Parse(string text) =>
        TableRows.Parse(text, "PlayerDescriptor", row => new PlayerDescriptor(row), hero => hero.Id);
}
