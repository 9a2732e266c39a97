/*
 * Reads monster book pages from table text into objects whose properties are set once, from the
 * XML node, at construction. Parse is the way in and creates the objects from the rows through
 * TableRows.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Events;

/// <summary>One page of the monster book: the monster's texts and pictures.</summary>
public sealed class MonsterPageDescriptor(XmlElement node)
{
    public string Name { get; } = XMLHelper.ParseString(node, "name", "");
    public string Desc { get; } = XMLHelper.ParseString(node, "desc", "");
    public string CharDesc { get; } = XMLHelper.ParseString(node, "charDesc", "");
    public string Icon { get; } = XMLHelper.ParseString(node, "icon", "");
    public string Portrait { get; } = XMLHelper.ParseString(node, "portrait", "");
    public int Quest { get; } = XMLHelper.ParseInt(node, "quest", 0);
    public int Objective { get; } = XMLHelper.ParseInt(node, "objective", 0);

    /// <summary>
    /// Rows carry no id, so the result is a list and not a keyed table.
    /// </summary>
    public static List<MonsterPageDescriptor> Parse(string text) =>
        TableRows.ParseList(text, nameof(MonsterPageDescriptor), row => new MonsterPageDescriptor(row));
}
