using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame.Text;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.Templates.Screens.Quests;
using Seedkeep.Templates.Screens.Stages;
using Seedkeep.Tests.Game.Interface;
using Seedkeep.Tests.Screens.Content;

namespace Seedkeep.Tests.Game.Quests;

/// <summary>The door tutorial over a floor of the first dungeon: the mask, the lifted hand button, its arrow and note.</summary>
public sealed class ForcedTutorialTourScene : ContentStageScene, ITourScene
{
    public const string Name = "forced-tutorial";
    private const int Spot = 101;
    private const int Level = 1;

    private StageInstance _stage = null!;
    private Node _uiRoot = null!;

    protected override void Build(WindowContext context)
    {
        LoadContent();
        var resources = ResourceLibrary.Current;
        ShippedTexts.AddTo(LanguageTable.Current, resources);
        Localization.Language = "English";
        InventoryTemplates.AddTo(resources);
        StageTemplates.AddTo(resources);
        QuestTemplates.AddTo(resources);
        StageHudScene.MakeAccount();
        var dungeon = TableManager.Instance.FindDungeonDesc(Spot)!;
        Light(dungeon.Levels[Level].LightSetId);
        var map = SceneTree
            .Current.Add(new Node("Stage"))
            .Add(new Node("Map"))
            .AddComponent<Seedkeep.Stages.Maps.Map>();
        map.GenerateRandomMap(null, dungeon, 1, Level, 1, 0);
        Loop.Step();
        var start = map.StartPosition!;
        var hero = Hero(FighterId, start.x + 8, start.y + 7, Actor.Direction.RIGHT);
        LookAt(start.x + 8, start.y + 7, 34);
        _uiRoot = SceneTree.Current.Add(new Node("UI Root"));
        _uiRoot.Add(TutorialTemplates.Message());
        _stage = new StageInstance { DungeonType = DungeonDescriptor.DungeonType.DUNGEON };
        _stage._player = hero;
        hero.Hero = VozPlayer.Instance.Current;
        _stage.StageRootUI = resources.Instantiate(Stage.StageUiTemplate, _uiRoot);
        _stage.BindInterface();
    }

    public IEnumerable<string> States()
    {
        StepFor(0.3f);
        _stage.ChangeActionBtn(Seedkeep.Combat.Input.PlayerInputStrategy.ActionMode.READY_INTERACT_DOOR, "", null);
        var overlay = VozPlayer.Instance.TutorialForceUI;
        overlay.InterfaceRoot = () => _uiRoot;
        overlay.Setup(TableManager.Instance.FindTutorialData(StageInstance.DoorTutorialId)!);
        StepFor(0.6f);
        yield return "door";
    }

    public override void Draw(DrawList list)
    {
        base.Draw(list);
        UiSystem.Current.Draw(list);
    }
}
