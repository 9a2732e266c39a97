using Seedkeep.Actors;
using Seedkeep.Frame.Text;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Templates.Scenes.Stages;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Content;

/// <summary>
/// The dressing of places drawn in their own things. The start rooms whose middle is furnished (the drowned chapel's
/// nave, the warden's pillared hall, the shrine's colonnaded court, Mossvale's pillared hall and the Clockwork Tower's
/// ring of gear posts) stand each piece as a prop drawn by a model of
/// its own, where a lone cell of wall would be drawn as a bare stub of the room's stone that reads as nothing; and the
/// rooms a place borrows from the ruins break pots of that place.
/// </summary>
public sealed class ShippedFurnitureTests
{
    private const int ChapelNave = 1004;
    private const int WardensHall = 9441;
    private const int ShrineCourt = 1204;
    private const int MossvaleHall = 109;
    private const int ClockworkRing = 9303;

    // The ruins' template file, which also holds the rooms the other story places borrow or build of their own.
    private const int RuinTemplates = 51;
    private const int VaultTemplates = 54;

    public static TheoryData<int, int, string[]> FurnishedRooms =>
        new()
        {
            { ChapelNave, RuinTemplates, ["ChapelPew", "ChapelAltar", "ChapelAltarSide"] },
            { WardensHall, VaultTemplates, ["WardenHallColumn"] },
            { ShrineCourt, RuinTemplates, ["ShrineColumn", "ShrineLamp"] },
            { MossvaleHall, RuinTemplates, ["HallPillar"] },
            { ClockworkRing, VaultTemplates, ["GearPost"] },
        };

    [Theory]
    [MemberData(nameof(FurnishedRooms))]
    public void A_furnished_room_stands_each_piece_as_a_blocking_model_and_walls_nothing_in_its_middle(
        int blockId,
        int templates,
        string[] furniture
    )
    {
        using var game = TestGame.Start();
        var (grid, dressing) = game.Run(() => Room(blockId, templates));

        Assert.Empty(LoneWalls(grid));
        foreach (var model in furniture)
        {
            var pieces = dressing.Where(piece => piece.Record.Template == model).ToList();
            Assert.True(pieces.Count > 0, $"block {blockId} holds no {model}");
            Assert.All(pieces, piece => Assert.True(piece.Record.Blockable, $"{model} lets a hero through"));
            Assert.Contains(StagePropTemplates.All, entry => entry.Path == Prop.PropTemplateFolder + model);
        }
    }

    [Fact]
    public void The_chapels_pews_all_face_its_altar_at_the_head_of_the_aisle()
    {
        using var game = TestGame.Start();
        var (_, dressing) = game.Run(() => Room(ChapelNave, RuinTemplates));

        var altar = dressing.Where(piece => piece.Record.Template.StartsWith("ChapelAltar")).ToList();
        var pews = dressing.Where(piece => piece.Record.Template == "ChapelPew").ToList();
        // The altar's three cells run across the aisle, facing down the nave to the door.
        Assert.Equal([7, 8, 9], altar.Select(piece => piece.Y).Order());
        Assert.All(altar, piece => Assert.Equal(Actor.Direction.RIGHT, piece.Dir));
        Assert.All(
            pews,
            pew =>
            {
                Assert.Equal(Actor.Direction.LEFT, pew.Dir);
                Assert.True(pew.X > altar[0].X, $"the pew at ({pew.X}, {pew.Y}) stands behind the altar");
            }
        );
    }

    // The places that borrow Mossvale's rooms break things of their own, never the ruins' mossy pots: the arena and
    // the marsh their clay, the fortress its casks, the slag pit its slag and the anvil hall its ore.
    [Theory]
    [InlineData("Block/ArenaRoom", new[] { "ArenaAmphora" })]
    [InlineData("Block/RampartRoom", new[] { "RampartCask" })]
    [InlineData("Block/MarshRoom", new[] { "MarshCrock" })]
    [InlineData("Block/CrucibleRoom", new[] { "SlagJar" })]
    [InlineData("Block/AnvilRoom", new[] { "OreBasket" })]
    public void A_borrowed_room_breaks_pots_of_its_own_place(string stone, string[] breakables)
    {
        using var game = TestGame.Start();
        var pots = game.Run(() =>
        {
            Shipped.LoadTables();
            var tables = TableManager.Instance;
            Assert.True(tables.LoadBlockTemplateXml(RuinTemplates, false));
            return tables
                .GetBlocks(RuinTemplates)
                .Where(entry => tables.FindBlock(entry.Key)?.Template == stone)
                .SelectMany(entry => entry.Value.Props.Values.SelectMany(group => group.Props))
                .Select(prop => tables.FindProp(prop.Id)!)
                .Where(record => record.Destroyable)
                .Select(record => record.Template)
                .Distinct()
                .Order()
                .ToList();
        });

        Assert.Equal(breakables, pots);
    }

