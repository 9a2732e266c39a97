using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Equipment;
using Seedkeep.Tables.Passives;

namespace Seedkeep.Server.Handlers.Play;

/// <summary>
/// The most hit points a hero can have, worked out from the tables as the device folds them: its level row's health,
/// and on each part it wears the richest piece it may wear there at its top enhancement, raised by every passive that
/// lifts hit points at the largest value its carrier gives: a piece's options and the seeds in its slots, every
/// property and facility at its top level, the richest seed heroes a set's places hold, the floors' choices at their
/// full stack, the progress book's level and the products of the shop.
/// Each carrier is taken as held all at once, so no honest hero reaches the bound.
/// </summary>
public sealed class HeroHealth(TableManager tables)
{
    /// <summary>
    /// The share the bound leaves above what the tables give: room for the device's folding of shares in floating
    /// point and its rounding, and for a state met on a floor that lifts hit points, which no carrier above names.
    /// </summary>
    public const double Margin = 0.1;

    private readonly Dictionary<(int Hero, int Level), long> _known = [];

    /// <summary>The most hit points a hero of that record can have at the keeper's level.</summary>
    public long Most(int heroRecordId, int keeperLevel)
    {
        if (_known.TryGetValue((heroRecordId, keeperLevel), out var known))
        {
            return known;
        }
        var heroes = (tables.PcData?.Values ?? Enumerable.Empty<Tables.Heroes.PlayerDescriptor>()).ToList();
        var chosen = heroes.Where(hero => hero.Id == heroRecordId).ToList();
        if (chosen.Count == 0)
        {
            chosen = heroes;
        }
        var most = chosen.Select(hero => Of(hero, keeperLevel)).DefaultIfEmpty(0).Max();
        return _known[(heroRecordId, keeperLevel)] = most;
    }

    private long Of(Tables.Heroes.PlayerDescriptor hero, int keeperLevel)
    {
        var levelHp = (tables.LevelSetDict.GetValueOrDefault(hero.LevelSetId)?.Values.AsEnumerable() ?? [])
            .Where(row => row.Level <= keeperLevel)
            .Select(row => (double)row.Hp)
            .DefaultIfEmpty(0)
            .Max();
        var raise = Carried(keeperLevel);
        var seed = RichestSeed(keeperLevel);
        var worn = (tables.EquippableItemDict?.Values ?? Enumerable.Empty<EquippableItemDescriptor>())
            .Where(item =>
                item.LimitLevel <= keeperLevel
                && (item.LimitClass == ActorClass.ALL || item.LimitClass == hero.ClassType)
            )
            .GroupBy(item => item.Part)
            .Select(part => part.Select(item => Piece(item, seed)).Aggregate(default(Grant), Grant.Max))
            .Aggregate(default(Grant), (sum, piece) => sum + piece);
        var total = (levelHp + raise.Flat + worn.Flat) * (1 + raise.Share + worn.Share);
        return (long)Math.Ceiling(total * (1 + Margin));
    }

    /// <summary>
    /// One piece at its top enhancement: its health roll at the top, and the raise of its options, one passive of a
    /// kind each, and of the richest seed in each of its slots.
    /// </summary>
    private Grant Piece(EquippableItemDescriptor item, Grant seed)
    {
        var top = tables.FindEquipEnhanceData(item.EnhanceIncreaseId)?.MaxBy(row => row.Level);
        var slots = item.SlotCount + (top?.SlotCount ?? 0);
        var byKind = new Dictionary<int, Grant>();
        foreach (var optionId in item.OptionPassiveIds)
        {
            foreach (var passiveId in tables.FindEquipOption(optionId)?.PassiveIds ?? [])
            {
                if (tables.FindPassiveData(passiveId) is { } passive)
                {
                    byKind[passive.Kind] = Grant.Max(byKind.GetValueOrDefault(passive.Kind), Of(passive, null));
                }
            }
        }
        var options = byKind
            .Values.OrderByDescending(grant => grant.Share + grant.Flat)
            .Take(item.OptionPassiveIds.Count)
            .Aggregate(default(Grant), (sum, grant) => sum + grant);
        return new Grant(item.HpMax + (top?.Hp ?? 0), 0) + options + seed * slots;
    }

