namespace Seedkeep.UI.Inventory;

public partial class ItemSlotUI
{
    /// <summary>What the widget shows when it has no item record.</summary>
    public enum Type
    {
        ITEM = 0,
        GOLD = 1,
        CRYSTAL = 2,
        EXP = 3,
        SD = 4,
        TICKET = 5,
    }

    public enum BgImageType
    {
        NORMAL = 0,
        SQUARE = 1,
    }

    public enum IconSizeType
    {
        NORMAL = 0,
        SMALL = 1,
    }

    /// <summary>What a selection of several slots is for.</summary>
    public enum MultiSelectType
    {
        NONE = 0,
        SELL = 1,
        DROP = 2,
        BUY = 3,
        ENHANCE = 4,
        USE = 5,
    }
}
