using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Crafting;

/// <summary>A group of recipes that one shop's crafting screen lists.</summary>
#pragma warning disable IDE1006 // The record keeps its lower-case name.
public class craftGroupDescriptor
#pragma warning restore IDE1006
{
    private XmlElement? _node;

    public craftGroupDescriptor(XmlElement node)
    {
        _node = node;
        CraftGroupId = XMLHelper.ParseInt(node, "craftGroupId", 0);
        ReadNames(node);
        foreach (var child in node.Children)
        {
            (CraftIds ??= []).Add(XMLHelper.ParseInt(child, "craftId", 0));
        }
    }

    public int CraftGroupId { get; }
    public string CraftGroupName { get; private set; } = "";
    public string CraftGroupIcon { get; private set; } = "";
    public int ShopId { get; private set; }

    /// <summary>The group's recipes in table order; none for a group without children.</summary>
    public List<int>? CraftIds { get; }

    /// <summary>Reads the names again and lets the row go; the recipe list stays as built.</summary>
    public virtual void LazyParse()
    {
        if (_node is not { } node)
        {
            return;
        }
        ReadNames(node);
        _node = null;
    }

    private void ReadNames(XmlElement node)
    {
        CraftGroupName = XMLHelper.ParseString(node, "name", "");
        CraftGroupIcon = XMLHelper.ParseString(node, "icon", "");
        ShopId = XMLHelper.ParseInt(node, "shopId", 0);
    }

    public static OrderedDictionary<int, craftGroupDescriptor> Parse(string text) =>
        TableRows.Parse(text, nameof(craftGroupDescriptor), row => new craftGroupDescriptor(row), g => g.CraftGroupId);
}
