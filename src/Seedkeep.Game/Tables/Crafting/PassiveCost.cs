using Seedkeep.Engine.Core;

namespace Seedkeep.Tables.Crafting;

/// <summary>
/// Costs that the current hero's passive skills lower or raise: crafting gold and seed level-up gold and SD.
/// The server charges the plain cost of the record; only the client shows the adjusted one.
/// </summary>
public static class PassiveCost
{
    public const int EQUIP_CRAFT_NEED_GOLD = 380;
    public const int RECIPE_CRAFT_NEED_GOLD = 385;
    public const int SEED_ENHANCE_NEED_GOLD = 390;
    public const int SEED_ENHANCE_NEED_SD = 391;

    /// <summary>
    /// The cost times (1 + the sum of (value - 1) over the passives), as a single-precision product rounded to
    /// the nearest integer with ties to even: a passive of 0.9 takes a tenth off, two take a fifth.
    /// </summary>
    public static int Apply(int cost, IEnumerable<float> passiveValues)
    {
        var factor = 1f;
        foreach (var value in passiveValues)
        {
            factor += value - 1f;
        }
        var product = factor * cost;
        return (int)MathF.Round(product, MidpointRounding.ToEven);
    }

    /// <summary>The cost adjusted by the passives of the given type on the hero that stands on the grid now.</summary>
    public static int ForCurrentHero(int cost, int passiveType) =>
        Apply(cost, CurrentHero()?.PassiveValues(passiveType) ?? []);

    private static IHeroPassives? CurrentHero() => Runtime.Current.TryGet<IHeroPassives>(out var hero) ? hero : null;
}
