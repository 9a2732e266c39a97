/*
 * Builds the player-facing texts of a passive by splitting a localised template at its spaces and
 * replacing the placeholder in each word. Both short forms send every word through ShortWord,
 * which either writes the value in place or hands it out for separate display. The detail form has
 * its own set of placeholders and reads levels and counter attack strength from the level set
 * tables for a given seed level. A passive without a record gives empty text, and placeholders
 * that name an abnormal state stay as written when that state cannot be found. Numbers are
 * formatted with the invariant culture.
 */
using System.Globalization;
using Seedkeep.Engine.Localisation;
using Seedkeep.Tables;
using Seedkeep.Tables.Abnormalities;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Passives;

namespace Seedkeep.Combat.Values;

public partial class PassiveSkill
{
    private const string ValueToken = "@value";
    private const string AbnormalValueToken = "@abnormalValue_";

    /// <summary>The short description with its numbers filled in.</summary>
    public string GetLocalizedStr()
    {
        if (_desc is null)
        {
            return "";
        }
        // Only satisfies ShortWord's ref parameter; with apart false the value is never written to
        // or read back.
        var value = "0";
        var words = Localization.Get("passive_dec_" + _desc.DesNo).Split(' ');
        return string.Join(" ", words.Select(word => ShortWord(word, apart: false, ref value)));
    }

    /// <summary>The short description without its value word, and the value apart, as the stat screens lay them out.</summary>
    public string GetLocalizedStr2(out string value)
    {
        // Set before the early return, so a caller gets "0" when there is no record or when no
        // word supplies a value. If several words supply one, the last wins.
        value = "0";
        if (_desc is null)
        {
            return "";
        }
        var words = Localization.Get("passive_dec_" + _desc.DesNo).Split(' ');
        var result = new List<string>();
        // A plain loop and not a Select as above, because a lambda may not capture an out
        // parameter.
        foreach (var word in words)
        {
            result.Add(ShortWord(word, apart: true, ref value));
        }
        return string.Join(" ", result);
    }

    /// <summary>The detail description for a seed level; the abnormal state it names is the passive's value.</summary>
    public string getLocalDetailStr(int seedLv)
    {
        if (_desc is null)
        {
            return "";
        }
        // The value is cut to a whole number and used as a state id, whereas the short texts look
        // first to the record's Abnormality.
        var abnormality = Abnormality((int)_value);
        var words = Localization.Get("passive_detailDesc_" + _desc.DesNo).Split(' ');
        var result = new List<string>();
        foreach (var word in words)
        {
            // The first matching branch handles the word, so a word can have only one kind of
            // placeholder filled. Without a state each test fails and the word is kept as it
            // stands.
            if (word.Contains("@abnormalTurn") && abnormality is not null)
            {
                result.Add(word.Replace("@abnormalTurn", Text(abnormality.Turn)));
            }
            else if (word.Contains("@abnormalLv") && abnormality is not null)
            {
                result.Add(word.Replace("@abnormalLv", Text(SeedLevel(abnormality, seedLv))));
            }
            else if (word.Contains("@abnormalCounterAtk") && abnormality is not null)
            {
                // False abandons the whole description, including the words already built; a null
                // text with true keeps just this word unfilled.
                if (CounterAttack(abnormality, seedLv, out var text) is false)
                {
                    return "";
                }
                result.Add(text is null ? word : word.Replace("@abnormalCounterAtk", text));
            }
            else
            {
                result.Add(word);
            }
        }
        return string.Join(" ", result);
    }

    /// <summary>
    /// One word of the short description, by the first of its placeholders that it holds. With the value set apart,
    /// the value word goes empty and a state's effect value is handed out instead of written in.
    /// </summary>
    private string ShortWord(string word, bool apart, ref string value)
    {
        // Callers must have checked that the record is present; the helpers below rely on that
        // too.
        var desc = _desc!;
        if (word.Contains(ValueToken))
        {
            if (!apart)
            {
                return word.Replace(ValueToken, ValueText());
            }
            value = ValueText2();
            return "";
        }
        if (word.Contains("@lv"))
        {
            // Writes the passive's own rounded value, not the seed level it came from.
            return word.Replace("@lv", Text(CombatMath.Round(_value)));
        }
        if (word.Contains("@prob"))
        {
            // Prob is a fraction, so 0.25 reads as "25%".
            return word.Replace("@prob", Text(CombatMath.Round(desc.Prob * 100)) + "%");
        }
        if (word.Contains("@abnormalTurn"))
        {
            return Abnormality(desc.Abnormality) is { } timed ? word.Replace("@abnormalTurn", Text(timed.Turn)) : word;
        }
        if (word.Contains(apart ? AbnormalValueToken : "@abnormalValue"))
        {
            return apart ? AbnormalValueWord2(word, ref value) : AbnormalValueWord(word);
        }
        if (word.Contains("@abnormalLv"))
        {
            return Abnormality(desc.Abnormality) is { } levelled
                ? word.Replace("@abnormalLv", Text(levelled.Level))
                : word;
        }
        return word;
    }

    private string AbnormalValueWord(string word)
    {
        // The record's state comes first; if that id finds none, the passive's value is tried as
        // an id.
        var abnormality = Abnormality(_desc!.Abnormality) ?? Abnormality((int)_value);
        return abnormality is not null && EffectOf(word, abnormality) is { } n
            ? word.Replace(AbnormalValueToken + n, EffectText(abnormality.EffectDescList[n - 1], absolute: false))
            : word;
    }

