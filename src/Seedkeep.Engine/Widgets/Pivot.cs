namespace Seedkeep.Engine.Widgets;

/// <summary>The point of a widget that sits at its node's position.</summary>
public enum Pivot
{
    Center,
    TopLeft,
    Top,
    TopRight,
    Left,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
