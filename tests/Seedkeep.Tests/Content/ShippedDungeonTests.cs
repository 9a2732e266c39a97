using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Meshes;
using Seedkeep.Stages;
using Seedkeep.Stages.Blocks;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables;
using Seedkeep.Tables.Blocks;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Templates.Scenes.Stages;
using Seedkeep.Tests.Game.Stages.Maps;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Content;

/// <summary>
/// The shipped dungeons as the generator lays them out: every level of every dungeon leads from its start to its
/// stairs whichever map set is drawn, every monster stands on open floor of its room, and each keeper waits in the
/// last room of its dungeon with a phase for when it is hurt.
/// </summary>
public sealed class ShippedDungeonTests
{
    private const int Sector = 1;
    private static readonly int[] Dungeons = [101, 102, 103];
    private const int OldArena = 401;
    private const int BrokenRamparts = 402;

    private static TestGame Start(int seed) =>
        TestGame.Start(builder =>
        {
            builder.Seed = seed;
            builder.OnStart(_ =>
            {
                Shipped.LoadTables();
                StageBlockTemplates.AddTo(ResourceLibrary.Current);
            });
        });

    public static TheoryData<int, int> Levels
    {
        get
        {
            var levels = new TheoryData<int, int>();
            foreach (var dungeon in Dungeons)
            {
                for (var level = 1; level <= 3; level++)
                {
                    levels.Add(dungeon, level);
                }
            }
            // The trial fields' two dungeons, the marsh's three, the crucible's two and the Cinder Gate, of one level
            // each: their floors lead on north, south and west as well as east.
            foreach (var dungeon in (int[])[OldArena, BrokenRamparts, 201, 202, 203, 301, 501, 502])
            {
                levels.Add(dungeon, 1);
            }
            return levels;
        }
    }

    // Every level of every dungeon the world map and its board lead to, whichever wall its first room leads on by.
    [Theory]
    [MemberData(nameof(WorldDungeonIds))]
    public void Every_level_leads_from_its_start_through_each_room_to_its_stairs(int dungeonId)
    {
        var drawn = new Dictionary<int, HashSet<string>>();
        var sets = new Dictionary<int, int>();
        for (var seed = 1; seed <= 12; seed++)
        {
            using var game = Start(seed);
            var dungeon = TableManager.Instance.FindDungeonDesc(dungeonId)!;
            foreach (var (levelId, level) in dungeon.Levels)
            {
                var map = game.Tree.Add(new Node("Map")).AddComponent<Map>();
                Assert.True(map.GenerateRandomMap(null, dungeon, Sector, levelId, 1, 0));

                var floor = level.FindFloor(1)!;
                var exit = Assert.Single(map.Exits.SelectMany(group => group.gridRooms));
                Assert.True(
                    GeneratedFloorTests.WalkSteps(map, map.StartPosition!, exit.ExitDown!) > 0,
                    $"level {levelId}, seed {seed}\n{Picture(map, exit.ExitDown!)}"
                );
                // Start, the ordinary rooms and the exit fill the floor's blocks, none left as scenery.
                Assert.Equal(floor.Width * floor.Height, map.GroupRooms.Count());
                drawn.TryAdd(levelId, []);
                drawn[levelId]
                    .Add(string.Join(",", map.GroupRooms.OrderBy(room => room.x).Select(room => room.blockId)));
                sets[levelId] = TableManager.Instance.MapCategories!.Count(set =>
                    floor.MapSetCategoryId.Contains(set.SetCategory)
                );
            }
        }
        // A floor of one map set always draws it; one of several draws more than one of them.
        Assert.All(
            drawn,
            level =>
                Assert.True(
                    level.Value.Count >= Math.Min(2, sets[level.Key]),
                    $"level {level.Key} always draws the same rooms"
                )
        );
    }

    // A level names the monsters met there and the keeper it is won by, so every monster that any map set of the level
    // may set in one of its rooms, by the categories its room settings draw, is one of those.
    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_monster_the_rooms_of_a_level_may_set_is_one_the_level_names(int dungeonId, int levelId)
    {
        using var game = Start(1);
        var tables = TableManager.Instance;
        var dungeon = tables.FindDungeonDesc(dungeonId)!;
        var level = dungeon.Levels[levelId];
        Assert.True(tables.LoadBlockTemplateXml(dungeon.GetBlockTempelteId, false));
        var floor = level.FindFloor(1)!;
        var placements = tables
            .MapCategories!.Where(set => floor.MapSetCategoryId.Contains(set.SetCategory))
            .SelectMany(set => tables.FindMap(set.SetId)!.Values)
            .ToList();
        var set = new HashSet<int>();
        foreach (var room in floor.Rooms)
        {
            var settings = room.Platforming!;
            // A set that lists no unit categories draws the settings' own.
            var categories = settings
                .SetIds.Select(id => tables.FindPlatformingData(id)!)
                .SelectMany(data =>
                    data.UnitTemplates.Count == 0 ? [0] : data.UnitTemplates.Select(template => template.CategoryId)
                )
                .Select(category => settings.UnitInitId + category)
                .ToList();
            foreach (var block in placements.Where(placed => placed.Id == room.Id).Select(placed => placed.BlockId))
            {
                var template = tables.GetBlockTemplate(dungeon.GetBlockTempelteId, block);
                set.UnionWith(
                    categories
                        .SelectMany(category => template?.GetUnits(category) ?? [])
                        .SelectMany(group => group.Units)
                        .Select(unit => unit.Id)
                );
            }
        }

        Assert.NotEmpty(set);
        Assert.Subset(level.MonsterIds.Concat(level.ClearInfos.Select(clear => clear.BossId)).ToHashSet(), set);
    }

