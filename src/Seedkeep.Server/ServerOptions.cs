using System.Net;
using Seedkeep.Server.Api;

namespace Seedkeep.Server;

/// <summary>How a server is started: where it keeps its database, where it listens and which clock it reads.</summary>
public sealed record ServerOptions
{
    /// <summary>The folder of the server's database; the game's own data folder when it runs embedded.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>The address both servers listen on; loopback unless a shared server is asked for.</summary>
    public IPAddress ListenAddress { get; init; } = IPAddress.Loopback;

    /// <summary>The account API's port; 0 takes a free one.</summary>
    public int ApiPort { get; init; }

    /// <summary>The pub server's port; 0 takes a free one.</summary>
    public int PubPort { get; init; }

    /// <summary>The address handed to clients in the version answer; the listening address when absent.</summary>
    public string? PublicHost { get; init; }

    /// <summary>A clock that tests can turn; the system clock when absent.</summary>
    public TimeProvider? Time { get; init; }

    /// <summary>The seed of the server's own generator; drawn from the clock when absent.</summary>
    public int? Seed { get; init; }

    /// <summary>Settings of the server's runtime (the API cipher's key and IV among them) over the shipped ones.</summary>
    public IReadOnlyDictionary<string, string> Settings { get; init; } = new Dictionary<string, string>();

    /// <summary>The shipped defaults of those settings.</summary>
    public IReadOnlyDictionary<string, string> DefaultSettings { get; init; } = new Dictionary<string, string>();

    /// <summary>Receives each line of the server's log as it is written.</summary>
    public Action<Seedkeep.Engine.Core.LogEntry>? LogSink { get; init; }

    /// <summary>Handlers of further messages, added to the server's own.</summary>
    public Action<MessageTable>? AddMessages { get; init; }

    /// <summary>The bundles published for download; the standard ones when absent.</summary>
    public Bundles.BundleShelf? Bundles { get; init; }

    /// <summary>
    /// Off only for the benchmark that weighs them: the checks of the play log against what play could give, and the
    /// limits on sign-ins. No setting reaches it.
    /// </summary>
    internal bool ChecksPlay { get; init; } = true;

    /// <summary>The largest request body accepted, in bytes.</summary>
    public int MaxBodyBytes { get; init; } = 256 * 1024;
}
