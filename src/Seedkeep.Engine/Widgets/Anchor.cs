using Seedkeep.Engine.Scene;

namespace Seedkeep.Engine.Widgets;

/// <summary>
/// Ties a widget's four edges to the same edges of a target widget, or of the screen when there is none, each with an
/// offset in logical units (positive moves the edge right or up). An edge left null keeps its place.
/// </summary>
public sealed record Anchor(Node? Target, float? Left = 0, float? Bottom = 0, float? Right = 0, float? Top = 0)
{
    /// <summary>Whole screen, inset by a margin on every side.</summary>
    public static Anchor Screen(float inset = 0) => new(null, inset, inset, -inset, -inset);
}
