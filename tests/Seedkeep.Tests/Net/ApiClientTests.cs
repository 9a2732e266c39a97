/*
 * Checks how the game's API client queues, retries and gives up requests, against a test server or
 * scripted transports. The nested Client joins a NetworkManager to a recording scene manager and
 * gathers answers and failure events in lists, which the tests read after running the game with
 * Step or WaitReal. Tests that replace the transport set it on the runtime before they make their
 * Client. A request that is blocked or waits for a retry stays at the head of the queue, so
 * QueuedCount shows whether it was finished.
 */
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Net;
using Seedkeep.Net.Http;
using Seedkeep.Server;
using Seedkeep.Server.Api;
using Seedkeep.Tables.Core;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Net;

/// <summary>
/// Several tests wait in real time for a server through WaitReal, so the class joins the RealTime
/// collection; xUnit runs the tests of one collection one after another.
/// </summary>
[Collection(RealTime.Name)]
[Trait(RealTime.Trait, RealTime.Value)]
public sealed class ApiClientTests
{
    /// <summary>The alert that ends a game whose account has been signed in on another device since.</summary>
    public static readonly ScreenVisit Visit = new("multi-device", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        // The answer is handed straight to the check, so the alert opens without a server or a
        // second login.
        session.Open<AlertPopup>(_ =>
            session.Network.CheckMultiDevice(JSONObjectT.Create("""{"multi_device":true}"""))
        );
        yield return "alert";
    }

    /// <summary>An API client in a game's scene, with a scene manager that remembers what it was asked.</summary>
    private sealed class Client
    {
        public Client(TestGame game, string url)
        {
            Game = game;
            Scene = game.AddToScene(new RecordingSceneManager(), "SceneManager");
            Network = game.AddToScene(new NetworkManager(), "NetworkManager");
            Network.Setup(Scene);
            Network.SetApiServerUrl(url);
            // Errors and timeouts land in the same list, so a test that counts Failures need not
            // care which of the two ended the request.
            foreach (var name in new[] { NetworkManager.HTTP_SEND_ERROR, NetworkManager.HTTP_SEND_TIME_OUT })
            {
                EventManager.Instance.AddEventListener(name, Failures.Add);
            }
        }

        public TestGame Game { get; }

        public RecordingSceneManager Scene { get; }

        public NetworkManager Network { get; }

        public List<CustomEvent> Failures { get; } = [];

        /// <summary>
        /// Filled in the order the callbacks run, failures included: a background request that is
        /// given up arrives here too, as a timeout answer.
        /// </summary>
        public List<JSONObjectT> Answers { get; } = [];

        public void Send(JSONObjectT request, bool background = false) =>
            Network.SendApi(
                request,
                answer =>
                {
                    Answers.Add(answer);
                    return true;
                },
                background,
                retry: true
            );

        public JSONObjectT SendAndWait(JSONObjectT request)
        {
            // The count is taken before sending, so an older answer cannot end the wait: with two
            // answers held, it waits for the third. The last answer is returned whatever it
            // belongs to, so no other request should be pending.
            var before = Answers.Count;
            Send(request);
            Game.WaitReal(() => Answers.Count > before, $"the answer to {request.GetField("name")?.str}");
            return Answers[^1];
        }

        /// <summary>Logs in and stamps later requests with the account's ids.</summary>
        public (long PlayerId, long InstanceId) Login(string platformId)
        {
            // The ids are returned to the caller, who puts them into later requests through
            // AccountRequest.
            var answer = SendAndWait(NetTestKit.Request("login", ("id", platformId), ("version", "3.1.0")));
            Assert.True(JsonHelper.IsSuccess(answer));
            Assert.True(JsonHelper.GetLongField(answer, "player_long_id", out var playerId));
            Assert.True(JsonHelper.GetLongField(answer, "player_instance_id", out var instanceId));
            return (playerId, instanceId);
        }
    }

