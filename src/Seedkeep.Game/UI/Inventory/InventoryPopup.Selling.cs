using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Managers;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Frame;
using Seedkeep.Tables.Items;

namespace Seedkeep.UI.Inventory;

/// <summary>Selling, dropping, sorting and growing the bags; the bags change once the server has agreed.</summary>
public partial class InventoryPopup
{
    public const int MultiSellSound = 2000035;
    public const float MessageSeconds = 2.5f;

    private void SetMultiSelectNodes(bool enable)
    {
        View.SortButton.SetActive(!enable);
        View.DropButton.SetActive(!enable);
        // The special and ticket tabs have no bag levels: leaving a mode there must not bring the block back, or
        // its button would offer to grow a bag the server has no levels for.
        View.Expand.SetActive(!enable && TabHasExpansion);
        View.SellButton.SetActive(!enable);
        View.UseButton.SetActive(!enable);
        View.MultiSellButton.SetActive(enable);
        View.MultiSellCancelButton.SetActive(enable);
        View.MultiSelectDesc.SetActive(enable);
        Node.Probe("Background/ShopInventoryPanel/SellButton/Overlay")?.SetActive(enable); // optional: only the merchant's layout has a running total
        Node.Probe("Background/ShopInventoryPanel/TotalValue")?.SetActive(enable); // optional: only the merchant's layout has a running total
    }

    private bool TabHasExpansion => Array.IndexOf(View.Tabs, _curTabButton) is (int)TabType.USE or (int)TabType.NORMAL;

    public void SetMultiSellMode(bool enable)
    {
        // The grid's taps now make picks: the card of the item chosen before goes, so that its buttons cannot act on
        // a widget the mode owns.
        if (enable)
        {
            ForgetSelection();
        }
        _multiSelectMode = enable;
        _multiSelectType = enable ? ItemSlotUI.MultiSelectType.SELL : ItemSlotUI.MultiSelectType.NONE;
        foreach (var widget in _slots)
        {
            widget.SetMultiSelectMode(enable, _multiSelectType);
        }
        SetMultiSelectNodes(enable);
        if (enable)
        {
            ShopPanel?.SetTotalSellValue(0);
        }
    }

    public void SetMultiDropMode(bool enable)
    {
        if (enable)
        {
            ForgetSelection();
        }
        _multiSelectMode = enable;
        _multiSelectType = enable ? ItemSlotUI.MultiSelectType.DROP : ItemSlotUI.MultiSelectType.NONE;
        foreach (var widget in _slots)
        {
            widget.SetMultiSelectMode(enable, _multiSelectType);
        }
        // The drop button confirms the picks; beside it, a hint says so and Cancel leaves with nothing dropped.
        View.SellButton.SetActive(!enable);
        View.UseButton.SetActive(!enable);
        View.Expand.SetActive(!enable && TabHasExpansion);
        View.DropDesc.SetActive(enable);
        View.DropCancelButton.SetActive(enable);
    }

    /// <summary>Leaves drop mode with nothing dropped, whatever was picked.</summary>
    public void OnClickMultiDropCancel()
    {
        _multiSelectDict.Clear();
        SetMultiDropMode(false);
        Sync();
    }

    // The merchant's screen carries the panel of the running total; the bag screen alone has none.
    private Shops.ShopInventoryPopup? ShopPanel =>
        Node.Probe("Background/ShopInventoryPanel")?.GetComponent<Shops.ShopInventoryPopup>();

    public void UpdateTotalSellValue() => ShopPanel?.SetTotalSellValue(SelectionValue());

    private int SelectionValue() => SlotSale.Value(_multiSelectDict);

    /// <summary>Sells the item of the selected slot: a stack asks how many, a single item asks to be sure.</summary>
    public void OnClickDeleteButton()
    {
        if (_selectSlotItemUI?.Slot is not { Item: { } item } slot || _manager is null)
        {
            return;
        }
        if (slot.Count > 1)
        {
            _manager.ShowItemCountPopup(
                _selectSlotItemUI,
                slot.Count,
                slot.Count,
                SellItemCallback,
                null,
                ItemSlotUI.MultiSelectType.SELL,
                false
            );
            return;
        }
        var (title, text) = SaleQuestion(item, item is EquippableItem { SeedItemIds.Count: > 0 });
        _manager.ShowAlertPopup(
            title,
            text,
            "CONFIRM",
            new AlertOptions { ConfirmCallback = SellItem, CancelStr = "CANCEL" }
        );
    }

