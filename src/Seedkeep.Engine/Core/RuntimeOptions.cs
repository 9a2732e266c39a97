namespace Seedkeep.Engine.Core;

/// <summary>What a game is started with: where it keeps its files, which clock it reads and how it logs.</summary>
public sealed record RuntimeOptions
{
    /// <summary>The folder for preferences, the stage save, the embedded server's database, bundles and the log.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>A clock that tests can turn; the system clock when absent.</summary>
    public TimeProvider? Time { get; init; }

    /// <summary>The device's time zone; UTC when absent, so a test's results never depend on the machine.</summary>
    public TimeZoneInfo? TimeZone { get; init; }

    /// <summary>The random seed; drawn from the clock when absent.</summary>
    public int? Seed { get; init; }

    /// <summary>Receives each log line as it is written.</summary>
    public Action<LogEntry>? LogSink { get; init; }

    /// <summary>The shipped defaults of the settings: addresses, keys and links.</summary>
    public IReadOnlyDictionary<string, string> DefaultSettings { get; init; } = new Dictionary<string, string>();

    /// <summary>Settings given for this run, from the command line or a test; each replaces its default.</summary>
    public IReadOnlyDictionary<string, string> Settings { get; init; } = new Dictionary<string, string>();
}
