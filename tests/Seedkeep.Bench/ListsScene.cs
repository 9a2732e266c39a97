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
/// </summary>
public sealed class ListsScene : WindowTestScene
{
    private const int Warm = 120;
    private const int Measured = 600;

    private readonly List<double> _bare = [];
    private readonly List<double> _scrolling = [];
    private readonly List<double> _still = [];
    private readonly List<double> _opens = [];
    private readonly List<double> _bareWork = [];
    private readonly List<double> _scrollWork = [];
    private readonly List<double> _bareDraws = [];
    private readonly List<double> _scrollDraws = [];
    private readonly Stopwatch _work = new();
    private readonly Stopwatch _watch = new();
    private readonly Stopwatch _open = new();
    private WindowContext? _context;
    private Node? _sheet;
    private ScrollView? _view;
    private int _frame;
    private bool _opening;
    private List<double>? _measuring;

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
        var bareEnd = Warm + Measured;
        var drawn = _context?.Drawn.DrawCalls ?? 0;
        if (_frame > Warm && _frame <= bareEnd)
        {
            _bare.Add(interval);
            _bareDraws.Add(drawn);
        }
        // Opened twice: the first time in this process, then once more after it is closed.
        if (_frame == bareEnd + 1 || _frame == bareEnd + 40)
        {
            _sheet?.Destroy();
            _open.Restart();
            _sheet = SceneTree.Current.Add(ListSheet.Build(300));
            _view = _sheet.Find("Background/Bag/Scroll View")!.GetComponent<ScrollView>();
            _opening = true;
        }
        // Open and still for a while, then scrolling.
        var stillStart = bareEnd + 40 + Warm;
        if (_frame > stillStart && _frame <= stillStart + Measured)
        {
            _still.Add(interval);
        }
        var scrollStart = stillStart + Measured + Warm;
        var scrolling = _frame > scrollStart && _frame <= scrollStart + Measured;
        if (scrolling)
        {
            _scrolling.Add(interval);
            _scrollDraws.Add(drawn);
        }
        if (_frame > stillStart + Measured && _view is not null)
        {
            // Down the bag and back up in four seconds, every frame binding rows as they come into sight.
            var phase = (_frame % 240) / 120f;
            _view.SetDragAmount(0, phase <= 1 ? phase : 2 - phase);
        }
        base.Frame();
        _measuring =
            _frame > Warm && _frame <= bareEnd ? _bareWork
            : scrolling ? _scrollWork
            : null;
        if (_frame == scrollStart + Measured)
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
            BenchScenes.Say("list-bare-draws", Figures.Percentile(_bareDraws, 50));
            BenchScenes.Say("list-scroll-draws", Figures.Percentile(_scrollDraws, 50));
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
