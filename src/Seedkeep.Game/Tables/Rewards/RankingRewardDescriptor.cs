using Seedkeep.Frame.Text;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Rewards;

/// <summary>The rewards of a ranking season, tier by tier in table order.</summary>
public sealed class RankingRewardDescriptor : DescriptorBase
{
    public RankingRewardDescriptor(XMLNode node)
    {
        Id = XMLHelper.ParseInt(node, "setId", 0);
        foreach (var child in node.Children)
        {
            var tier = new RankingRewardSet(child);
            RankingRewardSetDic.Add(tier.Id, tier);
        }
    }

    public int Id { get; }
    public OrderedDictionary<int, RankingRewardSet> RankingRewardSetDic { get; } = [];

    public static OrderedDictionary<int, RankingRewardDescriptor> Parse(string text) =>
        RowTable.Parse(text, nameof(RankingRewardDescriptor), row => new RankingRewardDescriptor(row), r => r.Id);
}
