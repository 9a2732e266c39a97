namespace Seedkeep.Tables.Quests;

/// <summary>Whose level a level objective watches.</summary>
public enum QuestReachLevelType
{
    NONE = 0,
    PLAYER = 1,
}
