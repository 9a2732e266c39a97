/*
 * Registers and runs the content rules for the game world: map placements, blocks, spots (the
 * dungeons under the world's sectors), rooms, portals, shops and block templates. AddWorldChecks
 * only lists the rules; ContentPacker.Pack runs them later, once the tables have loaded without a
 * problem and the texts have been read. Each rule looks through c.Tables, usually row by row
 * through ForRows, and reports what breaks it by way of ContentRow or the context. One reported
 * problem is enough to keep the pack from being written. The rules share no state of their own, so
 * none relies on another having run.
 */
using Seedkeep.Tables;
using Seedkeep.Tables.Blocks;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Levels;
using Seedkeep.Tables.Maps;

namespace Seedkeep.Packer.Checks;

public static partial class ContentChecks
{
    /// <summary>
    /// All calls this through a partial declaration that has no access modifier. If this body were
    /// removed, the call would compile away and the world rules would vanish without an error. Pack
    /// runs the rules in the order they are added, and RunCheck quotes a rule's name when the rule
    /// throws.
    /// </summary>
    static partial void AddWorldChecks(List<ContentCheck> checks)
    {
        checks.Add(new("placed blocks name a block and a collision grid", CheckPlacedBlocks));
        checks.Add(new("turned and grouped blocks exist", CheckBlockVariants));
        checks.Add(new("a turned block stands on a turned collision grid", CheckTurnedGrids));
        checks.Add(new("spots name what they use", CheckSpots));
        checks.Add(new("rooms draw room sets that exist", CheckRooms));
        checks.Add(new("world groups and sweeps name spots", CheckSpotLists));
        checks.Add(
            new(
                "portals lead to spots and name their texts and icons",
                c =>
                    c.ForRows(
                        "portalData",
                        c.Tables.PortalDataDict?.Values,
                        p => p.Id,
                        (row, p) =>
                        {
                            // Id, unlike OptionalId, does not excuse 0, so a portal with no
                            // destination is reported unless some spot really has that id.
                            row.Id("spotId", "spot", p.SpotId, id => c.Tables.FindDungeonDesc(id) is not null);
                            row.Text(p.Name);
                            // ContentSource names a sprite after its parent folder and its file
                            // name without the extension, so this looks for "world/" plus the
                            // icon's name.
                            row.Sprite("world", p.Icon);
                        }
                    )
            )
        );
        checks.Add(new("shops are kept by characters", CheckShopKeepers));
        checks.Add(new("block templates place what exists", CheckBlockTemplates));
        checks.Add(
            new(
                "idle hunts hunt a monster",
                c =>
                    c.ForRows(
                        "NeglectData",
                        c.Tables.NeglectData?.Values,
                        n => n.Id,
                        (row, n) => row.Id("monsterId", "monster", n.MonsterId, id => c.Tables.FindUnit(id) is not null)
                    )
            )
        );
    }

    private static void CheckPlacedBlocks(ContentCheckContext c)
    {
        foreach (var (setId, set) in c.Tables.Maps ?? [])
        {
            // The key selector ignores the placement and returns the set's id, with "setId" as the
            // key attribute, so a problem is reported against the map set and not against the
            // single placement.
            c.ForRows("mapData", set.Values, _ => setId, (row, placed) => CheckPlacedBlock(c, row, placed), "setId");
        }
    }

    private static void CheckPlacedBlock(ContentCheckContext c, ContentRow row, MapDescripter placed)
    {
        row.Id("blockId", "block", placed.BlockId, id => c.Tables.FindBlock(id) is not null);
        // When there is no collision table at all, the lookup yields null, which is not true, so
        // each placement is reported instead of passing unchecked.
        row.Id(
            "blockCollisionId",
            "collision grid",
            placed.CollisionId,
            id => c.Tables.BlockCollisionData?.ContainsKey(id) == true
        );
    }

    private static void CheckBlockVariants(ContentCheckContext c) =>
        c.ForRows(
            "Block",
            c.Tables.Blocks?.Values,
            b => b.Id,
            (row, block) =>
            {
                // A 0 among the turned ids means no such block and passes, while a 0 in the group
                // below is looked up like any other id.
                foreach (var turned in block.RotBlockIds)
                {
                    row.OptionalId("rot90", "block", turned, id => c.Tables.FindBlock(id) is not null);
                }
                foreach (var member in block.IdSet ?? [])
                {
                    row.Id("id_set", "block", member, id => c.Tables.FindBlock(id) is not null);
                }
            }
        );

