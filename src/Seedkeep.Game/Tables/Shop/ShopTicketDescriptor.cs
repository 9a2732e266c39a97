using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Shop;

/// <summary>A ticket line of a shop product: which ticket and how many.</summary>
public sealed class ShopTicketDescriptor
{
    public ShopTicketDescriptor(XmlElement node)
    {
        ticketId = XMLHelper.ParseInt(node, "ticketId", 0);
        Count = XMLHelper.ParseInt(node, "count", 0);
    }

#pragma warning disable IDE1006 // The member keeps its lower-case name.
    public int ticketId { get; set; }
#pragma warning restore IDE1006
    public int Count { get; set; }

    /// <summary>The children of a node that carry the tag "ticket", in order.</summary>
    public static List<ShopTicketDescriptor> Parse(XmlElement node) =>
        [.. node.Children.Where(child => child.Name == "ticket").Select(child => new ShopTicketDescriptor(child))];
}
