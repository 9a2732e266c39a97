using Seedkeep.Engine.Rendering;

namespace Seedkeep.Templates.Kit;

/// <summary>The interface's colours, sizes and atlas, so every screen draws from one palette and one grid.</summary>
public static class Look
{
    public const string Atlas = "kit";

    /// <summary>Every margin and gap is a multiple of this.</summary>
    public const float Grid = 8;

    public const float TitleSize = 30;
    public const float BodySize = 20;
    public const float SmallSize = 16;
    public const float ButtonHeight = 56;
    public const float ButtonWidth = 208;

    public static readonly Rgba Parchment = Rgba.FromHex(0xefe6d2);
    public static readonly Rgba Muted = Rgba.FromHex(0x9aa0b4);
    public static readonly Rgba Brass = Rgba.FromHex(0xc9a55c);
    public static readonly Rgba Seed = Rgba.FromHex(0x6fcf7c);
    public static readonly Rgba Danger = Rgba.FromHex(0xd9534a);
    public static readonly Rgba Ink = Rgba.FromHex(0x14161f);
}