    private static void CheckSpots(ContentCheckContext c)
    {
        var lights = c.Tables.LevelSetLightData;
        foreach (var dungeon in Spots(c.Tables))
        {
            // The spot is wrapped in a list of one so that the row helpers can be used and
            // everything found inside it, down to its floors, is reported under the spot's id.
            c.ForRows(
                "World",
                [dungeon],
                d => d.Id,
                (row, d) =>
                {
                    // A place's name and picture show on the world map and wherever a way leads to it.
                    row.Text(d.Name);
                    row.Sprite("world", d.Sprite);
                    row.OptionalId(
                        "default_block_id",
                        "block",
                        d.DefaultBlockId,
                        id => c.Tables.FindBlock(id) is not null
                    );
                    // The item is looked up by type and id together. An id of 0 means the spot
                    // uses no item, and its type is then not looked at.
                    if (d.UseItemId != 0)
                    {
                        row.Require(
                            c.Tables.FindItem(d.UseItemType, d.UseItemId) is not null,
                            $"\"useItemId\" {d.UseItemId} points at no item"
                        );
                    }
                    // A sweep is charged to its sweep dungeon and rolls its chest, monster and experience rows.
                    row.OptionalId(
                        "sweepDungeonId",
                        "dungeon",
                        d.SweepDungeonId,
                        id => c.Tables.FindDungeonDesc(id) is not null
                    );
                    row.OptionalId("sweepTrActorId", "prop", d.SweepTrActorId, id => c.Tables.FindProp(id) is not null);
                    // This looks in MonsterData directly, while idle hunts and template units go
                    // through FindUnit, so do not assume that both accept the same ids.
                    row.OptionalId(
                        "sweepUnActorId",
                        "monster",
                        d.SweepUnActorId,
                        id => c.Tables.MonsterData.ContainsKey(id)
                    );
                    row.OptionalId(
                        "sweepExpId",
                        "level set",
                        d.SweepExpId,
                        id => c.Tables.LevelSetDict.ContainsKey(id)
                    );
                    foreach (var level in d.Levels.Values)
                    {
                        row.Text(level.Name);
                        row.OptionalId(
                            "lightSetId",
                            "light set",
                            level.LightSetId,
                            id => lights?.LevelLightDesc.ContainsKey(id) == true
                        );
                        foreach (var floor in level.Floors)
                        {
                            foreach (var category in floor.MapSetCategoryId)
                            {
                                // No value is excused here, 0 included: a category passes only if
                                // at least one map category entry carries it as its SetCategory.
                                row.Require(
                                    c.Tables.MapCategories?.Any(m => m.SetCategory == category) == true,
                                    $"\"mapSetCateGoryId\" {category} has no map set"
                                );
                            }
                            // Cast walks all the entries as one flat sequence. A floor without
                            // Blocks gives none, and an entry of 0 counts as no block.
                            foreach (var block in floor.Blocks?.Cast<int>() ?? [])
                            {
                                row.OptionalId("Blocks", "block", block, id => c.Tables.FindBlock(id) is not null);
                            }
                        }
                    }
                }
            );
        }
    }

    private static void CheckRooms(ContentCheckContext c)
    {
        foreach (var dungeon in Spots(c.Tables))
        {
            foreach (var level in dungeon.Levels.Values)
            {
                // The rooms of all floors are joined because the boss rule below concerns the
                // whole level. With floors of three and two rooms the list holds five, and a boss
                // in the last one alone is enough to require a ClearInfo.
                var rooms = level.Floors.SelectMany(floor => floor.Rooms).ToList();
                c.ForRows("World", rooms, r => r.Id, (row, room) => CheckRoom(c, row, room));
                // The clear popup of a boss level shows its boss; without one it has nothing to show.
                if (rooms.Any(room => room.IsBoss) && level.ClearInfos.Count == 0)
                {
                    // The fault belongs to the level and not to one room, so it is filed under the
                    // spot's id and the message names the level.
                    c.Fail("World", dungeon.Id, $"level {level.Id} has a boss room and no \"ClearInfo\"");
                }
            }
        }
    }

