using System.Diagnostics;
using System.Globalization;
using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Items;

/// <summary>A kind of entry ticket (shown as energy): its icon and the count it refills to.</summary>
public sealed class TicketDataDescriptor
{
    public TicketDataDescriptor(XMLNode node)
    {
        Id = XMLHelper.ParseInt(node, "id", 0);
        Icon = XMLHelper.ParseString(node, "icon", "");
        ResetCount = XMLHelper.ParseInt(node, "resetCount", 0);
    }

    public int Id { get; }
    public string Icon { get; }

    /// <summary>A refill raises a lower remaining count to this and leaves a higher one alone.</summary>
    public int ResetCount { get; }

    public string GetNameLocal() => "energy_name_" + Id.ToString(CultureInfo.InvariantCulture);

    public string GetDescLocal() => "energy_dec_" + Id.ToString(CultureInfo.InvariantCulture);

    public static OrderedDictionary<int, TicketDataDescriptor> Parse(string text)
    {
        var started = Stopwatch.GetTimestamp();
        var map = new OrderedDictionary<int, TicketDataDescriptor>();
        foreach (var row in RowTable.Rows(text))
        {
            var ticket = new TicketDataDescriptor(row);
            RowTable.AddNew(map, ticket.Id, ticket);
        }
        RowTable.Completed("Parsing", nameof(TicketDataDescriptor), started);
        return map;
    }
}
