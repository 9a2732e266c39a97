/*
 * Builds the dark seed, four seed spirits and a hooded merchant out of simple meshes on named
 * nodes, each with one looping idle clip. All maps resource paths to these builders, and each call
 * makes a new node tree. The spirits share one body builder and differ by colours and by a crown
 * function, which returns meshes in the head's space. Clip tracks address nodes by name, so
 * renaming a node means renaming its track. PeddlerStall is public and outside the table: it takes
 * a fresh merchant and dresses it for standing on a floor.
 */
using System.Numerics;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Animation;
using Seedkeep.Engine.World.Effects;
using Seedkeep.Engine.World.Meshes;
using static Seedkeep.Templates.Models.FigureKit;

namespace Seedkeep.Templates.Models;

/// <summary>
/// The figures of the seed screens and the stage's merchant: the dark seed that the seed screen turns on its stand,
/// the four seed heroes (a sprout, an ember, a tide and a sun, each a round little spirit with its own crown) and the
/// hooded peddler with a lantern. Each bobs or sways on a loop named "idle".
/// </summary>
public static class SeedModels
{
    /// <summary>
    /// Folder ends in a slash and is joined to a bare name, so the merchant's path is
    /// "Prefab/Skeleton/npc_magic". SeedProp is already a full path and must not be joined to it.
    /// </summary>
    public const string Folder = "Prefab/Skeleton/";
    public const string SeedProp = "Prefab/Prop/itemspinel_darkpiece_02";
    public const string Merchant = "npc_magic";
    public const string IdleClip = "idle";

    /// <summary>
    /// Shared by the parts that should keep their own colour whatever the light or fog: seams, eyes
    /// and flames, and also the shadow discs and the rug.
    /// </summary>
    private static readonly Material Glowing = new(Lit: false, Fogged: false);

    /// <summary>
    /// The spirits need arguments, so they are wrapped in lambdas; the name is repeated because it
    /// also becomes the root node's name. The last argument picks the crown.
    /// </summary>
    public static readonly IReadOnlyList<(string Path, Func<Node> Build)> All =
    [
        (SeedProp, DarkSeed),
        (Folder + "seedhero_sprout", () => Spirit("seedhero_sprout", Hex(0x79c96a), Hex(0xd8f7a8), SproutCrown)),
        (Folder + "seedhero_ember", () => Spirit("seedhero_ember", Hex(0xd9653a), Hex(0xffd08a), EmberCrown)),
        (Folder + "seedhero_tide", () => Spirit("seedhero_tide", Hex(0x4f95c0), Hex(0xc8ecff), TideCrown)),
        (Folder + "seedhero_sun", () => Spirit("seedhero_sun", Hex(0xe8b341), Hex(0xfff1b8), SunCrown)),
        (Folder + Merchant, Peddler),
    ];

    /// <summary>A dark seed split by a glowing seam, on a small root stand.</summary>
    private static Node DarkSeed()
    {
        var seed = new Node("itemspinel_darkpiece_02");
        var stand = new MeshBuilder();
        stand.Prism(Vector3.Zero, 0.45f, 0.12f, 7, Hex(0x4a3a2c), 0.8f, topRadius: 0.38f);
        seed.Add(Piece(stand.Build("stand")));
        // The stand stays outside this node, so only the seed turns. The shell is centred at 0.7
        // with a half height of 0.5, so it floats at 0.2, clear of the stand's top at 0.12.
        var body = seed.Add(new Node("body") { LocalPosition = new(0, 0.7f, 0) });
        var shell = new MeshBuilder();
        shell.Ball(Vector3.Zero, new(0.34f, 0.5f, 0.34f), Hex(0x2c2440), rings: 5, segments: 10);
        shell.Prism(new(0, 0.42f, 0), 0.08f, 0.3f, 5, Hex(0x3f7a3a), 0.9f, topRadius: 0.01f);
        body.Add(Piece(shell.Build("shell")));
        var seam = new MeshBuilder();
        // Glowing veins just proud of the shell, as the seed splits to sprout.
        seam.Ball(new(0, 0, 0.27f), new(0.03f, 0.42f, 0.1f), Hex(0x9df29a), rings: 4, segments: 6);
        // The cross vein and the upright one both reach 0.27 + 0.1 = 0.37 forward, against 0.34
        // for the shell, so they show only on the front and come round as the seed turns.
        seam.Ball(new(0, -0.05f, 0.27f), new(0.24f, 0.025f, 0.1f), Hex(0x9df29a), rings: 2, segments: 8);
        body.Add(
            new Node("seam")
            {
                new MeshRenderer { Mesh = seam.Build("seam"), Material = Glowing },
            }
        );
        body.Add(
            new Node("halo")
            {
                new GlowBillboard { Size = 1.6f, Color = Hex(0x6fcf7c).WithAlpha(0.5f) },
            }
        );
        var idle = new AnimationClip(IdleClip, 3f, ClipWrap.Loop);
        // One full turn in two halves. 0 and 359 degrees are almost the same pose, so the key at
        // 180 is what spells out the long way round; ending at 359 leaves a step of one degree
        // where the loop restarts.
        idle.Track("body")
            .Key(0)
            .Key(1.5f, move: new(0, 0.08f, 0), turn: Turn(0, 180, 0))
            .Key(3f, turn: Turn(0, 359, 0));
        seed.Add(Looping(idle));
        return seed;
    }

