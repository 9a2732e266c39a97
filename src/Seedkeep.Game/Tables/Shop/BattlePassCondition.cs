namespace Seedkeep.Tables.Shop;

/// <summary>Which of a pass level's needs applies.</summary>
public enum BattlePassCondition
{
    PLAYER_LV = 0,
    DUNGEON_CLEAR = 1,
}
