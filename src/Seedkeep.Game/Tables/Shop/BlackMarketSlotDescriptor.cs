using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Rewards;

namespace Seedkeep.Tables.Shop;

/// <summary>One black-market slot: the goods it may offer, one drawn by weight.</summary>
public sealed class BlackMarketSlotDescriptor
{
    public BlackMarketSlotDescriptor(XmlElement node)
    {
        Id = XMLHelper.ParseInt(node, "id", 0);
        foreach (var child in node.Children)
        {
            var item = BlackMarketItemDescriptor.Parse(child);
            Items.Add(item);
            SumProb += item.Prob;
        }
    }

    public int Id { get; }
    public List<BlackMarketItemDescriptor> Items { get; } = [];

    /// <summary>The goods' weights added in table order, the same order the draw walks.</summary>
    public float SumProb { get; }

    /// <summary>The index of the goods drawn; an empty slot gives 0, which names no goods.</summary>
    public int PickupItem()
    {
        var draw = Well512.Next(0f, SumProb);
        var index = WeightedPick.Walk(Items.Select(item => item.Prob), draw);
        return index < 0 ? 0 : index;
    }

    public static BlackMarketSlotDescriptor Parse(XmlElement node) => new(node);
}
