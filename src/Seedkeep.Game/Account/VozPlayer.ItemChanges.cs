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
