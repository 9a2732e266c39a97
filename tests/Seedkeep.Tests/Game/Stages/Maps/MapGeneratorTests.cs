/*
 * Runs the generator without a Map and looks at the rooms it hands to the start, ordinary and exit
 * records. Generator sets it up for the fixture's floor, which has to happen before a map set id
 * is passed to GenerateRandomMapNormal.
 */
using Seedkeep.Stages.Maps;

namespace Seedkeep.Tests.Game.Stages.Maps;

/// <summary>How the generator draws rooms from a map set.</summary>
public sealed class MapGeneratorTests
{
    private static MapGenerator Generator()
    {
        var generator = new MapGenerator();
        generator.Setup(null, FloorFixture.Sector, FloorFixture.Dungeon, 1, 1, 0, null);
        return generator;
    }

    [Fact]
    public void A_record_wanting_more_rooms_than_the_set_offers_gets_none_and_the_rest_goes_on()
    {
        using var scope = new TestGameScope();
        var generator = Generator();

        // Set 3 has a single entry of category 1. The start record takes it, the other two find
        // nothing, and the layout still counts as a success.
        Assert.True(generator.GenerateRandomMapNormal(3));

        Assert.Single(Assert.Single(generator.Start).gridRooms);
        Assert.Empty(Assert.Single(generator.RoomGroup).gridRooms);
        Assert.Empty(Assert.Single(generator.Exits).gridRooms);
        Assert.Contains(scope.Game.LogLines, line => line.Text == "roomCountOver");
    }

    [Fact]
    public void The_last_record_takes_every_remaining_candidate_and_entries_are_used_once()
    {
        using var scope = new TestGameScope();
        var generator = Generator();

        Assert.True(generator.GenerateRandomMapNormal(2));

        // Entry 3 lists both the ordinary and the exit category: whichever record draws it first keeps it.
        var normal = Assert.Single(Assert.Single(generator.RoomGroup).gridRooms).blockInstanceId;
        var exits = Assert.Single(generator.Exits).gridRooms.Select(r => r.blockInstanceId).ToList();
        Assert.Contains(normal, new[] { 2, 3 });
        // The exit record asks for one room but gets all that are left: if 3 was drawn as the
        // ordinary room only 4 remains, otherwise both 3 and 4 do.
        Assert.Equal(normal == 3 ? [4] : [3, 4], exits);
    }

    [Fact]
    public void A_missing_map_set_fails_the_layout_and_a_level_never_cleared_never_collapses()
    {
        using var scope = new TestGameScope();
        var generator = Generator();
        // Both errors are announced before the call that logs them.
        scope.Game.ExpectError("mapDataDesc is null! setId=42");
        scope.Game.ExpectError("not Find mapId :42");

        Assert.False(generator.GenerateRandomMapNormal(42));
        // Twenty tries, so that even a small chance of collapse would likely show.
        Assert.All(Enumerable.Range(0, 20), _ => Assert.False(generator.CheckCollapse()));
    }
}