    /// <summary>
    /// The login answer names the player's id player_long_id, while a request carries it as
    /// player_id.
    /// </summary>
    private static JSONObjectT AccountRequest(string name, (long PlayerId, long InstanceId) ids) =>
        NetTestKit.Request(name, ("player_id", ids.PlayerId), ("player_instance_id", ids.InstanceId));

    /// <summary>A message that changes the account each time it runs, so a second run would show.</summary>
    private static void AddGrowName(MessageTable table) =>
        table.Add(
            "grow_name",
            context =>
            {
                // The name changes in memory and in the database row, so the count of runs
                // outlasts a server restart: one run gives "x", two give "xx".
                context.Account.Name += "x";
                context.Stores.Database.Execute(
                    "UPDATE accounts SET name = $name WHERE player_id = $id;",
                    ("$name", context.Account.Name),
                    ("$id", context.Account.PlayerId)
                );
                var answer = MessageContext.Success();
                answer.AddField("Name", context.Account.Name);
                return answer;
            }
        );

    [Fact]
    public async Task A_stopped_server_gets_three_tries_then_one_retry_event_and_retry_sends_the_same_request()
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        var server = await NetTestKit.StartServer(folder);
        var port = server.Addresses.ApiPort;
        var url = server.Addresses.ApiUrl;
        // Starting and stopping a server yields an address where nothing listens any more. The
        // port is kept so that the restarted server answers at the URL the client already has.
        await server.DisposeAsync();
        using var game = NetTestKit.StartGame();
        var client = new Client(game, url);

        client.Send(NetTestKit.Request("version", ("version", "3.1.0")));
        game.WaitReal(() => client.Failures.Count > 0, "the failure event");
        // The extra steps leave room for a second failure event or a fourth try to show up before
        // the counts are checked.
        game.Step(5);

        Assert.Single(client.Failures);
        // Only repeats are logged, so three tries leave two lines.
        Assert.Equal(
            ["Retry SendAPI...1", "Retry SendAPI...2"],
            game.LogLines.Select(l => l.Text).Where(t => t.StartsWith("Retry", StringComparison.Ordinal))
        );
        Assert.Empty(client.Answers);

        await using var restarted = await NetTestKit.StartServer(folder, apiPort: port);
        // The event carries the request and its callback, which is all a retry needs; the client
        // sends that same object again instead of building a new one.
        var failure = client.Failures[0].Arguments;
        Assert.Equal(NetworkManager.HTTPType.API, failure["type"]);
        client.Network.SendApiFromQueue(
            (JSONObjectT)failure["jsonObj"]!,
            (NetworkManager.OnSendFinishedDelegate?)failure["callback"],
            false,
            true
        );
        game.WaitReal(() => client.Answers.Count > 0, "the answer after RETRY");

