namespace Seedkeep.Actors;

/// <summary>The parameters of an actor's stat table; the numbers are stored and compared, the names parsed from text.</summary>
public enum ActorParameterType
{
    Attack = 1,
    AttackMin = 2,
    AttackMax = 3,
    BowAttack = 4,
    BowAttackMin = 5,
    BowAttackMax = 6,
    Defense = 7,
    Restoration = 8,
    MaxHp = 9,
    Move = 10,
    Critical = 11,
    CriDamageRate = 12,
    Accuracy = 13,
    Dodge = 14,
    MoveResistLv = 15,
    DirResistLv = 16,
    HookResistLv = 17,
    SideAttackRate = 18,
    BackAttackRate = 19,
}
