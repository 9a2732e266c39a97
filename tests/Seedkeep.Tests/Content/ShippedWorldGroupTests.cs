using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Content;

/// <summary>
/// The shipped world group board against the dungeon ids the lobby knows it by: a keeper back from a step dungeon
/// finds the board open on that dungeon's own group, and the lobby's test entry finds its dungeon on the extra map.
/// </summary>
public sealed class ShippedWorldGroupTests
{
    private static TestGame Start() => TestGame.Start(builder => builder.OnStart(_ => Shipped.LoadTables()));

    [Fact]
    public void Every_step_dungeon_of_the_board_brings_the_keeper_back_to_its_own_group()
    {
        using var game = Start();
        var steps = game.Run(() =>
            TableManager
                .Instance.WorldGroup!.Where(group => group.IsStepDungeons)
                .SelectMany(group => group.WorldIdList.Select(spot => (Spot: spot.WorldId, Group: group.GroupId)))
                .ToList()
        );

        // The quests lead to the three step groups, each of which the lobby has to reopen.
        Assert.Equal([3, 6, 7], steps.Select(step => step.Group).Distinct().Order());
        Assert.All(
            steps,
            step => Assert.Equal((step.Spot, step.Group), (step.Spot, StageInstance.WorldGroupOf(step.Spot)))
        );
    }

    [Fact]
    public void The_test_entry_dungeon_is_a_step_dungeon_of_the_extra_map()
    {
        using var game = Start();
        var (extra, groups) = game.Run(() =>
        {
            var tables = TableManager.Instance;
            var sector = tables.World!.Sectors[tables.InitData!.ExtraWorldMapId];
            var holding = tables
                .WorldGroup!.Where(group => group.WorldIdList.Any(spot => spot.WorldId == StageInstance.TestDungeonId))
                .Select(group => group.GroupId)
                .ToList();
            return (sector.Dungeons.ContainsKey(StageInstance.TestDungeonId), holding);
        });

        Assert.True(extra);
        Assert.Equal([StageInstance.WorldGroupOf(StageInstance.TestDungeonId)], groups);
    }
}
