/*
 * Builds the node trees for the swords, bows, shields and worn clothing, listed in one table that
 * pairs a template path with a function. A function runs only when it is called, and a call makes
 * a new tree with new meshes. Held items are one outlined mesh under an item node, while worn ones
 * collect pairs of bone name and mesh and hand them to BodyItem, which groups the pieces by bone.
 * Colours come from shared material records or are passed in directly, and the builders keep no
 * other state between calls.
 */
using System.Numerics;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Effects;
using Seedkeep.Engine.World.Meshes;
using static Seedkeep.Templates.Models.FigureKit;

namespace Seedkeep.Templates.Models;

/// <summary>
/// The equipment of the first chapter as the heroes wear it: one family of shapes for each kind, told apart by
/// material and colour, the rarest glowing faintly. Worn gear shows on the figure as it does in its icon.
/// </summary>
public static class GearModels
{
    /// <summary>One material: the colour of its metal or wood, of its trim, and a glow for the enchanted ones.</summary>
    private sealed record Stuff(Rgba Main, Rgba Trim, Rgba? Glow = null);

    /// <summary>
    /// A material without a third colour has a null Glow: its swords fall back to a pale trail, and
    /// the Glow method adds no halo to its items.
    /// </summary>
    private static readonly Stuff Rusted = new(Hex(0x8a6a52), Hex(0x4a3413));
    private static readonly Stuff Iron = new(Hex(0xa8aeb8), Hex(0x4a3413));
    private static readonly Stuff Bronze = new(Hex(0xc08a4a), Hex(0x5c3a1c));
    private static readonly Stuff Steel = new(Hex(0xd8dee9), Hex(0x35507a));
    private static readonly Stuff Ember = new(Hex(0xe86a3a), Hex(0x3a1a12), Hex(0xff8a3a));
    private static readonly Stuff Moon = new(Hex(0xb8b0e8), Hex(0x2e2a4a), Hex(0x9a8fff));
    private static readonly Stuff Verdant = new(Hex(0x6fcf7c), Hex(0x2f5a2e), Hex(0x6fcf7c));
    private static readonly Stuff Ash = new(Hex(0xc9b894), Hex(0x5c4a36));

