using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Engine.Resources;
using Seedkeep.Server.Store;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Net;
using Xunit.Abstractions;

namespace Seedkeep.Tests.Bot;

/// <summary>
/// How hard the first dungeons are, only when asked for by `scripts/difficulty`: seed after seed a new keeper plays
/// the guided floor and then every level of the first three dungeons in order, in one style of play, and each run's
/// falls, clears and turns are written one line a level for the script to add up.
/// </summary>
public sealed class DifficultyTests(ITestOutputHelper output)
{
    /// <summary>How many runs to play, set by the script; without it the measure does not run.</summary>
    public const string RunsVariable = "SEEDKEEP_DIFFICULTY_RUNS";

    /// <summary>The style of play: "plain", "doorway" or "careful".</summary>
    public const string StyleVariable = "SEEDKEEP_DIFFICULTY_STYLE";

    /// <summary>Where the lines go, for the script to add up.</summary>
    public const string ReportVariable = "SEEDKEEP_DIFFICULTY_REPORT";

    /// <summary>The dungeons measured, the first few of them when asked for, a list of spots, by the script.</summary>
    public const string SpotsVariable = "SEEDKEEP_DIFFICULTY_SPOTS";

    /// <summary>The dungeons measured, in the order a new keeper meets them.</summary>
    public static readonly int[] Dungeons = [101, 102, 103];

    private const int Levels = 3;

    /// <summary>Turns a level may take before the run gives it up, as a player who wanders too long would.</summary>
    private const int TurnsPerLevel = 400;

    [DifficultyFact]
    public void Runs_of_the_first_dungeons_report_falls_and_turns()
    {
        var runs = int.Parse(Environment.GetEnvironmentVariable(RunsVariable)!, CultureInfo.InvariantCulture);
        var style = Environment.GetEnvironmentVariable(StyleVariable) switch
        {
            "careful" => BotStyle.Careful,
            "doorway" => BotStyle.Doorway,
            _ => BotStyle.Plain,
        };
        var firstSeed = int.TryParse(Environment.GetEnvironmentVariable("SEEDKEEP_SOAK_SEED"), out var s) ? s : 1;
        var (index, count) = SoakTests.ReadShard(Environment.GetEnvironmentVariable(SoakTests.ShardVariable));
        var report = Environment.GetEnvironmentVariable(ReportVariable);
        using var server = new BotServer();
        for (var seed = firstSeed + index; seed < firstSeed + runs; seed += count)
        {
            foreach (var line in Run(server, seed, style))
            {
                output.WriteLine(line);
                if (report is not null)
                {
                    File.AppendAllText(report, line + "\n");
                }
            }
        }
    }

    /// <summary>
    /// One keeper's run: a line "seed N spot/level deaths D turns T cleared C hp H felled F rooms R ... lows L" for each
    /// level played, with the most hit points the hero has had so far, the whole health of the foes it felled on the
    /// level, the blocks it fell in ("-" for none) and, for each room he stood in, the fewest hit points he had there
    /// of his most ("12:85/156", and "14:75/156>192" where a level gained there raised them).
    /// </summary>
    private static List<string> Run(BotServer server, int seed, BotStyle style)
    {
        var lines = new List<string>();
        using var folder = new TempFolder();
        using var bot = PlayBot.Start(server, seed, folder.Path);
        try
        {
            // The day's tickets are no part of the measure: the dungeons are entered as often as the runs need.
            bot.UseWorld(bot.Game.Run(() => WorldCopies.WithoutTickets(ResourceLibrary.Current)));
            bot.ToTitle();
            bot.EnterFloor();
            bot.PlayTutorial();
            bot.Style = style;
            var only = Environment.GetEnvironmentVariable(SpotsVariable)?.Split(',').Select(int.Parse).ToHashSet();
            foreach (var spot in Dungeons.Where(spot => only is null || only.Contains(spot)))
            {
                for (var level = 1; level <= Levels; level++)
                {
                    ReachOpenLevel(bot, spot, level);
                    bot.ToLobby();
                    var (deaths, turns, felled) = (bot.Deaths, bot.Turns, bot.FelledHealth);
                    var fellBefore = bot.FallRooms.Count;
                    bot.EnterLevel(spot, level);
                    bot.RoomVisits.Clear();
                    // The clear ends the measure: what the floor offers after it is no part of the fight.
                    var cleared = bot.PlayUntil(
                        () => bot.Game.Run(() => VozPlayer.Instance.Record.IsLevelCleared(spot, level)),
                        TurnsPerLevel
                    );
                    var rooms = string.Join(",", bot.FallRooms.Skip(fellBefore));
                    var left = !cleared && bot.OnFloor ? " still " + bot.Snapshot() + " after " + bot.LastSteps(8) : "";
                    lines.Add(
                        $"seed {seed} {spot}/{level} deaths {bot.Deaths - deaths} turns {bot.Turns - turns} "
                            + $"cleared {(cleared ? 1 : 0)} hp {bot.MostHeroHp} felled {bot.FelledHealth - felled} "
                            + $"rooms {(rooms == "" ? "-" : rooms)}{left} lows {string.Join(" ", bot.RoomVisits.Where(v => v.Room != 0))}"
                    );
                }
            }
        }
        catch (Exception fault)
        {
            lines.Add($"seed {seed} FAILED {fault.Message.ReplaceLineEndings(" | ")}");
        }
        return lines;
    }

    /// <summary>
    /// A keeper below the level that opens a level, or without the clear of the levels before it, is brought up to
    /// them, as the one who played a while between them would be: each level is measured at the strength it was made
    /// for, and a level lost does not end the run.
    /// </summary>
    internal static void ReachOpenLevel(PlayBot bot, int spot, int level)
    {
        var earlier = Dungeons
            .SelectMany(dungeon => Enumerable.Range(1, Levels).Select(l => (Spot: dungeon, Level: l)))
            .TakeWhile(place => place != (spot, level))
            .ToList();
        var (login, have, open, exp, missing) = bot.Game.Run(() =>
        {
            var tables = TableManager.Instance;
            var opens = tables.FindDungeonLevelDesc(spot, level)!.OpenLevel;
            var account = VozPlayer.Instance;
            return (
                account.LoginId,
                account.Level.GetValueOrDefault(Player.expType.NORMAL),
                opens,
                tables.ExpSets!.GetValueOrDefault(opens),
                earlier.Where(place => !account.Record.IsLevelCleared(place.Spot, place.Level)).ToList()
            );
        });
        if (have >= open && missing.Count == 0)
        {
            return;
        }
        ServerItems.Give(
            bot.Server.Host,
            login,
            state =>
            {
                if (state.Level[0] < open)
                {
                    state.Level[0] = open;
                    state.Exp[0] = exp;
                }
                foreach (var (dungeon, cleared) in missing)
                {
                    var record = state.Records.Find(r => r.Id == dungeon);
                    if (record is null)
                    {
                        record = new AccountState.DungeonRecord { Id = dungeon };
                        state.Records.Add(record);
                    }
                    record.Levels.Add(
                        new AccountState.LevelRecord { Id = cleared, Trophies = [new() { BossId = 0, Rank = 1 }] }
                    );
                }
            }
        );
        bot.Restart();
    }
}

/// <summary>A test that runs only under the difficulty script, which says how many runs to play.</summary>
public sealed class DifficultyFactAttribute : FactAttribute
{
    public DifficultyFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(DifficultyTests.RunsVariable) is null)
        {
            Skip = "Runs from scripts/difficulty only.";
        }
    }
}
