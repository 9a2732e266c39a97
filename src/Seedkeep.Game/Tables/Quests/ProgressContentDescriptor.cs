using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Quests;

/// <summary>One group of the progress book: its kind of collection, its button and its tab pages.</summary>
public sealed class ProgressContentDescriptor
{
    /// <summary>The kind of collection a group keeps.</summary>
    public enum ProgressGroupType
    {
        EQUIP = 0,
        EQUIP_ENHANCE = 1,
        QUEST_ITEM = 2,
        MONSTER = 3,
        SEED = 4,
        SEED_ENHANCE = 5,
        SKILL = 6,
        SKILL_ENHANCE = 7,
        QUEST = 8,
    }

    public int GroupId { get; private set; }
#pragma warning disable IDE1006 // The member keeps its lower-case name.
    public ProgressGroupType type { get; private set; }
#pragma warning restore IDE1006
    public int X { get; private set; }
    public int Y { get; private set; }
    public string Sprite { get; private set; } = "";
#pragma warning disable IDE1006, CA1051 // A public list, as the collection code fills from it.
    public List<PorgressTabItem> tabItemDescs = [];
#pragma warning restore IDE1006, CA1051

    /// <summary>The groups in row order; the account keeps one group per kind, so a second of a kind is an error.</summary>
    public static List<ProgressContentDescriptor> parse(string text)
    {
        var started = Runtime.Current.Time.GetTimestamp();
        var groups = new List<ProgressContentDescriptor>();
        foreach (var row in XmlElement.Parse(text).Children)
        {
            var group = new ProgressContentDescriptor
            {
                GroupId = XMLHelper.ParseInt(row, "id", 0),
                type = RowEnum.Read(row, "type", ProgressGroupType.EQUIP),
                X = XMLHelper.ParseInt(row, "x", 0),
                Y = XMLHelper.ParseInt(row, "y", 0),
                // The designers' attribute is spelt "spirte".
                Sprite = XMLHelper.ParseString(row, "spirte", ""),
            };
            foreach (var slot in row.Children.Where(child => child.Name == "tabSlot"))
            {
                group.tabItemDescs.AddRange(slot.Children.Select(page => new PorgressTabItem(page)));
            }
            if (groups.Exists(other => other.type == group.type))
            {
                throw new TableDataException($"a second progress group of kind {group.type}", row.Line);
            }
            groups.Add(group);
        }
        TableRows.LogParsed(nameof(ProgressContentDescriptor), started);
        return groups;
    }
}
