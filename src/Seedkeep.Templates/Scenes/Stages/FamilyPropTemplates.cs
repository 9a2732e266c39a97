using System.Numerics;
using Seedkeep.Actors;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Effects;
using Seedkeep.Engine.World.Meshes;
using static Seedkeep.Templates.Scenes.Stages.StagePropTemplates;

namespace Seedkeep.Templates.Scenes.Stages;

/// <summary>
/// The dressing of the places that borrow the ruins' rooms, one set a place: a light, loose stones, a tuft that does
/// not block, a vessel, a column and a glow, each standing in for a ruins prop and blocking as that one does, drawn
/// in the place's own stone, wood and light.
/// </summary>
public static class FamilyPropTemplates
{
    /// <summary>How a place's light stands: a lantern on a pole, a lantern of stone, or a bowl of fire.</summary>
    public enum LampShape
    {
        Pole,
        StoneLantern,
        Bowl,
    }

    /// <summary>How a place's columns rise: round, square, or as a split spire.</summary>
    public enum ColumnShape
    {
        Round,
        Square,
        Spire,
    }

    /// <summary>A place's look: its colours, and the shapes its light, column and tuft take.</summary>
    public sealed record Family(
        string Name,
        uint Stone,
        uint Wood,
        uint Flame,
        uint Glow,
        uint Tuft,
        LampShape Lamp,
        ColumnShape Column,
        bool Shards
    );

