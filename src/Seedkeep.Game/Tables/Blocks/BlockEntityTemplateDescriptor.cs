using Seedkeep.Actors;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables.Blocks;

/// <summary>A numbered group of entities of one kind on a block, found by the categories it carries.</summary>
public abstract class BlockEntityTemplateDescriptor
{
    public int Id { get; set; }

    public List<int> Category { get; set; } = [];

    /// <summary>Reads the number and categories; each kind then reads its locations.</summary>
    public virtual void Parse(XmlElement element)
    {
        Id = RequiredInt(element, "id");
        Category = XMLHelper.ParseIntList(element, "category", ',');
    }

    public abstract BlockEntityTemplateDescriptor Copy();

    /// <summary>An attribute the format cannot do without: a missing or malformed one fails the whole file.</summary>
    protected static int RequiredInt(XmlElement element, string name) => TableRows.RequiredInt(element, name);

    protected static T RequiredEnum<T>(XmlElement element, string name, T fallback)
        where T : struct, Enum => TableRows.RequiredEnum(element, name, fallback);

    /// <summary>A placement that holds no more than its id, cell and facing, as gimmicks and chests do.</summary>
    protected static ActorLocation ReadPlacement(XmlElement child) =>
        new()
        {
            Id = RequiredInt(child, "id"),
            x = RequiredInt(child, "x"),
            y = RequiredInt(child, "y"),
            Dir = RequiredEnum(child, "dir", Actor.Direction.BOTTOM),
        };

    protected static List<ActorLocation> CopyLocations(List<ActorLocation> locations) =>
        [.. locations.Select(location => location.CopyPlacement())];
}
