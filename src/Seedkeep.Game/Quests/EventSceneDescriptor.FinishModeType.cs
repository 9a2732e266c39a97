namespace Seedkeep.Quests;

public sealed partial class EventSceneDescriptor
{
    /// <summary>What the stage does when an event scene ends.</summary>
    public enum FinishModeType
    {
        NORMAL = 0,
        STAY = 1,
        EXIT = 2,
        EVENT = 3,
    }
}
