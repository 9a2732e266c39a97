using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Equipment;
using Seedkeep.Tables.Passives;

namespace Seedkeep.Server.Handlers.Play;

/// <summary>
/// The most a hero's hit points or blows can reach, worked out from the tables as the device folds them: its level
/// row, and on each part it wears the richest piece it may wear there at its top enhancement, raised by every passive
/// that lifts the stat at the largest value its carrier gives: a piece's options and the seeds in its slots, every
/// property and facility at its top level, the richest seed heroes a set's places hold, the floors' choices at their
/// full stack, the progress book's level and the products of the shop.
/// Each carrier is taken as held all at once, so no honest hero reaches the bound.
/// </summary>
public sealed class HeroStats(TableManager tables)
{
    /// <summary>
    /// The share the bound leaves above what the tables give: room for the device's folding of shares in floating
    /// point and its rounding, and for a state met on a floor that lifts hit points, which no carrier above names.
    /// </summary>
    public const double Margin = 0.1;

    /// <summary>
    /// How many times its tables' worth a blow is taken to reach: the states a hero's own skills and a floor's
    /// choices lay on it and on its foe fold into a blow, and no carrier above names them.
    /// </summary>
    private const double BlowMargin = 2;

    /// <summary>One stat as the device builds it: its level row's base, what a piece adds, and the passives that raise it.</summary>
    private sealed record Stat(
        Func<LevelDescriptor, double> Base,
        Func<EquippableItemDescriptor, EquipEnhanceDescriptor?, double> Piece,
        PassiveType[] Raised
    );

    private static readonly Stat Health = new(
        row => row.Hp,
        (item, top) => item.HpMax + (top?.Hp ?? 0),
        [PassiveType.MAX_HP]
    );

    // A blow is struck with the sword or the bow, whichever the hero's tables make the stronger.
    private static readonly Stat Attack = new(
        row => row.PhysicalAtk,
        (item, top) => Math.Max(item.AtkMaxMax + (top?.AtkMax ?? 0), item.BowAtkMaxMax + (top?.BowAtkMax ?? 0)),
        [
            PassiveType.ALL_ATTACK,
            PassiveType.PHYSICAL_ATTACK,
            PassiveType.BOW_ATTACK,
            PassiveType.EQUIP_PHYSICAL_ATK,
            PassiveType.EQUIP_BOW_ATK,
        ]
    );

    private static readonly Stat CriticalDamage = new(
        row => row.CriDamageRate,
        (_, _) => 0,
        [PassiveType.CRITICAL_DAMAGE_RATIO]
    );

    private static readonly Stat SideAttack = new(row => row.SideAtkRate, (_, _) => 0, [PassiveType.SIDE_ATTACK_RATIO]);

    private static readonly Stat BackAttack = new(row => row.BackAtkRate, (_, _) => 0, [PassiveType.BACK_ATTACK_RATIO]);

    /// <summary>
    /// The passives that raise a hit's damage as it lands, each folded on what the one before it left: the blow's
    /// own, by its side, and the critical ones again on a critical blow.
    /// </summary>
    private static readonly Stat[] HitDamage =
    [
        .. new[]
        {
            PassiveType.HITTARGET_DAMAGE,
            PassiveType.HITTARGET_SIDE_DIRECTION_DAMAGE,
            PassiveType.HITTARGET_BACK_DIRECTION_DAMAGE,
            PassiveType.HITTARGET_FRONT_DIRECTION_DAMAGE,
            PassiveType.HITTARGET_CRITICAL_DAMAGE,
            PassiveType.HITTARGET_CRITICAL_SIDE_DIRECTION_DAMAGE,
            PassiveType.HITTARGET_CRITICAL_BACK_DIRECTION_DAMAGE,
            PassiveType.HITTARGET_CRITICAL_FRONT_DIRECTION_DAMAGE,
        }.Select(type => new Stat(_ => 0, (_, _) => 0, [type])),
    ];

    private readonly Dictionary<(int Hero, int Level), long> _known = [];
    private readonly Dictionary<int, long> _blows = [];

