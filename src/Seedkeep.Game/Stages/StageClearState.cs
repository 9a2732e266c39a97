namespace Seedkeep.Stages;

/// <summary>Where a stage stands on its way to clear or failure; only NOT_CLEAR and POST_CLEAR are plain play.</summary>
public enum StageClearState
{
    NOT_CLEAR = 0,
    BOSS_CINEMA = 1,
    PRE_CLEAR = 2,
    CLEAR_POPUP = 3,
    CLEAR_EVENT = 4,
    POST_CLEAR = 5,
    FAIL = 6,
}
