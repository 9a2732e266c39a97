/*
 * Wraps a table tab in a ProgressContents, choosing the initialiser by group type, and appends it,
 * so repeated Setup calls build the list in call order.
 */
using Seedkeep.Tables.Quests;
using static Seedkeep.Tables.Quests.ProgressContentDescriptor;

namespace Seedkeep.Account.Progress;

/// <summary>One group of the progress book: its tabs, in table order.</summary>
public sealed class ProgressContentsGroup
{
    private ProgressGroupType _groupType;

    public ProgressGroupType GroupType => _groupType;

    public List<ProgressContents> ProgressContentsList { get; } = [];

    public void Setup(PorgressTabItem tab, ProgressGroupType groupType)
    {
        _groupType = groupType;
        var contents = new ProgressContents();
        switch (groupType)
        {
            // A monster tab's name goes to MonsterTab, and its Tab stays empty.
            case ProgressGroupType.MONSTER:
                contents.InitMonsterProgressInfo(tab.Type, tab, groupType);
                break;
            case ProgressGroupType.SKILL or ProgressGroupType.SKILL_ENHANCE:
                contents.InitSkillProgressInfo(tab.Type, tab, groupType);
                break;
            // A group past SEED_ENHANCE that reaches this case keeps its tab but gets no entries.
            default:
                contents.InitItemProgressInfo(tab.Type, tab, groupType);
                break;
        }
        ProgressContentsList.Add(contents);
    }
}