    public static readonly IReadOnlyList<Family> Families =
    [
        new("Marsh", 0x6b6658, 0x5a4a32, 0xffd27a, 0xd8e6a0, 0x9a8c52, LampShape.Pole, ColumnShape.Round, false),
        new("Reed", 0x4e5a40, 0x3a2a1a, 0xc8ff8a, 0xa0ffb0, 0x6aa84a, LampShape.StoneLantern, ColumnShape.Round, false),
        new(
            "Chapel",
            0xa6aa9c,
            0x4a3a2e,
            0xffe0a0,
            0x9ff0c0,
            0x4f7f74,
            LampShape.StoneLantern,
            ColumnShape.Round,
            false
        ),
        new("Rampart", 0x80848c, 0x4a3a2a, 0xffb060, 0xffd08a, 0x8a9460, LampShape.Bowl, ColumnShape.Square, true),
        new("Cinder", 0x8a8580, 0x4a3a30, 0xff9a4a, 0xffb36a, 0xc8e0e8, LampShape.Bowl, ColumnShape.Spire, true),
        new("Dune", 0xc4a878, 0x6a4a2a, 0xfff0b8, 0xb0fff0, 0xb8a860, LampShape.Pole, ColumnShape.Round, true),
        new(
            "Shrine",
            0xb8b0a0,
            0x8a3a2a,
            0xfff0c0,
            0xa0e0ff,
            0x6a9a5a,
            LampShape.StoneLantern,
            ColumnShape.Square,
            false
        ),
        new("StillShrine", 0xd8dce0, 0x2e4a6a, 0xd0f0ff, 0x8ad8f0, 0x5aa0a8, LampShape.Pole, ColumnShape.Round, false),
        new("Tower", 0x6a6e7a, 0x7a5a3a, 0x9fd8ff, 0x7fc8ff, 0xc9a55c, LampShape.Pole, ColumnShape.Square, true),
        new("Clockwork", 0x6a5a48, 0xb48c3c, 0xffd890, 0xffc860, 0x8a7a4a, LampShape.Pole, ColumnShape.Round, true),
        new("Arena", 0xc8a878, 0x8a6a3a, 0xffb060, 0xff8a3a, 0xb09a5a, LampShape.Bowl, ColumnShape.Round, false),
        new("Crucible", 0x3a3434, 0x2e2a2a, 0xff7a2a, 0xff5a1a, 0x6a5a50, LampShape.Bowl, ColumnShape.Square, true),
        new("AnvilHall", 0x6a6e76, 0x3a3e46, 0xffc46a, 0xffe0a0, 0x8a8e96, LampShape.Pole, ColumnShape.Square, true),
        new("Ember", 0x2a2626, 0x3a2a22, 0xff6a2a, 0xff4a1a, 0x5a3a2a, LampShape.StoneLantern, ColumnShape.Spire, true),
        new("Mist", 0x9aa8b0, 0x6a7078, 0xcfe8ff, 0xd8f0ff, 0x8aa8a0, LampShape.Pole, ColumnShape.Round, false),
        new("MistGate", 0x8a8e9c, 0x3a3430, 0xd8e0ff, 0xb8c8f0, 0x7a8474, LampShape.Pole, ColumnShape.Square, true),
        // The Falling Well's cellar and the stair down to its water.
        new("WellCellar", 0x5a6678, 0x4a3a2a, 0xd0e8ff, 0x9ad0f0, 0x4a7a5a, LampShape.Pole, ColumnShape.Round, true),
        new("WellStair", 0x4e625a, 0x3a2a1a, 0x9affea, 0x5af0dc, 0x6a5a3a, LampShape.Bowl, ColumnShape.Spire, false),
        // The Cinder Stair's ledge and its chimney.
        new("EmberLedge", 0x3a3040, 0x2a2226, 0xff8a3a, 0xffa040, 0x6a4a3a, LampShape.Bowl, ColumnShape.Square, true),
        new("EmberChimney", 0x6a625e, 0x3a302a, 0xffb070, 0xff6a3a, 0x8a8078, LampShape.Pole, ColumnShape.Round, false),
        // The Tower's landing and its belfry.
        new(
            "TowerLanding",
            0xa09cb8,
            0x4a3a5a,
            0xc8c0ff,
            0xb0a0ff,
            0x8a80a8,
            LampShape.StoneLantern,
            ColumnShape.Round,
            false
        ),
        new("TowerBelfry", 0x8a7c6c, 0x5a4a32, 0xfff0d0, 0xd0f0e0, 0x9a9a80, LampShape.Bowl, ColumnShape.Spire, true),
        // The mist stages' later levels: the cove below the hollow and the guardroom behind the gate.
        new(
            "MistCove",
            0x6e8488,
            0x3a3a34,
            0xbff0e0,
            0x9ad8c8,
            0x4a7a6a,
            LampShape.StoneLantern,
            ColumnShape.Square,
            false
        ),
        new("MistGuard", 0x6a6672, 0x5a3a2a, 0xffb060, 0xffd08a, 0x7a7060, LampShape.Bowl, ColumnShape.Round, true),
        new("BrutePit", 0x5a5a60, 0x3a2a22, 0xff8a3a, 0xff6a1a, 0x6a5a4a, LampShape.Bowl, ColumnShape.Square, true),
        new("MirrorWell", 0xc0c8cc, 0x6a6e74, 0xe8f4ff, 0xd0e8ff, 0x9ab0b8, LampShape.Pole, ColumnShape.Round, false),
        new("Well", 0x5a6a6e, 0x4a3a2a, 0xbfe8ff, 0x7ad0e0, 0x3f8a7a, LampShape.StoneLantern, ColumnShape.Square, true),
        new(
            "RootVault",
            0x7a6450,
            0x5a3a22,
            0xffc070,
            0xe0a040,
            0x8a6a3a,
            LampShape.StoneLantern,
            ColumnShape.Round,
            false
        ),
        new("MossVault", 0x6e7a66, 0x6a5a3a, 0xd0ff9a, 0x7ad08a, 0x5a9a5a, LampShape.Bowl, ColumnShape.Square, false),
        new("WardenHall", 0x707a62, 0x4a3a26, 0xb0ff7a, 0x9aff8a, 0x6aa84a, LampShape.Bowl, ColumnShape.Spire, false),
        // Mossvale's lantern-lit halls: lanterns on poles, banded pillars of warm sandstone and ivy over the flags.
        new("RuinHall", 0xbca482, 0x7a2e26, 0xffc070, 0xffd89a, 0x7a9a44, LampShape.Pole, ColumnShape.Square, false),
        // Mossvale's deep: stone lanterns of pale fire, split pillars of cold stone and root tendrils between them.
        new(
            "RuinDeep",
            0x6e7886,
            0x4a3424,
            0x9ae8c8,
            0x4aa08a,
            0x5a3e2a,
            LampShape.StoneLantern,
            ColumnShape.Spire,
            false
        ),
        // The cistern's sluice hall and its overflow, the foundry's casting bay and its quench room.
        new(
            "CisternSluice",
            0x8aa08a,
            0x6a5a3a,
            0xd0fff0,
            0x7ad0b0,
            0x3e6a52,
            LampShape.Pole,
            ColumnShape.Square,
            false
        ),
        new(
            "CisternDeep",
            0x5e6088,
            0x2e3046,
            0xa0c8ff,
            0x7ac0d8,
            0x2a4a5a,
            LampShape.StoneLantern,
            ColumnShape.Round,
            false
        ),
        new(
            "FoundryCasting",
            0x6a625c,
            0x3e3a3a,
            0xffc04a,
            0xff9a3a,
            0x8a6a40,
            LampShape.Bowl,
            ColumnShape.Square,
            true
        ),
        new(
            "FoundryQuench",
            0x8e8a84,
            0x6e4a3e,
            0xff8a50,
            0x6ab0b8,
            0x5a6a6a,
            LampShape.Pole,
            ColumnShape.Round,
            false
        ),
        new(
            "LurkerCistern",
            0x4e5e66,
            0x3a3a34,
            0x9af0e0,
            0x5ae0d0,
            0x2a6a5a,
            LampShape.Pole,
            ColumnShape.Round,
            false
        ),
    ];

