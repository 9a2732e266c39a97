/*
 * Reads one offer from its element: the condition it belongs to, an item type and id, and the shop
 * slots it lists. InitDescriptor builds one for each child of "CashSmallShop" and keeps them in
 * document order.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Init;

/// <summary>One offer of the small shop shown when the player runs short of a currency or an item.</summary>
public sealed class SmallShopInfo
{
    /// <summary>
    /// The table writes these member names in "conditionType", so renaming one also means changing
    /// the data.
    /// </summary>
    public enum CONDITION
    {
        CRYSTAL = 0,
        SD = 1,
        GOLD = 2,
        ITEM = 3,
    }

    private readonly int _id;
    private readonly CONDITION _conditionType;
    private readonly ItemDescriptor.ItemType _itemType;
    private readonly int _itemId;
    private readonly List<int> _shopSlotIds;

    public SmallShopInfo(XmlElement element)
    {
        _id = XMLHelper.ParseInt(element, "id", 0);
        StringHelper.StringToEnum(element.Attribute("conditionType"), out _conditionType);
        StringHelper.StringToEnum(element.Attribute("itemType"), out _itemType);
        _itemId = XMLHelper.ParseInt(element, "itemId", 0);
        // A ';' list: "4;9" gives slots 4 and 9.
        _shopSlotIds = XMLHelper.ParseIntList(element, "slotId", ';');
    }

    public int Id => _id;

    public CONDITION ConditionType => _conditionType;

    public ItemDescriptor.ItemType ItemType => _itemType;

    public int ItemId => _itemId;

    public IReadOnlyList<int> ShopSlotIds => _shopSlotIds;
}
