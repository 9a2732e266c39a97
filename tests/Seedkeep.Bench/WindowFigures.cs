/*
 * Starts the program once per scene on a virtual display, reads the "bench" lines it prints into a
 * dictionary of name to value, and turns those into sentences for the bench's report. Measure runs
 * five scenes and hands their dictionaries to the private constructor; the report methods then
 * only look up names and format them. If a run throws, Measure still returns an object, with empty
 * dictionaries and a reason that the report methods give instead of figures. The names looked up
 * here must match those the scenes pass to BenchScenes.Say, as a missing one throws
 * KeyNotFoundException only when its sentence is built.
 */
using System.Globalization;
using Seedkeep.Tests.Desktop;

namespace Seedkeep.Bench;

/// <summary>
/// The figures only the real window gives: the program runs the bench's scenes on a private display, in software
/// through Mesa, and prints them; each ratio compares two programs of this one run.
/// </summary>
public sealed class WindowFigures
{
    private readonly Dictionary<string, double> _bare;
    private readonly Dictionary<string, double> _fight;
    private readonly Dictionary<string, double> _lists;
    private readonly Dictionary<string, double> _frames;
    private readonly Dictionary<string, double> _inventory;
    /// <summary>
    /// Null when all five scenes ran; otherwise the reason, and then the five dictionaries are
    /// empty, so it has to be checked before any lookup.
    /// </summary>
    private readonly string? _why;

    /// <summary>
    /// The five dictionaries share one type, so swapped arguments would compile and only show up
    /// later as missing names.
    /// </summary>
    private WindowFigures(
        Dictionary<string, double> bare,
        Dictionary<string, double> fight,
        Dictionary<string, double> lists,
        Dictionary<string, double> frames,
        Dictionary<string, double> inventory,
        string? why
    )
    {
        _inventory = inventory;
        _bare = bare;
        _fight = fight;
        _lists = lists;
        _frames = frames;
        _why = why;
    }

    public static WindowFigures Measure()
    {
        try
        {
            using var display = VirtualDisplay.Start();
            // Arguments are evaluated in order, so the scenes run one after another and do not
            // compete for the processor while being timed. A fault in a later scene discards the
            // figures of the earlier ones.
            return new WindowFigures(
                Run(display, BenchScenes.Bare),
                Run(display, BenchScenes.Fight),
                Run(display, BenchScenes.Lists),
                Run(
                    display,
                    FrameScene.Name,
                    new Dictionary<string, string?> { [FrameScene.PicturesVariable] = Pictures }
                ),
                Run(display, BenchScenes.Inventory),
                null
            );
        }
        catch (Exception fault)
        {
            // Only the message's first line is kept: Run puts the program's whole transcript after
            // a line break, which would otherwise land in the report.
            return new WindowFigures([], [], [], [], [], "not measured: " + fault.Message.Split('\n')[0]);
        }
    }

    /// <summary>Where the bench leaves its pictures of the views it measured.</summary>
    public static readonly string Pictures = Path.GetFullPath("artifacts/bench");

    /// <summary>One scene's figures alone, in a window of its own.</summary>
    public static Dictionary<string, double> Alone(string scene, IReadOnlyDictionary<string, string?> environment)
    {
        // Unlike Measure, nothing is caught here: a display that fails to start or a scene without
        // figures throws to the caller.
        using var display = VirtualDisplay.Start();
        return Run(display, scene, environment);
    }

