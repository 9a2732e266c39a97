/*
 * Turns one landed hit into a damage figure and plays out its side effects. OnDamage calls
 * GetDamageInfo, which gathers the critical, direction and targeting ratios, folds the attack
 * through defence, passives and abnormal states, then heals, transfers damage, and gives or ends
 * states. GetTargetRatio has to run before the damage is worked out, since it supplies the attack
 * ratio and sets _ForceValue. The figure goes back in SkillDamageInfo for OnDamage to apply, while
 * healing and reflected damage change hit points at once.
 */
using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Combat.Abnormalities;
using Seedkeep.Combat.Values;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Abnormalities;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Passives;
using Seedkeep.Tables.Skills;
using Direction = Seedkeep.Combat.Skills.SkillDamageInfo.DirectionBonusEnum;

namespace Seedkeep.Combat.Skills;

public partial class ActiveSkill
{
    /// <summary>Abnormal states ended by a hit: on the bearer being hit, or on the bearer hitting.</summary>
    private const int CancelWhenHit = 1;
    private const int CancelWhenHitting = 2;

    /// <summary>
    /// The damage pipeline of one hit with its side effects. Its steps run in a fixed order, which fixes the order
    /// of the random draws: critical, targeting entries, attack, then the abnormal-state chances.
    /// </summary>
    public virtual SkillDamageInfo GetDamageInfo(Actor target, int casterX, int casterY)
    {
        // The direction bonus has to be read before GetTargetRatio runs, because that call can
        // pull the target to another cell and turn it, which would change the side it is hit from.
        var info = new SkillDamageInfo
        {
            _isCritical = GetCriticalRatio(),
            _elementBonus = GetElementBonus(target),
            _directionBonus = GetDirectionBonus(target),
        };
        var criticalRatio = GetCriticalDamageRatio(info._isCritical);
        var directionRatio = GetDirectionBonusRatio(info._directionBonus);
        // This does more than compute a ratio: it changes hit points, moves or turns the target,
        // and sets the knockback, slide and _ForceValue fields. A second call for the same hit
        // would repeat all of that.
        var targetRatio = GetTargetRatio(target);
        info._isTarget = targetRatio != 0;
        // In event mode the hit ends here with 0 damage. The targeting entries have already acted
        // on the target, but no attack is drawn and no states, healing or counterattack follow.
        if (Caster.CurrentStage?.IsEventMode == true)
        {
            return info;
        }
        if (targetRatio > 0)
        {
            info._damage = LevelAdjusted(
                target,
                FoldedDamage(target, info, criticalRatio, directionRatio, targetRatio)
            );
        }
        var categories = Desc.Category;
        // From here on the steps run whatever the ratio was, so a hit that deals no damage can
        // still give states and heal the caster.
        GiveHitAbnormalities(target, categories, critical: false);
        HealCaster(AbnormalityEffectType.HITTARGET_HEALING, PassiveType.HITTARGET_HEALING);
        if (info._isCritical)
        {
            GiveHitAbnormalities(target, categories, critical: true);
            HealCaster(AbnormalityEffectType.HITTARGET_CRITICAL_HEALING, PassiveType.HITTARGET_CRITICAL_HEALING);
        }
        // Set by the knockback and slide tests inside GetTargetRatio when the target resisted. The
        // fold comes before TransferDamage so that drain, healing and reflection are reckoned from
        // the changed figure.
        if (_ForceValue)
        {
            info._damage = CombatMath.Round(
                PassiveAbnormalityValueManager.CalcStat(
                    target.Condition!.AbnormaliyEfList,
                    AbnormalityEffectType.HITME_DAMAGE_KNOCKBACK_RESIST_SUCESS,
                    target.PassiveDic,
                    PassiveType.HITME_DAMAGE_KNOCKBACK_RESIST_SUCESS,
                    info._damage,
                    PassiveType.NONE,
                    AbnormalityEffectType.NONE
                )
            );
            PrepareCounterAttack(target);
        }
        TransferDamage(target, info);
        ApplyTargetingEffects(target);
        CancelAbnormalitiesOnHit(target);
        return info;
    }

