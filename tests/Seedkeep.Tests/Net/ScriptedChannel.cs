using System.Net;
using System.Net.Sockets;
using Seedkeep.Net.Tcp;

namespace Seedkeep.Tests.Net;

/// <summary>A socket whose reads come from a script and whose writes are kept, or refused when it is full.</summary>
internal sealed class ScriptedChannel(List<byte>? written = null) : ISocketChannel
{
    public Queue<byte[]> Reads { get; } = new();

    public List<byte> Written { get; } = written ?? [];

    /// <summary>How many bytes each send takes; 0 makes every send report that it would block.</summary>
    public int SendChunk { get; set; } = int.MaxValue;

    public bool Connected { get; private set; }

    public bool PeerClosed => false;

    public void BeginConnect(IPEndPoint endPoint, Action<bool> done)
    {
        Connected = true;
        done(true);
    }

    public void MakeNonBlocking() { }

    public int Send(byte[] buffer, int offset, int count, out SocketError error)
    {
        if (SendChunk == 0)
        {
            error = SocketError.WouldBlock;
            return 0;
        }
        var taken = Math.Min(count, SendChunk);
        Written.AddRange(buffer.AsSpan(offset, taken).ToArray());
        error = SocketError.Success;
        return taken;
    }

    public bool WaitWritable(TimeSpan wait) => SendChunk > 0;

    public int Receive(byte[] buffer, int offset, int count, out SocketError error)
    {
        error = Reads.Count == 0 ? SocketError.WouldBlock : SocketError.Success;
        if (Reads.Count == 0)
        {
            return 0;
        }
        var bytes = Reads.Dequeue();
        bytes.CopyTo(buffer, offset);
        return bytes.Length;
    }

    public void BeginDisconnect(Action done)
    {
        Connected = false;
        done();
    }

    public void Dispose() => Connected = false;
}
