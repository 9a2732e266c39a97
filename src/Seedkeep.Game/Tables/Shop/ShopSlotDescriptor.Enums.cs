namespace Seedkeep.Tables.Shop;

public partial class ShopSlotDescriptor
{
    /// <summary>How a slot is paid for.</summary>
#pragma warning disable IDE1006 // The enumeration keeps its lower-case name.
    public enum sellObjType
#pragma warning restore IDE1006
    {
        CRYSTAL = 0,

        /// <summary>Sold by a store for money: shown with its store price, never sold in the game.</summary>
        CASH = 1,
        ITEM = 2,
    }

    /// <summary>The period after which a slot's purchase limit resets.</summary>
    public enum RefreshTypeE
    {
        DAY = 0,
        WEEK = 1,
        MONTH = 2,
    }
}