    /// <summary>
    /// The last part of a path and the name given to the builder are written separately here, so a
    /// rename has to change both. The lambdas read the materials when they are called, not while
    /// this list is being filled.
    /// </summary>
    public static readonly IReadOnlyList<(string Path, Func<Node> Build)> All =
    [
        ("Prefab/Item/sword_rusted", () => Sword("sword_rusted", Rusted, 0.85f)),
        ("Prefab/Item/sword_iron", () => Sword("sword_iron", Iron, 0.95f)),
        ("Prefab/Item/sword_bronze", () => Sword("sword_bronze", Bronze, 0.95f)),
        ("Prefab/Item/sword_steel", () => Sword("sword_steel", Steel, 1.05f)),
        ("Prefab/Item/sword_ember", () => Sword("sword_ember", Ember, 1.1f)),
        ("Prefab/Item/sword_moon", () => Sword("sword_moon", Moon, 1.15f)),
        ("Prefab/Item/sword_verdant", () => Sword("sword_verdant", Verdant, 1.2f)),
        ("Prefab/Item/bow_ash", () => Bow("bow_ash", Ash, 0.55f)),
        ("Prefab/Item/bow_bronze", () => Bow("bow_bronze", Bronze, 0.58f)),
        ("Prefab/Item/longbow_steel", () => Bow("longbow_steel", Steel, 0.72f)),
        ("Prefab/Item/bow_ember", () => Bow("bow_ember", Ember, 0.6f)),
        ("Prefab/Item/longbow_moon", () => Bow("longbow_moon", Moon, 0.76f)),
        ("Prefab/Item/bow_verdant", () => Bow("bow_verdant", Verdant, 0.64f)),
        ("Prefab/Item/shield_iron", () => Shield("shield_iron", Iron, 6)),
        ("Prefab/Item/shield_verdant", () => Shield("shield_verdant", Verdant, 5)),
        ("Prefab/Item/helm_iron", () => Helm("helm_iron", Iron, crest: false)),
        ("Prefab/Item/helm_ember", () => Helm("helm_ember", Ember, crest: true)),
        ("Prefab/Item/helm_moon", () => Helm("helm_moon", Moon, crest: true)),
        ("Prefab/Item/coat_padded", () => Coat("coat_padded", Hex(0x8a7a5a), Hex(0x5c4a36), plates: null)),
        ("Prefab/Item/coat_leather", () => Coat("coat_leather", Hex(0x7a5230), Hex(0xc9a55c), plates: null)),
        ("Prefab/Item/mail_iron", () => Coat("mail_iron", Hex(0x4a5262), Hex(0x8a5a2b), plates: Iron)),
        ("Prefab/Item/mail_steel", () => Coat("mail_steel", Hex(0x35507a), Hex(0xc9a55c), plates: Steel)),
        ("Prefab/Item/mail_ember", () => Coat("mail_ember", Hex(0x5a2e22), Hex(0xc9a55c), plates: Ember)),
        ("Prefab/Item/mail_verdant", () => Coat("mail_verdant", Hex(0x2f5a2e), Hex(0xc9a55c), plates: Verdant)),
        ("Prefab/Item/breeches_leather", () => Legs("breeches_leather", Hex(0x7a5230), guards: null)),
        ("Prefab/Item/greaves_iron", () => Legs("greaves_iron", Hex(0x4a4f5c), guards: Iron)),
        ("Prefab/Item/gloves_leather", () => Gloves("gloves_leather", Hex(0x7a5230), Hex(0x5c3a1c), plates: null)),
        ("Prefab/Item/gauntlets_steel", () => Gloves("gauntlets_steel", Hex(0x4a5262), Hex(0x8a5a2b), Steel)),
        ("Prefab/Item/boots_worn", () => Boots("boots_worn", Rusted, cuffs: false)),
        ("Prefab/Item/boots_ranger", () => Boots("boots_ranger", new(Hex(0x5c4a36), Hex(0x4f7a3a)), cuffs: true)),
        ("Prefab/Item/treads_moon", () => Boots("treads_moon", Moon, cuffs: true)),
        ("Prefab/Item/cloak_wanderer", () => Cape("cloak_wanderer", Hex(0x5a6a4a), Hex(0x8a5a2b), null)),
        ("Prefab/Item/mantle_ember", () => Cape("mantle_ember", Hex(0x8a2a1a), Hex(0xc9a55c), Ember)),
    ];

    /// <summary>A blade as long as the material is fine, with a guard and pommel of its trim.</summary>
    private static Node Sword(string name, Stuff stuff, float length)
    {
        var sword = new MeshBuilder();
        // The item's origin lies in the grip and the blade points down, towards -y. Only the grip
        // takes the material's trim; the pommel and guard share one fixed colour.
        sword.Box(new(-0.04f, -0.05f, -0.04f), new(0.04f, 0.12f, 0.04f), stuff.Trim);
        sword.Box(new(-0.05f, 0.12f, -0.05f), new(0.05f, 0.17f, 0.05f), Hex(0xc9a55c));
        sword.Box(new(-0.19f, -0.11f, -0.05f), new(0.19f, -0.05f, 0.05f), Hex(0xc9a55c));
        // The blade starts at -0.1, just inside the guard, whose underside is at -0.11, so no gap
        // shows. A narrower box carries on from its end as the point: at length 1 the blade ends
        // at y = -0.95 and the point at -1.05.
        sword.Box(new(-0.06f, -0.1f - length * 0.85f, -0.022f), new(0.06f, -0.1f, 0.022f), stuff.Main);
        sword.Box(new(-0.03f, -0.1f - length * 0.95f, -0.018f), new(0.03f, -0.1f - length * 0.85f, 0.018f), stuff.Main);
        var item = new Node(name);
        item.Add(Piece(sword.Build("sword")));
        // The trail scales with the blade and sits a little short of its point: at length 1 it is
        // at y = -0.9, with the point at -1.05.
        var trail = item.Add(new Node("Trail") { LocalPosition = new Vector3(0, -0.9f * length, 0) });
        trail.Add(
            new TrailEffect
            {
                Lifetime = 0.2f,
                Width = 0.45f,
                Color = stuff.Glow ?? Hex(0xbfe8ff),
            }
        );
        // The trail is built switched off, so the sword leaves no streak until its node is made
        // active.
        trail.SetActive(false);
        Glow(item, stuff, new(0, -0.5f * length, 0), 0.5f);
        return item;
    }

