using Seedkeep.Combat.Skills;
using static Seedkeep.Tables.Actors.GimmickPatternDescriptor;

namespace Seedkeep.Actors;

/// <summary>How hits that ran to their end switch a gimmick whose pattern counts them.</summary>
public partial class Gimmick
{
    /// <summary>
    /// Counts one finished hit of a skill against the pattern: hits of the pattern's skill category (or of any skill
    /// without one) switch it at the pattern's count, as do hits while it bears a state of the pattern's kind.
    /// </summary>
    public void CountHit(ActiveSkill skill)
    {
        if (_patternDesc is not { } pattern)
        {
            return;
        }
        if (pattern.ActType == ActiveType.HITSKILL)
        {
            ResetTurn();
            if (!_patternTranceferCompleate && (InState(States.IDLE) || InState(States.PREIDLE)))
            {
                if (_repeat < 1)
                {
                    return;
                }
                if (CountSkillHit(skill, pattern.ActCondition, pattern.ActValue, "ACTIVATE"))
                {
                    return;
                }
            }
        }
        if (pattern.InActType == ActiveType.HITSKILL)
        {
            ResetTurn();
            if (
                !_patternTranceferCompleate
                && InState(States.ACTIVE)
                && CountSkillHit(skill, pattern.InActCondition, pattern.InActValue, "DEACTIVATE")
            )
            {
                return;
            }
        }
        if (pattern.ActType == ActiveType.HITABNORMAL)
        {
            ResetTurn();
            if (_repeat < 1 || pattern.ActCondition == 0)
            {
                return;
            }
            if (CountStateHit(pattern.ActCondition, pattern.ActValue, "ACTIVATE"))
            {
                return;
            }
        }
        if (pattern.InActType == ActiveType.HITABNORMAL)
        {
            ResetTurn();
            if (_repeat < 1 || pattern.InActCondition == 0)
            {
                return;
            }
            CountStateHit(pattern.InActCondition, pattern.InActValue, "DEACTIVATE");
        }
    }

    /// <summary>True when the hit switched the pattern, which ends the count.</summary>
    private bool CountSkillHit(ActiveSkill skill, int condition, string threshold, string switchEvent)
    {
        if (condition != 0 && !skill.Desc.Category.Contains(condition))
        {
            return false;
        }
        _hitCount++;
        if (!Reached(threshold))
        {
            return false;
        }
        _patternTranceferCompleate = true;
        PatternState.SendEvent(switchEvent);
        if (condition == 0)
        {
            ResetTurn();
        }
        return true;
    }

    /// <summary>Whether the hits reach a count the pattern writes as a decimal; any other text is never reached.</summary>
    private bool Reached(string threshold)
    {
        if (!int.TryParse(threshold, System.Globalization.CultureInfo.InvariantCulture, out var count))
        {
            Engine.Core.Log.Warning($"gimmick {_desc?.Id} counts hits to \"{threshold}\", not a number");
            return false;
        }
        return _hitCount >= count;
    }

    private bool CountStateHit(int kind, string threshold, string switchEvent)
    {
        if (_condition?.AbnormalityList.Find(state => state.Desc?.Kind == kind) is not { } state)
        {
            return false;
        }
        _hitCount++;
        if (!Reached(threshold))
        {
            return false;
        }
        PatternState.SendEvent(switchEvent);
        _condition.RemoveAbnormality(state);
        return true;
    }
}
