/*
 * Each public method builds a named request, leaves the caller's callbacks with the base class and
 * sends the request; when the answer comes, the handler logs the outcome and then fires or clears
 * those callbacks. Requests that need nothing beyond that go through SendCommon. The gacha,
 * treasure box and rest requests bring their own handlers, because they also place items, switch
 * player flags or report a refusal. Granted items and seed heroes are applied by the player's
 * inventory before the callback runs, so a screen that is called back can read the finished
 * result.
 */
using Seedkeep.Account.Items;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Net;
using Seedkeep.Tables.Init;
using Seedkeep.Tables.Items;

namespace Seedkeep.Account.Managers;

/// <summary>
/// Sends the requests that spend crystals and gold: revivals, boxes, rest, chain slots, bigger bags, portals and gold.
/// The server decides and changes the account; the screens read the new totals from the answers.
/// </summary>
public sealed class CrystalManager : MessageAgentBase
{
    /// <summary>
    /// The costs and the count come from the caller, while lb_revival is read from the player at
    /// the moment the request is built. A refusal goes through SendCommon, so successFunc is then
    /// not called.
    /// </summary>
    public void SendToResurrect(int needCrystal, int needGold, int rebirthCount, ResultDelegate? successFunc)
    {
        var request = NewRequest("resurrect");
        request.AddField("need_crystal", needCrystal);
        request.AddField("need_gold", needGold);
        request.AddField("count", rebirthCount);
        request.AddField("lb_revival", VozPlayer.Instance.LbRevival);
        SendCommon(request, successFunc);
    }

    /// <summary>
    /// Takes a failure callback as well, so a refusal reaches the caller together with the answer,
    /// where SendCommon would just drop the callback.
    /// </summary>
    public void SendTreasureBoxReady(ResultDelegate? successFunc, ResultDelegate? failureFunc)
    {
        SetBlockedResultCallbacks(successFunc, failureFunc);
        Send(
            NewRequest("treasure_box_ready"),
            Answering(answer =>
            {
                var success = Logged("treasure_box_ready", answer);
                CallBlockedResultCallbacks(success, answer);
                return true;
            })
        );
    }

    /// <summary>Draws from a gacha; the server rolls and charges, and its answer fills the caller's lists.</summary>
    public void SendGachaOpen(
        int needCrystal,
        int gachaId,
        int type,
        int count,
        Dictionary<ItemBase, int> rewardItemDict,
        List<GachaValue> rewardSeedHeroValue,
        List<GachaValue> rewardSkillValue,
        ResultDelegate? successFunc
    )
    {
        var request = NewRequest("gacha_open");
        request.AddField("gacha_id", gachaId);
        request.AddField("type", type);
        request.AddField("count", count);
        // The handler does not capture successFunc: the base class holds it from here until the
        // answer either calls or clears it. Each path through the handler therefore has to end in
        // one of the two.
        SetBlockedSuccessResultCallback(successFunc);
        // Set before sending, so that the handler, which switches it off as its first step, cannot
        // run ahead of it.
        VozPlayer.Instance.SetServerWaiting(true);
        Send(
            request,
            Answering(answer =>
            {
                // Every answer frees the gacha screen's buttons again.
                VozPlayer.Instance.SetServerWaiting(false);
                if (!Logged("gacha_open", answer))
                {
                    ClearBlockedSuccessResultCallback();
                    return true;
                }
                var player = VozPlayer.Instance;
                // The caller's own collections are filled before the callback fires, so the screen
                // can read them inside it. Items are written by key and seed heroes are appended,
                // and neither collection is emptied first, so entries from an earlier draw stay
                // unless the caller clears them.
                player.Inven.OnHandleResultItems(answer, rewardItemDict);
                player.Inven.OnHandleResultSeedHero(answer, rewardSeedHeroValue);
                player.Skill.OnHandleResultGearSkill(answer, rewardSkillValue);
                CallBlockedSuccessResultCallback(answer);
                return true;
            })
        );
    }

    /// <summary>
    /// The rewards are already known to the caller: rewardItemDict is read here to tell the server
    /// what to grant and is not written to.
    /// </summary>
    public void SendTreasureBoxOpen(
        int needCrystal,
        int bossType,
        int rewardGold,
        Dictionary<ItemBase, int> rewardItemDict,
        ResultDelegate? successFunc
    )
    {
        var request = NewRequest("treasure_box_open");
        request.AddField("need_crystal", needCrystal);
        request.AddField("boss_type", bossType);
        request.AddField("reward_gold", rewardGold);
        var items = JSONObjectT.arr;
        foreach (var (item, itemCount) in rewardItemDict)
        {
            // The id, type and stack count of a line all come from the descriptor, so an item
            // without one cannot be described and is left out of the request.
            if (item.Desc is not { } desc)
            {
                continue;
            }
            var line = JSONObjectT.obj;
            line.AddField("id", desc.Id);
            line.AddField("t", ItemDescriptor.ClientToServerType(desc.Type));
            line.AddField("c", itemCount);
            line.AddField("sc", desc.StackCount);
            InventoryManager.SetItemEtcInfo(item, line);
            items.Add(line);
        }
        request.AddField("reward_items", items);
        SetBlockedSuccessResultCallback(successFunc);
        Send(
            request,
            Answering(answer =>
            {
                if (!Logged("treasure_box_open", answer))
                {
                    ClearBlockedSuccessResultCallback();
                    return true;
                }
                // The null map means nothing is collected, since the caller supplied the rewards
                // itself. The items are still placed in their slots and reported to the quests.
                VozPlayer.Instance.Inven.OnHandleResultItems(answer, null);
                CallBlockedSuccessResultCallback(answer);
                return true;
            })
        );
    }

