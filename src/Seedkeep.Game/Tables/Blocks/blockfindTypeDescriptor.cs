namespace Seedkeep.Tables.Blocks;

/// <summary>The block-search entries of one floor block type.</summary>
public sealed class blockfindTypeDescriptor
{
    public OrderedDictionary<string, findBlocksDescriptor> Blocks { get; set; } = [];
}
