using Seedkeep.Account.Items;
using Seedkeep.Account.Managers;
using Seedkeep.Frame;

namespace Seedkeep.Account;

/// <summary>The login events' rewards, refreshed from the server at most once a server day.</summary>
public sealed partial class VozPlayer
{
    /// <summary>
    /// Whether the login events the account holds are still today's: refreshed since the server day began, in a month
    /// before the next one. Stale events must be fetched again before anything is received.
    /// </summary>
    public bool CheckLoginEventCheck() =>
        TimeHelper.CheckNextMonthFirstTime(EventLastRefreshMonthTime)
        && !TimeHelper.CheckNextDayTime(EventLastRefreshDayTime);

    /// <summary>Asks for the day's login events once a server day; otherwise answers at once with no answer.</summary>
    public bool SendToLoginPopupOpen(ResultDelegate? successFunc)
    {
        if (!TimeHelper.CheckNextDayTime(EventLastRefreshDayTime))
        {
            successFunc?.Invoke(null);
            return false;
        }
        _serverWaiting = true;
        SetBlockedSuccessResultCallback(successFunc);
        Send(
            NewRequest("open_loginEvent_popup"),
            Answering(answer =>
            {
                // Whatever the answer, the buttons waiting on it must come back.
                _serverWaiting = false;
                if (!JsonHelper.IsSuccess(answer))
                {
                    LogAnswer("open_loginEvent_popup", false);
                    ClearBlockedSuccessResultCallback();
                    return true;
                }
                LogAnswer("open_loginEvent_popup", true);
                JsonHelper.GetBoolField(answer, "is_refresh", out var refreshed, false);
                if (refreshed && answer.GetField("event_info") is { IsObject: true } events)
                {
                    SetupLoginEvent(events);
                }
                CallBlockedSuccessResultCallback(answer);
                return true;
            })
        );
        return true;
    }

    // The server day whose gifts were last asked after by the marks, so a failed ask is not sent again each frame.
    private long _giftsAskedForDay;

    /// <summary>
    /// The login events count a new day only when asked, so the daily gifts' mark would stay down over a gift already
    /// waiting until someone asked. Every screen that shows the gifts' button asks here, once a server day, and quietly:
    /// no screen waits on the answer, and no other request's callback is taken.
    /// </summary>
    public void CountTodaysGifts()
    {
        var today = TimeHelper.ServerNow.Date.Ticks;
        if (!TimeHelper.CheckNextDayTime(EventLastRefreshDayTime) || _giftsAskedForDay == today)
        {
            return;
        }
        _giftsAskedForDay = today;
        Send(
            NewRequest("open_loginEvent_popup"),
            Answering(answer =>
            {
                LogAnswer("open_loginEvent_popup", JsonHelper.IsSuccess(answer));
                if (
                    JsonHelper.IsSuccess(answer)
                    && answer.GetField("event_info") is { IsObject: true } events
                    && TimeHelper.CheckNextDayTime(EventLastRefreshDayTime)
                )
                {
                    SetupLoginEvent(events);
                }
                return true;
            })
        );
    }

    public bool SendToGetRewardLoginEvent(
        int eventId,
        Dictionary<ItemBase, int> rewardItemDict,
        List<GachaValue> rewardSeedHeroValue,
        ResultDelegate? successFunc
    )
    {
        var request = NewRequest("loginEvent_reward");
        request.AddField("id", eventId);
        SetBlockedSuccessResultCallback(successFunc);
        Send(
            request,
            Answering(answer =>
            {
                if (!JsonHelper.IsSuccess(answer))
                {
                    LogAnswer("loginEvent_reward", false);
                    ClearBlockedSuccessResultCallback();
                    return true;
                }
                LogAnswer("loginEvent_reward", true);
                // Counted here too, or the popup and its red mark would offer the same days again until tomorrow.
                LoginEventDic.GetValueOrDefault(eventId)?.CompleteReward();
                Inven.OnHandleResultItems(answer, rewardItemDict);
                OnHandleTicket(answer);
                Inven.OnHandleResultSeedHero(answer, rewardSeedHeroValue);
                if (JsonHelper.GetIntField(answer, "gold", out var gold, false) && gold > 0)
                {
                    Gold += gold;
                }
                if (JsonHelper.GetIntField(answer, "sd", out var sd, false) && sd > 0)
                {
                    Sd += sd;
                }
                if (JsonHelper.GetIntField(answer, "crystal", out var crystal, false) && crystal > 0)
                {
                    _crystal += crystal;
                }
                CallBlockedSuccessResultCallback(answer);
                return true;
            })
        );
        return true;
    }

    public bool SendToStagePopupOpen(ResultDelegate? successFunc)
    {
        _serverWaiting = true;
        SetBlockedSuccessResultCallback(successFunc);
        Send(
            NewRequest("open_stage_popup"),
            Answering(answer =>
            {
                _serverWaiting = false;
                if (!JsonHelper.IsSuccess(answer))
                {
                    LogAnswer("open_stage_popup", false);
                    ClearBlockedSuccessResultCallback();
                    return true;
                }
                LogAnswer("open_stage_popup", true);
                if (JsonHelper.GetBoolField(answer, "is_Add_energy", out var added, false) && added)
                {
                    Inven.OnHandleResultItems(answer, null);
                }
                CallBlockedSuccessResultCallback(answer);
                return true;
            })
        );
        return true;
    }
}
