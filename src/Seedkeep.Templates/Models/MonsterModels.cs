/*
 * Builds three low-poly monsters as bone trees with meshes worn on the bones, together with the
 * keyframed clips that move them. Each figure method makes a root with its clips, adds named
 * bones, then attaches pieces by bone name, so the names in the bone tree, the piece lists and the
 * clip tracks have to agree. Hound and Moth take colours, which lets one shape and one clip set
 * serve several kin. The piece builders are internal and return bone and mesh pairs, so a figure
 * can be put together from them without these methods. The clip helpers Hop, Trot and Flap produce
 * the repeating motions that the clip lists vary by length and size.
 */
using System.Numerics;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Animation;
using Seedkeep.Engine.World.Effects;
using static Seedkeep.Templates.Models.FigureKit;

namespace Seedkeep.Templates.Models;

/// <summary>
/// The first monsters of the ruins: a moss slime that squashes and hops, a root hound that lunges, and a lantern
/// moth that hovers and dives. Each reads by its silhouette alone.
/// </summary>
public static class MonsterModels
{
    /// <summary>
    /// The Body bone sits at floor height, not at the middle of the ball, so a clip that scales
    /// Body flattens the slime towards the floor. The ball is centred at 0.42 with a half height of
    /// 0.44, so it reaches from just under the floor to 0.86.
    /// </summary>
    [Template("Prefab/Unit/MossSlime")]
    public static Node MossSlime()
    {
        var model = Root("MossSlime", SlimeClips("slime"), 0.6f);
        var body = Bone(Bone(model, "Root", Vector3.Zero), "Body", Vector3.Zero);
        Worn(
            model,
            "chest_main",
            ("Body", Ball("slime", new(0, 0.42f, 0), new(0.55f, 0.44f, 0.55f), Hex(0x4f9a4a), 5, 12))
        );
        // The glow hangs under the Body bone, so it follows the hops and squashes. At 0.92 it sits
        // just above the ball's top.
        var glow = body.Add(new Node("spore") { LocalPosition = new Vector3(0.12f, 0.92f, 0) });
        glow.Add(new GlowBillboard { Size = 0.7f, Color = Hex(0x2f8a45) });
        return model;
    }

    /// <summary>The slime's face and its cap of moss, which its record puts on as its base head.</summary>
    [Template("Prefab/Item/slime_body")]
    public static Node SlimeFace() =>
        BodyItem(
            "slime_body",
            ("Body", Ball("moss", new(0, 0.78f, -0.05f), new(0.38f, 0.14f, 0.36f), Hex(0x2f6a2e), 3, 10)),
            ("Body", Eye("eye_l", new(-0.22f, 0.46f, 0.48f), new(-0.1f, 0.62f, 0.53f), Hex(0x14161f))),
            ("Body", Eye("eye_r", new(0.1f, 0.46f, 0.48f), new(0.22f, 0.62f, 0.53f), Hex(0x14161f)))
        );

    /// <summary>
    /// The eyes and horns are set apart from the bark and moss colours, in the order Hound expects:
    /// bark, moss, eyes, horns. All four are plain uints, so swapping two still compiles.
    /// </summary>
    [Template("Prefab/Unit/RootHound")]
    public static Node RootHound() => Hound("RootHound", 0x6b4a2b, 0x4f7a3a, 0xd8f77a, 0x3a2a1c);

    /// <summary>A hound of the ruins' kin in a place's colours: its bark and legs, its mane, its eyes and horns.</summary>
    public static Node Hound(string name, uint barkColour, uint moss, uint eyes, uint horns)
    {
        // The clips come from HoundClips under the prefix "hound" whatever the kin's name, so a
        // differently coloured hound has the same clip names.
        var model = Root(name, HoundClips("hound"), 0.7f);
        var root = Bone(model, "Root", Vector3.Zero);
        // The four legs, the head and the tail are children of Body, so a clip that moves Body
        // carries the whole animal, while Root is left free for the fall in the death clip.
        var body = Bone(root, "Body", new(0, 0.55f, 0));
        Bone(body, "Head", new(0, 0.2f, 0.5f));
        Bone(body, "Tail", new(0, 0.1f, -0.45f));
        foreach (var (leg, x, z) in Legs)
        {
            // The hip ends up at 0.55 - 0.1 = 0.45 above the floor, the same as the length given
            // to the leg mesh below. Change one of the three numbers and the feet float or sink.
            Bone(body, leg, new(x, -0.1f, z));
        }
        var bark = Hex(barkColour);
        Worn(model, "chest_main", [.. HoundPieces(bark, Hex(moss), Hex(eyes), Hex(horns))]);
        foreach (var (leg, _, _) in Legs)
        {
            // Each leg is worn under its own name, such as "FrontLeft_main", rather than with the
            // trunk in "chest_main", so the legs stay separate from the chest pieces.
            Worn(model, leg + "_main", (leg, Limb("leg", 0.1f, 0.065f, 0.45f, bark)));
        }
        return model;
    }

