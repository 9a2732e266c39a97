using Seedkeep.Engine.Rendering;

namespace Seedkeep.Desktop.Rendering;

/// <summary>
/// Orders a run of meshes of one camera pass into draws. A software rasteriser spends about as long on each draw as
/// on hundreds of triangles, however small the draw, so small meshes of one look go to the device as one draw of their
/// vertices placed in the world. Solid meshes, which write depth and cover what lies behind them, come first, grouped
/// by look; the blended ones follow in their own order, each joining the draw before it when it has the same look, so
/// that what shows through each is what showed before.
/// </summary>
public static class MeshBatches
{
    /// <summary>
    /// A mesh with this many vertices or more is drawn alone from its own buffers, which stay on the device, rather
    /// than placed in the world again on every frame.
    /// </summary>
    public const int AloneVertices = 1024;

    /// <summary>A draw of several meshes stops growing past this many triangles, so the rasteriser gets its pieces.</summary>
    public const int MaxTriangles = 8000;

    /// <summary>Whether a mesh hides what lies behind it: opaque, tested and written into depth.</summary>
    public static bool Solid(in MeshCommand mesh) =>
        mesh.Material is { Blend: BlendMode.Alpha, Transparent: false, DepthTest: true, DepthWrite: true };

    /// <summary>Whether a mesh may share a draw: small, and shaded by the plain effect.</summary>
    public static bool Joins(in MeshCommand mesh) =>
        mesh.Material.AlphaCutoff == 0 && mesh.Data is { } data && data.VertexCount < AloneVertices;

    /// <summary>Whether two meshes are shaded alike: the same material, whatever its shader's name, and tint.</summary>
    public static bool SameLook(in MeshCommand a, in MeshCommand b) =>
        Tint(a) == Tint(b) && a.Material with { Shader = "" } == b.Material with { Shader = "" };

    /// <summary>The colour a mesh is multiplied by; an unset tint is white.</summary>
    public static Rgba Tint(in MeshCommand mesh) => mesh.Tint == default ? Rgba.White : mesh.Tint;

    /// <summary>
    /// Fills <paramref name="order"/> with the indices of the run's meshes in drawing order and
    /// <paramref name="ends"/> with where in it each draw ends; every command of the run must be a mesh.
    /// </summary>
    public static void Plan(ReadOnlySpan<DrawCommand> run, List<int> order, List<int> ends, ref bool[] taken)
    {
        order.Clear();
        ends.Clear();
        if (taken.Length < run.Length)
        {
            taken = new bool[Math.Max(run.Length, taken.Length * 2)];
        }
        Array.Clear(taken, 0, run.Length);
        // Solid meshes drawn alone first, then each look's solid meshes together, in the order they came.
        for (var i = 0; i < run.Length; i++)
        {
            if (Solid(run[i].Mesh) && !Joins(run[i].Mesh))
            {
                Take(i, order, ends, taken);
            }
        }
        for (var i = 0; i < run.Length; i++)
        {
            ref readonly var first = ref run[i].Mesh;
            if (taken[i] || !Solid(first))
            {
                continue;
            }
            var triangles = 0;
            for (var j = i; j < run.Length; j++)
            {
                ref readonly var mesh = ref run[j].Mesh;
                if (taken[j] || !Solid(mesh) || !SameLook(first, mesh))
                {
                    continue;
                }
                var size = mesh.Data.IndexCount / 3;
                if (triangles > 0 && triangles + size > MaxTriangles)
                {
                    ends.Add(order.Count);
                    triangles = 0;
                }
                order.Add(j);
                taken[j] = true;
                triangles += size;
            }
            ends.Add(order.Count);
        }
        // The rest in their own order, a mesh joining the draw before it when both share a look.
        var open = false;
        var blendedTriangles = 0;
        for (var i = 0; i < run.Length; i++)
        {
            if (taken[i])
            {
                continue;
            }
            ref readonly var mesh = ref run[i].Mesh;
            var size = mesh.Data?.IndexCount / 3 ?? 0;
            var joins =
                open && Joins(mesh) && SameLook(run[order[^1]].Mesh, mesh) && blendedTriangles + size <= MaxTriangles;
            if (!joins && open)
            {
                ends.Add(order.Count);
                blendedTriangles = 0;
            }
            order.Add(i);
            taken[i] = true;
            blendedTriangles += size;
            open = Joins(mesh);
            if (!open)
            {
                ends.Add(order.Count);
            }
        }
        if (open)
        {
            ends.Add(order.Count);
        }
    }

    private static void Take(int index, List<int> order, List<int> ends, bool[] taken)
    {
        order.Add(index);
        ends.Add(order.Count);
        taken[index] = true;
    }
}
