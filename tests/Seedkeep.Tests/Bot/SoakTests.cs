using System.Globalization;
using Seedkeep.Tests.Net;
using Xunit.Abstractions;

namespace Seedkeep.Tests.Bot;

/// <summary>
/// The long run, only when asked for by `scripts/soak`: seed after seed, the bot plays until the turns are spent,
/// restarting its game now and then and doing a few account actions whenever a floor brings it back to the lobby, and
/// the monkey has its go at the end of each; and every seed that failed is listed with what went wrong.
/// </summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    /// <summary>The turns to play, set by the soak script; without it the soak does not run.</summary>
    public const string TurnsVariable = "SEEDKEEP_SOAK_TURNS";

    /// <summary>Where the soak writes one line a seed, for the script to print.</summary>
    public const string ReportVariable = "SEEDKEEP_SOAK_REPORT";

    /// <summary>
    /// Which share of the seeds this run plays, as "index/count", when the script runs several side by side: the
    /// run plays every count-th seed from the first seed plus its index, and its share of the turns.
    /// </summary>
    public const string ShardVariable = "SEEDKEEP_SOAK_SHARD";

    /// <summary>
    /// Where the server's clock starts, as a round-trip date and time: the clock runs on from seed to seed, and a
    /// seed's failure may hang on the day it met, so each failure's line tells where the clock stood at its start.
    /// </summary>
    public const string ClockVariable = "SEEDKEEP_SOAK_CLOCK";

    private const int TurnsPerSeed = 250;

    private const int MonkeyActionsPerSeed = 100;

    /// <summary>
    /// How many account actions the bot does each time a floor brings it back to the lobby; 0 replays a run made
    /// before the bot had them.
    /// </summary>
    public const string ActionsVariable = "SEEDKEEP_SOAK_ACTIONS";

    private static int ActionsBetweenFloors =>
        Environment.GetEnvironmentVariable(ActionsVariable) is { Length: > 0 } text
            ? int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture)
            : 3;

    [SoakFact]
    public void Many_seeds_play_their_turns_without_a_fault()
    {
        var allTurns = int.Parse(Environment.GetEnvironmentVariable(TurnsVariable)!, CultureInfo.InvariantCulture);
        var firstSeed = int.TryParse(Environment.GetEnvironmentVariable("SEEDKEEP_SOAK_SEED"), out var s) ? s : 1;
        var (index, count) = ReadShard(Environment.GetEnvironmentVariable(ShardVariable));
        var turns = allTurns / count + (index < allTurns % count ? 1 : 0);
        var report = Environment.GetEnvironmentVariable(ReportVariable);
        var failed = new List<string>();
        var played = 0;
        var actions = new SortedDictionary<string, int>(StringComparer.Ordinal);
        using var server = new BotServer(
            start: Environment.GetEnvironmentVariable(ClockVariable) is { Length: > 0 } clock
                ? DateTimeOffset.Parse(clock, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind)
                : null
        );
        for (var seed = firstSeed + index; played < turns; seed += count)
        {
            var started = server.Clock.GetUtcNow();
            var line = PlaySeed(
                server,
                seed,
                Math.Min(TurnsPerSeed, turns - played),
                out var turnsPlayed,
                out var summary,
                actions
            );
            played += Math.Max(1, turnsPlayed);
            if (line is not null)
            {
                failed.Add(line);
            }
            var head = line?.Split('\n')[0] ?? "";
            var said = line is null
                ? $"seed {seed}: ok, {summary}"
                : $"FAILED {head} ({ClockVariable}={started.ToString("O", CultureInfo.InvariantCulture)}){line[head.Length..]}";
            output.WriteLine(said);
            if (report is not null)
            {
                File.AppendAllText(report, said.Split('\n')[0] + "\n");
            }
        }
        var counts = "actions: " + string.Join(", ", actions.Select(kind => $"{kind.Value} {kind.Key}"));
        output.WriteLine(counts);
        if (report is not null)
        {
            File.AppendAllText(report, counts + "\n");
        }
        Assert.True(failed.Count == 0, $"{failed.Count} seeds failed:\n" + string.Join("\n\n", failed));
    }

    /// <summary>The share a run plays, "index/count", or the whole for an unset one; one that does not read fails loudly.</summary>
    public static (int Index, int Count) ReadShard(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return (0, 1);
        }
        var parts = text.Split('/');
        if (
            parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var index)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var count)
            && count > 0
            && index < count
        )
        {
            return (index, count);
        }
        throw new ArgumentException(
            $"{ShardVariable} must read \"index/count\" with index below count, not \"{text}\"."
        );
    }

    [Theory]
    [InlineData(null, 0, 1)]
    [InlineData("", 0, 1)]
    [InlineData("0/1", 0, 1)]
    [InlineData("7/8", 7, 8)]
    public void A_share_of_the_seeds_reads_as_index_over_count(string? text, int index, int count) =>
        Assert.Equal((index, count), ReadShard(text));

    [Theory]
    [InlineData("8/8")]
    [InlineData("1/0")]
    [InlineData("-1/4")]
    [InlineData("3")]
    [InlineData("a/b")]
    public void A_share_that_does_not_read_stops_the_run(string text) =>
        Assert.Throws<ArgumentException>(() => ReadShard(text));

    /// <summary>One seed's game: a fresh account, the floor, play with a restart halfway; the failure's text or null.</summary>
    private static string? PlaySeed(
        BotServer server,
        int seed,
        int turns,
        out int played,
        out string summary,
        SortedDictionary<string, int> actions
    )
    {
        using var folder = new TempFolder();
        PlayBot? bot = null;
        try
        {
            bot = PlayBot.Start(server, seed, folder.Path);
            bot.ActionsBetweenFloors = ActionsBetweenFloors;
            bot.ToTitle();
            bot.EnterFloor();
            // Every other seed meets a crowd of strong monsters, to fall and be offered a way back.
            if (seed % 2 == 0 && bot.OnFloor)
            {
                bot.Crowd(12, level: 30);
            }
            bot.PlayAll(turns / 2);
            bot.Restart();
            var account = bot.AccountAtClose;
            bot.ToTitle();
            if (bot.Account() != account)
            {
                bot.Fail($"an account that differs from a fresh login's: {account} then {bot.Account()}");
            }
            bot.EnterFloor();
            bot.PlayAll(turns - bot.Turns);
            bot.Monkey(MonkeyActionsPerSeed);
            bot.CloseAllPopups();
            played = bot.Turns;
            summary = bot.Summary();
            Add(actions, bot);
            bot.Dispose();
            return null;
        }
        catch (Exception fault)
        {
            played = bot?.Turns ?? 0;
            summary = bot?.Summary() ?? "";
            Add(actions, bot);
            try
            {
                bot?.Dispose();
            }
            catch (Exception) { }
            return fault is BotFailure ? fault.Message : $"seed {seed}: {fault}";
        }
    }

    private static void Add(SortedDictionary<string, int> actions, PlayBot? bot)
    {
        foreach (var (kind, count) in bot?.ActionCounts ?? [])
        {
            actions[kind] = actions.GetValueOrDefault(kind) + count;
        }
    }
}

/// <summary>A test that runs only under the soak script, which says how many turns to play.</summary>
public sealed class SoakFactAttribute : FactAttribute
{
    public SoakFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(SoakTests.TurnsVariable) is null)
        {
            Skip = "Runs from scripts/soak only.";
        }
    }
}
