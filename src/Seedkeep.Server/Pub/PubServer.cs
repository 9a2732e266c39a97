using System.Net;
using System.Net.Sockets;
using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Net.Packets;
using Seedkeep.Stages;

namespace Seedkeep.Server.Pub;

/// <summary>
/// The game server of the pub and the town chat. Frames from all links are handled one at a time; a link that sends a
/// malformed frame, stays silent too long, holds half a frame too long or cannot keep up with what it is sent is
/// dropped on its own, and everyone else carries on. A link logs in with the account's current login from the API.
/// </summary>
public sealed class PubServer : IAsyncDisposable
{
    /// <summary>Chat lines replayed to a newcomer, marked as not recent.</summary>
    public const int KeptChatLines = 20;

    private const int ReceiveBufferSize = 65535;

    private readonly Runtime _runtime;
    private readonly PubLimits _limits;
    private readonly Socket _listener;
    private readonly CancellationTokenSource _stopping = new();
    private readonly Lock _turn = new();
    private readonly Dictionary<int, PubConnection> _connections = [];
    private readonly Dictionary<int, PubPresence> _present = [];
    private readonly Queue<(string Name, string Chat)> _recentChat = new();
    private readonly List<Task> _running = [];
    private int _nextConnectionId;
    private Task? _accepting;

    public PubServer(Runtime runtime, IPEndPoint endPoint, PubLimits? limits = null)
    {
        _runtime = runtime;
        _limits = limits ?? new PubLimits();
        _listener = new Socket(endPoint.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        _listener.Bind(endPoint);
        _listener.Listen(64);
        EndPoint = (IPEndPoint)_listener.LocalEndPoint!;
    }

    public IPEndPoint EndPoint { get; }

    /// <summary>
    /// Tells who logs in under an account id and login id: the account's name and level when that is its current
    /// login, or null. Until it is set no login is taken.
    /// </summary>
    public Func<int, long, PubIdentity?>? Identify { get; set; }

    public void Start() => _accepting = AcceptAsync();

    private async Task AcceptAsync()
    {
        while (!_stopping.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await _listener.AcceptAsync(_stopping.Token);
            }
            catch (Exception exception) when (exception is OperationCanceledException or ObjectDisposedException)
            {
                return;
            }
            catch (SocketException)
            {
                continue;
            }
            socket.NoDelay = true;
            var address = (socket.RemoteEndPoint as IPEndPoint)?.Address.ToString() ?? "";
            lock (_turn)
            {
                if (
                    _connections.Count >= _limits.Links
                    || _connections.Values.Count(c => c.Address == address) >= _limits.LinksPerAddress
                )
                {
                    using var scope = _runtime.Enter();
                    Log.Warning($"pub link from {address} refused: too many links.");
                    socket.Dispose();
                    continue;
                }
                var connection = new PubConnection(
                    socket,
                    ++_nextConnectionId,
                    address,
                    _limits.QueuedFrames,
                    _limits.SendPatience
                );
                _connections[connection.Id] = connection;
                _running.RemoveAll(task => task.IsCompleted);
                _running.Add(ReceiveAsync(connection));
                _running.Add(connection.Writing);
            }
        }
    }

    private async Task ReceiveAsync(PubConnection connection)
    {
        var buffer = new byte[ReceiveBufferSize];
        var kept = 0;
        try
        {
            while (!_stopping.IsCancellationRequested)
            {
                // Half a frame may wait only a little for the rest; a link that has not logged in, only a little
                // for its login; a quiet link as long as a client takes between keep-alives, and then some.
                using var patience = CancellationTokenSource.CreateLinkedTokenSource(_stopping.Token);
                patience.CancelAfter(
                    kept > 0 || !connection.LoggedIn ? _limits.PartialFramePatience : _limits.IdlePatience
                );
                int read;
                try
                {
                    read = await connection.Socket.ReceiveAsync(buffer.AsMemory(kept), patience.Token);
                }
                catch (OperationCanceledException) when (!_stopping.IsCancellationRequested)
                {
                    using var scope = _runtime.Enter();
                    Log.Warning($"pub link {connection.Id} was quiet too long and was dropped.");
                    break;
                }
                if (read == 0)
                {
                    break;
                }
                kept = HandleFrames(connection, buffer, kept + read);
                if (kept < 0)
                {
                    break;
                }
            }
        }
        catch (Exception exception)
            when (exception is SocketException or OperationCanceledException or ObjectDisposedException) { }
        catch (Exception exception)
        {
            // A fault while handling one link's frame ends that link; the others carry on.
            using var scope = _runtime.Enter();
            Log.Exception(exception, $"pub link {connection.Id}");
        }
        Drop(connection);
    }

