namespace Seedkeep.Tables.Quests;

/// <summary>How the quests or objectives that must come first combine.</summary>
public enum QuestMethod
{
    AND = 0,
    OR = 1,
}
