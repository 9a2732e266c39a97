using System.Globalization;
using Microsoft.Extensions.Time.Testing;
using Seedkeep.Frame;
using Seedkeep.Frame.Crypto;
using Seedkeep.Server;
using Seedkeep.Tests.Net;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Server;

/// <summary>
/// The shipped boards: daily 1001 draws 100101, 100102 and 100103 at level 1 with slot rewards at 1 and 2, weekly
/// 2001 draws 200101 and 200102. The clock starts on Monday 2 March 2026 at 09:00.
/// </summary>
public sealed class QuestBoardTests : EmbeddedServerTests
{
    private const string Proposal =
        """[{"questType":1001,"openLv":1,"questIds":[100101,100102]},{"questType":2001,"openLv":1,"questIds":[200101]}]""";

    private readonly ApiClient _api = new(new AESCryptor(NetTestKit.Key, NetTestKit.Iv));
    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero));
    private int _pindex;
    private string _ids = "";

    protected override ServerOptions Options(ServerOptions options) =>
        options with
        {
            Settings = NetTestKit.CipherSettings,
            Time = _clock,
        };

    protected override async Task StartedAsync()
    {
        var login = await Post("""{"name":"login","id":"quester","version":"3.1.0","pindex":1}""");
        JsonHelper.GetLongField(login, "player_long_id", out var player);
        JsonHelper.GetLongField(login, "player_instance_id", out var instance);
        _ids = string.Create(CultureInfo.InvariantCulture, $"\"player_id\":{player},\"player_instance_id\":{instance}");
        _pindex = 1;
    }

    public override async Task DisposeAsync()
    {
        await base.DisposeAsync();
        _api.Dispose();
    }

    private Task<JSONObjectT> Post(string json) => _api.Post(Server.Addresses.ApiUrl, json);

    private Task<JSONObjectT> Send(string name, string fields = "") =>
        Post($$"""{"name":"{{name}}",{{_ids}}{{fields}},"pindex":{{++_pindex}}}""");

    private async Task<(bool Daily, bool Weekly)> Open()
    {
        var answer = await Send("questboard_open", ",\"period_quests\":" + Proposal);
        Assert.True(JsonHelper.IsSuccess(answer), answer.Print());
        var results = answer.GetField("perioid_result")!.list!;
        return (Refreshed(results, 1001), Refreshed(results, 2001));

        static bool Refreshed(List<JSONObjectT> results, int type) =>
            results.Single(r => r.GetField("questType")!.n == type).GetField("isRefresh")!.b;
    }

    private int RuinsTicket()
    {
        using var scope = Server.Runtime.Enter();
        return Seedkeep.Tables.TableManager.Instance.FindDungeonDesc(101)!.UseTicketId;
    }

    /// <summary>
    /// Enters the ruins' first floor, whence a board quest's kills come: the account reads its first floors open,
    /// then enters one.
    /// </summary>
    private async Task EnterTheRuins()
    {
        await Send("data_all_get");
        var entered = await Send(
            "enter_level",
            $$""","spot_id":101,"level_id":1,"floor_id":1,"mode":0,"refresh":false,"continuing":false,"use_item":{},"useTicket":{{RuinsTicket()}}"""
        );
        Assert.True(JsonHelper.IsSuccess(entered), entered.Print());
    }

    private int FirstGift()
    {
        using var scope = Server.Runtime.Enter();
        return Seedkeep.Tables.TableManager.Instance.LogInEventData!.Keys.First();
    }

    private async Task<JSONObjectT> QuestInfo()
    {
        var data = await Send("data_all_get");
        return data.GetField("quest_info")!;
    }

    [Fact]
    public async Task Daily_and_weekly_boards_turn_with_the_server_clock()
    {
        Assert.Equal((true, true), await Open());
        Assert.Equal((false, false), await Open());

        _clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal((true, false), await Open());

        _clock.Advance(TimeSpan.FromDays(6));
        Assert.Equal((true, true), await Open());

        var info = await QuestInfo();
        Assert.Equal(
            [100101, 100102, 100103, 200101, 200102],
            info.GetField("ongoing_quests")!.list!.Select(q => q.GetField("id")!.n).Order()
        );
        Assert.Equal(2, info.GetField("perioid_quests")!.list!.Count);
    }

    [Fact]
    public async Task The_board_is_the_servers_draw_whatever_the_device_proposes_and_a_bad_proposal_changes_nothing()
    {
        var refused = await Send(
            "questboard_open",
            ""","period_quests":[{"questType":7,"openLv":1,"questIds":[101]}]"""
        );
        var answer = await Send(
            "questboard_open",
            ""","period_quests":[{"questType":1001,"openLv":9,"questIds":[101]}]"""
        );

        Assert.Equal("bad_field", refused.GetField("errorCode")!.str);
        var board = answer.GetField("perioid_result")!.list!.Single().GetField("questInfo")!;
        Assert.Equal([100101, 100102, 100103], board.GetField("ids")!.list!.Select(id => id.n));
        Assert.Equal(1, board.GetField("openLv")!.n);
    }

    [Fact]
    public async Task The_day_turns_at_midnight_with_the_first_request_of_the_day_and_counts_its_kills()
    {
        Assert.Equal((true, true), await Open());
        _clock.Advance(new TimeSpan(14, 59, 0));
        var before = await QuestInfo();
        Assert.Equal((false, false), await Open());

        // Past midnight the first request, an entry, turns the day's board before its kills are counted.
        _clock.Advance(TimeSpan.FromMinutes(2));
        var entered = await Send(
            "enter_level",
            $$""","spot_id":101,"level_id":1,"floor_id":1,"mode":0,"refresh":false,"continuing":false,"use_item":{},"useTicket":{{RuinsTicket()}}"""
        );
        Assert.True(JsonHelper.IsSuccess(entered), entered.Print());
        var finished =
            ",\"quest_info\":{\"complete_quest_ids\":[],\"ongoing_quests\":[{\"id\":100101,\"objectives\":"
            + "{\"complete_ids\":[1],\"progresses\":[{\"id\":1,\"count\":10,\"rewardSetId\":1}]}}]}";
        var claim = ",\"quest_id\":100101,\"gold\":0,\"sd\":0,\"crystal\":0,\"reward_items\":[]";
        // Until the device is shown the new board, what it says of the board's quests is of yesterday's board.
        Assert.True(JsonHelper.IsSuccess(await Send("quest_sync", finished)));
        Assert.Equal("not_earned", (await Send("questboard_complete", claim)).GetField("errorCode")!.str);
        // The quest book first opens hours later, long after that floor was played.
        _clock.Advance(TimeSpan.FromHours(4));
        Assert.Equal((true, false), await Open());
        Assert.Equal((false, false), await Open());
        Assert.True(JsonHelper.IsSuccess(await Send("quest_sync", finished)));
        var paid = await Send("questboard_complete", claim);

        Assert.True(JsonHelper.IsSuccess(paid), paid.Print());
        Assert.Single(before.GetField("perioid_quests")!.list!, board => board.GetField("questType")!.n == 1001);
    }

    private const string HuntDone =
        ",\"quest_info\":{\"complete_quest_ids\":[],\"ongoing_quests\":[{\"id\":100101,\"objectives\":"
        + "{\"complete_ids\":[1],\"progresses\":[{\"id\":1,\"count\":10,\"rewardSetId\":1}]}}]}";

    private const string HuntClaim = ",\"quest_id\":100101,\"gold\":0,\"sd\":0,\"crystal\":0,\"reward_items\":[]";

    /// <summary>A new keeper's kills of the day, made before its first board is made, count for that board's hunt.</summary>
    [Fact]
    public async Task A_new_keepers_first_board_counts_the_kills_of_the_day_made_before_it()
    {
        await EnterTheRuins();
        // The quest book first opens hours after the floor, long past its entry's time under way.
        _clock.Advance(TimeSpan.FromHours(4));
        Assert.Equal((true, true), await Open());
        Assert.True(JsonHelper.IsSuccess(await Send("quest_sync", HuntDone)));

        var paid = await Send("questboard_complete", HuntClaim);

        Assert.True(JsonHelper.IsSuccess(paid), paid.Print());
    }

    /// <summary>
    /// A hunt reported done with more kills than the day's entries could hold is refused, and nothing changes: with
    /// no level entered at all, and with yesterday's floor, which counts for no board of today.
    /// </summary>
    [Fact]
    public async Task A_hunt_reported_past_what_the_days_entries_could_hold_is_refused_and_changes_nothing()
    {
        Assert.Equal((true, true), await Open());
        Assert.True(JsonHelper.IsSuccess(await Send("quest_sync", HuntDone)));
        await Refused();

        await EnterTheRuins();
        _clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal((true, false), await Open());
        Assert.True(JsonHelper.IsSuccess(await Send("quest_sync", HuntDone)));
        await Refused();

        async Task Refused()
        {
            var before = await Account();
            var answer = await Send("questboard_complete", HuntClaim);
            Assert.Equal("not_earned", answer.GetField("errorCode")?.str);
            Assert.Equal(before, await Account());
        }

        async Task<string> Account()
        {
            var data = await Send("data_all_get");
            return data.GetField("player_info")!.Print() + data.GetField("quest_info")!.Print();
        }
    }

    /// <summary>
    /// The day's gold counts what the server credited that day, whatever the device reported, up to its goal, where
    /// it stands complete: a new keeper's gift claimed before the quest book first opens moves it, and the next day a
    /// pouch bought for crystals, which the claim then pays. Gold of the day before counts for no new day's board.
    /// </summary>
    [Fact]
    public async Task The_days_gold_counts_the_gold_the_server_credited_that_day()
    {
        await Send("open_loginEvent_popup");
        var before = await Gold();
        Assert.True(JsonHelper.IsSuccess(await Send("loginEvent_reward", $",\"id\":{FirstGift()}")));
        var gained = await Gold() - before;
        Assert.True(gained > 0);

        Assert.Equal((true, true), await Open());
        var unreported =
            ",\"quest_info\":{\"complete_quest_ids\":[],\"ongoing_quests\":[{\"id\":100102,\"objectives\":"
            + "{\"complete_ids\":[],\"progresses\":[{\"id\":1,\"count\":0,\"rewardSetId\":1}]}}]}";
        Assert.True(JsonHelper.IsSuccess(await Send("quest_sync", unreported)));
        Assert.Equal((Math.Min(gained, 500), gained >= 500), await DailyGold());

        _clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal((true, false), await Open());
        Assert.Equal((0, false), await DailyGold());
        var pouch = await Send("gold_buy", ",\"level\":1,\"crystal\":10,\"gold\":10000");
        Assert.True(JsonHelper.IsSuccess(pouch), pouch.Print());
        Assert.Equal((500, true), await DailyGold());
        // What the device is shown complete is paid, though the device has not reported it since.
        var claim = await Send(
            "questachieve_complete",
            ",\"quest_ids\":[100102],\"gold\":0,\"sd\":0,\"crystal\":0,"
                + "\"quest_info\":{\"complete_quest_ids\":[100102]},\"reward_items\":[]"
        );
        Assert.True(JsonHelper.IsSuccess(claim), claim.Print());

        async Task<long> Gold() => (await Send("data_all_get")).GetField("player_info")!.GetField("gold")!.n;
    }

    /// <summary>The daily gold quest's count and whether it stands complete, as the login hands it to the device.</summary>
    private async Task<(long Count, bool Complete)> DailyGold()
    {
        var quest = (await QuestInfo())
            .GetField("ongoing_quests")!
            .list!.Single(q => q.GetField("id")!.n == 100102)
            .GetField("objectives")!;
        var count = quest.GetField("progresses")!.list!.Single(p => p.GetField("id")!.n == 1).GetField("count")!.n;
        var complete = quest.GetField("complete_ids")?.list?.Exists(id => id.n == 1) == true;
        return (count, complete);
    }

    [Fact]
    public async Task A_board_quest_and_a_slot_reward_are_each_paid_once()
    {
        await Open();
        await EnterTheRuins();
        var claim = ",\"quest_id\":100101,\"gold\":0,\"sd\":0,\"crystal\":0,\"reward_items\":[]";
        // Not finished by the account's own record yet: refused, whatever the claim says.
        Assert.False(JsonHelper.IsSuccess(await Send("questboard_complete", claim)));
        var finished =
            ",\"quest_info\":{\"complete_quest_ids\":[],\"ongoing_quests\":[{\"id\":100101,\"objectives\":"
            + "{\"complete_ids\":[1],\"progresses\":[{\"id\":1,\"count\":10,\"rewardSetId\":1}]}}]}";
        Assert.True(JsonHelper.IsSuccess(await Send("quest_sync", finished)));
        Assert.True(JsonHelper.IsSuccess(await Send("questboard_complete", claim)));
        Assert.False(JsonHelper.IsSuccess(await Send("questboard_complete", claim)));

        var slot = ",\"board_id\":1001,\"slot_count\":1,\"quest_type\":1001";
        var paid = await Send("questslot_reward", slot);
        Assert.True(JsonHelper.IsSuccess(paid), paid.Print());
        Assert.Equal(5, paid.GetField("crystal")!.n);
        Assert.False(JsonHelper.IsSuccess(await Send("questslot_reward", slot)));
        Assert.False(
            JsonHelper.IsSuccess(
                await Send("questslot_reward", ",\"board_id\":1001,\"slot_count\":2,\"quest_type\":1001")
            )
        );

        var board = (await QuestInfo())
            .GetField("perioid_quests")!
            .list!.Single(b => b.GetField("questType")!.n == 1001);
        Assert.Equal([1], board.GetField("rewards")!.list!.Select(r => r.n));
    }

    /// <summary>
    /// A board claim the server refuses names its reason and leaves the account as it was: a quest of the board not
    /// yet finished, a quest of the weekly board or of no board at all, and a second claim of a paid quest.
    /// </summary>
    [Fact]
    public async Task A_refused_board_claim_names_its_reason_and_changes_nothing()
    {
        await Open();
        await EnterTheRuins();
        var finished =
            ",\"quest_info\":{\"complete_quest_ids\":[],\"ongoing_quests\":[{\"id\":100101,\"objectives\":"
            + "{\"complete_ids\":[1],\"progresses\":[{\"id\":1,\"count\":10,\"rewardSetId\":1}]}},"
            + "{\"id\":100102,\"objectives\":{\"complete_ids\":[],\"progresses\":[{\"id\":1,\"count\":0,\"rewardSetId\":1}]}},"
            + "{\"id\":200101,\"objectives\":{\"complete_ids\":[1],\"progresses\":[{\"id\":1,\"count\":99,\"rewardSetId\":1}]}}]}";
        Assert.True(JsonHelper.IsSuccess(await Send("quest_sync", finished)));

        await Refused(100102, "not_earned");
        await Refused(200101, "bad_field");
        await Refused(101, "bad_field");
        var paid = await Send("questboard_complete", Claim(100101));
        Assert.True(JsonHelper.IsSuccess(paid), paid.Print());
        await Refused(100101, "not_earned");

        static string Claim(int questId) =>
            $$""","quest_id":{{questId}},"gold":5000,"sd":5000,"crystal":5000,"reward_items":[]""";

        async Task Refused(int questId, string code)
        {
            var before = await Account();
            var answer = await Send("questboard_complete", Claim(questId));
            Assert.Equal(code, answer.GetField("errorCode")?.str);
            Assert.Equal(before, await Account());
        }

        async Task<string> Account()
        {
            var data = await Send("data_all_get");
            return data.GetField("player_info")!.Print() + data.GetField("quest_info")!.Print();
        }
    }

    [Fact]
    public async Task Quest_sync_adds_completed_ids_and_replaces_the_ongoing_quests()
    {
        var progress =
            """{"id":1040,"objectives":{"complete_ids":[],"progresses":[{"id":1,"count":0,"rewardSetId":1}]}}""";
        await Send("quest_sync", $$""","quest_info":{"complete_quest_ids":[101],"ongoing_quests":[{{progress}}]}""");
        await Send("quest_sync", ""","quest_info":{"complete_quest_ids":[],"ongoing_quests":[]}""");

        var info = await QuestInfo();

        Assert.Equal([101], info.GetField("complete_quest_ids")!.list!.Select(id => id.n));
        Assert.Empty(info.GetField("ongoing_quests")!.list!);
        Assert.False(
            JsonHelper.IsSuccess(
                await Send("quest_sync", ""","quest_info":{"complete_quest_ids":[404],"ongoing_quests":[]}""")
            )
        );
    }
}
