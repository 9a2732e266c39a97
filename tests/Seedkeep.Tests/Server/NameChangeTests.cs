/*
 * Renames one account three times in a row and follows its crystals through the answers. Start-up
 * logs the account in and keeps its ids and the request counter, which the later posts are built
 * from. The steps depend on each other, as each rename spends from the balance the one before it
 * left.
 */
using System.Globalization;
using Seedkeep.Frame;
using Seedkeep.Frame.Crypto;
using Seedkeep.Server;
using Seedkeep.Server.Handlers;
using Seedkeep.Tests.Net;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Server;

/// <summary>A new account renames once for free; every later rename costs crystals it must hold.</summary>
public sealed class NameChangeTests : EmbeddedServerTests
{
    private readonly ApiClient _api = new(new AESCryptor(NetTestKit.Key, NetTestKit.Iv));
    private int _pindex;
    private string _ids = "";

    protected override ServerOptions Options(ServerOptions options) =>
        options with
        {
            Settings = NetTestKit.CipherSettings,
        };

    protected override async Task StartedAsync()
    {
        var login = await Post("""{"name":"login","id":"renamer","version":"3.1.0","pindex":1}""");
        JsonHelper.GetLongField(login, "player_long_id", out var player);
        JsonHelper.GetLongField(login, "player_instance_id", out var instance);
        _ids = string.Create(CultureInfo.InvariantCulture, $"\"player_id\":{player},\"player_instance_id\":{instance}");
        // The login went out as number 1, and each later post raises the counter before using it,
        // so the first rename is number 2.
        _pindex = 1;
    }

    public override async Task DisposeAsync()
    {
        await base.DisposeAsync();
        _api.Dispose();
    }

    private Task<JSONObjectT> Post(string json) => _api.Post(Server.Addresses.ApiUrl, json);

    private Task<JSONObjectT> Rename(string name) =>
        Post($$"""{"name":"name_change",{{_ids}},"player_name":"{{name}}","pindex":{{++_pindex}}}""");

    private static int Crystal(JSONObjectT answer) => (int)answer.GetField("crystal")!.n;

    [Fact]
    public async Task The_first_rename_is_free_the_next_costs_crystals_and_a_short_purse_keeps_the_name()
    {
        var free = await Rename("Alpha");
        Assert.True(JsonHelper.IsSuccess(free), free.Print());
        var held = Crystal(free);
        // The paid rename below needs at least one price in hand; with the check after it, the
        // balance here lies from one price up to just under two.
        Assert.True(held >= ProfileMessages.NameChangeCrystal, free.Print());

        var paid = await Rename("Bravo");
        Assert.True(JsonHelper.IsSuccess(paid), paid.Print());
        Assert.Equal(held - ProfileMessages.NameChangeCrystal, Crystal(paid));

        // A new account holds the price of one paid rename.
        Assert.True(Crystal(paid) < ProfileMessages.NameChangeCrystal, paid.Print());
        var refused = await Rename("Delta");
        Assert.False(JsonHelper.IsSuccess(refused), refused.Print());

        // The refusal is checked against the account's full data as well: the refused name appears
        // nowhere and the crystals are as the paid rename left them.
        var data = await Post($$"""{"name":"data_all_get",{{_ids}},"pindex":{{++_pindex}}}""");
        Assert.DoesNotContain("Delta", data.Print());
        Assert.Equal(Crystal(paid), (int)data.GetField("player_info")!.GetField("crystal")!.n);
    }
}
