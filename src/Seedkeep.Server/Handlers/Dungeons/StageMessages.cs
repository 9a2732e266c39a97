using Seedkeep.Account.Items;
using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Handlers.Play;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Server.Handlers.Dungeons;

/// <summary>
/// Leave to enter a level: its daily limit, its ticket and its entry item are the server's to check and charge, and
/// whether the entry goes on from an earlier run is the server's record to say. An entry opens what the level could
/// give to the play log. A run of the mist city ends by emptying that state's bags.
/// </summary>
public sealed class StageMessages
{
    private const string LimitReached = "limit_reached";
    private const int MistCityState = 1;

    /// <summary>The most states a saved boss run keeps; a hero carries a handful.</summary>
    private const int MaxSavedBuffs = 64;

    public void Register(MessageTable table)
    {
        table.Add("enter_level", EnterLevel);
        table.Add("check_enter_limit_count", CheckEnterLimitCount);
        table.Add("Exit_Stage", ExitStage);
        table.Add("clear_instance", ClearInstance);
        table.Add("bossrun_save", SaveBossRun);
    }

    /// <summary>A boss run is put aside to go on later: from which floor, with which hero, score, hit points and states.</summary>
    private static JSONObjectT SaveBossRun(MessageContext context)
    {
        var floorId = context.Int("floor_id");
        var charId = context.Int("char_id");
        var score = context.Int("score");
        var hp = context.Int("hp");
        if (floorId <= 0 || score < 0 || hp < 0)
        {
            throw new MessageRefused(ErrorCodes.BadField, "not a boss run to save");
        }
        if (
            context.Request.GetField("buff_ids") is not { IsArray: true } buffs
            || buffs.list?.Any(id => !id.IsInt) == true
        )
        {
            throw new MessageRefused(ErrorCodes.BadField, "buff_ids is not a list of ids");
        }
        if (buffs.Count > MaxSavedBuffs)
        {
            throw new MessageRefused(ErrorCodes.TooLarge, $"{buffs.Count} states to save");
        }
        var state = AccountStates.Load(context);
        if (!state.Heroes.Exists(hero => hero.CharacterId == charId))
        {
            throw new MessageRefused(ErrorCodes.BadField, "no such hero");
        }
        if (context.Stores.ChecksPlay)
        {
            CheckSavedRun(context, state, floorId, score);
            var hero = state.Heroes.Find(hero => hero.CharacterId == charId)!;
            var most = context.Stores.Bounds.HeroHp(hero.RecordId, state.Level.DefaultIfEmpty(1).Max());
            if (hp > most)
            {
                throw new MessageRefused(ErrorCodes.NotEarned, $"the hero has at most {most} hit points, not {hp}");
            }
        }
        state.BossrunStartFloorId = floorId;
        state.BossrunSavedCharId = charId;
        state.BossrunSavedScore = score;
        state.BossrunSavedHp = hp;
        state.BossrunSavedBuffIds = [.. (buffs.list ?? []).Select(id => id.n)];
        AccountStates.Save(context, state);
        return MessageContext.Success();
    }

    /// <summary>
    /// A run is saved from the boss run under way, at a floor it holds, with a score no higher than the floors it has
    /// gone down could give in the time since the entry: what the run began with, and each floor's share.
    /// </summary>
    private static void CheckSavedRun(MessageContext context, AccountState state, int floorId, int score)
    {
        var level =
            state.Play.OpenMode() == (int)StagePlayMode.BOSSRUN
            && state.Play.OpenEntry is [var dungeonId, var levelId, _]
                ? TableManager.Instance.FindDungeonLevelDesc(dungeonId, levelId)
                : null;
        if (level is null || floorId > Math.Max(level.FloorCount, 1))
        {
            throw new MessageRefused(ErrorCodes.NotEarned, "no boss run under way reaches that floor");
        }
        if (score > PlayChecks.BossRunReach(context, state, floorId))
        {
            throw new MessageRefused(
                ErrorCodes.NotEarned,
                $"the boss run under way cannot score {score} by floor {floorId}"
            );
        }
    }

