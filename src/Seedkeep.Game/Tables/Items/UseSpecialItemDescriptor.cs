/*
 * Reads the table of special actions in two stages. Parse builds a record with its id and name for
 * each row and keeps the row's element; LazyParse later reads the materials from that element.
 * Until then NeedItems is an empty list, so call LazyParse before relying on it.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Crafting;

namespace Seedkeep.Tables.Items;

/// <summary>A named special action and the materials it consumes.</summary>
public sealed class UseSpecialItemDescriptor
{
    /// <summary>
    /// Doubles as the mark that the materials are still unread.
    /// </summary>
    private XmlElement? _node;

    public UseSpecialItemDescriptor(XmlElement node)
    {
        Id = XMLHelper.ParseInt(node, "id", 0);
        Name = XMLHelper.ParseString(node, "name", "");
        _node = node;
    }

    public int Id { get; }
    public string Name { get; }
    public List<CraftMaterialDescriptor> NeedItems { get; private set; } = [];

    /// <summary>Reads the materials once; a row without "needItems" consumes nothing.</summary>
    public void LazyParse()
    {
        if (_node is not { } node)
        {
            return;
        }
        NeedItems = CraftMaterialDescriptor.ReadLines(node.Child("needItems"));
        // Cleared last, so if ReadLines throws, the element is kept and a later call can try
        // again.
        _node = null;
    }

    public static OrderedDictionary<int, UseSpecialItemDescriptor> Parse(string text)
    {
        var started = Runtime.Current.Time.GetTimestamp();
        var map = new OrderedDictionary<int, UseSpecialItemDescriptor>();
        foreach (var row in XmlElement.Parse(text).Children)
        {
            var record = new UseSpecialItemDescriptor(row);
            RepeatedKeys.AddReported(map, record.Id, record, row);
        }
        TableRows.LogParsed(nameof(UseSpecialItemDescriptor), started);
        return map;
    }
}
