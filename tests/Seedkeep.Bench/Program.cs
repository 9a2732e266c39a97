/*
 * Works through the bench's measurements in a fixed order and collects one row of three strings
 * (figure, limit, result) for each, to be printed as a table at the end. In the full run one
 * PlayBot plays on from the title to a floor, an enlarged floor, the world map and a fight, and
 * each step leaves the game in the state the next one measures. The window's figures are taken
 * once, early on, and read out where their rows belong. The account, sale and check figures start
 * servers of their own, apart from the one the bot plays against. The short modes skip the bot
 * altogether.
 */
using System.Diagnostics;
using System.Globalization;
using Seedkeep.Actors;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Resources;
using Seedkeep.Stages;
using Seedkeep.Tests.Bot;
using Seedkeep.Tests.Support;

namespace Seedkeep.Bench;

/// <summary>
/// Measures the game's figures from a Release build, headless on a stepped clock against the real server, and prints
/// them as a table; each ratio is measured within this one run. A figure this build cannot measure says why.
/// </summary>
public static class Program
{
    /// <summary>
    /// Every figure; "requests" alone measures only the account requests, without a game or a window, "frames" only
    /// the frame figures and "lists" only the popup list's.
    /// </summary>
    public static int Main(string[] args)
    {
        // Matches only when the word stands alone: with a further argument after it, neither short
        // mode applies and the full run starts.
        if (args is ["requests"])
        {
            Figures.Print([RequestFigure(), SaleFigure(), CheckCost()]);
            return 0;
        }
        // The split stops at the first equals sign, so A=b=c sets A to "b=c", and an argument
        // without one maps its name to null. A name given twice makes ToDictionary throw.
        if (args is [var only and ("frames" or "lists"), .. var settings])
        {
            // Only the frame figures, or only the popup list's, with environment variables for the window's process
            // given as NAME=VALUE.
            var environment = settings
                .Select(s => s.Split('=', 2))
                .ToDictionary(p => p[0], p => (string?)(p.Length > 1 ? p[1] : null));
            var scene = only == "frames" ? FrameScene.Name : BenchScenes.Lists;
            foreach (var (name, value) in WindowFigures.Alone(scene, environment))
            {
                // Plain name and value lines with three decimals in place of the table, in the
                // invariant culture so that the decimal sign is a point on every machine.
                Console.WriteLine($"{name} {value.ToString("F3", CultureInfo.InvariantCulture)}");
            }
            return 0;
        }
        // Rows appear in the order they are added, and nothing of the table is printed until the
        // end, so an exception on the way loses the rows gathered so far.
        var rows = new List<(string Figure, string Reach, string Measured)>();
        using var server = new BotServer();
        var folder = Directory.CreateTempSubdirectory("seedkeep-bench-").FullName;

        // A first start makes the account; the second start is the one measured.
        using (var first = PlayBot.Start(server, 1, folder))
        {
            first.ToTitle();
        }
        // Started before PlayBot.Start, so building the game counts as well as reaching the title.
        // The same folder as the first start is what makes this a second start.
        var clock = Stopwatch.StartNew();
        var bot = PlayBot.Start(server, 1, folder);
        bot.ToTitle();
        // Read out before the window is measured, which would otherwise count towards the title's
        // time.
        var toTitle = clock.Elapsed;
        var window = WindowFigures.Measure();
        rows.Add(
            (
                "start to title on a second start, waits stepped",
                "<= 2.5 x a bare window's first frame",
                window.Title(Ms(toTitle))
            )
        );

        clock.Restart();
        bot.EnterFloor();
        var firstFloor = clock.Elapsed;

        // The first dungeon's level on a floor of 4 x 4 blocks, given to the game and the server as a copy.
        var dungeon = bot.Dungeons()[0];
        // The copied world has to be in use and loaded before the launches below, because
        // Launches.Floor looks the big spot and its level up in the loaded tables and relies on
        // finding them.
        bot.UseWorld(
            bot.Game.Run(() => WorldCopies.WithBlocks(ResourceLibrary.Current, dungeon.Spot, dungeon.Level, 4, 4))
        );
        bot.Game.Run(() =>
        {
            bot.LoadWorldNow();
            return true;
        });
        var big = WorldCopies.BigSpotOf(dungeon.Spot);
        // The result is dropped on purpose: the first launch of this floor bears one-time costs
        // that would skew the five measured after it.
        Launches.Floor(bot, big, dungeon.Level);
        var launches = Enumerable.Range(0, 5).Select(_ => Launches.Floor(bot, big, dungeon.Level)).ToList();
        // Index 2 of five launches sorted by work is the median: works of 90, 100, 120, 130 and
        // 300 ms give the one of 120. The whole launch is kept, so the frame count, longest frame
        // and size in the row belong to that same launch.
        var launch = launches.OrderBy(l => l.WorkMs).ElementAt(2);
        rows.Add(
            (
                "floor launch, 4 x 4 blocks",
                "<= 150 ms, the transition's wait aside",
                $"median of 5: {Figures.Ms(launch.WorkMs)} of frame work over {launch.Frames} frames "
                    + $"(longest frame {Figures.Ms(launch.LongestFrameMs)}), {launch.Size}; the first floor by "
                    + $"the title's Start took {Ms(firstFloor)} with its transition"
            )
        );

        // The same floor again and again: the heap after 50 launches is no larger than after 5.
        var heaps = new Dictionary<int, long>();
        // The fifth launch is the baseline rather than the first, so that what the early launches
        // load once and keep is in both readings.
        for (var floor = 1; floor <= 50; floor++)
        {
            Launches.Floor(bot, dungeon.Spot, dungeon.Level);
            if (floor is 5 or 50)
            {
                // Thirty more frames let the launch settle, and the forced collection leaves out
                // garbage that is merely waiting to be collected. Both readings must be taken the
                // same way for their ratio to mean anything.
                bot.Game.Step(30);
                heaps[floor] = GC.GetTotalMemory(forceFullCollection: true);
            }
        }
        rows.Add(
            (
                "managed heap after 50 floors against after 5",
                "no larger, within 10%",
                $"{Figures.Mb(heaps[50])} against {Figures.Mb(heaps[5])} = "
                    + $"{heaps[50] / (double)heaps[5]:F3} x (this process, server included)"
            )
        );

        // Needs a stage to start from, since the world is chosen through bot.Stage. The panning
        // below in turn needs the map that this leaves standing.
        var map = Launches.WorldMap(bot);
        rows.Add(
            (
                "the world map scene entered from the lobby's world choice",
                "<= 300 ms of frame work",
                $"{Figures.Ms(map.WorkMs)} of frame work over {map.Frames} frames "
                    + $"(longest frame {Figures.Ms(map.LongestFrameMs)}), {map.Size}"
            )
        );
        var panning = Launches.PanFrames(bot, 600);
        rows.Add(
            (
                "update without drawing while the world map pans",
                "<= 16 ms",
                $"median {Figures.Percentile(panning, 50):F3} ms, p99 {Figures.Percentile(panning, 99):F3} ms"
            )
        );
        // Not measured: it takes the bot from the map back to a floor, which the allocation, fight
        // and turn figures need.
        Launches.Floor(bot, dungeon.Spot, dungeon.Level);

        // Taken before the crowd is spawned, so that the fight's monsters have no part in the
        // figure for standing still.
        var standing = AllocationPerFrame(bot.Game, 600);
        rows.Add(("allocation while standing in a stage", "<= 1 kB a frame", $"{standing:F0} B a frame"));

        // The row names the number the bot reports back, not the 30 asked for.
        var placed = Spawn(bot, 30);
        var frames = FrameTimes(bot, 600);
        rows.Add(
            (
                $"update without drawing, fight of {placed} monsters",
                "median 0.5 ms, p99 4 ms",
                $"median {Figures.Percentile(frames, 50):F3} ms, p99 {Figures.Percentile(frames, 99):F3} ms"
            )
        );
        // This row and the window rows after it come from the measurement made earlier through
        // WindowFigures, not from the headless game that is running here.
        rows.Add(
            ("whole frame of that fight, 1280 x 720, Mesa in software", "<= 16 ms, <= 300 draw calls", window.Frame())
        );
        rows.Add(("resident memory in that fight", "<= 2 x the bare window's", window.Memory()));
        rows.Add(("opening a popup of 300 bound rows, in the window", "<= 50 ms", window.ListOpen()));
        rows.Add(
            ("a frame while that popup scrolls, in the window", "<= the frame without it + 2 ms", window.ListScroll())
        );
        AddFrameRows(rows, window);

        var fifty = TurnCost(bot, 50);
        var twoHundred = TurnCost(bot, 200);
        var counted = Count(bot);
        // The divisor is held to at least 0.001 ms so that a tiny median cannot cause a division
        // by zero. With 6 ms against 2 ms the row shows 3.00 x.
        rows.Add(
            (
                "cost of a turn, 200 monsters against 50",
                "<= 5 x",
                $"{twoHundred.Ms:F2} ms with {twoHundred.Units} units / {fifty.Ms:F2} ms with {fifty.Units} = "
                    + $"{twoHundred.Ms / Math.Max(0.001, fifty.Ms):F2} x ({counted} on the floor at the end)"
            )
        );
        // RequestFigure builds this same row for the "requests" mode, so a change to the wording
        // or the limit belongs in both places.
        var (logins, syncs) = AccountRequests();
        rows.Add(
            (
                $"an account request, durable server, {Requests.BagSlots} full slots",
                "p99 20 ms",
                $"login p50 {Figures.Ms(Figures.Percentile(logins, 50))} p99 {Figures.Ms(Figures.Percentile(logins, 99))}; "
                    + $"the bag laid out again p50 {Figures.Ms(Figures.Percentile(syncs, 50))} "
                    + $"p99 {Figures.Ms(Figures.Percentile(syncs, 99))} ({logins.Count} of each)"
            )
        );

        rows.Add(SaleFigure());
        rows.Add(CheckCost());

        Figures.Print(rows);
        // The bot was started on this folder, so it is disposed before the folder is deleted. The
        // server goes last, when Main returns and its using declaration ends.
        bot.Dispose();
        Directory.Delete(folder, recursive: true);
        return 0;
    }

