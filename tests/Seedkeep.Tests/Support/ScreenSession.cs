using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Net;
using Seedkeep.Tables;
using Seedkeep.Templates.Screens.Boot;
using Seedkeep.Tests.Net;

namespace Seedkeep.Tests.Support;

/// <summary>
/// The game's own world with every template, text and tune, signed in to an account server as the login scene does,
/// with its scenes left standing, so that a screen opens over it as it would in play. The same session drives a
/// screen's test headless and its visit in the tour's window; the host steps the frames and clicks.
/// </summary>
public sealed class ScreenSession
{
    private readonly Action _step;
    private readonly Action<string> _click;

    private ScreenSession(Action step, Action<string> click, SceneManagerGame manager, NetworkManager network)
    {
        _step = step;
        _click = click;
        Manager = manager;
        Network = network;
    }

    public SceneManagerGame Manager { get; }

    public NetworkManager Network { get; }

    /// <summary>
    /// Builds the world in the current game, whose settings name the server, and signs in as the platform id would.
    /// </summary>
    public static ScreenSession Start(Action step, Action<string> click, string language, string platformId)
    {
        GameWorld.AddContent();
        TableManager.Instance.LoadCatalogue(ResourceLibrary.Current);
        var manager = GameWorld.Start();
        // The boot's own scenes would ask for a server and a sign-in; the session has done both.
        foreach (var scene in SceneTree.Current.Find(SceneManagerBase.GameRootName, true)!.Children)
        {
            if (scene.GetComponent<SceneBase>() is Loading or Login)
            {
                scene.GetComponent<SceneBase>()!.Destroy();
                scene.Add(new SceneBase());
            }
        }
        var network = SceneTree.Current.FindComponent<NetworkManager>()!;
        network.Setup(manager);
        GlobalConfiguration.SetServerLocation(GlobalConfiguration.ServerLocation.GLOBAL_ASIA_01);
        network.SetApiServerUrl(GlobalConfiguration.GetEntryServerUrl());
        var session = new ScreenSession(step, click, manager, network);
        session.SignIn(platformId);
        session.Step(30);
        // Chosen as the options choose it, once the manager has read the stored choice.
        GlobalConfiguration.SetLocalization(language);
        session.Step(2);
        return session;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _step();
        }
    }

    /// <summary>Clicks the widget at a path below the popup, as a player would.</summary>
    public void Click(Component popup, string path) => _click(popup.Node.Path + "/" + path);

    /// <summary>Steps until every request the game queued has been answered by the server.</summary>
    public void Settle() => WaitReal(() => Network.QueuedCount == 0, "the request queue to empty");

    /// <summary>
    /// Opens a screen as the game does and waits, as long as its server takes, until a popup carrying
    /// <typeparamref name="T"/> is on top; then lets its opening tween settle, so its buttons stand where they will
    /// be clicked.
    /// </summary>
    public T Open<T>(Action<SceneManagerGame> open)
        where T : Component
    {
        var before = Top<T>();
        open(Manager);
        T? found = null;
        WaitReal(() => (found = Top<T>()) is not null && found != before, "a " + typeof(T).Name + " on top");
        Step(30);
        return found!;
    }

    /// <summary>
    /// Enters a floor (or the lobby) as the world map's spots hand it to the scene machine, and steps until the
    /// stage stands with its hero and the cover of the change has lifted.
    /// </summary>
    public Seedkeep.Stages.StageInstance EnterStage(int sector, int spot, int level, int floor)
    {
        Manager.SetupJson = Seedkeep.Stages.StageInstance.EntrySetupJson(sector, spot, level, floor);
        Manager.SendEvent(SceneManagerGame.ENTER_STAGE);
        Seedkeep.Stages.StageInstance? stage = null;
        for (
            var frame = 0;
            frame < 900
                && (
                    (stage = SceneTree.Current.FindComponent<Seedkeep.Stages.StageInstance>())
                        is not { Player: not null } entered
                    || entered.DungeonId != spot
                    || Manager.FadeState != SceneManagerBase.FadeStates.NONE
                );
            frame++
        )
        {
            Step();
        }
        return stage!;
    }

    /// <summary>
    /// Enters the first floor of a dungeon's level straight from the boot's loading scene, past the sign-in that the
    /// session has done, and steps until it stands.
    /// </summary>
    public Seedkeep.Stages.StageInstance EnterFirstFloor(int spot, int level)
    {
        Manager.SendEvent(SceneManagerGame.COMPLETED);
        Step(5);
        var tables = TableManager.Instance;
        return EnterStage(
            tables.FindWordSectorId(spot),
            spot,
            level,
            tables.FindDungeonLevelDesc(spot, level)!.Floors[0].Id
        );
    }

    /// <summary>The top popup's <typeparamref name="T"/>, or null when the top popup is another.</summary>
    public T? Top<T>()
        where T : Component => Manager.PopupList.LastOrDefault(popup => popup.Active)?.GetComponent<T>();

    private void WaitReal(Func<bool> condition, string what)
    {
        var limit = DateTime.UtcNow.AddSeconds(15);
        while (!condition())
        {
            if (DateTime.UtcNow > limit)
            {
                throw new TimeoutException($"Not reached within 15 s: {what}.");
            }
            _step();
            Thread.Sleep(2);
        }
    }

    private void SignIn(string platformId)
    {
        var login = Ask(NetTestKit.Request("login", ("id", platformId), ("version", "3.1.0")));
        if (!JsonHelper.IsSuccess(login))
        {
            throw new InvalidOperationException("The server refused the sign-in: " + login.Print());
        }
        var player = Account.VozPlayer.Instance;
        JsonHelper.GetLongField(login, "player_long_id", out var longId);
        JsonHelper.GetLongField(login, "player_instance_id", out var instanceId);
        player.PlayerLongId = longId;
        player.PlayerInstanceId = instanceId;
        // As the game's login does: the device measures its gap to the server's clock, which may read another day.
        if (JsonHelper.GetLongField(login, "now", out var now, false))
        {
            TimeHelper.MakeTimeGap(now);
        }
        var data = Ask(player.NewRequest("data_all_get"));
        if (!JsonHelper.IsSuccess(data) || !Login.ReadAccount(data))
        {
            throw new InvalidOperationException("The account did not load: " + data.Print());
        }
    }

    /// <summary>Reads the account again from the server, as a login does, after a test changed it there.</summary>
    public void Reload()
    {
        var data = Ask(Account.VozPlayer.Instance.NewRequest("data_all_get"));
        // A login adds the bags, heroes and ongoing quests it reads, so the ones read before go first.
        Account.VozPlayer.Instance.ItemBags.Clear();
        Account.VozPlayer.Instance.Heroes.Clear();
        Account.VozPlayer.Instance.Quest.ProgressDict.Clear();
        if (!JsonHelper.IsSuccess(data) || !Login.ReadAccount(data))
        {
            throw new InvalidOperationException("The account did not load: " + data.Print());
        }
    }

    private JSONObjectT Ask(JSONObjectT request)
    {
        JSONObjectT? answer = null;
        Network.SendApi(
            request,
            received =>
            {
                answer = received;
                return true;
            },
            background: false,
            retry: true
        );
        WaitReal(() => answer is not null, $"the answer to {request.GetField("name")?.str}");
        return answer!;
    }
}
