using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Seedkeep.Desktop.Audio;
using Seedkeep.Desktop.Input;
using Seedkeep.Desktop.Platform;
using Seedkeep.Desktop.Rendering;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Rendering;

namespace Seedkeep.Desktop.Hosting;

/// <summary>The resizable game window: feeds device input to the scene's game, steps it, and renders its draw list.</summary>
public sealed class DesktopWindow : Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly DesktopOptions _options;
    private readonly IWindowScene _scene;
    private readonly DrawList _drawList = new();
    private readonly DesktopInput _input = new();
    private readonly List<RawInputEvent> _drained = [];
    private DesktopAudioOutput? _audio;
    private SdlEventWatch? _watch;
    private DrawListRenderer? _renderer;
    private FrameTarget? _frameTarget;
    private (int Level, Rasteriser Rasteriser) _followed = (-1, Rasteriser.Gpu);
    private readonly System.Diagnostics.Stopwatch _timer = new();
    private (int Width, int Height) _reportedSize;
    private int _windowModeApplied = -1;
    private FrameTiming _timing;

    // True while the frame last drawn waits to be shown.
    private bool _unshown;
    private bool _closed;
    private readonly List<PosixSignalRegistration> _signals = [];
    private volatile bool _signalled;

    // Set when the close comes from the game itself or from a signal, which have already decided; the window's own
    // close button asks first.
    private bool _closeDecided;

    public DesktopWindow(DesktopOptions options, IWindowScene scene)
    {
        _options = options;
        _scene = scene;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            GraphicsProfile = GraphicsProfile.HiDef,
            SynchronizeWithVerticalRetrace = true,
            PreferMultiSampling = false,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Seedkeep";
    }

    /// <summary>True once the graphics device has been made, so a later failure is no missing GPU.</summary>
    public bool DeviceReady { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        DeviceReady = true;
        WindowIcon.Apply(Window.Handle);
        // Below this the interface's 16-unit text would draw under 14 pixels; the layout scales, it does not reflow.
        Sdl.SetWindowMinimumSize(Window.Handle, MinimumWidth, MinimumHeight);
        _watch = new SdlEventWatch();
        _renderer = new DrawListRenderer(GraphicsDevice);
        _frameTarget = new FrameTarget(GraphicsDevice);
        _audio = new DesktopAudioOutput(_scene.Runtime);
        Exiting += (_, _) => Close();
        ListenForSignals();
        using (_scene.Runtime.Enter())
        {
            Engine.Audio.AudioDevice.Instance.Output = _audio;
            Engine.Platform.Clipboard.Current.Device = new Platform.SdlClipboard();
            // The game's default quality follows the renderer, so it must be known before the game starts.
            var renderer = RendererProbe.Name();
            RenderQuality.Instance.RendererName = renderer;
            RenderQuality.Instance.Rasteriser = RendererProbe.Classify(renderer);
            _renderer.HandsOverInPieces = RenderQuality.Instance.Rasteriser == Rasteriser.Software;
            ReportSize();
            _scene.Start(
                new WindowContext(
                    _options,
                    _audio,
                    CloseDecided,
                    Capture,
                    () => _renderer?.Drawn ?? default,
                    () => _timing,
                    _renderer
                )
            );
            FollowWindowMode(starting: true);
        }
    }

    /// <summary>The smallest window: nine tenths of the interface's 1280 x 720.</summary>
    public const int MinimumWidth = 1152;

    public const int MinimumHeight = 648;

    /// <summary>
    /// Applies the size and full screen the player chose in the options, when they change, and once at the start
    /// unless the command line gave a size.
    /// </summary>
    private void FollowWindowMode(bool starting = false)
    {
        var mode = Engine.Platform.WindowMode.Current;
        if (mode.Version == _windowModeApplied)
        {
            return;
        }
        _windowModeApplied = mode.Version;
        var chosen = Engine.Platform.WindowMode.Chosen || Engine.Platform.WindowMode.FullScreen;
        if (starting && (_options.SizeGiven || !chosen))
        {
            return;
        }
        var (width, height) = Engine.Platform.WindowMode.Size;
        _graphics.HardwareModeSwitch = false;
        _graphics.IsFullScreen = Engine.Platform.WindowMode.FullScreen;
        if (!_graphics.IsFullScreen)
        {
            _graphics.PreferredBackBufferWidth = Math.Max(MinimumWidth, width);
            _graphics.PreferredBackBufferHeight = Math.Max(MinimumHeight, height);
        }
        _graphics.ApplyChanges();
        mode.FillsScreen = _graphics.IsFullScreen;
    }

    protected override void Update(GameTime gameTime)
    {
        if (_signalled)
        {
            _signalled = false;
            CloseDecided();
        }
        using (_scene.Runtime.Enter())
        {
            FollowWindowMode();
            ReportSize();
            _drained.Clear();
            _watch?.Drain(_drained);
            ScaleToPixels(_drained);
            _input.Feed(_drained, InputSystem.Current);
            DesktopGamepad.Read(InputSystem.Current.Pad);
            _scene.Frame();
        }
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var (width, height) = BackBufferSize();
        using (_scene.Runtime.Enter())
        {
            _timer.Restart();
            _drawList.Begin(width, height);
            _scene.Draw(_drawList);
            var listed = _timer.Elapsed.TotalMilliseconds;
            ShowLastFrame();
            var shown = _timer.Elapsed.TotalMilliseconds;
            FollowQuality();
            _frameTarget!.Draw(_drawList, _renderer!, width, height, RenderQuality.Instance.MultiSampleCount);
            _unshown = true;
            _timing = new FrameTiming(listed, _timer.Elapsed.TotalMilliseconds - shown, shown - listed);
        }
        base.Draw(gameTime);
    }

    // The quality level, which the player may change at any time, decides how much of the frame the renderer saves.
    // It is followed when it changes, so that a measurement may set the renderer's ways of saving itself.
    private void FollowQuality()
    {
        var quality = RenderQuality.Instance;
        if ((quality.Level, quality.Rasteriser) == _followed)
        {
            return;
        }
        _followed = (quality.Level, quality.Rasteriser);
        _renderer!.KeepsLayers = quality.KeepsInterfaceLayers;
        _renderer.WorldScale = quality.WorldScale;
        _renderer.WorldNearest = quality.WorldNearest;
    }

    // A frame is shown once the next one's update and draw list are made, just before its draws are handed over: a
    // software rasteriser fills the pixels on its own threads meanwhile, rather than while the game waits for them.
    protected override void EndDraw() { }

    private void ShowLastFrame()
    {
        if (_unshown)
        {
            _unshown = false;
            GraphicsDevice.Present();
        }
    }

    /// <summary>Renders the current scene off screen at a given size and returns its pixels, RGBA.</summary>
    public byte[] Capture(int width, int height)
    {
        using (_scene.Runtime.Enter())
        {
            _drawList.Begin(width, height);
            _scene.Draw(_drawList);
            FollowQuality();
            return _frameTarget!.Capture(_drawList, _renderer!, width, height, RenderQuality.Instance.MultiSampleCount);
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            Close();
            _signals.ForEach(signal => signal.Dispose());
            _watch?.Dispose();
            _frameTarget?.Dispose();
            _renderer?.Dispose();
            _audio?.Dispose();
        }
        base.Dispose(disposing);
    }

    private void CloseDecided()
    {
        _closeDecided = true;
        Exit();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (!_closeDecided && !_closed)
        {
            bool asked;
            using (_scene.Runtime.Enter())
            {
                asked = _scene.AskToClose();
            }
            if (asked)
            {
                args.Cancel = true;
                return;
            }
        }
        base.OnExiting(sender, args);
    }

    private void Close()
    {
        if (_closed)
        {
            return;
        }
        _closed = true;
        using (_scene.Runtime.Enter())
        {
            _scene.Closing();
        }
    }

    // A stop asked of the process (a logout, Ctrl+C in the terminal, the terminal closing) closes the game as its window
    // closing would, on the next frame: the floor saved and held work finished, not the process cut off.
    private void ListenForSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            _signals.Add(
                PosixSignalRegistration.Create(
                    signal,
                    context =>
                    {
                        context.Cancel = true;
                        _signalled = true;
                    }
                )
            );
        }
    }

    private (int Width, int Height) BackBufferSize() =>
        (GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);

    private void ReportSize()
    {
        var size = BackBufferSize();
        if (size != _reportedSize)
        {
            _reportedSize = size;
            InputSystem.Current.Device.Resized(size.Width, size.Height);
            Screen.Current.Resize(size.Width, size.Height);
        }
    }

    // The system reports the pointer in window units, which differ from pixels on high-density screens.
    private void ScaleToPixels(List<RawInputEvent> events)
    {
        var bounds = Window.ClientBounds;
        var (width, height) = BackBufferSize();
        if (bounds.Width <= 0 || bounds.Width == width && bounds.Height == height)
        {
            return;
        }
        var sx = (float)width / bounds.Width;
        var sy = (float)height / Math.Max(1, bounds.Height);
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            events[i] = e with { X = (int)(e.X * sx), Y = (int)(e.Y * sy) };
        }
    }
}
