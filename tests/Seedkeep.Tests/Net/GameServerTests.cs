/*
 * Runs game-server clients over real loopback sockets and checks chat between players,
 * reconnecting after a loss, repeated tries after a failed connect, and a host that gives no
 * address. A Player bundles one running game with its login, its client and lists of what it
 * received; Join connects it and waits for proof that the server is answering. Calls into a client
 * go through Game.Run, and WaitReal steps the frames with real time in between until a condition
 * holds. The class therefore sits in the real-time collection.
 */
using Seedkeep.Account;
using Seedkeep.Frame;
using Seedkeep.Net.Packets;
using Seedkeep.Net.Tcp;
using Seedkeep.Server;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Net;

[Collection(RealTime.Name)]
[Trait(RealTime.Trait, RealTime.Value)]
public sealed class GameServerTests
{
    /// <summary>A game whose scene has a game-server client pointed at the pub server, logged in as one player.</summary>
    private sealed class Player
    {
        /// <summary>
        /// The handler is reached after Setup, which is why the listeners are attached last; they
        /// are in place before Join, so no packet of the connection is missed.
        /// </summary>
        public Player((int PlayerId, long InstanceId) login, string name, int port)
        {
            Game = NetTestKit.StartGame();
            VozPlayer.Instance.PlayerId = login.PlayerId;
            VozPlayer.Instance.PlayerInstanceId = login.InstanceId;
            VozPlayer.Instance.Name = name;
            Server = Game.AddToScene(new GameServer(), "GameServer");
            Server.Setup("127.0.0.1", port);
            // Returning NOT_PROCESSED makes this listener a mere observer that does not claim the
            // packet.
            Server.NetworkHandler!.NetworkEvent += (type, _) =>
            {
                Received.Add(type);
                return NetworkResult.NOT_PROCESSED;
            };
            EventManager.Instance.AddEventListener(GameNetworkHandler.RECEIVE_CHAT_MESSAGE, Chats.Add);
        }

        public TestGame Game { get; }

        public GameServer Server { get; }

        public List<ushort> Received { get; } = [];

        public List<CustomEvent> Chats { get; } = [];

        /// <summary>Connects and waits until the server has handled the login, shown by an answered keep-alive.</summary>
        public void Join()
        {
            Game.Run(() =>
            {
                Server.Connect();
                return 0;
            });
            Game.WaitReal(Server.IsConnected, "the connection");
            // Counted before the request is sent, so an earlier answer cannot pass for the new
            // one: with 1 already received, the wait ends at 2.
            var answered = Received.Count(type => type == KeepAliveResponse.PACKET_TYPE);
            // PlayerId is read inside Game.Run, in the context of this player's game, which
            // matters when two games are alive at once.
            Game.Run(() => Server.Send(new KeepAliveRequest { PlayerId = VozPlayer.Instance.PlayerId }));
            Game.WaitReal(
                () => Received.Count(type => type == KeepAliveResponse.PACKET_TYPE) > answered,
                "the keep-alive's answer"
            );
        }
    }

    [Fact]
    public async Task Two_players_chat_and_each_hears_every_line_once()
    {
        using var temp = new TempFolder();
        await using var server = await NetTestKit.StartServer(temp.Path);
        var ann = new Player(NetTestKit.LogIn(server, "ann", "Ann"), "Ann", server.Addresses.PubPort);
        var bo = new Player(NetTestKit.LogIn(server, "bo", "Bo"), "Bo", server.Addresses.PubPort);
        // Player is not disposable, so its game is disposed through this variable. Being declared
        // after the server, the games are disposed before it.
        using var annGame = ann.Game;
        using var boGame = bo.Game;
        ann.Join();
        bo.Join();

        annGame.Run(() => ann.Server.Send(new ChatRequest { Name = "Ann", Chat = "hi" }));
        boGame.Run(() => bo.Server.Send(new ChatRequest { Name = "Bo", Chat = "hello" }));
        // Both games are stepped in one loop, because a game left unstepped would not take in its
        // packets. The count is 2 since each player also hears its own line.
        NetTestKit.WaitReal(
            [annGame, boGame],
            () => ann.Server.ChatQueue.Count == 2 && bo.Server.ChatQueue.Count == 2,
            "both lines at both players"
        );

        // The two lines may arrive in either order, so they are sorted before comparing: false
        // sorts before true, which puts the line without "Bo" first.
        foreach (var player in new[] { ann, bo })
        {
            Assert.Equal(
                ["[1EFF00]Ann[FFFFFF] : hi", "[1EFF00]Bo[FFFFFF] : hello"],
                player.Server.ChatQueue.OrderBy(line => line.Contains("Bo", StringComparison.Ordinal))
            );
            Assert.All(player.Chats, chat => Assert.Equal(true, chat.Arguments["recent"]));
            Assert.Equal(["Ann", "Bo"], player.Chats.Select(c => (string)c.Arguments["name"]!).Order());
        }
    }

