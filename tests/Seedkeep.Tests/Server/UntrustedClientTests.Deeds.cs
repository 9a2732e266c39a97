using System.Globalization;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Server;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Quests;
using Seedkeep.Tests.Game.Account;

namespace Seedkeep.Tests.Server;

/// <summary>
/// Claims without the deed: requests that act for another login, or that ask for what no play the server saw could
/// have earned (board slots, achievements, entries, clears, boss-run scores and play-log gains). Each is refused with
/// its code and changes nothing, and a second account is left as it was by all of them.
/// </summary>
public sealed partial class UntrustedClientTests
{
    private const int Tower = 999901;
    private const int ThirdDungeon = 103;
    private const int Cistern = 102;
    private const int EightKills = 600103;
    private const int GatheredGold = 600102;
    private const int DailyBoard = 1001;

    /// <summary>The other account: the one the attacks aim at, and the one they must leave as it was.</summary>
    private const string Bystander = "bystander";

    private const string Boards =
        """[{"questType":1001,"openLv":1,"questIds":[100101,100102]},{"questType":2001,"openLv":1,"questIds":[200101]}]""";

    private const string HuntDone =
        """ "quest_info":{"complete_quest_ids":[],"ongoing_quests":[{"id":100101,"objectives":{"complete_ids":[1],"progresses":[{"id":1,"count":10,"rewardSetId":1}]}}]}""";

    private const string HuntClaim = """ "quest_id":100101,"gold":0,"sd":0,"crystal":0,"reward_items":[]""";

    private const string FirstSlot = """ "board_id":1001,"slot_count":1,"quest_type":1001""";

    /// <summary>A login of another account, leaving this fixture's own ids alone: its long id and login id.</summary>
    private async Task<(long LongId, long InstanceId)> SignIn(string platformId)
    {
        var answer = await _api.Post(
            _server.Addresses.ApiUrl,
            $$"""{"name":"login","id":"{{platformId}}","version":"3.1.0","pindex":1}"""
        );
        Assert.True(JsonHelper.GetLongField(answer, "player_long_id", out var longId), answer.Print());
        JsonHelper.GetLongField(answer, "player_instance_id", out var instanceId);
        return (longId, instanceId);
    }

    /// <summary>The long id another account's device held before that account signed in anew.</summary>
    private async Task<long> EarlierLongIdOf(string platformId)
    {
        var (earlier, _) = await SignIn(platformId);
        await SignIn(platformId);
        return earlier;
    }

    private static string Raw(string name, long longId, string fields) =>
        string.Create(
            CultureInfo.InvariantCulture,
            $$"""{"name":"{{name}}","player_id":{{longId}},{{fields}}"pindex":7}"""
        );

    private Task<JSONObjectT> OpenBoards() => Ask("questboard_open", "\"period_quests\":" + Boards);

    private async Task ClaimTheHunt()
    {
        await Must("questboard_open", "\"period_quests\":" + Boards);
        await EnterRuins();
        await Must("quest_sync", HuntDone);
        await Must("questboard_complete", HuntClaim);
    }

    /// <summary>
    /// Moves the account's last entry back in time, as if it were made that long before now: on a day before, so the
    /// day's tallies start afresh with the next request.
    /// </summary>
    private void AgeEntry(TimeSpan age) =>
        InServer(() =>
        {
            using var database = new ServerDatabase(_server.Runtime.DataFolder.PathOf(ServerDatabase.FileName));
            var states = new AccountStateStore(database);
            var state = states.Find(_playerId)!;
            state.Play.EnteredAt -= age.Ticks;
            state.Quests.DayStart = [];
            states.Save(_playerId, state);
            return 0;
        });

    /// <summary>Takes a quest off the account's boards, as a board drawn anew without it would stand.</summary>
    private void TakeOffBoard(int questId) =>
        InServer(() =>
        {
            using var database = new ServerDatabase(_server.Runtime.DataFolder.PathOf(ServerDatabase.FileName));
            var states = new AccountStateStore(database);
            var state = states.Find(_playerId)!;
            state.Quests.Boards.ForEach(board => board.Ids.Remove(questId));
            states.Save(_playerId, state);
            return 0;
        });

