using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Seedkeep.Tests.Support;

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
    private static readonly string[] Arrows = ["Up", "Down", "Left", "Right"];

    [Fact]
    public void Killed_at_random_moments_of_play_it_always_starts_again_with_all_the_server_acknowledged()
    {
        var kills = Bot.RunSize.Number(KillsVariable, 3);
        var dice = new Random(Bot.RunSize.Number(SeedVariable, 20261228));
        using var display = VirtualDisplay.Start();
        var data = Directory.CreateTempSubdirectory("seedkeep-kill-").FullName;

        string account;
        using (var first = Launch(display, data, out var window))
        {
            account = SignInAsGuest(display, window, data);
            Play(display, window, dice);
            first.KillHard();
        }
        for (var kill = 1; kill <= kills; kill++)
        {
            AssertWhole(data, account, $"after kill {kill}");
            using var again = Launch(display, data, out var window);
            Assert.False(again.HasExited, $"The program did not start again after kill {kill}:\n{again.Transcript()}");
            // Any moment: while it loads, at the title, or on the floor.
            if (dice.Next(4) > 0)
            {
                Click(display, window, StartButton);
                Play(display, window, dice);
            }
            else
            {
                Thread.Sleep(dice.Next(200, 3000));
            }
            Assert.False(again.HasExited, $"The program ended by itself before kill {kill}:\n{again.Transcript()}");
            again.KillHard();
            var said = again.Transcript();
            Assert.DoesNotContain("Unhandled exception", said);
        }
        AssertWhole(data, account, "at the end");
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

    /// <summary>Walks a while by the arrow keys, for a random time.</summary>
    private static void Play(VirtualDisplay display, string window, Random dice)
    {
        var until = Stopwatch.StartNew();
        var length = TimeSpan.FromMilliseconds(dice.Next(500, 6000));
        while (until.Elapsed < length)
        {
            var arrow = Arrows[dice.Next(Arrows.Length)];
            display.Tool("keydown", "--window", window, arrow);
            Thread.Sleep(dice.Next(50, 400));
            display.Tool("keyup", "--window", window, arrow);
        }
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
