/*
 * Holds each passive twice, in a flat list and in lists by type, and recomputes the dependent
 * values whenever one is added or removed. Both operations change the lists by type first, because
 * the fury and equipment calculations read them, and only then refresh the results. Every result
 * is worked out anew from a base value and the passives held, so nothing has to be undone by
 * subtraction. InitMaxFuryPoint supplies the base for the fury maximum, which later changes of
 * passives start from.
 */
using Seedkeep.Combat;
using Seedkeep.Combat.Values;
using Seedkeep.Engine.Core;
using Seedkeep.Tables;
using Seedkeep.Tables.Abnormalities;
using Seedkeep.Tables.Init;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Passives;

namespace Seedkeep.Actors;

/// <summary>The passives an actor holds, and the stats, fury gauge and equipment modifiers that follow them.</summary>
public abstract partial class Actor
{
    protected readonly List<PassiveSkill> _passiveList = [];
    /// <summary>
    /// RemovePassiveSkill drops a type's entry once its list is empty, so readers must expect
    /// missing keys.
    /// </summary>
    protected readonly Dictionary<PassiveType, List<PassiveSkill>> _passiveDic = [];
    protected readonly Dictionary<EquipStat, string> _equipStatDic = [];

    public List<PassiveSkill> PassiveList => _passiveList;

    public Dictionary<PassiveType, List<PassiveSkill>> PassiveDic => _passiveDic;

    public Dictionary<EquipStat, string> EquipStatDic => _equipStatDic;

    /// <summary>
    /// A passive without a record, or an actor whose condition is not set up, is ignored. The same
    /// passive added twice is held and counted twice, as nothing checks for duplicates.
    /// </summary>
    public virtual void AddPassiveSkill(PassiveSkill? passive)
    {
        if (passive?.Desc is not { } desc || _condition is null)
        {
            return;
        }
        if (!_passiveDic.TryGetValue(desc.Type, out var list))
        {
            list = [];
            _passiveDic[desc.Type] = list;
        }
        list.Add(passive);
        RefreshStats();
        UpdateEquipStats(removing: false);
        if (desc.Type == PassiveType.RESIST_ABNORMALITY)
        {
            // The entry is replaced by a fresh total for this kind, after the passive has joined
            // its list by type.
            _resistAbnormalDic[desc.AbnormalitKind] = ResistFromPassives(desc.AbnormalitKind);
        }
        _passiveList.Add(passive);
    }

    public virtual void RemovePassiveSkill(PassiveSkill? passive)
    {
        if (passive?.Desc is not { } desc || _condition is null)
        {
            return;
        }
        // The list may hold another object of the same record; that one leaves the list, with its influences.
        var listed = _passiveList.Find(held => held.Desc?.Id == desc.Id);
        // Here the given object itself is removed, unlike the match by record id above. The count
        // is tested only after a successful removal.
        if (_passiveDic.TryGetValue(desc.Type, out var list) && list.Remove(passive) && list.Count == 0)
        {
            _passiveDic.Remove(desc.Type);
        }
        // Runs after the list by type has shrunk, so the fury maximum no longer counts the removed
        // passive.
        RefreshStats();
        UpdateEquipStats(removing: true);
        if (desc.Type == PassiveType.RESIST_ABNORMALITY)
        {
            _resistAbnormalDic[desc.AbnormalitKind] = ResistFromPassives(desc.AbnormalitKind);
        }
        if (listed is not null)
        {
            foreach (var influence in listed.GetInfluenes())
            {
                _parameter?.RemoveInfluence(influence);
            }
            _passiveList.Remove(listed);
        }
    }

    /// <summary>The parameters, then the fury gauge's top, follow every change of passives or states.</summary>
    private void RefreshStats()
    {
        _parameter?.RefreshValue();
        RecalculateMaxFury();
    }

    /// <summary>
    /// Starts from _originMaxFury and not from the current maximum, so repeated calls do not
    /// compound a bonus.
    /// </summary>
    private void RecalculateMaxFury() =>
        _maxFury = CombatMath.Round(
            PassiveAbnormalityValueManager.CalcStat(
                AbnormalEffects,
                AbnormalityEffectType.OVERGEAR_SKILL_GAGUE,
                _passiveDic,
                PassiveType.OVERGEAR_SKILL_GAGUE,
                _originMaxFury,
                PassiveType.NONE,
                AbnormalityEffectType.NONE
            )
        );

