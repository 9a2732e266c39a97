using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Core;

namespace Seedkeep.UI.Inventory.Storage;

/// <summary>The storage's picker: the player's own equipment, materials and supplies, whose picks go in whole.</summary>
public sealed class StorageItemPopup : StorageGridPopup
{
    public const string TemplatePath = "Prefab/UI/Popup/StorageItemPopup";

    /// <summary>Told the tab the picker was on when it closed.</summary>
    public delegate void ClosingCallback(int currTabIndex);

    private ClosingCallback? _closingCallback;

    /// <summary>Opens on a tab; the storage learns the tab shown when the picker closes, however it closes.</summary>
    public void Setup(int currTabIndex, ClosingCallback callback)
    {
        if (currTabIndex >= _tabObjects.Length)
        {
            Log.Error("_tabButton.Length <= currPageIndex");
            return;
        }
        if (currTabIndex >= Account.ItemBags.Count)
        {
            Log.Error("VozPlayer.Instance.ItemBag.Count <= currPageIndex");
            return;
        }
        _currTabIndex = currTabIndex;
        _itemBag = Account.GetItemBagByIndex(currTabIndex);
        _closingCallback = callback;
        SetUpAfterBegin(() =>
        {
            Setup();
            Sync();
        });
    }

    public void Setup()
    {
        if (_itemBag is null)
        {
            Log.Error("_itemBag == null");
            return;
        }
        if (_slots.Count == 0)
        {
            MakeSlots();
        }
        SetPageCount();
    }

    // Each bag has its own size, so each tab counts its own pages: a longer bag is never cut short.
    private void SetPageCount() =>
        _pageCount = Math.Max(1, ((_itemBag?.MaxSlotNumber ?? 0) + MAX_ITEM_SLOT - 1) / MAX_ITEM_SLOT);

    protected override void OnBegin()
    {
        _pageLabel = View.PageLabel;
        if (!SetUpPending)
        {
            Sync();
        }
    }

    protected override ItemBag? DestinationBag(int tab)
    {
        if (tab >= Account.StorageMgr.Bags.Count)
        {
            Log.Error("VozPlayer.Instance.Storage.Bags.Count <= _currTabIndex");
            return null;
        }
        return Account.StorageMgr.Bags[tab];
    }

    protected override bool ShowTabBag(int tab)
    {
        if (tab >= Account.ItemBags.Count)
        {
            Log.Error("VozPlayer.Instance.ItemBags.Count <= currPageIndex");
            return false;
        }
        _itemBag = Account.GetItemBagByIndex(tab);
        SetPageCount();
        return true;
    }

    protected override string FullKey => "STORAGE_IS_FULL";

    /// <summary>Puts the picks of every tab into the storage and closes; with nothing picked it just closes.</summary>
    public void OnClickCommit()
    {
        if (NothingPicked())
        {
            Close();
            return;
        }
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ => Account.StorageMgr.SendToInput(_selectedItemMaps, _ => Close())
        );
    }

    public override void Close()
    {
        if (_closingCallback is { } callback)
        {
            _closingCallback = null;
            callback(_currTabIndex);
        }
        base.Close();
    }
}
