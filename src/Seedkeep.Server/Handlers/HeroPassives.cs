using System.Globalization;
using Seedkeep.Account.Items;
using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Crafting;
using Seedkeep.Tables.Passives;
using Seedkeep.Tables.Quests;

namespace Seedkeep.Server.Handlers;

/// <summary>
/// Prices that the hero's passives lower or raise, reckoned from what the account holds, as the hero's actor carries
/// them: the facility levels, the hero's property levels, the equipment worn in a set, the seed heroes of a set, the
/// shop products bought, the progress book's level and the hero's own level. The price requests name neither the
/// hero nor the sets in use, which are the device's choice, so a price is good when it is the one that some hero of
/// the account pays in some pair of sets. The level, book and product passives take a value rolled on the device within
/// the record's range; any price within that range is good.
/// </summary>
public static class HeroPassives
{
    /// <summary>The equipment and seed-hero sets a hero can have in use.</summary>
    public const int SetCount = 5;

    /// <summary>
    /// One way the hero may stand: the values it surely carries, and the lowest and highest values of those the
    /// device rolls.
    /// </summary>
    private sealed record Loadout(List<float> Fixed, List<float> Lowest, List<float> Highest);

    /// <summary>Every price some hero of the account may pay, in ascending order; the plain cost without a type or hero.</summary>
    public static IEnumerable<int> Prices(MessageContext context, AccountState state, int cost, int passiveType)
    {
        if (passiveType == 0 || state.Heroes.Count == 0)
        {
            return [cost];
        }
        var worn = context
            .Stores.Items.Bags(context.Account.PlayerId)
            .FindAll(item => item.Location == ItemPlacement.WORN_EQUIPMENT && item.State == 0);
        var prices = new SortedSet<int>();
        foreach (var loadout in state.Heroes.SelectMany(hero => Loadouts(state, hero, worn, passiveType)))
        {
            var low = PassiveCost.Apply(cost, [.. loadout.Fixed, .. loadout.Lowest]);
            var high = PassiveCost.Apply(cost, [.. loadout.Fixed, .. loadout.Highest]);
            for (var price = Math.Min(low, high); price <= Math.Max(low, high); price++)
            {
                prices.Add(price);
            }
        }
        return prices;
    }

    /// <summary>The asked price, when some hero of the account pays exactly that; otherwise refused.</summary>
    public static int Check(
        MessageContext context,
        AccountState state,
        int cost,
        int passiveType,
        int asked,
        string what
    )
    {
        var prices = Prices(context, state, cost, passiveType).ToList();
        return prices.Contains(asked)
            ? asked
            : throw new MessageRefused(
                ErrorCodes.BadField,
                $"{what} costs {string.Join(" or ", prices.Take(8))}{(prices.Count > 8 ? " ..." : "")}, not {asked}"
            );
    }

    private static IEnumerable<Loadout> Loadouts(
        AccountState state,
        AccountState.HeroState hero,
        List<ServerItem> worn,
        int passiveType
    )
    {
        var always = new List<float>();
        always.AddRange(FacilityValues(state, passiveType));
        always.AddRange(PropertyValues(hero, passiveType));
        var (lowest, highest) = RolledValues(state, hero, passiveType);
        // The products lend their passives to the actor when a stage starts, so a price may come from before that.
        var shop = ShopPassives(state, passiveType);
        List<(List<float> Lowest, List<float> Highest)> shopChoices =
            shop.Count > 0
                ?
                [
                    ([.. shop.Select(passive => passive.MinValue)], [.. shop.Select(passive => passive.MaxValue)]),
                    ([], []),
                ]
                : [([], [])];
        for (var equipSet = 0; equipSet < SetCount; equipSet++)
        {
            var equipment = WornValues(worn, hero.CharacterId, equipSet, passiveType).ToList();
            for (var seedSet = 0; seedSet < Math.Max(1, state.SeedHeroSets.Count); seedSet++)
            {
                var seedHeroes = SeedHeroValues(state, seedSet, passiveType);
                foreach (var (productsLowest, productsHighest) in shopChoices)
                {
                    yield return new Loadout(
                        [.. always, .. equipment, .. seedHeroes],
                        [.. lowest, .. productsLowest],
                        [.. highest, .. productsHighest]
                    );
                }
            }
        }
    }

    private static IEnumerable<float> FacilityValues(AccountState state, int passiveType)
    {
        foreach (var (facility, level) in state.ShopLevels)
        {
            if (TableManager.Instance.ManageLevelData?.GetValueOrDefault(facility)?.GetValueOrDefault(level) is { } row)
            {
                foreach (var value in OfType(row.PassiveIds, row.PassvieValues, passiveType))
                {
                    yield return value;
                }
            }
        }
    }

