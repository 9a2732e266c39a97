namespace Seedkeep.Server.Store;

/// <summary>One account as the server keeps it.</summary>
public sealed class ServerAccount
{
    /// <summary>The numeric id other players see in the pub.</summary>
    public int PlayerId { get; init; }

    /// <summary>The random id of the newest login that account requests carry; shown to no other player.</summary>
    public long LongId { get; set; }

    /// <summary>The id the platform's login gave; found again at every login.</summary>
    public required string PlatformId { get; init; }

    /// <summary>The random id of the newest login; requests under an older one are told of the other device.</summary>
    public long InstanceId { get; set; }

    public string Name { get; set; } = "";

    /// <summary>When the account was made, in 100 ns ticks since 1970.</summary>
    public long CreatedAt { get; init; }
}
