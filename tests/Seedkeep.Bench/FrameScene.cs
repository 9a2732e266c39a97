using System.Diagnostics;
using System.Globalization;
using Seedkeep.Boot.Options;
using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Widgets;
using Seedkeep.Engine.World;
using Seedkeep.Engine.World.Cameras;
using Seedkeep.Tests.Bot;
using SkiaSharp;

namespace Seedkeep.Bench;

/// <summary>
/// Frame times of the game's views side by side with an empty frame, in one window: each view is measured in rounds
/// that alternate with the empty frame, so that a load that comes and goes on the machine falls on both alike. Each
/// arm prints its p50, p99 and processor time a frame as "bench" lines.
/// </summary>
public sealed class FrameScene : IWindowScene
{
    public const string Name = "bench-frames";

    /// <summary>Names the folder that gets a picture of each view at each of its ways of drawing.</summary>
    public const string PicturesVariable = "SEEDKEEP_BENCH_PICTURES";

    /// <summary>Names the views to measure, by commas ("fight,pub"); all of them when it is not set.</summary>
    public const string ViewsVariable = "SEEDKEEP_BENCH_VIEWS";

    /// <summary>Names the fight's quality levels to measure, by commas ("0"); all three when it is not set.</summary>
    public const string LevelsVariable = "SEEDKEEP_BENCH_LEVELS";

    /// <summary>
    /// Names the ways of saving to measure beside each view's own, by commas ("full,half"); all of them when it is not
    /// set.
    /// </summary>
    public const string ArmsVariable = "SEEDKEEP_BENCH_ARMS";

    private const int Warm = 90;
    private const int Settle = 8;
    private const int PerRound = 45;
    private const int Rounds = 8;

    private readonly BotServer _server = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("seedkeep-bench-frames-").FullName;
    private readonly PlayBot _bot;
    private readonly WorldRenderer _world = new();
    private readonly Queue<View> _views = new();
    private readonly Stopwatch _watch = new();
    private readonly Stopwatch _work = new();
    private bool _counting;
    private readonly string? _pictures = Environment.GetEnvironmentVariable(PicturesVariable);
    private WindowContext? _context;
    private View? _view;
    private int _frame;
    private int _arm;
    private bool _empty;
    private TimeSpan _cpu;

    public FrameScene()
    {
        using (var first = PlayBot.Start(_server, 1, _folder))
        {
            first.ToTitle();
        }
        _bot = PlayBot.Start(_server, 1, _folder);
        _bot.ToTitle();
        _bot.EnterFloor();
        var wanted = Environment.GetEnvironmentVariable(ViewsVariable)?.Split(',');
        foreach (var view in Views().Where(v => wanted is null || wanted.Contains(v.Name)))
        {
            _views.Enqueue(view);
        }
    }

    public Runtime Runtime => _bot.Game.Runtime;

    /// <summary>A place to measure: how to get there, and the arms measured there against the empty frame.</summary>
    private sealed record View(string Name, Action Enter, IReadOnlyList<Arm> Arms)
    {
        /// <summary>A frame that only clears, at one sample a pixel, measured between this view's arms.</summary>
        public Arm Empty { get; } =
            new(
                Name + "-empty",
                () =>
                {
                    RenderQuality.Instance.Level = 0;
                }
            );
    }

    /// <summary>One way of drawing a view; <see cref="Apply"/> runs before its frames.</summary>
    private sealed record Arm(string Name, Action Apply)
    {
        public List<double> Frames { get; } = [];

        public List<double> Submits { get; } = [];

        public List<double> Presents { get; } = [];

        public List<double> Triangles { get; } = [];

        public List<double> Draws { get; } = [];

        /// <summary>How long each frame's draw of the world's smaller picture waited for its pixels.</summary>
        public List<double> Waits { get; } = [];

        /// <summary>Pieces of the world left out under the interface, each frame.</summary>
        public List<double> Covered { get; } = [];

        /// <summary>The game's own share of each frame counted: its update and its draw list.</summary>
        public List<double> Work { get; } = [];
        public TimeSpan Cpu;
        public int Counted;
    }

    /// <summary>The lobby's spot and the pub's, with the level the pub is entered at.</summary>
    public const int LobbySpot = 11;
    public const int PubSpot = 8001;
    public const int PubLevel = 10;

    /// <summary>How many slimes stand round the hero in the fight.</summary>
    public const int FightMonsters = 30;

