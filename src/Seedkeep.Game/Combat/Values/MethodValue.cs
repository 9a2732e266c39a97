using Seedkeep.Tables.Passives;

namespace Seedkeep.Combat.Values;

/// <summary>One modifier of a whole number by a method and a value, and the rule that folds a list of them.</summary>
public readonly struct MethodValue(MethodType type, float value)
{
    private readonly MethodType _type = type;
    private readonly float _value = value;

    public MethodType Type => _type;

    public float Value => _value;

    public float Calc(float input) =>
        _type switch
        {
            MethodType.FORCE => _value,
            MethodType.ADJUST => _value + input,
            MethodType.RATIO => (_value - 1) * input + input,
            _ => input,
        };

    /// <summary>
    /// Folds the list, sorted in place: the smallest force sets the base, adjustments follow, and all increases
    /// are applied before all decreases.
    /// </summary>
    public static int Calc(List<MethodValue> methods, int input)
    {
        methods.Sort(compare);
        var increase = 1f;
        var decrease = 1f;
        foreach (var method in methods)
        {
            switch (method.Type)
            {
                case MethodType.FORCE:
                    input = CombatMath.Round(method.Value);
                    increase = 1;
                    decrease = 1;
                    break;
                case MethodType.RATIO when method.Value > 1:
                    increase += method.Value - 1;
                    break;
                case MethodType.RATIO when method.Value < 1:
                    decrease += method.Value - 1;
                    break;
                case MethodType.ADJUST:
                    input = CombatMath.Round(method.Value + input);
                    break;
            }
        }
        if (increase != 1)
        {
            input = CombatMath.Round(increase * input);
        }
        if (decrease != 1)
        {
            input = CombatMath.Round(decrease * input);
        }
        return input;
    }

    /// <summary>Forces first, then ratios, then the rest; the larger value first within a group.</summary>
    public static int compare(MethodValue a, MethodValue b)
    {
        var byGroup = Group(a.Type).CompareTo(Group(b.Type));
        return byGroup != 0 ? byGroup : b.Value.CompareTo(a.Value);
    }

    private static int Group(MethodType type) =>
        type switch
        {
            MethodType.FORCE => 0,
            MethodType.RATIO => 1,
            _ => 2,
        };
}
