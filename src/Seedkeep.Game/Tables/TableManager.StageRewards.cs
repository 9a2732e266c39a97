using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Items;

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

    /// <summary>
    /// The goods of a level's reward row: one item drawn from each reward set it names, with the count the row gives
    /// it (1 when it gives none). A set the tables lack is logged and left out. The server grants what it draws here,
    /// and the screens that show the reward draw from the same rows.
    /// </summary>
    public List<(ItemData Item, int Count)> DrawStageRewardItems(LevelSetValue? items)
    {
        List<(ItemData, int)> drawn = [];
        for (var i = 0; i < (items?.Value.Count ?? 0); i++)
        {
            var id = items!.Value[i];
            if (FindRewardData(id) is not { } reward)
            {
                Engine.Core.Log.Warning(
                    "Warning : RewardData NOT EXIST. id="
                        + id.ToString(System.Globalization.CultureInfo.InvariantCulture)
                );
                continue;
            }
            if ((OnlyItem(reward) ?? reward.PickRewardItem(ActorClass.ALL, 0)) is { } item)
            {
                drawn.Add((item, Math.Max(i < items.Value3.Count ? items.Value3[i] : 1, 1)));
            }
        }
        return drawn;
    }

    // A reward of one pocket holding one item gives that item without a draw, so showing it takes nothing from the
    // game's random numbers, whose order a seeded run depends on.
    private ItemData? OnlyItem(Rewards.RewardDescriptor reward) =>
        reward.RewardPocket is [var only]
        && RewardPocketData?.GetValueOrDefault(only.Id) is { ItemIds: [var id] } pocket
            ? new ItemData(0, pocket.Type, id)
            : null;

    /// <summary>
    /// Whether a level's first clear gives anything at all: a level whose rows name no item and no currency has no
    /// reward to wait for.
    /// </summary>
    public bool HasStageReward(int dungeonId, int levelId)
    {
        var (items, currencies) = FindStageReward(dungeonId, levelId);
        return items is { Value.Count: > 0 }
            || currencies is not null
                && (
                    currencies.Value.FirstOrDefault() != 0
                    || currencies.Value2.FirstOrDefault() != 0
                    || currencies.Value3.FirstOrDefault() != 0
                );
    }
}
