using Seedkeep.Engine.Rendering;

namespace Seedkeep.Engine.Sprites;

/// <summary>
/// One sprite of an atlas: where it sits on its page, its drawn size in logical units and the borders that a sliced
/// sprite keeps unstretched (left, bottom, right, top, logical units).
/// </summary>
public sealed class SpriteFrame(string atlas, string name)
{
    public string Atlas { get; } = atlas;

    public string Name { get; } = name;

    public ImageSource Page { get; internal set; } = null!;

    public Vector2 UvMin { get; internal set; }

    public Vector2 UvMax { get; internal set; }

    public Vector2 Size { get; internal set; }

    public Vector4 Border { get; internal set; }

    public bool HasBorder => Border != Vector4.Zero;
}
