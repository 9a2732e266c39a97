/*
 * Drives the attendance reward through a live server over its encrypted API. InitializeAsync
 * starts the server with an extra message that writes a prepared attendance count. The test then
 * logs in, sends that message, claims once and claims again. Post and the login share one running
 * pindex, so requests must go out in sequence. Kept turns an account answer into text, so the
 * states before and after the refused claim can be compared.
 */
using System.Globalization;
using Seedkeep.Frame;
using Seedkeep.Frame.Crypto;
using Seedkeep.Server;
using Seedkeep.Server.Api;
using Seedkeep.Server.Handlers;
using Seedkeep.Tests.Net;

namespace Seedkeep.Tests.Game.Events;

/// <summary>An attendance event's due days are given in one go, summed, and only once.</summary>
public sealed class LoginEventRewardTests : IAsyncLifetime
{
    private const int Attendance = 1001;
    private readonly ApiClient _api = new(new AESCryptor(NetTestKit.Key, NetTestKit.Iv));
    private readonly TempFolder _folder = new();
    private ServerHost _server = null!;
    /// <summary>
    /// Holds the number of the last request sent; Post raises it before use, so it must equal the
    /// login's number when Post is first called.
    /// </summary>
    private int _pindex;

    // Three days counted, none taken: what three days of logging in leave.
    public async Task InitializeAsync() =>
        _server = await NetTestKit.StartServer(
            _folder.Path,
            messages: table =>
                table.Add(
                    "test_three_days",
                    context =>
                    {
                        var state = AccountStates.Load(context);
                        // The first number is the days counted and the second the days taken, so
                        // [3, 0] leaves three days due.
                        state.LoginEvents[Attendance] = [3, 0];
                        AccountStates.Save(context, state);
                        return MessageContext.Success();
                    }
                )
        );

    public async Task DisposeAsync()
    {
        // The server goes first, since it was started on the folder that is disposed last.
        await _server.DisposeAsync();
        _api.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Both ids and fields are raw JSON pieces: ids has no comma at either end, while fields must
    /// bring its own leading comma or stay empty.
    /// </summary>
    private Task<JSONObjectT> Post(string ids, string name, string fields = "") =>
        _api.Post(_server.Addresses.ApiUrl, $$"""{"name":"{{name}}",{{ids}}{{fields}},"pindex":{{++_pindex}}}""");

    /// <summary>
    /// Gives -1 for a number that can't be read, so a missing "sd" would not pass for the expected
    /// 0.
    /// </summary>
    private static int Number(JSONObjectT answer, string key) =>
        JsonHelper.GetIntField(answer, key, out var value, false) ? value : -1;

    [Fact]
    public async Task Three_counted_days_are_given_at_once_and_a_second_claim_is_refused()
    {
        var login = await _api.Post(
            _server.Addresses.ApiUrl,
            """{"name":"login","id":"regular","version":"3.1.0","pindex":1}"""
        );
        // The login above went out by hand with pindex 1, so the next Post sends 2.
        _pindex = 1;
        JsonHelper.GetLongField(login, "player_long_id", out var player);
        JsonHelper.GetLongField(login, "player_instance_id", out var instance);
        var ids = string.Create(
            CultureInfo.InvariantCulture,
            $"\"player_id\":{player},\"player_instance_id\":{instance}"
        );
        Assert.True(JsonHelper.IsSuccess(await Post(ids, "test_three_days")));

        var answer = await Post(ids, "loginEvent_reward", $",\"id\":{Attendance}");

        // Day 1 gives 500 gold, day 2 ten crystals, day 3 three of ticket 1.
        Assert.True(JsonHelper.IsSuccess(answer));
        Assert.Equal((500, 10, 0), (Number(answer, "gold"), Number(answer, "crystal"), Number(answer, "sd")));
        var ticket = Assert.Single(answer.GetField("ticket")!.list!);
        Assert.Equal((1, 3), (Number(ticket, "id"), Number(ticket, "count")));

        // Taken between the two claims, so the comparison below shows only what the second one
        // did.
        var before = await Post(ids, "data_all_get");
        var again = await Post(ids, "loginEvent_reward", $",\"id\":{Attendance}");
        Assert.False(JsonHelper.IsSuccess(again));
        Assert.Equal("not_earned", again.GetField("errorCode")?.str);
        // Refused whole: the purse and the event's counts stand as the first claim left them.
        var after = await Post(ids, "data_all_get");
        Assert.Equal(Kept(before), Kept(after));
        // Equal snapshots alone would also fit a first claim that recorded nothing; the 3 matches
        // the three days given.
        Assert.Contains("\"rc\":3", Kept(after));
    }

    /// <summary>What a claim could change: the purse, the tickets and the login events' counts.</summary>
    private static string Kept(JSONObjectT account)
    {
        var info = account.GetField("player_info")!;
        // A missing section joins as empty text instead of failing.
        return string.Join(
            " ",
            Number(info, "gold"),
            Number(info, "crystal"),
            Number(info, "sd"),
            account.GetField("ticket_info")?.Print(),
            account.GetField("event_info")?.Print()
        );
    }
}
