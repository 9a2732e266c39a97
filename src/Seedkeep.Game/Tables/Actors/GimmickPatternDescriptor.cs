/*
 * Reads a gimmick pattern from an XML row and its three child elements: active, inActive and
 * effect. The constructor fills readonly fields that the properties expose unchanged, and Parse
 * keys the patterns by their set id. Counts for repeat and effect turns pass through
 * UnlimitedWhenZero, so readers can compare against them without treating 0 apart. GetSkillId is
 * the one method that works at play time: it draws from the skill and weight lists, matching them
 * by index.
 */
using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Actors;

/// <summary>How a gimmick behaves: its starting state, what turns it on and off, what it shows, and the skills it casts.</summary>
public sealed class GimmickPatternDescriptor
{
    /// <summary>
    /// One enum serves four attributes: the default state, the type of the active and inActive
    /// elements, and the effect method. A member added for one of them can therefore be read for
    /// the others too. The zero member, Active, is what default(ActiveType) passes as the fallback.
    /// </summary>
    public enum ActiveType
    {
        Active = 0,
        inActive = 1,
        PreIdle = 2,
        TURN = 10,
        EACH = 11,
        ALL = 12,
        HITSKILL = 13,
        HITABNORMAL = 14,
        RECEIVE_SKILL = 15,
        ACTIVE_GIMMICK = 16,
        REACH_PLAYER = 17,
        REACH_GIMMICK = 18,
        REACH_ALL = 19,
        ACTIVE_UNIT = 20,
        INACTIVE_GIMMICK = 21,
        LEAVE_PLAYER = 22,
        LEAVE_GIMMICK = 23,
        LEAVE_ALL = 24,
    }

    public enum DefaultInitType
    {
        ENTERROOM = 0,
        STAGESTART = 1,
    }

    /// <summary>A count of 0 in the table means without limit.</summary>
    private const int Unlimited = int.MaxValue;

    private readonly int _setId;
    private readonly int _category_id;
    private readonly DefaultInitType _defaultInitState;
    private readonly ActiveType _defaultState;
    /// <summary>
    /// Holds int.MaxValue, never 0, when the row gives no limit.
    /// </summary>
    private readonly int _repeat;
    private readonly bool _clearInactive;
    private readonly ActiveType _actType;
    private readonly int _actCondition;
    /// <summary>
    /// Kept as the raw text of the attribute; nothing in this class splits or converts it.
    /// </summary>
    private readonly string _actValue;
    private readonly int _actEffect;
    private readonly int _actSound;
    private readonly bool _actAniReverse;
    private readonly bool _actVisibleValue;
    private readonly string _actTexture;
    private readonly string _actDesc;
    private readonly ActiveType _inActType;
    private readonly int _inActCondition;
    private readonly string _inActValue;
    private readonly int _inActEffect;
    private readonly int _inActSound;
    private readonly bool _inAniReverse;
    private readonly bool _inActVisibleValue;
    private readonly string _inActTexture;
    private readonly string _inActDesc;
    private readonly ActiveType _effMethod;
    private readonly int _effTurn;
    /// <summary>
    /// Paired with the weights by index: the weight at position 2 belongs to the skill at position
    /// 2.
    /// </summary>
    private readonly List<int> _skillIds;
    private readonly List<float> _prob;

    public GimmickPatternDescriptor(XmlElement element)
    {
        _setId = XMLHelper.ParseInt(element, "id", 0);
        _category_id = XMLHelper.ParseInt(element, "category_id", 0);
        _defaultInitState = RowEnum.Read(element, "defaultInitType", default(DefaultInitType));
        _defaultState = RowEnum.Read(element, "default", default(ActiveType));
        // A row with 3 keeps 3, while a row with 0 or no repeat attribute gets int.MaxValue.
        _repeat = UnlimitedWhenZero(XMLHelper.ParseInt(element, "repeat", 0));
        _clearInactive = XMLHelper.ParseBool(element, "clearInActive", false);

        // The active and inActive elements use the same attribute names, so each read must name
        // the right element; passing the wrong one would still compile and quietly load the other
        // side's values.
        var active = TableRows.RequiredChild(element, "active");
        _actType = RowEnum.Read(active, "type", default(ActiveType));
        _actCondition = XMLHelper.ParseInt(active, "condition", 0);
        _actValue = XMLHelper.ParseString(active, "value", "");
        _actEffect = XMLHelper.ParseInt(active, "effect", 0);
        _actSound = XMLHelper.ParseInt(active, "sound", 0);
        _actAniReverse = XMLHelper.ParseBool(active, "aniReverse", false);
        _actVisibleValue = XMLHelper.ParseBool(active, "visibleValue", false);
        _actTexture = XMLHelper.ParseString(active, "texture", "");
        _actDesc = XMLHelper.ParseString(active, "desc", "");

        // Turning off plays the animation backwards unless the row says otherwise.
        var inActive = TableRows.RequiredChild(element, "inActive");
        _inActType = RowEnum.Read(inActive, "type", default(ActiveType));
        _inActCondition = XMLHelper.ParseInt(inActive, "condition", 0);
        _inActValue = XMLHelper.ParseString(inActive, "value", "");
        _inActEffect = XMLHelper.ParseInt(inActive, "effect", 0);
        _inActSound = XMLHelper.ParseInt(inActive, "sound", 0);
        _inAniReverse = XMLHelper.ParseBool(inActive, "aniReverse", true);
        _inActVisibleValue = XMLHelper.ParseBool(inActive, "visibleValue", false);
        _inActTexture = XMLHelper.ParseString(inActive, "texture", "");
        _inActDesc = XMLHelper.ParseString(inActive, "desc", "");

        var effect = TableRows.RequiredChild(element, "effect");
        _effMethod = RowEnum.Read(effect, "method", default(ActiveType));
        // The same rule as for repeat: 0 or a missing turn becomes int.MaxValue.
        _effTurn = UnlimitedWhenZero(XMLHelper.ParseInt(effect, "turn", 0));
        _skillIds = XMLHelper.ParseIntList(effect, "skillId", ';');
        _prob = XMLHelper.ParseFloatList(effect, "prob", ';');
    }

