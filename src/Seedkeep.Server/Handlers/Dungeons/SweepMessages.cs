using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Handlers.Play;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Passives;

namespace Seedkeep.Server.Handlers.Dungeons;

/// <summary>
/// A sweep clears a level the account has cleared before without playing it. The client rolls the level's chests and
/// reports the reward ids with the gold and experience; the server takes them only as one roll of a level it holds a
/// clear of could give (each chest draw at most once, gold and experience inside the rows' rolls), picks the items
/// itself, and only then charges the sweep's ticket.
/// </summary>
public sealed class SweepMessages
{
    public void Register(MessageTable table) => table.Add("get_sweep_info", GetSweepInfo);

    private static JSONObjectT GetSweepInfo(MessageContext context)
    {
        var tables = TableManager.Instance;
        var sweep =
            tables.FindDungeonDesc(context.Int("spot_id"))
            ?? throw new MessageRefused(ErrorCodes.BadField, "no such dungeon");
        var state = AccountStates.Load(context);
        var rolls = SweptInto(sweep.Id).SelectMany(dungeon => ClearedRolls(state, dungeon)).ToList();
        if (rolls.Count == 0)
        {
            throw new MessageRefused(ErrorCodes.NotEarned, "no cleared, sweepable level sweeps into that dungeon");
        }
        var ids = Numbers(context, "rewardIds");
        var counts = Numbers(context, "rewardCounts");
        if (ids.Count != counts.Count)
        {
            throw new MessageRefused(ErrorCodes.BadField, "the reward ids and counts differ in length");
        }
        var gold = context.Int("gold");
        var exp = context.Int("exp");
        if (gold < 0 || exp < 0)
        {
            throw new MessageRefused(ErrorCodes.BadField, "a negative sweep reward");
        }
        var drawn = ids.Zip(counts).ToList();
        if (context.Stores.ChecksPlay && !rolls.Any(roll => roll.Raised(context, state).Gives(drawn, gold, exp)))
        {
            throw new MessageRefused(ErrorCodes.NotEarned, "no cleared level's sweep rolls those rewards");
        }
        SpendTicket(context, state, sweep);
        // The sweep's entry item is the one a continue would take.
        StageMessages.SpendEntryItem(context, state, sweep, continuing: true);
        var inventory = new ServerInventory(context, state);
        foreach (var (id, count) in drawn)
        {
            if (tables.FindRewardData(id)?.PickRewardItem(ActorClass.ALL, 0) is { } item)
            {
                inventory.Grant(item.Type, item.Id, count, null, 0);
            }
        }
        Wallet.AddGold(state, gold);
        state.Exp[0] = checked(state.Exp[0] + exp);
        state.Level[0] = UserlogMessages.LevelOf(state.Exp[0]);
        AccountStates.Save(context, state);
        var answer = Wallet.WithTotals(MessageContext.Success(), state);
        answer.AddField("new_items", inventory.NewItems);
        answer.AddField("merged_items", inventory.MergedItems);
        return answer;
    }

    /// <summary>The dungeons whose sweep is charged against this one.</summary>
    private static IEnumerable<DungeonDescriptor> SweptInto(int sweepId) =>
        (TableManager.Instance.World?.Sectors.Values.SelectMany(sector => sector.Dungeons.Values) ?? []).Where(
            dungeon => dungeon.SweepDungeonId == sweepId
        );

    /// <summary>
    /// What a sweep of each level of the dungeon that the account has cleared can roll. A level its table does not
    /// mark for sweeping has to be played, however often it was cleared.
    /// </summary>
    private static IEnumerable<SweepRoll> ClearedRolls(AccountState state, DungeonDescriptor dungeon)
    {
        var tables = TableManager.Instance;
        var cleared = state
            .Records.Where(record => record.Id == dungeon.Id)
            .SelectMany(record => record.Levels)
            .Where(level => level.Trophies.Any(trophy => trophy.Rank > 0));
        foreach (var level in cleared)
        {
            if (tables.FindDungeonLevelDesc(dungeon.Id, level.Id) is { IsSweepMode: true } desc)
            {
                yield return SweepRoll.Of(dungeon, desc);
            }
        }
    }

