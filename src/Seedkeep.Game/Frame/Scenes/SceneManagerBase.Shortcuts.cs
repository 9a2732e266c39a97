using Seedkeep.Account;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Tables;
using Seedkeep.Tables.Init;
using Seedkeep.Tables.Tutorials;
using Seedkeep.UI.Inventory;

namespace Seedkeep.Frame;

public abstract partial class SceneManagerBase
{
    public const string TutorialTemplate = "Prefab/UI/TutorialPopup";
    public const string InAppPopupName = "InAppPopup(Clone)";

    /// <summary>How long a tutorial stays up before it may be closed: by id, and for a given row.</summary>
    public const float TutorialWaitById = 1.5f;
    public const float TutorialWaitByRow = 2.5f;

    /// <summary>
    /// Sets the scene's count chooser up for a slot and pushes it; a box it carries on from (an item's card) steps
    /// aside while it stands, as an alert's does.
    /// </summary>
    public void ShowItemCountPopup(
        ItemSlotUI? slotUI,
        int count,
        int maxCount,
        ItemCountPopup.ConfirmCallback? confirmCallback,
        ItemCountPopup.Callback? cancelCallback,
        ItemSlotUI.MultiSelectType selectType,
        bool canBeZero,
        Node? inPlaceOf = null
    )
    {
        if (_itemCountPopup?.GetComponent<ItemCountPopup>() is not { } popup)
        {
            return;
        }
        popup.Setup(slotUI, count, maxCount, confirmCallback, cancelCallback, selectType, canBeZero);
        PushModal(_itemCountPopup, ModalOptions.Dimmed);
        if (inPlaceOf is not null)
        {
            BoxAside.Put(_itemCountPopup, inPlaceOf);
        }
    }

    /// <summary>The confirmation of selling, or with <paramref name="dumpMode"/> dropping, several selected items.</summary>
    public void ShowItemMultiSellPopup(
        ItemMultiSellPopup.Callback? callback,
        int totalGold,
        bool dumpMode,
        bool confirmRarity,
        bool confirmSpinel
    )
    {
        Open<ItemMultiSellPopup>(
            ItemMultiSellPopup.TemplatePath,
            setup: popup => popup.Setup(callback, totalGold, dumpMode, confirmRarity, confirmSpinel)
        );
    }

    /// <summary>The resource shop on a product tab; without <paramref name="overlapped"/> only one is open.</summary>
    public void ShowInAppPopup(int type, bool overlapped)
    {
        if ((UI.Shops.InAppPopup.ProductType)type == UI.Shops.InAppPopup.ProductType.CRYSTAL)
        {
            // The resource shop sells no crystals: they are the shop's, on its crystal tab.
            VozPlayer.Instance.SendToCheckRefreshTimeNormalize(() =>
                UI.Shops.ShopPopup.Open(
                    this,
                    Tables.Shop.ShopTabDescriptor.TabType.CRYSTAL,
                    Tables.Shop.ShopTabDescriptor.ShopType.CASH
                )
            );
            return;
        }
        if (!overlapped && _uiRoot?.Probe(InAppPopupName) is not null) // optional: made only while a purchase is shown
        {
            return;
        }
        Open<UI.Shops.InAppPopup>(
            UI.Shops.InAppPopup.TemplatePath,
            ModalOptions.Dimmed,
            popup => popup.Setup((UI.Shops.InAppPopup.ProductType)type)
        );
    }

    /// <summary>The crystal shop on its package tab, once the shop's reset times are fresh.</summary>
    public void ShowCashShop(Node? reservePopup) =>
        VozPlayer.Instance.SendToCheckRefreshTimeNormalize(() =>
            UI.Shops.ShopPopup.Open(
                this,
                Tables.Shop.ShopTabDescriptor.TabType.PACKAGE,
                Tables.Shop.ShopTabDescriptor.ShopType.CASH,
                reservePopup: reservePopup
            )
        );

