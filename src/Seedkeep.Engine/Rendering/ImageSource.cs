namespace Seedkeep.Engine.Rendering;

/// <summary>
/// An image held as RGBA pixels (straight alpha) by the engine: an atlas page, a glyph page or a rendered sprite. The
/// renderer uploads it on first use and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class ImageSource(string name, int width, int height)
{
    public string Name { get; } = name;

    public int Width { get; private set; } = width;

    public int Height { get; private set; } = height;

    public byte[] Pixels { get; private set; } = new byte[width * height * 4];

    public int Version { get; private set; }

    /// <summary>Tells the renderer to upload the pixels again.</summary>
    public void Touch() => Version++;

    public void Resize(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
        Version++;
    }
}
