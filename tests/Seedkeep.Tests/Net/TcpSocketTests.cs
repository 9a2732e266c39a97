/*
 * Checks the TCP link from raw bytes up to chat events, with a ScriptedChannel standing where the
 * operating system's socket would be. Link bundles a game, a server and a connected TcpSocket; a
 * test queues encoded frames in the channel's Reads, pumps them with Read, and compares Handled,
 * the frame counters or the channel's Written bytes. Work that the socket leaves on
 * MainThreadQueue takes effect only once RunPending is called. The keep-alive test does without
 * Link: it puts a GameServer in a scene and lets stepped game time drive connecting, sending and
 * reading.
 */
using System.Net;
using System.Net.Sockets;
using Seedkeep.Engine.Time;
using Seedkeep.Frame;
using Seedkeep.Net.Packets;
using Seedkeep.Net.Tcp;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Net;

public sealed class TcpSocketTests
{
    private sealed class Link : IDisposable
    {
        public Link()
        {
            Game = NetTestKit.StartGame();
            // Open must be replaced before Connect, which obtains its channel through it. Channel
            // is already set here, because property initializers run before the constructor body.
            Game.Runtime.Single<SocketChannels>().Open = _ => Channel;
            Server = new GameServer();
            Socket = new TcpSocket(Server, "127.0.0.1", 1);
            Socket.Connect();
            // The channel reports its connection at once, but what the socket queued for the main
            // thread still has to run before the link is usable.
            Game.Runtime.Single<MainThreadQueue>().RunPending();
        }

        public TestGame Game { get; }

        public ScriptedChannel Channel { get; } = new();

        public GameServer Server { get; }

        public TcpSocket Socket { get; }

        public List<(ushort Type, byte[] Frame)> Handled { get; } = [];

        /// <summary>
        /// Returns RecvPacket's own result: the bytes of the whole frames it handled, not the bytes
        /// that arrived, or -1 when the read is refused.
        /// </summary>
        public int Read() => Socket.RecvPacket((type, frame) => Handled.Add((type, frame)));

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Encodes a packet under the given frame number. The range copies just the written part, since
    /// the buffer can be longer than the frame.
    /// </summary>
    private static byte[] Frame(PacketBase packet, uint number)
    {
        var length = packet.WritePacket(out var buffer, number);
        return buffer[..length];
    }

    [Fact]
    public void Frames_are_reassembled_across_reads_and_handled_in_order()
    {
        using var link = new Link();
        var one = Frame(new KeepAliveResponse { PlayerId = 1 }, 1);
        var two = Frame(new ChatNotify { Name = "A", Chat = "split" }, 2);
        // The first read ends five bytes into the second frame, so the socket has to keep that
        // tail and join it to the next read.
        link.Channel.Reads.Enqueue([.. one, .. two[..5]]);
        link.Channel.Reads.Enqueue(two[5..]);

        // The first read delivers one.Length + 5 bytes but counts only the finished frame; the
        // second delivers two.Length - 5 and counts the whole of frame two, kept bytes included.
        Assert.Equal(one.Length, link.Read());
        Assert.Equal(two.Length, link.Read());

        Assert.Equal([KeepAliveResponse.PACKET_TYPE, ChatNotify.PACKET_TYPE], link.Handled.Select(h => h.Type));
        Assert.Equal(two, link.Handled[1].Frame);
        Assert.Equal(
            2,
            link.Game.LogLines.Count(l => l.Text.StartsWith("packet fragmentation!", StringComparison.Ordinal))
        );
    }

    [Fact]
    public void Missing_numbers_are_noted_but_a_huge_gap_keeps_the_list_short()
    {
        using var link = new Link();
        link.Channel.Reads.Enqueue([.. Frame(new MoveGridResponse(), 1), .. Frame(new MoveGridResponse(), 2)]);
        link.Channel.Reads.Enqueue(Frame(new MoveGridResponse(), 5));
        link.Read();
        link.Read();

        // Frames 1 and 2 came together and 5 followed, so 3 and 4 are noted as missing while the
        // received number moves on to 5.
        Assert.Equal([3u, 4u], link.Socket.MissingPacketList);
        Assert.Equal(5u, link.Socket.RecvPacketNo);

        link.Channel.Reads.Enqueue(Frame(new MoveGridResponse(), 4_000_000_000));
        link.Read();

        // The jump from 5 skips 6 to 3,999,999,999, nearly four billion numbers. The list stops at
        // MaxMissingPackets and still ends with the number just before the new frame, so the
        // latest gaps are the ones kept.
        Assert.Equal(TcpSocket.MaxMissingPackets, link.Socket.MissingPacketList.Count);
        Assert.Equal(3_999_999_999u, link.Socket.MissingPacketList[^1]);
    }

