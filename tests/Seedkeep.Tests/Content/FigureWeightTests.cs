using Seedkeep.Actors;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Meshes;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Content;

/// <summary>What one shipped figure costs to draw, dressed as its row dresses it.</summary>
public sealed class FigureWeightTests
{
    // A fight holds thirty monsters at once, each drawn twice with its outline; a figure past this many triangles
    // would cost the frame more than the rest of the room.
    private const int MostTriangles = 520;

    [Fact]
    public void No_monster_draws_more_triangles_than_a_crowded_fight_can_afford()
    {
        using var game = TestGame.Start();
        Shipped.LoadUnits();
        var stage = OpenStage.Create(34, 34);
        game.Tree.Add(Seedkeep.Tests.Game.Stages.StageHost.Node()).Add(stage);
        var order = 0;
        var units = TableManager
            .Instance.MonsterData.Keys.Select(id =>
                (
                    id,
                    unit: TableUnits.Spawn(
                        stage,
                        id,
                        Unit.UnitType.MONSTER,
                        ActorTeam.ENEMY,
                        2,
                        2,
                        Actor.Direction.BOTTOM,
                        ++order
                    )
                )
            )
            .ToList();
        // The parts a row's own pieces replace leave at the end of the frame.
        game.Step();
        var weights = units
            .Select(entry =>
                (
                    entry.id,
                    triangles: entry
                        .unit.Node.GetComponentsInChildren<MeshRenderer>()
                        .Sum(renderer => renderer.Mesh?.Indices.Length / 3 ?? 0)
                )
            )
            .ToList();
        Assert.All(weights, w => Assert.True(w.triangles is > 0 and <= MostTriangles, $"{w.id}: {w.triangles}"));
    }
}
