using Seedkeep.Engine.Core;
using Seedkeep.Frame;

namespace Seedkeep.Account.Userlog;

/// <summary>Queues the player's local account changes and sends them to the server in merged batches.</summary>
public sealed class UserlogManager : MessageAgentBase
{
    public static UserlogManager Instance => Runtime.Current.Single<UserlogManager>();

    public int PendingCount { get; private set; }

    /// <summary>
    /// Sends what is pending as one "userlog_sync" and calls back once the server has it; with nothing pending the
    /// callback runs at once, without an answer.
    /// </summary>
    public void SendToSyncUserlog(bool background, ResultDelegate? successFunc)
    {
        if (PendingCount == 0)
        {
            successFunc?.Invoke(null);
            return;
        }
        NotBuilt.Yet("userlog_sync");
    }
}
