namespace Seedkeep.Tables.Dungeons;

/// <summary>The trophy a player holds for a level or a room.</summary>
public enum TrophyType
{
    NONE = 0,
    BRONZE = 1,
    SILVER = 2,
    GOLD = 3,
    NOTMETTING = 99,
}
