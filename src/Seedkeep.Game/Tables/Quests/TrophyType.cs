namespace Seedkeep.Tables.Quests;

/// <summary>The grade of a level clear; below NOTMETTING a higher value is a better clear.</summary>
public enum TrophyType
{
    NONE = 0,
    BRONZE = 1,
    SILVER = 2,
    GOLD = 3,
    NOTMETTING = 99,
}