    /// <summary>Handles every complete frame; the count of bytes kept for the next read, or -1 to drop the link.</summary>
    private int HandleFrames(PubConnection connection, byte[] buffer, int available)
    {
        var position = 0;
        lock (_turn)
        {
            using var scope = _runtime.Enter();
            while (position < available)
            {
                var remaining = available - position;
                var length = PacketBase.CheckPacketValid(buffer, position, remaining, out var type, out _);
                if (length < 0 || (length == 0 && remaining >= PacketBase.MAX_PACKET_SIZE))
                {
                    Log.Warning($"pub link {connection.Id} sent a malformed frame and was dropped.");
                    return -1;
                }
                if (length == 0)
                {
                    break;
                }
                Handle(connection, type, buffer.AsSpan(position, length).ToArray());
                position += length;
            }
        }
        var left = available - position;
        Buffer.BlockCopy(buffer, position, buffer, 0, left);
        return left;
    }

    private void Handle(PubConnection from, ushort type, byte[] frame)
    {
        switch (type)
        {
            case LoginRequest.PACKET_TYPE:
                OnLogin(from, Read<LoginRequest>(frame));
                return;
            case LogoutRequest.PACKET_TYPE:
                Leave(from);
                from.PlayerId = 0;
                return;
            case KeepAliveRequest.PACKET_TYPE:
                from.Send(new KeepAliveResponse { PlayerId = from.PlayerId });
                return;
        }
        // Everything else speaks for an account, so it needs a login first.
        if (!from.LoggedIn)
        {
            Log.Warning($"pub link {from.Id} sent type {type} before logging in.");
            return;
        }
        switch (type)
        {
            case ChatRequest.PACKET_TYPE:
                OnChat(from, Read<ChatRequest>(frame));
                return;
            case EnterPubRequest.PACKET_TYPE:
                OnEnter(from, Read<EnterPubRequest>(frame));
                return;
            case ExitPubRequest.PACKET_TYPE:
                OnExit(from);
                return;
            case MoveGridRequest.PACKET_TYPE:
                OnMove(from, Read<MoveGridRequest>(frame));
                return;
            default:
                Log.Warning($"pub link {from.Id} sent an unknown packet type {type}.");
                return;
        }
    }

    private static T Read<T>(byte[] frame)
        where T : PacketBase, new()
    {
        var packet = new T();
        packet.ReadPacket(frame);
        return packet;
    }

    private void OnLogin(PubConnection from, LoginRequest login)
    {
        if (login.PlayerId == 0)
        {
            return;
        }
        if (Identify?.Invoke(login.PlayerId, login.InstanceId) is not { } identity)
        {
            Log.Warning($"pub link {from.Id} named no current login of account {login.PlayerId}.");
            from.Dispose();
            return;
        }
        from.Identity = identity;
        // A link that logs in as another account leaves the pub as the old one.
        if (from.PlayerId != login.PlayerId)
        {
            Leave(from);
        }
        from.PlayerId = login.PlayerId;
        from.InstanceId = login.InstanceId;
        foreach (var (name, chat) in _recentChat)
        {
            from.Send(
                new ChatNotify
                {
                    Name = name,
                    Chat = chat,
                    Recent = false,
                }
            );
        }
    }

    /// <summary>
    /// A line goes out under the speaker's name as the account holds it now; whatever name the request carries is not
    /// read, so no one can speak as another. An account with no name yet is not heard: its client asks for one first.
    /// </summary>
    private void OnChat(PubConnection from, ChatRequest request)
    {
        if (!Reidentify(from) || from.Identity is not { Name.Length: > 0 } speaker)
        {
            Log.Warning($"pub link {from.Id} chatted before its account had a name.");
            return;
        }
        var name = PubText.Clean(speaker.Name, PubText.MaxNameLength);
        var chat = PubText.Clean(request.Chat, PubText.MaxChatLength);
        if (chat.Length == 0)
        {
            return;
        }
        _recentChat.Enqueue((name, chat));
        while (_recentChat.Count > KeptChatLines)
        {
            _recentChat.Dequeue();
        }
        var notify = new ChatNotify
        {
            Name = name,
            Chat = chat,
            Recent = true,
        };
        foreach (var connection in LoggedIn())
        {
            connection.Send(notify);
        }
    }

