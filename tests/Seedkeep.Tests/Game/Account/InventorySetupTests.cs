/*
 * Feeds item records, written as the server sends them, into an account's bags and checks where
 * each item lands and with what count. Account adds bags and a fighter to the shared VozPlayer
 * instance, so it is called after the tables are open and before any records are set up.
 * SetupInventory fills the bags from a whole list, while OnHandleResultItems applies an answer's
 * new and merged items to bags already filled.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Managers;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Account;

/// <summary>
/// In these records "ud" becomes the item's id, "c" the stack's count and "si" the slot; a record
/// without "c" counts as one. The ids start at 2147483648, one above the largest int, so they must
/// be carried as long all the way.
/// </summary>
public sealed class InventorySetupTests
{
    private const int HeroId = TestAccount.FighterId;

    /// <summary>The account's bags of 10 slots each, showing the normal state, and one fighter.</summary>
    private static VozPlayer Account()
    {
        var player = VozPlayer.Instance;
        TestAccount.AddBags(player, 10);
        var hero = TestAccount.NewFighter();
        player.Heroes.Add(hero);
        return player;
    }

    private static List<JSONObjectT> Records(string json) => JSONObjectT.Create(json).list!;

    /// <summary>
    /// The item's type decides the bag: the first and third records say "UB" and still land in the
    /// normal bag, the second says "NB" and lands in the use bag, and the equipment's unknown "XX"
    /// falls to the default bag.
    /// </summary>
    [Theory]
    [InlineData("""{"ud":2147483648,"t":"HE","id":25009,"lo":"UB","crs":0,"si":2}""", Player.ItemBagIndex.NORMAL)]
    [InlineData("""{"ud":2147483648,"t":"US","id":100041,"lo":"NB","crs":0,"si":2}""", Player.ItemBagIndex.USE)]
    [InlineData("""{"ud":2147483648,"t":"RAM","id":26001,"lo":"UB","crs":0,"si":2}""", Player.ItemBagIndex.NORMAL)]
    [InlineData("""{"ud":2147483648,"t":"EQ","id":1001,"lo":"XX","crs":0,"si":2}""", Player.ItemBagIndex.DEFAULT)]
    public void Each_type_lands_in_its_own_bag_whatever_some_locations_say(string record, Player.ItemBagIndex bag)
    {
        using var game = new ShippedTablesGame();
        // The shipped tonics are drunk, so a healing item of the consumable table is made for the rule.
        Seedkeep.Tests.Game.Tables.Economy.EconomyTables.Load(
            "consumableItem",
            """<consumableItem><item id="25009" rarity="COMMON" propId="100200002" type="HEAL" kind="HEAL" name="Salve" desNo="25009" stackCount="20" /></consumableItem>"""
        );
        var player = Account();

        player.SetupInventory(Records($"[{record}]"));

        var slot = player.GetItemBagByIndex((int)bag)!.GetSlot(2)!;
        Assert.Equal((2147483648L, 1), (slot.Item!.Id, slot.Count));
    }

    [Fact]
    public void Worn_equipment_lands_in_its_heros_set_with_its_seed_slots_and_a_second_run_gives_the_same_bags()
    {
        using var game = new ShippedTablesGame();
        var player = Account();
        // The sword's "et" of 1 and "si" of 3 lead to set 1, slot 3 of the hero's normal
        // equipment. The material names no slot at all.
        var records = Records(
            """[{"ud":2147483650,"c":1,"t":"EQ","id":1001,"lo":"ES","crs":0,"si":3,"cd":7,"et":1,"at":{"AN":4},"sp":[2147483651,-1]},{"ud":2147483652,"t":"MA","id":41001,"lo":"NB","crs":0}]"""
        );

        player.SetupInventory(records);
        // The same list again must replace the first result. If the old items stayed, each id
        // would be met a second time, which the check for DUPLICATED lines would catch.
        player.SetupInventory(records);

        var hero = player.FindCharacter(HeroId)!;
        var sword = Assert.IsType<EquippableItem>(hero.EquipBag[Player.expType.NORMAL][1].GetSlot(3)!.Item);
        Assert.Equal([2147483651L, -1L], sword.SeedItemIds);
        // The material had no "si", and the normal bag is empty: a record without a slot is not
        // moved to the first free one.
        Assert.False(player.NormalBag.isExistItem());
        Assert.DoesNotContain(game.Lines(LogLevel.Error), line => line.Contains("DUPLICATED"));
    }

    [Fact]
    public void A_stat_of_the_wrong_type_is_logged_and_left_out_and_the_rest_of_the_record_stands()
    {
        using var game = new ShippedTablesGame();
        var player = Account();

        player.SetupInventory(
            Records(
                """[{"ud":2147483670,"t":"EQ","id":1001,"lo":"EB","crs":0,"si":0,"at":{"AN":"x","AX":20,"en":1}}]"""
            )
        );

        var sword = Assert.IsType<EquippableItem>(player.DefaultBag.GetSlot(0)!.Item);
        // Of the three entries in "at", the text in "AN" is dropped, "AX" becomes the only
        // influence, and "en" goes to the enhance level and not among the influences.
        Assert.Equal(
            [(Seedkeep.Tables.Actors.ActorParameterType.AttackMax, 20f)],
            sword.Influences.Select(influence => (influence.ParameterType, influence.Value))
        );
        Assert.Equal(1, sword.EnhanceLevel);
        Assert.Contains(game.TakeErrors(), line => line.StartsWith("[AN] isn't Integer in", StringComparison.Ordinal));
    }

    [Fact]
    public void An_answers_new_items_fill_the_empty_slots_they_name_and_merged_items_set_the_totals()
    {
        using var game = new ShippedTablesGame();
        var player = Account();
        // Five pieces in slot 0 are the starting point from which the merged item's gain is worked
        // out below.
        player.SetupInventory(Records("""[{"ud":2147483660,"c":5,"t":"MA","id":41002,"lo":"NB","crs":0,"si":0}]"""));
        var shown = new Dictionary<ItemBase, int>();

        new InventoryManager().OnHandleResultItems(
            JSONObjectT.Create(
                """{"is_success":true,"new_items":[{"ud":2147483661,"c":3,"t":"MA","id":41001,"lo":"NB","si":1}],"merged_items":[{"ud":2147483660,"c":12,"t":"MA","id":41002,"lo":"NB","si":0}]}"""
            ),
            shown
        );

        // A merged item's "c" is the new total and not an amount to add: the stack of 5 becomes
        // 12, not 17. The new item takes slot 1 with its 3.
        Assert.Equal([12, 3], player.NormalBag.Slots.Take(2).Select(slot => slot.Count));
        Assert.Equal(2147483661L, player.NormalBag.GetSlot(1)!.Item!.Id);
        Assert.False(player.NormalBag.GetSlot(1)!.Item!.NeedUpdate);
        // The dictionary collects gains and not totals: 3 for the new stack, and 12 - 5 = 7 for
        // the merged one.
        Assert.Equal([3, 7], shown.Values.OrderBy(count => count));
    }
}
