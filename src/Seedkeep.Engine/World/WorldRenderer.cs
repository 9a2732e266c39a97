using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Cameras;
using Seedkeep.Engine.World.Effects;
using Seedkeep.Engine.World.Lighting;
using Seedkeep.Engine.World.Meshes;

namespace Seedkeep.Engine.World;

/// <summary>
/// Adds the scene's 3D world to a draw list: every active camera in layer and depth order, each drawing the mesh
/// renderers and particle effects on the layers it sees, with outlines, culled to its view.
/// </summary>
public sealed class WorldRenderer
{
    private readonly WorldPass _pass = new();
    private readonly List<Camera> _order = [];
    private readonly List<(Vector3, float, Rgba)> _glows = [];
    private readonly LineEffect _glowLine = new("glows");

    public int Culled { get; private set; }

    public int Drawn { get; private set; }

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
        Culled = 0;
        Drawn = 0;
        foreach (var camera in _order)
        {
            if (camera.Background is { } background)
            {
                list.Clear = background;
            }
            _pass.Begin(list, camera.Sync(), world.Lighting);
            DrawRenderers(camera, world);
            DrawEffects(camera, world);
            Culled += _pass.Culled;
            Drawn += _pass.Drawn;
        }
    }

    private void DrawRenderers(Camera camera, WorldRegistry world)
    {
        foreach (var renderer in world.Renderers)
        {
            if (renderer.Mesh is not { } mesh || !camera.Draws(renderer.Node.Layer))
            {
                continue;
            }
            var matrix = renderer.Node.WorldMatrix;
            if (_pass.Draw(mesh, matrix, renderer.Material, renderer.Tint) && renderer.Outline() is { } outline)
            {
                _pass.Draw(outline, matrix, OutlineMesh.Material, renderer.OutlineColor);
            }
        }
    }

    private void DrawEffects(Camera camera, WorldRegistry world)
    {
        var view = camera.View;
        var glow = BillboardBatch.Glow(SoftDot.Instance.Image);
        foreach (var light in world.Lights)
        {
            if (camera.Draws(light.Node.Layer))
            {
                var at = light.Node.Position with { Y = light.FloorHeight + 0.03f };
                _pass.Draw(light.Pool(), Matrix4x4.CreateTranslation(at), LightBaker.PoolMaterial);
            }
        }
        foreach (var effect in world.Effects)
        {
            if (camera.Draws(effect.Node.Layer) && effect.Emitter.Alive > 0)
            {
                _pass.Draw(effect.Emitter.Build(view.Right, view.Up), Matrix4x4.Identity, glow);
            }
        }
        foreach (var trail in world.Trails)
        {
            if (camera.Draws(trail.Node.Layer) && trail.Trail.PointCount > 1)
            {
                _pass.Draw(trail.Trail.Build(view.Position), Matrix4x4.Identity, glow);
            }
        }
        foreach (var line in world.Lines)
        {
            if (camera.Draws(line.Node.Layer) && line.Ends is var (from, to))
            {
                var mesh = line.Line.Line(from, to, line.Width, line.Color, view.Position);
                _pass.Draw(mesh, Matrix4x4.Identity, glow);
            }
        }
        if (world.Glows.Count > 0)
        {
            _glows.Clear();
            foreach (var g in world.Glows)
            {
                if (camera.Draws(g.Node.Layer))
                {
                    _glows.Add((g.Node.Position, g.Size, g.Color));
                }
            }
            _pass.Draw(
                _glowLine.Glows(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_glows), view.Right, view.Up),
                Matrix4x4.Identity,
                glow
            );
        }
    }
}
