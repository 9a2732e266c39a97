using Seedkeep.Boot;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Stages;

/// <summary>
/// A game with a small world table and the stage scene under a scene manager whose state machine records where the
/// stage sends the player.
/// </summary>
internal sealed class StageGame : IDisposable
{
    /// <summary>Sector 1: spot 100 a dungeon of three floors, 200 the training grounds, 300 a boss run, 8001 the pub.</summary>
    public const string World = """
        <World>
          <Sector id="1" descId="1">
            <Spot id="100" exitType="WORLD">
              <Levels>
                <Level id="1" lightSetId="0"><Floor id="1" turn="5" /><Floor id="2" /><Floor id="3" time="10" /></Level>
                <Level id="2" mode="RESOURCE_DUNGEON"><Floor id="1" /></Level>
                <Level id="3" mode="COLLAPSE"><Floor id="1" /></Level>
              </Levels>
            </Spot>
            <Spot id="200" type="PVE"><Levels><Level id="1"><Floor id="1" /></Level></Levels></Spot>
            <Spot id="300"><Levels><Level id="1" mode="BOSSRUN"><Floor id="1" /><Floor id="2" /></Level></Levels></Spot>
            <Spot id="8001" type="TOWN"><Levels><Level id="10"><Floor id="0" /></Level></Levels></Spot>
          </Sector>
        </World>
        """;

    /// <summary>The scene states a stage can send the player to.</summary>
    public enum Scenes
    {
        Stage,
        World,
        Town,
        NextStage,
    }

    public StageGame()
    {
        Game = TestGame.Start();
        Game.Run(() =>
        {
            TableManager.Instance.LoadTable("World", TableAssets.Xml("World", World));
            var resources = ResourceLibrary.Current;
            resources.AddTemplate(
                Stage.StageInstanceTemplate,
                () => new Node("StageInstance") { new StageInstance(), new Node("Actors"), new Node("Map") }
            );
            resources.AddTemplate(Stage.StageUiTemplate, () => new Node("StageUI"));
            var managerNode = new Node("SceneManager") { new SceneManagerGame() };
            Game.Tree.Add(managerNode);
            Manager = managerNode.Components.OfType<SceneManagerGame>().Single();
            BuildSceneStates(Manager);
            // The scene manager hands the stage over once it is shown, so that no stage starts from an empty setup.
            var stageNode = new Node("Stage") { new Stage() };
            Game.Tree.Add(stageNode);
            Stage = stageNode.Components.OfType<Stage>().Single();
            Stage.Manager = Manager;
            return 0;
        });
    }

    public TestGame Game { get; }

    public SceneManagerGame Manager { get; private set; } = null!;

    public Stage Stage { get; private set; } = null!;

    public string Scene => Manager.SceneState.ActiveStateName;

    public static string Setup(int spot, int level, int floor, bool returnPub = false, int limitTurn = 0) =>
        StageInstance.MakeSetupJson(1, spot, level, floor, 0, false, null, returnPub, null, limitTurn, 0, 0, false);

    /// <summary>Pushes a stage and runs the frame in which it launches.</summary>
    public StageInstance Enter(string setupJson)
    {
        var instance = Game.Run(() => Stage.PushInstance(setupJson))!;
        Game.Step();
        Assert.True(instance.UpdateEnterDungeon || instance.TurnCount == 1 || instance.IsResumed);
        return instance;
    }

    public T Run<T>(Func<T> work) => Game.Run(work);

    public void Run(Action work) =>
        Game.Run(() =>
        {
            work();
            return 0;
        });

    private static void BuildSceneStates(SceneManagerGame manager)
    {
        var states = manager.SceneState;
        states.Setup<Scenes>();
        states.AddTransition(Scenes.Stage, Scenes.World, SceneEvents.EXIT_STAGE);
        states.AddTransition(Scenes.Stage, Scenes.Town, SceneEvents.TOWN_PORTAL);
        states.AddTransition(Scenes.Stage, Scenes.NextStage, SceneEvents.CLEAR_STAGE);
        states.AddTransition(Scenes.Stage, Scenes.NextStage, SceneEvents.ENTER_STAGE);
        states.Init(Scenes.Stage);
    }

    public void Dispose() => Game.Dispose();
}