    /// <summary>
    /// Rolls whether the hit is critical. Forced criticals and casters that are not units are
    /// settled without a draw, so they leave the random sequence where it was.
    /// </summary>
    public bool GetCriticalRatio()
    {
        if (VozPlayer.Instance.ForceCritical)
        {
            return true;
        }
        if (Caster is not Unit)
        {
            return false;
        }
        var chance = Caster.ParameterValue(ActorParameterType.Critical) * Constants.CriticalRateConst;
        return chance >= Well512.Next01();
    }

    public float GetCriticalDamageRatio(bool isCritical) =>
        !isCritical || Caster is not Unit
            ? 1
            : Caster.ParameterValue(ActorParameterType.CriDamageRate) * Constants.CriticalDamageRatio + 1;

    /// <summary>
    /// Advantage is tested first, so it wins if both tests would hold. The result travels in the
    /// hit's info; the product in GetRawDamageInfo does not include it.
    /// </summary>
    public SkillDamageInfo.ElementBonusEnum GetElementBonus(Actor target)
    {
        if (ActorDescriptor.IsAdvantage(Caster.Element, target.Element))
        {
            return SkillDamageInfo.ElementBonusEnum.ADVANTAGE;
        }
        return ActorDescriptor.IsPenalty(Caster.Element, target.Element)
            ? SkillDamageInfo.ElementBonusEnum.PENALTY
            : SkillDamageInfo.ElementBonusEnum.NONE;
    }

    /// <summary>
    /// From where the attacker stands as the target sees it: behind at 135 degrees or more, beside at 45 or more.
    /// Attackers on the diagonals lie exactly on those bounds, so the angle is compared in whole half-cells rather
    /// than through an arc cosine: cos(angle) against ±√2/2 becomes 2·dot² against |v|²·|f|², with dot's sign. A
    /// height level is half a cell, so an attacker standing higher or lower sees the target at a wider angle.
    /// </summary>
    public Direction GetDirectionBonus(Actor target)
    {
        if (target is not Unit)
        {
            return Direction.FRONT;
        }
        // Doubled coordinates keep the centres whole for odd sizes too: a caster at x 3 has its
        // centre at 7 half-cells with width 1, and at 8 with width 2. The vector points from the
        // target to the caster.
        long vx = 2 * Caster.x + Caster.Width - (2 * target.x + target.Width);
        long vy = 2 * Caster.y + Caster.Height - (2 * target.y + target.Height);
        // Height enters lengths but not dot. With a step of (0, 1), an attacker 2 half-cells
        // straight ahead has dot 2 and lengths 4, which is FRONT; two levels higher, lengths is 8,
        // equal to 2·dot², which is SIDE.
        long vz = Caster.z - target.z;
        // A target facing nowhere looks ahead, to the top of the grid.
        var (fx, fy) = Actor.StepOf(target.Dir == Actor.Direction.NONE ? Actor.Direction.TOP : target.Dir);
        var lengths = (vx * vx + vy * vy + vz * vz) * (fx * fx + fy * fy);
        if (lengths == 0)
        {
            // The same spot: the angle to a zero vector counts as a right angle.
            return Direction.SIDE;
        }
        var dot = vx * fx + vy * fy;
        var twiceDotSquared = 2 * dot * dot;
        // The rear diagonal belongs to the back: (-2, -2) against a step of (0, 1) gives dot -2
        // and 8 on both sides of the comparison.
        if (dot <= 0 && twiceDotSquared >= lengths)
        {
            return Direction.BACK;
        }
        // The front diagonal belongs to the side: (2, 2) against (0, 1) again gives 8 and 8. A dot
        // of 0, straight beside the target, is SIDE too.
        return dot <= 0 || twiceDotSquared <= lengths ? Direction.SIDE : Direction.FRONT;
    }

    /// <summary>
    /// Gives a factor for the attack, 1 from the front. If the side constant times the caster's
    /// side rate comes to 0.2, a hit from the side multiplies by 1.2.
    /// </summary>
    public float GetDirectionBonusRatio(Direction directionBonus) =>
        directionBonus switch
        {
            Direction.SIDE => Constants.SideDamageRatio * Caster.ParameterValue(ActorParameterType.SideAttackRate) + 1,
            Direction.BACK => Constants.BackDamageRatio * Caster.ParameterValue(ActorParameterType.BackAttackRate) + 1,
            _ => 1,
        };

