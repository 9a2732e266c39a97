using System.Numerics;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using static Seedkeep.Templates.Models.FigureKit;

namespace Seedkeep.Templates.Models;

/// <summary>
/// The bodies that set a kin's members apart. A monster's record wears them as its base head or chest on its kin's
/// rig, so a dew slime, a thornback or a bone slinger keeps its kin's clips but shows its own outline and colours.
/// </summary>
public static class KinVariantModels
{
    private static readonly Rgba Ink = Hex(0x14161f);

    /// <summary>The colours of a charger's kind: its hide, the ridge along its spine, its tusks and its eyes.</summary>
    private sealed record ChargerHues(uint Hide, uint Ridge, uint Tusk, uint Eye);

    /// <summary>The ruins' thornback: dark hide under a ridge of rust-red thorns.</summary>
    private static readonly ChargerHues Thornbacks = new(0x54382a, 0xa8442a, 0xe9e1d0, 0xffb03a);

    /// <summary>The arena's pit tusker: sand-scoured tan hide, a ridge of bleached bone spurs and long yellowed tusks.</summary>
    private static readonly ChargerHues PitTuskers = new(0xa07a4e, 0xe0d6bc, 0xd8c48a, 0xd9534a);

    /// <summary>The anvil hall's ironhide: hide gone grey as hammered iron, a ridge of blackened plates, forge-lit eyes.</summary>
    private static readonly ChargerHues Ironhides = new(0x5a5e66, 0x2e3036, 0xb8bcc4, 0xffc46a);

    /// <summary>The colours of a mender's kind: its body, its band and chimney, and the fire it mends with.</summary>
    private sealed record MenderHues(uint Body, uint Soot, DeepMonsterModels.Hue Fire);

    /// <summary>The foundry's kiln mender: fired clay, soot-dark band and chimney, and an ember's fire.</summary>
    private static readonly MenderHues Kilns = new(0x9a5a3a, 0x3a2420, DeepMonsterModels.Ember);

    /// <summary>The dunes' glass mender: a kiln of sand-pale glass, its band green glass, a cool sea-green fire.</summary>
    private static readonly MenderHues GlassKilns = new(
        0xd8c49a,
        0x3a6a5e,
        new(Hex(0xbfeee4), Hex(0x4aa89a), Hex(0x8fe0cc))
    );

    /// <summary>The anvil hall's bellows mender: a kiln of riveted iron, a black band and a white-hot fire.</summary>
    private static readonly MenderHues BellowsKilns = new(
        0x6a6e76,
        0x22242a,
        new(Hex(0xffe0a0), Hex(0xb06a2a), Hex(0xffc46a))
    );

    /// <summary>The slimes the later places breed, each in its place's colours and with its place's crest.</summary>
    private static readonly (string Name, SlimeHues Hues, SlimeCrest Crest)[] PlaceSlimes =
    [
        ("rune_slime_body", new(0x8a6fcf, 0x8a84a6, 0xd8c8ff), SlimeCrest.Shards),
        ("cinder_slime_body", new(0x3a2e2a, 0x6a544a, 0xff7a3a), SlimeCrest.Shards),
        ("bellows_slime_body", new(0x8a4a2e, 0x2e2624, 0xffb347), SlimeCrest.Cap),
        ("mist_slime_body", new(0xc4d2da, 0x9aa8b8, 0xeef6ff), SlimeCrest.Wisp),
        ("gloam_slime_body", new(0x6a7688, 0x4a5666, 0x9aa8b8), SlimeCrest.Wisp),
        ("well_slime_body", new(0x2e5a7a, 0x3f8a7a, 0x7ec8d8), SlimeCrest.Cap),
        ("mirror_slime_body", new(0xc8d4dc, 0x8a9aa8, 0xffffff), SlimeCrest.Cap),
        ("algae_slime_body", new(0x2a3e44, 0x4ab0a0, 0x8ae8d8), SlimeCrest.Cap),
        ("oil_slime_body", new(0x2e2a24, 0xb48c3c, 0xe8c060), SlimeCrest.Cog),
        ("root_slime_body", new(0x8a6a3a, 0x5a4230, 0xc8a46a), SlimeCrest.Sprouts),
        ("coin_slime_body", new(0xc9a55c, 0x5a9a5a, 0xffe08a), SlimeCrest.Cog),
        ("thicket_slime_body", new(0x2e5a2a, 0x6aa84a, 0x9ad86a), SlimeCrest.Sprouts),
    ];

