namespace Seedkeep.Net.Tcp;

/// <summary>Receives a connection's events, and hands each received frame through its chain of packet handlers.</summary>
public abstract class NetworkHandler(NetworkBase server)
{
    public delegate NetworkResult NetworkEventHandler(ushort packetType, byte[] packetBuffer);

    private NetworkEventHandler[] _handlers = [];

    public NetworkBase Server { get; } = server;

    /// <summary>The packet handlers, in the order they were added; adding and removing are safe from any thread.</summary>
    public event NetworkEventHandler NetworkEvent
    {
        add => Swap(handlers => [.. handlers, value]);
        remove =>
            Swap(handlers =>
            {
                var at = Array.LastIndexOf(handlers, value);
                return at < 0 ? handlers : [.. handlers[..at], .. handlers[(at + 1)..]];
            });
    }

    public abstract void OnConnected();

    public abstract void OnDisconnected();

    public abstract void OnConnectionFailed();

    /// <summary>Offers the frame to each handler in turn; the first that takes it or fails it ends the dispatch.</summary>
    public virtual NetworkResult ProcessPacket(ushort packetType, byte[] packetBuffer)
    {
        var handlers = Volatile.Read(ref _handlers);
        foreach (var handler in handlers)
        {
            var result = handler(packetType, packetBuffer);
            if (result is NetworkResult.SUCCEEDED or NetworkResult.ERROR)
            {
                return result;
            }
        }
        return NetworkResult.NOT_PROCESSED;
    }

    private void Swap(Func<NetworkEventHandler[], NetworkEventHandler[]> change)
    {
        while (true)
        {
            var seen = Volatile.Read(ref _handlers);
            if (Interlocked.CompareExchange(ref _handlers, change(seen), seen) == seen)
            {
                return;
            }
        }
    }
}
