using System.Net;
using System.Net.Sockets;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;

namespace Seedkeep.Net.Tcp;

/// <summary>The client of the game server that carries the pub and the town chat; it keeps the last chat lines.</summary>
public sealed class GameServer : NetworkBase
{
    public const int MaxChatLines = 20;

    private readonly Queue<string> _chatQueue = new();

    public GameNetworkHandler? NetworkHandler { get; private set; }

    /// <summary>The chat lines received, formatted for display, oldest first.</summary>
    public Queue<string> ChatQueue => _chatQueue;

    /// <summary>The scene's game-server client, found on first use and kept; null when the scene has none.</summary>
    public static GameServer? Instance
    {
        get
        {
            var runtime = Runtime.Current;
            if (runtime.TryGet<GameServer>(out var kept) && !kept.IsGone())
            {
                return kept;
            }
            var found = runtime.Single<SceneTree>().FindComponent<GameServer>();
            if (found is not null)
            {
                runtime.Set(found);
            }
            return found;
        }
    }

    /// <summary>Points the client at the game server that the version answer named; it does not connect.</summary>
    public void Setup() => Setup(GlobalConfiguration.GAME_SERVER_URL ?? "", GlobalConfiguration.GAME_SERVER_PORT);

    /// <summary>Points the client at a game server's host name and port; it does not connect.</summary>
    public void Setup(string host, int port)
    {
        NetworkHandler = new GameNetworkHandler(this);
        var address = GetIP(host);
        if (address is null)
        {
            // Kept without an address, so that a connect is refused plainly rather than aimed at nothing.
            Log.Error($"The game server's name \"{host}\" gives no address.");
        }
        Setup(NetworkHandler, "GameServer", address?.ToString() ?? "", port);
    }

    /// <summary>The first IPv6 address of a name when it has one, else its first IPv4 address.</summary>
    public static IPAddress? GetIP(string url)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            return null;
        }
        if (IPAddress.TryParse(url, out var literal))
        {
            return literal;
        }
        IPAddress[] addresses;
        try
        {
            addresses = Dns.GetHostAddresses(url);
        }
        catch (SocketException)
        {
            return null;
        }
        return addresses.FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetworkV6)
            ?? addresses.FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork);
    }

    public override void Disconnect(bool reset)
    {
        _chatQueue.Clear();
        base.Disconnect(reset);
    }

    /// <summary>Keeps a received chat line for display, forgetting the oldest past twenty.</summary>
    internal void AddChatLine(string line)
    {
        _chatQueue.Enqueue(line);
        while (_chatQueue.Count > MaxChatLines)
        {
            _chatQueue.Dequeue();
        }
    }
}