    /// <summary>A seed hero: a round body, a head with two bright eyes, stubby arms and its crown; it bobs.</summary>
    private static Node Spirit(string name, Rgba body, Rgba glow, Func<Rgba, Rgba, MeshData[]> crown)
    {
        var root = new Node(name);
        // The shadow hangs from the root, beside the "spirit" node rather than under it, so it
        // stays on the floor while the spirit bobs. The disc lies 0.01 above the floor so that the
        // two surfaces do not coincide.
        var shadow = new MeshBuilder();
        shadow.Disc(new(0, 0.01f, 0), 0.5f, new Rgba(0, 0, 0, 120), new Rgba(0, 0, 0, 0));
        root.Add(
            new Node("shadow")
            {
                new MeshRenderer
                {
                    Mesh = shadow.Build("shadow"),
                    Material = Glowing,
                    IsShadow = true,
                },
            }
        );
        var spirit = root.Add(new Node("spirit"));
        spirit.Add(Piece(Ball("body", new(0, 0.5f, 0), new(0.42f, 0.4f, 0.38f), body, 5, 12)));
        // The belly reaches 0.4 forward against the body's 0.38, so just a shallow patch of the
        // glow colour shows.
        spirit.Add(Piece(Ball("belly", new(0, 0.45f, 0.2f), new(0.26f, 0.24f, 0.2f), glow, 4, 10)));
        var head = spirit.Add(new Node("head") { LocalPosition = new(0, 1.05f, 0) });
        head.Add(Piece(Ball("skull", Vector3.Zero, new(0.36f, 0.32f, 0.34f), body.Shade(1.08f), 5, 12)));
        head.Add(Piece(Eye("eye_l", new(-0.18f, -0.02f, 0.29f), new(-0.07f, 0.12f, 0.35f), Hex(0x14161f))));
        head.Add(Piece(Eye("eye_r", new(0.07f, -0.02f, 0.29f), new(0.18f, 0.12f, 0.35f), Hex(0x14161f))));
        // The shines end at 0.36, just in front of the eyes at 0.35, or they would be buried in
        // them.
        head.Add(Piece(Box("shine_l", new(-0.15f, 0.06f, 0.34f), new(-0.11f, 0.1f, 0.36f), glow)));
        head.Add(Piece(Box("shine_r", new(0.1f, 0.06f, 0.34f), new(0.14f, 0.1f, 0.36f), glow)));
        // Crown meshes hang from the head node, so their coordinates start at the skull's centre
        // and they tilt with the head. The skull's top is at 0.32, and the crowns start lower so
        // that no gap shows.
        foreach (var mesh in crown(body, glow))
        {
            head.Add(Piece(mesh));
        }
        head.Add(new Node("glow") { LocalPosition = new(0, 0.4f, 0) })
            .Add(new GlowBillboard { Size = 1.2f, Color = glow.WithAlpha(0.45f) });
        // Each arm gets its own node at the shoulder, so the idle clip can swing the hand about
        // that point. The feet are fixed straight to the spirit and have no track of their own.
        foreach (var side in new[] { -1f, 1f })
        {
            var arm = spirit.Add(new Node(side < 0 ? "arm_l" : "arm_r") { LocalPosition = new(side * 0.4f, 0.62f, 0) });
            arm.Add(Piece(Ball("hand", new(side * 0.08f, -0.1f, 0.05f), new(0.11f, 0.13f, 0.11f), body.Shade(0.9f))));
            spirit.Add(
                Piece(
                    Ball(
                        side < 0 ? "foot_l" : "foot_r",
                        new(side * 0.2f, 0.1f, 0.08f),
                        new(0.14f, 0.1f, 0.17f),
                        body.Shade(0.8f)
                    )
                )
            );
        }
        // The arms turn by opposite signs, so both swing out or in together. Every track returns
        // to its first pose at 1.6, the clip's length.
        var idle = new AnimationClip(IdleClip, 1.6f, ClipWrap.Loop);
        idle.Track("spirit").Key(0).Key(0.8f, move: new(0, 0.07f, 0), scale: new(1.02f, 0.97f, 1.02f)).Key(1.6f);
        idle.Track("head").Key(0).Key(0.8f, turn: Turn(0, 0, 6)).Key(1.6f);
        idle.Track("arm_l").Key(0).Key(0.8f, turn: Turn(0, 0, -18)).Key(1.6f);
        idle.Track("arm_r").Key(0).Key(0.8f, turn: Turn(0, 0, 18)).Key(1.6f);
        root.Add(Looping(idle));
        return root;
    }

