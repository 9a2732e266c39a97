using Seedkeep.Stages;
using Seedkeep.Stages.Grid;
using Seedkeep.Stages.Maps;

namespace Seedkeep.Tests.Game.Stages.Maps;

/// <summary>Random floors drawn from the map sets: every one can be walked from the start to its stairs.</summary>
public sealed class GeneratedFloorTests
{
    [Fact]
    public void Every_generated_floor_leads_from_the_start_to_the_stairs()
    {
        var setsSeen = new HashSet<(int, int, int)>();
        for (var seed = 1; seed <= 300; seed++)
        {
            using var game = FloorFixture.Start(seed);
            var map = FloorFixture.NewMap(game);

            Assert.True(map.GenerateRandomMap(null, FloorFixture.DungeonDesc, FloorFixture.Sector, 1, 1, 0));

            var exits = map.Exits.SelectMany(group => group.gridRooms).ToList();
            Assert.NotEmpty(exits);
            foreach (var exit in exits)
            {
                Assert.True(
                    WalkSteps(map, map.StartPosition!, exit.ExitDown!) > 0,
                    $"seed {seed}: no way to the stairs"
                );
            }
            var rooms = map.GroupRooms.ToList();
            setsSeen.Add((rooms[0].x, rooms[0].y, rooms.Count));
        }
        // Both drawable sets, with either ordinary room left out, came up.
        Assert.True(setsSeen.Count >= 3, string.Join(", ", setsSeen));
    }

    /// <summary>Steps of the hero's own path search, walls and stairs as the map has them; 0 when there is no way.</summary>
    internal static int WalkSteps(Map map, GridCell from, GridCell to)
    {
        var grid = new int[map.Width, map.Height];
        for (var x = 0; x < map.Width; x++)
        {
            for (var y = 0; y < map.Height; y++)
            {
                grid[x, y] = map.IsCollision(x, y) ? 1 : 0;
            }
        }
        var group = new AStarAlgorithm.CellGroup(null, map.Width, map.Height, grid, isEightWay: true);
        group.SetStartEndPoint(from.x, from.y, to.x, to.y, 20);
        if (group.Solve(1, ignoreLimit: true) != AStarAlgorithm.PathResult.SUCCESS)
        {
            return 0;
        }
        var steps = 0;
        for (var cell = group.End; cell?.PrevCell is not null; cell = cell.PrevCell)
        {
            Assert.False(map.IsCollision(cell.x, cell.y) && cell != group.End);
            steps++;
        }
        return steps;
    }
}
