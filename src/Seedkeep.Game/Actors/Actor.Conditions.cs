using Seedkeep.Combat;
using Seedkeep.Combat.Abnormalities;
using Seedkeep.Combat.Values;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Abnormalities;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Passives;

namespace Seedkeep.Actors;

/// <summary>The abnormal states an actor bears: taking them on or resisting them, countering and ending them.</summary>
public abstract partial class Actor
{
    /// <summary>A resist level at which an actor is immune to a kind.</summary>
    public const int ImmuneResistLv = 99999;

    /// <summary>How long the notice that fury mode ended stays up.</summary>
    private const float FuryOffMessageSeconds = 2.5f;

    protected readonly Dictionary<int, int> _resistAbnormalDic = [];
    protected ActorCondition? _condition = new();

    public Dictionary<int, int> ResistAbnormalDic => _resistAbnormalDic;

    public ActorCondition? Condition => _condition;

    /// <summary>Whether the actor's abnormal states still let it be controlled.</summary>
    public bool Controllable => _condition?.Controllable ?? true;

    /// <summary>The abnormal effects of every state the actor bears, by type.</summary>
    protected Dictionary<AbnormalityEffectType, List<AbnormalEffect>>? AbnormalEffects => _condition?.AbnormaliyEfList;

    private int ResistFromPassives(int kind) =>
        (int)
            PassiveAbnormalityValueManager.CalcStat(
                AbnormalEffects,
                AbnormalityEffectType.RESIST_ABNORMALITY,
                _passiveDic,
                PassiveType.RESIST_ABNORMALITY,
                0,
                kind,
                null,
                null
            );

    /// <summary>
    /// The resist level a state's resistance effect gives. Only the effects and passives of the effect's own kind
    /// count; summing every kind's resistance would let one resistance cover them all.
    /// </summary>
    private int ResistFromStates(int kind) =>
        PassiveAbnormalityValueManager.GetResistAbnormalty(AbnormalEffects ?? [], _passiveDic, kind);

    public float GetAbnormalEffectValue(AbnormalityEffectType type)
    {
        if (type is not (AbnormalityEffectType.MOVE_RESIST_LV or AbnormalityEffectType.DIR_RESIST_LV))
        {
            Log.Error("GetAbnormalEffectValue UNDERCONSTRUCTION !! type=" + type);
            return 0;
        }
        var best = 0f;
        foreach (var state in _condition?.AbnormalityList ?? [])
        {
            foreach (var effect in state.Effects)
            {
                if (effect.Type == type)
                {
                    best = Math.Max(best, effect.Value);
                }
            }
        }
        return best;
    }

