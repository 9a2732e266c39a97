using System.Net;
using System.Net.Sockets;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Time;
using Seedkeep.Net.Packets;

namespace Seedkeep.Net.Tcp;

/// <summary>
/// One TCP link to the game server: connects, sends numbered frames, and reassembles received frames that a read split.
/// The ends of the asynchronous connect and disconnect are posted to the main thread, so every use of the socket and of
/// the frame numbers happens there.
/// </summary>
public sealed class TcpSocket
{
    public const int BUFFER_SIZE = 65535;

    /// <summary>Numbers kept of frames that never arrived; a peer can claim any gap, so the list stays short.</summary>
    public const int MaxMissingPackets = 256;

    // How long a send may wait for room before the link is given up as dead.
    private static readonly TimeSpan SendRoomWait = TimeSpan.FromMilliseconds(50);
    private const int SendRoomTries = 4;

    private readonly NetworkBase _owner;
    private readonly MainThreadQueue _mainThread;
    private readonly SocketChannels _channels;
    private readonly IPEndPoint _ipep;
    private readonly byte[] _recvBuffer = new byte[BUFFER_SIZE];
    private readonly List<uint> _missingPacketList = [];
    private ISocketChannel? _socket;
    private int _recvOffset;
    private uint _sendPacketNo;
    private uint _recvPacketNo;
    private bool _resetPacketNo;
    private bool _ready;

    public TcpSocket(NetworkBase owner, string host, int port)
    {
        _owner = owner;
        _mainThread = Runtime.Current.Single<MainThreadQueue>();
        _channels = SocketChannels.Instance;
        _ipep = new IPEndPoint(IPAddress.Parse(host), port);
    }

    /// <summary>
    /// Connected, and the connect's completion handled on the main thread, so the login has gone out before anything
    /// else can be sent.
    /// </summary>
    public bool IsConnected => _socket is { Connected: true, PeerClosed: false } && _ready;

    public uint SendPacketNo => _sendPacketNo;

    public uint RecvPacketNo => _recvPacketNo;

    public IReadOnlyList<uint> MissingPacketList => _missingPacketList;

    public bool Connect()
    {
        Drop();
        try
        {
            var socket = _channels.Open(_ipep.AddressFamily);
            _socket = socket;
            socket.BeginConnect(_ipep, connected => _mainThread.Post(() => OnConnectCompleted(socket, connected)));
            return true;
        }
        catch (SocketException exception)
        {
            Log.Warning($"Connect Error!! ErrorCode: {exception.ErrorCode}");
            _owner.OnConnectionFailed();
            Drop();
            return false;
        }
    }

    private void OnConnectCompleted(ISocketChannel socket, bool connected)
    {
        // A later connect or a disconnect has replaced this socket in the meantime.
        if (!ReferenceEquals(socket, _socket))
        {
            socket.Dispose();
            return;
        }
        if (connected)
        {
            socket.MakeNonBlocking();
            _ready = true;
            _owner.OnConnected();
            return;
        }
        _owner.OnConnectionFailed();
        Drop();
    }

    public void Reconnect(bool ipHandover)
    {
        if (!IsConnected || ipHandover)
        {
            Connect();
        }
    }

    public void Disconnect(bool resetPacketNo)
    {
        var socket = _socket;
        if (socket is null)
        {
            return;
        }
        if (!socket.Connected)
        {
            // A connect still under way is abandoned: its completion finds the socket replaced.
            Drop();
            return;
        }
        _resetPacketNo = resetPacketNo;
        _socket = null;
        _ready = false;
        socket.BeginDisconnect(() => _mainThread.Post(() => OnDisconnectCompleted(socket)));
    }

    private void OnDisconnectCompleted(ISocketChannel socket)
    {
        _owner.OnDisconnected();
        socket.Dispose();
        if (_resetPacketNo)
        {
            _sendPacketNo = 0;
            _recvPacketNo = 0;
            _resetPacketNo = false;
        }
    }

