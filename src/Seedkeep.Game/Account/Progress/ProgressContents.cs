using Seedkeep.Tables.Items;
using Seedkeep.Tables.Quests;
using static Seedkeep.Tables.Quests.ProgressContentDescriptor;

namespace Seedkeep.Account.Progress;

/// <summary>One tab of the progress book: its entries as the account sees them, acquired or not.</summary>
public sealed class ProgressContents
{
    private ProgressGroupType _groupType;
    private PorgressTabItem? _tabDesc;
    private string _tab = "";
    private string _monsterTab = "";
    private List<ProgressItemInfo>? _itemProgressInfos;

    public ProgressGroupType GroupType => _groupType;

    public PorgressTabItem? TabDesc => _tabDesc;

    public string Tab => _tab;

    /// <summary>The tab of a monster group, which the monster screens match against a monster's own group.</summary>
    public string MonsterTab => _monsterTab;

    /// <summary>The entries; absent for a tab without objects.</summary>
    public List<ProgressItemInfo>? ItemProgressInfos => _itemProgressInfos;

    public void InitMonsterProgressInfo(string tab, PorgressTabItem tabDesc, ProgressGroupType groupType)
    {
        _monsterTab = tab;
        Keep(tabDesc, groupType);
        AddEntries(tabDesc);
    }

    public void InitSkillProgressInfo(string tab, PorgressTabItem tabDesc, ProgressGroupType groupType)
    {
        _tab = tab;
        Keep(tabDesc, groupType);
        AddEntries(tabDesc);
    }

    /// <summary>Item tabs; a quest group's tab keeps no entries.</summary>
    public void InitItemProgressInfo(string tab, PorgressTabItem tabDesc, ProgressGroupType groupType)
    {
        _tab = tab;
        Keep(tabDesc, groupType);
        if (groupType <= ProgressGroupType.SEED_ENHANCE)
        {
            AddEntries(tabDesc);
        }
    }

    private void Keep(PorgressTabItem tabDesc, ProgressGroupType groupType)
    {
        _tabDesc = tabDesc;
        _groupType = groupType;
    }

    private void AddEntries(PorgressTabItem tabDesc)
    {
        var order = 0;
        foreach (var entry in tabDesc.PrgoressTabObjects ?? [])
        {
            var info = new ProgressItemInfo();
            info.Setup(entry.ObjectId, order++, entry.ObjectLevel, entry.PointValue);
            (_itemProgressInfos ??= []).Add(info);
        }
    }
}
