/*
 * Builds a Runtime on a fake clock and stays inside its scope until disposal, so code under test
 * finds a current game. The constructor settles the folder and clock first, since the runtime's
 * options need both, and enters the scope last. Dispose undoes these steps in reverse, and Lines
 * and Errors read the runtime's log back for assertions.
 */
using Microsoft.Extensions.Time.Testing;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;

namespace Seedkeep.Tests.Frame;

/// <summary>A bare game for the frame's tests: a stepped clock, a chosen zone and seed, and its log kept.</summary>
public sealed class FrameGame : IDisposable
{
    private readonly Runtime.Scope _scope;
    private readonly string _folder;
    private readonly bool _ownsFolder;

    public FrameGame(
        DateTimeOffset? utcNow = null,
        TimeZoneInfo? zone = null,
        int seed = 1,
        IReadOnlyDictionary<string, string>? settings = null,
        string? folder = null
    )
    {
        // Only a folder created here is deleted on disposal. One passed in stays the caller's, so
        // a second game can open the same data afterwards.
        _ownsFolder = folder is null;
        _folder = folder ?? Directory.CreateTempSubdirectory("seedkeep-frame-").FullName;
        Clock = new FakeTimeProvider(utcNow ?? new DateTimeOffset(2026, 3, 15, 12, 0, 0, TimeSpan.Zero));
        Runtime = new Runtime(
            new RuntimeOptions
            {
                DataDirectory = _folder,
                Time = Clock,
                TimeZone = zone ?? TimeZoneInfo.Utc,
                Seed = seed,
                DefaultSettings = GameSettings.Defaults,
                Settings = settings ?? new Dictionary<string, string>(),
            }
        );
        _scope = Runtime.Enter();
    }

    public FakeTimeProvider Clock { get; }

    public Runtime Runtime { get; }

    public string Folder => _folder;

    /// <summary>
    /// The filter runs when the result is enumerated, not at the call.
    /// </summary>
    public IEnumerable<string> Lines(LogLevel level) =>
        Runtime.Log.Recent.Where(entry => entry.Level == level).Select(entry => entry.Text);

    public IEnumerable<string> Errors => Lines(LogLevel.Error);

    public void Dispose()
    {
        // The scope closes before its runtime does, and the folder goes last because the runtime
        // uses it as its data directory until disposed.
        _scope.Dispose();
        Runtime.Dispose();
        if (_ownsFolder)
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>A fixed zone of the given offset, so a test never depends on the machine's zone data.</summary>
    public static TimeZoneInfo Zone(int hours) =>
        TimeZoneInfo.CreateCustomTimeZone($"UTC{hours:+0;-0}", TimeSpan.FromHours(hours), $"UTC{hours:+0;-0}", "");
}
