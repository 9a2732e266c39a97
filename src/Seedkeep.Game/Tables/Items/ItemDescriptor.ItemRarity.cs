namespace Seedkeep.Tables.Items;

public partial class ItemDescriptor
{
    /// <summary>How rare an item is; picks its colour and its frame sprites.</summary>
    public enum ItemRarity
    {
        POOR = 1,
        COMMON = 2,
        UNCOMMON = 3,
        RARE = 4,
        UNIQUE = 5,
        EPIC = 6,
        LEGENDARY = 7,
        ARTIFACT = 8,
    }
}
