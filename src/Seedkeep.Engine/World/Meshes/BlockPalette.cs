using Seedkeep.Engine.Rendering;

namespace Seedkeep.Engine.World.Meshes;

/// <summary>The colours of a dungeon's stone: each dungeon has its own.</summary>
public sealed record BlockPalette(Rgba Floor, Rgba FloorAlternate, Rgba Wall, Rgba Cap, Rgba Pillar)
{
    public static readonly BlockPalette Ruins = new(
        Rgba.FromHex(0x5b6170),
        Rgba.FromHex(0x4a5060),
        Rgba.FromHex(0x6e6a66),
        Rgba.FromHex(0x8a857c),
        Rgba.FromHex(0x7b746b)
    );
}
