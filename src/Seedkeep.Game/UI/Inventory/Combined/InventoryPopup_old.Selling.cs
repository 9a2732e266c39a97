using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables.Items;

namespace Seedkeep.UI.Inventory.Combined;

/// <summary>Selling, dropping, sorting and growing the bag shown, the equipment bag included.</summary>
public sealed partial class InventoryPopup_old
{
    public void SetMultiSellMode(bool enable)
    {
        _multiSelectMode = enable;
        _multiSelectType = enable ? ItemSlotUI.MultiSelectType.SELL : ItemSlotUI.MultiSelectType.NONE;
        View.SellOverlay.SetActive(enable);
        foreach (var widget in _slots)
        {
            widget.SetMultiSelectMode(enable, _multiSelectType);
        }
        View.TotalValue.SetActive(enable);
        View.MultipleSellButton.SetActive(enable);
        View.MultipleSellCancelButton.SetActive(enable);
        View.MultiSelectDesc.SetActive(enable);
        View.SortButton.SetActive(!enable);
        View.DropButton.SetActive(!enable);
        if (enable)
        {
            View.ShopPanel.SetTotalSellValue(0);
            View.AllSellButton.SetActive(_curTabButton == View.Tabs[(int)TabType.EQUIP]);
            View.PropertyButton.SetActive(false);
            View.CostumeButton.SetActive(false);
        }
        else
        {
            View.ExpandObj.SetActive(true);
        }
    }

    public void SetMultiDropMode(bool enable)
    {
        _multiSelectMode = enable;
        _multiSelectType = enable ? ItemSlotUI.MultiSelectType.DROP : ItemSlotUI.MultiSelectType.NONE;
        View.DropOverlay.SetActive(enable);
        foreach (var widget in _slots)
        {
            widget.SetMultiSelectMode(enable, _multiSelectType);
        }
    }

    public override void SelectSlot(ItemSlotUI target, int count)
    {
        base.SelectSlot(target, count);
        UpdateTotalSellValue();
    }

    public void UpdateTotalSellValue() => View.ShopPanel.SetTotalSellValue(SlotSale.Value(_multiSelectDict));

    /// <summary>The sale chooser: everything up to a grade, or picks on the grid.</summary>
    public void OnClickSellButton() => OpenSaleChooser(OnClickTotalSellButton, OnClickMultiSell);

    /// <summary>What selling everything up to the grade brings, to confirm.</summary>
    public void OnClickTotalSellButton(ItemDescriptor.ItemRarity selectRarity) =>
        OpenGradeSale(selectRarity, SellUnderRarity);

    public void OnClickMultiSell() => RestartPicks(SetMultiSellMode, true);

    public void OnClickMultiSellCancel() => RestartPicks(SetMultiSellMode, false);

    /// <summary>Every free item of the bag shown up to a rarity; the selection is the bag's, made afresh.</summary>
    public void SellUnderRarity(ItemDescriptor.ItemRarity highestRarity) =>
        SellUpToGrade(highestRarity, SellSelectedItems);

    public void OnClickMultiSellComplete()
    {
        if (_multiSelectDict.Count == 0 || _manager is null)
        {
            return;
        }
        var (rarity, seeds) = SlotSale.Warnings(_multiSelectDict);
        _manager.ShowItemMultiSellPopup(SellSelectedItems, SlotSale.Value(_multiSelectDict), false, rarity, seeds);
    }

    public void SellSelectedItems() => SellSelectedItems(null);

    private void SellSelectedItems(Action? sold) => SellPicks(SetMultiSellMode, sold);

    public void OnClickDropButton() => PressDrop(SetMultiDropMode, DropSelectedSlots);

    public void DropSelectedSlots() => DropPicks(SetMultiDropMode);

    public void SortItemSlots() => BagSort.Sort(_manager, ExecuteSort);

    /// <summary>After a sort the slots hold other items, so the picks are forgotten before the redraw.</summary>
    public void ExecuteSort()
    {
        _multiSelectDict.Clear();
        Sync();
    }

    public void OnClickExpandInventoryButton()
    {
        _itemBagLvDesc = BagExpansion.NextLevel(_bagName, out _isMaxLv);
        var scenes = SceneTree.Current.FindComponent<Boot.Scenes.SceneManagerGame>() ?? _manager;
        scenes?.Open<InvenExpandPopup>(
            InvenExpandPopup.TemplatePath,
            InvenExpandPopup.Push,
            popup => popup.Setup(_itemBagLvDesc, _bagName ?? "", ExpandInvenSlot)
        );
    }

    public void ExpandInvenSlot()
    {
        if (_bagName is not { } bagName || _itemBagLvDesc is null)
        {
            return;
        }
        BagExpansion.Buy(
            _manager,
            bagName,
            isMax =>
            {
                // A sale of picks begun while the answer was on its way holds the tabs still, so the shown bag's
                // row and button are read again here rather than through the tab.
                _itemBagLvDesc = BagExpansion.NextLevel(_bagName, out _isMaxLv);
                View.ExpandObj.Probe("Button")?.SetActive(!_isMaxLv); // optional
                if (_curTabButton is { } tab)
                {
                    OnClickInventoryTabButton(tab, true);
                }
                Sync();
            }
        );
    }
}
