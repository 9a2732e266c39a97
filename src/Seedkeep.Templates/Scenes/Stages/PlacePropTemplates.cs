using System.Numerics;
using Seedkeep.Actors;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Meshes;
using static Seedkeep.Templates.Scenes.Stages.StagePropTemplates;

namespace Seedkeep.Templates.Scenes.Stages;

/// <summary>
/// The furniture of the places between the dungeons: the pub's tables, benches, barrels and hearth, and the lobby's
/// notice board, banner and the fountain where the first seed grows.
/// </summary>
public static class PlacePropTemplates
{
    private static readonly Rgba Oak = Hex(0x7a5232);
    private static readonly Rgba Iron = Hex(0x3a3d44);

    public static readonly IReadOnlyList<(string Path, Func<Node> Build)> All =
    [
        (Prop.PropTemplateFolder + "TavernTable", TavernTable),
        (Prop.PropTemplateFolder + "Bench", Bench),
        (Prop.PropTemplateFolder + "Barrel", Barrel),
        (Prop.PropTemplateFolder + "Hearth", Hearth),
        (Prop.PropTemplateFolder + "NoticeBoard", NoticeBoard),
        (Prop.PropTemplateFolder + "Banner", Banner),
        (Prop.PropTemplateFolder + "SeedFountain", SeedFountain),
    ];

    // A round table on a thick post, with two mugs and a candle stub.
    private static Node TavernTable()
    {
        var table = new MeshBuilder();
        table.Prism(Vector3.Zero, 0.3f, 0.06f, 8, Oak.Shade(0.7f), 0.6f);
        table.Prism(new(0, 0.06f, 0), 0.1f, 0.62f, 6, Oak.Shade(0.8f), 0.7f);
        table.Prism(new(0, 0.68f, 0), 0.62f, 0.1f, 10, Oak, 0.8f);
        foreach (var (x, z) in new[] { (-0.28f, 0.12f), (0.22f, -0.2f) })
        {
            table.Prism(new(x, 0.78f, z), 0.08f, 0.16f, 6, Hex(0xb8a88c), 0.8f);
            table.Prism(new(x, 0.92f, z), 0.065f, 0.02f, 6, Hex(0xefe6d2));
        }
        table.Prism(new(0.1f, 0.78f, 0.25f), 0.05f, 0.1f, 6, Hex(0xefe6d2));
        var model = new Node("TavernTable");
        model.Add(Piece(table.Build("table")));
        model.Add(Light(0xffc27a, 3, 0.6f, 1f));
        return model;
    }

    private static Node Bench()
    {
        var bench = new MeshBuilder();
        bench.Box(new(-0.75f, 0.38f, -0.22f), new(0.75f, 0.48f, 0.22f), Oak.Shade(1.05f), 0.8f);
        foreach (var x in new[] { -0.6f, 0.6f })
        {
            bench.Box(new(x - 0.07f, 0, -0.18f), new(x + 0.07f, 0.38f, 0.18f), Oak.Shade(0.75f), 0.6f);
        }
        var model = new Node("Bench");
        model.Add(Piece(bench.Build("bench")));
        return model;
    }

    // A barrel bound with two iron hoops, a tap in its face.
    private static Node Barrel()
    {
        var barrel = new MeshBuilder();
        barrel.Prism(Vector3.Zero, 0.36f, 0.45f, 10, Oak.Shade(0.9f), 0.6f, 0.44f);
        barrel.Prism(new(0, 0.45f, 0), 0.44f, 0.45f, 10, Oak.Shade(0.95f), 1, 0.36f);
        barrel.Prism(new(0, 0.18f, 0), 0.41f, 0.07f, 10, Iron);
        barrel.Prism(new(0, 0.72f, 0), 0.41f, 0.07f, 10, Iron);
        barrel.Box(new(-0.04f, 0.3f, 0.4f), new(0.04f, 0.38f, 0.52f), Hex(0xc9a55c));
        var model = new Node("Barrel");
        model.Add(Piece(barrel.Build("barrel")));
        return model;
    }

    // A stone hearth with a log fire, the warmest light in the room.
    private static Node Hearth()
    {
        var stone = Hex(0x8a8478);
        var hearth = new MeshBuilder();
        hearth.Box(new(-0.85f, 0, -0.5f), new(0.85f, 0.2f, 0.5f), stone.Shade(0.8f), 0.6f);
        hearth.Box(new(-0.85f, 0.2f, -0.5f), new(-0.55f, 1.3f, 0.3f), stone, 0.7f);
        hearth.Box(new(0.55f, 0.2f, -0.5f), new(0.85f, 1.3f, 0.3f), stone, 0.7f);
        hearth.Box(new(-0.85f, 0.2f, -0.5f), new(0.85f, 1.3f, -0.3f), stone.Shade(0.7f), 0.7f);
        hearth.Box(new(-0.95f, 1.3f, -0.55f), new(0.95f, 1.5f, 0.4f), Oak.Shade(0.8f), 0.8f);
        hearth.Box(new(-0.5f, 0.2f, -0.2f), new(0.4f, 0.34f, 0.05f), Hex(0x5a3a24));
        hearth.Box(new(-0.35f, 0.3f, -0.3f), new(0.5f, 0.42f, -0.05f), Hex(0x6b4a2b));
        var model = new Node("Hearth");
        model.Add(Piece(hearth.Build("hearth")));
        var fire = model.Add(new Node("fire") { LocalPosition = new Vector3(0, 0.45f, -0.1f) });
        fire.Add(
            new Engine.World.Effects.ParticleEffect
            {
                Settings = new Engine.World.Effects.ParticleSettings
                {
                    Rate = 30,
                    Lifetime = 0.6f,
                    Spread = 18,
                    Speed = 0.8f,
                    Radius = 0.2f,
                    StartSize = 0.36f,
                    EndSize = 0.05f,
                },
            }
        );
        model.Add(Light(0xff9a4a, 8, 1.5f, 0.8f));
        return model;
    }

