/*
 * Turns a resource path into a ready monster model: the path table pairs each path with a builder
 * that runs when the template is made. A builder makes a root with its rig's clips, hangs named
 * bones under it, gathers meshes tagged with bone names, hands the lot to Worn and then adds
 * glows. Clip makers reach the bones by the same strings, so a bone name must agree between
 * skeleton, pieces and tracks. Kin of one rig differ by the hue passed in, and a keeper flag adds
 * gear and a second attack. Static state is limited to colours, the path table and the beetle's
 * leg table.
 */
using System.Numerics;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Animation;
using Seedkeep.Engine.World.Effects;
using static Seedkeep.Templates.Models.FigureKit;

namespace Seedkeep.Templates.Models;

/// <summary>
/// The monsters below the ruins: a walking skeleton, a shelled beetle, a floating wisp and a spore-capped mushroom,
/// each dressed in the colours of its dungeon, and the three keepers that end the dungeons. Every rig shares its
/// clips with its kin; the keepers add a heavy second attack that they mark before they bring it down.
/// </summary>
public static class DeepMonsterModels
{
    /// <summary>The colours one kin of a rig wears.</summary>
    internal sealed record Hue(Rgba Main, Rgba Shade, Rgba Glow);

    /// <summary>
    /// Worn by both the DrownedWalker and the CisternWarden, so a change recolours the two. On a
    /// walker, Main is the bone, Shade the feet and helm, Glow the eyes. Walker also compares
    /// against this hue to choose weed over coal, and records compare by value: another hue with
    /// the same three colours would count as drowned.
    /// </summary>
    internal static readonly Hue Drowned = new(Hex(0xcfd6c4), Hex(0x4e6b70), Hex(0x7fe0d0));
    /// <summary>
    /// Glow here also colours the coal in the ribs, as it does for each ordinary walker that isn't
    /// Drowned.
    /// </summary>
    private static readonly Hue Cinder = new(Hex(0xbfae98), Hex(0x5a2e22), Hex(0xff9a4a));
    /// <summary>
    /// On a beetle, Main is the wing cases and pincers, Shade the belly, head and legs, Glow the
    /// eyes.
    /// </summary>
    private static readonly Hue Tide = new(Hex(0x3f7d8c), Hex(0x1f3a4a), Hex(0x9ff0e6));
    /// <summary>
    /// Shared by the ForgeBeetle and the ForgeMatriarch, whose stacks take Shade and whose embers
    /// and horn tip take Glow.
    /// </summary>
    private static readonly Hue Forge = new(Hex(0x7a3a26), Hex(0x2e1a14), Hex(0xffb347));
    /// <summary>
    /// On a wisp, Main is the core and flame, Glow the motes, and Shade both the trailing drops and
    /// the light around the body.
    /// </summary>
    private static readonly Hue Pale = new(Hex(0xbfeee4), Hex(0x4aa89a), Hex(0x7fe0d0));
    internal static readonly Hue Ember = new(Hex(0xffc27a), Hex(0xc0502a), Hex(0xff8a3a));
    /// <summary>
    /// On a mushroom, Main is the cap, Shade the stem, feet and spots, and Glow the haze of spores
    /// above it.
    /// </summary>
    private static readonly Hue Grotto = new(Hex(0x8a6fb4), Hex(0xe9e1d0), Hex(0xb89cff));
    private static readonly Hue Ash = new(Hex(0x6e6660), Hex(0xd9c9b0), Hex(0xff9a4a));

    // The kin of the later places, each in the stone and light of its own.
    internal static readonly Hue Chapel = new(Hex(0xd8d2c0), Hex(0x5a6a5a), Hex(0x9ff0c0));
    /// <summary>
    /// The RampartWalker wears this; the hue's name and the template's name differ.
    /// </summary>
    internal static readonly Hue Garrison = new(Hex(0xc8c4b8), Hex(0x4a4e55), Hex(0xffb060));
    private static readonly Hue Mud = new(Hex(0x6a5a3e), Hex(0x3a2e20), Hex(0xd8e6a0));
    private static readonly Hue Reed = new(Hex(0x4e6a3a), Hex(0x1e2c1a), Hex(0xc8ff8a));
    private static readonly Hue Still = new(Hex(0x3a5a8a), Hex(0x1e2c4a), Hex(0xd0f0ff));
    private static readonly Hue Steppe = new(Hex(0xa89a88), Hex(0x4a3a30), Hex(0x8fd6e8));
    /// <summary>
    /// Worn by the AshWisp. The hue called Ash belongs to the AshCap, so recolouring one leaves the
    /// other alone.
    /// </summary>
    private static readonly Hue Cinderglass = new(Hex(0xd8cfc4), Hex(0x6a625a), Hex(0x8fd6e8));
    private static readonly Hue Dune = new(Hex(0xc8a868), Hex(0x6a4a2a), Hex(0x8fe0cc));
    private static readonly Hue Clinker = new(Hex(0x3e322c), Hex(0xe0b08a), Hex(0xff8a2a));

    /// <summary>Every template of this file by its resource path.</summary>
    public static readonly IReadOnlyList<(string Path, Func<Node> Build)> All =
    [
        ("Prefab/Unit/DrownedWalker", () => Walker("DrownedWalker", Drowned, keeper: false)),
        ("Prefab/Unit/CinderWalker", () => Walker("CinderWalker", Cinder, keeper: false)),
        ("Prefab/Unit/TideBeetle", () => Beetle("TideBeetle", Tide, keeper: false)),
        ("Prefab/Unit/ForgeBeetle", () => Beetle("ForgeBeetle", Forge, keeper: false)),
        ("Prefab/Unit/PaleWisp", () => Wisp("PaleWisp", Pale)),
        ("Prefab/Unit/EmberWisp", () => Wisp("EmberWisp", Ember)),
        ("Prefab/Unit/GrottoCap", () => Sporecap("GrottoCap", Grotto)),
        ("Prefab/Unit/AshCap", () => Sporecap("AshCap", Ash)),
        ("Prefab/Unit/ChapelWalker", () => Walker("ChapelWalker", Chapel, keeper: false)),
        ("Prefab/Unit/RampartWalker", () => Walker("RampartWalker", Garrison, keeper: false)),
        ("Prefab/Unit/SteppeWalker", () => Walker("SteppeWalker", Steppe, keeper: false)),
        ("Prefab/Unit/MudBeetle", () => Beetle("MudBeetle", Mud, keeper: false)),
        ("Prefab/Unit/ReedBeetle", () => Beetle("ReedBeetle", Reed, keeper: false)),
        ("Prefab/Unit/StillBeetle", () => Beetle("StillBeetle", Still, keeper: false)),
        ("Prefab/Unit/DuneScarab", () => Beetle("DuneScarab", Dune, keeper: false)),
        ("Prefab/Unit/AshWisp", () => Wisp("AshWisp", Cinderglass)),
        ("Prefab/Unit/ClinkerCap", () => Sporecap("ClinkerCap", Clinker)),
        ("Prefab/Unit/Mossheart", Mossheart),
        ("Prefab/Unit/CisternWarden", () => Walker("CisternWarden", Drowned, keeper: true)),
        ("Prefab/Unit/ForgeMatriarch", () => Beetle("ForgeMatriarch", Forge, keeper: true)),
    ];

