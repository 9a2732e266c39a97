/*
 * Each method turns a vector about the origin and returns a new one, leaving the component on the
 * named axis as it was; the angle is not in degrees as in Vector2Extension.
 */
namespace Seedkeep.Frame;

/// <summary>Rotation of 3D vectors about one axis, by an angle in radians.</summary>
public static class Vector3Extensions
{
    public static Vector3 RotateX(this Vector3 v, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector3(v.X, v.Y * cos - v.Z * sin, v.Z * cos + v.Y * sin);
    }

    /// <summary>
    /// A positive quarter turn takes +Z to +X.
    /// </summary>
    public static Vector3 RotateY(this Vector3 v, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector3(v.X * cos + v.Z * sin, v.Y, v.Z * cos - v.X * sin);
    }

    public static Vector3 RotateZ(this Vector3 v, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector3(v.X * cos - v.Y * sin, v.Y * cos + v.X * sin, v.Z);
    }
}
