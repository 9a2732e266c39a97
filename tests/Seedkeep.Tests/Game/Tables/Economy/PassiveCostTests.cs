/*
 * Checks how hero passives change crafting and seed upgrade costs, and how gold rewards are
 * rolled. PassiveCost.Apply is tested alone first; then records are read with and without an
 * IHeroPassives registered in the game's runtime, which is where their final costs find the
 * passive values. Recipe and SeedLevel build the smallest records that carry a cost. The gold
 * tests cover rounding and the cap.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Crafting;
using Seedkeep.Tables.Rewards;
using Seedkeep.Tables.Seeds;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Tables.Economy;

public sealed class PassiveCostTests
{
    /// <summary>
    /// Stands in for the hero with a fixed map from passive type to values; a type without an entry
    /// gives an empty list, which leaves a cost as it is.
    /// </summary>
    private sealed class Hero(Dictionary<int, float[]> passives) : IHeroPassives
    {
        public IEnumerable<float> PassiveValues(int passiveType) => passives.GetValueOrDefault(passiveType, []);
    }

    /// <summary>
    /// The differences from 1 are added up, not multiplied: 0.9 twice gives 1 - 0.1 - 0.1 = 0.8, so
    /// 1000 becomes 800 and not 810. Likewise 1.2 with 0.7 gives 0.9, so 100 becomes 90.
    /// </summary>
    [Theory]
    [InlineData(1000, new float[0], 1000)]
    [InlineData(1000, new[] { 0.9f }, 900)]
    [InlineData(1000, new[] { 0.9f, 0.9f }, 800)]
    // 25 × 0.5 = 12.5 and 5 × 1.5 = 7.5: halves go to the even neighbour.
    [InlineData(25, new[] { 0.5f }, 12)]
    [InlineData(5, new[] { 1.5f }, 8)]
    [InlineData(3, new[] { 1.5f }, 4)]
    [InlineData(100, new[] { 1.2f, 0.7f }, 90)]
    public void A_cost_is_scaled_by_each_passive_less_one_and_rounded_half_to_even(
        int cost,
        float[] values,
        int expected
    ) => Assert.Equal(expected, PassiveCost.Apply(cost, values));

    [Fact]
    public void Without_a_hero_on_the_grid_every_cost_stays_as_the_record_has_it()
    {
        using var game = TableTestGame.Start();
        var recipe = Recipe("EQUIPPABLE", 1000);
        var level = SeedLevel(gold: 25, sd: 7);

        // No IHeroPassives is registered in this game, and the final costs must cope with that and
        // return the plain ones.
        Assert.Equal((1000, 25, 7), (recipe.FinalNeeldGold, level.FinalLevelUpGold, level.FinalLevelUpSd));
    }

    [Fact]
    public void Each_cost_follows_only_the_passives_of_its_own_type()
    {
        using var game = TableTestGame.Start();
        game.Runtime.Set<IHeroPassives>(
            new Hero(
                new()
                {
                    [PassiveCost.EQUIP_CRAFT_NEED_GOLD] = [0.9f],
                    [PassiveCost.RECIPE_CRAFT_NEED_GOLD] = [0.5f],
                    [PassiveCost.SEED_ENHANCE_NEED_GOLD] = [0.5f],
                    [PassiveCost.SEED_ENHANCE_NEED_SD] = [2f],
                }
            )
        );
        var level = SeedLevel(gold: 25, sd: 7);

        Assert.Equal(900, Recipe("EQUIPPABLE", 1000).FinalNeeldGold);
        Assert.Equal(500, Recipe("RECIPE", 1000).FinalNeeldGold);
        // A recipe for a SEED follows neither crafting passive, so its cost stays at 1000.
        Assert.Equal(1000, Recipe("SEED", 1000).FinalNeeldGold);
        // Gold is 25 × 0.5 = 12.5, rounded to the even 12, and sd is 7 × 2 = 14.
        Assert.Equal((12, 14), (level.FinalLevelUpGold, level.FinalLevelUpSd));
        // The plain costs, which the server charges, are untouched.
        Assert.Equal((25, 7), (level.LevelUpGold, level.LevelUpSd));
    }

    [Theory]
    // Factors of 1.5 on a base of 3 and of 5: 4.5 rounds to 4, 7.5 to 8.
    [InlineData(3, 4)]
    [InlineData(5, 8)]
    public void A_gold_roll_scales_the_base_amount_and_rounds_half_to_even(int goldValue, int expected)
    {
        using var game = TableTestGame.Start();
        var gold = RewardGoldDescriptor.Parse(
            $"""<t><row id="1" prob="1" goldValue="{goldValue}" MoneyMinNormalize="1.5" MoneyMaxNormalize="1.5" /></t>"""
        )[1];

        // Minimum and maximum factor are equal, so the random roll has one possible outcome and
        // can be compared with both bounds.
        Assert.Equal(
            (expected, expected, expected),
            (gold.GenerateRewardGold(), gold.GetRewardMinGold(), gold.GetRewardMaxGold())
        );
    }

    [Fact]
    public void A_gold_roll_past_the_cap_is_logged_and_clamped()
    {
        using var game = TableTestGame.Start();
        var gold = RewardGoldDescriptor.Parse(
            """<t><row id="7" prob="1" goldValue="1000001" MoneyMinNormalize="1" MoneyMaxNormalize="1" /></t>"""
        )[7];

        Assert.Equal(RewardGoldDescriptor.MAX_GOLD, gold.GenerateRewardGold());
        // Just the start of the message is compared, which leaves its ending free to change.
        Assert.Contains(
            game.TakeErrors(),
            line => line.StartsWith("gold generation is failed !! gold=1000001, normalize=1, rewardGoldId=7")
        );
    }

    private static CraftDescriptor Recipe(string type, int gold)
    {
        var recipe = new CraftDescriptor(
            XmlElement.Parse($"""<row id="1" craftItemType="{type}" needGold="{gold}"><needItems /></row>""")
        );
        // Parsing takes two steps, the constructor and then LazyParse, and the recipe is handed
        // out after both.
        recipe.LazyParse();
        return recipe;
    }

    private static SeedLevelDescriptor SeedLevel(int gold, int sd) =>
        new(XmlElement.Parse($"""<row level="1" gold="{gold}" sd="{sd}" />"""));
}
