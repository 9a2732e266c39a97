namespace Seedkeep.Stages;

/// <summary>The event-bus names by which event scenes talk to the running stage.</summary>
public static class EventSceneEvents
{
    public const string EVENT_SCENE_FINISHED = "EVENT_SCENE_FINISHED";
    public const string EXECUTE_EVENT_SCENE = "EXECUTE_EVENT_SCENE";
}