    /// <summary>The hit before its folds: attack times the ratios, softened by the target's defence.</summary>
    public int GetRawDamageInfo(float criticalRatio, float directionBonusRatio, float targetRatio, Actor target)
    {
        GetAtkForSkill(out var attack);
        var product = attack * _damageRatio * criticalRatio * directionBonusRatio * targetRatio;
        // Rounding waits until all factors are multiplied. An attack of 100 with a critical ratio
        // of 1.5, a direction ratio of 1.2, a target ratio of 2 and a defence power of 0.75 gives
        // 360 × 0.75 = 270.
        return CombatMath.Round(GetDefensePower(target) * product);
    }

    /// <summary>
    /// Picks the parameters by the skill's weapon type and draws between minimum and maximum. If
    /// the draw is not above 0, it falls back to the flat attack, or to the level for a trap.
    /// </summary>
    public void GetAtkForSkill(out float attack)
    {
        var (min, max, flat) = Desc.UseWeaponType switch
        {
            Unit.UnitUseWeaponType.NONE or Unit.UnitUseWeaponType.MELEE => (
                ActorParameterType.AttackMin,
                ActorParameterType.AttackMax,
                ActorParameterType.Attack
            ),
            Unit.UnitUseWeaponType.RANGE => (
                ActorParameterType.BowAttackMin,
                ActorParameterType.BowAttackMax,
                ActorParameterType.BowAttack
            ),
            _ => ((ActorParameterType)0, (ActorParameterType)0, (ActorParameterType)0),
        };
        // A flat parameter of 0 marks a weapon type without an attack. Leaving before the draw
        // means such a skill uses up no random number.
        if (flat == 0)
        {
            attack = 0;
            return;
        }
        attack = Well512.Next(Caster.ParameterValue(min), Caster.ParameterValue(max));
        if (attack > 0)
        {
            return;
        }
        attack = Caster.ParameterValue(flat);
        // The level replaces the flat attack just read: a trap of level 3 hits with 150.
        if (Caster.Desc?.Type == ActorDescriptor.ActorType.TRAP)
        {
            attack = Caster.Level * TrapAttackPerLevel;
        }
    }

    /// <summary>A trap without an attack range hits by its level.</summary>
    private const int TrapAttackPerLevel = 50;

    /// <summary>
    /// Returns the share of the attack that gets through. With a defence of 100 and a constant
    /// times defence level of 300, it is 1 - 100 / 400 = 0.75. The check for 0 also avoids dividing
    /// 0 by 0 at defence level 0.
    /// </summary>
    public float GetDefensePower(Actor target)
    {
        var defense = target.ParameterValue(ActorParameterType.Defense);
        return defense == 0 ? 1 : 1 - defense / (defense + Constants.DefenseConst * target.DefLv);
    }

    /// <summary>
    /// A critical hit takes two passes: the ordinary fold, then the critical one on the already
    /// rounded result, so swapping them could change the figure.
    /// </summary>
    private float FoldedDamage(Actor target, SkillDamageInfo info, float critical, float direction, float targetRatio)
    {
        var categories = Desc.Category;
        float damage = GetRawDamageInfo(critical, direction, targetRatio, target);
        damage = CombatMath.Round(
            PassiveAbnormalityValueManager.ClcDamage(Caster, target, categories, info._directionBonus, false, damage)
        );
        if (info._isCritical)
        {
            damage = CombatMath.Round(
                PassiveAbnormalityValueManager.ClcDamage(Caster, target, categories, info._directionBonus, true, damage)
            );
        }
        return damage;
    }

    /// <summary>Hits on the player's side are not adjusted; each defence level above the attack level takes a share away.</summary>
    private int LevelAdjusted(Actor target, float damage)
    {
        var level = target.Team == ActorTeam.PLAYER ? Caster.AtkLv : target.DefLv;
        // An attack level above the defence level raises the damage. With an adjustment of 0.125,
        // a defence level 2 higher leaves 75 of 100 damage, and one 2 lower gives 125. The cast
        // cuts the fraction off instead of rounding.
        return (int)((1 - Constants.DefenseAdjust * (level - Caster.AtkLv)) * damage);
    }

