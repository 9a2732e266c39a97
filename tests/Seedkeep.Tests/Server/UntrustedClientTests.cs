/*
 * Sends hand-built JSON requests to a running server and checks both the answer and the rows in
 * its database. Most cases go through one theory: it logs in, looks up a scenario by title in
 * Attacks, lets that scenario play its honest preparation, and gets back the decisive request as
 * text of the form "name|fields". A snapshot taken between preparation and request is compared
 * with one taken after the refusal, and Table gives the expected error code. The login ids and
 * request counter are shared fields that Login replaces, so a scenario that logs in again carries
 * on as the later account. The separate facts cover limits at their edges, including the requests
 * that must still be accepted.
 */
using System.Globalization;
using Microsoft.Extensions.Time.Testing;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Frame.Crypto;
using Seedkeep.Server;
using Seedkeep.Server.Handlers.Play;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Shop;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Net;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Server;

/// <summary>
/// The requests of a client that is anyone's program, against the real server over loopback: each asks for what the
/// game could not have given, or for what the server decides, and each is refused with a clear code and changes
/// nothing the server keeps.
/// </summary>
public sealed partial class UntrustedClientTests : IAsyncLifetime
{
    /// <summary>
    /// The dungeon ids must have rows in the tables the server loads: Ticket and the other lookups
    /// dereference what they find with "!", so an id gone from the tables ends in a null reference
    /// here instead of in a refusal.
    /// </summary>
    private const int Ruins = 101;
    private const int Foundry = 103;
    private const int ReedMaze = 202;
    private const int WoodenSword = 1001;
    private const int LanternIron = 41001;
    private const int DailyHunt = 100101;
    private const int DealTower = 940401;

    /// <summary>
    /// Uses the key and IV of NetTestKit, while a restarted server is handed
    /// NetTestKit.CipherSettings; the two have to stay a pair or no answer can be read after a
    /// restart.
    /// </summary>
    private readonly ApiClient _api = new(new AESCryptor(NetTestKit.Key, NetTestKit.Iv));
    /// <summary>
    /// Holds the server's database and outlives the server itself: Restart opens a new server on
    /// the same path, which is how accounts carry over.
    /// </summary>
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Set by InitializeAsync before a test runs and replaced by Restart. Helpers read the address
    /// and runtime through this field at the time of the call, so they follow the server now
    /// running.
    /// </summary>
    private ServerHost _server = null!;
    /// <summary>
    /// A ready piece of JSON that Ask pastes in after the name. Until Login fills it, Ask would
    /// write two commas in a row, which is not valid JSON, so a login has to come first.
    /// </summary>
    private string _ids = "";
    private int _playerId;
    /// <summary>
    /// The number of the last request sent by the current login. Ask raises it before use, so a
    /// request sent directly through _api does not move it.
    /// </summary>
    private int _pindex;

    /// <summary>
    /// xUnit builds a new instance of the class per test case, so a case gets a folder, server and
    /// database of its own and cannot see accounts made by another.
    /// </summary>
    public async Task InitializeAsync() => _server = await NetTestKit.StartServer(_folder.Path);

    /// <summary>
    /// The server goes first because its database lies in the folder that is disposed last. After a
    /// Restart the field holds the newest server; the earlier one was disposed there.
    /// </summary>
    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _api.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Signs in and then reads the account, so two requests have been numbered when it returns. The
    /// result is the login's answer, not the account data. Calling it with another id switches all
    /// later requests to that account; calling it with the same id starts a new numbering for it.
    /// </summary>
    private async Task<JSONObjectT> Login(string platformId)
    {
        var answer = await _api.Post(
            _server.Addresses.ApiUrl,
            $$"""{"name":"login","id":"{{platformId}}","version":"3.1.0","pindex":1}"""
        );
        Assert.True(JsonHelper.GetLongField(answer, "player_long_id", out var player), answer.Print());
        Assert.True(JsonHelper.GetLongField(answer, "player_instance_id", out var instance));
        // The "player_id" that requests carry is the long id from the answer's player_long_id, not
        // the answer's own player_id. The invariant culture keeps the numbers in the plain form
        // JSON needs, whatever the machine's settings.
        _ids = string.Create(CultureInfo.InvariantCulture, $"\"player_id\":{player},\"player_instance_id\":{instance}");
        _playerId = answer.GetField("player_id")!.n;
        // The login itself was sent as number 1, so the account read below goes out as 2 and a
        // test's first own request as 3.
        _pindex = 1;
        // The device reads its account first, which is where a new player's first floors are opened.
        await Ask("data_all_get", "");
        return answer;
    }

    /// <summary>One request of the logged-in account, numbered as the client numbers them.</summary>
    private Task<JSONObjectT> Ask(string name, string fields) =>
        _api.Post(
            _server.Addresses.ApiUrl,
            $$"""{"name":"{{name}}",{{_ids}}{{(fields.Length > 0 ? "," : "")}}{{fields}},"pindex":{{++_pindex}}}"""
        );

    /// <summary>
    /// For the steps that must succeed before the point of a test is reached. Failing here names
    /// the request and prints the answer, so a broken preparation is not mistaken for the refusal
    /// that was wanted.
    /// </summary>
    private async Task Must(string name, string fields)
    {
        var answer = await Ask(name, fields);
        Assert.True(JsonHelper.IsSuccess(answer), $"{name}: {answer.Print()}");
    }

    /// <summary>
    /// Reads the tables, log or runtime of this test's server inside its runtime scope. The scope
    /// ends when the call returns, so the function has to finish its work by then: a lazy sequence
    /// or an unfinished task handed out would go on outside it.
    /// </summary>
    private T InServer<T>(Func<T> read)
    {
        using var scope = _server.Runtime.Enter();
        return read();
    }

    /// <summary>
    /// Taken from the tables so that an entry names the ticket its dungeon asks for. The
    /// wrong-ticket scenario adds 1 to this value to get a mismatch.
    /// </summary>
    private int Ticket(int spot) => InServer(() => TableManager.Instance.FindDungeonDesc(spot)!.UseTicketId);

    /// <summary>
    /// Enters the first level of the Ruins and asserts that it was let in. The flag is spelled out
    /// by hand because C# would print a bool as "True", which JSON does not accept. Line breaks in
    /// the text fall between fields, where JSON ignores them.
    /// </summary>
    private Task EnterRuins(bool continuing = false) =>
        Must(
            "enter_level",
            $$"""
            "spot_id":{{Ruins}},"level_id":1,"floor_id":1,"mode":0,"refresh":false,"continuing":{{(
                continuing ? "true" : "false"
            )}},"use_item":{},"useTicket":{{Ticket(Ruins)}}
            """
        );

    /// <summary>A fresh start of a dungeon's first level, paid with the dungeon's own ticket.</summary>
    private string FirstLevelEntry(int spot) =>
        $$"""enter_level|"spot_id":{{spot}},"level_id":1,"floor_id":1,"mode":0,"refresh":false,"continuing":false,"use_item":{},"useTicket":{{Ticket(
            spot
        )}}""";

