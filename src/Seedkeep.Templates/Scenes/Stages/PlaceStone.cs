using Seedkeep.Engine.World.Meshes;

namespace Seedkeep.Templates.Scenes.Stages;

/// <summary>
/// One place's stone: the block model that wears it, its colours, what lies on its ground and grows on its walls, and
/// whether its blocked cells are flooded, its walls crowned with battlements or its house timbered.
/// </summary>
internal sealed record PlaceStone(
    string Model,
    BlockPalette Stone,
    GroundDressing Ground = GroundDressing.Flagstones,
    WallDressing Walls = WallDressing.Moss,
    bool Wetland = false,
    bool Battlemented = false,
    bool Timbered = false
)
{
    public BlockPalette Palette { get; } =
        Stone with
        {
            Ground = Ground,
            Walls = Walls,
            Wetland = Wetland,
            Battlemented = Battlemented,
            Timbered = Timbered,
        };
}
