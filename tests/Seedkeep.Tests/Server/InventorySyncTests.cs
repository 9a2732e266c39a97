/*
 * Checks how the server takes the device's word on item stacks, both for a whole layout sent at
 * once and for pickups and drinks in a floor's log. Each test logs in a new account, has the extra
 * message registered at start-up replace its bags with two known stacks, posts a request, and
 * compares the answer with the rows read straight from the database. The login must come first,
 * since the later requests carry the ids it answers with.
 */
using System.Globalization;
using Seedkeep.Frame;
using Seedkeep.Frame.Crypto;
using Seedkeep.Server;
using Seedkeep.Server.Api;
using Seedkeep.Server.Handlers;
using Seedkeep.Server.Store;
using Seedkeep.Tests.Net;

namespace Seedkeep.Tests.Server;

/// <summary>The shipped moss tonic ("US" 25001) stacks to 20 and lies in the use bag.</summary>
public sealed class InventorySyncTests : IAsyncLifetime
{
    private const long First = ItemStore.FirstUid;
    private readonly ApiClient _api = new(new AESCryptor(NetTestKit.Key, NetTestKit.Iv));
    private readonly TempFolder _folder = new();
    private ServerHost _server = null!;
    private int _pindex;

    /// <summary>
    /// The extra message runs inside the server with the logged-in account's context, so the stacks
    /// are written through the server's own store before the tested request arrives.
    /// </summary>
    public async Task InitializeAsync() =>
        _server = await NetTestKit.StartServer(
            _folder.Path,
            messages: table =>
                table.Add(
                    "test_grant",
                    context =>
                    {
                        // The account's own start is made first, then its bags hold the two stacks alone.
                        AccountStates.Load(context);
                        foreach (var item in context.Stores.Items.All(context.Account.PlayerId))
                        {
                            context.Stores.Items.Delete(context.Account.PlayerId, item.Uid);
                        }
                        var first = context.Has("first") ? context.Int("first") : 15;
                        // Slots 1 and 2 stay empty between the stacks, which leaves room for a
                        // sorted layout to close the gap or for a pickup to land.
                        foreach (var (uid, slot, count) in new[] { (First, 0, first), (First + 1, 3, 10) })
                        {
                            context.Stores.Items.Save(
                                context.Account.PlayerId,
                                new ServerItem
                                {
                                    Uid = uid,
                                    Location = "UB",
                                    Slot = slot,
                                    Type = "US",
                                    RecordId = 25001,
                                    Count = count,
                                }
                            );
                        }
                        return MessageContext.Success();
                    }
                )
        );

