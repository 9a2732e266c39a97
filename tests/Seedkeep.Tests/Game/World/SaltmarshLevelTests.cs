using Seedkeep.Actors;
using Seedkeep.Tables;
using Seedkeep.Tests.Game.Stages.Rooms;

namespace Seedkeep.Tests.Game.World;

/// <summary>
/// The Saltmarsh Reach comes after the first chapter's three dungeons: each of its dungeons, in the map's order, opens
/// and fights one level past the one before, the first one past the Ember Foundry's keeper.
/// </summary>
public sealed class SaltmarshLevelTests
{
    private const int Foundry = 103;
    private const int FoundryKeeperLevel = 3;

    [Theory]
    [InlineData(201, 1)]
    [InlineData(202, 2)]
    [InlineData(203, 3)]
    public void A_saltmarsh_dungeon_opens_and_fights_past_the_foundrys_keeper_in_the_maps_order(int spot, int place)
    {
        var (stages, stage) = FirstFloor.Enter(spot: spot);
        using var _ = stages;

        var (expected, level, floor, monsters) = stages.Run(() =>
        {
            var tables = TableManager.Instance;
            var after = tables.FindDungeonLevelDesc(Foundry, FoundryKeeperLevel)!.OpenLevel + place;
            var desc = tables.FindDungeonLevelDesc(spot, 1)!;
            return (
                after,
                (desc.OpenLevel, desc.SpawnLevel),
                desc.FindFloor(0)!.SpawnLevel.Single(),
                stage.UnitList.Where(unit => unit.Team == ActorTeam.ENEMY).Select(unit => unit.Level).ToList()
            );
        });
        Assert.Equal((expected, expected), level);
        Assert.Equal(expected, floor);
        // Its monsters stand at that level too, not held back at a lower last level of their own.
        Assert.NotEmpty(monsters);
        Assert.All(monsters, monster => Assert.Equal(expected, monster));
    }
}
