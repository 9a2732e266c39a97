using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Seedkeep.Desktop.Audio;
using Seedkeep.Desktop.Input;
using Seedkeep.Desktop.Platform;
using Seedkeep.Desktop.Rendering;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Rendering;

namespace Seedkeep.Desktop.Hosting;

/// <summary>The resizable game window: paces device input into the scene, and renders its draw list every frame.</summary>
public sealed class DesktopWindow : Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly DesktopOptions _options;
    private readonly IWindowScene _scene;
    private readonly Runtime _runtime;
    private readonly DrawList _drawList = new();
    private readonly InputPacer _pacer = new();
    private readonly List<RawInputEvent> _drained = [];
    private readonly List<RawInputEvent> _frameInput = [];
    private DesktopAudioOutput? _audio;
    private SdlEventWatch? _watch;
    private DrawListRenderer? _renderer;
    private FrameTarget? _frameTarget;
    private bool _closed;

    public DesktopWindow(DesktopOptions options, Runtime runtime, IWindowScene scene)
    {
        _options = options;
        _runtime = runtime;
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

    public GraphicsDevice Device => GraphicsDevice;

    internal DrawListRenderer Renderer => _renderer!;

    protected override void Initialize()
    {
        base.Initialize();
        DeviceReady = true;
        WindowIcon.Apply(Window.Handle);
        _watch = new SdlEventWatch();
        _renderer = new DrawListRenderer(GraphicsDevice);
        _frameTarget = new FrameTarget(GraphicsDevice);
        _audio = new DesktopAudioOutput(_runtime);
        Exiting += (_, _) => Close();
        using (_runtime.Enter())
        {
            Engine.Audio.AudioDevice.Instance.Output = _audio;
            _scene.Start(new WindowContext(_options, _audio, Exit));
        }
    }

    protected override void Update(GameTime gameTime)
    {
        _drained.Clear();
        _watch?.Drain(_drained);
        ScaleToPixels(_drained);
        _pacer.Add(_drained);
        _frameInput.Clear();
        _pacer.NextFrame(_frameInput);
        using (_runtime.Enter())
        {
            _scene.Frame(gameTime.ElapsedGameTime, _frameInput);
        }
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var width = GraphicsDevice.PresentationParameters.BackBufferWidth;
        var height = GraphicsDevice.PresentationParameters.BackBufferHeight;
        using (_runtime.Enter())
        {
            _drawList.Begin(width, height);
            _scene.Draw(_drawList);
            _frameTarget!.Draw(_drawList, _renderer!, width, height, RenderQuality.Instance.MultiSampleCount);
        }
        base.Draw(gameTime);
    }

    /// <summary>Renders the current scene off screen at a given size and returns its pixels, RGBA.</summary>
    public byte[] Capture(int width, int height)
    {
        using (_runtime.Enter())
        {
            _drawList.Begin(width, height);
            _scene.Draw(_drawList);
            return _frameTarget!.Capture(_drawList, _renderer!, width, height, RenderQuality.Instance.MultiSampleCount);
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            Close();
            _watch?.Dispose();
            _frameTarget?.Dispose();
            _renderer?.Dispose();
            _audio?.Dispose();
        }
        base.Dispose(disposing);
    }

    private void Close()
    {
        if (_closed)
        {
            return;
        }
        _closed = true;
        using (_runtime.Enter())
        {
            _scene.Closing();
        }
    }

    // The system reports the pointer in window units, which differ from pixels on high-density screens.
    private void ScaleToPixels(List<RawInputEvent> events)
    {
        var bounds = Window.ClientBounds;
        var pixels = GraphicsDevice.PresentationParameters;
        if (bounds.Width <= 0 || bounds.Width == pixels.BackBufferWidth && bounds.Height == pixels.BackBufferHeight)
        {
            return;
        }
        var sx = (float)pixels.BackBufferWidth / bounds.Width;
        var sy = (float)pixels.BackBufferHeight / Math.Max(1, bounds.Height);
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            events[i] = e with { X = (int)(e.X * sx), Y = (int)(e.Y * sy) };
        }
    }
}
