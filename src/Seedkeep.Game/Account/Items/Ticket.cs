using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;

namespace Seedkeep.Account.Items;

/// <summary>An entry ticket with the uses it has left.</summary>
public sealed class Ticket
{
    private readonly int _id;
    private int _remainCount;
    private readonly TicketDataDescriptor? _desc;

    public Ticket(JSONObjectT jsonObj)
    {
        _id = JsonHelper.GetIntField(jsonObj, "id", out var id) ? id : -1;
        _remainCount = JsonHelper.GetIntField(jsonObj, "c", out var count) ? count : -1;
        _desc = TableManager.Instance.TicketData.GetValueOrDefault(_id);
    }

    public int Id => _id;

    public int RemainCount => _remainCount;

    public TicketDataDescriptor? Desc => _desc;

    public void AddCount(int count) => _remainCount += count;

    /// <summary>Adds to the count; a use (a negative count) is also what the event quests count.</summary>
    public void addRemainCount(int count)
    {
        _remainCount += count;
        if (count < 0)
        {
            VozPlayer.Instance.Trigger.UpdateUseTicket(_id, -count);
        }
    }

    /// <summary>The daily refresh tops the count up to the record's reset count, never down.</summary>
    public void RefreshCount()
    {
        if (_desc is not null && _remainCount < _desc.ResetCount)
        {
            _remainCount = _desc.ResetCount;
        }
    }
}
