/*
 * Pins how an ItemBag adds, removes, plans, sorts, merges and clones stacks of items. Each test
 * starts a ShippedTablesGame before it makes items, because the factory looks them up in the
 * loaded tables and their stack limits decide the expected counts. Made supplies the items, and
 * each test then works on a small bag of its own and reads the result from the bag's slots. A
 * positive count passed to AddItem puts items in, and a negative one takes them out.
 */
using Seedkeep.Account.Items;
using Seedkeep.Engine.Core;
using Seedkeep.Tests.Game.Tables.Economy;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Game.Account.Items;

/// <summary>The shipped moss tonic stacks to 20, lantern iron to 99.</summary>
public sealed class BagRuleTests
{
    private const int Tonic = 25001;
    private const int Iron = 41001;

    /// <summary>
    /// The type must be the one whose table holds the id: CreateItem answers null for any other
    /// pairing, and the null-forgiving mark only hides that from the compiler.
    /// </summary>
    private static ItemBase Made(ItemType type, int id) => ItemBase.CreateItem(0, type, id)!;

    [Fact]
    public void A_bag_only_grows_and_numbers_its_new_slots_on()
    {
        using var game = new ShippedTablesGame();
        var bag = new ItemBag(5, 0, ItemBag.Type.NORMAL);
        bag.SetMaxSlotNumber(8);
        // Asking for fewer slots is ignored: the bag goes from 5 to 8 and stays there, with
        // indexes 0 to 7 unbroken.
        bag.SetMaxSlotNumber(6);

        Assert.Equal(8, bag.MaxSlotNumber);
        Assert.Equal(Enumerable.Range(0, 8), bag.Slots.Select(slot => slot.Index));
        // Index 8 is one past the end and -1 one before the start. Both calls answer null instead
        // of throwing.
        Assert.Null(bag.GetSlot(8));
        Assert.Null(bag.SetItem(-1, Made(ItemType.USE, Tonic), 1));
    }

    /// <summary>
    /// 8 + 3 = 11 fits the limit of 20, so one stack grows. 18 + 3 = 21 does not, and the added 3
    /// go whole into the next slot rather than being split 2 and 1.
    /// </summary>
    [Theory]
    [InlineData(8, 3, 11, 0)]
    [InlineData(18, 3, 18, 3)]
    public void Adding_fills_a_stack_that_has_room_else_the_first_empty_slot(int held, int added, int stack, int apart)
    {
        using var game = new ShippedTablesGame();
        var bag = new ItemBag(3, 0, ItemBag.Type.NORMAL);
        bag.AddItem(Made(ItemType.USE, Tonic), held, false);
        var fresh = Made(ItemType.USE, Tonic);

        var slot = bag.AddItem(fresh, added, true);

        Assert.Equal(stack, bag.Slots[0].Count);
        Assert.Equal(apart, bag.Slots[1].Count);
        // When the count joins a stack, the item object already in the slot stays and the fresh
        // one is not kept. Only an empty slot takes the fresh object.
        Assert.Same(apart > 0 ? fresh : bag.Slots[0].Item, slot!.Item);
        Assert.True(slot.IsNew);
    }

    [Fact]
    public void Taking_a_whole_stack_out_empties_the_slot_and_hands_back_a_copy_and_more_takes_nothing()
    {
        using var game = new ShippedTablesGame();
        var bag = new ItemBag(2, 0, ItemBag.Type.NORMAL);
        var tonic = Made(ItemType.USE, Tonic);
        bag.AddItem(tonic, 8, false);

        // Taking 9 from a stack of 8 is refused outright: the answer is null and no part of the 8
        // is removed.
        Assert.Null(bag.AddItem(tonic, -9, false));
        Assert.Equal(8, bag.Slots[0].Count);

        // The returned slot is separate from the bag's own, which is empty by now. It still names
        // the item, with count 0, so a caller can tell what was used up.
        var used = bag.AddItem(tonic, -8, false)!;
        Assert.True(bag.Slots[0].IsEmpty);
        Assert.Equal((0, tonic.Id), (used.Count, used.Item!.Id));
        Assert.Contains("tempSlot index=0", game.Lines(LogLevel.Info));
    }

    [Fact]
    public void Items_of_two_types_that_share_a_record_id_never_stack_together()
    {
        using var game = new ShippedTablesGame();
        // A material that shares its id with the shipped root key (a KEY of the usable table, stack 10).
        EconomyTables.Load(
            "consumableItem",
            """<consumableItem><item id="22001" type="MATERIAL" kind="METAL" stackCount="99" /></consumableItem>"""
        );
        var bag = new ItemBag(2, 0, ItemBag.Type.NORMAL);
        bag.AddItem(Made(ItemType.KEY, 22001), 1, false);

        // Both stacks have ample room, with limits of 10 and 99, so only the differing type can
        // send the second item to slot 1.
        var slot = bag.AddItem(Made(ItemType.MATERIAL, 22001), 1, false);

        Assert.Same(bag.Slots[1], slot);
        Assert.Equal([1, 1], bag.Slots.Select(held => held.Count));
    }

