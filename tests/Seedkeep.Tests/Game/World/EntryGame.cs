using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Net;
using Seedkeep.Net.Http;
using Seedkeep.Tables;
using Seedkeep.Templates.Screens.Frame;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.Templates.Screens.World;
using Seedkeep.Tests.Frame.Scenes;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Net;
using Seedkeep.Tests.Support;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Game.World;

/// <summary>
/// A game with the shipped tables and a small world of its own, a fighter with entry tickets, a scene manager that
/// moves from the world to the stage on "ENTER_STAGE", and a stand-in account server that answers every request.
/// </summary>
internal sealed class EntryGame : IDisposable
{
    /// <summary>
    /// Sector 1: spot 190 two levels behind ticket 1 (start 2, continue 1), the second with a boss on its third floor;
    /// spot 191 a fighters-only dungeon; spot 192 a daily-limited one; spot 193 a sweepable one, swept as spot 194;
    /// spot 195 a boss run and spot 196 a ruler-of-the-mine level, each behind one ticket; spot 198 a boss passage that
    /// costs nothing past its entry ticket.
    /// </summary>
    public const string World = """
        <World>
          <Sector id="1" descId="1">
            <Spot id="190" type="DUNGEON" useTicketId="1" useTicketCount="2" continueTicketCount="1" continueUseItemCount="1">
              <Levels>
                <Level id="1" des="100_1" open_level="1" spawn_level="3" spawn_rank="2" IsSweepMode="true">
                  <Floor id="1" turn="40" time="900" eventId="0"><Room id="1" /><Room id="2" isClear="true" /></Floor>
                  <monsterInfo><info monster="100001" /><info monster="100002" /></monsterInfo>
                  <skillInfo><info skill="1;3" /><info skill="2;1" /><info skill="abc" /><info skill="12;4" /></skillInfo>
                  <treasureInfo><info treasure="190102" /><info treasure="190102" /></treasureInfo>
                </Level>
                <Level id="2" des="100_1" open_level="5" isPassageBoss="true">
                  <Floor id="1" turn="30" /><Floor id="2" /><Floor id="3"><Room id="1" isBoss="true" /></Floor>
                </Level>
              </Levels>
            </Spot>
            <Spot id="191" type="DUNGEON" class="ARCHER"><Levels><Level id="1" des="100_1"><Floor id="1" /></Level></Levels></Spot>
            <Spot id="192" type="DUNGEON"><Levels><Level id="1" des="100_1"><Floor id="1" /></Level></Levels></Spot>
            <Spot id="193" type="DUNGEON" useTicketId="1" useTicketCount="1" sweepDungeonId="194" sweepExpId="190001" sweepTrActorId="190101">
              <Levels><Level id="1" des="100_1" IsSweepMode="true"><Floor id="1" spawnLv="1" spawnRank="1" /></Level></Levels>
            </Spot>
            <Spot id="194" type="DUNGEON" useTicketId="1" useTicketCount="1" sweepExpId="190001">
              <Levels><Level id="1" des="100_1"><Floor id="1" spawnLv="1" spawnRank="1" /></Level></Levels>
            </Spot>
            <Spot id="195" type="DUNGEON" useTicketId="1" useTicketCount="1">
              <Levels><Level id="1" des="100_1" mode="BOSSRUN"><Floor id="1" /><Floor id="2" /></Level></Levels>
            </Spot>
            <Spot id="197" type="DUNGEON" useTicketId="1" useTicketCount="2" continueTicketCount="1" continueUseItemCount="1">
              <Levels>
                <Level id="1" des="100_1" isPassageBoss="false"><Floor id="1" turn="30" /><Floor id="2" /><Floor id="3"><Room id="1" isBoss="true" /></Floor></Level>
              </Levels>
            </Spot>
            <Spot id="196" type="DUNGEON" useTicketId="1" useTicketCount="1">
              <Levels><Level id="1" des="100_1" mode="RULER_OF_MINE"><Floor id="1" /></Level></Levels>
            </Spot>
            <Spot id="198" type="DUNGEON" useTicketId="1" useTicketCount="1">
              <Levels>
                <Level id="1" des="100_1" isPassageBoss="true"><Floor id="1" /><Floor id="2"><Room id="1" isBoss="true" /></Floor></Level>
              </Levels>
            </Spot>
          </Sector>
        </World>
        """;

    /// <summary>The level sets of a sweep: 120 experience, and a chest of 90 to 150 gold, at level 1, rank 1.</summary>
    public const string LevelSets = """
        <levelSets>
          <levelSet id="190001"><row level="1" rank="1" rewardExp="120" /></levelSet>
          <levelSet id="190002"><row level="1" rank="1" rewardGoldId="2" adjGold="1" /></levelSet>
          <levelSet id="190003"><row level="1" rank="1" rewardId="1;2" rewardProb="1;1" rewardStackCount="1;1" /></levelSet>
        </levelSets>
        """;

    /// <summary>The sweep's chest, and the treasure of spot 190's first level, whose rewards 1 and 2 show as loot.</summary>
    public const string Props = """
        <prop>
          <row ID="190101" Name="prop_name_gold" Type="GOLD" Prefab="GoldPile" levelSetId="190002" />
          <row ID="190102" Name="prop_name_gold" Type="GOLD" Prefab="GoldPile" levelSetId="190003" />
        </prop>
        """;

