/*
 * Loads the world tables from the repository's own content folder and checks that they agree with
 * each other and with ids and sizes written into the game. A test first starts a TableTestGame;
 * most then call LoadShipped, which fills the shared TableManager in catalogue order and returns
 * it, and walk sectors, dungeons, levels, floors and rooms from there. The block template file is
 * the exception and is parsed straight from its text. A failure here therefore points at the
 * shipped XML, or at code and data that have drifted apart.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Tables;
using Seedkeep.Tables.Blocks;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Levels;
using Seedkeep.Tables.World;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Tables.World;

/// <summary>The world tables the game ships read cleanly and hold the places the code goes to by id.</summary>
public sealed class ShippedWorldTablesTests
{
    /// <summary>
    /// Each name serves both as a catalogue entry and as the file name before ".xml". The order
    /// here has no effect, because LoadShipped walks the catalogue and only uses this list as a
    /// filter; a name the catalogue lacks is passed over without a word.
    /// </summary>
    private static readonly string[] WorldTables =
    [
        "npcData",
        "Block",
        "BlockCollisionData",
        "World",
        "WorldObjData",
        "WorldGroup",
        "dungeonSweepData",
        "platformingData",
        "manageLevelData",
        "portalData",
        "mapData",
        "mapToolSourceData",
        "blockFindData",
        "levelSetLightData",
        "NeglectData",
    ];

    /// <summary>
    /// Finds content/tables by climbing from the folder of the test binaries, so the tests read the
    /// tables in the source tree whatever the build output depth is. Seedkeep.slnx marks the root;
    /// with no such file above, folder ends as null and the method throws.
    /// </summary>
    private static string ContentTables()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Seedkeep.slnx")))
        {
            folder = folder.Parent;
        }
        return Path.Combine(folder!.FullName, "content", "tables");
    }

    private static TableManager LoadShipped()
    {
        var manager = TableManager.Instance;
        // The catalogue's order is kept so that the tables load here in the sequence it lays down,
        // not the sequence of WorldTables.
        foreach (var name in TableCatalogue.LoadOrder.Select(entry => entry.Name).Where(WorldTables.Contains))
        {
            manager.LoadTable(
                name,
                TableAssets.Xml(name, File.ReadAllText(Path.Combine(ContentTables(), name + ".xml")))
            );
        }
        return manager;
    }

    [Fact]
    public void The_shipped_world_tables_load_without_an_error()
    {
        using var game = TableTestGame.Start();

        LoadShipped();

        Assert.Empty(game.TakeErrors());
        // Warnings count as failures too, so a table that loads but complains about a row does not
        // pass.
        Assert.Empty(game.Lines(LogLevel.Warning));
    }

    /// <summary>
    /// Each row is a sector, a spot and a level: (1, 8001, 10) asks for level 10 of spot 8001 in
    /// sector 1. A missing sector or spot already throws at its indexer; only a missing level
    /// reaches the assertion.
    /// </summary>
    [Theory]
    [InlineData(1, 100, 1)]
    [InlineData(1, 11, 1)]
    [InlineData(1, 8001, 10)]
    [InlineData(9999990, 999901, 1)]
    public void The_places_the_code_enters_by_id_exist(int sector, int spot, int level)
    {
        using var game = TableTestGame.Start();
        var manager = LoadShipped();

        Assert.True(manager.World!.Sectors[sector].Dungeons[spot].Levels.ContainsKey(level));
    }

    [Fact]
    public void Every_random_room_has_a_room_set_and_every_boss_level_a_boss_to_show()
    {
        using var game = TableTestGame.Start();
        var manager = LoadShipped();

        var levels = manager.World!.Sectors.Values.SelectMany(s => s.Dungeons.Values).SelectMany(d => d.Levels.Values);
        foreach (var level in levels)
        {
            var rooms = level.Floors.SelectMany(floor => floor.Rooms).ToList();
            // This goes first because the next check dereferences Platforming. That one draws a
            // single set for each room, so a run looks up one of the room's sets and not the whole
            // list.
            Assert.All(rooms, room => Assert.NotNull(room.Platforming));
            Assert.All(rooms, room => Assert.NotNull(manager.FindPlatformingData(room.Platforming!.PickRandomSetId())));
            // Only a level with a boss room must have clear infos; other levels may leave them
            // empty.
            if (rooms.Any(room => room.IsBoss))
            {
                Assert.NotEmpty(level.ClearInfos);
            }
        }
    }

    // The brief lists the goals of the room that ends the level, and only that room's goals grade it: every set that
    // room may draw holds the same goals, and a room on the way, whose goals no win would ever judge, holds none.
    [Fact]
    public void Every_level_s_brief_lists_the_goals_its_end_judges_and_no_room_on_the_way_shows_others()
    {
        using var game = TableTestGame.Start();
        var manager = LoadShipped();
        // Flattens goals to text so that two sets can be compared as strings and printed in a
        // fault. Goals of one set are joined by ", " and sets by " | ", each goal as type, value
        // and skill category, such as "WITHIN_vn_TURN 20 0". Order counts: the same goals listed
        // the other way round compare as different.
        static string Goals(IEnumerable<SubMissionSetDescriptor> sets) =>
            string.Join(
                " | ",
                sets.Select(set =>
                    string.Join(", ", set.SubMissions.Select(g => $"{g.SubMissionType} {g.Value} {g.SkillCategory}"))
                )
            );
        string GoalsOfSet(int setId) => Goals(manager.FindPlatformingData(setId)!.ClearSubMissions);

        // Faults are gathered rather than asserted on the spot, so one run names every level that
        // needs mending.
        var faults = new List<string>();
        var briefs = new Dictionary<(int, int), string>();
        foreach (var dungeon in manager.World!.Sectors.Values.SelectMany(sector => sector.Dungeons.Values))
        {
            foreach (var level in dungeon.Levels.Values)
            {
                var where = $"{dungeon.Id} level {level.Id}";
                // The popup's own search picks the end room, so the test follows what the player
                // is shown. One set is drawn at random as the yardstick, which is enough because
                // the loop below holds every set of an end room against it. A level with no clear
                // room, or one without Platforming, gets an empty brief.
                var brief = Seedkeep.UI.World.EnterLevelPopup.FindClearRoom(level) is { Platforming: { } shown }
                    ? GoalsOfSet(shown.PickRandomSetId())
                    : "";
                briefs[(dungeon.Id, level.Id)] = brief;
                foreach (var room in level.Floors.SelectMany(floor => floor.Rooms))
                {
                    // Walks the whole list of sets instead of drawing one, so a set that is rarely
                    // drawn is checked as well.
                    foreach (var setId in room.Platforming!.SetIds)
                    {
                        var goals = GoalsOfSet(setId);
                        // If the brief came from a set with a limit of 20 turns and another set of
                        // the same room says 25, the two strings differ and the level is reported.
                        if (room.IsClear && goals != brief)
                        {
                            faults.Add($"{where}: its brief lists [{brief}], its end room {room.Id} judges [{goals}]");
                        }
                        if (!room.IsClear && goals.Length > 0)
                        {
                            faults.Add($"{where}: room {room.Id} on the way shows [{goals}], never judged");
                        }
                    }
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // The three dungeons a new keeper meets first grade every level by its two goals, a turn limit first.
        foreach (var spot in new[] { 101, 102, 103 })
        {
            foreach (var level in new[] { 1, 2, 3 })
            {
                // The pattern wants a turn limit of any number with skill category 0, then a comma
                // and a second goal. The comma matters: goals split over two sets would be joined
                // by " | " and not match. A level missing from briefs throws at the indexer.
                Assert.Matches(@"^WITHIN_vn_TURN \d+ 0, \w+", briefs[(spot, level)]);
            }
        }
    }

    [Fact]
    public void The_town_pub_and_special_spots_are_where_the_code_looks()
    {
        using var game = TableTestGame.Start();
        var manager = LoadShipped();

        Assert.True(manager.World!.Towns.ContainsKey(1001));
        var pub = manager.FindBlock(10)!;
        // The pub's block may be larger than 31 by 57 but not smaller.
        Assert.True(pub.Width >= 31 && pub.Height >= 57);
        foreach (var id in new[] { 1, 3, 10 })
        {
            Assert.True(manager.BlockCollisionData!.ContainsKey(id), $"collision grid {id}");
        }
        var lights = manager.LevelSetLightData!;
        // Covers ids 9990 to 9994. Each needs an entry in both dictionaries, the level's light and
        // the room's spot lights.
        foreach (var id in Enumerable.Range(9990, 5))
        {
            Assert.True(
                lights.LevelLightDesc.ContainsKey(id) && lights.LevelRoomSpotDesc.ContainsKey(id),
                $"light set {id}"
            );
        }
        Assert.Contains(manager.WorldGroup!, group => group.type == WorldGroupDescriptor.WorldGroupType.ABYSS_PALACE);
        Assert.True(manager.NeglectData!.ContainsKey(2001));
    }

    [Fact]
    public void The_sweep_lists_leave_out_the_guided_floor_whose_level_is_never_swept()
    {
        using var game = TableTestGame.Start();
        var manager = LoadShipped();
        // The spot is taken from the login scene's own constant, so the test moves with it if the
        // guided floor changes.
        var guided = Seedkeep.Boot.Scenes.Login.TutorialSpot;

        Assert.False(manager.FindDungeonLevelDesc(guided.Spot, guided.Level)!.IsSweepMode);
        // The comparison is by dungeon id alone, so no level of the guided spot may have a sweep
        // row.
        Assert.DoesNotContain(manager.DungeonSweepData!, sweep => sweep.DungeonId == guided.Spot);
        // Every row still finds its dungeon in a sector, so none is dropped unseen.
        Assert.All(manager.DungeonSweepData!, sweep => Assert.NotNull(manager.FindDungeonDesc(sweep.DungeonId)));
    }

    // The stairs down stand in the exit room's middle, where the floor puts them; the way up is where the hero
    // arrives, which each start room's settings choose, so a start room may bring the hero in off its middle.
    [Fact]
    public void Rooms_of_the_shipped_map_sets_are_square_with_the_stairs_down_in_the_middle_and_the_way_up_where_the_hero_arrives()
    {
        using var game = TableTestGame.Start();
        var manager = LoadShipped();
        // Cell values of the collision grids: 2 marks the way up in a start room, 3 the stairs
        // down in an exit room.
        const int StartCell = 2;
        const int StairsCell = 3;

        foreach (var placed in manager.Maps!.Values.SelectMany(set => set.Values))
        {
            var block = manager.FindBlock(placed.BlockId)!;
            // Seventeen cells a side give a true middle at index 8, with eight cells on either
            // side, which is why the stairs are looked for at [8, 8].
            Assert.Equal((17, 17), (block.Width, block.Height));
            if (placed.Category.Contains(2))
            {
                Assert.Equal(StairsCell, manager.BlockCollisionData![placed.CollisionId].Collision[8, 8]);
            }
        }
        var floors = manager
            .World!.Sectors.Values.SelectMany(sector => sector.Dungeons.Values)
            .SelectMany(dungeon => dungeon.Levels.Values)
            .SelectMany(level => level.Floors);
        var checkedRooms = 0;
        foreach (var floor in floors)
        {
            // Every position at which a set of this floor's start rooms may put the hero. A room
            // without Platforming adds none, and sets that share a position count once.
            var arrivals = floor
                .Rooms.Where(room => room.BlockCategory == 1)
                .SelectMany(room => room.Platforming?.SetIds ?? [])
                .Select(id => manager.FindPlatformingData(id)!)
                .Select(set => (set.StartPositionX, set.StartPositionY))
                .ToHashSet();
            // The start rooms this floor may be built from: its map set categories lead to set
            // ids, those to placed blocks, and category 1 keeps the start rooms.
            var starts = manager
                .MapCategories!.Where(set => floor.MapSetCategoryId.Contains(set.SetCategory))
                .SelectMany(set => manager.FindMap(set.SetId)!.Values)
                .Where(placed => placed.Category.Contains(1));
            foreach (var start in starts)
            {
                var grid = manager.BlockCollisionData![start.CollisionId];
                var ways = Enumerable
                    .Range(0, grid.Width)
                    .SelectMany(x => Enumerable.Range(0, grid.Height).Select(y => (x, y)))
                    .Where(cell => grid.Collision[cell.x, cell.y] == StartCell)
                    .ToHashSet();
                // The sets must match both ways. A grid with ways up at (8, 8) and (8, 12) fails
                // if the hero only ever arrives at (8, 8), and so does an arrival on a cell that
                // is not marked.
                Assert.True(
                    ways.SetEquals(arrivals),
                    $"start room {start.BlockId} on grid {start.CollisionId}: the way up at "
                        + $"{string.Join(" ", ways)}, the hero arriving at {string.Join(" ", arrivals)}"
                );
                checkedRooms++;
            }
        }
        // Keeps the loop from passing on nothing: if the category lookups matched no room, no
        // assertion inside would run. A start room is counted once for each floor that may use it.
        Assert.True(checkedRooms > 20, $"{checkedRooms} start rooms");
    }

    // A goal to keep the hero's health over a share is written as a fraction of it: a hero at full health meets
    // every such goal of the shipped rooms, and a goal over the whole of it could never be met.
    [Fact]
    public void Every_shipped_goal_to_keep_health_asks_a_share_a_hero_at_full_health_meets()
    {
        using var game = TableTestGame.Start();
        var shares = LoadShipped()
            .PlatformingRows.SelectMany(set => set.ClearSubMissions)
            .SelectMany(set => set.SubMissions)
            .Where(goal => goal.SubMissionType == SubMissionClearType.KEEPING_HP_OVER_vn)
            .Select(goal => goal.Value)
            .ToList();
        // Assert.All passes on an empty list, so the test first makes sure that such goals exist.
        Assert.NotEmpty(shares);
        // Both ends are allowed: 100 is met only at full health, while 0 would ask nothing of the
        // hero and fails here.
        Assert.All(shares, percent => Assert.InRange(percent, 1, 100));
    }

    [Fact]
    public void The_shipped_block_templates_read()
    {
        using var game = TableTestGame.Start();

        // Parsed directly because block templates are not among WorldTables and so LoadShipped
        // does not bring them in.
        var templates = BlockTemplateDescriptor.Parse(
            File.ReadAllText(Path.Combine(ContentTables(), "blockTemplate_51.xml"))
        );

        Assert.Single(templates[10].GetProps(10000));
    }
}
