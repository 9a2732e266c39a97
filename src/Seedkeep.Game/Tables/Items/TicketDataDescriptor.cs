using System.Globalization;
using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables.Items;

/// <summary>A kind of entry ticket (shown as energy): its icon and the count it refills to.</summary>
public sealed class TicketDataDescriptor
{
    public TicketDataDescriptor(XmlElement node)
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
        var started = Runtime.Current.Time.GetTimestamp();
        var map = new OrderedDictionary<int, TicketDataDescriptor>();
        foreach (var row in XmlElement.Parse(text).Children)
        {
            var ticket = new TicketDataDescriptor(row);
            RepeatedKeys.AddReported(map, ticket.Id, ticket, row);
        }
        TableRows.LogParsed(nameof(TicketDataDescriptor), started);
        return map;
    }
}
