using Seedkeep.Account.Heroes;
using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Localisation;
using Seedkeep.Frame;
using Seedkeep.Tables.Items;
using EquipPart = Seedkeep.Tables.Items.AvatarItemDescriptor.EquipPart;

namespace Seedkeep.UI.Characters;

public partial class CostumeInventory
{
    /// <summary>
    /// Puts the selected costume on. A default costume is no item: wearing it takes the costume worn before back to
    /// the costume bag. What changes reaches the server with the next log sync, which the screen sends on closing.
    /// </summary>
    public void EquipCostumes()
    {
        if (IsNotBuyItem())
        {
            Message("IS_NOT_BUY_ITEM_SELECT");
            return;
        }
        if (_selectedCosItemSlotUI is not { Costume: { Desc: { } desc } costume } selected)
        {
            return;
        }
        if (selected == _currentEquipedCosItemSlotUI)
        {
            return;
        }
        var bagSlot = costume.IsDefaultItem ? new ItemSlot(0) : Account.AvatarBag.FindSlot(desc.Id) ?? new ItemSlot(0);
        var item = bagSlot.Item as AvatarItem;
        if (_avatarPanel?.GetEquipPartSlot(desc.Part) is { Slot: { } worn } widget && _hero is { } hero)
        {
            bagSlot.Vacate();
            var before = worn.SetItem(item, item is null ? 0 : 1) as AvatarItem;
            var kind = FindAvatarTabType(desc.Part);
            var infos = Account.Current?.CostumeTabItemDic?.GetValueOrDefault(kind)?.CostumItemInfos ?? [];
            if (before is not null)
            {
                hero.Unequip(before, false);
                var back = costume.IsDefaultItem ? Account.AddItem(before, 1, false) : Put(bagSlot, before);
                Log(before, false, back?.Index ?? bagSlot.Index);
                infos.Find(info => info.IsEquipedItem)?.IsEquipedItem = false;
            }
            else
            {
                infos.Find(info => info.IsDefaultItem)?.IsEquipedItem = false;
            }
            if (costume.IsDefaultItem || item is null)
            {
                OnClickCostumeSlotUI(selected);
            }
            else
            {
                hero.Equip(item, null, null);
                Log(item, true, bagSlot.Index);
                infos.Find(info => info.Desc?.Id == desc.Id)?.IsEquipedItem = true;
                TakeOffClash(hero, desc.Part);
            }
            widget.ShowDeco(false);
            ScreenWidgets.PlayUiSound(WearSound);
        }
        Scenes?.ShowMessage(Localization.Get("Equip_Costumes"), MessageSeconds);
        _currentEquipedCosItemSlotUI?.SetWorn(false);
        _currentEquipedCosItemSlotUI = selected;
        selected.SetWorn(true);
    }

    private static ItemSlot Put(ItemSlot slot, ItemBase item)
    {
        slot.SetItem(item, 1);
        return slot;
    }

    // A both-hand costume and a left-hand one cannot be worn together: the other goes back to the bag.
    private void TakeOffClash(Character hero, EquipPart part)
    {
        var other = part switch
        {
            EquipPart.B_HAND => _avatarPanel?.GetEquipPartSlot(EquipPart.L_HAND),
            EquipPart.L_HAND => _avatarPanel?.GetEquipPartSlot(EquipPart.B_HAND),
            _ => null,
        };
        if (other?.Slot is not { Item: AvatarItem clash } slot || clash.AvatarDesc?.Part == part)
        {
            return;
        }
        if (part == EquipPart.L_HAND && clash.AvatarDesc?.Part != EquipPart.B_HAND)
        {
            return;
        }
        slot.Vacate();
        hero.Unequip(clash, part == EquipPart.L_HAND);
        var back = Account.AddItem(clash, 1, false);
        Log(clash, false, back?.Index ?? 0);
        other.ShowDeco(true);
    }

    /// <summary>Queues the wearing or taking off of a costume for the next log batch.</summary>
    internal static void Log(AvatarItem item, bool on, int slotIndex)
    {
        if (item.Desc is not { } desc)
        {
            return;
        }
        var log = new Userlog.ItemAvatar(new ItemKey(desc.Id, desc.Type, item.Id, 0), on) { SlotIndex = slotIndex };
        UserlogManager.Instance.AddUserlog(new Userlog(log), syncable: false);
    }

    /// <summary>Brings the hero's look back to what is worn: the worn costume, else the worn gear, else the base model.</summary>
    public void OnClickRevertBtn()
    {
        if (_currentEquipedCosItemSlotUI?.Costume?.Desc is not { } worn)
        {
            return;
        }
        ShowOwnLook(worn.Part, _avatarPanel?.GetEquipPartSlot(worn.Part)?.Slot?.Item as AvatarItem);
        _selectedCosItemSlotUI?.SetSelected(false);
        _selectedCosItemSlotUI = _currentEquipedCosItemSlotUI;
        _selectedCosItemSlotUI.SetSelected(true);
    }

    /// <summary>
    /// The look of a part: the costume given, else the gear worn there, else the hero's own base model. A helmet or
    /// armour takes the head's or the body's own part on the model, so under a default costume it is the gear that
    /// shows, as it does everywhere else. Every actor of the hero takes it, as every one took the preview: the
    /// screen's own preview actor and the lobby's or the floor's.
    /// </summary>
    private void ShowOwnLook(EquipPart part, AvatarItem? costume) =>
        HeroLook.Show(Account.Current, part, (costume ?? GearWornOn(part))?.AvatarDesc);

    // The gear tab's doll answers for the gear worn; before that tab has been shown, the worn set itself does.
    private AvatarItem? GearWornOn(EquipPart part)
    {
        var gear = Node.Parent?.Probe("EquipInventory")?.GetComponent<EquipInventory>(); // optional: a screen without the gear tab
        if (gear?.Panel.GetEquipPartSlot(part) is { } widget)
        {
            return widget.Slot?.Item as AvatarItem;
        }
        return _hero?.GetEquipment(Account.EquipSet)?.GetSlot((int)part)?.Item as AvatarItem;
    }
}
