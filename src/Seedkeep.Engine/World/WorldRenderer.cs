using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Cameras;
using Seedkeep.Engine.World.Effects;
using Seedkeep.Engine.World.Lighting;
using Seedkeep.Engine.World.Meshes;

namespace Seedkeep.Engine.World;

/// <summary>
/// Adds the scene's 3D world to a draw list: every active camera in layer and depth order, each drawing the mesh
/// renderers and particle effects on the layers it sees, with outlines, culled to its view. A frame draws the
/// cameras under the interface first and the effects cameras over it after.
/// </summary>
public sealed class WorldRenderer
{
    // The cameras drawn before the interface's panels: the stage, then the 3D pieces of the interface.
    private static readonly CameraLayer[] Stage = [CameraLayer.Game];
    private static readonly CameraLayer[] InterfaceCameras = [CameraLayer.Interface3D, CameraLayer.Interface];

    /// <summary>The cameras drawn after the interface: weather and particles over every screen that shows them.</summary>
    public static readonly CameraLayer[] OverInterface = [CameraLayer.Effects];

    private readonly WorldPass _pass = new();
    private readonly List<Camera> _order = [];

    // One glow batch for each camera of the frame: the draw list holds their meshes until it is drawn.
    private readonly List<BillboardBatch> _glowing = [];
    private readonly List<GlowStacks> _stacks = [];
    private int _glowingUsed;
    private int _frame = -1;

    public int Culled { get; private set; }

    public int Drawn { get; private set; }

    /// <summary>
    /// A whole frame as the window shows it: the stage and the interface's 3D cameras, then the interface with its
    /// model views at their panels' places, then the effects cameras of the screens that show them.
    /// </summary>
    public void DrawFrame(DrawList list)
    {
        list.Whole = WholeFrame.Instance.Take();
        Draw(list, Stage);
        list.EndWorld();
        Draw(list, InterfaceCameras);
        Widgets.UiSystem.Current.Draw(list);
        Draw(list, OverInterface);
    }

    /// <summary>Draws the cameras of the given layers (all when none are given).</summary>
    public void Draw(DrawList list, params CameraLayer[] layers)
    {
        var world = WorldRegistry.Current;
        _order.Clear();
        foreach (var camera in world.Cameras)
        {
            if (layers.Length == 0 || layers.Contains(camera.Layer))
            {
                _order.Add(camera);
            }
        }
        _order.Sort(static (a, b) => a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer) : a.Depth.CompareTo(b.Depth));
        if (list.Frame != _frame)
        {
            _frame = list.Frame;
            _glowingUsed = 0;
            Culled = 0;
            Drawn = 0;
        }
        for (var i = 0; i < _order.Count; i++)
        {
            var camera = _order[i];
            if (camera.Background is { } background)
            {
                list.Clear = background;
            }
            _pass.Begin(list, camera.Sync(), world.Lighting);
            DrawRenderers(camera, world);
            if (_glowing.Count == _glowingUsed)
            {
                _glowing.Add(new BillboardBatch("glows"));
                _stacks.Add(new GlowStacks());
            }
            DrawEffects(camera, world, _glowing[_glowingUsed], _stacks[_glowingUsed]);
            _glowingUsed++;
            Culled += _pass.Culled;
            Drawn += _pass.Drawn;
        }
    }

    /// <summary>
    /// Whether the stage's figures take the detail the quality level gives them (see
    /// <see cref="RenderQuality.LeanStage"/>); off, they are drawn in full, as a measurement compares.
    /// </summary>
    public bool FollowsFigureDetail { get; set; } = true;

    /// <summary>Whether the stage's light pools take the size the quality level gives them; off, they are drawn whole.</summary>
    public bool FollowsPoolSize { get; set; } = true;

    // Whether this camera draws the lean stage: only the stage's own camera sees figures and pools small enough to
    // spare; the interface shows its figures large.
    private static bool Lean(Camera camera) => camera.Layer == CameraLayer.Game && RenderQuality.Instance.LeanStage;

    private void DrawRenderers(Camera camera, WorldRegistry world)
    {
        var coarse = FollowsFigureDetail && Lean(camera);
        foreach (var renderer in world.Renderers)
        {
            if (
                renderer.Shown(coarse) is not { } mesh
                || !camera.Draws(renderer.Node.Layer)
                || renderer.IsShadow && !camera.Shadows
            )
            {
                continue;
            }
            var matrix = renderer.Node.WorldMatrix;
            // A figure and its outline go out as one draw where they can: the renderer pays for each draw on its own.
            if (renderer.WithOutline(coarse) is { } outlined)
            {
                renderer.NoteDrawn(_frame, _pass.Draw(outlined, matrix, renderer.Material, renderer.Tint));
            }
            else if (_pass.Draw(mesh, matrix, renderer.Material, renderer.Tint))
            {
                renderer.NoteDrawn(_frame, true);
                if (renderer.Outline(coarse) is { } outline)
                {
                    _pass.Draw(outline, matrix, OutlineMesh.Material, renderer.OutlineColor);
                }
            }
            else
            {
                renderer.NoteDrawn(_frame, false);
            }
        }
    }

    private void DrawEffects(Camera camera, WorldRegistry world, BillboardBatch glowing, GlowStacks stacks)
    {
        var view = camera.View;
        var small = FollowsPoolSize && Lean(camera);
        foreach (var light in world.Lights)
        {
            if (camera.Draws(light.Node.Layer))
            {
                var at = light.Node.Position with { Y = light.FloorHeight + 0.03f };
                _pass.Draw(light.Pool(small), Matrix4x4.CreateTranslation(at), LightBaker.PoolMaterial);
            }
        }
        // Particles, trails, lines and glows all add light with the same image, so they go out as one draw.
        glowing.Clear();
        stacks.Clear();
        foreach (var effect in world.Effects)
        {
            if (camera.Draws(effect.Node.Layer) && effect.Emitter.Alive > 0)
            {
                effect.Emitter.AddTo(glowing, view.Right, view.Up, stacks);
            }
        }
        foreach (var trail in world.Trails)
        {
            if (camera.Draws(trail.Node.Layer) && trail.Trail.PointCount > 1)
            {
                trail.Trail.AddTo(glowing, view.Position);
            }
        }
        foreach (var line in world.Lines)
        {
            if (camera.Draws(line.Node.Layer) && line.Ends is var (from, to))
            {
                glowing.Ribbon([from, to], [line.Width, line.Width], [line.Color, line.Color], view.Position);
            }
        }
        foreach (var g in world.Glows)
        {
            if (camera.Draws(g.Node.Layer))
            {
                glowing.Quad(g.Node.Position, g.Size, g.Color, view.Right, view.Up);
            }
        }
        if (glowing.VertexCount > 0)
        {
            _pass.Draw(glowing.Finish(), Matrix4x4.Identity, BillboardBatch.Glow(SoftDot.Instance.Image));
        }
        stacks.Draw(_pass);
    }
}