    /// <summary>An equipment record that no drop, reward or quest of the tables gives.</summary>
    private int Ungivable() =>
        InServer(() =>
        {
            // Asks the server's own bounds instead of naming an id, so the scenarios keep their
            // meaning when drops or quests change. Should all equipment become givable, First
            // throws and the scenarios that need such an item fail in their preparation.
            var bounds = new PlayBounds(TableManager.Instance);
            return TableManager.Instance.EquippableItemDict!.Keys.First(id =>
                !bounds.IsGivable(ItemType.EQUIPPABLE, id)
            );
        });

    /// <summary>
    /// The treasure box scenarios name the true price, so that the box's contents are the one thing
    /// left to refuse.
    /// </summary>
    private int BoxPrice() =>
        InServer(() =>
            TableManager
                .Instance.InitData!.GetCrystalUsage(Seedkeep.Tables.Init.CrystalUsageDescriptor.OPEN_TREASURE_BOX)!
                .Amount
        );

    /// <summary>
    /// Finds the unique id of the first wooden sword in the account's inventory; First throws if it
    /// holds none. This sends a request and so advances the numbering, which is why scenarios call
    /// it during preparation, ahead of the snapshot.
    /// </summary>
    private async Task<long> SwordUid()
    {
        var data = await Ask("data_all_get", "");
        return data.GetField("inventory_info")!
            .list!.First(item => item.GetField("id")!.n == WoodenSword)
            .GetField("ud")!
            .l;
    }

    /// <summary>Everything the server keeps, in one text, to show that a refusal changed nothing.</summary>
    private string Snapshot()
    {
        // Opens a connection of its own to the database file while the server is running, so what
        // is compared is what has been stored and not what the server holds in memory.
        using var scope = _server.Runtime.Enter();
        using var database = new ServerDatabase(_server.Runtime.DataFolder.PathOf(ServerDatabase.FileName));
        // A row starts with the word for its kind, so equal values from two tables stay
        // distinguishable and a test can search for one kind, as the sign-in test does with
        // "account". The stored replays are part of the text, so a refusal that left its answer
        // there would show as a change too.
        using var command = database.Command(
            """
            SELECT group_concat(row, '|') FROM (
                SELECT 'account ' || player_id || ',' || long_id || ',' || platform_id || ',' || instance_id AS row
                    FROM accounts
                UNION ALL SELECT 'login ' || instance_id FROM logins
                UNION ALL SELECT 'replay ' || player_id || ',' || pindex || ',' || answer FROM replays
                UNION ALL SELECT 'loose ' || player_id || ',' || pindex || ',' || answer FROM loose_replays
                UNION ALL SELECT 'state ' || player_id || ',' || state FROM account_states
                UNION ALL SELECT 'item ' || uid || ',' || location || ',' || slot || ',' || count || ',' || extra
                    FROM items)
            """
        );
        // With no rows at all, group_concat gives a database null and not a string; the cast then
        // yields null and the result becomes empty text, so two empty databases compare as equal.
        return command.ExecuteScalar() as string ?? "";
    }

    /// <summary>
    /// Starts this test's server again on its own database, keeping the pace of a run as a shipped server does. Its
    /// clock stands still, so "a moment after the entry" is no later however slow the machine runs.
    /// </summary>
    private Task RestartPaced() => Restart(DateTimeOffset.UtcNow, paced: true);

    /// <summary>
    /// Starts this test's server again on its own database, its clock standing at the moment given (running, when
    /// none is), with one setting changed when one is named.
    /// </summary>
    private async Task Restart(DateTimeOffset? now, bool paced = false, (string Name, string Value)? setting = null)
    {
        // The old server has to let go of the database before a new one opens the same folder. The
        // login ids and numbering here are left alone: logins are stored, so a test carries on
        // with Ask after the restart without signing in again.
        await _server.DisposeAsync();
        // A copy, so that a setting changed for one test does not reach the others through the
        // shared dictionary.
        var settings = new Dictionary<string, string>(NetTestKit.CipherSettings);
        if (paced)
        {
            settings[ServerSettings.ClearPace] = "true";
        }
        // Applied after the pace, so a named setting that is the pace itself would win over the
        // flag.
        if (setting is { } changed)
        {
            settings[changed.Name] = changed.Value;
        }
        _server = await ServerHost.StartAsync(
            new ServerOptions
            {
                DataDirectory = _folder.Path,
                Settings = settings,
                Time = now is { } moment ? new FakeTimeProvider(moment) : null,
            }
        );
    }

    /// <summary>
    /// A day on which the first of the wells' two step dungeons has its turn: the turns change daily from 1970 over
    /// two, and 2 January 2027 is day 20,820, an even one.
    /// </summary>
    private static readonly DateTimeOffset WellsFirstTurn = new(2027, 1, 2, 12, 0, 0, TimeSpan.Zero);

    private const int StepStairs = 900013;
    /// <summary>
    /// The two wells take turns by the day. At WellsFirstTurn the first lets a keeper in and the
    /// second refuses; one day later, on day 20,821, an odd one, it is the other way round.
    /// </summary>
    private const int FirstWell = 900101;
    private const int SecondWell = 900201;

    /// <summary>A fresh entry of a level of a dungeon, paid with the dungeon's own ticket.</summary>
    private string LevelEntry(int spot, int level) =>
        $$"""enter_level|"spot_id":{{spot}},"level_id":{{level}},"floor_id":1,"mode":0,"refresh":false,"continuing":false,"use_item":{},"useTicket":{{Ticket(
            spot
        )}}""";

    /// <summary>
    /// Cuts off the request's name at the first bar and returns the rest. Text with no bar comes
    /// back whole, since IndexOf gives -1 and the cut then starts at 0.
    /// </summary>
    private static string Fields(string request) => request[(request.IndexOf('|', StringComparison.Ordinal) + 1)..];

    /// <summary>Enters a dungeon's level and reports it cleared, as a played run would.</summary>
    private async Task Clear(int spot, int level)
    {
        // The entry has to come first, because a clear with no entry behind it is refused as
        // not_earned. LevelEntry names the dungeon's own ticket, so the account must hold enough
        // of them.
        await Must("enter_level", Fields(LevelEntry(spot, level)));
        await Must(
            "level_clear",
            $$""" "dungeon_id":{{spot}},"playType":0,"level_id":{{level}},"boss_id":0,"rank":"BRONZE","score":0,"time":0"""
        );
    }

    /// <summary>
    /// The leading space is needed: a raw string cannot have a quote directly after its three
    /// opening quotes. JSON ignores the space, and the other field texts that begin this way do so
    /// for the same reason.
    /// </summary>
    private const string PackageBuy = """ "tab":"PACKAGE","slot_id":401,"reward_items":[]""";

    /// <summary>No shipped tab has a limit of its own, so this server's package tab is given one of a purchase.</summary>
    private void LimitPackageTab() =>
        InServer(() =>
            TableManager.Instance.ShopTabs[ShopTabDescriptor.TabType.PACKAGE] = ShopTabDescriptor.Parse(
                """
                <ShopData><tab tabType="PACKAGE" shopType="CASH" subTab="DAILY" limitBuyCount="1">
                  <slot id="401" decId="401" sellType="CRYSTAL" subTab="DAILY" limitCount="2" refresh="true" refreshType="DAY">
                    <sellInfo><currency crystal="0" /></sellInfo><productInfo gold="300" />
                  </slot>
                </tab></ShopData>
                """
            )[ShopTabDescriptor.TabType.PACKAGE]
        );

