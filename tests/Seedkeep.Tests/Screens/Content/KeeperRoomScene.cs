using Seedkeep.Actors;
using Seedkeep.Desktop.Hosting;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables;
using Seedkeep.Tests.Frame.Scenes;

namespace Seedkeep.Tests.Screens.Content;

/// <summary>
/// A level's keeper's room as the generator lays it out, dressed and peopled from the categories the room itself
/// draws, with the hero in its doorway: the monster that must fall before the level is won stands in it.
/// </summary>
public sealed class KeeperRoomScene(int spotId, int level) : StageInterfaceScene, ITourScene
{
    public static string NameOf(int spotId) => "content-keeper-" + spotId;

    protected override void Build(WindowContext context)
    {
        LoadInterface();
        MakeAccount();
        var screens = FrameTestManager.StartInTree();
        var dungeon = TableManager.Instance.FindDungeonDesc(spotId)!;
        var map = Floor(spotId, level);
        LightTheFloor(map);
        TableManager.Instance.LoadBlockTemplateXml(dungeon.GetBlockTempelteId, false);
        var keeper = map.GroupRooms.First(room => room.Desc is { IsBoss: true });
        var template = TableManager.Instance.GetBlockTemplate(dungeon.GetBlockTempelteId, keeper.blockId)!;
        var (originX, originY) = (keeper.x * Map.BLOCK_WIDTH, keeper.y * Map.BLOCK_HEIGHT);
        PlaceProps(template, originX, originY, keeper.propCategoryId);
        foreach (var location in template.GetUnits(keeper.unitCategoryId).Take(1).SelectMany(group => group.Units))
        {
            Monster(location.Id, originX + location.x, originY + location.y, 270);
        }
        var hero = Hero(FighterId, originX + 2, originY + 8, Actor.Direction.RIGHT);
        var stage = FigureStage;
        stage.DungeonType = dungeon.Type;
        stage._levelDesc = dungeon.Levels[level];
        stage.Manager = screens;
        stage.AllPlayers.Add(hero);
        BindInterface(stage, hero);
        LookAt(originX + 8, originY + 6, 36);
    }

    public IEnumerable<string> States()
    {
        StepFor(0.6f);
        FigureStage.StageRootUI!.Find("Entrance")?.SetActive(false);
        StepFor(0.1f);
        yield return "keeper-room";
    }
}
