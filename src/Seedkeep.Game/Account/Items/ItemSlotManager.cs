/*
 * Holds a bag's slots in one list and answers lookups on it by position, item id, record id, type,
 * part or kind. The constructor fills the list with empty slots, growth appends more, and changes
 * to contents are passed on to the slot concerned. Lookups return the first match in list order,
 * so sorting the list can change which slot they find.
 */
using Seedkeep.Tables.Items;
using static Seedkeep.Tables.Items.AvatarItemDescriptor;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Account.Items;

/// <summary>An ordered list of item slots whose number only grows, with the rules every bag follows.</summary>
public partial class ItemSlotManager
{
    protected List<ItemSlot> _slots = [];
    protected int _maxSlotNumber;

    public ItemSlotManager(int maxSlotNumber)
    {
        _maxSlotNumber = maxSlotNumber;
        for (var index = 0; index < maxSlotNumber; index++)
        {
            _slots.Add(new ItemSlot(this, index));
        }
    }

    /// <summary>For kinds that set their slot list themselves.</summary>
    protected ItemSlotManager() { }

    public List<ItemSlot> Slots => _slots;

    public int MaxSlotNumber => _maxSlotNumber;

    /// <summary>
    /// The number is a place in the list, not the slot's own Index; the two can differ after a sort
    /// that does not renumber.
    /// </summary>
    public ItemSlot? GetSlot(int slotIndex) => slotIndex >= 0 && slotIndex < _slots.Count ? _slots[slotIndex] : null;

    /// <summary>
    /// Gives back the item held before; null means the slot was empty or the number out of range.
    /// Unlike ClearItem, it leaves seed mounts untouched.
    /// </summary>
    public ItemBase? SetItem(int slotIndex, ItemBase? item, int count) => GetSlot(slotIndex)?.SetItem(item, count);

    public ItemBase? ClearItem(int slotIndex) => GetSlot(slotIndex)?.Clear();

    public void ClearAllItem()
    {
        foreach (var slot in _slots)
        {
            slot.Clear();
        }
    }

    public bool isExistItem() => _slots.Exists(slot => !slot.IsEmpty);

    public int GetUsedSlotCount() => _slots.Count(slot => !slot.IsEmpty);

    /// <summary>
    /// The argument's type picks the overload: a long looks for the item's own id, an int for its
    /// record id.
    /// </summary>
    public ItemSlot? FindSlot(long uid) => _slots.Find(slot => slot.Item?.Id == uid);

    public ItemBase? FindItem(long uid) => FindSlot(uid)?.Item;

    /// <summary>
    /// Compares the record id alone, and items of different types may share one; the overload with
    /// a type tells them apart.
    /// </summary>
    public ItemSlot? FindSlot(int itemId) => _slots.Find(slot => slot.Item?.Desc?.Id == itemId);

    public ItemBase? FindItem(int descId) => FindSlot(descId)?.Item;

    public bool IsExsitItemSlot(int descId) => FindSlot(descId) is not null;

    /// <summary>
    /// One stack must hold the whole count: two stacks of 3 do not satisfy a count of 5.
    /// </summary>
    public ItemSlot? FindSlot(ItemType type, int id, int count) =>
        _slots.Find(slot => slot.Item?.Desc is { } desc && desc.Type == type && desc.Id == id && slot.Count >= count);

    public List<ItemSlot> FindSlots(int itemId) => _slots.FindAll(slot => slot.Item?.Desc?.Id == itemId);

    public bool IsExsitItemPart(EquipPart part) =>
        _slots.Exists(slot => slot.Item?.Desc is AvatarItemDescriptor avatar && avatar.Part == part);

    public bool IsExistKind(ItemKind kind) => _slots.Exists(slot => slot.Item?.Desc?.Kind == kind);

    public List<ItemSlot> FindSeedEquipLegendarySlots() =>
        _slots.FindAll(slot =>
            slot.Item is SeedItem { IsMounted: true } seed && seed.Desc?.Rarity == ItemRarity.LEGENDARY
        );

    /// <summary>Grows to the given number of slots; never shrinks.</summary>
    public void SetMaxSlotNumber(int newMaxSlotNum)
    {
        if (newMaxSlotNum <= _maxSlotNumber)
        {
            return;
        }
        // Going from 20 to 25 appends slots with Index 20 to 24.
        for (var index = _maxSlotNumber; index < newMaxSlotNum; index++)
        {
            _slots.Add(new ItemSlot(this, index));
        }
        _maxSlotNumber = newMaxSlotNum;
    }

    /// <summary>
    /// Changes the number only. The list keeps its length, so GetSlot still reaches the remaining
    /// slots, but CopyFrom takes just this many from the front.
    /// </summary>
    public void AdjustMaxSlotNumber() => _maxSlotNumber = GetUsedSlotCount();

    /// <summary>False while some item still waits for the id the server will give it.</summary>
    public bool IsAllItemUpdated() => _slots.TrueForAll(slot => slot.Item is null || slot.Item.IsUpdated);

    /// <summary>Takes the other's size and slot contents; the items are shared, not copied.</summary>
    public void CopyFrom(ItemSlotManager other)
    {
        _maxSlotNumber = other._maxSlotNumber;
        // A new list of new slots lets counts and places change here without touching the other
        // bag.
        _slots = [];
        for (var position = 0; position < _maxSlotNumber; position++)
        {
            var source = other.GetSlot(position);
            var slot = new ItemSlot(this, source?.Index ?? position);
            if (source is not null)
            {
                slot.CopyFrom(source);
            }
            _slots.Add(slot);
        }
    }
}