    private void Drop()
    {
        var socket = _socket;
        _socket = null;
        _ready = false;
        socket?.Dispose();
        _recvOffset = 0;
    }

    /// <summary>Sends one packet as the next numbered frame; false when the frame did not leave whole.</summary>
    public bool SendPacket(PacketBase? packet)
    {
        if (packet is null || _socket is null)
        {
            return false;
        }
        _sendPacketNo++;
        var length = packet.WritePacket(out var frame, _sendPacketNo);
        if (length == 0)
        {
            return false;
        }
        var sent = 0;
        var waits = 0;
        while (sent < length)
        {
            var count = _socket.Send(frame, sent, length - sent, out var error);
            switch (error)
            {
                case SocketError.Success:
                    sent += count;
                    break;
                case SocketError.WouldBlock or SocketError.IOPending or SocketError.NoBufferSpaceAvailable:
                    if (++waits > SendRoomTries || !_socket.WaitWritable(SendRoomWait))
                    {
                        Log.Warning($"send gave up: no room to send for {SendRoomTries} waits");
                        return false;
                    }
                    break;
                default:
                    Log.Warning($"send failed: {error}");
                    return false;
            }
        }
        return true;
    }

    public int Recv()
    {
        if (_socket is null)
        {
            Log.Error("null == _socket");
            return -1;
        }
        if (!_socket.Connected)
        {
            Log.Error("false == _socket.Connected");
            return -2;
        }
        var count = _socket.Receive(_recvBuffer, _recvOffset, BUFFER_SIZE - _recvOffset, out var error);
        switch (error)
        {
            case SocketError.Success:
                return count;
            case SocketError.WouldBlock or SocketError.IOPending or SocketError.NoBufferSpaceAvailable:
                return 0;
            case SocketError.ConnectionReset
            or SocketError.Shutdown
            or SocketError.TimedOut
            or SocketError.ConnectionAborted:
                Log.Error($"[ERROR] socket.Receive error={error}");
                return -2;
            default:
                return 0;
        }
    }

    /// <summary>Reads what has arrived and hands each complete frame on; the bytes handled, or a negative error.</summary>
    public int RecvPacket(Action<ushort, byte[]> processPacket)
    {
        var received = Recv();
        if (received <= 0)
        {
            return received;
        }
        var available = _recvOffset + received;
        if (_recvOffset > 0)
        {
            Log.Info($"packet fragmentation! offset={_recvOffset}, bytesTransferred={received}");
            _recvOffset = 0;
        }
        var position = 0;
        while (position < available)
        {
            var remaining = available - position;
            var length = PacketBase.CheckPacketValid(
                _recvBuffer,
                position,
                remaining,
                out var packetType,
                out var packetNo
            );
            if (length < 0)
            {
                return length;
            }
            if (length == 0)
            {
                Log.Info($"packet fragmentation! offset={position}, bytesRead={remaining}");
                Buffer.BlockCopy(_recvBuffer, position, _recvBuffer, 0, remaining);
                _recvOffset = remaining;
                break;
            }
            NoteMissing(packetNo);
            _recvPacketNo = packetNo;
            processPacket(packetType, _recvBuffer.AsSpan(position, length).ToArray());
            position += length;
        }
        return position;
    }

    private void NoteMissing(uint packetNo)
    {
        if (packetNo <= _recvPacketNo + 1)
        {
            return;
        }
        // Only the newest part of a long gap is worth keeping.
        var first = (uint)Math.Max(_recvPacketNo + 1L, (long)packetNo - MaxMissingPackets);
        for (var missing = first; missing < packetNo; missing++)
        {
            _missingPacketList.Add(missing);
        }
        if (_missingPacketList.Count > MaxMissingPackets)
        {
            _missingPacketList.RemoveRange(0, _missingPacketList.Count - MaxMissingPackets);
        }
    }
}
