using Seedkeep.Account;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Net;

namespace Seedkeep.Quests;

/// <summary>"quest_sync": the quests completed since the last one, and every ongoing quest's progress.</summary>
public sealed partial class QuestManager
{
    public const string QUEST_SYNC = "quest_sync";

    public void SendToSyncQuest(ResultDelegate? successFunc)
    {
        var sent = NewCompleteQuests.ToList();
        var request = VozPlayer.Instance.NewRequest(QUEST_SYNC);
        var info = JSONObjectT.obj;
        info.AddField("complete_quest_ids", Numbers(sent));
        var ongoing = JSONObjectT.arr;
        foreach (var progress in _progressDict.Values)
        {
            ongoing.Add(progress.GetJsonObject());
        }
        info.AddField("ongoing_quests", ongoing);
        request.AddField("quest_info", info);
        SetBlockedResultCallbacks(successFunc, null);
        Send(request, answer => OnRecvSyncQuest(answer, sent));
    }

    /// <summary>
    /// Only the ids this request carried leave the unsent list: a quest completed while it was on its way is told in
    /// the next one. The reward entries are the server's draw: each it names otherwise is taken.
    /// </summary>
    private bool OnRecvSyncQuest(JSONObjectT answer, List<int> sent)
    {
        if (!Answered(QUEST_SYNC, answer))
        {
            return true;
        }
        TakeRewardSets(answer);
        CallBlockedSuccessResultCallback(answer);
        foreach (var questId in sent)
        {
            NewCompleteQuests.Remove(questId);
        }
        return true;
    }

    /// <summary>Each line of "reward_sets" is [quest, objective, reward entry].</summary>
    private void TakeRewardSets(JSONObjectT answer)
    {
        foreach (var line in answer.GetField("reward_sets")?.list ?? [])
        {
            if (
                line.list is [{ IsInt: true } quest, { IsInt: true } objective, { IsInt: true } entry]
                && _progressDict.GetValueOrDefault(quest.n)?.progress.GetValueOrDefault(objective.n) is { } progress
            )
            {
                progress.rewardSetId = entry.n;
            }
        }
    }

    /// <summary>Logs the answer; a failure drops the request's callback.</summary>
    private bool Answered(string name, JSONObjectT answer)
    {
        if (JsonHelper.IsSuccess(answer))
        {
            Log.Info($"message [{name}] success.");
            return true;
        }
        Log.Error($"message [{name}] fail.");
        ClearBlockedResultCallbacks();
        return false;
    }

    private void Send(JSONObjectT request, NetworkManager.OnSendFinishedDelegate handler) =>
        NetworkManager.Instance?.SendApi(request, Answering(handler), background: false, retry: true);

    private static JSONObjectT Numbers(IEnumerable<int> ids)
    {
        var array = JSONObjectT.arr;
        foreach (var id in ids)
        {
            array.Add(id);
        }
        return array;
    }
}
