/*
 * Sends the quest board requests and applies their answers to the boards held per quest type. Each
 * request is built, has its success callback registered and is sent; a good answer updates the
 * local state before that callback runs. Opening and resetting share one path, which drafts a
 * daily and a weekly board and then applies the answered results one by one. A refresh replaces
 * the daily offer by feeding a locally built record through the same update that server records
 * take. The send methods return true in every case, so the outcome is known only through the
 * callback.
 */
using Seedkeep.Account;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Quests;

namespace Seedkeep.Quests;

/// <summary>The daily and weekly boards: drawing proposals, and the board requests with their answers.</summary>
public sealed partial class QuestManager
{
    public const string QUEST_COMPLETE_FAILED = "QUEST_COMPLETE_FAILED";

    /// <summary>One quest id per category of the board entry for the level; the entry's level comes out too.</summary>
    public static List<int> PickupQuests(QuestType type, int level, out int boardLevel)
    {
        // Daily and weekly boards use their enum value as the board id, and other types use 0. A
        // level of 0, which the board popup passes when the player has no level recorded, is
        // looked up as level 1.
        var boardId = type is QuestType.DAILY or QuestType.WEEKLY ? (int)type : 0;
        if (TableManager.Instance.FindQuestBoardInfo(boardId, level == 0 ? 1 : level) is not { } entry)
        {
            boardLevel = 0;
            return [];
        }
        boardLevel = entry.Level;
        return entry.PickQuestIds();
    }

    /// <summary>
    /// Builds a board from the record and stores it in place of any board already held for the
    /// type.
    /// </summary>
    public void CreatePeriodQuest(QuestType type, long leftTime, JSONObjectT board)
    {
        var period = new PeriodQuest();
        period.RefeshPeriodQuest(this, board);
        period.SetLeftTime(leftTime);
        _periodQuestDeic[type] = period;
    }

    public void CreatePeriodQuest(QuestType type, long leftTime, JSONObjectT board, List<JSONObjectT> refreshQuests)
    {
        var period = new PeriodQuest();
        period.RefeshPeriodQuest(this, board, refreshQuests);
        period.SetLeftTime(leftTime);
        _periodQuestDeic[type] = period;
    }

    public bool SendToQuestboardOpen(ResultDelegate? successFunc) => SendBoardProposal("questboard_open", successFunc);

    public bool SendToPeriodQuestReset(ResultDelegate? successFunc) =>
        SendBoardProposal("period_quest_reset", successFunc);

    private bool SendBoardProposal(string name, ResultDelegate? successFunc)
    {
        var request = VozPlayer.Instance.NewRequest(name);
        var proposals = JSONObjectT.arr;
        foreach (var type in (QuestType[])[QuestType.DAILY, QuestType.WEEKLY])
        {
            // A draft that only supplies the level and ids for the request. It is not stored; the
            // boards held change when the answer is applied.
            var proposal = new PeriodQuest();
            proposal.CreatePeriodQuest(type);
            var board = JSONObjectT.obj;
            board.AddField("questType", (int)type);
            board.AddField("openLv", proposal.QuestBoardOpenLv);
            board.AddField("questIds", Numbers(proposal.QuestIds));
            proposals.Add(board);
        }
        request.AddField("period_quests", proposals);
        SetBlockedResultCallbacks(successFunc, null);
        Send(request, answer => OnRecvPeriodResult(name, answer));
        return true;
    }

    /// <summary>
    /// A success without the boards is treated as a failure: sending it again would only bring the same answer, and
    /// it would hold every later request behind it.
    /// </summary>
    internal bool OnRecvPeriodResult(string name, JSONObjectT answer)
    {
        if (!Answered(name, answer))
        {
            return true;
        }
        if (!JsonHelper.GetArrayField(answer, "perioid_result", out var results, false) || results is null)
        {
            Engine.Core.Log.Error($"message [{name}] has no perioid_result.");
            // The waiting callback is cleared without being called, so the caller is not told of a
            // success.
            ClearBlockedResultCallbacks();
            return true;
        }
        // Taken before the results are applied, so that the records they bring can be told from
        // those already there. Only the new ones are offered the day's earlier kills, which keeps
        // an older record from counting a kill twice.
        var before = _progressDict.Values.ToHashSet();
        foreach (var result in results)
        {
            ApplyPeriodResult(result);
        }
        var counted = CountDayKills(_progressDict.Values.Where(progress => !before.Contains(progress)).ToList());
        CallBlockedSuccessResultCallback(answer);
        // The kills just counted are known only on the device, so a sync reports them, after the
        // opener's own callback has run.
        if (counted)
        {
            SendToSyncQuest(null);
        }
        return true;
    }

