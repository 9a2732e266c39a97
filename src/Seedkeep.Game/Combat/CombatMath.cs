namespace Seedkeep.Combat;

/// <summary>The rounding every combat rule shares: to the nearest whole number, halves to the even neighbour.</summary>
public static class CombatMath
{
    public static int Round(double value) => (int)Math.Round(value, MidpointRounding.ToEven);
}
