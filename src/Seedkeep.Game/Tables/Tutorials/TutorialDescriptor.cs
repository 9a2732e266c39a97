/*
 * Builds tutorials from XML, each with its own conditions, pages and forced steps. Parse filters
 * and times the whole table, while the constructor sorts one row's children by tag into three
 * lists and leaves the details to the child descriptors.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Tutorials;

/// <summary>A tutorial: a popup of pages or a forced overlay, and the conditions that bind it to a place.</summary>
public sealed class TutorialDescriptor
{
    public TutorialDescriptor(XmlElement node)
    {
        Id = XMLHelper.ParseInt(node, "id", 0);
        Title = XMLHelper.ParseString(node, "title", "");
        Width = XMLHelper.ParseInt(node, "width", 0);
        Height = XMLHelper.ParseInt(node, "height", 0);
        NextId = XMLHelper.ParseInt(node, "nextId", 0);
        // Each list keeps file order, but the order between kinds is lost: page, condition, page
        // gives two pages and one condition. Tags are case-sensitive, and others are ignored.
        foreach (var child in node.Children)
        {
            switch (child.Name)
            {
                case "condition":
                    // The order of these rows matters, because the first condition decides the
                    // presentation.
                    Condition.Add(new TutorialConditionDescriptor(child));
                    break;
                case "page":
                    Pages.Add(new TutorialPageDescriptor(child));
                    break;
                case "forceUi":
                    ForceUis.Add(new TutorialForceUiDescriptor(child));
                    break;
            }
        }
    }

    public int Id { get; }
    public string Title { get; }
    public int Width { get; }
    public int Height { get; }
    public int NextId { get; }
    public List<TutorialPageDescriptor> Pages { get; } = [];
    public List<TutorialForceUiDescriptor> ForceUis { get; } = [];

    /// <summary>The first condition decides how the tutorial is shown.</summary>
    public List<TutorialConditionDescriptor> Condition { get; } = [];

    /// <summary>Only the root's "tutorial" children are tutorials.</summary>
    public static List<TutorialDescriptor> Parse(string text)
    {
        var started = Runtime.Current.Time.GetTimestamp();
        // The query is lazy until ToList runs, so that call must stay ahead of LogParsed, or the
        // rows would be built after the time is logged.
        var tutorials = XmlElement
            .Parse(text)
            .Children.Where(row => row.Name == "tutorial")
            .Select(row => new TutorialDescriptor(row))
            .ToList();
        TableRows.LogParsed(nameof(TutorialDescriptor), started);
        return tutorials;
    }
}
