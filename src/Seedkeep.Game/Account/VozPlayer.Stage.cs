/*
 * Sends the black market and stage requests and deals with their answers. Each method builds a
 * request, registers the caller's callbacks, then calls Send with a handler that runs when the
 * answer comes. The market handlers update the account before they call back, while the stage
 * requests change nothing here and pass the answer on for the caller to apply. Handlers return
 * true on refusals as well, which takes the request off the queue so that it does not hold up
 * those behind it.
 */
using Seedkeep.Account.Items;
using Seedkeep.Account.Managers;
using Seedkeep.Frame;
using Seedkeep.Tables.Items;

namespace Seedkeep.Account;

/// <summary>The black market's offers, and the server's leave to enter, leave and close stages.</summary>
public sealed partial class VozPlayer
{
    /// <summary>
    /// Holds the server's draw from the last successful open, not the indices the caller sent.
    /// </summary>
    public List<int> BlackMarketItemIndices { get; } = [];

    /// <summary>
    /// Replaced by each successful open, and extended by one index after each successful purchase.
    /// </summary>
    public List<int> BlackMarketPurchaseIndices { get; } = [];

    public int BlackMarketRefresh { get; private set; }

    /// <summary>
    /// Opens the market, or draws it anew when refreshing. A refusal goes to the failure callback and is logged as
    /// information: the draw may have been renewed or bought from on another device, which the player is told of.
    /// </summary>
    public bool SendToBlackMarketOpen(
        List<int> itemIndices,
        bool refresh,
        ResultDelegate? successFunc,
        ResultDelegate? failFunc = null
    )
    {
        var request = NewRequest("blackmarket_open");
        request.AddField("item_indices", Numbers(itemIndices));
        request.AddField("refresh", refresh);
        // Registered before Send, since the answer handler reaches the caller only through these
        // stored callbacks.
        SetBlockedResultCallbacks(successFunc, failFunc);
        Send(
            request,
            Answering(answer =>
            {
                if (!JsonHelper.IsSuccess(answer))
                {
                    // A refusal leaves the lists and the refresh value as they were.
                    LogRefusal("blackmarket_open", answer);
                    CallBlockedResultCallbacks(false, answer);
                    return true;
                }
                LogAnswer("blackmarket_open", true);
                // The lists and the refresh value are updated before the callback, so a screen
                // that redraws in successFunc sees the new draw.
                Refill(BlackMarketItemIndices, answer, "item_indices");
                Refill(BlackMarketPurchaseIndices, answer, "purchase_indices");
                JsonHelper.GetIntField(answer, "refresh", out var refreshed);
                BlackMarketRefresh = refreshed;
                CallBlockedResultCallbacks(true, answer);
                return true;
            })
        );
        // Says only that the request was handed to Send; the outcome arrives through the
        // callbacks.
        return true;
    }

    /// <summary>A refusal of the market's, which the player's other device can cause: information, with its code.</summary>
    private static void LogRefusal(string name, JSONObjectT? answer) =>
        Engine.Core.Log.Info($"message [{name}] fail: {answer?.GetField("errorCode")?.str ?? "no answer"}.");

    /// <summary>
    /// Refills the same list object, so code that holds the list sees the new contents. The list is
    /// emptied first: an answer without the array leaves it empty, and values that are not integers
    /// are dropped.
    /// </summary>
    private static void Refill(List<int> target, JSONObjectT answer, string field)
    {
        target.Clear();
        if (answer.GetField(field) is { IsArray: true } values)
        {
            target.AddRange((values.list ?? []).Where(value => value.IsInt).Select(value => value.n));
        }
    }

    /// <summary>
    /// The caller supplies the prices and the offer's index. Nothing is deducted when the request
    /// goes out; the same amounts are taken off once the server agrees, so a refusal needs no
    /// refund.
    /// </summary>
    public void SendToBlackMarketPurchase(
        ItemBase item,
        int count,
        int needGold,
        int needCrystal,
        int index,
        ResultDelegate? successFunc,
        ResultDelegate? failFunc = null
    )
    {
        var request = NewRequest("blackmarket_purchase");
        request.AddField("gold", needGold);
        request.AddField("crystal", needCrystal);
        request.AddField("index", index);
        var line = JSONObjectT.obj;
        // An item without a descriptor still gives a complete line, with id 0, type UNKNOWN and
        // stack count 0.
        line.AddField("id", item.Desc?.Id ?? 0);
        line.AddField("t", ItemDescriptor.ClientToServerType(item.Desc?.Type ?? ItemDescriptor.ItemType.UNKNOWN));
        line.AddField("c", count);
        line.AddField("sc", item.Desc?.StackCount ?? 0);
        InventoryManager.SetItemEtcInfo(item, line);
        request.AddField("item", line);
        SetBlockedResultCallbacks(successFunc, failFunc);
        Send(
            request,
            Answering(answer =>
            {
                if (!JsonHelper.IsSuccess(answer))
                {
                    LogRefusal("blackmarket_purchase", answer);
                    CallBlockedResultCallbacks(false, answer);
                    return true;
                }
                LogAnswer("blackmarket_purchase", true);
                // A price of 0 means that currency is not used. With 500 gold and a price of 120,
                // the field drops to 380.
                if (needGold > 0)
                {
                    _gold -= needGold;
                }
                if (needCrystal > 0)
                {
                    _crystal -= needCrystal;
                }
                // The order matters to the callback: the bought items are handled, the offer is
                // marked as purchased and quest progress is updated before the screen hears of the
                // success.
                Inven.OnHandleResultItems(answer, null);
                BlackMarketPurchaseIndices.Add(index);
                Quest.UpdateItemProgress();
                CallBlockedResultCallbacks(true, answer);
                return true;
            })
        );
    }

