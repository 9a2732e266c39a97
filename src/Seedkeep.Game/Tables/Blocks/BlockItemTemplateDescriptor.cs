/*
 * Reads a numbered group of loose items, the base class taking the id and categories and each
 * child adding one location with its height and item type.
 */
using Seedkeep.Actors;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Blocks;

/// <summary>Loose items placed together on a block.</summary>
public sealed class BlockItemTemplateDescriptor : BlockEntityTemplateDescriptor
{
    public List<ActorLocation> Items { get; private set; } = [];

    public override void Parse(XmlElement element)
    {
        base.Parse(element);
        foreach (var child in element.Children)
        {
            // Id and cell fall back on 0 through ParseInt, while type and facing go through
            // RequiredEnum.
            Items.Add(
                new ActorLocation
                {
                    Id = XMLHelper.ParseInt(child, "id", 0),
                    x = XMLHelper.ParseInt(child, "x", 0),
                    y = XMLHelper.ParseInt(child, "y", 0),
                    z = XMLHelper.ParseInt(child, "z", 0),
                    itemType = RequiredEnum(child, "type", ItemDescriptor.ItemType.MATERIAL),
                    Dir = RequiredEnum(child, "dir", Actor.Direction.BOTTOM),
                }
            );
        }
    }

    /// <summary>
    /// CopyPlacement leaves out z and itemType, so a copied item has z 0 and type MATERIAL whatever
    /// the source held.
    /// </summary>
    public override BlockEntityTemplateDescriptor Copy() =>
        new BlockItemTemplateDescriptor
        {
            Id = Id,
            Category = Category,
            Items = CopyLocations(Items),
        };
}
