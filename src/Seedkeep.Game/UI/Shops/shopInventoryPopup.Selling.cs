using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Shops;

/// <summary>Selling picks or everything up to a grade, dropping, sorting and growing a bag at the merchant.</summary>
public sealed partial class shopInventoryPopup
{
    public void SetMultiSellMode(bool on)
    {
        _multiSelectMode = on;
        _multiSelectType = on ? ItemSlotUI.MultiSelectType.SELL : ItemSlotUI.MultiSelectType.NONE;
        View.SellOverlay.SetActive(on);
        foreach (var widget in _slots)
        {
            widget.SetMultiSelectMode(on, _multiSelectType);
        }
        View.TotalValue.SetActive(on);
        if (on)
        {
            View.ShopPanel.SetTotalSellValue(0);
            View.AllSellButton.SetActive(_curTabButton == View.Tabs[(int)itemTabType.EQUIP]);
        }
    }

    public void SetMultiDropMode(bool on)
    {
        _multiSelectMode = on;
        _multiSelectType = on ? ItemSlotUI.MultiSelectType.DROP : ItemSlotUI.MultiSelectType.NONE;
        foreach (var widget in _slots)
        {
            widget.SetMultiSelectMode(on, _multiSelectType);
        }
        View.DropOverlay.SetActive(on);
    }

    public override void SelectSlot(ItemSlotUI target, int count)
    {
        base.SelectSlot(target, count);
        UpdateTotalSellValue();
    }

    public void UpdateTotalSellValue() => View.ShopPanel.SetTotalSellValue(SlotSale.Value(_multiSelectDict));

    /// <summary>Starts picking, leaves when nothing is picked, or asks to sell the picks for their total.</summary>
    public void OnClickSellButton()
    {
        if (!_multiSelectMode)
        {
            // Picks left behind by a refused sale must not ride along into this one.
            _multiSelectDict.Clear();
            SetMultiSellMode(true);
            Sync();
            return;
        }
        if (_multiSelectDict.Count == 0)
        {
            SetMultiSellMode(false);
            Sync();
            return;
        }
        var (rarity, seeds) = SlotSale.Warnings(_multiSelectDict);
        _manager?.ShowItemMultiSellPopup(SellSelectedItems, SlotSale.Value(_multiSelectDict), false, rarity, seeds);
    }

    /// <summary>Asks which grade to sell up to, over the bag shown.</summary>
    public void OnClickTotalSellButton()
    {
        if (ResourceManager.LoadTemplate(ItemRaritySellPopup.TemplatePath) is null)
        {
            return;
        }
        // Only the dim layer: unlike the bag's, the merchant's grade question is not put away by a tap beside it.
        _manager?.Open<ItemRaritySellPopup>(
            ItemRaritySellPopup.TemplatePath,
            ModalOptions.Dimmed with
            {
                SmartClose = false,
            },
            popup => popup.Setup("", _itemBag?.Slots ?? [], ItemDescriptor.ItemRarity.POOR, SellUnderRarity)
        );
    }

    public void SellUnderRarity(ItemDescriptor.ItemRarity highestRarity)
    {
        SlotSale.PickUpTo(_itemBag?.Slots ?? [], highestRarity, _multiSelectDict);
        Sync();
        SellSelectedItems();
    }

    /// <summary>Sells the picks that have their ids; the gold and the bags change once the server agrees.</summary>
    public void SellSelectedItems() => SellPicks(SetMultiSellMode, null);

    /// <summary>Enters drop mode, asks to drop the picks, or leaves when nothing is picked.</summary>
    public void OnClickDropButton() => PressDrop(SetMultiDropMode, DropSelectedSlots);

    public void DropSelectedSlots() => DropPicks(SetMultiDropMode);

    public void SortItemSlots() =>
        BagSort.Sort(
            _manager,
            () =>
            {
                // The slots were replaced: picks would point at the old ones.
                _multiSelectDict.Clear();
                Sync();
            }
        );

    /// <summary>Offers the bag's next level at its row's price, through the bag's own expansion.</summary>
    public void OnClickExpandInventoryButton()
    {
        if (BagName() is not { } name)
        {
            return;
        }
        var next = BagExpansion.NextLevel(name, out _);
        if (next is null)
        {
            _manager?.ShowMessage(
                Engine.Localisation.Localization.Get("MAX_LEVEL_INVENTORY_EXPANDED"),
                Inventory.InventoryPopup.MessageSeconds
            );
            return;
        }
        _manager?.Open<InvenExpandPopup>(
            InvenExpandPopup.TemplatePath,
            InvenExpandPopup.Push,
            popup => popup.Setup(next, name, ExpandInvenSlot)
        );
    }

    /// <summary>Buys the shown bag's next level; the page count follows the bag's new size.</summary>
    public void ExpandInvenSlot()
    {
        if (BagName() is not { } name)
        {
            return;
        }
        BagExpansion.Buy(
            _manager,
            name,
            _ =>
            {
                SetPageCount();
                Sync();
            }
        );
    }

    // The bags the expansion rows name; costumes have none.
    private string? BagName() =>
        _curTabButton is { } tab
            ? (itemTabType)IndexOfTab(tab) switch
            {
                itemTabType.EQUIP => "DEFAULT",
                itemTabType.NORMAL => "NORMAL",
                itemTabType.USE => "USE",
                _ => null,
            }
            : null;
}
