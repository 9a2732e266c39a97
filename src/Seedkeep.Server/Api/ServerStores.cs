using Seedkeep.Server.Handlers.Play;
using Seedkeep.Server.Store;
using Seedkeep.Tables;

namespace Seedkeep.Server.Api;

/// <summary>The server's stores over one database, for the handlers, and what its tables allow play to give.</summary>
public sealed class ServerStores(ServerDatabase database)
{
    public ServerDatabase Database { get; } = database;

    public AccountStore Accounts { get; } = new(database);

    public ReplayStore Replays { get; } = new(database);

    public ItemStore Items { get; } = new(database);

    public AccountStateStore States { get; } = new(database);

    /// <summary>Whether the play log and sign-ins are checked; only the benchmark turns this off.</summary>
    internal bool ChecksPlay { get; init; } = true;

    private PlayBounds? _bounds;

    /// <summary>Worked out from the server's tables on first use; the tables do not change while it runs.</summary>
    public PlayBounds Bounds => _bounds ??= new PlayBounds(TableManager.Instance);

    private PlayContents? _contents;

    /// <summary>What each level can put in front of a player, from the same tables.</summary>
    public PlayContents Contents => _contents ??= new PlayContents(TableManager.Instance);
}