    // Each dungeon names a template file; the Root Vault's holds the rooms of every board dungeon, each with its one
    // keeper, where the three story files hold a room of foes after another.
    [Theory]
    [InlineData(101, 21)]
    [InlineData(102, 21)]
    [InlineData(103, 21)]
    [InlineData(940001, 7)]
    public void Every_monster_and_prop_of_a_room_stands_on_its_open_floor_and_leaves_it_whole(
        int dungeonId,
        int monstersAtLeast
    )
    {
        using var game = Start(1);
        var tables = TableManager.Instance;
        var dungeon = tables.FindDungeonDesc(dungeonId)!;
        Assert.True(tables.LoadBlockTemplateXml(dungeon.GetBlockTempelteId, false));
        var placed = 0;
        // A prop that stands in a passage one cell wide turns the way through into two dead ends.
        var narrowed = new List<string>();
        foreach (var (blockId, template) in tables.GetBlocks(dungeon.GetBlockTempelteId))
        {
            // A block stands on the grid its placements name; a fixed floor's on the grid of its own id.
            var collisionId =
                tables.Maps!.Values.SelectMany(set => set.Values).FirstOrDefault(p => p.BlockId == blockId)?.CollisionId
                ?? blockId;
            var grid = tables.BlockCollisionData![collisionId].Collision;
            foreach (var unit in template.Units.Values.SelectMany(group => group.Units))
            {
                Assert.NotNull(tables.MonsterData.GetValueOrDefault(unit.Id));
                Assert.True(grid[unit.x, unit.y] == 0, $"block {blockId}: monster {unit.Id} at ({unit.x}, {unit.y})");
                placed++;
            }
            var blocking = new HashSet<(int, int)>();
            foreach (var prop in template.Props.Values.SelectMany(group => group.Props))
            {
                Assert.True(grid[prop.x, prop.y] == 0, $"block {blockId}: prop {prop.Id} at ({prop.x}, {prop.y})");
                if (tables.FindProp(prop.Id)!.Blockable)
                {
                    blocking.Add((prop.x, prop.y));
                    if (InPassage(grid, prop.x, prop.y))
                    {
                        narrowed.Add($"block {blockId}: prop {prop.Id} at ({prop.x}, {prop.y})");
                    }
                }
            }
            Assert.True(AllOpenCellsMeet(grid, blocking), $"block {blockId}: its props cut the room apart");
        }
        Assert.True(placed >= monstersAtLeast, $"{placed} monsters placed");
        Assert.True(narrowed.Count == 0, "props block a passage one cell wide:\n" + string.Join("\n", narrowed));
    }

    /// <summary>
    /// Whether a cell lies in a passage one cell wide: walled on two opposite sides and open along the way between
    /// them, so that whatever stands there shuts the way.
    /// </summary>
    private static bool InPassage(int[,] grid, int x, int y)
    {
        var (width, height) = (grid.GetLength(0), grid.GetLength(1));
        bool Wall(int cx, int cy) => cx < 0 || cy < 0 || cx >= width || cy >= height || grid[cx, cy] == 1;
        return Wall(x - 1, y) && Wall(x + 1, y) && !Wall(x, y - 1) && !Wall(x, y + 1)
            || Wall(x, y - 1) && Wall(x, y + 1) && !Wall(x - 1, y) && !Wall(x + 1, y);
    }

    public static TheoryData<int> DungeonIds => new(Dungeons);

    [Theory]
    [MemberData(nameof(DungeonIds))]
    public void The_last_level_ends_with_a_keeper_that_changes_phase_when_hurt(int dungeonId)
    {
        using var game = Start(1);
        var tables = TableManager.Instance;
        var level = tables.FindDungeonDesc(dungeonId)!.Levels[3];
        var boss = Assert.Single(level.ClearInfos).BossId;
        Assert.Equal(MonsterTypeBoss, (int)tables.MonsterData[boss].MonType);
        var last = level.FindFloor(1)!.Rooms[^1];
        Assert.True(last.IsBoss);

        var phases = tables.FindAI(boss, 0)!.Phases;
        Assert.Equal(2, phases.Count);
        Assert.Contains(phases[0].AITransfers, t => t.Type == Tables.Ai.AITransferType.BELOW_HP_PERCENT);
        // Each phase marks its slam one turn and brings it down on the marked cells the next.
        foreach (var phase in phases)
        {
            var marks = phase.AISets.SelectMany(set => set.Actions).Where(a => a.ViewHitAreaSkillId > 0).ToList();
            var strikes = phase.AISets.SelectMany(set => set.Actions).Where(a => a.LoadHitArea).ToList();
            Assert.NotEmpty(marks);
            Assert.Contains(strikes, s => s.UseSkillId.Contains(marks[0].ViewHitAreaSkillId));
        }
    }

    [Fact]
    public void The_Broken_Ramparts_pass_through_rooms_of_their_own_apart_from_the_Old_Arenas()
    {
        using var game = Start(1);

        var arena = PlacedBlocks(OldArena);
        var ramparts = PlacedBlocks(BrokenRamparts);

        Assert.Empty(arena.Intersect(ramparts));
        // Each is built of one stone, the arena's sand and the fortress's grey, and never of the other's.
        string Stone(int block) => TableManager.Instance.FindBlock(block)!.Template;
        var arenaStone = Assert.Single(arena.Select(Stone).Distinct());
        var rampartStone = Assert.Single(ramparts.Select(Stone).Distinct());
        Assert.NotEqual(arenaStone, rampartStone);
    }

    public static TheoryData<int> WorldDungeonIds => new(ShippedPlaces.Dungeons);

    [Theory]
    [MemberData(nameof(WorldDungeonIds))]
    public void A_dungeon_starts_in_a_room_shaped_like_no_other_dungeons_start(int spot)
    {
        using var game = Start(1);
        var starts = ShippedPlaces
            .Dungeons.SelectMany(dungeon => StartShapes(dungeon).Select(shape => (Dungeon: dungeon, Shape: shape)))
            .ToList();

        var own = starts.Where(start => start.Dungeon == spot).Select(start => start.Shape).ToHashSet();
        var alike = starts
            .Where(start => start.Dungeon != spot && own.Contains(start.Shape))
            .Select(start => start.Dungeon)
            .Distinct()
            .ToList();

        Assert.NotEmpty(own);
        Assert.True(alike.Count == 0, $"{spot} starts in a room shaped as the start of {string.Join(", ", alike)}");
    }

