namespace Seedkeep.Engine.Time;

/// <summary>What a routine is waiting for.</summary>
internal enum PendingKind
{
    Frame,
    Scaled,
    Real,
    Condition,
    Routine,
}