    /// <summary>
    /// The hound's trunk, head and tail in a kin's colours: a deep chest under a mane, a muzzle with a dark nose, and
    /// horns that branch like roots. Its legs are worn apart.
    /// </summary>
    internal static (string Bone, MeshData Mesh)[] HoundPieces(Rgba bark, Rgba moss, Rgba eyes, Rgba horns) =>
        [
            ("Body", Box("torso", new(-0.24f, -0.17f, -0.42f), new(0.24f, 0.15f, 0.3f), bark)),
            ("Body", Box("chest", new(-0.28f, -0.22f, 0.08f), new(0.28f, 0.2f, 0.46f), bark.Shade(1.06f))),
            ("Body", Ball("mane", new(0, 0.2f, 0.26f), new(0.33f, 0.15f, 0.24f), moss, 3, 8)),
            ("Body", Box("ridge", new(-0.09f, 0.14f, -0.4f), new(0.09f, 0.22f, 0.06f), moss.Shade(0.9f))),
            ("Head", Box("skull", new(-0.2f, -0.08f, -0.05f), new(0.2f, 0.2f, 0.25f), bark)),
            ("Head", Box("muzzle", new(-0.12f, -0.11f, 0.2f), new(0.12f, 0.06f, 0.48f), bark.Shade(0.92f))),
            ("Head", Box("jaw", new(-0.1f, -0.17f, 0.18f), new(0.1f, -0.1f, 0.44f), bark.Shade(0.75f))),
            ("Head", Box("nose", new(-0.05f, -0.01f, 0.47f), new(0.05f, 0.07f, 0.51f), Hex(0x14161f))),
            ("Head", Eye("eye_l", new(-0.17f, 0.05f, 0.24f), new(-0.07f, 0.13f, 0.27f), eyes)),
            ("Head", Eye("eye_r", new(0.07f, 0.05f, 0.24f), new(0.17f, 0.13f, 0.27f), eyes)),
            .. Antler(-1, horns),
            .. Antler(1, horns),
            ("Tail", Box("tail", new(-0.05f, -0.05f, -0.36f), new(0.05f, 0.05f, 0), bark)),
            ("Tail", Ball("tuft", new(0, 0.04f, -0.4f), new(0.11f), moss, 2, 6)),
        ];

    /// <summary>A horn that grows like a root: a beam leaning out and back, and a tine forking from it.</summary>
    private static (string Bone, MeshData Mesh)[] Antler(float side, Rgba horns)
    {
        // System.Numerics applies these products from left to right: the upright prism first tips
        // back, then leans out to its own side, then moves to the top of the skull. The side is -1
        // for left and 1 for right, and it flips both the lean and the offset, so the two horns
        // mirror each other.
        var beam =
            Matrix4x4.CreateRotationX(-0.35f)
            * Matrix4x4.CreateRotationZ(-side * 0.45f)
            * Matrix4x4.CreateTranslation(side * 0.14f, 0.18f, 0.02f);
        // The tine is placed in the beam's own space and then carried along by the beam's matrix.
        // It leans 1.1 radians outward and starts 0.2 up a beam 0.38 long, a little past the
        // middle, so it stays joined if the beam is moved or turned.
        var tine = Matrix4x4.CreateRotationZ(-side * 1.1f) * Matrix4x4.CreateTranslation(0, 0.2f, 0) * beam;
        return
        [
            ("Head", Prism("horn", Vector3.Zero, 0.05f, 0.38f, horns, 4, 0.02f, beam)),
            ("Head", Prism("tine", Vector3.Zero, 0.035f, 0.18f, horns, 4, 0.012f, tine)),
        ];
    }

