using System.Numerics;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Animation;
using static Seedkeep.Templates.Models.FigureKit;

namespace Seedkeep.Templates.Models;

/// <summary>
/// The two heroes: one biped skeleton with big heads and stubby limbs, told apart by their clothes and by what they
/// carry. Their clips wind up, strike and recover, and say when the blow lands.
/// </summary>
public static class HeroModels
{
    /// <summary>The colours of one hero's clothes and hair.</summary>
    private sealed record Outfit(Rgba Skin, Rgba Hair, Rgba Tunic, Rgba Trim, Rgba Legs, Rgba Boots, Rgba Hood);

    private static readonly Outfit Fighter = new(
        Hex(0xe8b48a),
        Hex(0x6b3b1f),
        Hex(0x35507a),
        Hex(0xc9a55c),
        Hex(0x4a4f5c),
        Hex(0x3a2a1c),
        Hex(0x35507a)
    );

    private static readonly Outfit Archer = new(
        Hex(0xf0c39c),
        Hex(0xd9b25a),
        Hex(0x4f7a3a),
        Hex(0x8a5a2b),
        Hex(0x5c4a36),
        Hex(0x2e2418),
        Hex(0x3f6a2e)
    );

    [Template("Prefab/Unit/Fighter")]
    public static Node FighterModel() => Hero("Fighter", "fighter", Fighter, HeroClips.Melee("fighter"));

    [Template("Prefab/Unit/Archer")]
    public static Node ArcherModel() => Hero("Archer", "archer", Archer, HeroClips.Ranged("archer"));

    /// <summary>The parts of a hero's own look, in the order of the hero row's base models.</summary>
    private static readonly string[] BaseParts = ["head", "chest", "thigh", "cuff", "foot"];

    /// <summary>
    /// Each hero's own look, part by part, as items: what a costume or a piece of gear covers, and what comes back
    /// when it is taken off. The hero rows name them as their base models.
    /// </summary>
    public static readonly IReadOnlyList<(string Path, Func<Node> Build)> BaseModels =
    [
        .. BaseParts.Select(part =>
            ("Prefab/Item/fighter_" + part, (Func<Node>)(() => BaseModel("fighter", Fighter, part)))
        ),
        .. BaseParts.Select(part =>
            ("Prefab/Item/archer_" + part, (Func<Node>)(() => BaseModel("archer", Archer, part)))
        ),
    ];

    private static Node BaseModel(string prefix, Outfit outfit, string part) =>
        BodyItem(prefix + "_" + part, PartPieces(prefix, outfit, part));

    private static (string Bone, MeshData Mesh)[] PartPieces(string prefix, Outfit outfit, string part) =>
        part switch
        {
            "head" => Head(outfit, hooded: prefix == "archer"),
            "chest" =>
            [
                ("Bip001 Spine", Box("tunic", new(-0.27f, 0, -0.18f), new(0.27f, 0.47f, 0.19f), outfit.Tunic)),
                ("Bip001 Spine", Box("belt", new(-0.28f, 0, -0.19f), new(0.28f, 0.07f, 0.2f), outfit.Trim)),
                ("Bip001 Pelvis", Box("hips", new(-0.23f, -0.12f, -0.16f), new(0.23f, 0.14f, 0.16f), outfit.Legs)),
            ],
            "cuff" =>
            [
                ("Bip001 L UpperArm", Box("arm", new(-0.08f, -0.34f, -0.08f), new(0.08f, 0.04f, 0.08f), outfit.Tunic)),
                ("Bip001 R UpperArm", Box("arm", new(-0.08f, -0.34f, -0.08f), new(0.08f, 0.04f, 0.08f), outfit.Tunic)),
                ("Bip001 L Hand", Ball("hand", Vector3.Zero, new(0.095f), outfit.Skin)),
                ("Bip001 R Hand", Ball("hand", Vector3.Zero, new(0.095f), outfit.Skin)),
            ],
            "thigh" =>
            [
                ("Bip001 L Thigh", Box("leg", new(-0.09f, -0.46f, -0.09f), new(0.09f, 0, 0.09f), outfit.Legs)),
                ("Bip001 R Thigh", Box("leg", new(-0.09f, -0.46f, -0.09f), new(0.09f, 0, 0.09f), outfit.Legs)),
            ],
            _ =>
            [
                ("Bip001 L Foot", Box("boot", new(-0.1f, -0.12f, -0.1f), new(0.1f, 0.05f, 0.17f), outfit.Boots)),
                ("Bip001 R Foot", Box("boot", new(-0.1f, -0.12f, -0.1f), new(0.1f, 0.05f, 0.17f), outfit.Boots)),
            ],
        };

