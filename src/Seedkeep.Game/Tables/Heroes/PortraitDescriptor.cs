using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables.Heroes;

/// <summary>A sprite by which a player is shown, as in the rankings.</summary>
public sealed class PortraitDescriptor(int id, string icon)
{
    /// <summary>The atlas the faces a player may choose are drawn from.</summary>
    public const string Atlas = "boot";

    public int Id { get; } = id;
    public string Icon { get; } = icon;

    // The portrait table logs nothing when it is read.
    public static OrderedDictionary<int, PortraitDescriptor> Parse(string text)
    {
        var portraits = new OrderedDictionary<int, PortraitDescriptor>();
        foreach (var row in XmlElement.Parse(text).Children)
        {
            var portrait = new PortraitDescriptor(
                XMLHelper.ParseInt(row, "id", 0),
                XMLHelper.ParseString(row, "icon", "")
            );
            TableRows.Add(portraits, portrait.Id, portrait, row);
        }
        return portraits;
    }
}
