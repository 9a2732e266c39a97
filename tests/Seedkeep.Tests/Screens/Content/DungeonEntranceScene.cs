using Seedkeep.Actors;
using Seedkeep.Desktop.Hosting;
using Seedkeep.Stages.Blocks;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables;
using Seedkeep.Tests.Frame.Scenes;

namespace Seedkeep.Tests.Screens.Content;

/// <summary>
/// A dungeon's first floor as the generator lays it out from the shipped tables, in the dungeon's own stone, props
/// and light: the hero in the start room under the floor's interface, and the first room of foes beyond it; or
/// another level's floor, for a dungeon whose levels start in rooms of their own. Given a prop, the camera comes close
/// to where the start room holds it instead.
/// </summary>
public sealed class DungeonEntranceScene(int spotId, string language, int level = 1, int? closeUp = null)
    : StageInterfaceScene,
        ITourScene
{
    private const int FirstLevel = 1;
    private const int RoomSize = 17;
    private const int DressingCategory = 1;

    public static string NameOf(int spotId, int level = FirstLevel) =>
        "content-entrance-" + spotId + (level == FirstLevel ? "" : "-level-" + level);

    /// <summary>
    /// Every dungeon a player meets, in the world table's order: each dungeon spot that the map shows, read from the
    /// content sources so that the tour lists them before any game runs.
    /// </summary>
    public static readonly Lazy<IReadOnlyList<int>> Spots = new(() => [.. MapDungeons().Select(spot => spot.Id)]);

    /// <summary>Every level after the first of the dungeons the map shows, each starting in a room of its own.</summary>
    public static readonly Lazy<IReadOnlyList<(int Spot, int Level)>> LaterLevels = new(() =>
        [
            .. MapDungeons()
                .SelectMany(spot =>
                    Enumerable.Range(FirstLevel + 1, spot.Levels - FirstLevel).Select(n => (spot.Id, n))
                ),
        ]
    );

    private static IEnumerable<(int Id, int Levels)> MapDungeons()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Seedkeep.slnx")))
        {
            folder = folder.Parent;
        }
        var world = Path.Combine(folder!.FullName, "content", "tables", "World.xml");
        return Seedkeep
            .Frame.Text.XmlElement.Parse(File.ReadAllText(world))
            .Children.SelectMany(sector => sector.Children)
            .Where(spot => spot.Attribute("type") == "DUNGEON" && spot.Attribute("viewMap") != "false")
            .Select(spot =>
                (
                    int.Parse(spot.Attribute("id")!, System.Globalization.CultureInfo.InvariantCulture),
                    spot.Children.Where(child => child.Name == "Levels").SelectMany(levels => levels.Children).Count()
                )
            );
    }

    /// <summary>The first floor's start room, closed in on the hooded trader's stall.</summary>
    public static string StallName(int spotId) => NameOf(spotId) + "-stall";

    /// <summary>The Drowned Chapel's nave, closed in on its altar with the first pews before it.</summary>
    public static string AltarName(int spotId) => NameOf(spotId) + "-altar";

    public const int DrownedChapel = 203;
    public const int ChapelAltarProp = 100300702;

    /// <summary>A first floor's start room closed in on one of its props, named for what it shows.</summary>
    public static string CloseUpName(int spotId, string what, int level = FirstLevel) =>
        NameOf(spotId, level) + "-" + what;

    /// <summary>
    /// The props drawn by models of their own that a start room holds, each closed in on: Mossvale's hall pillars (its
    /// second level), the Clockwork Tower's gear posts, and the Iron Crucible's ore baskets.
    /// </summary>
    public static readonly IReadOnlyList<(int Spot, int Level, string What, int Prop)> CloseUps =
    [
        (101, 2, "pillars", 100300008),
        (940301, FirstLevel, "gears", 100310047),
        (501, FirstLevel, "breakables", 100300407),
    ];

    private Map _map = null!;

    protected override void Build(WindowContext context)
    {
        LoadInterface(language);
        MakeAccount();
        var screens = FrameTestManager.StartInTree();
        var dungeon = TableManager.Instance.FindDungeonDesc(spotId)!;
        var stage = FigureStage;
        _map = Floor(spotId, level);
        LightTheFloor(_map);
        TableManager.Instance.LoadBlockTemplateXml(dungeon.GetBlockTempelteId, false);
        var templates = TableManager.Instance.GetBlocks(dungeon.GetBlockTempelteId);
        var blocks = _map.Node.GetComponentsInChildren<Block>(includeHidden: true).ToList();
        (int X, int Y)? focus = null;
        // The start room and the rooms beside it, on whichever side the floor leads on.
        var origin = _map.StartBlockPosition!;
        var (startX, startY) = (origin.x * RoomSize, origin.y * RoomSize);
        bool Beside(Block block) => Math.Abs(block.x - startX) + Math.Abs(block.y - startY) <= RoomSize;
        foreach (var block in blocks.Where(Beside))
        {
            if (block.Descriptor is { } desc && templates.GetValueOrDefault(desc.Id) is { } template)
            {
                // A room copied from the guided floor keeps only that floor's dressing groups, none of category 1.
                var dressing =
                    template.GetProps(DressingCategory).Count > 0
                        ? DressingCategory
                        : Seedkeep.Tables.Blocks.BlockTemplateDescriptor.AnyCategory;
                PlaceProps(template, block.x, block.y, dressing);
                foreach (var prop in template.GetProps(dressing).SelectMany(group => group.Props))
                {
                    if (prop.Id == closeUp)
                    {
                        focus = (block.x + prop.x, block.y + prop.y);
                    }
                }
                foreach (var location in template.GetUnits(level).SelectMany(group => group.Units))
                {
                    Monster(location.Id, block.x + location.x, block.y + location.y, 270);
                }
            }
        }
        var start = _map.StartPosition!;
        var hero = Hero(FighterId, start.x, start.y, _map.StartDirection);
        stage.DungeonType = dungeon.Type;
        stage._levelDesc = dungeon.Levels[level];
        stage.Manager = screens;
        stage.AllPlayers.Add(hero);
        // The small map is laid out from the floor before the interface binds it, as a stage does at its start.
        stage._map = _map;
        stage.SetupMinimapTiles();
        BindInterface(stage, hero);
        stage.UpdateMinimap();
        if (focus is { } near)
        {
            LookAt(near.X, near.Y + 1, 11);
        }
        else
        {
            // Between the hero and the start room's middle, drawn a little toward the room the way on leads to.
            var next = blocks.FirstOrDefault(block =>
                Beside(block)
                && (block.x, block.y) != (startX, startY)
                && block.Descriptor?.Type == Seedkeep.Tables.Blocks.BlockDescriptor.BlockType.ROOM
            );
            var (toX, toY) = next is null ? (0, 0) : (Math.Sign(next.x - startX), Math.Sign(next.y - startY));
            var (middleX, middleY) = (startX + RoomSize / 2, startY + RoomSize / 2);
            LookAt((start.x + middleX) / 2 + toX * 3, (start.y + middleY) / 2 - 1 + toY * 3, 34);
        }
    }

    public IEnumerable<string> States()
    {
        StepFor(0.6f);
        // The floor's title has faded by the time the hero takes a few steps.
        FigureStage.StageRootUI!.Find("Entrance")?.SetActive(false);
        StepFor(0.1f);
        yield return "first-floor";
    }
}
