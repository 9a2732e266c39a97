using Seedkeep.Frame;

namespace Seedkeep.Account;

/// <summary>The daily refresh of shops and tickets, asked of the server at most once a server day.</summary>
public sealed partial class VozPlayer
{
    public void SendToCheckRefreshTimeNormalize(Callback? callback)
    {
        if (!TimeHelper.CheckNextDayTime2(LastRefreshTime))
        {
            callback?.Invoke();
            return;
        }
        _serverWaiting = true;
        Send(
            NewRequest("Check_RefreshTime_N", withInstance: false),
            answer => OnRecvCheckRefreshTime(answer, callback)
        );
    }

    // Whatever the answer, the screens must not stay locked behind it.
    private bool OnRecvCheckRefreshTime(JSONObjectT answer, Callback? callback)
    {
        _serverWaiting = false;
        var success = JsonHelper.IsSuccess(answer);
        LogAnswer("Check_RefreshTime_N", success);
        if (!success)
        {
            return true;
        }
        JsonHelper.GetBoolField(answer, "dailyRefresh", out var daily);
        JsonHelper.GetBoolField(answer, "weeklyRefresh", out var weekly);
        JsonHelper.GetBoolField(answer, "monthlyRefresh", out var monthly);
        JsonHelper.GetLongField(answer, "l_r_t", out var lastRefresh);
        LastRefreshTime = lastRefresh;
        Current?.ShopRefreshTime(daily, weekly, monthly);
        RefreshTicket(daily);
        // The server also sends the counts it now holds, which stand over the local refill.
        if (answer.GetField("shopslots_info") is { IsObject: true } shop)
        {
            Current?.ApplyShopSlotCounts(shop);
        }
        callback?.Invoke();
        return true;
    }
}
