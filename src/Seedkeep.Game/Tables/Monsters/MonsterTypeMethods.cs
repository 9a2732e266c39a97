/*
 * Treats ULTIMATE and LEGENDARY as bosses too, so a comparison with BOSS alone is narrower; NAMED
 * does not count.
 */
namespace Seedkeep.Tables.Monsters;

/// <summary>Questions about a monster kind.</summary>
public static class MonsterTypeMethods
{
    public static bool IsBoss(this MonsterDescriptor.MonsterType type) =>
        type
            is MonsterDescriptor.MonsterType.BOSS
                or MonsterDescriptor.MonsterType.ULTIMATE
                or MonsterDescriptor.MonsterType.LEGENDARY;
}