    // A wetland draws its blocked cells as water and reeds no taller than a wall would stand there, so its rooms show
    // no outline of walls to tell them apart: at a glance a player reads how much of a room is mud, and whether that
    // mud lies open or threads between the reeds. Two dungeons' start rooms of one wetland differ in one or the other,
    // and neither in shape alone: each lays its own ground and grows its own beds, in colours of its own.
    [Fact]
    public void A_wetland_dungeon_starts_in_a_room_of_its_own_ground_beds_and_colours_and_share_of_mud_or_open_ground()
    {
        using var game = Start(1);
        var looks = ShippedPlaces
            .Dungeons.SelectMany(dungeon =>
                StartRooms(dungeon)
                    .Where(start => IsWetland(start.Block))
                    .Select(start => (Dungeon: dungeon, start.Block, Look: Look(start.Grid)))
            )
            .Distinct()
            .ToList();
        Assert.True(looks.Select(start => start.Dungeon).Distinct().Count() >= 2, "no two wetland dungeons to compare");

        const float Apart = 0.2f;
        foreach (var one in looks)
        {
            foreach (var other in looks.Where(other => other.Dungeon > one.Dungeon))
            {
                var pair =
                    $"{one.Dungeon}'s start {one.Block} {one.Look} reads as {other.Dungeon}'s {other.Block} {other.Look}";
                Assert.True(
                    MathF.Abs(one.Look.Mud - other.Look.Mud) >= Apart
                        || MathF.Abs(one.Look.OpenGround - other.Look.OpenGround) >= Apart,
                    pair
                );
                var (mine, theirs) = (Palette(one.Block), Palette(other.Block));
                Assert.True(mine.Dressing.Ground != theirs.Dressing.Ground, $"{pair}: both lay {mine.Dressing.Ground}");
                Assert.True(mine.Dressing.Walls != theirs.Dressing.Walls, $"{pair}: both grow {mine.Dressing.Walls}");
                Assert.True(
                    (mine.Floor, mine.Wall, mine.Cap, mine.Moss)
                        != (theirs.Floor, theirs.Wall, theirs.Cap, theirs.Moss),
                    $"{pair}: in the same colours"
                );
            }
        }
    }

    // What a player sees first on entering a dungeon is where the hero stands in its first room and where the way on
    // leaves it. However the rooms differ inside, two of one size that lead on through the same wall within a cell of
    // the same place read as one room to the eye, so no two first rooms of the map's dungeons, each level's own
    // included, do: each level starts in a room of its own, which leads on through a wall and a place of its own or is
    // a hall of a size of its own.
    [Fact]
    public void Every_level_of_the_map_starts_in_a_room_of_its_own_leading_on_through_a_wall_and_a_place_of_its_own()
    {
        using var game = Start(1);
        var firsts = ShippedPlaces
            .Dungeons.SelectMany(dungeon =>
                FirstRooms(dungeon).Select(room => (Dungeon: dungeon, room.Level, room.Block, room.Shape))
            )
            .ToList();
        Assert.True(firsts.Count >= ShippedPlaces.Dungeons.Length);
        Assert.All(firsts, room => Assert.True(room.Shape.Ways.Count > 0, $"{room.Block} leads nowhere"));
        var shared = firsts
            .GroupBy(room => room.Block)
            .Where(group => group.Count() > 1)
            .Select(group =>
                $"{group.Key} starts {string.Join(", ", group.Select(room => $"{room.Dungeon} level {room.Level}"))}"
            )
            .ToList();
        Assert.True(shared.Count == 0, "levels sharing a first room:\n" + string.Join("\n", shared));

        static bool Near(int one, int other) => Math.Abs(one - other) <= 1;
        var alike = new List<string>();
        foreach (var (one, i) in firsts.Select((room, i) => (room, i)))
        {
            foreach (var other in firsts.Skip(i + 1))
            {
                // A hero who arrives against a wall reads the room by that wall and the way on, so a room seen in a
                // mirror, left for right or near for far, with its hero at that place is the same room to the eye.
                foreach (var (image, seen) in other.Shape.Images())
                {
                    var mirrored = seen.Length > 0;
                    var standsAlike =
                        one.Shape.ArrivesByAWall
                        && Math.Max(
                            Math.Abs(one.Shape.Arrival.X - image.Arrival.X),
                            Math.Abs(one.Shape.Arrival.Y - image.Arrival.Y)
                        ) <= 1;
                    if (image.Size != one.Shape.Size || (mirrored && !standsAlike))
                    {
                        continue;
                    }
                    var same = one.Shape.Ways.Where(mine =>
                        image.Ways.Any(theirs => theirs.Wall == mine.Wall && Near(theirs.At, mine.At))
                    );
                    alike.AddRange(
                        same.Select(way =>
                            $"{one.Dungeon} ({one.Block}) and {other.Dungeon} ({other.Block}){seen} both lead on by {way.Wall}{way.At}: {one.Shape}; {image}"
                        )
                    );
                }
            }
        }
        Assert.True(alike.Count == 0, "first rooms alike:\n" + string.Join("\n", alike));
    }

    // The way on is seldom in view as the hero arrives: what the player reads a first room by is the ground the camera
    // opens on, where the hero stands against which walls and the blocks about him. Two dungeons whose opening frames,
    // at any level, differ in fewer than one cell in seven, as they stand or seen left for right, open on one place to
    // the eye however the rooms run on out of view: no two dungeons of the map or its board do.
    [Fact]
    public void Every_dungeon_opens_each_level_on_a_frame_of_its_own_round_the_arriving_hero()
    {
        using var game = Start(1);
        var firsts = ShippedPlaces
            .Dungeons.SelectMany(dungeon =>
                FirstRooms(dungeon).Select(room => (Dungeon: dungeon, room.Level, room.Block, room.Shape, room.Frame))
            )
            .ToList();
        var cells = firsts[0].Frame.Cells;
        Assert.True(firsts.Count >= ShippedPlaces.Dungeons.Length);

        var alike = new List<string>();
        foreach (var (one, i) in firsts.Select((room, i) => (room, i)))
        {
            foreach (var other in firsts.Skip(i + 1).Where(other => other.Dungeon != one.Dungeon))
            {
                var apart = one.Frame.CellsApart(other.Frame);
                if (apart * 7 < cells)
                {
                    alike.Add(
                        $"{one.Dungeon} level {one.Level} ({one.Block} at {one.Shape.Arrival}) and {other.Dungeon} "
                            + $"level {other.Level} ({other.Block} at "
                            + $"{other.Shape.Arrival}) open {apart} cells apart:\n"
                            + string.Join("\n", one.Frame.Rows.Zip(other.Frame.Rows, (a, b) => a + "   " + b))
                    );
                }
            }
        }
        Assert.True(alike.Count == 0, "dungeons opening alike:\n" + string.Join("\n", alike));
    }

