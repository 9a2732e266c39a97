using System.Numerics;
using Seedkeep.Actors;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World;
using Seedkeep.Engine.World.Meshes;
using static Seedkeep.Templates.Scenes.Stages.StagePropTemplates;

namespace Seedkeep.Templates.Scenes.Stages;

/// <summary>
/// The furniture of the places between the dungeons: the pub's door, tables, benches, barrels, hearth, bar stools,
/// bottle shelves, keg racks, rugs, candle stands and the bar's counter, and the lobby's notice board, banner and the fountain where the first
/// seed grows. A model is built with its face on -z; those with a front are turned to face forward on +z, the side a
/// prop set towards the room shows it.
/// </summary>
public static class PlacePropTemplates
{
    private static readonly Rgba Oak = Hex(0x7a5232);
    private static readonly Rgba Iron = Hex(0x3a3d44);

    public static readonly IReadOnlyList<(string Path, Func<Node> Build)> All =
    [
        (Prop.PropTemplateFolder + "TavernDoor", TavernDoor),
        (Prop.PropTemplateFolder + "TavernTable", TavernTable),
        (Prop.PropTemplateFolder + "Bench", Bench),
        (Prop.PropTemplateFolder + "Barrel", Barrel),
        (Prop.PropTemplateFolder + "Hearth", Hearth),
        (Prop.PropTemplateFolder + "NoticeBoard", NoticeBoard),
        (Prop.PropTemplateFolder + "Banner", Banner),
        (Prop.PropTemplateFolder + "SeedFountain", SeedFountain),
        (Prop.PropTemplateFolder + "BarStool", BarStool),
        (Prop.PropTemplateFolder + "BottleShelf", BottleShelf),
        (Prop.PropTemplateFolder + "KegRack", KegRack),
        (Prop.PropTemplateFolder + "TavernRug", TavernRug),
        (Prop.PropTemplateFolder + "CandleStand", CandleStand),
        (Prop.PropTemplateFolder + "BarCounter", () => BarCounter("BarCounter", taps: false)),
        (Prop.PropTemplateFolder + "BarCounterTaps", () => BarCounter("BarCounterTaps", taps: true)),
    ];

