using System.Numerics;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World;
using Seedkeep.Engine.World.Animation;
using Seedkeep.Engine.World.Effects;
using Seedkeep.Engine.World.Meshes;
using static Seedkeep.Templates.Models.FigureKit;

namespace Seedkeep.Templates.Models;

/// <summary>
/// The workings of a room: an old lever on a stone plinth, the rusted barrier it lowers into the floor, the cistern's
/// crate and the weighted plate it is shoved onto, and the traps
/// of the three dungeons. Each plays its one clip forwards when it turns on and backwards when it turns off. A trap
/// shows the cells it strikes while it waits: the thorns' tips, the dart wall's grooves, the vent's scorched square.
/// </summary>
public static class GimmickModels
{
    private static readonly Rgba Stone = Hex(0x857d70);
    private static readonly Rgba Iron = Hex(0x4a4f5c);
    private static readonly Rgba Rust = Hex(0x8a5a3a);
    private static readonly Rgba Brass = Hex(0xc9a55c);

    private static readonly Material Flame = new(
        Lit: false,
        Fogged: false,
        Transparent: true,
        Cull: CullMode.None,
        DepthWrite: false
    );

    private const float FlameDepth = 2.7f;

    /// <summary>How many cells the dart wall's volley flies along its grooves.</summary>
    public const int DartReach = 5;

    public static readonly IReadOnlyList<(string Path, Func<Node> Build)> All =
    [
        ("Prefab/Prop/ruin_lever", Lever),
        ("Prefab/Prop/ruin_barrier", Barrier),
        ("Prefab/Prop/trap_thorns", Thorns),
        ("Prefab/Prop/trap_darts", Darts),
        ("Prefab/Prop/trap_vent", Vent),
        ("Prefab/Prop/cistern_crate", Crate),
        ("Prefab/Prop/cistern_plate", Plate),
    ];