    // A way on that opens in the middle of a wall behind a raised block, with a post before it, is met only by walking
    // round them: the Cistern's first room opens straight onto its floor in the row of its way on.
    [Fact]
    public void The_Cisterns_first_room_leads_on_straight_from_its_floor_through_its_east_wall()
    {
        using var game = Start(1);
        var tables = TableManager.Instance;
        var dungeon = tables.FindDungeonDesc(Cistern)!;
        Assert.True(tables.LoadBlockTemplateXml(dungeon.GetBlockTempelteId, false));
        var (_, block, room, _) = Assert.Single(FirstRooms(Cistern), first => first.Level == 1);
        var (wall, row) = Assert.Single(room.Ways);
        Assert.Equal('E', wall);
        var grid = tables.BlockCollisionData![block].Collision;
        var blocking = tables
            .GetBlockTemplate(dungeon.GetBlockTempelteId, block)!
            .Props.Values.SelectMany(group => group.Props)
            .Where(prop => tables.FindProp(prop.Id)!.Blockable)
            .Select(prop => (prop.x, prop.y))
            .ToHashSet();
        // From the rim back to where the room's floor opens above and below the row.
        var x = grid.GetLength(0) - 1;
        for (; grid[x, row - 1] == GridCell.BLOCK || grid[x, row + 1] == GridCell.BLOCK; x--)
        {
            Assert.True(grid[x, row] != GridCell.BLOCK, $"a wall at ({x}, {row}) stands in the way on");
        }
        Assert.True(x >= 12, $"the way on runs {16 - x} cells before the room opens");
        Assert.DoesNotContain(blocking, prop => prop.y == row && prop.x >= x - 3);
    }

    /// <summary>
    /// The start rooms the first floor of each level of a dungeon may draw: where the hero arrives, the size of the
    /// room and, wall by wall, where the room opens through its rim (the openings of a wall counted once for each run
    /// of open cells).
    /// </summary>
    private static IEnumerable<(int Level, int Block, FirstRoom Shape, Frame Frame)> FirstRooms(int dungeonId)
    {
        var tables = TableManager.Instance;
        foreach (var level in tables.FindDungeonDesc(dungeonId)!.Levels.Values)
        {
            var floor = level.FindFloor(1)!;
            var arrival = floor
                .Rooms.Where(room => room.BlockCategory == StartRoom)
                .SelectMany(room => room.Platforming!.SetIds)
                .Select(id => tables.FindPlatformingData(id)!)
                .Select(set => (set.StartPositionX, set.StartPositionY))
                .Single();
            var starts = tables
                .MapCategories!.Where(set => floor.MapSetCategoryId.Contains(set.SetCategory))
                .SelectMany(set => tables.FindMap(set.SetId)!.Values)
                .Where(placed => placed.Category.Contains(StartRoom))
                .Select(placed => (placed.BlockId, tables.BlockCollisionData![placed.CollisionId]))
                .Distinct();
            foreach (var (block, grid) in starts)
            {
                yield return (level.Id, block, new FirstRoom(arrival, Size(grid), Ways(grid)), Framed(grid, arrival));
            }
        }
    }

    /// <summary>
    /// The size a room is seen at: none for one that fills its block, else the extent of its floor without the
    /// passages a cell wide that lead to it from its rim.
    /// </summary>
    private static (int Width, int Height)? Size(BlockCollisionDescriptor grid)
    {
        var open = new HashSet<(int X, int Y)>();
        for (var x = 0; x < grid.Width; x++)
        {
            for (var y = 0; y < grid.Height; y++)
            {
                if (grid.Collision[x, y] != GridCell.BLOCK)
                {
                    open.Add((x, y));
                }
            }
        }
        List<(int X, int Y)> Beside((int X, int Y) cell) =>
            [
                .. new[] { (1, 0), (-1, 0), (0, 1), (0, -1) }
                    .Select(step => (cell.X + step.Item1, cell.Y + step.Item2))
                    .Where(open.Contains),
            ];
        var rim = open.Where(cell =>
                cell.X == 0 || cell.Y == 0 || cell.X == grid.Width - 1 || cell.Y == grid.Height - 1
            )
            .ToList();
        foreach (var start in rim)
        {
            for (var cell = start; open.Contains(cell) && Beside(cell) is { Count: <= 1 } next; )
            {
                open.Remove(cell);
                if (next.Count == 0)
                {
                    break;
                }
                cell = next[0];
            }
        }
        var width = open.Max(cell => cell.X) - open.Min(cell => cell.X) + 1;
        var height = open.Max(cell => cell.Y) - open.Min(cell => cell.Y) + 1;
        // Eleven cells or more each way fill the block to the eye, whatever the walls do inside.
        const int Filling = 11;
        return width >= Filling && height >= Filling ? null : (width, height);
    }

    /// <summary>
    /// The cells the camera frames round the hero as he arrives, row by row from the farthest behind him to the nearest
    /// before him, a wall (past the room's rim too) as '#' and open floor as '.'.
    /// </summary>
    private static Frame Framed(BlockCollisionDescriptor grid, (int X, int Y) arrival)
    {
        bool Open(int x, int y) =>
            x >= 0 && y >= 0 && x < grid.Width && y < grid.Height && grid.Collision[x, y] != GridCell.BLOCK;
        return new([
            .. Enumerable
                .Range(-Frame.Behind, Frame.Behind + Frame.Before + 1)
                .Select(row =>
                    string.Concat(
                        Enumerable
                            .Range(-Frame.Aside, 2 * Frame.Aside + 1)
                            .Select(column => Open(arrival.X + column, arrival.Y - row) ? '.' : '#')
                    )
                ),
        ]);
    }

    private static List<(char Wall, int At)> Ways(BlockCollisionDescriptor grid)
    {
        var (w, h) = (grid.Width - 1, grid.Height - 1);
        var walls = new (char Wall, Func<int, (int X, int Y)> Cell, int Length)[]
        {
            ('W', i => (0, i), h),
            ('E', i => (w, i), h),
            ('S', i => (i, 0), w),
            ('N', i => (i, h), w),
        };
        var ways = new List<(char, int)>();
        foreach (var (wall, cell, length) in walls)
        {
            var run = new List<int>();
            for (var i = 1; i <= length; i++)
            {
                var (x, y) = cell(i);
                if (i < length && grid.Collision[x, y] != GridCell.BLOCK)
                {
                    run.Add(i);
                }
                else if (run.Count > 0)
                {
                    ways.Add((wall, run[run.Count / 2]));
                    run.Clear();
                }
            }
        }
        return ways;
    }

    /// <summary>The ground in view round the hero as he arrives, as <see cref="Framed"/> writes it.</summary>
    private sealed record Frame(string[] Rows)
    {
        // The camera opens with the hero in the window's upper half: about seven cells either side of him, three
        // behind him and six before him are in view.
        public const int Aside = 7;
        public const int Behind = 3;
        public const int Before = 6;

