/*
 * Adjusts a base number, such as damage, by the abnormal effects and passives that actors hold.
 * Each fold looks up the entries for one effect type and one passive type, drops those that fail
 * the kind, skill category or opponent filters, adds the rest into a fresh Sums by method, and
 * turns the sums into a result. ClcDamage chains four such folds, two over the caster's tables and
 * then two over the target's. No total carries over between folds except through the value handed
 * on as the next origin.
 */
using Seedkeep.Actors;
using Seedkeep.Combat.Abnormalities;
using Seedkeep.Combat.Skills;
using Seedkeep.Tables.Abnormalities;
using Seedkeep.Tables.Monsters;
using Seedkeep.Tables.Passives;

namespace Seedkeep.Combat.Values;

/// <summary>
/// Folds the abnormal effects and passives of one type that an actor holds into a value. The two type codes share
/// numbers only in part, so every fold names both of them and never derives one from the other.
/// </summary>
public static partial class PassiveAbnormalityValueManager
{
    /// <summary>A monster passive that only applies against monsters of a group, or of a category.</summary>
    private const int ActorConditionGroup = 3;
    private const int ActorConditionCategory = 2;

    /// <summary>
    /// The wildcard is the caller's kind: 0 admits an effect of any kind, while any other number
    /// must equal the effect's own. In applyStatPassive the wildcard sits on the record instead.
    /// </summary>
    public static bool applyStatAbnormal(AbnormalEffect ef, int abnormalKind, List<int>? skillCategory) =>
        (abnormalKind == 0 || abnormalKind == ef.Kind) && CategoryPasses(ef.Desc.SkillCategory, skillCategory);

    /// <summary>
    /// Requires a passive that has a record. The target is the opponent whose group or category the
    /// passive may ask about, not the holder.
    /// </summary>
    public static bool applyStatPassive(Actor? target, PassiveSkill ef, int abnormalKind, List<int>? skillCategory)
    {
        var desc = ef.Desc!;
        if (!CategoryPasses(desc.SkillCategory, skillCategory))
        {
            return false;
        }
        // A record of kind 5 passes only when the caller asks for 5. A caller that passes 0, as
        // ClcDamage does, therefore gets just the passives that name no kind.
        if (desc.AbnormalitKind != 0 && desc.AbnormalitKind != abnormalKind)
        {
            return false;
        }
        // The condition is tested against monsters only: with no target, or a target that is not a
        // monster, the passive applies whatever its condition says.
        if (desc.ActorCondition == 0 || target?.Desc is not MonsterDescriptor monster)
        {
            return true;
        }
        // The meaning of ActorValue depends on the condition, a group number or a category number.
        // A condition code with no arm here does not restrict the passive.
        return desc.ActorCondition switch
        {
            ActorConditionGroup => monster.IsGroup((MonsterGroupDescriptor.Group)desc.ActorValue),
            ActorConditionCategory => monster.IsCategory(desc.ActorValue),
            _ => true,
        };
    }

    /// <summary>The filtered fold: a forced sum wins outright, else the ratio scales origin plus adjustments.</summary>
    public static float CalcStat(
        Dictionary<AbnormalityEffectType, List<AbnormalEffect>>? abnormalTable,
        AbnormalityEffectType abType,
        Dictionary<PassiveType, List<PassiveSkill>>? passiveTable,
        PassiveType passiveType,
        float originValue,
        int abnormalKind,
        List<int>? skillCategory,
        Actor? target
    )
    {
        var sums = new Sums();
        foreach (var ef in Effects(abnormalTable, abType))
        {
            if (applyStatAbnormal(ef, abnormalKind, skillCategory))
            {
                sums.Add(ef.Desc.Method, ef.Value);
            }
        }
        foreach (var passive in Passives(passiveTable, passiveType))
        {
            if (applyStatPassive(target, passive, abnormalKind, skillCategory))
            {
                sums.Add(passive.Desc!.Method, passive.Value);
            }
        }
        // Tests the flag and not the sum, so a forced 0 still gives 0 and the origin is ignored.
        if (sums.Forced)
        {
            return sums.Force;
        }
        // Adjustments are added before scaling: origin 100 with an adjustment of 20 and ratios 1.5
        // and 1.25 gives 1.75 * 120 = 210. A ratio sum below zero gives 1 whatever the origin, and
        // a sum of exactly 0 gives 0.
        return sums.Ratio < 0 ? 1 : sums.Ratio * (sums.Adjust + originValue);
    }

