using Seedkeep.Account.Items;
using Seedkeep.Frame;

namespace Seedkeep.Account;

/// <summary>The entry tickets, which the server grants and refills each day.</summary>
public sealed partial class VozPlayer
{
    public Dictionary<int, Ticket> TicketDic { get; } = [];

    /// <summary>Reads "ticket_info"; without its array the tickets stay as they are.</summary>
    public void SetupTicket(JSONObjectT ticketObject)
    {
        if (ticketObject.GetField("tickets") is not { IsArray: true } tickets)
        {
            return;
        }
        TicketDic.Clear();
        foreach (var entry in tickets.list ?? [])
        {
            var ticket = new Ticket(entry);
            TicketDic[ticket.Id] = ticket;
        }
    }

    /// <summary>Adds an answer's "ticket" counts to the tickets the account has; other ids are passed over.</summary>
    public void OnHandleTicket(JSONObjectT respObj)
    {
        if (respObj.GetField("ticket") is not { IsArray: true } granted)
        {
            return;
        }
        foreach (var entry in granted.list ?? [])
        {
            if (
                JsonHelper.GetIntField(entry, "id", out var id)
                && TicketDic.TryGetValue(id, out var ticket)
                && JsonHelper.GetIntField(entry, "count", out var count)
            )
            {
                ticket.AddCount(count);
            }
        }
    }

    /// <summary>On a day's refresh every ticket below its reset count is topped up to it.</summary>
    public void RefreshTicket(bool DayRefresh)
    {
        if (!DayRefresh)
        {
            return;
        }
        foreach (var ticket in TicketDic.Values)
        {
            ticket.RefreshCount();
        }
    }
}
