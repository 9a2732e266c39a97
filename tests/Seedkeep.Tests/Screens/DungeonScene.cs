/*
 * Builds a small world in code, with no shipped content, and steps it through a sword swing. Build
 * sets the lighting first, because the room and prop meshes bake its point lights into their
 * colours; the camera, live lights, particles and the two figures follow. It keeps the figures'
 * animators in fields, which States uses to start the attack and the hit, and Frame uses to return
 * either figure to idle. The cell constants are shared by the lights, props and effects, so these
 * stay lined up.
 */
using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World;
using Seedkeep.Engine.World.Animation;
using Seedkeep.Engine.World.Cameras;
using Seedkeep.Engine.World.Effects;
using Seedkeep.Engine.World.Lighting;
using Seedkeep.Engine.World.Meshes;
using Seedkeep.Engine.World.Models;

namespace Seedkeep.Tests.Screens;

/// <summary>
/// A lit, fogged room of ruins, built as the stage builds its own from nodes and components: an outlined fighter who
/// swings a sword, a blob, torches throwing warm pools into the cool fog, and green spores rising from a seed.
/// </summary>
public sealed class DungeonScene : SteppedWorldScene, ITourScene
{
    /// <summary>
    /// Cells run from 0 to 12 across and 0 to 10 deep, and the outer ring is wall, which leaves 1
    /// to 11 and 1 to 9 for everything placed by cell.
    /// </summary>
    private const int Width = 13;
    private const int Height = 11;
    /// <summary>
    /// Each cell gets a baked light, a post and a flame with its live light, from three separate
    /// loops. A new torch needs only an entry here, on a cell RoomMesh leaves open.
    /// </summary>
    private static readonly (int X, int Y)[] Torches = [(2, 9), (10, 9), (1, 4)];
    private static readonly (int X, int Y) SeedCell = (8, 5);

    private Animator _fighter = null!;
    private Animator _blob = null!;

    protected override void Build(WindowContext context)
    {
        var world = WorldRegistry.Current;
        world.Lighting = Lighting();
        var tree = SceneTree.Current;
        var target = WorldGrid.CellCentre(6, 5);
        // Equal offsets up and back make the camera look down at 45 degrees. It stands about 26.9
        // units from the target (19 times the square root of 2), which falls between the fog's
        // start at 20 and its end at 50.
        var eye = tree.Add(new Node("MainCamera") { LocalPosition = target + new Vector3(0, 19, -19) });
        eye.LocalRotation = WorldRotation.LookRotation(target - eye.LocalPosition, Vector3.UnitY);
        eye.Add(new Camera { FieldOfView = 30, Far = 200 });
        var room = tree.Add(new Node("Room"));
        room.Add(new MeshRenderer { Mesh = RoomMesh(world.Lighting), Material = new Material(Lit: true) });
        room.Add(new Node("Props"))
            .Add(new MeshRenderer { Mesh = PropMesh(world.Lighting), Material = new Material(Lit: true) });
        foreach (var (x, y) in Torches)
        {
            Torch(room, x, y);
        }
        Seed(room);
        _fighter = Fighter(tree);
        _blob = Blob(tree);
    }

    /// <summary>
    /// The steps add up across states: the wind-up is 0.3 seconds into the swing and the strike
    /// 0.48. The blob's hit starts only after the wind-up is yielded, so it is 0.18 seconds in at
    /// the strike. Changing one step shifts every later pose.
    /// </summary>
    public IEnumerable<string> States()
    {
        StepFor(1.2f);
        yield return "idle";
        _fighter.Play(Rigs.Attack);
        StepFor(0.3f);
        yield return "wind-up";
        _blob.Play(Rigs.Hit);
        StepFor(0.18f);
        yield return "strike";
    }

    public override void Frame()
    {
        base.Frame();
        KeepBusy();
    }

    /// <summary>
    /// Falls back to idle only when a figure has no clip playing, so an attack or hit begun by
    /// States runs to its end uninterrupted.
    /// </summary>
    private void KeepBusy()
    {
        if (!_fighter.Player.IsPlayingAny)
        {
            _fighter.Play(Rigs.Idle);
        }
        if (!_blob.Player.IsPlayingAny)
        {
            _blob.Play(Rigs.Idle);
        }
    }

    private static WorldLighting Lighting()
    {
        var lighting = new WorldLighting
        {
            Ambient = new Vector3(0.42f, 0.44f, 0.56f),
            Sun = new DirectionalLight(
                Vector3.Normalize(new Vector3(0.5f, -0.8f, 0.75f)),
                new Vector3(0.5f, 0.55f, 0.7f),
                1
            ),
            Fog = new FogSettings
            {
                Enabled = true,
                Color = new(0.07f, 0.09f, 0.14f),
                Start = 20,
                End = 50,
            },
        };
        // These lights feed the bake, while Torch and Seed add live sources at nearly the same
        // spots. The ranges, 7.5 for a torch and 4.5 for the seed, are written in both places and
        // have to be changed together to keep matching.
        foreach (var (x, y) in Torches)
        {
            lighting.PointLights.Add(
                new PointLight(WorldGrid.CellCentre(x, y, 1.6f), new(1f, 0.62f, 0.3f), 7.5f, 1.8f)
            );
        }
        lighting.PointLights.Add(
            new PointLight(WorldGrid.CellCentre(SeedCell.X, SeedCell.Y, 0.6f), new(0.4f, 1f, 0.5f), 4.5f, 1.1f)
        );
        return lighting;
    }

