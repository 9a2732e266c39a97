using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Stages;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables;
using Seedkeep.Tables.Core;
using Seedkeep.Templates.Screens.Frame;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Stages;

/// <summary>
/// A game with a small world table and the stage scene under a scene manager whose state machine records where the
/// stage sends the player.
/// </summary>
internal sealed class StageGame : IDisposable
{
    /// <summary>
    /// Sector 1: spot 100 a stage of three floors, 200 the training grounds, 300 a boss run, 400 and 401 single floors that
    /// lead back to the lobby and to the world, 8001 the pub. The stages
    /// are of the kind that lays out no map, so that the rules run without a floor's layout.
    /// </summary>
    public const string World = """
        <World>
          <Sector id="1" descId="1">
            <Spot id="100" type="PVP" exitType="WORLD">
              <Levels>
                <Level id="1" lightSetId="0"><Floor id="1" turn="5" /><Floor id="2" /><Floor id="3" time="10" /></Level>
                <Level id="2" mode="RESOURCE_DUNGEON"><Floor id="1" /></Level>
                <Level id="3" mode="COLLAPSE"><Floor id="1" /></Level>
              </Levels>
            </Spot>
            <Spot id="200" type="PVE"><Levels><Level id="1"><Floor id="1" /></Level></Levels></Spot>
            <Spot id="300" type="PVP"><Levels><Level id="1" mode="BOSSRUN"><Floor id="1" /><Floor id="2" /></Level></Levels></Spot>
            <Spot id="400" type="PVP" exitType="LOBBY"><Levels><Level id="1"><Floor id="1" /></Level></Levels></Spot>
            <Spot id="401" type="PVP"><Levels><Level id="1"><Floor id="1" /></Level></Levels></Spot>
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

    /// <summary>
    /// A stage scene over the small world above, or over the shipped tables; with the shipped interface, or a bare one
    /// with only the parts the stage and the hero's input reach for.
    /// </summary>
    public StageGame(
        bool shippedTables = false,
        string? dataFolder = null,
        IReadOnlyDictionary<string, string>? settings = null,
        bool shippedInterface = false,
        (int Width, int Height)? windowSize = null
    )
    {
        Game = TestGame.Start(builder =>
        {
            builder.DataFolder = dataFolder;
            builder.WindowSize = windowSize ?? builder.WindowSize;
            foreach (var (name, value) in settings ?? new Dictionary<string, string>())
            {
                builder.Settings[name] = value;
            }
        });
        Game.Run(() =>
        {
            if (shippedTables)
            {
                Shipped.LoadTables();
            }
            else
            {
                TableManager.Instance.LoadTable("World", TableAssets.Xml("World", World));
            }
            var resources = ResourceLibrary.Current;
            if (!shippedTables)
            {
                PackedContent.AddTo(resources);
            }
            resources.AddTemplate(
                Stage.StageInstanceTemplate,
                () =>
                    new Node("StageInstance")
                    {
                        new StageInstance(),
                        new Node("Actors"),
                        new Node("EnvironmentEffect"),
                        new Node("Map") { new Map() },
                    }
            );
            ShippedTexts.AddTo(LanguageTable.Current, resources);
            Seedkeep.Templates.Scenes.Stages.StageBlockTemplates.AddTo(resources);
            Seedkeep.Templates.Scenes.Stages.StagePropTemplates.AddTo(resources);
            Seedkeep.Templates.Effects.CombatEffects.AddTo(resources);
            AddDungeonTunes();
            FrameTemplates.AddTo(resources);
            Seedkeep.Templates.Screens.Inventory.InventoryTemplates.AddTo(resources);
            if (shippedInterface)
            {
                Seedkeep.Templates.Screens.Stages.StageTemplates.AddTo(resources);
                // The floor's forced lessons point at the interface's own buttons, and its scenes open the quests'
                // popups.
                Seedkeep.Templates.Screens.Quests.QuestTemplates.AddTo(resources);
            }
            else
            {
                AddBareInterface(resources);
            }
            Manager = new StageTestManager();
            var world = FrameScene.Build(Manager);
            var root = world.Find(SceneManagerBase.GameRootName)!;
            root.Add(new Node("Main Camera") { new Seedkeep.Engine.World.Cameras.Camera() });
            world.Find(SceneManagerBase.UIRootName)!.Add(Seedkeep.Templates.Screens.Quests.TutorialTemplates.Message());
            var stageNode = root.Add(new Node("Stage") { new Stage() });
            Game.Tree.Add(world);
            Stage = stageNode.Components.OfType<Stage>().Single();
            return 0;
        });
        // The manager starts its scene state machine on its first frame; the stage scene is handed over then.
        Game.Step(12);
        Game.Run(() =>
        {
            Stage.Setup(Manager, "");
            return 0;
        });
    }

    private static void AddBareInterface(ResourceLibrary resources)
    {
        resources.AddTemplate(
            Stage.StageUiTemplate,
            () =>
                new Node("StageUI")
                {
                    new Node(Seedkeep.Combat.Input.PlayerInputStrategy.ControlPanelName)
                    {
                        new Node("ClassicBackground"),
                    },
                    new Node("LevelUp"),
                    Seedkeep.Templates.Screens.Stages.Hud.StageUiTemplate.ResourceMissionObjects(),
                }
        );
        resources.AddTemplate(
            StageInstance.ResourceMissionSlotTemplate,
            Seedkeep.Templates.Screens.Stages.Hud.StageUiTemplate.ResourceMissionSlot
        );
        Seedkeep.Templates.Screens.Stages.Popups.BattlePopupTemplates.AddTo(resources);
    }

    /// <summary>Every dungeon's music as a silent tune, so a stage can start its music here without a sound device.</summary>
    private static void AddDungeonTunes()
    {
        var dungeons = TableManager.Instance.World?.Sectors.Values.SelectMany(sector => sector.Dungeons.Values) ?? [];
        foreach (var bgm in dungeons.Select(dungeon => dungeon.BGM).Where(bgm => bgm != "").Distinct())
        {
            Seedkeep.Engine.Audio.AudioClips.Current.Add(
                new Seedkeep.Engine.Audio.Synthesis.TuneRecipe("BGM/" + bgm, 1, [])
            );
        }
    }

    public TestGame Game { get; }

    public StageTestManager Manager { get; private set; } = null!;

    public Stage Stage { get; private set; } = null!;

    public string Scene => Manager.State!.ActiveStateName;

    public static string Setup(
        int spot,
        int level,
        int floor,
        bool returnPub = false,
        int limitTurn = 0,
        int sector = 1
    ) =>
        StageInstance.MakeSetupJson(
            sector,
            spot,
            level,
            floor,
            0,
            false,
            null,
            returnPub,
            null,
            limitTurn,
            0,
            0,
            false
        );

    /// <summary>Pushes a stage and runs its launch, up to the end of its first turn, which needs no input.</summary>
    public StageInstance Enter(string setupJson)
    {
        var instance = Game.Run(() => Stage.PushInstance(setupJson))!;
        Game.Step(3);
        return instance;
    }

    /// <summary>Sends the stage's account requests to a stand-in server, through the game's own network manager.</summary>
    public void AnswerRequestsWith(Seedkeep.Net.Http.IHttpTransport server)
    {
        Game.Runtime.Set(server);
        Run(() =>
        {
            var network = Game.Tree.Add(new Node("NetworkManager")).Add(new Seedkeep.Net.NetworkManager());
            network.Setup(Manager);
            network.SetApiServerUrl("http://127.0.0.1:9/api");
        });
    }

    public T Run<T>(Func<T> work) => Game.Run(work);

    public void Run(Action work) =>
        Game.Run(() =>
        {
            work();
            return 0;
        });

    public void Dispose() => Game.Dispose();
}

/// <summary>A scene manager whose scenes are the places a stage can send the player.</summary>
internal sealed class StageTestManager : SceneManagerBase
{
    protected override void SetupFSM()
    {
        _state = new FiniteStateMachine();
        _state.Setup<StageGame.Scenes>();
        _state.AddTransition(StageGame.Scenes.Stage, StageGame.Scenes.World, SceneEvents.EXIT_STAGE);
        _state.AddTransition(StageGame.Scenes.Stage, StageGame.Scenes.Town, SceneEvents.TOWN_PORTAL);
        _state.AddTransition(StageGame.Scenes.Stage, StageGame.Scenes.NextStage, SceneEvents.CLEAR_STAGE);
        _state.AddTransition(StageGame.Scenes.Stage, StageGame.Scenes.NextStage, SceneEvents.ENTER_STAGE);
    }

    protected override void StartFSM() => _state!.Init(StageGame.Scenes.Stage);
}