    /// <summary>
    /// The colours go in as body, wing, spot and glow. The glow colour reaches only the billboard;
    /// the lamp ball itself takes a fixed colour in MothBody.
    /// </summary>
    [Template("Prefab/Unit/LanternMoth")]
    public static Node LanternMoth() => Moth("LanternMoth", 0x5b4a6e, 0x9a8fb4, 0xefe6d2, 0x9a5a22);

    /// <summary>A moth of the ruins' kin in a place's colours: its body, its wings, their spots and its lamp's glow.</summary>
    public static Node Moth(string name, uint body, uint wing, uint spot, uint glow)
    {
        var model = Root(name, MothClips("moth"), 0.45f);
        // The moth hovers because its Body bone rests 1.2 above Root. The wings and the lamp hang
        // from Body, so they share its bob, while clips move Root for dives and drops.
        var trunk = Bone(Bone(model, "Root", Vector3.Zero), "Body", new(0, 1.2f, 0));
        Bone(trunk, "WingL", new(-0.15f, 0.05f, 0));
        Bone(trunk, "WingR", new(0.15f, 0.05f, 0));
        var lamp = Bone(trunk, "Lamp", new(0, -0.32f, 0.05f));
        Worn(model, "chest_main", [.. MothPieces(Hex(body), Hex(wing), Hex(spot))]);
        // Placed on the Lamp bone, where MothBody also puts the lamp ball, so light and ball keep
        // the same centre.
        lamp.Add(new GlowBillboard { Size = 1.1f, Color = Hex(glow) });
        return model;
    }

    /// <summary>
    /// The lantern moth's pieces in a kin's colours: broad dusky wings notched between the fore and hind lobes, a
    /// pale spot on each, and the shared body.
    /// </summary>
    internal static (string Bone, MeshData Mesh)[] MothPieces(Rgba body, Rgba wing, Rgba spot) =>
        [
            .. MothBody(body, wing.Shade(1.15f)),
            .. MothWings(
                LanternWing,
                wing.Shade(0.6f),
                [
                    wing,
                    wing,
                    wing.Shade(1.2f),
                    wing.Shade(1.2f),
                    wing,
                    wing.Shade(0.9f),
                    wing,
                    wing.Shade(0.8f),
                    wing.Shade(0.7f),
                ]
            ),
            .. WingSpots(new(0.36f, 0.06f), 0.09f, spot),
        ];

    /// <summary>The right forewing and hindwing of the lantern moth as one outline round its hinge.</summary>
    private static readonly Vector2[] LanternWing =
    [
        new(0.02f, 0.16f),
        new(0.3f, 0.24f),
        new(0.58f, 0.2f),
        new(0.66f, 0.06f),
        new(0.48f, -0.04f),
        new(0.5f, -0.22f),
        new(0.36f, -0.38f),
        new(0.14f, -0.36f),
        new(0.02f, -0.18f),
    ];

