namespace Seedkeep.Engine.Core;

/// <summary>The wall clock of the current game. Read it here, never from the system, so tests can turn days.</summary>
public static class Clock
{
    public static DateTime UtcNow => Runtime.Current.Time.GetUtcNow().UtcDateTime;

    /// <summary>The device's local time, in the game's time zone.</summary>
    public static DateTime LocalNow => TimeZoneInfo.ConvertTimeFromUtc(UtcNow, TimeZone);

    public static TimeZoneInfo TimeZone => Runtime.Current.TimeZone;

    /// <summary>A monotonic count for measuring spans, as <see cref="TimeProvider.GetTimestamp"/>.</summary>
    public static long Timestamp => Runtime.Current.Time.GetTimestamp();

    public static TimeSpan Elapsed(long since) => Runtime.Current.Time.GetElapsedTime(since);
}