    /// <summary>How many players the pub holds while it is measured, the keeper's own hero among them.</summary>
    public const int PubPlayers = 10;

    private IEnumerable<View> Views()
    {
        var arms = RenderQualityArms("fight");
        yield return new View(
            "fight",
            () =>
            {
                var dungeon = _bot.Dungeons()[0];
                Launches.Floor(_bot, dungeon.Spot, dungeon.Level);
                BenchScenes.Say("monsters", _bot.Crowd(FightMonsters));
                // The hero stands through every round, so each measures the fight and none the fall that would end it.
                _bot.Game.Run(() => Account.VozPlayer.Instance.IsMortal = false);
            },
            arms
        );
        yield return new View(
            "lobby",
            () =>
            {
                Launches.Floor(_bot, LobbySpot, 1);
                // The hall's first visit opens its help; the frames counted are the hall's own.
                _bot.CloseAllPopups();
            },
            [DefaultArm("lobby"), .. SavingArms("lobby", DefaultQuality, each: false)]
        );
        yield return new View(
            "world",
            () =>
            {
                Launches.Floor(_bot, LobbySpot, 1);
                _bot.CloseAllPopups();
                Launches.WorldMap(_bot);
            },
            [DefaultArm("world"), .. SavingArms("world", DefaultQuality, each: false)]
        );
        yield return new View(
            "pub",
            () =>
            {
                Launches.Floor(_bot, PubSpot, PubLevel);
                BenchScenes.Say("pub-players", _bot.Game.Run(FillPub));
            },
            [DefaultArm("pub"), .. SavingArms("pub", DefaultQuality, each: false)]
        );
        yield return new View(
            "inventory",
            () =>
            {
                var dungeon = _bot.Dungeons()[0];
                Launches.Floor(_bot, dungeon.Spot, dungeon.Level);
                BenchScenes.Say(
                    "inventory-over-stage",
                    _bot.Game.Run(() => UI.Inventory.InventoryPopup.Open(_bot.Manager)) ? 1 : 0
                );
            },
            [DefaultArm("inventory"), .. SavingArms("inventory", DefaultQuality, each: false)]
        );
    }

    private Arm DefaultArm(string view) => new($"{view}-default", DefaultQuality);

    private void DefaultQuality() => _bot.Game.Run(() => Quality(RenderQuality.Instance.DefaultLevel));

    /// <summary>Other players walk into the pub as its server announces them, round the keeper's hero.</summary>
    private int FillPub()
    {
        var stage = _bot.Stage!;
        if (stage.Player is not { } hero)
        {
            return 0;
        }
        var id = 900001;
        foreach (var cell in stage.GetNearEmptyGrids(hero.x, hero.y, false, 1, 1, 12, false, 1, 1))
        {
            if (stage.UnitList.Count(u => u.Type == Actors.Unit.UnitType.PLAYER) >= PubPlayers)
            {
                break;
            }
            if (!stage.IsEmptyGrid(cell.x, cell.y) || (cell.x == hero.x && cell.y == hero.y))
            {
                continue;
            }
            var notice = new Net.Packets.EnterPubNotify
            {
                PlayerId = id,
                HeroId = hero.Desc!.Id,
                Name = $"Guest {id - 900000}",
                Level = 10,
                X = cell.x,
                Y = cell.y,
                Dir = (int)Actors.Actor.Direction.BOTTOM,
                Equipments = [],
                Avatars = [],
            };
            id++;
            notice.WritePacket(out var frame, 1);
            stage.NetworkEventHandler(Net.Packets.EnterPubNotify.PACKET_TYPE, frame);
        }
        return stage.UnitList.Count(u => u.Type == Actors.Unit.UnitType.PLAYER);
    }

    private Arm[] RenderQualityArms(string view)
    {
        var wanted = Environment.GetEnvironmentVariable(LevelsVariable)?.Split(',');
        return
        [
            .. Enumerable
                .Range(0, 3)
                .Where(level => wanted is null || wanted.Contains(level.ToString(CultureInfo.InvariantCulture)))
                .Select(level => new Arm($"{view}-q{level}", () => _bot.Game.Run(() => Quality(level)))),
            .. SavingArms(view, () => _bot.Game.Run(() => Quality(0)))
                .Where(_ => wanted is null || wanted.Contains("0")),
        ];
    }

