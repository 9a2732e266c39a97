using System.Numerics;
using Seedkeep.Actors;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World;
using Seedkeep.Engine.World.Meshes;
using static Seedkeep.Templates.Scenes.Stages.StagePropTemplates;

namespace Seedkeep.Templates.Scenes.Stages;

/// <summary>
/// Posts that stand alone in a room's middle, where a lone cell of wall would read as a stub of the room's stone: the
/// Clockwork Tower's gear posts, each turning a brass gear on its face with a wheel laid flat on its top, and the
/// pillars of Mossvale's hall, whole from base to capital. Each is built with its face on -z and turned to face the
/// way it is set.
/// </summary>
public static class PostPropTemplates
{
    private static readonly Rgba Slate = Hex(0x5a5670);
    private static readonly Rgba Iron = Hex(0x3a3c48);
    private static readonly Rgba Brass = Hex(0xc9a55c);
    private static readonly Rgba Ruin = Hex(0x948a7a);
    private static readonly Rgba RuinCap = Hex(0xa39a85);
    private static readonly Rgba Moss = Hex(0x4a7442);

    private const uint Arcane = 0x9fd8ff;

    public static readonly IReadOnlyList<(string Path, Func<Node> Build)> All =
    [
        (Prop.PropTemplateFolder + "GearPost", GearPost),
        (Prop.PropTemplateFolder + "HallPillar", HallPillar),
    ];

    // A square iron post on a stepped plinth of the tower's violet stone, a brass gear turning on its face, a wheel laid
    // flat on its top meshing with it, and the hub of the face gear lit by the tower's cold light.
    private static Node GearPost()
    {
        var post = new MeshBuilder();
        post.Frustum((-0.5f, 0.5f, -0.5f, 0.5f), (-0.42f, 0.42f, -0.42f, 0.42f), 0, 0.18f, Slate);
        post.Box(new(-0.36f, 0.18f, -0.36f), new(0.36f, 0.3f, 0.36f), Slate.Shade(1.1f), 0.8f);
        post.Box(new(-0.2f, 0.3f, -0.2f), new(0.2f, 1.55f, 0.2f), Iron, 0.7f);
        foreach (var y in new[] { 0.6f, 1.3f })
        {
            post.Box(new(-0.23f, y, -0.23f), new(0.23f, y + 0.06f, 0.23f), Brass.Shade(0.8f));
        }
        post.Box(new(-0.26f, 1.55f, -0.26f), new(0.26f, 1.62f, 0.26f), Slate.Shade(1.15f));
        // The flat wheel on top, its axle standing through it.
        Gear(post, new(0, 1.62f, 0), 0.42f, 0.08f, 12, Brass.Shade(0.9f));
        post.Prism(new(0, 1.7f, 0), 0.07f, 0.16f, 6, Iron.Shade(1.2f));

        // The face gear stands upright on the post's front: built flat, then stood up facing -z.
        var face = new MeshBuilder();
        Gear(face, Vector3.Zero, 0.34f, 0.07f, 10, Brass);
        face.Prism(new(0, 0.07f, 0), 0.1f, 0.05f, 6, Iron);
        var model = new Node("GearPost");
        model.Add(Piece(post.Build("gear post")));
        var gear = new Node("gear")
        {
            LocalPosition = new Vector3(0, 1.05f, -0.2f),
            LocalRotation = WorldRotation.FromEuler(-90, 0, 0),
        };
        gear.Add(Piece(face.Build("gear post face gear")));
        model.Add(gear);
        var hub = new MeshBuilder();
        hub.Ball(new(0, 1.05f, -0.34f), new(0.06f, 0.06f, 0.04f), Hex(Arcane), rings: 2, segments: 6);
        model.Add(new Node("hub")).Add(new MeshRenderer { Mesh = hub.Build("gear post hub"), Material = Glow });
        model.Add(Light(Arcane, 3, 0.5f, 1.1f));
        return FaceForward(model);
    }

    /// <summary>A toothed wheel lying flat: a rim of <paramref name="teeth"/> teeth about a disc, its hub raised.</summary>
    private static void Gear(MeshBuilder builder, Vector3 at, float radius, float thick, int teeth, Rgba metal)
    {
        builder.Prism(at, radius, thick, teeth * 2, metal, 0.8f);
        builder.Prism(at + Vector3.UnitY * thick, radius * 0.35f, thick * 0.6f, 8, metal.Shade(1.12f));
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var tooth = 0; tooth < teeth; tooth++)
        {
            var angle = MathF.Tau * tooth / teeth;
            var outward = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            var across = new Vector3(-outward.Z, 0, outward.X) * 0.055f;
            for (var i = 0; i < corners.Length; i++)
            {
                var reach = (i & 1) == 0 ? radius - 0.02f : radius + 0.09f;
                var side = (i & 4) == 0 ? -across : across;
                corners[i] = at + outward * reach + side + Vector3.UnitY * ((i & 2) == 0 ? 0 : thick);
            }
            builder.Solid(corners, metal, metal.Shade(0.8f), metal.Shade(1.1f));
        }
    }

    // A pillar of the ruins' stone, whole: a square base of two steps, a round shaft tapering a little with moss about
    // its foot, and a capital flaring out under a square abacus.
    private static Node HallPillar()
    {
        var pillar = new MeshBuilder();
        pillar.Frustum((-0.6f, 0.6f, -0.6f, 0.6f), (-0.54f, 0.54f, -0.54f, 0.54f), 0, 0.14f, Ruin.Shade(0.8f));
        pillar.Box(new(-0.46f, 0.14f, -0.46f), new(0.46f, 0.3f, 0.46f), Ruin.Shade(0.9f), 0.8f);
        pillar.Prism(new(0, 0.3f, 0), 0.38f, 0.1f, 10, RuinCap, 0.9f, 0.33f);
        pillar.Prism(new(0, 0.4f, 0), 0.31f, 1.5f, 10, Ruin, 0.75f, 0.27f);
        pillar.Prism(new(0, 1.9f, 0), 0.29f, 0.06f, 10, RuinCap.Shade(0.95f));
        pillar.Frustum((-0.28f, 0.28f, -0.28f, 0.28f), (-0.44f, 0.44f, -0.44f, 0.44f), 1.96f, 2.14f, RuinCap);
        pillar.Box(new(-0.5f, 2.14f, -0.5f), new(0.5f, 2.26f, 0.5f), RuinCap.Shade(1.05f), 0.9f);
        // Moss creeping up the shaft's foot and over one corner of the base.
        foreach (var (x, z, height) in new[] { (-0.28f, -0.12f, 0.5f), (0.1f, -0.3f, 0.34f), (0.26f, 0.16f, 0.42f) })
        {
            pillar.Prism(new(x, 0.38f, z), 0.09f, height, 4, Moss, 0.7f, 0.03f);
        }
        pillar.Box(new(-0.6f, 0.14f, -0.6f), new(-0.2f, 0.18f, -0.3f), Moss.Shade(0.9f));
        var model = new Node("HallPillar");
        model.Add(Piece(pillar.Build("hall pillar")));
        return FaceForward(model);
    }
}