    /// <summary>
    /// A moth's furred thorax, tapering abdomen, head with a pair of feathered feelers, and the lamp it carries
    /// beneath it. <paramref name="girth"/> fattens the body and <paramref name="plumes"/> widens the feelers.
    /// </summary>
    internal static (string Bone, MeshData Mesh)[] MothBody(
        Rgba body,
        Rgba feelers,
        float girth = 1,
        float plumes = 1,
        float lamp = 0.12f
    )
    {
        // One feeler seen flat, widening from its root at zero to 0.05 either side and narrowing
        // to 0.03 at its end. Only the widths are multiplied by plumes, so the length stays 0.3.
        Vector2[] feather =
        [
            new(0.05f * plumes, 0.12f),
            new(0.03f * plumes, 0.3f),
            new(-0.03f * plumes, 0.3f),
            new(-0.05f * plumes, 0.12f),
        ];
        // The flat feather is stood up and tipped slightly back, leaned out to its side, then
        // moved to the crown of the head. The height 0.05 + 0.1 * girth follows the head, whose
        // centre stays at 0.05 while its radius grows as 0.11 * girth: at girth 1 the feeler
        // starts at 0.15, just inside the head's top at 0.16.
        MeshData Feeler(float side) =>
            Slab(
                "feeler",
                Vector2.Zero,
                feather,
                feelers.Shade(0.8f),
                [feelers],
                0.02f,
                Matrix4x4.CreateRotationX(-1.75f)
                    * Matrix4x4.CreateRotationZ(-side * 0.55f)
                    * Matrix4x4.CreateTranslation(side * 0.05f * girth, 0.05f + 0.1f * girth, 0.24f * girth)
            );
        // The pieces need the bones "Body" and "Lamp". Girth scales the sizes and the distances
        // along the body, but the lamp has its own radius, so a fatter moth does not get a bigger
        // lamp unless the caller asks for one.
        return
        [
            ("Body", Ball("thorax", Vector3.Zero, new Vector3(0.17f, 0.18f, 0.2f) * girth, body, 3, 8)),
            (
                "Body",
                Ball(
                    "abdomen",
                    new(0, -0.03f, -0.3f * girth),
                    new Vector3(0.12f, 0.12f, 0.24f) * girth,
                    body.Shade(0.85f),
                    3,
                    6
                )
            ),
            ("Body", Ball("head", new(0, 0.05f, 0.22f * girth), new(0.11f * girth), body.Shade(1.1f), 3, 6)),
            ("Body", Ball("eye_l", new(-0.07f * girth, 0.07f, 0.3f * girth), new(0.045f * girth), Hex(0x14161f), 2, 4)),
            ("Body", Ball("eye_r", new(0.07f * girth, 0.07f, 0.3f * girth), new(0.045f * girth), Hex(0x14161f), 2, 4)),
            ("Body", Feeler(-1)),
            ("Body", Feeler(1)),
            ("Lamp", Ball("lamp", Vector3.Zero, new(lamp), Hex(0xffd27a), 3, 6)),
        ];
    }

    /// <summary>
    /// A pair of wings from the right wing's outline round its hinge, the left one mirrored; each rim point has its
    /// own colour, which the dusky root shades into.
    /// </summary>
    internal static (string Bone, MeshData Mesh)[] MothWings(Vector2[] rim, Rgba root, Rgba[] rimColors) =>
        [
            ("WingL", Slab("wing", Vector2.Zero, Mirrored(rim), root, rimColors)),
            ("WingR", Slab("wing", Vector2.Zero, rim, root, rimColors)),
        ];

    /// <summary>A marking on each wing's upper face, at a point of the right wing and its mirror.</summary>
    internal static (string Bone, MeshData Mesh)[] WingSpots(
        Vector2 at,
        float radius,
        Rgba color,
        float lift = 0.017f
    ) =>
        [
            ("WingL", Spot("spot", new(-at.X, lift, at.Y), radius, color)),
            ("WingR", Spot("spot", new(at.X, lift, at.Y), radius, color)),
        ];

    /// <summary>
    /// Hip places relative to the Body bone, with +z towards the head. The names serve as bone
    /// names, clip track names and the start of the worn names. The order matters as well: Trot
    /// picks the diagonal pairs by index, taking entries 0 and 3 as one pair and 1 and 2 as the
    /// other.
    /// </summary>
    private static readonly (string Leg, float X, float Z)[] Legs =
    [
        ("FrontLeft", -0.2f, 0.32f),
        ("FrontRight", 0.2f, 0.32f),
        ("BackLeft", -0.2f, -0.32f),
        ("BackRight", 0.2f, -0.32f),
    ];

    /// <summary>
    /// An iterator, so each clip is made as the caller enumerates. Squashes widen as they flatten
    /// to keep the bulk about even: the idle's 1.1 * 0.88 * 1.1 is about 1.06.
    /// </summary>
    private static IEnumerable<AnimationClip> SlimeClips(string prefix)
    {
        var idle = new AnimationClip(prefix + "_idle_01", 1.2f, ClipWrap.Loop);
        idle.Track("Body").Key(0).Key(0.6f, scale: new(1.1f, 0.88f, 1.1f)).Key(1.2f);
        yield return idle;
        yield return Hop(prefix + "_walk_01", 0.6f, 0.3f);
        yield return Hop(prefix + "_run_01", 0.45f, 0.38f);
        // The "Attack" event fires at 0.42, the same time as the key where the leap is highest and
        // furthest forward. Retiming one without the other parts the blow from the movement.
        var attack = new AnimationClip(prefix + "_attack_01", 0.8f).Event(0.42f, "Attack");
        attack
            .Track("Body")
            .Key(0)
            .Key(0.28f, scale: new(1.3f, 0.65f, 1.3f))
            .Key(0.42f, move: new(0, 0.45f, 0.4f), scale: new(0.8f, 1.25f, 0.8f))
            .Key(0.8f);
        yield return attack;
        var hit = new AnimationClip(prefix + "_hit_01", 0.35f);
        hit.Track("Body").Key(0).Key(0.08f, move: new(0, 0, -0.15f), scale: new(1.2f, 0.8f, 1.2f)).Key(0.35f);
        yield return hit;
        var stun = new AnimationClip(prefix + "_stun_01", 1f, ClipWrap.Loop);
        // The first and last keys hold the same tilt, so the loop closes without a jump.
        stun.Track("Body").Key(0, turn: Turn(0, 0, -8)).Key(0.5f, turn: Turn(0, 0, 8)).Key(1f, turn: Turn(0, 0, -8));
        yield return stun;
        var die = new AnimationClip(prefix + "_die_01", 0.8f);
        die.Track("Body").Key(0).Key(0.8f, scale: new(1.7f, 0.05f, 1.7f));
        yield return die;
    }

