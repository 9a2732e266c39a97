using System.Net.Sockets;
using System.Threading.Channels;
using Seedkeep.Net.Packets;

namespace Seedkeep.Server.Pub;

/// <summary>
/// One client's link to the pub server: its own frame numbers, the account it logged in as, and its writer. Frames
/// wait in a bounded queue and a writer of the link's own sends them, so a client that does not read holds up no
/// one else; one that falls a whole queue behind is dropped.
/// </summary>
internal sealed class PubConnection : IDisposable
{
    private readonly Lock _sendLock = new();
    private readonly Channel<byte[]> _outgoing;
    private readonly TimeSpan _sendPatience;
    private uint _sendPacketNo;
    private int _disposed;

    public PubConnection(Socket socket, int id, string address, int queuedFrames, TimeSpan sendPatience)
    {
        Socket = socket;
        Id = id;
        Address = address;
        _sendPatience = sendPatience;
        _outgoing = Channel.CreateBounded<byte[]>(
            new BoundedChannelOptions(queuedFrames) { SingleReader = true, FullMode = BoundedChannelFullMode.Wait }
        );
        Writing = WriteAsync();
    }

    public int Id { get; }

    public Socket Socket { get; }

    /// <summary>The address the link came from, as text, for the cap on links per address.</summary>
    public string Address { get; }

    /// <summary>The writer's work; it ends when the link closes.</summary>
    public Task Writing { get; }

    /// <summary>The account id it logged in with; 0 until then.</summary>
    public int PlayerId { get; set; }

    /// <summary>The id of the account's login that the link proved, looked at again whenever the link speaks.</summary>
    public long InstanceId { get; set; }

    /// <summary>The name and level the server knows the account by, once logged in.</summary>
    public PubIdentity? Identity { get; set; }

    public bool LoggedIn => PlayerId != 0;

    /// <summary>
    /// Queues one packet as this link's next frame, numbered from 1; false once the link is gone or has fallen so
    /// far behind that it is being dropped.
    /// </summary>
    public bool Send(PacketBase packet)
    {
        lock (_sendLock)
        {
            if (Volatile.Read(ref _disposed) != 0)
            {
                return false;
            }
            var length = packet.WritePacket(out var frame, _sendPacketNo + 1);
            if (length == 0)
            {
                return false;
            }
            _sendPacketNo++;
            if (_outgoing.Writer.TryWrite(frame.AsSpan(0, length).ToArray()))
            {
                return true;
            }
        }
        // A full queue: the client reads too slowly to keep up with the pub.
        Dispose();
        return false;
    }

    private async Task WriteAsync()
    {
        try
        {
            await foreach (var frame in _outgoing.Reader.ReadAllAsync())
            {
                using var patience = new CancellationTokenSource(_sendPatience);
                var sent = 0;
                while (sent < frame.Length)
                {
                    sent += await Socket.SendAsync(frame.AsMemory(sent), SocketFlags.None, patience.Token);
                }
            }
        }
        catch (Exception exception)
            when (exception is SocketException or ObjectDisposedException or OperationCanceledException)
        {
            Dispose();
        }
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0)
        {
            return;
        }
        _outgoing.Writer.TryComplete();
        try
        {
            Socket.Shutdown(SocketShutdown.Both);
        }
        catch (Exception exception) when (exception is SocketException or ObjectDisposedException) { }
        Socket.Dispose();
    }
}
