using Seedkeep.Actors;
using Seedkeep.Desktop.Hosting;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tests.Frame.Scenes;

namespace Seedkeep.Tests.Screens.Content;

/// <summary>
/// Mossvale's keeper's hall once its keeper has fallen: the hall in its stone and dressing, the hero beside the stairs
/// in its middle, and the way down standing on them as the won room shows it.
/// </summary>
public sealed class KeeperHallWonScene : StageInterfaceScene, ITourScene
{
    public const string Name = "content-keeper-hall-won";
    private const int Mossvale = 101;
    private const int KeeperLevel = 3;
    private const int StairsOffset = 8;
    private const int DressingCategory = 1;

    protected override void Build(WindowContext context)
    {
        LoadInterface("English");
        MakeAccount();
        var screens = FrameTestManager.StartInTree();
        var dungeon = TableManager.Instance.FindDungeonDesc(Mossvale)!;
        var stage = FigureStage;
        var map = Floor(Mossvale, KeeperLevel);
        LightTheFloor(map);
        TableManager.Instance.LoadBlockTemplateXml(dungeon.GetBlockTempelteId, false);
        var templates = TableManager.Instance.GetBlocks(dungeon.GetBlockTempelteId);
        var hall = map.Exits.SelectMany(group => group.gridRooms).Single();
        if (templates.GetValueOrDefault(hall.blockId) is { } template)
        {
            PlaceProps(template, hall.px, hall.py, DressingCategory);
        }
        var (stairsX, stairsY) = (hall.px + StairsOffset, hall.py + StairsOffset);
        var row = TableManager.Instance.FindProp(StageInstance.ExitPortalPropId)!;
        var portal = Seedkeep.Engine.Resources.ResourceLibrary.Current.Instantiate(
            Prop.PropTemplateFolder + row.Template,
            Seedkeep.Engine.Scene.SceneTree.Current.Root
        )!;
        portal.LocalPosition = StageInstance.GetActorPosition(stairsX, stairsY, 1, 1);
        // Turned as the stage sets it, facing the camera.
        portal.LocalRotation = Actor.GetRotationCached(Actor.Direction.BOTTOM);
        _stairs = (stairsX, stairsY);
        _hero = Hero(FighterId, stairsX - 2, stairsY, Actor.Direction.RIGHT);
        stage.DungeonType = dungeon.Type;
        stage._levelDesc = dungeon.Levels[KeeperLevel];
        stage.Manager = screens;
        stage.AllPlayers.Add(_hero);
        BindInterface(stage, _hero);
        LookAt(stairsX - 1, stairsY - 1, 22);
    }

    public IEnumerable<string> States()
    {
        StepFor(0.6f);
        FigureStage.StageRootUI!.Find("Entrance")?.SetActive(false);
        StepFor(0.1f);
        yield return "stairs";
        // On the cell before the stairs the hero stands clear of their stones; on the stairs, between them.
        foreach (var (name, dy) in (ValueTuple<string, int>[])[("before-stairs", -1), ("on-stairs", 0)])
        {
            (_hero.x, _hero.y) = (_stairs.X, _stairs.Y + dy);
            _hero.Node.LocalPosition = StageInstance.GetActorPosition(_hero.x, _hero.y, 1, 1);
            _hero.Dir = Actor.Direction.TOP;
            StepFor(0.1f);
            yield return name;
        }
    }

    private Unit _hero = null!;
    private (int X, int Y) _stairs;
}
