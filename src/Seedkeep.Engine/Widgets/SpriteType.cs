namespace Seedkeep.Engine.Widgets;

/// <summary>How a sprite covers its widget.</summary>
public enum SpriteType
{
    /// <summary>The whole sprite stretched over the widget.</summary>
    Simple,

    /// <summary>Corners kept at their size, edges and centre stretched.</summary>
    Sliced,

    /// <summary>Only a part shown, by <see cref="Sprite.FillAmount"/> along the fill direction.</summary>
    Filled,
}
