using Microsoft.Xna.Framework.Graphics;
using Seedkeep.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Seedkeep.Desktop.Rendering;

/// <summary>
/// The GPU copies of the engine's images and meshes: made on first use, remade when the source's version changes, and
/// released when a source has not been drawn for a while.
/// </summary>
internal sealed class GpuResources(GraphicsDevice device) : IDisposable
{
    private const int FramesKeptUnused = 600;

    private readonly Dictionary<ImageSource, TextureEntry> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<MeshData, MeshEntry> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _stale = [];
    private MeshVertex[] _scratch = [];
    private int _frame;

    public Texture2D Texture(ImageSource image)
    {
        if (!_textures.TryGetValue(image, out var entry))
        {
            entry = new TextureEntry();
            _textures[image] = entry;
        }
        entry.LastUsed = _frame;
        if (entry.Texture is null || entry.Version != image.Version)
        {
            if (entry.Texture is null || entry.Texture.Width != image.Width || entry.Texture.Height != image.Height)
            {
                entry.Texture?.Dispose();
                entry.Texture = new Texture2D(device, Math.Max(1, image.Width), Math.Max(1, image.Height));
            }
            if (image.Width > 0 && image.Height > 0)
            {
                entry.Texture.SetData(image.Pixels, 0, image.Width * image.Height * 4);
            }
            entry.Version = image.Version;
        }
        return entry.Texture;
    }

    /// <summary>The mesh's buffers, or null for a mesh with nothing to draw.</summary>
    public MeshEntry? Mesh(MeshData mesh)
    {
        if (mesh.IndexCount == 0 || mesh.VertexCount == 0)
        {
            return null;
        }
        if (!_meshes.TryGetValue(mesh, out var entry))
        {
            entry = new MeshEntry();
            _meshes[mesh] = entry;
        }
        entry.LastUsed = _frame;
        if (entry.Vertices is null || entry.Version != mesh.Version)
        {
            Upload(mesh, entry);
        }
        return entry;
    }

    /// <summary>
    /// A copy of a still mesh's vertices with the scene's ambient and directional light worked into their colours, as
    /// the stock effect's lighting would shade them at each vertex, so it can be drawn unlit. It is worked out again
    /// only when the mesh, its place or the light changes.
    /// </summary>
    /// <remarks>
    /// The effect lets a vertex's light pass full and clamps only each pixel of the blend between vertices; a colour
    /// clamped at the vertex would blend otherwise. A mesh with a vertex lit past full therefore has no copy, and null
    /// says to light it as ever.
    /// </remarks>
    public VertexBuffer? LitVertices(MeshData mesh, MeshEntry entry, in LightKey light)
    {
        if (entry.LitFor == light && entry.LitVersion == entry.Version)
        {
            return entry.Lit;
        }
        entry.LitFor = light;
        entry.LitVersion = entry.Version;
        var count = entry.VertexCount;
        var vertices = Vertices(mesh, count);
        Matrix4x4.Invert(light.World, out var inverse);
        var normals = Matrix4x4.Transpose(inverse);
        var toLight = -light.Direction;
        for (var i = 0; i < count; i++)
        {
            ref var v = ref vertices[i];
            var normal = Vector3.TransformNormal(new Vector3(v.Normal.X, v.Normal.Y, v.Normal.Z), normals);
            normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.Zero;
            var gain = light.Ambient + light.Color * MathF.Max(0, Vector3.Dot(toLight, normal));
            var c = v.Color;
            var (r, g, b) = (MathF.Round(c.R * gain.X), MathF.Round(c.G * gain.Y), MathF.Round(c.B * gain.Z));
            if (r > 255 || g > 255 || b > 255)
            {
                entry.Lit?.Dispose();
                entry.Lit = null;
                return null;
            }
            v.Color = new XnaColor((byte)r, (byte)g, (byte)b, c.A);
        }
        if (entry.Lit is null || entry.Lit.VertexCount < count)
        {
            entry.Lit?.Dispose();
            entry.Lit = new VertexBuffer(device, MeshVertex.Declaration, count, BufferUsage.WriteOnly);
        }
        entry.Lit.SetData(vertices, 0, count);
        return entry.Lit;
    }

    /// <summary>What a lit copy of a mesh was worked out for: its place in the world and the light.</summary>
    public readonly record struct LightKey(Matrix4x4 World, Vector3 Ambient, Vector3 Direction, Vector3 Color);

