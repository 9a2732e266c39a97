namespace Seedkeep.Engine.World;

/// <summary>A half-line in the world, as cast from the camera through a point of the screen.</summary>
public readonly record struct WorldRay(Vector3 Origin, Vector3 Direction)
{
    public Vector3 At(float distance) => Origin + Direction * distance;

    /// <summary>The distance along the ray to a plane, or null when it runs parallel or away.</summary>
    public float? Intersect(Plane plane)
    {
        var facing = Vector3.Dot(plane.Normal, Direction);
        if (MathF.Abs(facing) < 1e-8f)
        {
            return null;
        }
        var distance = -(Vector3.Dot(plane.Normal, Origin) + plane.D) / facing;
        return distance >= 0 ? distance : null;
    }

    /// <summary>Where the ray meets the level plane y = <paramref name="height"/>, if it does.</summary>
    public Vector3? AtHeight(float height) => Intersect(new Plane(Vector3.UnitY, -height)) is { } d ? At(d) : null;

    /// <summary>The distance along the ray to a box, or null when it misses.</summary>
    public float? Intersect(in WorldBounds box)
    {
        var near = 0f;
        var far = float.MaxValue;
        for (var axis = 0; axis < 3; axis++)
        {
            var origin = Origin[axis];
            var direction = Direction[axis];
            var min = box.Min[axis];
            var max = box.Max[axis];
            if (MathF.Abs(direction) < 1e-12f)
            {
                if (origin < min || origin > max)
                {
                    return null;
                }
                continue;
            }
            var t1 = (min - origin) / direction;
            var t2 = (max - origin) / direction;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far)
            {
                return null;
            }
        }
        return near;
    }
}
