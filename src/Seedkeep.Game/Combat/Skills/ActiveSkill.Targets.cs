/*
 * Applies a skill's targeting entries to a target and yields the attack ratio that GetDamageInfo
 * builds the damage on. GetTargetRatio walks the entries and hands each match to the helpers in a
 * fixed order. Hit points, hit effect, pull and turn act on the target at once, while the
 * knockback and slide tests leave their outcome in _knockback, _slippy and _ForceValue.
 * GetDamageInfo reads _ForceValue afterwards, and OnDamage copies the other two into the hit's
 * info.
 */
using Seedkeep.Actors;
using Seedkeep.Combat.Abnormalities;
using Seedkeep.Combat.Values;
using Seedkeep.Frame;
using Seedkeep.Tables.Abnormalities;
using Seedkeep.Tables.Passives;
using Seedkeep.Tables.Skills;

namespace Seedkeep.Combat.Skills;

public partial class ActiveSkill
{
    /// <summary>The abnormal state that marks a target turned by a hit.</summary>
    public const int TURNED_ABNORMALITY_ID = 10001;

    private const int PullTowardsCaster = 1;
    private const int SetHp = 1;
    private const int AddHp = 2;
    private const int AddMaxHpShare = 3;
    /// <summary>
    /// The kind of movement handed to IsMovable: a knockback and a pull share one, a slide has its
    /// own.
    /// </summary>
    private const int KnockbackOrPull = 0;
    private const int Slide = 1;

    /// <summary>
    /// The attack ratio of the targeting entries that match the target, with each matching entry's effects on it:
    /// hit-point changes, hit effects, pulls, turns and the knockback and slide tests. 0 when none matches.
    /// </summary>
    public float GetTargetRatio(Actor? target)
    {
        if (target is null || _desc is null)
        {
            return 0;
        }
        float ratio = 0;
        foreach (var entry in Desc.Targeting)
        {
            if (entry.IsSkillTarget(Caster, target))
            {
                // The ratio is replaced, not added up, so the last matching entry decides: entries
                // of 1.5 and 0.8 give 0.8, though the effects of both are applied.
                ratio = entry.Atk;
                // A range of exactly 1 to 1 means no spread and uses up no random number.
                if (entry.EfMinAdjAtk != 1 || entry.EfMaxAdjAtk != 1)
                {
                    ratio *= Well512.Next(entry.EfMinAdjAtk, entry.EfMaxAdjAtk);
                }
                ChangeHp(entry, target);
                ShowHitEffect(entry, target);
                Pull(entry, target);
                Turn(entry, target);
                TestKnockback(entry, target);
                TestSlide(entry, target);
            }
            // This check and the next sit outside the match, so an entry that does not fit the
            // target can set these fields too; the last entry with a value wins.
            if (entry.EfKnockBackValue > 0)
            {
                _knockBackValue = entry.EfKnockBackValue;
            }
            if (entry.FuryPoint >= 1)
            {
                _furyPoint = entry.FuryPoint;
            }
        }
        return ratio;
    }

    private void ChangeHp(TargetData entry, Actor target)
    {
        if (entry.EfHpDiffMethod <= 0)
        {
            return;
        }
        // Setting hit points is expressed as a difference: 30 wanted with 80 present gives -50.
        // The share of the maximum is a factor around 1: with 500 points, 1.2 gives +100 and 0.9
        // gives -50.
        var diff = entry.EfHpDiffMethod switch
        {
            SetHp => CombatMath.Round(entry.EfHpDiffValue) - target.Hp,
            AddHp => CombatMath.Round(entry.EfHpDiffValue),
            AddMaxHpShare => CombatMath.Round((entry.EfHpDiffValue - 1) * target.MaxHp),
            _ => 0,
        };
        // The target's own effects can still change the difference, so a set value need not be
        // reached exactly.
        var folded = PassiveAbnormalityValueManager.CalcStat(
            target.Condition!.AbnormaliyEfList,
            AbnormalityEffectType.HITME_HPDIFF,
            target.PassiveDic,
            PassiveType.HITME_HPDIFF,
            diff,
            0,
            Desc.Category,
            target
        );
        target.HPDiff(CombatMath.Round(folded));
    }

