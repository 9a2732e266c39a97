using System.Numerics;
using Seedkeep.Actors;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Meshes;
using static Seedkeep.Templates.Scenes.Stages.StagePropTemplates;

namespace Seedkeep.Templates.Scenes.Stages;

/// <summary>
/// The dressing of the two deeper dungeons: the cistern's lamps, weed, pipes, columns and pools, and the foundry's
/// braziers, slag, glowing cracks and anvils, and the crucible's own anvil. Each stands in for a prop of the ruins and blocks as that one does.
/// Beside them, the hooded trader's stall, where the black market is kept.
/// </summary>
public static class DungeonPropTemplates
{
    public static readonly IReadOnlyList<(string Path, Func<Node> Build)> All =
    [
        (Prop.PropTemplateFolder + "CisternLamp", CisternLamp),
        (Prop.PropTemplateFolder + "Kelp", Kelp),
        (Prop.PropTemplateFolder + "PipeStub", PipeStub),
        (Prop.PropTemplateFolder + "WetColumn", WetColumn),
        (Prop.PropTemplateFolder + "Puddle", Puddle),
        (Prop.PropTemplateFolder + "Brazier", Brazier),
        (Prop.PropTemplateFolder + "SlagHeap", SlagHeap),
        (Prop.PropTemplateFolder + "CinderCrack", CinderCrack),
        (Prop.PropTemplateFolder + "Anvil", () => Anvil("Anvil", "anvil", 0x4a4e58, 0x5a3e2a)),
        (Prop.PropTemplateFolder + "CrucibleAnvil", () => Anvil("CrucibleAnvil", "crucible anvil", 0x6a6c78, 0x7a4a34)),
        (Prop.PropTemplateFolder + "MarketStall", MarketStall),
    ];

    // A hook-topped iron post with a caged lamp hanging from its arm, warm in the cold.
    private static Node CisternLamp()
    {
        var iron = Hex(0x3a4450);
        var post = new MeshBuilder();
        post.Box(new(-0.22f, 0, -0.22f), new(0.22f, 0.12f, 0.22f), iron.Shade(0.8f), 0.6f);
        post.Prism(new(0, 0.12f, 0), 0.07f, 1.55f, 6, iron, 0.7f);
        post.Box(new(-0.04f, 1.6f, -0.04f), new(0.04f, 1.66f, 0.5f), iron);
        post.Box(new(-0.015f, 1.3f, 0.45f), new(0.015f, 1.6f, 0.48f), iron);
        post.Box(new(-0.13f, 1.1f, 0.34f), new(0.13f, 1.14f, 0.6f), iron.Shade(1.1f));
        post.Prism(new(0, 1.3f, 0.47f), 0.14f, 0.08f, 4, iron.Shade(1.1f), 1, 0.03f);
        var glass = new MeshBuilder();
        glass.Box(new(-0.1f, 1.14f, 0.37f), new(0.1f, 1.3f, 0.57f), Hex(0xffd27a));
        var model = new Node("CisternLamp");
        model.Add(Piece(post.Build("lamp post")));
        model.Add(Piece(glass.Build("lamp glass")));
        model.Add(Light(0xffb866, 6, 1.1f, 1.2f));
        return model;
    }

    // Pale weed standing up out of the damp, its tips lit like drops of dew.
    private static Node Kelp()
    {
        var weed = new MeshBuilder();
        var stem = Hex(0x3f8a7a);
        for (var i = 0; i < 6; i++)
        {
            var angle = MathF.Tau * i / 6 + 0.4f;
            var at = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * (0.12f + 0.08f * (i % 3));
            var height = 0.35f + 0.12f * ((i * 7) % 4);
            weed.Prism(at, 0.05f, height, 4, stem.Shade(0.9f + 0.05f * (i % 3)), 0.6f, 0.01f);
            weed.Ball(at + Vector3.UnitY * height, new(0.05f), Hex(0x9ff0e6), 2, 5);
        }
        var model = new Node("Kelp");
        model.Add(Piece(weed.Build("kelp")));
        model.Add(Motes("drip", 0x9ff0e6, rate: 2, height: 0.4f, speed: 0.2f));
        return model;
    }

