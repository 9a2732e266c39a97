namespace Seedkeep.Server.Store;

/// <summary>One item of an account as the server keeps it: where it lies, what it is and its rolled fields.</summary>
public sealed class ServerItem
{
    /// <summary>The item's unique id; the server's ids are at least 2^31.</summary>
    public long Uid { get; set; }

    /// <summary>The bag state it belongs to: 0 normal, 1 the mist city.</summary>
    public int State { get; set; }

    /// <summary>The location code of its bag, or of the hero's worn set.</summary>
    public string Location { get; set; } = "";

    /// <summary>The hero that wears it; 0 in a bag.</summary>
    public int Hero { get; set; }

    public int EquipSet { get; set; }

    public int Slot { get; set; }

    /// <summary>The type code the client speaks.</summary>
    public string Type { get; set; } = "";

    public int RecordId { get; set; }

    public int Count { get; set; }

    /// <summary>The record's kind fields ("at", "sp", "oc", "lv", "sei", "pa") as JSON text.</summary>
    public string Extra { get; set; } = "{}";

    /// <summary>True for an item kept in the storage rather than the bags.</summary>
    public bool InStorage { get; set; }

    public ServerItem Copy() => (ServerItem)MemberwiseClone();

    /// <summary>True when the other item is stored exactly as this one, so writing it again would change nothing.</summary>
    public bool SameAs(ServerItem other) =>
        Uid == other.Uid
        && State == other.State
        && Location == other.Location
        && Hero == other.Hero
        && EquipSet == other.EquipSet
        && Slot == other.Slot
        && Type == other.Type
        && RecordId == other.RecordId
        && Count == other.Count
        && Extra == other.Extra
        && InStorage == other.InStorage;
}
