using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Rewards;

namespace Seedkeep.Actors;

public abstract partial class Actor
{
    protected bool _dropItemsGenerated;
    protected int _rewardExp;
    protected List<int> _rewardIds = [];
    protected List<float> _rewardProbs = [];
    protected List<int> _rewardStackCounts = [];
    protected int _rewardGoldId;
    protected float _adjGold;

    public int RewardExp => _rewardExp;

    public List<int> RewardIds => _rewardIds;

    public List<float> RewardProbs => _rewardProbs;

    public List<int> RewardStackCounts => _rewardStackCounts;

    public int RewardGoldId => _rewardGoldId;

    /// <summary>Rolls the actor's loot, once: gold first, then each reward entry by its chance. Null after the first roll.</summary>
    public List<(ItemData Item, int Count)>? GenerateRewards(ActorClass limitClass, int limitLevel)
    {
        if (_dropItemsGenerated)
        {
            return null;
        }
        var loot = new List<(ItemData, int)>();
        RollGold(loot);
        RollItems(loot, limitClass, limitLevel);
        _dropItemsGenerated = true;
        return loot;
    }

    private void RollGold(List<(ItemData, int)> loot)
    {
        if (_rewardGoldId <= 0)
        {
            return;
        }
        if (TableManager.Instance.RewardGoldData?.GetValueOrDefault(_rewardGoldId) is not { } record)
        {
            Log.Warning("Warning : RewardGoldData NOT EXIST. id=" + _rewardGoldId);
            return;
        }
        var gold = (int)
            Math.Round(TreasureGoldFactor() * (_adjGold * record.GenerateRewardGold()), MidpointRounding.ToEven);
        if (gold <= 0)
        {
            return;
        }
        if (gold > RewardGoldDescriptor.MAX_GOLD)
        {
            Log.Warning($"gold generation is failed !! gold={gold}, adjGold={_adjGold}, rewardGoldId={_rewardGoldId}");
            gold = RewardGoldDescriptor.MAX_GOLD;
        }
        loot.Add((new ItemData(0, ItemDescriptor.ItemType.UNKNOWN, 0) { IsGold = true }, gold));
    }

    /// <summary>How much more gold boxes give for the player's treasure passives; 1 without them.</summary>
    protected virtual float TreasureGoldFactor() => 1;

    private void RollItems(List<(ItemData, int)> loot, ActorClass limitClass, int limitLevel)
    {
        if (_rewardIds.Count == 0 || _rewardIds.Count != _rewardProbs.Count)
        {
            return;
        }
        for (var i = 0; i < _rewardIds.Count; i++)
        {
            if (Well512.Next01() > _rewardProbs[i])
            {
                continue;
            }
            if (TableManager.Instance.FindRewardData(_rewardIds[i]) is not { } reward)
            {
                Log.Warning("Warning : RewardData NOT EXIST. id=" + _rewardIds[i]);
                continue;
            }
            var count = i < _rewardStackCounts.Count ? _rewardStackCounts[i] : 1;
            if (reward.PickRewardItem(limitClass, limitLevel) is { } item)
            {
                loot.Add((item, count));
            }
        }
    }
}