    private sealed record Piece(Tables.Actors.ActorDescriptor Record, int X, int Y, Actor.Direction Dir);

    private static (int[,] Grid, List<Piece> Dressing) Room(int blockId, int templates)
    {
        Shipped.LoadTables();
        var tables = TableManager.Instance;
        Assert.True(tables.LoadBlockTemplateXml(templates, false));
        var grid = tables.BlockCollisionData![blockId].Collision;
        var dressing = tables
            .GetBlockTemplate(templates, blockId)!
            .Props.Values.SelectMany(group => group.Props)
            .Select(prop => new Piece(tables.FindProp(prop.Id)!, prop.x, prop.y, prop.Dir))
            .ToList();
        return (grid, dressing);
    }

    /// <summary>The blocked cells that no run of blocked cells joins to the room's rim.</summary>
    private static List<(int X, int Y)> LoneWalls(int[,] grid)
    {
        var (width, height) = (grid.GetLength(0), grid.GetLength(1));
        bool Blocked(int x, int y) => x >= 0 && y >= 0 && x < width && y < height && grid[x, y] == GridCell.BLOCK;
        var rim = new Queue<(int X, int Y)>();
        var joined = new HashSet<(int, int)>();
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                if ((x == 0 || y == 0 || x == width - 1 || y == height - 1) && Blocked(x, y) && joined.Add((x, y)))
                {
                    rim.Enqueue((x, y));
                }
            }
        }
        while (rim.TryDequeue(out var cell))
        {
            foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                var next = (cell.X + dx, cell.Y + dy);
                if (Blocked(next.Item1, next.Item2) && joined.Add(next))
                {
                    rim.Enqueue(next);
                }
            }
        }
        return
        [
            .. Enumerable
                .Range(0, width)
                .SelectMany(x => Enumerable.Range(0, height).Select(y => (x, y)))
                .Where(cell => Blocked(cell.x, cell.y) && !joined.Contains(cell)),
        ];
    }

    /// <summary>
    /// Each doorway of Mossvale's first level, in every layout it may draw, is dressed on both sides within a few
    /// cells of its opening, and no two doorways of one floor wear the same dressing, so its rooms do not read alike.
    /// </summary>
    [Fact]
    public void Each_doorway_of_mossvales_first_level_is_dressed_its_own_way()
    {
        static XmlElement Load(string table) => XmlElement.Parse(File.ReadAllText(ShippedContent.Table(table)));
        static (int X, int Y) Cell(XmlElement row) => (int.Parse(row.Attribute("x")!), int.Parse(row.Attribute("y")!));
        var doors = Load("Block")
            .ChildrenNamed("block")
            .ToDictionary(
                block => block.Attribute("id")!,
                block =>
                    block
                        .Children.SelectMany(child => child.ChildrenNamed("door"))
                        .ToDictionary(door => door.Attribute("dir")!, Cell)
            );
        var dressing = Load("blockTemplate_51")
            .ChildrenNamed("template")
            .ToDictionary(
                template => template.Attribute("block_id")!,
                template =>
                    template
                        .Children.SelectMany(child => child.ChildrenNamed("props"))
                        .Where(group => group.Attribute("category")!.Split(',').Contains("1"))
                        .SelectMany(group => group.ChildrenNamed("prop"))
                        .Select(prop => (Id: prop.Attribute("id")!, At: Cell(prop)))
                        .ToList()
            );
        string Beside(string block, string side)
        {
            var door = doors[block][side];
            return string.Join(
                " ",
                dressing[block]
                    .Where(prop => Math.Max(Math.Abs(prop.At.X - door.X), Math.Abs(prop.At.Y - door.Y)) <= 3)
                    .Select(prop => prop.Id)
                    .Order()
            );
        }
        var sets = Load("mapData").ChildrenNamed("set").Where(set => set.Attribute("category") == "1011").ToList();
        Assert.NotEmpty(sets);
        var found = new List<string>();
        foreach (var set in sets)
        {
            // The floor runs west, room by room along one row.
            var rooms = set.ChildrenNamed("block")
                .OrderByDescending(block => int.Parse(block.Attribute("px")!))
                .Select(block => block.Attribute("blockId")!)
                .ToList();
            var seen = new Dictionary<string, string>();
            for (var i = 0; i + 1 < rooms.Count; i++)
            {
                var (east, west) = (rooms[i], rooms[i + 1]);
                var (inEast, inWest) = (Beside(east, "LEFT"), Beside(west, "RIGHT"));
                var doorway = $"set {set.Attribute("setId")}: {east} to {west}";
                if (inEast == "" || inWest == "")
                {
                    found.Add($"{doorway} stands bare on the {(inEast == "" ? east : west)} side");
                }
                if (seen.TryGetValue(inEast + " | " + inWest, out var other))
                {
                    found.Add($"{doorway} is dressed as {other}");
                }
                seen[inEast + " | " + inWest] = doorway;
            }
        }
        Assert.Empty(found);
    }
}
