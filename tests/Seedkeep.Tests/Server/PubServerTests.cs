/*
 * Checks what the pub sends to whom, by linking several clients to a live server and reading the
 * frames each one gets. Accounts come from the HTTP API: Login makes them on demand and Name gives
 * them a name, and the pub login then carries the instance id the API handed out. Every test has a
 * server, account list and request counter of its own, because xUnit builds a new instance for
 * each. Frames are read in the order they arrive, so a test must read off earlier notices before
 * it can check a later one.
 */
using System.Net;
using Seedkeep.Frame;
using Seedkeep.Frame.Crypto;
using Seedkeep.Net.Packets;
using Seedkeep.Server;
using Seedkeep.Tests.Net;

namespace Seedkeep.Tests.Server;

public sealed class PubServerTests : IAsyncLifetime
{
    private readonly TempFolder _folder = new();
    private readonly ApiClient _api = new(new AESCryptor(NetTestKit.Key, NetTestKit.Iv));
    /// <summary>
    /// The entry at index n - 1 belongs to account n. Keeping it lets a test ask for the same login
    /// again without logging in anew through the API.
    /// </summary>
    private readonly List<(long InstanceId, long LongId)> _logins = [];
    private ServerHost _server = null!;

    private IPEndPoint Pub => new(IPAddress.Loopback, _server.Addresses.PubPort);

