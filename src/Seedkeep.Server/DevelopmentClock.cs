namespace Seedkeep.Server;

/// <summary>
/// The server's clock: the one it was started with, moved forward by whatever a developer asked for since. Only a
/// server with development grants takes such a request, so that the day, week and month resets can be met without
/// waiting for them; elsewhere the shift stays zero and this is the clock itself. Intervals and timers are not moved.
/// </summary>
public sealed class DevelopmentClock(TimeProvider inner) : TimeProvider
{
    private long _shiftTicks;

    /// <summary>How far this clock runs ahead of the one beneath it.</summary>
    public TimeSpan Shift => TimeSpan.FromTicks(Interlocked.Read(ref _shiftTicks));

    /// <summary>Moves the clock forward; it never goes back, so no stored time can come to lie in the future.</summary>
    public void MoveForward(TimeSpan by)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(by, TimeSpan.Zero);
        Interlocked.Add(ref _shiftTicks, by.Ticks);
    }

    public override DateTimeOffset GetUtcNow() => inner.GetUtcNow() + Shift;

    public override long GetTimestamp() => inner.GetTimestamp();

    public override long TimestampFrequency => inner.TimestampFrequency;

    public override TimeZoneInfo LocalTimeZone => inner.LocalTimeZone;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
        inner.CreateTimer(callback, state, dueTime, period);
}