    public static readonly IReadOnlyList<(string Path, Func<Node> Build)> All =
    [
        Item("slime_eyes", SlimeEyes),
        Item("dew_slime_body", name => DewSlime(name, 0x7cc4dc)),
        Item("pool_slime_body", name => DewSlime(name, 0x8ab0e8)),
        Item("spore_slime_body", SporeSlime),
        Item("crust_slime_body", name => CrustSlime(name, 0x3f7a44, 0x8a8478, 0x6a655c)),
        Item("iron_crust_slime_body", name => CrustSlime(name, 0x8a6a3a, 0x6a707a, 0x464c56)),
        .. PlaceSlimes.Select(row => Item(row.Name, name => PlaceSlime(name, row.Hues, row.Crest))),
        Item("thornback_body", name => Charger(name, Thornbacks)),
        Item("pit_tusker_body", name => Charger(name, PitTuskers)),
        Item("ironhide_body", name => Charger(name, Ironhides)),
        Item("whelp_body", name => AshWhelp(name, 0x7a726a, 0xc0502a, 0xffb347)),
        Item("slag_whelp_body", name => AshWhelp(name, 0x4e4034, 0xff8a2a, 0xffd27a)),
        Item("ember_moth_body", name => EmberMoth(name, 0x5a2a22, 0xd8703a, 0xffc27a)),
        Item("clinker_moth_body", name => EmberMoth(name, 0x2e2624, 0x9a8a7a, 0xff8a2a)),
        Item("dust_moth_body", name => DustMoth(name, 0xb8a888, 0x5e4632, 0xe0d2b8)),
        Item("rampart_moth_body", name => DustMoth(name, 0x9a9ea4, 0x4a4e55, 0xd8dce0)),
        Item("dazzle_moth_body", name => DazzleMoth(name, 0x2e3060, 0x5a6ad8, 0xefe6d2)),
        Item("lacquer_moth_body", name => DazzleMoth(name, 0x5a2a2a, 0x9a3a32, 0xefe6d2)),
        Item("slinger_body", name => BoneSlinger(name, DeepMonsterModels.Drowned, 0x2e4a52, 0x6b5a44)),
        Item("chapel_slinger_body", name => BoneSlinger(name, DeepMonsterModels.Chapel, 0x4a3a2e, 0x8a7a5a)),
        Item("rampart_slinger_body", name => BoneSlinger(name, DeepMonsterModels.Garrison, 0x5a4a3a, 0x6a5a3a)),
        Item("kiln_body", name => Mender(name, Kilns)),
        Item("glass_kiln_body", name => Mender(name, GlassKilns)),
        Item("bellows_kiln_body", name => Mender(name, BellowsKilns)),
        Item("bog_mound_body", name => BogMound(name, 0x4a5a2e, 0x8a9a4a)),
        Item("reed_mound_body", name => BogMound(name, 0x2e3a22, 0x5f9a3e)),
        Item("barkhide_bark", OldBarkhide),
        Item("matron_train", MothMatron),
    ];

    /// <summary>A low, broad mound of peat with reeds growing from its back and a lily pad slid over one side.</summary>
    private static Node BogMound(string name, uint peatColour, uint reedColour)
    {
        var peat = Hex(peatColour);
        var reed = Hex(reedColour);
        var pieces = new List<(string, MeshData)>
        {
            ("Body", Ball("mound", new(0, 0.34f, 0), new(0.62f, 0.36f, 0.58f), peat, 4, 10)),
            ("Body", Ball("mud", new(0, 0.12f, 0), new(0.68f, 0.14f, 0.64f), Hex(0x3a2e20), 2, 10)),
            ("Body", Ball("pad", new(-0.3f, 0.62f, -0.1f), new(0.24f, 0.04f, 0.22f), Hex(0x5f9a4a), 2, 7)),
        };
        foreach (var (x, z, height) in new[] { (0.18f, -0.2f, 0.55f), (0.3f, -0.04f, 0.42f), (0.06f, -0.34f, 0.48f) })
        {
            pieces.Add(("Body", Prism("reed", new(x, 0.55f, z), 0.025f, height, reed, 4, 0.015f)));
            pieces.Add(
                ("Body", Ball("head", new(x, 0.58f + height, z), new(0.04f, 0.09f, 0.04f), Hex(0x6b4a2b), 2, 5))
            );
        }
        return BodyItem(name, [.. pieces]);
    }

