namespace Seedkeep.Engine.World;

/// <summary>
/// Rotations in the world's terms: angles in degrees about x (pitch, positive looks down), y (yaw, clockwise seen from
/// above) and z (roll), applied roll first, then pitch, then yaw.
/// </summary>
public static class WorldRotation
{
    private const float ToRadians = MathF.PI / 180f;

    public static Quaternion FromEuler(float pitch, float yaw, float roll) =>
        Quaternion.CreateFromYawPitchRoll(yaw * ToRadians, pitch * ToRadians, roll * ToRadians);

    public static Quaternion FromEuler(Vector3 degrees) => FromEuler(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * ToRadians);

    /// <summary>Turns a point about a pivot, as a camera orbits its target.</summary>
    public static Vector3 AroundPoint(Vector3 point, Vector3 pivot, Quaternion rotation) =>
        pivot + Vector3.Transform(point - pivot, rotation);

    /// <summary>The rotation whose forward (+z) looks along <paramref name="forward"/>, with +y kept as near up as it can.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, forward);
        if (right.LengthSquared() < 1e-10f)
        {
            right = Vector3.Cross(Vector3.UnitZ, forward);
            if (right.LengthSquared() < 1e-10f)
            {
                right = Vector3.UnitX;
            }
        }
        right = Vector3.Normalize(right);
        var trueUp = Vector3.Cross(forward, right);
        var basis = new Matrix4x4(
            right.X,
            right.Y,
            right.Z,
            0,
            trueUp.X,
            trueUp.Y,
            trueUp.Z,
            0,
            forward.X,
            forward.Y,
            forward.Z,
            0,
            0,
            0,
            0,
            1
        );
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }
}
