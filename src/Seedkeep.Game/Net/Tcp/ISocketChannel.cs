using System.Net;
using System.Net.Sockets;

namespace Seedkeep.Net.Tcp;

/// <summary>The few socket operations the game-server connection needs, so tests and the embedded server can stand in.</summary>
public interface ISocketChannel : IDisposable
{
    bool Connected { get; }

    /// <summary>True when the peer has closed: readable with nothing to read, polled without waiting.</summary>
    bool PeerClosed { get; }

    /// <summary>Begins connecting; <paramref name="done"/> runs on a completion thread with the outcome.</summary>
    void BeginConnect(IPEndPoint endPoint, Action<bool> done);

    /// <summary>Switches to non-blocking reads and writes once connected.</summary>
    void MakeNonBlocking();

    int Send(byte[] buffer, int offset, int count, out SocketError error);

    /// <summary>Waits at most the given time for room to send.</summary>
    bool WaitWritable(TimeSpan wait);

    int Receive(byte[] buffer, int offset, int count, out SocketError error);

    /// <summary>Shuts both directions and begins closing; <paramref name="done"/> runs on a completion thread.</summary>
    void BeginDisconnect(Action done);
}
