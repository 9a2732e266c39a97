using Seedkeep.Server.Handlers.Dungeons;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Quests;

namespace Seedkeep.Server.Handlers.Quests;

/// <summary>
/// Whether what the server has seen of the account could have finished an objective: its clears, the monsters its
/// entries could hold, the gold it was credited, its level. An objective of a kind the server sees nothing of stands
/// on the device's word.
/// </summary>
public static class QuestEvidence
{
    public static bool Allows(AccountState state, QuestConditionDescriptor? condition) =>
        condition?.Type switch
        {
            QuestConditionType.KILL_MONSTER
            or QuestConditionType.KILL_MONSTER_CATEGORY
            or QuestConditionType.KILL_MONSTER_TYPE => state.Play.Kills >= condition.Count,
            QuestConditionType.CLEAR_ROOM => state.Play.Kills >= condition.Count,
            QuestConditionType.CLEAR_DUNGEON when condition.DungeonId > 0 && condition.LevelId > 0 => Trophy(
                state,
                condition.DungeonId,
                condition.LevelId
            ) >= Math.Max((int)condition.TrophyLevel, (int)TrophyType.BRONZE),
            QuestConditionType.CLEAR_DUNGEON or QuestConditionType.CLEAR_DUNGEON_CATEGORY => state.Play.Clears
                >= Math.Max(condition.Count, 1),
            QuestConditionType.GET_GOLD => state.LbGold - StartingGold >= condition.Count,
            QuestConditionType.REACH_LEVEL when condition.ReachLvType == QuestReachLevelType.PLAYER => state.Level[0]
                >= condition.ReachLevel,
            _ => true,
        };

    /// <summary>The gold counter starts at the starting purse, which no quest counts as gathered.</summary>
    private static int StartingGold => TableManager.Instance.InitData?.Gold ?? 0;

    /// <summary>Every objective of the quest that the server could have seen finished.</summary>
    public static bool AllowsAll(AccountState state, QuestDescriptor quest) =>
        quest.Objectives.TrueForAll(objective => Allows(state, objective.Condition));

    private static int Trophy(AccountState state, int dungeonId, int levelId) =>
        LevelRules.IsCleared(state, dungeonId, levelId)
            ? state.Records.Find(d => d.Id == dungeonId)!.Levels.Find(l => l.Id == levelId)!.Trophies[0].Rank
            : 0;
}
