using Seedkeep.Server.Store;
using Seedkeep.Tests.Bot;

namespace Seedkeep.Tests.Server;

public sealed class ItemStoreTests
{
    [Fact]
    public void An_item_id_is_never_handed_out_twice_even_once_its_item_is_gone()
    {
        using var server = new BotServer();
        using var scope = server.Host.Runtime.Enter();
        using var database = new ServerDatabase(server.Host.Runtime.DataFolder.PathOf(ServerDatabase.FileName));
        database.Execute(
            "INSERT INTO accounts (long_id, platform_id, instance_id, created_at) VALUES (7, 'keeper', 1, 0);"
        );
        var store = new ItemStore(database);
        ServerItem Draught(long uid) =>
            new()
            {
                Uid = uid,
                Location = "UB",
                Type = "US",
                RecordId = 25001,
                Count = 1,
            };

        // The last draught of a stack is drunk: its row goes, and the next pickup must not take its id, which the
        // device may still hold as the use item it carries.
        var drunk = store.NextUid();
        Assert.Equal(ItemStore.FirstUid, drunk);
        store.Save(1, Draught(drunk));
        store.Delete(1, drunk);
        var picked = store.NextUid();
        Assert.True(picked > drunk, $"the id {drunk} of an item gone was handed out again");

        // An item written under an id of its own is passed over too.
        store.Save(1, Draught(picked + 10));
        Assert.Equal(picked + 11, store.NextUid());
    }
}
