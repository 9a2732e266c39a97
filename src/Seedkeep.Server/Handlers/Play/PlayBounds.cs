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
    /// <summary>The most monsters, chests and piles one block of a floor is taken to hold.</summary>
    private const int SourcesPerBlock = 12;

    /// <summary>Passives, states and placement raise a gain by less than this.</summary>
    internal const int Margin = 4;

    /// <summary>A floor without a size in the tables is this many blocks a side.</summary>
    private const int DefaultFloorSide = 6;

    private readonly Gains _perSource;
    private readonly Gains _clearReward;
    private readonly HashSet<(ItemType, int)> _givable = [];
    private readonly long _roomScore;

    public PlayBounds(TableManager tables)
    {
        // Every level set but the heroes' own: those of monsters, piles, traps and the levels' clear rewards.
        var heroSets = (tables.PcData?.Values ?? Enumerable.Empty<Tables.Heroes.PlayerDescriptor>())
            .Select(hero => hero.LevelSetId)
            .ToHashSet();
        var rows = tables
            .LevelSetDict.Where(set => !heroSets.Contains(set.Key))
            .SelectMany(set => set.Value.Values)
            .ToList();
        var killExp = rows.Select(row => (long)row.RewardExp).DefaultIfEmpty(0).Max();
        var killGold = rows.Select(row => MaxGold(tables, row.RewardGoldId) * (long)Math.Max(row.AdjGold, 1))
            .DefaultIfEmpty(0)
            .Max();
        var stack = rows.SelectMany(row => row.RewardStackCount).Select(count => (long)count).DefaultIfEmpty(1).Max();
        var piles = (tables.Props?.Values ?? Enumerable.Empty<ActorDescriptor>()).ToList();
        var pileGold = PileMax(piles, ActorDescriptor.ActorType.GOLD);
        var pileSd = PileMax(piles, ActorDescriptor.ActorType.SD);
        // A pile's amount is set where it is dropped, from a gold roll, unless its row names one.
        var pile = Math.Max(killGold, Math.Max(pileGold, pileSd));
        _perSource = new Gains(pile * Margin, pile * Margin, killExp * Margin, 0, Math.Max(stack, 1) * Margin, 1);
        _clearReward = new Gains(killGold * Margin, 0, killExp * Margin, 0, Math.Max(stack, 1) * Margin, 0);
        _roomScore = tables.PlatformingRows.Select(row => (long)row.ClearScore).DefaultIfEmpty(0).Max();
        QuestPool = QuestsPaidOnDevice(tables);
        CollectGivable(tables);
    }

    /// <summary>The one-time rewards of the quests the device pays through the play log, in all.</summary>
    public Gains QuestPool { get; }

    /// <summary>What one entry of the level could give through the play log: every floor, and its clear rewards twice.</summary>
    public Gains OfLevel(DungeonLevelDescriptor level)
    {
        var total = _clearReward * 2;
        foreach (var floor in level.Floors.DefaultIfEmpty(new Tables.Levels.DungeonFloorDescriptor()))
        {
            var blocks = (long)Side(floor.Width) * Side(floor.Height);
            total += _perSource * (blocks * SourcesPerBlock);
        }
        return total;
    }

    /// <summary>What the stairs of a boss run's floor score; the device adds it as each floor is left.</summary>
    public const int BossRunFloorScore = 30;

    /// <summary>The most a boss run of the level can score: each floor's stairs and every room's best clear score.</summary>
    public long BossRunScore(DungeonLevelDescriptor level) =>
        level
            .Floors.DefaultIfEmpty(new Tables.Levels.DungeonFloorDescriptor())
            .Sum(floor => BossRunFloorScore + (long)Side(floor.Width) * Side(floor.Height) * _roomScore);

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

    private static Gains QuestsPaidOnDevice(TableManager tables)
    {
        var pool = new Gains();
        foreach (var quest in (tables.Quests?.Values ?? Enumerable.Empty<QuestDescriptor>()).Where(PaidOnDevice))
        {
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
        }
        return pool;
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
