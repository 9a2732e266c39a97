using Seedkeep.Tables.Events;

namespace Seedkeep.Account.Idle;

/// <summary>The state of idle hunting: whether it runs, when it started and what it will give.</summary>
public sealed class Neglect
{
    private NeglectState _state;
    private long _startTick;
    private int _rewardGold;
    private int _groundId;

    public NeglectState State => _state;

    /// <summary>The ground the hunt runs or ran on, as the server told it; 0 when no hunt is known.</summary>
    public int GroundId => _groundId;

    public List<RewardItem> RewardItemList { get; } = [];

    /// <summary>When the hunt started by the server's clock, in 100 ns ticks since 1970.</summary>
    public long StartTick => _startTick;

    public int RewardGold => _rewardGold;

    public void SetState(NeglectState state) => _state = state;

    public void SetStartTick(long startTick) => _startTick = startTick;

    public void SetGold(int gold) => _rewardGold = gold;

    public void SetGroundId(int groundId) => _groundId = groundId;

    /// <summary>The reward lines by index; a count missing at the end reads 1. Mismatched lists give no reward.</summary>
    public void SetRewardItems(
        List<int>? rewardItems,
        List<int>? rewardTypes,
        List<int>? rewardItemCounts,
        int rewardGold
    )
    {
        RewardItemList.Clear();
        if (
            rewardItems is null
            || rewardTypes is null
            || rewardItemCounts is null
            || rewardItems.Count != rewardTypes.Count
        )
        {
            return;
        }
        for (var i = 0; i < rewardItems.Count; i++)
        {
            RewardItemList.Add(
                new RewardItem
                {
                    itemType = rewardTypes[i],
                    itemId = rewardItems[i],
                    itemCount = i < rewardItemCounts.Count ? rewardItemCounts[i] : 1,
                }
            );
        }
        _rewardGold = rewardGold;
    }
}