    /// <summary>A stave bent forward at its middle; a longbow is only taller.</summary>
    private static Node Bow(string name, Stuff stuff, float half)
    {
        var bow = new MeshBuilder();
        // Six boxes follow a parabola. Here a takes the values -1, -0.6, -0.2, 0.2, 0.6 and 1, so
        // z runs 0, 0.10, 0.15, 0.15, 0.10, 0. Centres are 0.4 * half apart and a box is 0.4 *
        // half tall, so neighbours just meet; changing the count means changing the 2.5 and the
        // half / 5 with it.
        for (var i = 0; i < 6; i++)
        {
            var a = (i - 2.5f) / 2.5f;
            var y = a * half;
            var z = 0.16f * (1 - a * a);
            bow.Box(new(-0.035f, y - half / 5, z - 0.035f), new(0.035f, y + half / 5, z + 0.035f), stuff.Main);
        }
        bow.Box(new(-0.045f, -0.08f, 0.12f), new(0.045f, 0.08f, 0.2f), stuff.Trim);
        // The string runs straight at z = 0, where the stave's two end boxes also lie, so its ends
        // are hidden inside them. With half at 0.55 it stops at y = 0.60, within an end box that
        // spans 0.44 to 0.66.
        bow.Box(new(-0.008f, -half - 0.05f, -0.008f), new(0.008f, half + 0.05f, 0.008f), Hex(0xefe6d2));
        var item = new Node(name);
        // The bow is modelled bending along z, and the yaw is set on the piece's node rather than
        // on the item's.
        item.Add(Piece(bow.Build("bow"), turn: Turn(0, 90, 0)));
        Glow(item, stuff, new(0, 0, 0.16f), 0.45f);
        return item;
    }

    private static Node Shield(string name, Stuff stuff, int sides)
    {
        // Three prisms stack along +y, which is the shield's face: the plate from 0 to 0.07, the
        // trim to 0.1 and the boss to 0.15. A new height for one means moving the bases of those
        // above it.
        var shield = new MeshBuilder();
        shield.Prism(Vector3.Zero, 0.34f, 0.07f, sides, stuff.Main, 0.8f);
        shield.Prism(new(0, 0.07f, 0), 0.26f, 0.03f, sides, stuff.Trim);
        shield.Prism(new(0, 0.1f, 0), 0.1f, 0.05f, sides, Hex(0xc9a55c));
        var item = new Node(name);
        item.Add(Piece(shield.Build("shield")));
        Glow(item, stuff, new(0, 0.15f, 0), 0.5f);
        return item;
    }

    /// <summary>
    /// A helm seated over the brow: a rounded bowl with a brim that stops above the eyes, a nose guard between them,
    /// and a crest on the finer ones. The face shows beneath it.
    /// </summary>
    private static Node Helm(string name, Stuff stuff, bool crest)
    {
        // The item brings its own face and eyes along with the metal. The heights depend on each
        // other: the brim's underside is at 0.44 - 0.045 = 0.395, just above the eyes' top at
        // 0.36, and the nose guard's half width of 0.035 stays clear of the eyes' inner edges at
        // 0.08.
        var pieces = new List<(string, MeshData)>
        {
            ("Bip001 Head", Ball("face", new(0, 0.3f, 0), new(0.35f, 0.33f, 0.33f), Hex(0xe8b48a), 5, 10)),
            ("Bip001 Head", Ball("bowl", new(0, 0.5f, -0.04f), new(0.39f, 0.27f, 0.37f), stuff.Main, 4, 10)),
            ("Bip001 Head", Ball("brim", new(0, 0.44f, -0.02f), new(0.41f, 0.045f, 0.37f), stuff.Trim, 2, 10)),
            ("Bip001 Head", Box("nose", new(-0.035f, 0.24f, 0.3f), new(0.035f, 0.46f, 0.36f), stuff.Main)),
            ("Bip001 Head", Eye("eye_l", new(-0.17f, 0.27f, 0.3f), new(-0.08f, 0.36f, 0.32f), Hex(0x14161f))),
            ("Bip001 Head", Eye("eye_r", new(0.08f, 0.27f, 0.3f), new(0.17f, 0.36f, 0.32f), Hex(0x14161f))),
        };
        if (crest)
        {
            // The crest takes the glow colour where the material has one, and the trim otherwise.
            // Its base at 0.68 is sunk below the bowl's top at 0.77, so it does not float. A helm
            // gets no halo, only this colour.
            pieces.Add(
                (
                    "Bip001 Head",
                    Box("crest", new(-0.04f, 0.68f, -0.3f), new(0.04f, 0.9f, 0.2f), stuff.Glow ?? stuff.Trim)
                )
            );
        }
        return BodyItem(name, [.. pieces]);
    }

