/*
 * Pins how JItem.Setup turns a server record into an item and how ItemRecord and MakeSeedJson
 * write parts of an item back. The type code and id in the record choose the item, while optional
 * fields fall back to defaults or are skipped when malformed. Most tests feed a small JSON record
 * to a new reader inside their own ShippedTablesGame. The last two start from a factory-made sword
 * and check the written JSON, with seed slots also read back.
 */
using Seedkeep.Account.Items;
using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Tables.Actors;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Game.Account.Items;

/// <summary>The shipped wooden sword (1001) has one seed slot and enhancement set 1, whose level 2 adds a slot.</summary>
public sealed class ItemRecordTests
{
    private static JSONObjectT Record(string json) => JSONObjectT.Create(json);

    [Fact]
    public void An_equipment_record_gives_its_stats_in_the_readers_order_its_level_and_empty_seed_slots()
    {
        using var game = new ShippedTablesGame();
        var reader = new JItem();

        // AX stands before AN in the record, yet AttackMin comes first in the result, so the
        // reader's order counts. The one id under sp is not attached by Setup: the level gives two
        // slots, and both stay at -1.
        var item = reader.Setup(
            Record(
                """{"ud":2147483650,"c":1,"t":"EQ","id":1001,"lo":"ES","cd":7,"si":3,"at":{"AX":7,"AN":3,"en":2},"sp":[2147483700]}"""
            )
        );

        var sword = Assert.IsType<EquippableItem>(item);
        Assert.Equal(["AttackMin+3", "AttackMax+7"], sword.Influences.Select(influence => influence.ToString()));
        Assert.Equal(2, sword.EnhanceLevel);
        Assert.Equal([-1L, -1L], sword.SeedItemIds);
        // Count, location, character and slot index are read from the reader, so take them before
        // using it for another record. The instance id is above the int range and needs a long.
        Assert.Equal(
            (2147483650L, 1, "ES", 7, 3),
            (reader.InstanceId, reader.Count, reader.Location, reader.CharacterId, reader.SlotIndex)
        );
        Assert.False(sword.NeedUpdate);
    }

    /// <summary>
    /// These records carry no ud, so the items count as waiting for a server id. A level of -4 is
    /// raised to 0.
    /// </summary>
    [Theory]
    [InlineData("""{"t":"EQ","id":1001,"at":{"en":-4}}""", 0)]
    [InlineData("""{"t":"EQ","id":1001}""", 0)]
    [InlineData("""{"t":"EQ","id":1001,"at":{"en":1}}""", 1)]
    public void A_missing_or_negative_enhancement_reads_as_level_zero(string json, int level)
    {
        using var game = new ShippedTablesGame();
        var sword = (EquippableItem)new JItem().Setup(Record(json))!;
        Assert.Equal(level, sword.EnhanceLevel);
        Assert.True(sword.NeedUpdate);
    }

    /// <summary>
    /// Of the three entries, x fails as a key and logs a warning, and 2 fails on its value and logs
    /// an error. A bad entry does not stop the rest, so 1 with value 3 survives.
    /// </summary>
    [Fact]
    public void Passive_options_skip_keys_that_are_no_number_and_values_that_are_no_number()
    {
        using var game = new ShippedTablesGame();
        var sword = (EquippableItem)
            new JItem().Setup(Record("""{"t":"EQ","id":1001,"pa":{"x":1,"2":"three","1":3}}"""))!;

        Assert.Equal([(1, 3f)], sword.Passives.Select(passive => (passive.Desc!.Id, passive.Value)));
        Assert.Contains("fail to parse string to int. id=x", game.Lines(LogLevel.Warning));
        Assert.Contains("wrong passive value format", game.TakeErrors());
    }

    [Fact]
    public void A_seed_record_gives_its_cost_level_and_host()
    {
        using var game = new ShippedTablesGame();
        var seed = (SeedItem)new JItem().Setup(Record("""{"t":"SP","id":30001,"oc":3,"lv":2,"sei":2147483650}"""))!;
        Assert.Equal((3, 2, 2147483650L), (seed.OptionCost, seed.level, seed.SeedEquipItem));
        Assert.True(seed.IsMounted);
        // Without sei the host reads as -1.
        Assert.Equal(-1, ((SeedItem)new JItem().Setup(Record("""{"t":"SP","id":30001}"""))!).SeedEquipItem);
    }

    [Fact]
    public void An_unknown_type_code_reads_as_unknown_and_is_made_only_from_the_consumable_table()
    {
        using var game = new ShippedTablesGame();
        // 41001 is in the consumable table, so even an unknown code finds it. 1001 is a sword of
        // the equipment table, so no item is made for it.
        Assert.IsType<ConsumableItem>(new JItem().Setup(Record("""{"t":"ZZ","id":41001}""")));
        Assert.Null(new JItem().Setup(Record("""{"t":"UN","id":1001}""")));
    }

    /// <summary>
    /// A half goes to the even neighbour: 12.5 gives 12 and 13.5 gives 14. Rounding halves up would
    /// write 13 for the first.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 12)]
    [InlineData(13.5f, 14)]
    public void Written_stats_round_halves_to_even_and_a_plain_piece_has_no_level(float attack, int written)
    {
        using var game = new ShippedTablesGame();
        var sword = (EquippableItem)ItemBase.CreateItem(0, ItemType.EQUIPPABLE, 1001)!;
        sword.Influences.Add(
            new Influence<ActorParameterType>(ActorParameterType.AttackMin, CalculateType.ADD, attack)
        );

        var attributes = ItemRecord.AttributeJson(sword);

        Assert.Equal(written, attributes.GetField("AN")!.n);
        // Level zero is left out of the JSON, which is sound because a missing en reads as zero.
        Assert.False(attributes.HasField("en"));
    }

    [Fact]
    public void Seed_slots_are_written_as_ids_and_minus_one_and_read_back_the_same()
    {
        using var game = new ShippedTablesGame();
        var sword = (EquippableItem)ItemBase.CreateItem(0, ItemType.EQUIPPABLE, 1001)!;
        // With isInit set, each call appends an entry whatever its index: two calls for slot 0
        // give two entries, in call order.
        sword.AttachSeed(0, ItemBase.FIRST_SERVER_ID + 1, isInit: true);
        sword.AttachSeed(0, -1, isInit: true);

        // Printing and parsing again puts the ids through their text form, as a stored record
        // would be.
        var written = JSONObjectT.Create(sword.MakeSeedJson()!.Print());

        Assert.Equal([ItemBase.FIRST_SERVER_ID + 1, -1L], ItemRecord.ReadSeedIds(written));
        // A sword whose seed slots were never set up gives null, not an empty array.
        Assert.Null(((EquippableItem)ItemBase.CreateItem(0, ItemType.EQUIPPABLE, 1001)!).MakeSeedJson());
    }
}
