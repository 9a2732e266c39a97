using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Items;
using Seedkeep.UI.Inventory;
using EquipPart = Seedkeep.Tables.Items.AvatarItemDescriptor.EquipPart;

namespace Seedkeep.UI.Characters;

/// <summary>
/// One part of a paper doll: the slot of a worn set that serves that part, with an outline of the part while empty,
/// and the rules for putting an item on it and taking one off.
/// </summary>
public sealed class EquipSlotUI : ItemSlotUI
{
    private const float MessageSeconds = 2.5f;

    public EquipPart Part { get; set; }

    public override bool IsWornSlot => true;

    private static VozPlayer Account => VozPlayer.Instance;

    /// <summary>Binds the worn slot; always at the normal size and opening nothing of its own.</summary>
    public override bool Setup(
        ItemSlot? target,
        bool useCustomOverlay,
        BgImageType bgType,
        IconSizeType iconSizeType,
        SlotManagerPopup.OpenMode slotMode
    )
    {
        if (!base.Setup(target, useCustomOverlay, bgType, IconSizeType.NORMAL, SlotManagerPopup.OpenMode.NONE))
        {
            return false;
        }
        ShowDeco(target is null || target.IsEmpty);
        return true;
    }

    /// <summary>Whether the item may go on this part; a refusal for the hero's class or level says why.</summary>
    public bool CanEquip(ItemBase? item)
    {
        if (item is not AvatarItem { Desc: { } desc } avatar)
        {
            return false;
        }
        if (desc.LimitClass != ActorClass.ALL && desc.LimitClass != Account.Current?.Desc?.ClassType)
        {
            Message("CANNOT_EQUIP_LIMIT_CLASS");
            return false;
        }
        if (desc.LimitLevel > Account.Level.GetValueOrDefault(Account.CurrentExpState))
        {
            Message("CANNOT_EQUIP_LIMIT_LEVEL");
            return false;
        }
        var part = avatar.AvatarDesc?.Part;
        return part == Part
            || Part is EquipPart.R_FINGER or EquipPart.L_FINGER && desc.Kind == ItemDescriptor.ItemKind.RING
            || Part is EquipPart.R_HAND or EquipPart.L_HAND && part == EquipPart.B_HAND;
    }

    /// <summary>Whether the item worn here may come off: only into a bag with room for it.</summary>
    public bool CanUnequip()
    {
        if (Slot?.Item is not { Desc: { } desc })
        {
            return false;
        }
        if (Account.CanAddItem(desc.Type, 0, 1))
        {
            return true;
        }
        Message("INVENTORY_IS_FULL");
        return false;
    }

    public void ShowDeco(bool show) => Node.Probe("Deco")?.SetActive(show); // optional: a costume slot without one

    /// <summary>A worn item opens its card; an empty part does nothing.</summary>
    public override void OnClick()
    {
        if (Manager is { } manager && Slot is { IsEmpty: false })
        {
            manager.ShowSlotPopup(this, false);
        }
    }

    public void OnclickEx() => OnClick();

    public void SetEnhanceLabel() => SetEquipEnhanceInfo();

    private void Message(string key) =>
        Node.Tree?.FindComponent<SceneManagerBase>()?.ShowMessage(Localization.Get(key), MessageSeconds);
}
