using Seedkeep.Engine.Scene;

namespace Seedkeep.Engine.Widgets;

/// <summary>The order in which a grid fills its cells.</summary>
public enum Arrangement
{
    /// <summary>Left to right, then the next row down.</summary>
    Horizontal,

    /// <summary>Top to bottom, then the next column right.</summary>
    Vertical,
}
