using Seedkeep.Engine.Rendering;

namespace Seedkeep.Engine.World.Meshes;

/// <summary>
/// The colours of a dungeon's stone: each dungeon has its own. A timbered palette dresses a house instead: boards on
/// the floor, and plaster walls framed by beams in its pillar colour where stone would carry moss, standing in a yard
/// of its own (<see cref="BlockMeshes.Yard"/>). A battlemented
/// palette crowns a fortress's walls with merlons. A wetland palette floods the blocked cells instead: water of its
/// wall colour grown with reeds of its moss colour, between banks of mud in its floor colours crossed by a boardwalk
/// of its cap colour. A wetland whose ground is duckboards lays them along its channels instead, over water of its
/// wall colour, and one whose walls are reed beds grows them thick over peat of its floor colours instead of pools.
/// </summary>
public sealed record BlockPalette(Rgba Floor, Rgba FloorAlternate, Rgba Wall, Rgba Cap, Rgba Pillar, Rgba Moss)
{
    public bool Timbered { get; init; }

    /// <summary>Walls that look onto the floor carry a parapet of merlons on their caps, some of them broken.</summary>
    public bool Battlemented { get; init; }

    public bool Wetland { get; init; }

    /// <summary>What lies on the open cells, over or instead of the plain flagstones.</summary>
    public GroundDressing Ground { get; init; }

    /// <summary>What grows on, stains or crowns the walls where the ruins carry moss.</summary>
    public WallDressing Walls { get; init; }

    /// <summary>
    /// How a place reads at a glance: its ground and its wall tops, the houses', the wetlands' and the fortresses'
    /// included, so that two places can be told apart by their dressing and not only by their colours.
    /// </summary>
    public (string Ground, string Walls) Dressing =>
        (
            Timbered ? "boards"
            : Wetland && Ground == GroundDressing.Flagstones ? "mud"
            : Ground.ToString(),
            Timbered ? "beams"
            : Wetland && Walls == WallDressing.Moss ? "reeds"
            : Battlemented ? "battlements"
            : Walls.ToString()
        );

    public static readonly BlockPalette Ruins = Of(0x4c5262, 0x3f4454, 0x857d70, 0xa39a85, 0x948a7a, 0x4a7442);

    /// <summary>A palette written as its six colours' hex codes, in the order of its members.</summary>
    public static BlockPalette Of(uint floor, uint floorAlternate, uint wall, uint cap, uint pillar, uint moss) =>
        new(
            Rgba.FromHex(floor),
            Rgba.FromHex(floorAlternate),
            Rgba.FromHex(wall),
            Rgba.FromHex(cap),
            Rgba.FromHex(pillar),
            Rgba.FromHex(moss)
        );
}