    public void SendToRest(int needCrystal, int maxDecomposeCount, ResultDelegate? successFunc)
    {
        var request = NewRequest("rest");
        request.AddField("need_crystal", needCrystal);
        SetBlockedSuccessResultCallback(successFunc);
        // Raised before the request leaves and lowered in this method just on a refusal. After a
        // success it stays true, so whoever handles the end of the rest has to lower it.
        VozPlayer.Instance.Charging = true;
        Send(
            request,
            Answering(answer =>
            {
                if (Logged("rest", answer))
                {
                    CallBlockedSuccessResultCallback(answer);
                }
                else
                {
                    VozPlayer.Instance.Charging = false;
                    ClearBlockedSuccessResultCallback();
                }
                return true;
            })
        );
    }

    /// <summary>
    /// The slot is not a parameter: chain_slot carries the player's ChainSlot value as it stands
    /// when the request is built.
    /// </summary>
    public void SendToUnlockChainSlot(int needGold, ResultDelegate? successFunc)
    {
        var request = NewRequest("unlock_chain_slot");
        request.AddField("need_gold", needGold);
        request.AddField("chain_slot", VozPlayer.Instance.ChainSlot);
        SendCommon(request, successFunc);
    }

    /// <summary>
    /// Carries the bag type and no price, unlike the other purchases sent through SendCommon.
    /// </summary>
    public void SendToExpandInvenSlot(string bagType, ResultDelegate? successFunc)
    {
        var request = NewRequest("expand_inven_slot");
        request.AddField("bag_type", bagType);
        SendCommon(request, successFunc);
    }

    public void SendToPurchasePortal(int needCrystal, int kind, ResultDelegate? successFunc)
    {
        var request = NewRequest("purchase_portal");
        request.AddField("need_crystal", needCrystal);
        request.AddField("kind", kind);
        SendCommon(request, successFunc);
    }

    /// <summary>
    /// The gold named is the tier's base plus its bonus: a tier with 1000 gold and a bonus of 100
    /// sends 1100. The price goes out as crystal, here without the need_ prefix.
    /// </summary>
    public void SendToBuyGold(ResourceShopDescriptor.ResourceTier tier, ResultDelegate? successFunc)
    {
        var request = NewRequest("gold_buy");
        request.AddField("level", tier.Level);
        request.AddField("crystal", tier.Crystal);
        request.AddField("gold", tier.Gold + tier.Bonus);
        request.AddField("lb_gold", VozPlayer.Instance.LbGold);
        SendCommon(request, successFunc);
    }

    /// <summary>A refusal only clears the callback: the screen is not told, and the account is as it was.</summary>
    private void SendCommon(JSONObjectT request, ResultDelegate? successFunc)
    {
        // Read back from the request so that the log line names the same message without a second
        // parameter. A request without a name field is logged under an empty name.
        var name = request.GetField("name")?.str ?? "";
        SetBlockedSuccessResultCallback(successFunc);
        Send(
            request,
            Answering(answer =>
            {
                if (Logged(name, answer))
                {
                    CallBlockedSuccessResultCallback(answer);
                }
                else
                {
                    ClearBlockedSuccessResultCallback();
                }
                return true;
            })
        );
    }

    private static JSONObjectT NewRequest(string name) => VozPlayer.Instance.NewRequest(name);

    /// <summary>
    /// The one place where this class hands requests to the network, so the background and retry
    /// settings here apply to all of them.
    /// </summary>
    private static void Send(JSONObjectT request, NetworkManager.OnSendFinishedDelegate handler) =>
        NetworkManager.Instance?.SendApi(request, handler, background: false, retry: true);

    /// <summary>
    /// Logs the outcome and also returns it, which lets the handlers use it directly as their
    /// success test. Call it once per answer, or the result is logged twice.
    /// </summary>
    private static bool Logged(string name, JSONObjectT answer)
    {
        var success = JsonHelper.IsSuccess(answer);
        if (success)
        {
            Log.Info($"message [{name}] success.");
        }
        else
        {
            Log.Error($"message [{name}] fail.");
        }
        return success;
    }
}
