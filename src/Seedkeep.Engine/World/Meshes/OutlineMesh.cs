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

    /// <summary>
    /// The mesh and its hull as one mesh, for one draw in place of two: the hull's triangles turned about, so that the
    /// back-face culling of the mesh's own material culls what the hull's front-face culling would, and its vertices
    /// in the outline's colour. Drawn lit, the near-black hull takes a little of the light on the faces it turns to it.
    /// </summary>
    public static MeshData Combine(MeshData source, MeshData hull, Rgba color)
    {
        var count = source.VertexCount;
        var hullCount = hull.VertexCount;
        var positions = new Vector3[count + hullCount];
        var normals = new Vector3[positions.Length];
        var colors = new Rgba[positions.Length];
        var uvs = new Vector2[positions.Length];
        for (var i = 0; i < count; i++)
        {
            positions[i] = source.Positions[i];
            normals[i] = i < source.Normals.Length ? source.Normals[i] : Vector3.UnitY;
            colors[i] = i < source.Colors.Length ? source.Colors[i] : Rgba.White;
            uvs[i] = i < source.Uvs.Length ? source.Uvs[i] : Vector2.Zero;
        }
        for (var i = 0; i < hullCount; i++)
        {
            positions[count + i] = hull.Positions[i];
            normals[count + i] = i < hull.Normals.Length ? hull.Normals[i] : -Vector3.UnitY;
            colors[count + i] = color;
        }
        var indices = new int[source.IndexCount + hull.IndexCount];
        source.Indices.AsSpan(0, source.IndexCount).CopyTo(indices);
        for (var i = 0; i < hull.IndexCount; i += 3)
        {
            var at = source.IndexCount + i;
            indices[at] = hull.Indices[i] + count;
            indices[at + 1] = hull.Indices[i + 2] + count;
            indices[at + 2] = hull.Indices[i + 1] + count;
        }
        var mesh = new MeshData(source.Name + " outlined")
        {
            Positions = positions,
            Normals = normals,
            Colors = colors,
            Uvs = uvs,
            Indices = indices,
        };
        mesh.Touch();
        return mesh;
    }

    private static (int, int, int) Key(Vector3 p) =>
        ((int)MathF.Round(p.X * 1000), (int)MathF.Round(p.Y * 1000), (int)MathF.Round(p.Z * 1000));
}
