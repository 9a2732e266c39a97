/*
 * Walks the world part of a draw list in order, carrying the latest camera command forward because
 * each mesh is projected through the camera set before it. For each mesh, Count turns triangles
 * into window pixels, and ClippedArea trims them with four passes of Cut before measuring what is
 * left. The sums gather by kind in a dictionary local to the call, so nothing is kept between
 * lists. Overlapping triangles each add their full area, so a total can exceed the window's own.
 */
using Seedkeep.Engine.Rendering;

namespace Seedkeep.Bench;

/// <summary>
/// The pixels the stage's world asks the rasteriser to fill, by kind of mesh: each triangle that faces its camera (or
/// any, where a material culls none) is cut to the window and its area summed, however much of it the depth test
/// then spares. A frame's fill is told apart this way from what its vertices cost.
/// </summary>
public static class FillCount
{
    /// <summary>Pixels and triangles of each kind: the mesh's first word, and how it blends.</summary>
    public static Dictionary<string, (double Pixels, int Triangles)> Of(DrawList list)
    {
        var kinds = new Dictionary<string, (double, int)>();
        var commands = list.Commands[..list.WorldEnd];
        var camera = default(CameraState);
        foreach (ref readonly var command in commands)
        {
            if (command.Kind == DrawKind.Camera)
            {
                camera = command.Camera;
                continue;
            }
            if (command.Kind != DrawKind.Mesh || command.Mesh.Data is not { } mesh)
            {
                continue;
            }
            var m = command.Mesh;
            var name = mesh.Name.Split(' ')[0];
            // The blend is tested first, so a transparent material with any blend but Alpha counts
            // as "added"; a mesh named "block a" with a plain opaque material falls under
            // "block-opaque".
            var kind =
                $"{name}-{(m.Material.Blend != BlendMode.Alpha ? "added" : m.Material.Transparent ? "blended" : "opaque")}";
            var (pixels, triangles) = Count(mesh, m.World, m.Material.Cull, camera, list.PixelWidth, list.PixelHeight);
            var (p, t) = kinds.GetValueOrDefault(kind);
            kinds[kind] = (p + pixels, t + triangles);
        }
        return kinds;
    }

    private static (double Pixels, int Triangles) Count(
        MeshData mesh,
        in Matrix4x4 world,
        CullMode cull,
        in CameraState camera,
        int width,
        int height
    )
    {
        // Vectors are rows here, so the matrices apply from left to right: world, then view, then
        // projection.
        var toClip = world * camera.View * camera.Projection;
        Matrix4x4.Invert(camera.View, out var eyeToWorld);
        var eye = eyeToWorld.Translation;
        var viewport = camera.Viewport.Width > 0 ? camera.Viewport : new PixelRect(0, 0, width, height);
        var indices = mesh.Indices.AsSpan(0, mesh.IndexCount);
        var total = 0.0;
        var triangles = 0;
        Span<Vector2> corners = stackalloc Vector2[3];
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = mesh.Positions[indices[i]];
            var facing = 1f;
            // The first corner's normal stands for the whole triangle; without one, facing stays 1
            // and the triangle is counted.
            if (cull != CullMode.None && indices[i] < mesh.Normals.Length)
            {
                var normal = Vector3.TransformNormal(mesh.Normals[indices[i]], world);
                facing = Vector3.Dot(normal, eye - Vector3.Transform(a, world));
                facing = cull == CullMode.Back ? facing : -facing;
            }
            if (facing <= 0)
            {
                continue;
            }
            var behind = false;
            for (var k = 0; k < 3; k++)
            {
                var clip = Vector4.Transform(new Vector4(mesh.Positions[indices[i + k]], 1), toClip);
                // One corner at or behind the eye drops the whole triangle, as dividing by such a
                // W gives no usable pixel position.
                behind |= clip.W <= 1e-5f;
                // Clip space runs from -1 to 1 with Y up, while pixels run down, so a Y of 1 lands
                // on the viewport's top edge.
                corners[k] = new Vector2(
                    viewport.X + (clip.X / clip.W + 1) / 2 * viewport.Width,
                    viewport.Y + (1 - clip.Y / clip.W) / 2 * viewport.Height
                );
            }
            if (behind)
            {
                continue;
            }
            var area = ClippedArea(corners, width, height);
            if (area > 0)
            {
                total += area;
                triangles++;
            }
        }
        return (total, triangles);
    }

    // The area of a triangle within the window, cut edge by edge.
    private static double ClippedArea(ReadOnlySpan<Vector2> triangle, int width, int height)
    {
        var polygon = new List<Vector2>(triangle.ToArray());
        polygon = Cut(polygon, p => p.X, 0, true);
        polygon = Cut(polygon, p => p.X, width, false);
        polygon = Cut(polygon, p => p.Y, 0, true);
        polygon = Cut(polygon, p => p.Y, height, false);
        var area = 0.0;
        for (var i = 0; i < polygon.Count; i++)
        {
            var (p, q) = (polygon[i], polygon[(i + 1) % polygon.Count]);
            // Shoelace sum: (0,0), (4,0), (0,2) give 0 + 8 + 0, halved to 4. Its sign follows the
            // winding, hence the absolute value.
            area += p.X * q.Y - q.X * p.Y;
        }
        return Math.Abs(area) / 2;
    }

    /// <summary>
    /// Keeps the corners on the wanted side of one edge, in order, and adds a point wherever a side
    /// crosses it; a polygon wholly outside comes back empty and measures zero.
    /// </summary>
    private static List<Vector2> Cut(List<Vector2> polygon, Func<Vector2, float> along, float edge, bool above)
    {
        var kept = new List<Vector2>();
        bool Inside(Vector2 p) => above ? along(p) >= edge : along(p) <= edge;
        for (var i = 0; i < polygon.Count; i++)
        {
            var (p, q) = (polygon[i], polygon[(i + 1) % polygon.Count]);
            if (Inside(p))
            {
                kept.Add(p);
            }
            if (Inside(p) != Inside(q))
            {
                // The ends lie on different sides, so the divisor is never zero: from -2 to 6 with
                // the edge at 0, t is 2 / 8 = 0.25.
                var t = (edge - along(p)) / (along(q) - along(p));
                kept.Add(p + (q - p) * t);
            }
        }
        return kept;
    }
}
