using Seedkeep.Engine.Rendering;

namespace Seedkeep.Engine.Widgets;

/// <summary>A whole image (a portrait, a rendered view) stretched over the widget.</summary>
public sealed class TextureWidget : Widget
{
    public ImageSource? Texture { get; set; }

    /// <summary>The part of the image shown, as texture coordinates of its top-left and bottom-right corners.</summary>
    public Vector2 UvMin { get; set; } = Vector2.Zero;

    public Vector2 UvMax { get; set; } = Vector2.One;

    public override ImageSource? MainTexture => Texture;

    /// <summary>Shows one drawing of an atlas, or nothing for none.</summary>
    public void Show(Sprites.SpriteFrame? frame)
    {
        Texture = frame?.Page;
        UvMin = frame?.UvMin ?? Vector2.Zero;
        UvMax = frame?.UvMax ?? Vector2.One;
    }

    public override void Fill(QuadSink sink)
    {
        var (min, max) = LocalRect;
        sink.Add(Texture, min, max, UvMin, UvMax, Color);
    }
}