    private string Entry(int spot, int level, int mode = 0) =>
        $$"""enter_level|"spot_id":{{spot}},"level_id":{{level}},"floor_id":1,"mode":{{mode}},"refresh":false,"continuing":false,"use_item":{},"useTicket":{{Ticket(
            spot
        )}}""";

    private static string Clear(int level, string rank, long score) =>
        string.Create(
            CultureInfo.InvariantCulture,
            $$"""level_clear|"dungeon_id":{{Ruins}},"playType":0,"level_id":{{level}},"boss_id":0,"rank":"{{rank}}","score":{{score}},"time":0"""
        );

    /// <summary>Each attack readies the account and gives its request: "name|fields" under this login, or a raw body.</summary>
    private static readonly Dictionary<string, Func<UntrustedClientTests, Task<string>>> Deeds = new()
    {
        ["a property reset under another account's earlier long id"] = async t =>
            Raw("chrProperty_reset", await t.EarlierLongIdOf(Bystander), "\"propeG_id\":1,"),
        ["a refresh check under another account's earlier long id"] = async t =>
            Raw("Check_RefreshTime_N", await t.EarlierLongIdOf(Bystander), ""),
        ["a shop opening under another account's earlier long id"] = async t =>
            Raw("cash_shop_open", await t.EarlierLongIdOf(Bystander), "\"fr\":false,"),
        ["a property reset under a long id no login had"] = t =>
            Task.FromResult(Raw("chrProperty_reset", 4_611_686_018_427_387_904, "\"propeG_id\":1,")),
        ["another account's long id beside this login's id"] = async t =>
        {
            var (victim, _) = await t.SignIn(Bystander);
            var ours = t._ids[(t._ids.IndexOf("\"player_instance_id\"", StringComparison.Ordinal))..];
            return Raw("cash_shop_open", victim, ours + ",\"fr\":false,");
        },
        ["a new period forced on the same day"] = async t =>
        {
            await t.Must("questboard_open", "\"period_quests\":" + Boards);
            return "period_quest_reset|\"period_quests\":" + Boards;
        },
        ["the boards dropped to be made again"] = async t =>
        {
            await t.Must("questboard_open", "\"period_quests\":" + Boards);
            return "questboard_reset|";
        },
        ["a slot paid again after its quest is declared done once more"] = async t =>
        {
            await t.ClaimTheHunt();
            await t.Must("questslot_reward", FirstSlot);
            await t.Must("quest_sync", HuntDone);
            return "questslot_reward|" + FirstSlot;
        },
        ["a slot for board quests the device lists as done"] = async t =>
        {
            await t.OpenBoards();
            await t.Must("quest_sync", """ "quest_info":{"complete_quest_ids":[100101,100102],"ongoing_quests":[]}""");
            return "questslot_reward|" + FirstSlot;
        },
        ["a second slot with one board quest claimed"] = async t =>
        {
            await t.ClaimTheHunt();
            return """questslot_reward| "board_id":1001,"slot_count":2,"quest_type":1001""";
        },
        ["an achievement of eight kills with none made"] = async t =>
        {
            await t.Must(
                "quest_sync",
                $$""" "quest_info":{"complete_quest_ids":[],"ongoing_quests":[{"id":{{EightKills}},"objectives":{"complete_ids":[1],"progresses":[{"id":1,"count":8,"rewardSetId":1}]} }]}"""
            );
            return $$"""questachieve_complete| "quest_ids":[{{EightKills}}],"gold":0,"sd":0,"crystal":20,"quest_info":{"complete_quest_ids":[{{EightKills}}]},"reward_items":[]""";
        },
        ["an achievement of three hundred gold with only the starting purse"] = async t =>
        {
            await t.Must(
                "quest_sync",
                $$""" "quest_info":{"complete_quest_ids":[],"ongoing_quests":[{"id":{{GatheredGold}},"objectives":{"complete_ids":[1],"progresses":[{"id":1,"count":300,"rewardSetId":1}]} }]}"""
            );
            return $$"""questachieve_complete| "quest_ids":[{{GatheredGold}}],"gold":0,"sd":0,"crystal":0,"quest_info":{"complete_quest_ids":[{{GatheredGold}}]},"reward_items":[]""";
        },
        ["a daily hunt claimed with the kills of an entry long over before its board began"] = async t =>
        {
            await t.EnterRuins();
            t.AgeEntry(TimeSpan.FromDays(1));
            await t.Must("questboard_open", "\"period_quests\":" + Boards);
            await t.Must("quest_sync", HuntDone);
            return "questboard_complete|" + HuntClaim;
        },
        ["a fresh daily offer of one category's quest in every place"] = async t =>
        {
            await t.Must("questboard_open", "\"period_quests\":" + Boards);
            return $$"""questboard_refresh|"daily_quest_ids":[{{DailyHunt}},{{DailyHunt}},{{DailyHunt}}]""";
        },
        ["a daily hunt claimed that the day's board no longer offers"] = async t =>
        {
            await t.Must("questboard_open", "\"period_quests\":" + Boards);
            await t.EnterRuins();
            t.TakeOffBoard(DailyHunt);
            await t.Must("quest_sync", HuntDone);
            return "questboard_complete|" + HuntClaim;
        },
        ["the tower's third floor at keeper level one"] = t => Task.FromResult(t.Entry(Tower, 3)),
        ["the third dungeon's last level with the two before it never cleared"] = t =>
            Task.FromResult(t.Entry(ThirdDungeon, 3)),
        ["a normal level entered as a boss run"] = t => Task.FromResult(t.Entry(Ruins, 1, mode: 2)),
        ["a gold clear of the largest score with no play"] = async t =>
        {
            await t.EnterRuins();
            return Clear(1, "GOLD", int.MaxValue);
        },
        ["a score from a level that scores nothing"] = async t =>
        {
            await t.EnterRuins();
            return Clear(1, "BRONZE", 1000);
        },
        ["a clear of a level other than the one entered"] = async t =>
        {
            await t.EnterRuins();
            return Clear(2, "BRONZE", 0);
        },
        ["levels marked played that were never entered"] = t =>
            Task.FromResult($$"""level_range_clear|"dungeon_id":{{ThirdDungeon}},"level_id":3"""),
        ["a saved boss run of two billion from a normal level"] = async t =>
        {
            await t.EnterRuins();
            return """bossrun_save|"floor_id":1,"char_id":1,"score":2000000000,"hp":10,"buff_ids":[]""";
        },
        ["a ranking score after a normal level was asked for as a boss run"] = async t =>
        {
            var (name, fields) = Split(t.Entry(Ruins, 1, mode: 2));
            await t.Ask(name, fields);
            return """submit_ranking|"type":1,"score":30""";
        },
        ["a portal bought while every hall it leads to is shut to the keeper"] = t =>
            Task.FromResult($$"""purchase_portal|"need_crystal":{{t.PortalPrice()}},"kind":1"""),
        ["gold in the play log with no level entered"] = t =>
            Task.FromResult($$"""userlog_sync|"added_gold":10000,{{Counters}}"""),
        ["crystals in the play log from quests the server never saw finished"] = t =>
            Task.FromResult($$"""userlog_sync|"added_crystal":100,{{Counters}}"""),
        ["gold past what one entry of the first level holds"] = async t =>
        {
            await t.EnterRuins();
            return $$"""userlog_sync|"added_gold":5000,{{Counters}}""";
        },
        ["a sweep's gold past what its chest rolls"] = async t =>
        {
            await t.EnterRuins();
            var (name, fields) = Split(Clear(1, "BRONZE", 0));
            await t.Must(name, fields);
            return $$"""get_sweep_info|"spot_id":{{Ruins}},"exp":0,"gold":600,"level":1,"useTicket":{{t.Ticket(
                Ruins
            )}},"rewardIds":[],"rewardCounts":[],"use_item":{"id":0,"t":"","c":0}""";
        },
        ["a sweep of the Cistern with only a Mossvale level cleared"] = async t =>
        {
            await t.EnterRuins();
            var (name, fields) = Split(Clear(1, "BRONZE", 0));
            await t.Must(name, fields);
            return t.EmptySweep(Cistern);
        },
        ["a sweep of a cleared level its table keeps from sweeping"] = async t =>
        {
            await t.EnterRuins();
            var (name, fields) = Split(Clear(1, "BRONZE", 0));
            await t.Must(name, fields);
            // The same level, as a table that leaves out its sweep would hold it.
            t.InServer(() =>
                TableManager.Instance.FindDungeonDesc(Ruins)!.Levels[1] = new DungeonLevelDescriptor(
                    XmlElement.Parse(
                        """<Level id="1" open_level="1"><Floor id="1" spawnLv="1" spawnRank="1" /></Level>"""
                    )
                )
            );
            return t.EmptySweep(Ruins);
        },
    };

