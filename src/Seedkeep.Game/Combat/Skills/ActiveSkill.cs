/*
 * Carries a cast from its action to the applied hit. MakeAction wraps the skill in the action that
 * plays it; OnDamage settles whether a target is hit, has GetDamageInfo compute the damage,
 * applies the last folds and takes the hit points. CalculateHit may be called beforehand, and its
 * roll is kept in _hitTarget and _isHit for OnDamage. The knockback, slide and fury fields are
 * filled by GetTargetRatio within GetDamageInfo, so they must be read after that call.
 */
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Combat.Abnormalities;
using Seedkeep.Combat.Values;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Abnormalities;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Passives;
using Seedkeep.Tables.Skills;

namespace Seedkeep.Combat.Skills;

/// <summary>The only kind of skill: it rolls each hit of a cast and applies its damage and side effects.</summary>
public partial class ActiveSkill : Skill
{
    /// <summary>A hit chance that cannot miss: nothing is drawn for it.</summary>
    private const float SureHit = 2;
    private const float LowestHitChance = 0.1f;

    private readonly float _damageRatio = 1;
    private bool _knockback;
    private bool _slippy;
    /// <summary>
    /// Set when the target resisted a knockback or slide; makes GetDamageInfo fold the damage once
    /// more and try a counterattack.
    /// </summary>
    private bool _ForceValue;
    /// <summary>
    /// Stays at 1 unless a targeting entry gives a value above 0.
    /// </summary>
    private int _knockBackValue = 1;
    private int _furyPoint;
    /// <summary>
    /// The target that _isHit was rolled for; OnDamage rolls anew when given another one.
    /// </summary>
    private Actor? _hitTarget;
    private bool _isHit;
    private bool _hasHitEffect;

    public ActiveSkill(SkillDescriptor? desc, Actor? caster, SkillDescriptor? ownerDesc)
        : base(desc, caster, ownerDesc) { }

    public bool Knockback => _knockback;

    public bool Slippy => _slippy;

    public int FuryPoint => _furyPoint;

    public bool IsHit => _isHit;

    /// <summary>Props, traps and gimmicks cast through a gimmick skill action, everyone else through an active one.</summary>
    public override ActorActionBase MakeAction()
    {
        ActorActionActiveSkill action = IsContraption(Caster)
            ? new ActorActionGimmickSkill(Caster)
            : new ActorActionActiveSkill(Caster);
        action.Setup(this, _targetDir, _targetCell ?? CasterCell());
        return action;
    }

    /// <summary>The hit roll: accuracy against dodge, never below a tenth before the target's own folds.</summary>
    public bool CalculateHit(Actor target)
    {
        var accuracy = Caster.ParameterValue(ActorParameterType.Accuracy);
        var dodge = target.ParameterValue(ActorParameterType.Dodge);
        // The added 1 leaves accuracy undivided for a target without dodge. If accuracy comes to
        // 0.9 and dodge to 0.5 after their constants, the chance is 0.9 / 1.5 = 0.6.
        var chance = accuracy * Constants.AccuracyConst * 1 / (Constants.DodgeConst * dodge + 1);
        chance = Math.Max(chance, LowestHitChance);
        chance = PassiveAbnormalityValueManager.CalcStat(
            target.Condition!.AbnormaliyEfList,
            AbnormalityEffectType.HITME_DODGE_RATE,
            target.PassiveDic,
            PassiveType.HITME_DODGE_RATE,
            chance,
            PassiveType.NONE,
            AbnormalityEffectType.NONE
        );
        // The sure cases come after the folds so that they override whatever the target's dodge
        // effects made of the chance.
        if (Desc.Targeting.Exists(entry => entry.PerfectHit && entry.IsSkillTarget(Caster, target)))
        {
            chance = SureHit;
        }
        if (
            Caster.Desc?.Type is ActorDescriptor.ActorType.TRAP or ActorDescriptor.ActorType.GIMMICK
            || Desc.Move is not null
        )
        {
            chance = SureHit;
        }
        bool hit;
        if (Caster.CurrentStage?.IsEventMode == true || chance >= SureHit)
        {
            hit = true;
        }
        else
        {
            hit = Well512.Next01() <= chance;
        }
        _isHit = hit;
        _hitTarget = target;
        return hit;
    }

