/*
 * Reads a table whose rows each hold a list of type and chance pairs, filed under the row's id.
 * Parse walks the rows and GetElementList builds the list of one row, both in file order.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Equipment;

/// <summary>An element chance entry; no shipped table reads it yet.</summary>
public sealed class EquipElementDescriptor(int type, float prob)
{
    public int Type { get; } = type;
    /// <summary>
    /// Kept as written in the row; nothing here checks its range or the sum over a list.
    /// </summary>
    public float Prob { get; } = prob;

    public static OrderedDictionary<int, List<EquipElementDescriptor>> Parse(string text)
    {
        var started = Runtime.Current.Time.GetTimestamp();
        var map = new OrderedDictionary<int, List<EquipElementDescriptor>>();
        foreach (var row in XmlElement.Parse(text).Children)
        {
            // A row without entries still gets its key, with an empty list.
            TableRows.Add(map, XMLHelper.ParseInt(row, "id", 0), GetElementList(row), row);
        }
        TableRows.LogParsed("EquipElementData", started);
        return map;
    }

    public static List<EquipElementDescriptor> GetElementList(XmlElement row) =>
        [
            .. row.Children.Select(entry => new EquipElementDescriptor(
                XMLHelper.ParseInt(entry, "type", 0),
                XMLHelper.ParseFloat(entry, "prob", 0)
            )),
        ];
}
