using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables.World;

/// <summary>The decorations of one sector, in file order.</summary>
public sealed class WorldObjectDescriptor
{
    public List<WorldObj> worldObj { get; } = [];

    /// <summary>Reads the "WorldObjData" table: sector id to its decorations.</summary>
    public static OrderedDictionary<int, WorldObjectDescriptor> Parse(string text)
    {
        var sectors = new OrderedDictionary<int, WorldObjectDescriptor>();
        foreach (var element in XmlElement.Parse(text).Children)
        {
            var objects = new WorldObjectDescriptor();
            objects.worldObj.AddRange(element.Children.Select(child => new WorldObj(child)));
            TableRows.Add(sectors, XMLHelper.ParseInt(element, "id", 0), objects, element);
        }
        return sectors;
    }
}
