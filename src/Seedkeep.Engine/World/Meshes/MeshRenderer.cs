using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Engine.World.Meshes;

/// <summary>Draws a mesh at its node, seen by the cameras whose mask holds the node's layer.</summary>
public sealed class MeshRenderer : Component
{
    private MeshData? _outline;
    private MeshData? _outlineOf;

    /// <summary>The mesh is a figure's cast shadow: a camera that draws no shadows leaves it out.</summary>
    public bool IsShadow { get; set; }

    public MeshData? Mesh { get; set; }

    public Material Material { get; set; } = new();

    public Rgba Tint { get; set; } = Rgba.White;

    /// <summary>Draws an inverted-hull outline around the mesh, for figures.</summary>
    public bool Outlined { get; set; }

    public Rgba OutlineColor { get; set; } = Rgba.FromHex(0x0b0c12);

    // The last frames in which a camera drew the mesh and in which one left it out of its view.
    private int _drawnFrame;
    private int _culledFrame;

    /// <summary>Whether the last frame that weighed the mesh left it out of every camera's view.</summary>
    public bool OutOfView => _culledFrame > _drawnFrame;

    internal void NoteDrawn(int frame, bool drawn)
    {
        if (drawn)
        {
            _drawnFrame = frame;
        }
        else
        {
            _culledFrame = frame;
        }
    }

    public float OutlineWidth { get; set; } = 0.035f;

    /// <summary>The outline's hull, made once for each mesh it is asked for.</summary>
    public MeshData? Outline()
    {
        if (!Outlined || Mesh is null)
        {
            return null;
        }
        if (_outlineOf != Mesh)
        {
            _outline = OutlineMesh.Build(Mesh, OutlineWidth, Rgba.White);
            _outlineOf = Mesh;
        }
        return _outline;
    }

    private MeshData? _combined;
    private (MeshData, int, Rgba, float) _combinedFor;

    /// <summary>
    /// The mesh with its outline in one mesh, made again when either changes; none unless it is outlined and drawn with
    /// the plain material, the only one the outline's own look survives in.
    /// </summary>
    public MeshData? WithOutline()
    {
        if (Outline() is not { } hull || Mesh is not { } mesh || Material with { Shader = "" } != Plain)
        {
            return null;
        }
        var key = (mesh, mesh.Version, OutlineColor, OutlineWidth);
        if (_combined is null || _combinedFor != key)
        {
            _combined = OutlineMesh.Combine(mesh, hull, OutlineColor);
            _combinedFor = key;
        }
        return _combined;
    }

    private static readonly Material Plain = new();

    protected internal override void OnActivate() => WorldRegistry.Current.Renderers.Add(this);

    protected internal override void OnDeactivate() => WorldRegistry.Current.Renderers.Remove(this);
}
