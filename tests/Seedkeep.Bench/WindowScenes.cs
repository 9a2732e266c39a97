using System.Diagnostics;
using System.Globalization;
using Seedkeep.Bench;
using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Widgets;
using Seedkeep.Engine.World;
using Seedkeep.Tests.Bot;

[assembly: WindowScenes(typeof(BenchScenes))]

namespace Seedkeep.Bench;

/// <summary>The scenes the bench runs in the real window, each of which prints its figures as "bench" lines and quits.</summary>
public sealed class BenchScenes : IWindowSceneCatalog
{
    public const string Bare = "bench-bare";
    public const string Fight = "bench-fight";
    public const string Lists = "bench-lists";
    public const string Inventory = "bench-inventory";

    public IWindowScene? Create(string name) =>
        name switch
        {
            Bare => new BareScene(),
            Fight => new FightScene(),
            FrameScene.Name => new FrameScene(),
            Lists => new ListsScene(),
            Inventory => new InventoryScene(),
            _ => null,
        };

    public IReadOnlyList<TourVisit> Visits => [];

    /// <summary>A line the bench reads back: its name and value.</summary>
    public static void Say(string name, double value) =>
        Console.WriteLine($"bench {name} {value.ToString("F3", CultureInfo.InvariantCulture)}");

    /// <summary>Milliseconds since this process started.</summary>
    public static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
}

/// <summary>A window with nothing in it: its first frame, and what it holds in memory once it has drawn a while.</summary>
public sealed class BareScene : IWindowScene
{
    private WindowContext? _context;
    private int _frames;
    private bool _drawn;

    public Runtime Runtime { get; } =
        new(new RuntimeOptions { DataDirectory = Directory.CreateTempSubdirectory("seedkeep-bench-bare-").FullName });

    public void Start(WindowContext context) => _context = context;

    public void Frame()
    {
        if (++_frames == 120)
        {
            BenchScenes.Say("rss", Environment.WorkingSet);
            _context?.Exit();
        }
    }

    public void Draw(DrawList list)
    {
        list.Clear = Rgba.FromHex(0x14161f);
        if (!_drawn)
        {
            _drawn = true;
            BenchScenes.Say("first-frame", BenchScenes.SinceStart());
        }
    }

    public void Closing() { }

    public void Dispose() => Runtime.Dispose();
}

/// <summary>
/// The game on its first floor with 30 monsters around the hero, against its own server in this process, drawn at
/// the window's size: the time between frames, the draw calls and what the process holds in memory.
/// </summary>
public sealed class FightScene : IWindowScene
{
    private const int Warm = 120;
    private const int Measured = 600;

    private readonly BotServer _server = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("seedkeep-bench-fight-").FullName;
    private readonly PlayBot _bot;
    private readonly WorldRenderer _world = new();
    private readonly List<double> _frames = [];
    private readonly List<int> _draws = [];
    private readonly List<int> _triangles = [];
    private readonly List<double> _updates = [];
    private readonly List<double> _lists = [];
    private readonly Stopwatch _part = new();
    private readonly Stopwatch _watch = new();
    private WindowContext? _context;
    private TimeSpan _cpu;
    private int _frame;

    public FightScene()
    {
        using (var first = PlayBot.Start(_server, 1, _folder))
        {
            first.ToTitle();
        }
        var clock = Stopwatch.StartNew();
        _bot = PlayBot.Start(_server, 1, _folder);
        _bot.ToTitle();
        BenchScenes.Say("second-start-to-title", clock.Elapsed.TotalMilliseconds);
        _bot.EnterFloor();
        // The first floor of a new account opens with its story; the fight is on the first dungeon's floor.
        var dungeon = _bot.Dungeons()[0];
        Launches.Floor(_bot, dungeon.Spot, dungeon.Level);
        BenchScenes.Say("monsters", _bot.Crowd(30));
    }

    public Runtime Runtime => _bot.Game.Runtime;

    public void Start(WindowContext context)
    {
        _context = context;
        // The game was started before the window found its renderer: it takes the quality it would have started at.
        _bot.Game.Run(() =>
        {
            var level = global::Seedkeep.Frame.SceneManagerBase.StoredQualityLevel();
            Engine.Platform.Preferences.Current.SetInt(
                global::Seedkeep.Frame.SceneManagerBase.QualityLevelPreference,
                level
            );
            RenderQuality.Instance.Level = level;
            Account.VozPlayer.Instance.UpdatePrefs();
            return true;
        });
    }

    public void Frame()
    {
        if (_frame > Warm)
        {
            _frames.Add(_watch.Elapsed.TotalMilliseconds);
            var drawn = _context?.Drawn ?? default;
            _draws.Add(drawn.DrawCalls);
            _triangles.Add(drawn.Triangles);
        }
        _watch.Restart();
        _frame++;
        // The hero walks back and forth among the monsters, so that turns play while the frames are counted.
        var key = _frame / 20 % 2 == 0 ? Engine.Input.Key.Keypad4 : Engine.Input.Key.Keypad6;
        if (_frame % 20 == 0)
        {
            _bot.Game.Device.KeyPressed(key);
        }
        else if (_frame % 20 == 10)
        {
            _bot.Game.Device.KeyReleased(key);
        }
        _part.Restart();
        _bot.Game.Step();
        if (_frame > Warm)
        {
            _updates.Add(_part.Elapsed.TotalMilliseconds);
        }
        if (_frame == Warm)
        {
            _cpu = Process.GetCurrentProcess().TotalProcessorTime;
        }
        if (_frame == Warm + Measured)
        {
            BenchScenes.Say(
                "cpu-per-frame",
                (Process.GetCurrentProcess().TotalProcessorTime - _cpu).TotalMilliseconds / Measured
            );
            BenchScenes.Say("frame-p50", Figures.Percentile(_frames, 50));
            BenchScenes.Say("frame-p99", Figures.Percentile(_frames, 99));
            BenchScenes.Say("update-p50", Figures.Percentile(_updates, 50));
            BenchScenes.Say("list-p50", Figures.Percentile(_lists, 50));
            BenchScenes.Say("draws-p50", Figures.Percentile([.. _draws.Select(d => (double)d)], 50));
            BenchScenes.Say("draws-max", _draws.Max());
            BenchScenes.Say("triangles-p50", Figures.Percentile([.. _triangles.Select(t => (double)t)], 50));
            BenchScenes.Say("rss", Environment.WorkingSet);
            _context?.Exit();
        }
    }

    public void Draw(DrawList list)
    {
        _part.Restart();
        list.Clear = Rgba.FromHex(0x14161f);
        _world.DrawFrame(list);
        if (_frame > Warm)
        {
            _lists.Add(_part.Elapsed.TotalMilliseconds);
        }
    }

    public void Closing() { }

    public void Dispose()
    {
        _bot.Dispose();
        _server.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException) { }
    }
}
