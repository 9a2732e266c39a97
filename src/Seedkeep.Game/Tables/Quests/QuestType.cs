namespace Seedkeep.Tables.Quests;

/// <summary>The kind of a quest; the daily and weekly boards are looked up under their values.</summary>
public enum QuestType
{
    NONE = 0,
    MAIN = 1,
    BATTLE = 2,
    SUB = 3,
    TREASURE = 4,
    SHRINE = 5,
    ACHIEVE = 6,
    MIRROR_NEST = 7,
    DAILY = 1001,
    WEEKLY = 2001,
}
