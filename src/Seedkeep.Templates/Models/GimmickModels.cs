using System.Numerics;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World;
using Seedkeep.Engine.World.Animation;
using Seedkeep.Engine.World.Meshes;
using static Seedkeep.Templates.Models.FigureKit;

namespace Seedkeep.Templates.Models;

/// <summary>
/// The workings of a room's vault: an old lever on a stone plinth, and the rusted barrier it lowers into the floor.
/// Each plays its one clip forwards when it turns on and backwards when it turns off.
/// </summary>
public static class GimmickModels
{
    private static readonly Rgba Stone = Hex(0x857d70);
    private static readonly Rgba Iron = Hex(0x4a4f5c);
    private static readonly Rgba Rust = Hex(0x8a5a3a);
    private static readonly Rgba Brass = Hex(0xc9a55c);

    public static readonly IReadOnlyList<(string Path, Func<Node> Build)> All =
    [
        ("Prefab/Prop/ruin_lever", Lever),
        ("Prefab/Prop/ruin_barrier", Barrier),
    ];

    private static Node Lever()
    {
        var plinth = new MeshBuilder();
        plinth.Box(new(-0.4f, 0, -0.4f), new(0.4f, 0.35f, 0.4f), Stone, 0.7f);
        plinth.Box(new(-0.12f, 0.35f, -0.3f), new(0.12f, 0.5f, 0.3f), Iron);
        var handle = new MeshBuilder();
        handle.Box(new(-0.05f, 0, -0.05f), new(0.05f, 0.85f, 0.05f), Iron);
        handle.Ball(new(0, 0.9f, 0), new(0.11f), Brass, 3, 8);
        var model = new Node("ruin_lever");
        var animator = model.Add(new Animator());
        var pull = new AnimationClip("lever_pull_01", 0.5f, ClipWrap.Hold);
        pull.Track("Handle").Key(0, turn: Turn(-40, 0, 0)).Key(0.5f, turn: Turn(40, 0, 0));
        animator.Player.Add(pull);
        model.Add(Piece(plinth.Build("plinth")));
        var pivot = model.Add(new Node("Handle") { LocalPosition = new Vector3(0, 0.45f, 0) });
        pivot.LocalRotation = Turn(-40, 0, 0);
        pivot.Add(Piece(handle.Build("handle")));
        return model;
    }

    private static Node Barrier()
    {
        const float Half = WorldGrid.HalfCell - 0.05f;
        var bars = new MeshBuilder();
        for (var i = 0; i < 4; i++)
        {
            var x = -Half + 0.2f + i * (2 * Half - 0.4f) / 3;
            bars.Box(new(x - 0.06f, 0, -0.06f), new(x + 0.06f, 1.5f, 0.06f), Rust, 0.8f);
            bars.Box(new(x - 0.08f, 1.5f, -0.08f), new(x + 0.08f, 1.6f, 0.08f), Brass);
        }
        bars.Box(new(-Half, 0.5f, -0.07f), new(Half, 0.62f, 0.07f), Iron);
        bars.Box(new(-Half, 1.1f, -0.07f), new(Half, 1.22f, 0.07f), Iron);
        var model = new Node("ruin_barrier");
        var animator = model.Add(new Animator());
        var sink = new AnimationClip("barrier_sink_01", 0.6f, ClipWrap.Hold);
        sink.Track("Bars").Key(0).Key(0.6f, move: new Vector3(0, -1.55f, 0));
        animator.Player.Add(sink);
        model.Add(new Node("Bars")).Add(Piece(bars.Build("bars")));
        return model;
    }
}
