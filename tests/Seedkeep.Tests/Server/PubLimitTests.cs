/*
 * Each test talks to a live server on loopback whose pub limits are small enough to be hit within
 * seconds. xUnit makes a new instance per test and awaits InitializeAsync first, so no links or
 * accounts carry over. A test pushes one link past a limit and checks that it is closed; all but
 * the half-frame test also check that another link can still chat.
 */
using System.Net;
using Seedkeep.Frame;
using Seedkeep.Frame.Crypto;
using Seedkeep.Net.Packets;
using Seedkeep.Server;
using Seedkeep.Tests.Net;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Server;

/// <summary>
/// The pub under links that hold it up: too many from one address, silent ones, half-sent frames and a client that
/// never reads. Each is dropped or refused on its own while the others carry on. The limits are tight, to be seen soon.
/// </summary>
[Collection(RealTime.Name)]
[Trait(RealTime.Trait, RealTime.Value)]
public sealed class PubLimitTests : IAsyncLifetime
{
    private readonly TempFolder _folder = new();
    private readonly ApiClient _api = new(new AESCryptor(NetTestKit.Key, NetTestKit.Iv));
    private ServerHost _server = null!;

    private IPEndPoint Pub => new(IPAddress.Loopback, _server.Addresses.PubPort);

    public async Task InitializeAsync() =>
        _server = await ServerHost.StartAsync(
            new ServerOptions
            {
                DataDirectory = _folder.Path,
                // Links, links per address, frames queued per link, idle and half-frame seconds.
                Settings = new Dictionary<string, string>(NetTestKit.CipherSettings)
                {
                    [ServerSettings.PubLimits] = "16,3,32,60,1",
                },
            }
        );

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _api.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The keep-alive goes out behind the login, so its answer naming this player shows that the
    /// link is logged in before the test goes on.
    /// </summary>
    private RawPubClient LoggedIn(string platformId, int receiveBuffer = 0)
    {
        // Named, so that the pub hears its lines.
        var (playerId, instanceId) = NetTestKit.LogIn(_server, platformId, platformId);
        var client = new RawPubClient(Pub, receiveBuffer);
        client.Send(new LoginRequest { PlayerId = playerId, InstanceId = instanceId });
        client.Send(new KeepAliveRequest { PlayerId = playerId });
        Assert.Equal(playerId, client.Receive<KeepAliveResponse>().PlayerId);
        return client;
    }

    [Fact]
    public void Links_past_the_cap_of_an_address_are_closed_at_once()
    {
        // All four links come from loopback and count against one address, whose cap is 3: the
        // first three fill it and the fourth is one too many. The line read back by its own sender
        // shows that an earlier link was not closed to make room.
        using var one = LoggedIn("one");
        using var two = new RawPubClient(Pub);
        using var three = new RawPubClient(Pub);
        using var fourth = new RawPubClient(Pub);

        Assert.True(fourth.Closed());
        one.Send(new ChatRequest { Name = "A", Chat = "still here" });
        Assert.Equal("still here", one.Receive<ChatNotify>().Chat);
    }

    [Fact]
    public void A_half_sent_frame_and_a_link_that_never_logs_in_are_dropped_after_a_while()
    {
        using var half = LoggedIn("half");
        using var silent = new RawPubClient(Pub);

        // The frame opens with the right start byte and then stops, so the half-frame limit of 1
        // second applies and not the idle limit of 60. This link has logged in, so a missing login
        // cannot be what closes it.
        half.SendRaw([0x1F, 0x03, 0x00]);

        Assert.True(half.Closed());
        Assert.True(silent.Closed());
    }

    [Fact]
    public void A_client_that_never_reads_is_dropped_and_holds_up_no_one_else()
    {
        // A small receive buffer leaves little room on the client's side, so unread frames back up
        // into the server's queue of 32 sooner.
        using var deaf = LoggedIn("deaf", receiveBuffer: 1024);
        using var talker = LoggedIn("talker");
        var line = new string('x', PubTextLength);

        // Every line goes to both; the deaf link's queue and buffers fill while the talker hears each one at once.
        for (var i = 0; i < 20_000; i++)
        {
            talker.Send(new ChatRequest { Name = "T", Chat = line });
            Assert.Equal(line, talker.Receive<ChatNotify>().Chat);
        }

        Assert.True(deaf.ClosedAfterReading());
    }

    [Fact]
    public async Task A_logged_in_link_that_falls_silent_is_dropped_and_one_that_keeps_alive_stays()
    {
        using var folder = new TempFolder();
        await using var server = await ServerHost.StartAsync(
            new ServerOptions
            {
                DataDirectory = folder.Path,
                Settings = new Dictionary<string, string>(NetTestKit.CipherSettings)
                {
                    [ServerSettings.PubLimits] = "16,8,32,2,1",
                },
            }
        );
        var pub = new IPEndPoint(IPAddress.Loopback, server.Addresses.PubPort);
        RawPubClient Join(string platformId)
        {
            var (playerId, instanceId) = NetTestKit.LogIn(server, platformId, platformId);
            var client = new RawPubClient(pub);
            client.Send(new LoginRequest { PlayerId = playerId, InstanceId = instanceId });
            return client;
        }
        using var silent = Join("silent");
        using var alive = Join("alive");

        // Six beats of half a second make 3 seconds, past this server's idle limit of 2, while the
        // link that keeps alive is silent for only about half a second at a time. The class's own
        // server allows 60 idle seconds, hence a second one here.
        for (var beat = 0; beat < 6; beat++)
        {
            Thread.Sleep(500);
            alive.Send(new KeepAliveRequest());
            alive.Receive<KeepAliveResponse>();
        }

        Assert.True(silent.Closed());
        alive.Send(new ChatRequest { Name = "A", Chat = "still here" });
        Assert.Equal("still here", alive.Receive<ChatNotify>().Chat);
    }

    /// <summary>
    /// Taken from the server's own limit, so that the lines fill the buffers fast and still come
    /// back whole, as the equality check needs.
    /// </summary>
    private const int PubTextLength = Seedkeep.Server.Pub.PubText.MaxChatLength;
}
