using Seedkeep.Engine.Core;
using Seedkeep.Engine.Rendering;

namespace Seedkeep.Engine.World.Effects;

/// <summary>A round white spot that fades to nothing at its edge: the image of sparks, embers and glows.</summary>
public sealed class SoftDot
{
    private const int Size = 64;

    public static SoftDot Instance => Runtime.Current.Single<SoftDot>();

    public ImageSource Image { get; } = Draw();

    private static ImageSource Draw()
    {
        var image = new ImageSource("soft dot", Size, Size);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var dx = (x + 0.5f) / Size * 2 - 1;
                var dy = (y + 0.5f) / Size * 2 - 1;
                var d = MathF.Min(1, MathF.Sqrt(dx * dx + dy * dy));
                var fade = (1 - d) * (1 - d);
                var at = (y * Size + x) * 4;
                image.Pixels[at] = 255;
                image.Pixels[at + 1] = 255;
                image.Pixels[at + 2] = 255;
                image.Pixels[at + 3] = (byte)MathF.Round(fade * 255);
            }
        }
        image.Touch();
        return image;
    }
}
