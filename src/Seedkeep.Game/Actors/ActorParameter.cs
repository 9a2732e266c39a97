/*
 * Works out an actor's stats from three sources: the level record, the active effects and the
 * passives. The base constructor registers an entry for each parameter type through
 * RegisterParameter, then this constructor stores the two live tables and calls ChangeLevel.
 * ChangeLevel keeps the level record and runs Refresh, which resets each entry listed in
 * LevelStats to its level base and writes back what CalcStat folds from it. The inherited
 * influence methods and RefreshValue end in the same Refresh, so a change to the effect or passive
 * tables reaches the stats only once one of these calls is made.
 */
using Seedkeep.Combat.Abnormalities;
using Seedkeep.Combat.Values;
using Seedkeep.Tables;
using Seedkeep.Tables.Abnormalities;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Passives;

namespace Seedkeep.Actors;

/// <summary>The game's stat table: bases from the actor's level record, bounds from the parameters table.</summary>
public class ActorParameter : ActorParameterGeneric<ActorParameterType>
{
    /// <summary>
    /// Null until ChangeLevel first gets a record. After that it is only replaced, never cleared,
    /// and while it is null Refresh does nothing.
    /// </summary>
    private LevelDescriptor? _levelDesc;

    /// <summary>The stats whose bases come from the level record on every refresh, in the order they are refreshed.</summary>
    private sealed record LevelStat(
        ActorParameterType Type,
        Func<LevelDescriptor, int> Base,
        AbnormalityEffectType Effect,
        PassiveType Passive,
        AbnormalityEffectType EquipEffect,
        PassiveType EquipPassive
    );

    // Each stat folds the effects and passives of its own kind; the attacks also fold what worn weapons add.
    private static readonly LevelStat[] LevelStats =
    [
        new(
            ActorParameterType.MaxHp,
            level => level.Hp,
            AbnormalityEffectType.MAX_HP,
            PassiveType.MAX_HP,
            AbnormalityEffectType.NONE,
            PassiveType.NONE
        ),
        new(
            ActorParameterType.AttackMin,
            level => level.PhysicalAtk,
            AbnormalityEffectType.PHYSICAL_ATTACK,
            PassiveType.PHYSICAL_ATTACK,
            AbnormalityEffectType.EQUIP_PHYSICAL_ATK,
            PassiveType.EQUIP_PHYSICAL_ATK
        ),
        new(
            ActorParameterType.AttackMax,
            level => level.PhysicalAtk,
            AbnormalityEffectType.PHYSICAL_ATTACK,
            PassiveType.PHYSICAL_ATTACK,
            AbnormalityEffectType.EQUIP_PHYSICAL_ATK,
            PassiveType.EQUIP_PHYSICAL_ATK
        ),
        new(
            ActorParameterType.BowAttackMin,
            level => level.PhysicalAtk,
            AbnormalityEffectType.BOW_ATTACK,
            PassiveType.BOW_ATTACK,
            AbnormalityEffectType.EQUIP_BOW_ATK,
            PassiveType.EQUIP_BOW_ATK
        ),
        new(
            ActorParameterType.BowAttackMax,
            level => level.PhysicalAtk,
            AbnormalityEffectType.BOW_ATTACK,
            PassiveType.BOW_ATTACK,
            AbnormalityEffectType.EQUIP_BOW_ATK,
            PassiveType.EQUIP_BOW_ATK
        ),
        new(
            ActorParameterType.Defense,
            level => level.PhysicalDef,
            AbnormalityEffectType.PHYSICAL_DEFENSE,
            PassiveType.PHYSICAL_DEFENSE,
            AbnormalityEffectType.NONE,
            PassiveType.NONE
        ),
        new(
            ActorParameterType.Critical,
            level => level.CriRate,
            AbnormalityEffectType.CRITICAL_RATE,
            PassiveType.CRITICAL_RATE,
            AbnormalityEffectType.NONE,
            PassiveType.NONE
        ),
        new(
            ActorParameterType.CriDamageRate,
            level => level.CriDamageRate,
            AbnormalityEffectType.CRITICAL_DAMAGE_RATIO,
            PassiveType.CRITICAL_DAMAGE_RATIO,
            AbnormalityEffectType.NONE,
            PassiveType.NONE
        ),
        new(
            ActorParameterType.Accuracy,
            level => level.Accuracy,
            AbnormalityEffectType.HIT_RATIO,
            PassiveType.HIT_RATIO,
            AbnormalityEffectType.NONE,
            PassiveType.NONE
        ),
        new(
            ActorParameterType.Dodge,
            level => level.Dodge,
            AbnormalityEffectType.DODGE_RATIO,
            PassiveType.DODGE_RATIO,
            AbnormalityEffectType.NONE,
            PassiveType.NONE
        ),
        new(
            ActorParameterType.MoveResistLv,
            level => level.MoveResistLv,
            AbnormalityEffectType.MOVE_RESIST_LV,
            PassiveType.MOVE_RESIST_LV,
            AbnormalityEffectType.NONE,
            PassiveType.NONE
        ),
        new(
            ActorParameterType.DirResistLv,
            level => level.DirResistLv,
            AbnormalityEffectType.DIR_RESIST_LV,
            PassiveType.DIR_RESIST_LV,
            AbnormalityEffectType.NONE,
            PassiveType.NONE
        ),
        new(
            ActorParameterType.HookResistLv,
            level => level.HookResistLv,
            AbnormalityEffectType.HOOK_RESIST_LV,
            PassiveType.HOOK_RESIST_LV,
            AbnormalityEffectType.NONE,
            PassiveType.NONE
        ),
        new(
            ActorParameterType.SideAttackRate,
            level => level.SideAtkRate,
            AbnormalityEffectType.SIDE_ATTACK_RATIO,
            PassiveType.SIDE_ATTACK_RATIO,
            AbnormalityEffectType.NONE,
            PassiveType.NONE
        ),
        new(
            ActorParameterType.BackAttackRate,
            level => level.BackAtkRate,
            AbnormalityEffectType.BACK_ATTACK_RATIO,
            PassiveType.BACK_ATTACK_RATIO,
            AbnormalityEffectType.NONE,
            PassiveType.NONE
        ),
    ];

