/*
 * Builds node trees for gear and for the arrow in flight, each made from scratch by a
 * parameterless method that its Template path labels. Held things are drawn with a MeshBuilder
 * around their own origin, then hung as a piece under a root node named like the path's last
 * segment. Worn things instead hand BodyItem pairs of bone name and mesh, with coordinates
 * relative to that bone, so the names and offsets must agree with the skeleton in HeroModels.
 */
using System.Numerics;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Effects;
using Seedkeep.Engine.World.Meshes;
using static Seedkeep.Templates.Models.FigureKit;

namespace Seedkeep.Templates.Models;

/// <summary>What heroes wear and carry, big enough to read on a small figure from above.</summary>
public static class ItemModels
{
    [Template("Prefab/Item/sword_wood")]
    public static Node WoodenSword()
    {
        // The origin lies inside the grip and the blade runs down negative Y to -0.98, so the
        // trail's node at -0.9 sits just short of the tip.
        var sword = new MeshBuilder();
        sword.Box(new(-0.04f, -0.05f, -0.04f), new(0.04f, 0.12f, 0.04f), Hex(0x4a3413));
        sword.Box(new(-0.17f, -0.1f, -0.05f), new(0.17f, -0.05f, 0.05f), Hex(0xc9a55c));
        sword.Box(new(-0.055f, -0.98f, -0.025f), new(0.055f, -0.1f, 0.025f), Hex(0xb08a5a));
        var item = new Node("sword_wood");
        item.Add(Piece(sword.Build("sword")));
        // The blade's tip leaves the swing's ribbon; the unit switches it on with the blow.
        var trail = item.Add(new Node("Trail") { LocalPosition = new Vector3(0, -0.9f, 0) });
        trail.Add(
            new TrailEffect
            {
                Lifetime = 0.2f,
                Width = 0.45f,
                Color = Hex(0xbfe8ff),
            }
        );
        // Starts switched off, so that a sword merely carried draws no ribbon.
        trail.SetActive(false);
        return item;
    }

    [Template("Prefab/Item/shield_round")]
    public static Node RoundShield()
    {
        var shield = new MeshBuilder();
        shield.Prism(Vector3.Zero, 0.32f, 0.07f, 8, Hex(0x8a5a2b), 0.8f);
        // The boss starts at 0.07, the height of the disc, so it stands on the disc's face.
        shield.Prism(new(0, 0.07f, 0), 0.11f, 0.05f, 8, Hex(0xc9a55c));
        var item = new Node("shield_round");
        item.Add(Piece(shield.Build("shield")));
        return item;
    }

    [Template("Prefab/Item/bow_short")]
    public static Node ShortBow()
    {
        var bow = new MeshBuilder();
        for (var i = 0; i < 6; i++)
        {
            // A bent stave of six short boxes, bowing forward at its middle.
            var a = (i - 2.5f) / 2.5f;
            // Here a runs from -1 to 1, so the end boxes sit at y ±0.55 with z 0, where they meet
            // the string, while the middle two (a = ±0.2) bulge to about z 0.154.
            var y = a * 0.55f;
            var z = 0.16f * (1 - a * a);
            bow.Box(new(-0.035f, y - 0.1f, z - 0.035f), new(0.035f, y + 0.1f, z + 0.035f), Hex(0x8a5a2b));
        }
        bow.Box(new(-0.008f, -0.6f, -0.008f), new(0.008f, 0.6f, 0.008f), Hex(0xefe6d2));
        var item = new Node("bow_short");
        // The stave bulges along Z as built; the quarter turn about Y goes to the piece, not to
        // the root.
        item.Add(Piece(bow.Build("bow"), turn: Turn(0, 90, 0)));
        return item;
    }