    /// <summary>
    /// Looks the link's account up again, so that a name chosen or a level gained since the login is what the others
    /// see; false, with the link dropped, once the account has logged in elsewhere.
    /// </summary>
    private bool Reidentify(PubConnection from)
    {
        if (Identify?.Invoke(from.PlayerId, from.InstanceId) is not { } identity)
        {
            Log.Warning($"pub link {from.Id} speaks for a login of account {from.PlayerId} that is no longer current.");
            from.Dispose();
            return false;
        }
        from.Identity = identity;
        return true;
    }

    /// <summary>
    /// A player comes in, or announces itself again with a new cell or look: everyone else hears of it, and the
    /// announcer hears where everyone else stands, so a link that came back after a loss has every place anew.
    /// </summary>
    private void OnEnter(PubConnection from, EnterPubRequest entry)
    {
        if (!Reidentify(from))
        {
            return;
        }
        // A link speaks only for the account it logged in as, at the level and under the name the server knows.
        entry.PlayerId = from.PlayerId;
        entry.Name = PubText.Clean(
            from.Identity is { Name.Length: > 0 } known ? known.Name : entry.Name,
            PubText.MaxNameLength
        );
        entry.Level = from.Identity?.Level ?? 1;
        var presence = new PubPresence(entry);
        _present[from.PlayerId] = presence;
        from.Send(new EnterPubResponse { Init = true });
        var notify = presence.ToNotify();
        foreach (var other in Others(from))
        {
            other.Send(notify);
            if (_present.TryGetValue(other.PlayerId, out var theirs))
            {
                from.Send(theirs.ToNotify());
            }
        }
    }

    private void OnExit(PubConnection from)
    {
        if (!_present.Remove(from.PlayerId))
        {
            // The client waits for its own leave notice even when the server never saw it enter.
            from.Send(new ExitPubNotify { PlayerId = from.PlayerId });
            return;
        }
        var notify = new ExitPubNotify { PlayerId = from.PlayerId };
        foreach (var connection in LoggedIn())
        {
            connection.Send(notify);
        }
    }

    private void OnMove(PubConnection from, MoveGridRequest move)
    {
        if (!_present.TryGetValue(from.PlayerId, out var presence))
        {
            // Only a mover the pub does not know is answered: the answer makes it announce itself again.
            from.Send(new MoveGridResponse());
            return;
        }
        // A move names the cell it starts from and its facing; the player stands one step on, which is where a
        // newcomer must be told it is.
        var (dx, dy) = GridCell.Step((Actor.Direction)move.Dir);
        presence.Entry.X = move.X + dx;
        presence.Entry.Y = move.Y + dy;
        presence.Entry.Dir = move.Dir;
        var notify = new MoveGridNotify
        {
            PlayerId = from.PlayerId,
            X = move.X,
            Y = move.Y,
            Dir = move.Dir,
        };
        foreach (var other in Others(from))
        {
            other.Send(notify);
        }
    }

    /// <summary>Takes a link's account out of the pub, telling those who stay.</summary>
    private void Leave(PubConnection from)
    {
        if (!from.LoggedIn || !_present.Remove(from.PlayerId))
        {
            return;
        }
        var notify = new ExitPubNotify { PlayerId = from.PlayerId };
        foreach (var other in Others(from))
        {
            other.Send(notify);
        }
    }

    private IEnumerable<PubConnection> LoggedIn() => _connections.Values.Where(c => c.LoggedIn).ToList();

    private IEnumerable<PubConnection> Others(PubConnection from) =>
        _connections.Values.Where(c => c.LoggedIn && c.Id != from.Id && c.PlayerId != from.PlayerId).ToList();

    private void Drop(PubConnection connection)
    {
        lock (_turn)
        {
            using var scope = _runtime.Enter();
            if (!_connections.Remove(connection.Id))
            {
                return;
            }
            // Another link of the same account may still be in the pub for it.
            if (_connections.Values.All(c => c.PlayerId != connection.PlayerId))
            {
                Leave(connection);
            }
        }
        connection.Dispose();
    }

    public async ValueTask DisposeAsync()
    {
        await _stopping.CancelAsync();
        _listener.Dispose();
        if (_accepting is not null)
        {
            await _accepting;
        }
        List<PubConnection> open;
        Task[] running;
        lock (_turn)
        {
            open = [.. _connections.Values];
            running = [.. _running];
        }
        foreach (var connection in open)
        {
            connection.Dispose();
        }
        await Task.WhenAll(running);
        _stopping.Dispose();
    }
}
