using Seedkeep.Tables.Items;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Account.Items;

/// <summary>A costume, and the base of equipment: an item worn on one body part.</summary>
public class AvatarItem(long uid, ItemType itemType, int itemId) : ItemBase(uid, itemType, itemId)
{
    public AvatarItemDescriptor? AvatarDesc => _desc as AvatarItemDescriptor;
}
