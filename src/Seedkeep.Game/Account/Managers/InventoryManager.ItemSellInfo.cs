using Seedkeep.Account.Items;

namespace Seedkeep.Account.Managers;

public sealed partial class InventoryManager
{
    /// <summary>One line of a sale: the item, how many, and whether that is its whole stack.</summary>
    public sealed class ItemSellInfo(ItemBase item, int count, bool perfect)
    {
        public ItemBase Item { get; } = item;

        public int Count { get; } = count;

        public bool Perfect { get; } = perfect;
    }
}
