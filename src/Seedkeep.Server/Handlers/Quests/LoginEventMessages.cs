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
        var today = ServerDay.DayStart(now);
        var month = ServerDay.MonthStart(now);
        var refreshed = Ticks(today) > state.EventDayTicks;
        if (refreshed)
        {
            var newMonth = Ticks(month) > state.EventMonthTicks;
            foreach (var (id, desc) in TableManager.Instance.LogInEventData ?? [])
            {
                var days = desc.LoginEventSets.Count;
                if (!state.LoginEvents.TryGetValue(id, out var counts) || (newMonth && desc.IsRefresh) || IsDaily(desc))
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

    /// <summary>
    /// Every counted day not yet taken, at once: currencies and tickets summed, items granted day by day, and a day that
    /// names a reward drawn from it on the server. A connect-time event gives only inside its daily hours, read on the
    /// server's clock.
    /// </summary>
    private static JSONObjectT Reward(MessageContext context)
    {
        var id = context.Int("id");
        var state = AccountStates.Load(context);
        var desc = TableManager.Instance.LogInEventData?.GetValueOrDefault(id);
        if (desc is null || !state.LoginEvents.TryGetValue(id, out var counts))
        {
            throw new MessageRefused(ErrorCodes.BadField, "no such event on the account");
        }
        // Every day counted is taken already: a second receipt the same server day.
        if (counts[Taken] >= counts[Counted])
        {
            throw new MessageRefused(ErrorCodes.NotEarned, "every counted day of that event is taken");
        }
        if (desc.EventType == LoginEventDescriptor.Type.LOG_IN_NORMAL_TIME && !InWindow(desc, context.Now))
        {
            throw new MessageRefused(ErrorCodes.BadField, "outside the event's daily hours");
        }
        var inventory = new ServerInventory(context, state);
        var (gold, crystal, sd) = (0, 0, 0);
        var tickets = new SortedDictionary<int, int>();
        var heroes = JSONObjectT.arr;
        for (var day = counts[Taken] + 1; day <= counts[Counted]; day++)
        {
            if (desc.LoginEventSets.Find(set => set.Id == day) is not { } set)
            {
                continue;
            }
            foreach (var item in set.RewardItems)
            {
                inventory.Grant(
                    (Tables.Items.ItemDescriptor.ItemType)item.itemType,
                    item.itemId,
                    item.itemCount,
                    null,
                    0
                );
            }
            // A day set that names a reward draws once from it: the daily free draw's seed hero.
            if (TableManager.Instance.FindRewardData(set.RewardId) is { } reward)
            {
                if (reward.RewardType == Tables.Rewards.RewardTypeEnm.SEEDHERO)
                {
                    Shop.GachaMessages.RollHero(state, inventory, reward, heroes);
                }
                else if (reward.RewardType == Tables.Rewards.RewardTypeEnm.ITEM)
                {
                    Shop.GachaMessages.Roll(inventory, reward);
                }
            }
            gold = checked(gold + set.Gold);
            crystal = checked(crystal + set.Crystal);
            sd = checked(sd + set.Sd);
            if (set.TicketId > 0 && set.TicketValue > 0 && state.Tickets.ContainsKey(set.TicketId))
            {
                tickets[set.TicketId] = tickets.GetValueOrDefault(set.TicketId) + set.TicketValue;
            }
        }
        Wallet.AddGold(state, gold);
        state.Crystal = checked(state.Crystal + crystal);
        state.Sd = checked(state.Sd + sd);
        state.LbRp = checked(state.LbRp + sd);
        var ticketAnswer = JSONObjectT.arr;
        foreach (var (ticketId, value) in tickets)
        {
            state.Tickets[ticketId] += value;
            var ticket = JSONObjectT.obj;
            ticket.AddField("id", ticketId);
            ticket.AddField("count", value);
            ticketAnswer.Add(ticket);
        }
        counts[Taken] = counts[Counted];
        AccountStates.Save(context, state);
        var answer = MessageContext.Success();
        answer.AddField("gold", gold);
        answer.AddField("crystal", crystal);
        answer.AddField("sd", sd);
        answer.AddField("ticket", ticketAnswer);
        answer.AddField("new_items", inventory.NewItems);
        answer.AddField("merged_items", inventory.MergedItems);
        answer.AddField("seed_heros", heroes);
        return answer;
    }

    /// <summary>The daily draw and the connect-time gifts start over each server day, on their first day set.</summary>
    private static bool IsDaily(LoginEventDescriptor desc) =>
        desc.EventType is LoginEventDescriptor.Type.LOG_IN_NORMAL_GACHA or LoginEventDescriptor.Type.LOG_IN_NORMAL_TIME;

    /// <summary>From the start hour to the end hour of the server's day, both included.</summary>
    private static bool InWindow(LoginEventDescriptor desc, DateTimeOffset now)
    {
        var today = ServerDay.DayStart(now);
        return now >= today.AddHours(desc.GetStartTime) && now <= today.AddHours(desc.GetEndTime);
    }

    private static long Ticks(DateTimeOffset time) => (time - DateTimeOffset.UnixEpoch).Ticks;
}
