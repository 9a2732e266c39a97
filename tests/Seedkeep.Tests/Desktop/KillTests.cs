using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Seedkeep.Tests.Support;
using Xunit.Abstractions;

namespace Seedkeep.Tests.Desktop;

/// <summary>
/// The real program killed with SIGKILL at random moments of play, under a virtual display: every time it starts
/// again, on the same account, with its settings readable and the local server's data whole.
/// </summary>
[Collection(RealTime.Name)]
[Trait(RealTime.Trait, RealTime.Value)]
public sealed class KillTests
{
    /// <summary>How many kills to deal; the soak can ask for more than the short default.</summary>
    public const string KillsVariable = "SEEDKEEP_KILLS";

    /// <summary>The seed of the kills' moments and the play between them, for a run with other moments.</summary>
    public const string SeedVariable = "SEEDKEEP_KILL_SEED";

    // Where the title's Start stands in the 1280 x 720 window.
    private static readonly (int X, int Y) StartButton = (440, 474);

    // Where the buttons that lead on stand: a question's Yes, a notice's OK.
    private static readonly (int X, int Y)[] WaysOn = [(756, 498), (640, 518)];
    private static readonly string[] Arrows = ["Up", "Down", "Left", "Right"];

    // The keys of the floor: the hand button, the three skills and the draught.
    private static readonly string[] FloorKeys = ["s", "s", "s", "s", "q", "w", "e", "d"];

    private readonly ITestOutputHelper _output;

    public KillTests(ITestOutputHelper output) => _output = output;

    /// <summary>The moments a kill may come at: while the program loads, at the title, or in play.</summary>
    private enum Moment
    {
        Loading,
        Title,
        Play,
    }

