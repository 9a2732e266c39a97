namespace Seedkeep.Stages;

/// <summary>The scene state machine's events by which a stage is left or another entered.</summary>
public static class SceneEvents
{
    public const string CLEAR_STAGE = "CLEAR_STAGE";
    public const string ENTER_STAGE = "ENTER_STAGE";
    public const string EXIT_STAGE = "EXIT_STAGE";
    public const string TOWN_PORTAL = "TOWN_PORTAL";
}
