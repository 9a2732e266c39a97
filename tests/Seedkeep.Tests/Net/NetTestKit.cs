using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Net;
using Seedkeep.Net.Http;
using Seedkeep.Server;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Net;

/// <summary>What the network tests share: the test cipher pair, a server on loopback and waits on real sockets.</summary>
internal static class NetTestKit
{
    // Key bytes 00..0F and IV bytes 10..1F.
    public const string Key = "AAECAwQFBgcICQoLDA0ODw==";
    public const string Iv = "EBESExQVFhcYGRobHB0eHw==";

    /// <summary>The test cipher, and clears taken at once: tests that are not about the pace of a run clear it so.</summary>
    public static Dictionary<string, string> CipherSettings =>
        new()
        {
            [ApiCipher.KeySetting] = Key,
            [ApiCipher.IvSetting] = Iv,
            [ServerSettings.ClearPace] = "false",
        };

    public static TestGame StartGame() =>
        TestGame.Start(builder =>
        {
            foreach (var (name, value) in CipherSettings)
            {
                builder.Settings[name] = value;
            }
        });

    public static Task<ServerHost> StartServer(
        string folder,
        int apiPort = 0,
        int pubPort = 0,
        Action<Seedkeep.Server.Api.MessageTable>? messages = null
    ) =>
        ServerHost.StartAsync(
            new ServerOptions
            {
                DataDirectory = folder,
                ApiPort = apiPort,
                PubPort = pubPort,
                Settings = CipherSettings,
                AddMessages = messages,
            }
        );

    /// <summary>Signs in through the server's API as a client does: the account's id and its current login's id.</summary>
    public static (int PlayerId, long InstanceId) LogIn(ServerHost server, string platformId) =>
        LogIn(server, platformId, name: null);

    /// <summary>Signs in and, when a name is given, takes that name for the account as the name panel does.</summary>
    public static (int PlayerId, long InstanceId) LogIn(ServerHost server, string platformId, string? name)
    {
        using var api = new ApiClient(new Seedkeep.Frame.Crypto.AESCryptor(Key, Iv));
        var answer = api.Post(
                server.Addresses.ApiUrl,
                $$"""{"name":"login","id":"{{platformId}}","version":"3.1.0","pindex":1}"""
            )
            .GetAwaiter()
            .GetResult();
        Assert.True(JsonHelper.GetIntField(answer, "player_id", out var playerId), answer.Print());
        Assert.True(JsonHelper.GetLongField(answer, "player_instance_id", out var instanceId), answer.Print());
        if (name is not null)
        {
            Assert.True(JsonHelper.GetLongField(answer, "player_long_id", out var longId), answer.Print());
            var named = api.Post(
                    server.Addresses.ApiUrl,
                    $$"""{"name":"name_change","player_id":{{longId}},"player_instance_id":{{instanceId}},"player_name":"{{name}}","pindex":2}"""
                )
                .GetAwaiter()
                .GetResult();
            Assert.True(JsonHelper.IsSuccess(named), named.Print());
        }
        return (playerId, instanceId);
    }

    /// <summary>
    /// Steps the game until the condition holds, giving real sockets real time between frames: for the tests of real
    /// sockets, which run in the real-time collection. A game whose server answers in process waits in frames instead.
    /// </summary>
    public static void WaitReal(this TestGame game, Func<bool> condition, string what, double seconds = 30)
    {
        var limit = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > limit)
            {
                Assert.Fail($"Not reached within {seconds} s: {what}.");
            }
            game.Step();
            Thread.Sleep(2);
        }
    }

    /// <summary>Steps several games together until the condition holds.</summary>
    public static void WaitReal(TestGame[] games, Func<bool> condition, string what, double seconds = 30)
    {
        var limit = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > limit)
            {
                Assert.Fail($"Not reached within {seconds} s: {what}.");
            }
            foreach (var game in games)
            {
                game.Step();
            }
            Thread.Sleep(2);
        }
    }

    public static T AddToScene<T>(this TestGame game, T component, string name)
        where T : Component
    {
        var node = new Node(name);
        node.Add(component);
        game.Tree.Add(node);
        return component;
    }

    public static JSONObjectT Request(string name, params (string Key, object Value)[] fields)
    {
        var request = JSONObjectT.obj;
        request.AddField("name", name);
        foreach (var (key, value) in fields)
        {
            switch (value)
            {
                case string text:
                    request.AddField(key, text);
                    break;
                case int number:
                    request.AddField(key, number);
                    break;
                case long number:
                    request.AddField(key, number);
                    break;
                case bool flag:
                    request.AddField(key, flag);
                    break;
                default:
                    throw new ArgumentException($"no JSON form for {value.GetType()}");
            }
        }
        return request;
    }
}

/// <summary>A scene manager that only remembers what the network asked of it.</summary>
internal class RecordingSceneManager : SceneManagerBase
{
    public int WaitShown { get; private set; }

    public int WaitHidden { get; private set; }

    public List<string> Messages { get; } = [];

    public List<(string Title, string Text, string Confirm, AlertOptions Options)> Alerts { get; } = [];

    public override void ShowWait(bool showIndicator) => WaitShown++;

    public override void HideWait() => WaitHidden++;

    public override void ShowMessage(string msg, float delay) => Messages.Add(msg);

    // The network's own notices (pushed as they stand, without a dim layer) are recorded; a screen's questions open.
    public override void ShowAlertPopup(string title, string msg, string confirmStr, AlertOptions options)
    {
        if (options.Push is null)
        {
            base.ShowAlertPopup(title, msg, confirmStr, options);
            return;
        }
        Alerts.Add((title, msg, confirmStr, options));
    }

    public override bool ExitGame(AlertPopup? popup = null) => true;

    // It records what the network asks of it, so it answers no network failure with a retry alert of its own.
    protected override void OnActivate() { }

    protected override void OnDeactivate() { }

    protected override void SetupFSM() { }

    protected override void StartFSM() { }
}

/// <summary>A fresh folder for a server's database, deleted with everything in it at the end of the test.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("seedkeep-server-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException) { }
    }
}
