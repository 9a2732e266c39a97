/*
 * Pins the star count and sprite name that RankStars derives from a rank, and the star count it
 * gives a seed's rarity.
 */
using Seedkeep.Tables.Items;
using Seedkeep.UI.Inventory;

namespace Seedkeep.Tests.Game.Interface.Inventory;

public sealed class RankStarsTests
{
    /// <summary>
    /// Rank 6 opens the second tier at one star, 20 fills the fourth, and 0 and 21 fall outside
    /// with no sprite.
    /// </summary>
    [Theory]
    [InlineData(0, 0, null)]
    [InlineData(1, 1, "star_02")]
    [InlineData(5, 5, "star_02")]
    [InlineData(6, 1, "star_01")]
    [InlineData(20, 5, "star_01")]
    [InlineData(21, 1, null)]
    public void Ranks_come_in_tiers_of_five_whose_sprite_tells_the_tier(int rank, int stars, string? sprite) =>
        Assert.Equal((stars, sprite), RankStars.OfRank(rank));

    [Theory]
    [InlineData(ItemDescriptor.ItemRarity.UNCOMMON, 0)]
    [InlineData(ItemDescriptor.ItemRarity.RARE, 1)]
    [InlineData(ItemDescriptor.ItemRarity.LEGENDARY, 4)]
    public void Seeds_earn_stars_by_rarity_from_rare_up(ItemDescriptor.ItemRarity rarity, int stars) =>
        Assert.Equal(stars, RankStars.OfSeed(rarity).Count);
}