    /// <summary>
    /// Takes no failure callback, so a refusal shows only in the log.
    /// </summary>
    public void SendToClearinstance(ResultDelegate? successFunc)
    {
        SetBlockedSuccessResultCallback(successFunc);
        Send(
            NewRequest("clear_instance"),
            Answering(answer =>
            {
                var success = JsonHelper.IsSuccess(answer);
                LogAnswer("clear_instance", success);
                if (success)
                {
                    CallBlockedSuccessResultCallback(answer);
                }
                else
                {
                    // Drops the stored callback uncalled, so that it does not stay registered
                    // after its request has ended.
                    ClearBlockedSuccessResultCallback();
                }
                return true;
            })
        );
    }

    public void SendToCheckEnterLevelLimitCount(
        int spotId,
        int limitCount,
        bool isEnterDungeon,
        ResultDelegate? successFunc,
        ResultDelegate? failFunc
    )
    {
        var request = NewRequest("check_enter_limit_count");
        request.AddField("spot_id", spotId);
        SendPassingOnQuietly(request, successFunc, failFunc);
    }

    /// <summary>
    /// With no failure callback given, the caller hears only of a successful exit.
    /// </summary>
    public void ExitStage(int spotId, ResultDelegate? successFunc)
    {
        var request = NewRequest("Exit_Stage");
        request.AddField("spot_id", spotId);
        SendPassingOnQuietly(request, successFunc, null);
    }

    /// <summary>
    /// Nothing is paid or changed on the account here, not even the entry item or ticket: the
    /// answer goes whole to the callback. For a fresh start, SendToStartLevel fills in the costs
    /// from the dungeon's table.
    /// </summary>
    public void SendToEnterLevel(
        int spotId,
        int levelId,
        int floorId,
        int mode,
        bool continuing,
        ItemDescriptor.ItemType useItemType,
        int useItemId,
        int useItemCount,
        int useTicket,
        ResultDelegate? successFunc,
        ResultDelegate? failFunc
    )
    {
        var request = NewRequest("enter_level");
        request.AddField("spot_id", spotId);
        request.AddField("level_id", levelId);
        request.AddField("floor_id", floorId);
        request.AddField("mode", mode);
        // True only when the configuration switch is on and the game runs in testing mode; either
        // one alone sends false.
        request.AddField("refresh", GlobalConfiguration.BOSSRUN_REFRESH && GlobalConfiguration.IsTesting());
        request.AddField("continuing", continuing);
        // The entry item is sent even when its count is 0, so the request has the same shape for
        // each level.
        var useItem = JSONObjectT.obj;
        useItem.AddField("id", useItemId);
        useItem.AddField("t", ItemDescriptor.ClientToServerType(useItemType));
        useItem.AddField("c", useItemCount);
        request.AddField("use_item", useItem);
        request.AddField("useTicket", useTicket);
        SendPassingOnQuietly(request, successFunc, failFunc);
    }

    /// <summary>A fresh start of a level at a floor, paid with the entry item and the ticket the dungeon's table names.</summary>
    public void SendToStartLevel(
        Tables.Dungeons.DungeonDescriptor dungeon,
        int levelId,
        int floorId,
        int mode,
        ResultDelegate? successFunc,
        ResultDelegate? failFunc
    ) =>
        SendToEnterLevel(
            dungeon.Id,
            levelId,
            floorId,
            mode,
            false,
            dungeon.UseItemType,
            dungeon.UseItemId,
            dungeon.UseItemCount,
            dungeon.UseTicketId,
            successFunc,
            failFunc
        );

    /// <summary>Passes the answer on to one of the two callbacks; these requests log a refusal as information.</summary>
    private void SendPassingOnQuietly(JSONObjectT request, ResultDelegate? successFunc, ResultDelegate? failFunc)
    {
        // The name is taken from the request itself, so one handler can serve several requests: an
        // accepted "enter_level" logs "message [enter_level] success."
        var name = request.GetField("name")?.str ?? "";
        SetBlockedResultCallbacks(successFunc, failFunc);
        Send(
            request,
            Answering(answer =>
            {
                var success = JsonHelper.IsSuccess(answer);
                Engine.Core.Log.Info($"message [{name}] {(success ? "success" : "fail")}.");
                // The success flag picks the callback, and both outcomes receive the full answer.
                CallBlockedResultCallbacks(success, answer);
                return true;
            })
        );
    }

    /// <summary>
    /// Keeps the order of the values; an empty sequence gives an empty array.
    /// </summary>
    private static JSONObjectT Numbers(IEnumerable<int> values)
    {
        var array = JSONObjectT.arr;
        foreach (var value in values)
        {
            array.Add(value);
        }
        return array;
    }
}