    [Fact]
    public void A_read_with_a_bad_frame_is_dropped_whole()
    {
        using var link = new Link();
        link.Game.ExpectError("ERROR_START_INVALID");
        var good = Frame(new MoveGridResponse(), 1);
        // One stray byte stands where a frame should start. The valid frame behind it is not
        // searched for: the read yields -1 and the handler is never called.
        link.Channel.Reads.Enqueue([0x20, .. good]);

        Assert.Equal(-1, link.Read());
        Assert.Empty(link.Handled);
    }

    [Fact]
    public void A_send_goes_out_whole_in_pieces_and_a_send_that_cannot_go_is_refused()
    {
        using var link = new Link();
        // With three bytes taken per call, SendPacket must go on from where the last Send stopped
        // until the frame is out. The joined pieces must equal the frame encoded in one go,
        // numbered 1 as the first on a fresh socket.
        link.Channel.SendChunk = 3;

        Assert.True(link.Socket.SendPacket(new ChatRequest { Name = "Ann", Chat = "a longer line" }));
        Assert.Equal(Frame(new ChatRequest { Name = "Ann", Chat = "a longer line" }, 1), link.Channel.Written);

        // A full socket is waited on a little, then given up; a frame too long to write is not "sent".
        link.Channel.SendChunk = 0;
        Assert.False(link.Socket.SendPacket(new KeepAliveRequest()));
        // Opens the channel again, so that the next refusal can come only from the length of the
        // frame and not from a full socket.
        link.Channel.SendChunk = int.MaxValue;
        link.Game.ExpectError("Packet Buffer over!!!");
        Assert.False(link.Socket.SendPacket(new ChatRequest { Chat = new string('x', 3000) }));
    }

    [Fact]
    public void Chat_lines_are_kept_twenty_at_most_and_a_stage_handler_can_take_them_first()
    {
        using var link = new Link();
        var server = link.Server;
        var chats = new List<CustomEvent>();
        EventManager.Instance.AddEventListener(GameNetworkHandler.RECEIVE_CHAT_MESSAGE, chats.Add);
        var handler = new GameNetworkHandler(server);

        for (var i = 1; i <= 21; i++)
        {
            handler.ProcessPacket(
                ChatNotify.PACKET_TYPE,
                Frame(
                    new ChatNotify
                    {
                        Name = "A",
                        Chat = $"line {i}",
                        Recent = i == 21,
                    },
                    (uint)i
                )
            );
        }
        Assert.Equal(20, server.ChatQueue.Count);
        Assert.Equal("[1EFF00]A[FFFFFF] : line 2", server.ChatQueue.Peek());
        Assert.Equal(
            ("A", "line 21", true),
            (
                (string)chats[^1].Arguments["name"]!,
                (string)chats[^1].Arguments["message"]!,
                (bool)chats[^1].Arguments["recent"]!
            )
        );

        // A subscriber that answers SUCCEEDED ends the handling, so B's line never reaches the
        // queue. NOT_PROCESSED lets other types go on to the handler's own code.
        handler.NetworkEvent += (type, _) =>
            type == ChatNotify.PACKET_TYPE ? NetworkResult.SUCCEEDED : NetworkResult.NOT_PROCESSED;
        handler.ProcessPacket(ChatNotify.PACKET_TYPE, Frame(new ChatNotify { Name = "B", Chat = "taken" }, 22));
        Assert.DoesNotContain("[1EFF00]B[FFFFFF] : taken", server.ChatQueue);

        // Both calls give NOT_PROCESSED, but only 999 is logged as unknown; type 4 passes
        // silently. The type argument decides this, not the frame, which for 999 is an ordinary
        // MoveGridResponse.
        Assert.Equal(NetworkResult.NOT_PROCESSED, handler.ProcessPacket(4, Frame(new KeepAliveResponse(), 23)));
        Assert.Equal(NetworkResult.NOT_PROCESSED, handler.ProcessPacket(999, Frame(new MoveGridResponse(), 24)));
        Assert.Contains("Unknown packet received. type=999", link.Game.LogLines.Select(l => l.Text));
        Assert.DoesNotContain(link.Game.LogLines, l => l.Text.Contains("type=4", StringComparison.Ordinal));

        server.Disconnect(true);
        Assert.Empty(server.ChatQueue);
    }

