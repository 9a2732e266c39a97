using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Engine.World.Lighting;

/// <summary>
/// A point light on a node. The stock effects light by one directional light only, so it shows as a warm pool laid on
/// the floor below it; still meshes can also take it baked into their colours (<see cref="LightBaker"/>).
/// </summary>
public sealed class PointLightSource : Component
{
    private MeshData? _pool;
    private (float, Vector3, float) _poolMadeFor;

    public Vector3 Color { get; set; } = new(1f, 0.62f, 0.3f);

    public float Range { get; set; } = 6;

    public float Intensity { get; set; } = 1;

    /// <summary>The height of the floor that the pool lies on.</summary>
    public float FloorHeight { get; set; }

    public PointLight Light => new(Node.Position, Color, Range, Intensity);

    /// <summary>The pool's mesh, made again only when the light's colour, range or strength changes.</summary>
    public MeshData Pool()
    {
        var key = (Range, Color, Intensity);
        if (_pool is null || _poolMadeFor != key)
        {
            _pool = LightBaker.Pool(Node.Name, Range * 0.7f, Color, 0.5f * Intensity);
            _poolMadeFor = key;
        }
        return _pool;
    }

    protected internal override void OnActivate() => WorldRegistry.Current.Lights.Add(this);

    protected internal override void OnDeactivate() => WorldRegistry.Current.Lights.Remove(this);
}