    /// <summary>
    /// The same view with the world at full size, as the lowest quality drew it before it drew the world smaller
    /// ("full"), at two thirds of each side ("thirds"), spread by a blend of four of its pixels ("blend") and handed
    /// over in one piece ("onepiece"); drawn as before the lowest quality kept the interface's still layers ("whole":
    /// every layer drawn each frame); with the stage's
    /// figures at full detail ("fine"), its light pools whole ("wide"), the world under the interface handed over
    /// ("uncovered"), and all three as before the stage was drawn lean ("before"). The fight also gets its world handed
    /// over without filling a pixel ("unfilled") and left out ("bare"), which part its vertices from its pixels, and
    /// its world without the light added over it ("unlit") and without its ground ("flat"). Every arm not named for
    /// its world's size draws it as the level does.
    /// </summary>
    private IEnumerable<Arm> SavingArms(string view, Action quality, bool each = true)
    {
        var ways = new (string Name, float? Scale, bool Keeps, bool? Nearest)[]
        {
            ("full", 1f, true, null),
            ("thirds", 2f / 3, true, null),
            ("blend", null, true, false),
            ("onepiece", null, true, null),
            ("whole", null, false, null),
            ("before", null, true, null),
            ("fine", null, true, null),
            ("wide", null, true, null),
            ("uncovered", null, true, null),
            ("unfilled", null, true, null),
            ("bare", null, true, null),
            ("unlit", null, true, null),
            ("flat", null, true, null),
        };
        var wanted = Environment.GetEnvironmentVariable(ArmsVariable)?.Split(',');
        foreach (var (name, scale, keeps, nearest) in each ? ways : ways[..9])
        {
            if (wanted is not null && !wanted.Contains(name))
            {
                continue;
            }
            yield return new Arm(
                $"{view}-q0-{name}",
                () =>
                {
                    quality();
                    var renderer = _context!.Renderer!;
                    renderer.WorldScale = scale ?? RenderQuality.Instance.WorldScale;
                    renderer.KeepsLayers = keeps;
                    renderer.WorldNearest = nearest ?? RenderQuality.Instance.WorldNearest;
                    _world.FollowsFigureDetail = name is not ("fine" or "before");
                    _world.FollowsPoolSize = name is not ("wide" or "before");
                    renderer.LeavesOutCoveredWorld = name is not ("uncovered" or "before");
                    renderer.WorldUnfilled = name == "unfilled";
                    renderer.WorldInOnePiece = name == "onepiece";
                    _bareWorld = name == "bare";
                    _worldLeavesOut = name switch
                    {
                        "unlit" => m => m.Material.Blend != BlendMode.Alpha,
                        "flat" => m => m.Data.Name.StartsWith("block", StringComparison.Ordinal),
                        _ => null,
                    };
                }
            );
        }
    }

    // Whether the stage's world is left out of the frame, its interface and effects drawn alone.
    private bool _bareWorld;

    // The meshes of the stage's world that an arm leaves out: the light added over it ("unlit"), or its ground ("flat").
    private Func<MeshCommand, bool>? _worldLeavesOut;
    private readonly DrawList _whole = new();

    private bool Quality(int level)
    {
        OptionPopup.StoreGraphicQuality(level);
        _world.FollowsFigureDetail = true;
        _world.FollowsPoolSize = true;
        _bareWorld = false;
        _worldLeavesOut = null;
        if (_context?.Renderer is { } renderer)
        {
            renderer.WorldScale = RenderQuality.Instance.WorldScale;
            renderer.WorldNearest = RenderQuality.Instance.WorldNearest;
            renderer.LeavesOutCoveredWorld = true;
            renderer.WorldUnfilled = false;
            renderer.WorldInOnePiece = false;
            renderer.KeepsLayers = RenderQuality.Instance.KeepsInterfaceLayers;
        }
        return true;
    }

    public void Start(WindowContext context)
    {
        _context = context;
        BenchScenes.Say("software", RenderQuality.Instance.Rasteriser == Rasteriser.Software ? 1 : 0);
        BenchScenes.Say("default-level", RenderQuality.Instance.DefaultLevel);
    }