    /// <summary>
    /// The views' frames in the window, each against an empty frame (a clear at one sample a pixel) measured in turns
    /// with it in the same window.
    /// </summary>
    private static void AddFrameRows(List<(string, string, string)> rows, WindowFigures window)
    {
        const string Reach = "p50 <= 2 x, p99 <= 2.5 x the empty frame";
        rows.Add(("quality a new player gets", "four samples on a graphics card", window.DefaultLevel()));
        rows.Add(("the fight's frame at the default quality", Reach, window.FightAtDefault()));
        string[] levels = ["Low", "Medium", "High"];
        for (var level = 0; level < levels.Length; level++)
        {
            // The loop index forms the series key, q0 to q2, while the label comes from the array,
            // so the order of the names must follow the order of the quality levels.
            rows.Add(($"the fight's frame at {levels[level]}", "as measured", window.Against("fight", $"q{level}")));
        }
        rows.Add(("the lobby's frame, default quality", "as measured", window.Against("lobby", "default")));
        rows.Add(
            (
                $"the pub's frame with {FrameScene.PubPlayers} players, default quality",
                "as measured",
                window.Against("pub", "default")
            )
        );
        rows.Add(
            ("the world map's frame while it pans, in the window", "<= 16 ms", window.Against("world", "default"))
        );
        rows.Add(
            (
                "the inventory's frame over the first floor, default quality",
                "as measured",
                window.Against("inventory", "default")
            )
        );
        rows.Add(("the inventory opened on a full bag, in the window", "<= 50 ms", window.InventoryOpen()));
        rows.Add(
            (
                "a frame while the inventory turns its pages, in the window",
                "<= the stage frame + 2 ms",
                window.InventoryPaging()
            )
        );
    }

