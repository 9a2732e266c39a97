using Seedkeep.Tables.Actors;

namespace Seedkeep.Tables;

public partial class TableManager
{
    /// <summary>The rank a level's reward row is kept under.</summary>
    public const int StageRewardRank = 1;

    /// <summary>
    /// The reward a dungeon's level hands out once it is won: the reward sets to draw an item from each ("value",
    /// with the counts in "value3") and the crystals, gold and sd ("value", "value2", "value3" of the currency row).
    /// Either is null when the dungeon or the level has none.
    /// </summary>
    public (LevelSetValue? Items, LevelSetValue? Currencies) FindStageReward(int dungeonId, int levelId)
    {
        if (InitData?.StageRewardInitDic.GetValueOrDefault(dungeonId) is not { } reward)
        {
            return (null, null);
        }
        var key = LevelSetValue.KeyOf(levelId, StageRewardRank);
        return (
            LevelSetValueData.GetValueOrDefault(reward.RewardItemId)?.LevelSetValueDic.GetValueOrDefault(key),
            LevelSetValueData.GetValueOrDefault(reward.RewardCurrencyId)?.LevelSetValueDic.GetValueOrDefault(key)
        );
    }
}
