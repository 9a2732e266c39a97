/*
 * Shows one bag of the account's storage in the slot grid it inherits and keeps the popup placed
 * for the screen's orientation. Open instantiates the template, runs Setup to choose the bag, make
 * the slots and count the pages, and only then pushes the node as a modal. The overrides give the
 * grid its bags, its full-bag text and the extra page's node. StorageMgr.Using is shared account
 * state, held true from OnBegin until Close.
 */
using Seedkeep.Account.Items;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;

namespace Seedkeep.UI.Inventory.Storage;

/// <summary>
/// The storage: one of its three bags at a time, page by page, with an extra page past the end that offers more
/// room. Picked stacks are taken out whole; the picker puts others in.
/// </summary>
public sealed partial class StoragePopup : StorageGridPopup
{
    public const string TemplatePath = "Prefab/UI/Popup/StoragePopup";
    public const int OpenSound = 2000001;
    public const int CloseSound = 2000014;

    /// <summary>Below this many pages the storage shows one more, which carries the expansion.</summary>
    public static readonly int MAX_PAGE = 10;

    /// <summary>The expansion of the storage's last page; set by the template.</summary>
    public Node Expand { get; set; } = null!;

    /// <summary>Makes the storage, sets it up and shows it over the screen, as the merchant does.</summary>
    public static StoragePopup? Open(SceneManagerBase manager)
    {
        if (
            ResourceManager.LoadTemplate(TemplatePath)?.Instantiate(manager.UIRoot) is not { } node
            || node.GetComponent<StoragePopup>() is not { } popup
        )
        {
            return null;
        }
        popup.Setup();
        manager.PushModal(node, ModalOptions.Dimmed);
        return popup;
    }

    protected override void OnCreate()
    {
        _openSound = OpenSound;
        _closeSound = CloseSound;
        base.OnCreate();
    }

    public void Setup()
    {
        // A bag already chosen by ShowTabBag is kept; the default one only fills an empty field.
        _itemBag ??= Account.StorageMgr.Default;
        // Slots are made once, so a second Setup does not double the grid.
        if (_slots.Count > 0)
        {
            return;
        }
        MakeSlots();
        SetPageCount();
    }

    private void SetPageCount()
    {
        // Rounds up, so a part-filled page counts as a whole one. If a page held 20 slots, 41
        // slots would give (41 + 19) / 20 = 3 pages, and the next line makes that 4. Ten pages
        // stay ten.
        var pages = ((_itemBag?.MaxSlotNumber ?? 0) + MAX_ITEM_SLOT - 1) / MAX_ITEM_SLOT;
        _pageCount = pages < MAX_PAGE ? pages + 1 : pages;
    }

    protected override void OnActivate()
    {
        base.OnActivate();
        EventManager.Instance.AddEventListener(SceneManagerBase.DEVICE_ORIENTATION_CHANGED, OnDeviceOrientationChanged);
    }

    protected override void OnDeactivate() =>
        EventManager.Instance.RemoveEventListener(
            SceneManagerBase.DEVICE_ORIENTATION_CHANGED,
            OnDeviceOrientationChanged
        );

    protected override void OnBegin()
    {
        Account.StorageMgr.Using = true;
        _pageLabel = View.PageLabel;
        base.OnBegin();
        // Sends the present orientation through the listener, so the layout is set now and not
        // only at the next turn of the device.
        _manager?.DispatchCurrentOrientation();
    }

    public override void Close()
    {
        // Undoes what the popup changed outside itself: the flag from OnBegin and the resource bar
        // that landscape moves left.
        Account.StorageMgr.Using = false;
        ResourceBar()?.MoveCenter();
        base.Close();
    }

    protected override ItemBag? DestinationBag(int tab)
    {
        if (tab >= Account.ItemBags.Count)
        {
            Log.Error("VozPlayer.Instance.ItemBags.Count <= _currTabIndex");
            return null;
        }
        return Account.GetItemBagByIndex(tab);
    }

    protected override bool ShowTabBag(int tab)
    {
        // A refused tab leaves _itemBag as it was, because the bag is assigned only after this
        // test.
        if (tab >= Account.StorageMgr.Bags.Count)
        {
            Log.Error("VozPlayer.Instance.Storage.Bags.Count <= currPageIndex");
            return false;
        }
        _itemBag = Account.StorageMgr.Bags[tab];
        RefreshTabs();
        return true;
    }

    protected override string FullKey => "INVENTORY_IS_FULL";

    protected override void ShowPageEnd(bool passedEnd) => Expand.SetActive(passedEnd);

    public void OnDeviceOrientationChanged(CustomEvent evt)
    {
        // A missing or non-integer argument counts as 0. Any value but the two landscape ones gets
        // the portrait layout.
        var orientation = evt.Arguments.GetValueOrDefault("orientation") as int? ?? 0;
        if (orientation is (int)DeviceOrientation.LandscapeLeft or (int)DeviceOrientation.LandscapeRight)
        {
            SetupLandscapeLayout();
        }
        else
        {
            SetupPortraitLayout();
        }
    }

    public void SetupPortraitLayout()
    {
        Node.LocalPosition = System.Numerics.Vector3.Zero;
        ResourceBar()?.MoveCenter();
    }

    public void SetupLandscapeLayout()
    {
        // A width of 1280 gives x = 640 - 360 = 280.
        Node.LocalPosition = new((_manager?.AdjustWidth ?? 0) / 2 - 360, 0, 0);
        ResourceBar()?.MoveLeft();
    }

    private static ResourceUI? ResourceBar() =>
        SceneTree.Current.FindComponent<SceneManagerGame>()?.ResourceOverlay?.GetComponent<ResourceUI>();
}