    public async Task InitializeAsync() => _server = await NetTestKit.StartServer(_folder.Path);

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _api.Dispose();
        _folder.Dispose();
    }

    /// <summary>The pub login of an account, made through the API: accounts are numbered from 1 as they are made.</summary>
    private LoginRequest Login(int playerId)
    {
        // Accounts are made in order up to the one asked for, since their numbers cannot be
        // chosen: Login(5) on an empty list logs in pub-1 to pub-5 and returns the fifth.
        while (_logins.Count < playerId)
        {
            var answer = _api.Post(
                    _server.Addresses.ApiUrl,
                    $$"""{"name":"login","id":"pub-{{_logins.Count + 1}}","version":"3.1.0","pindex":1}"""
                )
                .GetAwaiter()
                .GetResult();
            Assert.True(JsonHelper.GetLongField(answer, "player_instance_id", out var instance), answer.Print());
            Assert.True(JsonHelper.GetLongField(answer, "player_long_id", out var longId), answer.Print());
            _logins.Add((instance, longId));
        }
        return new LoginRequest { PlayerId = playerId, InstanceId = _logins[playerId - 1].InstanceId };
    }

    /// <summary>Gives an account its name through the API, as the name panel does; its pub login stays current.</summary>
    private void Name(int playerId, string name)
    {
        // Called first for its side effect too: it makes the account if need be, and without that
        // the lookup below would be out of range.
        var login = Login(playerId);
        var (_, longId) = _logins[playerId - 1];
        var answer = _api.Post(
                _server.Addresses.ApiUrl,
                $$"""{"name":"name_change","player_id":{{longId}},"player_instance_id":{{login.InstanceId}},"player_name":"{{name}}","pindex":{{++_pindex}}}"""
            )
            .GetAwaiter()
            .GetResult();
        Assert.True(JsonHelper.IsSuccess(answer), answer.Print());
    }

    /// <summary>
    /// Starts at 1, the number each login is sent with, so the first rename goes out as 2. The
    /// counter is shared by all accounts of a test and only rises.
    /// </summary>
    private int _pindex = 1;

    private RawPubClient LoggedIn(int playerId)
    {
        var client = new RawPubClient(Pub);
        client.Send(Login(playerId));
        // A keep-alive answered shows that the login was handled before it.
        client.Send(new KeepAliveRequest { PlayerId = playerId });
        Assert.Equal(playerId, client.Receive<KeepAliveResponse>().PlayerId);
        return client;
    }

    private static EnterPubRequest Entry(int playerId, int x) =>
        new()
        {
            PlayerId = playerId,
            HeroId = 10010,
            Name = $"P{playerId}",
            Level = 3,
            X = x,
            Y = 31,
            Dir = 4,
            Equipments = [7, 8],
        };

    [Fact]
    public void Frames_are_numbered_from_one_and_a_keep_alive_is_answered()
    {
        // LoggedIn would not do here, as it reads the answer that carries number 1. The login gets
        // no frame of its own: the first to arrive is the answer to the first keep-alive.
        using var client = new RawPubClient(Pub);
        client.Send(Login(5));
        client.Send(new KeepAliveRequest { PlayerId = 5 });
        client.Send(new KeepAliveRequest { PlayerId = 5 });

        var (firstType, firstNumber, _) = client.Receive();
        var (secondType, secondNumber, _) = client.Receive();

        Assert.Equal((KeepAliveResponse.PACKET_TYPE, 1u), (firstType, firstNumber));
        Assert.Equal((KeepAliveResponse.PACKET_TYPE, 2u), (secondType, secondNumber));
    }

    [Fact]
    public void Entering_moving_and_leaving_reach_the_right_players()
    {
        using var one = LoggedIn(1);
        using var two = LoggedIn(2);

        // A move before entering is answered to the mover alone, so that it announces itself.
        one.Send(
            new MoveGridRequest
            {
                PlayerId = 1,
                X = 3,
                Y = 4,
            }
        );
        one.Receive<MoveGridResponse>();
        Assert.True(two.Quiet());

        one.Send(Entry(1, 14));
        Assert.True(one.Receive<EnterPubResponse>().Init);
        // The second player has logged in but not entered yet, and hears of the entry all the
        // same. On entering it is told of the first player again.
        Assert.Equal(1, two.Receive<EnterPubNotify>().PlayerId);

        // The second entrant learns of the first, and the first of the second.
        two.Send(Entry(2, 15));
        two.Receive<EnterPubResponse>();
        var seen = two.Receive<EnterPubNotify>();
        // Account 1 has taken no name, so the others see the one its entry carries, P1. A named
        // account is shown under its own name instead.
        Assert.Equal((1, 14, 31, 4, "P1"), (seen.PlayerId, seen.X, seen.Y, seen.Dir, seen.Name));
        Assert.Equal([7, 8], seen.Equipments!);
        Assert.Equal(2, one.Receive<EnterPubNotify>().PlayerId);

        one.Send(
            new MoveGridRequest
            {
                PlayerId = 1,
                X = 16,
                Y = 30,
                Dir = 2,
            }
        );
        var moved = two.Receive<MoveGridNotify>();
        // The live notice repeats the cell and direction as sent, and the mover gets no copy of
        // it.
        Assert.Equal((1, 16, 30, 2), (moved.PlayerId, moved.X, moved.Y, moved.Dir));
        Assert.True(one.Quiet());

        // Leaving is told to the leaver too, which waits for it.
        one.Send(new ExitPubRequest { PlayerId = 1 });
        Assert.Equal(1, one.Receive<ExitPubNotify>().PlayerId);
        Assert.Equal(1, two.Receive<ExitPubNotify>().PlayerId);
    }

    [Fact]
    public void Chat_goes_to_everyone_and_a_newcomer_hears_it_as_not_recent()
    {
        Name(2, "Bo");
        using var one = LoggedIn(1);
        using var two = LoggedIn(2);

        // The name a request carries is not read: the line goes out under the account's own.
        two.Send(new ChatRequest { Name = "Ann", Chat = "hello there" });

        foreach (var client in new[] { one, two })
        {
            var line = client.Receive<ChatNotify>();
            Assert.Equal(("Bo", "hello there", true), (line.Name, line.Chat, line.Recent));
        }
        // Only the login is sent, with no keep-alive behind it, so that the replayed line is the
        // first thing this link has to read.
        using var late = new RawPubClient(Pub);
        late.Send(Login(3));
        var replay = late.Receive<ChatNotify>();
        Assert.Equal(("hello there", false), (replay.Chat, replay.Recent));
    }

    [Fact]
    public void A_link_speaks_only_for_its_own_login()
    {
        using var one = LoggedIn(1);
        using var two = LoggedIn(2);
        using var stranger = new RawPubClient(Pub);

        // Both entries claim to be player 2. The one from the link without a login goes unheard,
        // and the one from player 1's link is taken as player 1's own, which is why the second
        // player is told of 1.
        stranger.Send(Entry(2, 20));
        one.Send(Entry(2, 14));

        one.Receive<EnterPubResponse>();
        Assert.Equal(1, two.Receive<EnterPubNotify>().PlayerId);
        Assert.True(stranger.Quiet());
    }

    /// <summary>
    /// Each row is wrong in one way. The first two claim no data, so the end byte follows the
    /// length directly, and they differ from a good frame in the start or the end byte alone. In
    /// the third the length is 0x60, 0xEA, low byte first: 0xEA60 is 60000.
    /// </summary>
    public static TheoryData<string, byte[]> BadFrames =>
        new()
        {
            { "wrong start byte", [0x20, 0x03, 0x00, 0x01, 0, 0, 0, 0x00, 0x00, 0x2F] },
            { "wrong end byte", [0x1F, 0x03, 0x00, 0x01, 0, 0, 0, 0x00, 0x00, 0x30] },
            // Claims 60000 data bytes, far past the longest frame a client writes; sent with 2100 of them.
            { "too long", [0x1F, 0xE8, 0x03, 0x01, 0, 0, 0, 0x60, 0xEA, .. new byte[2100]] },
        };

    [Theory]
    [MemberData(nameof(BadFrames))]
    public void A_bad_frame_drops_that_link_alone(string which, byte[] frame)
    {
        Name(1, "Ann");
        using var one = LoggedIn(1);
        // Logged in beforehand, so that the bad frame and not a missing login is what closes the
        // link.
        using var bad = LoggedIn(9);

        bad.SendRaw(frame);

        Assert.True(bad.Closed(), which);
        one.Send(new ChatRequest { Name = "A", Chat = "still here" });
        Assert.Equal("still here", one.Receive<ChatNotify>().Chat);
    }

    [Fact]
    public void A_login_that_names_no_current_login_of_the_account_is_dropped_unheard()
    {
        using var one = LoggedIn(1);
        var real = Login(2);
        using var impostor = new RawPubClient(Pub);

        // The instance id is a current one, but of account 2, so it does not match the player
        // claimed. The true player's link must outlive the attempt, which its answered entry
        // shows.
        impostor.Send(new LoginRequest { PlayerId = 1, InstanceId = real.InstanceId });

        Assert.True(impostor.Closed());
        one.Send(Entry(1, 14));
        one.Receive<EnterPubResponse>();
        Assert.True(one.Quiet());
    }

    [Fact]
    public void Lines_lose_their_control_and_direction_characters_and_the_name_and_level_are_the_servers()
    {
        Name(2, "Bo");
        using var one = LoggedIn(1);
        using var two = LoggedIn(2);

        two.Send(new ChatRequest { Name = "Ann\u202E", Chat = "hi\u200F\nthere\u2066" });
        var entry = Entry(2, 15);
        entry.Name = "\u202EP2";
        entry.Level = 99;
        two.Send(entry);

        var line = one.Receive<ChatNotify>();
        // The right-to-left mark, the line break and the isolate character are taken out with
        // nothing put in their place, so the two words join up.
        Assert.Equal(("Bo", "hithere"), (line.Name, line.Chat));
        var seen = one.Receive<EnterPubNotify>();
        // The entry claimed level 99, but the others are shown 1, the level of the new account.
        Assert.Equal(("Bo", 1), (seen.Name, seen.Level));
    }

    [Fact]
    public void An_account_without_a_name_is_not_heard_until_it_takes_one()
    {
        using var one = LoggedIn(1);
        using var two = LoggedIn(2);

        two.Send(new ChatRequest { Name = "Ann", Chat = "hello" });
        Assert.True(one.Quiet());

        // A name taken while the link stays up is the one the next line goes out under.
        Name(2, "Bo");
        // The link is the one opened before the rename: Name finds the account's login in the list
        // and makes no new one. The empty name sent here has no effect.
        two.Send(new ChatRequest { Name = "", Chat = "hello" });
        var line = one.Receive<ChatNotify>();
        Assert.Equal(("Bo", "hello"), (line.Name, line.Chat));
    }

    [Fact]
    public void A_newcomer_is_told_the_cell_each_player_stepped_to_and_a_new_look_reaches_the_others()
    {
        using var one = LoggedIn(1);
        using var two = LoggedIn(2);
        one.Send(Entry(1, 14));
        one.Receive<EnterPubResponse>();
        // A step to the right from (14, 31) and one down from there.
        one.Send(
            new MoveGridRequest
            {
                PlayerId = 1,
                X = 14,
                Y = 31,
                Dir = 2,
            }
        );
        one.Send(
            new MoveGridRequest
            {
                PlayerId = 1,
                X = 15,
                Y = 31,
                Dir = 4,
            }
        );
        // The entry and both steps are read off here, so that the next entry notice this link
        // yields is the third player's.
        Assert.Equal(1, two.Receive<EnterPubNotify>().PlayerId);
        two.Receive<MoveGridNotify>();
        two.Receive<MoveGridNotify>();

        using var late = LoggedIn(3);
        late.Send(Entry(3, 20));
        late.Receive<EnterPubResponse>();
        var seen = late.Receive<EnterPubNotify>();
        // A move carries the cell it starts from, and the newcomer is given the cell it leads to:
        // direction 2 takes (14, 31) to (15, 31), and direction 4 takes that to (15, 30).
        Assert.Equal((1, 15, 30, 4), (seen.PlayerId, seen.X, seen.Y, seen.Dir));

        Assert.Equal(3, two.Receive<EnterPubNotify>().PlayerId);
        // The first player changes gear where it stands and says so again: the others see the new look.
        var dressed = Entry(1, 15);
        // Entry puts everyone at Y 31, so this is set to the row the player now stands in, leaving
        // the gear as the only change.
        dressed.Y = 30;
        dressed.Equipments = [9];
        one.Send(dressed);
        Assert.Equal([9], two.Receive<EnterPubNotify>().Equipments!);
        Assert.Equal([9], late.Receive<EnterPubNotify>().Equipments!);
    }
}
