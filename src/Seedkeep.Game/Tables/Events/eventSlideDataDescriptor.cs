/*
 * Reads the pages of the event banner carousel from table text. Parse hands each row to the
 * constructor that takes a node, which sets properties that have no setters. Save and Load do
 * nothing, so text is the one source that fills a record.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;
using Seedkeep.UI.Shops;

namespace Seedkeep.Tables.Events;

/// <summary>One page of the event banner carousel and what a touch on it opens.</summary>
#pragma warning disable IDE1006 // The record keeps its lower-case name.
public sealed class eventSlideDataDescriptor : DescriptorBase
#pragma warning restore IDE1006
{
    public eventSlideDataDescriptor() { }

    public eventSlideDataDescriptor(XmlElement node)
    {
        Id = XMLHelper.ParseInt(node, "id", 0);
        Name = XMLHelper.ParseString(node, "name", "");
        Type = RowEnum.Read(node, "type", EventSlideUI.eventSlideType.LINK);
        // Attribute names mix their case: Link and Sprite start with a capital, tabindex has none.
        Link = XMLHelper.ParseString(node, "Link", "");
        Sprite = XMLHelper.ParseString(node, "Sprite", "");
        TabIndex = XMLHelper.ParseInt(node, "tabindex", 0);
    }

    public int Id { get; }
    public string Name { get; } = "";
    public EventSlideUI.eventSlideType Type { get; }
    public string Link { get; } = "";
    public string Sprite { get; } = "";
    public int TabIndex { get; }

    /// <summary>The record has no binary form.</summary>
    public override void Save(BinaryWriter writer) { }

    /// <summary>The record has no binary form.</summary>
    public override void Load(BinaryReader reader) { }

    /// <summary>
    /// The table name is spelt out because nameof would give the class's lower-case first letter.
    /// </summary>
    public static List<eventSlideDataDescriptor> Parse(string text) =>
        TableRows.ParseList(text, "EventSlideDataDescriptor", row => new eventSlideDataDescriptor(row));
}
