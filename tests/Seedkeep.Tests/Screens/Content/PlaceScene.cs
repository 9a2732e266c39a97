using Seedkeep.Actors;
using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Scene;
using Seedkeep.Stages;
using Seedkeep.Stages.Blocks;
using Seedkeep.Stages.Generation;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Lighting;

namespace Seedkeep.Tests.Screens.Content;

/// <summary>
/// A place between the dungeons as its shipped map lays it out, in its own light: the lobby, or the pub of an evening,
/// with both heroes standing where a visit starts.
/// </summary>
public sealed class PlaceScene(string name, int spotId, int level, int lightSetId) : ContentStageScene, ITourScene
{
    public const string Lobby = "content-lobby";
    public const string Pub = "content-pub";

    public static PlaceScene LobbyScene() => new(Lobby, spotId: 11, level: 1, lightSetId: 0);

    /// <summary>The pub takes its light from the town's time of day; evening has both the lanterns and the room to see.</summary>
    public static PlaceScene PubScene() =>
        new(Pub, spotId: 8001, level: 10, lightSetId: LevelSetLightDescriptor.TownTimeOfDayBase + 3);

    private const int DressingCategory = 1;

    private Map? _map;

    public string Name => name;

    protected override void Build(WindowContext context)
    {
        LoadContent();
        var place = TableManager.Instance.FindDungeonDesc(spotId)!;
        var levelRow = place.Levels[level];
        Light(lightSetId > 0 ? lightSetId : levelRow.LightSetId);
        var map = SceneTree.Current.Add(new Node("Stage")).Add(new Node("Map")).AddComponent<Map>();
        _map = map;
        var town = place.Type == DungeonDescriptor.DungeonType.TOWN;
        if (town)
        {
            map.GenerateMap(null, place, 1, level, 1);
        }
        else
        {
            map.GenerateRandomMap(null, place, 1, level, 1, 0);
        }
        Loop.Step();
        Furnish(place, map, town);
        LightTheFloor(map);
        // In the pub the heroes stand by the bar rather than at the far door, so the hall and they are seen together.
        var (x, y) =
            town ? (18, 21)
            : map.StartPosition is { } start ? (start.x, start.y)
            : (8, 8);
        Hero(FighterId, x, y, Actor.Direction.BOTTOM);
        Hero(ArcherId, x + 1, y - 1, Actor.Direction.BOTTOM);
        LookAt(x, y - (town ? 2 : 4), town ? 40 : 34);
    }

    /// <summary>The pub's hall takes the host block's furniture; the lobby's room takes its own block's.</summary>
    private static void Furnish(DungeonDescriptor place, Map map, bool town)
    {
        TableManager.Instance.LoadBlockTemplateXml(place.GetBlockTempelteId, false);
        var blockId = town
            ? StageGenerator.PubBlockId
            : map.Node.GetComponentsInChildren<Block>(includeHidden: true).FirstOrDefault()?.Descriptor?.Id ?? 0;
        if (TableManager.Instance.GetBlockTemplate(place.GetBlockTempelteId, blockId) is { } template)
        {
            PlaceProps(template, 0, 0, town ? StageGenerator.PubPropCategory : DressingCategory);
        }
    }

    public IEnumerable<string> States()
    {
        StepFor(0.6f);
        yield return "place";
        if (name == Pub)
        {
            // The whole upper hall from higher up: the bar, the tables round it and the way down to the hearth.
            LookAt(15, 20, 62);
            StepFor(0.2f);
            yield return "hall";

            // A hero walking in stands where the pub puts it, before the door in the hall's right-hand wall, seen by
            // the camera as the pub follows it in play.
            var hero = Hero(
                FighterId,
                StageGenerator.PubEntranceX,
                StageGenerator.PubEntranceY,
                Actor.Direction.BOTTOM
            );
            var stage = FigureStage;
            stage.DungeonType = DungeonDescriptor.DungeonType.TOWN;
            stage._map = _map!;
            stage.MainCamera = MainCameraNode;
            stage.SetCameraTarget(hero, 0, StageInstance.CAMERA_ZOOM_DEFAULT);
            stage.UpdateCameraTransform();
            StepFor(0.4f);
            yield return "door";
        }
    }
}