    /// <summary>
    /// The most one sweep of a level can roll: the draws of its chest and monster rows, each with its stack, and the
    /// top of its gold and experience, before the hero's bonuses.
    /// </summary>
    private sealed record SweepRoll(List<(int Id, int Stack)> Draws, long MaxGold, long MaxExp)
    {
        public static SweepRoll Of(DungeonDescriptor dungeon, DungeonLevelDescriptor level)
        {
            var tables = TableManager.Instance;
            var firstFloor = level.Floors.FirstOrDefault();
            var levelRank =
                (firstFloor?.SpawnLevel.FirstOrDefault() ?? 0) * TableManager.LEVEL_COEFFICIENT
                + (firstFloor?.SpawnRank.FirstOrDefault() ?? 0);
            var chest = tables.FindLevel(tables.FindProp(dungeon.SweepTrActorId)?.LevelSetId ?? 0, levelRank);
            var monster =
                dungeon.SweepUnActorId != 0
                    ? tables.FindLevel(
                        tables.MonsterData.GetValueOrDefault(dungeon.SweepUnActorId)?.LevelSetId ?? 0,
                        levelRank
                    )
                    : null;
            var draws = new List<(int, int)>();
            foreach (var row in new[] { chest, monster })
            {
                if (row is not { RewardId.Count: > 0 } || row.RewardId.Count != row.RewardProb.Count)
                {
                    continue;
                }
                for (var index = 0; index < row.RewardId.Count; index++)
                {
                    draws.Add(
                        (row.RewardId[index], index < row.RewardStackCount.Count ? row.RewardStackCount[index] : 0)
                    );
                }
            }
            var gold =
                chest is { RewardGoldId: > 0 }
                && tables.RewardGoldData?.GetValueOrDefault(chest.RewardGoldId) is { } goldRow
                    ? (long)(chest.AdjGold * goldRow.GetRewardMaxGold())
                    : 0;
            var exp = tables.FindLevel(dungeon.SweepExpId, levelRank)?.RewardExp ?? 0;
            return new SweepRoll(draws, gold, exp);
        }

        /// <summary>The top gold and experience as the best-placed hero of the account raises them.</summary>
        public SweepRoll Raised(MessageContext context, AccountState state) =>
            this with
            {
                MaxGold = Best(context, state, MaxGold, PassiveType.GOLD_GAINED_TREASURE_BOX),
                MaxExp = Best(context, state, MaxExp, PassiveType.EXP),
            };

        private static long Best(MessageContext context, AccountState state, long value, PassiveType passive) =>
            HeroPassives.Prices(context, state, (int)Math.Min(value, int.MaxValue), (int)passive).Max();

        /// <summary>Whether each reward takes a draw of its own, in at most that draw's stack, and the amounts fit.</summary>
        public bool Gives(List<(int Id, int Count)> rewards, long gold, long exp)
        {
            if (gold > MaxGold || exp > MaxExp)
            {
                return false;
            }
            var free = Draws.OrderBy(draw => draw.Stack).ToList();
            foreach (var (id, count) in rewards.OrderByDescending(reward => reward.Count))
            {
                var at = free.FindIndex(draw => draw.Id == id && count >= 0 && count <= draw.Stack);
                if (at < 0)
                {
                    return false;
                }
                free.RemoveAt(at);
            }
            return true;
        }
    }

    private static void SpendTicket(MessageContext context, AccountState state, DungeonDescriptor sweep)
    {
        if (sweep.UseTicketCount <= 0)
        {
            return;
        }
        if (context.Int("useTicket") != sweep.UseTicketId)
        {
            throw new MessageRefused(ErrorCodes.BadField, "that is not the dungeon's ticket");
        }
        var held = state.Tickets.GetValueOrDefault(sweep.UseTicketId);
        if (held < sweep.UseTicketCount)
        {
            throw new MessageRefused(Wallet.NotEnough, "not enough tickets");
        }
        state.Tickets[sweep.UseTicketId] = held - sweep.UseTicketCount;
    }

    private static List<int> Numbers(MessageContext context, string field) =>
        context.Request.GetField(field) is { IsArray: true } array
            ?
            [
                .. array.list!.Select(value =>
                    value.IsInt
                        ? value.n
                        : throw new MessageRefused(ErrorCodes.BadField, field + " holds a non-integer")
                ),
            ]
            : throw new MessageRefused(ErrorCodes.BadField, field + " is not an array");
}