    /// <summary>
    /// Looks only at the record's state. On failure both the word and the caller's value stay
    /// untouched; on success the token is cut out and the rest of the word remains.
    /// </summary>
    private string AbnormalValueWord2(string word, ref string value)
    {
        if (Abnormality(_desc!.Abnormality) is not { } abnormality || EffectOf(word, abnormality) is not { } n)
        {
            return word;
        }
        value = EffectText(abnormality.EffectDescList[n - 1], absolute: true);
        return word.Replace(AbnormalValueToken + n, "");
    }

    /// <summary>
    /// A ratio is shown as its change from 1, so 1.25 reads as "25%" and 0.75 as "-25%". An
    /// unlisted method gives empty text.
    /// </summary>
    private string ValueText() =>
        _desc!.Method switch
        {
            MethodType.FORCE or MethodType.ADJUST => Text(CombatMath.Round(_value)),
            MethodType.RATIO => Text(CombatMath.Round((_value - 1) * 100)) + "%",
            _ => "",
        };

    /// <summary>
    /// Differs from ValueText in keeping one or two decimals on a ratio: 1.125 reads as "12.5%" and
    /// 1.25 as "25.0%".
    /// </summary>
    private string ValueText2() =>
        _desc!.Method switch
        {
            MethodType.FORCE or MethodType.ADJUST => Text(CombatMath.Round(_value)),
            MethodType.RATIO => ((_value - 1) * 100).ToString("0.0#", CultureInfo.InvariantCulture) + "%",
            _ => "",
        };

    /// <summary>
    /// With absolute set the sign is dropped after the ratio is turned into a change, so 0.75 gives
    /// "25%" where the signed form gives "-25%". Taking the absolute value of the ratio itself
    /// first would not remove that sign.
    /// </summary>
    private static string EffectText(AbnormalEffectDescriptor effect, bool absolute)
    {
        var value = absolute ? Math.Abs(effect.Value) : effect.Value;
        var ratio = (effect.Value - 1) * 100;
        return effect.Method switch
        {
            MethodType.RATIO => Text(CombatMath.Round(absolute ? Math.Abs(ratio) : ratio)) + "%",
            _ => Text(CombatMath.Round(value)),
        };
    }

    /// <summary>The effect number written right after the word's last underscore, when the state has that many effects.</summary>
    private static int? EffectOf(string word, AbnormalityDescriptor abnormality)
    {
        var at = word.LastIndexOf('_');
        if (at < 0 || at + 1 >= word.Length || !char.IsAsciiDigit(word[at + 1]))
        {
            return null;
        }
        var n = word[at + 1] - '0';
        return n >= 1 && n <= abnormality.EffectDescList.Count ? n : null;
    }

    /// <summary>A seed-levelled state's level from its level set's row for the seed, else its own level.</summary>
    private static int SeedLevel(AbnormalityDescriptor abnormality, int seedLv)
    {
        // For a seed-levelled state, Level is the key of a level set and not a level to show; the
        // row's first value is the level.
        if (
            abnormality.LevelType == AbnormalityLvType.SEED_LV
            && TableManager.Instance.LevelSetValueData.GetValueOrDefault(abnormality.Level) is { } set
            && set.LevelSetValueDic.GetValueOrDefault(LevelSetValue.KeyOf(seedLv, 0)) is { Value.Count: > 0 } row
        )
        {
            return row.Value[0];
        }
        return abnormality.Level;
    }

    /// <summary>
    /// The counter attack's strength for a seed level. False when the effect names a level set the table lacks,
    /// which empties the whole text; a null text leaves the word.
    /// </summary>
    private static bool CounterAttack(AbnormalityDescriptor abnormality, int seedLv, out string? text)
    {
        text = null;
        // A state with no effects, or whose first effect is not seed-levelled, is not a failure:
        // it returns true with a null text.
        if (abnormality.EffectDescList is not [var first, ..] || first.ValueType != AbnormalityLvType.SEED_LV)
        {
            return true;
        }
        if (TableManager.Instance.LevelSetValueData.GetValueOrDefault((int)first.Value) is not { } set)
        {
            return false;
        }
        // The effect's value names the level set, the seed level picks its row, and the row's
        // first value is a skill id. The strength is the attack of that skill's first targeting
        // entry. Any gap on this path leaves the text null.
        if (
            set.LevelSetValueDic.GetValueOrDefault(LevelSetValue.KeyOf(seedLv, 0)) is { Value.Count: > 0 } row
            && TableManager.Instance.FindSkill(row.Value[0], 0) is { Targeting: [var entry, ..] }
        )
        {
            // The cast cuts decimals off where the other texts round; an attack of 1.5 reads as
            // "150%".
            text = Text((int)(entry.Atk * 100)) + "%";
        }
        return true;
    }

    /// <summary>
    /// All state lookups here go through this method, so LazyParse has run before a caller reads
    /// the turn, level or effect list.
    /// </summary>
    private static AbnormalityDescriptor? Abnormality(int id)
    {
        var abnormality = TableManager.Instance.FindAbnormality(id);
        abnormality?.LazyParse();
        return abnormality;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
