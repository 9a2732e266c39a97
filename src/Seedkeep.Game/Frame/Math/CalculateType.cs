namespace Seedkeep.Frame;

/// <summary>How a <see cref="FloatingValueBender"/> changes its value; the kinds apply in this order.</summary>
public enum CalculateType
{
    TOVALUE = 0,
    ADD = 1,
    MINUS = 2,
    MULTIPLY_TYPE_MUL = 3,
    MULTIPLY_TYPE_ADD = 4,
}
