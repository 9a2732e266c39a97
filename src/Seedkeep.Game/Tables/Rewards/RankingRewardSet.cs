/*
 * Reads one ranking tier from an XML row in its constructor and then exposes it through get-only
 * properties, with 0 for numbers the row leaves out.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Shop;

namespace Seedkeep.Tables.Rewards;

/// <summary>One tier of a ranking season's rewards: its rank range and what it gives.</summary>
public sealed class RankingRewardSet
{
    public RankingRewardSet(XmlElement node)
    {
        Id = XMLHelper.ParseInt(node, "id", 0);
        Min = XMLHelper.ParseInt(node, "min", 0);
        Max = XMLHelper.ParseInt(node, "max", 0);
        Crystal = XMLHelper.ParseInt(node, "crystal", 0);
        Gold = XMLHelper.ParseInt(node, "gold", 0);
        Sd = XMLHelper.ParseInt(node, "sd", 0);
        // Children with another element name are skipped, and the comparison is case-sensitive; a
        // row with no RewardItem child gives an empty list.
        RewardItems =
        [
            .. node.Children.Where(child => child.Name == "RewardItem").Select(child => new ShopItemDescriptor(child)),
        ];
    }

    public int Id { get; }
    public int Min { get; }
    public int Max { get; }
    public int Crystal { get; }
    public int Gold { get; }
    public int Sd { get; }
    public List<ShopItemDescriptor> RewardItems { get; }
}
