using Microsoft.Extensions.Time.Testing;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;

namespace Seedkeep.Tests.Support;

/// <summary>
/// Runs a game without a window on a stepped clock, in its own runtime and data folder, and acts as a player does. It
/// fails the test on any logged error, fault in a callback or recorded miss that the test did not expect.
/// </summary>
public sealed partial class TestGame : IDisposable
{
    /// <summary>One stepped frame: a sixtieth of a second, rounded up to the clock's tick so sums never fall short.</summary>
    public static readonly TimeSpan FrameTime = TimeSpan.FromTicks(166_667);

    private readonly TestGameBuilder _builder;
    private readonly bool _ownsFolder;
    private readonly List<string> _expectedErrors = [];
    private readonly List<(MissKind Kind, string Name)> _expectedMisses = [];
    private Runtime.Scope _scope;
    private bool _disposed;
    private int _takenErrors;

    private TestGame(TestGameBuilder builder)
    {
        _builder = builder;
        _ownsFolder = builder.DataFolder is null;
        DataFolder = builder.DataFolder ?? Directory.CreateTempSubdirectory("seedkeep-test-").FullName;
        Clock = builder.Clock ?? new FakeTimeProvider(builder.StartTime);
        Runtime = new Runtime(builder.Options(DataFolder, Clock, entry => LogLines.Add(entry)));
        _scope = Runtime.Enter();
        if (builder.Line is { } line)
        {
            // Kept under its own type too, so a line laid over it, such as a bad one, can pass requests on to it.
            Runtime.Set(line);
            Runtime.Set<Seedkeep.Net.Http.IHttpTransport>(line);
        }
        Loop = Runtime.Single<FrameLoop>();
        // The game's own sounds, as the game adds them at start, so a sound that no recipe makes is a miss here too.
        Seedkeep.Templates.Screens.Boot.GameWorld.AddSounds(Seedkeep.Engine.Audio.AudioClips.Current);
        Screen.Current.Resize(builder.WindowSize.Width, builder.WindowSize.Height);
        foreach (var hook in builder.StartHooks)
        {
            hook(this);
        }
    }

    public static TestGame Start(Action<TestGameBuilder>? configure = null)
    {
        var builder = new TestGameBuilder();
        configure?.Invoke(builder);
        return new TestGame(builder);
    }

    public Runtime Runtime { get; }

    public FakeTimeProvider Clock { get; }

    public FrameLoop Loop { get; }

    public SceneTree Tree => Loop.Tree;

    public InputQueue Device => Loop.Input.Device;

    public string DataFolder { get; }

    public List<LogEntry> LogLines { get; } = [];

    /// <summary>The recent log lines of one level, newest last.</summary>
    public IEnumerable<string> Lines(LogLevel level) =>
        Runtime.Log.Recent.Where(entry => entry.Level == level).Select(entry => entry.Text);