    /// <summary>The richest seed a keeper of that level may set in a slot, at its top level.</summary>
    private Grant RichestSeed(int keeperLevel) =>
        (tables.SeedLvSetDict?.Values.AsEnumerable() ?? [])
            .SelectMany(set => set.Values)
            .Where(level => level.NeedPlayerLv <= keeperLevel)
            .Select(level => Of(level.PassiveIds, level.PassiveValues))
            .Aggregate(default(Grant), Grant.Max);

    /// <summary>What the carriers beside the gear raise at once: each at its richest level for the keeper.</summary>
    private Grant Carried(int keeperLevel)
    {
        var sum = new Grant();
        foreach (var set in tables.ChrPropertyDataLvSetDict.Values)
        {
            sum += set.Values.Select(level => Of(level.PassiveIds, level.Values)).Aggregate(default(Grant), Grant.Max);
        }
        // A set of seed heroes lends the passives of its few places: the richest seed heroes at their top level.
        sum += tables
            .SeedHeroLvSetAdvanceDic.Values.Select(set =>
                set.Values.SelectMany(advance => advance.LevelDic.Values)
                    .Where(level => level.NeedPlayerLv <= keeperLevel)
                    .Select(level => Of(level.PassiveIds, level.PassiveValues))
                    .Aggregate(default(Grant), Grant.Max)
            )
            .OrderByDescending(grant => grant.Share + grant.Flat)
            .Take(Dungeons.IdleMessages.PlacesPerSet)
            .Aggregate(default(Grant), (total, grant) => total + grant);
        foreach (var facility in tables.ManageLevelData?.Values.AsEnumerable() ?? [])
        {
            sum += facility
                .Values.Select(level => Of(level.PassiveIds, level.PassvieValues))
                .Aggregate(default(Grant), Grant.Max);
        }
        // A floor's choice stacks up to its count over a run, and each group offers its own.
        foreach (var group in tables.SelectPassvieGroupData.Values)
        {
            foreach (var choice in group.SelectEffects.Values)
            {
                sum += Of(choice.PassiveId, []) * Math.Max(choice.StackCount, 1);
            }
        }
        sum += (tables.ProgressPoint ?? []).Select(row => Of(row.PassiveIds, [])).Aggregate(default(Grant), Grant.Max);
        foreach (var tab in tables.ShopTabs.Values)
        {
            foreach (var slot in tab.SlotDescriptors)
            {
                sum += Of(slot.PassiveIds, []);
            }
        }
        return sum;
    }

    /// <summary>What passives with these values give, each without one at its record's largest.</summary>
    private Grant Of(List<int> passiveIds, List<float> values) =>
        passiveIds
            .Select(
                (id, i) => (Passive: tables.FindPassiveData(id), Value: i < values.Count ? values[i] : (float?)null)
            )
            .Where(grant => grant.Passive is not null)
            .Aggregate(default(Grant), (sum, grant) => sum + Of(grant.Passive!, grant.Value));

    /// <summary>What one passive gives hit points: a share of them, or a number of them.</summary>
    private static Grant Of(PassiveDescriptor passive, float? value)
    {
        if (passive.Type != PassiveType.MAX_HP)
        {
            return default;
        }
        var given = value ?? Math.Max(passive.MinValue, passive.MaxValue);
        return passive.Method switch
        {
            MethodType.RATIO => new Grant(0, Math.Max(given - 1, 0)),
            MethodType.ADJUST => new Grant(Math.Max(given, 0), 0),
            _ => default,
        };
    }

    /// <summary>Hit points added, and the share they are raised by.</summary>
    private readonly record struct Grant(double Flat, double Share)
    {
        public static Grant operator +(Grant a, Grant b) => new(a.Flat + b.Flat, a.Share + b.Share);

        public static Grant operator *(Grant a, int times) => new(a.Flat * times, a.Share * times);

        public static Grant Max(Grant a, Grant b) => new(Math.Max(a.Flat, b.Flat), Math.Max(a.Share, b.Share));
    }
}
