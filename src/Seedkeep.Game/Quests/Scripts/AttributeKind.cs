/*
 * Pairs a test for attribute text with the wording used when it fails. EventSceneCheck maps
 * attribute names to these shared kinds, calls Reads on each value and puts Name into its message.
 */
using System.Globalization;

namespace Seedkeep.Quests.Scripts;

/// <summary>What an attribute's text must read as; the content check names every text that does not.</summary>
public sealed class AttributeKind(string name, Func<string, bool> reads)
{
    public string Name { get; } = name;

    /// <summary>
    /// Empty text passes for each kind, so the tests themselves need not handle it.
    /// </summary>
    public bool Reads(string text) => text.Length == 0 || reads(text);

    public static readonly AttributeKind Int = new(
        "an integer",
        text => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)
    );

    public static readonly AttributeKind Float = new("a number", IsFloat);

    /// <summary>
    /// TryParse ignores case, so "true" passes as well as "TRUE".
    /// </summary>
    public static readonly AttributeKind Bool = new(
        "TRUE or FALSE",
        text => text is "1" or "0" || bool.TryParse(text, out _)
    );

    public static readonly AttributeKind Text = new("a text", _ => true);

    public static readonly AttributeKind IntList = new("integers split by ;", text => text.Split(';').All(Int.Reads));

    public static readonly AttributeKind FloatList = new("numbers split by ;", text => text.Split(';').All(IsFloat));

    /// <summary>
    /// Names must match exactly, including case; an enum's number is not accepted.
    /// </summary>
    public static AttributeKind Enum<T>()
        where T : struct, System.Enum =>
        new("one of " + string.Join(", ", System.Enum.GetNames<T>()), text => System.Enum.GetNames<T>().Contains(text));

    private static bool IsFloat(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out _);
}
