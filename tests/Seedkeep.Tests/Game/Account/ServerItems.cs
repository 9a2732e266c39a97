/*
 * Writes test data past the game's requests, directly into the server's database. Give and Change
 * both enter the server's runtime, open the database from its data folder, find the account by
 * platform id and save item by item. The account must therefore exist already, which a first login
 * sees to. Tests log in again afterwards to work with the new data.
 */
using Seedkeep.Server;
using Seedkeep.Server.Store;

namespace Seedkeep.Tests.Game.Account;

/// <summary>Puts items and currencies straight into an account on the server, for tests that need more than a start.</summary>
internal static class ServerItems
{
    /// <summary>
    /// Adds the items, then lets the callback edit the account's state; a null callback leaves the
    /// state untouched.
    /// </summary>
    public static void Give(
        ServerHost server,
        string platformId,
        Action<AccountState>? state,
        params ServerItem[] items
    )
    {
        using (server.Runtime.Enter())
        {
            using var database = new ServerDatabase(server.Runtime.DataFolder.PathOf(ServerDatabase.FileName));
            var account = new AccountStore(database).FindByPlatformId(platformId)!;
            var store = new ItemStore(database);
            foreach (var item in items)
            {
                // Overwrites any id the caller set, taking a new one from the store for each item
                // before it is saved.
                item.Uid = store.NextUid();
                store.Save(account.PlayerId, item);
            }
            if (state is not null)
            {
                var states = new AccountStateStore(database);
                var held = states.Find(account.PlayerId)!;
                state(held);
                states.Save(account.PlayerId, held);
            }
        }
    }

    /// <summary>Rewrites the stored items of an account that the test picks out.</summary>
    public static void Change(
        ServerHost server,
        string platformId,
        Func<ServerItem, bool> which,
        Action<ServerItem> change
    )
    {
        using (server.Runtime.Enter())
        {
            using var database = new ServerDatabase(server.Runtime.DataFolder.PathOf(ServerDatabase.FileName));
            var account = new AccountStore(database).FindByPlatformId(platformId)!;
            var store = new ItemStore(database);
            // Items that the test does not pick are not saved again.
            foreach (var item in store.All(account.PlayerId).Where(which))
            {
                change(item);
                store.Save(account.PlayerId, item);
            }
        }
    }
}
