/*
 * Numbers the goal kinds that SubMissionDescriptor casts straight from a row's type attribute, so
 * a value changed here changes what existing rows mean. The kind decides which further attributes
 * are read and which progress text is shown.
 */
namespace Seedkeep.Tables.Levels;

/// <summary>The kinds of optional goal a room may carry; the unused codes keep their places in the tables.</summary>
public enum SubMissionClearType
{
    NONE = 0,
    WITHIN_vn_TURN = 1,
    GETTING_DAMAGE_UNDER_vn = 2,
    KEEPING_HP_OVER_vn = 3,
    ONLY_USING_SKILL_vi = 4,
    NOT_USING_SKILL_vi = 5,
    NEVER_HEALING_HP = 6,
    EQUIPPING_ANY_ITEM_OF_KIND_ve = 7,
    EQUIPPING_ANY_ITEM_OF_RARATY_ve = 8,
    ACTOR_REMAIN_CONDITION = 9,
    __MISSION_10_IS_NOT_USED__ = 10,
    KILLING_MONSTER_ci_AS_MANY_AS_vn = 11,
    __MISSION_12_IS_NOT_USED__ = 12,
    ATTACKED_BY_SKILL_ci_UNDER_vn_TIMES = 13,
    ATTACKED_BY_SKILL_ci_OVER_vn_TIMES = 14,
    __MISSION_15_IS_NOT_USED__ = 15,
    __MISSION_16_IS_NOT_USED__ = 16,
    EQUIPPING_ANY_ITEM_OF_PART_ve = 17,
    __MISSION_18_IS_NOT_USED__ = 18,
    ABNORMAL_UNDER_RECIEVE = 19,
    __MISSION_20_IS_NOT_USED__ = 20,
    __MISSION_21_IS_NOT_USED__ = 21,
    __MISSION_22_IS_NOT_USED__ = 22,
    KNOCK_BACK_UNDER_HIT = 23,
    /// <summary>
    /// Progress text stops at this code: getSubMissionDoingString returns null for a larger number
    /// before it looks at the kind.
    /// </summary>
    USE_HOOK = 30,
    MISSION_END = 31,
}
