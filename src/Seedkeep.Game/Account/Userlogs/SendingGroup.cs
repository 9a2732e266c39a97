namespace Seedkeep.Account.Userlogs;

/// <summary>One batch in flight: how many entries at the front of the queue it carries.</summary>
public sealed class SendingGroup(int size)
{
    public int Size { get; } = size;

    /// <summary>How often the server has refused this batch.</summary>
    public int Refusals { get; set; }
}
