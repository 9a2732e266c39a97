using System.Globalization;
using Seedkeep.Engine.Localisation;
using Seedkeep.Stages;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Levels;

public sealed partial class SubMissionDescriptor
{
    private const string FailedKey = "FAILD";
    private const string GoalKeyPrefix = "SubClearMission_dec_";
    private const string ValuePlaceholder = "@value";

    /// <summary>The progress shown beside the goal while the room is played, or nothing for goals without one.</summary>
    public string? getSubMissionDoingString(BlockConditionState state)
    {
        var code = (int)_subMissionType;
        if (code > (int)SubMissionClearType.USE_HOOK)
        {
            return null;
        }
        switch (_subMissionType)
        {
            case SubMissionClearType.WITHIN_vn_TURN
            or SubMissionClearType.GETTING_DAMAGE_UNDER_vn
            or SubMissionClearType.NOT_USING_SKILL_vi
            or SubMissionClearType.KILLING_MONSTER_ci_AS_MANY_AS_vn
            or SubMissionClearType.ATTACKED_BY_SKILL_ci_UNDER_vn_TIMES
            or SubMissionClearType.ATTACKED_BY_SKILL_ci_OVER_vn_TIMES
            or SubMissionClearType.ABNORMAL_UNDER_RECIEVE
            or SubMissionClearType.KNOCK_BACK_UNDER_HIT
            or SubMissionClearType.USE_HOOK:
                // A goal allowed none of what it counts ("don't get caught by a trap") fails at the first one, so its
                // count would only ever read "(0/0)": its own text says all there is.
                return state == BlockConditionState.FAIL ? Localization.Get(FailedKey)
                    : _value == 0 ? null
                    : $"({Count}/{Number(_value)})";
            case SubMissionClearType.KEEPING_HP_OVER_vn:
                return state == BlockConditionState.FAIL
                    ? Localization.Get(FailedKey)
                    : $"({Count}%/{Number(_value)}%)";
            case SubMissionClearType.ONLY_USING_SKILL_vi
            or SubMissionClearType.EQUIPPING_ANY_ITEM_OF_RARATY_ve
            or SubMissionClearType.ACTOR_REMAIN_CONDITION:
                return state == BlockConditionState.FAIL ? Localization.Get(FailedKey) : null;
            default:
                return null;
        }
    }

    /// <summary>The goal's line on the boards: its text and, when it has one, how it stands.</summary>
    public string GetSubMissionLine(BlockConditionState state) =>
        getSubMissionDoingString(state) is { } progress
            ? GetSubMissionString() + " " + progress
            : GetSubMissionString();

    /// <summary>The goal's text with its measure in place of the placeholder word.</summary>
    public string GetSubMissionString()
    {
        var words = Localization.Get(GoalKeyPrefix + _desNo).Split(' ');
        var measure = MeasureText();
        if (measure is not null)
        {
            for (var i = 0; i < words.Length; i++)
            {
                if (words[i] == ValuePlaceholder)
                {
                    words[i] = measure;
                }
            }
        }
        return string.Join(' ', words);
    }

    private string Count => _count.ToString(CultureInfo.InvariantCulture);

    private string? MeasureText() =>
        _subMissionType switch
        {
            SubMissionClearType.WITHIN_vn_TURN
            or SubMissionClearType.GETTING_DAMAGE_UNDER_vn
            or SubMissionClearType.ONLY_USING_SKILL_vi
            or SubMissionClearType.NOT_USING_SKILL_vi
            or SubMissionClearType.KILLING_MONSTER_ci_AS_MANY_AS_vn
            or SubMissionClearType.ATTACKED_BY_SKILL_ci_UNDER_vn_TIMES
            or SubMissionClearType.ABNORMAL_UNDER_RECIEVE
            or SubMissionClearType.KNOCK_BACK_UNDER_HIT
            or SubMissionClearType.USE_HOOK => Number(_value),
            SubMissionClearType.KEEPING_HP_OVER_vn => ((int)_value).ToString(CultureInfo.InvariantCulture),
            SubMissionClearType.EQUIPPING_ANY_ITEM_OF_RARATY_ve => Localization.Get(
                ((ItemDescriptor.ItemRarity)(int)_value).ToString()
            ),
            _ => null,
        };

    private static string Number(float value) => value.ToString("G", CultureInfo.InvariantCulture);
}
