using Seedkeep.Server.Handlers.Quests;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Quests;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Server.Handlers.Play;

/// <summary>
/// The most that play could give, worked out from the tables: what one entered level holds in kills, chests and its
/// clear rewards, what the quests paid on the device hold once in all, and which items any table gives at all. The
/// bounds are generous on purpose, so that no honest run meets one; they only stop what the game could never give.
/// </summary>
public sealed class PlayBounds
{
    /// <summary>The most monsters, chests and piles a block is taken to hold where its dungeon has no templates.</summary>
    private const int SourcesPerBlock = 12;

    /// <summary>A floor without a size in the tables is this many blocks a side.</summary>
    private const int DefaultFloorSide = 6;

    private readonly TableManager _tables;
    private readonly List<int> _rewardSets;
    private readonly long _pileGold;
    private readonly long _pileSd;
    private readonly Dictionary<int, Gains> _perSourceAt = [];
    private readonly BlockYield _blocks;
    private readonly HashSet<(ItemType, int)> _givable = [];
    private readonly HeroStats _hero;

    public PlayBounds(TableManager tables)
    {
        _tables = tables;
        _blocks = new BlockYield(tables);
        _hero = new HeroStats(tables);
        // Every level set but the heroes' own: those of monsters, piles, traps and the levels' clear rewards.
        var heroSets = (tables.PcData?.Values ?? Enumerable.Empty<Tables.Heroes.PlayerDescriptor>())
            .Select(hero => hero.LevelSetId)
            .ToHashSet();
        _rewardSets = [.. tables.LevelSetDict.Keys.Where(set => !heroSets.Contains(set))];
        var piles = (tables.Props?.Values ?? Enumerable.Empty<ActorDescriptor>()).ToList();
        _pileGold = PileMax(piles, ActorDescriptor.ActorType.GOLD);
        _pileSd = PileMax(piles, ActorDescriptor.ActorType.SD);
        _questRewards = QuestsPaidOnDevice(tables);
        CollectGivable(tables);
    }

    private readonly Dictionary<int, Gains> _questRewards;

    /// <summary>
    /// The one-time rewards of the quests the device pays through the play log, of those whose objectives the server
    /// saw finished. The log of a reward reaches the server before the quest is reported completed, so the record of
    /// the deed is what opens it. A battle quest counts only once the keeper took it on, and only by what the server
    /// saw after that.
    /// </summary>
    public Gains QuestPool(AccountState state)
    {
        var pool = new Gains();
        foreach (var (questId, reward) in _questRewards)
        {
            var since = state.Quests.Since.GetValueOrDefault(questId);
            if (
                TableManager.Instance.FindQuest(questId) is { } quest
                && (quest.Type != QuestType.BATTLE || since is not null)
                && QuestEvidence.AllowsAll(state, quest, quest.Type == QuestType.BATTLE ? since : null)
            )
            {
                pool += reward;
            }
        }
        return pool;
    }

    /// <summary>
    /// What one entry of the level could give through the play log, before the hero's bonuses: every block of every
    /// floor, source by source, at the level ranks its monsters, chests and piles spawn at for this keeper, and the
    /// level's first and repeated clear rewards. The "Rooms" of the answer count the monsters it could hold.
    /// </summary>
    public Gains OfLevel(DungeonDescriptor dungeon, DungeonLevelDescriptor level, int keeperLevel)
    {
        var total = new Gains();
        var clear = new Gains();
        foreach (var floor in level.Floors.DefaultIfEmpty(new Tables.Levels.DungeonFloorDescriptor()))
        {
            var ranks = SpawnRanks(level, floor, keeperLevel).Distinct().ToList();
            var perBlock = ranks
                .Select(rank => _blocks.Of(dungeon.GetBlockTempelteId, rank) ?? PerSourceAt(rank) * SourcesPerBlock)
                .Aggregate(new Gains(), Gains.Max);
            total += perBlock * ((long)Side(floor.Width) * Side(floor.Height));
            clear = ranks
                .Select(rank =>
                    _blocks.Row(level.InitRewardId, rank, adjusted: false)
                    + _blocks.Row(level.RepeatRewardId, rank, adjusted: false)
                )
                .Aggregate(clear, Gains.Max);
        }
        return total + clear;
    }