    /// <summary>
    /// Every shipped pass is free to all, so this server's wanderer's pass row is made one to buy; its free row stays
    /// free.
    /// </summary>
    private void PaidPass() =>
        InServer(() =>
            TableManager.Instance.ShopTabs[ShopTabDescriptor.TabType.BATTLEPASS] = ShopTabDescriptor.Parse(
                """
                <ShopData><tab tabType="BATTLEPASS" shopType="BATTLEPASS" subTab="PASS_LV_NORMAL">
                  <slot id="1001" decId="1" sellType="CRYSTAL" subTab="PASS_LV_NORMAL" isFree="false" />
                  <slot id="1002" decId="2" sellType="CRYSTAL" subTab="PASS_LV_NORMAL" isFree="true" />
                </tab></ShopData>
                """
            )[ShopTabDescriptor.TabType.BATTLEPASS]
        );

    /// <summary>
    /// The four leaderboard counters at zero, added to play logs whose point lies elsewhere so that
    /// the counters give no ground for a refusal.
    /// </summary>
    private const string Counters = "\"lb_gold\":0,\"lb_revival\":0,\"lb_boss\":0,\"lb_puzzle\":0";

    /// <summary>
    /// Scenarios by title. A delegate is handed the running test because a static dictionary has no
    /// instance to work with. It sends the preparation itself but returns the last request unsent,
    /// so that the theory can take its snapshot in between. The text is split at the first bar, so
    /// the fields may hold further bars but the name may not.
    /// </summary>
    private static readonly Dictionary<string, Func<UntrustedClientTests, Task<string>>> Attacks = new()
    {
        ["a million crystals from the play log"] = async t =>
        {
            // A level is entered first, so the log is sent from a real run and is refused for the
            // amount it claims and not for lack of a run.
            await t.EnterRuins();
            return $$"""userlog_sync|"added_crystal":1000000,{{Counters}}""";
        },
        ["a hundred million experience from the play log"] = async t =>
        {
            await t.EnterRuins();
            return $$"""userlog_sync|"added_exp":100000000,"crs":"0",{{Counters}}""";
        },
        ["more gold than the level entered holds"] = async t =>
        {
            await t.EnterRuins();
            return $$"""userlog_sync|"added_gold":50000000,{{Counters}}""";
        },
        ["gold with no level entered, past what the first floors and every quest hold"] = t =>
            Task.FromResult($$"""userlog_sync|"added_gold":100000,{{Counters}}"""),
        ["an item that no drop or reward gives"] = async t =>
        {
            await t.EnterRuins();
            var id = t.Ungivable();
            return $$"""userlog_sync|"added_items":[{"c":1,"ud":0,"id":{{id}},"t":"EQ","lo":"EB","sc":1,"crs":0}],{{Counters}}""";
        },
        ["a treasure box of fifty million gold"] = async t =>
        {
            await t.EnterRuins();
            return $$"""treasure_box_open|"need_crystal":{{t.BoxPrice()}},"boss_type":0,"reward_gold":50000000,"reward_items":[]""";
        },
        ["a treasure box holding an item no drop or reward gives"] = async t =>
        {
            await t.EnterRuins();
            var id = t.Ungivable();
            return $$"""treasure_box_open|"need_crystal":{{t.BoxPrice()}},"boss_type":0,"reward_gold":0,"reward_items":[{"id":{{id}},"t":"EQ","c":1,"sc":1,"lo":"EB"}]""";
        },
        ["a treasure box holding a million of an item some drop gives"] = async t =>
        {
            await t.EnterRuins();
            // Takes the first reward pocket that lists any item, with its type turned into the
            // code the request uses. As a drop does give this item, the count of a million is what
            // the server has to catch.
            var (type, id) = t.InServer(() =>
            {
                var pocket = TableManager.Instance.RewardPocketData!.Values.First(pocket => pocket.ItemIds.Count > 0);
                return (ClientToServerType(pocket.Type), pocket.ItemIds[0]);
            });
            return $$"""treasure_box_open|"need_crystal":{{t.BoxPrice()}},"boss_type":0,"reward_gold":0,"reward_items":[{"id":{{id}},"t":"{{type}}","c":1000000,"sc":1}]""";
        },
        ["a sweep that no cleared level leads to"] = async t =>
        {
            // The level is entered but not cleared, so the sweep is asked for by an account with a
            // run and no win.
            await t.EnterRuins();
            return $$"""get_sweep_info|"spot_id":{{Ruins}},"exp":100,"gold":100,"level":1,"useTicket":{{t.Ticket(
                Ruins
            )}},"rewardIds":[],"rewardCounts":[],"use_item":{"id":0,"t":"","c":0}""";
        },
        ["a leaderboard counter far past the rooms entered"] = async t =>
        {
            await t.EnterRuins();
            return """userlog_sync|"lb_gold":0,"lb_revival":0,"lb_boss":0,"lb_puzzle":1000000""";
        },
        ["a decompose yield of five hundred iron for one sword"] = async t =>
        {
            // The sword is real and belongs to the account, so the source side of the request
            // holds and the claimed 500 iron is what is wrong.
            var sword = await t.SwordUid();
            return $$"""items_decompose|"blacksmith":false,"src_items":[{"ud":{{sword}},"c":1}],"result_items":[{"id":{{LanternIron}},"t":"MT","c":500}],"need_gold":10,"reward_sd":5""";
        },
        ["a decompose count that overflows the yield"] = async t =>
        {
            // The expected code here is overflow and not not_enough: a count of a billion has to
            // be stopped when the yield is worked out, before the number of swords held decides
            // the answer.
            var sword = await t.SwordUid();
            return $$"""items_decompose|"blacksmith":false,"src_items":[{"ud":{{sword}},"c":1000000000}],"result_items":[],"need_gold":0,"reward_sd":0""";
        },
        ["a daily quest claimed again after the device lists it as ongoing once more"] = async t =>
        {
            // Reports objective 1 of the hunt as complete. The same text is sent twice, before the
            // honest claim and after it.
            var ongoing =
                "{\"id\":"
                + DailyHunt
                + ",\"objectives\":{\"complete_ids\":[1],\"progresses\":[{\"id\":1,\"rewardSetId\":1}]}}";
            var sync = $$""" "quest_info":{"complete_quest_ids":[],"ongoing_quests":[{{ongoing}}]}""";
            // The day's board offers the hunt, whose kills are made in a level entered; the attack is the claim
            // that follows.
            await t.Must("questboard_open", "\"period_quests\":" + Boards);
            await t.EnterRuins();
            await t.Must("quest_sync", sync);
            await t.Must(
                "questboard_complete",
                $$""" "quest_id":{{DailyHunt}},"gold":200,"sd":0,"material_items":[]"""
            );
            // This second sync is accepted, although the hunt was already claimed. The server
            // therefore has to remember the claim apart from the list of ongoing quests the device
            // sends, or the next claim would pay again.
            await t.Must("quest_sync", sync);
            return $$"""questboard_complete|"quest_id":{{DailyHunt}},"gold":200,"sd":0,"material_items":[]""";
        },
        ["an entry that goes on from a run the server never saw"] = t =>
            Task.FromResult(
                $$"""enter_level|"spot_id":{{Ruins}},"level_id":1,"floor_id":1,"mode":0,"refresh":false,"continuing":true,"use_item":{},"useTicket":{{t.Ticket(
                    Ruins
                )}}"""
            ),
        ["an entry that goes on from a run already won, for a continue's price"] = async t =>
        {
            // The win ends the run, so there is nothing left to go on from, even though this
            // account, unlike the one in the scenario before, did enter the level.
            await t.EnterRuins();
            await t.Must(
                "level_clear",
                $$""" "dungeon_id":{{Ruins}},"playType":0,"level_id":1,"boss_id":0,"rank":"BRONZE","score":0,"time":0"""
            );
            return $$"""enter_level|"spot_id":{{Ruins}},"level_id":1,"floor_id":1,"mode":0,"refresh":false,"continuing":true,"use_item":{},"useTicket":{{t.Ticket(
                Ruins
            )}}""";
        },
        ["an entry with less energy left than the dungeon's cost"] = async t =>
        {
            var entry =
                $$""" "spot_id":{{Ruins}},"level_id":1,"floor_id":1,"mode":0,"refresh":false,"continuing":false,"use_item":{},"useTicket":{{t.Ticket(
                    Ruins
                )}}""";
            // Spend the energy down entry by entry; the entry after the last that went through is the attack.
            for (var spent = 0; spent < 1000 && JsonHelper.IsSuccess(await t.Ask("enter_level", entry)); spent++) { }
            // The loop above stops at the first refusal, and the same entry is then sent once more
            // as the request under test. Its cap of 1,000 keeps it from running on if energy were
            // no longer spent; the last entry would then succeed and fail the test's first
            // assertion.
            return "enter_level|" + entry;
        },
        ["an entry to a step dungeon's second grade, whose monsters are of level 3, by a keeper of level 1"] =
            async t =>
            {
                // With the first grade cleared, the keeper's level is what remains to keep the
                // second grade shut. The step dungeon test below shows the same entry accepted
                // once the level is high enough.
                await t.Clear(StepStairs, 1);
                return t.LevelEntry(StepStairs, 2);
            },
        ["an entry to the step dungeon of the wells whose turn it is not"] = async t =>
        {
            // Puts the server on a day that belongs to the first well. Without a fixed day the
            // outcome would depend on when the test runs.
            await t.Restart(WellsFirstTurn);
            return t.LevelEntry(SecondWell, 1);
        },
        ["an entry to the Ember Foundry by a keeper of level 1"] = t => Task.FromResult(t.FirstLevelEntry(Foundry)),
        ["an entry to the Reed Maze by a keeper of level 1 who never cleared the Saltmarsh Flats"] = t =>
            Task.FromResult(t.FirstLevelEntry(ReedMaze)),
        ["an entry that pays with another ticket than the dungeon's"] = t =>
            Task.FromResult(
                $$"""enter_level|"spot_id":{{Ruins}},"level_id":1,"floor_id":1,"mode":0,"refresh":false,"continuing":false,"use_item":{},"useTicket":{{t.Ticket(
                    Ruins
                ) + 1}}"""
            ),
        ["a level cleared without an entry"] = t =>
            Task.FromResult(
                $$"""level_clear|"dungeon_id":{{Ruins}},"playType":0,"level_id":1,"boss_id":0,"rank":"GOLD","score":10,"time":0"""
            ),
        ["a level's reward taken again after the records are reset"] = async t =>
        {
            // One entry serves both clears: the second, after the reset, is accepted without
            // entering again. With the record wiped and the level won anew, the reward can be
            // refused only if the server keeps what was taken somewhere the reset does not touch.
            var clear =
                $$""" "dungeon_id":{{Ruins}},"playType":0,"level_id":1,"boss_id":0,"rank":"BRONZE","score":0,"time":0""";
            await t.EnterRuins();
            await t.Must("level_clear", clear);
            await t.Must("level_get_reward", $$""" "dungeon_id":{{Ruins}},"level_id":1""");
            await t.Must("record_reset", "");
            await t.Must("level_clear", clear);
            return $$"""level_get_reward|"dungeon_id":{{Ruins}},"level_id":1""";
        },
        ["a level cleared at once after its entry, by a server that keeps a run's pace"] = async t =>
        {
            // The restart comes before the entry, so the entry is stamped by the standing clock
            // and no time at all has passed when the clear arrives.
            await t.RestartPaced();
            await t.EnterRuins();
            return $$"""level_clear|"dungeon_id":{{Ruins}},"playType":0,"level_id":1,"boss_id":0,"rank":"BRONZE","score":0,"time":0""";
        },
        ["a daily hunt claimed a moment after the entry that holds its kills, by a server that keeps a run's pace"] =
            async t =>
            {
                // Opening the board, entering and reporting the kills all happen at the same
                // instant on the standing clock, and all are accepted. The claim is where the
                // missing time has to be noticed.
                await t.RestartPaced();
                await t.Must("questboard_open", "\"period_quests\":" + Boards);
                await t.EnterRuins();
                await t.Must("quest_sync", HuntDone);
                return "questboard_complete|" + HuntClaim;
            },
        ["a boss felled a moment after its entry, by a server that keeps a run's pace"] = async t =>
        {
            await t.RestartPaced();
            await t.EnterRuins();
            return """userlog_sync|"lb_gold":0,"lb_revival":0,"lb_boss":1,"lb_puzzle":0""";
        },
        ["a second revival on a floor named at the first revival's price"] = async t =>
        {
            await t.EnterRuins();
            // Index 0 is the price of the first revival. Paying it once moves the server's count
            // on, so naming the same price again no longer fits; the request's lb_revival goes
            // from 0 to 1 as an honest device would report it.
            var first = t.InServer(() => TableManager.Instance.InitData!.GetRebirthInfo(0)!.UseCrystal);
            await t.Must("resurrect", $$""" "need_crystal":{{first}},"need_gold":0,"count":0,"lb_revival":0""");
            return $$"""resurrect|"need_crystal":{{first}},"need_gold":0,"count":0,"lb_revival":1""";
        },
        ["a second revival in a boss rush named at the first revival's price"] = async t =>
        {
            // Repeats the revival rule in the tower, where the entry is built by FirstLevelEntry
            // because EnterRuins is bound to the Ruins.
            var (name, fields) = Split(t.FirstLevelEntry(DealTower));
            await t.Must(name, fields);
            var first = t.InServer(() => TableManager.Instance.InitData!.GetRebirthInfo(0)!.UseCrystal);
            await t.Must("resurrect", $$""" "need_crystal":{{first}},"need_gold":0,"count":0,"lb_revival":0""");
            return $$"""resurrect|"need_crystal":{{first}},"need_gold":0,"count":0,"lb_revival":1""";
        },
        ["a deal dungeon's score past what all its foes' health could take"] = async t =>
        {
            // For a run of no duration at hero level 1 this level's bound is at most 5,000, as the
            // deal score test asserts, so a trillion is far beyond it. The number also exceeds 32
            // bits, so the server has to read it as a long to judge it.
            var (name, fields) = Split(t.FirstLevelEntry(DealTower));
            await t.Must(name, fields);
            return $$"""level_clear|"dungeon_id":{{DealTower}},"playType":1,"level_id":1,"boss_id":0,"rank":"NONE","score":1000000000000,"time":0""";
        },
        ["a level cleared against a boss it does not hold"] = async t =>
        {
            // Other clears of this level pass with boss_id 0. A boss named by id has to be one the
            // level holds, and the code is bad_field because the request itself does not fit the
            // level.
            await t.EnterRuins();
            return $$"""level_clear|"dungeon_id":{{Ruins}},"playType":0,"level_id":1,"boss_id":123456,"rank":"BRONZE","score":0,"time":0""";
        },
        ["a level's reward for a level never won"] = t => Task.FromResult(Reward(Ruins, 1)),
        ["a level's reward taken a second time"] = async t =>
        {
            await t.EnterRuins();
            // Clear with three arguments gives the text of a request for Split to take apart; the
            // Clear with two sends an entry and a clear at once.
            var (name, fields) = Split(Clear(1, "BRONZE", 0));
            await t.Must(name, fields);
            var (reward, level) = Split(Reward(Ruins, 1));
            await t.Must(reward, level);
            return Reward(Ruins, 1);
        },
        ["a level's reward of a level no table holds"] = t => Task.FromResult(Reward(Ruins, 99)),
        ["every dungeon cleared with developer messages off"] = t =>
            Task.FromResult($$"""all_dungeons_clear|"dungeon_infos":[{"id":{{Ruins}},"level_ids":[1]}]"""),
        ["an item granted by a server without development grants"] = t =>
            Task.FromResult($$"""dev_item_grant|"t":"EQ","id":{{t.Ungivable()}},"c":1"""),
        ["the clock moved forward by a server without development grants"] = t =>
            Task.FromResult("dev_clock_forward|\"hours\":24"),
        ["a mail of a million crystals put in by a server without development grants"] = t =>
            Task.FromResult("dev_mail_add|\"gold\":0,\"crystal\":1000000"),
        ["a ranking score no boss run reached"] = async t =>
        {
            await t.EnterRuins();
            return """submit_ranking|"type":1,"score":999999""";
        },
        ["another account's identity linked to this one"] = async t =>
        {
            // The first login makes the account whose identity is wanted, and the second makes the
            // one that asks, since Ask speaks for the latest login. The order matters: swapped,
            // the victim would be the one sending the request.
            await t.Login("victim");
            await t.Login("taker");
            return "login_change|\"uuid\":\"taker\",\"new_login_id\":\"victim\"";
        },
        ["a quest's progress of a hundred thousand characters"] = t =>
            Task.FromResult(
                "quest_sync|\"quest_info\":{\"complete_quest_ids\":[],\"ongoing_quests\":[{\"id\":"
                    + DailyHunt
                    + ",\"objectives\":{\"complete_ids\":[],\"progresses\":[],\"pad\":\""
                    + new string('x', 100_000)
                    + "\"}}]}"
            ),
        ["a pass level claimed a second time"] = async t =>
        {
            // The ids do not rise with the pass level: a new account can claim 5 at once, while 4,
            // used in the next scenario, is not reached yet. The first claim therefore passes, and
            // the repeat is refused for being a repeat.
            const string claim = """ "slot_id":1001,"slot_id_free":1002,"battlePassIds":[5],"battlePassIds_Free":[]""";
            await t.Must("get_battlePass_item", claim);
            return "get_battlePass_item|" + claim;
        },
        ["a pass level not reached yet"] = t =>
            Task.FromResult(
                "get_battlePass_item|\"slot_id\":1001,\"slot_id_free\":1002,\"battlePassIds\":[4],\"battlePassIds_Free\":[]"
            ),
        ["a pass level its pass does not hold"] = t =>
            Task.FromResult(
                "get_battlePass_item|\"slot_id\":1001,\"slot_id_free\":1002,\"battlePassIds\":[99],\"battlePassIds_Free\":[]"
            ),
        ["a paid pass's level claimed without the pass, its free row's with it"] = t =>
        {
            // Id 5 now belongs to a row that must be bought and 11 to the free row. The claim is
            // refused as a whole, and the unchanged snapshot shows that the free part is not
            // handed out along the way.
            t.PaidPass();
            return Task.FromResult(
                "get_battlePass_item|\"slot_id\":1001,\"slot_id_free\":1002,\"battlePassIds\":[5],\"battlePassIds_Free\":[11]"
            );
        },
        ["a store's product taken in the game"] = t =>
            Task.FromResult("""cash_item_buy|"tab":"CRYSTAL","slot_id":601,"reward_items":[]"""),
        ["a limited product bought past its limit"] = async t =>
        {
            // The first purchase uses up what the slot of the loaded tables allows, so the same
            // request again is past the limit.
            const string buy = """ "tab":"PACKAGE","slot_id":401,"reward_items":[]""";
            await t.Must("cash_item_buy", buy);
            return "cash_item_buy|" + buy;
        },
        ["a tab's product bought past the tab's own limit"] = async t =>
        {
            // The replaced tab allows one purchase while its slot allows two, so it is the tab's
            // limit and not the slot's that stops the second purchase.
            t.LimitPackageTab();
            await t.Must("cash_item_buy", PackageBuy);
            return "cash_item_buy|" + PackageBuy;
        },
        ["another account's sword sold"] = async t =>
        {
            // The unique id is read as the owner, then the login returns to the account the theory
            // began with. The sword exists on the server but not in the seller's inventory, and it
            // is answered with bad_field.
            await t.Login("owner");
            var sword = await t.SwordUid();
            await t.Login("player");
            return $$"""items_sell|"sold_items":[{"ud":{{sword}},"c":1}],"reward_gold":0""";
        },
        ["a sword sold minus one at a time"] = async t =>
            $$"""items_sell|"sold_items":[{"ud":{{await t.SwordUid()}},"c":-1}],"reward_gold":0""",
        ["a market offer past the ones shown"] = t =>
            Task.FromResult("""blackmarket_purchase|"gold":0,"crystal":0,"index":99,"item":{}"""),
        ["a login event the account does not hold"] = t => Task.FromResult("loginEvent_reward|\"id\":999999"),
        ["the day's gift taken a second time"] = async t =>
        {
            // After the popup is opened, the first claim has to succeed, which proves that the
            // event is held and open today. The second is then refused as already taken, not as an
            // event the account lacks. The id comes from the tables, so it follows them.
            await t.Must("open_loginEvent_popup", "");
            var id = t.InServer(() => TableManager.Instance.LogInEventData!.Keys.First());
            await t.Must("loginEvent_reward", $"\"id\":{id}");
            return $"loginEvent_reward|\"id\":{id}";
        },
        ["a saved boss run of ten thousand states"] = t =>
            Task.FromResult(
                $$"""bossrun_save|"floor_id":1,"char_id":1,"score":0,"hp":10,"buff_ids":[{{string.Join(
                    ",",
                    Enumerable.Repeat(1, 10_000)
                )}}]"""
            ),
    };