    /// <summary>A coat of cloth and trim; mail adds shoulder plates of its metal.</summary>
    private static Node Coat(string name, Rgba cloth, Rgba trim, Stuff? plates)
    {
        // The belt stands 0.01 outside the coat at the front, back and sides, so their faces do
        // not share a plane and flicker. The skirt hangs from the pelvis, with its heights
        // measured from that bone, so it follows the hips rather than the chest.
        var pieces = new List<(string, MeshData)>
        {
            ("Bip001 Spine", Box("coat", new(-0.29f, -0.08f, -0.2f), new(0.29f, 0.48f, 0.21f), cloth)),
            ("Bip001 Spine", Box("collar", new(-0.22f, 0.42f, -0.16f), new(0.22f, 0.52f, 0.17f), trim)),
            ("Bip001 Spine", Box("belt", new(-0.3f, 0, -0.21f), new(0.3f, 0.07f, 0.22f), trim)),
            ("Bip001 Pelvis", Box("skirt", new(-0.25f, -0.2f, -0.18f), new(0.25f, 0.14f, 0.18f), cloth)),
        };
        if (plates is not null)
        {
            // The plate starts at z = 0.2, inside the coat's front at 0.21, and the shoulder
            // plates reach in to 0.22 where the coat's side is at 0.29, so none of them shows a
            // gap.
            pieces.Add(("Bip001 Spine", Box("plate", new(-0.24f, 0.12f, 0.2f), new(0.24f, 0.4f, 0.25f), plates.Main)));
            pieces.Add(
                ("Bip001 Spine", Box("pauldron_l", new(-0.42f, 0.36f, -0.18f), new(-0.22f, 0.52f, 0.18f), plates.Main))
            );
            pieces.Add(
                ("Bip001 Spine", Box("pauldron_r", new(0.22f, 0.36f, -0.18f), new(0.42f, 0.52f, 0.18f), plates.Main))
            );
        }
        return BodyItem(name, [.. pieces]);
    }

    /// <summary>Breeches over both legs; greaves add a plate down each shin and a knee cop of their metal.</summary>
    private static Node Legs(string name, Rgba cloth, Stuff? guards)
    {
        var pieces = new List<(string, MeshData)>();
        // The pieces are symmetrical in x, so both legs use the same numbers without mirroring.
        // Everything rides on the thigh bones, so a leg with its greave and knee moves as one
        // stiff part.
        foreach (var thigh in new[] { "Bip001 L Thigh", "Bip001 R Thigh" })
        {
            pieces.Add((thigh, Box("leg", new(-0.095f, -0.46f, -0.095f), new(0.095f, 0, 0.095f), cloth)));
            if (guards is not null)
            {
                pieces.Add((thigh, Box("greave", new(-0.08f, -0.44f, 0.09f), new(0.08f, -0.2f, 0.13f), guards.Main)));
                // The knee is centred on the greave's upper edge at -0.2 and covers it. With 2
                // rings and 6 segments, CoarseBall returns the same counts, so this ball gets no
                // coarse form.
                pieces.Add((thigh, Ball("knee", new(0, -0.2f, 0.11f), new(0.08f, 0.07f, 0.05f), guards.Main, 2, 6)));
            }
        }
        return BodyItem(name, [.. pieces]);
    }

