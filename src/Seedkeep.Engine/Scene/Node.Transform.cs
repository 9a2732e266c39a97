/*
 * Stores a node's position, rotation and scale relative to its parent and derives the world matrix
 * from them on demand. A changed local value marks the node and its descendants dirty, and the
 * next read of WorldMatrix rebuilds and caches the matrix, reading the parent's first. Writing a
 * world position converts it to a local one, so the local fields remain the source. With no
 * parent, or directly under the scene root, the local matrix serves as the world matrix.
 */
namespace Seedkeep.Engine.Scene;

public sealed partial class Node
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    /// <summary>
    /// While true, _world is stale; it starts true so that the first read computes the matrix.
    /// </summary>
    private bool _worldDirty = true;

    /// <summary>Counts changes to this node's world matrix, so caches of things drawn from it know when to redo.</summary>
    public int TransformVersion { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition != value)
            {
                _localPosition = value;
                MarkTransformDirty();
            }
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            if (_localRotation != value)
            {
                _localRotation = value;
                MarkTransformDirty();
            }
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale != value)
            {
                _localScale = value;
                MarkTransformDirty();
            }
        }
    }

    /// <summary>Local rotation as angles in degrees about x, y and z, applied z, then x, then y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => ToEuler(_localRotation);
        set => LocalRotation = FromEuler(value);
    }

    /// <summary>
    /// With row vectors the leftmost factor acts first, so the node's own scale and rotation leave
    /// its translation untouched.
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale)
        * Matrix4x4.CreateFromQuaternion(_localRotation)
        * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Local to world, row vectors: a point p goes to <c>Vector3.Transform(p, WorldMatrix)</c>.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                // Reading the parent's matrix cleans the parent too, so a clean node has clean
                // ancestors up to the scene root; MarkTransformDirty relies on this to stop early.
                _world = Parent is null || Parent.IsSceneRoot ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;
                _worldDirty = false;
            }
            return _world;
        }
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            var parent = ParentWorld();
            // Under an unrotated parent at (10, 0, 0) scaled by 2, world (12, 0, 0) becomes local
            // (1, 0, 0). A parent scaled to zero on an axis has no inverse, and the value is then
            // stored as it is.
            LocalPosition = Matrix4x4.Invert(parent, out var inverse) ? Vector3.Transform(value, inverse) : value;
        }
    }

    public Quaternion Rotation
    {
        get => Parent is null || Parent.IsSceneRoot ? _localRotation : _localRotation * Parent.Rotation;
        set =>
            LocalRotation = Parent is null || Parent.IsSceneRoot ? value : value * Quaternion.Inverse(Parent.Rotation);
    }

    /// <summary>The world size of one local unit on each axis, ignoring rotation.</summary>
    public Vector3 LossyScale => Parent is null || Parent.IsSceneRoot ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(WorldMatrix, out var inverse) ? Vector3.Transform(world, inverse) : world;

    private Matrix4x4 ParentWorld() => Parent is null || Parent.IsSceneRoot ? Matrix4x4.Identity : Parent.WorldMatrix;

    /// <summary>
    /// Works against the current Parent, so SetParent calls it after switching parents. It writes
    /// the fields without marking anything dirty, which leaves MarkTransformDirty to the caller.
    /// </summary>
    private void SetWorldMatrix(Matrix4x4 world)
    {
        var local = Matrix4x4.Invert(ParentWorld(), out var inverse) ? world * inverse : world;
        // Decomposing fails on shear, which scale, rotation and translation cannot express; the
        // local values then stay as they were.
        if (Matrix4x4.Decompose(local, out var scale, out var rotation, out var translation))
        {
            _localScale = scale;
            _localRotation = rotation;
            _localPosition = translation;
        }
    }

    private void MarkTransformDirty()
    {
        // A dirty node's descendants are dirty too: none can have read its matrix since.
        if (_worldDirty)
        {
            TransformVersion++;
            return;
        }
        _worldDirty = true;
        TransformVersion++;
        foreach (var child in _children)
        {
            child.MarkTransformDirty();
        }
    }

    private static Quaternion FromEuler(Vector3 degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        // Yaw about y, pitch about x, roll about z, composed so roll applies first.
        return Quaternion.CreateFromYawPitchRoll(r.Y, r.X, r.Z);
    }

    private static Vector3 ToEuler(Quaternion q)
    {
        var sinPitch = 2 * (q.W * q.X - q.Y * q.Z);
        // Rounding can push the sine past 1, where Asin gives NaN, so pitch is pinned to 90
        // degrees with the sine's sign.
        float pitch = MathF.Abs(sinPitch) >= 1 ? MathF.CopySign(MathF.PI / 2, sinPitch) : MathF.Asin(sinPitch);
        var yaw = MathF.Atan2(2 * (q.W * q.Y + q.X * q.Z), 1 - 2 * (q.X * q.X + q.Y * q.Y));
        var roll = MathF.Atan2(2 * (q.W * q.Z + q.X * q.Y), 1 - 2 * (q.X * q.X + q.Z * q.Z));
        var degrees = new Vector3(pitch, yaw, roll) * (180f / MathF.PI);
        return new Vector3(Wrap(degrees.X), Wrap(degrees.Y), Wrap(degrees.Z));
    }

    /// <summary>
    /// Asin and Atan2 can return negative angles; adding one turn makes a pitch set to -30 read
    /// back as 330.
    /// </summary>
    private static float Wrap(float degrees) => degrees < 0 ? degrees + 360 : degrees;
}