    [Fact]
    public void Keep_alives_leave_every_thirty_seconds_and_a_new_local_address_reconnects_at_once()
    {
        using var game = NetTestKit.StartGame();
        var channels = new List<ScriptedChannel>();
        game.Runtime.Single<SocketChannels>().Open = _ =>
        {
            // A new channel for each opening keeps the bytes of the first link apart from those of
            // the second, and the count of channels shows how often the server connected.
            channels.Add(new ScriptedChannel());
            return channels[^1];
        };
        Seedkeep.Account.VozPlayer.Instance.PlayerId = 7;
        var server = game.AddToScene(new GameServer(), "GameServer");
        var address = "192.0.2.10";
        // The lambda reads the variable anew on each call, so assigning to address later is enough
        // to simulate a change of network.
        server.LocalAddress = () => address;
        server.Setup("127.0.0.1", 1);
        game.Run(() =>
        {
            server.Connect();
            return 0;
        });
        game.Step(2);
        var login = Frame(new LoginRequest { PlayerId = 7 }, 1);
        Assert.Equal(login, channels[0].Written);

        // The wait stops just short of thirty seconds, then crosses the mark: nothing may follow
        // the login at 29.9, and one keep-alive, frame 2, must be out at 30.1.
        game.StepFor(TimeSpan.FromSeconds(29.9));
        Assert.Equal(login.Length, channels[0].Written.Count);
        game.StepFor(TimeSpan.FromSeconds(0.2));
        Assert.Equal([.. login, .. Frame(new KeepAliveRequest { PlayerId = 7 }, 2)], channels[0].Written);
        game.StepFor(TimeSpan.FromSeconds(30));
        // A keep-alive frame is 14 bytes long, so two of them have now followed the login.
        Assert.Equal(login.Length + 2 * 14, channels[0].Written.Count);

        // The device moved to another network: the link is made anew within a pass, and logs in again, naming the
        // last frame it received before.
        channels[0].Reads.Enqueue(Frame(new KeepAliveResponse { PlayerId = 7 }, 5));
        // This step lets the old link read frame 5 before the address changes; the second login
        // could not name it otherwise.
        game.StepFor(TimeSpan.FromSeconds(0.2));
        address = "198.51.100.4";
        game.StepFor(TimeSpan.FromSeconds(0.3));
        Assert.Equal(2, channels.Count);
        // Numbering carries on over the reconnect: login 1, keep-alives 2 and 3, then this login
        // as 4.
        Assert.Equal(Frame(new LoginRequest { PlayerId = 7, RecvPacketNo = 5 }, 4), channels[1].Written);
    }

    [Theory]
    [InlineData(true, 0u)]
    [InlineData(false, 5u)]
    public void Only_a_disconnect_with_reset_sets_the_frame_numbers_back(bool reset, uint afterwards)
    {
        using var link = new Link();
        link.Channel.Reads.Enqueue(Frame(new MoveGridResponse(), 5));
        link.Read();
        link.Socket.SendPacket(new KeepAliveRequest());

        link.Socket.Disconnect(reset);
        // Disconnect only queues the reset, so the old number is still visible until the main
        // thread's queue runs.
        Assert.Equal(5u, link.Socket.RecvPacketNo);
        link.Game.Runtime.Single<MainThreadQueue>().RunPending();

        // One frame numbered 5 was received and one was sent, so the pair stays (5, 1) without a
        // reset and becomes (0, 0) with it. The link is closed either way.
        Assert.Equal((afterwards, afterwards == 0 ? 0u : 1u), (link.Socket.RecvPacketNo, link.Socket.SendPacketNo));
        Assert.False(link.Socket.IsConnected);
    }
}