    /// <summary>
    /// The oldest hound, grown over: a low, massive trunk shingled with bark plates and patched with moss, a heavy
    /// brow over deep green eyes, a beard of moss, branches with leaves for a crown and legs gone thick as stumps.
    /// </summary>
    private static Node OldBarkhide(string name)
    {
        var bark = Hex(0x4a3420);
        var moss = Hex(0x4f7a3a);
        var eyes = Hex(0x9aff6a);
        var pieces = new List<(string, MeshData)>
        {
            ("Body", Ball("trunk", new(0, -0.02f, -0.02f), new(0.34f, 0.26f, 0.5f), bark, 4, 8)),
            ("Body", Ball("hump", new(0, 0.14f, 0.18f), new(0.32f, 0.24f, 0.28f), bark.Shade(1.05f), 3, 8)),
            ("Body", Ball("moss", new(-0.12f, 0.3f, 0.24f), new(0.2f, 0.08f, 0.18f), moss, 2, 6)),
            ("Body", Ball("moss", new(0.14f, 0.2f, -0.3f), new(0.16f, 0.07f, 0.16f), moss.Shade(0.9f), 2, 6)),
            ("Head", Ball("skull", new(0, 0, 0.1f), new(0.24f, 0.2f, 0.24f), bark, 3, 8)),
            ("Head", Ball("brow", new(0, 0.16f, 0.2f), new(0.23f, 0.07f, 0.12f), bark.Shade(0.8f), 2, 6)),
            (
                "Head",
                Prism("muzzle", Vector3.Zero, 0.13f, 0.26f, bark.Shade(0.92f), 5, 0.1f, Forward(new(0, -0.08f, 0.24f)))
            ),
            ("Head", Cone("nose", new(0, 0.02f, 0.5f), 0.05f, 0.05f, Ink, 4)),
            ("Head", Ball("eye_l", new(-0.11f, 0.07f, 0.32f), new(0.055f, 0.045f, 0.04f), eyes, 2, 4)),
            ("Head", Ball("eye_r", new(0.11f, 0.07f, 0.32f), new(0.055f, 0.045f, 0.04f), eyes, 2, 4)),
            ("Head", Ball("beard", new(0, -0.22f, 0.3f), new(0.16f, 0.14f, 0.12f), moss, 2, 6)),
            ("Tail", Prism("stub", Vector3.Zero, 0.07f, 0.22f, bark, 4, 0.03f, Matrix4x4.CreateRotationX(-2f))),
            ("Tail", Ball("tuft", new(0, -0.05f, -0.2f), new(0.1f, 0.08f, 0.1f), moss, 2, 6)),
        };
        // Bark shingles from the shoulders to the rump, each a little paler than the one before it.
        var shingles = new[] { (0.4f, 0.3f), (0.36f, 0.08f), (0.27f, -0.14f), (0.2f, -0.36f) };
        for (var plate = 0; plate < shingles.Length; plate++)
        {
            var (y, z) = shingles[plate];
            var place = Matrix4x4.CreateRotationX(-0.35f) * Matrix4x4.CreateTranslation(0, y, z);
            Vector2[] rim = [new(-0.28f, 0.02f), new(-0.16f, -0.2f), new(0.16f, -0.2f), new(0.28f, 0.02f)];
            var edge = Hex(0x8a6a44).Shade(1 + plate * 0.05f);
            pieces.Add(
                ("Body", Slab("plate", new(0, 0.1f), rim, bark.Shade(1.1f), [edge, edge, moss, edge], 0.05f, place))
            );
        }
        foreach (var side in new[] { -1f, 1f })
        {
            var beam =
                Matrix4x4.CreateRotationX(-0.3f)
                * Matrix4x4.CreateRotationZ(-side * 0.6f)
                * Matrix4x4.CreateTranslation(side * 0.16f, 0.16f, 0.06f);
            var twig = Matrix4x4.CreateRotationZ(side * 0.9f) * Matrix4x4.CreateTranslation(0, 0.24f, 0) * beam;
            pieces.Add(("Head", Prism("branch", Vector3.Zero, 0.06f, 0.46f, bark.Shade(0.85f), 4, 0.025f, beam)));
            pieces.Add(("Head", Prism("twig", Vector3.Zero, 0.035f, 0.22f, bark.Shade(0.85f), 4, 0.015f, twig)));
            pieces.Add(
                ("Head", Ball("leaf", Vector3.Transform(new(0, 0.48f, 0), beam), new(0.12f, 0.07f, 0.12f), moss, 2, 5))
            );
            pieces.Add(
                (
                    "Head",
                    Ball(
                        "leaf",
                        Vector3.Transform(new(0, 0.24f, 0), twig),
                        new(0.08f, 0.05f, 0.08f),
                        moss.Shade(1.15f),
                        2,
                        5
                    )
                )
            );
        }
        // Legs gone thick as stumps, splaying into roots at the foot.
        foreach (var leg in new[] { "FrontLeft", "FrontRight", "BackLeft", "BackRight" })
        {
            pieces.Add((leg, Prism("stump", new(0, -0.46f, 0), 0.13f, 0.4f, bark.Shade(0.95f), 5, 0.1f)));
        }
        return BodyItem(name, [.. pieces]);
    }

