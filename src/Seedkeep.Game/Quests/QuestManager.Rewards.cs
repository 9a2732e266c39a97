/*
 * Sends the reward claims for finished quests and applies the server's answer. Both senders check
 * the quest ids, build a request, let AddClaimItems list the items handed in and the items
 * expected, register the caller's callback and send; OnRecvClaim then handles either answer.
 * Nothing in the bags changes before the server agrees. The quests themselves are not moved to the
 * completed list here: UpdateCompleteAchieveQuest does that, once the claim has been taken.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Managers;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Quests;

namespace Seedkeep.Quests;

/// <summary>Claims for quests the player finishes through the server: achievements, boards and nests.</summary>
public sealed partial class QuestManager
{
    /// <summary>
    /// Claims several quests in one request, with the totals the caller has worked out. True means
    /// only that the ids were known and the request was passed on; the server's agreement is told
    /// through successFunc.
    /// </summary>
    public bool SendToQuestAchieveComplete(
        List<int> questIds,
        QuestConditionDescriptor? conditionDesc,
        int crystal,
        int gold,
        int sd,
        Dictionary<ItemBase, int> rewardItemDict,
        ResultDelegate? successFunc
    )
    {
        // One unknown id refuses the whole claim, before any request is made or callback
        // registered.
        if (questIds.Any(id => TableManager.Instance.FindQuest(id) is null))
        {
            return false;
        }
        var request = VozPlayer.Instance.NewRequest("questachieve_complete");
        request.AddField("quest_ids", Numbers(questIds));
        request.AddField("gold", gold);
        request.AddField("sd", sd);
        request.AddField("crystal", crystal);
        var info = JSONObjectT.obj;
        info.AddField("complete_quest_ids", Numbers(questIds));
        request.AddField("quest_info", info);
        AddClaimItems(request, conditionDesc, rewardItemDict);
        // Registered before sending so that the answer finds it. A failed answer drops it in
        // Answered, so successFunc runs only on success.
        SetBlockedResultCallbacks(successFunc, null);
        Send(request, answer => OnRecvClaim("questachieve_complete", answer, conditionDesc, rewardItemDict));
        return true;
    }

    /// <summary>
    /// Claims a single quest, reading gold, sd and crystal from its reward descriptor. The return
    /// value means the same as in SendToQuestAchieveComplete.
    /// </summary>
    public bool SendToQuestboardComplete(
        int questId,
        QuestConditionDescriptor? conditionDesc,
        QuestRewardDescriptor rewardDesc,
        Dictionary<ItemBase, int> rewardItemDict,
        ResultDelegate? successFunc
    )
    {
        if (TableManager.Instance.FindQuest(questId) is null)
        {
            return false;
        }
        var request = VozPlayer.Instance.NewRequest("questboard_complete");
        request.AddField("quest_id", questId);
        request.AddField("gold", rewardDesc.Gold);
        request.AddField("sd", rewardDesc.Sd);
        request.AddField("crystal", rewardDesc.Crystal);
        AddClaimItems(request, conditionDesc, rewardItemDict);
        SetBlockedResultCallbacks(successFunc, null);
        Send(request, answer => OnRecvClaim("questboard_complete", answer, conditionDesc, rewardItemDict));
        return true;
    }

    /// <summary>
    /// False for a null condition, which is why callers may dereference the condition once this has
    /// returned true.
    /// </summary>
    private static bool IsDelivery(QuestConditionDescriptor? condition) =>
        condition?.Type == QuestConditionType.DELIVER_ITEM;

    /// <summary>
    /// Adds material_items only for a delivery, as an array of one line, while reward_items is
    /// always present and is an empty array when there are no item rewards.
    /// </summary>
    private static void AddClaimItems(
        JSONObjectT request,
        QuestConditionDescriptor? conditionDesc,
        Dictionary<ItemBase, int> rewardItemDict
    )
    {
        if (IsDelivery(conditionDesc))
        {
            var material = JSONObjectT.obj;
            material.AddField("id", conditionDesc!.ItemId);
            material.AddField("t", ItemDescriptor.ClientToServerType(conditionDesc.ItemType));
            material.AddField("c", conditionDesc.Count);
            var materials = JSONObjectT.arr;
            materials.Add(material);
            request.AddField("material_items", materials);
        }
        var rewards = JSONObjectT.arr;
        foreach (var (item, count) in rewardItemDict)
        {
            var line = JSONObjectT.obj;
            // An item without a descriptor is still listed, with id 0, type UNKNOWN and stack
            // count 0, so the line count matches the dictionary.
            line.AddField("id", item.Desc?.Id ?? 0);
            line.AddField("t", ItemDescriptor.ClientToServerType(item.Desc?.Type ?? ItemDescriptor.ItemType.UNKNOWN));
            line.AddField("c", count);
            line.AddField("sc", item.Desc?.StackCount ?? 0);
            InventoryManager.SetItemEtcInfo(item, line);
            rewards.Add(line);
        }
        request.AddField("reward_items", rewards);
    }

    /// <summary>
    /// Returns true for a failed answer as well as a good one, so the result does not tell whether
    /// the claim succeeded.
    /// </summary>
    private bool OnRecvClaim(
        string name,
        JSONObjectT answer,
        QuestConditionDescriptor? conditionDesc,
        Dictionary<ItemBase, int> rewardItemDict
    )
    {
        if (!Answered(name, answer))
        {
            // Answered has already logged the failure and dropped the callback; leaving here keeps
            // the delivered items in the bags.
            ShowFailed();
            return true;
        }
        var player = VozPlayer.Instance;
        // Takes the delivered items from the local bags to match the claim: a condition for 3 of
        // item 20 removes 3 of it. An item id of 0 or a count below 1 removes nothing.
        if (IsDelivery(conditionDesc) && conditionDesc!.ItemId != 0 && conditionDesc.Count > 0)
        {
            player.UseItemLikeServer(conditionDesc.ItemId, conditionDesc.ItemType, conditionDesc.Count);
        }
        if (rewardItemDict.Count > 0)
        {
            player.Inven.OnHandleResultItems(answer, null);
        }
        // Called last so that the caller's callback sees the bags after the delivery is taken out
        // and the reward items are handled.
        CallBlockedSuccessResultCallback(answer);
        return true;
    }
}