    /// <summary>
    /// Rounds to whole milliseconds, so 1234.6 becomes "1235 ms". Durations held as doubles go
    /// through Figures.Ms instead.
    /// </summary>
    private static string Ms(TimeSpan span) =>
        $"{span.TotalMilliseconds.ToString("F0", CultureInfo.InvariantCulture)} ms";

    /// <summary>Bytes this thread allocates a frame, over frames of standing still.</summary>
    private static double AllocationPerFrame(TestGame game, int frames)
    {
        // A second's worth of frames, at 60 a second, runs first so that leftovers of the launch
        // are not counted.
        game.Step(60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(frames);
        // The counter covers the calling thread only, so allocations on other threads stay out of
        // the figure. 600,000 bytes over 600 frames give 1000 B a frame.
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }

    private static int Spawn(PlayBot bot, int wanted) => bot.Crowd(wanted);

    /// <summary>
    /// Units still in the list but no longer alive are not counted, nor are those of other teams.
    /// </summary>
    private static int Enemies(StageInstance stage) =>
        stage.UnitList.Count(u => u.Team == ActorTeam.ENEMY && u.IsAlive());

    /// <summary>
    /// Needs a stage: bot.Stage is read inside the game's Run and taken to be there.
    /// </summary>
    private static int Count(PlayBot bot) => bot.Game.Run(() => Enemies(bot.Stage!));

    /// <summary>Each frame's update, in milliseconds, while the hero walks back and forth among the monsters.</summary>
    private static List<double> FrameTimes(PlayBot bot, int frames)
    {
        var times = new List<double>(frames);
        var watch = new Stopwatch();
        var keys = new[] { Key.Keypad4, Key.Keypad6 };
        for (var i = 0; i < frames; i++)
        {
            // A cycle of 40 frames: Keypad4 is pressed at frame 0 and released at 10, Keypad6 is
            // pressed at 20 and released at 30. Press and release share the index i / 20 % 2, so
            // the key let go is the one held. A frame count that is a multiple of 20, such as 600,
            // ends with no key down.
            if (i % 20 == 0)
            {
                bot.Game.Device.KeyPressed(keys[i / 20 % 2]);
            }
            else if (i % 20 == 10)
            {
                bot.Game.Device.KeyReleased(keys[i / 20 % 2]);
            }
            // Restarted after the key events, so that only the step itself is timed.
            watch.Restart();
            bot.Game.Step();
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
        return times;
    }

    /// <summary>The median time of a turn's update frames with this many monsters on the floor.</summary>
    private static (double Ms, int Units) TurnCost(PlayBot bot, int monsters)
    {
        var units = Spawn(bot, monsters);
        // Held for the whole measurement, so the bot must stay on this floor through the twenty
        // turns.
        var stage = bot.Stage!;
        var turns = new List<double>();
        var watch = new Stopwatch();
        for (var i = 0; i < 20; i++)
        {
            var key = i % 2 == 0 ? Key.Keypad4 : Key.Keypad6;
            var before = bot.Game.Run(() => stage.TurnCount);
            bot.Game.Device.KeyPressed(key);
            watch.Restart();
            // The key is held until the turn counter moves, for 120 frames at the most. If it does
            // not move in that time, the loop goes on and the turn still adds a sample, which the
            // median keeps from weighing much.
            for (var f = 0; f < 120 && bot.Game.Run(() => stage.TurnCount) == before; f++)
            {
                bot.Game.Step();
            }
            bot.Game.Device.KeyReleased(key);
            // Waits until the floor takes input again, 300 frames at the most, so the sample
            // covers the rest of the turn and the next key press meets a floor ready for it.
            for (var f = 0; f < 300 && !bot.Game.Run(() => stage.IsControlPhase); f++)
            {
                bot.Game.Step();
            }
            turns.Add(watch.Elapsed.TotalMilliseconds);
        }
        return (Figures.Percentile(turns, 50), units);
    }

    private static (string, string, string) RequestFigure()
    {
        var (logins, syncs) = AccountRequests();
        return (
            $"an account request, durable server, {Requests.BagSlots} full slots",
            "p99 20 ms",
            $"login p50 {Figures.Ms(Figures.Percentile(logins, 50))} p99 {Figures.Ms(Figures.Percentile(logins, 99))}; "
                + $"the bag laid out again p50 {Figures.Ms(Figures.Percentile(syncs, 50))} "
                + $"p99 {Figures.Ms(Figures.Percentile(syncs, 99))} ({logins.Count} of each)"
        );
    }

    /// <summary>A sale of a hundred items in one request, against the durable server.</summary>
    private static (string, string, string) SaleFigure()
    {
        // Main is synchronous, so the asynchronous calls are waited for in place here and in the
        // methods below.
        var requests = Requests.Start().GetAwaiter().GetResult();
        try
        {
            if (!requests.SignInWithFullBags().GetAwaiter().GetResult())
            {
                throw new InvalidOperationException("the server refused the bench's account");
            }
            // Sales need something to sell, hence the sign-in with full bags first. The row prints
            // the number of samples that came back rather than the 200 asked for.
            var sales = requests.Sales(200).GetAwaiter().GetResult();
            return (
                $"selling {Requests.SaleLines} items in one request, durable server",
                "p99 20 ms",
                $"p50 {Figures.Ms(Figures.Percentile(sales, 50))} p99 {Figures.Ms(Figures.Percentile(sales, 99))} "
                    + $"({sales.Count} sales)"
            );
        }
        finally
        {
            // Runs after a refused sign-in too, so the server does not outlive the figure.
            requests.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    /// <summary>
    /// What the server's checks of play and sign-ins cost: rounds of a floor's requests against two servers alike but
    /// for the checks, taken in turn so that both meet the same machine, compared at their medians.
    /// </summary>
    private static (string, string, string) CheckCost()
    {
        const int Rounds = 400;
        var checkedServer = Requests.Start(checks: true).GetAwaiter().GetResult();
        var bare = Requests.Start(checks: false).GetAwaiter().GetResult();
        try
        {
            if (
                !checkedServer.SignInWithFullBags().GetAwaiter().GetResult()
                || !bare.SignInWithFullBags().GetAwaiter().GetResult()
            )
            {
                throw new InvalidOperationException("the server refused the bench's account");
            }
            var with = new List<(double Login, double Sync, double Enter, double Log, double Box, double Sweep)>();
            var without = new List<(double Login, double Sync, double Enter, double Log, double Box, double Sweep)>();
            // Rounds -10 to -1 run like the others but are not recorded, which lets both servers
            // warm up: 410 rounds are run and 400 kept.
            for (var i = -10; i < Rounds; i++)
            {
                // Each goes first in every other round, so neither always meets a warmer machine.
                var first = i % 2 == 0;
                // In an even round the checked server goes first and b is filled in afterwards; in
                // an odd round the bare one goes first. Of the 400 kept rounds each leads 200.
                // Both get the same flag within a round, so their requests stay comparable.
                var b = first ? default : bare.Round(first).GetAwaiter().GetResult();
                var a = checkedServer.Round(first).GetAwaiter().GetResult();
                if (first)
                {
                    b = bare.Round(first).GetAwaiter().GetResult();
                }
                if (i >= 0)
                {
                    with.Add(a);
                    without.Add(b);
                }
            }
            // Takes the median of each side on its own and then divides, rather than taking the
            // median of the rounds' ratios: 11 ms against 10 ms gives 1.10 x. The tuple's names
            // are lost in the delegate's type, so Item1 to Item6 follow the order Login, Sync,
            // Enter, Log, Box, Sweep.
            string Ratio(string name, Func<(double, double, double, double, double, double), double> pick)
            {
                var (on, off) = (
                    Figures.Percentile([.. with.Select(pick)], 50),
                    Figures.Percentile([.. without.Select(pick)], 50)
                );
                return $"{name} {Figures.Ms(on)} / {Figures.Ms(off)} = {on / Math.Max(0.001, off):F2} x";
            }
            // The six parts are added up within each round before the median is taken, so this
            // need not equal the sum of the six medians listed after it.
            var total = Ratio("a round", r => r.Item1 + r.Item2 + r.Item3 + r.Item4 + r.Item5 + r.Item6);
            return (
                "the server's checks of play and sign-ins, p50 with / without",
                "a round <= 1.10 x",
                string.Join(
                    "; ",
                    total,
                    Ratio("login", r => r.Item1),
                    Ratio("bag layout", r => r.Item2),
                    Ratio("entry", r => r.Item3),
                    Ratio("play log", r => r.Item4),
                    Ratio("treasure box", r => r.Item5),
                    Ratio("sweep", r => r.Item6)
                ) + $" ({Rounds} rounds each)"
            );
        }
        finally
        {
            checkedServer.DisposeAsync().AsTask().GetAwaiter().GetResult();
            bare.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    private static (List<double> Login, List<double> Sync) AccountRequests()
    {
        // Each call starts a server of its own and disposes it at the end, so the samples do not
        // depend on what the bot or the other figures did before.
        var requests = Requests.Start().GetAwaiter().GetResult();
        try
        {
            if (!requests.SignInWithFullBags().GetAwaiter().GetResult())
            {
                throw new InvalidOperationException("the server refused the bench's account");
            }
            return requests.Time(200).GetAwaiter().GetResult();
        }
        finally
        {
            requests.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }
}
