/*
 * Turns one table row into a goal and holds the running count that its texts show. The constructor
 * reads the kind first, because the kind decides how the value is scaled and which field receives
 * the condition attribute. After that only the count changes: the caller sets it through
 * doingcount, and the progress text prints it beside the target. Whether a goal is met or failed
 * is not decided here; the text methods are given that state.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Levels;

/// <summary>One optional goal of a room (a turn limit, few knock-backs...) and the texts that show it.</summary>
public sealed partial class SubMissionDescriptor
{
    private readonly SubMissionClearType _subMissionType;
    private readonly float _value;
    private readonly string _desNo;
    private readonly int _skillCategory;
    private readonly int _condition;
    private readonly int _abnormalKind;
    private readonly List<AvatarItemDescriptor.EquipPart>? _equipPart;
    private readonly List<ItemDescriptor.ItemKind>? _equipKind;
    /// <summary>
    /// Starts at 0 and belongs to this instance, so everyone who holds the same descriptor sees the
    /// same count.
    /// </summary>
    private int _count;

    public SubMissionDescriptor(XmlElement element)
    {
        _subMissionType = (SubMissionClearType)XMLHelper.ParseInt(element, "type", 0);
        _value = XMLHelper.ParseFloat(element, "value", 0);
        _desNo = XMLHelper.ParseString(element, "desNo", "");
        // The condition attribute lands in a different field by kind. Kinds without a case leave
        // the three integers at 0 and both lists null.
        switch (_subMissionType)
        {
            case SubMissionClearType.WITHIN_vn_TURN
            or SubMissionClearType.ACTOR_REMAIN_CONDITION
            or SubMissionClearType.KILLING_MONSTER_ci_AS_MANY_AS_vn:
                _condition = XMLHelper.ParseInt(element, "condition", 0);
                break;
            // A row value of 0.5 becomes 50, which the progress text prints as the target in
            // "(70%/50%)".
            case SubMissionClearType.KEEPING_HP_OVER_vn:
                // Written as a share of the hit points, kept as a percentage.
                _value *= 100;
                break;
            case SubMissionClearType.ONLY_USING_SKILL_vi
            or SubMissionClearType.NOT_USING_SKILL_vi
            or SubMissionClearType.ATTACKED_BY_SKILL_ci_UNDER_vn_TIMES
            or SubMissionClearType.ATTACKED_BY_SKILL_ci_OVER_vn_TIMES:
                _skillCategory = XMLHelper.ParseInt(element, "condition", 0);
                break;
            // The two equipment-list kinds read the value attribute a second time, as names parted
            // by semicolons.
            case SubMissionClearType.EQUIPPING_ANY_ITEM_OF_KIND_ve:
                _equipKind = NameList<ItemDescriptor.ItemKind>(element);
                break;
            case SubMissionClearType.EQUIPPING_ANY_ITEM_OF_PART_ve:
                _equipPart = NameList<AvatarItemDescriptor.EquipPart>(element);
                break;
            case SubMissionClearType.ABNORMAL_UNDER_RECIEVE:
                _abnormalKind = XMLHelper.ParseInt(element, "condition", 0);
                break;
        }
    }

    public SubMissionClearType SubMissionType => _subMissionType;
    public float Value => _value;
    public string DesNo => _desNo;
    public int SkillCategory => _skillCategory;
    public int Condition => _condition;
    public int AbnormalKind => _abnormalKind;
    public List<AvatarItemDescriptor.EquipPart>? EquipPart => _equipPart;
    public List<ItemDescriptor.ItemKind>? EquipKind => _equipKind;

    public void doingcount(int count) => _count = count;

    /// <summary>A list of member names; a name that is no member still takes a place, as the enumeration's first value.</summary>
    private static List<T>? NameList<T>(XmlElement element)
        where T : struct, Enum
    {
        var text = XMLHelper.ParseString(element, "value", "");
        if (text.Length == 0)
        {
            // An empty list is null, just as for kinds that never read one, so readers of
            // EquipKind and EquipPart must check for null.
            return null;
        }
        return [.. text.Split(';').Select(name => StringHelper.StringToEnum(name, out T value) ? value : default)];
    }
}