    [Fact]
    public void Planning_like_the_server_fills_stacks_first_then_whole_stacks_and_reports_what_found_room()
    {
        using var game = new ShippedTablesGame();
        var bag = new ItemBag(3, 0, ItemBag.Type.NORMAL);
        bag.AddItem(Made(ItemType.USE, Tonic), 15, false);

        // The plan maps each slot to the count it would receive: 5 tops up the 15, then two empty
        // slots take 20 each. That places 45 of the 50, yet the answer is true, so true means that
        // something found room and callers must sum the plan to learn how much.
        Assert.True(bag.AddItemLikeServer(Made(ItemType.USE, Tonic), 50, out var plan));

        Assert.Equal([5, 20, 20], bag.Slots.Select(slot => plan[slot]));
        // Planning leaves the bag as it was; the first stack still holds 15.
        Assert.Equal(15, bag.Slots[0].Count);
        Assert.True(bag.CanAddItem(ItemType.USE, Tonic, 50));

        var full = new ItemBag(1, 0, ItemBag.Type.NORMAL);
        full.AddItem(Made(ItemType.MATERIAL, Iron), 99, false);
        // The only slot holds another item, so nothing finds room. The plan is then empty, not
        // null.
        Assert.False(full.AddItemLikeServer(Made(ItemType.USE, Tonic), 1, out var none));
        Assert.Empty(none);
    }

    [Fact]
    public void Sorting_puts_rarer_items_first_and_empty_slots_last_and_renumbers()
    {
        using var game = new ShippedTablesGame();
        var bag = new ItemBag(4, 0, ItemBag.Type.NORMAL);
        // Slots 0 and 2 stay empty, so the sort has to close a gap as well as reorder the items.
        bag.SetItem(1, Made(ItemType.MATERIAL, Iron), 3);
        bag.SetItem(3, Made(ItemType.SEED, 30002), 1);

        bag.SortItems(true);

        Assert.Equal([30002, Iron], bag.Slots.Take(2).Select(slot => slot.Item!.Desc!.Id));
        Assert.True(bag.Slots[2].IsEmpty && bag.Slots[3].IsEmpty);
        Assert.Equal(Enumerable.Range(0, 4), bag.Slots.Select(slot => slot.Index));
    }

    [Fact]
    public void Merging_pours_each_stack_into_the_one_before_it()
    {
        using var game = new ShippedTablesGame();
        var bag = new ItemBag(4, 0, ItemBag.Type.NORMAL);
        // Front to back, 6 of the 13 fill the 14 up to 20 and leave 7, which the 8 then raises to
        // 15. The empty slot 2 does not stop the last stack from reaching the one before it.
        foreach (var (slot, count) in new[] { (0, 14), (1, 13), (3, 8) })
        {
            bag.SetItem(slot, Made(ItemType.USE, Tonic), count);
        }
        var merged = false;

        bag.MergeItems(ref merged);

        Assert.True(merged);
        Assert.Equal([20, 15], bag.Slots.Where(slot => !slot.IsEmpty).Select(slot => slot.Count));
    }

    [Fact]
    public void A_bag_is_updated_only_when_every_item_holds_a_server_id()
    {
        using var game = new ShippedTablesGame();
        var bag = new ItemBag(2, 0, ItemBag.Type.NORMAL);
        // A bag without items counts as updated, since no item is left waiting.
        Assert.True(bag.IsAllItemUpdated());

        // The id 5 lies below FIRST_SERVER_ID, so the item still counts as waiting for its server
        // id.
        bag.SetItem(0, new ItemBase(5, ItemType.MATERIAL, Iron), 1);
        Assert.False(bag.IsAllItemUpdated());

        bag.GetSlot(0)!.Item!.UpdateUniqueId(ItemBase.FIRST_SERVER_ID);
        Assert.True(bag.IsAllItemUpdated());
    }

    [Fact]
    public void A_clone_shares_the_items_keeps_naming_the_source_and_starts_at_level_zero()
    {
        using var game = new ShippedTablesGame();
        var bag = new ItemBag(2, 3, ItemBag.Type.USE);
        bag.AddItem(Made(ItemType.USE, Tonic), 4, false);

        var clone = bag.Clone();

        Assert.Equal((0, ItemBag.Type.USE, 2), (clone.Level, clone.BagType, clone.MaxSlotNumber));
        // Going from a clone's slot to its Manager leads back to the source bag, not to the clone.
        // The item objects are shared too, so a change to an item shows in both bags.
        Assert.All(clone.Slots, slot => Assert.Same(bag, slot.Manager));
        Assert.Same(bag.Slots[0].Item, clone.Slots[0].Item);
    }
}
