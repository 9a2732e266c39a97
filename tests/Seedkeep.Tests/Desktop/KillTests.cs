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

    // Where a first start's questions put their buttons in the 1280 x 720 window, and the title's Start.
    private static readonly (int X, int Y)[] FirstStartClicks =
    [
        (640, 518),
        (756, 498),
        (756, 498),
        (640, 260),
        (756, 498),
    ];
    private static readonly (int X, int Y) StartButton = (440, 474);

    // Where the buttons that lead on stand: a question's Yes, a notice's OK; and the opening scene's Skip.
    private static readonly (int X, int Y)[] WaysOn = [(756, 498), (640, 518)];
    private static readonly (int X, int Y) SkipButton = (1183, 46);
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
        var dice = new Random(Bot.RunSize.Number(SeedVariable, 20261228));
        var clock = Stopwatch.StartNew();
        using var display = VirtualDisplay.Start();
        var data = Directory.CreateTempSubdirectory("seedkeep-kill-").FullName;
        var moments = new Dictionary<Moment, int>();
        var progressed = 0;

        string account;
        Acknowledged fresh;
        Acknowledged first;
        Acknowledged held;
        using (var program = Launch(display, data, out var window))
        {
            account = SignInAsGuest(display, window, data);
            fresh = Acknowledged.Read(data);
            Click(display, window, StartButton);
            SkipOpeningScene(display, window, data);
            Advance(display, window, dice, TimeSpan.FromSeconds(10));
            moments[Moment.Play] = 1;
            first = held = KillHolding(program, data, "the first kill");
        }
        for (var kill = 2; kill <= kills; kill++)
        {
            AssertWhole(data, account, $"after kill {kill - 1}");
            var login = LastLoginTime(data);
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
                    Advance(display, window, dice, TimeSpan.FromMilliseconds(dice.Next(2000, 9000)));
                }
                else
                {
                    Thread.Sleep(dice.Next(200, 2000));
                }
            }
            Assert.False(again.HasExited, $"The program ended by itself before kill {kill}:\n{again.Transcript()}");
            var now = KillHolding(again, data, $"kill {kill}");
            if (now.Progress != held.Progress)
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
        var lastLogin = LastLoginTime(data);
        using (var last = Launch(display, data, out _))
        {
            WaitForLogin(data, lastLogin, last);
            AssertKept(held, Acknowledged.Read(data), "at the last start");
            last.KillHard();
        }
        _output.WriteLine(
            $"{kills} kills in {clock.Elapsed.TotalSeconds:0} s; moments: {string.Join(", ", moments.Select(m => $"{m.Key} {m.Value}"))}; "
                + $"{progressed} kills came after progress; from {first} to {held}"
        );
        // Play moves the account on, through the tutorial's lessons, its chests and its fights; a long run of kills
        // does so between them too.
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

    /// <summary>Answers a first start's questions until the settings name the guest account it signed in as.</summary>
    private static string SignInAsGuest(VirtualDisplay display, string window, string data)
    {
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < SceneWindow.Patience)
        {
            foreach (var at in FirstStartClicks)
            {
                if (LastLogin(data) is { } login)
                {
                    return login;
                }
                Click(display, window, at);
                Thread.Sleep(1500);
            }
        }
        throw new Xunit.Sdk.XunitException("The first start never signed in.");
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
    /// A new account's first floor opens with a scene: Skip and the question's Yes pass it, and the first lesson's
    /// step, taken by an arrow key, is the sign that the floor is in play.
    /// </summary>
    private static void SkipOpeningScene(VirtualDisplay display, string window, string data)
    {
        var deadline = Stopwatch.StartNew();
        while (Acknowledged.Read(data).Lessons == 0)
        {
            if (deadline.Elapsed > SceneWindow.Patience)
            {
                throw new Xunit.Sdk.XunitException("The first floor never took its first step.");
            }
            // The title's Start once more, for a title that was not ready when first clicked.
            Click(display, window, StartButton);
            Thread.Sleep(1000);
            Click(display, window, SkipButton);
            Thread.Sleep(1000);
            Click(display, window, WaysOn[0]);
            Thread.Sleep(1000);
            foreach (var key in new[] { "Right", "Right", "s" })
            {
                Press(display, window, key, 100);
                Thread.Sleep(700);
            }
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

    /// <summary>Waits until the server records a sign-in later than the one given: the start's fresh login.</summary>
    private static void WaitForLogin(string data, long after, ProgramUnderTest program)
    {
        var deadline = Stopwatch.StartNew();
        while (LastLoginTime(data) <= after)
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

    private static long LastLoginTime(string data)
    {
        using var db = Open(data);
        using var last = db.CreateCommand();
        last.CommandText = "SELECT COALESCE(MAX(logged_in_at), 0) FROM logins";
        return (long)last.ExecuteScalar()!;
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
    private sealed record Acknowledged(string Whole, string Progress, int Lessons, int Items, int Exp, int Quests)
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
            var kept = Kept.Where(name => root.TryGetProperty(name, out _))
                .Select(name => $"{name}={root.GetProperty(name).GetRawText()}")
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
                quests.ValueKind == JsonValueKind.Object ? quests.GetProperty("Completed").GetArrayLength() : 0
            );
        }

        private static int Count(JsonElement root, string name) =>
            root.TryGetProperty(name, out var list) ? list.GetArrayLength() : 0;

        public override string ToString() => $"{Lessons} lessons, {Items} items, {Exp} exp, {Quests} quests done";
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
