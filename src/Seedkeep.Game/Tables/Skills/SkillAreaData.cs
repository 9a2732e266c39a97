/*
 * Collects a skill's aiming and hit rules from two kinds of child node, targetArea and hitArea.
 * The constructor picks the group of properties to fill by the child's tag and passes over other
 * tags; a group whose child is absent keeps its defaults.
 */
using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Skills;

/// <summary>Where a skill may aim and which cells it hits around the aimed cell.</summary>
public sealed class SkillAreaData
{
    /// <summary>
    /// Table rows hold the numbers of these three enums, which the constructor casts directly, so
    /// the values must stay as they are.
    /// </summary>
    public enum AreaConditionType
    {
        ALL = 0,
        END = 1,
        EXCEPT_BEGIN = 2,
    }

    public enum TargetConditionType
    {
        ALL = 0,
        EMPTY = 1,
        NOT_EMPTY = 2,
    }

    public enum HitConditionType
    {
        HIT_ALL = 0,
        HIT_AND_STOP = 1,
        HIT_TARGET = 2,
        HIT_RANDOM = 3,
    }

    /// <summary>
    /// Leaves set ids at 0, conditions at their zero members and the value list empty.
    /// </summary>
    public SkillAreaData() { }

    // The conditions are stored as their numbers, not their names; a later child of one name overwrites an earlier.
    public SkillAreaData(XmlElement element)
    {
        foreach (var child in element.Children)
        {
            switch (child.Name)
            {
                case "targetArea":
                    // Each property of the group is assigned again, so a second targetArea without
                    // areaCondition resets it to ALL rather than keeping the first one's.
                    TargetAreaSetId = XMLHelper.ParseInt(child, "setId", 0);
                    TargetAreaCondition = (AreaConditionType)XMLHelper.ParseInt(child, "areaCondition", 0);
                    TargetCondition = (TargetConditionType)XMLHelper.ParseInt(child, "targetCondition", 0);
                    break;
                case "hitArea":
                    HitAreaSetId = XMLHelper.ParseInt(child, "setId", 0);
                    HitAreaEffect = XMLHelper.ParseInt(child, "effect", 0);
                    HitCondition = (HitConditionType)XMLHelper.ParseInt(child, "hitCondition", 0);
                    // Split at ';', so "2;5" gives 2 and 5.
                    HitConditionValue = XMLHelper.ParseIntList(child, "hitConditionValue", ';');
                    MultiHit = XMLHelper.ParseBool(child, "multiHit", false);
                    break;
            }
        }
    }

    public int TargetAreaSetId { get; private set; }
    public AreaConditionType TargetAreaCondition { get; private set; }
    public TargetConditionType TargetCondition { get; private set; }
    public int HitAreaSetId { get; private set; }
    public int HitAreaEffect { get; private set; }
    public HitConditionType HitCondition { get; private set; }
    /// <summary>
    /// Starts as an empty list, so it can be walked without a null check when there is no hitArea.
    /// </summary>
    public List<int> HitConditionValue { get; private set; } = [];
    public bool MultiHit { get; private set; }
}
