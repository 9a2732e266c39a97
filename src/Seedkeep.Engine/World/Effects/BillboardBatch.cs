using Seedkeep.Engine.Rendering;

namespace Seedkeep.Engine.World.Effects;

/// <summary>
/// Builds camera-facing geometry into one reused mesh every frame: particle quads, glows, ribbons for trails and
/// lines. Drawn additive and unlit, with the soft dot as its image. Since added light is the same in any order, every
/// glowing thing a camera sees can share one batch and one draw. The mesh keeps its arrays from frame to frame.
/// </summary>
public sealed class BillboardBatch(string name)
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Rgba> _colors = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<int> _indices = [];

    public MeshData Mesh { get; } = new(name);

    /// <summary>The material of glowing things: added to what lies behind, writing no depth.</summary>
    public static Material Glow(ImageSource image) =>
        new(
            Texture: image,
            Lit: false,
            Fogged: false,
            Blend: BlendMode.Additive,
            DepthWrite: false,
            Cull: CullMode.None
        );

    public void Clear()
    {
        _positions.Clear();
        _colors.Clear();
        _uvs.Clear();
        _indices.Clear();
    }

    /// <summary>
    /// A soft dot facing the camera, turned by <paramref name="spin"/> radians. Only the part of its square that can
    /// add light is drawn: an octagon around the dot's visible disc at this colour, or nothing for a dot too dim to
    /// show, so the pixels are those of the whole square at less fill.
    /// </summary>
    public void Quad(Vector3 centre, float size, Rgba color, Vector3 cameraRight, Vector3 cameraUp, float spin = 0)
    {
        var reach = SoftDot.Reach(Math.Max(color.R, Math.Max(color.G, color.B)) * color.A / 255f);
        if (reach <= 0)
        {
            return;
        }
        var (sin, cos) = MathF.SinCos(spin);
        var right = (cameraRight * cos + cameraUp * sin) * (size / 2);
        var up = (cameraUp * cos - cameraRight * sin) * (size / 2);
        var start = _positions.Count;
        for (var i = 0; i < Octagon.Length; i++)
        {
            // Corners of the octagon whose sides touch the disc; at full reach they stay inside the square.
            var (x, y) = (Octagon[i].X * reach, Octagon[i].Y * reach);
            Add(centre + right * x + up * y, color, new((1 + x) / 2, (1 - y) / 2));
        }
        for (var i = 1; i < Octagon.Length - 1; i++)
        {
            _indices.Add(start);
            _indices.Add(start + i);
            _indices.Add(start + i + 1);
        }
    }

    private static readonly Vector2[] Octagon = Corners();

    private static Vector2[] Corners()
    {
        var corners = new Vector2[8];
        var far = 1 / MathF.Cos(MathF.PI / 8);
        for (var i = 0; i < 8; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI / 8 + i * MathF.PI / 4);
            corners[i] = new Vector2(cos, sin) * far;
        }
        return corners;
    }

    /// <summary>
    /// A ribbon through points, turned to face the camera along its length, with a width and colour at each point:
    /// trails and two-point lines.
    /// </summary>
    public void Ribbon(
        ReadOnlySpan<Vector3> points,
        ReadOnlySpan<float> widths,
        ReadOnlySpan<Rgba> colors,
        Vector3 cameraPosition
    )
    {
        if (points.Length < 2)
        {
            return;
        }
        var start = _positions.Count;
        for (var i = 0; i < points.Length; i++)
        {
            var along = i == points.Length - 1 ? points[i] - points[i - 1] : points[i + 1] - points[i];
            var side = Vector3.Cross(along, cameraPosition - points[i]);
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) * (widths[i] / 2) : Vector3.Zero;
            var v = (float)i / (points.Length - 1);
            Add(points[i] - side, colors[i], new(v, 0.5f));
            Add(points[i] + side, colors[i], new(v, 0.5f));
        }
        for (var i = 0; i < points.Length - 1; i++)
        {
            var a = start + i * 2;
            _indices.Add(a);
            _indices.Add(a + 1);
            _indices.Add(a + 3);
            _indices.Add(a);
            _indices.Add(a + 3);
            _indices.Add(a + 2);
        }
    }

    public int VertexCount => _positions.Count;

    /// <summary>Hands the built geometry to the mesh, which the renderer then uploads again.</summary>
    public MeshData Finish()
    {
        var vertices = _positions.Count;
        if (Mesh.Positions.Length < vertices)
        {
            var capacity = Math.Max(64, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)vertices));
            Mesh.Positions = new Vector3[capacity];
            Mesh.Colors = new Rgba[capacity];
            Mesh.Uvs = new Vector2[capacity];
            Mesh.Normals = new Vector3[capacity];
            Mesh.Normals.AsSpan().Fill(Vector3.UnitY);
        }
        if (Mesh.Indices.Length < _indices.Count)
        {
            Mesh.Indices = new int[
                Math.Max(96, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)_indices.Count))
            ];
        }
        _positions.CopyTo(Mesh.Positions);
        _colors.CopyTo(Mesh.Colors);
        _uvs.CopyTo(Mesh.Uvs);
        _indices.CopyTo(Mesh.Indices);
        Mesh.Use(vertices, _indices.Count);
        Mesh.Touch();
        return Mesh;
    }

    private void Add(Vector3 position, Rgba color, Vector2 uv)
    {
        _positions.Add(position);
        _colors.Add(color);
        _uvs.Add(uv);
    }
}