    /// <summary>
    /// Gives the hound the same seven clip roles as the slime and the moth, under the same
    /// suffixes, so only the prefix differs between the three sets.
    /// </summary>
    private static IEnumerable<AnimationClip> HoundClips(string prefix)
    {
        var idle = new AnimationClip(prefix + "_idle_01", 1.4f, ClipWrap.Loop);
        idle.Track("Body").Key(0).Key(0.7f, move: new(0, 0.03f, 0)).Key(1.4f);
        idle.Track("Tail")
            .Key(0, turn: Turn(0, -20, 0))
            .Key(0.7f, turn: Turn(0, 20, 0))
            .Key(1.4f, turn: Turn(0, -20, 0));
        yield return idle;
        yield return Trot(prefix + "_walk_01", 0.7f, 25);
        yield return Trot(prefix + "_run_01", 0.45f, 40);
        // Body draws back until 0.28, then lunges from -0.25 to 0.45 in 0.12 seconds. The head's
        // swing from -20 to 30 degrees shares those key times, and the event at 0.4 marks the
        // furthest reach.
        var attack = new AnimationClip(prefix + "_attack_01", 0.8f).Event(0.4f, "Attack");
        attack
            .Track("Body")
            .Key(0)
            .Key(0.28f, move: new(0, -0.08f, -0.25f))
            .Key(0.4f, move: new(0, 0.05f, 0.45f))
            .Key(0.8f);
        attack.Track("Head").Key(0).Key(0.28f, turn: Turn(-20, 0, 0)).Key(0.4f, turn: Turn(30, 0, 0)).Key(0.8f);
        yield return attack;
        var hit = new AnimationClip(prefix + "_hit_01", 0.35f);
        hit.Track("Body").Key(0).Key(0.08f, move: new(0, 0, -0.15f), turn: Turn(-10, 0, 0)).Key(0.35f);
        yield return hit;
        var stun = new AnimationClip(prefix + "_stun_01", 1.2f, ClipWrap.Loop);
        stun.Track("Head")
            .Key(0, turn: Turn(20, 0, -12))
            .Key(0.6f, turn: Turn(20, 0, 12))
            .Key(1.2f, turn: Turn(20, 0, -12));
        yield return stun;
        var die = new AnimationClip(prefix + "_die_01", 0.9f);
        // Root tips the hound on its side while Body sinks 0.3 towards the pivot. Both finish at
        // 0.6 and repeat their last pose at 0.9, so the body lies still for the final 0.3 seconds.
        die.Track("Root").Key(0).Key(0.6f, turn: Turn(0, 0, 85)).Key(0.9f, turn: Turn(0, 0, 85));
        die.Track("Body").Key(0).Key(0.6f, move: new(0, -0.3f, 0)).Key(0.9f, move: new(0, -0.3f, 0));
        yield return die;
    }

