/*
 * Reads a numbered group of props, the base class taking the id and categories and each child
 * adding one location with its height.
 */
using Seedkeep.Actors;
using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Blocks;

/// <summary>Props placed together on a block.</summary>
public sealed class BlockPropTemplateDescriptor : BlockEntityTemplateDescriptor
{
    public List<ActorLocation> Props { get; private set; } = [];

    public override void Parse(XmlElement element)
    {
        base.Parse(element);
        foreach (var child in element.Children)
        {
            // Id and cell fall back on 0 through ParseInt; only the facing goes through
            // RequiredEnum.
            Props.Add(
                new ActorLocation
                {
                    Id = XMLHelper.ParseInt(child, "id", 0),
                    x = XMLHelper.ParseInt(child, "x", 0),
                    y = XMLHelper.ParseInt(child, "y", 0),
                    z = XMLHelper.ParseInt(child, "z", 0),
                    Dir = RequiredEnum(child, "dir", Actor.Direction.BOTTOM),
                }
            );
        }
    }

    /// <summary>
    /// A prop at z 2 is copied with z 0, since CopyPlacement carries only id, x, y and facing.
    /// </summary>
    public override BlockEntityTemplateDescriptor Copy() =>
        new BlockPropTemplateDescriptor
        {
            Id = Id,
            Category = Category,
            Props = CopyLocations(Props),
        };
}