    /// <summary>The six props of every place, by the model names the prop table gives them ("MarshLamp").</summary>
    public static readonly IReadOnlyList<(string Path, Func<Node> Build)> All =
    [
        .. Families.SelectMany(family =>
            new (string Kind, Func<Family, Node> Build)[]
            {
                ("Lamp", Lamp),
                ("Stones", Stones),
                ("Tuft", Tuft),
                ("Vessel", Vessel),
                ("Column", Column),
                ("Glow", GlowCluster),
            }.Select(kind =>
                (Prop.PropTemplateFolder + family.Name + kind.Kind, (Func<Node>)(() => kind.Build(family)))
            )
        ),
    ];

    // The borrowed rooms are wide and seen from high up: the dressing stands a little larger than the ruins' own.
    private static Node Named(Family family, string kind, float scale = 1) =>
        new(family.Name + kind) { LocalScale = new Vector3(scale) };

    // The place's light, lighting the floor around it as the ruins' torch does.
    private static Node Lamp(Family family)
    {
        var body = new MeshBuilder();
        var stone = Hex(family.Stone);
        var wood = Hex(family.Wood);
        var flame = new MeshBuilder();
        float height;
        switch (family.Lamp)
        {
            case LampShape.Pole:
                body.Prism(Vector3.Zero, 0.2f, 0.1f, 6, stone.Shade(0.8f), 0.7f);
                body.Prism(new(0, 0.1f, 0), 0.06f, 1.3f, 6, wood, 0.7f);
                body.Box(new(-0.04f, 1.36f, -0.04f), new(0.04f, 1.42f, 0.42f), wood.Shade(1.1f));
                body.Prism(new(0, 1.16f, 0.38f), 0.13f, 0.04f, 6, wood.Shade(0.9f));
                body.Prism(new(0, 1.36f, 0.38f), 0.14f, 0.06f, 6, wood.Shade(0.9f), 1, 0.05f);
                flame.Box(new(-0.09f, 1.2f, 0.29f), new(0.09f, 1.36f, 0.47f), Hex(family.Flame));
                height = 1.3f;
                break;
            case LampShape.StoneLantern:
                body.Box(new(-0.3f, 0, -0.3f), new(0.3f, 0.14f, 0.3f), stone.Shade(0.8f), 0.7f);
                body.Prism(new(0, 0.14f, 0), 0.12f, 0.6f, 6, stone, 0.8f);
                body.Box(new(-0.28f, 0.74f, -0.28f), new(0.28f, 0.8f, 0.28f), stone.Shade(1.05f));
                foreach (var (x, z) in new[] { (-0.22f, -0.22f), (0.22f, -0.22f), (-0.22f, 0.22f), (0.22f, 0.22f) })
                {
                    body.Box(new(x - 0.04f, 0.8f, z - 0.04f), new(x + 0.04f, 1.1f, z + 0.04f), stone.Shade(1.1f));
                }
                body.Prism(new(0, 1.1f, 0), 0.42f, 0.16f, 4, stone.Shade(1.15f), 1, 0.08f);
                flame.Box(new(-0.14f, 0.82f, -0.14f), new(0.14f, 1.06f, 0.14f), Hex(family.Flame));
                height = 0.95f;
                break;
            default:
                body.Prism(Vector3.Zero, 0.3f, 0.12f, 8, stone.Shade(0.8f), 0.7f);
                body.Prism(new(0, 0.12f, 0), 0.12f, 0.6f, 6, stone, 0.8f, 0.1f);
                body.Prism(new(0, 0.7f, 0), 0.18f, 0.22f, 8, wood.Shade(1.2f), 0.8f, 0.38f);
                flame.Ball(new(0, 0.93f, 0), new(0.32f, 0.09f, 0.32f), Hex(family.Flame), 2, 8);
                height = 1.05f;
                break;
        }
        var model = Named(family, "Lamp", 1.35f);
        model.Add(Piece(body.Build(family.Name + " lamp")));
        model.Add(Piece(flame.Build(family.Name + " lamp flame")));
        model.Add(Motes("sparks", family.Flame, rate: 5, height: height, speed: 0.5f));
        model.Add(Light(family.Flame, 7, 1.2f, height + 0.2f));
        return model;
    }

