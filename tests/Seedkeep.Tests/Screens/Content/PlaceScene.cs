using Seedkeep.Actors;
using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Scene;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables;
using Seedkeep.Tables.Lighting;

namespace Seedkeep.Tests.Screens.Content;

/// <summary>
/// A place between the dungeons as its shipped map lays it out, in its own light: the lobby, or the pub at dusk,
/// with both heroes standing where a visit starts.
/// </summary>
public sealed class PlaceScene(string name, int spotId, int level, int lightSetId) : ContentStageScene, ITourScene
{
    public const string Lobby = "content-lobby";
    public const string Pub = "content-pub";

    public static PlaceScene LobbyScene() => new(Lobby, spotId: 11, level: 1, lightSetId: 0);

    /// <summary>The pub takes its light from the town's time of day; dusk is the one with lanterns to see.</summary>
    public static PlaceScene PubScene() =>
        new(Pub, spotId: 8001, level: 10, lightSetId: LevelSetLightDescriptor.TownTimeOfDayBase + 1);

    public string Name => name;

    protected override void Build(WindowContext context)
    {
        LoadContent();
        var place = TableManager.Instance.FindDungeonDesc(spotId)!;
        var levelRow = place.Levels[level];
        Light(lightSetId > 0 ? lightSetId : levelRow.LightSetId);
        var map = SceneTree.Current.Add(new Node("Stage")).Add(new Node("Map")).AddComponent<Map>();
        map.GenerateRandomMap(null, place, 1, level, 1, 0);
        Loop.Step();
        LightTheFloor(map);
        var (x, y) = map.StartPosition is { } start ? (start.x, start.y) : (8, 8);
        Hero(FighterId, x, y, Actor.Direction.BOTTOM);
        Hero(ArcherId, x + 1, y - 1, Actor.Direction.BOTTOM);
        LookAt(x, y - 2, 30);
    }

    public IEnumerable<string> States()
    {
        StepFor(0.6f);
        yield return "place";
    }
}