    /// <summary>
    /// The server stops before the folder holding its database is removed.
    /// </summary>
    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _api.Dispose();
        _folder.Dispose();
    }

    private Task<JSONObjectT> Post(string json) => _api.Post(_server.Addresses.ApiUrl, json);

    /// <summary>A new account whose use bag holds a stack in slot 0, of 15 unless told, and one of 10 in slot 3.</summary>
    private async Task<string> LoginWithTwoStacks(int first = 15)
    {
        var login = await Post("""{"name":"login","id":"carol","version":"3.1.0","pindex":1}""");
        JsonHelper.GetLongField(login, "player_long_id", out var player);
        JsonHelper.GetLongField(login, "player_instance_id", out var instance);
        var ids = string.Create(
            CultureInfo.InvariantCulture,
            $"\"player_id\":{player},\"player_instance_id\":{instance}"
        );
        Assert.True(
            JsonHelper.IsSuccess(
                await Post($$"""{"name":"test_grant",{{ids}},"first":{{first}},"pindex":{{++_pindex}}}""")
            )
        );
        return ids;
    }

    private Task<JSONObjectT> Sync(string ids, string items) =>
        Post(
            $$"""{"name":"inven_sync",{{ids}},"foreground":true,"all_items":[{{items}}],"merged":true,"pindex":{{++_pindex}}}"""
        );

    /// <summary>
    /// Opens the database file on its own, so the text shows what was written and not what an
    /// answer claimed. Player 1 is the one account this test's fresh folder holds.
    /// </summary>
    private string Stored()
    {
        using var scope = _server.Runtime.Enter();
        using var database = new ServerDatabase(_server.Runtime.DataFolder.PathOf(ServerDatabase.FileName));
        var items = new ItemStore(database).All(1);
        return InventoryRecords.All(items).Print();
    }

    /// <summary>
    /// Serves both as a request's item and as the expected stored text, so the order of its fields
    /// must match what the server's records print.
    /// </summary>
    private static string Line(long uid, string location, int slot, int count) =>
        string.Create(
            CultureInfo.InvariantCulture,
            $$"""{"ud":{{uid}},"c":{{count}},"t":"US","id":25001,"lo":"{{location}}","crs":0,"si":{{slot}}}"""
        );

    [Fact]
    public async Task A_sorted_layout_that_pours_stacks_together_is_stored_as_sent()
    {
        var ids = await LoginWithTwoStacks();

        // The stacks of 15 and 10 become 20 and 5: the sum stays 25 while the counts move between
        // uids, so the server has to weigh the total and not each stack by itself.
        var answer = await Sync(ids, $"{Line(First + 1, "UB", 0, 20)},{Line(First, "UB", 1, 5)}");

        Assert.True(JsonHelper.IsSuccess(answer));
        Assert.Equal($"[{Line(First + 1, "UB", 0, 20)},{Line(First, "UB", 1, 5)}]", Stored());
    }

    /// <summary>
    /// A floor's log that picks up a tonic and drinks from the stack of ten it would join, the first being full, in one
    /// batch. The answer names each stack as it is left, for the device sets its counts from it; a stack drunk dry is not named, and the
    /// pickup that would have joined it is a new item in a slot the device has empty.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(10, 1, 0)]
    public async Task A_pickup_and_a_drink_in_one_log_are_answered_as_the_bags_are_left(
        int drunk,
        int placed,
        int stacked
    )
    {
        var ids = await LoginWithTwoStacks(first: 20);

        // The pickup carries uid 0, as the server has yet to give it one, while the drink names
        // the stack of ten by its uid. The flag "p" is true only when that stack is emptied.
        var answer = await Post(
            $$"""{"name":"userlog_sync",{{ids}},"added_items":[{"c":1,"ud":0,"id":25001,"t":"US","lo":"UB","sc":20,"crs":0}],"dropped_items":[{"c":{{drunk}},"ud":{{First + 1}},"id":25001,"t":"USE","p":{{(drunk == 10 ? "true" : "false")}}}],"lb_gold":0,"lb_revival":0,"lb_boss":0,"lb_puzzle":0,"pindex":{{++_pindex}}}"""
        );

        Assert.True(JsonHelper.IsSuccess(answer), answer.Print());
        var (added, merged) = (answer.GetField("new_items")!.list!, answer.GetField("merged_items")!.list!);
        Assert.Equal((placed, stacked), (added.Count, merged.Count));
        var stored = Stored();
        // Each record in the answer must appear word for word in the stored text, so the device is
        // told the same uid, slot and count that were written.
        Assert.All(added.Concat(merged), record => Assert.Contains(record.Print(), stored, StringComparison.Ordinal));
        // Drinking 1 leaves 10 - 1 + 1 = 10, in the one merged stack; drinking 10 leaves 1, in the
        // one new item. The full stack of 20 would break the sum if it were named.
        Assert.Equal(10 - drunk + 1, added.Concat(merged).Sum(record => record.GetField("c")!.n));
        // The comma closes the number, so a longer uid beginning with the same digits cannot
        // match.
        Assert.Equal(drunk < 10, stored.Contains($"\"ud\":{First + 1},", StringComparison.Ordinal));
    }

    /// <summary>
    /// The account holds 15 + 10 = 25 tonics in stacks of at most 20. The first row asks for 30
    /// with both stacks within their size; the third keeps the sum at 25 but puts it all in one
    /// stack. The other rows keep the counts at 15 and 10 and spoil only a uid, a bag or a slot.
    /// </summary>
    public static TheoryData<string, string> BadLayouts =>
        new()
        {
            { "more than the account holds", $"{Line(First, "UB", 0, 20)},{Line(First + 1, "UB", 1, 10)}" },
            { "an item of someone else", $"{Line(First, "UB", 0, 15)},{Line(First + 9, "UB", 1, 10)}" },
            { "a stack past its size", Line(First, "UB", 0, 25) },
            { "the wrong bag", $"{Line(First, "SD", 0, 15)},{Line(First + 1, "UB", 1, 10)}" },
            { "two items in one slot", $"{Line(First, "UB", 0, 15)},{Line(First + 1, "UB", 0, 10)}" },
            { "a negative slot", $"{Line(First, "UB", -1, 15)},{Line(First + 1, "UB", 1, 10)}" },
        };

    [Theory]
    [MemberData(nameof(BadLayouts))]
    public async Task A_layout_that_does_not_hold_the_accounts_items_is_refused_and_moves_nothing(
        string which,
        string items
    )
    {
        var ids = await LoginWithTwoStacks();
        var before = Stored();

        var answer = await Sync(ids, items);

        Assert.False(JsonHelper.IsSuccess(answer), which);
        // A refusal alone is not enough: the text must equal the one taken before, so no part of a
        // bad layout may be written ahead of the check that fails.
        Assert.Equal(before, Stored());
    }
}
