using Seedkeep.Tables.Items;

namespace Seedkeep.UI.Inventory;

/// <summary>
/// How many stars an item's rank or a seed's rarity earns and which sprite they wear: the one rule behind every star
/// row of the item, seed and reward screens.
/// </summary>
public static class RankStars
{
    public const string StarTemplate = "Prefab/UI/ItemPopup/ItemRankStar";
    public const string SeedStar = "star_01";
    public const string HighStar = "star_01";
    public const string LowStar = "star_02";
    public const int StarsPerTier = 5;

    /// <summary>The count and sprite of a record's stars; a null sprite keeps the star template's own.</summary>
    public static (int Count, string? Sprite) Of(ItemDescriptor desc) =>
        desc.Type == ItemDescriptor.ItemType.SEED ? OfSeed(desc.Rarity) : OfRank(desc.Rank);

    /// <summary>A seed earns one star for rare up to four for legendary, and none below rare.</summary>
    public static (int Count, string? Sprite) OfSeed(ItemDescriptor.ItemRarity rarity) =>
        rarity is >= ItemDescriptor.ItemRarity.RARE and <= ItemDescriptor.ItemRarity.LEGENDARY
            ? ((int)rarity - 3, SeedStar)
            : (0, SeedStar);

    /// <summary>Ranks come in tiers of five: the count restarts at one in each tier and the sprite tells the tier.</summary>
    public static (int Count, string? Sprite) OfRank(int rank)
    {
        if (rank <= 0)
        {
            return (0, null);
        }
        var tier = (rank - 1) / StarsPerTier;
        var sprite = tier switch
        {
            0 => LowStar,
            <= 3 => HighStar,
            _ => null,
        };
        return ((rank - 1) % StarsPerTier + 1, sprite);
    }
}