    /// <summary>
    /// Takes a state on unless the actor resists it, is immune, already bears it and may not refresh it, or bears
    /// its kind at a higher level; a state of the same record or kind is replaced, with its ending effects.
    /// </summary>
    public virtual bool AddAbnormality(Abnormality? newAbn, Actor? caster)
    {
        if (newAbn?.Desc is not { } desc || _condition is null)
        {
            Log.Error("AddAbnormality() Abnormality ERROR !!");
            return false;
        }
        var color =
            CurrentStage?._player is { } player && player.IsSameTeam(this)
                ? Stages.HudColor.Green
                : Stages.HudColor.Red;
        var kind = desc.Kind;
        if (_resistAbnormalDic.TryGetValue(kind, out var tableLevel) && tableLevel >= newAbn.Lv)
        {
            ShowResisted(desc, tableLevel, color);
            Counter(newAbn, caster, fromRecord: false);
            return false;
        }
        var level = PassiveAbnormalityValueManager.GetResistAbnormalty(AbnormalEffects!, _passiveDic, kind);
        if (level >= newAbn.Lv)
        {
            ShowResisted(desc, level, color);
            Counter(newAbn, caster, fromRecord: true);
            return false;
        }
        if (PassiveAbnormalityValueManager.ImmuneAbnormality(AbnormalEffects!, _passiveDic, kind))
        {
            if (!desc.NoMessage)
            {
                Say(KindText(kind) + " " + Localization.Get("IMMUNE"), color);
            }
            Counter(newAbn, caster, fromRecord: true);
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
            else if (held.Desc.Kind == kind)
            {
                if (newAbn.Lv < held.Lv)
                {
                    if (!desc.NoMessage)
                    {
                        Say(Localization.Get("ABNORMALITY_RESIST_BY_LEVEL"), color);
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
        _condition.AddAbnormality(newAbn);
        RefreshStats();
        foreach (var effectDesc in desc.EffectDescList)
        {
            switch (effectDesc.EffectType)
            {
                case AbnormalityEffectType.DAMAGE_SHIELD:
                    _accumulatedDamage = 0;
                    break;
                case AbnormalityEffectType.RESIST_ABNORMALITY:
                    _resistAbnormalDic[effectDesc.AbnormalityKind] = ResistFromStates(effectDesc.AbnormalityKind);
                    break;
            }
        }
        if (_desc?.Destroyable == true)
        {
            foreach (var effectId in new[] { desc.AppearEffect, desc.LoopEffect })
            {
                if (effectId > 0)
                {
                    AddEffect(effectId, this, true, 0, false);
                }
            }
        }
        return true;
    }

    private void ShowResisted(AbnormalityDescriptor desc, int level, Stages.HudColor color)
    {
        if (desc.NoMessage)
        {
            return;
        }
        var text =
            level >= ImmuneResistLv
                ? KindText(desc.Kind) + " " + Localization.Get("IMMUNE")
                : KindText(desc.Kind) + " " + Localization.Get("RESIST") + " Lv" + level;
        Say(text, color);
    }

    private static string KindText(int kind) => Localization.Get("ABNORMALITY_KIND_" + kind);

    private void Say(string text, Stages.HudColor color) => CurrentStage?.AddHUDText(this, text, color);

    /// <summary>A resisted state may set off a counter skill aimed back at the one who cast it.</summary>
    private void Counter(Abnormality state, Actor? caster, bool fromRecord)
    {
        if (
            caster is null
            || AbnormalEffects?.GetValueOrDefault(AbnormalityEffectType.HITME_DAMAGE_ABNORMAL_RESIST_SKILL)
                is not { } effects
        )
        {
            return;
        }
        var kind = state.Desc!.Kind;
        if (effects.Find(effect => effect.Desc.AbnormalityKind == kind) is not { } counter)
        {
            return;
        }
        var skillId = (int)(fromRecord ? counter.Desc.Value : counter.Value);
        if (TableManager.Instance.FindSkill(skillId, 0) is not { } record)
        {
            return;
        }
        Controller?.AddActionSkill(
            new Seedkeep.Combat.Skills.ActiveSkill(record, this, null).CounterCast(caster)
                as Actions.ActorActionActiveSkill
        );
    }

    public virtual void RemoveAbnormality(Abnormality abn, bool reset)
    {
        if (_condition is null || abn.Desc is not { } desc)
        {
            return;
        }
        _condition.RemoveAbnormality(abn);
        RefreshStats();
        foreach (var effectDesc in desc.EffectDescList)
        {
            if (effectDesc.EffectType == AbnormalityEffectType.RESIST_ABNORMALITY)
            {
                _resistAbnormalDic[effectDesc.AbnormalityKind] = ResistFromStates(effectDesc.AbnormalityKind);
            }
        }
        if (_desc?.Destroyable == true)
        {
            if (desc.AppearEffect > 0)
            {
                RemoveEffect(desc.AppearEffect, 0, false);
            }
            if (desc.LoopEffect > 0)
            {
                RemoveEffect(desc.LoopEffect, 0, false);
            }
            if (desc.DisappearEffect > 0)
            {
                AddEffect(desc.DisappearEffect, null, true, 0, false);
            }
        }
        if (!reset)
        {
            ApplyEndingEffects(abn);
        }
    }

    private void ApplyEndingEffects(Abnormality abn)
    {
        foreach (var effect in abn.Effects)
        {
            switch (effect.Type)
            {
                case AbnormalityEffectType.END_HP:
                    var value = CombatMath.Round(effect.CalMethodValue(MaxHp));
                    var change = (int)
                        PassiveAbnormalityValueManager.CalcStat(
                            AbnormalEffects,
                            AbnormalityEffectType.ADJUST_DOT_HP,
                            _passiveDic,
                            PassiveType.ADJUST_DOT_HP,
                            value - MaxHp,
                            abn.Desc!.Kind,
                            null,
                            null
                        );
                    HPDiff(change, null);
                    break;
                case AbnormalityEffectType.SET_INIT_FURY_MODE:
                    _furyMode = false;
                    _fury = 0;
                    SceneTree
                        .Current.FindComponent<SceneManagerBase>()
                        ?.ShowMessage(Localization.Get("FURY_MODE_OFF"), FuryOffMessageSeconds);
                    break;
            }
        }
    }

    /// <summary>
    /// The state's loop effect stays while another state still on the actor shows it. The leaving state is already
    /// off the list when its effects are removed, so any remaining user keeps the effect.
    /// </summary>
    private bool IsLoopEffectStillShown(int effectId) =>
        _condition?.AbnormalityList.Exists(state => state.Desc?.LoopEffect == effectId) == true;

    /// <summary>The cancel condition of states that end when their bearer is moved.</summary>
    public const int CancelOnMove = 4;

    /// <summary>A unit that has been moved, by its own step or by a blow, loses the states that end on moving.</summary>
    public void EndStatesOnMove()
    {
        if (_desc?.Type != Tables.Actors.ActorDescriptor.ActorType.UNIT || _condition is null)
        {
            return;
        }
        foreach (var state in _condition.AbnormalityList.Where(a => a.Desc?.CancelCondition == CancelOnMove).ToList())
        {
            RemoveAbnormality(state, false);
        }
    }

    public void ResetAbnormality()
    {
        if (_condition is null)
        {
            return;
        }
        foreach (var state in _condition.AbnormalityList.ToList())
        {
            RemoveAbnormality(state, true);
        }
        _condition.UpdateCondition();
    }

    public void AddResistHUDText(
        int resistLv,
        int atkLv,
        string atkKey,
        string immuneKey,
        string resistKey,
        bool isSuccessResist
    ) =>
        Say(
            Localization.Get(atkKey)
                + " Lv"
                + atkLv
                + (resistLv >= ImmuneResistLv ? "->" + Localization.Get(immuneKey) : "->Lv" + resistLv),
            isSuccessResist ? Stages.HudColor.Green : Stages.HudColor.Red
        );

    public void AddResistHUDText_ForAbnormalCancel(
        int resistLv,
        int atkLv,
        string abnormalKind,
        bool isSuccessResist
    ) =>
        Say(
            abnormalKind
                + " "
                + Localization.Get(isSuccessResist ? "Abnormal_CanCel_Resist" : "Abnormal_CanCel")
                + " Lv"
                + atkLv
                + (resistLv >= ImmuneResistLv ? "->" + Localization.Get("IMMUNE") : "->Lv" + resistLv),
            isSuccessResist ? Stages.HudColor.Green : Stages.HudColor.Red
        );

    // Cancel conditions that end a state at the end of its bearer's turn.
    private const int CancelAfterSkillCount = 3;
    private const int CancelWhileHoldingKind = 5;

    /// <summary>
    /// The abnormal part of the end of the bearer's turn: the states count down and those that are over leave, then
    /// the due damage or healing over time changes the hit points.
    /// </summary>
    protected void EndTurnAbnormalities(bool cancelByHeldKind)
    {
        if (_condition is null)
        {
            return;
        }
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
        var dot = PassiveAbnormalityValueManager.CalcDotHp(_condition.AbnormaliyEfList, _passiveDic, MaxHp);
        HPDiff(CombatMath.Round(dot), DotKinds());
    }

    /// <summary>The kinds of the states now dealing damage over time, for the sound of the loss.</summary>
    private List<int> DotKinds() => [.. _condition!.AbnormalityList.Select(state => state.Desc!.Kind)];
}
