using Seedkeep.Frame.Text;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Quests;

/// <summary>One tab page of a progress-book group, with its entries.</summary>
public sealed class PorgressTabItem
{
    /// <summary>How a tab page is drawn.</summary>
    public enum ProgressTabImageType
    {
        NONE = 0,
        ICON_TITLE = 1,
        ONLY_STAR_4 = 2,
        ONLY_STAR_3 = 3,
        ONLY_STAR_2 = 4,
        ONLY_STAR_1 = 5,
    }

    public PorgressTabItem(XmlElement node)
    {
        Type = XMLHelper.ParseString(node, "type", "");
        Icon = XMLHelper.ParseString(node, "icon", "");
        Desc = XMLHelper.ParseString(node, "desc", "");
        ImageType = RowEnum.Read(node, "tabImageType", ProgressTabImageType.NONE);
        // The designers' attribute is spelt "iconAtals".
        Atlas = XMLHelper.ParseString(node, "iconAtals", "");
        PrgoressTabObjects = [.. node.Children.Select(child => new PrgoressTabObject(child))];
    }

    /// <summary>The page's key, by which the collection and the book screens find it.</summary>
    public string Type { get; }
    public ProgressTabImageType ImageType { get; }
    public string Atlas { get; }
    public string Icon { get; }
    public string Desc { get; }
#pragma warning disable CA1002, CA1051 // A public list, as the collection code fills from it.
    public List<PrgoressTabObject> PrgoressTabObjects;
#pragma warning restore CA1002, CA1051
}
