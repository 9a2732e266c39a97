using Seedkeep.Engine.Core;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Account.Items;

public partial class ItemSlotManager
{
    /// <summary>True when a stack of this item has room for the count, or some slot is empty.</summary>
    public bool CanAddItem(ItemType itemType, int itemId, int count) =>
        _slots.Exists(slot =>
            slot.Item?.Desc is { } desc
            && desc.Type == itemType
            && desc.Id == itemId
            && desc.StackCount >= count + slot.Count
        ) || _slots.Exists(slot => slot.IsEmpty);

    /// <summary>
    /// Adds to the first stack of the same item that can take the count, else puts the item into the first empty
    /// slot; a negative count takes items out of a stack. A stack used up comes back as a temporary copy.
    /// </summary>
    public ItemSlot? AddItem(ItemBase item, int count, bool isNew)
    {
        foreach (var slot in _slots)
        {
            if (!IsSameItem(slot.Item, item))
            {
                continue;
            }
            var total = slot.Count + count;
            if (total > slot.Item!.Desc!.StackCount || total < 0)
            {
                continue;
            }
            slot.Count = total;
            if (total < 1)
            {
                Log.Info("tempSlot index=" + slot.Index);
                var used = new ItemSlot(slot);
                ClearItem(_slots.IndexOf(slot));
                return used;
            }
            slot.IsNew = isNew;
            return slot;
        }
        if (count < 1)
        {
            return null;
        }
        var empty = _slots.Find(slot => slot.IsEmpty);
        if (empty is null)
        {
            return null;
        }
        empty.SetItem(item, count);
        empty.IsNew = isNew;
        return empty;
    }

    // A potion and a material may share a record id; only the same type stacks.
    private static bool IsSameItem(ItemBase? held, ItemBase item) =>
        held?.Desc is { } desc && item.Desc is { } other && desc.Id == other.Id && desc.Type == other.Type;

    /// <summary>
    /// Plans where an addition goes, the way the server places it: first the room of matching stacks, then whole
    /// stacks into empty slots. Only the new marks change; false when nothing found room.
    /// </summary>
    public bool AddItemLikeServer(ItemBase item, int count, out Dictionary<ItemSlot, int> itemAddingMap)
    {
        itemAddingMap = [];
        var stackCount = item.Desc?.StackCount ?? 0;
        foreach (var slot in _slots)
        {
            if (count <= 0)
            {
                break;
            }
            if (!IsSameItem(slot.Item, item))
            {
                continue;
            }
            var room = stackCount - slot.Count;
            if (room < 1)
            {
                continue;
            }
            slot.IsNew = true;
            var taken = Math.Min(room, count);
            itemAddingMap[slot] = taken;
            count -= taken;
        }
        foreach (var slot in _slots)
        {
            if (count < 1)
            {
                break;
            }
            if (!slot.IsEmpty)
            {
                continue;
            }
            slot.IsNew = true;
            var taken = count > stackCount ? stackCount : count;
            itemAddingMap[slot] = taken;
            count -= taken;
        }
        if (itemAddingMap.Count == 0)
        {
            Log.Info("itemAddingMap.Count == 0");
            return false;
        }
        return true;
    }

    /// <summary>Puts the item into the first empty slot, whatever it holds elsewhere.</summary>
    public void PutItemInto(ItemBase item, int count) => _slots.Find(slot => slot.IsEmpty)?.SetItem(item, count);
}
