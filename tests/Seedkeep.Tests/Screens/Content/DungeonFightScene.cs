using Seedkeep.Actors;
using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World;
using Seedkeep.Engine.World.Animation;
using Seedkeep.Engine.World.Lighting;
using Seedkeep.Engine.World.Meshes;
using Seedkeep.Stages.Blocks;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables;
using Seedkeep.Tables.Monsters;
using Seedkeep.Tests.Frame.Scenes;

namespace Seedkeep.Tests.Screens.Content;

/// <summary>
/// A dungeon's level, the last unless told another, as the generator lays it out from the shipped tables, in the
/// level's own stone and light: the heroes fighting the monsters of a room behind its shut doors; on the last level
/// the keeper's banner as it steps forward, then the heroes facing it under its bar as it marks its slam.
/// </summary>
public sealed class DungeonFightScene(
    int spotId,
    int levelId = DungeonFightScene.BossLevel,
    string language = "English"
) : StageInterfaceScene, ITourScene
{
    public const int BossLevel = 3;
    private const int Sector = 1;
    private const int RoomSize = 17;
    private const int DressingCategory = 1;

    // Above the highest flagstone, so no tile of the mark sinks under the floor.
    private const float MarkLift = 0.09f;

    private static readonly MeshData Marked = BlockMeshes.Tile("marked", Rgba.FromHex(0xd9534a, 150));

    private static readonly Material Overlay = new(
        Lit: false,
        Fogged: false,
        Transparent: true,
        Cull: CullMode.None,
        DepthWrite: false
    );

    private Map _map = null!;
    private int _bossRoomX;
    private readonly List<Animator> _boss = [];
    private readonly List<Animator> _traps = [];

    public static string NameOf(int spotId) => "content-dungeon-" + spotId;

    /// <summary>The picture of a fight on a level before the last.</summary>
    public static string NameOf(int spotId, int levelId) => $"{NameOf(spotId)}-level-{levelId}";

    private FrameTestManager _screens = null!;
    private Unit? _keeper;

    protected override void Build(WindowContext context)
    {
        LoadInterface(language);
        MakeAccount();
        _screens = FrameTestManager.StartInTree();
        var dungeon = TableManager.Instance.FindDungeonDesc(spotId)!;
        var level = dungeon.Levels[levelId];
        Light(level.LightSetId);
        _map = SceneTree.Current.Add(new Node("Stage")).Add(new Node("Map")).AddComponent<Map>();
        _map.GenerateRandomMap(null, dungeon, Sector, levelId, 1, 0);
        Loop.Step();
        LightTheFloor(_map);
        var floor = level.FindFloor(1)!;
        _bossRoomX = (floor.Width - 1) * RoomSize;
        TableManager.Instance.LoadBlockTemplateXml(dungeon.GetBlockTempelteId, false);
        var templates = TableManager.Instance.GetBlocks(dungeon.GetBlockTempelteId);
        // The first room after the start, with the foes of the level.
        var fightRoom = RoomSize;
        PlaceUnits(templates, BlockAt(0), 0, levelId, Figures);
        PlaceUnits(templates, BlockAt(1), fightRoom, levelId, Figures);
        ShutDoors(BlockAt(1), fightRoom);
        Hero(FighterId, fightRoom + 3, 8, Actor.Direction.RIGHT);
        Hero(ArcherId, fightRoom + 2, 6, Actor.Direction.RIGHT);
        PlaceUnits(templates, BlockAt(floor.Width - 1), _bossRoomX, levelId, _boss);
        _keeper = FigureStage.UnitList.LastOrDefault(unit =>
            unit.Desc is MonsterDescriptor monster && monster.MonType.IsBoss()
        );
        BindInterface(level);
        LookAt(fightRoom + 8, 8, 32);
    }

    /// <summary>The floor's interface over the stage the figures stand on, kept folded away until the keeper's turn.</summary>
    private void BindInterface(Tables.Dungeons.DungeonLevelDescriptor level)
    {
        var stage = FigureStage;
        stage.DungeonType = Tables.Dungeons.DungeonDescriptor.DungeonType.DUNGEON;
        stage._levelDesc = level;
        stage.Manager = _screens;
        stage.AllPlayers.Add(Heroes[0]);
        BindInterface(stage, Heroes[0]);
        stage.StageRootUI!.SetActive(false);
    }

    /// <summary>A room's doors as its fight shuts them, one on each doorway its block has, as the stage lays them.</summary>
    private static void ShutDoors(int blockId, int originX)
    {
        foreach (var door in TableManager.Instance.FindBlock(blockId)?.DoorInfo ?? [])
        {
            var side = door.dir is Actor.Direction.LEFT or Actor.Direction.RIGHT;
            var id = Tables.Levels.DungeonFloorBlockDescriptor.DefaultDoorId + (side ? 1 : 0);
            var row = TableManager.Instance.FindGimmickData(id)!;
            var model = ResourceLibrary.Current.Instantiate(Gimmick.ModelFolder + row.Template, SceneTree.Current.Root);
            model!.LocalPosition = Stages.StageInstance.GetActorPosition(originX + door.x, door.y, 1, 1);
        }
    }

    /// <summary>The id of the block drawn at a block column of the floor's one row.</summary>
    private int BlockAt(int blockX) =>
        _map.Node.GetComponentsInChildren<Block>(includeHidden: true)
            .FirstOrDefault(block => block.x == blockX * RoomSize && block.y == 0)
            ?.Descriptor?.Id
        ?? 0;

    /// <summary>The category the floor dressed the room at a block column in, so it stands the level's own props.</summary>
    private int PropCategoryAt(int blockX) =>
        _map.findRoom(blockX, 0)?.propCategoryId is > 0 and var category ? category : DressingCategory;

    private void PlaceUnits(
        OrderedDictionary<int, Tables.Blocks.BlockTemplateDescriptor> templates,
        int blockId,
        int originX,
        int category,
        List<Animator> into
    )
    {
        if (templates.GetValueOrDefault(blockId) is not { } template)
        {
            return;
        }
        PlaceProps(template, originX, 0, PropCategoryAt(originX / RoomSize));
        // The room's traps, sprung in the fight.
        foreach (var trap in template.GetGimmicks(DressingCategory).SelectMany(group => group.Gimmicks))
        {
            if (TableManager.Instance.FindGimmickData(trap.Id) is { } row)
            {
                var model = ResourceLibrary.Current.Instantiate(
                    Actors.Gimmick.ModelFolder + row.Template,
                    SceneTree.Current.Root
                );
                if (model is not null)
                {
                    model.LocalPosition = Stages.StageInstance.GetActorPosition(originX + trap.x, trap.y, 1, 1);
                    _traps.AddRange(model.GetComponentsInChildren<Animator>(includeHidden: true));
                }
            }
        }
        foreach (var location in template.GetUnits(category).SelectMany(group => group.Units))
        {
            if (Monster(location.Id, originX + location.x, location.y, 270) is { } figure)
            {
                into.Add(figure);
            }
        }
    }

    public IEnumerable<string> States()
    {
        StepFor(0.6f);
        PlayAll(Figures, "_attack_01");
        PlayHeroes(Heroes, "attack");
        foreach (var trap in _traps)
        {
            trap.Player.Play(trap.Player.Clips[0].Name);
        }
        StepFor(0.3f);
        yield return "fight";
        // A level without a keeper ends with its fight.
        if (_keeper is not { } keeper)
        {
            yield break;
        }
        foreach (var (hero, cell) in Heroes.Zip(new[] { (6, 10), (4, 8) }))
        {
            hero.x = _bossRoomX + cell.Item1;
            hero.y = cell.Item2;
            hero.Node.LocalPosition = Stages.StageInstance.GetActorPosition(hero.x, hero.y, 1, 1);
            hero.PlayAnimation(hero.GetIdleAnimation(), true, 0, false, 1);
        }
        // The keeper steps forward under its banner, as the floor shows it when the heroes walk in.
        LookAt(_bossRoomX + 8, 12, 20);
        FigureStage.ShowBossBanner(keeper, new GridRoom { ClearState = new(FigureStage, 4, null, false, true) });
        StepFor(1);
        yield return "keeper-intro";
        FigureStage.OpenBanner?.Close();
        FigureStage.StageRootUI!.SetActive(true);
        // The floor's title has long faded by the time the heroes reach the keeper.
        FigureStage.StageRootUI.Find("Entrance")?.SetActive(false);
        FigureStage.SetBossHpBar(keeper);
        MarkSlam(_bossRoomX + 6, 10);
        PlayAll(_boss, "_attack_02");
        StepFor(0.5f);
        LookAt(_bossRoomX + 8, 10, 26);
        yield return "keeper";
    }

    /// <summary>The keeper's slam lands on the cells around its target a turn after it shows them.</summary>
    private void MarkSlam(int x, int y)
    {
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dy = -1; dy <= 1; dy++)
            {
                var tile = SceneTree.Current.Add(new Node("marked"));
                tile.LocalPosition =
                    Stages.StageInstance.GetActorPosition(x + dx, y + dy, 1, 1) + new Vector3(0, MarkLift, 0);
                tile.Add(new MeshRenderer { Mesh = Marked, Material = Overlay });
            }
        }
    }
}
