/*
 * Pins how items get their ids, which class the factory makes, what a copy carries over and how
 * item keys compare. Ids below ItemBase.FIRST_SERVER_ID come from a counter that belongs to the
 * running game, so each test starts its own ShippedTablesGame before making items. Ids from that
 * bound upwards mark an item as known to the server, and NeedUpdate and IsUpdated follow from
 * them.
 */
using Seedkeep.Account.Items;
using Seedkeep.Engine.Core;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Game.Account.Items;

public sealed class ItemModelTests
{
    [Fact]
    public void Items_made_on_the_device_number_on_from_one_and_wait_for_their_server_id()
    {
        using var game = new ShippedTablesGame();
        // ToList makes the three items once. Left as a lazy query, each later pass would create
        // new items and draw further ids.
        var made = Enumerable.Range(0, 3).Select(_ => new ItemBase(0, ItemType.MATERIAL, 41001)).ToList();

        Assert.Equal([1L, 2L, 3L], made.Select(item => item.Id));
        Assert.All(made, item => Assert.True(item.NeedUpdate));
        // A direct call draws from the same counter as the constructor, so it uses up 4 and the
        // next item gets 5.
        Assert.Equal(4, ItemBase.GenerateUniqueId());
        Assert.Equal(5, new ItemBase(0, ItemType.MATERIAL, 41001).Id);

        var served = new ItemBase(ItemBase.FIRST_SERVER_ID, ItemType.MATERIAL, 41001);
        Assert.False(served.NeedUpdate);
        Assert.True(served.IsUpdated);
        made[0].UpdateUniqueId(ItemBase.FIRST_SERVER_ID + 7);
        Assert.True(made[0].IsUpdated);
        // The bound is inclusive: FIRST_SERVER_ID itself counts as updated, one below it does not.
        Assert.False(new ItemBase(ItemBase.FIRST_SERVER_ID - 1).IsUpdated);
    }

    [Fact]
    public void Each_runtime_counts_its_own_item_ids()
    {
        // The first game is disposed before the second starts. Its two drawn ids leave no trace,
        // and the new count begins at 1.
        using (new ShippedTablesGame())
        {
            ItemBase.GenerateUniqueId();
            ItemBase.GenerateUniqueId();
        }
        using var fresh = new ShippedTablesGame();
        Assert.Equal(1, ItemBase.GenerateUniqueId());
    }

    /// <summary>
    /// Several types share a class: USE and KEY give a UsableItem, HEAL and MATERIAL a
    /// ConsumableItem. IsType demands the exact class, so a derived one would fail.
    /// </summary>
    [Theory]
    [InlineData(ItemType.EQUIPPABLE, 1001, typeof(EquippableItem))]
    [InlineData(ItemType.USE, 100041, typeof(UsableItem))]
    [InlineData(ItemType.KEY, 22001, typeof(UsableItem))]
    [InlineData(ItemType.SEED, 30001, typeof(SeedItem))]
    [InlineData(ItemType.AVATAR, 11, typeof(AvatarItem))]
    [InlineData(ItemType.USE, 25001, typeof(UsableItem))]
    [InlineData(ItemType.HEAL, 25009, typeof(ConsumableItem))]
    [InlineData(ItemType.MATERIAL, 41001, typeof(ConsumableItem))]
    public void The_factory_makes_the_kind_that_the_type_names(ItemType type, int id, Type kind)
    {
        using var game = new ShippedTablesGame();
        if (type == ItemType.HEAL)
        {
            // No shipped item is of the healing type any more: the tonics are drunk.
            Seedkeep.Tests.Game.Tables.Economy.EconomyTables.Load(
                "consumableItem",
                """<consumableItem><item id="25009" rarity="COMMON" propId="100200002" type="HEAL" kind="HEAL" name="Salve" desNo="25009" stackCount="20" /></consumableItem>"""
            );
        }
        var item = ItemBase.CreateItem(0, type, id);
        Assert.IsType(kind, item);
        Assert.Equal(id, item!.Desc!.Id);
    }

    [Fact]
    public void An_id_missing_from_its_types_table_makes_no_item_even_when_another_table_has_it()
    {
        using var game = new ShippedTablesGame();

        // 41001 is the lantern iron, a MATERIAL. The factory searches only the table of the
        // requested type, so it answers null and logs a warning rather than throwing.
        Assert.Null(ItemBase.CreateItem(0, ItemType.EQUIPPABLE, 41001));
        Assert.Contains(
            "Warning : Creating item is FAILED. (UNKNOWN ITEM) type=EQUIPPABLE id=41001",
            game.Lines(LogLevel.Warning)
        );
    }

    [Fact]
    public void A_copy_is_a_plain_unmarked_item_of_the_same_id_and_record()
    {
        using var game = new ShippedTablesGame();
        var sword = ItemBase.CreateItem(ItemBase.FIRST_SERVER_ID, ItemType.EQUIPPABLE, 1001)!;
        // Both flags are moved off their defaults first, so that a copy which carried them over
        // would be noticed.
        sword.Lock(true);
        sword.SetVisible(false);

        var copy = new ItemBase(sword);

        // The copy of a sword is a bare ItemBase, so it cannot be cast to EquippableItem. It keeps
        // the sword's id, which means that two objects can carry the same id.
        Assert.Equal(typeof(ItemBase), copy.GetType());
        Assert.Equal((sword.Id, sword.Desc), (copy.Id, copy.Desc));
        Assert.False(copy.IsLocked);
        Assert.True(copy.IsVisible);
        Assert.False(copy.IsMounted);
    }

    [Fact]
    public void Item_keys_of_one_record_share_a_hash_and_are_told_apart_by_every_field()
    {
        var key = new ItemKey(1001, ItemType.EQUIPPABLE, 5, 0);
        var otherSet = new ItemKey(1001, ItemType.EQUIPPABLE, 5, 1);

        // The last field takes no part in the hash but does in equality. Such keys land in the
        // same bucket and are still told apart.
        Assert.Equal(key.GetHashCode(), otherSet.GetHashCode());
        Assert.NotEqual(key, otherSet);
        Assert.Equal(key, new ItemKey(1001, ItemType.EQUIPPABLE, 5, 0));
        otherSet = new ItemKey(1001, ItemType.EQUIPPABLE, 9, 0);
        // A key can change after it is made: once its instance id goes from 9 to 5 it equals the
        // first key.
        otherSet.SetNewInstanceId(5);
        Assert.Equal(key, otherSet);
        Assert.False(key.Equals(null));
    }
}