    /// <summary>Applies one hit; true when it brought the target's hit points below 1.</summary>
    public bool OnDamage(Actor target, int casterX, int casterY, out SkillDamageInfo? info)
    {
        // A roll already made for this target is kept, so what CalculateHit told an earlier caller
        // also holds here.
        if (_hitTarget != target)
        {
            CalculateHit(target);
        }
        // A miss ends here: info is null, and no targeting effect, state or damage is applied.
        if (!_isHit)
        {
            target.CurrentStage?.AddHUDText(target, Engine.Localisation.Localization.Get("DODGE"), HudColor.Red);
            info = null;
            return false;
        }
        info = GetDamageInfo(target, casterX, casterY);
        // Has to follow GetDamageInfo, which sets _furyPoint from the targeting entries.
        if (Caster.Controller?.IsPlayer() == true && Caster is Unit unit)
        {
            unit.AddFuryPoint(_furyPoint);
        }
        if (target is Unit hitUnit)
        {
            hitUnit.SetLatestReciveHitSkillCategory(Desc.Category);
        }
        if (IsTrapOrGimmick(Caster))
        {
            info._damage = FoldPropDamage(target, info._damage);
        }
        if (info._isTarget)
        {
            // Trap and gimmick damage passes this fold a second time, as the rules are written.
            info._damage = FoldPropDamage(target, info._damage);
            info._isKnockBack = _knockback;
            info._knockBackValue = _knockBackValue;
            if (_knockback && target is Unit knocked)
            {
                knocked.AddKnockBackCount();
            }
            info._isSlippy = _slippy;
            info._hasHitEffect = _hasHitEffect;
            // A matched target is dealt at least 1, even where event mode or damage turned into
            // healing left the figure at 0.
            info._damage = Math.Max(info._damage, 1);
            target.Damage(info._damage);
            target.CurrentStage?.AddHUDText(target, info);
        }
        // In the effect tool a kill is not reported, whatever hit points are left.
        if (Caster.CurrentStage?.Mode == StagePlayMode.EffectTool)
        {
            return false;
        }
        return target.Hp < 1;
    }

    public float GetHighGroundDamageRatio(bool isHighGroundBonus) =>
        isHighGroundBonus ? 1 + Constants.HighGroundDamageRatio : 1;

    /// <summary>
    /// The constants table has to be loaded before a hit is computed.
    /// </summary>
    private static ConstValueDescriptor Constants => TableManager.Instance.ConstValue!;

    /// <summary>
    /// Narrower than IsContraption: a prop casts through a gimmick action too, but its damage does
    /// not get the extra fold in OnDamage.
    /// </summary>
    private static bool IsTrapOrGimmick(Actor actor) =>
        actor.Desc?.Type is ActorDescriptor.ActorType.TRAP or ActorDescriptor.ActorType.GIMMICK;

    private static bool IsContraption(Actor actor) =>
        actor.Desc?.Type
            is ActorDescriptor.ActorType.PROP
                or ActorDescriptor.ActorType.TRAP
                or ActorDescriptor.ActorType.GIMMICK;

    /// <summary>
    /// OnDamage uses this for a matched target whatever the caster is. Each pass rounds, so two
    /// passes need not equal one with the combined factor.
    /// </summary>
    private int FoldPropDamage(Actor target, int damage) =>
        CombatMath.Round(
            PassiveAbnormalityValueManager.CalcStat(
                target.Condition!.AbnormaliyEfList,
                AbnormalityEffectType.HITME_PROP_DAMAGE,
                target.PassiveDic,
                PassiveType.HITME_PROP_DAMAGE,
                damage,
                PassiveType.NONE,
                AbnormalityEffectType.NONE
            )
        );
}
