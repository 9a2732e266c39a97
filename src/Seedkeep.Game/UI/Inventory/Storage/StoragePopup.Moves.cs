using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Init;

namespace Seedkeep.UI.Inventory.Storage;

/// <summary>Putting in, taking out, growing and sorting the storage; the screen changes once the server has agreed.</summary>
public sealed partial class StoragePopup
{
    /// <summary>The crystals an expansion costs when the settings name no price.</summary>
    public const int DefaultExpandPrice = 20;

    public static int ExpandPrice =>
        TableManager.Instance.InitData?.GetCrystalUsage(CrystalUsageDescriptor.EXPAND_STORAGE) is { } usage
            ? usage.GetAmount(DefaultExpandPrice)
            : DefaultExpandPrice;

    /// <summary>Opens the picker on this tab; what it puts in shows here once it closes.</summary>
    public void OnClickInputButton()
    {
        ClearSelections();
        if (
            _manager is null
            || ResourceManager.LoadTemplate(StorageItemPopup.TemplatePath)?.Instantiate(_manager.UIRoot) is not { } node
            || node.GetComponent<StorageItemPopup>() is not { } picker
        )
        {
            return;
        }
        picker.Setup(_currTabIndex, OnClosedItemPopup);
        _manager.PushModal(node, ModalOptions.Dimmed);
    }

    public void OnClosedItemPopup(int currTabIndex)
    {
        if (currTabIndex >= Account.StorageMgr.Bags.Count)
        {
            Log.Error("VozPlayer.Instance.Storage.Bags.Count <= currPageIndex");
            return;
        }
        _currTabIndex = currTabIndex;
        _itemBag = Account.StorageMgr.Bags[currTabIndex];
        Sync();
    }

    /// <summary>Takes the picks of every tab out, each whole stack into the first free slot of its bag.</summary>
    public void OnClickOutputButton()
    {
        if (NothingPicked())
        {
            _manager?.ShowMessage(Localization.Get("NO_STORAGE_ITEM_SELECTED"), MessageSeconds);
            return;
        }
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ =>
                Account.StorageMgr.SendToOutput(
                    _selectedItemMaps,
                    _ =>
                    {
                        ForgetMoved();
                        RefreshInventory();
                    }
                )
        );
    }

    // An item that still awaited its id was not sent, so it stays in its slot and among the picks.
    private void ForgetMoved()
    {
        foreach (var picks in _selectedItemMaps)
        {
            foreach (var slot in picks.Keys.Where(slot => slot.IsEmpty).ToList())
            {
                picks.Remove(slot);
            }
        }
    }

    public void OnClickExpandButton() =>
        _manager?.ShowAlertPopup(
            Localization.Get("EXPAND_STORAGE"),
            Localization.Get("EXPAND_STORAGE_DESC"),
            Localization.Get("CONFIRM"),
            new AlertOptions
            {
                ConfirmCallback = OnConfirmExpand,
                CancelStr = Localization.Get("CANCEL"),
                NeedCrystal = ExpandPrice,
                ShowResourceUI = true,
            }
        );

    /// <summary>
    /// Buys 25 more slots of each storage bag. Too few crystals is said and sends nothing: the shop's crystal tab
    /// opens instead, and the storage comes back when it closes.
    /// </summary>
    public bool OnConfirmExpand(AlertPopup popup)
    {
        var price = ExpandPrice;
        if (Account.Crystal < price)
        {
            _manager?.ShowMessage(Localization.Get("NOT_ENOUGH_CRYSTAL"), MessageSeconds);
            if (_manager is { } manager)
            {
                Shops.ShopPopup.OpenCrystalTabOver(manager, this);
            }
            return true;
        }
        Account.StorageMgr.SendToExpand(
            price,
            _ =>
            {
                SetPageCount();
                Sync();
            }
        );
        return true;
    }

    public void OnClickSortButton()
    {
        if (Account.StorageMgr.Bags.All(bag => bag.GetUsedSlotCount() == 0))
        {
            return;
        }
        UserlogManager.Instance.SendToSyncUserlog(false, _ => ExecuteSort());
    }

    /// <summary>Sorts copies of the three bags, merging stacks of materials and supplies; the live bags take them on success.</summary>
    public void ExecuteSort()
    {
        if (BagSort.TooSoon(_manager, Account.LastStorageSortingTime))
        {
            return;
        }
        var storage = Account.StorageMgr;
        var equipment = storage.Default.Clone();
        equipment.SortItems(true);
        var merged = false;
        var materials = storage.Normal.Clone();
        materials.MergeItems(ref merged);
        var supplies = storage.Use.Clone();
        supplies.MergeItems(ref merged);
        storage.SendToSyncStorage(
            equipment,
            materials,
            supplies,
            merged,
            _ =>
            {
                storage.Default.CopyFrom(equipment);
                storage.Normal.CopyFrom(materials);
                storage.Use.CopyFrom(supplies);
                // The slots now hold other items: a pick would take out what was not chosen.
                ClearSelections();
                Sync();
            }
        );
    }
}
