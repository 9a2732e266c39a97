using Seedkeep.Account.Items;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Net;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Account.Managers;

/// <summary>The player's storage: three bags apart from the inventory, and the requests that move items in and out.</summary>
public sealed partial class StorageManager : MessageAgentBase
{
    /// <summary>The slots one expansion adds to each storage bag.</summary>
    public const int EXPAND_STORAGE_SLOT_COUNT = 25;

    private readonly List<ItemBag> _bags = [];

    public List<ItemBag> Bags => _bags;

    public ItemBag Default => _bags[0];

    public ItemBag Normal => _bags[1];

    public ItemBag Use => _bags[2];

    /// <summary>True while the storage screen is open.</summary>
    public bool Using { get; set; }

    /// <summary>Makes the three storage bags; a second account set-up makes them anew rather than adding more.</summary>
    public void SetupBags(int slotCount)
    {
        _bags.Clear();
        _bags.Add(new ItemBag(slotCount, 0, ItemBag.Type.DEFAULT));
        _bags.Add(new ItemBag(slotCount, 0, ItemBag.Type.NORMAL));
        _bags.Add(new ItemBag(slotCount, 0, ItemBag.Type.USE));
    }

    /// <summary>Fills the storage from the login's "storage_info" records.</summary>
    public void SetupItems(List<JSONObjectT> itemObjList)
    {
        foreach (var bag in _bags)
        {
            bag.ClearAllItem();
        }
        var locked = Player.StoredIds(Player.ITEM_LOCK_INFO);
        var hidden = Player.StoredIds(Player.ITEM_VISIBLE_INFO);
        foreach (var record in itemObjList)
        {
            var reader = new JItem();
            if (reader.Setup(record) is not { } item)
            {
                continue;
            }
            // A stored piece keeps the seed slots its record names, so both sides of a seed link agree.
            if (item is EquippableItem equipment && record.GetField("sp") is { IsArray: true } seeds)
            {
                equipment.SeedItemIds.Clear();
                equipment.SeedItemIds.AddRange(ItemRecord.ReadSeedIds(seeds));
            }
            PutItemIntoAnyBag(reader, item);
            item.Lock(locked.Contains(item.Id));
            item.SetVisible(!hidden.Contains(item.Id));
        }
    }

    public void PutItemIntoAnyBag(JItem jtem, ItemBase item)
    {
        var bagIndex = jtem.Location switch
        {
            ItemPlacement.NORMAL_BAG => 1,
            ItemPlacement.USE_BAG => 2,
            _ => 0,
        };
        if (_bags.Count <= bagIndex)
        {
            Log.Error("_bags.Count <= bagIndex");
            return;
        }
        _bags[bagIndex].SetItem(jtem.SlotIndex, item, jtem.Count);
    }

    public static void SetItemLocation(ItemType itemType, JSONObjectT itemObj) =>
        itemObj.AddField("lo", ItemPlacement.LocationOf(itemType));

    public static void AddItemBagToJSON(JSONObjectT itemsObj, ItemBag itemBag, string location)
    {
        foreach (var slot in itemBag.Slots)
        {
            if (slot.Item is not { Desc: { } desc } item)
            {
                continue;
            }
            var record = JSONObjectT.obj;
            record.AddField("ud", item.Id);
            record.AddField("n", item.NeedUpdate);
            record.AddField("c", slot.Count);
            record.AddField("t", ClientToServerType(desc.Type));
            record.AddField("id", desc.Id);
            record.AddField("lo", location);
            record.AddField("si", slot.Index);
            ItemRecord.AddKindFields(record, item);
            itemsObj.Add(record);
        }
    }
}
