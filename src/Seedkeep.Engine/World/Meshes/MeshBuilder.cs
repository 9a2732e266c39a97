using Seedkeep.Engine.Rendering;

namespace Seedkeep.Engine.World.Meshes;

/// <summary>
/// Builds low-poly, flat-shaded meshes: every face has its own vertices and normal, and faces are wound clockwise seen
/// from outside, whichever order the corners come in. Shapes are placed through <see cref="Transform"/>.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Rgba> _colors = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<int> _indices = [];

    /// <summary>Applied to every point added from now on.</summary>
    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;

    public int VertexCount => _positions.Count;

    /// <summary>A triangle facing <paramref name="outward"/>; its corners are reordered when they wind the other way.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Rgba color, Vector3 outward) =>
        Triangle(a, b, c, color, color, color, outward);

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Rgba ca, Rgba cb, Rgba cc, Vector3 outward)
    {
        // Most shapes are placed where they are built; a floor's blocks add tens of thousands of corners.
        if (!Transform.IsIdentity)
        {
            a = Vector3.Transform(a, Transform);
            b = Vector3.Transform(b, Transform);
            c = Vector3.Transform(c, Transform);
            outward = Vector3.TransformNormal(outward, Transform);
        }
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-14f)
        {
            return;
        }
        if (Vector3.Dot(normal, outward) < 0)
        {
            (b, c) = (c, b);
            (cb, cc) = (cc, cb);
            normal = -normal;
        }
        normal = Vector3.Normalize(normal);
        var start = _positions.Count;
        Add(a, normal, ca, Vector2.Zero);
        Add(b, normal, cb, Vector2.UnitX);
        Add(c, normal, cc, Vector2.One);
        _indices.Add(start);
        _indices.Add(start + 1);
        _indices.Add(start + 2);
    }

    /// <summary>A flat four-sided face, corners in order around it.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Rgba color, Vector3 outward) =>
        Quad(a, b, c, d, color, color, color, color, outward);

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Rgba ca, Rgba cb, Rgba cc, Rgba cd, Vector3 outward)
    {
        Triangle(a, b, c, ca, cb, cc, outward);
        Triangle(a, c, d, ca, cc, cd, outward);
    }

    /// <summary>
    /// A box; the bottom edge of each side is darkened by <paramref name="footShade"/> (1 keeps it), so that walls darken
    /// where they meet the floor. The bottom face is left out when <paramref name="withBottom"/> is false, and the faces
    /// named in <paramref name="hidden"/>, which something else always covers, are left out too.
    /// </summary>
    public void Box(
        Vector3 min,
        Vector3 max,
        Rgba color,
        float footShade = 1,
        bool withBottom = false,
        Rgba? top = null,
        BoxFaces hidden = BoxFaces.None
    )
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var i = 0; i < corners.Length; i++)
        {
            corners[i] = new((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
        }
        Solid(
            corners,
            color,
            color.Shade(footShade),
            top ?? color.Shade(1.08f),
            withBottom ? color.Shade(0.5f) : null,
            hidden
        );
    }

    /// <summary>
    /// A solid of six four-sided faces, its corners given as a box's are: corner (x, y, z) at index x + 2y + 4z, 0 the
    /// low and 1 the high end of each axis. A box whose top slopes or whose sides lean in: a wedge, a hood. Each side
    /// shades from <paramref name="foot"/> at its bottom edge to <paramref name="side"/> at its top, but the +z side,
    /// where <paramref name="front"/> is given, is that one colour; the bottom is built only in a colour given it.
    /// </summary>
    public void Solid(
        ReadOnlySpan<Vector3> corners,
        Rgba side,
        Rgba foot,
        Rgba top,
        Rgba? bottom = null,
        BoxFaces hidden = BoxFaces.None,
        Rgba? front = null
    )
    {
        if (corners.Length != 8)
        {
            throw new ArgumentException("A solid has eight corners.", nameof(corners));
        }
        var (p000, p100, p010, p110) = (corners[0], corners[1], corners[2], corners[3]);
        var (p001, p101, p011, p111) = (corners[4], corners[5], corners[6], corners[7]);
        if (!hidden.HasFlag(BoxFaces.Top))
        {
            Quad(p010, p110, p111, p011, top, Vector3.UnitY);
        }
        if (bottom is { } under)
        {
            Quad(p000, p100, p101, p001, under, -Vector3.UnitY);
        }
        Side(p000, p100, p110, p010, BoxFaces.NegativeZ, -Vector3.UnitZ, foot, side);
        Side(p001, p101, p111, p011, BoxFaces.PositiveZ, Vector3.UnitZ, front ?? foot, front ?? side);
        Side(p000, p001, p011, p010, BoxFaces.NegativeX, -Vector3.UnitX, foot, side);
        Side(p100, p101, p111, p110, BoxFaces.PositiveX, Vector3.UnitX, foot, side);

        void Side(Vector3 b0, Vector3 b1, Vector3 t1, Vector3 t0, BoxFaces face, Vector3 outward, Rgba low, Rgba high)
        {
            if (!hidden.HasFlag(face))
            {
                Quad(b0, b1, t1, t0, low, low, high, high, outward);
            }
        }
    }

    /// <summary>
    /// A four-sided frustum from a lower rectangle to an upper one, each given as (x0, x1, z0, z1): a hood, a tapered
    /// plinth. Its sides darken a little towards their foot; it has no bottom.
    /// </summary>
    public void Frustum(
        (float X0, float X1, float Z0, float Z1) low,
        (float X0, float X1, float Z0, float Z1) high,
        float bottom,
        float top,
        Rgba color
    )
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var i = 0; i < corners.Length; i++)
        {
            var (rect, y) = (i & 2) == 0 ? (low, bottom) : (high, top);
            corners[i] = new((i & 1) == 0 ? rect.X0 : rect.X1, y, (i & 4) == 0 ? rect.Z0 : rect.Z1);
        }
        Solid(corners, color, color.Shade(0.85f), color.Shade(1.08f));
    }

    /// <summary>The side of a box that faces the neighbour one step of a cell away along x and z.</summary>
    public static BoxFaces SideTowards(int dx, int dz) =>
        (dx, dz) switch
        {
            (1, 0) => BoxFaces.PositiveX,
            (-1, 0) => BoxFaces.NegativeX,
            (0, 1) => BoxFaces.PositiveZ,
            (0, -1) => BoxFaces.NegativeZ,
            _ => BoxFaces.None,
        };

    /// <summary>An upright prism of <paramref name="sides"/> faces around a centre line: pillars, posts, trunks.</summary>
    public void Prism(
        Vector3 baseCentre,
        float radius,
        float height,
        int sides,
        Rgba color,
        float footShade = 1,
        float topRadius = -1
    )
    {
        topRadius = topRadius < 0 ? radius : topRadius;
        var foot = color.Shade(footShade);
        var top = baseCentre + Vector3.UnitY * height;
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var outward = Vector3.Normalize(d0 + d1);
            Quad(
                baseCentre + d0 * radius,
                baseCentre + d1 * radius,
                top + d1 * topRadius,
                top + d0 * topRadius,
                foot,
                foot,
                color,
                color,
                outward
            );
            if (topRadius > 0)
            {
                Triangle(top, top + d0 * topRadius, top + d1 * topRadius, color.Shade(1.08f), Vector3.UnitY);
            }
        }
    }

    /// <summary>A low-poly ball: heads, blobs, lantern glass.</summary>
    public void Ball(Vector3 centre, Vector3 radii, Rgba color, int rings = 4, int segments = 8)
    {
        Vector3 At(int ring, int segment)
        {
            var theta = MathF.PI * ring / rings;
            var phi = MathF.Tau * segment / segments;
            return centre
                + new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi))
                    * radii;
        }
        for (var ring = 0; ring < rings; ring++)
        {
            var shade = 1.1f - 0.35f * ring / rings;
            for (var segment = 0; segment < segments; segment++)
            {
                var a = At(ring, segment);
                var b = At(ring, segment + 1);
                var c = At(ring + 1, segment + 1);
                var d = At(ring + 1, segment);
                var outward = (a + b + c + d) / 4 - centre;
                var tone = color.Shade(shade);
                if (ring == 0)
                {
                    Triangle(a, c, d, tone, outward);
                }
                else if (ring == rings - 1)
                {
                    Triangle(a, b, c, tone, outward);
                }
                else
                {
                    Quad(a, b, c, d, tone, outward);
                }
            }
        }
    }

    /// <summary>A flat disc facing up, its rim coloured apart from its centre: light pools and blob shadows.</summary>
    public void Disc(Vector3 centre, float radius, Rgba inner, Rgba rim, int segments = 16)
    {
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var p0 = centre + new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * radius;
            var p1 = centre + new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * radius;
            Triangle(centre, p0, p1, inner, rim, rim, Vector3.UnitY);
        }
    }

    public MeshData Build(string name)
    {
        var mesh = new MeshData(name)
        {
            Positions = [.. _positions],
            Normals = [.. _normals],
            Colors = [.. _colors],
            Uvs = [.. _uvs],
            Indices = [.. _indices],
        };
        mesh.Touch();
        return mesh;
    }

    private void Add(Vector3 position, Vector3 normal, Rgba color, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _colors.Add(color);
        _uvs.Add(uv);
    }
}
