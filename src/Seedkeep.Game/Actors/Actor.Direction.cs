namespace Seedkeep.Actors;

public partial class Actor
{
    /// <summary>A facing on the grid, clockwise from +y, 45 degrees apart; NONE faces nowhere.</summary>
    public enum Direction
    {
        TOP = 0,
        TOP_RIGHT = 1,
        RIGHT = 2,
        BOTTOM_RIGHT = 3,
        BOTTOM = 4,
        BOTTOM_LEFT = 5,
        LEFT = 6,
        TOP_LEFT = 7,
        NONE = 8,
    }
}
