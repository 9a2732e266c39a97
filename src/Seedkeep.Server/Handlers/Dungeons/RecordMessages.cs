using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.Server.Handlers.Dungeons;

/// <summary>
/// The dungeon records: levels finished, the best trophy against each boss, best scores and times, and the level
/// rewards taken. A trophy of NONE records a level played, which is no win.
/// </summary>
public sealed class RecordMessages
{
    private static readonly string[] Ranks = ["NONE", "BRONZE", "SILVER", "GOLD"];

    public void Register(MessageTable table)
    {
        table.Add("level_clear", ClearLevel);
        table.Add("level_floor", ReachFloor);
        table.Add("level_get_reward", GetStageReward);
        table.Add("level_range_clear", ClearRangeLevel);
        table.Add("record_reset", ResetRecord);
        table.Add("all_dungeons_clear", ClearAllDungeons);
    }

    public static JSONObjectT Block(AccountState state)
    {
        var dungeons = JSONObjectT.arr;
        foreach (var dungeon in state.Records)
        {
            var entry = JSONObjectT.obj;
            entry.AddField("dd", dungeon.Id);
            var levels = JSONObjectT.arr;
            foreach (var level in dungeon.Levels)
            {
                var line = JSONObjectT.obj;
                line.AddField("id", level.Id);
                line.AddField("gr", level.GotReward);
                line.AddField("sc", level.Score);
                line.AddField("tm", level.Time);
                line.AddField("pf", level.ProgressFloor);
                var trophies = JSONObjectT.arr;
                foreach (var trophy in level.Trophies)
                {
                    var won = JSONObjectT.obj;
                    won.AddField("boss_id", trophy.BossId);
                    won.AddField("rank", Ranks[trophy.Rank]);
                    trophies.Add(won);
                }
                line.AddField("tr", trophies);
                levels.Add(line);
            }
            entry.AddField("lv", levels);
            dungeons.Add(entry);
        }
        return dungeons;
    }

    private static JSONObjectT ClearLevel(MessageContext context)
    {
        var dungeonId = context.Int("dungeon_id");
        var levelId = context.Int("level_id");
        var bossId = context.Int("boss_id");
        var rankText = context.String("rank");
        var rank = Array.IndexOf(Ranks, rankText);
        if (rank < 0)
        {
            throw new MessageRefused(ErrorCodes.BadField, "no such rank");
        }
        CheckLevel(dungeonId, levelId);
        CheckBoss(dungeonId, levelId, bossId);
        var score = context.Long("score");
        // The device states its time too; the record is the server's own.
        _ = context.Long("time");
        var state = AccountStates.Load(context);
        if (context.Stores.ChecksPlay)
        {
            CheckClear(context, state, dungeonId, levelId, rank, score);
            CheckPace(context, state, dungeonId, levelId);
        }
        else if (!state.Play.HasEntered(dungeonId, levelId))
        {
            throw new MessageRefused(ErrorCodes.NotEarned, "that level was never entered");
        }
        var level = Level(state, dungeonId, levelId);
        var trophy = level.Trophies.Find(trophy => trophy.BossId == bossId);
        if (trophy is null)
        {
            trophy = new AccountState.TrophyRecord { BossId = bossId };
            level.Trophies.Add(trophy);
        }
        trophy.Rank = Math.Max(trophy.Rank, rank);
        if (rank > 0)
        {
            state.Play.Clears++;
            state.Play.OpenWon |= state.Play.IsOpen(dungeonId, levelId);
        }
        level.Score = Math.Max(level.Score, score);
        var time = RunTime(context, state, dungeonId, levelId);
        if (time > 0 && (level.Time == 0 || time < level.Time))
        {
            level.Time = time;
        }
        // The keeper's count of bosses beaten comes with the clear, one more at most.
        if (context.Has("lb_boss"))
        {
            state.LbBoss = Math.Clamp(context.Int("lb_boss"), state.LbBoss, state.LbBoss + 1);
        }
        AccountStates.Save(context, state);
        var answer = Wallet.WithTotals(MessageContext.Success(), state);
        answer.AddField("dungeon_id", dungeonId);
        answer.AddField("level_id", levelId);
        answer.AddField("boss_id", bossId);
        answer.AddField("rank", rankText);
        answer.AddField("time", time);
        return answer;
    }

