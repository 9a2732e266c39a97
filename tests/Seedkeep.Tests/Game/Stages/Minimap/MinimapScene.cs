using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Stages;
using Seedkeep.Tests.Screens.Content;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Minimap;

namespace Seedkeep.Tests.Game.Stages.Minimap;

/// <summary>
/// A floor of the first dungeon with two of its rooms seen: the small map in the stage interface, then the full map
/// with a room chosen, for the tour.
/// </summary>
public sealed class MinimapScene(string language) : StageInterfaceScene, ITourScene
{
    public const string Name = "stage-minimap";
    private const int Spot = 101;

    private StageInstance _stage = null!;

    protected override void Build(WindowContext context)
    {
        LoadInterface(language);
        TestAccount.AddFighter(VozPlayer.Instance);
        _stage = new StageInstance();
        var map = Floor(Spot, 1, _stage);
        var start = map.StartPosition!;
        var unit = Hero(FighterId, start.x + 1, start.y + 1, Actor.Direction.BOTTOM);
        _stage._player = unit;
        unit.Hero = VozPlayer.Instance.Current;
        LookAt(start.x + 1, start.y + 1, 34);
        _stage.SetupMinimapTiles();
        // The player has walked the first road and the room beyond it.
        if (map.Roads.FirstOrDefault() is { } road)
        {
            _stage.MinimapClearTile(road);
        }
        if (map.RoomGroup.SelectMany(group => group.gridRooms).FirstOrDefault() is { } room)
        {
            _stage.MinimapClearTile(room);
        }
        // And has seen the room of the stairs, which the map marks.
        if (map.Exits.SelectMany(group => group.gridRooms).FirstOrDefault() is { } exit)
        {
            _stage.MinimapClearTile(exit);
        }
        _stage.StageRootUI = ResourceLibrary.Current.Instantiate(Stage.StageUiTemplate);
        SceneTree.Current.Add(_stage.StageRootUI!);
        _stage.BindInterface();
        _stage.UpdateMinimap();
    }

    public IEnumerable<string> States()
    {
        StepFor(0.5f);
        yield return "small-map";

        var node = ResourceLibrary.Current.Instantiate(MinimapPopup.TemplatePath)!;
        SceneTree.Current.Add(node);
        node.GetComponent<Panel>()!.Depth = 100;
        var popup = node.GetComponent<MinimapPopup>()!;
        popup.OpenMiniMap(_stage, false);
        StepFor(0.3f);
        yield return "full-map";

        var tiles = node.Probe("Background/Scroll View/TileObjects/Tiles")!;
        if (tiles.ChildCount > 1)
        {
            popup.OnClickTile(tiles[tiles.ChildCount - 1].GetComponent<MinimapTileUI>()!);
        }
        StepFor(0.2f);
        yield return "full-map-chosen";
    }
}
