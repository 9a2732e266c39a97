using Seedkeep.Actors;
using Seedkeep.Engine.Scene;
using Seedkeep.Stages;
using Seedkeep.Templates.Models;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Support;
using Seedkeep.Tools;

namespace Seedkeep.Tests.Game.Tools;

/// <summary>Where the console's creation commands put a new actor: never into a wall or onto another actor.</summary>
public sealed class ConsolePlacementTests
{
    private const int Slime = 100001;

    [Fact]
    public void A_held_placement_cell_gives_way_to_the_nearest_free_one_and_a_boxed_in_hero_gets_none()
    {
        using var game = TestGame.Start();
        Shipped.LoadUnits();
        var stage = OpenStage.AddTo(game, 12, 12);
        var hero = Stand(stage, "Hero", 5, 5);

        Assert.Equal((5, 4), Cell(ConsoleCommands.PlacementCell(stage, hero)));

        // A wall on the placement cell: the cell taken is free, not walled, and touches the wall's cell.
        stage._map.SetupCollision(5, 4);
        var moved = ConsoleCommands.PlacementCell(stage, hero);
        Assert.NotNull(moved);
        Assert.False(stage._map.IsCollision(moved.x, moved.y));
        Assert.True(stage.CanAcquireGrid(moved.x, moved.y, 1, 1));
        Assert.True(Math.Max(Math.Abs(moved.x - 5), Math.Abs(moved.y - 4)) == 1);

        // Walls everywhere within reach of the placement cell except the hero's own cell: nowhere to go.
        for (var x = 2; x <= 8; x++)
        {
            for (var y = 1; y <= 7; y++)
            {
                if ((x, y) != (5, 5))
                {
                    stage._map.SetupCollision(x, y);
                }
            }
        }
        Assert.Null(ConsoleCommands.PlacementCell(stage, hero));
    }

    private static (int, int)? Cell(GridCell? cell) => cell is null ? null : (cell.x, cell.y);

    private static Unit Stand(StageInstance stage, string name, int x, int y)
    {
        var unit = stage.Node.Add(new Node(name)).Add(new Unit());
        Assert.True(
            unit.Setup(
                stage,
                Slime,
                Actor.Direction.RIGHT,
                ActorTeam.PLAYER,
                Unit.UnitType.MONSTER,
                1,
                0,
                false,
                false,
                0,
                false,
                1,
                null,
                null
            )
        );
        stage.AcquireGrid(unit, x, y);
        return unit;
    }
}