    /// <summary>A big-skulled skeleton with a notched blade; the keeper wears a helm and swings an anchor.</summary>
    private static Node Walker(string name, Hue hue, bool keeper)
    {
        // The clip prefix is the rig's, not the model's: a CinderWalker plays "walker_idle_01",
        // just as a ChapelWalker does. The keeper flag only adds "walker_attack_02" to the set.
        var model = Root(name, WalkerClips("walker", keeper), 0.5f);
        // The hips stand 0.55 up because the legs are 0.55 long and their feet end 0.58 below the
        // hip joint, which brings the soles to about the model's origin. Change one height and the
        // other must follow, or the walker floats or sinks.
        var hips = Bone(Bone(model, "Root", Vector3.Zero), "Hips", new(0, 0.55f, 0));
        // Head and arms hang from the chest and the legs from the hips, so a bow of the chest
        // carries the weapon and skull along but leaves the feet planted.
        var chest = Bone(hips, "Chest", new(0, 0.12f, 0));
        Bone(chest, "Head", new(0, 0.5f, 0.02f));
        Bone(chest, "ArmL", new(-0.3f, 0.36f, 0));
        Bone(chest, "ArmR", new(0.3f, 0.36f, 0));
        Bone(hips, "LegL", new(-0.13f, 0, 0));
        Bone(hips, "LegR", new(0.13f, 0, 0));
        // WalkerFrame makes a new list on each call, so the gear added below stays with this
        // model.
        var pieces = WalkerFrame(hue);
        if (keeper)
        {
            // A drowned captain: a barnacled helm, a torn cloak, and an anchor carried like a club.
            var iron = Hex(0x5b6470);
            pieces.Add(("Head", Ball("helm", new(0, 0.36f, -0.01f), new(0.3f, 0.23f, 0.3f), hue.Shade, 3, 8)));
            pieces.Add(("Head", Prism("brim", new(0, 0.28f, -0.01f), 0.34f, 0.05f, hue.Shade.Shade(0.8f), 8)));
            // The matrices apply left to right. A quarter turn about z sends +x to +y, so the
            // first number of each outline point becomes height and the second runs fore and aft;
            // the lift of 0.55 then sets the crest on the helm.
            pieces.Add(
                (
                    "Head",
                    Slab(
                        "crest",
                        Vector2.Zero,
                        [new(0.02f, -0.26f), new(0.2f, -0.2f), new(0.3f, 0), new(0.2f, 0.18f), new(0.02f, 0.22f)],
                        Hex(0xc9a55c),
                        [Hex(0xc9a55c)],
                        0.05f,
                        Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.55f, -0.02f)
                    )
                )
            );
            // One lit slit in front of the frame's two eyes, which are centred at height 0.2 and z
            // 0.2: the bar covers 0.14 to 0.22 and reaches z 0.27.
            pieces.Add(("Head", Box("visor_glow", new(-0.2f, 0.14f, 0.24f), new(0.2f, 0.22f, 0.27f), hue.Glow)));
            pieces.Add(("Chest", Box("cloak", new(-0.3f, -0.35f, -0.2f), new(0.3f, 0.45f, -0.12f), Hex(0x1f3a4a))));
            pieces.Add(("Chest", Box("mantle", new(-0.36f, 0.32f, -0.18f), new(0.36f, 0.46f, 0.16f), Hex(0x2e4a52))));
            // The haft starts 1.0 below the shoulder and is 1.1 long, so it ends at 0.1, where the
            // stock crosses it. The crown's outline sits around its lower end, from -0.72 to
            // -1.13. With the whole anchor on ArmR, the arm's swing moves it as one.
            pieces.Add(("ArmR", Prism("haft", new(0, -1.0f, 0), 0.05f, 1.1f, iron, 5)));
            pieces.Add(("ArmR", Box("stock", new(-0.28f, 0.02f, -0.05f), new(0.28f, 0.1f, 0.05f), iron)));
            // The anchor's crown: an arc ending in two flukes, in the plane of its swing.
            pieces.Add(
                (
                    "ArmR",
                    Slab(
                        "crown",
                        new(0, -0.8f),
                        [
                            new(0.44f, -0.72f),
                            new(0.3f, -0.86f),
                            new(0.38f, -1.0f),
                            new(0.2f, -1.1f),
                            new(0, -1.13f),
                            new(-0.2f, -1.1f),
                            new(-0.38f, -1.0f),
                            new(-0.3f, -0.86f),
                            new(-0.44f, -0.72f),
                        ],
                        iron,
                        [
                            Hex(0x7a8490),
                            iron,
                            iron,
                            iron.Shade(0.9f),
                            iron,
                            iron.Shade(0.9f),
                            iron,
                            iron,
                            Hex(0x7a8490),
                        ],
                        0.1f,
                        Matrix4x4.CreateRotationX(-MathF.PI / 2)
                    )
                )
            );
        }
        else
        {
            // Blade colours are fixed rather than taken from the hue, so ordinary walkers carry
            // the same cutlass.
            pieces.AddRange(Cutlass(Hex(0x8a8f98), Hex(0x8a5a3a)));
            // Anything not Drowned gets the coal, in its own Glow: the Chapel, Rampart and Steppe
            // walkers as well as the Cinder one. A new walker hue needs a branch here if it should
            // carry neither mark.
            pieces.AddRange(hue == Drowned ? Weed() : Coal(hue));
        }
        // The pieces name their bones, so this comes after the skeleton is complete. The glows
        // added afterwards are nodes of their own, outside the piece list.
        Worn(model, "chest_main", [.. pieces]);
        if (!keeper && hue != Drowned)
        {
            // The coal in its ribs shows through them.
            chest
                .Add(new Node("coalglow") { LocalPosition = new(0, 0.2f, 0.1f) })
                .Add(new GlowBillboard { Size = 0.8f, Color = Hex(0x9a3a12) });
        }
        if (keeper)
        {
            // The bone is looked up by name, so this string must change along with the Bone call
            // above. Hung on the chest, the lamp leans and lunges with it.
            model
                .FindDeep("Chest")!
                .Add(new Node("lamp") { LocalPosition = new(0, 0.25f, 0.15f) })
                .Add(new GlowBillboard { Size = 1.1f, Color = Hex(0x2f7a70) });
        }
        return model;
    }

    /// <summary>
    /// The bare skeleton of a walker, without what it carries: a round skull with glowing sockets over a jutting
    /// jaw, two hoops of ribs on a spine, and knobbed shoulders.
    /// </summary>
    internal static List<(string Bone, MeshData Mesh)> WalkerFrame(Hue hue)
    {
        // Works for a caller whose skeleton has the bones Hips, Chest, Head, ArmL, ArmR, LegL and
        // LegR, since the pieces below are tagged with those names.
        var bone = hue.Main;
        var pieces = new List<(string, MeshData)>
        {
            ("Hips", Ball("pelvis", Vector3.Zero, new(0.2f, 0.09f, 0.13f), bone, 2, 6)),
            ("Chest", Box("spine", new(-0.04f, -0.04f, -0.11f), new(0.04f, 0.42f, -0.04f), bone.Shade(0.9f))),
            ("Head", Ball("skull", new(0, 0.24f, -0.01f), new(0.25f, 0.23f, 0.25f), bone, 3, 7)),
            ("Head", Box("jaw", new(-0.15f, -0.04f, 0.02f), new(0.15f, 0.07f, 0.25f), bone.Shade(0.85f))),
            ("Head", Box("mouth", new(-0.12f, 0.07f, 0.2f), new(0.12f, 0.1f, 0.255f), Hex(0x14161f))),
            ("Head", Ball("eye_l", new(-0.1f, 0.2f, 0.2f), new(0.065f, 0.07f, 0.05f), hue.Glow, 2, 4)),
            ("Head", Ball("eye_r", new(0.1f, 0.2f, 0.2f), new(0.065f, 0.07f, 0.05f), hue.Glow, 2, 4)),
            ("ArmL", Ball("shoulder", Vector3.Zero, new(0.08f), bone, 2, 5)),
            ("ArmR", Ball("shoulder", Vector3.Zero, new(0.08f), bone, 2, 5)),
            ("ArmL", Limb("arm", 0.045f, 0.035f, 0.42f, bone)),
            ("ArmR", Limb("arm", 0.045f, 0.035f, 0.42f, bone)),
            ("LegL", Limb("leg", 0.05f, 0.04f, 0.55f, bone)),
            ("LegR", Limb("leg", 0.05f, 0.04f, 0.55f, bone)),
            ("LegL", Box("foot", new(-0.07f, -0.58f, -0.06f), new(0.07f, -0.5f, 0.14f), hue.Shade)),
            ("LegR", Box("foot", new(-0.07f, -0.58f, -0.06f), new(0.07f, -0.5f, 0.14f), hue.Shade)),
        };
        // Two hoops of ribs, the lower one narrower, with a gap between them that the outline shows.
        foreach (var (y, low, high) in new[] { (0.08f, 0.15f, 0.2f), (0.24f, 0.21f, 0.23f) })
        {
            // Each hoop is 0.1 tall and flares upwards: the lower goes from 0.15 to 0.2 wide at
            // heights 0.08 to 0.18, the upper from 0.21 to 0.23 starting at 0.24. That leaves a
            // gap of 0.06; a taller hoop would close it.
            pieces.Add(("Chest", Prism("ribs", new(0, y, 0.01f), low, 0.1f, bone, 6, high)));
        }
        return pieces;
    }

    /// <summary>A notched, rust-flecked cutlass held point forwards from the hand, its guard across the grip.</summary>
    private static IEnumerable<(string Bone, MeshData Mesh)> Cutlass(Rgba steel, Rgba rust)
    {
        // The blade's outline runs round the grip in the blade's own plane, then stands upright along the arm's line.
        var upright = Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, -0.45f, 0.06f);
        // In an outline point the first number becomes height and the second the distance
        // forwards. The tip (0.05, 0.7) lands at height 0.05 - 0.45 = -0.4 and z 0.7 + 0.06 =
        // 0.76, well ahead of the hand. The seven points have seven side colours, so add or remove
        // them in pairs.
        yield return (
            "ArmR",
            Slab(
                "blade",
                Vector2.Zero,
                [
                    new(0.04f, 0.02f),
                    new(0.06f, 0.3f),
                    new(0.1f, 0.52f),
                    new(0.05f, 0.7f),
                    new(-0.03f, 0.56f),
                    new(-0.045f, 0.3f),
                    new(-0.04f, 0.02f),
                ],
                steel.Shade(0.9f),
                [steel, rust, steel.Shade(1.15f), Hex(0xdfe4ea), steel.Shade(1.1f), steel, steel],
                0.035f,
                upright
            )
        );
        // Stands upright from -0.55 to -0.35 at z 0.02 to 0.08, which is where the blade begins
        // (0.02 + 0.06 = 0.08).
        yield return ("ArmR", Box("guard", new(-0.03f, -0.55f, 0.02f), new(0.03f, -0.35f, 0.08f), rust));
    }

    /// <summary>What marks a drowned walker: strands of weed hung from its shoulders.</summary>
    private static IEnumerable<(string Bone, MeshData Mesh)> Weed()
    {
        var weed = Hex(0x3f7a4a);
        // One outline serves both sides, moved but not mirrored, so the two strands curl the same
        // way.
        Vector2[] strand = [new(0.05f, 0), new(0.03f, -0.3f), new(-0.01f, -0.42f), new(-0.04f, -0.2f)];
        foreach (var side in new[] { -1f, 1f })
        {
            // This quarter turn about x makes the outline's second number the height, so the
            // strand hangs: its lowest point, -0.42, ends at 0.4 - 0.42 = -0.02 on the chest bone,
            // just about at its joint.
            var hung =
                Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(side * 0.22f, 0.4f, 0.12f);
            yield return (
                "Chest",
                Slab("weed", Vector2.Zero, strand, weed, [weed.Shade(1.2f), weed, weed.Shade(0.8f)], 0.02f, hung)
            );
        }
    }

    /// <summary>What marks a cinder walker: a coal burning in its ribs and a scorched crown of soot.</summary>
    private static IEnumerable<(string Bone, MeshData Mesh)> Coal(Hue hue)
    {
        // Only the lump itself. Its light is a billboard that Walker places at the same height,
        // 0.2, and slightly in front, so move the two together.
        yield return ("Chest", Ball("coal", new(0, 0.2f, 0.01f), new(0.12f, 0.13f, 0.12f), hue.Glow, 2, 6));
        yield return ("Head", Ball("soot", new(0, 0.4f, -0.04f), new(0.19f, 0.08f, 0.19f), Hex(0x2e2420), 2, 6));
    }

    /// <summary>
    /// Yields the rig's clips under fixed suffixes (idle, walk, run, attack, hit, stun, die) that
    /// the other rigs use too. The second attack is there for keepers only. Being an iterator, it
    /// builds new clips each time it is run through.
    /// </summary>
    private static IEnumerable<AnimationClip> WalkerClips(string prefix, bool keeper)
    {
        var idle = new AnimationClip(prefix + "_idle_01", 1.6f, ClipWrap.Loop);
        // A key with only a time is the rest pose, so this one breath sinks and returns. Looping
        // clips here end on the pose they began with; otherwise they would jump at the seam.
        idle.Track("Chest").Key(0).Key(0.8f, move: new(0, -0.03f, 0), turn: Turn(4, 0, 0)).Key(1.6f);
        idle.Track("Head").Key(0, turn: Turn(0, -8, 0)).Key(0.8f, turn: Turn(0, 8, 0)).Key(1.6f, turn: Turn(0, -8, 0));
        yield return idle;
        // Walk and run are one motion with different numbers: the run swings 40 degrees rather
        // than 28 and takes 0.5 seconds rather than 0.8.
        yield return Stride(prefix + "_walk_01", 0.8f, 28);
        yield return Stride(prefix + "_run_01", 0.5f, 40);
        yield return Chop(prefix + "_attack_01", 0.8f, 0.42f, 1);
        if (keeper)
        {
            // The keeper's slam: a long wind-up over its head so the marked cells are worth leaving.
            yield return Chop(prefix + "_attack_02", 1.2f, 0.75f, 1.6f);
        }
        var hit = new AnimationClip(prefix + "_hit_01", 0.35f);
        // The recoil peaks at 0.08 seconds and takes the remaining 0.27 to settle, so the blow
        // reads as sudden.
        hit.Track("Chest").Key(0).Key(0.08f, move: new(0, 0, -0.12f), turn: Turn(-14, 0, 0)).Key(0.35f);
        yield return hit;
        var stun = new AnimationClip(prefix + "_stun_01", 1.2f, ClipWrap.Loop);
        // The forward nod of 10 degrees is repeated in each key so it holds steady while only the
        // roll swings from side to side.
        stun.Track("Head")
            .Key(0, turn: Turn(10, 0, -14))
            .Key(0.6f, turn: Turn(10, 0, 14))
            .Key(1.2f, turn: Turn(10, 0, -14));
        yield return stun;
        var die = new AnimationClip(prefix + "_die_01", 0.9f);
        // There is no closing rest key, so the fall ends lying down. The hips drop 0.5 of their
        // 0.55, and the chest keeps pitching after them.
        die.Track("Hips").Key(0).Key(0.5f, move: new(0, -0.4f, 0)).Key(0.9f, move: new(0, -0.5f, 0));
        die.Track("Chest").Key(0).Key(0.5f, turn: Turn(40, 0, 0)).Key(0.9f, turn: Turn(70, 0, 10));
        die.Track("Head").Key(0).Key(0.9f, move: new(0.2f, -0.3f, 0.3f), turn: Turn(0, 0, 60));
        yield return die;
    }

    /// <summary>
    /// Swings limbs in diagonal pairs about x for one looping step; a walk of 28 degrees over 0.8
    /// seconds has LegL and ArmR at 28, -28 and 28 at times 0, 0.4 and 0.8.
    /// </summary>
    private static AnimationClip Stride(string name, float length, float degrees)
    {
        var clip = new AnimationClip(name, length, ClipWrap.Loop);
        // The sign puts the left leg with the right arm and sets the other pair exactly opposite.
        foreach (var (bone, sign) in new[] { ("LegL", 1), ("ArmR", 1), ("LegR", -1), ("ArmL", -1) })
        {
            clip.Track(bone)
                .Key(0, turn: Turn(degrees * sign, 0, 0))
                .Key(length / 2, turn: Turn(-degrees * sign, 0, 0))
                .Key(length, turn: Turn(degrees * sign, 0, 0));
        }
        clip.Track("Hips").Key(0).Key(length / 4, move: new(0, 0.04f, 0)).Key(length / 2).Key(length);
        return clip;
    }

    /// <summary>
    /// Raise the right arm high and out to the side with the chest turned away, cut down across the body at the blow,
    /// and settle back. The swing runs corner to corner, so it reads from the front as well as from the side.
    /// </summary>
    private static AnimationClip Chop(string name, float length, float blow, float reach)
    {
        // The "Attack" event fires at the same moment as the key of the blow, so timing and pose
        // share one number. The blow must lie between 0 and the length to keep the keys in order.
        var clip = new AnimationClip(name, length).Event(blow, "Attack");
        // Reach raises the wind-up but never as far as 150 degrees: a reach of 1 gives 150 / 1.2 =
        // 125, the keeper's 1.6 gives about 133. The arm is highest at 70% of the blow's time, so
        // the cut lasts 0.126 seconds for a blow at 0.42 and 0.225 for one at 0.75.
        clip.Track("ArmR")
            .Key(0)
            .Key(blow * 0.7f, turn: Turn(-150 * reach / (reach + 0.2f), 0, 40))
            .Key(blow, turn: Turn(40, 0, -35))
            .Key(length);
        // The chest twists 25 degrees away and 30 back through, keyed at the arm's own times so
        // the two move as one. The step forwards grows with reach: 0.15 for the plain chop, 0.24
        // for the slam.
        clip.Track("Chest")
            .Key(0)
            .Key(blow * 0.7f, turn: Turn(-12, -25, 0))
            .Key(blow, move: new(0, 0, 0.15f * reach), turn: Turn(18, 30, 0))
            .Key(length);
        return clip;
    }

    /// <summary>A low domed shell of two wing cases on six legs with a pair of mandibles; the matriarch's shell glows with embers.</summary>
    private static Node Beetle(string name, Hue hue, bool keeper)
    {
        var model = Root(name, BeetleClips("beetle", keeper), 0.7f);
        var body = Bone(Bone(model, "Root", Vector3.Zero), "Body", new(0, 0.38f, 0));
        Bone(body, "Head", new(0, -0.02f, 0.45f));
        Bone(body, "Shell", new(0, 0.05f, -0.05f));
        // Skeleton, leg meshes and gait all read this table, so a leg is moved in one place. The
        // sign of x tells the side and gives left legs a roll of 28 and right legs -28, which tips
        // both downwards.
        foreach (var (leg, x, z) in BeetleLegs)
        {
            // The legs splay out and down from the belly, as a beetle's do.
            Bone(body, leg, new(x, -0.08f, z), Turn(0, 0, MathF.Sign(x) * -28));
        }
        var pieces = new List<(string, MeshData)>
        {
            // Two wing cases meet down the back, and the crease between them parts at the tail.
            ("Shell", Ball("case_l", new(-0.13f, 0.1f, 0), new(0.37f, 0.32f, 0.58f), hue.Main, 4, 8)),
            ("Shell", Ball("case_r", new(0.13f, 0.1f, 0), new(0.37f, 0.32f, 0.58f), hue.Main.Shade(0.94f), 4, 8)),
            ("Body", Box("belly", new(-0.36f, -0.14f, -0.45f), new(0.36f, 0.06f, 0.42f), hue.Shade)),
            ("Head", Box("head", new(-0.2f, -0.12f, 0), new(0.2f, 0.14f, 0.26f), hue.Shade)),
            ("Head", Box("pincer_l", new(-0.2f, -0.08f, 0.24f), new(-0.1f, 0.0f, 0.46f), hue.Main)),
            ("Head", Box("pincer_r", new(0.1f, -0.08f, 0.24f), new(0.2f, 0.0f, 0.46f), hue.Main)),
            ("Head", Eye("eye_l", new(-0.17f, 0.04f, 0.24f), new(-0.09f, 0.11f, 0.27f), hue.Glow)),
            ("Head", Eye("eye_r", new(0.09f, 0.04f, 0.24f), new(0.17f, 0.11f, 0.27f), hue.Glow)),
        };
        foreach (var (leg, x, _) in BeetleLegs)
        {
            var side = MathF.Sign(x);
            // A leg runs outwards from its joint. The range is ordered low to high for either
            // side, since Box takes its low corner first; the outer end is therefore "from" on the
            // left and "to" on the right.
            var (from, to) = side < 0 ? (-0.38f, 0f) : (0f, 0.38f);
            pieces.Add((leg, Box("leg", new(from, -0.03f, -0.035f), new(to, 0.03f, 0.035f), hue.Shade)));
            var tip = side < 0 ? from : to;
            pieces.Add((leg, Box("foot", new(tip - 0.03f, -0.2f, -0.03f), new(tip + 0.03f, 0, 0.03f), hue.Shade)));
        }
        if (keeper)
        {
            // A horn swept up and forwards like a hammer's peen, hot at its tip.
            var horn = Matrix4x4.CreateRotationX(0.55f) * Matrix4x4.CreateTranslation(0, 0.1f, 0.16f);
            pieces.Add(("Head", Prism("horn", Vector3.Zero, 0.09f, 0.48f, hue.Main, 4, 0.03f, horn)));
            // The ball's centre is put through the horn's own matrix, so it follows if the tilt
            // changes. At 0.5 along, it sits just past the end of the horn, which is 0.48 long.
            pieces.Add(
                ("Head", Ball("horn_tip", Vector3.Transform(new(0, 0.5f, 0), horn), new(0.05f), hue.Glow, 2, 4))
            );
            // Three squat stacks breathe embers out of the wing cases.
            foreach (var (x, z) in new[] { (-0.2f, -0.12f), (0.2f, -0.12f), (0, 0.12f) })
            {
                // Each stack stands from 0.3 to 0.5 on the shell, and its ember is centred at
                // 0.51, so it shows at the mouth. Raise one and the other has to rise too.
                pieces.Add(("Shell", Prism("stack", new(x, 0.3f, z), 0.08f, 0.2f, hue.Shade, 5, 0.06f)));
                pieces.Add(("Shell", Ball("ember", new(x, 0.51f, z), new(0.08f, 0.05f, 0.08f), hue.Glow, 2, 5)));
            }
        }
        Worn(model, "chest_main", [.. pieces]);
        if (keeper)
        {
            // Set at the height of the stack mouths and hung on the shell, whose idle clip swells
            // it, so the light moves with the breath.
            model
                .FindDeep("Shell")!
                .Add(new Node("embers") { LocalPosition = new(0, 0.5f, 0) })
                .Add(new GlowBillboard { Size = 1.6f, Color = Hex(0x9a3a12) });
        }
        return model;
    }

    /// <summary>
    /// Order matters: Scuttle picks the stepping groups by index, front, middle and back of the
    /// left side and then of the right. X must not be 0, because its sign decides which way a leg
    /// points. The table is read only once a builder runs, so it may stand below the path table.
    /// </summary>
    private static readonly (string Leg, float X, float Z)[] BeetleLegs =
    [
        ("LegFL", -0.32f, 0.28f),
        ("LegML", -0.34f, 0),
        ("LegBL", -0.32f, -0.28f),
        ("LegFR", 0.32f, 0.28f),
        ("LegMR", 0.34f, 0),
        ("LegBR", 0.32f, -0.28f),
    ];

    /// <summary>
    /// The beetle's set, with the suffixes the walkers use; the keeper gains a second, slower ram.
    /// </summary>
    private static IEnumerable<AnimationClip> BeetleClips(string prefix, bool keeper)
    {
        var idle = new AnimationClip(prefix + "_idle_01", 1.8f, ClipWrap.Loop);
        idle.Track("Shell").Key(0).Key(0.9f, scale: new(1.04f, 1.06f, 1.02f)).Key(1.8f);
        idle.Track("Head").Key(0, turn: Turn(0, -6, 0)).Key(0.9f, turn: Turn(0, 6, 0)).Key(1.8f, turn: Turn(0, -6, 0));
        yield return idle;
        yield return Scuttle(prefix + "_walk_01", 0.6f, 20);
        yield return Scuttle(prefix + "_run_01", 0.4f, 28);
        yield return Ram(prefix + "_attack_01", 0.8f, 0.42f, 1);
        if (keeper)
        {
            // A reach of 1.8 draws the body back 0.54 and drives it 0.81 forwards, against 0.3 and
            // 0.45 for the plain ram, and the blow falls at 0.78 seconds instead of 0.42.
            yield return Ram(prefix + "_attack_02", 1.2f, 0.78f, 1.8f);
        }
        var hit = new AnimationClip(prefix + "_hit_01", 0.35f);
        hit.Track("Body").Key(0).Key(0.08f, move: new(0, 0.05f, -0.12f), turn: Turn(-8, 0, 0)).Key(0.35f);
        yield return hit;
        var stun = new AnimationClip(prefix + "_stun_01", 1.2f, ClipWrap.Loop);
        stun.Track("Body")
            .Key(0, turn: Turn(0, 0, -10))
            .Key(0.6f, turn: Turn(0, 0, 10))
            .Key(1.2f, turn: Turn(0, 0, -10));
        yield return stun;
        var die = new AnimationClip(prefix + "_die_01", 1f);
        // Turns the root, so body, shell and legs roll over together and stay on their back. The
        // key at 120 degrees fixes which way it rolls, as a single half turn could go either way;
        // the hop of 0.5 gives the shell room to pass.
        die.Track("Root").Key(0).Key(0.5f, move: new(0, 0.5f, 0), turn: Turn(0, 0, 120)).Key(1f, turn: Turn(0, 0, 180));
        yield return die;
    }

    /// <summary>
    /// Swings the legs about y by table index: 0, 2 and 4 are LegFL, LegBL and LegMR, and the
    /// remaining three take the opposite sign.
    /// </summary>
    private static AnimationClip Scuttle(string name, float length, float degrees)
    {
        var clip = new AnimationClip(name, length, ClipWrap.Loop);
        for (var i = 0; i < BeetleLegs.Length; i++)
        {
            // Three legs step together: front and back of one side with the middle of the other.
            var sign = i is 0 or 2 or 4 ? 1 : -1;
            clip.Track(BeetleLegs[i].Leg)
                .Key(0, turn: Turn(0, degrees * sign, 0))
                .Key(length / 2, turn: Turn(0, -degrees * sign, 0))
                .Key(length, turn: Turn(0, degrees * sign, 0));
        }
        clip.Track("Body").Key(0).Key(length / 2, move: new(0, 0.03f, 0)).Key(length);
        return clip;
    }

    /// <summary>
    /// Rears back until 70% of the blow's time, then lunges, with the "Attack" event on the lunge's
    /// key. As in Chop, the blow must come before the end of the clip.
    /// </summary>
    private static AnimationClip Ram(string name, float length, float blow, float reach)
    {
        var clip = new AnimationClip(name, length).Event(blow, "Attack");
        // Reach scales the rearing and the lunge but not the final dip and pitch. The head's nod
        // below is the same for either ram.
        clip.Track("Body")
            .Key(0)
            .Key(blow * 0.7f, move: new(0, 0.1f * reach, -0.3f * reach), turn: Turn(-12 * reach, 0, 0))
            .Key(blow, move: new(0, -0.05f, 0.45f * reach), turn: Turn(10, 0, 0))
            .Key(length);
        clip.Track("Head").Key(0).Key(blow * 0.7f, turn: Turn(-25, 0, 0)).Key(blow, turn: Turn(20, 0, 0)).Key(length);
        return clip;
    }

    /// <summary>A floating flame in a ring of motes, trailing three fading drops beneath it.</summary>
    private static Node Wisp(string name, Hue hue)
    {
        var model = Root(name, WispClips("wisp"), 0.35f);
        var body = Bone(Bone(model, "Root", Vector3.Zero), "Body", new(0, 1.15f, 0));
        // The halo sits at the body's centre, so turning it about y carries the motes round the
        // wisp in a circle.
        var halo = Bone(body, "Halo", Vector3.Zero);
        var tail = Bone(body, "Tail", new(0, -0.3f, -0.05f));
        var pieces = new List<(string, MeshData)>
        {
            ("Body", Ball("core", Vector3.Zero, new(0.34f, 0.38f, 0.34f), hue.Main, 4, 10)),
            ("Body", Ball("flame", new(0, 0.36f, -0.04f), new(0.16f, 0.26f, 0.16f), hue.Main, 3, 8)),
            ("Body", Eye("eye_l", new(-0.15f, 0.02f, 0.3f), new(-0.05f, 0.15f, 0.35f), Hex(0x14161f))),
            ("Body", Eye("eye_r", new(0.05f, 0.02f, 0.3f), new(0.15f, 0.15f, 0.35f), Hex(0x14161f))),
            ("Tail", Ball("drop", Vector3.Zero, new(0.14f), hue.Shade, 3, 8)),
            ("Tail", Ball("drop", new(0, -0.22f, -0.04f), new(0.09f), hue.Shade, 3, 6)),
            ("Tail", Ball("drop", new(0, -0.38f, -0.06f), new(0.05f), hue.Shade, 2, 6)),
        };
        pieces.AddRange(Motes(hue));
        Worn(model, "chest_main", [.. pieces]);
        // Added to the body bone itself, so the light is centred on the core and swells and
        // shrinks with it.
        body.Add(new GlowBillboard { Size = 1.3f, Color = hue.Shade });
        // Neither bone needs further work here; the pieces and the tracks of Hover reach them by
        // name. The Bone calls above must stay even though their results go unused.
        _ = halo;
        _ = tail;
        return model;
    }

    /// <summary>The three motes that circle a wisp on its halo.</summary>
    internal static IEnumerable<(string Bone, MeshData Mesh)> Motes(Hue hue)
    {
        // Spaced a third of a turn apart at 0.48 from the centre: (0.48, 0), then about (-0.24,
        // 0.42), then (-0.24, -0.42) in x and z. The caller's skeleton must have a "Halo" bone.
        for (var mote = 0; mote < 3; mote++)
        {
            var angle = mote * MathF.Tau / 3;
            var at = new Vector3(MathF.Cos(angle) * 0.48f, 0.05f, MathF.Sin(angle) * 0.48f);
            yield return ("Halo", Ball("mote", at, new(0.07f), hue.Glow, 2, 6));
        }
    }

    /// <summary>
    /// Most of these start from Hover, so the motes keep circling and the tail keeps swaying while
    /// the body acts. A walk is the idle float made quicker and higher.
    /// </summary>
    private static IEnumerable<AnimationClip> WispClips(string prefix)
    {
        yield return Hover(prefix + "_idle_01", 1.5f, 0.08f);
        yield return Hover(prefix + "_walk_01", 1f, 0.12f);
        yield return Hover(prefix + "_run_01", 0.7f, 0.14f);
        // Once replaces Hover's default loop, as a strike must end. Hover supplies the halo and
        // tail; the body is then drawn in to 0.8 and bursts to 1.4 at 0.45 seconds, the time of
        // the event.
        var attack = Hover(prefix + "_attack_01", 0.8f, 0.04f, ClipWrap.Once).Event(0.45f, "Attack");
        attack
            .Track("Body")
            .Key(0)
            .Key(0.3f, move: new(0, 0.2f, -0.1f), scale: new(0.8f))
            .Key(0.45f, move: new(0, 0, 0.2f), scale: new(1.4f))
            .Key(0.8f);
        yield return attack;
        var hit = Hover(prefix + "_hit_01", 0.35f, 0.02f, ClipWrap.Once);
        hit.Track("Body").Key(0).Key(0.08f, move: new(0, 0.05f, -0.2f), scale: new(0.85f, 1.15f, 0.85f)).Key(0.35f);
        yield return hit;
        var stun = Hover(prefix + "_stun_01", 1.2f, 0.02f);
        // Two equal keys hold the whole wisp 0.35 lower throughout, from 1.15 down to 0.8, while
        // Hover's small bob goes on in the body beneath the root.
        stun.Track("Root").Key(0, move: new(0, -0.35f, 0)).Key(1.2f, move: new(0, -0.35f, 0));
        yield return stun;
        var die = new AnimationClip(prefix + "_die_01", 0.8f);
        // Halo and tail hang from the body, so they dwindle with it and need no tracks. It ends at
        // 0.05 rather than returning to rest.
        die.Track("Body").Key(0).Key(0.3f, scale: new(1.3f)).Key(0.8f, move: new(0, -0.6f, 0), scale: new(0.05f));
        yield return die;
    }

    /// <summary>
    /// The floating motion under the wisp's clips: one turn of the halo, one bob and one sway of
    /// the tail for each length.
    /// </summary>
    private static AnimationClip Hover(string name, float length, float bob, ClipWrap wrap = ClipWrap.Loop)
    {
        var clip = new AnimationClip(name, length, wrap);
        // The middle key makes the halo go all the way round. It stops at 359 because 360 is the
        // same orientation as 0; from 180 the last half then has a definite way to go, at the
        // price of a one-degree step at the seam.
        clip.Track("Halo")
            .Key(0, turn: Turn(0, 0, 0))
            .Key(length / 2, turn: Turn(0, 180, 0))
            .Key(length, turn: Turn(0, 359, 0));
        clip.Track("Body").Key(0).Key(length / 2, move: new(0, bob, 0)).Key(length);
        clip.Track("Tail")
            .Key(0, turn: Turn(0, 0, -10))
            .Key(length / 2, turn: Turn(0, 0, 10))
            .Key(length, turn: Turn(0, 0, -10));
        return clip;
    }

    /// <summary>A squat mushroom under a broad spotted cap, which it puffs to call its sprouts.</summary>
    private static Node Sporecap(string name, Hue hue)
    {
        var model = Root(name, CapClips("cap"), 0.5f);
        // The body's origin is on the floor, so scaling it squashes the mushroom down onto its
        // feet. The cap is its child and rides along.
        var body = Bone(Bone(model, "Root", Vector3.Zero), "Body", Vector3.Zero);
        var cap = Bone(body, "Cap", new(0, 0.62f, 0));
        Worn(
            model,
            "chest_main",
            ("Body", Ball("stem", new(0, 0.32f, 0), new(0.26f, 0.34f, 0.26f), hue.Shade, 4, 8)),
            ("Body", Eye("eye_l", new(-0.13f, 0.36f, 0.22f), new(-0.05f, 0.46f, 0.27f), Hex(0x14161f))),
            ("Body", Eye("eye_r", new(0.05f, 0.36f, 0.22f), new(0.13f, 0.46f, 0.27f), Hex(0x14161f))),
            ("Body", Box("foot_l", new(-0.24f, 0, -0.08f), new(-0.06f, 0.08f, 0.16f), hue.Shade)),
            ("Body", Box("foot_r", new(0.06f, 0, -0.08f), new(0.24f, 0.08f, 0.16f), hue.Shade)),
            ("Cap", Ball("cap", new(0, 0.08f, 0), new(0.56f, 0.26f, 0.56f), hue.Main, 4, 12)),
            ("Cap", Ball("spot", new(0.2f, 0.26f, 0.18f), new(0.09f, 0.05f, 0.09f), hue.Shade, 2, 6)),
            ("Cap", Ball("spot", new(-0.24f, 0.24f, 0.06f), new(0.08f, 0.05f, 0.08f), hue.Shade, 2, 6)),
            ("Cap", Ball("spot", new(0.02f, 0.3f, -0.24f), new(0.1f, 0.05f, 0.1f), hue.Shade, 2, 6))
        );
        // The haze takes the hue's Glow with a lower alpha; "with" makes a copy, so the shared hue
        // keeps its own.
        cap.Add(new Node("spores") { LocalPosition = new(0, 0.35f, 0) })
            .Add(new GlowBillboard { Size = 0.9f, Color = hue.Glow with { A = 120 } });
        return model;
    }

    /// <summary>
    /// The mushroom's set. The cap does the idling, flinching and reeling, while the body hops,
    /// squashes and collapses.
    /// </summary>
    private static IEnumerable<AnimationClip> CapClips(string prefix)
    {
        var idle = new AnimationClip(prefix + "_idle_01", 1.6f, ClipWrap.Loop);
        idle.Track("Cap").Key(0, turn: Turn(0, 0, -5)).Key(0.8f, turn: Turn(0, 0, 5)).Key(1.6f, turn: Turn(0, 0, -5));
        yield return idle;
        yield return Waddle(prefix + "_walk_01", 0.7f, 0.1f);
        yield return Waddle(prefix + "_run_01", 0.5f, 0.16f);
        // Body and cap are keyed at the same times: both sink by 0.35 seconds, then spring at 0.5,
        // when the cap lifts 0.2 and spreads as the event fires. Shift the event and both tracks
        // must shift.
        var attack = new AnimationClip(prefix + "_attack_01", 0.9f).Event(0.5f, "Attack");
        attack
            .Track("Body")
            .Key(0)
            .Key(0.35f, scale: new(1.2f, 0.75f, 1.2f))
            .Key(0.5f, scale: new(0.9f, 1.15f, 0.9f))
            .Key(0.9f);
        attack
            .Track("Cap")
            .Key(0)
            .Key(0.35f, move: new(0, -0.1f, 0))
            .Key(0.5f, move: new(0, 0.2f, 0), scale: new(1.25f, 0.8f, 1.25f))
            .Key(0.9f);
        yield return attack;
        var hit = new AnimationClip(prefix + "_hit_01", 0.35f);
        hit.Track("Cap").Key(0).Key(0.08f, turn: Turn(-20, 0, 0)).Key(0.35f);
        yield return hit;
        var stun = new AnimationClip(prefix + "_stun_01", 1.2f, ClipWrap.Loop);
        stun.Track("Cap")
            .Key(0, turn: Turn(0, 0, -15))
            .Key(0.6f, turn: Turn(0, 0, 15))
            .Key(1.2f, turn: Turn(0, 0, -15));
        yield return stun;
        var die = new AnimationClip(prefix + "_die_01", 1f);
        // The cap tips over while the body beneath flattens to a fifth of its height; neither has
        // a closing rest key, so the heap stays.
        die.Track("Cap")
            .Key(0)
            .Key(0.6f, move: new(0, -0.3f, 0), turn: Turn(0, 0, 40))
            .Key(1f, move: new(0, -0.5f, 0), turn: Turn(0, 0, 70));
        die.Track("Body").Key(0).Key(1f, scale: new(1.3f, 0.2f, 1.3f));
        yield return die;
    }

    /// <summary>
    /// Two hops to a cycle: it leans on one side at 0, is up at a quarter, leans on the other at
    /// half and is up again at three quarters. For a length of 0.7 the hops peak at 0.175 and 0.525
    /// seconds.
    /// </summary>
    private static AnimationClip Waddle(string name, float length, float height)
    {
        var clip = new AnimationClip(name, length, ClipWrap.Loop);
        clip.Track("Body")
            .Key(0, turn: Turn(0, 0, -8))
            .Key(length / 4, move: new(0, height, 0))
            .Key(length / 2, turn: Turn(0, 0, 8))
            .Key(length * 0.75f, move: new(0, height, 0))
            .Key(length, turn: Turn(0, 0, -8));
        return clip;
    }

    /// <summary>
    /// The keeper of the ruins: a mound of moss around a glowing heart, crowned with forking roots and gripping
    /// the floor with two more.
    /// </summary>
    private static Node Mossheart()
    {
        var model = Root("Mossheart", HeartClips("heart"), 0.8f);
        // Rooted at floor level, so the squashing in its clips presses the mound down instead of
        // lifting its base.
        var body = Bone(Bone(model, "Root", Vector3.Zero), "Body", Vector3.Zero);
        var crown = Bone(body, "Crown", new(0, 0.95f, 0));
        var pieces = new List<(string, MeshData)>
        {
            ("Body", Ball("mound", new(0, 0.48f, 0), new(0.62f, 0.5f, 0.6f), Hex(0x3f7a3a), 5, 12)),
            ("Body", Ball("belly", new(0, 0.36f, 0.2f), new(0.42f, 0.3f, 0.44f), Hex(0x5a9a4a), 4, 10)),
            ("Body", Ball("heart", new(0, 0.5f, 0.52f), new(0.14f, 0.16f, 0.1f), Hex(0x9affa0), 3, 8)),
            ("Body", Eye("eye_l", new(-0.3f, 0.66f, 0.5f), new(-0.15f, 0.8f, 0.56f), Hex(0xefe6d2))),
            ("Body", Eye("eye_r", new(0.15f, 0.66f, 0.5f), new(0.3f, 0.8f, 0.56f), Hex(0xefe6d2))),
        };
        var wood = Hex(0x5a3a22);
        for (var root = 0; root < 5; root++)
        {
            // Each root of the crown leans out from the middle, with a tine forking off it.
            var angle = root * MathF.Tau / 5 + 0.3f;
            // Applied left to right: tilt towards +x, swing that tilt round to the root's
            // direction, then move out 0.26 the same way. The angle is negated because a positive
            // turn about y takes +x towards -z, while the offset uses +sin for z; without it the
            // roots would lean askew. The first root stands at about (0.25, 0.08) in x and z.
            var lean =
                Matrix4x4.CreateRotationZ(-0.5f)
                * Matrix4x4.CreateRotationY(-angle)
                * Matrix4x4.CreateTranslation(MathF.Cos(angle) * 0.26f, 0, MathF.Sin(angle) * 0.26f);
            // Placed in the root's own space, tilted back towards the middle and 0.24 up its
            // length of 0.46, and only then given the root's matrix. That keeps the fork on the
            // root whichever way it leans.
            var tine = Matrix4x4.CreateRotationZ(0.9f) * Matrix4x4.CreateTranslation(0, 0.24f, 0) * lean;
            pieces.Add(("Crown", Prism("root", Vector3.Zero, 0.065f, 0.46f, wood, 4, 0.02f, lean)));
            pieces.Add(("Crown", Prism("tine", Vector3.Zero, 0.04f, 0.2f, wood.Shade(1.1f), 4, 0.012f, tine)));
        }
        foreach (var side in new[] { -1f, 1f })
        {
            // Roots that grip the floor at its sides, as thick as arms.
            var grip = Matrix4x4.CreateRotationZ(side * 0.75f) * Matrix4x4.CreateTranslation(side * 0.8f, 0, 0.12f);
            // The thick end rests on the floor 0.8 out and the thin end leans in to the mound.
            // With a length of 0.62 and a tilt of 0.75 radians, it meets the moss about 0.38 out
            // and 0.45 up.
            pieces.Add(("Body", Prism("grip", Vector3.Zero, 0.11f, 0.62f, wood.Shade(0.9f), 5, 0.05f, grip)));
        }
        foreach (
            var (x, y, z, r) in new[]
            {
                (-0.34f, 0.86f, -0.1f, 0.16f),
                (0.3f, 0.9f, 0.06f, 0.13f),
                (0.05f, 0.96f, -0.3f, 0.14f),
            }
        )
        {
            pieces.Add(("Body", Ball("clump", new(x, y, z), new(r, r * 0.7f, r), Hex(0x5f9a4a), 2, 6)));
        }
        Worn(model, "chest_main", [.. pieces]);
        // Just ahead of the heart, which is centred at z 0.52, and on the body, so it moves with
        // each pulse.
        body.Add(new Node("heartglow") { LocalPosition = new(0, 0.5f, 0.55f) })
            .Add(new GlowBillboard { Size = 1.4f, Color = Hex(0x2f8a45) });
        // The crown's bone is reached by name, from the pieces and from the clips, so it has to
        // exist though nothing more is done with it here.
        _ = crown;
        return model;
    }

    /// <summary>
    /// Takes no keeper flag: Mossheart is the only model on this rig, so the second attack is
    /// always included.
    /// </summary>
    private static IEnumerable<AnimationClip> HeartClips(string prefix)
    {
        var idle = new AnimationClip(prefix + "_idle_01", 1.4f, ClipWrap.Loop);
        // Widening by 0.06 as the height drops by 0.06 makes the mound seem to keep its bulk as it
        // beats.
        idle.Track("Body").Key(0).Key(0.7f, scale: new(1.06f, 0.94f, 1.06f)).Key(1.4f);
        idle.Track("Crown").Key(0, turn: Turn(0, 0, -4)).Key(0.7f, turn: Turn(0, 0, 4)).Key(1.4f, turn: Turn(0, 0, -4));
        yield return idle;
        yield return Squash(prefix + "_walk_01", 0.8f, 0.2f);
        yield return Squash(prefix + "_run_01", 0.6f, 0.26f);
        var attack = new AnimationClip(prefix + "_attack_01", 0.8f).Event(0.42f, "Attack");
        // Crouches until 0.28 seconds, then leaps forwards and stretches at 0.42, together with
        // the event.
        attack
            .Track("Body")
            .Key(0)
            .Key(0.28f, scale: new(1.25f, 0.7f, 1.25f))
            .Key(0.42f, move: new(0, 0.2f, 0.35f), scale: new(0.85f, 1.2f, 0.85f))
            .Key(0.8f);
        yield return attack;
        // The slam rises high and hangs there before it falls on the marked cells.
        var slam = new AnimationClip(prefix + "_attack_02", 1.3f).Event(0.85f, "Attack");
        // Crouch by 0.3, top of the leap at 0.65, down flat at 0.85 with the event. The climb
        // takes 0.35 seconds and the fall only 0.2, and the last 0.45 are recovery. The key at
        // 0.85 has no move, which is what brings it back to the floor.
        slam.Track("Body")
            .Key(0)
            .Key(0.3f, scale: new(1.35f, 0.6f, 1.35f))
            .Key(0.65f, move: new(0, 1.2f, 0), scale: new(0.85f, 1.2f, 0.85f))
            .Key(0.85f, scale: new(1.5f, 0.55f, 1.5f))
            .Key(1.3f);
        yield return slam;
        var hit = new AnimationClip(prefix + "_hit_01", 0.35f);
        hit.Track("Body").Key(0).Key(0.08f, move: new(0, 0, -0.12f), scale: new(1.15f, 0.85f, 1.15f)).Key(0.35f);
        yield return hit;
        var stun = new AnimationClip(prefix + "_stun_01", 1.2f, ClipWrap.Loop);
        stun.Track("Crown")
            .Key(0, turn: Turn(0, 0, -14))
            .Key(0.6f, turn: Turn(0, 0, 14))
            .Key(1.2f, turn: Turn(0, 0, -14));
        yield return stun;
        var die = new AnimationClip(prefix + "_die_01", 1.2f);
        // Swells a little first, then spreads to 1.8 wide and 0.05 high and stays there as a flat
        // patch.
        die.Track("Body").Key(0).Key(0.4f, scale: new(1.2f, 1.1f, 1.2f)).Key(1.2f, scale: new(1.8f, 0.05f, 1.8f));
        yield return die;
    }

    /// <summary>
    /// One hop for each length, begun and ended in the same squashed pose, so the loop joins while
    /// the mound is on the floor. It stretches at the top, halfway through.
    /// </summary>
    private static AnimationClip Squash(string name, float length, float height)
    {
        var clip = new AnimationClip(name, length, ClipWrap.Loop);
        clip.Track("Body")
            .Key(0, scale: new(1.12f, 0.85f, 1.12f))
            .Key(length / 2, move: new(0, height, 0), scale: new(0.94f, 1.1f, 0.94f))
            .Key(length, scale: new(1.12f, 0.85f, 1.12f));
        return clip;
    }
}
