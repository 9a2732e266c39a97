using System.Numerics;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Scene;

namespace Seedkeep.UI.Characters;

/// <summary>
/// The costume tab's paper doll: the hero's worn costumes, one widget a part as the equipment doll lays them, a little
/// further out and all of one size, with the cape shown.
/// </summary>
public sealed class AvatarPopup : EquipmentPopup
{
    private static readonly PartLayout[] CostumeLayout =
    [
        new(new(555, 142), "empty_Head", false, 70, 70, true),
        new(new(555, 60), "empty_clothes", false, 70, 70, true),
        new(Vector2.Zero, "icon_emptyslot_pants", false, 70, 70, false),
        new(Vector2.Zero, "icon_emptyslot_bracelet", false, 70, 70, false),
        new(new(195, 142), "empty_Sword", false, 70, 70, true),
        new(new(555, -22), "empty_shoes", false, 70, 70, true),
        new(new(195, -104), "empty_Necklace", false, 70, 70, true),
        new(new(195, -186), "empty_ring", false, 70, 70, true),
        new(Vector2.Zero, "icon_emptyslot_ear", false, 70, 70, false),
        new(new(195, -22), "empty_Gloves", true, 70, 70, true),
        new(Vector2.Zero, "icon_emptyslot_hand", false, 70, 70, false),
        new(new(555, -186), "empty_cube", false, 70, 70, true),
        new(Vector2.Zero, "icon_emptyslot_utility", false, 70, 70, false),
        new(new(195, 60), "empty_Bow", false, 70, 70, true),
    ];

    protected override IReadOnlyList<PartLayout> Layout => CostumeLayout;

    /// <summary>Binds the worn costumes and shows them at once.</summary>
    public override void Setup(ItemBag itemBag, Func<Node>? slotRes)
    {
        base.Setup(itemBag, slotRes);
        Sync();
    }
}
