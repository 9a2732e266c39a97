/*
 * Sends the account's dungeon progress to the server and changes the records only when the answer
 * comes back. Each method builds a named request and passes it to Send with a handler; the handler
 * lets Logged judge the answer, then applies it. Clears and floors are recorded from the ids in
 * the answer, while a reset or a full clear rebuilds the records through Setup. Those last two
 * register the caller's callback before sending, and their handlers then either call it or clear
 * it.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Net;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.World;

namespace Seedkeep.Account.Records;

public sealed partial class RecordManager
{
    /// <summary>
    /// Reports a finished level; the stage goes on without waiting, and the answer records it, then calls back once
    /// the level stands recorded.
    /// </summary>
    public void SendToClearLevel(
        int dungeonId,
        int levelId,
        int bossId,
        TrophyType rank,
        int playType,
        long score,
        long time,
        bool isSaveTime,
        Action? recorded = null
    )
    {
        var request = NewRequest("level_clear");
        request.AddField("dungeon_id", dungeonId);
        request.AddField("playType", playType);
        request.AddField("level_id", levelId);
        request.AddField("boss_id", bossId);
        // The rank travels by its enum name, and the answer's rank is read back as a string too,
        // so renaming a TrophyType member changes what is sent.
        request.AddField("rank", rank.ToString());
        request.AddField("score", score);
        request.AddField("time", time);
        request.AddField("lb_boss", VozPlayer.Instance.LbBoss);
        Send(
            request,
            answer =>
            {
                // A failed answer leaves the records as they were, and the recorded action is not
                // called.
                if (!Logged("level_clear", answer))
                {
                    return true;
                }
                // Ids and rank are taken from the answer, not from the arguments. One missing
                // field skips the whole block, the recorded action included.
                if (
                    JsonHelper.GetIntField(answer, "dungeon_id", out var dungeon)
                    && JsonHelper.GetIntField(answer, "level_id", out var level)
                    && JsonHelper.GetIntField(answer, "boss_id", out var boss)
                    && JsonHelper.GetStringField(answer, "rank", out var won)
                )
                {
                    // The clear goes first because Dungeon.OnLevelCleared lists a level not met
                    // before, while Dungeon.SetScore and SetTime pass over an unlisted one.
                    OnLevelCleared(dungeon, level, boss, won);
                    // The score is the one the caller reported; the answer is not read for it.
                    SetDungeonScore(dungeon, level, score);
                    // The server times the run from its own clock; an older server answers with no time of its own.
                    if (isSaveTime)
                    {
                        // With 100 passed in and 95 in the answer, 95 goes to the records; with no
                        // time in the answer, 100 does. Level.SetTime then keeps it only if it
                        // beats the stored time or none is stored.
                        SetDungeonTime(
                            dungeon,
                            level,
                            JsonHelper.GetLongField(answer, "time", out var timed, false) ? timed : time
                        );
                    }
                    recorded?.Invoke();
                }
                return true;
            }
        );
    }

    /// <summary>
    /// Reports that a run has gone down to a floor of its level, in the background. With <paramref name="keep"/> the
    /// records keep it as the floor a later entry of the level may go on from, once the server has checked it against
    /// the entry under way.
    /// </summary>
    public void SendToReachFloor(int dungeonId, int levelId, int floorId, bool keep = true)
    {
        var request = NewRequest("level_floor");
        request.AddField("dungeon_id", dungeonId);
        request.AddField("level_id", levelId);
        request.AddField("floor_id", floorId);
        Send(
            request,
            answer =>
            {
                // Logged comes before keep in the chain so that the answer is logged even when the
                // floor is not to be kept.
                if (
                    Logged("level_floor", answer)
                    && keep
                    && JsonHelper.GetIntField(answer, "dungeon_id", out var dungeon)
                    && JsonHelper.GetIntField(answer, "level_id", out var level)
                    && JsonHelper.GetIntField(answer, "floor_id", out var floor)
                )
                {
                    OnFloorReached(dungeon, level, floor);
                }
                return true;
            },
            background: true
        );
    }

    /// <summary>Takes a cleared level's reward; what the server put in the bags is added to the given map.</summary>
    public void SendToGetStageReward(
        int dungeonId,
        int levelId,
        Callback? callback,
        Dictionary<Items.ItemBase, int>? received = null
    )
    {
        var request = NewRequest("level_get_reward");
        request.AddField("dungeon_id", dungeonId);
        request.AddField("level_id", levelId);
        Send(
            request,
            Answering(answer =>
            {
                if (!Logged("level_get_reward", answer))
                {
                    ClearBlockedSuccessResultCallback();
                    return true;
                }
                // The items are handled before the callback runs, so the callback can already read
                // the received map.
                VozPlayer.Instance.Inven.OnHandleResultItems(answer, received);
                callback?.Invoke();
                return true;
            })
        );
    }

    /// <summary>
    /// Clears a run of levels with one request; the answer, not the argument, says how far the run
    /// goes.
    /// </summary>
    public void SendToClearRangeLevel(int dungeonId, int levelId)
    {
        var request = NewRequest("level_range_clear");
        request.AddField("dungeon_id", dungeonId);
        request.AddField("level_id", levelId);
        Send(
            request,
            answer =>
            {
                if (
                    Logged("level_range_clear", answer)
                    && JsonHelper.GetIntField(answer, "dungeon_id", out var dungeon)
                    && JsonHelper.GetIntField(answer, "level_id", out var last)
                )
                {
                    // Level ids are taken to run from 1 without gaps: an answer of 3 records
                    // levels 1, 2 and 3, and an answer of 0 records none.
                    for (var level = 1; level <= last; level++)
                    {
                        // No single boss was beaten, so the clear goes in under boss id 0 with the
                        // rank name NONE.
                        OnLevelCleared(dungeon, level, 0, nameof(TrophyType.NONE));
                    }
                }
                return true;
            }
        );
    }

    public void SendToResetRecord(ResultDelegate? successFunc)
    {
        // Registered before sending, so that it is in place whenever the answer arrives.
        SetBlockedSuccessResultCallback(successFunc);
        Send(
            NewRequest("record_reset"),
            Answering(answer =>
            {
                if (Logged("record_reset", answer))
                {
                    // The records are set up from an empty list before the callback, so it sees
                    // them after the reset.
                    Setup([]);
                    CallBlockedSuccessResultCallback(answer);
                }
                else
                {
                    ClearBlockedSuccessResultCallback();
                }
                return true;
            }),
            background: true
        );
    }

    /// <summary>
    /// Asks the server to clear the dungeons of the world table, whether or not the account has
    /// records for them.
    /// </summary>
    public void SendToClearAllDungeons(ResultDelegate? successFunc)
    {
        var request = NewRequest("all_dungeons_clear");
        var infos = JSONObjectT.arr;
        // Without a world table the loop is empty, and the request still goes out with an empty
        // dungeon list.
        foreach (var sector in TableManager.Instance.World?.Sectors.Values ?? Enumerable.Empty<WorldSectorDescriptor>())
        {
            foreach (var (id, dungeon) in sector.Dungeons)
            {
                var info = JSONObjectT.obj;
                info.AddField("id", id);
                var levels = JSONObjectT.arr;
                // The levels are sent as bare ids, so a dungeon 3 with levels 1 and 2 becomes an
                // entry with id 3 and level_ids [1, 2].
                foreach (var levelId in dungeon.Levels.Keys)
                {
                    levels.Add(levelId);
                }
                info.AddField("level_ids", levels);
                infos.Add(info);
            }
        }
        request.AddField("dungeon_infos", infos);
        SetBlockedSuccessResultCallback(successFunc);
        Send(
            request,
            Answering(answer =>
            {
                if (!Logged("all_dungeons_clear", answer))
                {
                    ClearBlockedSuccessResultCallback();
                    return true;
                }
                // A success without a record array leaves the records as they stand, and the
                // callback is called all the same.
                if (answer.GetField("record") is { IsArray: true } record)
                {
                    Setup(record.list ?? []);
                }
                CallBlockedSuccessResultCallback(answer);
                return true;
            })
        );
    }

    private static JSONObjectT NewRequest(string name) => VozPlayer.Instance.NewRequest(name);

    /// <summary>
    /// Requests go out with retry on, and background is off unless the caller asks for it. With no
    /// NetworkManager instance nothing is sent and the handler never runs.
    /// </summary>
    private static void Send(
        JSONObjectT request,
        NetworkManager.OnSendFinishedDelegate handler,
        bool background = false
    ) => NetworkManager.Instance?.SendApi(request, handler, background, retry: true);

    /// <summary>
    /// The name serves only the log line; the result comes from the answer alone, and the handlers
    /// use it to decide whether to apply the answer.
    /// </summary>
    private static bool Logged(string name, JSONObjectT answer)
    {
        var success = JsonHelper.IsSuccess(answer);
        Log.Info($"message [{name}] {(success ? "success" : "fail")}.");
        return success;
    }
}