        public int Cells => Rows.Sum(row => row.Length);

        /// <summary>The cells of two frames that differ, the other seen as it stands or left for right, the lesser.</summary>
        public int CellsApart(Frame other)
        {
            var cells = Rows.SelectMany(row => row).ToList();
            var theirs = other.Rows.SelectMany(row => row).ToList();
            var mirrored = other.Rows.SelectMany(row => row.Reverse()).ToList();
            return Math.Min(
                cells.Zip(theirs).Count(pair => pair.First != pair.Second),
                cells.Zip(mirrored).Count(pair => pair.First != pair.Second)
            );
        }
    }

    private sealed record FirstRoom(
        (int X, int Y) Arrival,
        (int Width, int Height)? Size,
        List<(char Wall, int At)> Ways
    )
    {
        // The rims' last cells: a block is 17 cells a side.
        private const int Last = 16;

        /// <summary>The room as it stands and as each mirror shows it, with a word for the mirror.</summary>
        public IEnumerable<(FirstRoom Image, string Seen)> Images()
        {
            yield return (this, "");
            yield return (Mirrored(flipX: true, flipY: false), " seen left for right");
            yield return (Mirrored(flipX: false, flipY: true), " seen near for far");
            yield return (Mirrored(flipX: true, flipY: true), " turned about");
        }

        private FirstRoom Mirrored(bool flipX, bool flipY) =>
            new(
                (flipX ? Last - Arrival.X : Arrival.X, flipY ? Last - Arrival.Y : Arrival.Y),
                Size,
                [
                    .. Ways.Select(way =>
                        way.Wall switch
                        {
                            'W' or 'E' => (
                                flipX ? (way.Wall == 'W' ? 'E' : 'W') : way.Wall,
                                flipY ? Last - way.At : way.At
                            ),
                            _ => (flipY ? (way.Wall == 'S' ? 'N' : 'S') : way.Wall, flipX ? Last - way.At : way.At),
                        }
                    ),
                ]
            );

        /// <summary>Whether the hero arrives against a wall, within three cells of the rim.</summary>
        public bool ArrivesByAWall =>
            Math.Min(Math.Min(Arrival.X, Last - Arrival.X), Math.Min(Arrival.Y, Last - Arrival.Y)) <= 3;

        public override string ToString() =>
            (Size is { } size ? $"a hall of {size.Width} by {size.Height}" : "filling its block")
            + $", arriving at {Arrival}, leaving by {string.Join(", ", Ways.Select(way => $"{way.Wall}{way.At}"))}";
    }

    // Colour alone does not make a place: the ruins recoloured still read as the ruins. A dungeon of the world map or
    // its board is dressed, on its ground and on its walls, as no other dungeon is, in its own sector or another. The
    // guided floor is Mossvale's own first floor, in its stone.
    [Fact]
    public void No_two_dungeons_of_the_world_map_share_a_ground_and_wall_dressing()
    {
        using var game = Start(1);
        var dressed = ShippedPlaces
            .Dungeons.SelectMany(dungeon =>
                PlacedBlocks(dungeon).Select(block => (Dungeon: dungeon, Look: Palette(block).Dressing))
            )
            .Distinct()
            .ToList();
        Assert.Contains(dressed, entry => entry.Dungeon == TheTower);

        var shared = dressed
            .SelectMany(one =>
                dressed
                    .Where(other => other.Dungeon > one.Dungeon && other.Look == one.Look)
                    .Select(other => $"{one.Dungeon} and {other.Dungeon} are both dressed in {one.Look}")
            )
            .Distinct()
            .ToList();
        Assert.True(shared.Count == 0, string.Join("\n", shared));
    }

    // Moss over the walls' caps is what reads as Mossvale's ruins, whatever lies on the ground: no place wears it but
    // Mossvale and the hall of its warden.
    [Fact]
    public void Only_mossvale_and_its_wardens_hall_grow_the_ruins_moss_on_their_walls()
    {
        using var game = Start(1);
        var mossy = ShippedPlaces
            .Dungeons.Where(dungeon =>
                dungeon is not (Mossvale or MossWardensHall)
                && PlacedBlocks(dungeon).Any(block => Palette(block).Dressing.Walls == nameof(WallDressing.Moss))
            )
            .ToList();
        Assert.True(mossy.Count == 0, $"{string.Join(", ", mossy)} grow Mossvale's moss on their walls");
    }

    private const int Mossvale = 101;
    private const int MossWardensHall = 940401;

    private const int TheTower = 999901;

    // Each level-up fills the hero's health, so a new keeper who rose in the ruins' first level had his fights there
    // made whole again and never felt them. Its foes pay too little for a level before the Sunken Gate is won, and
    // the quests its clear completes still bring him to the level the second level opens at.
    [Fact]
    public void A_new_keeper_fights_the_ruins_first_level_at_his_first_level_and_leaves_it_at_the_second()
    {
        using var game = Start(1);
        var tables = TableManager.Instance;
        var levels = tables.ExpSets!;
        var start = QuestExp(tables, quest => quest.Id == 101) + KillExp(tables, 100, 1).Least;
        var (least, most) = KillExp(tables, 101, 1);
        var cleared = QuestExp(
            tables,
            quest => quest.Objectives.Any(o => o.Condition is { DungeonId: 101, LevelId: 1 })
        );

        Assert.True(
            start + most < levels[2],
            $"{start} + {most} experience reaches level 2 ({levels[2]}) in the fight"
        );
        Assert.True(start + least + cleared >= levels[tables.FindDungeonLevelDesc(101, 2)!.OpenLevel]);
    }

    // The ruins' second level is a run of rooms whose harm adds up: a level gained in its first rooms would fill the
    // hero's health before the later ones could take it. Its foes pay too little for a level before its last room is
    // won, whether the keeper comes with the quests that follow on from the first one only, or with the lobby's plate
    // quest too; its clear still opens the third.
    [Fact]
    public void A_keeper_fights_the_ruins_second_level_at_the_level_he_brings_and_rises_by_its_clear()
    {
        using var game = Start(1);
        var tables = TableManager.Instance;
        var levels = tables.ExpSets!;
        var start = QuestExp(tables, quest => quest.Id == 101) + KillExp(tables, 100, 1).Least;
        var first = KillExp(tables, 101, 1);
        var (least, most) = KillExp(tables, 101, 2);
        var entries = new[]
        {
            start + first.Least + ClearExp(tables, 101, 1, quest => quest.PrevQuests.Count > 0),
            start + first.Most + ClearExp(tables, 101, 1, _ => true),
        };

        foreach (var entry in entries)
        {
            Assert.True(
                LevelAt(levels, entry) == LevelAt(levels, entry + most),
                $"{entry} + {most} experience gains a level in the fight"
            );
        }
        var cleared = entries[0] + least + ClearExp(tables, 101, 2, quest => quest.PrevQuests.Count > 0);
        Assert.True(LevelAt(levels, cleared) >= tables.FindDungeonLevelDesc(101, 3)!.OpenLevel);
    }