    /// <summary>
    /// How long the run took, in whole seconds by the server's clock from the entry it granted to the clear it takes,
    /// at least one: a time the device states could be any. Only a level that keeps its time has one; 0 for the rest,
    /// whose clock counts a floor's limit down.
    /// </summary>
    private static long RunTime(MessageContext context, AccountState state, int dungeonId, int levelId)
    {
        var level = TableManager.Instance.FindDungeonLevelDesc(dungeonId, levelId)!;
        if (!level.IsSaveTime || !state.Play.IsOpen(dungeonId, levelId))
        {
            return 0;
        }
        return Math.Max(1, (context.NowTicks - state.Play.RunStart(dungeonId, levelId)) / TimeSpan.TicksPerSecond);
    }

    /// <summary>
    /// The shortest an honest run takes over one room: the quickest bots cross a room in a few turns at the least, and
    /// a turn at the fastest game speed takes about a quarter of a second, so this leaves a wide margin.
    /// </summary>
    public static readonly TimeSpan ShortestRoom = TimeSpan.FromMilliseconds(500);

    /// <summary>The code of a clear that came sooner after its entry than the floor could be played.</summary>
    public const string TooSoon = "too_soon";

    /// <summary>
    /// A clear comes no sooner after the entry than the floor the run stands on could be played, room by room, where
    /// the server's settings ask for it.
    /// </summary>
    private static void CheckPace(MessageContext context, AccountState state, int dungeonId, int levelId)
    {
        if (Seedkeep.Engine.Core.Settings.Get(Seedkeep.Server.ServerSettings.ClearPace) != "true")
        {
            return;
        }
        var level = TableManager.Instance.FindDungeonLevelDesc(dungeonId, levelId)!;
        var rooms = (level.FindFloor(state.Play.OpenFloor) ?? level.Floors.FirstOrDefault())?.Rooms.Count ?? 0;
        var shortest = ShortestRoom.Ticks * rooms;
        var taken = context.NowTicks - state.Play.EnteredAt;
        if (taken < shortest)
        {
            throw new MessageRefused(
                TooSoon,
                $"a floor of {rooms} rooms cleared {TimeSpan.FromTicks(Math.Max(taken, 0)).TotalSeconds:0.#} s after its entry"
            );
        }
    }

    /// <summary>
    /// A clear comes from the entry under way, with a trophy and a score that level can give: a deal level's score is
    /// the damage dealt, no more than its foes and what they call could take in the time since the entry.
    /// </summary>
    private static void CheckClear(
        MessageContext context,
        AccountState state,
        int dungeonId,
        int levelId,
        int rank,
        long score
    )
    {
        if (!state.Play.IsOpen(dungeonId, levelId))
        {
            throw new MessageRefused(ErrorCodes.NotEarned, "no entry of that level is under way");
        }
        var level = TableManager.Instance.FindDungeonLevelDesc(dungeonId, levelId)!;
        if (rank > LevelRules.MaxRank(level))
        {
            throw new MessageRefused(ErrorCodes.NotEarned, $"that level gives no {Ranks[rank]} trophy");
        }
        if (
            score < 0
            || (score > 0 && !LevelRules.Scores((int)level.Mode) && !LevelRules.Scores(state.Play.OpenMode()))
        )
        {
            throw new MessageRefused(ErrorCodes.NotEarned, $"that level scores no {score}");
        }
        var dungeon = TableManager.Instance.FindDungeonDesc(dungeonId)!;
        var played = TimeSpan.FromTicks(Math.Max(context.NowTicks - state.Play.EnteredAt, 0));
        if (score > 0 && score > context.Stores.Bounds.DealScore(dungeon, level, state.Level[0], played))
        {
            throw new MessageRefused(ErrorCodes.NotEarned, $"no run of that level deals {score}");
        }
    }

