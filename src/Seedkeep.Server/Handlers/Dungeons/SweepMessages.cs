using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.Server.Handlers.Dungeons;

/// <summary>
/// A sweep clears a level the account has cleared before without playing it. The client rolls the chests and reports
/// the ids; the server accepts only ids those chests can give, picks the items itself, and charges the sweep's ticket.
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
        var swept = SweptInto(sweep.Id).Where(dungeon => Cleared(state, dungeon)).ToList();
        if (swept.Count == 0)
        {
            throw new MessageRefused(ErrorCodes.BadField, "no cleared level sweeps into that dungeon");
        }
        var ids = Numbers(context, "rewardIds");
        var counts = Numbers(context, "rewardCounts");
        if (ids.Count != counts.Count)
        {
            throw new MessageRefused(ErrorCodes.BadField, "the reward ids and counts differ in length");
        }
        SpendTicket(context, state, sweep);
        // The sweep's entry item is the one a continue would take.
        StageMessages.SpendEntryItem(context, state, sweep, continuing: true);
        var inventory = new ServerInventory(context, state);
        for (var index = 0; index < ids.Count; index++)
        {
            if (!swept.Any(dungeon => CanGive(dungeon, ids[index], counts[index])))
            {
                throw new MessageRefused(ErrorCodes.BadField, "a reward the sweep's chests cannot give");
            }
            if (tables.FindRewardData(ids[index])?.PickRewardItem(ActorClass.ALL, 0) is { } item)
            {
                inventory.Grant(item.Type, item.Id, counts[index], null, 0);
            }
        }
        var gold = context.Int("gold");
        var exp = context.Int("exp");
        if (gold < 0 || exp < 0)
        {
            throw new MessageRefused(ErrorCodes.BadField, "a negative sweep reward");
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

    private static bool Cleared(AccountState state, DungeonDescriptor dungeon) =>
        state.Records.Any(record =>
            record.Id == dungeon.Id && record.Levels.Any(level => level.Trophies.Any(trophy => trophy.Rank > 0))
        );

    /// <summary>Whether one of the dungeon's sweep chests lists the reward with at least that stack.</summary>
    private static bool CanGive(DungeonDescriptor dungeon, int rewardId, int count)
    {
        var tables = TableManager.Instance;
        int?[] sets =
        [
            tables.FindProp(dungeon.SweepTrActorId)?.LevelSetId,
            dungeon.SweepUnActorId != 0
                ? tables.MonsterData.GetValueOrDefault(dungeon.SweepUnActorId)?.LevelSetId
                : null,
        ];
        foreach (var setId in sets)
        {
            if (setId is null || !tables.LevelSetDict.TryGetValue(setId.Value, out var rows))
            {
                continue;
            }
            foreach (var row in rows.Values)
            {
                for (var index = 0; index < row.RewardId.Count; index++)
                {
                    var stack = index < row.RewardStackCount.Count ? row.RewardStackCount[index] : 0;
                    if (row.RewardId[index] == rewardId && count >= 0 && count <= stack)
                    {
                        return true;
                    }
                }
            }
        }
        return false;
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