    /// <summary>
    /// Takes both colours to fit the function type Spirit expects, though its greens are fixed.
    /// Slab outlines lie flat, so the quarter turn about x stands the leaves up: the outline's
    /// second number becomes the height, and a leaf starting at 0.55 meets the stem, which ends at
    /// 0.58.
    /// </summary>
    private static MeshData[] SproutCrown(Rgba body, Rgba glow) =>
        [
            Prism("stem", new(0, 0.28f, 0), 0.04f, 0.3f, Hex(0x3f7a3a), 5, 0.03f),
            Slab(
                "leaf_l",
                new(0, 0.55f),
                [new(-0.1f, 0.62f), new(-0.34f, 0.7f), new(-0.2f, 0.56f)],
                Hex(0x9ee07a),
                0.04f,
                Matrix4x4.CreateRotationX(-MathF.PI / 2)
            ),
            Slab(
                "leaf_r",
                new(0, 0.55f),
                [new(0.1f, 0.62f), new(0.34f, 0.7f), new(0.2f, 0.56f)],
                Hex(0x9ee07a),
                0.04f,
                Matrix4x4.CreateRotationX(-MathF.PI / 2)
            ),
        ];

    /// <summary>
    /// The cones start at 0.2 and 0.22, inside the skull, which hides their flat bases.
    /// </summary>
    private static MeshData[] EmberCrown(Rgba body, Rgba glow) =>
        [
            Cone("flame", new(0, 0.22f, 0), 0.24f, 0.5f, Hex(0xff9a3d), 6),
            Cone("flame_core", new(0, 0.22f, 0.04f), 0.14f, 0.36f, glow, 6),
            Cone("spark_l", new(-0.2f, 0.2f, 0), 0.08f, 0.22f, Hex(0xff7a2d), 5),
            Cone("spark_r", new(0.2f, 0.2f, 0), 0.08f, 0.22f, Hex(0xff7a2d), 5),
        ];

    /// <summary>
    /// The crest sits on top of the curl and a little to one side, which gives the wave its lean;
    /// the fin stands at the back of the head.
    /// </summary>
    private static MeshData[] TideCrown(Rgba body, Rgba glow) =>
        [
            Ball("curl", new(0, 0.32f, -0.08f), new(0.26f, 0.14f, 0.22f), Hex(0x7fc4e8), 3, 10),
            Ball("crest", new(0.06f, 0.46f, -0.1f), new(0.12f, 0.1f, 0.12f), glow, 3, 8),
            Cone("fin", new(0, 0.2f, -0.28f), 0.12f, 0.3f, Hex(0x3f7fa8), 4),
        ];

    private static MeshData[] SunCrown(Rgba body, Rgba glow)
    {
        var rays = new List<MeshData> { Ball("disc", new(0, 0.36f, -0.12f), new(0.2f, 0.2f, 0.06f), glow, 3, 10) };
        for (var i = 0; i < 7; i++)
        {
            // Seven rays over a half circle need six gaps, hence the division by 6, and it is a
            // float so the fraction survives. Ray 0 points to +x, ray 3 straight up and ray 6 to
            // -x, 30 degrees apart.
            var angle = MathF.PI * (i / 6f);
            var place = Matrix4x4.CreateRotationZ(angle - MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.36f, -0.14f);
            // The ray starts 0.2 out from the centre before it is turned, which is the disc's
            // radius, so rays grow from the rim.
            rays.Add(Prism("ray_" + i, new(0, 0.2f, 0), 0.05f, 0.18f, Hex(0xffc94a), 4, 0.005f, place));
        }
        return [.. rays];
    }