    /// <summary>
    /// A title must match its key in Attacks to the letter: one that does not match throws when it
    /// is looked up, and a scenario left out of this list is not run at all. The codes tell the
    /// reasons apart. For instance, not_earned answers a claim that the account's play does not
    /// bear out, while bad_field answers a value that does not fit, such as level 99 of the Ruins.
    /// </summary>
    public static TheoryData<string, string> Table =>
        new()
        {
            { "a million crystals from the play log", "not_earned" },
            { "a hundred million experience from the play log", "not_earned" },
            { "more gold than the level entered holds", "not_earned" },
            { "gold with no level entered, past what the first floors and every quest hold", "not_earned" },
            { "an item that no drop or reward gives", "not_earned" },
            { "a treasure box of fifty million gold", "not_earned" },
            { "a treasure box holding an item no drop or reward gives", "not_earned" },
            { "a treasure box holding a million of an item some drop gives", "not_earned" },
            { "a sweep that no cleared level leads to", "not_earned" },
            { "a leaderboard counter far past the rooms entered", "not_earned" },
            { "a decompose yield of five hundred iron for one sword", "not_earned" },
            { "a decompose count that overflows the yield", "overflow" },
            { "a daily quest claimed again after the device lists it as ongoing once more", "not_earned" },
            { "an entry that goes on from a run the server never saw", "not_earned" },
            { "an entry that goes on from a run already won, for a continue's price", "not_earned" },
            { "an entry with less energy left than the dungeon's cost", "not_enough" },
            {
                "an entry to a step dungeon's second grade, whose monsters are of level 3, by a keeper of level 1",
                "not_earned"
            },
            { "an entry to the step dungeon of the wells whose turn it is not", "not_earned" },
            { "an entry to the Ember Foundry by a keeper of level 1", "not_earned" },
            { "an entry to the Reed Maze by a keeper of level 1 who never cleared the Saltmarsh Flats", "not_earned" },
            { "an entry that pays with another ticket than the dungeon's", "bad_field" },
            { "a level cleared without an entry", "not_earned" },
            { "a level's reward taken again after the records are reset", "not_earned" },
            { "a level cleared against a boss it does not hold", "bad_field" },
            { "a deal dungeon's score past what all its foes' health could take", "not_earned" },
            { "a level cleared at once after its entry, by a server that keeps a run's pace", "too_soon" },
            {
                "a daily hunt claimed a moment after the entry that holds its kills, by a server that keeps a run's pace",
                "too_soon"
            },
            { "a boss felled a moment after its entry, by a server that keeps a run's pace", "too_soon" },
            { "a second revival on a floor named at the first revival's price", "bad_price" },
            { "a second revival in a boss rush named at the first revival's price", "bad_price" },
            { "a level's reward for a level never won", "not_earned" },
            { "a level's reward taken a second time", "not_earned" },
            { "a level's reward of a level no table holds", "bad_field" },
            { "every dungeon cleared with developer messages off", "not_allowed" },
            { "an item granted by a server without development grants", "not_allowed" },
            { "the clock moved forward by a server without development grants", "not_allowed" },
            { "a mail of a million crystals put in by a server without development grants", "not_allowed" },
            { "a ranking score no boss run reached", "not_earned" },
            { "another account's identity linked to this one", "identity_taken" },
            { "a quest's progress of a hundred thousand characters", "too_large" },
            { "another account's sword sold", "bad_field" },
            { "a sword sold minus one at a time", "not_enough" },
            { "a market offer past the ones shown", "bad_field" },
            { "a login event the account does not hold", "bad_field" },
            { "the day's gift taken a second time", "not_earned" },
            { "a saved boss run of ten thousand states", "too_large" },
            { "a pass level claimed a second time", "not_earned" },
            { "a pass level not reached yet", "not_earned" },
            { "a pass level its pass does not hold", "bad_field" },
            { "a paid pass's level claimed without the pass, its free row's with it", "not_earned" },
            { "a store's product taken in the game", "bad_field" },
            { "a limited product bought past its limit", "bad_field" },
            { "a tab's product bought past the tab's own limit", "bad_field" },
        };

