namespace Seedkeep.Frame;

/// <summary>A float with a base value, bounds and modifiers that are applied by kind, then clamped.</summary>
public sealed class FloatingValue(float baseValue, float minValue, float maxValue)
{
    private static readonly CalculateType[] PassOrder =
    [
        CalculateType.TOVALUE,
        CalculateType.ADD,
        CalculateType.MINUS,
        CalculateType.MULTIPLY_TYPE_MUL,
        CalculateType.MULTIPLY_TYPE_ADD,
    ];

    private float _base = baseValue;
    private float _value = baseValue;
    private readonly float _min = minValue;
    private readonly float _max = maxValue;
    private readonly List<FloatingValueBender> _benderList = [];

    public float BaseValue => _base;

    public float Value => _value;

    public float Delta => _value - _base;

    public void AddBender(FloatingValueBender bender)
    {
        if (_benderList.Contains(bender))
        {
            return;
        }
        _benderList.Add(bender);
        Update();
    }

    public void RemoveBender(FloatingValueBender bender)
    {
        if (_benderList.Remove(bender))
        {
            Update();
        }
    }

    /// <summary>Drops every modifier; the value returns to the base, unclamped.</summary>
    public void ClearBenders()
    {
        _benderList.Clear();
        _value = _base;
    }

    public void ResetBaseValue(float baseValue)
    {
        _base = baseValue;
        Update();
    }

    /// <summary>Sets the value directly, until the next recomputation.</summary>
    public void SetValue(float value) => _value = value;

    /// <summary>
    /// Recomputes from the base: every modifier of one kind before any of the next, whatever order they came in,
    /// so a set value is raised by additions and scaled by multipliers.
    /// </summary>
    public void Update()
    {
        var value = _base;
        foreach (var kind in PassOrder)
        {
            foreach (var bender in _benderList)
            {
                if (bender.BendingType == kind)
                {
                    value = Apply(value, bender);
                }
            }
        }
        _value = MathF.Min(MathF.Max(value, _min), _max);
    }

    private static float Apply(float value, FloatingValueBender bender) =>
        bender.BendingType switch
        {
            CalculateType.TOVALUE => bender.BendingValue,
            CalculateType.ADD => value + bender.BendingValue,
            CalculateType.MINUS => value - bender.BendingValue,
            CalculateType.MULTIPLY_TYPE_MUL => value * bender.BendingValue,
            _ => value + value * (bender.BendingValue - 1),
        };
}