    /// <summary>The mother of the moths: long gold-tipped tails trailing from her hind wings.</summary>
    private static Node MothMatron(string name)
    {
        var gold = Hex(0xffd27a);
        var train = Hex(0x7a6ea0);
        Vector2[] tail = [new(0.3f, -0.3f), new(0.42f, -0.9f), new(0.22f, -0.36f)];
        return BodyItem(
            name,
            ("WingL", Slab("train", Vector2.Zero, Mirrored(tail), train, [train, gold, train], 0.025f)),
            ("WingR", Slab("train", Vector2.Zero, tail, train, [train, gold, train], 0.025f))
        );
    }

    /// <summary>Eyes alone, for a slime whose crown is its own.</summary>
    private static Node SlimeEyes(string name) =>
        BodyItem(
            name,
            ("Body", Eye("eye_l", new(-0.2f, 0.42f, 0.44f), new(-0.09f, 0.57f, 0.49f), Ink)),
            ("Body", Eye("eye_r", new(0.09f, 0.42f, 0.44f), new(0.2f, 0.57f, 0.49f), Ink))
        );

    /// <summary>The colours of a slime bred in a place: its body, the cap over its crown, and the crest it grows there.</summary>
    private sealed record SlimeHues(uint Body, uint Cap, uint Crest);

    /// <summary>What a slime of a place grows from its crown, so that it reads as that place's at a glance.</summary>
    private enum SlimeCrest
    {
        /// <summary>A flat cap, a paler rim round it.</summary>
        Cap,

        /// <summary>Shards standing up out of the crown.</summary>
        Shards,

        /// <summary>A wisp rising from the crown and leaning back.</summary>
        Wisp,

        /// <summary>A disc set into the back, a dark hub in it.</summary>
        Cog,

        /// <summary>Thin shoots sprouting from the crown.</summary>
        Sprouts,
    }

    /// <summary>
    /// A moss slime as a later place breeds it: the same round body in the place's colours, a cap over its crown and a
    /// crest of the place grown from it.
    /// </summary>
    private static Node PlaceSlime(string name, SlimeHues hues, SlimeCrest crest)
    {
        var (body, cap, tip) = (Hex(hues.Body), Hex(hues.Cap), Hex(hues.Crest));
        List<(string, MeshData)> pieces =
        [
            ("Body", Ball("slime", new(0, 0.42f, 0), new(0.55f, 0.44f, 0.55f), body, 5, 12)),
            ("Body", Ball("cap", new(0, 0.78f, -0.05f), new(0.38f, 0.14f, 0.36f), cap, 3, 10)),
        ];
        switch (crest)
        {
            case SlimeCrest.Cap:
                pieces.Add(("Body", Ball("rim", new(0, 0.84f, -0.05f), new(0.26f, 0.08f, 0.24f), tip, 2, 10)));
                break;
            case SlimeCrest.Shards:
                pieces.Add(("Body", Prism("shard", new(-0.12f, 0.82f, -0.08f), 0.08f, 0.34f, tip, 4, 0)));
                pieces.Add(("Body", Prism("shard", new(0.1f, 0.8f, -0.14f), 0.07f, 0.44f, tip.Shade(0.85f), 4, 0)));
                pieces.Add(("Body", Prism("shard", new(0.02f, 0.84f, 0.1f), 0.06f, 0.26f, tip.Shade(1.1f), 4, 0)));
                break;
            case SlimeCrest.Wisp:
                pieces.Add(("Body", Ball("wisp", new(0, 1.0f, -0.12f), new(0.16f, 0.24f, 0.14f), tip, 3, 8)));
                pieces.Add(("Body", Ball("wisp", new(0.04f, 1.26f, -0.24f), new(0.09f, 0.14f, 0.08f), tip, 2, 6)));
                break;
            case SlimeCrest.Cog:
                pieces.Add(("Body", Prism("disc", new(0.22f, 0.74f, -0.2f), 0.2f, 0.06f, tip, 10)));
                pieces.Add(("Body", Prism("hub", new(0.22f, 0.8f, -0.2f), 0.06f, 0.03f, Ink, 6)));
                break;
            case SlimeCrest.Sprouts:
                foreach (
                    var (x, z, tall) in (ReadOnlySpan<(float, float, float)>)
                        [(-0.14f, -0.06f, 0.3f), (0.02f, -0.14f, 0.42f), (0.16f, 0.02f, 0.26f)]
                )
                {
                    pieces.Add(("Body", Cone("shoot", new(x, 0.84f, z), 0.05f, tall, tip, 4)));
                }
                break;
        }
        return BodyItem(name, [.. pieces]);
    }

