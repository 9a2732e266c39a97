/*
 * Grades a room's optional goals. CheckSubMissionClear picks a test by goal type, compares the
 * hero's counters, the stage's units or the worn gear with the goal's threshold, and passes
 * progress to doingcount for most counted goals. It returns the new state for the caller to store,
 * as Clear does when the room is won. A call is not a pure query: it can raise goal.ConditionValue
 * and empty the hero's lists of recent events.
 */
using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Tables.Levels;
using Goal = Seedkeep.Tables.Levels.SubMissionClearType;

namespace Seedkeep.Stages.Rooms;

public partial class BlockClearState
{
    /// <summary>The new state of an optional goal; a missed goal stays missed.</summary>
    public BlockConditionState CheckSubMissionClear(SubMission goal)
    {
        if (goal.SubMissionState == BlockConditionState.FAIL)
        {
            return BlockConditionState.FAIL;
        }
        var desc = goal.Descriptor;
        // Null without a stage or when the player is not a Unit. Goals guarded by a null check
        // then fall through to the default and stay PLAYING.
        var player = _currentStage?._player as Unit;
        switch (desc.SubMissionType)
        {
            case Goal.WITHIN_vn_TURN:
                return WithinTurns(goal);
            case Goal.GETTING_DAMAGE_UNDER_vn when player is not null:
                desc.doingcount(player.AccumulatedDamage);
                // The limit itself is still allowed: with a Value of 100, damage of 100 clears and
                // 101 fails.
                return AtLeast(desc.Value, player.AccumulatedDamage);
            case Goal.KEEPING_HP_OVER_vn when player is not null:
                // The cast keeps the division from being whole-number, which would give 0 for
                // anything below full health. The result is cut down, not rounded: 199 of 300 is
                // 66, which clears a Value of 66 and fails 67.
                var percent = (int)((float)player.Hp / player.MaxHp * 100);
                desc.doingcount(percent);
                return desc.Value <= percent ? BlockConditionState.CLEAR : BlockConditionState.FAIL;
            case Goal.NEVER_HEALING_HP:
                return BlockConditionState.CLEAR;
            case Goal.ACTOR_REMAIN_CONDITION:
                // Counts matching units over the whole stage, not just in this room.
                var remaining = _currentStage?.UnitList.Count(unit => unit.Desc?.Id == desc.Condition) ?? 0;
                return remaining == 0 || desc.Value <= remaining ? BlockConditionState.CLEAR : BlockConditionState.FAIL;
            case Goal.ATTACKED_BY_SKILL_ci_UNDER_vn_TIMES when player is not null:
                var hits = player.LatestReciveHitSkillCategory;
                // A SkillCategory of 0 accepts a hit of any category. One call adds at most 1,
                // however many hits the list holds.
                if (hits.Count > 0 && (desc.SkillCategory == 0 || hits.Contains(desc.SkillCategory)))
                {
                    goal.ConditionValue++;
                    desc.doingcount(goal.ConditionValue);
                }
                // Emptied so that the next call counts only new hits. The room's
                // AVOID_SKILL_CATEGORY test reads the same list, and Clear grades goals after the
                // conditions have been tested, so that test has seen these hits already.
                hits.Clear();
                return AtLeast(desc.Value, goal.ConditionValue);
            case Goal.KNOCK_BACK_UNDER_HIT when player is not null:
                return AtLeast(desc.Value, player.KnockBackCount);
            case Goal.ATTACKED_BY_SKILL_ci_OVER_vn_TIMES:
                Log.Error("SubMission is not implemented!");
                return BlockConditionState.PLAYING;
            case Goal.ONLY_USING_SKILL_vi when player is not null:
                var used = player.LatestUsedSkillCategory;
                if (used.Count == 0 || used.Contains(desc.SkillCategory))
                {
                    return BlockConditionState.CLEAR;
                }
                used.Clear();
                return BlockConditionState.FAIL;
            case Goal.NOT_USING_SKILL_vi when player is not null:
                if (player.LatestUsedSkillCategory.Contains(desc.SkillCategory))
                {
                    goal.ConditionValue++;
                    desc.doingcount(goal.ConditionValue);
                }
                return AtLeast(desc.Value, goal.ConditionValue);
            case Goal.KILLING_MONSTER_ci_AS_MANY_AS_vn when player is not null:
                var killed = player.LatestDeadUnit;
                if (killed.Count > 0 && killed.Contains(desc.Condition))
                {
                    goal.ConditionValue++;
                    desc.doingcount(goal.ConditionValue);
                }
                killed.Clear();
                return AtLeast(desc.Value, goal.ConditionValue);
            case Goal.ABNORMAL_UNDER_RECIEVE when player is not null:
                var received = player.LatestReciveAbnormalityKind;
                // Counts like the skill-hit goal: a kind of 0 matches any abnormality, and one
                // call adds at most 1.
                if (received.Count > 0 && (desc.AbnormalKind == 0 || received.Contains(desc.AbnormalKind)))
                {
                    goal.ConditionValue++;
                    desc.doingcount(goal.ConditionValue);
                }
                received.Clear();
                return AtLeast(desc.Value, goal.ConditionValue);
            case Goal.USE_HOOK when player is not null:
                desc.doingcount(player.HookHitCount);
                // Falling short leaves the goal PLAYING rather than FAIL, so a later check can
                // still clear it.
                return desc.Value <= player.HookHitCount ? BlockConditionState.CLEAR : BlockConditionState.PLAYING;
            case Goal.EQUIPPING_ANY_ITEM_OF_KIND_ve:
                // Each worn item must be of a listed kind. Wearing nothing clears the goal, while
                // a missing kind list fails it as soon as one item is worn.
                return WornGear().All(item => desc.EquipKind?.Contains(item.Kind) == true)
                    ? BlockConditionState.CLEAR
                    : BlockConditionState.FAIL;
            case Goal.EQUIPPING_ANY_ITEM_OF_RARATY_ve:
                // Value is the highest rarity number allowed: with 2, an item numbered 3 fails the
                // goal and one numbered 2 does not. Capes are left out of the test.
                return WornGear()
                    .Any(item =>
                        item.Kind != Tables.Items.ItemDescriptor.ItemKind.CAPE
                        && Tables.Items.ItemDescriptor.getRarityNo(item.Rarity) > desc.Value
                    )
                    ? BlockConditionState.FAIL
                    : BlockConditionState.CLEAR;
            case Goal.EQUIPPING_ANY_ITEM_OF_PART_ve:
                return WornGear().All(item => desc.EquipPart?.Contains(item.Part) == true)
                    ? BlockConditionState.CLEAR
                    : BlockConditionState.FAIL;
            default:
                return BlockConditionState.PLAYING;
        }
    }

