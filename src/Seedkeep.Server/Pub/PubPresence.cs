using Seedkeep.Net.Packets;

namespace Seedkeep.Server.Pub;

/// <summary>A player standing in the pub, as their last entry announced them, with the cell of their last move.</summary>
internal sealed class PubPresence(EnterPubRequest entry)
{
    public EnterPubRequest Entry { get; } = entry;

    public EnterPubNotify ToNotify()
    {
        var notify = new EnterPubNotify();
        notify.CopyFrom(Entry);
        return notify;
    }
}
