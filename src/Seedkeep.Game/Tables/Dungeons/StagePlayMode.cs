namespace Seedkeep.Tables.Dungeons;

/// <summary>How a level is played; the stage reads most of these, the room sets only the timed boss rush.</summary>
public enum StagePlayMode
{
    NORMAL = 0,
    COLLAPSE = 1,
    BOSSRUN = 2,
    RULER_OF_MINE = 3,
    ROGUELIKE = 4,
    PORT = 5,
    MISTCITY = 6,
    ABYSS_PALACE = 7,
    DEAL_DUNGEON = 8,
    DEAL_DUNGEON_BOSS_RUSH = 9,
    TIME_DUNGEON_BOSS_RUSH = 10,
    RESOURCE_DUNGEON = 11,
    EffectTool = 12,
}