    private static int ClearExp(
        TableManager tables,
        int dungeonId,
        int levelId,
        Func<Seedkeep.Tables.Quests.QuestDescriptor, bool> which
    ) =>
        QuestExp(
            tables,
            quest =>
                which(quest)
                && quest.Objectives.Any(o => o.Condition is { } c && c.DungeonId == dungeonId && c.LevelId == levelId)
        );

    private static int LevelAt(IReadOnlyDictionary<int, int> levels, int exp) =>
        levels.Where(level => level.Value <= exp).Max(level => level.Key);

    private static int QuestExp(TableManager tables, Func<Seedkeep.Tables.Quests.QuestDescriptor, bool> which) =>
        tables
            .Quests!.Values.Where(which)
            .SelectMany(quest => quest.Objectives)
            .Sum(objective => tables.QuestRewards!.GetValueOrDefault(objective.RewardId)?.RewardDic[1].Exp ?? 0);

    /// <summary>The least and the most experience the foes of a level's rooms give, over the map sets it may draw.</summary>
    private static (int Least, int Most) KillExp(TableManager tables, int dungeonId, int levelId)
    {
        var dungeon = tables.FindDungeonDesc(dungeonId)!;
        var level = dungeon.Levels[levelId];
        Assert.True(tables.LoadBlockTemplateXml(dungeon.GetBlockTempelteId, false));
        var floor = level.FindFloor(1)!;
        var rank = level.SpawnLevel * TableManager.LEVEL_COEFFICIENT + level.SpawnRank;
        var totals = new List<(int Least, int Most)>();
        foreach (var set in tables.MapCategories!.Where(set => floor.MapSetCategoryId.Contains(set.SetCategory)))
        {
            var (least, most) = (0, 0);
            foreach (var placed in tables.FindMap(set.SetId)!.Values)
            {
                if (floor.Rooms.Find(room => room.Id == placed.Id)?.Platforming is not { } settings)
                {
                    continue;
                }
                var template = tables.GetBlockTemplate(dungeon.GetBlockTempelteId, placed.BlockId);
                var groups = settings
                    .SetIds.Select(tables.FindPlatformingData)
                    .SelectMany(data => data?.UnitTemplates ?? [])
                    .SelectMany(unit => template?.GetUnits(settings.UnitInitId + unit.CategoryId) ?? [])
                    .Select(group => group.Units.Sum(unit => Exp(unit)))
                    .DefaultIfEmpty(0)
                    .ToList();
                (least, most) = (least + groups.Min(), most + groups.Max());
            }
            totals.Add((least, most));
        }
        Assert.NotEmpty(totals);
        return (totals.Min(total => total.Least), totals.Max(total => total.Most));

        int Exp(ActorLocation unit)
        {
            var row = new Seedkeep.Tables.Actors.LevelDescriptor();
            row.CopoyFrom(tables.FindLevel(tables.MonsterData[unit.Id].LevelSetId, rank));
            row.SetStatAdjValue(unit);
            return row.RewardExp;
        }
    }

    // A place's foes are its own: a monster met in one dungeon, on its levels' lists of foes or on its floors, is met in
    // no other, the board's stages and the rounds fought in another stage's rooms included.
    [Fact]
    public void No_monster_is_met_in_two_dungeons()
    {
        using var game = Start(1);
        var joined = ShippedPlaces
            .Dungeons.SelectMany(dungeon => Foes(dungeon).Select(monster => (Dungeon: dungeon, Monster: monster)))
            .GroupBy(met => met.Monster, met => met.Dungeon)
            .Where(group => group.Count() > 1)
            .Select(group => $"{group.Key} is met in {string.Join(", ", group.Order())}");
        Assert.True(!joined.Any(), string.Join("\n", joined));
    }

    // The board's stages ended on the guided floor's moss slime; the slimes of their own that keep their exits now
    // fight as it did, so that no stage became harder or easier, and differ from it in name, face and figure only.
    [Fact]
    public void The_board_stages_keepers_fight_as_the_moss_slime_they_stand_in_for()
    {
        using var game = Start(1);
        var tables = TableManager.Instance;
        var board = tables.World!.Sectors[tables.InitData!.ExtraWorldMapId].Dungeons.Keys;
        var slime = tables.MonsterData[MossSlime];
        var keepers = board.SelectMany(Foes).ToList();
        Assert.Equal(board.Count(), keepers.Distinct().Count());

        foreach (var keeper in keepers.Select(id => tables.MonsterData[id]))
        {
            Assert.Equal(
                (slime.LevelSetId, slime.SkillSetId, slime.AwarenessRange, slime.MoveSpeed, slime.MaxLevel),
                (keeper.LevelSetId, keeper.SkillSetId, keeper.AwarenessRange, keeper.MoveSpeed, keeper.MaxLevel)
            );
            Assert.Equal(slime.SkillList, keeper.SkillList);
            Assert.Equal(
                (slime.Template, slime.Scale, slime.Width, slime.Height),
                (keeper.Template, keeper.Scale, keeper.Width, keeper.Height)
            );
            Assert.NotEqual(slime.Name, keeper.Name);
            Assert.NotEqual(slime.FaceImg, keeper.FaceImg);
            Assert.NotEqual(slime.BaseModels, keeper.BaseModels);
        }
    }

    private const int MossSlime = 100001;

    /// <summary>
    /// The monsters a dungeon shows on its levels' lists of foes and places on its floors: the units of each block its
    /// map sets lay, in the categories its rooms ask of that block.
    /// </summary>
    private static HashSet<int> Foes(int dungeonId)
    {
        var dungeon = TableManager.Instance.FindDungeonDesc(dungeonId)!;
        var foes = dungeon.Levels.Values.SelectMany(level => level.MonsterIds).ToHashSet();
        foes.UnionWith(dungeon.Levels.Values.SelectMany(level => Placed(dungeonId, level, keepers: false)));
        return foes;
    }

