/*
 * Wraps one TCP stream socket and turns failures into return values: once disposed, it reads as
 * closed by the peer, not writable, or as zero bytes with SocketError.Shutdown. TcpSocket calls
 * BeginConnect, then MakeNonBlocking once connected, then sends and receives, and ends with
 * BeginDisconnect and Dispose. The done callbacks do not run inside the call that started them, so
 * TcpSocket posts them to the main thread.
 */
using System.Net;
using System.Net.Sockets;

namespace Seedkeep.Net.Tcp;

/// <summary>A real TCP stream socket, with five-second send and receive time-outs.</summary>
public sealed class SocketChannel : ISocketChannel
{
    private const int TimeoutMs = 5000;
    private readonly Socket _socket;

    public SocketChannel(AddressFamily family)
    {
        _socket = new Socket(family, SocketType.Stream, ProtocolType.Tcp)
        {
            ReceiveTimeout = TimeoutMs,
            SendTimeout = TimeoutMs,
            NoDelay = true,
        };
    }

    public bool Connected => _socket.Connected;

    public bool PeerClosed
    {
        get
        {
            try
            {
                // A readable poll means either waiting data or a closed stream, and zero bytes
                // available tells them apart: 20 unread bytes give false.
                return _socket.Poll(0, SelectMode.SelectRead) && _socket.Available == 0;
            }
            catch (Exception exception) when (exception is SocketException or ObjectDisposedException)
            {
                return true;
            }
        }
    }

    public void BeginConnect(IPEndPoint endPoint, Action<bool> done)
    {
        var args = new SocketAsyncEventArgs { RemoteEndPoint = endPoint };
        args.Completed += (_, e) => done(e.SocketError == SocketError.Success && _socket.Connected);
        // A false return means the connect has already finished and Completed will not be raised,
        // so done is queued here or it would never run.
        if (!_socket.ConnectAsync(args))
        {
            ThreadPool.QueueUserWorkItem(_ => done(args.SocketError == SocketError.Success && _socket.Connected));
        }
    }

    /// <summary>
    /// From here a full or empty buffer gives WouldBlock instead of holding up the calling thread.
    /// </summary>
    public void MakeNonBlocking() => _socket.Blocking = false;

    public int Send(byte[] buffer, int offset, int count, out SocketError error)
    {
        try
        {
            return _socket.Send(buffer, offset, count, SocketFlags.None, out error);
        }
        catch (ObjectDisposedException)
        {
            error = SocketError.Shutdown;
            return 0;
        }
    }

    public bool WaitWritable(TimeSpan wait)
    {
        try
        {
            // Poll takes microseconds, so a 50 ms wait becomes 50000.
            return _socket.Poll((int)wait.TotalMicroseconds, SelectMode.SelectWrite);
        }
        catch (Exception exception) when (exception is SocketException or ObjectDisposedException)
        {
            return false;
        }
    }

    public int Receive(byte[] buffer, int offset, int count, out SocketError error)
    {
        try
        {
            return _socket.Receive(buffer, offset, count, SocketFlags.None, out error);
        }
        catch (ObjectDisposedException)
        {
            error = SocketError.Shutdown;
            return 0;
        }
    }

    public void BeginDisconnect(Action done)
    {
        try
        {
            // Shutdown throws when the link is already gone; done is still queued, and its
            // receiver disposes the socket.
            _socket.Shutdown(SocketShutdown.Both);
        }
        catch (SocketException) { }
        ThreadPool.QueueUserWorkItem(_ => done());
    }

    public void Dispose() => _socket.Dispose();
}