    [Fact]
    public async Task A_dropped_link_reconnects_and_logs_in_again()
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        // Held without a using, because the test disposes it halfway through to cut the link.
        var server = await NetTestKit.StartServer(folder);
        var pubPort = server.Addresses.PubPort;
        var ann = new Player(NetTestKit.LogIn(server, "ann", "Ann"), "Ann", pubPort);
        using var game = ann.Game;
        ann.Join();

        await server.DisposeAsync();
        game.WaitReal(() => !ann.Server.IsConnected(), "the loss of the link");
        // The same folder keeps the account and its login, and the same port is where the client
        // goes on trying; with a new one of either it could not get back in.
        await using var restarted = await NetTestKit.StartServer(folder, pubPort: pubPort);
        game.WaitReal(ann.Server.IsConnected, "the new connection");
        // Join is not called again, so this line can come back only if the client connected and
        // logged in by itself.
        game.Run(() => ann.Server.Send(new ChatRequest { Name = "Ann", Chat = "back" }));
        game.WaitReal(() => ann.Server.ChatQueue.Contains("[1EFF00]Ann[FFFFFF] : back"), "the chat after reconnecting");

        Assert.Equal(2, game.LogLines.Count(l => l.Text == "GameServer connected."));
        // Whether the loss was read as a reset, and logged as an error, depends on timing: the test caused it.
        game.Runtime.Log.Errors.RemoveAll(e =>
            e.Text.StartsWith("[ERROR] socket.Receive", StringComparison.Ordinal)
            || e.Text.StartsWith("Error this.UserSock.RecvPacket", StringComparison.Ordinal)
        );
    }

    [Fact]
    public void A_first_connect_that_fails_is_tried_again_and_disconnect_ends_the_tries()
    {
        // No server is started, so the login is made up and the connect is expected to fail.
        var ann = new Player((1, 0), "Ann", port: 9);
        using var game = ann.Game;

        game.Run(() =>
        {
            ann.Server.Connect();
            return 0;
        });
        // Two failures are needed: the first belongs to Connect, the second shows that the client
        // tried again unasked.
        game.WaitReal(
            () => game.LogLines.Count(l => l.Text == "GameServer connection failed.") >= 2,
            "a second try after the first failed"
        );
        game.Run(() =>
        {
            ann.Server.Disconnect(true);
            return 0;
        });
        // A try already under way may still fail after the disconnect, so the count is taken after
        // this first stretch. The second stretch must then leave it unchanged.
        game.StepFor(TimeSpan.FromSeconds(12));
        var tries = game.LogLines.Count(l => l.Text == "GameServer connection failed.");
        game.StepFor(TimeSpan.FromSeconds(12));

        Assert.Equal(tries, game.LogLines.Count(l => l.Text == "GameServer connection failed."));
        // After the disconnect the client must be ready for a new Connect, not stuck between
        // tries.
        Assert.True(game.Run(ann.Server.CanConnect));
    }

    [Fact]
    public void A_game_server_whose_name_gives_no_address_does_not_connect()
    {
        using var game = NetTestKit.StartGame();
        // Announced before the connect, because the error is logged while the client looks for the
        // address.
        game.ExpectError("gives no address");
        var server = game.AddToScene(new GameServer(), "GameServer");

        game.Run(() =>
        {
            server.Setup("", 3830);
            server.Connect();
            return 0;
        });
        game.Step(10);

        Assert.False(game.Run(server.IsConnected));
        Assert.Contains(game.LogLines, l => l.Text == "GameServer connection failed.");
    }
}