    /// <summary>
    /// Nothing here watches this table or the passive one. Whoever adds or removes an effect or
    /// passive has to call RefreshValue afterwards, or the stats keep the values of the last fold.
    /// </summary>
    private readonly Dictionary<AbnormalityEffectType, List<AbnormalEffect>>? _abDic;
    private readonly Dictionary<PassiveType, List<PassiveSkill>>? _passiveDic;

    /// <summary>Built over the actor's own effect and passive tables, which it keeps changing; they are not copied.</summary>
    public ActorParameter(
        Core.ActorBase? owner,
        LevelDescriptor? levelDesc,
        Dictionary<AbnormalityEffectType, List<AbnormalEffect>>? abDic,
        Dictionary<PassiveType, List<PassiveSkill>>? passiveDic
    )
        : base(owner)
    {
        // Both tables must be in place before ChangeLevel runs, because its Refresh hands them to
        // CalcStat. The other way round, the first fold would be given null tables and the actor
        // would start without its effects and passives.
        _abDic = abDic;
        _passiveDic = passiveDic;
        ChangeLevel(levelDesc);
    }

    public LevelDescriptor? LevelDesc => _levelDesc;

    /// <summary>
    /// The base constructor calls this while the body of this class's constructor has yet to run,
    /// so _levelDesc, _abDic and _passiveDic are still null here and must not be relied on. Only
    /// the parameters table and _valueDict are used.
    /// </summary>
    protected override void RegisterParameter(ActorParameterType type, float baseValue)
    {
        // Registration walks the whole enum, so a single type without a record makes the
        // construction of the actor's stat table throw. A new member of ActorParameterType
        // therefore needs its record in the parameters table too.
        var bounds =
            TableManager.Instance.FindParameter(type)
            ?? throw new InvalidOperationException($"The parameter {type} has no bounds in the parameters table.");
        _valueDict[type] = new Frame.FloatingValue(baseValue, bounds.Min, bounds.Max);
    }

    /// <summary>
    /// Moves the actor to another level record and works its stats out again. Influences already
    /// added are left on their entries; this method neither adds nor removes any.
    /// </summary>
    public void ChangeLevel(LevelDescriptor? levelDesc)
    {
        // A null record is ignored: the previous level and its stats stay. When the constructor is
        // given null, the entries stay as registered, with base 0, until a real record arrives.
        if (levelDesc is null)
        {
            return;
        }
        _levelDesc = levelDesc;
        // Attack and Restoration are not in LevelStats, so they get their bases here and no
        // effects or passives are folded into them. With PhysicalAtk 120 and RegenHp 5, Attack
        // gets base 120 and Restoration 5, and the Refresh below then starts AttackMin, AttackMax,
        // BowAttackMin and BowAttackMax from the same 120.
        Entry(ActorParameterType.Attack).ResetBaseValue(levelDesc.PhysicalAtk);
        Entry(ActorParameterType.Restoration).ResetBaseValue(levelDesc.RegenHp);
        Refresh();
    }

    /// <summary>
    /// Overwrites each stat in LevelStats, so a number set through ChangeValue on one of them, such
    /// as MaxHp, lasts only until the next influence change, level change or RefreshValue.
    /// </summary>
    protected override void Refresh()
    {
        if (_levelDesc is null)
        {
            return;
        }
        foreach (var stat in LevelStats)
        {
            // Entry throws for a type that was not registered. CalcStat below takes the equip
            // passive before the equip effect, the reverse of their order in LevelStat, so keep
            // the two apart when editing either list.
            var entry = Entry(stat.Type);
            // The base is reset before entry.Value is read, since that value is what CalcStat
            // folds the effects and passives into.
            entry.ResetBaseValue(stat.Base(_levelDesc));
            // The folded value stands as it is, past the entry's bounds if the fold says so.
            entry.SetValue(
                PassiveAbnormalityValueManager.CalcStat(
                    _abDic,
                    stat.Effect,
                    _passiveDic,
                    stat.Passive,
                    entry.Value,
                    stat.EquipPassive,
                    stat.EquipEffect
                )
            );
        }
    }
}
