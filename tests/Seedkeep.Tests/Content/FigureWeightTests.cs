using Seedkeep.Actors;
using Seedkeep.Engine.Rendering;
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

    // The stage's camera shows a cell, 1.8 across, about 108 pixels wide at 1920 x 1080.
    private const float PixelsAUnit = 60;

    [Fact]
    public void No_monster_draws_more_triangles_than_a_crowded_fight_can_afford()
    {
        using var game = TestGame.Start();
        var weights = Monsters(game)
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

    [Fact]
    public void A_coarse_monster_draws_fewer_triangles_in_the_same_silhouette_within_three_pixels_at_full_hd()
    {
        using var game = TestGame.Start();
        var monsters = Monsters(game);
        foreach (var (id, unit) in monsters)
        {
            var (fine, coarse) = (Triangles(unit, coarse: false), Triangles(unit, coarse: true));
            Assert.True(coarse <= fine, $"{id}: {coarse} triangles coarse against {fine}");
            var (from, to) = (Outline(unit, coarse: false), Outline(unit, coarse: true));
            // Seen from the stage's camera, 45 degrees above, the figure's extent in each direction across the view.
            var right = Vector3.UnitX;
            var up = Vector3.Normalize(new Vector3(0, 1, 1));
            for (var i = 0; i < 32; i++)
            {
                var angle = MathF.Tau * i / 32;
                var across = right * MathF.Cos(angle) + up * MathF.Sin(angle);
                var moved = (to.Max(p => Vector3.Dot(p, across)) - from.Max(p => Vector3.Dot(p, across))) * PixelsAUnit;
                Assert.True(MathF.Abs(moved) <= 3, $"{id}: its edge moves {moved:F1} px at {angle:F2}");
            }
        }
        // The moss slime, thirty of which fill the fight, drops more than a third of its triangles.
        var slime = monsters.First(entry => entry.unit.Node.FindDeep("slime") is not null).unit;
        Assert.True(Triangles(slime, coarse: true) * 3 <= Triangles(slime, coarse: false) * 2);
    }

    private static int Triangles(Unit unit, bool coarse) =>
        unit
            .Node.GetComponentsInChildren<MeshRenderer>()
            .Where(renderer => !renderer.IsShadow)
            .Sum(renderer =>
                (renderer.Shown(coarse)?.IndexCount / 3 ?? 0) + (renderer.Outline(coarse)?.IndexCount / 3 ?? 0)
            );

    // Every corner of the figure as drawn, its outline's too, where it stands in the world.
    private static List<Vector3> Outline(Unit unit, bool coarse) =>
        [
            .. unit
                .Node.GetComponentsInChildren<MeshRenderer>()
                .Where(renderer => !renderer.IsShadow)
                .SelectMany(renderer =>
                    new[] { renderer.Shown(coarse), renderer.Outline(coarse) }
                        .OfType<MeshData>()
                        .SelectMany(mesh => mesh.Positions.Select(p => Vector3.Transform(p, renderer.Node.WorldMatrix)))
                ),
        ];

    // Every monster of the shipped rows, dressed as its row dresses it.
    private static List<(int id, Unit unit)> Monsters(TestGame game)
    {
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
        return units;
    }
}