    /// <summary>
    /// The base must be stored before the recalculation reads it; without init data it is 0.
    /// </summary>
    public void InitMaxFuryPoint()
    {
        _originMaxFury = TableManager.Instance.InitData?.MaxFuryPoint ?? 0;
        RecalculateMaxFury();
    }

    /// <summary>
    /// Clears the mode and the gauge before telling the stage, and leaves the maximum as it is.
    /// </summary>
    public void initFuryMode()
    {
        _furyMode = false;
        _fury = 0;
        CurrentStage?.UpdatePlayerFuryMode(false);
    }

    // Each equipment stat's attack modifier comes from the effects and passives tied to its item kind.
    private static readonly Dictionary<
        EquipStat,
        (AbnormalityEffectType Effect, PassiveType Passive, ItemDescriptor.ItemKind Kind)
    > EquipStatRules = new()
    {
        [EquipStat.ONE_HAND_SWORD_ATTACK] = (
            AbnormalityEffectType.EQUIP_PHYSICAL_ATK,
            PassiveType.EQUIP_PHYSICAL_ATK,
            ItemDescriptor.ItemKind.SWORD
        ),
        [EquipStat.ONE_HAND_AXE_ATTACK] = (
            AbnormalityEffectType.EQUIP_PHYSICAL_ATK,
            PassiveType.EQUIP_PHYSICAL_ATK,
            ItemDescriptor.ItemKind.AXE
        ),
        [EquipStat.ONE_HAND_BOW_RANGE_ATTACK] = (
            AbnormalityEffectType.EQUIP_BOW_ATK,
            PassiveType.EQUIP_BOW_ATK,
            ItemDescriptor.ItemKind.BOW
        ),
        [EquipStat.ONE_HAND_SHIELD_ATTACK] = (
            AbnormalityEffectType.EQUIP_PHYSICAL_ATK,
            PassiveType.EQUIP_PHYSICAL_ATK,
            ItemDescriptor.ItemKind.SHIELD
        ),
    };

    /// <summary>
    /// The stored text depends on the operation: an adjust of 5 with a ratio of 0.5 becomes "5"
    /// after an addition and "5-0.5" after a removal, so whoever parses EquipStatDic must handle
    /// both forms.
    /// </summary>
    private void UpdateEquipStats(bool removing)
    {
        foreach (var stat in TableManager.Instance.InitData?.EquipStats ?? [])
        {
            // A configured stat without a rule is skipped and gets no entry here; without init
            // data the loop does nothing.
            if (!EquipStatRules.TryGetValue(stat, out var rule))
            {
                continue;
            }
            // Sword, axe and shield share their effect and passive types, so only the item kind
            // tells their results apart.
            PassiveAbnormalityValueManager.CalcEquipStat(
                AbnormalEffects,
                rule.Effect,
                _passiveDic,
                rule.Passive,
                rule.Kind,
                out var adjust,
                out var ratio
            );
            _equipStatDic[stat] = removing ? Number(adjust) + "-" + Number(ratio) : Number(adjust);
        }
    }

    /// <summary>
    /// The invariant culture keeps the decimal point, so 0.5 never turns into "0,5" on some
    /// systems.
    /// </summary>
    private static string Number(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes the strongest passive and not the sum: values 3 and 5 give 5. With none held, or only
    /// negative values, the result is 0. Types other than the two resist levels are logged as
    /// errors and also give 0.
    /// </summary>
    public float GetPassiveSkillValue(PassiveType type)
    {
        if (type is not (PassiveType.MOVE_RESIST_LV or PassiveType.DIR_RESIST_LV))
        {
            Log.Error("GetPassiveSkillValue UNDERCONSTRUCTION !! type=" + type);
            return 0;
        }
        var best = 0f;
        foreach (var passive in _passiveDic.GetValueOrDefault(type) ?? [])
        {
            best = Math.Max(best, passive.Value);
        }
        return best;
    }
}
