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

internal enum PendingKind
{
    Frame,
    Scaled,
    Real,
    Condition,
    Routine,
}

/// <summary>A wait in progress: from which frame, until which time or condition.</summary>
internal readonly record struct Pending(long Since, PendingKind Kind, double Until, Func<bool>? Condition)
{
    public Routine? Other { get; init; }

    // Only a later frame may end a wait, so a routine never runs twice in the frame that started the wait.
    // A small slack keeps sums of frame times from missing their mark by a rounding.
    public bool IsOver(FrameClock clock) =>
        clock.Frame > Since
        && Kind switch
        {
            PendingKind.Frame => true,
            PendingKind.Scaled => clock.Elapsed >= Until - 1e-6,
            PendingKind.Real => clock.RealElapsed >= Until - 1e-6,
            PendingKind.Condition => Condition!(),
            PendingKind.Routine => Other!.IsDone,
            _ => true,
        };
}
