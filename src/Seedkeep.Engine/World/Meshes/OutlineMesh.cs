using Seedkeep.Engine.Rendering;

namespace Seedkeep.Engine.World.Meshes;

/// <summary>
/// The inverted hull that draws a figure's outline: the mesh pushed out along its smoothed normals, drawn with its
/// front faces culled, so only a rim shows around the figure.
/// </summary>
public static class OutlineMesh
{
    /// <summary>The material the hull is drawn with: flat colour, front faces culled.</summary>
    public static readonly Material Material = new(Lit: false, Fogged: true, Cull: CullMode.Front);

    public static MeshData Build(MeshData source, float thickness, Rgba color)
    {
        // Flat-shaded faces have split normals; corners at one place share one smoothed normal, or the hull would crack.
        var smoothed = new Dictionary<(int, int, int), Vector3>();
        for (var i = 0; i < source.Positions.Length; i++)
        {
            var key = Key(source.Positions[i]);
            smoothed[key] =
                smoothed.GetValueOrDefault(key) + (i < source.Normals.Length ? source.Normals[i] : Vector3.Zero);
        }
        var positions = new Vector3[source.Positions.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            var normal = smoothed[Key(source.Positions[i])];
            normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.Zero;
            positions[i] = source.Positions[i] + normal * thickness;
        }
        var mesh = new MeshData(source.Name + " outline")
        {
            Positions = positions,
            Normals = [.. source.Normals.Select(n => -n)],
            Colors = Enumerable.Repeat(color, positions.Length).ToArray(),
            Uvs = source.Uvs,
            Indices = source.Indices,
        };
        mesh.Touch();
        return mesh;
    }

    private static (int, int, int) Key(Vector3 p) =>
        ((int)MathF.Round(p.X * 1000), (int)MathF.Round(p.Y * 1000), (int)MathF.Round(p.Z * 1000));
}