    private static JSONObjectT EnterLevel(MessageContext context)
    {
        var spotId = context.Int("spot_id");
        var levelId = context.Int("level_id");
        var floorId = context.Int("floor_id");
        var mode = context.Int("mode");
        var continuing = context.Bool("continuing");
        var dungeon = Dungeon(spotId);
        var level =
            TableManager.Instance.FindDungeonLevelDesc(spotId, levelId)
            ?? throw new MessageRefused(ErrorCodes.BadField, "no such level");
        var state = AccountStates.Load(context);
        if (context.Stores.ChecksPlay)
        {
            LevelRules.CheckEntry(state, dungeon, level, mode);
            LevelRules.CheckStep(state, dungeon, level, continuing, context.NowTicks);
        }
        var start = StartFloor(state, dungeon, level, floorId, mode, continuing);
        var left = EntriesLeft(context, state, dungeon);
        if (left == 0)
        {
            throw new MessageRefused(LimitReached, "no entries left today");
        }
        SpendTicket(context, state, dungeon, continuing);
        SpendEntryItem(context, state, dungeon, continuing);
        var answer = Wallet.WithTotals(MessageContext.Success(), state);
        if (dungeon.LimitEnterCount > 0)
        {
            state.EntriesToday[spotId] = state.EntriesToday.GetValueOrDefault(spotId) + 1;
            answer.AddField("limitCount", left - 1);
        }
        var bounds = context.Stores.Bounds;
        var previousFloor = state.Play.IsOpen(spotId, levelId) ? state.Play.OpenFloor : -1;
        var gains = PlayChecks.OfLevel(context, state, dungeon, level);
        PlayChecks.Open(state, gains);
        // Only the entries the server is asked for count toward kills; the tutorial's few are no quest's.
        state.Play.Kills = checked(state.Play.Kills + gains.Rooms);
        state.Play.OpenRooms = gains.Rooms;
        state.Play.MarkEntered(spotId, levelId);
        state.Play.OpenEntry = [spotId, levelId, mode];
        state.Play.OpenWon = false;
        state.Play.OpenRefunded = false;
        state.Play.OpenRanked = false;
        state.Play.OpenFloor = start;
        state.Play.StartRun(spotId, levelId, context.NowTicks, continuing);
        // A floor kept on the device goes on where it was left: played since its first entry, and with the revivals
        // the device counts on it.
        if (!continuing || start != previousFloor || mode == (int)StagePlayMode.BOSSRUN)
        {
            state.Play.EnteredAt = context.NowTicks;
            state.Play.Revivals = 0;
        }
        // Only a boss run's entry opens a score for its ranking; any other entry closes what an earlier run left.
        state.Play.BossRunScoreCap =
            mode == (int)StagePlayMode.BOSSRUN
                ? (continuing ? state.BossrunSavedScore : 0) + bounds.BossRunScore(level)
                : 0;
        AccountStates.Save(context, state);
        return answer;
    }

    /// <summary>
    /// The floor an entry starts on, the id of one of the level's floors. A fresh entry starts at the first floor or
    /// where an earlier run of the level got to. An entry goes on from an earlier run only where the server holds
    /// one: a boss run saved at that floor, the run under way at the floor it has reached (a floor kept on the
    /// device) while it is not yet won, or a level entered and played before, at the floor its last run reached or,
    /// where the level lets a run pass to it, at its boss floor.
    /// </summary>
    private static int StartFloor(
        AccountState state,
        DungeonDescriptor dungeon,
        DungeonLevelDescriptor level,
        int floorId,
        int mode,
        bool continuing
    )
    {
        if (level.FindFloor(floorId) is not { } floor)
        {
            // A level without floors has nowhere else to start.
            return level.FloorCount == 0 && floorId == 0
                ? 0
                : throw new MessageRefused(ErrorCodes.BadField, $"level {level.Id} has no floor {floorId}");
        }
        var record = state.Records.Find(d => d.Id == dungeon.Id)?.Levels.Find(l => l.Id == level.Id);
        // No entry skips floors no run has reached: it starts at the first floor or at the one reached.
        var reached = record is { ProgressFloor: > 0 } && record.ProgressFloor == floor.Id;
        // A run goes on at the floor its last run reached, or, where the level lets one pass, at its boss; never at
        // the first floor, which a fresh entry pays its full price for.
        var bossFloor = level.IsPassageBoss ? level.Floors.FirstOrDefault(f => f.Rooms.Any(room => room.IsBoss)) : null;
        var held = (continuing, mode == (int)StagePlayMode.BOSSRUN) switch
        {
            (true, true) => state.BossrunStartFloorId > 0 && state.BossrunStartFloorId == floor.Id,
            (true, false) => state.Play.IsOpen(dungeon.Id, level.Id)
                && !state.Play.OpenWon
                && level.FindFloor(state.Play.OpenFloor) == floor
                || state.Play.HasEntered(dungeon.Id, level.Id) && record is not null && (reached || floor == bossFloor),
            (false, _) => floor == level.Floors[0] || reached,
        };
        if (!held)
        {
            throw new MessageRefused(
                ErrorCodes.NotEarned,
                continuing ? "no earlier run to go on from" : $"no run of the level has reached floor {floor.Id}"
            );
        }
        return floor.Id;
    }

    private static JSONObjectT CheckEnterLimitCount(MessageContext context)
    {
        var dungeon = Dungeon(context.Int("spot_id"));
        var state = AccountStates.Load(context);
        var left = EntriesLeft(context, state, dungeon);
        AccountStates.Save(context, state);
        var answer = MessageContext.Success();
        answer.AddField("is_enter_dungeon", left != 0);
        answer.AddField("limitCount", left);
        return answer;
    }

