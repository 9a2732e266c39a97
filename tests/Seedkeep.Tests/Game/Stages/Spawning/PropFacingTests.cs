using Seedkeep.Actors;
using Seedkeep.Engine.Resources;
using Seedkeep.Stages;
using Seedkeep.Templates.Scenes.Stages;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Stages.Spawning;

/// <summary>
/// A prop with a front shows it the way its placement sets it, as a figure shows its face: the stage turns a prop's
/// model so that its +z looks that way, and a model built facing -z is turned to match.
/// </summary>
public sealed class PropFacingTests
{
    private const int Chest = 100300501;
    private const int X = 10;
    private const int Y = 10;

    [Theory]
    [InlineData(Actor.Direction.BOTTOM)]
    [InlineData(Actor.Direction.TOP)]
    [InlineData(Actor.Direction.LEFT)]
    [InlineData(Actor.Direction.RIGHT)]
    public void A_chest_hinges_its_lid_on_the_side_away_from_where_it_is_set_to_face(Actor.Direction dir)
    {
        using var game = TestGame.Start();
        var (lid, centre) = game.Run(() =>
        {
            Shipped.LoadTables();
            StagePropTemplates.AddTo(ResourceLibrary.Current);
            var stage = OpenStage.Create(20, 20);
            var chest = stage.AddProp(Chest, 1, X, Y, 0, dir, 1, 1)!.GetComponent<Prop>()!;
            return (chest.ModelObj!.Find("Lid")!.Position, chest.Node.Position);
        });

        // The lid's hinge lies behind the chest, so its lock and its opening look the way it faces.
        var (dx, dy) = GridCell.Step(dir);
        var behind = (lid - centre) with { Y = 0 };
        Assert.True(behind.X * dx + behind.Z * dy < -0.3f, $"the lid hinges at {behind} of a chest facing {dir}");
    }

    /// <summary>
    /// The way down's stones stand in an arc round the back half of its cell, none before its middle: seen from the
    /// camera, a hero on the cell before the stairs stands with its head over the front of the pool, and stones there
    /// would show that hero among the stones of a ring it has not stepped into.
    /// </summary>
    [Fact]
    public void The_stones_of_the_way_down_leave_the_front_of_its_cell_open()
    {
        using var game = TestGame.Start();
        var (stones, centre) = game.Run(() =>
        {
            Shipped.LoadTables();
            StagePropTemplates.AddTo(ResourceLibrary.Current);
            var stage = OpenStage.Create(20, 20);
            var portal = stage.AddProp(StageInstance.ExitPortalPropId, 1, X, Y, 0, Actor.Direction.BOTTOM, 1, 1)!;
            var node = portal.GetComponent<Prop>()!.ModelObj!.SelfAndDescendants().Single(n => n.Name == "stones");
            var mesh = node.GetComponent<Seedkeep.Engine.World.Meshes.MeshRenderer>()!.Mesh!;
            var matrix = node.WorldMatrix;
            return (mesh.Positions.Select(p => System.Numerics.Vector3.Transform(p, matrix)).ToList(), portal.Position);
        });

        var half = StageInstance.CellSize / 2;
        // Behind the middle of the cell, by more than the stones' own width.
        Assert.All(stones, stone => Assert.True(stone.Z > centre.Z + 0.05f, $"a stone stands at {stone - centre}"));
        Assert.All(stones, stone => Assert.True(MathF.Abs(stone.X - centre.X) < half && stone.Z < centre.Z + half));
        Assert.Contains(stones, stone => stone.X < centre.X - 0.5f);
        Assert.Contains(stones, stone => stone.X > centre.X + 0.5f);
    }
}
