using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Shop;

/// <summary>What a slot or a pass level gives: currencies, item lines and ticket lines.</summary>
public sealed class ShopProductInfoDescroptor
{
    public ShopProductInfoDescroptor(XmlElement node)
    {
        Crystal = XMLHelper.ParseInt(node, "crystal", 0);
        Sd = XMLHelper.ParseInt(node, "sd", 0);
        Gold = XMLHelper.ParseInt(node, "gold", 0);
        ItemDescriptors = ShopItemDescriptor.Parse(node);
        TicketDescriptors = ShopTicketDescriptor.Parse(node);
    }

    public int Crystal { get; }

    /// <summary>RP given; the product lines call it "sd".</summary>
    public int Sd { get; }
    public int Gold { get; }
    public List<ShopItemDescriptor> ItemDescriptors { get; }
    public List<ShopTicketDescriptor> TicketDescriptors { get; }
}
