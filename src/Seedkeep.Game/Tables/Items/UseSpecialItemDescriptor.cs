using System.Diagnostics;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Crafting;

namespace Seedkeep.Tables.Items;

/// <summary>A named special action and the materials it consumes.</summary>
public sealed class UseSpecialItemDescriptor
{
    private XMLNode? _node;

    public UseSpecialItemDescriptor(XMLNode node)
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
        NeedItems = CraftMaterialDescriptor.ReadLines(RowTable.Child(node, "needItems"));
        _node = null;
    }

    public static OrderedDictionary<int, UseSpecialItemDescriptor> Parse(string text)
    {
        var started = Stopwatch.GetTimestamp();
        var map = new OrderedDictionary<int, UseSpecialItemDescriptor>();
        foreach (var row in RowTable.Rows(text))
        {
            var record = new UseSpecialItemDescriptor(row);
            RowTable.AddNew(map, record.Id, record);
        }
        RowTable.Completed("Parsing", nameof(UseSpecialItemDescriptor), started);
        return map;
    }
}