    [Fact]
    public void Killed_at_random_moments_of_play_it_always_starts_again_with_all_the_server_acknowledged()
    {
        var kills = Bot.RunSize.Number(KillsVariable, 3);
        var seed = Bot.RunSize.Number(SeedVariable, 20261228);
        var dice = new Random(seed);
        var clock = Stopwatch.StartNew();
        using var display = VirtualDisplay.Start();
        var data = Directory.CreateTempSubdirectory("seedkeep-kill-").FullName;
        var moments = new Dictionary<Moment, int>();
        var progressed = 0;
        var botTurns = 0;

        var mission = PlayTheGuidedFloorThrough(data, seed);
        var account = LastLogin(data)!;
        var fresh = Acknowledged.Read(data);
        Acknowledged first;
        Acknowledged held;
        var logins = LoginCount(data);
        using (var program = Launch(display, data, out var window))
        {
            WaitForLogin(data, logins, program);
            EnterFloor(display, window, data);
            EnterMission(display, window, data, mission);
            Advance(display, window, dice, TimeSpan.FromSeconds(10));
            moments[Moment.Play] = 1;
            first = held = KillHolding(program, data, "the first kill");
        }
        for (var kill = 2; kill <= kills; kill++)
        {
            AssertWhole(data, account, $"after kill {kill - 1}");
            var previous = held;
            // Now and then the bot plays a while between kills, as the player who comes back to the game: floors and
            // the lobby's actions, which the server takes in full before the program starts again on them. It does so
            // after the first kill always, so that even a short run climbs.
            var botTurn = dice.Next(BotTurnEvery) == 0;
            if (botTurn || kill == 2)
            {
                PlayBetweenKills(data, seed + kill);
                held = Acknowledged.Read(data);
                botTurns++;
            }
            var login = LoginCount(data);
            using var again = Launch(display, data, out var window);
            Assert.False(
                again.HasExited,
                $"The program did not start again after kill {kill - 1}:\n{again.Transcript()}"
            );
            var moment = (Moment)Math.Min(dice.Next(6), 2);
            moments[moment] = moments.GetValueOrDefault(moment) + 1;
            if (moment == Moment.Loading)
            {
                Thread.Sleep(dice.Next(200, 3000));
            }
            else
            {
                // A fresh login: the server hands it back all it acknowledged before the kill, and then play goes on.
                WaitForLogin(data, login, again);
                AssertKept(held, Acknowledged.Read(data), $"after kill {kill - 1}");
                if (moment == Moment.Play)
                {
                    EnterFloor(display, window, data);
                    EnterMission(display, window, data, mission);
                    Advance(display, window, dice, TimeSpan.FromMilliseconds(dice.Next(2000, 9000)));
                }
                else
                {
                    Thread.Sleep(dice.Next(200, 2000));
                }
            }
            Assert.False(again.HasExited, $"The program ended by itself before kill {kill}:\n{again.Transcript()}");
            var now = KillHolding(again, data, $"kill {kill}");
            if (now.Progress != previous.Progress)
            {
                progressed++;
            }
            held = now;
            Assert.DoesNotContain("Unhandled exception", again.Transcript());
            // A line a kill in the folder, for a look at a long run while it goes.
            File.AppendAllText(
                Path.Combine(data, "kills.txt"),
                $"kill {kill} at {clock.Elapsed.TotalSeconds:0} s, {moment}: {now}\n"
            );
        }
        AssertWhole(data, account, "at the end");
        var lastLogin = LoginCount(data);
        using (var last = Launch(display, data, out _))
        {
            WaitForLogin(data, lastLogin, last);
            AssertKept(held, Acknowledged.Read(data), "at the last start");
            last.KillHard();
        }
        _output.WriteLine(
            $"{kills} kills in {clock.Elapsed.TotalSeconds:0} s; moments: {string.Join(", ", moments.Select(m => $"{m.Key} {m.Value}"))}; "
                + $"{progressed} kills came after progress, {botTurns} turns of the bot between kills; from {first} to {held}"
        );
        // Play moves the account on, through the dungeon's fights, chests and rooms; a long run of kills does so
        // between them too.
        Assert.True(held.Progress != fresh.Progress, $"No progress was made at all: {held}.");
        Assert.True(
            kills < 10 || progressed > 1,
            $"No progress was made between {kills} kills: from {first} to {held}."
        );
        // A failed run keeps its folder for a look; a passed one leaves nothing behind.
        Directory.Delete(data, recursive: true);
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void Asked_to_stop_by_a_signal_it_closes_as_its_window_would_and_keeps_its_log(string signal)
    {
        using var display = VirtualDisplay.Start();
        var data = Directory.CreateTempSubdirectory("seedkeep-signal-").FullName;
        using (var program = Launch(display, data, out _))
        {
            Thread.Sleep(2000);
            program.Signal(signal);
            Assert.Equal(0, program.WaitForExit(SceneWindow.Patience));
            Assert.DoesNotContain("Unhandled exception", program.Transcript());
        }
        // The log in the data folder ends with the scene's own teardown, which only a closing game runs.
        var log = File.ReadAllLines(Path.Combine(data, Seedkeep.Desktop.Hosting.LogFile.FileName));
        Assert.Contains(log, line => line.EndsWith("has been destroyed.", StringComparison.Ordinal));
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void Closing_the_window_asks_first_and_a_second_close_is_the_answer()
    {
        using var display = VirtualDisplay.Start();
        var data = Directory.CreateTempSubdirectory("seedkeep-close-").FullName;
        using (var program = Launch(display, data, out var window))
        {
            Thread.Sleep(2000);
            WindowManagerClose.Send(display, window);
            Thread.Sleep(2000);
            Assert.False(program.HasExited, "The window closed without asking.");
            WindowManagerClose.Send(display, window);
            Assert.Equal(0, program.WaitForExit(SceneWindow.Patience));
        }
        Directory.Delete(data, recursive: true);
    }

    private static ProgramUnderTest Launch(VirtualDisplay display, string data, out string window)
    {
        var program = ProgramUnderTest.Start(
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name },
            "--data-dir",
            data
        );
        var deadline = Stopwatch.StartNew();
        window = "";
        while (window.Length == 0 && deadline.Elapsed < SceneWindow.Patience && !program.HasExited)
        {
            window = display.Tool("search", "--onlyvisible", "--name", "^Seedkeep$").Split('\n')[0];
            Thread.Sleep(200);
        }
        Assert.True(window.Length > 0, $"No window came:\n{program.Transcript()}");
        display.Tool("windowfocus", "--sync", window);
        return program;
    }

    /// <summary>
    /// Plays on for a while as a player who wants to get somewhere: walks a few steps one way before turning, uses
    /// the hand button and the skills, which are also what the lessons ask for, and now and then clicks where a scene's
    /// Skip, a question's Yes or a notice's OK stands.
    /// </summary>
    private static void Advance(VirtualDisplay display, string window, Random dice, TimeSpan length)
    {
        var until = Stopwatch.StartNew();
        var arrow = Arrows[dice.Next(Arrows.Length)];
        while (until.Elapsed < length)
        {
            var roll = dice.Next(100);
            if (roll < 8)
            {
                Click(display, window, WaysOn[dice.Next(WaysOn.Length)]);
                Thread.Sleep(300);
                continue;
            }
            if (roll < 20)
            {
                arrow = Arrows[dice.Next(Arrows.Length)];
            }
            var key = roll < 65 ? arrow : FloorKeys[dice.Next(FloorKeys.Length)];
            Press(display, window, key, dice.Next(60, 120));
            Thread.Sleep(dice.Next(150, 300));
        }
    }

    /// <summary>
    /// Before the kills, the account is made as a new player makes it, by the bot's own moves in a game run here on
    /// the same folder and its server: a guest's sign-in, the guided floor played through to the lobby, and the
    /// mission's level entered once, so that every later Start leads to the lobby and not to the lessons again. The
    /// game ends in the lobby, which keeps no floor. It gives where the lobby's mission button and its entry popup's
    /// start stand, as that game, of the program's window size, shows them.
    /// </summary>
    private static Mission PlayTheGuidedFloorThrough(string data, int seed)
    {
        using var server = BotServerOn(data);
        using var bot = Bot.PlayBot.Start(server, seed, data);
        bot.ToTitle();
        bot.EnterFloor();
        bot.PlayTutorial();
        Bot.PlayBot PointAt(Func<Seedkeep.Engine.Scene.Node?> find, string what, out (int X, int Y) at)
        {
            (int X, int Y)? found = null;
            bot.WaitFor(
                () =>
                {
                    found =
                        find() is { } node && bot.Game.TryReach(node) is { } logical
                            ? bot.Game.Run(() =>
                            {
                                var pixel = Seedkeep.Engine.Input.Screen.Current.ToPixel(logical);
                                return ((int)pixel.X, (int)pixel.Y);
                            })
                            : null;
                    return found is not null;
                },
                600,
                what
            );
            at = found!.Value;
            return bot;
        }
        // The lobby's own lessons open a moment after it; answered here, they are done for the program too.
        bot.Game.Step(120);
        bot.CloseAllPopups();
        PointAt(() => bot.Game.Run(() => bot.Game.Tree.Probe("MissionNavi")), "the mission button", out var button);
        bot.TapNamed("MissionNavi");
        bot.WaitFor(
            () =>
                bot.TopPopup() is { } popup
                && bot.Game.Run(() => popup.GetComponent<Seedkeep.UI.World.EnterLevelPopup>()) is not null,
            600,
            "the mission's entry popup"
        );
        // Its fade and lists settle before its start stands still.
        bot.Game.Step(60);
        var entry = bot.TopPopup()!;
        PointAt(
            () => bot.Game.Run(() => entry.SelfAndDescendants().FirstOrDefault(n => n.Name == "ConfirmButton")),
            "the entry popup's start",
            out var start
        );
        bot.Game.Run(() =>
        {
            entry.GetComponent<Seedkeep.UI.World.EnterLevelPopup>()!.OnClickCancelButton();
            return true;
        });
        bot.EnterMission();
        bot.Play(5);
        bot.ToLobby();
        bot.CheckAccount("the guided floor and the mission's first turns");
        return new Mission(button, start);
    }

    /// <summary>
    /// The server the bot's game plays against: the program's own, on the same folder. Its clock starts at the real
    /// time; the bot's frames step it on faster, which the logins' count, not their times, allows for.
    /// </summary>
    private static Bot.BotServer BotServerOn(string data) =>
        new(options => options with { DataDirectory = data }, DateTimeOffset.UtcNow);

    /// <summary>How seldom, one kill in this many, the bot plays between two kills.</summary>
    private const int BotTurnEvery = 4;

    /// <summary>
    /// The bot's play between two kills, from the title: the lobby's actions, a dungeon of the hero's level and its
    /// floors for a while, and back to the lobby, whose account must be what a fresh login reads.
    /// </summary>
    private static void PlayBetweenKills(string data, int seed)
    {
        using var server = BotServerOn(data);
        using var bot = Bot.PlayBot.Start(server, seed, data);
        bot.ActionsBetweenFloors = 2;
        bot.ToTitle();
        bot.EnterFloor();
        bot.PlayAll(30);
        bot.ToLobby();
        bot.CheckAccount("the bot's play between kills");
    }

    /// <summary>Where the lobby's mission button stands, and its entry popup's start.</summary>
    private sealed record Mission((int X, int Y) Button, (int X, int Y) Start);

    /// <summary>From the lobby into the mission's level, as the bot did before the kills; off the lobby it changes nothing.</summary>
    private static void EnterMission(VirtualDisplay display, string window, string data, Mission mission)
    {
        // The lobby may still be loading: the two clicks come again until the server hears of the entry, or a
        // while has passed, as for a lobby whose entries are spent.
        var before = Acknowledged.Ledger(data);
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < TimeSpan.FromSeconds(15) && Acknowledged.Ledger(data) == before)
        {
            Click(display, window, mission.Button);
            Thread.Sleep(1500);
            Click(display, window, mission.Start);
            Thread.Sleep(2000);
        }
    }

