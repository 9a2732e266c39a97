using Seedkeep.Engine.Rendering;

namespace Seedkeep.Engine.Widgets;

/// <summary>A whole image (a portrait, a rendered view) stretched over the widget.</summary>
public sealed class TextureWidget : Widget
{
    private ImageSource? _texture;
    private Vector2 _uvMin = Vector2.Zero;
    private Vector2 _uvMax = Vector2.One;

    // An atlas is drawn again at each new pixel scale and may lay its sprites out afresh, so a drawing shown from one
    // is read from its frame at every draw rather than kept as it lay when it was shown.
    private Sprites.SpriteFrame? _frame;

    public ImageSource? Texture
    {
        get => _frame?.Page ?? _texture;
        set
        {
            _frame = null;
            _texture = value;
        }
    }

    /// <summary>The part of the image shown, as texture coordinates of its top-left and bottom-right corners.</summary>
    public Vector2 UvMin
    {
        get => _frame?.UvMin ?? _uvMin;
        set
        {
            FreezeFrame();
            _uvMin = value;
        }
    }

    public Vector2 UvMax
    {
        get => _frame?.UvMax ?? _uvMax;
        set
        {
            FreezeFrame();
            _uvMax = value;
        }
    }

    public override ImageSource? MainTexture => Texture;

    /// <summary>Shows one drawing of an atlas, or nothing for none.</summary>
    public void Show(Sprites.SpriteFrame? frame)
    {
        _frame = frame;
        _texture = null;
        _uvMin = Vector2.Zero;
        _uvMax = Vector2.One;
    }

    public override void Fill(QuadSink sink)
    {
        var (min, max) = LocalRect;
        sink.Add(Texture, min, max, UvMin, UvMax, Color);
    }

    // Setting a corner by hand takes the image as it stands now and leaves the frame.
    private void FreezeFrame()
    {
        if (_frame is { } frame)
        {
            _texture = frame.Page;
            _uvMin = frame.UvMin;
            _uvMax = frame.UvMax;
            _frame = null;
        }
    }
}
