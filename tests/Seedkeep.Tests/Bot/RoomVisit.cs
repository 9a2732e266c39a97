namespace Seedkeep.Tests.Bot;

/// <summary>One visit of the hero to a room: the fewest hit points he had there, his most on coming in and on leaving.</summary>
public readonly record struct RoomVisit(int Room, int LeastHp, int MaxHpIn, int MaxHpOut)
{
    public override string ToString() =>
        MaxHpOut == MaxHpIn ? $"{Room}:{LeastHp}/{MaxHpIn}" : $"{Room}:{LeastHp}/{MaxHpIn}>{MaxHpOut}";
}