    /// <summary>A clear blue drop that stands on its point.</summary>
    private static Node DewSlime(string name, uint dewColour)
    {
        var dew = Hex(dewColour);
        return BodyItem(
            name,
            ("Body", Ball("drop", new(0, 0.4f, 0), new(0.5f, 0.4f, 0.5f), dew, 5, 12)),
            ("Body", Ball("tip", new(0, 0.82f, -0.04f), new(0.2f, 0.32f, 0.2f), dew, 4, 10)),
            ("Body", Cone("point", new(0, 1.05f, -0.04f), 0.1f, 0.25f, dew.Shade(1.1f), 6)),
            ("Body", Ball("shine", new(-0.24f, 0.62f, 0.3f), new(0.09f, 0.12f, 0.06f), Hex(0xe8f8ff), 2, 6))
        );
    }

    /// <summary>A sickly slime sprouting a cluster of purple toadstools.</summary>
    private static Node SporeSlime(string name)
    {
        var body = Hex(0x6d8a3e);
        var cap = Hex(0xa05cc0);
        var stalk = Hex(0xe9e1d0);
        var pieces = new List<(string, MeshData)>
        {
            ("Body", Ball("slime", new(0, 0.42f, 0), new(0.55f, 0.44f, 0.55f), body, 5, 12)),
        };
        foreach (
            var (x, z, h, r) in new[]
            {
                (-0.22f, -0.1f, 0.34f, 0.2f),
                (0.2f, 0.02f, 0.26f, 0.16f),
                (0.02f, -0.3f, 0.42f, 0.24f),
            }
        )
        {
            pieces.Add(
                ("Body", Box("stalk", new(x - 0.04f, 0.7f, z - 0.04f), new(x + 0.04f, 0.7f + h, z + 0.04f), stalk))
            );
            pieces.Add(("Body", Ball("cap", new(x, 0.72f + h, z), new(r, r * 0.45f, r), cap, 3, 8)));
            pieces.Add(("Body", Ball("spot", new(x + r * 0.3f, 0.72f + h + r * 0.4f, z), new(0.04f), stalk, 2, 5)));
        }
        return BodyItem(name, [.. pieces]);
    }

    /// <summary>A slime that has grown a craggy shell of the ruin's own stone.</summary>
    private static Node CrustSlime(string name, uint bodyColour, uint rockColour, uint darkColour)
    {
        var body = Hex(bodyColour);
        var rock = Hex(rockColour);
        var dark = Hex(darkColour);
        return BodyItem(
            name,
            ("Body", Ball("slime", new(0, 0.4f, 0), new(0.55f, 0.4f, 0.55f), body, 5, 12)),
            // Craggy stones grown into its back and flanks, with a shard standing out of the crown.
            ("Body", Prism("crag", new(-0.2f, 0.64f, -0.12f), 0.22f, 0.36f, rock, 5, 0.1f)),
            ("Body", Prism("crag", new(0.2f, 0.6f, -0.2f), 0.2f, 0.48f, dark, 5, 0.07f)),
            ("Body", Prism("crag", new(-0.5f, 0.2f, -0.06f), 0.15f, 0.42f, rock, 5, 0.07f)),
            ("Body", Prism("crag", new(0.5f, 0.16f, -0.06f), 0.14f, 0.38f, dark, 5, 0.06f)),
            ("Body", Prism("shard", new(-0.04f, 0.84f, -0.2f), 0.09f, 0.4f, rock.Shade(1.1f), 4, 0))
        );
    }