    /// <summary>
    /// A heavy sluice crate of dark planks bound in iron with brass corners and a ring on each side, squat enough to
    /// read as something to shove rather than to open.
    /// </summary>
    private static Node Crate()
    {
        const float Half = 0.42f;
        const float Height = 0.8f;
        var wood = Hex(0x5b4330);
        var crate = new MeshBuilder();
        crate.Box(new(-Half, 0, -Half), new(Half, Height, Half), wood, 0.7f, top: Hex(0x6e543c));
        // Planks: darker seams across every side, so the faces do not read as one block.
        foreach (var y in new[] { 0.27f, 0.53f })
        {
            crate.Box(
                new(-Half - 0.01f, y - 0.015f, -Half - 0.01f),
                new(Half + 0.01f, y + 0.015f, Half + 0.01f),
                Hex(0x33261b)
            );
        }
        foreach (var y in new[] { 0.04f, Height - 0.1f })
        {
            crate.Box(new(-Half - 0.03f, y, -Half - 0.03f), new(Half + 0.03f, y + 0.07f, Half + 0.03f), Iron);
        }
        foreach (var (x, z) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
        {
            var at = new Vector3(x * Half, 0, z * Half);
            crate.Box(at - new Vector3(0.07f, 0, 0.07f), at + new Vector3(0.07f, Height + 0.02f, 0.07f), Brass, 0.75f);
        }
        foreach (var (x, z) in new[] { (1f, 0f), (-1f, 0f), (0f, 1f), (0f, -1f) })
        {
            var face = new Vector3(x * (Half + 0.04f), 0.42f, z * (Half + 0.04f));
            var across = new Vector3(z, 0, x) * 0.09f;
            crate.Box(
                face - across - new Vector3(0.02f, 0.09f, 0.02f),
                face + across + new Vector3(0.02f, 0.02f, 0.02f),
                Brass.Shade(0.8f)
            );
        }
        var model = new Node("cistern_crate");
        model.Add(Piece(crate.Build("crate")));
        return model;
    }

    /// <summary>
    /// A square of pale flagstone set in a brass frame with a seed rune cut into it. Under a weight it sinks into its
    /// frame and the rune lights up green; lifted, it rises and goes dark again.
    /// </summary>
    private static Node Plate()
    {
        const float Frame = WorldGrid.HalfCell - 0.08f;
        const float Slab = Frame - 0.1f;
        var frame = new MeshBuilder();
        frame.Box(new(-Frame, 0, -Frame), new(Frame, 0.05f, -Slab), Brass, 0.8f);
        frame.Box(new(-Frame, 0, Slab), new(Frame, 0.05f, Frame), Brass, 0.8f);
        frame.Box(new(-Frame, 0, -Slab), new(-Slab, 0.05f, Slab), Brass, 0.8f);
        frame.Box(new(Slab, 0, -Slab), new(Frame, 0.05f, Slab), Brass, 0.8f);
        frame.Box(new(-Slab, 0.005f, -Slab), new(Slab, 0.015f, Slab), Hex(0x15171e));
        var slab = new MeshBuilder();
        slab.Box(new(-Slab + 0.03f, 0, -Slab + 0.03f), new(Slab - 0.03f, 0.1f, Slab - 0.03f), Hex(0xa59c8a), 0.6f);
        Rune(slab, 0.101f, Hex(0x3a3f36));
        var glow = new MeshBuilder();
        Rune(glow, 0.105f, Hex(0x8dffa0));
        var model = new Node("cistern_plate");
        var animator = model.Add(new Animator());
        var press = new AnimationClip("plate_press_01", 0.25f, ClipWrap.Hold);
        press.Track("Slab").Key(0).Key(0.25f, move: new Vector3(0, -0.07f, 0));
        press.Track("Glow").Key(0, scale: Vector3.Zero).Key(0.05f, scale: Vector3.Zero).Key(0.25f, scale: Vector3.One);
        animator.Player.Add(press);
        model.Add(Piece(frame.Build("plate frame")));
        var moving = model.Add(new Node("Slab"));
        moving.Add(Piece(slab.Build("plate slab")));
        moving
            .Add(new Node("Glow") { LocalScale = Vector3.Zero })
            .Add(new MeshRenderer { Mesh = glow.Build("plate rune"), Material = Flame });
        return model;
    }

    /// <summary>The seed rune: a diamond with a stem and two leaves, flat on the slab's face.</summary>
    private static void Rune(MeshBuilder mesh, float y, Rgba colour)
    {
        void Bar(float x0, float z0, float x1, float z1) =>
            mesh.Box(new(x0, y - 0.004f, z0), new(x1, y, z1), colour, top: colour);
        Bar(-0.04f, -0.3f, 0.04f, 0.25f);
        Bar(-0.22f, -0.04f, 0.22f, 0.04f);
        Bar(-0.2f, 0.1f, -0.04f, 0.16f);
        Bar(0.04f, 0.1f, 0.2f, 0.16f);
        Bar(-0.12f, -0.3f, 0.12f, -0.24f);
    }

    private static Node Lever()
    {
        var plinth = new MeshBuilder();
        plinth.Box(new(-0.4f, 0, -0.4f), new(0.4f, 0.35f, 0.4f), Stone, 0.7f);
        plinth.Box(new(-0.12f, 0.35f, -0.3f), new(0.12f, 0.5f, 0.3f), Iron);
        var handle = new MeshBuilder();
        handle.Box(new(-0.05f, 0, -0.05f), new(0.05f, 0.85f, 0.05f), Iron);
        handle.Ball(new(0, 0.9f, 0), new(0.11f), Brass, 3, 8);
        var model = new Node("ruin_lever");
        var animator = model.Add(new Animator());
        var pull = new AnimationClip("lever_pull_01", 0.5f, ClipWrap.Hold);
        pull.Track("Handle").Key(0, turn: Turn(-40, 0, 0)).Key(0.5f, turn: Turn(40, 0, 0));
        animator.Player.Add(pull);
        model.Add(Piece(plinth.Build("plinth")));
        var pivot = model.Add(new Node("Handle") { LocalPosition = new Vector3(0, 0.45f, 0) });
        pivot.LocalRotation = Turn(-40, 0, 0);
        pivot.Add(Piece(handle.Build("handle")));
        return model;
    }

    private static Node Barrier()
    {
        const float Half = WorldGrid.HalfCell - 0.05f;
        var bars = new MeshBuilder();
        for (var i = 0; i < 4; i++)
        {
            var x = -Half + 0.2f + i * (2 * Half - 0.4f) / 3;
            bars.Box(new(x - 0.06f, 0, -0.06f), new(x + 0.06f, 1.5f, 0.06f), Rust, 0.8f);
            bars.Box(new(x - 0.08f, 1.5f, -0.08f), new(x + 0.08f, 1.6f, 0.08f), Brass);
        }
        bars.Box(new(-Half, 0.5f, -0.07f), new(Half, 0.62f, 0.07f), Iron);
        bars.Box(new(-Half, 1.1f, -0.07f), new(Half, 1.22f, 0.07f), Iron);
        var model = new Node("ruin_barrier");
        var animator = model.Add(new Animator());
        var sink = new AnimationClip("barrier_sink_01", 0.6f, ClipWrap.Hold);
        sink.Track("Bars").Key(0).Key(0.6f, move: new Vector3(0, -1.55f, 0));
        animator.Player.Add(sink);
        model.Add(new Node("Bars")).Add(Piece(bars.Build("bars")));
        return model;
    }

    /// <summary>A patch of dark earth and roots with thorn tips just showing; they spring up to knee height.</summary>
    private static Node Thorns()
    {
        var patch = new MeshBuilder();
        patch.Disc(new Vector3(0, 0.045f, 0), 0.8f, Hex(0x241f16), Hex(0x3d4a2a), 10);
        foreach (var (x, z, yaw) in new[] { (-0.45f, 0.2f, 20f), (0.35f, -0.4f, -35f), (0.2f, 0.5f, 70f) })
        {
            var root = Turn(0, yaw, 0);
            var along = Vector3.Transform(new Vector3(0.28f, 0, 0), root);
            var across = Vector3.Transform(new Vector3(0, 0, 0.05f), root);
            var centre = new Vector3(x, 0.055f, z);
            patch.Quad(
                centre - along - across,
                centre + along - across,
                centre + along + across,
                centre - along + across,
                Hex(0x5a4630),
                Vector3.UnitY
            );
        }
        var spikes = new MeshBuilder();
        // Thorns of dark stem and pale point, so that even the tips read against the flags.
        foreach (var (x, z, h) in Ring(7, 0.42f).Append((0f, 0f, 0.8f)))
        {
            spikes.Prism(new Vector3(x, 0, z), 0.14f, h * 0.6f, 5, Hex(0x4d5a2a), 0.55f, topRadius: 0.09f);
            spikes.Prism(new Vector3(x, h * 0.6f, z), 0.09f, h * 0.45f, 5, Hex(0xe0d3a0), 1, topRadius: 0);
        }
        var model = new Node("trap_thorns");
        var animator = model.Add(new Animator());
        var spring = new AnimationClip("thorns_spring_01", 0.15f, ClipWrap.Hold);
        spring.Track("Spikes").Key(0).Key(0.15f, move: new Vector3(0, 0.55f, 0));
        animator.Player.Add(spring);
        model.Add(Piece(patch.Build("thorn patch")));
        model.Add(new Node("Spikes") { LocalPosition = new Vector3(0, -0.55f, 0) }).Add(Piece(spikes.Build("thorns")));
        return model;
    }

    private static IEnumerable<(float X, float Z, float Height)> Ring(int count, float radius) =>
        Enumerable
            .Range(0, count)
            .Select(i => MathF.Tau * i / count)
            .Select(a => (MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0.5f + 0.08f * (MathF.Sin(a * 3) + 1)));

    /// <summary>
    /// A carved head in a squat pillar, three dark mouths on its right side, and grooves with brass studs running
    /// the length of its volley; the darts flash along them to the last cell they strike and vanish there. When the
    /// wall turns off and its clip plays back, the spent darts stay gone.
    /// </summary>
    private static Node Darts()
    {
        var head = new MeshBuilder();
        var stone = Hex(0x6f7a86);
        head.Box(new(-0.5f, 0, -0.5f), new(0.5f, 0.3f, 0.5f), stone.Shade(0.8f), 0.7f);
        head.Box(new(-0.4f, 0.3f, -0.4f), new(0.4f, 1.1f, 0.4f), stone, 0.75f);
        head.Box(new(-0.46f, 1.1f, -0.46f), new(0.46f, 1.22f, 0.46f), stone.Shade(1.1f));
        foreach (var z in new[] { -0.22f, 0f, 0.22f })
        {
            head.Box(new(0.38f, 0.62f, z - 0.06f), new(0.42f, 0.74f, z + 0.06f), Hex(0x111318));
        }
        head.Box(new(0.38f, 0.86f, -0.3f), new(0.43f, 0.92f, 0.3f), Brass);
        var grooves = new MeshBuilder();
        const float Start = WorldGrid.HalfCell;
        const float End = WorldGrid.HalfCell + DartReach * WorldGrid.CellSize - 0.2f;
        foreach (var z in new[] { -0.22f, 0.22f })
        {
            grooves.Box(new(Start, 0.03f, z - 0.05f), new(End, 0.05f, z + 0.05f), Hex(0x1b1e25));
        }
        for (var i = 1; i <= DartReach; i++)
        {
            var x = WorldGrid.HalfCell + (i - 0.5f) * WorldGrid.CellSize;
            grooves.Box(new(x - 0.08f, 0.03f, -0.08f), new(x + 0.08f, 0.07f, 0.08f), Brass.Shade(0.8f));
        }
        var darts = new MeshBuilder();
        foreach (var z in new[] { -0.22f, 0f, 0.22f })
        {
            darts.Box(new(-0.3f, 0.66f, z - 0.025f), new(0.3f, 0.7f, z + 0.025f), Hex(0x3a3f4a));
            darts.Box(new(-0.34f, 0.64f, z - 0.05f), new(-0.22f, 0.72f, z + 0.05f), Hex(0xd9534a));
        }
        var model = new Node("trap_darts");
        var animator = model.Add(new Animator());
        var volley = new AnimationClip("darts_fire_01", 0.34f, ClipWrap.Hold);
        var reach = DartReach * WorldGrid.CellSize;
        volley
            .Track("Volley")
            .Key(0, scale: Vector3.Zero)
            .Key(0.02f, move: new Vector3(0.6f, 0, 0))
            .Key(0.3f, move: new Vector3(reach, 0, 0))
            .Key(0.32f, move: new Vector3(reach, 0, 0), scale: Vector3.Zero)
            .Key(0.34f, scale: Vector3.Zero);
        animator.Player.Add(volley);
        model.Add(Piece(head.Build("dart head")));
        model.Add(Piece(grooves.Build("dart grooves")));
        var shot = model.Add(new Node("Volley"));
        shot.Add(Piece(darts.Build("darts")));
        model.Add(new SpentShot { Shot = shot });
        return model;
    }

    /// <summary>
    /// An iron grate in a square of scorched flags as wide as its burst; embers rise from it while it sleeps, and it
    /// roars into a pillar of fire with tongues over every cell round it.
    /// </summary>
    private static Node Vent()
    {
        const float Burst = WorldGrid.HalfCell + WorldGrid.CellSize - 0.08f;
        var floor = new MeshBuilder();
        floor.Box(new(-Burst, 0.03f, -Burst), new(Burst, 0.045f, Burst), Hex(0x2a2320), top: Hex(0x2a2320));
        floor.Box(new(-Burst, 0.03f, -Burst), new(Burst, 0.05f, -Burst + 0.08f), Hex(0xb5542a));
        floor.Box(new(-Burst, 0.03f, Burst - 0.08f), new(Burst, 0.05f, Burst), Hex(0xb5542a));
        floor.Box(new(-Burst, 0.03f, -Burst), new(-Burst + 0.08f, 0.05f, Burst), Hex(0xb5542a));
        floor.Box(new(Burst - 0.08f, 0.03f, -Burst), new(Burst, 0.05f, Burst), Hex(0xb5542a));
        floor.Box(new(-0.6f, 0, -0.6f), new(0.6f, 0.12f, 0.6f), Iron, 0.7f);
        for (var i = -2; i <= 2; i++)
        {
            floor.Box(new(-0.5f, 0.12f, i * 0.2f - 0.04f), new(0.5f, 0.14f, i * 0.2f + 0.04f), Hex(0x15161a));
        }
        floor.Box(new(-0.3f, 0.121f, -0.45f), new(0.3f, 0.125f, 0.45f), Hex(0xff8a3a));
        var fire = new MeshBuilder();
        fire.Prism(Vector3.Zero, 0.5f, 2.2f, 6, Hex(0xff7a2a), 1, topRadius: 0);
        fire.Prism(new Vector3(0, 0.1f, 0), 0.32f, 2.6f, 6, Hex(0xffd36a), 1, topRadius: 0);
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dz = -1; dz <= 1; dz++)
            {
                if (dx != 0 || dz != 0)
                {
                    var at = new Vector3(dx * WorldGrid.CellSize, 0, dz * WorldGrid.CellSize);
                    fire.Prism(at, 0.45f, 1.1f, 5, Hex(0xff6a22), 1, topRadius: 0);
                    fire.Prism(at + new Vector3(0.2f, 0, -0.15f), 0.25f, 0.8f, 5, Hex(0xffc050), 1, topRadius: 0);
                }
            }
        }
        var model = new Node("trap_vent");
        var animator = model.Add(new Animator());
        var erupt = new AnimationClip("vent_erupt_01", 0.25f, ClipWrap.Hold);
        erupt.Track("Fire").Key(0).Key(0.25f, move: new Vector3(0, FlameDepth, 0));
        animator.Player.Add(erupt);
        model.Add(Piece(floor.Build("vent")));
        // The fire waits below the floor, so a sleeping vent shows only its embers.
        var flames = model.Add(new Node("Fire") { LocalPosition = new Vector3(0, -FlameDepth, 0) });
        flames.Add(new MeshRenderer { Mesh = fire.Build("vent fire"), Material = Flame });
        model.Add(Embers());
        return model;
    }

    private static Node Embers()
    {
        var node = new Node("embers") { LocalPosition = new Vector3(0, 0.15f, 0) };
        node.Add(
            new ParticleEffect
            {
                Settings = new ParticleSettings
                {
                    Rate = 6,
                    Lifetime = 1.4f,
                    Spread = 25,
                    Speed = 0.6f,
                    Radius = 0.4f,
                    StartSize = 0.1f,
                    EndSize = 0.02f,
                    StartColor = Rgba.FromHex(0xff9a40, 230),
                    EndColor = Rgba.FromHex(0xff5020, 0),
                },
            }
        );
        return node;
    }
}
