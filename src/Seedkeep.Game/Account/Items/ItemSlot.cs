namespace Seedkeep.Account.Items;

/// <summary>One place of a bag: an item, its count, the slot number the server knows and the "new" mark.</summary>
public class ItemSlot
{
    private ItemSlotManager? _manager;
    private ItemBase? _item;
    private int _count;
    private int _index;
    private bool _isNew;

    public ItemSlot(int index) => _index = index;

    public ItemSlot(ItemSlotManager? manager, int index)
    {
        _manager = manager;
        _index = index;
    }

    /// <summary>A temporary copy that holds a plain copy of the source's item.</summary>
    public ItemSlot(ItemSlot itemSlot)
    {
        _manager = itemSlot._manager;
        _index = itemSlot._index;
        _count = itemSlot._count;
        _item = itemSlot._item is null ? null : new ItemBase(itemSlot._item);
    }

    public ItemSlotManager? Manager => _manager;

    public ItemBase? Item => _item;

    public int Count
    {
        get => _count;
        set => _count = value;
    }

    public int Index
    {
        get => _index;
        set => _index = value;
    }

    public bool IsNew
    {
        get => _isNew;
        set => _isNew = value;
    }

    public bool IsEmpty => _item is null;

    /// <summary>A price in crystals that overrides the item's own when above 0.</summary>
    public int ForcedCrystal { get; set; }

    public int CrystalValue => ForcedCrystal > 0 ? ForcedCrystal : (_item?.Desc?.Crystal ?? 0) * _count;

    public int GoldValue => (_item?.Desc?.Value ?? 0) * _count;

    public int SellGoldValue => (_item?.Desc?.SellValue ?? 0) * _count;

    public ItemBase? SetItem(ItemBase? item, int count)
    {
        var before = _item;
        _item = item;
        _count = count;
        return before;
    }

    /// <summary>
    /// Empties the slot of an item that moves to another slot of the account, as a piece put on or taken off: unlike
    /// <see cref="Clear"/>, a piece keeps its seeds, as the server keeps them mounted.
    /// </summary>
    public ItemBase? Vacate() => SetItem(null, 0);

    /// <summary>Empties the slot; a piece of equipment lets go of its seeds, and a mounted seed leaves its piece.</summary>
    public ItemBase? Clear()
    {
        switch (_item)
        {
            case EquippableItem equipment:
                ReleaseSeedsOf(equipment);
                break;
            case SeedItem { IsMounted: true } seed:
                if (VozPlayer.Instance.FindItem(seed.SeedEquipItem) is EquippableItem host)
                {
                    host.DetachSeed(host.SeedItemIds.IndexOf(seed.Id), seed);
                }
                break;
        }
        var before = _item;
        _item = null;
        _count = 0;
        return before;
    }

    private static void ReleaseSeedsOf(EquippableItem equipment)
    {
        foreach (var seedId in equipment.SeedItemIds)
        {
            if (seedId != -1 && VozPlayer.Instance.FindItem(seedId) is SeedItem seed)
            {
                seed.SeedEquipItem = -1;
            }
        }
    }

    public void Lock(bool isLocked) => _item?.Lock(isLocked);

    public void SetVisible(bool isVisible) => _item?.SetVisible(isVisible);

    public void CopyFrom(ItemSlot other)
    {
        _manager = other._manager;
        _item = other._item;
        _count = other._count;
        _index = other._index;
        _isNew = other._isNew;
    }
}
