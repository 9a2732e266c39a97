/*
 * Builds the player-facing name and description of a state from localised text keyed by its kind.
 * The description is split at spaces, each word has its placeholder filled from the level, the
 * record or an effect, and the words are joined again. A placeholder that cannot be resolved stays
 * as written.
 */
using System.Globalization;
using Seedkeep.Engine.Localisation;
using Seedkeep.Tables.Passives;

namespace Seedkeep.Combat.Abnormalities;

public partial class Abnormality
{
    private const string ValueToken = "@value_";
    private const string TickToken = "@tickInterval_";

    /// <summary>The first effect's value as the state's icon shows it: a whole number, or a percentage for a ratio.</summary>
    public string GetValueStr() => _effects.Count == 0 ? "" : EffectValueText(_effects[0]) ?? "";

    public string GetLocalizedName() => Localization.Get("ABNORMALITY_KIND_" + Kind());

    public string GetLocalizedStr()
    {
        var words = Localization.Get("ABNORMALITY_dec_" + Kind()).Split(' ');
        return string.Join(" ", words.Select(DescribeWord));
    }

    private int Kind() => _desc?.Kind ?? 0;

    /// <summary>
    /// The tests run in order and the first match returns, so a word has one sort of placeholder
    /// filled.
    /// </summary>
    private string DescribeWord(string word)
    {
        if (word.Contains("@lv"))
        {
            return word.Replace("@lv", Text(_lv));
        }
        if (word.Contains("@turn"))
        {
            // This is the record's full duration, not the turns left in _turnCount.
            return word.Replace("@turn", Text(_desc?.Turn ?? 0));
        }
        if (word.Contains(ValueToken))
        {
            return EffectOf(word) is { } n && EffectValueText(_effects[n - 1]) is { } text
                ? word.Replace(ValueToken + n, text)
                : word;
        }
        if (word.Contains(TickToken))
        {
            return EffectOf(word) is { } n
                ? word.Replace(TickToken + n, Text(Math.Abs(_effects[n - 1].Desc.TickInterVal)))
                : word;
        }
        return word;
    }

    /// <summary>The effect number written as the one character after the word's last underscore, when in range.</summary>
    private int? EffectOf(string word)
    {
        var at = word.LastIndexOf('_');
        if (at < 0 || at + 1 >= word.Length || !char.IsAsciiDigit(word[at + 1]))
        {
            return null;
        }
        var n = word[at + 1] - '0';
        return n >= 1 && n <= _effects.Count ? n : null;
    }

    /// <summary>
    /// The sign is dropped, so the wording must say whether it raises or lowers. A ratio shows its
    /// distance from 1: 0.75 gives "25%", as does 1.25.
    /// </summary>
    private static string? EffectValueText(AbnormalEffect effect) =>
        effect.Desc.Method switch
        {
            MethodType.FORCE or MethodType.ADJUST => Text(CombatMath.Round(Math.Abs(effect.Value))),
            MethodType.RATIO => Text(CombatMath.Round(Math.Abs((effect.Value - 1) * 100))) + "%",
            _ => null,
        };

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
