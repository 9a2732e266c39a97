using Seedkeep.Account.Items;

namespace Seedkeep.Account;

public sealed partial class VozPlayer
{
    /// <summary>The item of that unique id in the current bags, then in the heroes' worn sets and costumes.</summary>
    public ItemBase? FindItem(long uid) => FindSlotInCurrent(uid)?.Item;

    /// <summary>
    /// True when that very item lies in a bag of the account or on a hero: only such an item may be sold, enhanced or
    /// locked. The merchant's goods and the cards of rewards show items that are nobody's yet.
    /// </summary>
    public bool Holds(ItemBase item) =>
        FindSlot(item.Id)?.Item == item
        || Heroes.Any(hero => hero.EquipBag.Values.Any(sets => sets.Any(set => set.FindSlot(item.Id)?.Item == item)));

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