        Assert.True(JsonHelper.IsSuccess(client.Answers[0]));
        // The failed request had stayed in the queue. A retry that added a second copy would leave
        // one behind here.
        Assert.Equal(0, client.Network.QueuedCount);
    }

    /// <summary>Passes exchanges on, but loses the first answer of one message while the server restarts.</summary>
    private sealed class LosingTransport(Func<Task> restart) : IHttpTransport
    {
        private readonly HttpClientTransport _real = new();
        private bool _lost;

        public string LoseAnswerOf { get; set; } = "";

        public void Send(HttpExchange exchange, Action<HttpOutcome> done) =>
            _real.Send(
                exchange,
                outcome =>
                {
                    // The real server has already run the message when this outcome arrives, so
                    // dropping it loses the answer and not the work. Everything passes through
                    // until LoseAnswerOf is set, and again after the one loss; the name only
                    // switches the loss on, and LoseLength picks the exchange.
                    if (_lost || LoseAnswerOf.Length == 0 || !IsRequestFor(exchange))
                    {
                        done(outcome);
                        return;
                    }
                    _lost = true;
                    // The failure is reported only after the restart has finished, so the client's
                    // next try meets the new server.
                    _ = Task.Run(async () =>
                    {
                        await restart();
                        done(HttpOutcome.Failed(HttpFailure.Error, "answer lost"));
                    });
                }
            );

        // Bodies are enciphered, so the test marks the one to lose by its length.
        public int LoseLength { get; set; }

        /// <summary>
        /// An exchange without a body compares null with a number, which is false, so it is passed
        /// on.
        /// </summary>
        private bool IsRequestFor(HttpExchange exchange) => exchange.Body?.Length == LoseLength;
    }

    [Fact]
    public async Task A_retry_after_a_restart_is_answered_from_the_store_and_not_run_twice()
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        var server = await NetTestKit.StartServer(folder, messages: AddGrowName);
        var port = server.Addresses.ApiPort;
        using var game = NetTestKit.StartGame();
        // The lambda replaces the captured server variable, so the log check and the DisposeAsync
        // at the end of the test reach the restarted server. The port stays the same because the
        // client keeps its URL.
        var transport = new LosingTransport(async () =>
        {
            await server.DisposeAsync();
            server = await NetTestKit.StartServer(folder, apiPort: port, messages: AddGrowName);
        });
        game.Runtime.Set<IHttpTransport>(transport);
        var client = new Client(game, server.Addresses.ApiUrl);
        var ids = client.Login("player-one");

        var grow = AccountRequest("grow_name", ids);
        transport.LoseAnswerOf = "grow_name";
        // Login used pindex 1, so this request goes out with 2. The index is added to a copy, only
        // to learn the enciphered length; the request itself is left for the client to number.
        var withIndex = grow.Copy();
        withIndex.AddField("pindex", 2);
        transport.LoseLength = client.Network.JsonDump(withIndex).Length;
        var first = client.SendAndWait(grow);
        var second = client.SendAndWait(AccountRequest("grow_name", ids));

        // Had the retry run the message again, the first answer would read "xx" and the second
        // "xxx".
        Assert.Equal("x", first.GetField("Name")?.str);
        Assert.Equal("xx", second.GetField("Name")?.str);
        Assert.Contains("Retry SendAPI...1", game.LogLines.Select(l => l.Text));
        Assert.Contains(
            "message [grow_name] pindex 2 answered again from the store.",
            server.Runtime.Log.Recent.Select(l => l.Text)
        );
        await server.DisposeAsync();
    }

    [Fact]
    public async Task An_older_login_blocks_the_queue_behind_an_alert_that_back_cannot_close()
    {
        using var temp = new TempFolder();
        await using var server = await NetTestKit.StartServer(temp.Path, messages: AddGrowName);
        using var game = NetTestKit.StartGame();
        game.Run(() =>
        {
            PackedContent.AddTo(ResourceLibrary.Current);
            ShippedTexts.AddTo(LanguageTable.Current, ResourceLibrary.Current);
            LanguageTable.Current.Language = "English";
            return 0;
        });
        var client = new Client(game, server.Addresses.ApiUrl);
        var older = client.Login("shared-device");
        // A second login from the same device id makes the ids of the first one outdated.
        client.Login("shared-device");

        client.Send(AccountRequest("grow_name", older));
        client.Send(NetTestKit.Request("version", ("version", "3.1.0")));
        game.WaitReal(() => client.Scene.Alerts.Count > 0, "the multi-device alert");
        game.Step(30);

        // The player reads why the game ends, in the player's language, not the names of the texts.
        var (title, text, confirm, options) = Assert.Single(client.Scene.Alerts);
        Assert.Equal(
            (
                Localization.Get("MULTI_DEVICE_CHECK_TITLE"),
                Localization.Get("MULTI_DEVICE_CHECK_DESC"),
                Localization.Get("CONFIRM")
            ),
            (title, text, confirm)
        );
        // The comparison above would also hold if a missing text came back as its own name on both
        // sides, so the names are ruled out separately.
        Assert.DoesNotContain("MULTI_DEVICE", title + text, StringComparison.Ordinal);
        Assert.Equal("OK", confirm);
        Assert.False(options.UseBackButton);
        // The two answers are those of the logins. The refused grow_name request is still at the
        // head, with the version request waiting behind it.
        Assert.Equal(2, client.Answers.Count);
        Assert.Equal(2, client.Network.QueuedCount);
    }

    /// <summary>Answers each exchange from a script, at once.</summary>
    private sealed class ScriptedTransport(params Func<HttpExchange, HttpOutcome>[] script) : IHttpTransport
    {
        private int _next;

        public List<HttpExchange> Sent { get; } = [];

        public void Send(HttpExchange exchange, Action<HttpOutcome> done)
        {
            Sent.Add(exchange);
            // The index stops at the last entry, so a script of one answers every exchange alike,
            // and a fourth exchange on a script of three gets the third answer. The outcome is
            // delivered before Send returns.
            done(script[Math.Min(_next++, script.Length - 1)](exchange));
        }
    }

    [Fact]
    public void A_background_request_given_up_does_not_put_later_requests_out_of_order()
    {
        // The harness fails the test on the out-of-order error, should it be logged.
        using var game = NetTestKit.StartGame();
        var success = game.Run(() => new NetworkManager().JsonDump(MessageContext.Success()));
        // One way of failing for each background request, a refused connection and a 500 whose
        // body does not decipher, then a proper answer for the request behind them.
        var transport = new ScriptedTransport(
            _ => HttpOutcome.Failed(HttpFailure.Error, "refused"),
            _ => new HttpOutcome(HttpFailure.None, 500, [1, 2, 3]),
            _ => new HttpOutcome(HttpFailure.None, 200, success)
        );
        game.Runtime.Set<IHttpTransport>(transport);
        var client = new Client(game, "http://127.0.0.1:9/api");

        client.Send(NetTestKit.Request("userlog_sync"), background: true);
        client.Send(NetTestKit.Request("inven_sync"), background: true);
        client.Send(NetTestKit.Request("version"));
        game.Step(10);

        // Three exchanges for three requests: a background request gets no second try, although
        // Client.Send passes retry as true.
        Assert.Equal(3, transport.Sent.Count);
        // The refusal reaches its callback as a timeout and the unreadable body as an empty
        // object, so each callback is still called, in the order of sending.
        Assert.Equal(["""{"timeout":true}""", "{}", """{"is_success":true}"""], client.Answers.Select(a => a.Print()));
        Assert.Equal(0, client.Network.QueuedCount);
        // Holds when the wait was never shown as well; what it rules out is a wait shown and never
        // hidden, or hidden without being shown.
        Assert.Equal(client.Scene.WaitShown > 0, client.Scene.WaitHidden > 0);
    }

    /// <summary>
    /// Each answer also reports success, so only the extra key can stop the queue. For
    /// blacklist_code being present is enough, as 0 still bans, while multi_device has to be true
    /// to block.
    /// </summary>
    [Theory]
    [InlineData("""{"exiting":true,"is_success":true}""", NetworkManager.RESTSERVER_EXITING)]
    [InlineData("""{"blacklist_code":0,"is_success":true}""", "blacklist")]
    [InlineData("""{"multi_device":false,"is_success":true}""", "answered")]
    public void The_client_reads_three_answer_keys_itself(string answer, string outcome)
    {
        using var game = NetTestKit.StartGame();
        var body = game.Run(() => new NetworkManager().JsonDump(JSONObjectT.Create(answer)));
        var transport = new ScriptedTransport(_ => new HttpOutcome(HttpFailure.None, 200, body));
        game.Runtime.Set<IHttpTransport>(transport);
        var client = new Client(game, "http://127.0.0.1:9/api");
        LanguageTable.Current.Add(
            "English",
            new Dictionary<string, string>
            {
                ["BLACKLIST_TITLE"] = "Banned",
                ["BLACKLIST_MESSAGE"] = "This account may not play.",
                ["CONFIRM"] = "OK",
            }
        );
        LanguageTable.Current.Language = "English";
        var exiting = new List<CustomEvent>();
        EventManager.Instance.AddEventListener(NetworkManager.RESTSERVER_EXITING, exiting.Add);

        client.Send(NetTestKit.Request("version"));
        // The second request is there to show whether the queue moves on past the first.
        client.Send(NetTestKit.Request("login"));
        game.Step(5);

        if (outcome == "answered")
        {
            Assert.Equal(2, client.Answers.Count);
            return;
        }
        // The queue stops at the head: its callback is not called and the next request waits.
        Assert.Empty(client.Answers);
        Assert.Single(transport.Sent);
        Assert.Equal(2, client.Network.QueuedCount);
        if (outcome == NetworkManager.RESTSERVER_EXITING)
        {
            var head = (JSONObjectT)Assert.Single(exiting).Arguments["jsonObj"]!;
            client.Network.SendApiFromQueue(
                head,
                (NetworkManager.OnSendFinishedDelegate?)exiting[0].Arguments["callback"],
                false,
                true
            );
            game.Step();
            Assert.Equal(2, transport.Sent.Count);
            // Equal bytes mean the retry kept its content and its pindex, which is what lets a
            // server recognise it.
            Assert.Equal(transport.Sent[0].Body, transport.Sent[1].Body);
        }
        else
        {
            var (title, _, _, options) = Assert.Single(client.Scene.Alerts);
            Assert.Equal(("Banned", false), (title, options.UseBackButton));
        }
    }

    /// <summary>
    /// Only a numeric zero counts as an error. The text "0", another number or no result at all
    /// goes to the callback.
    /// </summary>
    [Theory]
    [InlineData("""{"result":0,"errorCode":7,"errorMessage":"no"}""", false)]
    [InlineData("""{"result":1,"country":"KR"}""", true)]
    [InlineData("""{"result":"0"}""", true)]
    [InlineData("""{"country":"KR"}""", true)]
    public void A_plain_get_reports_a_zero_result_as_an_error(string answer, bool reachesCallback)
    {
        using var game = NetTestKit.StartGame();
        // The harness fails a test on a logged error, so the expected one is announced before the
        // request is sent.
        if (!reachesCallback)
        {
            game.ExpectError("errorCode=7, errorMessage=no");
        }
        // The body is plain UTF-8 and not the output of JsonDump, because SendHTTP reads its
        // answer without deciphering it.
        game.Runtime.Set<IHttpTransport>(
            new ScriptedTransport(_ => new HttpOutcome(
                HttpFailure.None,
                200,
                System.Text.Encoding.UTF8.GetBytes(answer)
            ))
        );
        var client = new Client(game, "");
        var answers = new List<JSONObjectT>();

        client.Network.SendHTTP(
            "http://127.0.0.1:9/where",
            reply =>
            {
                answers.Add(reply);
                return true;
            },
            retry: false
        );
        game.Step();

        // With retry off, a request ends in exactly one way: its callback runs, or one failure
        // event is raised.
        Assert.Equal(reachesCallback, answers.Count == 1);
        Assert.Equal(reachesCallback ? 0 : 1, client.Failures.Count);
    }

    [Fact]
    public void A_game_with_the_embedded_server_logs_in_at_its_entry_server()
    {
        using var game = TestGame.Start(builder => builder.WithServer());
        game.Run(() =>
        {
            GlobalConfiguration.SetServerLocation(GlobalConfiguration.ServerLocation.GLOBAL_ASIA_01);
            return 0;
        });
        // The address comes from the configuration, after the location has been set, and not from
        // the server object, so the login also shows that the entry address leads to the embedded
        // server.
        var client = new Client(game, game.Run(GlobalConfiguration.GetEntryServerUrl));

        var (playerId, instanceId) = client.Login("guest-1");

        Assert.NotEqual(playerId, instanceId);
        // Both ids lie beyond the range of int, so a client that squeezed them into 32 bits would
        // not get through this test.
        Assert.True(playerId > int.MaxValue && instanceId > int.MaxValue);
    }
}