    /// <summary>
    /// Runs one scenario from login to refusal. Preparation may restart the server or change the
    /// account, so everything after it reads the server and login from the fields again instead of
    /// keeping earlier values.
    /// </summary>
    [Theory]
    [MemberData(nameof(Table))]
    public async Task An_attack_is_refused_with_its_code_and_changes_nothing(string attack, string code)
    {
        await Login("player");
        var request = await Attacks[attack](this);
        var name = request[..request.IndexOf('|', StringComparison.Ordinal)];
        var fields = request[(name.Length + 1)..];
        // Has to stand after the preparation, whose entries and purchases do change the database,
        // and directly before the request, so that any difference comes from that request.
        var before = Snapshot();

        var answer = await Ask(name, fields);

        Assert.False(JsonHelper.IsSuccess(answer), answer.Print());
        // The code is checked as well as the failure, because a request turned away for some
        // unrelated reason, such as a misspelt field, would otherwise pass as a proper refusal.
        Assert.Equal(code, answer.GetField("errorCode")?.str);
        Assert.Equal(before, Snapshot());
        // One short line says why; no stack trace is kept for a request that was merely refused.
        var refusal = InServer(() => Runtime.Current.Log.Recent.Last(line => line.Text.Contains("refused")));
        // The limit also covers the scenario that sends 100,000 characters of quest progress, so
        // the log line cannot quote the request in full. The line is the latest one containing
        // "refused"; Last throws if nothing was logged.
        Assert.True(refusal.Text.Length < 200, refusal.Text);
        Assert.Empty(InServer(() => Runtime.Current.Log.Errors));
    }

