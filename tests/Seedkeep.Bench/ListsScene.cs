using System.Diagnostics;
using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.Tests.Engine.Widgets;
using Seedkeep.Tests.Frame.Scenes;
using Seedkeep.Tests.Screens;

namespace Seedkeep.Bench;

/// <summary>
/// A window of 300 bound rows in the real window: how long it takes to open (built, laid out and drawn once), cold
/// and again, and the time between frames while it scrolls against the same screen without it and with it still, at
/// the quality a new player gets on this renderer and at four samples a pixel. The kinds of frame take turns in short
/// runs, so a machine whose load drifts weighs on all alike.
/// </summary>
public sealed class ListsScene : WindowTestScene
{
    private const int Warm = 120;
    private const int Run = 24;
    private const int Settle = 4;
    private const int Runs = 40;

    // Each kind of frame at the quality this renderer gives a new player, and at four samples a pixel.
    private readonly Dictionary<string, Series> _series = [];
    private readonly List<double> _opens = [];
    private readonly Stopwatch _watch = new();
    private readonly Stopwatch _work = new();
    private readonly Stopwatch _open = new();
    private readonly Stopwatch _part = new();
    private WindowContext? _context;
    private Node? _sheet;
    private ScrollView? _view;
    private Series? _measuring;
    private int _frame;
    private int _scrolled;
    private bool _opening;

    protected override void Build(WindowContext context)
    {
        _context = context;
        FrameScreen.AddContent();
        // The screen under the popup: a window with a title, as the frames without the list show it.
        var backdrop = SceneTree.Current.Add(new Node("Backdrop") { new Panel() });
        backdrop.Add(Ui.Window("Background", 1200, 660, Ui.Title("Title", "INVENTORY")));
    }

    public override void Frame()
    {
        var interval = _watch.Elapsed.TotalMilliseconds;
        _watch.Restart();
        _work.Restart();
        _frame++;
        // Opened twice: the first time in this process, then once more after it is closed.
        if (_frame == Warm || _frame == Warm + 40)
        {
            _sheet?.Destroy();
            _open.Restart();
            _sheet = SceneTree.Current.Add(ListSheet.Build(300));
            _view = _sheet.Find("Background/Bag/Scroll View")!.GetComponent<ScrollView>();
            _opening = true;
        }
        var start = Warm + 80;
        var run = (_frame - start) / Run;
        var inRun = (_frame - start) % Run;
        _measuring = null;
        if (_frame >= start && run < 3 * Runs)
        {
            // Hidden, shown and still, shown and scrolling, in turn, at either quality in turn.
            var kind = run % 3;
            var fourSamples = run / 3 % 2 == 1;
            if (inRun == 0)
            {
                _sheet!.SetActive(kind > 0);
                RenderQuality.Instance.Level = fourSamples ? 1 : RenderQuality.Instance.DefaultLevel;
            }
            if (inRun >= Settle)
            {
                var name =
                    (
                        kind == 0 ? "bare"
                        : kind == 1 ? "still"
                        : "scroll"
                    ) + (fourSamples ? "-4x" : "");
                if (!_series.TryGetValue(name, out var series))
                {
                    _series[name] = series = new Series();
                }
                series.Frames.Add(interval);
                var timing = _context?.Timing ?? default;
                series.Submits.Add(timing.SubmitMs);
                series.Presents.Add(timing.PresentMs);
                _measuring = series;
            }
            if (kind == 2)
            {
                // Down the bag and back up in four seconds of shown frames, binding rows as they come into sight.
                var phase = (_scrolled++ % 240) / 120f;
                _view!.SetDragAmount(0, phase <= 1 ? phase : 2 - phase);
            }
        }
        _part.Restart();
        base.Frame();
        _measuring?.Updates.Add(_part.Elapsed.TotalMilliseconds);
        if (_frame >= start && run == 3 * Runs)
        {
            BenchScenes.Say("list-open-cold", _opens[0]);
            BenchScenes.Say("list-open", _opens[1]);
            BenchScenes.Say("list-level", RenderQuality.Instance.DefaultLevel);
            foreach (var (name, series) in _series)
            {
                BenchScenes.Say($"list-{name}-p50", Figures.Percentile(series.Frames, 50));
                BenchScenes.Say($"list-{name}-p99", Figures.Percentile(series.Frames, 99));
                BenchScenes.Say($"list-{name}-work-p50", Figures.Percentile(series.Work, 50));
                BenchScenes.Say($"list-{name}-update-p50", Figures.Percentile(series.Updates, 50));
                BenchScenes.Say($"list-{name}-draw-p50", Figures.Percentile(series.Draws, 50));
                BenchScenes.Say($"list-{name}-commands", Figures.Percentile(series.Commands, 50));
                BenchScenes.Say($"list-{name}-submit", Figures.Percentile(series.Submits, 50));
                BenchScenes.Say($"list-{name}-present", Figures.Percentile(series.Presents, 50));
            }
            BenchScenes.Say("list-rows", _sheet!.Find("Background/Bag")!.BoundRows().RowCount);
            _context?.Exit();
        }
    }

    public override void Draw(DrawList list)
    {
        list.Clear = Rgba.FromHex(0x0c0d12);
        _part.Restart();
        UiSystem.Current.Draw(list);
        _measuring?.Draws.Add(_part.Elapsed.TotalMilliseconds);
        _measuring?.Commands.Add(list.Count);
        // The game's share of a frame: its update and its draw list, the window's rendering aside.
        _measuring?.Work.Add(_work.Elapsed.TotalMilliseconds);
        if (_opening)
        {
            _opening = false;
            _opens.Add(_open.Elapsed.TotalMilliseconds);
        }
    }

    /// <summary>
    /// One kind of frame: the time between frames, the game's own share (its update, binding rows as they come into
    /// sight, and its draw list, with the commands that list holds) and the window thread's.
    /// </summary>
    private sealed class Series
    {
        public List<double> Frames { get; } = [];

        public List<double> Work { get; } = [];

        public List<double> Updates { get; } = [];

        public List<double> Draws { get; } = [];

        public List<double> Commands { get; } = [];

        public List<double> Submits { get; } = [];

        public List<double> Presents { get; } = [];
    }
}
