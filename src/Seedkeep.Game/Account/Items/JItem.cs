/*
 * Turns one item record into an item object while noting its count, ids and place. Setup reads the
 * plain fields first, because the item is created from the instance id, type and record id, and
 * then fills in what depends on the item's class: seed values, or stats and enhancement for
 * equipment. Passives come last, for any item that can hold them.
 */
using Seedkeep.Frame;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Account.Items;

/// <summary>Reads one item record of an answer into a new item, and keeps where the record places it.</summary>
public sealed class JItem
{
    public int Count { get; set; }

    public long InstanceId { get; set; }

    /// <summary>
    /// Stays as it was when a record has no "t", as CharacterId does without a usable "cd"; the
    /// other values fall back to 0 or empty text on each Setup.
    /// </summary>
    public ItemType Type { get; set; } = ItemType.UNKNOWN;

    public int DescId { get; set; }

    public string Location { get; set; } = "";

    public int CharacterId { get; set; }

    public int SlotIndex { get; set; }

    public ItemBase? Setup(JSONObjectT itemObj)
    {
        Count = JsonHelper.GetIntField(itemObj, "c", out var count, must: false) ? count : 0;
        DescId = JsonHelper.GetIntField(itemObj, "id", out var id, must: false) ? id : 0;
        SlotIndex = JsonHelper.GetIntField(itemObj, "si", out var slot, must: false) ? slot : 0;
        InstanceId = JsonHelper.GetLongField(itemObj, "ud", out var uid, must: false) ? uid : 0;
        if (JsonHelper.GetStringField(itemObj, "t", out var code, must: false))
        {
            Type = ServerToClientType(code);
        }
        Location = JsonHelper.GetStringField(itemObj, "lo", out var location, must: false) ? location : "";
        if (Location is "ES" or "AS" && JsonHelper.GetIntField(itemObj, "cd", out var hero, must: false))
        {
            CharacterId = hero;
        }
        var item = ItemBase.CreateItem(InstanceId, Type, DescId);
        switch (item)
        {
            // The properties above are already filled by now, even though no item comes back.
            case null:
                return null;
            case SeedItem seed:
                ReadSeed(itemObj, seed);
                break;
            case EquippableItem equipment:
                ItemRecord.SetupAttributes(itemObj, equipment, enhancement: true);
                // An answer's piece starts with its seed slots empty; its seeds are placed apart.
                equipment.InitSeedIds();
                break;
        }
        // A seed adds these to the passives it holds; being new, it ends up with just the
        // record's.
        ItemRecord.SetupPassives(itemObj, item);
        return item;
    }

    /// <summary>
    /// An absent field keeps the new seed's default: cost 0, level 1 and host -1, which means not
    /// mounted.
    /// </summary>
    private static void ReadSeed(JSONObjectT itemObj, SeedItem seed)
    {
        if (JsonHelper.GetIntField(itemObj, "oc", out var cost, must: false))
        {
            seed.OptionCost = cost;
        }
        if (JsonHelper.GetIntField(itemObj, "lv", out var level, must: false))
        {
            seed.setLevel(level);
        }
        if (JsonHelper.GetLongField(itemObj, "sei", out var host, must: false))
        {
            seed.SeedEquipItem = host;
        }
    }
}