    /// <summary>
    /// A hunched charger built like a boar: a barrel of a body under a high shoulder hump, a ridge of thorns raked back
    /// along its spine, its head slung low behind a blunt snout, upcurving tusks and small angry eyes, and dark hooves.
    /// </summary>
    private static Node Charger(string name, ChargerHues hues)
    {
        var hide = Hex(hues.Hide);
        var thorn = Hex(hues.Ridge);
        var tusk = Hex(hues.Tusk);
        var eye = Hex(hues.Eye);
        var pieces = new List<(string, MeshData)>
        {
            ("Body", Ball("barrel", new(0, -0.02f, -0.06f), new(0.28f, 0.24f, 0.46f), hide, 4, 8)),
            ("Body", Ball("hump", new(0, 0.12f, 0.2f), new(0.3f, 0.28f, 0.26f), hide.Shade(1.08f), 3, 8)),
            ("Head", Ball("skull", new(0, -0.08f, 0.06f), new(0.2f, 0.18f, 0.22f), hide, 3, 8)),
            (
                "Head",
                Prism("snout", Vector3.Zero, 0.12f, 0.24f, hide.Shade(0.9f), 6, 0.1f, Forward(new(0, -0.12f, 0.16f)))
            ),
            ("Head", Ball("nose", new(0, -0.12f, 0.41f), new(0.1f, 0.08f, 0.03f), Hex(0x2a1a14), 2, 6)),
            ("Head", Ball("eye_l", new(-0.12f, 0, 0.22f), new(0.04f, 0.03f, 0.03f), eye, 2, 4)),
            ("Head", Ball("eye_r", new(0.12f, 0, 0.22f), new(0.04f, 0.03f, 0.03f), eye, 2, 4)),
            (
                "Tail",
                Prism("tail", Vector3.Zero, 0.04f, 0.24f, thorn.Shade(0.7f), 4, 0, Matrix4x4.CreateRotationX(-2.2f))
            ),
        };
        // The ridge: tallest over the shoulders, raked back as if combed by the charge.
        for (var i = 0; i < 6; i++)
        {
            var z = 0.34f - i * 0.15f;
            var height = 0.42f - MathF.Abs(i - 1f) * 0.06f;
            var lean = Matrix4x4.CreateRotationX(-0.6f) * Matrix4x4.CreateTranslation(0, 0.3f - i * 0.03f, z);
            pieces.Add(("Body", Prism("thorn", Vector3.Zero, 0.07f, height, thorn, 4, 0, lean)));
        }
        foreach (var side in new[] { -1f, 1f })
        {
            var flank =
                Matrix4x4.CreateRotationX(-0.5f)
                * Matrix4x4.CreateRotationZ(-side * 0.9f)
                * Matrix4x4.CreateTranslation(side * 0.22f, 0.12f, 0);
            pieces.Add(("Body", Prism("thorn", Vector3.Zero, 0.05f, 0.26f, thorn.Shade(0.9f), 4, 0, flank)));
            var ear = Matrix4x4.CreateRotationZ(-side * 0.8f) * Matrix4x4.CreateTranslation(side * 0.14f, 0.06f, 0);
            pieces.Add(("Head", Prism("ear", Vector3.Zero, 0.06f, 0.14f, hide.Shade(0.8f), 4, 0, ear)));
            // A tusk juts forward from the jaw and curves up at its point.
            var root =
                Matrix4x4.CreateRotationX(1.2f)
                * Matrix4x4.CreateRotationZ(-side * 0.3f)
                * Matrix4x4.CreateTranslation(side * 0.11f, -0.2f, 0.26f);
            var point = Matrix4x4.CreateRotationX(-0.9f) * Matrix4x4.CreateTranslation(0, 0.16f, 0) * root;
            pieces.Add(("Head", Prism("tusk", Vector3.Zero, 0.04f, 0.17f, tusk, 4, 0.03f, root)));
            pieces.Add(("Head", Prism("tusk_tip", Vector3.Zero, 0.03f, 0.14f, tusk, 4, 0, point)));
        }
        foreach (var leg in new[] { "FrontLeft", "FrontRight", "BackLeft", "BackRight" })
        {
            pieces.Add((leg, Prism("hoof", new(0, -0.47f, 0), 0.085f, 0.1f, Hex(0x1e1612), 4, 0.07f)));
        }
        return BodyItem(name, [.. pieces]);
    }

    /// <summary>Lays an upright piece along the bone's forward axis, its foot at <paramref name="at"/>.</summary>
    private static Matrix4x4 Forward(Vector3 at) =>
        Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(at);

