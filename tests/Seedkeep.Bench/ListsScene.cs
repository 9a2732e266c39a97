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
/// and again, and the time between frames while it scrolls against the same screen without it and with it still.
/// The three kinds of frame take turns in short runs, so a machine whose load drifts weighs on all alike.
/// </summary>
public sealed class ListsScene : WindowTestScene
{
    private const int Warm = 120;
    private const int Run = 24;
    private const int Settle = 4;
    private const int Runs = 40;

    private readonly List<double> _bare = [];
    private readonly List<double> _scrolling = [];
    private readonly List<double> _still = [];
    private readonly List<double> _bareWork = [];
    private readonly List<double> _scrollWork = [];
    private readonly List<double> _opens = [];
    private readonly Stopwatch _watch = new();
    private readonly Stopwatch _work = new();
    private readonly Stopwatch _open = new();
    private WindowContext? _context;
    private Node? _sheet;
    private ScrollView? _view;
    private List<double>? _measuring;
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
            // Hidden, shown and still, shown and scrolling, in turn.
            var kind = run % 3;
            if (inRun == 0)
            {
                _sheet!.SetActive(kind > 0);
            }
            if (inRun >= Settle)
            {
                (
                    kind == 0 ? _bare
                    : kind == 1 ? _still
                    : _scrolling
                ).Add(interval);
                _measuring =
                    kind == 0 ? _bareWork
                    : kind == 2 ? _scrollWork
                    : null;
            }
            if (kind == 2)
            {
                // Down the bag and back up in four seconds of shown frames, binding rows as they come into sight.
                var phase = (_scrolled++ % 240) / 120f;
                _view!.SetDragAmount(0, phase <= 1 ? phase : 2 - phase);
            }
        }
        base.Frame();
        if (_frame >= start && run == 3 * Runs)
        {
            BenchScenes.Say("list-open-cold", _opens[0]);
            BenchScenes.Say("list-open", _opens[1]);
            BenchScenes.Say("list-bare-p50", Figures.Percentile(_bare, 50));
            BenchScenes.Say("list-bare-p99", Figures.Percentile(_bare, 99));
            BenchScenes.Say("list-still-p50", Figures.Percentile(_still, 50));
            BenchScenes.Say("list-scroll-p50", Figures.Percentile(_scrolling, 50));
            BenchScenes.Say("list-scroll-p99", Figures.Percentile(_scrolling, 99));
            BenchScenes.Say("list-bare-work-p50", Figures.Percentile(_bareWork, 50));
            BenchScenes.Say("list-scroll-work-p50", Figures.Percentile(_scrollWork, 50));
            BenchScenes.Say("list-rows", _sheet!.Find("Background/Bag")!.BoundRows().RowCount);
            _context?.Exit();
        }
    }

    public override void Draw(DrawList list)
    {
        list.Clear = Rgba.FromHex(0x0c0d12);
        UiSystem.Current.Draw(list);
        // The game's share of a frame: its update and its draw list, the window's rendering aside.
        _measuring?.Add(_work.Elapsed.TotalMilliseconds);
        if (_opening)
        {
            _opening = false;
            _opens.Add(_open.Elapsed.TotalMilliseconds);
        }
    }
}