    private static string Reward(int dungeon, int level) =>
        string.Create(
            CultureInfo.InvariantCulture,
            $$"""level_get_reward|"dungeon_id":{{dungeon}},"level_id":{{level}}"""
        );

    /// <summary>A sweep of the dungeon that asks for nothing past its ticket: no gold, experience or item.</summary>
    private string EmptySweep(int spot) =>
        $$"""get_sweep_info|"spot_id":{{spot}},"exp":0,"gold":0,"level":1,"useTicket":{{Ticket(
            spot
        )}},"rewardIds":[],"rewardCounts":[],"use_item":{"id":0,"t":"","c":0}""";

    public static TheoryData<string, string> DeedTable =>
        new()
        {
            { "a property reset under another account's earlier long id", "multi_device" },
            { "a refresh check under another account's earlier long id", "multi_device" },
            { "a shop opening under another account's earlier long id", "multi_device" },
            { "a property reset under a long id no login had", "not_logged_in" },
            { "another account's long id beside this login's id", "not_logged_in" },
            { "a new period forced on the same day", "not_allowed" },
            { "the boards dropped to be made again", "not_allowed" },
            { "a slot paid again after its quest is declared done once more", "not_earned" },
            { "a slot for board quests the device lists as done", "not_earned" },
            { "a second slot with one board quest claimed", "not_earned" },
            { "an achievement of eight kills with none made", "not_earned" },
            { "an achievement of three hundred gold with only the starting purse", "not_earned" },
            { "a daily hunt claimed with the kills of an entry long over before its board began", "not_earned" },
            { "a fresh daily offer of one category's quest in every place", "bad_field" },
            { "a daily hunt claimed that the day's board no longer offers", "not_earned" },
            { "the tower's third floor at keeper level one", "not_earned" },
            { "the third dungeon's last level with the two before it never cleared", "not_earned" },
            { "a normal level entered as a boss run", "bad_field" },
            { "a gold clear of the largest score with no play", "not_earned" },
            { "a score from a level that scores nothing", "not_earned" },
            { "a clear of a level other than the one entered", "not_earned" },
            { "levels marked played that were never entered", "not_allowed" },
            { "a saved boss run of two billion from a normal level", "not_earned" },
            { "a ranking score after a normal level was asked for as a boss run", "not_earned" },
            { "a portal bought while every hall it leads to is shut to the keeper", "not_earned" },
            { "gold in the play log with no level entered", "not_earned" },
            { "crystals in the play log from quests the server never saw finished", "not_earned" },
            { "gold past what one entry of the first level holds", "not_earned" },
            { "a sweep's gold past what its chest rolls", "not_earned" },
            { "a sweep of the Cistern with only a Mossvale level cleared", "not_earned" },
            { "a sweep of a cleared level its table keeps from sweeping", "not_earned" },
        };

