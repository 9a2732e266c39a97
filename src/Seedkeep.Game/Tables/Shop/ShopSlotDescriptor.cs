using Seedkeep.Combat.Values;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Passives;

namespace Seedkeep.Tables.Shop;

/// <summary>One offer of a shop tab: what it costs, what it gives, when and to whom it is offered.</summary>
public partial class ShopSlotDescriptor
{
    public ShopSlotDescriptor(XmlElement node)
    {
        Id = XMLHelper.ParseInt(node, "id", 0);
        DecId = XMLHelper.ParseInt(node, "decId", 0);
        SellType = RowEnum.Read(node, "sellType", sellObjType.CRYSTAL);
        SubTab = RowEnum.Read(node, "subTab", ShopTabDescriptor.subTab.SUGGESTION);
        IsService = XMLHelper.ParseBool(node, "isService", true);
        IsViewShop = XMLHelper.ParseBool(node, "isViewShop", true);
        IsFree = XMLHelper.ParseBool(node, "isFree", false);
        SpriteName = XMLHelper.ParseString(node, "spriteName", "");
        Effect = XMLHelper.ParseInt(node, "effect", 0);
        IconName = XMLHelper.ParseString(node, "iconName", "");
        AtlasName = XMLHelper.ParseString(node, "atlasName", "");
        IconSize = XMLHelper.ParseString(node, "iconSize", "").Split(';');
        SubIconAtlasName = XMLHelper.ParseString(node, "subIconAtlasName", "");
        SubIconName = XMLHelper.ParseString(node, "subIconName", "");
        Sale = XMLHelper.ParseString(node, "sale", "");
        LimitCount = XMLHelper.ParseInt(node, "limitCount", 0);
        Refresh = XMLHelper.ParseBool(node, "refresh", false);
        RefreshType = RowEnum.Read(node, "refreshType", RefreshTypeE.DAY);
        PlayerMinLv = XMLHelper.ParseInt(node, "playerMinLv", 0);
        PlayerMaxLv = XMLHelper.ParseInt(node, "playerMaxLv", 0);
        IsViewSoldOut = XMLHelper.ParseBool(node, "isViewSoldOut", false);
        BuyShopSlotId = XMLHelper.ParseInt(node, "buyShopSlotId", 0);
        Prob = XMLHelper.ParseFloat(node, "prob", 0);
        PassiveIds = XMLHelper.ParseIntList(node, "passiveIds", ';');
        if (PassiveIds.Count > 0)
        {
            // Each passive draws its value from its record's range once, here, and every actor that gets the
            // product's passives shares these objects.
            PassivSkills =
            [
                .. PassiveIds
                    .Select(TableManager.Instance.FindPassiveData)
                    .OfType<PassiveDescriptor>()
                    .Select(desc => new PassiveSkill(desc, PassiveSkill.RANDOM_VALUE, 0)),
            ];
        }
        if (node.Child("sellInfo") is { } sellInfo)
        {
            SellInfo = new ShopSellInfoDescriptor(sellInfo);
        }
        if (node.Child("productInfo") is { } productInfo)
        {
            ProductionInfo = new ShopProductInfoDescroptor(productInfo);
        }
    }

    public int Id { get; }

    /// <summary>Names the slot's title key "cashShopSlot_name_" + this; a pass slot's level set too.</summary>
    public int DecId { get; }
    public sellObjType SellType { get; }
    public ShopTabDescriptor.subTab SubTab { get; }
    public bool IsService { get; }
    public bool IsViewShop { get; }
    public bool IsFree { get; }
    public string SpriteName { get; }
    public int Effect { get; }
    public string AtlasName { get; }
    public string IconName { get; }
    public string[] IconSize { get; }
    public string SubIconAtlasName { get; }
    public string SubIconName { get; }
    public string Sale { get; }
    public int LimitCount { get; }
    public bool Refresh { get; }
    public RefreshTypeE RefreshType { get; }
    public int PlayerMinLv { get; }
    public int PlayerMaxLv { get; }
    public bool IsViewSoldOut { get; }
    public int BuyShopSlotId { get; }
    public float Prob { get; }

    /// <summary>Passive records the offer grants.</summary>
    public List<int> PassiveIds { get; }

    /// <summary>One passive skill per id of <see cref="PassiveIds"/> that has a record; none without ids.</summary>
    public List<PassiveSkill>? PassivSkills { get; }

    public ShopSellInfoDescriptor? SellInfo { get; }
    public ShopProductInfoDescroptor? ProductionInfo { get; }

    /// <summary>Every child of a tab node is one slot, whatever its tag.</summary>
    public static List<ShopSlotDescriptor> Parse(XmlElement node) =>
        [.. node.Children.Select(child => new ShopSlotDescriptor(child))];
}
