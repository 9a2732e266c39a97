namespace Seedkeep.Engine.Time;

/// <summary>
/// What a routine yields to wait. Yielding null or <see cref="NextFrame"/> waits one frame; yielding another
/// routine, or an iterator, waits for it to finish.
/// </summary>
public abstract class Wait
{
    public static readonly Wait NextFrame = new Frames();

    private protected Wait() { }

    /// <summary>Waits for seconds of scaled game time; 0 or less waits one frame.</summary>
    public static Wait Seconds(float seconds) => new ScaledSeconds(seconds);

    /// <summary>Waits for seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new RealTime(seconds);

    /// <summary>Waits until the condition holds, tested once a frame from the next frame on.</summary>
    public static Wait Until(Func<bool> condition) => new Condition(condition, true);

    public static Wait While(Func<bool> condition) => new Condition(condition, false);

    internal abstract Pending Begin(FrameClock clock);

    private sealed class Frames : Wait
    {
        internal override Pending Begin(FrameClock clock) => new(clock.Frame, PendingKind.Frame, 0, null);
    }

    private sealed class ScaledSeconds(float seconds) : Wait
    {
        internal override Pending Begin(FrameClock clock) =>
            new(clock.Frame, PendingKind.Scaled, clock.Elapsed + seconds, null);
    }

    private sealed class RealTime(float seconds) : Wait
    {
        internal override Pending Begin(FrameClock clock) =>
            new(clock.Frame, PendingKind.Real, clock.RealElapsed + seconds, null);
    }

    private sealed class Condition(Func<bool> condition, bool until) : Wait
    {
        internal override Pending Begin(FrameClock clock) =>
            new(clock.Frame, PendingKind.Condition, 0, until ? condition : () => !condition());
    }
}
