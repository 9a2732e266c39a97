/*
 * Registers a handful of rounded rectangles under one atlas name in the current sprite library,
 * which must therefore be set up before Load is called.
 */
using Seedkeep.Engine.Sprites;

namespace Seedkeep.Tests.Engine.Widgets;

/// <summary>A small atlas of plain shapes for widget tests.</summary>
internal static class TestSprites
{
    public const string Atlas = "test";

    public static void Load() =>
        SpriteLibrary.Current.Add(
            Atlas,
            new Dictionary<string, string>
            {
                ["panel"] = Svg(64, 64, "#1f2333", "data-slice=\"16 16 16 16\""),
                ["button"] = Svg(48, 48, "#6fcf7c", "data-slice=\"12 12 12 12\""),
                ["button_hover"] = Svg(48, 48, "#8fe09a", "data-slice=\"12 12 12 12\""),
                ["dot"] = Svg(16, 16, "#efe6d2", ""),
            }
        );

    /// <summary>
    /// The rectangle is inset by 1 on each side, 62 wide in a 64 drawing, so its stroke is not cut
    /// off at the edge; extra lands inside the root tag.
    /// </summary>
    private static string Svg(int width, int height, string fill, string extra) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" {extra}>"
        + $"<rect x=\"1\" y=\"1\" width=\"{width - 2}\" height=\"{height - 2}\" rx=\"6\" fill=\"{fill}\" stroke=\"#c9a55c\"/></svg>";
}
