using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Dungeons;

/// <summary>A list of treasure props shown for a cleared level.</summary>
public sealed class DungeonTreasureInfoDescriptor(XmlElement element)
{
    private readonly List<int> _propIds = XMLHelper.ParseIntList(element, "treasure", ';');

    public List<int> PropIds => _propIds;

    public static List<DungeonTreasureInfoDescriptor> Parse(XmlElement element) =>
        [.. element.Children.Select(child => new DungeonTreasureInfoDescriptor(child))];
}
