using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Meshes;
using Seedkeep.Templates.Models;

namespace Seedkeep.Tests.Screens.ModelViews;

/// <summary>
/// A card to show in a model view: a painted face and back, each a material with its own picture, round a brass edge
/// with no picture at all. Its pictures are painted here, pixel by pixel.
/// </summary>
public static class TestCard
{
    public const string TemplatePath = "Prefab/Prop/Test/card";

    private const float HalfWidth = 0.6f;
    private const float HalfHeight = 0.9f;
    private const float HalfThickness = 0.03f;

    public static Node Build(ImageSource face, ImageSource back)
    {
        var card = new Node("card");
        card.Add(Side("face", face, HalfThickness + 0.001f));
        card.Add(Side("back", back, -HalfThickness - 0.001f));
        var edge = new MeshBuilder();
        edge.Box(
            new(-HalfWidth, -HalfHeight, -HalfThickness),
            new(HalfWidth, HalfHeight, HalfThickness),
            Rgba.FromHex(0xc9a55c),
            withBottom: true
        );
        card.Add(new Node("edge")).Add(new MeshRenderer { Mesh = edge.Build("edge") });
        return card;
    }

    /// <summary>A picture of a seed's emblem, a diamond of one colour on a ground of another, framed in a third.</summary>
    public static ImageSource Picture(string name, Rgba ground, Rgba emblem, Rgba frame)
    {
        const int width = 64;
        const int height = 96;
        var image = new ImageSource(name, width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var framed = x < 4 || y < 4 || x >= width - 4 || y >= height - 4;
                var diamond = Math.Abs(x - width / 2) / 20f + Math.Abs(y - height / 2) / 30f <= 1;
                var colour =
                    framed ? frame
                    : diamond ? emblem
                    : Rgba.Lerp(ground, ground.Shade(0.7f), y / (float)height);
                var at = (y * width + x) * 4;
                (image.Pixels[at], image.Pixels[at + 1], image.Pixels[at + 2], image.Pixels[at + 3]) = (
                    colour.R,
                    colour.G,
                    colour.B,
                    colour.A
                );
            }
        }
        image.Touch();
        return image;
    }

    // One flat side, its picture upright and the right way round seen from outside.
    private static Node Side(string name, ImageSource picture, float z) =>
        CardModels.Sheet(name, HalfWidth, HalfHeight, System.Numerics.Vector2.Zero, z, new Material(Texture: picture));
}
