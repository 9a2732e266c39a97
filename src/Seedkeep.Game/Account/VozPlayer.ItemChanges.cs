using Seedkeep.Account.Items;
using Seedkeep.Engine.Core;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Account;

/// <summary>Changes of the bags made on the device the way the server will make them, so play need not wait.</summary>
public sealed partial class VozPlayer
{
    /// <summary>Puts the item into the bag for its type; null when it has no record.</summary>
    public ItemSlot? AddItem(ItemBase? item, int count, bool isNew)
    {
        if (item?.Desc is not { } desc)
        {
            return null;
        }
        return GetItemBag(desc.Type).AddItem(item, count, isNew);
    }

    public bool AddItemLikeServer(ItemBase? item, int count, out Dictionary<ItemSlot, int> itemAddingMap)
    {
        if (item?.Desc is not { } desc)
        {
            Log.Error("item == null || item.Desc == null");
            itemAddingMap = [];
            return false;
        }
        return GetItemBag(desc.Type).AddItemLikeServer(item, count, out itemAddingMap);
    }

    /// <summary>
    /// Takes the count out of the current bags in bag and slot order, as the server does; worn items are never taken.
    /// True when the whole count was there.
    /// </summary>
    public bool UseItemLikeServer(int descId, ItemType type, int count)
    {
        var remaining = count;
        for (var index = 0; index < ItemBags.Count && remaining > 0; index++)
        {
            foreach (var slot in GetItemBagByIndex(index)!.Slots)
            {
                if (remaining <= 0)
                {
                    break;
                }
                if (!(slot.Item?.Desc is { } desc && desc.Id == descId && desc.Type == type))
                {
                    continue;
                }
                if (slot.Count > remaining)
                {
                    slot.Count -= remaining;
                    remaining = 0;
                }
                else
                {
                    remaining -= slot.Count;
                    slot.Clear();
                }
            }
        }
        if (remaining > 0)
        {
            Log.Info($"descId: {descId}, type: {type}, start count: {count}, rest count: {remaining}");
            return false;
        }
        return true;
    }

    /// <summary>Takes a seed off the equipment that holds it.</summary>
    public void ReleaseSeed(SeedItem seed)
    {
        if (FindItem(seed.SeedEquipItem) is EquippableItem host)
        {
            host.DetachSeed(host.SeedItemIds.IndexOf(seed.Id), seed);
        }
        else
        {
            Log.Error("Cannot find the equipable item!");
        }
    }
}
