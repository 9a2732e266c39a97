using Seedkeep.Actors;
using Seedkeep.Stages.Blocks;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Content;

/// <summary>
/// The way across every room of every shipped floor reads at a glance: from where the hero comes in, the way on (the
/// next doorway, or the stairs) is reached by a path hardly longer than the straight one, walking straight in brings
/// it on screen, and no floor of the room lies walled off or behind a maze of blocks.
/// </summary>
public sealed class ShippedRoomWayTests
{
    private const int Side = 17;

    /// <summary>The good rooms are crossed on their straight distance; a pillar or two in the way costs a step aside.</summary>
    private const double Detour = 1.25;

    /// <summary>Two steps round a block standing between the hero and a cell beside the way.</summary>
    private const int StepAside = 2;

    /// <summary>The cells on screen round the hero at 1280 x 720: seven either side, four above and below.</summary>
    private const int ViewAcross = 7;
    private const int ViewUpDown = 4;

    [Fact]
    public void Every_room_of_every_floor_leads_the_hero_straight_on_with_no_floor_walled_off()
    {
        using var game = TestGame.Start(builder => builder.OnStart(_ => Shipped.LoadTables()));
        var tables = TableManager.Instance;
        var faults = new List<string>();
        var rooms = 0;
        foreach (var (sectorId, sector) in tables.World!.Sectors)
        {
            foreach (var dungeon in sector.Dungeons.Values.Where(d => d.Type == DungeonDescriptor.DungeonType.DUNGEON))
            {
                tables.LoadBlockTemplateXml(dungeon.GetBlockTempelteId, false);
                foreach (var level in dungeon.Levels.Values)
                {
                    foreach (var floor in level.Floors)
                    {
                        foreach (var setId in floor.MapSetCategoryId.SelectMany(Shipped.DrawableSets).Distinct())
                        {
                            var generator = new MapGenerator();
                            generator.Setup(null, sectorId, dungeon.Id, level.Id, floor.Id, 0, null);
                            if (!generator.GenerateRandomMapNormal(setId))
                            {
                                continue;
                            }
                            foreach (var (room, entry, facing, targets) in Crossings(generator))
                            {
                                foreach (var props in PropLayouts(dungeon.GetBlockTempelteId, room))
                                {
                                    rooms++;
                                    var where =
                                        $"{dungeon.Id} level {level.Id} set {setId} block {room.blockId} "
                                        + $"(grid {room.blockCollisionId})";
                                    faults.AddRange(
                                        Check(Open(room, props), entry, facing, targets)
                                            .Select(fault => $"{where}: {fault}")
                                    );
                                }
                            }
                        }
                    }
                }
            }
        }
        Assert.True(rooms > 200, $"only {rooms} rooms crossed");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    /// <summary>
    /// Rooms drawn row by row from the top, '#' a block, entered by the west doorway on the middle row and left by the
    /// east one: each shows one fault the check must name, and the open room none.
    /// </summary>
    [Theory]
    [InlineData("open", "", "")]
    [InlineData("pen", "5,4-12 11,4-12 6-10,4 6-10,12", "steps round")]
    [InlineData("pocket", "12,1-4 13-15,4", "walled off")]
    [InlineData("pillar in the row", "6,8", "out of sight")]
    public void The_check_names_a_pen_a_closed_pocket_and_a_block_across_the_row_walked_in_on(
        string room,
        string blocks,
        string fault
    )
    {
        var open = new bool[Side, Side];
        for (var x = 1; x < Side - 1; x++)
        {
            for (var y = 1; y < Side - 1; y++)
            {
                open[x, y] = true;
            }
        }
        (open[0, 8], open[Side - 1, 8]) = (true, true);
        foreach (var run in blocks.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (xs, ys) = (Span(run.Split(',')[0]), Span(run.Split(',')[1]));
            foreach (var x in xs)
            {
                foreach (var y in ys)
                {
                    open[x, y] = false;
                }
            }
        }
        var found = Check(open, (0, 8), (1, 0), [(Side - 1, 8)]).ToList();
        if (fault.Length == 0)
        {
            Assert.True(found.Count == 0, room + ": " + string.Join("\n", found));
        }
        else
        {
            Assert.True(found.Any(f => f.Contains(fault)), $"{room}: {string.Join("\n", found)}");
        }

        static IEnumerable<int> Span(string text) =>
            text.Split('-') is [var from, var to]
                ? Enumerable.Range(int.Parse(from), int.Parse(to) - int.Parse(from) + 1)
                : [int.Parse(text)];
    }

    /// <summary>The faults of one room crossed from <paramref name="entry"/> to each of its ways on.</summary>
    private static IEnumerable<string> Check(
        bool[,] open,
        (int X, int Y) entry,
        (int X, int Y) facing,
        List<(int X, int Y)> targets
    )
    {
        var distance = Distances(open, entry);
        for (var x = 0; x < Side; x++)
        {
            for (var y = 0; y < Side; y++)
            {
                if (!open[x, y])
                {
                    continue;
                }
                var straight = Math.Abs(x - entry.X) + Math.Abs(y - entry.Y);
                if (distance[x, y] < 0)
                {
                    yield return $"floor at ({x}, {y}) is walled off from the way in at {entry}";
                }
                else if (distance[x, y] > Detour * straight + StepAside)
                {
                    yield return $"floor at ({x}, {y}) lies {distance[x, y]} steps round from {entry}, {straight} straight";
                }
            }
        }
        // Walking straight in from the way in, as a new hero does, until something stands in the way.
        var walked = new List<(int X, int Y)> { entry };
        for (
            var (x, y) = (entry.X + facing.X, entry.Y + facing.Y);
            Inside(x, y) && open[x, y];
            (x, y) = (x + facing.X, y + facing.Y)
        )
        {
            walked.Add((x, y));
        }
        foreach (var target in targets)
        {
            var straight = Math.Abs(target.X - entry.X) + Math.Abs(target.Y - entry.Y);
            if (distance[target.X, target.Y] > Detour * straight)
            {
                yield return $"the way on at {target} lies {distance[target.X, target.Y]} steps from {entry}, {straight} straight";
            }
            if (!walked.Any(at => Math.Abs(at.X - target.X) <= ViewAcross && Math.Abs(at.Y - target.Y) <= ViewUpDown))
            {
                yield return $"walking in from {entry} stops at {walked[^1]} with the way on at {target} out of sight";
            }
        }
    }

    /// <summary>
    /// Each room of a laid-out floor in the order the hero meets it: where he comes in (the start room's arrival, else
    /// the doorway from the room before), the way he faces there, and its ways on (doorways to rooms not met yet, the
    /// stairs of an exit room).
    /// </summary>
    private static IEnumerable<(
        GridRoom Room,
        (int, int) Entry,
        (int, int) Facing,
        List<(int, int)> Targets
    )> Crossings(MapGenerator generator)
    {
        var placed = generator
            .Start.Concat(generator.RoomGroup)
            .Concat(generator.Exits)
            .SelectMany(group => group.gridRooms)
            .ToDictionary(room => (room.x, room.y));
        var exits = generator.Exits.SelectMany(group => group.gridRooms).ToHashSet();
        var met = new HashSet<GridRoom>();
        var queue = new Queue<(GridRoom Room, (int, int) Entry, (int, int) Facing)>();
        foreach (var start in generator.Start.SelectMany(group => group.gridRooms))
        {
            var arrival = start.PlatformingAdjStartPosition is { } at ? (at.x, at.y) : (8, 8);
            queue.Enqueue((start, arrival, Step(start.PlatformingAdjStartDir)));
            met.Add(start);
        }
        while (queue.TryDequeue(out var next))
        {
            var (room, entry, facing) = next;
            var targets = new List<(int, int)>();
            foreach (var door in TableManager.Instance.FindBlock(room.blockId)?.DoorInfo ?? [])
            {
                var (dx, dy) = Step(door.dir);
                if (!placed.TryGetValue((room.x + dx, room.y + dy), out var beyond) || !met.Add(beyond))
                {
                    continue;
                }
                targets.Add((door.x, door.y));
                // Its doorway back onto this one, on the facing rim, is where the hero comes into it.
                var (inX, inY) = (door.x - dx * (Side - 1), door.y - dy * (Side - 1));
                queue.Enqueue((beyond, (inX, inY), (dx, dy)));
            }
            if (exits.Contains(room))
            {
                targets.Add((8, 8));
            }
            yield return (room, entry, facing, targets);
        }
    }

    /// <summary>Each drawn prop group the room may set, as the cells its blocking props stand on.</summary>
    private static IEnumerable<HashSet<(int, int)>> PropLayouts(int templateId, GridRoom room)
    {
        var tables = TableManager.Instance;
        var template = tables.GetBlockTemplate(templateId, room.blockId);
        var categories = room.Desc?.Platforming is { } settings
            ? settings
                .SetIds.Select(tables.FindPlatformingData)
                .SelectMany(set => set?.PropTemplates ?? [])
                .Select(category => settings.PropInitId + category.CategoryId)
                .DefaultIfEmpty(settings.PropInitId)
                .Distinct()
            : [room.propCategoryId];
        var groups = categories.SelectMany(category => template?.GetProps(category) ?? []).Distinct().ToList();
        if (groups.Count == 0)
        {
            yield return [];
        }
        foreach (var group in groups)
        {
            var cells = new HashSet<(int, int)>();
            foreach (var prop in group.Props)
            {
                if (tables.FindProp(prop.Id) is not { Blockable: true } record)
                {
                    continue;
                }
                for (var dx = 0; dx < Math.Max(record.Width, 1); dx++)
                {
                    for (var dy = 0; dy < Math.Max(record.Height, 1); dy++)
                    {
                        cells.Add((prop.x + dx, prop.y + dy));
                    }
                }
            }
            yield return cells;
        }
    }

    private static bool[,] Open(GridRoom room, HashSet<(int, int)> props)
    {
        var grid = TableManager.Instance.BlockCollisionData![room.blockCollisionId].Collision;
        var open = new bool[Side, Side];
        for (var x = 0; x < Side; x++)
        {
            for (var y = 0; y < Side; y++)
            {
                open[x, y] = !BlockModel.IsBlocked(grid[x, y]) && !props.Contains((x, y));
            }
        }
        return open;
    }

    /// <summary>Steps from <paramref name="from"/> to every cell, four ways; -1 where none leads.</summary>
    private static int[,] Distances(bool[,] open, (int X, int Y) from)
    {
        var distance = new int[Side, Side];
        for (var x = 0; x < Side; x++)
        {
            for (var y = 0; y < Side; y++)
            {
                distance[x, y] = -1;
            }
        }
        distance[from.X, from.Y] = 0;
        var queue = new Queue<(int X, int Y)>([from]);
        while (queue.TryDequeue(out var at))
        {
            foreach (var (dx, dy) in ((int, int)[])[(1, 0), (-1, 0), (0, 1), (0, -1)])
            {
                var (x, y) = (at.X + dx, at.Y + dy);
                if (Inside(x, y) && open[x, y] && distance[x, y] < 0)
                {
                    distance[x, y] = distance[at.X, at.Y] + 1;
                    queue.Enqueue((x, y));
                }
            }
        }
        return distance;
    }

    private static bool Inside(int x, int y) => x is >= 0 and < Side && y is >= 0 and < Side;

    private static (int, int) Step(Actor.Direction direction) =>
        direction switch
        {
            Actor.Direction.LEFT => (-1, 0),
            Actor.Direction.RIGHT => (1, 0),
            Actor.Direction.BOTTOM => (0, -1),
            _ => (0, 1),
        };
}
