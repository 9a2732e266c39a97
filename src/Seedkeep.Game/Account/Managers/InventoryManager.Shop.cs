/*
 * Sends the cash shop's three requests: opening it, buying a product and claiming pass rewards.
 * Each answer is checked first, then its data is applied to the player, and the caller's callback
 * comes after that, so a screen redraws from updated state. Opening and buying keep their callback
 * in the answer's closure, while the pass claim parks its own in the manager until the answer
 * calls or clears it. A refused request runs no callback in any of the three.
 */
using Seedkeep.Account.Items;
using Seedkeep.Frame;
using Seedkeep.Net;
using Seedkeep.Tables.Shop;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Account.Managers;

public sealed partial class InventoryManager
{
    /// <summary>Asks whether the shop's day, week or month has turned, and refills the products that refresh.</summary>
    public void SendToOpenCashShop(bool fr, Callback? callback)
    {
        var player = VozPlayer.Instance;
        var request = JSONObjectT.obj;
        request.AddField("name", "cash_shop_open");
        request.AddField("player_id", player.PlayerLongId);
        request.AddField("fr", fr);
        // Raised before the send and lowered after either kind of answer, once the callback has
        // returned.
        player.SetServerWaiting(true);
        NetworkManager.Instance?.SendApi(
            request,
            Answering(answer =>
            {
                if (Succeeded("cash_shop_open", answer))
                {
                    // The refresh goes first so that the callback reads the refilled products and
                    // the new times.
                    ApplyShopRefresh(answer);
                    callback?.Invoke();
                }
                else
                {
                    ClearBlockedSuccessResultCallback();
                }
                player.SetServerWaiting(false);
                return true;
            }),
            background: false,
            retry: true
        );
    }

    /// <summary>
    /// Copies the turned periods and the time left in the week and month onto the current hero,
    /// whose shop products are the ones refreshed. The fields are read as optional, so an answer
    /// without them raises no demand here.
    /// </summary>
    private static void ApplyShopRefresh(JSONObjectT answer)
    {
        JsonHelper.GetBoolField(answer, "dailyRefresh", out var daily, must: false);
        JsonHelper.GetBoolField(answer, "weeklyRefresh", out var weekly, must: false);
        JsonHelper.GetBoolField(answer, "monthlyRefresh", out var monthly, must: false);
        JsonHelper.GetLongField(answer, "weeklyLeftTime", out var weekLeft, must: false);
        JsonHelper.GetLongField(answer, "monthlyLeftTime", out var monthLeft, must: false);
        if (VozPlayer.Instance.Current is not { } hero)
        {
            // The shop state lives on the hero, so without a current one the answer's values are
            // dropped.
            return;
        }
        // Both times are stored before ShopRefreshTime, so it runs with the new ones in place.
        hero.leftWeekShopTime = weekLeft;
        hero.leftMonthShopTime = monthLeft;
        hero.ShopRefreshTime(daily, weekly, monthly);
    }

    /// <summary>Buys one shop product for crystals or items; a pass or subscription takes its times from the answer.</summary>
    public void SendToBuyCashItem(
        ShopTabDescriptor.TabType tabType,
        ShopTabDescriptor.ShopType shopType,
        int slotId,
        Dictionary<ItemBase, int>? rewardMap,
        Callback? callback
    )
    {
        var player = VozPlayer.Instance;
        // The product is named by tab and slot alone, and no price is sent. The shop type stays
        // out of the request too; it only decides how the answer is handled.
        var request = Frame("cash_item_buy");
        request.AddField("tab", tabType.ToString());
        request.AddField("slot_id", slotId);
        var lines = JSONObjectT.arr;
        // A null map sends an empty reward list, and an item without a descriptor is left out,
        // since its id, type and stack size all come from there.
        foreach (var (item, count) in rewardMap ?? [])
        {
            if (item.Desc is not { } desc)
            {
                continue;
            }
            var line = JSONObjectT.obj;
            line.AddField("id", desc.Id);
            line.AddField("t", ClientToServerType(desc.Type));
            line.AddField("c", count);
            // The state is that of the bag this item type belongs in, so two rewards of different
            // types may carry different states. The lookup is by indexer, so that bag must already
            // have an entry.
            line.AddField("crs", (int)player.CurrentItemBagState[ItemPlacement.BagOf(desc.Type)]);
            line.AddField("sc", desc.StackCount);
            SetItemEtcInfo(item, line);
            lines.Add(line);
        }
        request.AddField("reward_items", lines);
        NetworkManager.Instance?.SendApi(
            request,
            Answering(answer =>
            {
                if (!Succeeded("cash_item_buy", answer))
                {
                    ClearBlockedSuccessResultCallback();
                    return true;
                }
                // No result map is wanted here, hence the null; the sweep passes one to collect
                // what was gained.
                OnHandleResultItems(answer, null);
                player.OnHandleTicket(answer);
                JsonHelper.GetIntField(answer, "et", out var endTime, must: false);
                JsonHelper.GetIntField(answer, "bt", out var buyTime, must: false);
                // Only these two kinds run for a period, so only they store the bought and end
                // times. The chain below does nothing when there is no current hero, no such tab
                // or no slot with this id.
                if (shopType is ShopTabDescriptor.ShopType.SUBCRIPTION or ShopTabDescriptor.ShopType.BATTLEPASS)
                {
                    player
                        .Current?.ShopDics.GetValueOrDefault(tabType)
                        ?.CashShopSlots.Find(slot => slot.SlotDesc?.Id == slotId)
                        ?.SetSubScriptionInfo(buyTime, endTime, 0, 1);
                }
                callback?.Invoke();
                return true;
            }),
            background: false,
            retry: true
        );
    }

    /// <summary>Claims the rewards of pass levels, paid and free together; the screen applies what the answer gives.</summary>
    public void SendToGetBattlePassItem(
        int slotId,
        int freeSlotId,
        List<int> battlePassIds,
        List<int> freeBattlePassIds,
        ResultDelegate? successFunc
    )
    {
        // Paid and free levels travel in separate arrays, each with its own slot id, so one
        // request covers both tracks.
        var request = Frame("get_battlePass_item");
        request.AddField("slot_id", slotId);
        request.AddField("slot_id_free", freeSlotId);
        request.AddField("battlePassIds", Numbers(battlePassIds));
        request.AddField("battlePassIds_Free", Numbers(freeBattlePassIds));
        SetBlockedSuccessResultCallback(successFunc);
        NetworkManager.Instance?.SendApi(
            request,
            Answering(answer =>
            {
                if (Succeeded("get_battlePass_item", answer))
                {
                    CallBlockedSuccessResultCallback(answer);
                    // This method never raises the waiting flag; it only lowers it, after the
                    // callback has run.
                    VozPlayer.Instance.SetServerWaiting(false);
                }
                else
                {
                    ClearBlockedSuccessResultCallback();
                }
                return true;
            }),
            background: false,
            retry: true
        );
    }

    /// <summary>
    /// Keeps the order and any duplicates, and turns an empty list into an empty array. The sweep
    /// relies on that order for its ids and counts.
    /// </summary>
    private static JSONObjectT Numbers(List<int> values)
    {
        var array = JSONObjectT.arr;
        values.ForEach(value => array.Add(value));
        return array;
    }
}
