using Seedkeep.Account.Managers;

namespace Seedkeep.Account;

public sealed partial class VozPlayer
{
    /// <summary>The player's storage and its requests.</summary>
    public StorageManager StorageMgr { get; } = new();

    /// <summary>Marks a request out that the screens wait for; every answer, good or bad, clears it.</summary>
    public void SetServerWaiting(bool waiting) => _serverWaiting = waiting;
}
