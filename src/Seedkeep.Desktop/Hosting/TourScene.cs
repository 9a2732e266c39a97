using Seedkeep.Engine.Core;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Widgets;
using SkiaSharp;

namespace Seedkeep.Desktop.Hosting;

/// <summary>
/// Replays the tour's visits in the real window: each visit's states in turn, each pictured at its sizes as one PNG,
/// then closes the window.
/// </summary>
public sealed class TourScene(IReadOnlyList<TourVisit> visits, string directory) : IWindowScene
{
    private readonly List<string> _written = [];
    private WindowContext? _context;
    private int _visit;
    private ITourScene? _current;
    private IEnumerator<string>? _states;
    private bool _done;

    /// <summary>The tour's own game, which only keeps its log; each visit runs in a game of its own.</summary>
    public Runtime Runtime { get; } =
        new(
            new RuntimeOptions
            {
                DataDirectory = Path.Combine(Path.GetTempPath(), "seedkeep-tour"),
                LogSink = WindowLauncher.WriteToConsole,
            }
        );

    public IReadOnlyList<string> Written => _written;

    public int Failures { get; private set; }

    private Rasteriser _rasteriser;

    public void Start(WindowContext context)
    {
        _context = context;
        _rasteriser = RenderQuality.Instance.Rasteriser;
        Directory.CreateDirectory(directory);
    }

    public void Frame()
    {
        if (_done)
        {
            return;
        }
        // One state a frame, so the window stays responsive while the tour runs.
        try
        {
            if (_states is null)
            {
                OpenNext();
                return;
            }
            bool more;
            using (_current!.Runtime.Enter())
            {
                more = _states.MoveNext();
            }
            if (more)
            {
                Picture(_states.Current);
            }
            else
            {
                CloseCurrent();
                _visit++;
            }
        }
        catch (Exception error)
        {
            Failures++;
            Runtime.Log.Write(LogLevel.Error, $"tour visit {visits[_visit].Name} failed: {error}");
            CloseCurrent();
            _visit++;
        }
    }

    public void Draw(DrawList list)
    {
        if (_current is not null)
        {
            using (_current.Runtime.Enter())
            {
                _current.Draw(list);
            }
        }
    }

    public void Closing() => CloseCurrent();

    public void Dispose()
    {
        CloseCurrent();
        Runtime.Dispose();
    }

    private void OpenNext()
    {
        if (_visit >= visits.Count)
        {
            _done = true;
            _context!.Exit();
            return;
        }
        _current = visits[_visit].Open();
        using (_current.Runtime.Enter())
        {
            // Each visit's game has a runtime of its own, which learns the renderer the window found.
            RenderQuality.Instance.Rasteriser = _rasteriser;
            _current.Start(_context!);
            _states = _current.States().GetEnumerator();
        }
    }

    private void CloseCurrent()
    {
        _states?.Dispose();
        _states = null;
        if (_current is not null)
        {
            using (_current.Runtime.Enter())
            {
                _current.Closing();
            }
            _current.Dispose();
            _current = null;
        }
    }

    private void Picture(string state)
    {
        FollowQuality();
        var visit = visits[_visit];
        var screen = _current!.Runtime.Single<Screen>();
        var (windowWidth, windowHeight) = (screen.PixelWidth, screen.PixelHeight);
        foreach (var (width, height) in visit.Sizes)
        {
            // The interface is laid out again at the picture's size, as it would be for a window of that size.
            using (_current.Runtime.Enter())
            {
                screen.Resize(width, height);
                UiSystem.Current.Layout();
            }
            var pixels = _context!.Capture(width, height);
            var name =
                visit.Sizes.Count > 1 ? $"{visit.Name}-{state}-{width}x{height}.png" : $"{visit.Name}-{state}.png";
            var path = Path.Combine(directory, name.Replace('/', '-'));
            WritePng(path, pixels, width, height);
            _written.Add(path);
        }
        using (_current.Runtime.Enter())
        {
            screen.Resize(windowWidth, windowHeight);
            UiSystem.Current.Layout();
        }
    }

    // The window draws the tour's game, whose quality a visit sets in its own.
    private void FollowQuality()
    {
        var visit = _current!.Runtime.Single<RenderQuality>();
        var window = Runtime.Single<RenderQuality>();
        (window.Level, window.Rasteriser) = (visit.Level, visit.Rasteriser);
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
}