    /// <summary>
    /// The critical pass reads the caster's effects alone, while the ordinary pass also reads the
    /// target's effects for being hit. A critical hit goes through both. Both actors must have a
    /// Condition.
    /// </summary>
    private void GiveHitAbnormalities(Actor target, List<int> categories, bool critical)
    {
        var caster = Caster;
        if (critical)
        {
            Give(
                caster,
                AbnormalityEffectType.HITTARGET_CRITICAL_ABNORMAL_TARGET,
                PassiveType.HITTARGET_CRITICAL_ABNORMAL_TARGET
            );
            Give(
                caster,
                AbnormalityEffectType.HITTARGET_CRITICAL_ABNORMAL_SELF,
                PassiveType.HITTARGET_CRITICAL_ABNORMAL_SELF
            );
            return;
        }
        Give(caster, AbnormalityEffectType.HITTARGET_ABNORMAL_TARGET, PassiveType.HITTARGET_ABNORMAL_TARGET);
        Give(caster, AbnormalityEffectType.HITTARGET_ABNORMAL_SELF, PassiveType.HITTARGET_ABNORMAL_SELF);
        Give(target, AbnormalityEffectType.HITME_ABNORMAL_TARGET, PassiveType.HITME_ABNORMAL_TARGET);
        Give(target, AbnormalityEffectType.HITME_ABNORMAL_SELF, PassiveType.HITME_ABNORMAL_SELF);

        void Give(Actor owner, AbnormalityEffectType abType, PassiveType passiveType) =>
            PassiveAbnormalityValueManager.AddAbnormality(
                caster,
                target,
                owner.Condition!.AbnormaliyEfList,
                abType,
                owner.PassiveDic,
                passiveType,
                categories
            );
    }

    private void HealCaster(AbnormalityEffectType abType, PassiveType passiveType)
    {
        var heal = PassiveAbnormalityValueManager.CalcStat(
            Caster.Condition!.AbnormaliyEfList,
            abType,
            Caster.PassiveDic,
            passiveType,
            0,
            PassiveType.NONE,
            AbnormalityEffectType.NONE
        );
        Caster.HPDiff(CombatMath.Round(heal));
    }

    /// <summary>A target that resisted being moved strikes back with the skill its resistance effect names.</summary>
    private void PrepareCounterAttack(Actor target)
    {
        // Of several resistance effects, the first names the skill. A target without a controller
        // has nobody to take the action and does not strike back.
        if (
            !target.Condition!.AbnormaliyEfList.TryGetValue(
                AbnormalityEffectType.HITME_DAMAGE_KNOCKBACK_RESIST_SUCESS,
                out var effects
            )
            || effects.Count == 0
            || target.Controller is not { } controller
        )
        {
            return;
        }
        if (TableManager.Instance.FindSkill(effects[0].Desc.SkillId, 0) is not { } counter)
        {
            return;
        }
        // The roles swap: the target casts the counter skill at the present caster, and the
        // resulting action goes to the target's controller.
        controller.AddActionSkill(
            new ActiveSkill(counter, target, null).CounterCast(Caster) as Actors.Actions.ActorActionActiveSkill
        );
    }

    /// <summary>Life drained to the caster, damage turned into the target's healing, and damage reflected back.</summary>
    private void TransferDamage(Actor target, SkillDamageInfo info)
    {
        var categories = Desc.Category;
        // Drain is worked out first, from the full damage, because the healing step below may set
        // it to 0. Rounding up turns a drain of 0.2 into 1 point.
        var drained = PassiveAbnormalityValueManager.CalcDiffValue(
            target,
            Caster.Condition!.AbnormaliyEfList,
            AbnormalityEffectType.HITTARGET_HEAL_DAMAGE,
            Caster.PassiveDic,
            PassiveType.HITTARGET_HEAL_DAMAGE,
            info._damage,
            categories
        );
        Caster.HPDiff((int)MathF.Ceiling(drained));
        var healed = (int)
            MathF.Ceiling(
                PassiveAbnormalityValueManager.CalcDiffValue(
                    Caster,
                    target.Condition!.AbnormaliyEfList,
                    AbnormalityEffectType.HITME_DAMAGE_TO_HEAL,
                    target.PassiveDic,
                    PassiveType.HITME_DAMAGE_TO_HEAL,
                    info._damage,
                    categories
                )
            );
        // The whole hit is turned, not just the part that heals, so the reflection below is then
        // worked out from 0 as well.
        if (healed > 0)
        {
            info._damage = 0;
            target.HPDiff(healed);
        }
        var reflected = (int)
            MathF.Ceiling(
                PassiveAbnormalityValueManager.CalcDiffValue(
                    Caster,
                    target.Condition!.AbnormaliyEfList,
                    AbnormalityEffectType.HITME_DAMAGE_REFLECT,
                    target.PassiveDic,
                    PassiveType.HITME_DAMAGE_REFLECT,
                    info._damage,
                    categories
                )
            );
        if (reflected > 0)
        {
            Caster.HPDiff(-reflected);
        }
    }