    public void Frame()
    {
        var elapsed = _watch.Elapsed.TotalMilliseconds;
        _watch.Restart();
        _work.Restart();
        _counting = false;
        if (_view is null)
        {
            if (!_views.TryDequeue(out _view))
            {
                Report();
                _context?.Exit();
                return;
            }
            _bot.Game.Run(() => Quality(1));
            _view.Enter();
            _frame = 0;
            _arm = 0;
            _empty = true;
        }
        // The arms of a view take turns, each after the empty frame: empty, arm 1, empty, arm 2, ...
        var length = Settle + PerRound;
        var slot = (_frame - Warm) / length;
        var within = (_frame - Warm) % length;
        var arms = _view.Arms;
        if (_frame >= Warm)
        {
            var round = slot / (arms.Count * 2);
            if (round >= Rounds)
            {
                Picture();
                _done.Add(_view);
                _view = null;
                return;
            }
            var arm = CurrentArm();
            if (within == 0)
            {
                _empty = slot % 2 == 0;
                // The hero fells slimes as it walks; the fight is filled again before each arm's turn, so that every
                // round measures a full crowd.
                if (_empty && _view.Name == "fight")
                {
                    _bot.Crowd(FightMonsters);
                }
                _arm = slot / 2 % arms.Count;
                CurrentArm().Apply();
            }
            else if (within > Settle)
            {
                _counting = true;
                arm.Frames.Add(elapsed);
                var timing = _context?.Timing ?? default;
                arm.Submits.Add(timing.SubmitMs);
                arm.Presents.Add(timing.PresentMs);
                var drawn = _context?.Drawn ?? default;
                arm.Triangles.Add(drawn.Triangles);
                arm.Draws.Add(drawn.DrawCalls);
                arm.Covered.Add(_context?.Renderer?.CoveredPieces ?? 0);
                arm.Waits.Add(_context?.Renderer?.WorldWaitMs ?? 0);
            }
            if (within == Settle)
            {
                _cpu = Process.GetCurrentProcess().TotalProcessorTime;
            }
            else if (within == length - 1)
            {
                arm.Cpu += Process.GetCurrentProcess().TotalProcessorTime - _cpu;
                arm.Counted += PerRound - 1;
            }
        }
        _frame++;
        if (!_empty)
        {
            Walk();
            _bot.Game.Step();
        }
    }

    private Arm CurrentArm() => _empty ? _view!.Empty : _view!.Arms[_arm];

    // The hero walks back and forth, so that turns play while the frames are counted; on the world map the arrows pan.
    private void Walk()
    {
        var map = _view?.Name == "world";
        var key = (_frame / 20 % 2 == 0, map) switch
        {
            (true, false) => Engine.Input.Key.Keypad4,
            (false, false) => Engine.Input.Key.Keypad6,
            (true, true) => Engine.Input.Key.Left,
            (false, true) => Engine.Input.Key.Right,
        };
        if (_frame % 20 == 0)
        {
            _bot.Game.Device.KeyPressed(key);
        }
        else if (_frame % 20 == 10)
        {
            _bot.Game.Device.KeyReleased(key);
        }
    }

    private void Picture()
    {
        if (_context is null || _view is null)
        {
            return;
        }
        CountFill();
        if (_pictures is null)
        {
            return;
        }
        Directory.CreateDirectory(_pictures);
        var screen = _bot.Game.Runtime.Single<Engine.Input.Screen>();
        var (windowWidth, windowHeight) = (screen.PixelWidth, screen.PixelHeight);
        foreach (var arm in _view.Arms)
        {
            arm.Apply();
            foreach (var (width, height) in PictureSizes)
            {
                // The interface is laid out again at the picture's size, as it would be for a window of that size.
                screen.Resize(width, height);
                UiSystem.Current.Layout();
                var pixels = _context.Capture(width, height);
                var name = width == 1280 ? arm.Name : $"{arm.Name}-{width}x{height}";
                WritePng(Path.Combine(_pictures, name + ".png"), pixels, width, height);
                // A part of the middle at three times the size, pixel for pixel, where edges can be judged.
                var part = (width * 500 / 1280, height * 230 / 720, 280, 160);
                WritePng(Path.Combine(_pictures, name + "-zoom.png"), Zoom(pixels, width, part, 3), 280 * 3, 160 * 3);
            }
        }
        screen.Resize(windowWidth, windowHeight);
        UiSystem.Current.Layout();
    }

    private static readonly (int Width, int Height)[] PictureSizes = [(1280, 720), (1920, 1080)];

    // The pixels each arm's world asks to fill, by kind, from one draw list of the view as it stands.
    private void CountFill()
    {
        var list = new DrawList();
        foreach (var arm in _view!.Arms)
        {
            arm.Apply();
            list.Begin(1280, 720);
            Draw(list);
            foreach (var (kind, (pixels, triangles)) in FillCount.Of(list))
            {
                BenchScenes.Say($"{arm.Name}-fill-{kind}", pixels);
                BenchScenes.Say($"{arm.Name}-fill-{kind}-triangles", triangles);
            }
        }
    }

