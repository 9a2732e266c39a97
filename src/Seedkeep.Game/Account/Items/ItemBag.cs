namespace Seedkeep.Account.Items;

/// <summary>A slot manager with a bag type and a level that grows with each expansion.</summary>
public class ItemBag : ItemSlotManager
{
    public enum Type
    {
        DEFAULT = 0,
        NORMAL = 1,
        USE = 2,
        AVATAR = 3,
        EQUIPMENT = 4,
        AVATAR_EQUIPMENT = 5,
        SPINEL_EQUIP = 6,
        SKILL = 7,
        SKILL_EQUIP = 8,
        SEED = 9,
        SPECIAL = 10,
        TRADE = 11,
    }

    protected int _level;
    protected Type _bagType;

    public ItemBag(int maxSlotNumber, int lv, Type bagType)
        : base(maxSlotNumber)
    {
        _level = lv;
        _bagType = bagType;
    }

    /// <summary>Adopts the given slots themselves, not copies.</summary>
    public ItemBag(List<ItemSlot> slots)
    {
        _slots = slots;
        _maxSlotNumber = slots.Count;
        _bagType = Type.DEFAULT;
    }

    public int Level => _level;

    public Type BagType => _bagType;

    public void SetLevel() => _level++;

    /// <summary>
    /// A working copy for a screen: it shares the items and its slots still name this bag, so it can be sorted, sent
    /// and copied back on success.
    /// </summary>
    public ItemBag Clone()
    {
        var clone = new ItemBag(0, 0, _bagType);
        clone.CopyFrom(this);
        return clone;
    }
}
