/*
 * Carries the outcome of a hit in public fields that whoever resolves the hit fills in, with
 * read-only properties over the same fields for the readers. Nothing is computed or checked here,
 * so a new record reads as a plain frontal hit for 0 damage until it is written to.
 */
using Seedkeep.Combat.Abnormalities;

namespace Seedkeep.Combat.Skills;

/// <summary>The record of one hit on one target, read by the damage action and the hit texts.</summary>
public sealed class SkillDamageInfo
{
    public enum ElementBonusEnum
    {
        NONE = 0,
        ADVANTAGE = 1,
        PENALTY = 2,
    }

    public enum DirectionBonusEnum
    {
        FRONT = 0,
        SIDE = 1,
        BACK = 2,
    }

    public bool _isCritical;
    public ElementBonusEnum _elementBonus = ElementBonusEnum.NONE;
    public DirectionBonusEnum _directionBonus = DirectionBonusEnum.FRONT;
    public bool _highGroundBonus;
    public int _damage;
    public Abnormality? _abnormality;
    public bool _isKnockBack;
    public bool _isSlippy;
    /// <summary>
    /// Starts at 1 even when nothing is pushed, so _isKnockBack has to be read to know whether a
    /// push happened.
    /// </summary>
    public int _knockBackValue = 1;
    public bool _isTarget = true;
    public bool _hasHitEffect;

    public bool IsCritical => _isCritical;

    public ElementBonusEnum ElementBonus => _elementBonus;

    public DirectionBonusEnum DirectionBonus => _directionBonus;

    public bool HighGroundBonus => _highGroundBonus;

    public int Damage => _damage;

    public Abnormality? AbnormalityCondition => _abnormality;

    public bool IsKnockBack => _isKnockBack;

    public bool IsSlippy => _isSlippy;

    public int KnockBackValue => _knockBackValue;

    public bool IsTarget => _isTarget;

    public bool HasHitEffect => _hasHitEffect;
}
