namespace Seedkeep.Tables.Levels;

public sealed partial class SpawnDescriptor
{
    public enum Type
    {
        NONE = 0,
        UNIT = 1,
        PROP = 2,
        TREASURE = 3,
        GIMMICK = 4,
    }

    /// <summary>When a rule fires; the stage reads <see cref="SpawnValue"/> as the condition's operand.</summary>
    public enum Condition
    {
        NONE = 0,
        KILL_MONSTER = 1,
        ELIMINATE_MONSTER = 2,
        TURN = 3,
        ACTIVE_ALL_GIMMICK = 4,
        REMAIN_MONSTER = 5,
        CLEAR = 51,
    }
}
