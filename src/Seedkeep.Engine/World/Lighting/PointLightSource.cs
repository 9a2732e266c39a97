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
    private MeshData? _smallPool;
    private (float, Vector3, float) _poolMadeFor;

    /// <summary>
    /// How far the smaller pool's light reaches, as a share of the whole one's: its dim outer ring holds most of its
    /// pixels, each of which a software rasteriser blends in full.
    /// </summary>
    public const float SmallPoolReach = 0.75f;

    public Vector3 Color { get; set; } = new(1f, 0.62f, 0.3f);

    public float Range { get; set; } = 6;

    public float Intensity { get; set; } = 1;

    /// <summary>The height of the floor that the pool lies on.</summary>
    public float FloorHeight { get; set; }

    public PointLight Light => new(Node.Position, Color, Range, Intensity);

    /// <summary>
    /// The pool's mesh, or with <paramref name="small"/> one whose light fades out sooner, each made again only when
    /// the light's colour, range or strength changes.
    /// </summary>
    public MeshData Pool(bool small = false)
    {
        var key = (Range, Color, Intensity);
        if (_pool is null || _smallPool is null || _poolMadeFor != key)
        {
            _pool = LightBaker.Pool(Node.Name, Range * 0.7f, Color, 0.5f * Intensity);
            _smallPool = LightBaker.Pool(Node.Name, Range * 0.7f, Color, 0.5f * Intensity, SmallPoolReach);
            _poolMadeFor = key;
        }
        return small ? _smallPool : _pool;
    }

    protected internal override void OnActivate() => WorldRegistry.Current.Lights.Add(this);

    protected internal override void OnDeactivate() => WorldRegistry.Current.Lights.Remove(this);
}