    // What the run gained has reached the server through the play log; leaving stores only a ticket handed back.
    private static JSONObjectT ExitStage(MessageContext context)
    {
        var dungeon = Dungeon(context.Int("spot_id"));
        var state = AccountStates.Load(context);
        var answer = MessageContext.Success();
        if (RestartRefund(state, dungeon) is > 0 and var refund)
        {
            state.Tickets[dungeon.UseTicketId] = state.Tickets.GetValueOrDefault(dungeon.UseTicketId) + refund;
            state.Play.OpenRefunded = true;
            AccountStates.Save(context, state);
            var ticket = JSONObjectT.obj;
            ticket.AddField("id", dungeon.UseTicketId);
            ticket.AddField("count", refund);
            var tickets = JSONObjectT.arr;
            tickets.Add(ticket);
            answer.AddField("ticket", tickets);
        }
        return Wallet.WithTotals(answer, state);
    }

    /// <summary>
    /// A run given up on a floor whose rooms start again when the hero falls in them gets its entry's tickets back,
    /// once: only for the entry under way of this dungeon, not yet won, on a plain level, standing on such a floor.
    /// </summary>
    private static int RestartRefund(AccountState state, DungeonDescriptor dungeon)
    {
        var play = state.Play;
        if (
            dungeon.UseTicketId == 0
            || dungeon.UseTicketCount <= 0
            || play.OpenWon
            || play.OpenRefunded
            || play.OpenEntry is not [var dungeonId, var levelId, _]
            || dungeonId != dungeon.Id
            || TableManager.Instance.FindDungeonLevelDesc(dungeonId, levelId) is not { } level
            || level.Mode is not (StagePlayMode.NORMAL or StagePlayMode.PORT)
            || level.FindFloor(play.OpenFloor) is not { } floor
        )
        {
            return 0;
        }
        var restarts = floor.Rooms.Any(room =>
            room.Platforming?.SetIds.Any(id => TableManager.Instance.FindPlatformingData(id)?.Reset == true) == true
        );
        return restarts ? dungeon.UseTicketCount : 0;
    }

    private static JSONObjectT ClearInstance(MessageContext context)
    {
        var store = context.Stores.Items;
        foreach (var item in store.All(context.Account.PlayerId))
        {
            if (item.State == MistCityState && item.Location is ItemPlacement.DEFAULT_BAG or ItemPlacement.USE_BAG)
            {
                store.Delete(context.Account.PlayerId, item.Uid);
            }
        }
        return MessageContext.Success();
    }

    private static DungeonDescriptor Dungeon(int spotId) =>
        TableManager.Instance.FindDungeonDesc(spotId)
        ?? throw new MessageRefused(ErrorCodes.BadField, "no such dungeon");

    /// <summary>Entries left today; -1 for a dungeon without a limit. A new server day starts the counts afresh.</summary>
    private static int EntriesLeft(MessageContext context, AccountState state, DungeonDescriptor dungeon)
    {
        var today = context.Now.ToUnixTimeSeconds() / 86400;
        if (state.EntryDay != today)
        {
            state.EntryDay = today;
            state.EntriesToday.Clear();
        }
        return dungeon.LimitEnterCount > 0
            ? Math.Max(0, dungeon.LimitEnterCount - state.EntriesToday.GetValueOrDefault(dungeon.Id))
            : -1;
    }

    private static void SpendTicket(
        MessageContext context,
        AccountState state,
        DungeonDescriptor dungeon,
        bool continuing
    )
    {
        var cost = continuing ? dungeon.ContinueTicketCount : dungeon.UseTicketCount;
        if (cost <= 0)
        {
            return;
        }
        if (context.Int("useTicket") != dungeon.UseTicketId)
        {
            throw new MessageRefused(ErrorCodes.BadField, "that is not the dungeon's ticket");
        }
        var held = state.Tickets.GetValueOrDefault(dungeon.UseTicketId);
        if (held < cost)
        {
            throw new MessageRefused(Wallet.NotEnough, "not enough tickets");
        }
        state.Tickets[dungeon.UseTicketId] = held - cost;
    }

    /// <summary>Takes the entry item out of the bags in bag and slot order, as the client does.</summary>
    internal static void SpendEntryItem(
        MessageContext context,
        AccountState state,
        DungeonDescriptor dungeon,
        bool continuing
    )
    {
        var cost = continuing ? dungeon.ContinueUseItemCount : dungeon.UseItemCount;
        if (cost <= 0)
        {
            return;
        }
        var type = ClientToServerType(dungeon.UseItemType);
        var inventory = new ServerInventory(context, state);
        var held = context
            .Stores.Items.Bags(context.Account.PlayerId)
            .Where(item =>
                item.RecordId == dungeon.UseItemId && item.Type == type && item.Location != ItemPlacement.WORN_EQUIPMENT
            )
            .OrderBy(item => item.Location)
            .ThenBy(item => item.Slot)
            .ToList();
        if (held.Sum(item => item.Count) < cost)
        {
            throw new MessageRefused(Wallet.NotEnough, "the entry item is not held");
        }
        foreach (var item in held)
        {
            var taken = Math.Min(cost, item.Count);
            inventory.Take(item.Uid, taken);
            cost -= taken;
            if (cost == 0)
            {
                break;
            }
        }
    }
}
