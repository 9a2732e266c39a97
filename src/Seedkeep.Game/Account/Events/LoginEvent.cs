using Seedkeep.Frame;
using Seedkeep.Tables.Events;

namespace Seedkeep.Account.Events;

/// <summary>The account's progress in one login event: how many days count and how many rewards were taken.</summary>
public sealed class LoginEvent
{
    public LoginEvent(JSONObjectT record, LoginEventDescriptor desc)
    {
        JsonHelper.GetIntField(record, "cc", out var currentCount);
        JsonHelper.GetIntField(record, "rc", out var rewardCount);
        CurrentCount = currentCount;
        RewardCount = rewardCount;
        Desc = desc;
    }

    public int CurrentCount { get; }

    public int RewardCount { get; private set; }

    public LoginEventDescriptor Desc { get; }

    /// <summary>
    /// Whether now lies in the event's daily window: from its start hour to its end hour of the server's day, both
    /// included. It is read on the server's clock, which is the one that decides.
    /// </summary>
    public bool GetVaildTime()
    {
        var now = TimeHelper.ServerNow;
        var today = now.Date;
        return now >= today.AddHours(Desc.GetStartTime) && now <= today.AddHours(Desc.GetEndTime);
    }

#pragma warning disable IDE1006 // The check keeps its lower-case name.
    /// <summary>Whether a reward is due now: something counted and not taken, and for connect time, inside its hours.</summary>
    public bool isCheckCanReward() =>
        RewardCount < CurrentCount
        && (Desc.EventType != LoginEventDescriptor.Type.LOG_IN_NORMAL_TIME || GetVaildTime());
#pragma warning restore IDE1006

    /// <summary>Every counted day taken, as the server has just granted them.</summary>
    public void CompleteReward() => RewardCount = CurrentCount;
}