    private static void CheckRoom(ContentCheckContext c, ContentRow row, DungeonFloorBlockDescriptor room)
    {
        var lights = c.Tables.LevelSetLightData;
        row.OptionalId(
            "pointlightSetId",
            "spot-light set",
            room.PointlightSetId,
            id => lights?.LevelRoomSpotDesc.ContainsKey(id) == true
        );
        // Without a room set a room's monsters never engage.
        row.Require(room.Platforming is not null, "the room has no \"platformingSettings\"");
        // Require reports a missing Platforming but does not stop the method, so the loop has to
        // cope with null; it then has nothing to visit.
        foreach (var setId in room.Platforming?.SetIds ?? [])
        {
            row.Id("setId", "room set", setId, id => c.Tables.FindPlatformingData(id) is not null);
        }
    }

    private static void CheckSpotLists(ContentCheckContext c)
    {
        // World groups and sweeps share this test, which is the one portals use as well, so all
        // three agree on what counts as a spot.
        bool Spot(int id) => c.Tables.FindDungeonDesc(id) is not null;
        c.ForRows(
            "WorldGroup",
            c.Tables.WorldGroup,
            g => g.GroupId,
            (row, group) =>
            {
                foreach (var spot in group.WorldIdList)
                {
                    row.Id("id", "spot", spot.WorldId, Spot);
                }
            }
        );
        c.ForRows(
            "dungeonSweepData",
            c.Tables.DungeonSweepData,
            s => s.Id,
            (row, sweep) => row.Id("dungeonId", "spot", sweep.DungeonId, Spot)
        );
    }

    private static void CheckShopKeepers(ContentCheckContext c)
    {
        foreach (var town in c.Tables.World?.Towns.Values ?? Enumerable.Empty<Seedkeep.Tables.World.TownDescriptor>())
        {
            c.ForRows(
                "World",
                town.Shops.Values,
                s => s.Id,
                (row, shop) =>
                {
                    // A shop with an empty npc is accepted as having no keeper; only a name that
                    // is given must be found.
                    if (shop.Npc.Length > 0)
                    {
                        row.Require(
                            c.Tables.NpcData?.ContainsKey(shop.Npc) == true,
                            $"\"npc\" {shop.Npc} names no character"
                        );
                    }
                }
            );
        }
    }

    /// <summary>
    /// Only a block's model turns with it: its collision grid is laid as written. So a block placed turned needs a
    /// grid of its own, unless the grid it shares with the unturned placements looks the same turned.
    /// </summary>
    private static void CheckTurnedGrids(ContentCheckContext c)
    {
        // The placements are gathered from all map sets first, because the unturned use of a block
        // and grid may stand in a later set than the turned one. The list is then walked twice.
        var placements = (c.Tables.Maps ?? [])
            .SelectMany(set => set.Value.Values.Select(placed => (set.Key, placed)))
            .ToList();
        // Pairs of block and grid that occur unturned somewhere. A grid used with a block only in
        // turned placements is not among them and is taken to be drawn for the turn.
        var unturned = placements
            .Where(p => QuarterTurns(p.placed.Rotate) == 0)
            .Select(p => (p.placed.BlockId, p.placed.CollisionId))
            .ToHashSet();
        foreach (var (setId, placed) in placements)
        {
            var turns = QuarterTurns(placed.Rotate);
            // Take block 5 on grid 9, placed at 0 degrees in one set and at 90 in another: the
            // second is reported unless grid 9 looks the same after one turn. A grid that does not
            // exist is skipped, since CheckPlacedBlocks reports it. The symmetry test must come
            // last, because grid is only assigned once the pattern before it has matched.
            if (
                turns == 0
                || !unturned.Contains((placed.BlockId, placed.CollisionId))
                || c.Tables.BlockCollisionData?.GetValueOrDefault(placed.CollisionId) is not { } grid
                || LooksTheSameTurned(grid.Collision, turns)
            )
            {
                continue;
            }
            c.Fail(
                "mapData",
                setId,
                $"block {placed.BlockId} is turned by {placed.Rotate} degrees but stands on its unturned collision grid {placed.CollisionId}",
                "setId"
            );
        }
    }

    /// <summary>
    /// Gives 0 to 3, rounding to the nearest quarter. The remainder keeps its sign in C#, hence the
    /// added 4: -90 gives -1, then 3, while 450 gives 5, then 1. Halves round to the even number,
    /// so 45 gives 0 and 135 gives 2.
    /// </summary>
    private static int QuarterTurns(float degrees) => ((int)MathF.Round(degrees / 90f) % 4 + 4) % 4;