    /// <summary>Steps frames of <see cref="FrameTime"/> each.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(FrameTime);
            Loop.Step();
            FollowWindowMode();
        }
    }

    /// <summary>The screen a window filling it would have.</summary>
    public static readonly (int Width, int Height) FullScreenSize = (1920, 1080);

    private int _windowModeApplied;

    // Stands in for the window, which takes the size or the full screen the options choose before the next frame
    // reads its input, so a click aimed after a choice lands where it was aimed.
    private void FollowWindowMode()
    {
        if (!Runtime.TryGet<WindowMode>(out var mode) || mode!.Version == _windowModeApplied)
        {
            return;
        }
        _windowModeApplied = mode.Version;
        mode.FillsScreen = WindowMode.FullScreen;
        var (width, height) = mode.FillsScreen ? FullScreenSize : WindowMode.Size;
        Runtime.Single<Screen>().Resize(width, height);
    }

    /// <summary>
    /// The bytes this thread allocates over the quietest of three runs of so many frames. An allocation made every
    /// frame shows in all three; a one-off of the runtime's own, such as a method being recompiled on a busy machine,
    /// in one at most.
    /// </summary>
    public long LeastAllocatedOver(int frames)
    {
        var least = long.MaxValue;
        for (var run = 0; run < 3; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Step(frames);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }

    /// <summary>One frame that lasts as long as given, as after a stall.</summary>
    public void StepLong(TimeSpan length)
    {
        Clock.Advance(length);
        Loop.Step();
    }

    /// <summary>Steps frames until the condition holds; fails after the budget.</summary>
    public void WaitUntil(Func<bool> condition, int frameBudget = 600, string? what = null)
    {
        for (var i = 0; i < frameBudget; i++)
        {
            if (condition())
            {
                return;
            }
            Step();
        }
        if (!condition())
        {
            Assert.Fail($"Not reached within {frameBudget} frames: {what ?? "the condition"}.");
        }
    }

    /// <summary>Steps for a span of game-clock time.</summary>
    public void StepFor(TimeSpan span) => Step((int)Math.Ceiling(span / FrameTime));

    public void PressKey(Key key)
    {
        Device.KeyPressed(key);
        Device.KeyReleased(key);
        Step(2);
    }

    /// <summary>
    /// Presses a key with Control as a quick chord comes from a desktop's scripted keys: Control down, then, a frame
    /// later, the key down, Control up and the key up all at once, so Control is already let go when the key's frame
    /// is read.
    /// </summary>
    public void PressWithControl(Key key) => PressAfter(Key.LeftControl, key);

    /// <summary>Presses a key with Shift as a quick chord comes, as <see cref="PressWithControl"/> does with Control.</summary>
    public void PressWithShift(Key key) => PressAfter(Key.LeftShift, key);

    private void PressAfter(Key modifier, Key key)
    {
        Device.KeyPressed(modifier);
        Step();
        Device.KeyPressed(key);
        Device.KeyReleased(modifier);
        Device.KeyReleased(key);
        Step(2);
    }

    /// <summary>Types text into the focused field, as a keyboard does.</summary>
    public void Type(string text)
    {
        Device.TextTyped(text);
        Step();
    }

    /// <summary>Taps a logical point (centred origin, y up): press and release, through the real hit test.</summary>
    public void Tap(Vector2 logical)
    {
        var pixel = Screen.Current.ToPixel(logical);
        Device.PointerMoved(pixel);
        Device.PointerPressed(PointerButton.Primary, pixel);
        Device.PointerReleased(PointerButton.Primary, pixel);
        Step(2);
    }

    /// <summary>Lets the test pass with one logged error whose text contains this.</summary>
    public void ExpectError(string containing) => _expectedErrors.Add(containing);

    /// <summary>
    /// Every error logged so far, which the test now answers for: the check at the end lets them pass.
    /// </summary>
    public IReadOnlyList<string> TakeErrors()
    {
        var all = Runtime.Log.Errors.Select(e => e.Text).ToList();
        _expectedErrors.AddRange(all.Skip(_takenErrors));
        _takenErrors = all.Count;
        return all;
    }

    public void ExpectMiss(MissKind kind, string name) => _expectedMisses.Add((kind, name));

    /// <summary>Runs a test's code as the player's game, with its runtime current.</summary>
    public T Run<T>(Func<T> work)
    {
        using (Runtime.Enter())
        {
            return work();
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        try
        {
            foreach (var hook in _builder.StopHooks)
            {
                hook(this);
            }
            CheckClean();
        }
        finally
        {
            _scope.Dispose();
            Runtime.Dispose();
            if (_ownsFolder)
            {
                TryDelete(DataFolder);
            }
        }
    }

    /// <summary>Fails on errors and misses that were not expected; each expectation absorbs one.</summary>
    public void CheckClean()
    {
        var errors = Runtime.Log.Errors.Select(e => e.Text).ToList();
        foreach (var expected in _expectedErrors)
        {
            var index = errors.FindIndex(e => e.Contains(expected, StringComparison.Ordinal));
            Assert.True(index >= 0, $"The expected error \"{expected}\" was not logged.");
            errors.RemoveAt(index);
        }
        var misses = Runtime.Misses.All.Where(miss => !Allowed(miss)).ToList();
        foreach (var (kind, name) in _expectedMisses)
        {
            var index = misses.FindIndex(m => m.Kind == kind && m.Name == name);
            Assert.True(index >= 0, $"The expected miss of {kind} \"{name}\" was not recorded.");
            misses.RemoveAt(index);
        }
        Assert.True(errors.Count == 0, "Unexpected errors:\n" + string.Join("\n", errors));
        Assert.True(
            misses.Count == 0,
            "Unexpected misses:\n" + string.Join("\n", misses.Select(m => $"{m.Kind} \"{m.Name}\" {m.Where}"))
        );
        _expectedErrors.Clear();
        _expectedMisses.Clear();
    }

    private bool Allowed(Miss miss) =>
        _builder.AllowedMisses.Any(allowed => allowed.Kind == miss.Kind && (allowed.Name ?? miss.Name) == miss.Name);

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
