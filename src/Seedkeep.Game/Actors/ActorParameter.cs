using Seedkeep.Tables;
using Seedkeep.Tables.Actors;

namespace Seedkeep.Actors;

/// <summary>The game's stat table: bases from the actor's level record, bounds from the parameters table.</summary>
public class ActorParameter : ActorParameterGeneric<ActorParameterType>
{
    private LevelDescriptor? _levelDesc;

    /// <summary>The stats whose bases come from the level record on every refresh, in the order they are refreshed.</summary>
    private static readonly (ActorParameterType Type, Func<LevelDescriptor, int> Base)[] LevelStats =
    [
        (ActorParameterType.MaxHp, level => level.Hp),
        (ActorParameterType.AttackMin, level => level.PhysicalAtk),
        (ActorParameterType.AttackMax, level => level.PhysicalAtk),
        (ActorParameterType.BowAttackMin, level => level.PhysicalAtk),
        (ActorParameterType.BowAttackMax, level => level.PhysicalAtk),
        (ActorParameterType.Defense, level => level.PhysicalDef),
        (ActorParameterType.Critical, level => level.CriRate),
        (ActorParameterType.CriDamageRate, level => level.CriDamageRate),
        (ActorParameterType.Accuracy, level => level.Accuracy),
        (ActorParameterType.Dodge, level => level.Dodge),
        (ActorParameterType.MoveResistLv, level => level.MoveResistLv),
        (ActorParameterType.DirResistLv, level => level.DirResistLv),
        (ActorParameterType.HookResistLv, level => level.HookResistLv),
        (ActorParameterType.SideAttackRate, level => level.SideAtkRate),
        (ActorParameterType.BackAttackRate, level => level.BackAtkRate),
    ];

    public ActorParameter(Core.ActorBase? owner, LevelDescriptor? levelDesc)
        : base(owner) => ChangeLevel(levelDesc);

    public LevelDescriptor? LevelDesc => _levelDesc;

    protected override void RegisterParameter(ActorParameterType type, float baseValue)
    {
        var bounds =
            TableManager.Instance.FindParameter(type)
            ?? throw new InvalidOperationException($"The parameter {type} has no bounds in the parameters table.");
        _valueDict[type] = new Frame.FloatingValue(baseValue, bounds.Min, bounds.Max);
    }

    public void ChangeLevel(LevelDescriptor? levelDesc)
    {
        if (levelDesc is null)
        {
            return;
        }
        _levelDesc = levelDesc;
        Entry(ActorParameterType.Attack).ResetBaseValue(levelDesc.PhysicalAtk);
        Entry(ActorParameterType.Restoration).ResetBaseValue(levelDesc.RegenHp);
        Refresh();
    }

    protected override void Refresh()
    {
        if (_levelDesc is null)
        {
            return;
        }
        foreach (var (type, source) in LevelStats)
        {
            Entry(type).ResetBaseValue(source(_levelDesc));
        }
    }
}
