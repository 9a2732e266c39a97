using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Templates.Scenes.Stages;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Content;

/// <summary>
/// Each dungeon level of the world map names, for its entry dialog, exactly the monsters its floors set in their rooms
/// and roads as the generator lays them out; its keeper stands apart in the dialog as the level's goal, so the list
/// leaves it out and keeps to one row.
/// </summary>
public sealed class ShippedLevelMonstersTests
{
    private const int Seeds = 12;

    [Fact]
    public void Every_dungeon_level_lists_the_monsters_its_floors_set_but_its_keeper()
    {
        var met = new Dictionary<(int Dungeon, int Level), HashSet<int>>();
        var listed = new Dictionary<(int Dungeon, int Level), List<int>>();
        for (var seed = 1; seed <= Seeds; seed++)
        {
            using var game = TestGame.Start(builder =>
            {
                builder.Seed = seed;
                builder.OnStart(_ =>
                {
                    Shipped.LoadTables();
                    StageBlockTemplates.AddTo(ResourceLibrary.Current);
                });
            });
            var tables = TableManager.Instance;
            foreach (
                var (sectorId, sector) in tables.World!.Sectors.Where(pair =>
                    pair.Key != Seedkeep.UI.World.BossRushSlot.SpecialSector
                )
            )
            {
                foreach (
                    var dungeon in sector.Dungeons.Values.Where(d => d.Type == DungeonDescriptor.DungeonType.DUNGEON)
                )
                {
                    tables.LoadBlockTemplateXml(dungeon.GetBlockTempelteId, false);
                    foreach (var level in dungeon.Levels.Values)
                    {
                        var key = (dungeon.Id, level.Id);
                        listed[key] = level.MonsterIds;
                        var seen = met.TryGetValue(key, out var known) ? known : met[key] = [];
                        foreach (var floor in level.Floors)
                        {
                            seen.UnionWith(SetOnFloor(game, dungeon, sectorId, level.Id, floor.Id));
                        }
                        seen.ExceptWith(level.ClearInfos.Select(info => info.BossId));
                    }
                }
            }
        }

        var wrong = met
            .Keys.Where(key => !met[key].Order().SequenceEqual(listed[key].Distinct().Order()))
            .Select(key => $"{key}: sets {string.Join(",", met[key].Order())}, lists {string.Join(",", listed[key])}")
            .ToList();
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        Assert.All(listed.Values, ids => Assert.Equal(ids.Count, ids.Distinct().Count()));
    }

    /// <summary>The monsters the categories drawn for one floor's blocks can set, whichever group of each is chosen.</summary>
    private static IEnumerable<int> SetOnFloor(
        TestGame game,
        DungeonDescriptor dungeon,
        int sector,
        int level,
        int floor
    )
    {
        var map = game.Tree.Add(new Node("Map")).AddComponent<Map>();
        if (!map.GenerateRandomMap(null, dungeon, sector, level, floor, 0))
        {
            return [];
        }
        var ids = map
            .GroupRooms.Cast<GridRoad>()
            .Concat(map.Roads)
            .SelectMany(block =>
                TableManager
                    .Instance.GetBlockTemplate(dungeon.GetBlockTempelteId, block.blockId)
                    ?.GetUnits(block.unitCategoryId)
                    .SelectMany(group => group.Units)
                    .Select(unit => unit.Id)
                ?? []
            )
            .Where(TableManager.Instance.MonsterData.ContainsKey)
            .ToList();
        map.Node.Destroy();
        return ids;
    }
}
