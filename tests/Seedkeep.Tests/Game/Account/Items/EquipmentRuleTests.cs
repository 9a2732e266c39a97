/*
 * Pins the rules of enhancement levels, success chances, seed slots and seed option costs. The
 * sword tests set a level with SetupEnhancement first, because the gains, the next row and the
 * number of seed slots follow from it. Each test builds its items from the tables of its own
 * ShippedTablesGame. Refused seeds are checked through both the returned false and the logged
 * error.
 */
using Seedkeep.Account.Items;
using Seedkeep.Engine.Core;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Game.Account.Items;

/// <summary>The shipped sword's enhancement set has rows for levels 1 to 3.</summary>
public sealed class EquipmentRuleTests
{
    private static EquippableItem Sword() => (EquippableItem)ItemBase.CreateItem(0, ItemType.EQUIPPABLE, 1001)!;

    [Fact]
    public void Enhancement_is_capped_at_the_last_row_and_level_zero_gains_nothing()
    {
        using var game = new ShippedTablesGame();
        var sword = Sword();
        var rows = sword.EnhanceDescList.Count;

        sword.SetupEnhancement(99);
        // The count is read again after the setup, so the comparison uses the list as the setup
        // leaves it.
        rows = sword.EnhanceDescList.Count;
        Assert.Equal(rows, sword.EnhanceLevel);
        Assert.True(sword.isMaxLv);
        Assert.Null(sword.NextEnhanceDescriptor);
        Assert.False(sword.CanItemEnhance());
        // At the last level there is no next row to take a chance from, and -100 is returned
        // whatever the material.
        Assert.Equal(-100, sword.GetEnhanceProb([Sword()]));

        // Setting a lower level replaces the earlier state: the gains of the capped level are
        // cleared, not kept.
        sword.SetupEnhancement(0);
        Assert.Empty(sword.EnhanceInfluences);
        Assert.Null(sword.EnhanceDescriptor);
        Assert.False(sword.isMaxLv);
    }

    [Fact]
    public void Level_one_of_the_shipped_set_gains_the_rows_stats_above_zero()
    {
        using var game = new ShippedTablesGame();
        var sword = Sword();
        sword.SetupEnhancement(1);
        Assert.Equal(
            ["AttackMin+1", "AttackMax+1", "BowAttackMin+1", "BowAttackMax+1", "Defense+1", "MaxHp+5"],
            sword.EnhanceInfluences.Select(gain => gain.ToString())
        );
        Assert.Equal(30, sword.EnhancedSellPrice);
    }

    /// <summary>
    /// The lowest level limit among the materials decides, not the sum of the gaps. Against 10, the
    /// pair 3 and 1 gives 1 - 10 = -9, where adding both gaps would give -16.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1008, 1008 }, 0)]
    [InlineData(new[] { 1008, 1006 }, -7)]
    [InlineData(new[] { 1006, 1001 }, -9)]
    public void The_next_levels_chance_falls_with_materials_of_a_lower_level_limit(int[] materials, int levelsBelow)
    {
        using var game = new ShippedTablesGame();
        // The ember sword needs level 10; the bronze one 3 and the wooden one 1. The shipped rows adjust by 0.01 a level.
        var ember = (EquippableItem)ItemBase.CreateItem(0, ItemType.EQUIPPABLE, 1008)!;
        ember.SetupEnhancement(0);
        // Row 0 leads from level 0 to level 1. It is parsed before Prob is read for the expected
        // value.
        var row = ember.EnhanceDescList[0]!;
        row.LazyParse();
        var used = materials.Select(id => (EquippableItem)ItemBase.CreateItem(0, ItemType.EQUIPPABLE, id)!).ToList();

        Assert.Equal(row.Prob + 0.01f * levelsBelow, ember.GetEnhanceProb(used), 5);
    }

    [Fact]
    public void Seed_slots_grow_with_the_level_and_refuse_a_repeated_seed_or_a_slot_past_the_end()
    {
        using var game = new ShippedTablesGame();
        var sword = Sword();
        sword.SetupEnhancement(2);
        sword.InitSeedIds();
        Assert.Equal([-1L, -1L], sword.SeedItemIds);

        Assert.True(sword.AttachSeed(0, ItemBase.FIRST_SERVER_ID, isInit: false));
        Assert.False(sword.AttachSeed(1, ItemBase.FIRST_SERVER_ID, isInit: false));
        Assert.Contains("Already has this seed.", game.TakeErrors());
        Assert.False(sword.AttachSeed(4, ItemBase.FIRST_SERVER_ID + 1, isInit: false));
        Assert.Contains("seed slot index over", game.TakeErrors());
        // Minus one is the mark of an empty slot, not a seed, and setting it is accepted.
        Assert.True(sword.AttachSeed(1, -1, isInit: false));

        // The sword already has two slots and keeps two: the argument is not added on top of them.
        sword.AddEnhacneSlotCount(2);
        Assert.Equal(2, sword.SeedItemIds.Count);
    }

    /// <summary>
    /// From a cost of 5, a free roll may land anywhere from 3 to 6, while a kept cost must come out
    /// below 5, so 3 or 4.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 6)]
    [InlineData(true, 3, 4)]
    public void A_seeds_option_cost_rolls_in_its_range_and_a_kept_cost_only_falls(bool keep, int min, int max)
    {
        using var game = new ShippedTablesGame();
        var seed = (SeedItem)ItemBase.CreateItem(0, ItemType.SEED, 30002)!;
        // The roll is random, so it is repeated. The cost is reset to 5 each time, or a kept cost
        // would sink to 3 and stop testing the upper bound.
        for (var roll = 0; roll < 50; roll++)
        {
            seed.OptionCost = 5;
            seed.RefreshOoptionCost(keep);
            Assert.InRange(seed.OptionCost, min, max);
        }
        // At the minimum of 3 a kept cost has nowhere lower to go and stays.
        seed.OptionCost = 3;
        seed.RefreshOoptionCost(true);
        Assert.Equal(3, seed.OptionCost);
    }
}
