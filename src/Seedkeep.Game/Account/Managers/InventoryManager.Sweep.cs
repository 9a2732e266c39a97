/*
 * Reports a finished sweep and applies the answer. The rewards are rolled before the call and sent
 * along; once the server agrees, its items are placed first, the entry item is used next, and the
 * callback runs last. A refusal runs the failed callback instead and changes neither bags nor map.
 */
using Seedkeep.Account.Items;
using Seedkeep.Frame;
using Seedkeep.Net;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Account.Managers;

public sealed partial class InventoryManager
{
    /// <summary>
    /// Reports a sweep's rolled rewards, gold and experience; the answer's items go into the bags and the result map,
    /// and the sweep's entry item is spent as the server spent it.
    /// </summary>
    public void SendToGetSweepRewardInfo(
        int spotId,
        int exp,
        int gold,
        List<int> rewardIds,
        List<int> rewardICounts,
        Dictionary<ItemBase, int> rewardItemDict,
        ItemType useItemType,
        int useItemId,
        int useItemCount,
        int useTicket,
        Callback? callback,
        Callback? failed = null
    )
    {
        var player = VozPlayer.Instance;
        var request = Frame("get_sweep_info");
        request.AddField("spot_id", spotId);
        request.AddField("exp", exp);
        request.AddField("gold", gold);
        request.AddField("level", player.Level.GetValueOrDefault(Player.expType.NORMAL));
        request.AddField("useTicket", useTicket);
        // Ids and counts go as two arrays matched by position: ids 5 and 9 with counts 2 and 1
        // mean two of item 5 and one of item 9. The caller must fill both lists in step.
        request.AddField("rewardIds", Numbers(rewardIds));
        request.AddField("rewardCounts", Numbers(rewardICounts));
        var useItem = JSONObjectT.obj;
        useItem.AddField("id", useItemId);
        useItem.AddField("t", ClientToServerType(useItemType));
        useItem.AddField("c", useItemCount);
        request.AddField("use_item", useItem);
        NetworkManager.Instance?.SendApi(
            request,
            Answering(answer =>
            {
                if (!Succeeded("get_sweep_info", answer))
                {
                    failed?.Invoke();
                    return true;
                }
                OnHandleResultItems(answer, rewardItemDict);
                // The use_item line is sent even with a count of 0, but then no item is used here.
                // Tickets are only reported in the request; this handler does not touch them.
                if (useItemCount != 0)
                {
                    player.UseItemLikeServer(useItemId, useItemType, useItemCount);
                }
                callback?.Invoke();
                return true;
            }),
            background: false,
            retry: true
        );
    }
}
