/*
 * Reads one XML row into a read-only record during construction, each property taking its
 * attribute or a default, so unlike SkillDescriptor it needs no later parsing call.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Skills;

/// <summary>One information row of a skill: what it shows, for which chain step and targeting entry.</summary>
public sealed class SkillSlotInfo(XmlElement row)
{
#pragma warning disable CS8981 // the table names its row types in lower case
    /// <summary>
    /// A nested type and a property of one class cannot share a name, so the lower case also keeps
    /// this enum apart from the Type property.
    /// </summary>
    public enum type
#pragma warning restore CS8981
    {
        ATK = 0,
        ABNORMAL = 1,
        ABNORMAL_NO_LV = 2,
        ABNORMAL_MULTI = 3,
        ARROWRANGE = 4,
        MOVERANGE = 5,
        KNOCKBACK = 6,
        DIR = 7,
        HOOK_MOVE_ON = 8,
        BREAKABNORMAL = 9,
        RANDOM_ATK = 10,
    }

    public enum skillType
    {
        NORMAL = 0,
        PCOBJECT = 1,
    }

    /// <summary>Where the row's turn label sits when the table does not say.</summary>
    private const int DefaultTurnPosition = -160;

    public type Type { get; } = RowEnum.Read(row, "type", type.ATK);
    public skillType SkillType { get; } = RowEnum.Read(row, "skillType", skillType.NORMAL);
    /// <summary>
    /// One row can list several skill ids, separated by ";".
    /// </summary>
    public List<int> SkillId { get; } = XMLHelper.ParseIntList(row, "skillId", ';');
    public string Icon { get; } = XMLHelper.ParseString(row, "icon", "");
    public string Name { get; } = XMLHelper.ParseString(row, "name", "");
    public List<string> Values { get; } = XMLHelper.ParseStringList(row, "value", ';');
    /// <summary>
    /// Falls back to 0, while the chain getters of SkillDescriptor count targeting entries from 1
    /// and answer 0 for index 0.
    /// </summary>
    public int skillTargetIndex { get; } = XMLHelper.ParseInt(row, "skillTargetIndex", 0);
    public int skillIndex { get; } = XMLHelper.ParseInt(row, "skillIndex", 0);
    public int TurnPosition { get; } = XMLHelper.ParseInt(row, "turnPosition", DefaultTurnPosition);
    public bool IsViewDesc { get; } = XMLHelper.ParseBool(row, "isViewDesc", true);
}
