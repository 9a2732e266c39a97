using System.Globalization;

namespace Seedkeep.Tools;

/// <summary>A console line split at every blank, with the two ways its arguments are read.</summary>
public sealed class ConsoleLine(string text)
{
    public string Text { get; } = text;

    /// <summary>Every word, the command first; two blanks in a row give an empty word.</summary>
    public string[] Words { get; } = text.Split(' ');

    public string Command => Words[0];

    public int Count => Words.Length;

    public string Word(int index) => index < Words.Length ? Words[index] : "";

    /// <summary>A whole number or nothing: the command stops when the word is not one.</summary>
    public bool TryStrict(int index, out int value) =>
        int.TryParse(Word(index), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>A whole number that reads as 0 when it is not one; the default only for a missing word.</summary>
    public int Lenient(int index, int whenAbsent = 0)
    {
        if (index >= Words.Length)
        {
            return whenAbsent;
        }
        return int.TryParse(Words[index], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : 0;
    }
}