    private void ShowHitEffect(TargetData entry, Actor target)
    {
        if (entry.HitEffect > 0)
        {
            target.AddEffect(entry.HitEffect, Caster, true, 0, false);
            _hasHitEffect = true;
        }
    }

    private void Pull(TargetData entry, Actor target)
    {
        if (entry.EfPullType != PullTowardsCaster)
        {
            return;
        }
        var level = entry.EfMoveBalanceLv(Caster.Level, Caster.Rank);
        var noMessage = target.Desc?.NoMessage == true;
        if (!target.IsMovable(out var resist, level, KnockbackOrPull, Caster))
        {
            if (!noMessage)
            {
                target.AddResistHUDText(resist, level, "MOVEBALANCE_HIT", "MOVE_IMMUNE", "MOVE_RESIST", true);
            }
            return;
        }
        if (Caster.CurrentStage is { } stage)
        {
            // The cell in front of the caster is tried first, then the first free one found
            // nearby. If there is neither, the target stays put, but the message below still
            // follows.
            var front = Caster.GetTargetDirectionGrid(Caster.Dir, 1, 1, 1);
            if (stage.TryAcquireGrid(target, front.x, front.y, false))
            {
                target.SetPosition(front.x, front.y, 0);
                stage.TryAcquireGrid(target, front.x, front.y, false);
            }
            else if (
                stage.GetNearEmptyGrids(Caster.x, Caster.y, false, Caster.Width, Caster.Height, 3, false, 1, 1)
                is [var near, ..]
            )
            {
                stage.TryAcquireGrid(target, near.x, near.y, true);
                target.SetPosition(near.x, near.y, 0);
            }
        }
        if (entry.HitEffect > 0)
        {
            target.AddEffect(entry.HitEffect, Caster, true, 0, false);
        }
        if (!noMessage)
        {
            target.AddResistHUDText(resist, level, "MOVEBALANCE_HIT", "MOVE_IMMUNE", "MOVE_RESIST", false);
        }
    }

    private void Turn(TargetData entry, Actor target)
    {
        // EfDir works as a switch: any value but 0 leads to the same turn of two clockwise steps.
        if (entry.EfDir == 0)
        {
            return;
        }
        var level = entry.EfDirBalanceLv;
        if (target.IsRotatable(out var resist, level, Caster))
        {
            target.AddAbnormality(new Abnormality(TURNED_ABNORMALITY_ID, 0, 0, 0), null);
            target.Dir = Actor.RotateDirectionCW(target.Dir, 2);
        }
        else if (target.Desc?.NoMessage != true)
        {
            target.AddResistHUDText(resist, level, "DIR_HIT", "DIR_IMMUNE", "DIR_RESIST", true);
        }
    }

    private void TestKnockback(TargetData entry, Actor target)
    {
        // Clearing the field first lets the last matching entry decide, so one without knockback
        // undoes an earlier success. The target is not moved here.
        _knockback = false;
        if (!entry.EfKnockBack)
        {
            return;
        }
        var level = entry.EfMoveBalanceLv(Caster.Level, Caster.Rank);
        _knockback = target.IsMovable(out var resist, level, KnockbackOrPull, Caster);
        if (target.Desc?.NoMessage == true)
        {
            return;
        }
        target.AddResistHUDText(resist, level, "MOVEBALANCE_HIT", "MOVE_IMMUNE", "MOVE_RESIST", !_knockback);
        // A resisted knockback asks GetDamageInfo for the resistance fold and the counterattack,
        // unless the entry has PerfectDamage.
        if (!_knockback)
        {
            _ForceValue = !entry.PerfectDamage;
        }
    }

    private void TestSlide(TargetData entry, Actor target)
    {
        _slippy = false;
        if (!entry.EfSlippy)
        {
            return;
        }
        var level = entry.EfSlipyyBalanceLv;
        // Works like the knockback test, except that success shows no text. A resisted slide
        // overwrites the _ForceValue that the knockback test left.
        _slippy = target.IsMovable(out var resist, level, Slide, Caster);
        if (!_slippy && target.Desc?.NoMessage != true)
        {
            _ForceValue = !entry.PerfectDamage;
            target.AddResistHUDText(resist, level, "SLIPPY", "SLIPPY_IMMUNE", "SLIPPY_RESIST", true);
        }
    }
}