    // Loose blocks of the place's stone, fallen where they lie.
    private static Node Stones(Family family)
    {
        var stones = new MeshBuilder();
        var stone = Hex(family.Stone);
        if (family.Shards)
        {
            foreach (
                var (x, z, height, radius) in new[]
                {
                    (-0.25f, 0.1f, 0.42f, 0.16f),
                    (0.2f, -0.15f, 0.3f, 0.13f),
                    (0.1f, 0.28f, 0.2f, 0.1f),
                    (-0.05f, -0.3f, 0.16f, 0.12f),
                }
            )
            {
                stones.Prism(new(x, 0, z), radius, height, 5, stone.Shade(0.9f + height * 0.4f), 0.7f, 0.02f);
            }
        }
        else
        {
            stones.Box(new(-0.5f, 0, -0.3f), new(-0.05f, 0.26f, 0.15f), stone, 0.7f);
            stones.Box(new(0.0f, 0, -0.1f), new(0.42f, 0.18f, 0.35f), stone.Shade(0.9f), 0.7f);
            stones.Box(new(-0.2f, 0.18f, -0.15f), new(0.15f, 0.36f, 0.18f), stone.Shade(1.1f), 0.8f);
        }
        var model = Named(family, "Stones");
        model.Add(Piece(stones.Build(family.Name + " stones")));
        return model;
    }

    // What grows or lies underfoot and does not block: blades of grass or reeds, or splinters of glass and slag.
    private static Node Tuft(Family family)
    {
        var tuft = new MeshBuilder();
        var colour = Hex(family.Tuft);
        for (var i = 0; i < 7; i++)
        {
            var angle = MathF.Tau * i / 7 + 0.2f * (i % 3);
            var at = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * (0.12f + 0.09f * (i % 3));
            var height = family.Shards ? 0.12f + 0.05f * (i % 3) : 0.3f + 0.12f * ((i * 5) % 4);
            tuft.Prism(
                at,
                family.Shards ? 0.08f : 0.06f,
                height,
                family.Shards ? 4 : 3,
                colour.Shade(0.85f + 0.08f * (i % 3)),
                0.6f,
                0.005f
            );
        }
        var model = Named(family, "Tuft", 1.4f);
        model.Add(Piece(tuft.Build(family.Name + " tuft")));
        return model;
    }

