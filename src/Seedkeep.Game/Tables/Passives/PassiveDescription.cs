using System.Globalization;
using Seedkeep.Tables.Abnormalities;

namespace Seedkeep.Tables.Passives;

/// <summary>Fills a passive description's tokens from the passive and the abnormal state it names; no colours.</summary>
internal static class PassiveDescription
{
    private const string AbnormalValueToken = "@abnormalValue_";

    /// <summary>
    /// Splitting at single spaces and joining with one keeps the spacing: a double space gives an
    /// empty word that passes through unchanged.
    /// </summary>
    public static string Render(PassiveDescriptor passive, string text) =>
        string.Join(" ", text.Split(' ').Select(word => Word(passive, word)));

    private static string Word(PassiveDescriptor passive, string word)
    {
        if (word.Contains("@value"))
        {
            return word.Replace("@value", ValueRange(passive));
        }
        if (word.Contains("@lv"))
        {
            return word.Replace("@lv", Text(Round(passive.MinValue)));
        }
        if (word.Contains("@prob"))
        {
            // The probability is a fraction: 0.25 becomes "25%".
            return word.Replace("@prob", Text(Round(passive.Prob * 100)) + "%");
        }
        var abnormal = TableManager.Instance.FindAbnormality(passive.Abnormality);
        if (word.Contains("@abnormalTurn"))
        {
            return abnormal is null ? word : word.Replace("@abnormalTurn", Text(abnormal.Turn));
        }
        if (word.Contains(AbnormalValueToken))
        {
            return abnormal is null ? word : AbnormalValue(word, abnormal);
        }
        if (word.Contains("@abnormalLv"))
        {
            return abnormal is null ? word : word.Replace("@abnormalLv", Text(abnormal.Level));
        }
        return word;
    }

    /// <summary>
    /// A ratio is a factor, shown as its distance from 1 without a sign: 0.8 to 0.9 gives
    /// "20%~10%", so the text around it must say whether it raises or lowers. FORCE and ADJUST
    /// bounds keep their sign. Any other method gives an empty string, which removes the token.
    /// </summary>
    private static string ValueRange(PassiveDescriptor passive) =>
        passive.Method switch
        {
            MethodType.FORCE or MethodType.ADJUST => $"{Text(Round(passive.MinValue))}~{Text(Round(passive.MaxValue))}",
            MethodType.RATIO =>
                $"{Text(RoundSize((passive.MinValue - 1) * 100))}%~{Text(RoundSize((passive.MaxValue - 1) * 100))}%",
            _ => "",
        };

    // The entry number is the one digit after the word's last underscore.
    private static string AbnormalValue(string word, AbnormalityDescriptor abnormal)
    {
        var at = word.LastIndexOf('_');
        if (at + 1 >= word.Length || !char.IsAsciiDigit(word[at + 1]))
        {
            return word;
        }
        var n = word[at + 1] - '0';
        if (n < 1 || abnormal.EffectDescList.Count < n)
        {
            return word;
        }
        var effect = abnormal.EffectDescList[n - 1];
        var number = effect.Method switch
        {
            MethodType.FORCE or MethodType.ADJUST => Text(RoundSize(effect.Value)),
            MethodType.RATIO => Text(RoundSize((effect.Value - 1) * 100)) + "%",
            _ => null,
        };
        return number is null ? word : word.Replace(AbnormalValueToken + word[at + 1], number);
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    private static int Round(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    private static int RoundSize(float value) => Round(MathF.Abs(value));

    private static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);
}
