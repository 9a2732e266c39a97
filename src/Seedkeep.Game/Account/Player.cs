using Seedkeep.Account.Items;

namespace Seedkeep.Account;

/// <summary>The base of the player's account: the ids that the login hands out and the player's name.</summary>
public partial class Player
{
    /// <summary>The two parallel progress states of one account; MAX is their number, never a key.</summary>
    public enum expType
    {
        NORMAL = 0,
        INSTANCE = 1,
        MAX = 2,
    }

    /// <summary>The index of each bag in the account's bag list.</summary>
    public enum ItemBagIndex
    {
        DEFAULT = 0,
        NORMAL = 1,
        USE = 2,
        SEED = 3,
        SPECIAL = 4,
        AVATAR = 5,
        SEEDEQUIP = 6,
    }

    public Dictionary<ItemBagIndex, expType> CurrentItemBagState { get; } = [];

    public List<Dictionary<expType, ItemBag>> ItemBags { get; } = [];

    public Corvane Corvane { get; } = new();

    public List<Heroes.Character> Heroes { get; } = [];

    /// <summary>The account's numeric id, as the game server knows it.</summary>
    public int PlayerId { get; set; }

    /// <summary>The account's id in account requests.</summary>
    public long PlayerLongId { get; set; }

    /// <summary>The id of this login; a newer login elsewhere makes it stale.</summary>
    public long PlayerInstanceId { get; set; }

    public string Name { get; set; } = "";
}
