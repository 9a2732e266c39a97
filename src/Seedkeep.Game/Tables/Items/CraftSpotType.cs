namespace Seedkeep.Tables.Items;

/// <summary>Where the recipe that an item unlocks is crafted.</summary>
public enum CraftSpotType
{
    NONE = 0,
    BLACKSMITH = 1,
    MINER = 2,
    MAGIC_SHOP = 3,
}
