using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Shop;

/// <summary>A black market: its slots, each offering goods drawn at random when the market opens.</summary>
public sealed class BlackMarketDescriptor
{
    public BlackMarketDescriptor(XmlElement node)
    {
        Id = XMLHelper.ParseInt(node, "id", 0);
        Refresh = XMLHelper.ParseBool(node, "refresh", false);
        Slots = [.. node.Children.Select(BlackMarketSlotDescriptor.Parse)];
    }

    public int Id { get; }
    public bool Refresh { get; }
    public List<BlackMarketSlotDescriptor> Slots { get; }

    /// <summary>One goods index per slot, in slot order; the server stores what the client drew.</summary>
    public void PickupItems(out List<int> indices)
    {
        indices = [];
        foreach (var slot in Slots)
        {
            indices.Add(slot.PickupItem());
        }
    }

    /// <summary>The market table writes no completion line.</summary>
    public static OrderedDictionary<int, BlackMarketDescriptor> Parse(string text)
    {
        var map = new OrderedDictionary<int, BlackMarketDescriptor>();
        foreach (var row in XmlElement.Parse(text).Children)
        {
            var market = new BlackMarketDescriptor(row);
            TableRows.Add(map, market.Id, market, row);
        }
        return map;
    }
}
