namespace Seedkeep.Tables.Quests;

/// <summary>How the quest menu guides the player to an objective.</summary>
public enum QuestNaviType
{
    NORMAL = 0,
    COSMO = 1,
    TESTER = 2,
    RESOURCEROOM = 3,
    REPULSE_N = 4,
    REPULSE_H = 5,
}
