using Seedkeep.Server.Store;

namespace Seedkeep.Server.Api;

/// <summary>The server's stores over one database, for the handlers.</summary>
public sealed class ServerStores(ServerDatabase database)
{
    public ServerDatabase Database { get; } = database;

    public AccountStore Accounts { get; } = new(database);

    public ReplayStore Replays { get; } = new(database);

    public ItemStore Items { get; } = new(database);

    public AccountStateStore States { get; } = new(database);
}
