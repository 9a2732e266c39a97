using Seedkeep.Frame.Text;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Gacha;

/// <summary>One draw button of a gacha: its currency, its price and how many draws one press makes.</summary>
public sealed class GachaCount(XmlElement node)
{
    public GachaDescriptor.priceType PriceType { get; } =
        RowEnum.Read(node, "priceType", GachaDescriptor.priceType.CRYSTAL);
    public int Price { get; } = XMLHelper.ParseInt(node, "price", 0);
    public int Count { get; } = XMLHelper.ParseInt(node, "value", 0);
}
