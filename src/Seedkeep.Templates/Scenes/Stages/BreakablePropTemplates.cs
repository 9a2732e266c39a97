using System.Numerics;
using Seedkeep.Actors;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Meshes;
using static Seedkeep.Templates.Scenes.Stages.StagePropTemplates;

namespace Seedkeep.Templates.Scenes.Stages;

/// <summary>
/// Breakables that are not clay pots: the Iron Crucible's wicker baskets of ore and the Broken Ramparts' garrison
/// casks. They break as a pot does when stepped on, and are told apart from the other places' at a glance.
/// </summary>
public static class BreakablePropTemplates
{
    private static readonly Rgba Wicker = Hex(0x7a6440);
    private static readonly Rgba Ore = Hex(0x4a4448);
    private static readonly Rgba Oak = Hex(0x6a4a2e);
    private static readonly Rgba Hoop = Hex(0x4a4e58);

    private const uint Molten = 0xff7a2a;

    public static readonly IReadOnlyList<(string Path, Func<Node> Build)> All =
    [
        (Prop.PropTemplateFolder + "OreBasket", OreBasket),
        (Prop.PropTemplateFolder + "RampartCask", RampartCask),
    ];

    // A squat basket of woven withies, banded dark, heaped with lumps of ore, one of them still glowing from the works.
    private static Node OreBasket()
    {
        var basket = new MeshBuilder();
        basket.Prism(Vector3.Zero, 0.26f, 0.06f, 8, Wicker.Shade(0.7f), 0.7f, 0.3f);
        basket.Prism(new(0, 0.06f, 0), 0.3f, 0.28f, 8, Wicker, 0.8f, 0.36f);
        foreach (var y in new[] { 0.12f, 0.24f })
        {
            basket.Prism(new(0, y, 0), 0.33f + y * 0.2f, 0.03f, 8, Wicker.Shade(0.6f), 1, 0.33f + y * 0.2f);
        }
        basket.Prism(new(0, 0.34f, 0), 0.38f, 0.04f, 8, Wicker.Shade(1.15f), 1, 0.36f);
        foreach (var (x, z, size) in new[] { (-0.12f, -0.08f, 0.13f), (0.12f, 0.06f, 0.12f), (0.02f, -0.14f, 0.1f) })
        {
            basket.Ball(new(x, 0.38f, z), new(size, size * 0.8f, size), Ore.Shade(0.9f + size), rings: 2, segments: 5);
        }
        var ember = new MeshBuilder();
        ember.Ball(new(-0.02f, 0.44f, 0.14f), new(0.08f, 0.07f, 0.08f), Hex(Molten), rings: 2, segments: 5);
        var model = new Node("OreBasket");
        model.Add(Piece(basket.Build("ore basket")));
        model.Add(new Node("ember")).Add(new MeshRenderer { Mesh = ember.Build("ore basket ember"), Material = Glow });
        return model;
    }

    // A small oak cask standing on end, bellied, held by two iron hoops, with the garrison's mark burnt in its lid.
    private static Node RampartCask()
    {
        var cask = new MeshBuilder();
        cask.Prism(Vector3.Zero, 0.26f, 0.28f, 10, Oak.Shade(0.9f), 0.7f, 0.32f);
        cask.Prism(new(0, 0.28f, 0), 0.32f, 0.26f, 10, Oak, 1, 0.26f);
        foreach (var y in new[] { 0.08f, 0.44f })
        {
            var radius = y < 0.28f ? 0.28f : 0.29f;
            cask.Prism(new(0, y, 0), radius + 0.02f, 0.05f, 10, Hoop, 1, radius + 0.02f);
        }
        cask.Prism(new(0, 0.54f, 0), 0.22f, 0.02f, 10, Oak.Shade(1.2f), 1, 0.22f);
        cask.Box(new(-0.1f, 0.56f, -0.02f), new(0.1f, 0.57f, 0.02f), Oak.Shade(0.5f));
        cask.Box(new(-0.02f, 0.56f, -0.1f), new(0.02f, 0.57f, 0.1f), Oak.Shade(0.5f));
        var model = new Node("RampartCask");
        model.Add(Piece(cask.Build("rampart cask")));
        return model;
    }
}
