using Seedkeep.Server.Api;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Crafting;

namespace Seedkeep.Server.Handlers;

/// <summary>
/// Prices that the hero's passives lower or raise, reckoned from what the account holds: the facility levels, which
/// every hero carries, and the hero's own property levels. The server does not know which hero the player has chosen,
/// so a price is good when it is the one some hero of the account pays.
/// </summary>
public static class HeroPassives
{
    /// <summary>The values of one passive type on one hero, from its facilities and its properties.</summary>
    public static IEnumerable<float> Of(AccountState state, AccountState.HeroState hero, int passiveType)
    {
        var tables = TableManager.Instance;
        foreach (var (facility, level) in state.ShopLevels)
        {
            if (tables.ManageLevelData?.GetValueOrDefault(facility)?.GetValueOrDefault(level) is { } row)
            {
                foreach (var value in OfType(row.PassiveIds, row.PassvieValues, passiveType))
                {
                    yield return value;
                }
            }
        }
        foreach (var tree in hero.PropertyLevels.Values)
        {
            foreach (var (property, level) in tree)
            {
                if (tables.ChrPropertyDataLvSetDict.GetValueOrDefault(property)?.GetValueOrDefault(level) is { } row)
                {
                    foreach (var value in OfType(row.PassiveIds, row.Values, passiveType))
                    {
                        yield return value;
                    }
                }
            }
        }
    }

    /// <summary>The price as the account's heroes may pay it: the plain cost without a hero, else each hero's.</summary>
    public static IEnumerable<int> Prices(AccountState state, int cost, int passiveType) =>
        passiveType == 0 || state.Heroes.Count == 0
            ? [cost]
            : state.Heroes.Select(hero => PassiveCost.Apply(cost, Of(state, hero, passiveType))).Distinct();

    /// <summary>The asked price, when some hero of the account pays exactly that; otherwise refused.</summary>
    public static int Check(AccountState state, int cost, int passiveType, int asked, string what) =>
        Prices(state, cost, passiveType).Contains(asked)
            ? asked
            : throw new MessageRefused(
                ErrorCodes.BadField,
                $"{what} costs {string.Join(" or ", Prices(state, cost, passiveType))}, not {asked}"
            );

    private static IEnumerable<float> OfType(List<int> ids, List<float> values, int passiveType)
    {
        for (var i = 0; i < ids.Count && i < values.Count; i++)
        {
            if (
                ids[i] != 0
                && TableManager.Instance.FindPassiveData(ids[i]) is { } passive
                && (int)passive.Type == passiveType
            )
            {
                yield return values[i];
            }
        }
    }
}
