namespace Seedkeep.Server.Store;

/// <summary>What an account has done with one shop product: purchases left, and a pass's times and claimed levels.</summary>
public sealed class ShopSlotState
{
    public int Count { get; set; }

    /// <summary>When a pass or subscription was bought, in seconds since 1970; 0 when it was not.</summary>
    public long BuyTime { get; set; }

    public long EndTime { get; set; }

    public long RewardTime { get; set; }

    public int RewardCount { get; set; }

    public List<int> ReceivedLevels { get; set; } = [];
}
