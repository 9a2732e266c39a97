namespace Seedkeep.Tables.Items;

/// <summary>A plain item reference handed between drop, reward and shop code.</summary>
public class ItemData(long uid, ItemDescriptor.ItemType type, int id)
{
    /// <summary>Unique id of an owned item; 0 for an item of the tables.</summary>
    public long UId = uid;
    public ItemDescriptor.ItemType Type = type;
    public int Id = id;

    /// <summary>Set on the gold entry of a reward list, whose amount travels beside it.</summary>
    public bool IsGold;
}
