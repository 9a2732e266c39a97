namespace Seedkeep.Engine.World;

/// <summary>An axis-aligned box in the world.</summary>
public readonly record struct WorldBounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Centre => (Min + Max) / 2;

    public Vector3 Size => Max - Min;

    /// <summary>The box around this one after a transform, for culling a placed mesh.</summary>
    public WorldBounds Transform(in Matrix4x4 matrix)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var p = new Vector3(
                (corner & 1) == 0 ? Min.X : Max.X,
                (corner & 2) == 0 ? Min.Y : Max.Y,
                (corner & 4) == 0 ? Min.Z : Max.Z
            );
            var moved = Vector3.Transform(p, matrix);
            min = Vector3.Min(min, moved);
            max = Vector3.Max(max, moved);
        }
        return new WorldBounds(min, max);
    }
}