    private static IEnumerable<float> PropertyValues(AccountState.HeroState hero, int passiveType)
    {
        foreach (var tree in hero.PropertyLevels.Values)
        {
            foreach (var (property, level) in tree)
            {
                if (
                    TableManager
                        .Instance.ChrPropertyDataLvSetDict.GetValueOrDefault(property)
                        ?.GetValueOrDefault(level) is
                    { } row
                )
                {
                    foreach (var value in OfType(row.PassiveIds, row.Values, passiveType))
                    {
                        yield return value;
                    }
                }
            }
        }
    }

    /// <summary>The passives of the products bought; each takes a value the device drew within its record's range.</summary>
    private static List<PassiveDescriptor> ShopPassives(AccountState state, int passiveType) =>
        [
            .. TableManager
                .Instance.ShopTabs.Values.SelectMany(tab => tab.SlotDescriptors)
                .Where(product => state.ShopSlots.GetValueOrDefault(product.Id) is { BuyTime: >= 1 })
                .SelectMany(product => product.PassiveIds.Select(TableManager.Instance.FindPassiveData))
                .OfType<PassiveDescriptor>()
                .Where(passive => (int)passive.Type == passiveType),
        ];

    /// <summary>The options ("pa") of the pieces the hero wears in one set.</summary>
    private static IEnumerable<float> WornValues(List<ServerItem> worn, int heroId, int equipSet, int passiveType)
    {
        foreach (var piece in worn.Where(piece => piece.Hero == heroId && piece.EquipSet == equipSet))
        {
            if (JSONObjectT.Create(piece.Extra).GetField("pa") is not { IsObject: true } options)
            {
                continue;
            }
            for (var i = 0; i < options.Count; i++)
            {
                var value = options.list![i];
                if (
                    int.TryParse(
                        options.keys![i],
                        NumberStyles.AllowLeadingSign,
                        CultureInfo.InvariantCulture,
                        out var id
                    )
                    && (value.IsInt || value.IsFloat)
                    && IsOfType(id, passiveType)
                )
                {
                    yield return value.IsInt ? value.n : value.f;
                }
            }
        }
    }

    /// <summary>The passives of the owned seed heroes placed in one seed-hero set, at their rank and level.</summary>
    private static List<float> SeedHeroValues(AccountState state, int seedSet, int passiveType)
    {
        var values = new List<float>();
        foreach (var id in state.SeedHeroSets.ElementAtOrDefault(seedSet) ?? [])
        {
            if (
                state.SeedHeroes.GetValueOrDefault(id) is { } owned
                && TableManager.Instance.SeedHeroDescs.GetValueOrDefault(id) is { } record
                && TableManager
                    .Instance.SeedHeroLvSetAdvanceDic.GetValueOrDefault(record.LevelSetId)
                    ?.GetValueOrDefault(owned.AdvanceLv)
                    ?.LevelDic.GetValueOrDefault(owned.Level)
                    is { } level
            )
            {
                values.AddRange(OfType(level.PassiveIds, level.PassiveValues, passiveType));
            }
        }
        return values;
    }

    /// <summary>
    /// The passives whose value the device rolls from the record: those of the hero's level and of the progress
    /// book's level, each at the low and at the high end of its range.
    /// </summary>
    private static (List<float> Lowest, List<float> Highest) RolledValues(
        AccountState state,
        AccountState.HeroState hero,
        int passiveType
    )
    {
        var ids = new List<int>();
        if (
            TableManager.Instance.PcData?.GetValueOrDefault(hero.RecordId) is { } record
            && TableManager.Instance.FindLevel(record.LevelSetId, state.Level[0]) is { } level
        )
        {
            ids.AddRange(level.PassiveIds);
        }
        var bookLevel = ProgressPointDescriptor.LevelOf(TableManager.Instance.ProgressPoint ?? [], state.ProgressPoint);
        if ((TableManager.Instance.ProgressPoint ?? []).Find(row => row.Lv == bookLevel && bookLevel > 0) is { } book)
        {
            ids.AddRange(book.PassiveIds);
        }
        var passives = ids.Select(TableManager.Instance.FindPassiveData)
            .OfType<PassiveDescriptor>()
            .Where(passive => (int)passive.Type == passiveType)
            .ToList();
        return ([.. passives.Select(passive => passive.MinValue)], [.. passives.Select(passive => passive.MaxValue)]);
    }

    private static IEnumerable<float> OfType(List<int> ids, List<float> values, int passiveType)
    {
        for (var i = 0; i < ids.Count && i < values.Count; i++)
        {
            if (ids[i] != 0 && IsOfType(ids[i], passiveType))
            {
                yield return values[i];
            }
        }
    }

    private static bool IsOfType(int id, int passiveType) =>
        TableManager.Instance.FindPassiveData(id) is { } passive && (int)passive.Type == passiveType;
}
