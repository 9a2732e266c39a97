using System.Text.RegularExpressions;

namespace Seedkeep.Engine.Localisation;

/// <summary>
/// A Korean text that follows a name opens with its particle in both forms, as "을(를)": the form after a final
/// consonant, then the form after a vowel. Joining it to a name picks the one the name's last spoken sound takes;
/// texts of other languages, and texts with no such opening, come back as they are.
/// </summary>
public static partial class NameParticles
{
    private static readonly (string Pair, string AfterConsonant, string AfterVowel)[] Pairs =
    [
        ("을(를)", "을", "를"),
        ("이(가)", "이", "가"),
        ("은(는)", "은", "는"),
        ("과(와)", "과", "와"),
        ("(으)로", "으로", "로"),
    ];

    /// <summary>Whether a text carries a particle in both forms anywhere.</summary>
    public static bool HasPair(string text) => Pairs.Any(pair => text.Contains(pair.Pair, StringComparison.Ordinal));

    /// <summary>The text to show right after the name, its opening particle the one the name takes.</summary>
    public static string After(string name, string text)
    {
        foreach (var (pair, afterConsonant, afterVowel) in Pairs)
        {
            if (!text.StartsWith(pair, StringComparison.Ordinal))
            {
                continue;
            }
            var chosen = EndsInConsonant(name, out var finalL) switch
            {
                // A final ㄹ takes the vowel's "로", as a vowel does.
                true when pair == "(으)로" && finalL => afterVowel,
                true => afterConsonant,
                false => afterVowel,
            };
            return chosen + text[pair.Length..];
        }
        return text;
    }

    /// <summary>
    /// The text with a placeholder ("@1") put in by the name, a particle in both forms right after it picked as
    /// <see cref="After"/> picks it.
    /// </summary>
    public static string Fill(string text, string placeholder, string name)
    {
        var at = text.IndexOf(placeholder, StringComparison.Ordinal);
        if (at < 0)
        {
            return text;
        }
        var rest = After(name, text[(at + placeholder.Length)..]);
        return text[..at] + name + Fill(rest, placeholder, name);
    }

    /// <summary>
    /// Whether the name's last spoken sound is a final consonant. Colour codes and brackets are not spoken; a closing
    /// number, in figures or as a Roman numeral after a space, is read as its last digit; a Latin letter by its name.
    /// </summary>
    private static bool EndsInConsonant(string name, out bool finalL)
    {
        finalL = false;
        var spoken = Markup().Replace(name, "").TrimEnd(' ', ']', ')', '"', '\'', '.', '!', '?');
        if (spoken.Length == 0)
        {
            return false;
        }
        if (RomanNumeral().Match(spoken) is { Success: true } roman)
        {
            spoken = RomanValue(roman.Groups[1].Value).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        var last = spoken[^1];
        if (last is >= '\uAC00' and <= '\uD7A3')
        {
            var final = (last - 0xAC00) % 28;
            finalL = final == 8;
            return final != 0;
        }
        if (char.IsAsciiDigit(last))
        {
            // 영 일 이 삼 사 오 육 칠 팔 구: 1, 7 and 8 end in ㄹ.
            finalL = last is '1' or '7' or '8';
            return last is '0' or '1' or '3' or '6' or '7' or '8';
        }
        if (char.IsAsciiLetter(last))
        {
            // Of the letters' names only L, M, N and R end in a consonant; L and R in ㄹ.
            var upper = char.ToUpperInvariant(last);
            finalL = upper is 'L' or 'R';
            return upper is 'L' or 'M' or 'N' or 'R';
        }
        return false;
    }

    private static int RomanValue(string numeral)
    {
        var values = numeral
            .Select(c =>
                c switch
                {
                    'I' => 1,
                    'V' => 5,
                    _ => 10,
                }
            )
            .ToArray();
        var total = 0;
        for (var i = 0; i < values.Length; i++)
        {
            total += i + 1 < values.Length && values[i] < values[i + 1] ? -values[i] : values[i];
        }
        return total;
    }

    [GeneratedRegex(@"\[[0-9A-Fa-f]{6}\]|\[-\]|\[|\]")]
    private static partial Regex Markup();

    [GeneratedRegex(@"(?:^|\s)([IVX]{1,5})$")]
    private static partial Regex RomanNumeral();
}