    private int PortalPrice() =>
        InServer(() => TableManager.Instance.InitData!.GetCrystalUsage("purchase_portal")!.Amount);

    /// <summary>
    /// The portal stone's halls are the keepers' levels of the first three dungeons: shut to a new keeper, the
    /// portal is sold once the Mossvale keeper's level is open, and charged then.
    /// </summary>
    [Fact]
    public async Task A_portal_is_sold_once_a_hall_it_leads_to_is_open()
    {
        await Login("player");
        var buy = $$""" "need_crystal":{{PortalPrice()}},"kind":1""";
        ServerItems.Give(_server, "player", state => state.Crystal = 100);
        Assert.Equal("not_earned", (await Ask("purchase_portal", buy)).GetField("errorCode")?.str);

        ServerItems.Give(
            _server,
            "player",
            state =>
            {
                state.Level[0] = 3;
                state.Records.Add(
                    new AccountState.DungeonRecord
                    {
                        Id = Ruins,
                        Levels = [new() { Id = 2, Trophies = [new() { BossId = 0, Rank = 1 }] }],
                    }
                );
            }
        );
        var bought = await Ask("purchase_portal", buy);

        Assert.True(JsonHelper.IsSuccess(bought), bought.Print());
        Assert.Equal(100 - PortalPrice(), bought.GetField("crystal")!.n);
        Assert.Equal("[1]", (await Ask("data_all_get", "")).GetField("player_info")!.GetField("portal_ids")!.Print());
    }

