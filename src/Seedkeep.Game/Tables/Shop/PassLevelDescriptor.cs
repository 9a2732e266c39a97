using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Shop;

/// <summary>One level of a battle pass: what it needs and what it gives.</summary>
public sealed class PassLevelDescriptor
{
    public PassLevelDescriptor(XmlElement node)
    {
        Id = XMLHelper.ParseInt(node, "id", 0);
        // The designers' attribute is spelt "plyerLv".
        PlayerLv = XMLHelper.ParseInt(node, "plyerLv", 0);
        DungeonId = XMLHelper.ParseInt(node, "dungeonId", 0);
        LevelId = XMLHelper.ParseInt(node, "levelId", 0);
        BackImg = XMLHelper.ParseString(node, "backImg", "shop_rare_01");
        if (node.Child("productInfo") is { } productInfo)
        {
            ProductionInfo = new ShopProductInfoDescroptor(productInfo);
        }
    }

    public int Id { get; }
    public int PlayerLv { get; }
    public int DungeonId { get; }
    public int LevelId { get; }
    public string BackImg { get; }
    public ShopProductInfoDescroptor? ProductionInfo { get; }
}
