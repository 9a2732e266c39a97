using Microsoft.Extensions.Time.Testing;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;

namespace Seedkeep.Tests.Support;

/// <summary>
/// How a <see cref="TestGame"/> is set up. Each area of the game adds its own hooks (tables, a server) as extension
/// methods that call <see cref="OnStart"/>, so the harness itself stays one class.
/// </summary>
public sealed class TestGameBuilder
{
    internal List<Action<TestGame>> StartHooks { get; } = [];

    internal List<Action<TestGame>> StopHooks { get; } = [];

    internal List<(MissKind Kind, string? Name)> AllowedMisses { get; } = [];

    /// <summary>A data folder to reuse, e.g. to restart a game on the files of an earlier one.</summary>
    public string? DataFolder { get; set; }

    public DateTimeOffset StartTime { get; set; } = new(2026, 3, 2, 9, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// A clock to share, such as a server's that outlives the game; the game steps it on. When absent the game has
    /// one of its own from <see cref="StartTime"/>.
    /// </summary>
    public FakeTimeProvider? Clock { get; set; }

    /// <summary>
    /// The line to a server in this process that the game's requests and downloads take, answered frame by frame;
    /// when absent they take real HTTP.
    /// </summary>
    public InProcessLine? Line { get; set; }

    public int Seed { get; set; } = 12345;

    public TimeZoneInfo TimeZone { get; set; } = TimeZoneInfo.Utc;

    public Dictionary<string, string> Settings { get; } = [];

    /// <summary>The shipped settings, which a test may change before the game starts.</summary>
    public Dictionary<string, string> DefaultSettings { get; } = new(GameSettings.Defaults);

    /// <summary>The window's size in pixels; the interface is laid out for it.</summary>
    public (int Width, int Height) WindowSize { get; set; } = (1280, 720);

    /// <summary>Runs once the runtime exists and is current, before the first frame.</summary>
    public TestGameBuilder OnStart(Action<TestGame> hook)
    {
        StartHooks.Add(hook);
        return this;
    }

    /// <summary>
    /// Lets any number of misses of a kind (of one name, if given) pass, for a fixture that leaves out on purpose what
    /// such a look-up would find, e.g. the texts of a game that loads no text table.
    /// </summary>
    public TestGameBuilder AllowMiss(MissKind kind, string? name = null)
    {
        AllowedMisses.Add((kind, name));
        return this;
    }

    /// <summary>Runs when the game is disposed, before the harness checks for errors and misses.</summary>
    public TestGameBuilder OnStop(Action<TestGame> hook)
    {
        StopHooks.Add(hook);
        return this;
    }

    internal RuntimeOptions Options(string folder, TimeProvider time, Action<LogEntry> sink) =>
        new()
        {
            DataDirectory = folder,
            Time = time,
            Seed = Seed,
            TimeZone = TimeZone,
            LogSink = sink,
            Settings = Settings,
            DefaultSettings = DefaultSettings,
        };
}