    /// <summary>The question before selling one item: a warning for a rare one, and for one that carries seeds.</summary>
    public static (string Title, string Text) SaleQuestion(ItemBase item, bool seedWarning)
    {
        var warning = "";
        if (item.Desc?.Rarity >= ItemDescriptor.ItemRarity.UNIQUE)
        {
            warning = Localization.Get("ITEM_RARITY_WARNING_DESC");
        }
        if (seedWarning)
        {
            warning += (warning.Length > 0 ? "\n" : "") + Localization.Get("ITEM_RARITY_SEED_DESC");
        }
        return warning.Length > 0
            ? (Localization.Get("ITEM_RARITY_CONFIRM"), warning + "\n\n" + Localization.Get("ITEM_RARITY_CONFIRM_DESC"))
            : (Localization.Get("ITEM_SELL_CONFIRM"), Localization.Get("ITEM_SELL_CONFIRM_DESC"));
    }

    public bool SellItem(AlertPopup popup)
    {
        SellItemCallback(1);
        return true;
    }

    public void SellItemCallback(int count)
    {
        if (_selectSlotItemUI?.Slot is not { Item: not null } slot)
        {
            return;
        }
        SlotSale.Sell(
            slot,
            count,
            () =>
            {
                ForgetSelection();
                Sync();
            }
        );
    }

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
        var (rarity, spinel) = Warnings();
        _manager.ShowItemMultiSellPopup(() => SellSelectedItems(), SelectionValue(), false, rarity, spinel);
    }

    private (bool Rarity, bool Spinel) Warnings() => SlotSale.Warnings(_multiSelectDict);

    /// <summary>
    /// Sells the selection. The list is drawn up after the log is flushed, since the flush gives pending items their
    /// ids; what still has none stays in its slot and in the selection, and an empty list sends nothing.
    /// </summary>
    public void SellSelectedItems() => SellSelectedItems(null);

    private void SellSelectedItems(Action? sold) => SlotSale.SellMany(_multiSelectDict, () => OnSold(sold));

    private void OnSold(Action? sold)
    {
        SoundManager.Instance?.PlaySound(MultiSellSound);
        _multiSelectDict.Clear();
        SetMultiSellMode(false);
        ForgetSelection();
        sold?.Invoke();
        var refresh = new CustomEvent(REFRESH_ITEM_SLOT);
        refresh.Arguments["InventorySlot"] = 1;
        EventManager.Instance.DispatchEvent(refresh);
    }

    /// <summary>Enters drop mode, asks to drop the picks, or leaves when nothing is picked.</summary>
    public void OnClickDropButton() => PressDrop(SetMultiDropMode, DropSelectedSlots);

    /// <summary>Drops the picks at once; the server learns of them from the action log.</summary>
    public void DropSelectedSlots() => DropPicks(SetMultiDropMode, ForgetSelection);

    /// <summary>Sorts every bag of both states and merges stacks, at most once a minute.</summary>
    public void SortItemSlots() =>
        BagSort.Sort(
            _manager,
            () =>
            {
                // The slots were replaced: a selection or a docked card would point at the old ones.
                _multiSelectDict.Clear();
                ForgetSelection();
                Sync();
            }
        );

    public void OnClickExpandInventoryButton()
    {
        _itemBagLvDesc = BagExpansion.NextLevel(_bagName, out _isMaxLv);
        if (_isMaxLv)
        {
            _manager?.ShowMessage(Localization.Get("MAX_LEVEL_INVENTORY_EXPANDED"), MessageSeconds);
            return;
        }
        var scenes = SceneTree.Current.FindComponent<Boot.Scenes.SceneManagerGame>() ?? _manager;
        scenes?.Open<InvenExpandPopup>(
            InvenExpandPopup.TemplatePath,
            InvenExpandPopup.Push,
            popup => popup.Setup(_itemBagLvDesc, _bagName ?? "", ExpandInvenSlot)
        );
    }

    /// <summary>Buys the bag's next level at the crystal price of its level row.</summary>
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
                View.ExpandButton.SetActive(!_isMaxLv);
                OnClickInventoryTabButton(_curTabButton, true);
                Sync();
            }
        );
    }
}
