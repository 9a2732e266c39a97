using System.Globalization;
using Seedkeep.Frame;
using Seedkeep.Frame.Crypto;
using Seedkeep.Server;
using Seedkeep.Server.Handlers;
using Seedkeep.Tests.Net;

namespace Seedkeep.Tests.Server;

/// <summary>
/// A server started with development grants: a developer moves its clock forward to meet the day's turn in a running
/// game, and puts mails in an account; both are collected and refilled as the real ones are. Its clock runs nine hours
/// ahead of UTC, as it tells the devices, and its day turns at that clock's midnight, where theirs do.
/// </summary>
public sealed class DevelopmentServerTests : IAsyncLifetime
{
    // A daily product, one a day, free.
    // The connect-time gifts of 12:00 to 14:00 and of 18:00 to 20:00.
    private const int Midday = 1003;
    private const int Evening = 1004;

    private const string DailyPouch = """ "tab":"PACKAGE","slot_id":401,"reward_items":[]""";

    // 23:30 on the server's clock, nine hours ahead: its midnight comes half an hour on, long before UTC's.
    private static readonly DateTimeOffset Start = new(2026, 3, 15, 14, 30, 0, TimeSpan.Zero);

    private readonly ApiClient _api = new(new AESCryptor(NetTestKit.Key, NetTestKit.Iv));
    private readonly TempFolder _folder = new();
    private ServerHost _server = null!;
    private string _ids = "";
    private int _pindex;

    public async Task InitializeAsync()
    {
        var settings = NetTestKit.CipherSettings;
        settings[ServerSettings.DevelopmentGrants] = "true";
        settings[ServerSettings.UtcAddTime] = "9;0";
        _server = await ServerHost.StartAsync(
            new ServerOptions
            {
                DataDirectory = _folder.Path,
                Settings = settings,
                Time = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(Start),
            }
        );
        var answer = await _api.Post(
            _server.Addresses.ApiUrl,
            """{"name":"login","id":"developer","version":"3.1.0","pindex":1}"""
        );
        Assert.True(JsonHelper.GetLongField(answer, "player_long_id", out var player), answer.Print());
        JsonHelper.GetLongField(answer, "player_instance_id", out var instance);
        _ids = string.Create(CultureInfo.InvariantCulture, $"\"player_id\":{player},\"player_instance_id\":{instance}");
        _pindex = 1;
        await Must("data_all_get", "");
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _api.Dispose();
        _folder.Dispose();
    }

    private Task<JSONObjectT> Ask(string name, string fields) =>
        _api.Post(
            _server.Addresses.ApiUrl,
            $$"""{"name":"{{name}}",{{_ids}}{{(fields.Length > 0 ? "," : "")}}{{fields}},"pindex":{{++_pindex}}}"""
        );

    private async Task<JSONObjectT> Must(string name, string fields)
    {
        var answer = await Ask(name, fields);
        Assert.True(JsonHelper.IsSuccess(answer), $"{name}: {answer.Print()}");
        return answer;
    }

    private static long Ticks(DateTimeOffset time) => (time - DateTimeOffset.UnixEpoch).Ticks;

    [Fact]
    public async Task An_hour_moved_forward_past_the_servers_midnight_refills_a_sold_out_product_once()
    {
        await Must("cash_item_buy", DailyPouch);
        Assert.Equal("bad_field", (await Ask("cash_item_buy", DailyPouch)).GetField("errorCode")?.str);
        Assert.False((await Must("Check_RefreshTime_N", "")).GetField("dailyRefresh")!.b);

        foreach (var hours in new[] { 0, -24, DeveloperMessages.MostClockHours + 1 })
        {
            var refused = await Ask("dev_clock_forward", $"\"hours\":{hours}");
            Assert.Equal("bad_field", refused.GetField("errorCode")?.str);
        }
        var moved = await Must("dev_clock_forward", "\"hours\":1");

        Assert.Equal(Ticks(Start.AddHours(1)), moved.GetField("now")!.l);
        Assert.True((await Must("Check_RefreshTime_N", "")).GetField("dailyRefresh")!.b);
        Assert.False((await Must("Check_RefreshTime_N", "")).GetField("dailyRefresh")!.b);
        await Must("cash_item_buy", DailyPouch);
        Assert.Equal("bad_field", (await Ask("cash_item_buy", DailyPouch)).GetField("errorCode")?.str);
    }

    [Fact]
    public async Task A_connect_time_gift_keeps_the_hours_of_the_servers_clock()
    {
        // 12:30 the next day on the server's clock, 03:30 in UTC: inside the midday hours only on the server's clock.
        await Must("dev_clock_forward", "\"hours\":13");
        await Must("open_loginEvent_popup", "");

        var midday = await Ask("loginEvent_reward", $"\"id\":{Midday}");

        Assert.True(JsonHelper.IsSuccess(midday), midday.Print());
        Assert.Equal("bad_field", (await Ask("loginEvent_reward", $"\"id\":{Evening}")).GetField("errorCode")?.str);
    }

    [Fact]
    public async Task Mails_put_in_are_listed_collected_once_each_and_checked()
    {
        var start = await Must("data_all_get", "");
        var gold = start.GetField("player_info")!.GetField("gold")!.n;
        Assert.Equal(
            "bad_field",
            (await Ask("dev_mail_add", "\"gold\":10,\"crystal\":0,\"t\":\"EQ\",\"id\":999999999,\"c\":1"))
                .GetField("errorCode")
                ?.str
        );
        Assert.Equal("bad_field", (await Ask("dev_mail_add", "\"gold\":-1,\"crystal\":0")).GetField("errorCode")?.str);

        await Must("dev_mail_add", "\"gold\":100,\"crystal\":5");
        var box = await Must("dev_mail_add", "\"gold\":200,\"crystal\":0,\"t\":\"US\",\"id\":25001,\"c\":2");

        var mails = box.GetField("mail_info")!.GetField("mails")!.list!;
        var tokens = mails.Select(mail => mail.GetField("token")!.str).ToList();
        Assert.Equal(3, tokens.Distinct().Count());
        Assert.Equal(3, mails.Select(mail => mail.GetField("id")!.n).Distinct().Count());
        var received = await Must(
            "mails_receive",
            $$"""  "mails":[{"token":"{{tokens[1]}}"},{"token":"{{tokens[2]}}"}]"""
        );
        Assert.Equal(gold + 300, received.GetField("gold")!.n);
        Assert.Equal(
            "1002",
            (await Ask("mails_receive", $$"""  "mails":[{"token":"{{tokens[2]}}"}]""")).GetField("errorCode")?.str
        );
        // A mail put in after some were collected is still a new one.
        var later = await Must("dev_mail_add", "\"gold\":1,\"crystal\":0");
        var left = later.GetField("mail_info")!.GetField("mails")!.list!;
        Assert.Equal(2, left.Count);
        Assert.DoesNotContain(left[1].GetField("token")!.str, tokens);
    }
}
