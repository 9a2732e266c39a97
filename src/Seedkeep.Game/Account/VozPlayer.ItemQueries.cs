using Seedkeep.Account.Items;

namespace Seedkeep.Account;

public sealed partial class VozPlayer
{
    /// <summary>The item of that unique id in the current bags, then in the heroes' worn sets and costumes.</summary>
    public ItemBase? FindItem(long uid) => FindSlotInCurrent(uid)?.Item;

    /// <summary>The slot of that unique id in every bag of both states, then in the heroes' worn sets and costumes.</summary>
    public ItemSlot? FindSlot(long uid)
    {
        foreach (var bags in ItemBags)
        {
            foreach (var state in (Player.expType[])[Player.expType.NORMAL, Player.expType.INSTANCE])
            {
                if (bags.TryGetValue(state, out var bag) && bag.FindSlot(uid) is { } slot)
                {
                    return slot;
                }
            }
        }
        return FindSlotOnHeroes(uid);
    }

    /// <summary>
    /// True when the current bags, and with the flag each hero's worn set, hold at least the count; the held count
    /// is the full sum.
    /// </summary>
    public bool HasItemLikeServer(
        int descId,
        Tables.Items.ItemDescriptor.ItemType type,
        int needCount,
        out int heldCount,
        bool includeEquipment
    )
    {
        IEnumerable<ItemSlotManager> places = CurrentBags();
        if (includeEquipment)
        {
            places = places.Concat(Heroes.Select(hero => hero.GetEquipment(EquipSet)).OfType<ItemSlotManager>());
        }
        heldCount = ItemConsumption.Held(places, type, descId);
        return heldCount >= needCount;
    }

    /// <summary>The bag of every index in the state it shows now, in index order.</summary>
    public IEnumerable<ItemBag> CurrentBags() =>
        Enumerable.Range(0, ItemBags.Count).Select(index => GetItemBagByIndex(index)!);

    private ItemSlot? FindSlotInCurrent(long uid)
    {
        for (var index = 0; index < ItemBags.Count; index++)
        {
            if (GetItemBagByIndex(index)?.FindSlot(uid) is { } slot)
            {
                return slot;
            }
        }
        return FindSlotOnHeroes(uid);
    }

    private ItemSlot? FindSlotOnHeroes(long uid)
    {
        foreach (var hero in Heroes)
        {
            if (hero.GetEquipment(EquipSet)?.FindSlot(uid) is { } slot)
            {
                return slot;
            }
        }
        foreach (var hero in Heroes)
        {
            if (hero.AvatarEquipBag.FindSlot(uid) is { } slot)
            {
                return slot;
            }
        }
        return null;
    }
}