    private static (string Name, string Fields) Split(string request)
    {
        var bar = request.IndexOf('|', StringComparison.Ordinal);
        return (request[..bar], request[(bar + 1)..]);
    }

    private async Task<JSONObjectT> Send(string request)
    {
        if (request.StartsWith('{'))
        {
            return await _api.Post(_server.Addresses.ApiUrl, request);
        }
        var (name, fields) = Split(request);
        return await Ask(name, fields);
    }

    private static string? CodeOf(JSONObjectT answer) =>
        answer.GetField("multi_device") is { IsBool: true, b: true }
            ? "multi_device"
            : answer.GetField("errorCode")?.str;

    [Theory]
    [MemberData(nameof(DeedTable))]
    public async Task A_claim_without_its_deed_is_refused_with_its_code_and_changes_nothing(string attack, string code)
    {
        await Login("player");
        var request = await Deeds[attack](this);
        var before = Snapshot();

        var answer = await Send(request);

        Assert.False(JsonHelper.IsSuccess(answer), answer.Print());
        Assert.Equal(code, CodeOf(answer));
        Assert.Equal(before, Snapshot());
        Assert.Empty(InServer(() => Runtime.Current.Log.Errors));
    }

    /// <summary>The rows the server keeps of one account's play: its state and its items.</summary>
    private string AccountRows(int playerId)
    {
        using var scope = _server.Runtime.Enter();
        using var database = new ServerDatabase(_server.Runtime.DataFolder.PathOf(ServerDatabase.FileName));
        using var command = database.Command(
            """
            SELECT group_concat(row, '|') FROM (
                SELECT 'state ' || state AS row FROM account_states WHERE player_id = $player
                UNION ALL SELECT 'item ' || uid || ',' || location || ',' || slot || ',' || count || ',' || extra
                    FROM items WHERE player_id = $player)
            """,
            ("$player", playerId)
        );
        return command.ExecuteScalar() as string ?? "";
    }