    /// <summary>Loads the small world, its level sets and props over the shipped tables.</summary>
    public static void LoadTables()
    {
        var tables = TableManager.Instance;
        tables.LoadCatalogue(ResourceLibrary.Current);
        tables.LoadTable("World", TableAssets.Xml("World", World));
        tables.LoadTable("propLvSetData", TableAssets.Xml("propLvSetData", LevelSets));
        tables.LoadTable("prop", TableAssets.Xml("prop", Props));
    }

    public EntryGame(int tickets = 5)
    {
        // The data folder sits in a folder of its own, since the request recorder writes beside it.
        var folder = new TempFolder();
        Game = FrameScreen.Start(builder =>
        {
            builder.DataFolder = Path.Combine(folder.Path, "data");
            builder.OnStop(_ => folder.Dispose());
        });
        Transport = new AnsweringTransport();
        Game.Runtime.Set<IHttpTransport>(Transport);
        Manager = Game.Run(() =>
        {
            var resources = ResourceLibrary.Current;
            LoadTables();
            InventoryTemplates.AddTo(resources);
            WorldTemplates.AddTo(resources);
            Templates.Screens.Shops.ShopTemplates.AddTo(resources);
            Templates.Screens.Shops.ItemListTemplates.AddTo(resources);
            Templates.Screens.Shops.SmallShopTemplates.AddTo(resources);
            Localization.Language = "English";
            var manager = new EntryTestManager();
            var scene = FrameScene.Build(manager);
            var root = scene.Find(SceneManagerBase.GameRootName)!;
            root.Add(new Node("World") { new TestScene() });
            var stage = new Node("Stage") { new TestScene() };
            stage.SetActive(false);
            root.Add(stage);
            SceneTree.Current.Add(scene);
            var network = scene.Add(new Node("NetworkManager")).Add(new NetworkManager());
            network.Setup(manager);
            network.SetApiServerUrl("http://127.0.0.1:9/api");
            MakeFighter(tickets);
            return manager;
        });
        Game.WaitUntil(() => Manager.Started, what: "the scene manager to start");
    }

    public TestGame Game { get; }

    public AnsweringTransport Transport { get; }

    public EntryTestManager Manager { get; }

    public string Scene => Game.Run(() => Manager.State!.ActiveStateName);

    /// <summary>The setup the stage scene was handed when it was entered.</summary>
    public JSONObjectT StageSetup =>
        JSONObjectT.Create(
            Game.Run(() => Game.Tree.Find("Stage", includeHidden: true)!.GetComponent<TestScene>()!.SeenSetup)
        );

    public static void MakeFighter(int tickets)
    {
        var account = VozPlayer.Instance;
        TestAccount.AddBags(account, 24);
        TestAccount.AddFighter(account);
        account.SetLevel(3);
        account.TicketDic[1] = new Ticket(JSONObjectT.Create($$"""{"id":1,"c":{{tickets}}}"""));
    }

    /// <summary>Opens the dialog for a level as the lobby's quest button does, and lets it unfold.</summary>
    public EnterLevelPopup Open(int spotId, int levelId, int limit = 0, int left = 0, bool exitButton = false)
    {
        var popup = Game.Run(() =>
        {
            var dungeon = TableManager.Instance.FindDungeonDesc(spotId)!;
            return EnterLevelPopup.Open(
                Manager,
                1,
                dungeon,
                dungeon.Levels[levelId],
                limit,
                left,
                exitButton,
                exitButton ? () => { } : null,
                isBackLobby: true
            )!;
        });
        Game.Step(30);
        return popup;
    }

    public string Text(Component popup, string path) =>
        Game.Run(() => popup.Node.Find(path)!.GetComponent<Seedkeep.Engine.Widgets.Label>()!.Text);

    public bool Shown(Component popup, string path) => Game.Run(() => popup.Node.Find(path)!.ActiveInHierarchy);

    public void Click(Component popup, string path) => Game.Click(Game.Run(() => popup.Node.Path) + "/" + path);

    public T Run<T>(Func<T> work) => Game.Run(work);

    public void Dispose() => Game.Dispose();
}

/// <summary>A scene manager of the world and the stage, as the game's own moves between them.</summary>
internal sealed class EntryTestManager : SceneManagerBase
{
    public enum States
    {
        World,
        Stage,
    }

    public bool Started => _setupCompleted;

    public List<string> Messages { get; } = [];

    public override void ShowMessage(string msg, float delay)
    {
        Messages.Add(msg);
        base.ShowMessage(msg, delay);
    }

    protected override void SetupFSM()
    {
        _state = new FiniteStateMachine();
        _state.Setup<States>();
        _state.SetState(States.World, () => Enter("World"), null, null);
        _state.SetState(States.Stage, () => Enter("Stage"), null, null);
        _state.AddTransition(States.World, States.Stage, "ENTER_STAGE");
    }

    protected override void StartFSM() => _state!.Init(States.World);

    private void Enter(string scene)
    {
        _targetScene = _gameRoot?.Find(scene);
        _targetSceneUI = null;
        _targetSceneUITemplate = "";
        _fadeTexture = false;
        _fadeTime = 0;
        ChangeScene();
    }
}