    private void ApplyPeriodResult(JSONObjectT result)
    {
        JsonHelper.GetBoolField(result, "isRefresh", out var isRefresh, false);
        JsonHelper.GetIntField(result, "questType", out var typeValue);
        JsonHelper.GetLongField(result, "leftTime", out var leftTime);
        var type = (QuestType)typeValue;
        if (_periodQuestDeic.TryGetValue(type, out var existing))
        {
            existing.SetLeftTime(leftTime);
        }
        // Without isRefresh or a questInfo record the result ends here: a held board has had only
        // its time changed, and a type without a board still has none.
        if (!isRefresh || !JsonHelper.GetObjectField(result, "questInfo", out var board, false) || board is null)
        {
            return;
        }
        JsonHelper.GetArrayField(result, "refreshQuests", out var refreshQuests, false);
        if (existing is not null)
        {
            // A held board is refreshed in place and keeps its object, its time having been set
            // above; a new one gets its time from CreatePeriodQuest.
            existing.RefeshPeriodQuest(this, board, refreshQuests ?? []);
        }
        else
        {
            CreatePeriodQuest(type, leftTime, board, refreshQuests ?? []);
        }
    }

    public bool SendToQuestRest(ResultDelegate? successFunc)
    {
        var request = VozPlayer.Instance.NewRequest("questboard_reset");
        SetBlockedResultCallbacks(successFunc, null);
        Send(
            request,
            answer =>
            {
                if (Answered("questboard_reset", answer))
                {
                    // Boards of both types are dropped, and only after a good answer. The next
                    // refreshing result for a type then finds no board and creates one.
                    _periodQuestDeic.Clear();
                    CallBlockedSuccessResultCallback(answer);
                }
                return true;
            }
        );
        return true;
    }

    public bool SendToQuestBoardSlotReward(int boardId, int slotCount, QuestType questType, ResultDelegate? successFunc)
    {
        var request = VozPlayer.Instance.NewRequest("questslot_reward");
        request.AddField("board_id", boardId);
        request.AddField("slot_count", slotCount);
        request.AddField("quest_type", (int)questType);
        SetBlockedResultCallbacks(successFunc, null);
        Send(
            request,
            answer =>
            {
                if (!Answered("questslot_reward", answer))
                {
                    ShowFailed();
                    return true;
                }
                // Here the answer's crystal is an amount to add, with a negative one counted as 0.
                // In SendToQuestboardRefresh the field of the same name is the account's new total
                // and is assigned.
                JsonHelper.GetIntField(answer, "crystal", out var crystal);
                VozPlayer.Instance.Crystal += Math.Max(0, crystal);
                CallBlockedSuccessResultCallback(answer);
                return true;
            }
        );
        return true;
    }

    public bool SendToQuestboardRefresh(List<int> questIds, ResultDelegate? successFunc)
    {
        var request = VozPlayer.Instance.NewRequest("questboard_refresh");
        request.AddField("daily_quest_ids", Numbers(questIds));
        SetBlockedResultCallbacks(successFunc, null);
        Send(
            request,
            answer =>
            {
                if (!Answered("questboard_refresh", answer))
                {
                    return true;
                }
                // The caller's own list is refilled with the server's ids, so it must be one that
                // may be changed; RefreshQuestSlots relies on this and reads the list in its
                // callback. Entries that are not integers are skipped, and an answer without the
                // field leaves the list empty.
                questIds.Clear();
                if (JsonHelper.GetArrayField(answer, "daily_quest_ids", out var ids, false))
                {
                    questIds.AddRange((ids ?? []).Where(id => id.IsInt).Select(id => id.n));
                }
                // The server took the draw's price; the account's crystals follow its total.
                if (JsonHelper.GetIntField(answer, "crystal", out var crystal, false) && crystal >= 0)
                {
                    VozPlayer.Instance.Crystal = crystal;
                }
                RedrawDailyBoard(questIds);
                CallBlockedSuccessResultCallback(answer);
                return true;
            }
        );
        return true;
    }

    /// <summary>The daily board after a fresh draw: the old offer's quests go, the new ones start, one refresh less.</summary>
    private void RedrawDailyBoard(List<int> questIds)
    {
        if (_periodQuestDeic.GetValueOrDefault(QuestType.DAILY) is not { } board)
        {
            return;
        }
        // The record has the fields of a board but is built on the device. The open level, count
        // and completed rewards carry over, the ids are new, and the refreshes fall by one but not
        // below zero: 3 becomes 2, and 0 stays 0.
        var record = JSONObjectT.obj;
        record.AddField("questType", (int)QuestType.DAILY);
        record.AddField("openLv", board.QuestBoardOpenLv);
        record.AddField("count", board.QuestCount);
        record.AddField("refresh", Math.Max(0, board.QuestRefresh - 1));
        record.AddField("ids", Numbers(questIds));
        record.AddField("rewards", Numbers(board.QuestRewardComplete));
        board.RefeshPeriodQuest(this, record);
        SendToSyncQuest(null);
    }

    private static void ShowFailed()
    {
        // With no game scene manager there is nowhere to show the message, and it is dropped.
        if (Boot.Scenes.SceneManagerGame.HasInstance)
        {
            Boot.Scenes.SceneManagerGame.Instance?.ShowMessage(
                Engine.Localisation.Localization.Get(QUEST_COMPLETE_FAILED),
                2.5f
            );
        }
    }
}