    /// <summary>The change a fold makes to a value, rather than the folded value.</summary>
    public static float CalcDiffValue(
        Actor? target,
        Dictionary<AbnormalityEffectType, List<AbnormalEffect>>? abnormalTable,
        AbnormalityEffectType abType,
        Dictionary<PassiveType, List<PassiveSkill>>? passiveTable,
        PassiveType passiveType,
        float originValue,
        List<int>? skillCategory
    )
    {
        var sums = new Sums();
        foreach (var ef in Effects(abnormalTable, abType))
        {
            // Passing the effect's own kind makes the kind test always hold, so only the skill
            // category filters here.
            if (applyStatAbnormal(ef, ef.Kind, skillCategory))
            {
                sums.Add(ef.Desc.Method, ef.Value);
            }
        }
        foreach (var passive in Passives(passiveTable, passiveType))
        {
            // Kind 0 keeps out the passives whose record names a kind.
            if (applyStatPassive(target, passive, 0, skillCategory))
            {
                sums.Add(passive.Desc!.Method, passive.Value);
            }
        }
        // Here the ratio scales the origin alone and adjustments are added unscaled, unlike in
        // CalcStat: origin 100, adjustment 20 and ratio 1.5 give 20 + 150 - 100 = 70.
        return sums.Force > 0 ? sums.Force : sums.Adjust + sums.Ratio * originValue - originValue;
    }

    /// <summary>Damage after the attacker's folds and then the target's, each taking the last result as origin.</summary>
    public static float ClcDamage(
        Actor caster,
        Actor target,
        List<int>? skillCategory,
        SkillDamageInfo.DirectionBonusEnum hitdirection,
        bool isCritical,
        float originValue
    )
    {
        // A critical hit uses the critical types in place of the plain ones, not on top of them.
        // Only the caster's two folds make this distinction.
        var hitTarget = isCritical
            ? AbnormalityEffectType.HITTARGET_CRITICAL_DAMAGE
            : AbnormalityEffectType.HITTARGET_DAMAGE;
        var hitTargetPassive = isCritical ? PassiveType.HITTARGET_CRITICAL_DAMAGE : PassiveType.HITTARGET_DAMAGE;
        var value = CalcStat(
            Abnormal(caster),
            hitTarget,
            caster.PassiveDic,
            hitTargetPassive,
            originValue,
            0,
            skillCategory,
            target
        );
        var (byDirection, byDirectionPassive) = CasterDirectionTypes(isCritical, hitdirection);
        // Ratios add up within a fold but multiply across folds: 1.5 here after 1.5 in the first
        // fold turns 100 into 225, where both in one fold would give 200. A forced value in a
        // later fold replaces what the earlier ones produced.
        value = CalcStat(
            Abnormal(caster),
            byDirection,
            caster.PassiveDic,
            byDirectionPassive,
            value,
            0,
            skillCategory,
            target
        );
        // The roles swap from here on: the target's tables are folded, and the caster becomes the
        // opponent that monster conditions are tested against.
        value = CalcStat(
            Abnormal(target),
            AbnormalityEffectType.HITME_DAMAGE,
            target.PassiveDic,
            PassiveType.HITME_DAMAGE,
            value,
            0,
            skillCategory,
            caster
        );
        var (onMe, onMePassive) = TargetDirectionTypes(hitdirection);
        return CalcStat(Abnormal(target), onMe, target.PassiveDic, onMePassive, value, 0, skillCategory, caster);
    }

