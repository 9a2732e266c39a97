/*
 * Numbers the transfer conditions as the tables write them: AITransferDescriptor casts its type
 * attribute straight to this enum, so renumbering a member changes what existing rows mean.
 */
namespace Seedkeep.Tables.Ai;

/// <summary>The condition under which an AI changes phase or set.</summary>
public enum AITransferType
{
    BELOW_HP_PERCENT = 1,
    TURN = 2,
    ACCUMULATE_DAMAGE = 3,
    POSITION = 4,
    KILL_SPAWN_MONSTER = 5,
    DAMAGE = 6,
    END_ACTION = 7,
    SKILL_CATEGORY_DAMAGE = 8,
    SKILL_DAMAGE = 9,
    USE_SKILL = 10,
    BELOW_PLAYER_HP_PERCENT = 11,
    TARGET_IN_RANGE = 12,
    TARGET_OUT_OF_RANGE = 13,
    ABNORMALITY = 15,
    NOTHING_ENEMY = 16,
    EXIST_ENEMY = 17,
    DISAPPEAR_ABNORMALITY = 18,
    UNIT_AI_PHASE = 19,
    CURRENT_QUEST = 20,
}
