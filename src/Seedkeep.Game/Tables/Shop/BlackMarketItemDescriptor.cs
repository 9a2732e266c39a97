/*
 * Turns one goods node into a typed line, created through Parse by the slot that owns it. The slot
 * adds Prob to its running sum and later walks the same weights to draw an index, so line order
 * matters.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Shop;

/// <summary>One goods line of a black-market slot: the item, its price and its weight.</summary>
public sealed class BlackMarketItemDescriptor
{
    /// <summary>The currency of a black-market price.</summary>
    public enum CurrencyType
    {
        GOLD = 0,
        CRYSTAL = 1,
    }

    public BlackMarketItemDescriptor(XmlElement node)
    {
        ItemType = RowEnum.Read(node, "itemType", ItemDescriptor.ItemType.UNKNOWN);
        ItemId = XMLHelper.ParseInt(node, "itemId", 0);
        ItemCount = XMLHelper.ParseInt(node, "itemCount", 0);
        SellPriceType = RowEnum.Read(node, "sellPriceType", CurrencyType.GOLD);
        SellPrice = XMLHelper.ParseInt(node, "sellPrice", 0);
        // A weight relative to the slot's sum, not a share of 1: lines of 1 and 3 make the slot
        // draw between 0 and 4.
        Prob = XMLHelper.ParseFloat(node, "prob", 0);
    }

    public ItemDescriptor.ItemType ItemType { get; }
    public int ItemId { get; }
    public int ItemCount { get; }
    public CurrencyType SellPriceType { get; }
    public int SellPrice { get; }
    public float Prob { get; }

    public static BlackMarketItemDescriptor Parse(XmlElement node) => new(node);
}
