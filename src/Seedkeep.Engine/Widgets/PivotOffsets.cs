namespace Seedkeep.Engine.Widgets;

/// <summary>Where each pivot lies in a widget's rectangle.</summary>
internal static class PivotOffsets
{
    /// <summary>The pivot as a fraction of the size from the bottom left: (0, 0) bottom left, (1, 1) top right.</summary>
    public static Vector2 Fraction(this Pivot pivot) =>
        pivot switch
        {
            Pivot.TopLeft => new(0, 1),
            Pivot.Top => new(0.5f, 1),
            Pivot.TopRight => new(1, 1),
            Pivot.Left => new(0, 0.5f),
            Pivot.Right => new(1, 0.5f),
            Pivot.BottomLeft => new(0, 0),
            Pivot.Bottom => new(0.5f, 0),
            Pivot.BottomRight => new(1, 0),
            _ => new(0.5f, 0.5f),
        };
}