    /// <summary>The merchant: a tall hooded robe, a face in shadow with two lit eyes, a staff and a hung lantern.</summary>
    private static Node Peddler()
    {
        var root = new Node(Merchant);
        var shadow = new MeshBuilder();
        shadow.Disc(new(0, 0.01f, 0), 0.8f, new Rgba(0, 0, 0, 130), new Rgba(0, 0, 0, 0));
        root.Add(
            new Node("shadow")
            {
                new MeshRenderer
                {
                    Mesh = shadow.Build("shadow"),
                    Material = Glowing,
                    IsShadow = true,
                },
            }
        );
        // The body node stands at floor height, so the idle's sway pivots at the hem. The shadow
        // is kept outside it and does not lean.
        var body = root.Add(new Node("body"));
        var robe = Hex(0x3b2f4f);
        body.Add(Piece(Prism("robe", Vector3.Zero, 0.62f, 1.5f, robe, 8, 0.34f)));
        body.Add(Piece(Prism("hem", Vector3.Zero, 0.66f, 0.16f, Hex(0xc9a55c), 8, 0.64f)));
        body.Add(Piece(Box("sash", new(-0.38f, 0.9f, -0.3f), new(0.38f, 1.0f, 0.33f), Hex(0xc9a55c))));
        body.Add(Piece(Ball("satchel", new(-0.42f, 0.8f, 0.1f), new(0.16f, 0.2f, 0.14f), Hex(0x7a5634), 3, 8)));
        var head = body.Add(new Node("head") { LocalPosition = new(0, 1.72f, 0) });
        head.Add(Piece(Ball("hood", Vector3.Zero, new(0.38f, 0.36f, 0.38f), robe.Shade(1.1f), 5, 12)));
        head.Add(Piece(Cone("hood_tip", new(0, 0.2f, -0.1f), 0.24f, 0.5f, robe.Shade(1.1f), 7)));
        // The near-black face reaches just past the hood, to 0.40 against 0.38, and reads as
        // shade. The eyes end at 0.41 to stay in front of it, and their unlit material keeps them
        // bright.
        head.Add(Piece(Ball("face", new(0, -0.04f, 0.14f), new(0.26f, 0.24f, 0.26f), Hex(0x121018), 4, 10)));
        var eyes = new MeshBuilder();
        eyes.Box(new(-0.13f, 0f, 0.39f), new(-0.05f, 0.05f, 0.41f), Hex(0xffd27a), 1);
        eyes.Box(new(0.05f, 0f, 0.39f), new(0.13f, 0.05f, 0.41f), Hex(0xffd27a), 1);
        head.Add(
            new Node("eyes")
            {
                new MeshRenderer { Mesh = eyes.Build("eyes"), Material = Glowing },
            }
        );
        var arm = body.Add(new Node("arm") { LocalPosition = new(0.5f, 1.3f, 0.1f) });
        // The arm node is 1.3 above the floor and the staff starts 1.3 below it, so the foot of
        // the staff rests on the floor at y 0.
        arm.Add(Piece(Prism("staff", new(0.1f, -1.3f, 0.1f), 0.04f, 2.2f, Hex(0x6b4a2b), 5, 0.035f)));
        arm.Add(Piece(Ball("hand", new(0.08f, 0, 0.1f), new(0.1f, 0.1f, 0.1f), robe.Shade(0.8f))));
        // The node marks the point the lantern hangs from, and its parts all lie below, so turning
        // the node makes the lantern swing like a pendulum.
        var lantern = arm.Add(new Node("lantern") { LocalPosition = new(0.1f, 0.75f, 0.1f) });
        // A cap and a base with the flame open between them, so its light shows from every side.
        lantern.Add(Piece(Box("cap", new(-0.13f, -0.1f, -0.13f), new(0.13f, -0.04f, 0.13f), Hex(0x2a2a30))));
        lantern.Add(Piece(Box("base", new(-0.11f, -0.38f, -0.11f), new(0.11f, -0.33f, 0.11f), Hex(0x2a2a30))));
        lantern.Add(Piece(Box("post", new(-0.02f, -0.33f, -0.02f), new(0.02f, -0.1f, 0.02f), Hex(0x2a2a30))));
        var flame = new MeshBuilder();
        // The flame spans -0.31 to -0.11, between the base's top at -0.33 and the cap's underside
        // at -0.1, and sits forward of the post.
        flame.Ball(new(0, -0.21f, 0.06f), new(0.08f, 0.1f, 0.08f), Hex(0xffc45a), rings: 3, segments: 6);
        lantern.Add(
            new Node("flame")
            {
                new MeshRenderer { Mesh = flame.Build("flame"), Material = Glowing },
            }
        );
        lantern
            .Add(new Node("light") { LocalPosition = new(0, -0.2f, 0) })
            .Add(new GlowBillboard { Size = 1.4f, Color = Hex(0xffb347).WithAlpha(0.55f) });
        var idle = new AnimationClip(IdleClip, 3.2f, ClipWrap.Loop);
        idle.Track("body").Key(0).Key(1.6f, turn: Turn(0, 0, 2), scale: new(1, 1.015f, 1)).Key(3.2f);
        idle.Track("head").Key(0).Key(1.6f, turn: Turn(4, 8, 0)).Key(3.2f);
        // The swing takes a quarter, a half and a quarter of the clip, so it covers 8, 16 and 8
        // degrees at one even pace.
        idle.Track("lantern").Key(0).Key(0.8f, turn: Turn(0, 0, 8)).Key(2.4f, turn: Turn(0, 0, -8)).Key(3.2f);
        root.Add(Looping(idle));
        return root;
    }