    private void ApplyTargetingEffects(Actor target)
    {
        foreach (var entry in Desc.Targeting)
        {
            if (!entry.IsSkillTarget(Caster, target))
            {
                continue;
            }
            if (entry.EfDiffGold != 0)
            {
                Caster.CurrentStage?.AddResourceCount(ActorDescriptor.ActorType.GOLD, entry.EfDiffGold);
            }
            if (entry.EfDiffSd != 0)
            {
                Caster.CurrentStage?.AddResourceCount(ActorDescriptor.ActorType.SD, entry.EfDiffSd);
            }
            // Cancelling comes before giving, so an entry that does both does not remove the state
            // it has just given.
            if (entry.EfAbnormalCancelType != TargetData.CancelAbnormalType.NONE)
            {
                SkillHitCancelAbnormaliy(entry.EfAbnormalCancelType, entry.EfAbnormalKind, entry.EfAbnormalLv, target);
            }
            // A probability of 0 is ruled out before the draw and uses up no random number.
            if (entry.EfAbnormalProb > 0 && Well512.Next01() <= entry.EfAbnormalProb)
            {
                target.AddAbnormality(new Abnormality(entry.EfAbnormalId, Caster.Level, Caster.Rank, 0), Caster);
            }
        }
    }

    private void CancelAbnormalitiesOnHit(Actor target)
    {
        var categories = Desc.Category;
        // States are gathered first and removed afterwards, since removing them while the list is
        // being walked could break the loop.
        var casterEnded = new List<Abnormality>();
        foreach (var state in Caster.Condition!.AbnormalityList)
        {
            if (state.Desc!.CancelCondition == CancelWhenHitting)
            {
                // The value must equal one of the skill's categories; 0 has no special meaning
                // here, unlike for the target below.
                casterEnded.AddRange(categories.Where(c => c == state.Desc.CancelConditionValue).Select(_ => state));
            }
        }
        foreach (var state in casterEnded)
        {
            Caster.RemoveAbnormality(state, false);
        }
        if (categories.Count == 0)
        {
            return;
        }
        var targetEnded = new List<Abnormality>();
        foreach (var state in target.Condition!.AbnormalityList)
        {
            if (state.Desc!.CancelCondition != CancelWhenHit)
            {
                continue;
            }
            var value = state.Desc.CancelConditionValue;
            // A value of 0 matches any category. The state is listed once per match, so a skill of
            // categories 2 and 5 passes it to RemoveAbnormality twice.
            targetEnded.AddRange(categories.Where(c => value == 0 || c == value).Select(_ => state));
        }
        foreach (var state in targetEnded)
        {
            target.RemoveAbnormality(state, false);
        }
    }

    /// <summary>Cancels the target's states of the given kinds that are not above the given level.</summary>
    public void SkillHitCancelAbnormaliy(
        TargetData.CancelAbnormalType cancelAbnormalType,
        List<int> abnormalKinds,
        int abnormalLv,
        Actor target
    )
    {
        if (cancelAbnormalType != TargetData.CancelAbnormalType.ABNORMALKIND)
        {
            return;
        }
        foreach (var kind in abnormalKinds)
        {
            foreach (var state in target.Condition!.AbnormalityList.Where(s => s.Desc!.Kind == kind).ToList())
            {
                var kindText = Engine.Localisation.Localization.Get("ABNORMALITY_KIND_" + kind);
                // Equal levels do not resist: a cancel of level 3 ends a state of level 3 but not
                // one of level 4. The text is shown for both outcomes.
                var resisted = abnormalLv < state.Lv;
                if (!resisted)
                {
                    target.RemoveAbnormality(state, false);
                }
                target.AddResistHUDText_ForAbnormalCancel(state.Lv, abnormalLv, kindText, resisted);
            }
        }
    }
}