    /// <summary>
    /// The level ranks a floor spawns at: its monsters at the floor's level (its range, or the keeper's own) and
    /// rank, its piles at the level's opening level and rank.
    /// </summary>
    private static IEnumerable<int> SpawnRanks(
        DungeonLevelDescriptor level,
        Tables.Levels.DungeonFloorDescriptor floor,
        int keeperLevel
    )
    {
        var levels = floor.SpawnLevel switch
        {
            [] => [keeperLevel],
            [var only] => [only == 0 ? keeperLevel : only],
            [var low, var high, ..] => Enumerable.Range(low, Math.Max(high - low, 1)).ToArray(),
        };
        var ranks = floor.SpawnRank switch
        {
            [] => [1],
            [var only] => [only],
            [var low, var high, ..] => Enumerable.Range(low, Math.Max(high - low, 1)).ToArray(),
        };
        foreach (var spawnLevel in levels)
        {
            foreach (var rank in ranks)
            {
                yield return spawnLevel * TableManager.LEVEL_COEFFICIENT + rank;
            }
        }
        yield return Math.Max(level.OpenLevel, 1) * TableManager.LEVEL_COEFFICIENT + Math.Max(level.SpawnRank, 1);
    }

    /// <summary>The most one source at that level rank gives: the richest row of every set that reaches it.</summary>
    private Gains PerSourceAt(int levelRank)
    {
        if (_perSourceAt.TryGetValue(levelRank, out var known))
        {
            return known;
        }
        var (gold, exp, items) = (0L, 0L, 1L);
        foreach (var set in _rewardSets)
        {
            if (_tables.FindLevel(set, levelRank) is not { } row)
            {
                continue;
            }
            gold = Math.Max(gold, (long)Math.Ceiling(row.AdjGold * MaxGold(_tables, row.RewardGoldId)));
            exp = Math.Max(exp, row.RewardExp);
            // Each reward of a row is rolled on its own, so one source may drop every one of them.
            var drops = row.RewardId.Select((_, i) => i < row.RewardStackCount.Count ? row.RewardStackCount[i] : 1);
            items = Math.Max(items, drops.Sum(count => (long)Math.Max(count, 1)));
        }
        // A pile's amount is set where it is dropped, from a gold roll, unless its row names one.
        var pile = Math.Max(gold, Math.Max(_pileGold, _pileSd));
        return _perSourceAt[levelRank] = new Gains(pile, pile, exp, 0, items, 1);
    }

    /// <summary>What the stairs of a boss run's floor score; the device adds it as each floor is left.</summary>
    public const int BossRunFloorScore = 30;

    /// <summary>
    /// The most a boss run of the level can score on its first floors, all of them unless told: each floor's stairs,
    /// and the clear score of each of its rooms but the one that ends the level, at the best of the room sets that
    /// room may draw. The blocks its named rooms leave are roads, at the best of the road's sets.
    /// </summary>
    public long BossRunScore(DungeonLevelDescriptor level, int floors = int.MaxValue) =>
        level
            .Floors.DefaultIfEmpty(new Tables.Levels.DungeonFloorDescriptor())
            .Take(floors)
            .Sum(floor =>
            {
                var rooms = floor.Rooms.Where(room => !room.IsClear).Sum(room => room.Count * ClearScore(room));
                var roads = (long)Side(floor.Width) * Side(floor.Height) - floor.Rooms.Sum(room => (long)room.Count);
                var road = floor.EndRoads.Append(floor.Road).Select(ClearScore).DefaultIfEmpty(0).Max();
                return BossRunFloorScore + rooms + Math.Max(roads, 0) * road;
            });

    /// <summary>The best clear score of the room sets a block may draw; a block that names none draws none.</summary>
    private long ClearScore(Tables.Levels.DungeonFloorBlockDescriptor? block) =>
        (block?.Platforming?.SetIds ?? [])
            .Select(id => (long)(_tables.FindPlatformingData(id)?.ClearScore ?? 0))
            .DefaultIfEmpty(0)
            .Max();

