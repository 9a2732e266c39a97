/*
 * Follows each level of one shipped dungeon from its tables to the collision block and the grid
 * place where the hero arrives. The levels' results are then compared with one another, so no two
 * may share a block or an arrival, and each arrival is looked up in its own block's collision
 * grid.
 */
using Seedkeep.Tables;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Content;

/// <summary>The treasure vault's levels as a player meets them: each opens in a room of its own.</summary>
public sealed class VaultFirstRoomTests
{
    public const int MossVault = 940101;
    private const int StartRoom = 1;

    [Fact]
    public void Each_level_of_the_moss_vault_starts_in_a_room_and_at_a_place_of_its_own()
    {
        // The tables are loaded as the game starts, so this has to come before TableManager is
        // read.
        using var game = TestGame.Start(builder => builder.OnStart(_ => Shipped.LoadTables()));
        var tables = TableManager.Instance;
        var firsts = tables
            .FindDungeonDesc(MossVault)!
            .Levels.Values.Select(level =>
            {
                var floor = level.FindFloor(1)!;
                // Takes the map sets in the floor's categories and keeps their start-room
                // placements. Several may use one collision block, hence Distinct; Assert.Single
                // below fails if two different blocks remain.
                var blocks = tables
                    .MapCategories!.Where(set => floor.MapSetCategoryId.Contains(set.SetCategory))
                    .SelectMany(set => tables.FindMap(set.SetId)!.Values)
                    .Where(placed => placed.Category.Contains(StartRoom))
                    .Select(placed => placed.CollisionId)
                    .Distinct()
                    .ToList();
                // Single throws unless the start rooms' platforming sets give exactly one position
                // between them.
                var arrival = floor
                    .Rooms.Where(room => room.BlockCategory == StartRoom)
                    .SelectMany(room => room.Platforming!.SetIds)
                    .Select(id => tables.FindPlatformingData(id)!)
                    .Select(set => (set.StartPositionX, set.StartPositionY))
                    .Single();
                return (Level: level.Id, Block: Assert.Single(blocks), Arrival: arrival);
            })
            .ToList();

        Assert.Equal(3, firsts.Count);
        Assert.Equal(firsts.Count, firsts.Select(first => first.Block).Distinct().Count());
        Assert.Equal(firsts.Count, firsts.Select(first => first.Arrival).Distinct().Count());
        // The hero arrives on open floor of the room the level starts in.
        Assert.All(
            firsts,
            first =>
                Assert.NotEqual(
                    Seedkeep.Stages.GridCell.BLOCK,
                    tables.BlockCollisionData![first.Block].Collision[first.Arrival.Item1, first.Arrival.Item2]
                )
        );
    }
}
