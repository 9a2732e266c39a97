namespace Seedkeep.Actors.Actions;

/// <summary>How an action asks to join a queue: a forced add may pass a refusal of the last queued action.</summary>
public enum ActionAddType
{
    NORMAL = 0,
    FORCE = 1,
}
