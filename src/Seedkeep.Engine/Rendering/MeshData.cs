namespace Seedkeep.Engine.Rendering;

/// <summary>
/// Geometry in the engine's left-handed, y-up world. Vertex colours carry baked light; the renderer keeps one GPU buffer
/// per mesh and rebuilds it whenever <see cref="Version"/> changes.
/// </summary>
public sealed class MeshData(string name)
{
    public string Name { get; } = name;

    public Vector3[] Positions { get; set; } = [];

    public Vector3[] Normals { get; set; } = [];

    public Rgba[] Colors { get; set; } = [];

    public Vector2[] Uvs { get; set; } = [];

    public int[] Indices { get; set; } = [];

    /// <summary>
    /// The same shape with fewer faces, drawn in its place on the stage where the quality level asks for cheap figures.
    /// </summary>
    public MeshData? Coarse { get; set; }

    /// <summary>
    /// Drawn without the outline of an outlined figure: a coarse mesh whose own faces already stand for its outline.
    /// </summary>
    public bool Bare { get; set; }

    private int _vertexCount = -1;
    private int _indexCount = -1;

    /// <summary>The vertices in use: all of <see cref="Positions"/>, unless a mesh rebuilt every frame said fewer.</summary>
    public int VertexCount => _vertexCount < 0 ? Positions.Length : Math.Min(_vertexCount, Positions.Length);

    /// <summary>The indices in use: all of <see cref="Indices"/>, unless a mesh rebuilt every frame said fewer.</summary>
    public int IndexCount => _indexCount < 0 ? Indices.Length : Math.Min(_indexCount, Indices.Length);

    /// <summary>
    /// Uses only the first vertices and indices of the arrays, so that a mesh rebuilt every frame keeps its arrays
    /// instead of making new ones.
    /// </summary>
    public void Use(int vertices, int indices)
    {
        _vertexCount = vertices;
        _indexCount = indices;
    }

    /// <summary>The bounds in the mesh's own space, for frustum culling.</summary>
    public Vector3 BoundsMin { get; set; }

    public Vector3 BoundsMax { get; set; }

    public int Version { get; private set; }

    /// <summary>Recomputes the bounds and tells the renderer to rebuild its buffer.</summary>
    public void Touch()
    {
        if (VertexCount > 0)
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var p in Positions.AsSpan(0, VertexCount))
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            BoundsMin = min;
            BoundsMax = max;
        }
        Version++;
    }
}
