using Seedkeep.Engine.Core;

namespace Seedkeep.Account;

/// <summary>The player's own account, one per game, created on first use.</summary>
public sealed class VozPlayer : Player
{
    public static VozPlayer Instance => Runtime.Current.Single<VozPlayer>();

    /// <summary>When the player's chat ban ends, in milliseconds since 1970; 0 or less is no ban.</summary>
    public long ChatbanEndTime { get; set; }
}
