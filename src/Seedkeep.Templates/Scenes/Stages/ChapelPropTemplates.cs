using System.Numerics;
using Seedkeep.Actors;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Meshes;
using static Seedkeep.Templates.Scenes.Stages.StagePropTemplates;

namespace Seedkeep.Templates.Scenes.Stages;

/// <summary>
/// The furniture of the drowned chapel's nave, in the pale limestone of its walls and stained to the waterline: pews
/// that face the altar, and the altar itself, three cells long, its middle under a faded cloth with the relic's
/// green light and a tall candle at either end. Each fills its cell along its own x, so that neighbours meet as one
/// piece. A model's face is its +z side, as a figure's is: the side a prop turned towards a direction shows that way.
/// </summary>
public static class ChapelPropTemplates
{
    private static readonly Rgba Limestone = Hex(0xa6aa9c);
    private static readonly Rgba Stained = Hex(0x6e7a70);
    private static readonly Rgba Silt = Hex(0x4f7f74);
    private static readonly Rgba Iron = Hex(0x3a3d44);
    private static readonly Rgba Cloth = Hex(0x3e5a6a);
    private static readonly Rgba Trim = Hex(0xc9a55c);
    private static readonly Rgba Wax = Hex(0xe8e0c8);

    private const uint Flame = 0xffd27a;
    private const uint Relic = 0x9ff0c0;

    // Half a cell, less a sliver, so that two pieces side by side show their joint.
    private const float Reach = 0.88f;

    public static readonly IReadOnlyList<(string Path, Func<Node> Build)> All =
    [
        (Prop.PropTemplateFolder + "ChapelPew", Pew),
        (Prop.PropTemplateFolder + "ChapelAltar", Altar),
        (Prop.PropTemplateFolder + "ChapelAltarSide", AltarSide),
    ];

    // A stone pew: a seat on a solid base, its back leaning a little away from the altar, and end panels that rise
    // from the seat's front to the top of the back. The water has left its foot dark and grown silt weed there.
    private static Node Pew()
    {
        var pew = new MeshBuilder();
        pew.Box(new(-0.8f, 0, -0.42f), new(0.8f, 0.16f, 0.36f), Stained, 0.7f);
        pew.Box(new(-0.72f, 0.16f, -0.2f), new(0.72f, 0.42f, 0.3f), Limestone.Shade(0.85f), 0.75f);
        pew.Box(new(-0.74f, 0.42f, -0.22f), new(0.74f, 0.5f, 0.34f), Limestone, 0.9f, top: Limestone.Shade(1.12f));
        Lean(pew, (-0.72f, 0.72f), (-0.36f, -0.2f), (-0.42f, -0.3f), 0.16f, 0.9f, Limestone.Shade(0.95f));
        foreach (var x in new[] { -0.84f, 0.7f })
        {
            EndPanel(pew, x, x + 0.14f);
        }
        foreach (var (x, z, height) in new[] { (-0.5f, 0.4f, 0.2f), (-0.38f, 0.42f, 0.14f), (0.46f, -0.46f, 0.18f) })
        {
            pew.Prism(new(x, 0, z), 0.05f, height, 4, Silt.Shade(0.9f), 0.7f, 0.01f);
        }
        var model = new Node("ChapelPew");
        model.Add(Piece(pew.Build("pew")));
        return model;
    }