    [Template("Prefab/Item/arrows_quiver")]
    public static Node Quiver()
    {
        var quiver = new MeshBuilder();
        quiver.Prism(new(0, -0.25f, 0), 0.09f, 0.42f, 6, Hex(0x5c3a1c), 0.8f);
        for (var i = 0; i < 3; i++)
        {
            var x = (i - 1) * 0.04f;
            // Shafts start at 0.15, just under the quiver's rim at -0.25 + 0.42 = 0.17, so no gap
            // shows.
            quiver.Box(new(x - 0.01f, 0.15f, -0.01f), new(x + 0.01f, 0.32f, 0.01f), Hex(0xd8dee9));
            quiver.Box(new(x - 0.03f, 0.28f, -0.005f), new(x + 0.03f, 0.34f, 0.005f), Hex(0x6fcf7c));
        }
        var item = new Node("arrows_quiver");
        item.Add(Piece(quiver.Build("quiver")));
        return item;
    }

    /// <summary>The arrow every shot flies as unless its skill names another missile.</summary>
    [Template("Prefab/Prop/common/skill_arrow_01")]
    public static Node Arrow()
    {
        var arrow = new MeshBuilder();
        // The arrow lies along Z with its head at the positive end, unlike the sword, which lies
        // along Y.
        arrow.Box(new(-0.02f, -0.02f, -0.45f), new(0.02f, 0.02f, 0.35f), Hex(0x8a5a2b));
        arrow.Box(new(-0.05f, -0.05f, 0.35f), new(0.05f, 0.05f, 0.5f), Hex(0xd8dee9));
        arrow.Box(new(-0.07f, -0.005f, -0.5f), new(0.07f, 0.005f, -0.36f), Hex(0x6fcf7c));
        var node = new Node("skill_arrow_01");
        node.Add(Piece(arrow.Build("arrow")));
        return node;
    }

    /// <summary>
    /// A helmet replaces the whole head part, so the face and eyes are built again here with the
    /// sizes used in HeroModels.Head; without them the wearer would have none.
    /// </summary>
    [Template("Prefab/Item/cap_leather")]
    public static Node LeatherCap() =>
        BodyItem(
            "cap_leather",
            ("Bip001 Head", Ball("face", new(0, 0.3f, 0), new(0.35f, 0.33f, 0.33f), Hex(0xe8b48a), 5, 10)),
            ("Bip001 Head", Ball("cap", new(0, 0.44f, -0.02f), new(0.39f, 0.24f, 0.37f), Hex(0x7a5230), 3, 10)),
            ("Bip001 Head", Box("brim", new(-0.3f, 0.4f, 0.15f), new(0.3f, 0.45f, 0.4f), Hex(0x5c3a1c))),
            ("Bip001 Head", Eye("eye_l", new(-0.17f, 0.27f, 0.3f), new(-0.08f, 0.38f, 0.32f), Hex(0x14161f))),
            ("Bip001 Head", Eye("eye_r", new(0.08f, 0.27f, 0.3f), new(0.17f, 0.38f, 0.32f), Hex(0x14161f)))
        );

    [Template("Prefab/Item/coat_warden")]
    public static Node WardenCoat() => Coat("coat_warden", Hex(0x2c4468), Hex(0xc9a55c));

    [Template("Prefab/Item/jerkin_ranger")]
    public static Node RangerJerkin() => Coat("jerkin_ranger", Hex(0x3f6a2e), Hex(0x8a5a2b));

    /// <summary>
    /// The skirt hangs on the pelvis so that it follows the hips. The spine sits 0.12 above the
    /// pelvis, so the skirt's top at 0.14 reaches 0.02 in spine space and overlaps the coat's hem
    /// at -0.08, which keeps the waist closed when the spine bends.
    /// </summary>
    private static Node Coat(string name, Rgba cloth, Rgba trim) =>
        BodyItem(
            name,
            ("Bip001 Spine", Box("coat", new(-0.29f, -0.08f, -0.2f), new(0.29f, 0.48f, 0.21f), cloth)),
            ("Bip001 Spine", Box("collar", new(-0.22f, 0.42f, -0.16f), new(0.22f, 0.52f, 0.17f), trim)),
            ("Bip001 Spine", Box("belt", new(-0.3f, 0, -0.21f), new(0.3f, 0.07f, 0.22f), trim)),
            ("Bip001 Pelvis", Box("skirt", new(-0.25f, -0.2f, -0.18f), new(0.25f, 0.14f, 0.18f), cloth))
        );
}
