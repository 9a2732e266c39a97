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
}