    private static Node Hero(string name, string prefix, Outfit outfit, IEnumerable<AnimationClip> clips)
    {
        var model = Root(name, clips, 0.55f);
        Skeleton(model);
        foreach (var part in BaseParts)
        {
            Worn(model, part + "_main", PartPieces(prefix, outfit, part));
        }
        return model;
    }

    /// <summary>The big head: a round face, hair or a hood over it, and two dark eyes.</summary>
    private static (string, MeshData)[] Head(Outfit outfit, bool hooded) =>
        [
            ("Bip001 Head", Ball("face", new(0, 0.3f, 0), new(0.35f, 0.33f, 0.33f), outfit.Skin, 5, 10)),
            (
                "Bip001 Head",
                hooded
                    ? Ball("hood", new(0, 0.4f, -0.05f), new(0.39f, 0.3f, 0.37f), outfit.Hood, 4, 10)
                    : Ball("hair", new(0, 0.43f, -0.03f), new(0.37f, 0.25f, 0.35f), outfit.Hair, 3, 10)
            ),
            ("Bip001 Head", Eye("eye_l", new(-0.17f, 0.27f, 0.3f), new(-0.08f, 0.38f, 0.32f), Hex(0x14161f))),
            ("Bip001 Head", Eye("eye_r", new(0.08f, 0.27f, 0.3f), new(0.17f, 0.38f, 0.32f), Hex(0x14161f))),
        ];

    /// <summary>
    /// The biped's bones with the named points that weapons, shields and arrows hang on. A helmet takes the head
    /// part's place on the bones, so the skeleton has no helmet point: with one, a helmet taken off would stay on.
    /// </summary>
    internal static void Skeleton(Node model)
    {
        var hips = Bone(model, "Bip001", Vector3.Zero);
        var pelvis = Bone(hips, "Bip001 Pelvis", new(0, 0.62f, 0));
        var spine = Bone(pelvis, "Bip001 Spine", new(0, 0.12f, 0));
        Bone(spine, "Bip001 Head", new(0, 0.5f, 0));
        Bone(spine, "readySwordPoint_01", new(0.12f, 0.32f, -0.24f), Turn(0, 0, 35));
        Bone(spine, "readyShildPoint_01", new(0, 0.22f, -0.27f), Turn(0, 180, 90));
        Bone(spine, "readyArrowPoint_01", new(-0.14f, 0.3f, -0.22f), Turn(0, 0, -15));
        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            var arm = Bone(spine, $"Bip001 {side} UpperArm", new(0.34f * x, 0.42f, 0));
            Bone(arm, $"Bip001 {side} Hand", new(0.04f * x, -0.37f, 0));
            var thigh = Bone(pelvis, $"Bip001 {side} Thigh", new(0.14f * x, -0.02f, 0));
            Bone(thigh, $"Bip001 {side} Foot", new(0, -0.5f, 0));
        }
        Bone(model.FindDeep("Bip001 R Hand")!, "weaponpoint_01", new(0, -0.04f, 0.03f));
        Bone(model.FindDeep("Bip001 L Hand")!, "shieldpoint_01", new(-0.09f, 0, 0), Turn(0, 0, 90));
        Bone(model.FindDeep("Bip001 L Hand")!, "ArrowPoint_01", new(0, -0.04f, 0));
    }
}