    // A tall vessel of the place's clay, banded in its wood or metal.
    private static Node Vessel(Family family)
    {
        var vessel = new MeshBuilder();
        var clay = Hex(family.Stone).Shade(1.15f);
        vessel.Prism(Vector3.Zero, 0.22f, 0.08f, 8, clay.Shade(0.8f), 0.7f, 0.3f);
        vessel.Prism(new(0, 0.08f, 0), 0.3f, 0.42f, 8, clay, 0.8f, 0.26f);
        vessel.Prism(new(0, 0.5f, 0), 0.26f, 0.18f, 8, clay.Shade(1.05f), 1, 0.12f);
        vessel.Prism(new(0, 0.68f, 0), 0.14f, 0.12f, 8, clay.Shade(0.95f), 1, 0.17f);
        vessel.Prism(new(0, 0.3f, 0), 0.31f, 0.06f, 8, Hex(family.Wood).Shade(1.2f));
        var model = Named(family, "Vessel", 1.25f);
        model.Add(Piece(vessel.Build(family.Name + " vessel")));
        return model;
    }

    // A column of the place, broken off above head height.
    private static Node Column(Family family)
    {
        var column = new MeshBuilder();
        var stone = Hex(family.Stone);
        column.Box(new(-0.5f, 0, -0.5f), new(0.5f, 0.2f, 0.5f), stone.Shade(0.75f), 0.6f);
        switch (family.Column)
        {
            case ColumnShape.Round:
                column.Prism(new(0, 0.2f, 0), 0.34f, 1.5f, 10, stone, 0.7f, 0.3f);
                column.Prism(new(0.05f, 1.7f, 0), 0.3f, 0.12f, 10, stone.Shade(1.1f), 1, 0.18f);
                break;
            case ColumnShape.Square:
                column.Box(new(-0.32f, 0.2f, -0.32f), new(0.32f, 1.6f, 0.32f), stone, 0.7f);
                column.Box(new(-0.4f, 1.6f, -0.4f), new(0.4f, 1.74f, 0.4f), stone.Shade(1.12f));
                column.Box(new(-0.34f, 0.8f, -0.34f), new(0.34f, 0.88f, 0.34f), Hex(family.Wood).Shade(1.2f));
                break;
            default:
                column.Prism(new(-0.1f, 0.2f, 0), 0.3f, 1.8f, 5, stone, 0.7f, 0.04f);
                column.Prism(new(0.24f, 0.2f, 0.12f), 0.16f, 0.9f, 5, stone.Shade(1.15f), 0.7f, 0.02f);
                break;
        }
        var model = Named(family, "Column");
        model.Add(Piece(column.Build(family.Name + " column")));
        return model;
    }

    // A cluster of the place's light on the floor, which does not block: bulbs, crystals or embers.
    private static Node GlowCluster(Family family)
    {
        var glow = new MeshBuilder();
        var lit = Hex(family.Glow);
        foreach (
            var (x, z, size) in new[]
            {
                (0f, 0f, 0.14f),
                (0.22f, 0.12f, 0.09f),
                (-0.18f, 0.16f, 0.08f),
                (0.08f, -0.22f, 0.1f),
            }
        )
        {
            if (family.Shards)
            {
                glow.Prism(new(x, 0, z), size * 0.7f, size * 3, 4, lit, 0.7f, 0.01f);
            }
            else
            {
                glow.Prism(new(x, 0, z), 0.02f, size * 1.6f, 3, Hex(family.Tuft));
                glow.Ball(new(x, size * 1.6f + size * 0.6f, z), new(size * 0.7f), lit, 2, 6);
            }
        }
        var model = Named(family, "Glow", 1.4f);
        model.Add(Piece(glow.Build(family.Name + " glow")));
        model.Add(Motes("glow", family.Glow, rate: 2, height: 0.3f, speed: 0.2f));
        model.Add(Light(family.Glow, 3, 0.6f, 0.4f));
        return model;
    }
}
