using Seedkeep.Engine.Resources;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Templates.Scenes.Stages;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Content;

/// <summary>
/// Every keeper's room of the shipped dungeons holds its keeper: whichever map set a floor draws and whichever unit
/// category its room set draws, the room the generator lays out as the keeper's sets at least one monster, so the
/// floor is never won before a blow is struck.
/// </summary>
public sealed class ShippedKeeperRoomTests
{
    [Fact]
    public void Every_keeper_room_of_every_dungeon_level_sets_a_living_monster_whatever_set_is_drawn()
    {
        using var game = TestGame.Start(builder =>
            builder.OnStart(_ =>
            {
                Shipped.LoadTables();
                StageBlockTemplates.AddTo(ResourceLibrary.Current);
            })
        );
        var tables = TableManager.Instance;
        var empty = new List<string>();
        var checkedRooms = 0;
        foreach (var (sectorId, sector) in tables.World!.Sectors)
        {
            foreach (var dungeon in sector.Dungeons.Values.Where(d => d.Type == DungeonDescriptor.DungeonType.DUNGEON))
            {
                tables.LoadBlockTemplateXml(dungeon.GetBlockTempelteId, false);
                foreach (var level in dungeon.Levels.Values)
                {
                    foreach (var floor in level.Floors.Where(floor => floor.Rooms.Any(room => room.IsBoss)))
                    {
                        foreach (var setId in floor.MapSetCategoryId.SelectMany(Shipped.DrawableSets).Distinct())
                        {
                            var where = $"{dungeon.Id} level {level.Id} floor {floor.Id} map set {setId}";
                            var keepers = KeeperRooms(sectorId, dungeon, level, floor.Id, setId).ToList();
                            if (keepers.Count == 0)
                            {
                                empty.Add($"{where}: no room is laid out as the keeper's");
                            }
                            foreach (var room in keepers)
                            {
                                checkedRooms++;
                                foreach (var category in UnitCategories(room))
                                {
                                    var groups =
                                        tables
                                            .GetBlockTemplate(dungeon.GetBlockTempelteId, room.blockId)
                                            ?.GetUnits(category)
                                        ?? [];
                                    // The stage sets one group of the category: each must hold a monster.
                                    if (
                                        groups.Count == 0
                                        || groups.Any(group =>
                                            !group.Units.Any(unit => tables.MonsterData.ContainsKey(unit.Id))
                                        )
                                    )
                                    {
                                        empty.Add(
                                            $"{where}: block {room.blockId} sets no monster of category {category}"
                                        );
                                    }
                                }
                            }
                        }
                    }
                }
            }
        }
        Assert.True(empty.Count == 0, string.Join("\n", empty));
        Assert.True(checkedRooms >= 35, $"{checkedRooms} keeper rooms laid out");
    }

    /// <summary>The rooms the generator lays out from one map set that are the floor's keeper rooms.</summary>
    private static IEnumerable<GridRoom> KeeperRooms(
        int sectorId,
        DungeonDescriptor dungeon,
        DungeonLevelDescriptor level,
        int floorId,
        int setId
    )
    {
        var generator = new MapGenerator();
        generator.Setup(null, sectorId, dungeon.Id, level.Id, floorId, 0, null);
        if (!generator.GenerateRandomMapNormal(setId))
        {
            return [];
        }
        return generator
            .Start.Concat(generator.RoomGroup)
            .Concat(generator.Exits)
            .SelectMany(group => group.gridRooms)
            .Where(room => room.Desc is { IsBoss: true });
    }

    /// <summary>Every unit category the room's sets may draw, on the room's own unit base id.</summary>
    private static IEnumerable<int> UnitCategories(GridRoom room)
    {
        if (room.Desc?.Platforming is not { } settings)
        {
            return [room.unitCategoryId];
        }
        return settings
            .SetIds.Select(TableManager.Instance.FindPlatformingData)
            .SelectMany(set => set?.UnitTemplates ?? [])
            .Select(template => settings.UnitInitId + template.CategoryId)
            .DefaultIfEmpty(settings.UnitInitId)
            .Distinct();
    }
}