    // An end panel whose top slopes from the seat's front up to the back's top.
    private static void EndPanel(MeshBuilder builder, float x0, float x1)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var i = 0; i < corners.Length; i++)
        {
            var back = (i & 4) == 0;
            var top = back ? 0.94f : 0.58f;
            corners[i] = new((i & 1) == 0 ? x0 : x1, (i & 2) == 0 ? 0.16f : top, back ? -0.46f : 0.38f);
        }
        var stone = Limestone.Shade(0.92f);
        builder.Solid(corners, stone, Stained, stone.Shade(1.12f));
    }

    /// <summary>A slab from <paramref name="bottom"/> to <paramref name="top"/> whose depth moves back as it rises.</summary>
    private static void Lean(
        MeshBuilder builder,
        (float X0, float X1) x,
        (float Z0, float Z1) low,
        (float Z0, float Z1) high,
        float bottom,
        float top,
        Rgba color
    ) => builder.Frustum((x.X0, x.X1, low.Z0, low.Z1), (x.X0, x.X1, high.Z0, high.Z1), bottom, top, color);

    // The altar's middle: the slab on its stepped plinth, a cloth laid over it and hanging down its face, and on it a
    // stone basin where the relic's light still burns green under the water's stain.
    private static Node Altar()
    {
        var altar = Slab();
        altar.Box(new(-0.5f, 1.14f, -0.3f), new(0.5f, 1.16f, 0.4f), Cloth, 1, top: Cloth.Shade(1.1f));
        altar.Box(new(-0.5f, 0.5f, 0.4f), new(0.5f, 1.16f, 0.42f), Cloth.Shade(0.9f), 0.8f);
        altar.Box(new(-0.5f, 0.5f, 0.42f), new(0.5f, 0.58f, 0.43f), Trim);
        altar.Prism(new(0, 1.16f, -0.05f), 0.18f, 0.08f, 8, Limestone.Shade(0.9f), 0.8f, 0.24f);
        altar.Prism(new(0, 1.24f, -0.05f), 0.26f, 0.14f, 8, Limestone.Shade(1.05f), 0.85f, 0.3f);
        var relic = new MeshBuilder();
        relic.Ball(new(0, 1.42f, -0.05f), new(0.16f, 0.14f, 0.16f), Hex(Relic), rings: 3, segments: 6);
        var model = new Node("ChapelAltar");
        model.Add(Piece(altar.Build("altar")));
        model.Add(new Node("relic")).Add(new MeshRenderer { Mesh = relic.Build("altar relic"), Material = Glow });
        model.Add(Motes("rise", Relic, rate: 4, height: 1.45f, speed: 0.3f));
        model.Add(Light(Relic, 6, 1.1f, 1.7f));
        return model;
    }

    // The altar's ends: the slab runs on, and a tall iron candlestick stands on it with its candle burning.
    private static Node AltarSide()
    {
        var side = Slab();
        side.Prism(new(0, 1.14f, -0.1f), 0.14f, 0.06f, 6, Iron, 0.8f, 0.1f);
        side.Prism(new(0, 1.2f, -0.1f), 0.035f, 0.62f, 6, Iron);
        side.Prism(new(0, 1.82f, -0.1f), 0.1f, 0.04f, 6, Iron.Shade(1.2f));
        side.Prism(new(0, 1.86f, -0.1f), 0.06f, 0.22f, 6, Wax, 0.9f);
        var flame = new MeshBuilder();
        flame.Prism(new(0, 2.08f, -0.1f), 0.04f, 0.12f, 5, Hex(Flame), 1, 0);
        var model = new Node("ChapelAltarSide");
        model.Add(Piece(side.Build("altar side")));
        model.Add(new Node("flame")).Add(new MeshRenderer { Mesh = flame.Build("altar candle"), Material = Glow });
        model.Add(Light(Flame, 4, 0.8f, 2.1f));
        return model;
    }

    // The altar's stone: a plinth of two steps and the block with its overhanging top, across the whole cell.
    private static MeshBuilder Slab()
    {
        var slab = new MeshBuilder();
        slab.Frustum((-Reach, Reach, -0.56f, 0.62f), (-Reach, Reach, -0.5f, 0.52f), 0, 0.12f, Stained);
        slab.Frustum(
            (-Reach, Reach, -0.48f, 0.5f),
            (-Reach, Reach, -0.44f, 0.44f),
            0.12f,
            0.24f,
            Limestone.Shade(0.8f)
        );
        slab.Box(new(-Reach, 0.24f, -0.38f), new(Reach, 1.02f, 0.38f), Limestone.Shade(0.9f), 0.7f);
        slab.Box(new(-Reach, 1.02f, -0.46f), new(Reach, 1.14f, 0.46f), Limestone, 0.9f, top: Limestone.Shade(1.1f));
        return slab;
    }
}
