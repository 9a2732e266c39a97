using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Engine.World.Meshes;

/// <summary>Draws a mesh at its node, seen by the cameras whose mask holds the node's layer.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The mesh is a figure's cast shadow: a camera that draws no shadows leaves it out.</summary>
    public bool IsShadow { get; set; }

    public MeshData? Mesh { get; set; }

    public Material Material { get; set; } = new();

    public Rgba Tint { get; set; } = Rgba.White;

    /// <summary>Draws an inverted-hull outline around the mesh, for figures.</summary>
    public bool Outlined { get; set; }

    public Rgba OutlineColor { get; set; } = InkOutline;

    /// <summary>The near-black of a figure's outline.</summary>
    public static readonly Rgba InkOutline = Rgba.FromHex(0x0b0c12);

    /// <summary>How far a figure's outline stands out from its faces.</summary>
    public const float OutlineThickness = 0.035f;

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

    public float OutlineWidth { get; set; } = OutlineThickness;

    /// <summary>The mesh as drawn: its coarse form when <paramref name="coarse"/> asks for it and it has one.</summary>
    public MeshData? Shown(bool coarse) => coarse && Mesh?.Coarse is { } rough ? rough : Mesh;

    // The hull and the mesh joined with it, kept apart for the full mesh and the coarse one, so that a change of
    // quality level back and forth builds each once.
    private readonly Outlines[] _outlines = [new(), new()];

    private sealed class Outlines
    {
        public MeshData? Hull;
        public MeshData? HullOf;
        public MeshData? Combined;
        public (MeshData, int, Rgba, float) CombinedFor;
    }

    /// <summary>The outline's hull of the mesh as drawn, made once for each mesh it is asked for.</summary>
    public MeshData? Outline(bool coarse = false)
    {
        if (!Outlined || Shown(coarse) is not { Bare: false } mesh)
        {
            return null;
        }
        var kept = _outlines[coarse ? 1 : 0];
        if (kept.HullOf != mesh)
        {
            kept.Hull = OutlineMesh.Build(mesh, OutlineWidth, Rgba.White);
            kept.HullOf = mesh;
        }
        return kept.Hull;
    }

    /// <summary>
    /// The mesh as drawn with its outline in one mesh, made again when either changes; none unless it is outlined and
    /// drawn with the plain material, the only one the outline's own look survives in.
    /// </summary>
    public MeshData? WithOutline(bool coarse = false)
    {
        if (Outline(coarse) is not { } hull || Shown(coarse) is not { } mesh || Material with { Shader = "" } != Plain)
        {
            return null;
        }
        var kept = _outlines[coarse ? 1 : 0];
        var key = (mesh, mesh.Version, OutlineColor, OutlineWidth);
        if (kept.Combined is null || kept.CombinedFor != key)
        {
            kept.Combined = OutlineMesh.Combine(mesh, hull, OutlineColor);
            kept.CombinedFor = key;
        }
        return kept.Combined;
    }

    private static readonly Material Plain = new();

    protected internal override void OnActivate() => WorldRegistry.Current.Renderers.Add(this);

    protected internal override void OnDeactivate() => WorldRegistry.Current.Renderers.Remove(this);
}