    /// <summary>
    /// The peddler as it stands on a floor: the same figure, a little smaller, with its pack of wares on its back and a
    /// rug of bottles at its feet, and its lantern lighting the cell around it. It faces +z, as in its view, which a
    /// prop turned to the bottom shows the room.
    /// </summary>
    public static Node PeddlerStall()
    {
        // Peddler makes a new tree on every call, so renaming and scaling it leaves other
        // merchants alone. No track names the root, so the idle still works. Parts added below are
        // children of the stall and shrink by 0.82 too; their coordinates are in the merchant's
        // full size.
        var stall = Peddler();
        stall.Name = "PeddlerStall";
        stall.LocalScale = new Vector3(0.82f);
        // The pack hangs from the stall, not from "body", so it stays still while the robe sways.
        var pack = stall.Add(new Node("pack") { LocalPosition = new(0, 0.9f, -0.5f) });
        pack.Add(Piece(Box("frame", new(-0.36f, -0.5f, -0.08f), new(0.36f, 0.8f, 0.0f), Hex(0x6b4a2b))));
        pack.Add(Piece(Box("crate_low", new(-0.34f, -0.45f, -0.5f), new(0.34f, 0.05f, -0.08f), Hex(0x8a6236))));
        pack.Add(Piece(Box("crate_high", new(-0.26f, 0.05f, -0.44f), new(0.26f, 0.45f, -0.08f), Hex(0x9a7040))));
        pack.Add(Piece(Ball("bedroll", new(0, 0.62f, -0.26f), new(0.36f, 0.14f, 0.16f), Hex(0x7a3a34), 3, 8)));
        var rug = new MeshBuilder();
        // At 0.015 the rug lies just above the shadow disc at 0.01, which it partly overlaps.
        rug.Disc(new(0, 0.015f, 0.72f), 0.46f, Hex(0x8a3a30), Hex(0xc9a55c), 12);
        stall.Add(
            new Node("rug")
            {
                new MeshRenderer { Mesh = rug.Build("rug"), Material = Glowing },
            }
        );
        (float X, float Z, uint Colour)[] bottles =
        [
            (-0.2f, 0.66f, 0x6fcf7c),
            (0.05f, 0.86f, 0xd9653a),
            (0.24f, 0.62f, 0x8fd3ff),
        ];
        foreach (var (x, z, colour) in bottles)
        {
            stall.Add(Piece(Prism("bottle", new(x, 0, z), 0.07f, 0.22f, Hex(colour), 6, 0.03f)));
            // The cork starts at 0.22, exactly where the bottle ends, so the two heights have to
            // change together.
            stall.Add(
                Piece(
                    Box("cork", new(x - 0.025f, 0.22f, z - 0.025f), new(x + 0.025f, 0.27f, z + 0.025f), Hex(0x7a5634))
                )
            );
        }
        // The lantern's own glow is a billboard; this point light is added only for the stall. It
        // hangs near the lantern but from the stall itself, so the light does not swing with it.
        var glow = stall.Add(new Node("glow") { LocalPosition = new(0.5f, 1.6f, 0.3f) });
        glow.Add(
            new Engine.World.Lighting.PointLightSource
            {
                Color = new Vector3(1f, 0.72f, 0.35f),
                Range = 5,
                Intensity = 1.1f,
            }
        );
        return stall;
    }

    /// <summary>
    /// Gives each figure its own Animator and player. The repeating comes from the clip's
    /// ClipWrap.Loop, which every caller sets, not from anything done here.
    /// </summary>
    private static Animator Looping(AnimationClip clip)
    {
        var animator = new Animator();
        animator.Player.Add(clip);
        return animator;
    }
}
