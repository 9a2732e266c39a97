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

    /// <summary>
    /// The guided floor's spot and the first dungeon's levels stand side by side on the map as one place: in every
    /// language the spot bears the name its levels bear, without their numeral.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("ko")]
    public void The_guided_floor_and_the_first_dungeon_share_one_name_in_each_language(string language)
    {
        var texts = Directory
            .GetFiles(Path.Combine(ShippedContent.Folder, "text", language), "*.txt")
            .SelectMany(File.ReadLines)
            .Select(line => line.Split(" = ", 2))
            .Where(pair => pair.Length == 2)
            .ToDictionary(pair => pair[0].Trim(), pair => pair[1]);

        Assert.Equal(texts["Section_name_101_1"].TrimEnd('I').TrimEnd(), texts["Section_name_100_1"]);
    }
}
