using Seedkeep.Engine.Core;
using Seedkeep.Engine.World.Cameras;
using Seedkeep.Engine.World.Effects;
using Seedkeep.Engine.World.Meshes;

namespace Seedkeep.Engine.World;

/// <summary>
/// The active cameras, mesh renderers and particle effects of the current game. Components join on activation and
/// leave on deactivation, so drawing never walks the scene tree.
/// </summary>
public sealed class WorldRegistry
{
    public static WorldRegistry Current => Runtime.Current.Single<WorldRegistry>();

    public List<Camera> Cameras { get; } = [];

    public List<MeshRenderer> Renderers { get; } = [];

    public List<ParticleEffect> Effects { get; } = [];

    public List<GlowBillboard> Glows { get; } = [];

    public List<TrailEffect> Trails { get; } = [];

    public List<TetherLine> Lines { get; } = [];

    public List<Lighting.PointLightSource> Lights { get; } = [];

    /// <summary>The light and fog of the stage that the game cameras see.</summary>
    public Lighting.WorldLighting Lighting { get; set; } = new();
}