    /// <summary>
    /// A round ash-grey pup with a scorched back, big pricked ears, a short snout, ember eyes and a tail that
    /// smoulders at its tip.
    /// </summary>
    private static Node AshWhelp(string name, uint ashColour, uint cinderColour, uint emberColour)
    {
        var ash = Hex(ashColour);
        var cinder = Hex(cinderColour);
        var ember = Hex(emberColour);
        return BodyItem(
            name,
            ("Body", Ball("torso", new(0, -0.01f, -0.02f), new(0.23f, 0.2f, 0.4f), ash, 3, 8)),
            ("Body", Ball("scorch", new(0, 0.14f, -0.08f), new(0.17f, 0.08f, 0.28f), cinder, 2, 6)),
            ("Head", Ball("skull", new(0, 0.06f, 0.1f), new(0.2f, 0.19f, 0.2f), ash, 3, 7)),
            ("Head", Box("snout", new(-0.09f, -0.08f, 0.22f), new(0.09f, 0.05f, 0.42f), ash.Shade(1.1f))),
            ("Head", Ball("nose", new(0, 0.03f, 0.43f), new(0.045f), Ink, 2, 4)),
            ("Head", Ball("eye_l", new(-0.1f, 0.1f, 0.27f), new(0.045f, 0.04f, 0.03f), ember, 2, 4)),
            ("Head", Ball("eye_r", new(0.1f, 0.1f, 0.27f), new(0.045f, 0.04f, 0.03f), ember, 2, 4)),
            ("Head", Cone("ear_l", new(-0.13f, 0.18f, 0.06f), 0.1f, 0.36f, ash.Shade(0.9f), 4)),
            ("Head", Cone("ear_r", new(0.13f, 0.18f, 0.06f), 0.1f, 0.36f, ash.Shade(0.9f), 4)),
            ("Tail", Ball("tail", new(0, 0.06f, -0.18f), new(0.08f, 0.08f, 0.2f), ash, 2, 6)),
            ("Tail", Ball("tuft", new(0, 0.1f, -0.38f), new(0.09f), ember, 2, 5)),
            // Ash over the kin's bark legs.
            ("FrontLeft", Sock(ash)),
            ("FrontRight", Sock(ash)),
            ("BackLeft", Sock(ash)),
            ("BackRight", Sock(ash))
        );
    }

    private static MeshData Sock(Rgba color) =>
        Box("sock", new(-0.09f, -0.46f, -0.09f), new(0.09f, 0.01f, 0.09f), color, footShade: 0.45f);

    /// <summary>Narrow wings swept back into hooked, flickering points, red at the root and gold at the tips.</summary>
    private static Node EmberMoth(string name, uint bodyColour, uint wingColour, uint tipColour)
    {
        var body = Hex(bodyColour);
        var wing = Hex(wingColour);
        var tip = Hex(tipColour);
        return BodyItem(
            name,
            [
                .. MonsterModels.MothBody(body, tip),
                .. MonsterModels.MothWings(
                    [
                        new(0.04f, 0.12f),
                        new(0.3f, 0.16f),
                        new(0.6f, 0.1f),
                        new(0.78f, -0.14f),
                        new(0.56f, -0.12f),
                        new(0.4f, -0.16f),
                        new(0.44f, -0.34f),
                        new(0.28f, -0.3f),
                        new(0.2f, -0.46f),
                        new(0.04f, -0.2f),
                    ],
                    Hex(0x8a2a1a),
                    [wing, wing, wing.Shade(1.1f), tip, wing, wing.Shade(0.9f), tip, wing.Shade(0.9f), tip, wing]
                ),
            ]
        );
    }

    /// <summary>A fat, furred moth under a pale ruff, with short round mottled wings and broad plumed feelers.</summary>
    private static Node DustMoth(string name, uint furColour, uint wingColour, uint paleColour)
    {
        var fur = Hex(furColour);
        var wing = Hex(wingColour);
        var pale = Hex(paleColour);
        return BodyItem(
            name,
            [
                .. MonsterModels.MothBody(fur, pale, girth: 1.9f, plumes: 2.3f, lamp: 0.1f),
                .. MonsterModels.WingSpots(new(0.38f, 0.02f), 0.13f, pale.Shade(0.9f)),
                ("Body", Ball("ruff", new(0, 0.2f, 0.1f), new(0.34f, 0.16f, 0.23f), pale, 2, 8)),
                .. MonsterModels.MothWings(
                    [
                        new(0.04f, 0.24f),
                        new(0.38f, 0.38f),
                        new(0.66f, 0.24f),
                        new(0.74f, -0.04f),
                        new(0.64f, -0.36f),
                        new(0.36f, -0.48f),
                        new(0.04f, -0.26f),
                    ],
                    wing.Shade(0.6f),
                    [wing, wing.Shade(1.15f), wing, pale.Shade(0.8f), wing.Shade(0.9f), wing.Shade(1.1f), wing]
                ),
            ]
        );
    }

