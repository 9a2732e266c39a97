using Seedkeep.Engine.Rendering;

namespace Seedkeep.Desktop.Rendering;

/// <summary>
/// A big still mesh, such as a block's ground, cut into pieces across its floor plan: its triangles are ordered piece by
/// piece, so a camera that sees only part of it draws only the pieces in its view. A software rasteriser shades every
/// vertex handed to it on the window's thread, seen or not.
/// </summary>
public static class MeshChunks
{
    /// <summary>Pieces along each side of the mesh's floor plan.</summary>
    public const int Across = 8;

    /// <summary>One piece: where its triangles lie and which indices they take.</summary>
    public readonly record struct Chunk(Vector3 Min, Vector3 Max, int Start, int Count);

    /// <summary>
    /// Writes the mesh's indices into <paramref name="into"/> piece by piece and returns the pieces that hold any,
    /// each triangle in the piece of its middle, in the order the mesh gave them.
    /// </summary>
    public static Chunk[] Build(MeshData mesh, int[] into)
    {
        var indices = mesh.Indices.AsSpan(0, mesh.IndexCount - mesh.IndexCount % 3);
        var positions = mesh.Positions;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var index in indices)
        {
            min = Vector3.Min(min, positions[index]);
            max = Vector3.Max(max, positions[index]);
        }
        var size = Vector2.Max(new Vector2(max.X - min.X, max.Z - min.Z), new Vector2(1e-6f));
        var cells = new int[indices.Length / 3];
        var counts = new int[Across * Across];
        for (var t = 0; t < cells.Length; t++)
        {
            var middle =
                (positions[indices[t * 3]] + positions[indices[t * 3 + 1]] + positions[indices[t * 3 + 2]]) / 3;
            var x = Math.Clamp((int)((middle.X - min.X) / size.X * Across), 0, Across - 1);
            var z = Math.Clamp((int)((middle.Z - min.Z) / size.Y * Across), 0, Across - 1);
            cells[t] = z * Across + x;
            counts[cells[t]]++;
        }
        var starts = new int[counts.Length];
        for (var c = 1; c < counts.Length; c++)
        {
            starts[c] = starts[c - 1] + counts[c - 1] * 3;
        }
        var lows = new Vector3[counts.Length];
        var highs = new Vector3[counts.Length];
        Array.Fill(lows, new Vector3(float.MaxValue));
        Array.Fill(highs, new Vector3(float.MinValue));
        var at = (int[])starts.Clone();
        for (var t = 0; t < cells.Length; t++)
        {
            var c = cells[t];
            for (var k = 0; k < 3; k++)
            {
                var index = indices[t * 3 + k];
                into[at[c]++] = index;
                lows[c] = Vector3.Min(lows[c], positions[index]);
                highs[c] = Vector3.Max(highs[c], positions[index]);
            }
        }
        var chunks = new List<Chunk>(counts.Length);
        for (var c = 0; c < counts.Length; c++)
        {
            if (counts[c] > 0)
            {
                chunks.Add(new Chunk(lows[c], highs[c], starts[c], counts[c] * 3));
            }
        }
        return [.. chunks];
    }

    /// <summary>
    /// Whether a piece may be seen through <paramref name="meshToClip"/>, the mesh's place, view and projection
    /// together (depth 0 to 1 in clip space); false only when it lies wholly outside one side of the view.
    /// </summary>
    public static bool Seen(in Chunk chunk, in Matrix4x4 meshToClip)
    {
        var m = meshToClip;
        return Inside(chunk, new Vector4(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41))
            && Inside(chunk, new Vector4(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41))
            && Inside(chunk, new Vector4(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42))
            && Inside(chunk, new Vector4(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42))
            && Inside(chunk, new Vector4(m.M13, m.M23, m.M33, m.M43))
            && Inside(chunk, new Vector4(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43));
    }

    // Whether the corner of the box farthest along the plane's normal lies on its inner side.
    private static bool Inside(in Chunk chunk, Vector4 plane)
    {
        var farthest = new Vector3(
            plane.X >= 0 ? chunk.Max.X : chunk.Min.X,
            plane.Y >= 0 ? chunk.Max.Y : chunk.Min.Y,
            plane.Z >= 0 ? chunk.Max.Z : chunk.Min.Z
        );
        return plane.X * farthest.X + plane.Y * farthest.Y + plane.Z * farthest.Z + plane.W >= 0;
    }
}