    /// <summary>
    /// A run of the entry under way has gone down to the next floor: the floor's revivals are counted from none
    /// again, and a level played floor by floor records it as the floor a later entry may start on. Only the floor
    /// right below the one the entry stands on is taken, one floor at a time. A boss run keeps a saved run of its own
    /// and the other modes start again from their first floor, so neither records it.
    /// </summary>
    private static JSONObjectT ReachFloor(MessageContext context)
    {
        var dungeonId = context.Int("dungeon_id");
        var levelId = context.Int("level_id");
        var floorId = context.Int("floor_id");
        CheckLevel(dungeonId, levelId);
        var state = AccountStates.Load(context);
        if (!state.Play.IsOpen(dungeonId, levelId))
        {
            throw new MessageRefused(ErrorCodes.NotEarned, "no entry of that level is under way");
        }
        var level = TableManager.Instance.FindDungeonLevelDesc(dungeonId, levelId)!;
        if (level.FindNextFloor(level.FindFloor(state.Play.OpenFloor)) is not { } next || next.Id != floorId)
        {
            throw new MessageRefused(ErrorCodes.NotEarned, $"floor {floorId} is not the next floor of the run");
        }
        if (
            state.Play.OpenMode() != (int)StagePlayMode.BOSSRUN
            && level.Mode is StagePlayMode.NORMAL or StagePlayMode.PORT
        )
        {
            Level(state, dungeonId, levelId).ProgressFloor = floorId;
        }
        state.Play.OpenFloor = floorId;
        state.Play.Revivals = 0;
        AccountStates.Save(context, state);
        var answer = MessageContext.Success();
        answer.AddField("dungeon_id", dungeonId);
        answer.AddField("level_id", levelId);
        answer.AddField("floor_id", floorId);
        return answer;
    }

    private static JSONObjectT GetStageReward(MessageContext context)
    {
        var dungeonId = context.Int("dungeon_id");
        var levelId = context.Int("level_id");
        CheckLevel(dungeonId, levelId);
        var state = AccountStates.Load(context);
        var level = state.Records.Find(d => d.Id == dungeonId)?.Levels.Find(l => l.Id == levelId);
        if (level is not { Trophies: [{ Rank: > 0 }, ..] })
        {
            throw new MessageRefused(ErrorCodes.NotEarned, "that level was never won");
        }
        if (level.GotReward)
        {
            throw new MessageRefused(ErrorCodes.NotEarned, "that level's reward is taken");
        }
        // The reward is taken once for good: a reset of the records does not offer it again.
        if (state.Play.WasRewarded(dungeonId, levelId))
        {
            throw new MessageRefused(ErrorCodes.NotEarned, "that level's reward was taken before");
        }
        if (!TableManager.Instance.HasStageReward(dungeonId, levelId))
        {
            throw new MessageRefused(ErrorCodes.NotEarned, "that level holds no reward");
        }
        level.GotReward = true;
        state.Play.Rewarded.Add([dungeonId, levelId]);
        var bags = GrantStageReward(context, state, dungeonId, levelId);
        AccountStates.Save(context, state);
        var answer = Wallet.WithTotals(MessageContext.Success(), state);
        answer.AddField("new_items", bags.NewItems);
        answer.AddField("merged_items", bags.MergedItems);
        return answer;
    }

    /// <summary>
    /// One item drawn from each of the level's reward sets, and its crystals, gold and sd. The client adds the
    /// currencies itself from the same rows, and takes the items from the answer.
    /// </summary>
    private static ServerInventory GrantStageReward(
        MessageContext context,
        AccountState state,
        int dungeonId,
        int levelId
    )
    {
        var tables = TableManager.Instance;
        var (items, currencies) = tables.FindStageReward(dungeonId, levelId);
        var bags = new ServerInventory(context, state);
        foreach (var (drawn, count) in tables.DrawStageRewardItems(items))
        {
            bags.Grant(drawn.Type, drawn.Id, count, null, 0);
        }
        if (currencies is not null)
        {
            state.Crystal = checked(state.Crystal + currencies.Value.FirstOrDefault());
            Wallet.AddGold(state, (int)currencies.Value2.FirstOrDefault());
            Wallet.AddSd(state, currencies.Value3.FirstOrDefault());
        }
        return bags;
    }