    /// <summary>The most hit points a hero of that record can have at the keeper's level.</summary>
    public long Most(int heroRecordId, int keeperLevel)
    {
        if (_known.TryGetValue((heroRecordId, keeperLevel), out var known))
        {
            return known;
        }
        var heroes = Heroes();
        var chosen = heroes.Where(hero => hero.Id == heroRecordId).ToList();
        if (chosen.Count == 0)
        {
            chosen = heroes;
        }
        var most = chosen
            .Select(hero => (long)Math.Ceiling(Of(Health, hero, keeperLevel) * (1 + Margin)))
            .DefaultIfEmpty(0)
            .Max();
        return _known[(heroRecordId, keeperLevel)] = most;
    }

    /// <summary>
    /// The largest blow any hero of the keeper's level can strike: its top attack, at the largest share of an entry
    /// of a hero's skill, critical and from behind or the side at its richest, raised by every passive on hits,
    /// against a foe of no defence and of the lowest level.
    /// </summary>
    public long MostBlow(int keeperLevel)
    {
        if (_blows.TryGetValue(keeperLevel, out var known))
        {
            return known;
        }
        var constants = tables.ConstValue;
        var most = 0.0;
        foreach (var hero in Heroes())
        {
            var critical = 1 + Of(CriticalDamage, hero, keeperLevel) * (constants?.CriticalDamageRatio ?? 0);
            var side = 1 + Of(SideAttack, hero, keeperLevel) * (constants?.SideDamageRatio ?? 0);
            var back = 1 + Of(BackAttack, hero, keeperLevel) * (constants?.BackDamageRatio ?? 0);
            var atkLv = Rows(hero, keeperLevel).Select(row => (double)row.AtkLv).DefaultIfEmpty(0).Max();
            var level = 1 + Math.Max(constants?.DefenseAdjust ?? 0, 0) * Math.Max(atkLv, 0);
            var struck = Of(Attack, hero, keeperLevel) * LargestShare() * critical * Math.Max(side, back);
            foreach (var fold in HitDamage)
            {
                var (_, raise) = Folded(fold, hero, keeperLevel);
                struck = (struck + raise.Flat) * (1 + raise.Share);
            }
            most = Math.Max(most, struck * level);
        }
        return _blows[keeperLevel] = (long)Math.Ceiling(most * BlowMargin) + 1;
    }

    private double? _largestShare;

    /// <summary>The largest share of the attack an entry of a hero's skill strikes with, at its top roll.</summary>
    private double LargestShare() =>
        _largestShare ??= tables
            .HeroSkills.SelectMany(skill =>
            {
                skill.LazyParse(null);
                return skill.Targeting;
            })
            .Select(entry => (double)entry.Atk * Math.Max(entry.EfMaxAdjAtk, 1))
            .DefaultIfEmpty(1)
            .Max();

    private List<Tables.Heroes.PlayerDescriptor> Heroes() =>
        [.. tables.PcData?.Values ?? Enumerable.Empty<Tables.Heroes.PlayerDescriptor>()];

    private IEnumerable<LevelDescriptor> Rows(Tables.Heroes.PlayerDescriptor hero, int keeperLevel) =>
        (tables.LevelSetDict.GetValueOrDefault(hero.LevelSetId)?.Values.AsEnumerable() ?? []).Where(row =>
            row.Level <= keeperLevel
        );

    /// <summary>The most the stat reaches for the hero at the keeper's level, before any margin.</summary>
    private double Of(Stat stat, Tables.Heroes.PlayerDescriptor hero, int keeperLevel)
    {
        var (levelBase, raise) = Folded(stat, hero, keeperLevel);
        return (levelBase + raise.Flat) * (1 + raise.Share);
    }

    /// <summary>The stat's base from the level rows, and what the carriers and the worn pieces add and raise it by.</summary>
    private (double Base, Grant Raise) Folded(Stat stat, Tables.Heroes.PlayerDescriptor hero, int keeperLevel)
    {
        var levelBase = Rows(hero, keeperLevel).Select(stat.Base).DefaultIfEmpty(0).Max();
        var raise = Carried(stat.Raised, keeperLevel);
        var seed = RichestSeed(stat.Raised, keeperLevel);
        var worn = (tables.EquippableItemDict?.Values ?? Enumerable.Empty<EquippableItemDescriptor>())
            .Where(item =>
                item.LimitLevel <= keeperLevel
                && (item.LimitClass == ActorClass.ALL || item.LimitClass == hero.ClassType)
            )
            .GroupBy(item => item.Part)
            .Select(part => part.Select(item => Piece(stat, item, seed)).Aggregate(default(Grant), Grant.Max))
            .Aggregate(default(Grant), (sum, piece) => sum + piece);
        return (levelBase, raise + worn);
    }

