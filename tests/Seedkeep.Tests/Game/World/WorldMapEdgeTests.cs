using Seedkeep.Engine.Input;
using Seedkeep.Tests.Support;
using Seedkeep.UI.World;
using WorldMap = Seedkeep.Boot.Scenes.World;

namespace Seedkeep.Tests.Game.World;

/// <summary>The world map as each sector opens: no spot or name stands cut by the window's side.</summary>
public sealed class WorldMapEdgeTests
{
    public static TheoryData<int, int, int> Sectors()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (width, height) in (ValueTuple<int, int>[])[(1280, 720), (1920, 1080)])
        {
            foreach (var sector in (int[])[1, 2, 3, 4, 5, 6])
            {
                data.Add(sector, width, height);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Sectors))]
    public void Each_spot_in_sight_as_a_sector_opens_stands_whole_a_margin_from_the_windows_sides(
        int sector,
        int width,
        int height
    )
    {
        using var entry = ScreenFixture.SignedIn(
            platformId: $"edges{sector}x{width}",
            configure: game => game.WindowSize = (width, height)
        );
        WorldMapSceneTests.EnterWorld(entry, sector);

        var map = WorldMapSceneTests.Scene(entry);
        var cut = entry.Run(() =>
        {
            var half = Screen.Current.LogicalWidth / 2;
            return map
                .Dungeons.Concat(map.Towns)
                .Where(node => node.ActiveInHierarchy)
                .Select(node => (node.Name, Box: WorldMap.SpotBox(node.GetComponent<SpotUI>()!)))
                .Where(spot => spot.Box.Max.X > -half && spot.Box.Min.X < half)
                .Where(spot =>
                    spot.Box.Min.X < -half + WorldMap.EdgeMargin || spot.Box.Max.X > half - WorldMap.EdgeMargin
                )
                .Select(spot => $"{spot.Name} from {spot.Box.Min.X} to {spot.Box.Max.X} in ±{half}")
                .ToList();
        });
        Assert.Empty(cut);
    }
}