    /// <summary>Marks levels played without playing them: the developers' shortcut.</summary>
    private static JSONObjectT ClearRangeLevel(MessageContext context)
    {
        DeveloperMessages.CheckAllowed();
        var dungeonId = context.Int("dungeon_id");
        var last = context.Int("level_id");
        CheckLevel(dungeonId, last);
        var state = AccountStates.Load(context);
        for (var levelId = 1; levelId <= last; levelId++)
        {
            var level = Level(state, dungeonId, levelId);
            if (!level.Trophies.Exists(trophy => trophy.BossId == 0))
            {
                level.Trophies.Add(new AccountState.TrophyRecord());
            }
        }
        AccountStates.Save(context, state);
        var answer = MessageContext.Success();
        answer.AddField("dungeon_id", dungeonId);
        answer.AddField("level_id", last);
        return answer;
    }

    private static JSONObjectT ResetRecord(MessageContext context)
    {
        var state = AccountStates.Load(context);
        state.Records.Clear();
        AccountStates.Save(context, state);
        return MessageContext.Success();
    }

    /// <summary>Every level the request names is won with gold against no boss, as the developers' shortcut.</summary>
    private static JSONObjectT ClearAllDungeons(MessageContext context)
    {
        DeveloperMessages.CheckAllowed();
        var infos =
            context.Request.GetField("dungeon_infos")?.list
            ?? throw new MessageRefused(ErrorCodes.BadField, "no dungeons");
        var state = AccountStates.Load(context);
        foreach (var info in infos)
        {
            var dungeonId = info.GetField("id") is { IsInt: true } id
                ? id.n
                : throw new MessageRefused(ErrorCodes.BadField, "a dungeon without id");
            foreach (var levelId in (info.GetField("level_ids")?.list ?? []).Where(l => l.IsInt).Select(l => l.n))
            {
                CheckLevel(dungeonId, levelId);
                var level = Level(state, dungeonId, levelId);
                var trophy = level.Trophies.Find(t => t.BossId == 0);
                if (trophy is null)
                {
                    level.Trophies.Add(new AccountState.TrophyRecord { Rank = 3 });
                }
                else
                {
                    trophy.Rank = 3;
                }
            }
        }
        AccountStates.Save(context, state);
        var answer = MessageContext.Success();
        answer.AddField("record", Block(state));
        return answer;
    }

    /// <summary>A clear names no boss, or one that a room or the clear list of that level holds.</summary>
    private static void CheckBoss(int dungeonId, int levelId, int bossId)
    {
        var level = TableManager.Instance.FindDungeonLevelDesc(dungeonId, levelId)!;
        if (
            bossId != 0
            && !level.Floors.SelectMany(floor => floor.Rooms).Any(room => room.BossInfoId == bossId)
            && !level.ClearInfos.Exists(info => info.BossId == bossId)
        )
        {
            throw new MessageRefused(ErrorCodes.BadField, $"that level holds no boss {bossId}");
        }
    }

    private static void CheckLevel(int dungeonId, int levelId)
    {
        if (TableManager.Instance.FindDungeonLevelDesc(dungeonId, levelId) is null)
        {
            throw new MessageRefused(ErrorCodes.BadField, "no such level");
        }
    }

    private static AccountState.LevelRecord Level(AccountState state, int dungeonId, int levelId)
    {
        var dungeon = state.Records.Find(d => d.Id == dungeonId);
        if (dungeon is null)
        {
            dungeon = new AccountState.DungeonRecord { Id = dungeonId };
            state.Records.Add(dungeon);
        }
        var level = dungeon.Levels.Find(l => l.Id == levelId);
        if (level is null)
        {
            level = new AccountState.LevelRecord { Id = levelId };
            dungeon.Levels.Add(level);
        }
        return level;
    }
}