    private static MeshData RoomMesh(WorldLighting lighting)
    {
        // Besides the border, five inner cells are solid. Figures, torches, rubble and the seed
        // are placed by cell with no check against this list, so a new solid cell must avoid
        // theirs.
        bool Blocked(int x, int y) =>
            x == 0
            || y == 0
            || x == Width - 1
            || y == Height - 1
            || (x, y) is (4, 7) or (9, 2) or (3, 3) or (3, 4) or (4, 3);
        var block = BlockMeshes.Build("room", Width, Height, Blocked, BlockPalette.Ruins, seed: 3);
        // The identity matrix fits because the room's node is never moved, so mesh and light
        // positions share one space. ToArray passes the baker a copy of the unlit colours,
        // separate from the mesh's own. PropMesh bakes in the same way.
        LightBaker.Bake(block, Matrix4x4.Identity, lighting.PointLights, block.Colors.ToArray());
        return block;
    }

    private static MeshData PropMesh(WorldLighting lighting)
    {
        var props = new MeshBuilder();
        foreach (var (x, y) in Torches)
        {
            var at = WorldGrid.CellCentre(x, y);
            // The post is 1.4 high and the bowl on it adds 0.18, ending at 1.58. The flame at 1.65
            // and the baked light at 1.6 sit just above, so a change of height here has to be
            // carried to both.
            props.Prism(at, 0.09f, 1.4f, 6, Rgba.FromHex(0x4a3413), 0.7f);
            props.Prism(at + new Vector3(0, 1.4f, 0), 0.2f, 0.18f, 6, Rgba.FromHex(0x6e5a3a), 1, 0.26f);
        }
        Rubble(props, 5, 8);
        Rubble(props, 10, 4);
        Rubble(props, 2, 2);
        Roots(props);
        var seed = WorldGrid.CellCentre(SeedCell.X, SeedCell.Y);
        props.Ball(seed + new Vector3(0, 0.3f, 0), new(0.28f, 0.34f, 0.28f), Rgba.FromHex(0x6fcf7c), 4, 8);
        props.Prism(seed, 0.45f, 0.12f, 8, Rgba.FromHex(0x5b6170), 0.6f);
        var mesh = props.Build("props");
        LightBaker.Bake(mesh, Matrix4x4.Identity, lighting.PointLights, mesh.Colors.ToArray());
        return mesh;
    }

    private static void Torch(Node room, int x, int y)
    {
        var flame = room.Add(new Node($"Torch{x}_{y}") { LocalPosition = WorldGrid.CellCentre(x, y, 1.65f) });
        flame.Add(new PointLightSource { Range = 7.5f, Intensity = 1.1f });
        flame.Add(new GlowBillboard { Size = 1.6f, Color = Rgba.FromHex(0x9a5a22) });
        flame.Add(
            new ParticleEffect
            {
                Seed = (uint)(x * 31 + y),
                Settings = new ParticleSettings
                {
                    Rate = 18,
                    Burst = 10,
                    Lifetime = 0.9f,
                    Speed = 0.9f,
                    Spread = 18,
                    Radius = 0.08f,
                    StartSize = 0.3f,
                    EndSize = 0.04f,
                    Gravity = new(0, 0.6f, 0),
                },
            }
        );
    }

    private static void Seed(Node room)
    {
        var seed = room.Add(new Node("Seed") { LocalPosition = WorldGrid.CellCentre(SeedCell.X, SeedCell.Y, 0.5f) });
        seed.Add(
            new PointLightSource
            {
                Color = new(0.4f, 1f, 0.5f),
                Range = 4.5f,
                Intensity = 1.1f,
            }
        );
        seed.Add(new GlowBillboard { Size = 1.8f, Color = Rgba.FromHex(0x2f8a45) });
        seed.Add(
            new ParticleEffect
            {
                Seed = 11,
                Settings = new ParticleSettings
                {
                    Rate = 14,
                    Burst = 30,
                    Lifetime = 2.6f,
                    Speed = 0.6f,
                    Spread = 35,
                    Radius = 0.4f,
                    StartSize = 0.22f,
                    EndSize = 0.06f,
                    StartColor = Rgba.FromHex(0x8fffa0),
                    EndColor = Rgba.FromHex(0x2f8a45, 0),
                    Drag = 0.3f,
                },
            }
        );
    }

