using Seedkeep.Engine.Rendering;

namespace Seedkeep.Engine.Text;

/// <summary>What a text does when it does not fit its box.</summary>
public enum TextOverflow
{
    /// <summary>The box grows to the text, in both directions.</summary>
    ResizeFreely,

    /// <summary>Lines wrap at the box's width and the box grows in height.</summary>
    ResizeHeight,

    /// <summary>Lines wrap at the box's width; the font shrinks until the text fits the box.</summary>
    ShrinkContent,

    /// <summary>Lines wrap at the box's width; lines past its height are left out.</summary>
    ClampContent,
}