    /// <summary>The monsters a level's floors place in their rooms, or in their keepers' rooms alone.</summary>
    private static HashSet<int> Placed(
        int dungeonId,
        Seedkeep.Tables.Dungeons.DungeonLevelDescriptor level,
        bool keepers
    )
    {
        var tables = TableManager.Instance;
        var dungeon = tables.FindDungeonDesc(dungeonId)!;
        Assert.True(tables.LoadBlockTemplateXml(dungeon.GetBlockTempelteId, false));
        var foes = new HashSet<int>();
        foreach (var floor in level.Floors)
        {
            var placed = tables
                .MapCategories!.Where(set => floor.MapSetCategoryId.Contains(set.SetCategory))
                .SelectMany(set => tables.FindMap(set.SetId)!.Values);
            foreach (var block in placed)
            {
                var template = tables.GetBlockTemplate(dungeon.GetBlockTempelteId, block.BlockId);
                foreach (
                    var room in floor.Rooms.Where(room =>
                        block.Category.Contains(room.BlockCategory) && (!keepers || room.IsBoss)
                    )
                )
                {
                    if (template is null || room.Platforming is not { } settings)
                    {
                        continue;
                    }
                    var categories = settings
                        .SetIds.Select(tables.FindPlatformingData)
                        .SelectMany(set => set?.UnitTemplates ?? [])
                        .Select(unit => settings.UnitInitId + unit.CategoryId);
                    foes.UnionWith(
                        categories
                            .SelectMany(template.GetUnits)
                            .SelectMany(units => units.Units)
                            .Select(unit => unit.Id)
                    );
                }
            }
        }
        return foes;
    }

