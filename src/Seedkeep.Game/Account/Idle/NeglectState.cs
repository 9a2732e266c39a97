namespace Seedkeep.Account.Idle;

/// <summary>Idle hunting: not started, hunting, or done with its reward waiting.</summary>
public enum NeglectState
{
    READY = 0,
    PROCESS = 1,
    COMPLETE = 2,
}
