namespace Seedkeep.Account;

/// <summary>The base of the player's account: the ids that the login hands out and the player's name.</summary>
public class Player
{
    /// <summary>The account's numeric id, as the game server knows it.</summary>
    public int PlayerId { get; set; }

    /// <summary>The account's id in account requests.</summary>
    public long PlayerLongId { get; set; }

    /// <summary>The id of this login; a newer login elsewhere makes it stale.</summary>
    public long PlayerInstanceId { get; set; }

    public string Name { get; set; } = "";
}
