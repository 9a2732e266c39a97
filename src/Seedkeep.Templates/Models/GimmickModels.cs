using System.Numerics;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World;
using Seedkeep.Engine.World.Meshes;
using static Seedkeep.Templates.Models.FigureKit;

namespace Seedkeep.Templates.Models;

/// <summary>
/// The things that stand in a room's way: the barred gates that shut its doorways while its monsters live, one
/// across the top and bottom walls and one turned for the side walls.
/// </summary>
public static class GimmickModels
{
    private static readonly Rgba Stone = Hex(0x857d70);
    private static readonly Rgba StoneCap = Hex(0xb3a993);
    private static readonly Rgba Iron = Hex(0x4a4f5c);
    private static readonly Rgba Wood = Hex(0x6b4a2b);
    private static readonly Rgba Brass = Hex(0xc9a55c);

    public static readonly IReadOnlyList<(string Path, Func<Node> Build)> All =
    [
        ("Prefab/Prop/ruin_door", () => Gate("ruin_door", side: false)),
        ("Prefab/Prop/ruin_door_side", () => Gate("ruin_door_side", side: true)),
    ];

    /// <summary>Two stone posts, a wooden lintel and a row of iron bars with brass tips filling the cell's width.</summary>
    private static Node Gate(string name, bool side)
    {
        const float Half = WorldGrid.HalfCell;
        const float Height = 1.9f;
        var gate = new MeshBuilder();
        foreach (var end in new[] { -1f, 1f })
        {
            var at = end * (Half - 0.14f);
            gate.Box(new(at - 0.16f, 0, -0.2f), new(at + 0.16f, Height, 0.2f), Stone, 0.7f);
            gate.Box(new(at - 0.2f, Height, -0.24f), new(at + 0.2f, Height + 0.14f, 0.24f), StoneCap);
        }
        gate.Box(new(-Half + 0.1f, Height - 0.22f, -0.1f), new(Half - 0.1f, Height - 0.06f, 0.1f), Wood);
        gate.Box(new(-Half + 0.2f, 0.7f, -0.05f), new(Half - 0.2f, 0.8f, 0.05f), Iron);
        for (var bar = 0; bar < 5; bar++)
        {
            var x = -Half + 0.42f + bar * (2 * Half - 0.84f) / 4;
            gate.Box(new(x - 0.045f, 0, -0.045f), new(x + 0.045f, Height - 0.22f, 0.045f), Iron);
            gate.Box(new(x - 0.06f, 0, -0.06f), new(x + 0.06f, 0.1f, 0.06f), Brass);
        }
        var node = new Node(name);
        node.Add(Piece(gate.Build("gate"), turn: side ? Turn(0, 90, 0) : null));
        return node;
    }
}
