using Seedkeep.Tables.Blocks;

namespace Seedkeep.Tables.Maps;

/// <summary>What a block laid in the map tool tells the map set it is saved into.</summary>
public interface IMapToolBlock
{
    string Category { get; }

    BlockDescriptor.BlockType Type { get; }

    string WayType { get; }

    float Rotate { get; }

    int CellX { get; }

    int CellY { get; }
}
