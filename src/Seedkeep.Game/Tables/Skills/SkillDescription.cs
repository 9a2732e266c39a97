/*
 * Turns description text into coloured text with a skill's numbers in it. Render splits the text
 * at spaces and gives each word holding "@" its own instance, so nothing selected in one word
 * carries over to the next. Word then feeds the parts to Part from left to right: selecting parts
 * change the fields and print nothing, and printing parts read what was selected before them, so
 * the order within a word matters. A number whose record was not found prints as empty text.
 */
using System.Globalization;
using System.Text;
using Seedkeep.Tables.Abnormalities;
using Seedkeep.Tables.Passives;

namespace Seedkeep.Tables.Skills;

/// <summary>
/// Fills a skill description's tokens from its records. A word with "@" is a chain of "_"-joined parts, each a name
/// and an optional ";" argument, that move through chain steps, targeting entries, abnormal states and their effect
/// entries and print their numbers in the highlight colour.
/// </summary>
internal sealed class SkillDescription(SkillDescriptor skill)
{
    public const string Highlight = "[7796E7]";
    public const string Debuff = "[A02E2E]";
    public const string Base = "[DEDEDE]";
    public const string Close = "[-]";

    /// <summary>
    /// The cursor of one word. It starts on the rendered skill and its first targeting entry, so a
    /// plain attack token needs no selecting part before it.
    /// </summary>
    private SkillDescriptor? _skill = skill;
    private TargetData? _target = skill.Targeting.FirstOrDefault();
    private AbnormalityDescriptor? _abnormal;
    private AbnormalEffectDescriptor? _effect;

    public static string Render(SkillDescriptor skill, string text)
    {
        var words = text.Split(' ').Select(word => word.Contains('@') ? new SkillDescription(skill).Word(word) : word);
        return Base + string.Join(" ", words) + "\n" + Close;
    }

    public static string ColorOf(AbnormalityDescriptor abnormality) => abnormality.IsPositive ? Highlight : Debuff;

    private string Word(string word)
    {
        var output = new StringBuilder();
        foreach (var part in word.Split('_'))
        {
            // Text after a second ";" is ignored, and the "_" separators do not reach the output.
            var pieces = part.Split(';');
            output.Append(Part(pieces[0], pieces.Length > 1 ? pieces[1] : null));
        }
        return output.ToString();
    }

    private string Part(string name, string? argument)
    {
        if (name.Contains("@skill"))
        {
            var step = Number(argument);
            // Step 1 is the skill itself. Moving on leaves _target on the old entry, so a target
            // part must follow before the new step's numbers are read.
            if (step >= 2)
            {
                _skill = _skill?.ChainStep(step);
            }
            return "";
        }
        if (name.Contains("target"))
        {
            var index = Number(argument);
            if (_skill is not null && index >= 1 && _skill.Targeting.Count > index - 1)
            {
                _target = _skill.Targeting[index - 1];
            }
            return "";
        }
        if (name.Contains("atk"))
        {
            // Replace keeps the characters around the token, such as brackets; the efMinAdjAtk and
            // balance parts below return the number alone.
            return _target is null ? "" : name.Replace("atk", Percent(Truncate(_target.Atk * 100)));
        }
        if (name.Contains("abnormalProb"))
        {
            return _target is null ? "" : name.Replace("abnormalProb", Percent(Truncate(_target.EfAbnormalProb * 100)));
        }
        if (name.Contains("abnormal"))
        {
            if (_target is not null)
            {
                _abnormal = TableManager.Instance.FindAbnormality(_target.EfAbnormalId);
            }
            return "";
        }
        if (name.Contains("turn"))
        {
            return _abnormal is null ? "" : name.Replace("turn", Highlighted(_abnormal.Turn));
        }
        if (name.Contains("level"))
        {
            return _abnormal is null ? "" : name.Replace("level", Highlighted(_abnormal.Level));
        }
        if (name.Contains("efMinAdjAtk"))
        {
            return _target is null ? "" : Percent(RoundSize(_target.Atk * _target.EfMinAdjAtk * 100));
        }
        if (name.Contains("efMaxAdjAtk"))
        {
            return _target is null ? "" : Percent(RoundSize(_target.Atk * _target.EfMaxAdjAtk * 100));
        }
        if (name.Contains("efMoveBalanceLv"))
        {
            return _target is null ? "" : Highlighted(_target.EfMoveBalanceLv(0, 0));
        }
        if (name.Contains("efDirBalanceLv"))
        {
            return _target is null ? "" : Highlighted(_target.EfDirBalanceLv);
        }
        if (name.Contains("ef") && argument is not null)
        {
            var index = Number(argument);
            // Entries count from 1, and an index out of range keeps the earlier selection.
            if (_abnormal is not null && index >= 1 && index <= _abnormal.EffectDescList.Count)
            {
                _effect = _abnormal.EffectDescList[index - 1];
            }
            return "";
        }
        if (name.Contains("value"))
        {
            return _effect is null || _abnormal is null ? "" : name.Replace("value", EffectValue());
        }
        if (name.Contains("skillIdAtk"))
        {
            return _abnormal is null ? "" : name.Replace("skillIdAtk", CastSkillAttack());
        }
        return "";
    }

    /// <summary>
    /// The caller has checked both fields for null. A RATIO value is shown as its distance from 1,
    /// without a sign: 0.75 and 1.25 both print 25%.
    /// </summary>
    private string EffectValue()
    {
        var number =
            _effect!.Method == MethodType.RATIO
                ? RoundSize((1 - _effect.Value) * 100).ToString(CultureInfo.InvariantCulture) + "%"
                : RoundSize(_effect.Value).ToString(CultureInfo.InvariantCulture);
        return ColorOf(_abnormal!) + number + Close;
    }

    private string CastSkillAttack()
    {
        // The state's first effect names the skill whose attack is shown; a missing link on the
        // way prints 0%. _skill stays on that skill for the later parts of the word.
        var skillId = _abnormal!.EffectDescList.FirstOrDefault()?.SkillId ?? 0;
        _skill = TableManager.Instance.FindSkill(skillId, 0);
        var atk = _skill?.Targeting.FirstOrDefault()?.Atk ?? 0;
        return Percent(Truncate(atk * 100));
    }

    /// <summary>
    /// Accepts digits only. Null, signs, spaces and overflow give 0, which lies below the 1-based
    /// indexes and so selects nothing.
    /// </summary>
    private static int Number(string? argument) =>
        int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;

    private static int Truncate(float value) => (int)value;

    /// <summary>
    /// Drops the sign and rounds halves to the even neighbour, so 12.5 becomes 12 and 13.5 becomes
    /// 14.
    /// </summary>
    private static int RoundSize(float value) => (int)MathF.Round(MathF.Abs(value), MidpointRounding.ToEven);

    private static string Highlighted(int number) => Highlight + number.ToString(CultureInfo.InvariantCulture) + Close;

    private static string Percent(int number) =>
        Highlight + number.ToString(CultureInfo.InvariantCulture) + "%" + Close;
}