    private static byte[] Zoom(byte[] pixels, int stride, (int X, int Y, int Width, int Height) part, int scale)
    {
        var width = part.Width * scale;
        var zoomed = new byte[width * part.Height * scale * 4];
        for (var y = 0; y < part.Height * scale; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var from = ((part.Y + y / scale) * stride + part.X + x / scale) * 4;
                Array.Copy(pixels, from, zoomed, (y * width + x) * 4, 4);
            }
        }
        return zoomed;
    }

    private static void WritePng(string path, byte[] pixels, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        System.Runtime.InteropServices.Marshal.Copy(pixels, 0, bitmap.GetPixels(), pixels.Length);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    private void Report()
    {
        foreach (var arm in _done.SelectMany(v => v.Arms.Prepend(v.Empty)))
        {
            if (arm.Frames.Count == 0)
            {
                continue;
            }
            BenchScenes.Say($"{arm.Name}-p50", Figures.Percentile(arm.Frames, 50));
            BenchScenes.Say($"{arm.Name}-p99", Figures.Percentile(arm.Frames, 99));
            BenchScenes.Say($"{arm.Name}-cpu", arm.Cpu.TotalMilliseconds / Math.Max(1, arm.Counted));
            BenchScenes.Say($"{arm.Name}-submit", Figures.Percentile(arm.Submits, 50));
            BenchScenes.Say($"{arm.Name}-present", Figures.Percentile(arm.Presents, 50));
            BenchScenes.Say($"{arm.Name}-triangles", Figures.Percentile(arm.Triangles, 50));
            BenchScenes.Say($"{arm.Name}-draws", Figures.Percentile(arm.Draws, 50));
            BenchScenes.Say($"{arm.Name}-covered", Figures.Percentile(arm.Covered, 50));
            BenchScenes.Say($"{arm.Name}-wait", Figures.Percentile(arm.Waits, 50));
            if (arm.Work.Count > 0)
            {
                BenchScenes.Say($"{arm.Name}-work-p50", Figures.Percentile(arm.Work, 50));
                BenchScenes.Say($"{arm.Name}-work-p99", Figures.Percentile(arm.Work, 99));
            }
        }
    }

    private readonly List<View> _done = [];

    public void Draw(DrawList list)
    {
        list.Clear = Rgba.FromHex(0x14161f);
        if (_view is not null && !_empty && _frame > 0)
        {
            // As the game's window draws a frame: the stage, the interface, then the effects over it.
            if (_bareWorld)
            {
                list.EndWorld();
                _world.Draw(list, CameraLayer.Interface3D, CameraLayer.Interface);
                UiSystem.Current.Draw(list);
                _world.Draw(list, WorldRenderer.OverInterface);
            }
            else if (_worldLeavesOut is { } leaves)
            {
                _whole.Begin(list.PixelWidth, list.PixelHeight);
                _world.DrawFrame(_whole);
                Copy(_whole, list, leaves);
            }
            else
            {
                _world.DrawFrame(list);
            }
            if (_counting)
            {
                CurrentArm().Work.Add(_work.Elapsed.TotalMilliseconds);
            }
        }
    }

    // The commands of one list in another, less the stage's meshes that a test names.
    private static void Copy(DrawList from, DrawList into, Func<MeshCommand, bool> leaves)
    {
        into.Clear = from.Clear;
        var commands = from.Commands;
        for (var i = 0; i < commands.Length; i++)
        {
            if (i == from.WorldEnd)
            {
                into.EndWorld();
            }
            ref readonly var command = ref commands[i];
            switch (command.Kind)
            {
                case DrawKind.Camera:
                    into.SetCamera(command.Camera);
                    break;
                case DrawKind.ScreenSpace:
                    into.SetScreenSpace();
                    break;
                case DrawKind.PushClip:
                    into.PushClip(command.Clip);
                    break;
                case DrawKind.PopClip:
                    into.PopClip();
                    break;
                case DrawKind.Quad:
                    into.Quad(command.Quad);
                    break;
                case DrawKind.Mesh when i >= from.WorldEnd || !leaves(command.Mesh):
                    into.Mesh(command.Mesh);
                    break;
                case DrawKind.BeginLayer:
                    into.BeginLayer(command.Layer);
                    break;
                case DrawKind.EndLayer:
                    into.EndLayer();
                    break;
            }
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
