using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Account.Items;

/// <summary>
/// Takes items out of bags the way the server does: bags in order, slots in order, until the count is met. The
/// device and the server both consume with it, so they empty the same slots.
/// </summary>
public static class ItemConsumption
{
    /// <summary>How many of the item the bags hold in all.</summary>
    public static int Held(IEnumerable<ItemSlotManager> bags, ItemType type, int descId) =>
        bags.SelectMany(bag => bag.Slots).Where(slot => Matches(slot, type, descId)).Sum(slot => slot.Count);

    /// <summary>
    /// Takes up to the count and returns how many were taken, which is less only when the bags held less. A stack
    /// used up is emptied through the given action, so the device can release seed links and the server cannot.
    /// </summary>
    public static int UseLikeServer(
        IEnumerable<ItemSlotManager> bags,
        ItemType type,
        int descId,
        int count,
        Action<ItemSlot> empty
    )
    {
        var taken = 0;
        foreach (var slot in bags.SelectMany(bag => bag.Slots))
        {
            if (taken >= count)
            {
                break;
            }
            if (!Matches(slot, type, descId))
            {
                continue;
            }
            var take = Math.Min(slot.Count, count - taken);
            taken += take;
            if (take == slot.Count)
            {
                empty(slot);
            }
            else
            {
                slot.Count -= take;
            }
        }
        return taken;
    }

    private static bool Matches(ItemSlot slot, ItemType type, int descId) =>
        slot.Item?.Desc is { } desc && desc.Type == type && desc.Id == descId;
}
