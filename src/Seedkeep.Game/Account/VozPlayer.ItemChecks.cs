/*
 * Answers three questions before items move: which container holds an item, whether the player
 * holds enough, and whether gains would fit. The CheckInventory overloads turn their input into
 * reward entries and meet in the list overload, which adds the gains still pending in
 * UserlogManager before CheckRewardsFit compares slots needed with slots left, bag by bag.
 * CheckNeedConfirm counts holdings through HasItemLikeServer. Nothing here puts items in or takes
 * them out, but a refusal from CheckRewardsFit or CheckNeedConfirm also shows the player a
 * message, so callers need not show their own.
 */
using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Tables;
using Seedkeep.Tables.Events;
using Seedkeep.Tables.Items;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Account;

/// <summary>Where an item belongs, whether the player holds enough of it, and whether rewards fit the bags.</summary>
public sealed partial class VozPlayer
{
    private const float RefusalSeconds = 2.5f;

    /// <summary>
    /// The type must map to a current bag: the null-forgiving mark checks nothing at run time, so a
    /// missing bag would surface only later, in the caller.
    /// </summary>
    public ItemBag GetItemBag(ItemType type) => GetItemBagByIndex((int)GetItemBagIndex(type))!;

    public static ItemBagIndex GetItemBagIndex(ItemType type) => ItemPlacement.BagOf(type);

    /// <summary>The container of the item: a current bag, else a hero's worn set, else a hero's costumes.</summary>
    public ItemSlotManager? FindBag(long uid)
    {
        for (var index = 0; index < ItemBags.Count; index++)
        {
            if (GetItemBagByIndex(index) is { } bag && bag.FindSlot(uid) is not null)
            {
                return bag;
            }
        }
        foreach (var hero in Heroes)
        {
            if (hero.GetEquipment(EquipSet) is { } set && set.FindSlot(uid) is not null)
            {
                return set;
            }
        }
        // Costumes come last, and the result is null when no hero's costume bag holds the id
        // either.
        return Heroes.Select(hero => hero.AvatarEquipBag).FirstOrDefault(bag => bag.FindSlot(uid) is not null);
    }

    public ItemSlot? HasCraftEquipItem(int descId)
    {
        for (var index = 0; index < ItemBags.Count; index++)
        {
            if (GetItemBagByIndex(index)?.FindSlot(descId) is { } slot)
            {
                return slot;
            }
        }
        return null;
    }

    /// <summary>Counts the kind in the current bags, and in the heroes' worn sets when asked; the full sum is told.</summary>
    public bool HasItemLikeServer(int descId, ItemType type, int needCount, out int count, bool includeEquip)
    {
        // The loops never stop early at needCount, because callers may show the sum. Costumes are
        // left out even with includeEquip.
        count = 0;
        for (var index = 0; index < ItemBags.Count; index++)
        {
            count += CountOf(GetItemBagByIndex(index), descId, type);
        }
        if (includeEquip)
        {
            foreach (var hero in Heroes)
            {
                count += CountOf(hero.GetEquipment(EquipSet), descId, type);
            }
        }
        return count >= needCount;
    }

    /// <summary>
    /// A missing bag or worn set counts as zero, so callers need no null check of their own.
    /// </summary>
    private static int CountOf(ItemSlotManager? bag, int descId, ItemType type) =>
        bag?.Slots.Where(slot => IsKind(slot, descId, type)).Sum(slot => slot.Count) ?? 0;

    /// <summary>
    /// Id and type must both match; an empty slot, having no record, matches nothing.
    /// </summary>
    private static bool IsKind(ItemSlot slot, int descId, ItemType type) =>
        slot.Item?.Desc is { } desc && desc.Id == descId && desc.Type == type;

    public bool CanAddItem(ItemType type, int descId, int count) => GetItemBag(type).CanAddItem(type, descId, count);