    /// <summary>The shortest a turn of a run takes: a turn at the fastest game speed takes about a quarter of a second.</summary>
    public static readonly TimeSpan ShortestTurn = TimeSpan.FromMilliseconds(250);

    /// <summary>How deep the foes called by called foes are followed; the shipped calls go one deep.</summary>
    private const int CallDepth = 3;

    private readonly Dictionary<int, long> _mostHpAt = [];

    /// <summary>
    /// The most a deal level's score can reach after a run of that long: the damage dealt, which is at most the health
    /// of every foe its floors' blocks place, at the richest level rank they spawn at, with the hero's largest blow
    /// on each, since a blow past a foe's last hit points counts whole; and for every turn the run could have taken,
    /// what each foe's skills call and heal each time their cool-down lets them: the called foes' health and blows,
    /// and what a heal restores to its block's foes.
    /// </summary>
    public long DealScore(DungeonDescriptor dungeon, DungeonLevelDescriptor level, int keeperLevel, TimeSpan played)
    {
        var blow = _hero.MostBlow(keeperLevel);
        var turns = 1 + Math.Max(played.Ticks, 0) / ShortestTurn.Ticks;
        var total = 0.0;
        foreach (var floor in level.Floors.DefaultIfEmpty(new Tables.Levels.DungeonFloorDescriptor()))
        {
            var perBlock = SpawnRanks(level, floor, keeperLevel)
                .Distinct()
                .Select(rank => BlockDeal(dungeon.GetBlockTempelteId, rank, blow, turns))
                .Max();
            total += perBlock * Side(floor.Width) * Side(floor.Height);
        }
        return total >= long.MaxValue ? long.MaxValue : (long)Math.Ceiling(total);
    }

    /// <summary>What one block's foes can take over the run; a dungeon without templates holds a dozen of the toughest.</summary>
    private double BlockDeal(int templateSet, int levelRank, long blow, long turns)
    {
        var foes =
            _blocks.FoesOf(templateSet, levelRank)
            ?? [.. Enumerable.Repeat(new BlockYield.Foe(MostHpAt(levelRank), 0, levelRank), SourcesPerBlock)];
        var block = new Block(foes.Sum(foe => (double)foe.Hp), foes.Count);
        return foes.Sum(foe => Worth(foe, blow, turns, block, 0));
    }

    /// <summary>The whole health of a block's foes, and how many they are: all that one heal could reach.</summary>
    private readonly record struct Block(double Health, int Foes);

    /// <summary>
    /// The most one cast of the entry heals its side: a set or added amount on every foe of the block, or a share of
    /// their health, and never more than their whole health.
    /// </summary>
    private static double Healed(Tables.Skills.TargetData entry, Block block) =>
        entry.EfHpDiffMethod switch
        {
            <= 0 => 0,
            3 => Math.Max(entry.EfHpDiffValue - 1, 0) * block.Health,
            _ => Math.Min(Math.Max(entry.EfHpDiffValue, 0) * block.Foes, block.Health),
        };

    /// <summary>What a foe can take: its health and one blow, and what its skills call and heal over the run's turns.</summary>
    private double Worth(BlockYield.Foe foe, long blow, long turns, Block block, int depth)
    {
        var worth = (double)foe.Hp + blow;
        if (depth >= CallDepth)
        {
            return worth;
        }
        foreach (var skill in _tables.SkillSetData.GetValueOrDefault(foe.SkillSetId) ?? [])
        {
            skill.LazyParse(null);
            // A skill is cast once its cool-down has run, and again each time it runs out.
            var casts = 1 + turns / Math.Max(skill.CoolTime, 1);
            foreach (var entry in skill.Targeting)
            {
                var count = Math.Max(entry.EfMonSpawnCount, 1);
                worth += entry.EfMonSpawnType switch
                {
                    1 or 3 => casts * count * Worth(Called(entry, foe), blow, turns, block, depth + 1),
                    // A call from a category or a template brings the toughest monster of the rank.
                    2 or 4 => casts * count * ((double)MostHpAt(foe.LevelRank) + blow),
                    _ => 0,
                };
                worth += casts * Healed(entry, block);
            }
        }
        return worth;
    }