    // A broken outflow pipe standing from the floor, ringed with bolts and crusted green.
    private static Node PipeStub()
    {
        var bronze = Hex(0x5f7a70);
        var pipe = new MeshBuilder();
        pipe.Prism(Vector3.Zero, 0.42f, 0.12f, 10, bronze.Shade(0.8f), 0.6f);
        pipe.Prism(new(0, 0.12f, 0), 0.32f, 0.75f, 10, bronze, 0.7f);
        pipe.Prism(new(0, 0.5f, 0), 0.37f, 0.1f, 10, bronze.Shade(1.15f));
        pipe.Prism(new(0, 0.87f, 0), 0.36f, 0.08f, 10, bronze.Shade(1.2f), 1, 0.34f);
        var mouth = new MeshBuilder();
        mouth.Disc(new(0, 0.96f, 0), 0.26f, Hex(0x0e1a20), Hex(0x1f3a4a), 10);
        var model = new Node("PipeStub");
        model.Add(Piece(pipe.Build("pipe")));
        model.Add(Piece(mouth.Build("pipe mouth")));
        model.Add(Motes("mist", 0x9fc8d0, rate: 3, height: 1f, speed: 0.3f));
        return model;
    }

    // A cistern column, darker below the old water line, with a pool at its foot.
    private static Node WetColumn()
    {
        var stone = Hex(0x6d8a92);
        var column = new MeshBuilder();
        column.Box(new(-0.55f, 0, -0.55f), new(0.55f, 0.2f, 0.55f), stone.Shade(0.7f), 0.6f);
        column.Prism(new(0, 0.2f, 0), 0.36f, 0.7f, 8, stone.Shade(0.7f), 0.7f);
        column.Prism(new(0, 0.9f, 0), 0.36f, 0.08f, 8, Hex(0x3f8a7a));
        column.Prism(new(0, 0.98f, 0), 0.36f, 1.1f, 8, stone, 0.9f, 0.32f);
        column.Box(new(-0.48f, 2.08f, -0.48f), new(0.48f, 2.26f, 0.48f), stone.Shade(1.1f));
        var model = new Node("WetColumn");
        model.Add(Piece(column.Build("column")));
        return model;
    }

    // Standing water that catches the lamplight, with a few rings spreading on it.
    private static Node Puddle()
    {
        var water = new MeshBuilder();
        water.Disc(new(0, 0.03f, 0), 0.7f, Rgba.FromHex(0x7fc8e0, 170), Rgba.FromHex(0x3a6a80, 30), 14);
        water.Disc(new(0.35f, 0.035f, 0.2f), 0.3f, Rgba.FromHex(0x9ff0e6, 120), Rgba.FromHex(0x3a6a80, 0), 10);
        var model = new Node("Puddle");
        model.Add(new Node("water")).Add(new MeshRenderer { Mesh = water.Build("puddle"), Material = Glow });
        model.Add(Motes("rings", 0xbfeee4, rate: 1.5f, height: 0.05f, speed: 0.1f));
        return model;
    }

    // A three-legged iron bowl heaped with coals, lighting the foundry floor around it.
    private static Node Brazier()
    {
        var iron = Hex(0x2e2a2a);
        var frame = new MeshBuilder();
        for (var i = 0; i < 3; i++)
        {
            var angle = MathF.Tau * i / 3;
            var at = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 0.3f;
            frame.Prism(at, 0.05f, 0.7f, 4, iron, 0.7f, 0.04f);
        }
        frame.Prism(new(0, 0.65f, 0), 0.25f, 0.28f, 8, iron.Shade(1.2f), 0.8f, 0.45f);
        var coals = new MeshBuilder();
        coals.Ball(new(0, 0.93f, 0), new(0.38f, 0.1f, 0.38f), Hex(0xff8a3a), 2, 8);
        var model = new Node("Brazier");
        model.Add(Piece(frame.Build("brazier")));
        model.Add(Piece(coals.Build("coals")));
        model.Add(Motes("sparks", 0xffb347, rate: 10, height: 1f, speed: 0.9f));
        model.Add(Light(0xff8a3a, 7, 1.3f, 1.2f));
        return model;
    }