    /// <summary>Broad blue wings with a staring eye-spot on each and long swallow tails behind.</summary>
    private static Node DazzleMoth(string name, uint bodyColour, uint wingColour, uint ringColour)
    {
        var body = Hex(bodyColour);
        var wing = Hex(wingColour);
        var ring = Hex(ringColour);
        return BodyItem(
            name,
            [
                .. MonsterModels.MothBody(body, wing.Shade(1.2f)),
                .. MonsterModels.MothWings(
                    [
                        new(0.04f, 0.16f),
                        new(0.34f, 0.26f),
                        new(0.64f, 0.22f),
                        new(0.7f, 0),
                        new(0.5f, -0.12f),
                        new(0.44f, -0.28f),
                        new(0.36f, -0.5f),
                        new(0.3f, -0.82f),
                        new(0.16f, -0.48f),
                        new(0.04f, -0.2f),
                    ],
                    body,
                    [
                        wing,
                        wing.Shade(1.15f),
                        Hex(0x9aa8ff),
                        wing,
                        wing,
                        wing.Shade(0.9f),
                        wing,
                        Hex(0x9aa8ff),
                        wing,
                        wing,
                    ]
                ),
                .. MonsterModels.WingSpots(new(0.4f, 0.06f), 0.14f, ring),
                .. MonsterModels.WingSpots(new(0.4f, 0.06f), 0.07f, Ink, lift: 0.02f),
            ]
        );
    }

    /// <summary>A hooded skeleton with a sack of bones on its back and a sling in its hand instead of a blade.</summary>
    private static Node BoneSlinger(string name, DeepMonsterModels.Hue hue, uint hood, uint bag)
    {
        var cloth = Hex(hood);
        var sack = Hex(bag);
        return BodyItem(
            name,
            [
                .. DeepMonsterModels.WalkerFrame(hue),
                // The hood rounds over the skull from behind and leaves the face and its glowing eyes bare.
                ("Head", Ball("hood", new(0, 0.3f, -0.12f), new(0.31f, 0.31f, 0.3f), cloth, 3, 8)),
                ("Head", Ball("cowl", new(0, 0.02f, -0.06f), new(0.3f, 0.1f, 0.26f), cloth.Shade(0.85f), 2, 8)),
                (
                    "Head",
                    Prism(
                        "hood_peak",
                        Vector3.Zero,
                        0.12f,
                        0.26f,
                        cloth,
                        4,
                        0,
                        Matrix4x4.CreateRotationX(-1.1f) * Matrix4x4.CreateTranslation(0, 0.5f, -0.2f)
                    )
                ),
                ("Chest", Ball("sack", new(0, 0.22f, -0.3f), new(0.24f, 0.26f, 0.18f), sack, 3, 8)),
                ("Chest", Box("bone", new(-0.14f, 0.36f, -0.34f), new(-0.08f, 0.72f, -0.28f), hue.Main)),
                ("Chest", Box("bone", new(0.04f, 0.4f, -0.3f), new(0.1f, 0.8f, -0.24f), hue.Main)),
                ("ArmR", Box("strap", new(-0.015f, -0.78f, -0.015f), new(0.015f, -0.4f, 0.015f), sack)),
                ("ArmR", Ball("stone", new(0, -0.82f, 0), new(0.09f), hue.Shade, 2, 6)),
            ]
        );
    }

    /// <summary>A little floating kiln with a chimney, its mouth aglow with the fire it mends with.</summary>
    private static Node Mender(string name, MenderHues hues)
    {
        var hue = hues.Fire;
        var clay = Hex(hues.Body);
        var soot = Hex(hues.Soot);
        return BodyItem(
            name,
            [
                ("Body", Prism("kiln", new(0, -0.3f, 0), 0.27f, 0.5f, clay, 8, 0.31f)),
                ("Body", Ball("dome", new(0, 0.2f, 0), new(0.31f, 0.22f, 0.31f), clay, 3, 8)),
                ("Body", Prism("band", new(0, 0.12f, 0), 0.33f, 0.08f, soot.Shade(1.4f), 8)),
                ("Body", Prism("chimney", new(0, 0.3f, -0.1f), 0.08f, 0.36f, soot, 6, 0.06f)),
                ("Body", Ball("smoke", new(0, 0.76f, -0.09f), new(0.1f), Hex(0x6e6660), 2, 6)),
                ("Body", Box("mouth", new(-0.16f, -0.22f, 0.27f), new(0.16f, -0.02f, 0.33f), hue.Glow)),
                ("Body", Eye("eye_l", new(-0.17f, 0.04f, 0.27f), new(-0.07f, 0.14f, 0.34f), Ink)),
                ("Body", Eye("eye_r", new(0.07f, 0.04f, 0.27f), new(0.17f, 0.14f, 0.34f), Ink)),
                ("Tail", Ball("drop", Vector3.Zero, new(0.12f), hue.Shade, 3, 8)),
                .. DeepMonsterModels.Motes(hue),
            ]
        );
    }
}