    /// <summary>The monster an entry calls, at the level it names or at its caller's level and rank.</summary>
    private BlockYield.Foe Called(Tables.Skills.TargetData entry, BlockYield.Foe caller)
    {
        var levelRank =
            entry.EfMonSpawnArea == Tables.Skills.TargetData.SpawnArea.PLAYER && entry.EfMonSpawnLv != 0
                ? entry.EfMonSpawnLv * TableManager.LEVEL_COEFFICIENT
                : caller.LevelRank;
        return _blocks.UnitFoe(entry.EfMonSpawnValue, levelRank);
    }

    /// <summary>The most health a monster, prop or trap of any level set has at that level rank.</summary>
    private long MostHpAt(int levelRank)
    {
        if (!_mostHpAt.TryGetValue(levelRank, out var most))
        {
            most = _rewardSets
                .Select(set => (long)(_tables.FindLevel(set, levelRank)?.Hp ?? 0))
                .DefaultIfEmpty(0)
                .Max();
            _mostHpAt[levelRank] = most;
        }
        return most;
    }

    /// <summary>The most hit points a hero of that record can have at the keeper's level.</summary>
    public long HeroHp(int heroRecordId, int keeperLevel) => _hero.Most(heroRecordId, keeperLevel);

    /// <summary>Whether some drop, reward or quest of the tables gives this item.</summary>
    public bool IsGivable(ItemType type, int id) => _givable.Contains((type, id));

    private static int Side(int blocks) => blocks > 0 ? blocks : DefaultFloorSide;

    private static long MaxGold(TableManager tables, int goldId) =>
        tables.RewardGoldData?.GetValueOrDefault(goldId)?.GetRewardMaxGold() ?? 0;

    private static long PileMax(List<ActorDescriptor> piles, ActorDescriptor.ActorType type) =>
        piles
            .Where(pile => pile.Type == type)
            .SelectMany(pile => pile.VariantValue)
            .Select(value => (long)value)
            .DefaultIfEmpty(0)
            .Max();

    /// <summary>The quests claimed through the server pay there; every other quest pays once, on the device.</summary>
    private static bool PaidOnDevice(QuestDescriptor quest) =>
        !quest.Repeat
        && quest.Type is not (QuestType.ACHIEVE or QuestType.MIRROR_NEST or QuestType.DAILY or QuestType.WEEKLY);

    private static Dictionary<int, Gains> QuestsPaidOnDevice(TableManager tables)
    {
        var rewards = new Dictionary<int, Gains>();
        foreach (var quest in (tables.Quests?.Values ?? Enumerable.Empty<QuestDescriptor>()).Where(PaidOnDevice))
        {
            var pool = new Gains();
            foreach (var objective in quest.Objectives)
            {
                if (tables.QuestRewards?.GetValueOrDefault(objective.RewardId) is not { } set)
                {
                    continue;
                }
                var most = new Gains();
                foreach (var reward in set.RewardDic.Values)
                {
                    most = Gains.Max(
                        most,
                        new Gains(reward.Gold, reward.Sd, reward.Exp, reward.Crystal, reward.Items.Sum(i => i.Count), 0)
                    );
                }
                pool += most;
            }
            rewards[quest.Id] = pool;
        }
        return rewards;
    }

    private void CollectGivable(TableManager tables)
    {
        foreach (
            var pocket in tables.RewardPocketData?.Values ?? Enumerable.Empty<Tables.Rewards.RewardPocketDescriptor>()
        )
        {
            pocket.ItemIds.ForEach(id => _givable.Add((pocket.Type, id)));
        }
        foreach (var set in tables.QuestRewards?.Values ?? Enumerable.Empty<QuestRewardSetDescriptor>())
        {
            foreach (var item in set.RewardDic.Values.SelectMany(reward => reward.Items))
            {
                _givable.Add((item.Type, item.Id));
            }
        }
    }
}
