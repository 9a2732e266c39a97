using Seedkeep.Account;
using Seedkeep.Account.Heroes;
using Seedkeep.Actors;
using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Stages;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.Templates.Screens.Stages;
using Seedkeep.Tests.Screens.Content;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Minimap;

namespace Seedkeep.Tests.Game.Stages.Minimap;

/// <summary>
/// A floor of the first dungeon with two of its rooms seen: the small map in the stage interface, then the full map
/// with a room chosen, for the tour.
/// </summary>
public sealed class MinimapScene : ContentStageScene, ITourScene
{
    public const string Name = "stage-minimap";
    private const int Spot = 101;

    private StageInstance _stage = null!;

    protected override void Build(WindowContext context)
    {
        LoadContent();
        var resources = ResourceLibrary.Current;
        ShippedTexts.AddTo(LanguageTable.Current, resources);
        Localization.Language = "English";
        InventoryTemplates.AddTo(resources);
        StageTemplates.AddTo(resources);
        var account = VozPlayer.Instance;
        TestAccount.AddFighter(account);
        var dungeon = TableManager.Instance.FindDungeonDesc(Spot)!;
        Light(dungeon.Levels[1].LightSetId);
        var root = SceneTree.Current.Add(new Node("Stage"));
        var map = root.Add(new Node("Map")).AddComponent<Map>();
        _stage = root.Add(new StageInstance { DungeonType = dungeon.Type });
        map.GenerateRandomMap(_stage, dungeon, 1, 1, 1, 0);
        Loop.Step();
        var start = map.StartPosition!;
        var unit = Hero(FighterId, start.x + 1, start.y + 1, Actor.Direction.BOTTOM);
        _stage._player = unit;
        unit.Hero = account.Current;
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
        _stage.StageRootUI = resources.Instantiate(Stage.StageUiTemplate);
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

    public override void Draw(DrawList list)
    {
        base.Draw(list);
        UiSystem.Current.Draw(list);
    }
}
