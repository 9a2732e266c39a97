using static Seedkeep.Tables.Items.AvatarItemDescriptor;

namespace Seedkeep.Account.Items;

/// <summary>One worn equipment set of a hero: a slot for each body part.</summary>
public class Equipment : ItemBag
{
    public Equipment()
        : base((int)EquipPart.MAX_NUMBER, 0, Type.EQUIPMENT) { }

    public ItemBase? SetItem(EquipPart part, ItemBase? item, int count) => SetItem((int)part, item, count);

    public bool IsExistPart(EquipPart part) => GetSlot((int)part) is { IsEmpty: false };
}
