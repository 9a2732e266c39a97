/*
 * Reads a group of treasure placements from XML: the base class handles the element first, then
 * each child becomes one entry of Treasures, in document order.
 */
using Seedkeep.Actors;
using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Blocks;

/// <summary>Treasure chests placed together on a block.</summary>
public sealed class BlockTreasureTemplateDescriptor : BlockEntityTemplateDescriptor
{
    public List<ActorLocation> Treasures { get; private set; } = [];

    public override void Parse(XmlElement element)
    {
        base.Parse(element);
        foreach (var child in element.Children)
        {
            // Parse appends without clearing, so a second call on one instance keeps the earlier
            // entries.
            Treasures.Add(ReadPlacement(child));
        }
    }

    public override BlockEntityTemplateDescriptor Copy() =>
        new BlockTreasureTemplateDescriptor
        {
            Id = Id,
            Category = Category,
            Treasures = CopyLocations(Treasures),
        };
}