    // The hall's door in its wall: a frame of oak round two planked leaves bound in iron, a step before it and a lamp
    // over it, so that a hero who walks in is seen to come through it.
    private static Node TavernDoor()
    {
        // The door stands on the floor's cell against the wall behind it, its back on the cell's far edge.
        const float face = 0.28f;
        var door = new MeshBuilder();
        var dark = Oak.Shade(0.65f);
        door.Box(new(-0.8f, 0, face - 0.36f), new(0.8f, 0.08f, face), Hex(0x8a8478).Shade(0.85f), 0.7f);
        foreach (var x in new[] { -0.8f, 0.62f })
        {
            door.Box(new(x, 0, face - 0.1f), new(x + 0.18f, 2.3f, face + 0.14f), Oak.Shade(0.85f), 0.7f);
        }
        door.Box(new(-0.9f, 2.3f, face - 0.14f), new(0.9f, 2.5f, face + 0.14f), Oak.Shade(0.8f), 0.8f);
        foreach (var x in new[] { -0.62f, 0.01f })
        {
            door.Box(new(x, 0.08f, face - 0.04f), new(x + 0.6f, 2.3f, face + 0.06f), dark, 0.8f);
            foreach (var y in new[] { 0.5f, 1.7f })
            {
                door.Box(new(x + 0.04f, y, face - 0.07f), new(x + 0.56f, y + 0.07f, face - 0.04f), Iron);
            }
        }
        foreach (var x in new[] { -0.12f, 0.13f })
        {
            door.Prism(new(x, 1.1f, face - 0.1f), 0.04f, 0.06f, 6, Hex(0xc9a55c));
        }
        door.Box(new(-0.08f, 2.5f, face - 0.3f), new(0.08f, 2.56f, face), Iron);
        door.Prism(new(0, 2.22f, face - 0.3f), 0.1f, 0.18f, 6, Hex(0xffd27a));
        var model = new Node("TavernDoor") { LocalScale = new Vector3(1.3f) };
        model.Add(Piece(door.Build("door")));
        var lamp = model.Add(Light(0xffc27a, 4, 0.9f, 2.9f));
        lamp.LocalPosition = lamp.LocalPosition with { Z = face - 0.3f };
        return FaceForward(model);
    }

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
        var model = new Node("TavernTable") { LocalScale = new Vector3(1.35f) };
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
        var model = new Node("Bench") { LocalScale = new Vector3(1.2f) };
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
        var model = new Node("Barrel") { LocalScale = new Vector3(1.25f) };
        model.Add(Piece(barrel.Build("barrel")));
        return model;
    }

    // A stone hearth with a log fire, the warmest light in the room; its mouth opens on the face.
    private static Node Hearth()
    {
        var stone = Hex(0x8a8478);
        var hearth = new MeshBuilder();
        hearth.Box(new(-0.95f, 0, -0.6f), new(0.95f, 0.2f, 0.5f), stone.Shade(0.8f), 0.6f);
        hearth.Box(new(-0.95f, 0.2f, -0.3f), new(-0.6f, 1.4f, 0.5f), stone, 0.7f);
        hearth.Box(new(0.6f, 0.2f, -0.3f), new(0.95f, 1.4f, 0.5f), stone, 0.7f);
        hearth.Box(new(-0.95f, 0.2f, 0.3f), new(0.95f, 1.4f, 0.5f), stone.Shade(0.7f), 0.7f);
        hearth.Box(new(-1.05f, 1.4f, -0.4f), new(1.05f, 1.6f, 0.55f), Oak.Shade(0.8f), 0.8f);
        hearth.Box(new(-0.55f, 1.6f, 0.05f), new(0.55f, 2.6f, 0.5f), stone.Shade(0.9f), 0.7f);
        hearth.Box(new(-0.5f, 0.2f, -0.05f), new(0.4f, 0.34f, 0.2f), Hex(0x5a3a24));
        hearth.Box(new(-0.35f, 0.3f, 0.05f), new(0.5f, 0.42f, 0.3f), Hex(0x6b4a2b));
        hearth.Box(new(-0.3f, 0.2f, -0.2f), new(0.3f, 0.24f, 0.1f), Hex(0xff8a3a));
        // Two pots and a kettle along the mantel.
        hearth.Prism(new(-0.7f, 1.6f, -0.1f), 0.1f, 0.2f, 6, Hex(0x3a3d44), 0.7f, 0.08f);
        hearth.Prism(new(0.75f, 1.6f, -0.1f), 0.08f, 0.28f, 6, Hex(0xc9a55c), 0.7f, 0.05f);
        var model = new Node("Hearth") { LocalScale = new Vector3(1.5f) };
        model.Add(Piece(hearth.Build("hearth")));
        var fire = model.Add(new Node("fire") { LocalPosition = new Vector3(0, 0.45f, 0.05f) });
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
        model.Add(Light(0xff9a4a, 9, 1.8f, 0.8f));
        return FaceForward(model);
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
        return FaceForward(model);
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

    // A round seat on three splayed legs with a footrest ring, for the bar's regulars.
    private static Node BarStool()
    {
        var stool = new MeshBuilder();
        foreach (var angle in new[] { 0f, 2.09f, 4.19f })
        {
            var (x, z) = (MathF.Cos(angle) * 0.17f, MathF.Sin(angle) * 0.17f);
            stool.Box(new(x - 0.035f, 0, z - 0.035f), new(x + 0.035f, 0.62f, z + 0.035f), Oak.Shade(0.7f), 0.6f);
        }
        stool.Prism(new(0, 0.24f, 0), 0.18f, 0.04f, 8, Iron);
        stool.Prism(new(0, 0.62f, 0), 0.24f, 0.08f, 10, Oak.Shade(1.1f), 0.8f);
        stool.Prism(new(0, 0.7f, 0), 0.2f, 0.02f, 10, Hex(0x8a3a30));
        var model = new Node("BarStool") { LocalScale = new Vector3(1.5f) };
        model.Add(Piece(stool.Build("bar stool")));
        return model;
    }

    // Tall shelves against a wall: bottles of green, amber and plum, a row of mugs and a cheese on top.
    private static Node BottleShelf()
    {
        var shelf = new MeshBuilder();
        shelf.Box(new(-0.6f, 0, 0.12f), new(0.6f, 1.9f, 0.22f), Oak.Shade(0.75f), 0.6f);
        foreach (var x in new[] { -0.6f, 0.55f })
        {
            shelf.Box(new(x, 0, -0.2f), new(x + 0.05f, 1.9f, 0.22f), Oak.Shade(0.8f), 0.6f);
        }
        var bottles = new uint[] { 0x3f8a4a, 0xc98a2a, 0x6a2a4a, 0x4f9ab0, 0xc98a2a, 0x3f8a4a, 0x8a3a30 };
        for (var level = 0; level < 3; level++)
        {
            var y = 0.1f + level * 0.6f;
            shelf.Box(new(-0.58f, y, -0.2f), new(0.58f, y + 0.05f, 0.15f), Oak, 0.9f);
            for (var i = 0; i < 5; i++)
            {
                var colour = Hex(bottles[(i + level * 2) % bottles.Length]);
                var x = -0.44f + i * 0.22f;
                if (level == 1)
                {
                    shelf.Prism(new(x, y + 0.05f, -0.04f), 0.07f, 0.16f, 6, Hex(0xb8a88c), 0.8f);
                    continue;
                }
                shelf.Prism(new(x, y + 0.05f, -0.04f), 0.065f, 0.24f, 6, colour, 0.7f, 0.06f);
                shelf.Prism(new(x, y + 0.29f, -0.04f), 0.025f, 0.1f, 4, colour.Shade(0.8f));
            }
        }
        shelf.Prism(new(0.2f, 1.9f, 0), 0.16f, 0.12f, 8, Hex(0xe0b84a), 0.8f);
        var model = new Node("BottleShelf") { LocalScale = new Vector3(1.35f) };
        model.Add(Piece(shelf.Build("bottle shelf")));
        return FaceForward(model);
    }

    // Three barrels on their sides in a trestle, the lowest with a brass tap.
    private static Node KegRack()
    {
        var rack = new MeshBuilder();
        foreach (var x in new[] { -0.55f, 0.55f })
        {
            rack.Box(new(x - 0.06f, 0, -0.35f), new(x + 0.06f, 0.3f, 0.35f), Oak.Shade(0.6f), 0.6f);
        }
        foreach (var (x, y) in new[] { (-0.26f, 0.52f), (0.26f, 0.52f), (0f, 0.95f) })
        {
            rack.Box(new(x - 0.24f, y - 0.24f, -0.38f), new(x + 0.24f, y + 0.24f, 0.38f), Oak.Shade(0.95f), 0.7f);
            rack.Box(new(x - 0.25f, y - 0.25f, -0.24f), new(x + 0.25f, y + 0.25f, -0.18f), Iron);
            rack.Box(new(x - 0.25f, y - 0.25f, 0.18f), new(x + 0.25f, y + 0.25f, 0.24f), Iron);
            rack.Box(new(x - 0.18f, y - 0.18f, -0.41f), new(x + 0.18f, y + 0.18f, -0.38f), Oak.Shade(1.15f));
        }
        rack.Box(new(-0.3f, 0.42f, -0.5f), new(-0.22f, 0.5f, -0.4f), Hex(0xc9a55c));
        var model = new Node("KegRack") { LocalScale = new Vector3(1.25f) };
        model.Add(Piece(rack.Build("keg rack")));
        return FaceForward(model);
    }

    // A woven rug in the pub's red with a brass border, lying flat where people gather.
    private static Node TavernRug()
    {
        var rug = new MeshBuilder();
        rug.Box(new(-1.3f, 0.005f, -0.9f), new(1.3f, 0.02f, 0.9f), Hex(0xc9a55c), 1, top: Hex(0xb8944c));
        rug.Box(new(-1.18f, 0.02f, -0.78f), new(1.18f, 0.03f, 0.78f), Hex(0x8a3a30), 1, top: Hex(0x8a3a30));
        rug.Box(new(-0.9f, 0.03f, -0.5f), new(0.9f, 0.035f, 0.5f), Hex(0x6a2a26), 1, top: Hex(0x6a2a26));
        rug.Ball(new(0, 0.036f, 0), new(0.3f, 0.005f, 0.2f), Hex(0xe0b84a), 1, 6);
        var model = new Node("TavernRug") { LocalScale = new Vector3(1.35f) };
        model.Add(Piece(rug.Build("rug")));
        return model;
    }

    // An iron candle tree with three candles, a pool of warm light between the tables.
    private static Node CandleStand()
    {
        var stand = new MeshBuilder();
        stand.Prism(Vector3.Zero, 0.22f, 0.06f, 6, Iron, 0.7f, 0.16f);
        stand.Prism(new(0, 0.06f, 0), 0.04f, 1.3f, 6, Iron, 0.8f);
        stand.Box(new(-0.32f, 1.3f, -0.03f), new(0.32f, 1.35f, 0.03f), Iron);
        foreach (var x in new[] { -0.3f, 0f, 0.3f })
        {
            var top = x == 0 ? 1.42f : 1.35f;
            stand.Prism(new(x, top - 0.04f, 0), 0.07f, 0.04f, 6, Hex(0xc9a55c));
            stand.Prism(new(x, top, 0), 0.04f, 0.18f, 6, Hex(0xefe6d2));
            stand.Ball(new(x, top + 0.24f, 0), new(0.035f, 0.06f, 0.035f), Hex(0xffc27a), 1, 5);
        }
        var model = new Node("CandleStand") { LocalScale = new Vector3(1.4f) };
        model.Add(Piece(stand.Build("candle stand")));
        model.Add(Light(0xffc27a, 5, 1.1f, 1.6f));
        return model;
    }

    // One cell of the bar's counter: panelled oak under a polished top, the same from every side so that a run of them
    // reads as one counter whichever way it turns; some carry brass taps and a mug.
    private static Node BarCounter(string name, bool taps)
    {
        const float Half = WorldGrid.HalfCell;
        const float Top = 1.05f;
        var counter = new MeshBuilder();
        counter.Box(
            new(-Half + 0.08f, 0, -Half + 0.08f),
            new(Half - 0.08f, Top, Half - 0.08f),
            Oak.Shade(0.72f),
            0.55f
        );
        foreach (
            var (x, z) in new[] { (0f, -Half + 0.075f), (0f, Half - 0.075f), (-Half + 0.075f, 0f), (Half - 0.075f, 0f) }
        )
        {
            var (hx, hz) = (x == 0 ? 0.55f : 0.01f, z == 0 ? 0.55f : 0.01f);
            counter.Box(new(x - hx, 0.2f, z - hz), new(x + hx, 0.85f, z + hz), Oak.Shade(0.58f), 0.8f);
        }
        counter.Box(new(-Half, Top, -Half), new(Half, Top + 0.12f, Half), Oak.Shade(1.2f), 0.9f, top: Hex(0x7e5436));
        if (taps)
        {
            foreach (var x in new[] { -0.18f, 0.18f })
            {
                counter.Prism(new(x, 1.17f, 0.1f), 0.05f, 0.32f, 6, Hex(0xc9a55c), 0.8f);
                counter.Box(new(x - 0.03f, 1.41f, -0.1f), new(x + 0.03f, 1.45f, 0.1f), Hex(0xc9a55c));
                counter.Prism(new(x, 1.45f, 0.1f), 0.035f, 0.14f, 6, Hex(0x3a3d44));
            }
            counter.Prism(new(0.05f, 1.17f, -0.28f), 0.09f, 0.18f, 6, Hex(0xb8a88c), 0.8f);
            counter.Prism(new(0.05f, 1.35f, -0.28f), 0.075f, 0.03f, 6, Hex(0xefe6d2));
        }
        var model = new Node(name);
        model.Add(Piece(counter.Build(name)));
        return model;
    }
}
