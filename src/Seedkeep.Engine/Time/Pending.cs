namespace Seedkeep.Engine.Time;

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
