using Seedkeep.Account.Items;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Account.Managers;

public sealed partial class InventoryManager
{
    /// <summary>
    /// Places the "new_items" of an answer into the empty slots they name and sets the totals of "merged_items",
    /// less what the log still to be answered takes from them; what it places is collected for the caller to show.
    /// </summary>
    public void OnHandleResultItems(JSONObjectT answer, Dictionary<ItemBase, int>? rewardItemDict)
    {
        if (answer.GetField("new_items") is { IsArray: true } added)
        {
            foreach (var record in added.list!)
            {
                PlaceNew(record, rewardItemDict);
            }
        }
        if (answer.GetField("merged_items") is { IsArray: true } merged)
        {
            foreach (var record in merged.list!)
            {
                ApplyMerged(record, rewardItemDict);
            }
        }
    }

    private static void PlaceNew(JSONObjectT record, Dictionary<ItemBase, int>? rewardItemDict)
    {
        var reader = new JItem();
        if (reader.Setup(record) is not { } item)
        {
            return;
        }
        item.UpdateUniqueId(reader.InstanceId);
        if (BagOf(reader) is not { } bag)
        {
            Log.Error($"Location: {reader.Location}, CharacterId: {reader.CharacterId}");
            return;
        }
        if (reader.SlotIndex < 0)
        {
            Log.Error("SlotIndex < 0");
            return;
        }
        if (bag.GetSlot(reader.SlotIndex) is not { } slot)
        {
            return;
        }
        if (slot.Item is { } held)
        {
            if (held.Desc?.Type == ItemType.SPECIAL && rewardItemDict is not null)
            {
                rewardItemDict[item] = reader.Count;
                return;
            }
            if (held.Desc?.Type != ItemType.SPECIAL)
            {
                Log.Error("Slot is occupied!");
                return;
            }
        }
        var old = slot.SetItem(item, reader.Count);
        if (old is not null && item.Desc?.Type != ItemType.SPECIAL)
        {
            // Placed over a special item: it stays, but counts as no gain.
            Log.Error("oldItem exist!");
            return;
        }
        slot.IsNew = true;
        ReportGain(item, reader.Count);
        Tools.Debug.RequestRecorder.Instance.RegisterNewItem(item.Id);
        if (rewardItemDict is not null)
        {
            rewardItemDict[item] = reader.Count;
        }
    }

    private static void ApplyMerged(JSONObjectT record, Dictionary<ItemBase, int>? rewardItemDict)
    {
        var reader = new JItem();
        var item = reader.Setup(record);
        if (BagOf(reader) is not { } bag)
        {
            Log.Error($"Location: {reader.Location}, CharacterId: {reader.CharacterId}");
            return;
        }
        // A stack used from while this answer was on its way is short by what the server has not yet been told.
        var pending = Userlogs.UserlogManager.Instance.PendingDrops(reader.InstanceId);
        var slot = bag.FindSlot(reader.InstanceId);
        if (slot is null && item is not null && bag.GetSlot(reader.SlotIndex) is { IsEmpty: true } emptied)
        {
            // The device used the stack up while the gain that keeps it going was on its way: what the server
            // still holds of it goes back into its slot.
            var rest = reader.Count - pending;
            if (rest > 0)
            {
                item.UpdateUniqueId(reader.InstanceId);
                emptied.SetItem(item, rest);
                emptied.IsNew = true;
                ReportGain(item, rest);
                if (rewardItemDict is not null)
                {
                    rewardItemDict[item] = rest;
                }
            }
            return;
        }
        slot ??= bag.FindSlot(reader.DescId);
        if (slot is null)
        {
            Log.Error(
                $"DescId: {reader.DescId}, InstanceId: {reader.InstanceId}, Location: {reader.Location}, CharacterId: {reader.CharacterId}"
            );
            return;
        }
        var count = slot.Item?.Id == reader.InstanceId ? reader.Count - pending : reader.Count;
        var diff = count - slot.Count;
        if (rewardItemDict is not null && item is not null)
        {
            rewardItemDict[item] = diff;
        }
        if (slot.Index != reader.SlotIndex)
        {
            Log.Error($"slot.Index != jtem.SlotIndex - {slot.Index}");
            return;
        }
        slot.Count = count;
        slot.IsNew = true;
        if (slot.Item is { } held)
        {
            ReportGain(held, diff);
        }
    }

    /// <summary>Tells the quests of an item gained, by its type, id, categories and kind.</summary>
    private static void ReportGain(ItemBase item, int count)
    {
        if (item.Desc is { } desc)
        {
            VozPlayer.Instance.Trigger.UpdateGetItem(desc.Type, desc.Id, count, desc.Category, (int)desc.Kind);
        }
    }

    /// <summary>The bag a record names, in the current bag state; worn sets by the hero's id.</summary>
    private static ItemSlotManager? BagOf(JItem reader)
    {
        var player = VozPlayer.Instance;
        if (reader.Location is ItemPlacement.WORN_EQUIPMENT or ItemPlacement.WORN_COSTUME)
        {
            var hero = player.FindCharacter(reader.CharacterId);
            return reader.Location == ItemPlacement.WORN_COSTUME
                ? hero?.AvatarEquipBag
                : hero?.GetEquipment(player.EquipSet);
        }
        return player.GetItemBagByIndex((int)ItemPlacement.BagOf(reader.Location));
    }
}
