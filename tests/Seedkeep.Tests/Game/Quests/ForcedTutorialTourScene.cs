using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Templates.Screens.Quests;
using Seedkeep.Tests.Screens.Content;

namespace Seedkeep.Tests.Game.Quests;

/// <summary>The door tutorial over a floor of the first dungeon: the mask, the lifted hand button, its arrow and note.</summary>
public sealed class ForcedTutorialTourScene(string language) : StageInterfaceScene, ITourScene
{
    public const string Name = "forced-tutorial";
    private const int Spot = 101;
    private const int Level = 1;

    private const int FightTutorialId = 1111;

    private StageInstance _stage = null!;
    private Node _uiRoot = null!;

    protected override void Build(WindowContext context)
    {
        LoadInterface(language);
        QuestTemplates.AddTo(ResourceLibrary.Current);
        MakeAccount();
        var map = Floor(Spot, Level);
        var start = map.StartPosition!;
        var hero = Hero(FighterId, start.x + 8, start.y + 7, Actor.Direction.RIGHT);
        LookAt(start.x + 8, start.y + 7, 34);
        _uiRoot = SceneTree.Current.Add(new Node("UI Root"));
        _uiRoot.Add(TutorialTemplates.Message());
        _stage = new StageInstance { DungeonType = DungeonDescriptor.DungeonType.DUNGEON };
        BindInterface(_stage, hero, _uiRoot);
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

        // The fight's lesson has the longest note: its box grows upward to hold it.
        overlay.Setup(TableManager.Instance.FindTutorialData(FightTutorialId)!);
        StepFor(0.6f);
        yield return "fight";

        // Its skill step as a keyboard player meets it: the slots' letters are lifted over the mask with them.
        VozPlayer.Instance.ControllerType = 1;
        _stage.SetupKeyboardUI();
        overlay.ForcePlay();
        StepFor(0.6f);
        yield return "skills";
    }
}