    /// <summary>
    /// From the title into play by its Start, and Yes to going on with a kept floor, until the server hears of the
    /// floor, or a while has passed: the title may take a moment to take clicks, and a kept floor may need no word.
    /// </summary>
    private static void EnterFloor(VirtualDisplay display, string window, string data)
    {
        var before = Acknowledged.Read(data).Whole;
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < TimeSpan.FromSeconds(6) && Acknowledged.Read(data).Whole == before)
        {
            Click(display, window, StartButton);
            Thread.Sleep(1200);
            Click(display, window, WaysOn[0]);
            Thread.Sleep(1200);
        }
    }

    /// <summary>
    /// Kills the program with SIGKILL while it is held still, so that what its server had acknowledged is read first:
    /// the database left behind holds exactly that.
    /// </summary>
    private static Acknowledged KillHolding(ProgramUnderTest program, string data, string when)
    {
        program.Signal("STOP");
        var held = Acknowledged.Read(data);
        program.KillHard();
        var left = Acknowledged.Read(data);
        Assert.True(
            held.Whole == left.Whole,
            $"The server's database lost what it had acknowledged at {when}:\n{held.Whole}\nthen\n{left.Whole}"
        );
        return held;
    }

    /// <summary>What a fresh login finds holds all the progress acknowledged before the kill.</summary>
    private static void AssertKept(Acknowledged before, Acknowledged now, string when) =>
        Assert.True(
            before.Progress == now.Progress,
            $"The account came back without what the server acknowledged {when}:\n{before.Progress}\nthen\n{now.Progress}"
        );

    /// <summary>Waits until the server records one more sign-in than it had: the start's fresh login.</summary>
    private static void WaitForLogin(string data, long before, ProgramUnderTest program)
    {
        var deadline = Stopwatch.StartNew();
        while (LoginCount(data) <= before)
        {
            if (deadline.Elapsed > SceneWindow.Patience || program.HasExited)
            {
                throw new Xunit.Sdk.XunitException($"The start never signed in:\n{program.Transcript()}");
            }
            Thread.Sleep(200);
        }
        // The login's answer reaches the title a moment after the server writes it down.
        Thread.Sleep(500);
    }

    private static long LoginCount(string data)
    {
        using var db = Open(data);
        using var count = db.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM logins";
        return (long)count.ExecuteScalar()!;
    }

    private static SqliteConnection Open(string data)
    {
        var db = new SqliteConnection($"Data Source={Path.Combine(data, "server.db")};Mode=ReadWrite;Pooling=False");
        db.Open();
        return db;
    }

    /// <summary>
    /// What the server's database holds of the one account: the whole of it as stored, and the progress a player
    /// keeps (money, levels, lessons, quests, heroes and their sets, records, items), which a login does not change.
    /// </summary>
    private sealed record Acknowledged(
        string Whole,
        string Progress,
        int Lessons,
        int Items,
        int Exp,
        int Quests,
        long Gold
    )
    {
        private static readonly string[] Kept =
        [
            "Gold",
            "Crystal",
            "Sd",
            "ProgressPoint",
            "Level",
            "Exp",
            "Tutorials",
            "Heroes",
            "EquipUseItemId",
            "SeedHeroSets",
            "SeedHeroes",
            "Records",
            "RecipeIds",
            "PortalIds",
            "AcquiredMonsters",
        ];

        public static Acknowledged Read(string data)
        {
            using var db = Open(data);
            using var read = db.CreateCommand();
            read.CommandText = "SELECT state FROM account_states";
            var text = read.ExecuteScalar() as string ?? "{}";
            using var items = db.CreateCommand();
            items.CommandText =
                "SELECT uid, state, location, hero, equip_set, slot, type, record_id, count, extra, in_storage "
                + "FROM items ORDER BY uid";
            var rows = new List<string>();
            using (var reader = items.ExecuteReader())
            {
                while (reader.Read())
                {
                    rows.Add(string.Join("|", Enumerable.Range(0, reader.FieldCount).Select(reader.GetValue)));
                }
            }
            using var state = JsonDocument.Parse(text);
            var root = state.RootElement;
            var uids = rows.Select(row => row.Split('|')[0]).ToHashSet();
            var kept = Kept.Where(name => root.TryGetProperty(name, out _))
                .Select(name => $"{name}={KeptText(name, root.GetProperty(name), uids)}")
                .ToList();
            var quests = root.TryGetProperty("Quests", out var book) ? book : default;
            if (quests.ValueKind == JsonValueKind.Object)
            {
                kept.Add($"Quests.Completed={quests.GetProperty("Completed").GetRawText()}");
                kept.Add($"Quests.Claims={quests.GetProperty("Claims").GetRawText()}");
            }
            var itemText = string.Join("\n", rows);
            return new Acknowledged(
                text + "\n" + itemText,
                string.Join("\n", kept) + "\n" + itemText,
                Count(root, "Tutorials"),
                rows.Count,
                root.TryGetProperty("Exp", out var exp) ? exp.EnumerateArray().Sum(e => e.GetInt32()) : 0,
                quests.ValueKind == JsonValueKind.Object ? quests.GetProperty("Completed").GetArrayLength() : 0,
                root.TryGetProperty("Gold", out var gold) ? gold.GetInt64() : 0
            );
        }

        // A use item drunk to its last is carried no more from the next login on, which forgets its id: the login's
        // own change, and no progress lost.
        private static string KeptText(string name, JsonElement value, HashSet<string> uids) =>
            name == "EquipUseItemId"
                ? "["
                    + string.Join(
                        ",",
                        value.EnumerateArray().Select(id => uids.Contains(id.GetRawText()) ? id.GetRawText() : "0")
                    )
                    + "]"
                : value.GetRawText();

        /// <summary>What the server knows of the levels entered and what they could still give, which each entry moves.</summary>
        public static string Ledger(string data)
        {
            using var db = Open(data);
            using var read = db.CreateCommand();
            read.CommandText = "SELECT state FROM account_states";
            using var state = JsonDocument.Parse(read.ExecuteScalar() as string ?? "{}");
            return state.RootElement.TryGetProperty("Play", out var play) ? play.GetRawText() : "";
        }

        private static int Count(JsonElement root, string name) =>
            root.TryGetProperty(name, out var list) ? list.GetArrayLength() : 0;

        public override string ToString() =>
            $"{Lessons} lessons, {Items} items, {Exp} exp, {Gold} gold, {Quests} quests done";
    }

    /// <summary>Holds a key down for a moment, as a finger does.</summary>
    private static void Press(VirtualDisplay display, string window, string key, int milliseconds)
    {
        display.Tool("keydown", "--window", window, key);
        Thread.Sleep(milliseconds);
        display.Tool("keyup", "--window", window, key);
    }

    private static void Click(VirtualDisplay display, string window, (int X, int Y) at) =>
        display.Tool(
            "mousemove",
            "--window",
            window,
            at.X.ToString(CultureInfo.InvariantCulture),
            at.Y.ToString(CultureInfo.InvariantCulture),
            "click",
            "1"
        );

    /// <summary>The settings still read and name the same account, and the server's database passes its own check.</summary>
    private static void AssertWhole(string data, string account, string when)
    {
        var now = LastLogin(data);
        Assert.True(
            now == account,
            $"The account changed or was lost {when}: {now ?? "none"} for {account}, settings:\n"
                + File.ReadAllText(Path.Combine(data, "preferences.json"))
        );
        using var db = new SqliteConnection(
            $"Data Source={Path.Combine(data, "server.db")};Mode=ReadWrite;Pooling=False"
        );
        db.Open();
        using var check = db.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        Assert.Equal("ok", check.ExecuteScalar() as string);
        using var count = db.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM accounts";
        Assert.True((long)count.ExecuteScalar()! == 1, $"The server does not hold exactly the one account {when}.");
    }

    private static string? LastLogin(string data)
    {
        var file = Path.Combine(data, "login.json");
        if (!File.Exists(file))
        {
            return null;
        }
        using var settings = JsonDocument.Parse(File.ReadAllText(file));
        // The account is its id, kept apart from the other preferences; a later start signs in by the last provider.
        if (!settings.RootElement.TryGetProperty("lastLogin", out var login) || login.GetString() is not { } stored)
        {
            return null;
        }
        using var last = JsonDocument.Parse(stored);
        return last.RootElement.GetProperty("id").GetString();
    }
}