    /// <summary>
    /// Sleeves and gloves together, as they are worn as one part: a cuff at each wrist, and on gauntlets a plate
    /// over the back of each hand.
    /// </summary>
    private static Node Gloves(string name, Rgba sleeve, Rgba cuff, Stuff? plates)
    {
        var pieces = new List<(string, MeshData)>();
        foreach (var side in new[] { "L", "R" })
        {
            var (arm, hand) = ($"Bip001 {side} UpperArm", $"Bip001 {side} Hand");
            pieces.Add((arm, Box("arm", new(-0.08f, -0.34f, -0.08f), new(0.08f, 0.04f, 0.08f), sleeve)));
            pieces.Add((arm, Box("cuff", new(-0.1f, -0.36f, -0.1f), new(0.1f, -0.24f, 0.1f), cuff)));
            // Without plates the whole conditional chain gives null and the glove takes the cuff's
            // colour. With plates it is a darker shade of their metal, so the plate on the hand
            // stands out against it.
            pieces.Add((hand, Ball("glove", Vector3.Zero, new(0.1f), plates?.Main.Shade(0.8f) ?? cuff, 3, 8)));
            if (plates is not null)
            {
                pieces.Add((hand, Box("plate", new(-0.09f, -0.02f, 0.05f), new(0.09f, 0.1f, 0.11f), plates.Main)));
            }
        }
        return BodyItem(name, [.. pieces]);
    }

    /// <summary>Boots of their leather or metal, toes a little long; finer pairs turn down a cuff of their trim.</summary>
    private static Node Boots(string name, Stuff stuff, bool cuffs)
    {
        var pieces = new List<(string, MeshData)>();
        foreach (var foot in new[] { "Bip001 L Foot", "Bip001 R Foot" })
        {
            pieces.Add((foot, Box("boot", new(-0.105f, -0.12f, -0.1f), new(0.105f, 0.07f, 0.2f), stuff.Main)));
            if (cuffs)
            {
                // The cuff starts at 0.03, below the boot's top at 0.07, and is 0.015 wider at
                // each side, so it wraps the upper edge.
                pieces.Add((foot, Box("cuff", new(-0.12f, 0.03f, -0.115f), new(0.12f, 0.12f, 0.115f), stuff.Trim)));
            }
        }
        var item = BodyItem(name, [.. pieces]);
        // One halo serves the pair: it hangs from the item's own node, not from either foot's
        // group.
        Glow(item, stuff, new(0, 0.05f, 0), 0.4f);
        return item;
    }

    /// <summary>A cape hung from the shoulders, flaring as it falls, with a clasp of its trim at the collar.</summary>
    private static Node Cape(string name, Rgba cloth, Rgba trim, Stuff? lining)
    {
        // The cape's outline runs round its collar in its own plane, which then hangs down the back.
        var hung = Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.5f, -0.24f);
        // A lining shows only as the colour of the lower rim; without one the hem is a darker
        // shade of the cloth.
        var hem = lining?.Main ?? cloth.Shade(0.85f);
        // The rotation comes first in the matrix product, so the shift is not turned with it. It
        // takes the outline's second coordinate to height: a hem point at -0.7 ends at y = 0.5 -
        // 0.7 = -0.2, and the slab's top side faces backwards. The six rim colours pair with the
        // six points in order, so the two shoulder corners keep the cloth's colour and the four
        // between them take the hem's.
        return BodyItem(
            name,
            (
                "Bip001 Spine",
                Slab(
                    "cape",
                    Vector2.Zero,
                    [
                        new(0.28f, 0),
                        new(0.38f, -0.62f),
                        new(0.12f, -0.7f),
                        new(-0.12f, -0.7f),
                        new(-0.38f, -0.62f),
                        new(-0.28f, 0),
                    ],
                    cloth,
                    [cloth, hem, hem, hem, hem, cloth],
                    0.04f,
                    hung
                )
            ),
            ("Bip001 Spine", Box("collar", new(-0.3f, 0.44f, -0.26f), new(0.3f, 0.54f, -0.12f), cloth.Shade(0.9f))),
            ("Bip001 Spine", Ball("clasp", new(0, 0.46f, 0.2f), new(0.06f), trim, 2, 6))
        );
    }

    /// <summary>
    /// Adds nothing when the material has no glow, so callers need not check first. The position is
    /// in the item's own space, and the halo's colour is shaded to 0.6 of the glow.
    /// </summary>
    private static void Glow(Node item, Stuff stuff, Vector3 at, float size)
    {
        if (stuff.Glow is { } glow)
        {
            item.Add(new Node("glow") { LocalPosition = at })
                .Add(new GlowBillboard { Size = size, Color = glow.Shade(0.6f) });
        }
    }
}
