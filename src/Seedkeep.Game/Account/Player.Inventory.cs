/*
 * Rebuilds the player's bags and the heroes' worn sets from the account's item records.
 * SetupInventory saves the unseen marks, empties the containers, then passes each record to
 * PlaceRecord, which creates the item, reads the fields of its kind, asks ContainerOf where it
 * belongs and sets it in its slot. Heroes must exist before this runs, because worn items are
 * matched to them by character id. A record that cannot be read or placed is skipped and the rest
 * still load.
 */
using System.Globalization;
using Seedkeep.Account.Heroes;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Platform;
using Seedkeep.Frame;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Account;

public partial class Player
{
    /// <summary>
    /// Settings keys for lists of item ids. The storage reads the same two lists, so a lock holds
    /// wherever the item lies; changing a key would lose the marks already saved under it.
    /// </summary>
    public const string ITEM_LOCK_INFO = "ItemLockInfo";
    /// <summary>
    /// Lists the items that are hidden, not the visible ones: an id missing from it is shown.
    /// </summary>
    public const string ITEM_VISIBLE_INFO = "ItemVisibleInfo";

    /// <summary>
    /// Fills the bags and the heroes' worn sets from the account's item records; what was there before is emptied
    /// first, so a second run gives the same bags.
    /// </summary>
    public virtual bool SetupInventory(List<JSONObjectT> itemObjList)
    {
        // Must come before EmptyBags, since clearing the slots also clears what they hold.
        // PlaceRecord gives the marks back by unique id, so they follow an item that has changed
        // its slot.
        var unseen = KnownUnseenIds();
        EmptyBags();
        var locked = StoredIds(ITEM_LOCK_INFO);
        var hidden = StoredIds(ITEM_VISIBLE_INFO);
        foreach (var record in itemObjList)
        {
            PlaceRecord(record, locked, hidden, unseen);
        }
        // Runs after the last record, once the slots hold their final marks.
        StoreNewMarks();
        return true;
    }

    /// <summary>
    /// Clears both states of each bag and each hero's worn sets, which is what lets PlaceRecord
    /// read an occupied slot as a duplicate. Bags or states that do not exist are passed over.
    /// </summary>
    private void EmptyBags()
    {
        foreach (var state in (expType[])[expType.NORMAL, expType.INSTANCE])
        {
            for (var index = ItemBagIndex.DEFAULT; index <= ItemBagIndex.AVATAR; index++)
            {
                if ((int)index < ItemBags.Count && ItemBags[(int)index].TryGetValue(state, out var bag))
                {
                    bag.ClearAllItem();
                }
            }
        }
        foreach (var hero in Heroes)
        {
            foreach (var sets in hero.EquipBag.Values)
            {
                foreach (var set in sets)
                {
                    set.ClearAllItem();
                }
            }
            hero.AvatarEquipBag.ClearAllItem();
        }
    }

    /// <summary>The unique ids a stored setting lists, joined by ";".</summary>
    public static HashSet<long> StoredIds(string key)
    {
        var ids = new HashSet<long>();
        // Empty parts and text that is not a whole number are dropped, and repeats collapse:
        // "12;x;;40;12" gives 12 and 40. A missing setting gives an empty set.
        foreach (var text in Preferences.Current.GetString(key, "").Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
            {
                ids.Add(id);
            }
        }
        return ids;
    }

    private void PlaceRecord(JSONObjectT record, HashSet<long> locked, HashSet<long> hidden, HashSet<long> unseen)
    {
        // Count and slot are optional: a record without "c" is one piece, and one without "si"
        // gets slot -1.
        var count = JsonHelper.GetIntField(record, "c", out var c, must: false) ? c : 1;
        var slotIndex = JsonHelper.GetIntField(record, "si", out var si, must: false) ? si : -1;
        if (
            !JsonHelper.GetStringField(record, "lo", out var location)
            || !JsonHelper.GetIntField(record, "crs", out var crs)
            || crs is not (0 or 1)
            || !JsonHelper.GetLongField(record, "ud", out var uid)
            || !JsonHelper.GetStringField(record, "t", out var code)
            || !JsonHelper.GetIntField(record, "id", out var id)
        )
        {
            Log.Warning("an inventory record lacks a required key: " + record.Print());
            return;
        }
        // The check above has limited "crs" to 0 or 1, so the cast cannot produce another state.
        var state = (expType)crs;
        var type = ServerToClientType(code);
        if (ItemBase.CreateItem(uid, type, id) is not { } item)
        {
            Log.Error($"Item does NOT FOUND!! type={ItemBase.TypeName(type)}, id={id}, uid={uid}");
            return;
        }
        item.Lock(locked.Contains(uid));
        item.SetVisible(!hidden.Contains(uid));
        // False only when the record says equipment but the created item is of another class; the
        // item is then dropped before it reaches a container.
        if (!ReadKindFields(record, item, type, id, uid))
        {
            return;
        }
        SetupPassives(record, item);
        // No container means the hero, set or bag named by the record does not exist here; the
        // record is dropped without a log entry.
        if (ContainerOf(record, type, location, state) is not { } container)
        {
            return;
        }
        // Read before SetItem, which replaces it. Two records for one slot are logged as an error,
        // but the later one has been set by then.
        var before = container.GetSlot(slotIndex)?.Item;
        container.SetItem(slotIndex, item, count);
        container.GetSlot(slotIndex)?.IsNew = unseen.Contains(uid);
        if (before is not null)
        {
            Log.Error($"Item slot is DUPLICATED!! bag={container.BagType}, slot={slotIndex}");
        }
    }