    private static Animator Fighter(SceneTree tree)
    {
        var model = ModelFactory.Build(Rigs.Biped(FigureColors.Fighter), "Fighter");
        model.LocalPosition = WorldGrid.CellCentre(6, 5);
        model.LocalRotation = WorldRotation.Yaw(150);
        model.LocalScale = new Vector3(1.15f);
        tree.Add(model);
        // The sword is modelled pointing down from its grip at the origin: the hilt reaches from
        // 0.12 to -0.05, the guard to -0.09 and the blade to -0.95. The trail's node at -0.9
        // therefore lies just inside the point, and as a child of the blade it follows the swing.
        var sword = new MeshBuilder();
        sword.Box(new(-0.04f, -0.05f, -0.04f), new(0.04f, 0.12f, 0.04f), Rgba.FromHex(0x4a3413));
        sword.Box(new(-0.16f, -0.09f, -0.05f), new(0.16f, -0.05f, 0.05f), Rgba.FromHex(0xc9a55c));
        sword.Box(new(-0.05f, -0.95f, -0.02f), new(0.05f, -0.09f, 0.02f), Rgba.FromHex(0xd8dee9));
        var blade = ModelFactory.Attach(model, "weaponpoint_01", sword.Build("sword"))!;
        var tip = blade.Add(new Node("Tip") { LocalPosition = new Vector3(0, -0.9f, 0) });
        var trail = tip.Add(
            new TrailEffect
            {
                Lifetime = 0.2f,
                Width = 0.5f,
                Color = Rgba.FromHex(0xbfe8ff),
            }
        );
        var shield = new MeshBuilder();
        shield.Prism(Vector3.Zero, 0.3f, 0.06f, 8, Rgba.FromHex(0x8a5a2b), 0.8f);
        shield.Prism(new(0, 0.06f, 0), 0.1f, 0.04f, 8, Rgba.FromHex(0xc9a55c));
        // The shield is built lying flat with its boss on top. The quarter turn about Z stands it
        // on edge, with the boss facing along negative X of the attachment point.
        ModelFactory.Attach(model, "shieldpoint_01", shield.Build("shield"), Matrix4x4.CreateRotationZ(MathF.PI / 2));
        // Added to the model's own node, where the animator is also found, to receive the events
        // of its clips.
        model.Add(new TrailSwitch { Trail = trail });
        var animator = model.GetComponent<Animator>()!;
        animator.Play(Rigs.Idle);
        return animator;
    }

    private static Animator Blob(SceneTree tree)
    {
        var model = ModelFactory.Build(Rigs.Blob(FigureColors.Moss), "Blob");
        model.LocalPosition = WorldGrid.CellCentre(7, 3) + new Vector3(-0.4f, 0, 0.5f);
        model.LocalRotation = WorldRotation.Yaw(-30);
        model.LocalScale = new Vector3(1.1f);
        tree.Add(model);
        var animator = model.GetComponent<Animator>()!;
        animator.Play(Rigs.Idle);
        return animator;
    }

    private static void Rubble(MeshBuilder props, int x, int y)
    {
        var at = WorldGrid.CellCentre(x, y);
        props.Box(
            at + new Vector3(-0.5f, 0, -0.3f),
            at + new Vector3(0.1f, 0.35f, 0.25f),
            Rgba.FromHex(0x6e6a66),
            0.5f
        );
        props.Box(at + new Vector3(0.1f, 0, 0), at + new Vector3(0.45f, 0.22f, 0.4f), Rgba.FromHex(0x5e5a56), 0.5f);
        // The third stone starts at 0.35, the top of the first, so it rests on it; raising one
        // means raising the other.
        props.Box(
            at + new Vector3(-0.2f, 0.35f, -0.1f),
            at + new Vector3(0.05f, 0.5f, 0.15f),
            Rgba.FromHex(0x7b746b),
            0.6f
        );
    }

    private static void Roots(MeshBuilder props)
    {
        var green = Rgba.FromHex(0x3f7f4a);
        for (var i = 0; i < 7; i++)
        {
            var at = WorldGrid.CellCentre(1 + i, Height - 2, 0) + new Vector3(0, 0, 0.5f);
            // The tilt comes before the move, so each root leans about its own foot rather than
            // the world's origin. Root 0 stands upright, and root 1 leans 0.5 * sin(1.7), about
            // 0.5 radians or 28 degrees. Lengths repeat as 1.2, 1.7 and 2.2.
            props.Transform = Matrix4x4.CreateRotationZ(0.5f * MathF.Sin(i * 1.7f)) * Matrix4x4.CreateTranslation(at);
            props.Prism(Vector3.Zero, 0.08f, 1.2f + (i % 3) * 0.5f, 5, green, 0.6f, 0.02f);
        }
        // PropMesh goes on to add the seed to this same builder in world positions, which the last
        // root's tilt and offset would otherwise displace.
        props.Transform = Matrix4x4.Identity;
    }

    /// <summary>Switches the blade's trail on and off with the swing's events.</summary>
    private sealed class TrailSwitch : Component, IClipEventReceiver
    {
        public TrailEffect? Trail { get; set; }

        public void OnClipEvent(AnimationClip clip, ClipEvent clipEvent)
        {
            // Events of any other name leave the trail as it is, so a clip can carry further
            // events without cutting it off.
            if (Trail is not null && clipEvent.Function is "TrailOn" or "TrailOff")
            {
                Trail.Trail.Recording = clipEvent.Function == "TrailOn";
            }
        }
    }
}
