using Seedkeep.Tables;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Content;

/// <summary>The shipped world map's sectors, as the map lays them out.</summary>
public sealed class ShippedWorldMapTests
{
    /// <summary>
    /// A place is told apart on the map by its picture: no two spots the sectors show share one, whichever sector
    /// they lie in.
    /// </summary>
    [Fact]
    public void Every_spot_the_map_shows_has_a_picture_of_its_own()
    {
        using var game = TestGame.Start(builder => builder.OnStart(_ => Shipped.LoadTables()));
        var spots = game.Run(() =>
        {
            var tables = TableManager.Instance;
            return tables
                .World!.Sectors.Where(sector => sector.Key != tables.InitData!.ExtraWorldMapId)
                .SelectMany(sector => sector.Value.Dungeons.Values)
                .Where(spot => spot.ViewMap && spot.Width > 0 && spot.Height > 0)
                .Select(spot => (spot.Id, spot.Sprite))
                .ToList();
        });

        Assert.True(spots.Count >= 15, $"Only {spots.Count} spots are shown on the map.");
        Assert.Empty(
            spots
                .GroupBy(spot => spot.Sprite)
                .Where(shared => shared.Count() > 1)
                .Select(shared => $"{shared.Key}: {string.Join(", ", shared.Select(spot => spot.Id))}")
        );
    }
}
