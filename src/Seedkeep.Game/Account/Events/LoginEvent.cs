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

    /// <summary>One more day's reward taken, as the server has just counted it.</summary>
    public void RewardTaken() => RewardCount++;

    public LoginEventDescriptor Desc { get; }

    /// <summary>Whether now lies in the event's daily window: from its start hour to its end hour today, both included.</summary>
    public bool GetVaildTime()
    {
        var now = Engine.Core.Clock.LocalNow;
        var today = now.Date;
        return now >= today.AddHours(Desc.GetStartTime) && now <= today.AddHours(Desc.GetEndTime);
    }
}