    /// <summary>
    /// One piece at its top enhancement: its health roll at the top, and the raise of its options, one passive of a
    /// kind each, and of the richest seed in each of its slots.
    /// </summary>
    private Grant Piece(Stat stat, EquippableItemDescriptor item, Grant seed)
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
                    byKind[passive.Kind] = Grant.Max(
                        byKind.GetValueOrDefault(passive.Kind),
                        Of(stat.Raised, passive, null)
                    );
                }
            }
        }
        var options = byKind
            .Values.OrderByDescending(grant => grant.Share + grant.Flat)
            .Take(item.OptionPassiveIds.Count)
            .Aggregate(default(Grant), (sum, grant) => sum + grant);
        return new Grant(stat.Piece(item, top), 0) + options + seed * slots;
    }

    /// <summary>The richest seed a keeper of that level may set in a slot, at its top level.</summary>
    private Grant RichestSeed(PassiveType[] raised, int keeperLevel) =>
        (tables.SeedLvSetDict?.Values.AsEnumerable() ?? [])
            .SelectMany(set => set.Values)
            .Where(level => level.NeedPlayerLv <= keeperLevel)
            .Select(level => Of(raised, level.PassiveIds, level.PassiveValues))
            .Aggregate(default(Grant), Grant.Max);

    /// <summary>What the carriers beside the gear raise at once: each at its richest level for the keeper.</summary>
    private Grant Carried(PassiveType[] raised, int keeperLevel)
    {
        var sum = new Grant();
        foreach (var set in tables.ChrPropertyDataLvSetDict.Values)
        {
            sum += set
                .Values.Select(level => Of(raised, level.PassiveIds, level.Values))
                .Aggregate(default(Grant), Grant.Max);
        }
        // A set of seed heroes lends the passives of its few places: the richest seed heroes at their top level.
        sum += tables
            .SeedHeroLvSetAdvanceDic.Values.Select(set =>
                set.Values.SelectMany(advance => advance.LevelDic.Values)
                    .Where(level => level.NeedPlayerLv <= keeperLevel)
                    .Select(level => Of(raised, level.PassiveIds, level.PassiveValues))
                    .Aggregate(default(Grant), Grant.Max)
            )
            .OrderByDescending(grant => grant.Share + grant.Flat)
            .Take(Dungeons.IdleMessages.PlacesPerSet)
            .Aggregate(default(Grant), (total, grant) => total + grant);
        foreach (var facility in tables.ManageLevelData?.Values.AsEnumerable() ?? [])
        {
            sum += facility
                .Values.Select(level => Of(raised, level.PassiveIds, level.PassvieValues))
                .Aggregate(default(Grant), Grant.Max);
        }
        // A floor's choice stacks up to its count over a run, and each group offers its own.
        foreach (var group in tables.SelectPassvieGroupData.Values)
        {
            foreach (var choice in group.SelectEffects.Values)
            {
                sum += Of(raised, choice.PassiveId, []) * Math.Max(choice.StackCount, 1);
            }
        }
        sum += (tables.ProgressPoint ?? [])
            .Select(row => Of(raised, row.PassiveIds, []))
            .Aggregate(default(Grant), Grant.Max);
        foreach (var tab in tables.ShopTabs.Values)
        {
            foreach (var slot in tab.SlotDescriptors)
            {
                sum += Of(raised, slot.PassiveIds, []);
            }
        }
        return sum;
    }

    /// <summary>What passives with these values give, each without one at its record's largest.</summary>
    private Grant Of(PassiveType[] raised, List<int> passiveIds, List<float> values) =>
        passiveIds
            .Select(
                (id, i) => (Passive: tables.FindPassiveData(id), Value: i < values.Count ? values[i] : (float?)null)
            )
            .Where(grant => grant.Passive is not null)
            .Aggregate(default(Grant), (sum, grant) => sum + Of(raised, grant.Passive!, grant.Value));

    /// <summary>What one passive gives the stat: a share of it, or a number.</summary>
    private static Grant Of(PassiveType[] raised, PassiveDescriptor passive, float? value)
    {
        if (!raised.Contains(passive.Type))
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
