namespace Seedkeep.Frame;

/// <summary>Rotation of 2D vectors.</summary>
public static class Vector2Extension
{
    /// <summary>Turns the vector counter-clockwise by an angle in degrees.</summary>
    public static Vector2 Rotate(this Vector2 v, float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
