namespace Seedkeep.Actors.Actions;

/// <summary>How an action joins a controller's queue: in turn, or past an action that lets forced ones in.</summary>
public enum ActionAddType
{
    NORMAL = 0,
    FORCE = 1,
}
