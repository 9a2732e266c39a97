using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.World.Cameras;
using Seedkeep.Engine.World.Lighting;

namespace Seedkeep.Engine.World;

/// <summary>
/// Adds one camera's view of the world to a draw list: starts the camera's pass with the world's light and fog, then
/// takes meshes, dropping those whose bounds the camera cannot see.
/// </summary>
public sealed class WorldPass
{
    private DrawList? _list;
    private Frustum _frustum;

    public WorldCamera? Camera { get; private set; }

    /// <summary>Meshes left out of this pass because they lay outside the view.</summary>
    public int Culled { get; private set; }

    public int Drawn { get; private set; }

    public void Begin(DrawList list, WorldCamera camera, WorldLighting lighting)
    {
        _list = list;
        Camera = camera;
        list.SetCamera(camera.ToState(lighting, list.PixelWidth, list.PixelHeight));
        _frustum = camera.Frustum;
        Culled = 0;
        Drawn = 0;
    }

    /// <summary>Draws a mesh placed in the world, unless it cannot be seen; false when it was culled.</summary>
    public bool Draw(MeshData mesh, in Matrix4x4 world, in Material material, Rgba? tint = null)
    {
        if (_list is null)
        {
            throw new InvalidOperationException("A world pass draws only after Begin.");
        }
        if (
            mesh.VertexCount > 0
            && !_frustum.Intersects(new WorldBounds(mesh.BoundsMin, mesh.BoundsMax).Transform(world))
        )
        {
            Culled++;
            return false;
        }
        _list.Mesh(
            new MeshCommand
            {
                Data = mesh,
                World = world,
                Material = material,
                Tint = tint ?? Rgba.White,
            }
        );
        Drawn++;
        return true;
    }
}
