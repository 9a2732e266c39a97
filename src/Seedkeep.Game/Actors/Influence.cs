/*
 * Parses modifier texts into influences, each holding a bender for one actor parameter.
 * CreateListFromString cuts a text at semicolons and sends each piece through CreateFromString to
 * GetParamFromString, which splits it at the operator FindOperator reports. A piece without an
 * operator is logged and skipped, while an unknown name or an unreadable number throws.
 */
using System.Globalization;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;

namespace Seedkeep.Actors;

/// <summary>One modifier of an actor parameter, read from texts such as "AttackMin+12;AttackMax+20;".</summary>
public sealed class Influence<T>
    where T : struct, Enum
{
    private readonly T _parameterType;
    private readonly string _influenceStr;

    public Influence(T parameterType, CalculateType calculationType, float value)
    {
        _parameterType = parameterType;
        Bender = new FloatingValueBender(value, calculationType);
        _influenceStr =
            parameterType.ToString() + (value >= 0 ? "+" : "-") + value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The bender this influence adds to its parameter; the same object must be removed again.</summary>
    public FloatingValueBender Bender { get; }

    public T ParameterType => _parameterType;

    public CalculateType CalculationType => Bender.BendingType;

    public float Value => Bender.BendingValue;

    public override string ToString() => _influenceStr;

    public static List<Influence<T>> CreateListFromString(string text)
    {
        // The closing semicolon leaves an empty last piece, which yields null and is skipped:
        // "AttackMin+12;AttackMax+20;" splits into three pieces and gives two influences.
        var list = new List<Influence<T>>();
        foreach (var piece in text.Split(';'))
        {
            if (CreateFromString(piece) is { } influence)
            {
                list.Add(influence);
            }
        }
        return list;
    }

    public static Influence<T>? CreateFromString(string text) =>
        GetParamFromString(text) is var (type, calculation, value) ? new Influence<T>(type, calculation, value) : null;

    private static (T, CalculateType, float)? GetParamFromString(string text)
    {
        if (text.Length == 0)
        {
            return null;
        }
        var (at, calculation) = FindOperator(text);
        if (at < 0)
        {
            Log.Warning("Influence Operator parsing Error. influenceStr=" + text);
            return null;
        }
        // The name must be a member's own, exactly: no number, no spaces, no other case.
        var name = text[..at];
        if (Array.IndexOf(Enum.GetNames<T>(), name) < 0)
        {
            throw new FormatException($"\"{name}\" names no parameter in \"{text}\"");
        }
        var type = Enum.Parse<T>(name);
        var valueText = text[(at + 1)..];
        // The tail from the @ on is cut before the range is looked for, so "3~7@x" is still rolled
        // as 3~7.
        var mark = valueText.IndexOf('@');
        if (mark >= 0)
        {
            valueText = valueText[..mark];
            Log.Info("influence value " + valueText);
        }
        if (valueText.Contains('~'))
        {
            // The roll happens at parse time and the influence keeps the result, so parsing
            // "AttackMin+3~7" twice can give two different values.
            var range = valueText.Split('~');
            var low = float.Parse(range[0], CultureInfo.InvariantCulture);
            var high = float.Parse(range[1], CultureInfo.InvariantCulture);
            valueText = Well512.Next(low, high).ToString(CultureInfo.InvariantCulture);
        }
        return (type, calculation, float.Parse(valueText, NumberStyles.Float, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Operators are tried in table order, not by their place in the text. Minus comes last because
    /// it can also be a value's sign: "AttackMin*-5" splits at the star and keeps -5, while
    /// "AttackMin-5" gives MINUS with 5. A position of -1 means none was found, and the type beside
    /// it carries no meaning.
    /// </summary>
    private static (int, CalculateType) FindOperator(string text)
    {
        (char Sign, CalculateType Type)[] operators =
        [
            ('+', CalculateType.ADD),
            ('*', CalculateType.MULTIPLY_TYPE_ADD),
            ('=', CalculateType.TOVALUE),
            ('-', CalculateType.MINUS),
        ];
        foreach (var (sign, type) in operators)
        {
            var at = text.IndexOf(sign);
            if (at >= 0)
            {
                return (at, type);
            }
        }
        return (-1, CalculateType.ADD);
    }
}
