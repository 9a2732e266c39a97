namespace Seedkeep.Frame;

/// <summary>One modifier of a <see cref="FloatingValue"/>; a modifier is itself, not its numbers.</summary>
public sealed class FloatingValueBender(float value, CalculateType type)
{
    private readonly float _bendingValue = value;
    private readonly CalculateType _bendingType = type;

    public float BendingValue => _bendingValue;

    public CalculateType BendingType => _bendingType;
}
