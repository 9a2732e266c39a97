using Seedkeep.Actors;

namespace Seedkeep.Tests.Game.Stages.Rooms;

/// <summary>The Cistern's first room walked as a player walks it, by holding the pad one way.</summary>
public sealed class CisternWayOnTests
{
    private const int Cistern = 102;
    private const int RoomSize = 17;
    private const int WayOnRow = 11;

    // The way on leaves the middle of the east wall a little to the north; holding east along its row from the
    // room's west side walks the hero out of the room, past whatever stands in it, into the room beside.
    [Fact]
    public void Holding_east_along_the_way_ons_row_walks_the_hero_out_of_the_first_room()
    {
        var (stages, stage) = FirstFloor.Enter(spot: Cistern);
        using var _ = stages;
        var (hero, start, row) = stages.Run(() =>
        {
            var hero = stage.Player!;
            var arrival = stage.CurrentMap.StartPosition!;
            var room = stage.CurrentMap.GroupRooms.Single(room =>
                arrival.x >= room.px
                && arrival.x < room.px + RoomSize
                && arrival.y >= room.py
                && arrival.y < room.py + RoomSize
            );
            Assert.True(stage.TryAcquireGrid(hero, room.px + 4, room.py + WayOnRow, false));
            return (hero, room.px, room.py + WayOnRow);
        });
        var path = new List<int>();
        for (var frame = 0; frame < 1200 && stages.Run(() => hero.x) < start + RoomSize; frame++)
        {
            stages.Run(() => stage.ControlDirection = Actor.Direction.RIGHT);
            stages.Game.Step();
            var x = stages.Run(() => hero.x);
            if (path.Count == 0 || path[^1] != x)
            {
                path.Add(x);
            }
        }
        Assert.True(
            stages.Run(() => hero.x) >= start + RoomSize,
            $"the hero stopped at ({stages.Run(() => hero.x)}, {stages.Run(() => hero.y)}), having walked {string.Join(" ", path)}"
        );
        // Straight along the row, never turned aside.
        Assert.Equal(row, stages.Run(() => hero.y));
    }
}
