namespace Seedkeep.Tables.Init;

/// <summary>The reward shown on the entry screen of a special stage.</summary>
public sealed class StageRewardInitInfo(int rewardItemId, int rewardCurrencyId)
{
    private readonly int _rewardItemId = rewardItemId;
    private readonly int _rewardCurrencyId = rewardCurrencyId;

    public int RewardItemId => _rewardItemId;

    public int RewardCurrencyId => _rewardCurrencyId;
}
