using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Frame;

/// <summary>How the frame's tests start a game: a stepped clock at a fixed noon, a chosen zone, seed and settings.</summary>
public static class FrameTestGame
{
    public static readonly DateTimeOffset Noon = new(2026, 3, 15, 12, 0, 0, TimeSpan.Zero);

    public static TestGame Start(
        DateTimeOffset? utcNow = null,
        TimeZoneInfo? zone = null,
        int seed = 1,
        IReadOnlyDictionary<string, string>? settings = null,
        string? folder = null
    ) =>
        TestGame.Start(builder =>
        {
            builder.StartTime = utcNow ?? Noon;
            builder.TimeZone = zone ?? TimeZoneInfo.Utc;
            builder.Seed = seed;
            builder.DataFolder = folder;
            foreach (var (name, value) in settings ?? new Dictionary<string, string>())
            {
                builder.Settings[name] = value;
            }
        });

    /// <summary>A fixed zone of the given offset, so a test never depends on the machine's zone data.</summary>
    public static TimeZoneInfo Zone(int hours) =>
        TimeZoneInfo.CreateCustomTimeZone($"UTC{hours:+0;-0}", TimeSpan.FromHours(hours), $"UTC{hours:+0;-0}", "");
}
