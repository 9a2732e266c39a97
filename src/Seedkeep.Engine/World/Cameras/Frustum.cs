namespace Seedkeep.Engine.World.Cameras;

/// <summary>The six planes of what a camera sees, inside facing, for culling boxes before they are drawn.</summary>
public readonly struct Frustum
{
    private readonly Plane[] _planes;

    public Frustum(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        // Each plane is a sum of the matrix's columns; depth runs 0..1 in clip space.
        _planes =
        [
            Plane.Normalize(new Plane(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41)),
            Plane.Normalize(new Plane(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41)),
            Plane.Normalize(new Plane(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42)),
            Plane.Normalize(new Plane(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42)),
            Plane.Normalize(new Plane(m.M13, m.M23, m.M33, m.M43)),
            Plane.Normalize(new Plane(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43)),
        ];
    }

    public bool Contains(Vector3 point)
    {
        foreach (var plane in _planes)
        {
            if (Plane.DotCoordinate(plane, point) < 0)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>False only when the box lies wholly outside one plane; a box that may be seen is kept.</summary>
    public bool Intersects(in WorldBounds box)
    {
        foreach (var plane in _planes)
        {
            var farthest = new Vector3(
                plane.Normal.X >= 0 ? box.Max.X : box.Min.X,
                plane.Normal.Y >= 0 ? box.Max.Y : box.Min.Y,
                plane.Normal.Z >= 0 ? box.Max.Z : box.Min.Z
            );
            if (Plane.DotCoordinate(plane, farthest) < 0)
            {
                return false;
            }
        }
        return true;
    }
}