    // Cooled slag heaped in lumps, still glowing where it cracked.
    private static Node SlagHeap()
    {
        var slag = Hex(0x3a302c);
        var heap = new MeshBuilder();
        heap.Ball(new(-0.15f, 0.2f, 0), new(0.5f, 0.3f, 0.45f), slag, 3, 7);
        heap.Ball(new(0.3f, 0.15f, 0.2f), new(0.3f, 0.22f, 0.3f), slag.Shade(1.15f), 3, 6);
        heap.Ball(new(0.05f, 0.45f, -0.1f), new(0.25f, 0.18f, 0.22f), slag.Shade(0.9f), 2, 6);
        heap.Box(new(-0.35f, 0.25f, 0.38f), new(0.1f, 0.3f, 0.42f), Hex(0xff8a3a));
        heap.Box(new(0.28f, 0.2f, 0.42f), new(0.36f, 0.34f, 0.46f), Hex(0xffb347));
        var model = new Node("SlagHeap");
        model.Add(Piece(heap.Build("slag")));
        return model;
    }

    // The floor split by heat: molten light in the cracks and cinders drifting up out of them.
    private static Node CinderCrack()
    {
        var cracks = new MeshBuilder();
        var hot = Rgba.FromHex(0xff9a4a, 230);
        var cool = Rgba.FromHex(0xc0502a, 60);
        for (var i = 0; i < 4; i++)
        {
            var angle = MathF.Tau * i / 4 + 0.5f;
            var dir = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            var side = new Vector3(-dir.Z, 0, dir.X) * 0.05f;
            var tip = dir * (0.45f + 0.12f * (i % 2));
            var lift = new Vector3(0, 0.075f, 0);
            cracks.Quad(
                lift - side,
                lift + side,
                tip + side * 0.3f + lift,
                tip - side * 0.3f + lift,
                hot,
                hot,
                cool,
                cool,
                Vector3.UnitY
            );
        }
        cracks.Disc(new(0, 0.08f, 0), 0.14f, hot, cool, 8);
        var model = new Node("CinderCrack");
        model.Add(new Node("cracks")).Add(new MeshRenderer { Mesh = cracks.Build("cracks"), Material = Glow });
        model.Add(Motes("cinders", 0xff8a3a, rate: 4, height: 0.1f, speed: 0.6f));
        model.Add(Light(0xff7a3a, 3, 0.7f, 0.3f));
        return model;
    }

    // A smith's anvil on a squat block, a hammer left across its face: the foundry's on a wooden stump, the
    // crucible's blackened iron on a block of its rusted plate.
    private static Node Anvil(string name, string mesh, uint ironColour, uint blockColour)
    {
        var iron = Hex(ironColour);
        var anvil = new MeshBuilder();
        anvil.Box(new(-0.35f, 0, -0.3f), new(0.35f, 0.4f, 0.3f), Hex(blockColour), 0.6f);
        anvil.Box(new(-0.16f, 0.4f, -0.14f), new(0.16f, 0.62f, 0.14f), iron.Shade(0.8f), 0.7f);
        anvil.Box(new(-0.42f, 0.62f, -0.2f), new(0.36f, 0.82f, 0.2f), iron, 0.85f);
        anvil.Prism(new(0.36f, 0.66f, 0), 0.1f, 0.14f, 4, iron, 1, 0.02f);
        anvil.Box(new(-0.3f, 0.82f, -0.05f), new(0.1f, 0.86f, 0.02f), Hex(0x6b4a2b));
        anvil.Box(new(-0.36f, 0.82f, -0.1f), new(-0.24f, 0.92f, 0.08f), iron.Shade(1.2f));
        var model = new Node(name);
        model.Add(Piece(anvil.Build(mesh)));
        return model;
    }