    // The cards of a step dungeon, on the board's picker and on its grade screen, show the keeper that waits at the
    // end of its levels by its own face: a keeper of the board wears no main dungeon's keeper's picture.
    [Fact]
    public void A_step_dungeons_keeper_card_wears_the_face_of_the_keeper_in_its_last_room()
    {
        using var game = Start(1);
        var tables = TableManager.Instance;
        var steps = tables
            .WorldGroup!.Where(group => group.IsStepDungeons)
            .SelectMany(group => group.WorldIdList.Select(spot => spot.WorldId));
        var wrong = new List<string>();
        foreach (var dungeon in steps)
        {
            var spot = tables.FindDungeonDesc(dungeon)!;
            var keepers = spot
                .Levels.Values.SelectMany(level => Placed(dungeon, level, keepers: true))
                .Select(id => tables.MonsterData[id].FaceImg)
                .ToHashSet();
            if (!keepers.Contains(spot.InnerSprite))
            {
                wrong.Add($"{dungeon}'s card shows {spot.InnerSprite} for {string.Join(" or ", keepers)}");
            }
            foreach (var level in spot.Levels.Values)
            {
                var faces = Placed(dungeon, level, keepers: true)
                    .Select(id => tables.MonsterData[id].FaceImg)
                    .ToHashSet();
                Assert.NotEmpty(faces);
                var card = level.ClearInfos.First().Icon;
                if (!faces.Contains(card))
                {
                    wrong.Add($"{dungeon} level {level.Id} shows {card} for {string.Join(" or ", faces)}");
                }
            }
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    // What breaks underfoot says where a hero is as the stone does: a place built of its own stone breaks things of
    // its own, and no dungeon breaks the pots of another. The levels of one dungeon may each be built of a stone of
    // their own and still break the dungeon's pots.
    [Fact]
    public void No_dungeon_breaks_the_pots_of_a_place_built_of_other_stone()
    {
        using var game = Start(1);
        var tables = TableManager.Instance;
        var broken = ShippedPlaces
            .Dungeons.SelectMany(dungeon =>
            {
                var templates = tables.FindDungeonDesc(dungeon)!.GetBlockTempelteId;
                Assert.True(tables.LoadBlockTemplateXml(templates, false));
                return PlacedBlocks(dungeon)
                    .SelectMany(block =>
                        tables
                            .GetBlockTemplate(templates, block)
                            ?.Props.Values.SelectMany(group => group.Props)
                            .Select(prop => tables.FindProp(prop.Id)!)
                            .Where(record => record.Destroyable)
                            .Select(record =>
                                (Dungeon: dungeon, Stone: tables.FindBlock(block)!.Template, record.Template)
                            )
                        ?? []
                    );
            })
            .Distinct()
            .ToList();
        Assert.True(broken.Select(entry => entry.Stone).Distinct().Count() >= 6, "too few places break anything");

        var borrowed = broken
            .GroupBy(entry => entry.Template)
            .Where(group => group.Select(entry => entry.Dungeon).Distinct().Count() > 1)
            .Select(group =>
                $"{group.Key} breaks in {string.Join(", ", group.Select(entry => $"{entry.Dungeon} ({entry.Stone})").Distinct())}"
            )
            .ToList();
        Assert.True(borrowed.Count == 0, string.Join("\n", borrowed));
    }

    private static BlockPalette Palette(int blockId)
    {
        var template = TableManager.Instance.FindBlock(blockId)!.Template;
        return ResourceLibrary.Current.Instantiate("Prefab/Block/" + template)!.GetComponent<BlockModel>()!.Palette;
    }

    private static bool IsWetland(int blockId)
    {
        var template = TableManager.Instance.FindBlock(blockId)!.Template;
        var model = ResourceLibrary.Current.Instantiate("Prefab/Block/" + template)!.GetComponent<BlockModel>()!;
        return model.Palette.Wetland;
    }

    /// <summary>
    /// The share of a room's cells that are floor, and the share of that floor lying in open ground, with floor on all
    /// eight sides of it.
    /// </summary>
    private static (float Mud, float OpenGround) Look(BlockCollisionDescriptor grid)
    {
        bool Floor(int x, int y) =>
            x >= 0 && y >= 0 && x < grid.Width && y < grid.Height && grid.Collision[x, y] != GridCell.BLOCK;
        var floor = new List<(int X, int Y)>();
        for (var x = 0; x < grid.Width; x++)
        {
            for (var y = 0; y < grid.Height; y++)
            {
                if (Floor(x, y))
                {
                    floor.Add((x, y));
                }
            }
        }
        var open = floor.Count(cell =>
            Enumerable.Range(-1, 3).All(dx => Enumerable.Range(-1, 3).All(dy => Floor(cell.X + dx, cell.Y + dy)))
        );
        return ((float)floor.Count / (grid.Width * grid.Height), (float)open / floor.Count);
    }

    /// <summary>Every start room any level of the dungeon may draw: its block and the grid it stands on.</summary>
    private static IEnumerable<(int Block, BlockCollisionDescriptor Grid)> StartRooms(int dungeonId)
    {
        var tables = TableManager.Instance;
        var categories = tables
            .FindDungeonDesc(dungeonId)!
            .Levels.Values.SelectMany(level => level.Floors)
            .SelectMany(floor => floor.MapSetCategoryId)
            .ToHashSet();
        return tables
            .MapCategories!.Where(set => categories.Contains(set.SetCategory))
            .SelectMany(set => tables.FindMap(set.SetId)!.Values)
            .Where(placed => placed.Category.Contains(StartRoom))
            .Select(placed => (placed.BlockId, tables.BlockCollisionData![placed.CollisionId]));
    }

    /// <summary>
    /// The walls of every start room any level of the dungeon may draw, cell by cell. A room turned upside down is the
    /// same room, so each shape is written the lesser way of the two.
    /// </summary>
    private static HashSet<string> StartShapes(int dungeonId) =>
        [
            .. StartRooms(dungeonId)
                .Select(start =>
                {
                    var grid = start.Grid;
                    string Walls(Func<int, int> row) =>
                        string.Join(
                            "/",
                            Enumerable
                                .Range(0, grid.Height)
                                .Select(y =>
                                    string.Concat(
                                        Enumerable
                                            .Range(0, grid.Width)
                                            .Select(x => grid.Collision[x, row(y)] == GridCell.BLOCK ? '#' : '.')
                                    )
                                )
                        );
                    var (upright, flipped) = (Walls(y => y), Walls(y => grid.Height - 1 - y));
                    return string.CompareOrdinal(upright, flipped) <= 0 ? upright : flipped;
                }),
        ];

    /// <summary>Every block that any map set of the dungeon's floors places, drawn or not.</summary>
    private static HashSet<int> PlacedBlocks(int dungeonId)
    {
        var tables = TableManager.Instance;
        var categories = tables
            .FindDungeonDesc(dungeonId)!
            .Levels.Values.SelectMany(level => level.Floors)
            .SelectMany(floor => floor.MapSetCategoryId)
            .ToHashSet();
        return
        [
            .. tables
                .MapCategories!.Where(set => categories.Contains(set.SetCategory))
                .SelectMany(set => tables.FindMap(set.SetId)!.Values)
                .Select(placed => placed.BlockId),
        ];
    }

    [Fact]
    public void The_Cisterns_keeper_level_sets_four_monsters_of_its_opening_level_in_each_fight_room()
    {
        using var game = Start(1);
        var tables = TableManager.Instance;
        var dungeon = tables.FindDungeonDesc(Cistern)!;
        var level = dungeon.Levels[3];
        Assert.True(tables.LoadBlockTemplateXml(dungeon.GetBlockTempelteId, false));
        var floor = level.FindFloor(1)!;
        // The monsters come at the floor's level, which is the level the keeper has when the level opens.
        Assert.Equal([level.OpenLevel], floor.SpawnLevel);
        // Between the start room and the keeper's hall.
        var fights = floor.Rooms.Where(room => !room.IsBoss && room.BlockCategory != StartRoom).ToList();
        Assert.Equal(2, fights.Count);
        foreach (var room in fights)
        {
            var settings = room.Platforming!;
            var categories = settings
                .SetIds.SelectMany(set => tables.FindPlatformingData(set)!.UnitTemplates)
                .Select(template => settings.UnitInitId + template.CategoryId)
                .ToList();
            // Every block the level may draw in the room's place, and every group it would set there.
            var blocks = tables
                .MapCategories!.Where(set => floor.MapSetCategoryId.Contains(set.SetCategory))
                .SelectMany(set => tables.FindMap(set.SetId)!.Values)
                .Where(placed => placed.Id == room.Id)
                .Select(placed => placed.BlockId)
                .Distinct()
                .ToList();
            Assert.NotEmpty(blocks);
            foreach (var block in blocks)
            {
                var groups = categories
                    .SelectMany(category =>
                        tables.GetBlockTemplate(dungeon.GetBlockTempelteId, block)!.GetUnits(category)
                    )
                    .ToList();
                Assert.NotEmpty(groups);
                Assert.All(
                    groups,
                    group =>
                    {
                        Assert.Equal(4, group.Units.Count);
                        Assert.Single(group.Units, unit => unit.Id == GrottoCap);
                    }
                );
            }
        }
    }

    private const int Cistern = 102;
    private const int GrottoCap = 400004;
    private const int StartRoom = 1;

    private const int MonsterTypeBoss = 3;

    /// <summary>Whether every cell that is neither wall nor blocked by a prop can be walked to from every other.</summary>
    private static bool AllOpenCellsMeet(int[,] grid, HashSet<(int, int)> blocked)
    {
        var (width, height) = (grid.GetLength(0), grid.GetLength(1));
        bool Open(int x, int y) =>
            x >= 0 && y >= 0 && x < width && y < height && grid[x, y] != 1 && !blocked.Contains((x, y));
        var open = new List<(int, int)>();
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                if (Open(x, y))
                {
                    open.Add((x, y));
                }
            }
        }
        var seen = new HashSet<(int, int)> { open[0] };
        var queue = new Queue<(int, int)>(seen);
        while (queue.TryDequeue(out var cell))
        {
            foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                var next = (cell.Item1 + dx, cell.Item2 + dy);
                if (Open(next.Item1, next.Item2) && seen.Add(next))
                {
                    queue.Enqueue(next);
                }
            }
        }
        return seen.Count == open.Count;
    }

    /// <summary>The floor's cells, top row first: walls, the start, the stairs; shown when a floor cannot be walked.</summary>
    private static string Picture(Map map, GridCell stairs)
    {
        var picture = new System.Text.StringBuilder();
        for (var y = map.Height - 1; y >= 0; y--)
        {
            for (var x = 0; x < map.Width; x++)
            {
                picture.Append(
                    (x, y) == (map.StartPosition!.x, map.StartPosition.y) ? 'S'
                    : (x, y) == (stairs.x, stairs.y) ? 'E'
                    : map.IsCollision(x, y) ? '#'
                    : '.'
                );
            }
            picture.Append('\n');
        }
        return picture.ToString();
    }
}
