/*
 * Reads a numbered group of gimmicks from its element, the base class taking the id and categories
 * and each child adding one placement.
 */
using Seedkeep.Actors;
using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Blocks;

/// <summary>Gimmicks placed together on a block.</summary>
public sealed class BlockGimmickTemplateDescriptor : BlockEntityTemplateDescriptor
{
    public List<ActorLocation> Gimmicks { get; private set; } = [];

    public override void Parse(XmlElement element)
    {
        base.Parse(element);
        foreach (var child in element.Children)
        {
            Gimmicks.Add(ReadPlacement(child));
        }
    }

    /// <summary>
    /// The locations are new objects, but the Category list is shared with the source.
    /// </summary>
    public override BlockEntityTemplateDescriptor Copy() =>
        new BlockGimmickTemplateDescriptor
        {
            Id = Id,
            Category = Category,
            Gimmicks = CopyLocations(Gimmicks),
        };
}
