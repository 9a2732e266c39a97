namespace Seedkeep.Engine.Widgets;

public enum SpriteType
{
    /// <summary>The whole sprite stretched over the widget.</summary>
    Simple,

    /// <summary>Corners kept at their size, edges and centre stretched.</summary>
    Sliced,

    /// <summary>Only a part shown, by <see cref="Sprite.FillAmount"/> along the fill direction.</summary>
    Filled,
}

public enum FillDirection
{
    Horizontal,
    Vertical,
}

[Flags]
public enum Flip
{
    None = 0,
    Horizontally = 1,
    Vertically = 2,
    Both = Horizontally | Vertically,
}