    // What the current hero wears in its current set; the gear goals look at the account's hero, not the unit.
    private static IEnumerable<Tables.Equipment.EquippableItemDescriptor> WornGear()
    {
        // No current hero, or no gear for the set, gives an empty sequence, which the three gear
        // goals all count as cleared. The type filters also drop empty slots.
        var player = Account.VozPlayer.Instance;
        return player.Current?.GetEquipment(player.EquipSet) is { } worn
            ? worn
                .Slots.Select(slot => slot.Item)
                .OfType<Account.Items.EquippableItem>()
                .Select(item => item.EquipDesc)
                .OfType<Tables.Equipment.EquippableItemDescriptor>()
            : [];
    }

    /// <summary>
    /// Works out the turns used and lets the goal clear while they do not exceed Value.
    /// </summary>
    private BlockConditionState WithinTurns(SubMission goal)
    {
        var desc = goal.Descriptor;
        int used;
        switch (desc.Condition)
        {
            case 0:
                // Condition 0 measures this room: a limit of 20 with 14 turns left means 6 used.
                used = _limitTurn - _turnCount;
                break;
            case 1:
                // Condition 1 measures the floor in the same way, from its full limit and the
                // turns the stage has left. Without a stage both sides are 0.
                used = (_currentStage?.FloorDesc?.LimitTurn ?? 0) - (_currentStage?.LimitTurn ?? 0);
                break;
            default:
                return BlockConditionState.CLEAR;
        }
        desc.doingcount(used);
        return AtLeast(desc.Value, used);
    }

    // Goals compare in single precision, as their thresholds are stored.
    private static BlockConditionState AtLeast(float threshold, int count) =>
        threshold >= count ? BlockConditionState.CLEAR : BlockConditionState.FAIL;
}
