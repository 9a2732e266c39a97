using System.Globalization;
using Seedkeep.Account.Events;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Quests;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Events;

/// <summary>
/// One connect-time reward row: its daily hours in local time, its rewards and its receive button; the achievement
/// screen uses the same row for one step of its points.
/// </summary>
public sealed class LoginEventTabSlotUI : Component
{
    public const string TemplatePath = "Prefab/UI/Popup/LoginEventTabSlotUI";

    public enum State
    {
        IDLE = 0,
        COMPLETE = 1,
        REWARD_COMPLETE = 2,
    }

    public delegate void OnClickCallback(LoginEvent loginEvent);

    public delegate void OnAchieveReewardClickCallback(LoginEventTabSlotUI row);

    /// <summary>The nodes its template hands the row.</summary>
    public sealed class Parts
    {
        public required Label Label { get; init; }
        public required Grid Grid { get; init; }
        public required Node ReciveBtn { get; init; }

        /// <summary>What stands in for the receive button outside the gift's hours: greyed, it says why when pressed.</summary>
        public required Node WaitBtn { get; init; }
        public required Node RedCircle { get; init; }
        public required Node CompleteReward { get; init; }
    }

    private LoginEvent? _loginEventSlot;
    private OnClickCallback? _callback;
    private OnAchieveReewardClickCallback? _achieveCallback;
    private QuestDescriptor? _questDesc;
    private State _eventState;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public LoginEvent? LoginEventSlot => _loginEventSlot;

    public QuestDescriptor? QuestDesc => _questDesc;

    public State EventState => _eventState;

    public void Setup(LoginEvent loginEvent, OnClickCallback? callback)
    {
        _loginEventSlot = loginEvent;
        _callback = callback;
        var desc = loginEvent.Desc;
        View.Label.Text = WindowText(desc.GetStartTime, desc.GetEndTime) + Localization.Get("CONNECT_TIME_GET_REWARD");
        View.RedCircle.SetShown(loginEvent.isCheckCanReward());
        // A gift taken today shows its mark where the button was, as a reached achievement step does.
        View.CompleteReward.SetShown(Taken(loginEvent));
        ShowInItsHours();
        if (desc.LoginEventSets.FirstOrDefault() is not { } set)
        {
            return;
        }
        const ItemInfoSlot.slotMakeType layout = ItemInfoSlot.slotMakeType.LOGIN_EVENT_TIME;
        if (set.Crystal > 0)
        {
            NewCell()?.SetCrystal(set.Crystal, layout);
        }
        if (set.Gold > 0)
        {
            NewCell()?.SetGold(set.Gold, layout);
        }
        if (set.Sd > 0)
        {
            NewCell()?.SetSD(set.Sd, layout);
        }
        if (set.TicketId != 0)
        {
            NewCell()?.SetTicket(set.TicketId, set.TicketValue, layout);
        }
        foreach (var reward in set.RewardItems)
        {
            if (TableManager.Instance.FindItem((ItemDescriptor.ItemType)reward.itemType, reward.itemId) is { } item)
            {
                NewCell()?.Setup(item, reward.itemCount, layout);
            }
        }
        View.Grid.Reposition();
    }

    /// <summary>
    /// The window in local hours: the server's hours shifted by the device's offset, a negative minute offset borrowed
    /// from the hour; the hours are shown as they come out, not wrapped into a day.
    /// </summary>
    public static string WindowText(int startTime, int endTime)
    {
        TimeHelper.GetServerIntervalTime(out var hour, out var minute);
        var start = startTime + hour;
        var end = endTime + hour;
        if (minute < 0)
        {
            minute += 60;
            start -= 1;
            end -= 1;
        }
        var minutes = (minute < 10 ? "0" : "") + minute.ToString(CultureInfo.InvariantCulture);
        return string.Create(CultureInfo.InvariantCulture, $"{start}:{minutes} ~{end}:{minutes} ");
    }

    public void SetupAchieveReward(QuestDescriptor quest, State state, OnAchieveReewardClickCallback? callback)
    {
        _questDesc = quest;
        _achieveCallback = callback;
        _eventState = state;
        if (quest.Objectives.FirstOrDefault() is { } objective)
        {
            View.Label.Text = (objective.Condition?.Point ?? 0).ToString(CultureInfo.InvariantCulture);
            if (
                TableManager.Instance.QuestRewards?.GetValueOrDefault(objective.RewardId) is { } reward
                && reward.RewardDic.GetValueOrDefault(1) is { } entry
            )
            {
                NewCell()?.SetCrystal(entry.Crystal, ItemInfoSlot.slotMakeType.LOGIN_EVENT_TIME);
            }
        }
        Sync();
    }

    // Outside its hours the gift's green button gives way to a greyed one, so that it does not offer what it will
    // refuse; pressed, the greyed one still asks, and is told the hours have not come. The buttons change over when
    // the hours come while the list is open.
    protected override void OnFrame() => ShowInItsHours();

    private static bool Taken(LoginEvent gift) => gift.RewardCount >= gift.CurrentCount;

    private void ShowInItsHours()
    {
        if (_loginEventSlot is not { } gift)
        {
            return;
        }
        var open = !Taken(gift) && gift.GetVaildTime();
        View.ReciveBtn.SetShown(open);
        View.WaitBtn.SetShown(!Taken(gift) && !open);
    }

    public void Sync()
    {
        switch (_eventState)
        {
            case State.REWARD_COMPLETE:
                View.ReciveBtn.SetShown(false);
                View.RedCircle.SetShown(false);
                View.CompleteReward.SetShown(true);
                break;
            case State.COMPLETE:
                View.ReciveBtn.SetShown(true);
                View.RedCircle.SetShown(true);
                View.CompleteReward.SetShown(false);
                break;
            case State.IDLE:
                View.ReciveBtn.SetShown(false);
                View.RedCircle.SetShown(false);
                View.CompleteReward.SetShown(false);
                break;
        }
    }

    public void SetAchiveState(State state)
    {
        _eventState = state;
        Sync();
    }

    public void OnClickRewardBtn()
    {
        if (_loginEventSlot is { } loginEvent)
        {
            _callback?.Invoke(loginEvent);
        }
        _achieveCallback?.Invoke(this);
    }

    private ItemInfoSlot? NewCell()
    {
        if (
            ResourceManager.LoadTemplate(ItemInfoSlot.TemplatePath)?.Instantiate(View.Grid.Node) is not { } node
            || node.GetComponent<ItemInfoSlot>() is not { } cell
        )
        {
            return null;
        }
        node.LocalPosition = System.Numerics.Vector3.Zero;
        node.LocalScale = System.Numerics.Vector3.One;
        return cell;
    }
}
