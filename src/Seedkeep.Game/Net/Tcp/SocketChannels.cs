using System.Net.Sockets;
using Seedkeep.Engine.Core;

namespace Seedkeep.Net.Tcp;

/// <summary>Where a game's sockets come from: real ones unless a test put another maker in the runtime.</summary>
public sealed class SocketChannels
{
    public Func<AddressFamily, ISocketChannel> Open { get; set; } = family => new SocketChannel(family);

    public static SocketChannels Instance => Runtime.Current.Single<SocketChannels>();
}