    /// <summary>The small shop of the currency bar, with the slots of each asked-for currency and item.</summary>
    public void ShowSmallPopup(
        bool isCrystal,
        bool isSd,
        bool isGold,
        IEnumerable<(Tables.Items.ItemDescriptor.ItemType Type, int Id)>? itemList
    )
    {
        var slotIds = SmallShopSlots(isCrystal, isSd, isGold, itemList);
        // A shop with nothing in it would send the player nowhere: say where the lack is met instead.
        if (slotIds.Count == 0)
        {
            ShowMessage(
                Localization.Get(isSd && !isCrystal && !isGold ? "SMALL_SHOP_NO_SD" : "SMALL_SHOP_NOTHING"),
                NothingSoldSeconds
            );
            return;
        }
        VozPlayer.Instance.SendToCheckRefreshTimeNormalize(() =>
            UI.Shops.SmallShopPopup.Open(
                this,
                popup => popup.SetupSmall(slotIds, Tables.Shop.ShopTabDescriptor.ShopType.CASH, null)
            )
        );
    }

    /// <summary>How long the word that nothing is sold stays up.</summary>
    public const float NothingSoldSeconds = 2.5f;

    /// <summary>The shop slots of the small shop, in the order asked; each condition's first entry counts.</summary>
    public static List<int> SmallShopSlots(
        bool isCrystal,
        bool isSd,
        bool isGold,
        IEnumerable<(Tables.Items.ItemDescriptor.ItemType Type, int Id)>? itemList
    )
    {
        var entries = TableManager.Instance.InitData?.SmallShopInfoList ?? [];
        var slots = new List<int>();
        void AddFirst(Func<SmallShopInfo, bool> matches)
        {
            if (entries.FirstOrDefault(matches) is { } entry)
            {
                slots.AddRange(entry.ShopSlotIds);
            }
        }
        if (isCrystal)
        {
            AddFirst(e => e.ConditionType == SmallShopInfo.CONDITION.CRYSTAL);
        }
        if (isSd)
        {
            AddFirst(e => e.ConditionType == SmallShopInfo.CONDITION.SD);
        }
        if (isGold)
        {
            AddFirst(e => e.ConditionType == SmallShopInfo.CONDITION.GOLD);
        }
        foreach (var (type, id) in itemList ?? [])
        {
            AddFirst(e => e.ItemType == type && e.ItemId == id);
        }
        return slots;
    }

    /// <summary>
    /// Shows a tutorial by id when it is due; the due check counts it as seen, so it never shows twice. True when a
    /// lesson opened whose closing will call <paramref name="callback"/>; false when nothing will.
    /// </summary>
    public bool SetupTutorial(int tutorialId, object? currentStage, TutorialPopup.OnCloseCallback? callback)
    {
        if (TableManager.Instance.FindTutorialData(tutorialId) is not { } desc || IsRoomsOwn(desc, currentStage))
        {
            return false;
        }
        if (!VozPlayer.Instance.Tutorial.progressTutorialEvent(tutorialId))
        {
            return false;
        }
        return ShowTutorial(desc, currentStage, callback, TutorialWaitById);
    }

    /// <summary>
    /// A lesson given on entering or setting up a room, such as the guided floor's on its stairs, is that room's:
    /// asked for by its id with no stage, as the summon screen asks on closing, it would open in a place it does not
    /// speak of, so it waits, still due, for its room.
    /// </summary>
    private static bool IsRoomsOwn(TutorialDescriptor desc, object? currentStage) =>
        currentStage is null
        && desc.Condition is [{ Type: TutorialConditionType.ENTER_ROOM or TutorialConditionType.SETUP_ROOM }, ..];

    /// <summary>Shows a given tutorial row, due or not.</summary>
    public bool SetupTutorial(TutorialDescriptor desc, object? currentStage, TutorialPopup.OnCloseCallback? callback) =>
        ShowTutorial(desc, currentStage, callback, TutorialWaitByRow);

    private bool ShowTutorial(
        TutorialDescriptor desc,
        object? currentStage,
        TutorialPopup.OnCloseCallback? callback,
        float waitTime
    )
    {
        if (desc.Condition.Count > 0 && desc.Condition[0].ViewType == TutorialViewType.FORCE_UI)
        {
            VozPlayer.Instance.TutorialForceUI.Setup(desc);
            return false;
        }
        return Open<TutorialPopup>(
            TutorialTemplate,
            ModalOptions.Dimmed with
            {
                NoCollider = true,
                SmartClose = false,
            },
            popup => popup.Setup(desc, currentStage, callback, waitTime)
        )
            is not null;
    }
}
