/*
 * Reads one AI action from an XML row whose details sit in three child elements: target, move and
 * useSkill. The constructor does all the work and the properties pass the stored values on. Target
 * and move conditions stay plain numbers or text here, so their meaning is settled by whoever
 * reads them. The one derived answer is IsNoAttack, which recognises a marker in the skill list.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Skills;

namespace Seedkeep.Tables.Ai;

/// <summary>One action of an AI set: where it aims, how it moves, which skill it may cast and its cooldown.</summary>
public sealed class AIActionDescriptor
{
    /// <summary>
    /// Read as a number and cast, so the table depends on these values: renumbering the members
    /// changes what existing rows mean.
    /// </summary>
    public enum UseSkillConditionType
    {
        NORMAL = 0,
        FORCE = 1,
    }

    /// <summary>The skill id that marks an action which casts nothing.</summary>
    private const int NoAttackSkillId = -1;

    private readonly int _id;
    private readonly string _desc;
    private readonly string _dialogue;
    private readonly int _turn;
    private readonly bool _isPriority;
    private readonly TargetData.TargetType _targetType;
    /// <summary>
    /// Stays text because this class does not interpret it.
    /// </summary>
    private readonly string _targetValue;
    private readonly int _targetCondition;
    private readonly int _targetConditionValue;
    private readonly int _moveType;
    private readonly int _moveValue;
    private readonly int _moveCondition;
    private readonly int _moveConditionValue;
    private readonly bool _dirTarget;
    private readonly UseSkillConditionType _useSkillCondition;
    /// <summary>
    /// May be empty, or may start with the marker -1 in place of a real skill id; check IsNoAttack
    /// before using the first entry.
    /// </summary>
    private readonly List<int> _useSkillId;
    private readonly int _viewHitAreaSkillId;
    private readonly bool _savePosition;
    private readonly bool _loadPosition;
    private readonly bool _loadHitArea;
    private readonly List<int> _transferAiSetIds;
    private readonly int _saveAiSetId;

    public AIActionDescriptor(XmlElement element)
    {
        _id = XMLHelper.ParseInt(element, "id", 0);
        _desc = XMLHelper.ParseString(element, "desc", "");
        _dialogue = XMLHelper.ParseString(element, "dialogue", "");
        _turn = XMLHelper.ParseInt(element, "turn", 0);
        // Several set ids can be given, as 4;9, while saveAiSetId below takes a single one.
        _transferAiSetIds = XMLHelper.ParseIntList(element, "transferAiSet", ';');
        _saveAiSetId = XMLHelper.ParseInt(element, "saveAiSetId", 0);
        _isPriority = XMLHelper.ParseBool(element, "priority", false);
        _savePosition = XMLHelper.ParseBool(element, "savePosition", false);

        // The attribute condition occurs in all three child elements and conditionValue in two, so
        // each read must be given its own element.
        var target = TableRows.RequiredChild(element, "target");
        // Read by name through RowEnum, unlike the skill condition further down, which is numeric.
        RowEnum.Read(target, "type", "", ref _targetType);
        _targetValue = XMLHelper.ParseString(target, "value", "");
        _targetCondition = XMLHelper.ParseInt(target, "condition", 0);
        _targetConditionValue = XMLHelper.ParseInt(target, "conditionValue", 0);

        var move = TableRows.RequiredChild(element, "move");
        // Kept as a bare number; no enum in this class names its values.
        _moveType = XMLHelper.ParseInt(move, "type", 0);
        _moveValue = XMLHelper.ParseInt(move, "value", 0);
        _moveCondition = XMLHelper.ParseInt(move, "condition", 0);
        _moveConditionValue = XMLHelper.ParseInt(move, "conditionValue", 0);
        _dirTarget = XMLHelper.ParseBool(move, "dirTarget", false);

        var useSkill = TableRows.RequiredChild(element, "useSkill");
        // A cast from int does not check the range: 1 gives FORCE, but 5 would be stored as a
        // value with no name.
        _useSkillCondition = (UseSkillConditionType)XMLHelper.ParseInt(useSkill, "condition", 0);
        _useSkillId = XMLHelper.ParseIntList(useSkill, "skillId", ';');
        // The load flags belong to useSkill, while savePosition is an attribute of the action
        // itself.
        _loadPosition = XMLHelper.ParseBool(useSkill, "loadPosition", false);
        _viewHitAreaSkillId = XMLHelper.ParseInt(useSkill, "viewHitAreaSkillId", 0);
        _loadHitArea = XMLHelper.ParseBool(useSkill, "loadHitArea", false);
    }

    public int Id => _id;
    public string Desc => _desc;
    public string Dialogue => _dialogue;
    public int Turn => _turn;
    public bool IsPriority => _isPriority;
    public TargetData.TargetType TargetType => _targetType;
    public string TargetValue => _targetValue;
    public int TargetCondition => _targetCondition;
    public int TargetConditionValue => _targetConditionValue;
    public int MoveType => _moveType;
    public int MoveValue => _moveValue;
    public int MoveCondition => _moveCondition;
    public int MoveConditionValue => _moveConditionValue;
    public bool DirToTarget => _dirTarget;
    public UseSkillConditionType UseSkillCondition => _useSkillCondition;
    public List<int> UseSkillId => _useSkillId;
    public int ViewHitAreaSkillId => _viewHitAreaSkillId;
    public bool SavePosition => _savePosition;
    public bool LoadPosition => _loadPosition;
    public bool LoadHitArea => _loadHitArea;
    public List<int> TransferAiSetIds => _transferAiSetIds;
    public int SaveAiSetId => _saveAiSetId;

    /// <summary>
    /// Looks at the first entry only: -1 gives true, while 5;-1 and an empty list give false. An
    /// empty list is thus not the same as an action marked to cast nothing.
    /// </summary>
    public bool IsNoAttack => _useSkillId.Count > 0 && _useSkillId[0] == NoAttackSkillId;
}
