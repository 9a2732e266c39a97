/*
 * Checks that `MistCost.Take` spends a price from the first coin stack before it touches the
 * second, and that a spent stack leaves an empty slot still in the bag.
 */
using Seedkeep.Account.Items;
using Seedkeep.Actors;
using Seedkeep.Tables;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Actors;

public sealed class MistCostTests
{
    /// <summary>
    /// The stacks hold 2 and 3 coins, so a price of 4 empties the first and takes 2 from the
    /// second, leaving 1, while 5 uses up both exactly.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 1)]
    [InlineData(2, 0, 3)]
    [InlineData(1, 1, 3)]
    [InlineData(5, 0, 0)]
    public void A_price_is_taken_across_the_stacks_and_a_stack_that_runs_out_leaves_its_slot_empty(
        int price,
        int firstLeft,
        int secondLeft
    )
    {
        using var game = TestGame.Start();
        Shipped.LoadTables();
        var bag = new ItemBag(4, 0, ItemBag.Type.NORMAL);
        bag.SetItem(0, ItemBase.CreateItem(0, ItemDescriptor.ItemType.MATERIAL, Coin), 2);
        bag.SetItem(1, ItemBase.CreateItem(0, ItemDescriptor.ItemType.MATERIAL, Coin), 3);

        MistCost.Take(bag.FindSlots(Coin), price);

        Assert.Equal((firstLeft, secondLeft), (bag.GetSlot(0)!.Count, bag.GetSlot(1)!.Count));
        Assert.Equal(firstLeft == 0, bag.GetSlot(0)!.IsEmpty);
        Assert.Equal(secondLeft == 0, bag.GetSlot(1)!.IsEmpty);
    }

    private const int Coin = 41001;
}
