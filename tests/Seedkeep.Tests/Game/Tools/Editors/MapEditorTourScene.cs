/*
 * Walks the room editor through three stops of the screen tour: the open dungeon list, a room with
 * a unit, a prop and a gimmick placed, and the unit's property panel. Build makes the folder the
 * tool writes into and starts its scene, and Released deletes that folder. States drives the
 * editor through its own click handlers and steps some frames before yielding a name, so the
 * interface has settled when the stop is shown.
 */
using Seedkeep.Actors;
using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables.Actors;
using Seedkeep.Templates.Scenes.Tools;
using Seedkeep.Templates.Screens.Boot;
using Seedkeep.Tests.Game.Tools.Scenes;
using Seedkeep.Tests.Screens;
using Seedkeep.Tools.Editors;
using Seedkeep.Tools.Scenes;

namespace Seedkeep.Tests.Game.Tools.Editors;

/// <summary>The room editor in its tool scene: the first room of the first dungeon, with a few actors placed.</summary>
public sealed class MapEditorTourScene(string language) : SteppedWorldScene(ToolTourScene.Settings()), ITourScene
{
    public const string Name = ToolTourScene.Prefix + "map-editor";

    private SceneManagerBase _manager = null!;

    /// <summary>The world and the tool's interface over it, as the tool's window draws them.</summary>
    protected override Rgba Ground => Rgba.FromHex(0x14161f);

    private string _content = "";

    protected override void Released() => ToolTourScene.RemoveContentFolder(_content);

    protected override void Build(WindowContext context)
    {
        _content = ToolTourScene.MakeContentFolder();
        GameWorld.AddContent();
        _manager = ToolWorld.Start(ToolScenes.Find("map-editor")!);
    }

    public IEnumerable<string> States()
    {
        // The wait is capped at 600 frames, so a start that never reaches the editor's state
        // cannot hold the tour up for good.
        for (var frame = 0; frame < 600 && _manager.State?.ActiveStateName != "MapEditor"; frame++)
        {
            Frame();
        }
        GlobalConfiguration.SetLocalization(language);
        var editor = SceneTree.Current.FindComponent<MapEditorNormal>()!;
        StepFor(0.2f);
        editor.OnClickDungenComboBtn2();
        StepFor(0.2f);
        yield return "dungeons";
        editor.OnDungeonComboChagned(MapEditorNormal.DungeonChoices().First(d => d.Id == 100));
        editor.OnClickUnitObjButton();
        editor.ChooseToPlace(ActorDescriptor.ActorType.UNIT, 100001);
        editor.PlaceOrTurn(6, 6);
        editor.ChooseToPlace(ActorDescriptor.ActorType.PROP, 100300303);
        editor.PlaceOrTurn(8, 5);
        editor.ChooseToPlace(ActorDescriptor.ActorType.GIMMICK, 300001);
        editor.PlaceOrTurn(9, 9);
        StepFor(0.5f);
        yield return "room";
        // The unit already stands on (6, 6), so this second call turns it instead of adding
        // another, and the property panel opened next is the unit's.
        editor.ChooseToPlace(ActorDescriptor.ActorType.UNIT, 100001);
        editor.PlaceOrTurn(6, 6);
        editor.OnClickPropertyBtn();
        StepFor(0.3f);
        yield return "unit-panel";
    }
}
