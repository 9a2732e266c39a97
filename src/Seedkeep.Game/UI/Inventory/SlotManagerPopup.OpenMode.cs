namespace Seedkeep.UI.Inventory;

public partial class SlotManagerPopup
{
    /// <summary>What a slot grid, one of its widgets or the item card opened from it is for.</summary>
    public enum OpenMode
    {
        NONE = 0,
        INVENTORY = 1,
        ELSEINVENTORY = 2,
        AVATARINVENTORY = 3,
        EQUIPiNVENTORY = 4,
        INFORMATION = 5,
        ITEM_DECOMPOSE = 6,
        TRADE_SELL = 7,
        TRADE_BUY = 8,
        ITEM_ENHANCE = 9,
        BLACKMARKET_BUY = 10,
        SEED_ENCHANT = 11,
        SEED_ATTACH = 12,
        CASHSHOP_BUY = 13,
        SEED_WORKSHIP = 14,
        GET_ITEM = 15,
        MATERIAL_CHANGE = 16,
    }
}