    /// <summary>
    /// Builds a looping gait in which each leg swings from one extreme to the other and back. With
    /// length 0.7 and 25 degrees, FrontLeft and BackRight are at 25, -25 and 25 at times 0, 0.35
    /// and 0.7, while the other two are at -25, 25 and -25.
    /// </summary>
    private static AnimationClip Trot(string name, float length, float degrees)
    {
        var clip = new AnimationClip(name, length, ClipWrap.Loop);
        for (var i = 0; i < Legs.Length; i++)
        {
            // Diagonal pairs step together.
            var sign = i is 0 or 3 ? 1 : -1;
            clip.Track(Legs[i].Leg)
                .Key(0, turn: Turn(degrees * sign, 0, 0))
                .Key(length / 2, turn: Turn(-degrees * sign, 0, 0))
                .Key(length, turn: Turn(degrees * sign, 0, 0));
        }
        // Body rises once per cycle and is back at rest at both ends, matching the legs' own
        // period.
        clip.Track("Body").Key(0).Key(length / 2, move: new(0, 0.05f, 0)).Key(length);
        return clip;
    }

    /// <summary>
    /// Starts from Flap for every clip but the death, then adds a Root track where the moth has to
    /// travel. Flap keys only the wings and Body, so the two movements add up instead of
    /// overwriting each other.
    /// </summary>
    private static IEnumerable<AnimationClip> MothClips(string prefix)
    {
        var idle = Flap(prefix + "_idle_01", 0.5f, 0.08f);
        yield return idle;
        yield return Flap(prefix + "_walk_01", 0.4f, 0.12f);
        yield return Flap(prefix + "_run_01", 0.3f, 0.16f);
        // Flap loops unless told otherwise, so the attack and the hit pass ClipWrap.Once. The
        // event at 0.45 falls on the lowest, most forward point of the dive.
        var attack = Flap(prefix + "_attack_01", 0.8f, 0.1f, ClipWrap.Once).Event(0.45f, "Attack");
        attack
            .Track("Root")
            .Key(0)
            .Key(0.3f, move: new(0, 0.35f, -0.2f))
            .Key(0.45f, move: new(0, -0.5f, 0.5f))
            .Key(0.8f);
        yield return attack;
        var hit = Flap(prefix + "_hit_01", 0.35f, 0.05f, ClipWrap.Once);
        hit.Track("Root").Key(0).Key(0.08f, move: new(0, 0.1f, -0.2f)).Key(0.35f);
        yield return hit;
        var stun = Flap(prefix + "_stun_01", 1f, 0.02f);
        // Both keys are equal, which holds the moth 0.4 lower for the whole loop: Body hovers
        // around 0.8 rather than 1.2.
        stun.Track("Root").Key(0, move: new(0, -0.4f, 0)).Key(1f, move: new(0, -0.4f, 0));
        yield return stun;
        var die = new AnimationClip(prefix + "_die_01", 0.9f);
        die.Track("Root").Key(0).Key(0.9f, move: new(0, -1.1f, 0), turn: Turn(0, 0, 70));
        die.Track("WingL").Key(0).Key(0.9f, turn: Turn(0, 0, -40));
        die.Track("WingR").Key(0).Key(0.9f, turn: Turn(0, 0, 40));
        yield return die;
    }

    /// <summary>
    /// One wingbeat per clip, so a shorter length means faster wings. The two wings turn by
    /// opposite signs at the same times, which keeps them mirrored, and the last key equals the
    /// first so that a loop joins up.
    /// </summary>
    private static AnimationClip Flap(string name, float length, float bob, ClipWrap wrap = ClipWrap.Loop)
    {
        var clip = new AnimationClip(name, length, wrap);
        clip.Track("WingL")
            .Key(0, turn: Turn(0, 0, 35))
            .Key(length / 2, turn: Turn(0, 0, -30))
            .Key(length, turn: Turn(0, 0, 35));
        clip.Track("WingR")
            .Key(0, turn: Turn(0, 0, -35))
            .Key(length / 2, turn: Turn(0, 0, 30))
            .Key(length, turn: Turn(0, 0, -35));
        clip.Track("Body").Key(0).Key(length / 2, move: new(0, bob, 0)).Key(length);
        return clip;
    }

    /// <summary>
    /// One hop per clip: squashed on the floor, stretched at the peak halfway through, and squashed
    /// again. The end key repeats the start key, so landing runs straight into the next jump.
    /// </summary>
    private static AnimationClip Hop(string name, float length, float height)
    {
        var clip = new AnimationClip(name, length, ClipWrap.Loop);
        clip.Track("Body")
            .Key(0, scale: new(1.15f, 0.8f, 1.15f))
            .Key(length / 2, move: new(0, height, 0), scale: new(0.9f, 1.15f, 0.9f))
            .Key(length, scale: new(1.15f, 0.8f, 1.15f));
        return clip;
    }
}
