namespace Seedkeep.Actors;

/// <summary>Arithmetic on facings.</summary>
public static class DirectionMethods
{
    /// <summary>The facing's turn about the vertical axis, in degrees; NONE turns a full circle, as TOP.</summary>
    public static float ToEulerAngle(this Actor.Direction dir) => (int)dir * 45f;
}
