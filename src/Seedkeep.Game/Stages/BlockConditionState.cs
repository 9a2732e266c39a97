namespace Seedkeep.Stages;

/// <summary>Where a room's clear conditions and optional goals stand.</summary>
public enum BlockConditionState
{
    IDLE = 0,
    PLAYING = 1,
    CLEAR = 2,
    FAIL = 3,
    COMPLETE = 4,
}