    /// <summary>Whether a grid equals itself turned clockwise (seen from above, y up) by that many quarter turns.</summary>
    private static bool LooksTheSameTurned(int[,] grid, int quarterTurns)
    {
        var (width, height) = (grid.GetLength(0), grid.GetLength(1));
        // An odd number of turns swaps the sides, so an oblong grid cannot match itself. The early
        // return also keeps the indices below in range: in a grid of 2 by 3, one turn would send
        // (0, 2) to x = 2, which is outside.
        if (quarterTurns % 2 == 1 && width != height)
        {
            return false;
        }
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                // Finds where the cell lands. In a grid of 3 by 3 the upper left cell (0, 2) goes
                // to (2, 2) after one turn, (2, 0) after two and (0, 0) after three. The last arm
                // stands for three turns, so callers must not pass 0; CheckTurnedGrids has dropped
                // those placements before.
                var (tx, ty) = quarterTurns switch
                {
                    1 => (y, width - 1 - x),
                    2 => (width - 1 - x, height - 1 - y),
                    _ => (height - 1 - y, x),
                };
                if (grid[x, y] != grid[tx, ty])
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>
    /// Keep this equal to the constant of the same name in ContentPacker, which uses it to choose
    /// the tables it loads as block templates; otherwise the two would cover different files.
    /// </summary>
    private const string BlockTemplatePrefix = "blockTemplate_";

    /// <summary>
    /// The template files are read by the stage on demand, not at start, so they are read here on their own: each
    /// belongs to a spot, sits on blocks that exist and places props and monsters that exist.
    /// </summary>
    private static void CheckBlockTemplates(ContentCheckContext c)
    {
        foreach (
            var (table, file) in c.Source.Tables.Where(t =>
                t.Key.StartsWith(BlockTemplatePrefix, StringComparison.Ordinal)
            )
        )
        {
            // "blockTemplate_12" gives 12. A suffix that is not a number counts as 0 and goes
            // through the same spot test with that value.
            var fileId = int.TryParse(
                table[BlockTemplatePrefix.Length..],
                System.Globalization.CultureInfo.InvariantCulture,
                out var parsed
            )
                ? parsed
                : 0;
            // There is no continue here, so the contents of a file that no spot uses are still
            // checked and can add further problems.
            if (!Spots(c.Tables).Any(spot => spot.GetBlockTempelteId == fileId))
            {
                c.FailTable(table, $"no spot uses the block templates {fileId}");
            }
            OrderedDictionary<int, BlockTemplateDescriptor> templates;
            // A file that cannot be parsed costs one problem and the loop moves on. Uncaught, the
            // exception would end the whole rule in RunCheck and leave the remaining files
            // unchecked.
            try
            {
                templates = BlockTemplateDescriptor.Parse(File.ReadAllText(file));
            }
            catch (FormatException fault)
            {
                c.FailTable(table, fault.Message);
                continue;
            }
            c.ForRows(
                table,
                templates.Values,
                t => t.Id,
                (row, template) => CheckBlockTemplate(c, row, template),
                "block_id"
            );
        }
    }

    private static void CheckBlockTemplate(ContentCheckContext c, ContentRow row, BlockTemplateDescriptor template)
    {
        bool Prop(int id) => c.Tables.FindProp(id) is not null;
        row.Id("block_id", "block", template.Id, id => c.Tables.FindBlock(id) is not null);
        foreach (var location in template.Props.Values.SelectMany(p => p.Props))
        {
            row.Id("prop", "prop", location.Id, Prop);
        }
        foreach (var location in template.Treasures.Values.SelectMany(t => t.Treasures))
        {
            // Treasures are looked up among the props, as the plain props are; only the field name
            // in the message tells them apart.
            row.Id("treasure", "prop", location.Id, Prop);
        }
        // In a group template a unit's id is a slot that the level fills with one of its monsters.
        if (template.InitSpawnUnitType == BlockTemplateDescriptor.initSpawnType.NORMAL)
        {
            foreach (var location in template.Units.Values.SelectMany(u => u.Units))
            {
                row.Id("unit", "monster", location.Id, id => c.Tables.FindUnit(id) is not null);
            }
        }
    }

    /// <summary>
    /// Without a world this is empty, so the spot and room rules find nothing to check, while each
    /// block template file is reported as unused. The query is lazy and walks the sectors again on
    /// each use.
    /// </summary>
    private static IEnumerable<DungeonDescriptor> Spots(TableManager tables) =>
        tables.World?.Sectors.Values.SelectMany(sector => sector.Dungeons.Values) ?? [];
}
