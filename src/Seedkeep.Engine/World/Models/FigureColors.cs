using Seedkeep.Engine.Rendering;

namespace Seedkeep.Engine.World.Models;

/// <summary>The colours a figure is built in: skin, main cloth, second cloth, metal and hair.</summary>
public sealed record FigureColors(Rgba Skin, Rgba Cloth, Rgba Trim, Rgba Metal, Rgba Hair)
{
    public static readonly FigureColors Fighter = new(
        Rgba.FromHex(0xe9b98f),
        Rgba.FromHex(0x3d5a9e),
        Rgba.FromHex(0xc9a55c),
        Rgba.FromHex(0xb8bec9),
        Rgba.FromHex(0x5a3a22)
    );

    public static readonly FigureColors Moss = new(
        Rgba.FromHex(0x6fcf7c),
        Rgba.FromHex(0x3f7f4a),
        Rgba.FromHex(0x2d4f33),
        Rgba.FromHex(0x9aa0b4),
        Rgba.FromHex(0x2d4f33)
    );
}