    [Fact]
    public async Task A_level_reward_another_account_won_is_not_taken_under_its_long_id_beside_this_logins_id()
    {
        var victim = await Login(Bystander);
        JsonHelper.GetLongField(victim, "player_long_id", out var victimId);
        await EnterRuins();
        var (clear, fields) = Split(Clear(1, "BRONZE", 0));
        await Must(clear, fields);
        await Login("player");
        var ours = _ids[(_ids.IndexOf("\"player_instance_id\"", StringComparison.Ordinal))..];
        var before = Snapshot();

        var answer = await Send(Raw("level_get_reward", victimId, ours + $",\"dungeon_id\":{Ruins},\"level_id\":1,"));

        Assert.Equal("not_logged_in", CodeOf(answer));
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public async Task Another_account_is_left_as_it_was_by_the_whole_table()
    {
        // Every attack signs a keeper up, more at once than a shipped server lets one address make.
        await Restart(null, setting: (ServerSettings.NewAccountLimit, "1000/20"));
        var bystander = await Login(Bystander);
        var bystanderId = bystander.GetField("player_id")!.n;
        var seen = await Ask("data_all_get", "");
        var before = AccountRows(bystanderId);

        // Each attack from an account of its own, so that none stands on what an earlier one left.
        foreach (var (attack, index) in Deeds.Keys.Select((attack, index) => (attack, index)))
        {
            await Login($"player{index}");
            await Send(await Deeds[attack](this));
        }

        Assert.Equal(before, AccountRows(bystanderId));
        await Login(Bystander);
        var again = await Ask("data_all_get", "");
        Assert.Equal(seen.GetField("player_info")!.Print(), again.GetField("player_info")!.Print());
        Assert.Equal(seen.GetField("inventory_info")!.Print(), again.GetField("inventory_info")!.Print());
    }

    [Fact]
    public async Task A_board_quest_pays_the_reward_entry_the_server_drew_whichever_the_device_names()
    {
        await Login("player");
        var opened = await OpenBoards();
        var hunt = opened
            .GetField("perioid_result")!
            .list!.Single(result => result.GetField("questType")!.n == DailyBoard)
            .GetField("refreshQuests")!
            .list!.Single(quest => quest.GetField("id")!.n == DailyHunt);
        var drawn = hunt.GetField("objectives")!.GetField("progresses")!.list!.Single().GetField("reward")!.n;
        await EnterRuins();

        // The hunt's reward set has two entries: 1 pays 200 gold, 2 pays 20 sd. The device names the other one.
        await Must("quest_sync", HuntDone.Replace("\"rewardSetId\":1", $"\"rewardSetId\":{3 - drawn}"));
        var paid = await Ask("questboard_complete", HuntClaim);

        Assert.True(JsonHelper.IsSuccess(paid), paid.Print());
        Assert.Equal(drawn == 1 ? (200, 0) : (0, 20), (paid.GetField("gold")!.n, paid.GetField("sd")!.n));
    }

    private static string EightKillsDone(int named) =>
        $$$""" "quest_info":{"complete_quest_ids":[],"ongoing_quests":[{"id":{{{EightKills}}},"objectives":{"complete_ids":[1],"progresses":[{"id":1,"count":8,"rewardSetId":{{{named}}}}]}}]}""";

    [Fact]
    public async Task An_achievement_pays_the_reward_entry_the_server_drew_and_tells_the_device_whichever_it_names()
    {
        // No shipped achievement has a choice of rewards, so this server's hunter is given a second, richer one.
        InServer(() =>
            TableManager.Instance.QuestRewards![6003] = new QuestRewardSetDescriptor(
                XmlElement.Parse(
                    """<set id="6003"><variant setId="1" exp="80" crystal="20" /><variant setId="2" exp="80" crystal="500" /></set>"""
                )
            )
        );
        await Login("player");
        await EnterRuins();
        await Must("quest_sync", EightKillsDone(named: 2));
        var drawn = InServer(() =>
        {
            using var database = new ServerDatabase(_server.Runtime.DataFolder.PathOf(ServerDatabase.FileName));
            return new AccountStateStore(database).Find(_playerId)!.Quests.Variants[EightKills][1];
        });

        var synced = await Ask("quest_sync", EightKillsDone(named: 3 - drawn));
        var paid = await Ask(
            "questachieve_complete",
            $$""" "quest_ids":[{{EightKills}}],"gold":0,"sd":0,"crystal":500,"quest_info":{"complete_quest_ids":[{{EightKills}}]},"reward_items":[]"""
        );

        Assert.Equal($"[[{EightKills},1,{drawn}]]", synced.GetField("reward_sets")!.Print());
        Assert.True(JsonHelper.IsSuccess(paid), paid.Print());
        Assert.Equal(drawn == 1 ? 20 : 500, paid.GetField("crystal")!.n);
    }
}
