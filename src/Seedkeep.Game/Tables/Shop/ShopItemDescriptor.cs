using Seedkeep.Frame.Text;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Shop;

/// <summary>An item line (type, id, count) of shop prices, shop contents and ranking rewards.</summary>
public sealed class ShopItemDescriptor
{
    public ShopItemDescriptor(XmlElement node)
    {
        ItemType = RowEnum.Read(node, "itemType", ItemDescriptor.ItemType.UNKNOWN);
        ItemId = XMLHelper.ParseInt(node, "itemId", 0);
        Count = XMLHelper.ParseInt(node, "count", 0);
    }

    public ItemDescriptor.ItemType ItemType { get; }
    public int ItemId { get; set; }
    public int Count { get; set; }

    /// <summary>The children of a node that carry the tag "item", in order.</summary>
    public static List<ShopItemDescriptor> Parse(XmlElement node) =>
        [.. node.Children.Where(child => child.Name == "item").Select(child => new ShopItemDescriptor(child))];
}
