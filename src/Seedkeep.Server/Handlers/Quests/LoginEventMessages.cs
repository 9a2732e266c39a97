using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Events;

namespace Seedkeep.Server.Handlers.Quests;

/// <summary>
/// The login events: each server day counts one more day of every event, a refreshing event starts over each month,
/// and each counted day's reward is taken once.
/// </summary>
public sealed class LoginEventMessages
{
    private const int Counted = 0;
    private const int Taken = 1;

    public void Register(MessageTable table)
    {
        table.Add("open_loginEvent_popup", Open);
        table.Add("loginEvent_reward", Reward);
    }

    /// <summary>The events as the login's "event_info".</summary>
    public static JSONObjectT Block(AccountState state)
    {
        var records = JSONObjectT.arr;
        foreach (var (id, counts) in state.LoginEvents)
        {
            var record = JSONObjectT.obj;
            record.AddField("id", id);
            record.AddField("cc", counts[Counted]);
            record.AddField("rc", counts[Taken]);
            records.Add(record);
        }
        var block = JSONObjectT.obj;
        block.AddField("eventRecord", records);
        block.AddField("dTime", state.EventDayTicks);
        block.AddField("mTime", state.EventMonthTicks);
        return block;
    }

    private static JSONObjectT Open(MessageContext context)
    {
        var state = AccountStates.Load(context);
        var now = context.Now;
        var today = new DateTimeOffset(now.Date, TimeSpan.Zero);
        var month = new DateTimeOffset(now.Year, now.Month, 1, 0, 0, 0, TimeSpan.Zero);
        var refreshed = Ticks(today) > state.EventDayTicks;
        if (refreshed)
        {
            var newMonth = Ticks(month) > state.EventMonthTicks;
            foreach (var (id, desc) in TableManager.Instance.LogInEventData ?? [])
            {
                var days = desc.LoginEventSets.Count;
                if (!state.LoginEvents.TryGetValue(id, out var counts) || (newMonth && desc.IsRefresh))
                {
                    state.LoginEvents[id] = [Math.Min(1, days), 0];
                    continue;
                }
                counts[Counted] = Math.Min(counts[Counted] + 1, days);
            }
            state.EventDayTicks = context.NowTicks;
            if (newMonth)
            {
                state.EventMonthTicks = context.NowTicks;
            }
            AccountStates.Save(context, state);
        }
        var answer = MessageContext.Success();
        answer.AddField("is_refresh", refreshed);
        answer.AddField("event_info", Block(state));
        return answer;
    }

    /// <summary>The reward of the first counted day not yet taken; the answer's currencies are what it adds.</summary>
    private static JSONObjectT Reward(MessageContext context)
    {
        var id = context.Int("id");
        var state = AccountStates.Load(context);
        var desc = TableManager.Instance.LogInEventData?.GetValueOrDefault(id);
        if (desc is null || !state.LoginEvents.TryGetValue(id, out var counts) || counts[Taken] >= counts[Counted])
        {
            throw new MessageRefused(ErrorCodes.BadField, "no reward of that event to take");
        }
        var day = desc.LoginEventSets[counts[Taken]];
        var inventory = new ServerInventory(context, state);
        foreach (var item in day.RewardItems)
        {
            inventory.Grant((Tables.Items.ItemDescriptor.ItemType)item.itemType, item.itemId, item.itemCount, null, 0);
        }
        Wallet.AddGold(state, day.Gold);
        state.Crystal = checked(state.Crystal + day.Crystal);
        state.Sd = checked(state.Sd + day.Sd);
        state.LbRp = checked(state.LbRp + day.Sd);
        var tickets = JSONObjectT.arr;
        if (day.TicketId > 0 && day.TicketValue > 0 && state.Tickets.ContainsKey(day.TicketId))
        {
            state.Tickets[day.TicketId] += day.TicketValue;
            var ticket = JSONObjectT.obj;
            ticket.AddField("id", day.TicketId);
            ticket.AddField("count", day.TicketValue);
            tickets.Add(ticket);
        }
        counts[Taken]++;
        AccountStates.Save(context, state);
        var answer = MessageContext.Success();
        answer.AddField("gold", day.Gold);
        answer.AddField("crystal", day.Crystal);
        answer.AddField("sd", day.Sd);
        answer.AddField("ticket", tickets);
        answer.AddField("new_items", inventory.NewItems);
        answer.AddField("merged_items", inventory.MergedItems);
        return answer;
    }

    private static long Ticks(DateTimeOffset time) => (time - DateTimeOffset.UnixEpoch).Ticks;
}
