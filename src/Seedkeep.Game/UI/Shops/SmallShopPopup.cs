using Seedkeep.Account;
using Seedkeep.Account.Shops;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using static Seedkeep.Tables.Shop.ShopTabDescriptor;

namespace Seedkeep.UI.Shops;

/// <summary>
/// A compact shop of a few chosen slots, offered where the player lacks something: a currency, an entry ticket or
/// the item a screen needs. Its slots are the hero's own shop slots, bought as in the shop.
/// </summary>
public sealed class SmallShopPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/SmallShopPopup";

    /// <summary>The small-shop entry of the skill screen.</summary>
    public const int SkillItemSet = 1001;

    public delegate void OnClosedCallback();

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Grid SlotGrid { get; init; }
        public required ScrollView SlotScrollView { get; init; }
    }

    private ShopType _shopType;
    private List<int> _slotIds = [];
    private OnClosedCallback? _callback;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public ShopSlot? SelectCashShopSlot { get; private set; }

    public IReadOnlyList<int> SlotIds => _slotIds;

    /// <summary>The shop type the opener gave; each widget takes its own tab's.</summary>
    public ShopType ShopType => _shopType;

    /// <summary>Every opener pushes it over a dim layer that closes it when tapped.</summary>
    public static SmallShopPopup? Open(SceneManagerBase manager, Action<SmallShopPopup> setup) =>
        manager.Open<SmallShopPopup>(TemplatePath, ModalOptions.Dimmed, setup);

    protected override void OnCreate()
    {
        base.OnCreate();
        _openSound = ShopPopup.OpenSound;
        _closeSound = ShopPopup.CloseSound;
    }

    public void SetupSmall(int slotSetId, ShopType shopType, OnClosedCallback? callback) =>
        Offer(Entry(entry => entry.Id == slotSetId), shopType, callback);

    public void SetSmallTicket(int ticketId, ShopType shopType, OnClosedCallback? callback) =>
        Offer(Entry(entry => entry.ItemId == ticketId), shopType, callback);

    public void SetupSmall(List<int> slotIds, ShopType shopType, OnClosedCallback? callback) =>
        Offer(slotIds, shopType, callback);

    // An id that no entry has offers nothing: the list shows its empty note.
    private static IReadOnlyList<int> Entry(Func<Tables.Init.SmallShopInfo, bool> matches) =>
        TableManager.Instance.InitData?.SmallShopInfoList.FirstOrDefault(matches)?.ShopSlotIds ?? [];

    private void Offer(IReadOnlyList<int> slotIds, ShopType shopType, OnClosedCallback? callback)
    {
        _slotIds = [.. slotIds];
        _callback = callback;
        _shopType = shopType;
        SetUpAfterBegin(SmallSync);
    }

    /// <summary>Each slot id in order, once for every tab that holds it; sold-out slots stay with their belt.</summary>
    public void SmallSync()
    {
        View.SlotGrid.Node.DestroyChildren();
        var hero = VozPlayer.Instance.Current;
        var now = TimeHelper.GetServerTickNow();
        foreach (var id in _slotIds)
        {
            foreach (var tabType in TableManager.Instance.ShopTabs.Keys)
            {
                if (
                    hero?.ShopDics.GetValueOrDefault(tabType) is not { } tab
                    || tab.CashShopSlots.Find(slot => slot.SlotDesc?.Id == id) is not { SlotDesc.IsService: true } slot
                )
                {
                    continue;
                }
                if (
                    ResourceManager.LoadTemplate(ShopPopup.SlotTemplate)?.Instantiate(View.SlotGrid.Node) is { } node
                    && node.GetComponent<CashItemSlotUI>() is { } widget
                )
                {
                    node.Name = ShopPopup.SlotNodeName(slot);
                    widget.Setup(tabType, tab.ShopType, now, slot, OnClickPriceBtn);
                }
            }
        }
        View.SlotGrid.Reposition();
    }

    public void OnClickPriceBtn(ShopSlot cashShopSlot, string price, TabType tabType, ShopType shopType)
    {
        SelectCashShopSlot = cashShopSlot;
        ShopPopup.OpenContents(_manager, cashShopSlot, price, tabType, shopType, CompleteBuyItem);
    }

    /// <summary>
    /// A purchase counts the slot down and redraws. The tab's buy limit and the shop's passives belong to the tab, not
    /// to the screen that sold: a purchase here counts against the limit and grants its passives as one in the shop
    /// does, or the shop would offer purchases the tab no longer has and a bought passive would wait for a new login.
    /// </summary>
    public void CompleteBuyItem()
    {
        if (SelectCashShopSlot is { RemainCount: not 0 } slot)
        {
            slot.SetRemainCount(slot.RemainCount - 1);
        }
        if (
            SelectCashShopSlot is { } bought
            && VozPlayer.Instance.Current?.ShopDics.GetValueOrDefault(bought.TabType) is { IsBuyLimit: true } tab
        )
        {
            tab.SetBuyItemCount(tab.BuyLimitCount - 1);
        }
        VozPlayer.Instance.Current?.ShopPassiveSync();
        SmallSync();
    }

    protected override void OnFrame()
    {
        if (Node.GetComponent<Panel>() is { SortingOrder: not 0 } own)
        {
            var list = View.SlotScrollView.Panel;
            list.SortingOrder = own.SortingOrder;
            list.UseSortingOrder = true;
            list.Depth = own.Depth + 1;
        }
    }

    public override void Close()
    {
        if (_closing)
        {
            return;
        }
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
        base.Close();
    }
}
