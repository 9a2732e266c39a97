using Seedkeep.Frame.Text;
using Seedkeep.Tables.Init;

namespace Seedkeep.Tables.Shop;

/// <summary>The price of a slot: amounts of in-game currency, or an item.</summary>
public sealed class ShopSellInfoDescriptor
{
    public ShopSellInfoDescriptor(XmlElement node)
    {
        foreach (var child in node.Children)
        {
            // A later child of the same tag replaces the earlier one.
            switch (child.Name)
            {
                case "currency":
                    InGameCurrency = new OrderedDictionary<ResourceShopDescriptor.CurrencyType, int>
                    {
                        [ResourceShopDescriptor.CurrencyType.RP] = XMLHelper.ParseInt(child, "rp", 0),
                        [ResourceShopDescriptor.CurrencyType.CRYSTAL] = XMLHelper.ParseInt(child, "crystal", 0),
                        [ResourceShopDescriptor.CurrencyType.GOLD] = XMLHelper.ParseInt(child, "gold", 0),
                    };
                    break;
                case "item":
                    ItemDescriptor = new ShopItemDescriptor(child);
                    break;
                case "store":
                    StorePrice = XMLHelper.ParseString(child, "price", "");
                    break;
            }
        }
    }

    public OrderedDictionary<ResourceShopDescriptor.CurrencyType, int>? InGameCurrency { get; }
    public ShopItemDescriptor? ItemDescriptor { get; }

    /// <summary>The price a store would ask in money, as it is shown; empty for a slot sold in the game.</summary>
    public string StorePrice { get; } = "";
}
