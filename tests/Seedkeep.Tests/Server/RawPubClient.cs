using System.Net;
using System.Net.Sockets;
using Seedkeep.Net.Packets;

namespace Seedkeep.Tests.Server;

/// <summary>A bare socket that speaks the pub protocol frame by frame, to see exactly what the server sends.</summary>
internal sealed class RawPubClient : IDisposable
{
    private readonly Socket _socket = new(SocketType.Stream, ProtocolType.Tcp);

    // The packet code logs as a game does, so it needs one to log into.
    // A raw peer is no game and runs no frames: a runtime of its own only holds the packet cipher's settings.
    private readonly Seedkeep.Engine.Core.Runtime _runtime = new(
        new Seedkeep.Engine.Core.RuntimeOptions
        {
            DataDirectory = Path.GetTempPath(),
            Settings = Seedkeep.Tests.Net.NetTestKit.CipherSettings,
        }
    );
    private readonly byte[] _buffer = new byte[65535];
    private int _kept;
    private uint _sent;

    /// <summary>Connects; a small receive buffer makes a client that does not read fall behind sooner.</summary>
    public RawPubClient(IPEndPoint server, int receiveBuffer = 0)
    {
        if (receiveBuffer > 0)
        {
            _socket.ReceiveBufferSize = receiveBuffer;
        }
        _socket.Connect(server);
        _socket.ReceiveTimeout = 10_000;
    }

    public void Send(PacketBase packet)
    {
        using var scope = _runtime.Enter();
        var length = packet.WritePacket(out var frame, ++_sent);
        _socket.Send(frame, 0, length, SocketFlags.None);
    }

    public void SendRaw(byte[] bytes) => _socket.Send(bytes);

    /// <summary>The next frame: its type, number and bytes; fails when none comes within the time-out.</summary>
    public (ushort Type, uint Number, byte[] Frame) Receive()
    {
        using var scope = _runtime.Enter();
        while (true)
        {
            var length = PacketBase.CheckPacketValid(_buffer, 0, _kept, out var type, out var number);
            if (length > 0)
            {
                var frame = _buffer[..length];
                Buffer.BlockCopy(_buffer, length, _buffer, 0, _kept - length);
                _kept -= length;
                return (type, number, frame);
            }
            Assert.True(length == 0, "the server sent a malformed frame");
            var read = _socket.Receive(_buffer, _kept, _buffer.Length - _kept, SocketFlags.None);
            Assert.True(read > 0, "the server closed the link");
            _kept += read;
        }
    }

    public T Receive<T>()
        where T : PacketBase, new()
    {
        var (type, _, frame) = Receive();
        using var scope = _runtime.Enter();
        var packet = new T();
        Assert.Equal(packet.PacketType, type);
        packet.ReadPacket(frame);
        return packet;
    }

    /// <summary>True when nothing arrives for a short while.</summary>
    public bool Quiet()
    {
        if (_kept > 0)
        {
            return false;
        }
        return !_socket.Poll(150_000, SelectMode.SelectRead);
    }

    /// <summary>True once the server has closed this link.</summary>
    public bool Closed()
    {
        try
        {
            return _socket.Poll(10_000_000, SelectMode.SelectRead)
                && _socket.Receive(_buffer, _kept, 1, SocketFlags.None) == 0;
        }
        catch (SocketException)
        {
            return true;
        }
    }

    /// <summary>True once the server has closed this link, after reading away whatever it had sent before.</summary>
    public bool ClosedAfterReading()
    {
        var limit = DateTime.UtcNow.AddSeconds(10);
        try
        {
            while (DateTime.UtcNow < limit)
            {
                if (_socket.Poll(1_000_000, SelectMode.SelectRead) && _socket.Receive(_buffer) == 0)
                {
                    return true;
                }
            }
            return false;
        }
        catch (SocketException)
        {
            return true;
        }
    }

    public void Dispose()
    {
        _socket.Dispose();
        _runtime.Dispose();
    }
}