    /// <summary>Whether every bag has a free slot for each entry of its type.</summary>
    public bool CanAddItems(List<ItemSlotDescriptor> descs)
    {
        // Entries are counted, not their amounts, and stacks already held are ignored. With 29 of
        // 30 slots used, two entries for that bag give 31 and are refused, even if both could join
        // a stack.
        var needs = descs.GroupBy(desc => GetItemBagIndex(desc.Type)).ToDictionary(g => g.Key, g => g.Count());
        for (var index = 0; index < ItemBags.Count; index++)
        {
            var bag = GetItemBagByIndex(index)!;
            if (bag.GetUsedSlotCount() + needs.GetValueOrDefault((ItemBagIndex)index) > bag.MaxSlotNumber)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Pending gains are appended to the list passed in, so the caller's list is longer afterwards.
    /// The other overloads build a fresh list and leave their arguments untouched.
    /// </summary>
    public bool CheckInventory(List<RewardItem> rewards)
    {
        foreach (var pending in UserlogManager.Instance.PendingItemAdds())
        {
            rewards.Add(pending);
        }
        return CheckRewardsFit(rewards);
    }

    /// <summary>
    /// Items and counts are paired by position, so counts must be at least as long as items.
    /// </summary>
    public bool CheckInventory(List<ItemData> items, List<int> counts) =>
        CheckInventory([.. items.Select((item, i) => Reward(item.Type, item.Id, counts[i]))]);

    /// <summary>
    /// Items without a record are dropped and so claim no room.
    /// </summary>
    public bool CheckInventory(Dictionary<ItemBase, int> items) =>
        CheckInventory([
            .. items
                .Where(entry => entry.Key.Desc is not null)
                .Select(entry => Reward(entry.Key.Desc!.Type, entry.Key.Desc.Id, entry.Value)),
        ]);

    public bool CheckInventory(List<ItemSlotDescriptor> descs) =>
        CheckInventory([.. descs.Select(desc => Reward(desc.Type, desc.Id, desc.Count))]);

    public bool CheckInventory(ItemType type, int itemId, int count) => CheckInventory([Reward(type, itemId, count)]);

    private static RewardItem Reward(ItemType type, int id, int count) =>
        new()
        {
            itemType = (int)type,
            itemId = id,
            itemCount = count,
        };

    private bool CheckRewardsFit(List<RewardItem> rewards)
    {
        var needs = new List<(ItemBag Bag, int Need)>();
        foreach (var reward in rewards)
        {
            var type = (ItemType)reward.itemType;
            var bag = GetItemBag(type);
            var need = SlotsNeeded(bag, type, reward.itemId, reward.itemCount);
            // Needs are summed per bag object, since several types may share one bag. With 28 of
            // 30 slots used, needs of 1 and 2 would each fit alone, but together they make 31.
            var at = needs.FindIndex(entry => ReferenceEquals(entry.Bag, bag));
            if (at < 0)
            {
                needs.Add((bag, need));
            }
            else
            {
                needs[at] = (bag, needs[at].Need + need);
            }
        }
        foreach (var (bag, need) in needs)
        {
            var used = bag.GetUsedSlotCount();
            Log.Info($"bag {bag.BagType} used {used} need {need}");
            if (used + need > bag.MaxSlotNumber)
            {
                // The first bag that overflows ends the check, so the player sees a single
                // message.
                AccountMessages.Show(
                    Localization.Get("ITEM_BAG_" + bag.BagType) + " " + Localization.Get("NOT_ENOUGH_INVEN"),
                    RefusalSeconds
                );
                return false;
            }
        }
        Log.Info($"rewards {rewards.Count} in bags {needs.Count} fit");
        return true;
    }

    // A rest smaller than a stack still needs a slot of its own, or rewards that do not fit would pass.
    internal static int SlotsNeeded(ItemBag bag, ItemType type, int itemId, int count)
    {
        var holding = bag.FindSlots(itemId);
        if (holding.Count > 0)
        {
            var stack = holding[0].Item?.Desc?.StackCount ?? 1;
            if (stack < 2)
            {
                return count;
            }
            // Only the emptiest held stack gives room; the rooms are not added up. With stacks of
            // 99 holding 90 and 40, the room is 59: a gain of 59 needs no slot, a gain of 100
            // leaves 41 and needs one. The floor of zero guards against a slot filled beyond its
            // stack.
            var room = Math.Max(0, holding.Max(slot => stack - slot.Count));
            return count <= room ? 0 : DivideUp(count - room, stack);
        }
        if (TableManager.Instance.FindItem(type, itemId) is not { } desc)
        {
            return 0;
        }
        // A stack size of 0 means one slot whatever the count, and it must be caught before the
        // division. Otherwise 250 at 99 a stack takes 3 slots, and a count of zero still takes
        // one.
        return desc.StackCount == 0 ? 1 : Math.Max(1, DivideUp(count, desc.StackCount));
    }

    /// <summary>
    /// Rounds up in whole numbers: 41 by 99 gives 139 / 99 = 1. The size must not be zero.
    /// </summary>
    private static int DivideUp(int count, int size) => (count + size - 1) / size;

    public bool CheckNeedConfirm(int needGold, int needSd, ItemType type, int itemId, int itemCount) =>
        CheckNeedConfirm(needGold, needSd, [Reward(type, itemId, itemCount)]);

    public bool CheckNeedConfirm(int needGold, int needSd, List<RewardItem> needs)
    {
        // Gold is checked first, then sd, then items, and only the first shortage is named. Null
        // means nothing is lacking; an empty needs list passes. Worn items count as held.
        var refusal =
            Gold < needGold ? "SEED_CRAFT_SYSMSG_LACKGOLD"
            : Sd < needSd ? "NOT_ENOUGH_SD"
            : needs.Exists(need =>
                !HasItemLikeServer(need.itemId, (ItemType)need.itemType, need.itemCount, out _, includeEquip: true)
            )
                ? "NOT_ENOUGH_ITEM"
            : null;
        if (refusal is null)
        {
            return true;
        }
        AccountMessages.Show(Localization.Get(refusal), RefusalSeconds);
        return false;
    }
}
