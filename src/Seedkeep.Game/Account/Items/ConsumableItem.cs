using Seedkeep.Tables.Items;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Account.Items;

/// <summary>A stackable item of no other kind: materials, potions, special goods.</summary>
public class ConsumableItem(long uid, ItemType itemType, int itemId) : ItemBase(uid, itemType, itemId)
{
    public ConsumableItemDescriptor? ConsumableDesc => _desc as ConsumableItemDescriptor;
}