    /// <summary>Ends a frame: forgets sources that have not been drawn for some seconds.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0)
        {
            return;
        }
        _stale.Clear();
        foreach (var (image, entry) in _textures)
        {
            if (_frame - entry.LastUsed > FramesKeptUnused)
            {
                entry.Texture?.Dispose();
                _stale.Add(image);
            }
        }
        foreach (var (mesh, entry) in _meshes)
        {
            if (_frame - entry.LastUsed > FramesKeptUnused)
            {
                entry.Dispose();
                _stale.Add(mesh);
            }
        }
        foreach (var key in _stale)
        {
            if (key is ImageSource image)
            {
                _textures.Remove(image);
            }
            else
            {
                _meshes.Remove((MeshData)key);
            }
        }
    }

    public void Dispose()
    {
        foreach (var entry in _textures.Values)
        {
            entry.Texture?.Dispose();
        }
        foreach (var entry in _meshes.Values)
        {
            entry.Dispose();
        }
        _textures.Clear();
        _meshes.Clear();
    }

    private void Upload(MeshData mesh, MeshEntry entry)
    {
        var count = mesh.VertexCount;
        var vertices = Vertices(mesh, count);
        // A mesh rebuilt every frame, such as a particle system, gets buffers that are written in place.
        var changesOften = entry.Vertices is not null && _frame - entry.LastBuilt < 3;
        if (entry.Vertices is null || entry.Vertices.VertexCount < count || entry.Dynamic != changesOften)
        {
            entry.Vertices?.Dispose();
            entry.Vertices = changesOften
                ? new DynamicVertexBuffer(device, MeshVertex.Declaration, Grow(count), BufferUsage.WriteOnly)
                : new VertexBuffer(device, MeshVertex.Declaration, count, BufferUsage.WriteOnly);
            entry.Dynamic = changesOften;
        }
        if (entry.Vertices is DynamicVertexBuffer dynamic)
        {
            dynamic.SetData(vertices, 0, count, SetDataOptions.Discard);
        }
        else
        {
            entry.Vertices.SetData(vertices, 0, count);
        }
        var indexCount = mesh.IndexCount;
        if (
            entry.Indices is null
            || entry.Indices.IndexCount < indexCount
            || entry.Indices is DynamicIndexBuffer != changesOften
        )
        {
            entry.Indices?.Dispose();
            entry.Indices = changesOften
                ? new DynamicIndexBuffer(
                    device,
                    IndexElementSize.ThirtyTwoBits,
                    Grow(indexCount),
                    BufferUsage.WriteOnly
                )
                : new IndexBuffer(device, IndexElementSize.ThirtyTwoBits, indexCount, BufferUsage.WriteOnly);
        }
        entry.Chunks = null;
        if (entry.Indices is DynamicIndexBuffer dynamicIndices)
        {
            dynamicIndices.SetData(mesh.Indices, 0, indexCount, SetDataOptions.Discard);
        }
        else if (count >= MeshBatches.AloneVertices)
        {
            var ordered = new int[indexCount];
            entry.Chunks = MeshChunks.Build(mesh, ordered);
            entry.Indices.SetData(ordered, 0, ordered.Length);
        }
        else
        {
            entry.Indices.SetData(mesh.Indices, 0, indexCount);
        }
        entry.VertexCount = count;
        entry.PrimitiveCount = indexCount / 3;
        entry.Version = mesh.Version;
        entry.LastBuilt = _frame;
    }

    // The mesh's vertices as the effects read them, in a buffer reused from one upload to the next.
    private MeshVertex[] Vertices(MeshData mesh, int count)
    {
        if (_scratch.Length < count)
        {
            _scratch = new MeshVertex[Grow(count)];
        }
        var vertices = _scratch;
        MeshPlacing.Copy(mesh, vertices);
        return vertices;
    }

    private static int Grow(int count) =>
        Math.Max(64, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)count));

    private sealed class TextureEntry
    {
        public Texture2D? Texture;
        public int Version;
        public int LastUsed;
    }

    public sealed class MeshEntry : IDisposable
    {
        public VertexBuffer? Vertices;
        public IndexBuffer? Indices;
        public int VertexCount;
        public int PrimitiveCount;
        public int Version;
        public int LastUsed;
        public int LastBuilt = -100;
        public bool Dynamic;

        /// <summary>The pieces of a big still mesh, whose indices run piece by piece; null for any other.</summary>
        public MeshChunks.Chunk[]? Chunks;
        public VertexBuffer? Lit;
        public LightKey LitFor;
        public int LitVersion = -1;

        public void Dispose()
        {
            Lit?.Dispose();
            Vertices?.Dispose();
            Indices?.Dispose();
        }
    }
}