    // Two posts and a board pinned with the day's notices and a quest or two, on the face a prop turns to the room.
    private static Node NoticeBoard()
    {
        var board = new MeshBuilder();
        foreach (var x in new[] { -0.6f, 0.6f })
        {
            board.Box(new(x - 0.07f, 0, -0.07f), new(x + 0.07f, 1.7f, 0.07f), Oak.Shade(0.7f), 0.6f);
        }
        board.Box(new(-0.7f, 0.7f, -0.05f), new(0.7f, 1.6f, 0.05f), Oak, 0.9f);
        board.Box(new(-0.8f, 1.6f, -0.16f), new(0.8f, 1.72f, 0.16f), Oak.Shade(0.8f), 0.9f);
        foreach (
            var (x0, y0, x1, y1, c) in new[]
            {
                (-0.58f, 1.0f, -0.18f, 1.48f, 0xefe6d2u),
                (-0.1f, 0.84f, 0.24f, 1.3f, 0xd9c9b0u),
                (0.3f, 1.06f, 0.6f, 1.5f, 0xefe6d2u),
            }
        )
        {
            board.Box(new(x0, y0, -0.07f), new(x1, y1, -0.05f), Hex(c));
        }
        board.Box(new(0.38f, 1.36f, -0.09f), new(0.5f, 1.44f, -0.07f), Hex(0xd9534a));
        var model = new Node("NoticeBoard");
        model.Add(Piece(board.Build("notice board")));
        return model;
    }

    // A tall pole flying the seed's green and brass.
    private static Node Banner()
    {
        var pole = new MeshBuilder();
        pole.Box(new(-0.25f, 0, -0.25f), new(0.25f, 0.15f, 0.25f), Hex(0x6b6f78), 0.6f);
        pole.Prism(new(0, 0.15f, 0), 0.05f, 2.6f, 6, Oak.Shade(0.7f), 0.7f);
        pole.Box(new(-0.05f, 2.55f, -0.05f), new(0.6f, 2.6f, 0.05f), Oak.Shade(0.7f));
        pole.Ball(new(0, 2.8f, 0), new(0.08f), Hex(0xc9a55c), 2, 6);
        var cloth = new MeshBuilder();
        cloth.Box(new(0.05f, 1.35f, -0.02f), new(0.6f, 2.55f, 0.02f), Hex(0x2f6a3e), 0.9f);
        cloth.Box(new(0.05f, 1.35f, -0.025f), new(0.6f, 1.45f, 0.025f), Hex(0xc9a55c));
        cloth.Ball(new(0.33f, 2.05f, 0.03f), new(0.14f, 0.18f, 0.02f), Hex(0x6fcf7c), 2, 6);
        var model = new Node("Banner");
        model.Add(Piece(pole.Build("banner pole")));
        model.Add(Piece(cloth.Build("banner")));
        return model;
    }

    // A round stone basin, and out of its water the glowing sprout the keep is named for.
    private static Node SeedFountain()
    {
        var stone = Hex(0x8d8f96);
        var basin = new MeshBuilder();
        basin.Prism(Vector3.Zero, 0.85f, 0.5f, 12, stone.Shade(0.85f), 0.6f);
        basin.Prism(new(0, 0.5f, 0), 0.9f, 0.08f, 12, stone.Shade(1.1f), 1, 0.84f);
        basin.Prism(new(0, 0.5f, 0), 0.22f, 0.35f, 6, Hex(0x5a4128), 0.7f, 0.12f);
        basin.Box(new(-0.3f, 0.85f, -0.04f), new(0.02f, 0.9f, 0.04f), Hex(0x4f9a4a));
        basin.Ball(new(-0.32f, 0.92f, 0), new(0.16f, 0.06f, 0.1f), Hex(0x6fcf7c), 2, 6);
        basin.Ball(new(0.2f, 1.0f, 0.05f), new(0.18f, 0.07f, 0.12f), Hex(0x6fcf7c), 2, 6);
        basin.Ball(new(0, 1.12f, 0), new(0.1f, 0.14f, 0.1f), Hex(0x9dffad), 2, 6);
        var water = new MeshBuilder();
        water.Disc(new(0, 0.6f, 0), 0.8f, Rgba.FromHex(0x9dffad, 150), Rgba.FromHex(0x3a6a80, 90), 16);
        var model = new Node("SeedFountain");
        model.Add(Piece(basin.Build("fountain")));
        model.Add(new Node("water")).Add(new MeshRenderer { Mesh = water.Build("fountain water"), Material = Glow });
        model.Add(Motes("glow", 0x9dffad, rate: 6, height: 1f, speed: 0.4f));
        model.Add(Light(0x6fcf7c, 6, 1.2f, 1.2f));
        return model;
    }
}
