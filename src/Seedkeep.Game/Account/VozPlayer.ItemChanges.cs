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
        if (desc.Type == ItemType.QUEST && desc.IsProgressInfo)
        {
            MarkQuestItem(desc.Id);
        }
        return GetItemBag(desc.Type).AddItem(item, count, isNew);
    }

    /// <summary>In every tab of the quest-item group, the first entry of the item is marked, without points.</summary>
    private void MarkQuestItem(int itemId)
    {
        if (
            !ProgressContentsGroupDic.TryGetValue(
                Tables.Quests.ProgressContentDescriptor.ProgressGroupType.QUEST_ITEM,
                out var group
            )
        )
        {
            return;
        }
        foreach (var tab in group.ProgressContentsList)
        {
            if (tab.ItemProgressInfos?.Find(info => info.ItemId == itemId) is { IsAcquired: false } entry)
            {
                entry.SetAcquired();
            }
        }
    }

    public bool AddItemLikeServer(ItemBase? item, int count, out Dictionary<ItemSlot, int> itemAddingMap)
    {
        if (item?.Desc is not { } desc)
        {
            Log.Error("item == null || item.Desc == null");
            itemAddingMap = [];
            return false;
        }
        var bag = GetItemBag(desc.Type);
        var waiting = Userlogs
            .UserlogManager.Instance.PendingItemAdds()
            .Where(add => ReferenceEquals(GetItemBag((ItemType)add.itemType), bag))
            .ToList();
        if (waiting.Count == 0)
        {
            return bag.AddItemLikeServer(item, count, out itemAddingMap);
        }
        // Gains still waiting for the server are only planned, so their slots look empty: the plan is made on a
        // copy of the bag that holds them, as the server's bag will when this gain reaches it.
        var placed = new ItemBag(bag.MaxSlotNumber, 0, ItemBag.Type.DEFAULT);
        foreach (var slot in bag.Slots.Where(slot => slot.Item is not null))
        {
            placed.SetItem(slot.Index, slot.Item, slot.Count);
        }
        foreach (var add in waiting)
        {
            if (
                ItemBase.CreateItem(0, (ItemType)add.itemType, add.itemId) is { } gained
                && placed.AddItemLikeServer(gained, add.itemCount, out var plan)
            )
            {
                foreach (var (slot, added) in plan)
                {
                    slot.SetItem(slot.Item ?? gained, slot.Count + added);
                }
            }
        }
        itemAddingMap = [];
        if (!placed.AddItemLikeServer(item, count, out var planned))
        {
            return false;
        }
        foreach (var (slot, added) in planned)
        {
            var real = bag.GetSlot(slot.Index)!;
            real.IsNew = true;
            itemAddingMap[real] = added;
        }
        return true;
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
        // The quests hear of what was really taken, not of what was asked for.
        if (count - remaining > 0)
        {
            Trigger.UpdateUseItem(type, descId, count - remaining);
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