    public int SetId => _setId;
    public int CategoryId => _category_id;
    public DefaultInitType DefaultInitState => _defaultInitState;
    public ActiveType DefaultState => _defaultState;
    public int Repeat => _repeat;
    public bool ClearInactive => _clearInactive;
    public ActiveType ActType => _actType;
    public int ActCondition => _actCondition;
    public string ActValue => _actValue;
    public int ActEffect => _actEffect;
    public int ActSound => _actSound;
    public bool ActAniReverse => _actAniReverse;
    public bool ActVisible => _actVisibleValue;
    public string ActTexture => _actTexture;
    public string ActDesc => _actDesc;
    public ActiveType InActType => _inActType;
    public int InActCondition => _inActCondition;
    public string InActValue => _inActValue;
    public int InActEffect => _inActEffect;
    public int InActSound => _inActSound;
    public bool InAniReverse => _inAniReverse;
    public bool InActVisible => _inActVisibleValue;
    public string InActDesc => _inActDesc;
    public string InActTexutre => _inActTexture;
    public ActiveType EffectMethod => _effMethod;
    public int EffectTurn => _effTurn;
    /// <summary>
    /// Hands out the list itself, so a caller that changes it changes what GetSkillId draws for
    /// everyone holding this pattern.
    /// </summary>
    public List<int> SkillIds => _skillIds;
    public List<float> Prob => _prob;

    /// <summary>
    /// Keyed by the id attribute, which is the set id, and not by category_id.
    /// </summary>
    public static OrderedDictionary<int, GimmickPatternDescriptor> Parse(string text) =>
        TableRows.Parse(text, "GimmickPatternDescriptor", row => new GimmickPatternDescriptor(row), p => p.SetId);

    /// <summary>
    /// Draws a skill by the weights, which are not normalised: whatever they leave uncovered, and a weight with no skill
    /// at its index, falls back to the first skill.
    /// </summary>
    public int GetSkillId()
    {
        // Without weights the draw is skipped, so no number is taken from the random generator and
        // the first skill is returned.
        if (_prob.Count > 0)
        {
            // Drawn once, before the loop: all weights must be measured against the same number
            // for their shares to hold.
            var draw = Well512.Next01();
            var sum = 0f;
            for (var i = 0; i < _prob.Count; i++)
            {
                // The running sum turns weights into adjoining ranges. With skills 7;8 and weights
                // 0.2;0.3, a draw of 0.4 passes the first sum of 0.2 and stops at 0.5, giving 8. A
                // draw of 0.9 is above both sums, so the loop ends and 7 is returned.
                sum += _prob[i];
                // The index check guards a weight list longer than the skill list. With the one
                // skill 7 and weights 0.5;0.5, a draw of 0.8 is reached at index 1, which has no
                // skill, so the loop runs out and 7 is returned below.
                if (sum >= draw && i < _skillIds.Count)
                {
                    return _skillIds[i];
                }
            }
        }
        // With no skills at all the result is 0, which callers must be ready to receive.
        return _skillIds.Count > 0 ? _skillIds[0] : 0;
    }

    /// <summary>
    /// Only 0 is translated; any other count, a negative one included, passes through as it stands.
    /// </summary>
    private static int UnlimitedWhenZero(int count) => count == 0 ? Unlimited : count;
}
