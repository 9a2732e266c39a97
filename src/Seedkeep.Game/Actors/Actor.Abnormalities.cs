using System.Globalization;
using Seedkeep.Combat;
using Seedkeep.Combat.Abnormalities;
using Seedkeep.Combat.Values;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Stages;
using Seedkeep.Tables.Abnormalities;
using Seedkeep.Tables.Passives;

namespace Seedkeep.Actors;

public partial class Actor
{
    /// <summary>Cancel conditions that end a state at the end of its bearer's turn.</summary>
    private const int CancelAfterSkillCount = 3;
    private const int CancelWhileHoldingKind = 5;

    private readonly Dictionary<int, int> _resistAbnormalDic = [];

    /// <summary>
    /// Gives the actor a state unless it resists or is immune; one state per kind, so a held state of the same
    /// record or kind is replaced, or refuses the newcomer when it is of a higher level.
    /// </summary>
    public virtual bool AddAbnormality(Abnormality state, Actor? caster)
    {
        if (state.Desc is not { } desc)
        {
            Log.Error("AddAbnormality() Abnormality ERROR !!");
            return false;
        }
        var immune = ImmuneTo(desc.Kind);
        if (Resists(desc.Kind, state.Lv, out var resist) || immune)
        {
            ShowRefusal(desc, immune ? ImmuneFrom : resist);
            return false;
        }
        Abnormality? replaced = null;
        foreach (var held in _condition.AbnormalityList)
        {
            if (held.Desc!.Id == desc.Id)
            {
                if (desc.NoRefresh)
                {
                    return false;
                }
                replaced = held;
            }
            else if (held.Desc.Kind == desc.Kind)
            {
                if (held.Lv > state.Lv)
                {
                    if (!desc.NoMessage)
                    {
                        CurrentStage?.AddHUDText(this, Localization.Get("ABNORMALITY_RESIST_BY_LEVEL"), SideColor());
                    }
                    return false;
                }
                replaced = held;
            }
        }
        if (replaced is not null)
        {
            RemoveAbnormality(replaced, false);
        }
        _condition.AddAbnormality(state);
        AfterConditionChange(state);
        return true;
    }

    /// <summary>Takes a state off; unless reset, its ending effects run as at its natural end.</summary>
    public virtual void RemoveAbnormality(Abnormality state, bool reset)
    {
        _condition.RemoveAbnormality(state);
        AfterConditionChange(state);
        if (reset)
        {
            return;
        }
        foreach (var effect in state.Effects.Where(effect => effect.Type == AbnormalityEffectType.END_HP))
        {
            var diff = CombatMath.Round(effect.CalMethodValue(MaxHp));
            var folded = PassiveAbnormalityValueManager.CalcStat(
                _condition.AbnormaliyEfList,
                AbnormalityEffectType.ADJUST_DOT_HP,
                passiveDic,
                PassiveType.ADJUST_DOT_HP,
                diff,
                0,
                null,
                null
            );
            HPDiff(CombatMath.Round(folded));
        }
        if (state.Effects.Exists(effect => effect.Type == AbnormalityEffectType.SET_INIT_FURY_MODE))
        {
            initFuryMode();
            CurrentStage?.ShowMessage(Localization.Get("FURY_MODE_OFF"), 2.5f);
        }
    }

    /// <summary>Ends fury mode: the fury drains to nothing.</summary>
    public void initFuryMode()
    {
        if (this is Unit unit)
        {
            unit._fury = 0;
        }
    }

    /// <summary>Removes every state with no ending effect.</summary>
    public void ResetAbnormality()
    {
        foreach (var state in _condition.AbnormalityList.ToList())
        {
            RemoveAbnormality(state, true);
        }
        _condition.UpdateCondition();
    }

    /// <summary>
    /// The abnormal part of the end of the bearer's turn: the states count down and those that are over leave, then
    /// the due damage or healing over time changes the hit points.
    /// </summary>
    protected void EndTurnAbnormalities(bool cancelByHeldKind)
    {
        var ended = new List<Abnormality>();
        foreach (var state in _condition.AbnormalityList)
        {
            state.UpdateAbnormality();
            var desc = state.Desc!;
            var over =
                state.TurnCount < 1
                || (
                    desc.CancelCondition == CancelAfterSkillCount && state.SkillCancelCount >= desc.CancelConditionValue
                )
                || (
                    cancelByHeldKind
                    && desc.CancelCondition == CancelWhileHoldingKind
                    && _condition.AbnormalityList.Exists(other => other.Desc!.Kind == desc.CancelConditionValue)
                );
            if (over)
            {
                ended.Add(state);
            }
        }
        foreach (var state in ended)
        {
            RemoveAbnormality(state, false);
        }
        _condition.UpdateCondition();
        var dot = PassiveAbnormalityValueManager.CalcDotHp(_condition.AbnormaliyEfList, passiveDic, MaxHp);
        HPDiff(CombatMath.Round(dot));
    }

    private bool Resists(int kind, int level, out int resist)
    {
        resist = _resistAbnormalDic.TryGetValue(kind, out var recorded)
            ? recorded
            : PassiveAbnormalityValueManager.GetResistAbnormalty(_condition.AbnormaliyEfList, passiveDic, kind);
        return resist >= level;
    }

    /// <summary>The kind, then "RESIST Lv" and the level, or "IMMUNE"; green over the player's side.</summary>
    private void ShowRefusal(AbnormalityDescriptor desc, int resist)
    {
        if (desc.NoMessage)
        {
            return;
        }
        var kind = Localization.Get("ABNORMALITY_KIND_" + desc.Kind);
        var verdict =
            resist >= ImmuneFrom
                ? Localization.Get("IMMUNE")
                : Localization.Get("RESIST")
                    + " "
                    + Localization.Get("Lv")
                    + resist.ToString(CultureInfo.InvariantCulture);
        CurrentStage?.AddHUDText(this, kind + " " + verdict, SideColor());
    }

    private HudColor SideColor() => Team == ActorTeam.PLAYER ? HudColor.Green : HudColor.Red;

    private bool ImmuneTo(int kind) =>
        PassiveAbnormalityValueManager.ImmuneAbnormality(_condition.AbnormaliyEfList, passiveDic, kind);

    /// <summary>Keeps the recorded resist levels of the state's resistance rows in step with the fold.</summary>
    private void AfterConditionChange(Abnormality state)
    {
        foreach (var effect in state.Effects.Where(effect => effect.Type == AbnormalityEffectType.RESIST_ABNORMALITY))
        {
            var kind = effect.Desc.AbnormalityKind;
            _resistAbnormalDic[kind] = PassiveAbnormalityValueManager.GetResistAbnormalty(
                _condition.AbnormaliyEfList,
                passiveDic,
                kind
            );
        }
    }
}
