using static Seedkeep.Tables.Items.AvatarItemDescriptor;

namespace Seedkeep.Account.Items;

/// <summary>One worn equipment set of a hero: a slot for each body part.</summary>
public class Equipment : ItemBag
{
    public Equipment()
        : base((int)EquipPart.MAX_NUMBER, 0, Type.EQUIPMENT) { }

    public ItemBase? SetItem(EquipPart part, ItemBase? item, int count) => SetItem((int)part, item, count);

    public bool IsExistPart(EquipPart part) => GetSlot((int)part) is { IsEmpty: false };

    /// <summary>Takes every worn item off the battle unit, then empties the set.</summary>
    public void ClearAllItem(Actors.Unit unit)
    {
        foreach (var slot in _slots)
        {
            if (!slot.IsEmpty)
            {
                unit.Unequip(slot.Item as EquippableItem, useBaseModel: true, unEquipReady: false);
            }
            slot.Clear();
        }
    }
}
