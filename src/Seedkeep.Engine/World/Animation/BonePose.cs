/*
 * Blends bone placements for keyframe sampling and clip fades, and composes one into a matrix.
 */
namespace Seedkeep.Engine.World.Animation;

/// <summary>A bone's local placement at one moment.</summary>
public readonly record struct BonePose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    /// <summary>
    /// Unlike this, `default` has zero scale and a zero quaternion.
    /// </summary>
    public static readonly BonePose Identity = new(Vector3.Zero, Quaternion.Identity, Vector3.One);

    /// <summary>
    /// Row vectors apply the left factor first, so scale and rotation leave Position untouched.
    /// </summary>
    public Matrix4x4 ToMatrix() =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);

    /// <summary>
    /// Slerp keeps the rotation unit length; t of 0.25 gives a quarter of the way.
    /// </summary>
    public static BonePose Lerp(in BonePose from, in BonePose to, float t) =>
        new(
            Vector3.Lerp(from.Position, to.Position, t),
            Quaternion.Slerp(from.Rotation, to.Rotation, t),
            Vector3.Lerp(from.Scale, to.Scale, t)
        );
}
