using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Rewards;

/// <summary>The rewards of a ranking season, tier by tier in table order.</summary>
public sealed class RankingRewardDescriptor : DescriptorBase
{
    public RankingRewardDescriptor(XmlElement node)
    {
        Id = XMLHelper.ParseInt(node, "setId", 0);
        foreach (var child in node.Children)
        {
            var tier = new RankingRewardSet(child);
            TableRows.Add(RankingRewardSetDic, tier.Id, tier, child);
        }
    }

    public int Id { get; }
    public OrderedDictionary<int, RankingRewardSet> RankingRewardSetDic { get; } = [];

    /// <summary>The record has no binary form.</summary>
    public override void Save(BinaryWriter writer) { }

    /// <summary>The record has no binary form.</summary>
    public override void Load(BinaryReader reader) { }

    public static OrderedDictionary<int, RankingRewardDescriptor> Parse(string text) =>
        TableRows.Parse(text, nameof(RankingRewardDescriptor), row => new RankingRewardDescriptor(row), r => r.Id);
}