    /// <summary>
    /// Sends the same inflated stats by two routes, a shop purchase and a play log pickup. Both
    /// requests are accepted, and what must not survive is the stats they bring along.
    /// </summary>
    [Fact]
    public async Task Stats_sent_with_a_purchase_or_a_pickup_are_rolled_by_the_server()
    {
        await Login("player");
        await EnterRuins();
        // The real price is named, so the purchase goes through and the made item can be looked
        // at.
        var price = InServer(() => TableManager.Instance.FindItem(ItemType.EQUIPPABLE, WoodenSword)!.Value);
        // Three dollar signs are used because the JSON ends in two closing braces: these then
        // count as plain text, and a value is put in with three.
        var bought = await Ask(
            "item_buy",
            $$$""" "need_gold":{{{price}}},"need_crystal":0,"item":{"t":"EQ","id":{{{WoodenSword}}},"c":1,"at":{"pa":99999,"en":50}}"""
        );
        var picked = await Ask(
            "userlog_sync",
            $$$""" "added_items":[{"c":1,"ud":0,"id":{{{WoodenSword}}},"t":"EQ","lo":"EB","sc":1,"crs":0,"at":{"pa":99999,"en":50}}],{{{Counters}}}"""
        );

        foreach (var answer in new[] { bought, picked })
        {
            Assert.True(JsonHelper.IsSuccess(answer), answer.Print());
            var made = Assert.Single(answer.GetField("new_items")!.list!);
            var stats = made.GetField("at")!;
            // The "en" field may be missing or hold whatever the server rolled, but not the 50
            // that was sent.
            Assert.False(stats.HasField("en") && stats.GetField("en")!.n == 50, made.Print());
            // Searches the whole printed item and not just "pa", so the sent value would be found
            // in whichever field it ended up.
            Assert.DoesNotContain("99999", made.Print(), StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Tests both sides of the opening level: with one level less the entry is refused, and at
    /// exactly that level the same text is accepted. The Reed Maze opens here with no clear of the
    /// Saltmarsh Flats made, so reaching the level is enough by itself.
    /// </summary>
    [Theory]
    [InlineData(Foundry)]
    [InlineData(ReedMaze)]
    public async Task A_later_dungeon_lets_in_the_keeper_who_reaches_its_opening_level(int spot)
    {
        await Login("player");
        var opens = InServer(() => TableManager.Instance.FindDungeonLevelDesc(spot, 1)!.OpenLevel);
        var entry = FirstLevelEntry(spot);
        var fields = entry[(entry.IndexOf('|', StringComparison.Ordinal) + 1)..];
        // Changes the stored level directly, so nothing else about the account differs between the
        // two entries.
        ServerItems.Give(_server, "player", state => state.Level[0] = opens - 1);
        Assert.Equal("not_earned", (await Ask("enter_level", fields)).GetField("errorCode")?.str);

        ServerItems.Give(_server, "player", state => state.Level[0] = opens);

        await Must("enter_level", fields);
    }

    [Fact]
    public async Task A_step_dungeon_lets_in_the_spot_whose_turn_it_is_and_the_grade_the_keeper_is_level_for()
    {
        await Login("player");
        // The step dungeons share one ticket, of which a new keeper holds fewer than these entries take.
        var ticket = Ticket(StepStairs);
        // Given before the restart and still there after it, because it is written to the
        // account's stored state.
        ServerItems.Give(_server, "player", state => state.Tickets[ticket] = 10);
        await Restart(WellsFirstTurn);
        await Must("enter_level", Fields(LevelEntry(FirstWell, 1)));

        // The next day the other well has its turn.
        await Restart(WellsFirstTurn.AddDays(1));
        // The same entry was accepted a day earlier with the same account and tickets to spare, so
        // the change of day is what closes this well.
        Assert.Equal(
            "not_earned",
            (await Ask("enter_level", Fields(LevelEntry(FirstWell, 1)))).GetField("errorCode")?.str
        );
        await Must("enter_level", Fields(LevelEntry(SecondWell, 1)));

        await Clear(StepStairs, 1);
        // A grade is open to a keeper who has reached the level of its monsters. Setting the level
        // to exactly that value checks that equal is enough.
        var needed = InServer(() => TableManager.Instance.FindDungeonLevelDesc(StepStairs, 2)!.SpawnLevel);
        ServerItems.Give(_server, "player", state => state.Level[0] = needed);
        await Must("enter_level", Fields(LevelEntry(StepStairs, 2)));
    }

    /// <summary>
    /// Builds an account with a won level but no play ledger, as one saved before the ledger
    /// existed would be, and checks that its clear record alone carries it on.
    /// </summary>
    [Fact]
    public async Task An_account_from_before_the_play_ledger_goes_on_with_the_levels_it_holds_records_of()
    {
        var clear =
            $$""" "dungeon_id":{{Ruins}},"playType":0,"level_id":1,"boss_id":0,"rank":"BRONZE","score":0,"time":0""";
        await Login("veteran");
        await EnterRuins();
        await Must("level_clear", clear);
        using (_server.Runtime.Enter())
        {
            using var database = new ServerDatabase(_server.Runtime.DataFolder.PathOf(ServerDatabase.FileName));
            // Removes the Play part from the stored state and leaves the rest, including the
            // records, as it was. A path that is absent would be left unchanged by json_remove,
            // without an error.
            database.Execute("UPDATE account_states SET state = json_remove(state, '$.Play');");
        }

        // Gold and experience are accepted although no entry is on the ledger any more; the
        // recorded level has to vouch for them.
        await Must("userlog_sync", $$""" "added_gold":300,"added_exp":40,"crs":"0",{{Counters}}""");
        // A continuing entry is refused to an account with no run behind it, as the scenarios
        // above show. Here the recorded clear takes the run's place.
        await EnterRuins(continuing: true);
        await Must("level_clear", clear);
    }

    [Fact]
    public async Task A_clear_carries_the_bosses_beaten_one_more_at_most_and_never_fewer()
    {
        var clear =
            $$""" "dungeon_id":{{Ruins}},"playType":0,"level_id":1,"boss_id":0,"rank":"BRONZE","score":0,"time":0""";
        await Login("slayer");
        await EnterRuins();
        // Clears the level while claiming a number of bosses beaten, then returns the number the
        // server kept. All three calls rest on the single entry above.
        async Task<int> ClearClaiming(int bosses)
        {
            await Must("level_clear", clear + ",\"lb_boss\":" + bosses);
            return (await Ask("data_all_get", "")).GetField("player_info")!.GetField("lb_boss")!.n;
        }

        // The kept number rises by one at most per clear and does not fall. From 0, a claim of 1
        // gives 1; a claim of 9 is cut to 1 + 1 = 2; a claim of 0 leaves the 2 standing.
        Assert.Equal(1, await ClearClaiming(1));
        Assert.Equal(2, await ClearClaiming(9));
        Assert.Equal(2, await ClearClaiming(0));
    }

    /// <summary>
    /// Shows that knowing an account's long id is not enough to disturb its numbering. Both foreign
    /// requests go directly through _api, so the owner's own counter stays at 2.
    /// </summary>
    [Fact]
    public async Task A_message_without_a_login_id_cannot_put_its_owners_requests_out_of_turn()
    {
        var login = await Login("owner");
        JsonHelper.GetLongField(login, "player_long_id", out var longId);
        var before = Snapshot();

        // Anyone holding the long id alone: a request numbered far ahead, and one naming a made-up login.
        var ahead = await _api.Post(
            _server.Addresses.ApiUrl,
            $$"""{"name":"Check_RefreshTime_N","player_id":{{longId}},"pindex":999999}"""
        );
        // Uses number 3, the very number the owner's next request will carry. If the server
        // counted this one for the owner, the real request would look like a repeat.
        var named = await _api.Post(
            _server.Addresses.ApiUrl,
            $$"""{"name":"Check_RefreshTime_N","player_id":{{longId}},"player_instance_id":12345,"pindex":3}"""
        );

        Assert.True(JsonHelper.IsSuccess(ahead), ahead.Print());
        Assert.Equal("not_logged_in", named.GetField("errorCode")?.str);
        // The request numbered 999999 was answered and left something in the stored rows. That
        // makes the last step meaningful: the owner's request 3 must pass although a far higher
        // number has been recorded.
        Assert.NotEqual(before, Snapshot());
        // The owner's next request is answered as its own, not as one overtaken.
        var next = await Ask("data_all_get", "");
        Assert.True(JsonHelper.IsSuccess(next), next.Print());
    }

    [Fact]
    public async Task A_platform_id_with_a_control_character_or_of_any_length_is_no_sign_in()
    {
        // The ids of accounts let go begin with a control character, so no sign-in can name them.
        foreach (var id in new[] { "\u0000released:1", "\u0007bell", new string('a', 1000), "" })
        {
            // C# has already turned the escapes into the characters themselves, so the bell and
            // the null character stand raw in the JSON text. The list also holds an id of 1,000
            // letters and an empty one.
            var answer = await _api.Post(
                _server.Addresses.ApiUrl,
                $$"""{"name":"login","id":"{{id}}","version":"3.1.0","pindex":1}"""
            );
            Assert.False(JsonHelper.IsSuccess(answer), answer.Print());
        }
        // Nobody has signed in during this test, so a single account row in the snapshot would
        // mean that one of the four ids had made an account.
        Assert.DoesNotContain("account", Snapshot(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Checks log lengths twice: through the server with one huge message name, then on a separate
    /// log book, where the number of errors can be driven past the limit without touching the
    /// server's log.
    /// </summary>
    [Fact]
    public async Task A_name_of_a_quarter_megabyte_is_logged_short_and_the_memory_of_errors_is_bounded()
    {
        var name = new string('n', 200 * 1024);

        var answer = await _api.Post(_server.Addresses.ApiUrl, $$"""{"name":"{{name}}","pindex":1}""");

        Assert.Equal("unknown_message", answer.GetField("errorCode")?.str);
        // The lines are copied to a list inside the server's scope, because the log belongs to the
        // running server and the check happens after the scope has ended.
        Assert.All(InServer(() => Runtime.Current.Log.Recent.ToList()), line => Assert.True(line.Text.Length < 300));
        var book = new LogBook(null);
        // Writes 50 errors more than are kept. The list must stop at KeptErrors and the other 50
        // must still be counted, so the loss can be seen.
        for (var i = 0; i < LogBook.KeptErrors + 50; i++)
        {
            book.Write(LogLevel.Error, new string('e', 100_000));
        }
        Assert.Equal(LogBook.KeptErrors, book.Errors.Count);
        Assert.Equal(50, book.ErrorsNotKept);
        // Allows ten characters beyond MaxLineLength, so a shortened line may be slightly longer
        // than the limit but nowhere near the 100,000 written.
        Assert.All(book.Recent, line => Assert.True(line.Text.Length <= LogBook.MaxLineLength + 10));
    }

    [Fact]
    public async Task Sign_ins_past_the_limits_of_an_address_are_refused_and_make_no_account()
    {
        // Runs a second server with its own folder, as the limits would get in the way of the
        // shared one. Using declarations are undone in reverse order, so this server stops before
        // its folder goes.
        using var folder = new TempFolder();
        var settings = new Dictionary<string, string>(NetTestKit.CipherSettings)
        {
            [ServerSettings.NewAccountLimit] = "3/1",
            [ServerSettings.LoginLimit] = "5/1",
        };
        await using var server = await ServerHost.StartAsync(
            new ServerOptions { DataDirectory = folder.Path, Settings = settings }
        );
        // Returns the error code, or null when the sign-in was accepted, since an accepted answer
        // carries none.
        async Task<string?> SignIn(string id) =>
            (
                await _api.Post(
                    server.Addresses.ApiUrl,
                    $$"""{"name":"login","id":"{{id}}","version":"3.1.0","pindex":1}"""
                )
            )
                .GetField("errorCode")
                ?.str;

        // Three ids fill the limit of 3 new accounts, so "d" is refused. Then "a" and "b" sign in
        // again as the fourth and fifth accepted sign-ins, and the next one passes the limit of 5.
        // The refused "d" was not counted towards the five, or "b" would already have been turned
        // away.
        var made = new[] { await SignIn("a"), await SignIn("b"), await SignIn("c") };
        var fourth = await SignIn("d");
        var again = new[] { await SignIn("a"), await SignIn("b") };
        var past = await SignIn("a");

        Assert.All(made.Concat(again), code => Assert.Null(code));
        Assert.Equal("too_many_sign_ins", fourth);
        Assert.Equal("too_many_sign_ins", past);
        using (server.Runtime.Enter())
        {
            using var database = new ServerDatabase(server.Runtime.DataFolder.PathOf(ServerDatabase.FileName));
            // Three rows for four ids tried: the refused one left no account behind.
            Assert.Equal(3L, database.Scalar("SELECT COUNT(*) FROM accounts;"));
        }
    }

    /// <summary>
    /// Tests the bound at its edge: one point more is refused and the bound itself is accepted.
    /// </summary>
    [Fact]
    public async Task A_deal_score_is_kept_up_to_what_its_foes_could_take_and_no_further()
    {
        await Login("player");
        var (name, fields) = Split(FirstLevelEntry(DealTower));
        await Must(name, fields);
        // Worked out by the server's own rule for hero level 1 and no time passed. The tower's
        // level calls nothing, so the moments that pass before the clear do not lift the bound
        // above this value.
        var most = InServer(() =>
            new PlayBounds(TableManager.Instance).DealScore(
                TableManager.Instance.FindDungeonDesc(DealTower)!,
                TableManager.Instance.FindDungeonLevelDesc(DealTower, 1)!,
                1,
                TimeSpan.Zero
            )
        );
        // Within this test, this local function hides the class's own Clear methods; it gives the
        // fields and sends nothing.
        string Clear(long score) =>
            $$""" "dungeon_id":{{DealTower}},"playType":1,"level_id":1,"boss_id":0,"rank":"NONE","score":{{score}},"time":0""";

        // The tower's first level holds a slime of 76 hit points in each of its two rooms, and calls nothing: its
        // bound is their health and the largest blow a hero of level 1 could land on each, far below four times the
        // health of a dozen of the toughest foes a block.
        Assert.InRange(most, 2 * 76, 5_000);
        // The refused score comes first and has to leave the run open, since the accepted clear
        // after it relies on the same entry.
        Assert.Equal("not_earned", (await Ask("level_clear", Clear(most + 1))).GetField("errorCode")?.str);
        await Must("level_clear", Clear(most));
    }

    /// <summary>
    /// The Mossvale Ruins' rooms hold a summoner and a mender: each call and heal counts for every turn a run could
    /// have taken, so the bound grows with the time since the entry, and a hero of a higher level strikes harder.
    /// </summary>
    [Fact]
    public async Task A_deal_bound_counts_the_calls_and_heals_of_every_turn_the_run_could_have_taken()
    {
        await Login("player");
        // Compares bounds that differ in one input at a time: the time since entry in the second,
        // the hero's level in the third. No level is entered, as the bounds are computed directly
        // from the tables.
        var (now, later, stronger) = InServer(() =>
        {
            var bounds = new PlayBounds(TableManager.Instance);
            var dungeon = TableManager.Instance.FindDungeonDesc(Ruins)!;
            var level = TableManager.Instance.FindDungeonLevelDesc(Ruins, 1)!;
            return (
                bounds.DealScore(dungeon, level, 1, TimeSpan.Zero),
                bounds.DealScore(dungeon, level, 1, TimeSpan.FromMinutes(10)),
                bounds.DealScore(dungeon, level, 15, TimeSpan.Zero)
            );
        });

        // Ten minutes must raise the bound more than tenfold, which a bound made of the foes'
        // starting health alone could not do. Comparing the values with each other keeps the test
        // free of exact numbers from the tables.
        Assert.True(later > 10 * now, $"{now} then {later}");
        Assert.True(stronger > now, $"{now} at level 1, {stronger} at level 15");
    }

    /// <summary>
    /// The tab is set to one purchase and its slot to two, so the refusal in the middle comes from
    /// the tab, and the purchase after the second login is still within the slot's limit.
    /// </summary>
    [Fact]
    public async Task A_tabs_limit_starts_again_each_time_the_device_reads_the_account_as_the_device_counts_it()
    {
        LimitPackageTab();
        await Login("player");
        await Must("cash_item_buy", PackageBuy);
        Assert.Equal("bad_field", (await Ask("cash_item_buy", PackageBuy)).GetField("errorCode")?.str);

        // Login also sends data_all_get, and it is this reading of the account that starts the
        // tab's count again. The slot's own count is not shown to restart here.
        await Login("player");
        await Must("cash_item_buy", PackageBuy);
    }
}