    /// <summary>
    /// Runs one scene in a process of its own and returns the figures it printed, by name.
    /// </summary>
    private static Dictionary<string, double> Run(
        VirtualDisplay display,
        string scene,
        IReadOnlyDictionary<string, string?>? environment = null
    )
    {
        // A new data directory for each run keeps one scene's saved state from reaching the next.
        var data = Directory.CreateTempSubdirectory("seedkeep-bench-window-").FullName;
        try
        {
            // A copy, so the caller's dictionary stays as it was; DISPLAY is set last and replaces
            // any value the caller gave.
            var variables = new Dictionary<string, string?>(environment ?? new Dictionary<string, string?>())
            {
                ["DISPLAY"] = display.Name,
            };
            // The scenes live in this assembly, so the program is told where to load them from.
            // Being declared inside the try, the program is disposed before the finally block
            // deletes its data directory.
            using var program = ProgramUnderTest.Start(
                variables,
                "--data-dir",
                data,
                "--scene",
                scene,
                "--scenes-from",
                typeof(BenchScenes).Assembly.Location
            );
            program.WaitForExit(TimeSpan.FromMinutes(15));
            var said = program.Transcript();
            var figures = new Dictionary<string, double>();
            // A line such as "bench first-frame 412.500" is stored as 412.5 under "first-frame";
            // other output is passed over. A name printed twice keeps its last value.
            foreach (var line in said.Split('\n').Where(l => l.StartsWith("bench ", StringComparison.Ordinal)))
            {
                var words = line.Split(' ');
                figures[words[1]] = double.Parse(words[2], CultureInfo.InvariantCulture);
            }
            // Catches a scene that printed nothing at all; one that stopped partway passes with
            // the names it had reached.
            if (figures.Count == 0)
            {
                throw new InvalidOperationException($"{scene} printed no figures:\n{said}");
            }
            return figures;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    public string Title(string headless)
    {
        if (_why is not null)
        {
            return $"{headless} headless; {_why}";
        }
        var bare = _bare["first-frame"];
        var title = _fight["second-start-to-title"];
        // The two parts come from different processes and are added: with 400 ms for the bare
        // window and 600 ms to the title, the ratio is (400 + 600) / 400 = 2.50 x.
        return $"bare window's first frame {Figures.Ms(bare)} from process start; the game's second start to the "
            + $"title {Figures.Ms(title)} more in the window's process: ({Figures.Ms(bare)} + {Figures.Ms(title)}) / "
            + $"{Figures.Ms(bare)} = {(bare + title) / bare:F2} x";
    }

    /// <summary>
    /// The medians are taken separately, so update and draw list need not add up to a share of one
    /// actual frame. Processor time is summed over threads and can exceed the time between frames.
    /// </summary>
    public string Frame() =>
        _why
        ?? $"p50 {Figures.Ms(_fight["frame-p50"])}, p99 {Figures.Ms(_fight["frame-p99"])} between frames, of which "
            + $"update {Figures.Ms(_fight["update-p50"])} and the draw list {Figures.Ms(_fight["list-p50"])}; "
            + $"{Figures.Ms(_fight["cpu-per-frame"])} of processor time a frame over all threads; "
            + $"{_fight["draws-p50"]:F0} draw calls (at most {_fight["draws-max"]:F0}) of {_fight["triangles-p50"]:F0} "
            + $"triangles, {_fight["monsters"]:F0} monsters";

    /// <summary>
    /// The 300 is fixed text, not a printed figure, so it has to change together with the scene's
    /// list.
    /// </summary>
    public string ListOpen() =>
        _why
        ?? $"{Figures.Ms(_lists["list-open"])} from building it to its first frame's draw list "
            + $"({Figures.Ms(_lists["list-open-cold"])} the first time in the process), "
            + $"{_lists["list-rows"]:F0} rows made for 300 entries";

    public string ListScroll() =>
        _why
        ?? $"at {Levels[(int)_lists["list-level"]]}, the quality this renderer gives: {Scrolling("")}; at four samples "
            + $"a pixel: {Scrolling("-4x")}; in turns of 20 frames";

    /// <summary>
    /// The suffix goes inside the name: "-4x" makes F("scroll") read "list-scroll-4x-p50", while an
    /// empty one reads "list-scroll-p50". Differences carry their sign, so 18.20 against 16.70
    /// prints +1.50 ms.
    /// </summary>
    private string Scrolling(string samples)
    {
        double F(string name) => _lists[$"list-{name}{samples}-p50"];
        double P99(string name) => _lists[$"list-{name}{samples}-p99"];
        return $"p50 {Figures.Ms(F("scroll"))}, p99 {Figures.Ms(P99("scroll"))} while it scrolls, against p50 "
            + $"{Figures.Ms(F("bare"))}, p99 {Figures.Ms(P99("bare"))} for the same screen without it "
            + $"({F("scroll") - F("bare"):+0.00;-0.00} ms) and p50 {Figures.Ms(F("still"))} with it open and still "
            + $"({F("scroll") - F("still"):+0.00;-0.00} ms); the game's own update and draw list "
            + $"{Figures.Ms(_lists[$"list-scroll{samples}-work-p50"])} against "
            + $"{Figures.Ms(_lists[$"list-bare{samples}-work-p50"])}, the window's hand-over "
            + $"{Figures.Ms(_lists[$"list-scroll{samples}-submit"])} against "
            + $"{Figures.Ms(_lists[$"list-bare{samples}-submit"])}";
    }

    public string InventoryOpen() =>
        _why
        ?? $"{Figures.Ms(_inventory["inventory-open"])} from opening it to its first frame's draw list "
            + $"({Figures.Ms(_inventory["inventory-open-cold"])} the first time in the process, after "
            + $"{Figures.Ms(_inventory["inventory-atlases"])} drawing the item atlases it shares with every screen of items), on "
            + $"{InventoryScene.BagSlots} filled slots in {_inventory["inventory-pages"]:F0} pages";

    /// <summary>
    /// The stage's median comes from the fight scene's process, the other figures from the
    /// inventory's own.
    /// </summary>
    public string InventoryPaging() =>
        _why
        ?? $"p50 {Figures.Ms(_inventory["inventory-page-p50"])}, p99 {Figures.Ms(_inventory["inventory-page-p99"])} "
            + $"between frames while it turns a page a frame, against the stage's p50 {Figures.Ms(_fight["frame-p50"])} "
            + $"({_inventory["inventory-page-p50"] - _fight["frame-p50"]:+0.00;-0.00} ms) and p50 "
            + $"{Figures.Ms(_inventory["inventory-still-p50"])} with it open and still";

    /// <summary>
    /// Both values are working sets the scenes read just before they quit, so the ratio compares
    /// whole processes, the fight's including its server.
    /// </summary>
    public string Memory() =>
        _why
        ?? $"{Figures.Mb(_fight["rss"])} with the game and its server against {Figures.Mb(_bare["rss"])} for the bare "
            + $"window = {_fight["rss"] / _bare["rss"]:F2} x";

    /// <summary>
    /// Indexed by the level number a scene prints, so the order is 0, 1, 2 and any other number
    /// throws.
    /// </summary>
    private static readonly string[] Levels = ["Low", "Medium", "High"];

    /// <summary>Which level a player who has chosen none gets, and why.</summary>
    public string DefaultLevel() =>
        _why
        ?? $"{Levels[(int)_frames["default-level"]]}, "
            + (
                _frames["software"] == 1
                    ? "as the renderer found rasterises in software"
                    : "as a graphics card was found"
            );

    /// <summary>A view's frames at one way of drawing against the empty frames measured between them.</summary>
    public string Against(string view, string arm)
    {
        // Checked before the lookups below, which would fail on the empty dictionary.
        if (_why is not null)
        {
            return _why;
        }
        // For view "fight" and arm "q1" this reads "fight-q1-p50" and, for the baseline,
        // "fight-empty-p50"; 20 ms against 4 ms gives 5.0 x.
        double F(string name) => _frames[$"{view}-{name}"];
        var (p50, p99) = (F($"{arm}-p50"), F($"{arm}-p99"));
        var (e50, e99) = (F("empty-p50"), F("empty-p99"));
        return $"p50 {Figures.Ms(p50)} against {Figures.Ms(e50)} = {p50 / e50:F1} x, p99 {Figures.Ms(p99)} against "
            + $"{Figures.Ms(e99)} = {p99 / e99:F1} x; {F($"{arm}-cpu"):F0} ms of processor time a frame, of which the "
            + $"window thread hands over the draws in {Figures.Ms(F($"{arm}-submit"))} and waits "
            + $"{Figures.Ms(F($"{arm}-present"))} for the pixels; {F($"{arm}-draws"):F0} draws of "
            + $"{F($"{arm}-triangles"):F0} triangles; the game's own update and draw list p50 "
            + $"{Figures.Ms(F($"{arm}-work-p50"))}, p99 {Figures.Ms(F($"{arm}-work-p99"))}";
    }

    /// <summary>The fight at the default level, and the level's name.</summary>
    public string FightAtDefault() =>
        _why ?? $"{Levels[(int)_frames["default-level"]]}: " + Against("fight", $"q{(int)_frames["default-level"]}");
}