    /// <summary>
    /// A hooded trader behind a covered counter: a dark canopy on two posts, wares laid out on the board (bottles, a
    /// coin heap and a violet shard) and a lantern that lights the cell in the market's own violet. Built facing -z, it is turned to face forward on +z.
    /// </summary>
    private static Node MarketStall()
    {
        var wood = Hex(0x5a3d24);
        var cloth = Hex(0x3b2a4a);
        var stall = new MeshBuilder();
        // The counter the trader stands behind, and the two posts at its back that carry the canopy.
        stall.Box(new(-0.52f, 0, -0.42f), new(0.52f, 0.58f, -0.12f), wood, 0.6f);
        stall.Box(new(-0.56f, 0.58f, -0.46f), new(0.56f, 0.64f, -0.08f), wood.Shade(1.2f));
        stall.Box(new(-0.5f, 0.2f, -0.43f), new(0.5f, 0.5f, -0.42f), cloth.Shade(1.3f));
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            stall.Prism(new(x, 0, 0.38f), 0.05f, 2.12f, 5, wood.Shade(0.85f), 0.6f);
        }
        // The canopy leans out over the trader, striped in two shades of the cloth, its edge hanging short of the counter
        // so that the hood shows beneath it.
        stall.Transform = Matrix4x4.CreateRotationX(-0.32f) * Matrix4x4.CreateTranslation(0, 2.1f, 0.36f);
        for (var i = 0; i < 4; i++)
        {
            var x = -0.62f + i * 0.31f;
            stall.Box(new(x, 0, -0.72f), new(x + 0.31f, 0.04f, 0.06f), i % 2 == 0 ? cloth : cloth.Shade(1.45f));
        }
        stall.Transform = Matrix4x4.Identity;
        stall.Box(new(-0.62f, 1.78f, -0.33f), new(0.62f, 1.88f, -0.3f), cloth.Shade(0.8f));
        // The trader: a robe, a hood drawn forward over a dark face, and two hands resting on the board.
        var robe = Hex(0x2a2233);
        stall.Prism(new(0, 0, 0.12f), 0.34f, 1.05f, 8, robe, 0.6f, 0.2f);
        stall.Ball(new(0, 1.18f, 0.1f), new(0.25f, 0.25f, 0.25f), robe.Shade(1.15f), 5, 10);
        stall.Prism(new(0, 1.3f, 0.2f), 0.14f, 0.32f, 6, robe.Shade(1.15f), 1, 0.01f);
        stall.Ball(new(0, 1.15f, -0.03f), new(0.17f, 0.16f, 0.14f), Hex(0x0d0b12), 4, 8);
        foreach (var x in new[] { -0.2f, 0.2f })
        {
            stall.Ball(new(x, 0.68f, -0.2f), new(0.07f, 0.05f, 0.07f), robe.Shade(1.3f), 2, 6);
        }
        // Wares on the board: bottles of three draughts, a heap of coin and a shard standing in a cup.
        foreach (var (x, z, colour) in new[] { (-0.42f, -0.3f, 0xd9653au), (-0.32f, -0.22f, 0x6fcf7cu) })
        {
            stall.Prism(new(x, 0.64f, z), 0.05f, 0.2f, 6, Hex(colour), 0.8f, 0.02f);
        }
        stall.Prism(new(0.08f, 0.64f, -0.28f), 0.12f, 0.06f, 7, Hex(0xc9a55c), 1, 0.06f);
        stall.Prism(new(0.36f, 0.64f, -0.28f), 0.07f, 0.06f, 6, wood.Shade(1.3f));
        var lit = new MeshBuilder();
        lit.Box(new(-0.13f, 1.15f, -0.18f), new(-0.05f, 1.19f, -0.17f), Hex(0xd8b8ff), 1);
        lit.Box(new(0.05f, 1.15f, -0.18f), new(0.13f, 1.19f, -0.17f), Hex(0xd8b8ff), 1);
        lit.Prism(new(0.36f, 0.7f, -0.28f), 0.05f, 0.24f, 5, Hex(0xb48cff), 1, 0.005f);
        lit.Ball(new(0.5f, 1.5f, -0.34f), new(0.07f, 0.09f, 0.07f), Hex(0xc9a0ff), 3, 6);
        stall.Box(new(0.49f, 1.6f, -0.35f), new(0.51f, 1.8f, -0.33f), Hex(0x2a2a30));
        stall.Box(new(0.44f, 1.58f, -0.39f), new(0.56f, 1.61f, -0.29f), Hex(0x2a2a30));
        var model = new Node("MarketStall");
        model.Add(Piece(stall.Build("market stall")));
        model.Add(new Node("glow")).Add(new MeshRenderer { Mesh = lit.Build("market glow"), Material = Glow });
        model.Add(Motes("shimmer", 0xc9a0ff, rate: 3, height: 0.9f, speed: 0.3f));
        model.Add(Light(0xb48cff, 4, 1f, 1.3f));
        return FaceForward(model);
    }
}
