/*
 * Checks the weighted random draws behind rewards, drops, the black market and the quest board.
 * WeightedPick.Walk takes its draw as an argument, so its cases are exact. The other tests go
 * through descriptors that draw for themselves, so they either repeat the draw many times and
 * assert on the set or range of results, or use rows that leave only one outcome.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Rewards;
using Seedkeep.Tables.Shop;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Tables.Economy;

public sealed class WeightedPickTests
{
    /// <summary>
    /// The winner is the first entry whose running sum is at least the draw. For 1, 0, 3 the sums
    /// are 1, 1, 4: a draw of 1.001 passes the first two and stops at index 2. With a strict
    /// comparison, a draw of 1 would move to index 2 and a draw of 4 would find nothing.
    /// </summary>
    [Theory]
    // Weights 1, 0 and 3 cover [0, 1] and (1, 4]; the empty middle entry is never reached past 0.
    [InlineData(new[] { 1f, 0f, 3f }, 0f, 0)]
    [InlineData(new[] { 1f, 0f, 3f }, 1f, 0)]
    [InlineData(new[] { 1f, 0f, 3f }, 1.001f, 2)]
    [InlineData(new[] { 1f, 0f, 3f }, 4f, 2)]
    // A draw on the boundary between two halves goes to the earlier one.
    [InlineData(new[] { 0.5f, 0.5f }, 0.5f, 0)]
    [InlineData(new[] { 0.5f, 0.5f }, 1f, 1)]
    // A weight of 0 is taken only by a draw that lands exactly on its running sum.
    [InlineData(new[] { 0f, 2f }, 0f, 0)]
    [InlineData(new[] { 0f, 0f }, 0f, 0)]
    // Past the weights nothing takes the draw.
    [InlineData(new[] { 0.5f, 0.5f }, 1.5f, -1)]
    [InlineData(new float[0], 0f, -1)]
    public void The_first_entry_whose_span_holds_the_draw_wins(float[] weights, float draw, int expected) =>
        Assert.Equal(expected, WeightedPick.Walk(weights, draw));

    [Fact]
    public void A_reward_whose_stored_total_exceeds_its_weights_gives_nothing_on_the_excess()
    {
        using var game = TableTestGame.Start();
        EconomyTables.Load("rewardPocketData", """<t><row id="1" type="SEED" itemId="30001" /></t>""");
        // The stored total of 2 sets the range of the draw, while the single pocket covers only
        // the first 1 of it.
        var manager = EconomyTables.Load(
            "rewardData",
            """<t><row id="1" sumProb="2"><pocket pocketId="1" prob="1" /></row></t>"""
        );
        var reward = manager.FindRewardData(1)!;

        var draws = Enumerable.Range(0, 400).Select(_ => reward.PickRewardItem(ActorClass.ALL, 0)).ToList();

        // OfType drops the nulls, so this looks only at draws that gave an item.
        Assert.All(draws.OfType<Seedkeep.Tables.Items.ItemData>(), item => Assert.Equal(30001, item.Id));
        // Draws fall evenly over [0, 2]; only those up to 1 open the pocket.
        Assert.InRange(draws.Count(item => item is null), 120, 280);
    }

    [Fact]
    public void A_reward_with_no_range_always_opens_its_first_pocket_and_a_missing_pocket_gives_nothing()
    {
        using var game = TableTestGame.Start();
        EconomyTables.Load("rewardPocketData", """<t><row id="2" type="MATERIAL" itemId="41001" /></t>""");
        var manager = EconomyTables.Load(
            "rewardData",
            """
            <t>
              <row id="1" sumProb="0"><pocket pocketId="2" prob="0" /><pocket pocketId="9" prob="1" /></row>
              <row id="2" sumProb="0"><pocket pocketId="9" prob="1" /></row>
            </t>
            """
        );

        // With a total of 0 the draw is 0, which the first pocket's running sum of 0 already
        // holds. Pocket 2 opens although the whole weight sits on pocket 9.
        Assert.Equal(41001, manager.FindRewardData(1)!.PickRewardItem(ActorClass.ALL, 0)!.Id);
        // Pocket 9 is chosen but has no row in the pocket table, and the result is null, not an
        // exception.
        Assert.Null(manager.FindRewardData(2)!.PickRewardItem(ActorClass.ALL, 0));
    }

    [Fact]
    public void A_drop_for_a_hero_takes_equipment_of_the_hero_class_or_above_the_level_bound()
    {
        using var game = TableTestGame.Start();
        EconomyTables.Load(
            "equippableItem",
            """
            <t>
              <item id="1" kind="BOW" limitClass="2" limitLevel="1" />
              <item id="2" kind="SWORD" limitClass="1" limitLevel="1" />
              <item id="3" kind="SWORD" limitClass="1" limitLevel="30" />
            </t>
            """
        );
        // The pocket is parsed on its own, but its ids refer to the equipment table loaded above,
        // which supplies the class and level limits. The id list is separated by commas.
        var pocket = RewardPocketDescriptor.Parse("""<t><row id="1" type="EQUIPPABLE" itemId="1,2,3" /></t>""")[1];

        // With two candidates left, 200 draws make it practically certain that both turn up.
        var drawn = Enumerable.Range(0, 200).Select(_ => pocket.GetRewardItemId(ActorClass.ARCHER, 10)!.Id).ToHashSet();

        // Item 1 fits the archer. Item 3 is for another class but stays in because its level 30 is
        // above the bound of 10. Item 2 fails on both counts. The set has no fixed order, hence
        // the sort.
        Assert.Equal([1, 3], drawn.Order());
    }

    [Fact]
    public void A_market_draws_one_goods_index_per_slot_within_each_slot()
    {
        using var game = TableTestGame.Start();
        var market = BlackMarketDescriptor.Parse(
            """
            <t>
              <market id="1001">
                <slot id="1"><goods prob="1" /><goods prob="0" /><goods prob="3" /></slot>
                <slot id="2"><goods prob="0" /><goods prob="0" /></slot>
                <slot id="3" />
              </market>
            </t>
            """
        )[1001];

        Assert.Equal(4f, market.Slots[0].SumProb);
        for (var i = 0; i < 100; i++)
        {
            market.PickupItems(out var indices);
            Assert.Equal(3, indices.Count);
            // The middle goods have weight 0 and add no span of their own, so index 1 does not
            // come up.
            Assert.Contains(indices[0], new[] { 0, 2 });
            Assert.Equal(0, indices[1]);
            // A slot without goods still reports index 0, as does the slot whose weights are all
            // 0. This keeps one index per slot, but an index alone does not show that there are
            // goods behind it.
            Assert.Equal(0, indices[2]);
        }
    }

    [Fact]
    public void A_board_entry_draws_one_quest_from_each_category_in_order_and_none_from_an_empty_one()
    {
        using var game = TableTestGame.Start();
        var entry = new Seedkeep.Tables.Quests.QuestBoardInfoDescriptor(
            XmlElement.Parse(
                """
                <entry playerLv="1" count="3">
                  <category categoryId="1"><q questId="11" /></category>
                  <other />
                  <category categoryId="2"><q questId="21" /><q questId="22" /></category>
                  <category categoryId="3" />
                  <slotReward><r slotcount="3" crystal="50" /></slotReward>
                </entry>
                """
            )
        );

        var picked = entry.PickQuestIds();

        // The empty third category adds no placeholder, so the list can be shorter than the number
        // of categories. The "other" element is skipped as well.
        Assert.Equal(2, picked.Count);
        Assert.Equal(11, picked[0]);
        Assert.Contains(picked[1], new[] { 21, 22 });
        // The bonus row is read from "slotcount", all in lower case.
        Assert.Equal((3, 50), (entry.QuestSlotRewardLst[0].SlotCount, entry.QuestSlotRewardLst[0].Crystal));
    }
}
