using Seedkeep.Actors;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.World;
using Seedkeep.Tests.Game.Stages.Rooms;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.World;

/// <summary>
/// The map's road gets harder as it goes: each kind of sector (the story's, the battles', the shrines') in the order the
/// sector list gives them, and within a sector its dungeons one after another.
/// </summary>
public sealed class MapRoadLevelTests
{
    /// <summary>
    /// Along each road no dungeon opens or fights below the dungeon before it, a level fights where it opens or later
    /// and its floors at its own level, and no sector asks for a level above the one its first dungeon fights at.
    /// </summary>
    [Fact]
    public void A_sectors_dungeons_are_never_easier_than_the_ones_before_and_it_opens_no_higher_than_its_first_fights()
    {
        using var game = TestGame.Start(builder => builder.OnStart(_ => Shipped.LoadTables()));
        var tables = TableManager.Instance;
        var extra = tables.InitData?.ExtraWorldMapId ?? 0;
        var problems = new List<string>();
        var roads = tables
            .World!.Sectors.Where(pair => pair.Key != extra)
            .GroupBy(pair => pair.Value.Type, pair => (Id: pair.Key, Sector: pair.Value));
        foreach (var road in roads)
        {
            var before = (Open: 0, Spawn: 0, Name: "the road's start");
            foreach (var (id, sector) in road)
            {
                var dungeons = sector
                    .Dungeons.Values.Where(d =>
                        d.Type == DungeonDescriptor.DungeonType.DUNGEON && d.ViewMap && d.Levels.Count > 0
                    )
                    .ToList();
                if (dungeons.Count == 0)
                {
                    continue;
                }
                var first = dungeons[0].Levels.GetAt(0).Value;
                if (sector.LimitLv > first.SpawnLevel)
                {
                    problems.Add(
                        $"sector {id} opens at level {sector.LimitLv}, its first dungeon fights at {first.SpawnLevel}"
                    );
                }
                foreach (var dungeon in dungeons)
                {
                    foreach (var level in dungeon.Levels.Values)
                    {
                        var name = $"dungeon {dungeon.Id} level {level.Id}";
                        if (level.OpenLevel < before.Open || level.SpawnLevel < before.Spawn)
                        {
                            problems.Add(
                                $"{name} opens at {level.OpenLevel} and fights at {level.SpawnLevel}, after {before.Name} "
                                    + $"at {before.Open} and {before.Spawn}"
                            );
                        }
                        if (level.SpawnLevel < level.OpenLevel)
                        {
                            problems.Add($"{name} fights at {level.SpawnLevel}, below its opening {level.OpenLevel}");
                        }
                        problems.AddRange(
                            level
                                .Floors.Where(floor => floor.SpawnLevel.Any(at => at != level.SpawnLevel))
                                .Select(floor =>
                                    $"{name} floor {floor.Id} fights at {string.Join(",", floor.SpawnLevel)}"
                                )
                        );
                        before = (level.OpenLevel, level.SpawnLevel, name);
                    }
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private const int Chapel = 203;

    /// <summary>
    /// The Cinder Steppe follows the Saltmarsh Reach: its dungeons open and fight a level each past the Drowned Chapel,
    /// and their monsters stand at that level, not held back at a lower last level of their own.
    /// </summary>
    [Theory]
    [InlineData(301, 1)]
    [InlineData(302, 2)]
    public void A_cinder_steppe_dungeon_opens_and_fights_past_the_drowned_chapel(int spot, int place)
    {
        var (stages, stage) = FirstFloor.Enter(spot: spot);
        using var _ = stages;

        var (expected, level, monsters) = stages.Run(() =>
        {
            var tables = TableManager.Instance;
            var desc = tables.FindDungeonLevelDesc(spot, 1)!;
            return (
                tables.FindDungeonLevelDesc(Chapel, 1)!.OpenLevel + place,
                (desc.OpenLevel, desc.SpawnLevel),
                stage.UnitList.Where(unit => unit.Team == ActorTeam.ENEMY).Select(unit => unit.Level).ToList()
            );
        });
        Assert.Equal((expected, expected), level);
        Assert.NotEmpty(monsters);
        Assert.All(monsters, monster => Assert.Equal(expected, monster));
    }
}