    private static bool ReadKindFields(JSONObjectT record, ItemBase item, ItemType type, int id, long uid)
    {
        // All three seed fields are optional, and a missing one leaves the item's own value. "sei"
        // is the seed's side of the link to its equipment; the equipment's side is read from "sp"
        // below.
        if (type == ItemType.SEED && item is SeedItem seed)
        {
            if (JsonHelper.GetIntField(record, "oc", out var cost, must: false))
            {
                seed.OptionCost = cost;
            }
            if (JsonHelper.GetIntField(record, "lv", out var level, must: false))
            {
                seed.setLevel(level);
            }
            if (JsonHelper.GetLongField(record, "sei", out var host, must: false))
            {
                seed.SeedEquipItem = host;
            }
        }
        if (type != ItemType.EQUIPPABLE)
        {
            return true;
        }
        if (item is not EquippableItem equipment)
        {
            Log.Error($"Item type is NOT EquippableItem!! type={ItemBase.TypeName(type)}, id={id}, uid={uid}");
            return false;
        }
        SetupAttributes(record, equipment, enhancement: true);
        // Seeds are attached by unique id alone, and isInit marks this as loading, not as a
        // player's action.
        foreach (var seedId in ItemRecord.ReadSeedIds(record.GetField("sp")))
        {
            equipment.AttachSeed(0, seedId, isInit: true);
        }
        return true;
    }

    private ItemBag? ContainerOf(JSONObjectT record, ItemType type, string location, expType state)
    {
        // Each "or" belongs to its own "is" pattern, so this reads as one of two types and one of
        // two locations.
        if (
            type is ItemType.EQUIPPABLE or ItemType.AVATAR
            && location is ItemPlacement.WORN_EQUIPMENT or ItemPlacement.WORN_COSTUME
        )
        {
            if (!JsonHelper.GetIntField(record, "cd", out var charId) || FindCharacter(charId) is not { } hero)
            {
                return null;
            }
            // A hero has a single costume bag, so neither the state nor "et" matters for it.
            if (location == ItemPlacement.WORN_COSTUME)
            {
                return hero.AvatarEquipBag;
            }
            // "crs" picks the state and "et" the set within it: with two sets, 1 gives the second,
            // while 2 or -1 gives null instead of an index error.
            return
                JsonHelper.GetIntField(record, "et", out var set)
                && hero.EquipBag.TryGetValue(state, out var sets)
                && set >= 0
                && set < sets.Length
                ? sets[set]
                : null;
        }
        // Equipment and avatar items go by their recorded location; for other types the type alone
        // decides and "lo" is not consulted.
        var bag = type is ItemType.EQUIPPABLE or ItemType.AVATAR
            ? ItemPlacement.BagOf(location)
            : ItemPlacement.BagOf(type);
        return (int)bag < ItemBags.Count ? ItemBags[(int)bag].GetValueOrDefault(state) : null;
    }

    /// <summary>Appends one stat term when the attribute object holds the key.</summary>
    public static void AddAttribute(JSONObjectT attrObj, string field, string attr, ref string attributes)
    {
        // Terms are joined as text: a field of 5 with attr "STR" adds "STR+5;", and -3 adds
        // "STR+-3;". A missing field adds nothing.
        if (JsonHelper.GetIntField(attrObj, field, out var value, must: false))
        {
            attributes += attr + "+" + value.ToString(CultureInfo.InvariantCulture) + ";";
        }
    }

    public static void SetupAttributes(JSONObjectT itemObj, ItemBase? item, bool enhancement) =>
        ItemRecord.SetupAttributes(itemObj, item, enhancement);

    /// <summary>
    /// Does nothing for null or for an item that is not equipment.
    /// </summary>
    public static void SetupInitSeedIds(ItemBase? item) => (item as EquippableItem)?.InitSeedIds();

    public static void SetupPassives(JSONObjectT itemObj, ItemBase? item) => ItemRecord.SetupPassives(itemObj, item);
}
