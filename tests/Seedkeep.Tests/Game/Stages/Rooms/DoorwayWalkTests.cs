using System.Numerics;
using Seedkeep.Actors;
using Seedkeep.Combat.Input;
using Seedkeep.Stages;
using Seedkeep.Stages.Blocks;
using Seedkeep.Stages.Maps;

namespace Seedkeep.Tests.Game.Stages.Rooms;

/// <summary>The way out of a dungeon's first room, walked by the cells its walls are drawn round.</summary>
public sealed class DoorwayWalkTests
{
    /// <summary>
    /// From the floor just inside each doorway of the first room, steps towards it walk the hero out into the next
    /// room; from the cells beside that one, where the opening's jambs are drawn, the same step is refused, and the
    /// jambs carry nothing on the faces that look into the opening, which would read as a way through a row off.
    /// </summary>
    [Theory]
    [InlineData(101)]
    [InlineData(102)]
    [InlineData(103)]
    public void A_first_rooms_doorway_is_walked_through_on_its_own_row_and_its_jambs_bar_the_rows_beside_it(int spot)
    {
        var (stages, stage) = FirstFloor.Enter(spot: spot);
        using var _ = stages;
        // A hero in a doorway stands behind the wall before it, and shows through it.
        stages.Run(() =>
        {
            Seedkeep.Templates.Scenes.Stages.StageMaterials.AddTo(Seedkeep.Engine.Resources.ResourceLibrary.Current);
            return 0;
        });
        var (hero, room) = stages.Run(() =>
            (stage.Player!, (GridRoom)stage.CurrentMap.findRoom(stage.Player!.CurrentBlockId)!)
        );
        var doors = stages.Run(() => room._doorInfo.Select(door => door.DoorsLocation!).ToList());
        Assert.NotEmpty(doors);
        foreach (var at in doors)
        {
            var door = (X: room.x * Map.BLOCK_WIDTH + at.x, Y: room.y * Map.BLOCK_HEIGHT + at.y);
            // Inward from a door in the left or right wall runs along the row, from one in the top or bottom wall along the column.
            var side = at.x is 0 or Map.BLOCK_WIDTH - 1;
            var inward = side ? (X: at.x == 0 ? 1 : -1, Y: 0) : (X: 0, Y: at.y == 0 ? 1 : -1);
            var across = side ? (X: 0, Y: 1) : (X: 1, Y: 0);
            var toward = Actor.CalcDirection(inward.X, inward.Y, 0, 0);

            (int X, int Y) StepFrom((int X, int Y) cell, int steps)
            {
                stages.Run(() =>
                {
                    hero.SetPosition(cell.X, cell.Y, 0);
                    hero.CurrentBlockId = room.blockInstanceId;
                    return 0;
                });
                for (var i = 0; i < steps; i++)
                {
                    stages.Run(() =>
                    {
                        stage.Phase!.Init(SimultaneousTurnSystem.States.Control);
                        ((PlayerInputController)hero.Controller!.InputController!).CurrentStrategy.Move(toward);
                        return 0;
                    });
                    stages.Game.Step(40);
                }
                return stages.Run(() => (hero.x, hero.y));
            }

            var inside = (door.X + inward.X, door.Y + inward.Y);
            var beyond = StepFrom(inside, 3);
            Assert.True(
                stages.Run(() => stage.CurrentMap.GetBlockInstanceId(beyond.X, beyond.Y)) != room.blockInstanceId,
                $"dungeon {spot}: three steps from {inside} through the door at {door} left the hero at {beyond}"
            );
            foreach (var sign in (int[])[-1, 1])
            {
                var jamb = (X: door.X + across.X * sign, Y: door.Y + across.Y * sign);
                var beside = (X: jamb.X + inward.X, Y: jamb.Y + inward.Y);
                if (stages.Run(() => stage.CurrentMap.IsCollision(beside.X, beside.Y)))
                {
                    continue;
                }
                Assert.Equal(beside, StepFrom(beside, 1));
                var faces = stages.Run(() =>
                    BlockModel.FloorFaces(
                        (x, y) => !stage.CurrentMap.IsCollision(x, y),
                        stage.CurrentMap.Node.GetComponentsInChildren<Block>(includeHidden: true).First().Descriptor!,
                        jamb.X,
                        jamb.Y,
                        Block.CellLocalPosition(Map.BLOCK_WIDTH, Map.BLOCK_HEIGHT, jamb.X, jamb.Y)
                    )
                );
                var intoOpening =
                    Block.CellLocalPosition(Map.BLOCK_WIDTH, Map.BLOCK_HEIGHT, door.X, door.Y)
                    - Block.CellLocalPosition(Map.BLOCK_WIDTH, Map.BLOCK_HEIGHT, jamb.X, jamb.Y);
                Assert.DoesNotContain(faces, face => Vector3.Dot(face, intoOpening) > 0.1f);
            }
        }
    }
}