    /// <summary>
    /// A direction other than SIDE or BACK counts as front, so each hit gets exactly one direction
    /// fold. The effect type and the passive type must be changed as a pair.
    /// </summary>
    private static (AbnormalityEffectType, PassiveType) CasterDirectionTypes(
        bool isCritical,
        SkillDamageInfo.DirectionBonusEnum direction
    ) =>
        (isCritical, direction) switch
        {
            (false, SkillDamageInfo.DirectionBonusEnum.SIDE) => (
                AbnormalityEffectType.HITTARGET_SIDE_DIRECTION_DAMAGE,
                PassiveType.HITTARGET_SIDE_DIRECTION_DAMAGE
            ),
            (false, SkillDamageInfo.DirectionBonusEnum.BACK) => (
                AbnormalityEffectType.HITTARGET_BACK_DIRECTION_DAMAGE,
                PassiveType.HITTARGET_BACK_DIRECTION_DAMAGE
            ),
            (false, _) => (
                AbnormalityEffectType.HITTARGET_FRONT_DIRECTION_DAMAGE,
                PassiveType.HITTARGET_FRONT_DIRECTION_DAMAGE
            ),
            (true, SkillDamageInfo.DirectionBonusEnum.SIDE) => (
                AbnormalityEffectType.HITTARGET_CRITICAL_SIDE_DIRECTION_DAMAGE,
                PassiveType.HITTARGET_CRITICAL_SIDE_DIRECTION_DAMAGE
            ),
            (true, SkillDamageInfo.DirectionBonusEnum.BACK) => (
                AbnormalityEffectType.HITTARGET_CRITICAL_BACK_DIRECTION_DAMAGE,
                PassiveType.HITTARGET_CRITICAL_BACK_DIRECTION_DAMAGE
            ),
            (true, _) => (
                AbnormalityEffectType.HITTARGET_CRITICAL_FRONT_DIRECTION_DAMAGE,
                PassiveType.HITTARGET_CRITICAL_FRONT_DIRECTION_DAMAGE
            ),
        };

    /// <summary>
    /// Takes the same view of direction as CasterDirectionTypes, with front as the default, but has
    /// no critical variants.
    /// </summary>
    private static (AbnormalityEffectType, PassiveType) TargetDirectionTypes(
        SkillDamageInfo.DirectionBonusEnum direction
    ) =>
        direction switch
        {
            SkillDamageInfo.DirectionBonusEnum.SIDE => (
                AbnormalityEffectType.HITME_SIDE_DIRECTION_DAMAGE,
                PassiveType.HITME_SIDE_DIRECTION_DAMAGE
            ),
            SkillDamageInfo.DirectionBonusEnum.BACK => (
                AbnormalityEffectType.HITME_BACK_DIRECTION_DAMAGE,
                PassiveType.HITME_BACK_DIRECTION_DAMAGE
            ),
            _ => (AbnormalityEffectType.HITME_FRONT_DIRECTION_DAMAGE, PassiveType.HITME_FRONT_DIRECTION_DAMAGE),
        };

    /// <summary>
    /// An actor without a condition or without a table yields an empty one, so the result can be
    /// searched without a null check.
    /// </summary>
    internal static Dictionary<AbnormalityEffectType, List<AbnormalEffect>> Abnormal(Actor actor) =>
        actor.Condition?.AbnormaliyEfList ?? [];

    /// <summary>
    /// An entry is rejected only when both sides name categories and they do not meet: category 2
    /// passes for a list of 1 and 2, for an empty list and for null, but not for a list holding
    /// only 1.
    /// </summary>
    private static bool CategoryPasses(int category, List<int>? skillCategory) =>
        skillCategory is not { Count: > 0 } || category == 0 || skillCategory.Contains(category);

    /// <summary>
    /// A missing table or type gives an empty list, so a fold with nothing to add leaves CalcStat
    /// returning the origin unchanged.
    /// </summary>
    private static List<AbnormalEffect> Effects(
        Dictionary<AbnormalityEffectType, List<AbnormalEffect>>? table,
        AbnormalityEffectType type
    ) => table?.GetValueOrDefault(type) ?? [];

    private static List<PassiveSkill> Passives(Dictionary<PassiveType, List<PassiveSkill>>? table, PassiveType type) =>
        table?.GetValueOrDefault(type) ?? [];

    /// <summary>The running sums of one fold: forces, adjustments and ratios (as differences from 1).</summary>
    private sealed class Sums
    {
        /// <summary>
        /// Kept apart from Force because a force sum of 0 is a valid result that the number alone
        /// could not show.
        /// </summary>
        public bool Forced;
        public float Force;
        public float Adjust;
        public float Ratio = 1;

        /// <summary>
        /// Entries of the same method add up, so their order does not matter: forces 10 and 20 make
        /// 30, and ratios 1.5 and 0.75 make 1 + 0.5 - 0.25 = 1.25. A method without a case changes
        /// nothing.
        /// </summary>
        public void Add(MethodType method, float value)
        {
            switch (method)
            {
                case MethodType.FORCE:
                    Forced = true;
                    Force += value;
                    break;
                case MethodType.ADJUST:
                    Adjust += value;
                    break;
                case MethodType.RATIO:
                    Ratio += value - 1;
                    break;
            }
        }
    }
}
