using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Managers;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Shop;
using Seedkeep.UI.Inventory;
using static Seedkeep.Tables.Shop.ShopTabDescriptor;

namespace Seedkeep.UI.Shops;

/// <summary>
/// The list behind a slot, a draw or a reward: a shop slot's contents before it is bought, a pass level's rewards,
/// the odds of a gacha reward, or every item some rewards can give. Only a shop slot's list buys anything.
/// </summary>
public sealed partial class ItemListPopup : SlotManagerPopup
{
    public const string TemplatePath = "Prefab/UI/Popup/ItemListPopup";
    public const string RowTemplate = ItemListSlotUI.SmallTemplate;
    public const string ProbRowTemplate = "Prefab/UI/Inventory/GacahProbSlot";
    public const int OpenSound = 2000001;
    public const int CloseSound = 2000014;
    public const int BuySound = 2001001;
    private const float MessageSeconds = 2.5f;

    public delegate void OnClosedCallback();

    public enum PopupType
    {
        CASHSHOP = 0,
        GACHA = 1,
        BATTLEPASS_SLOT = 2,
    }

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Grid SlotGrid { get; init; }
        public required Panel SlotPanel { get; init; }
        public required Grid SeedHeroSlotGrid { get; init; }
        public required Panel SeedHeroPanel { get; init; }
        public required Label TitleLable { get; init; }
        public required Label UnderLabel { get; init; }
        public required Node PriceObj { get; init; }
        public required Label PriceLable { get; init; }
        public required Sprite CurrencyIcon { get; init; }
        public required Label ConfirmBtnLabel { get; init; }
        public required Node ConfirmBtn { get; init; }
        public required Node ItemBg { get; init; }

        /// <summary>The window, which closes up round the rows it lists.</summary>
        public required Node Window { get; init; }
    }

    private ShopSlotDescriptor? _cashShopSlotDesc;
    private bool _isPossibleBuyItem = true;
    private string _cantBuyItemReason = "";
    private TabType _tabType;
    private ShopType _shopType;
    private string _price = "";
    private PopupType _popupType = PopupType.CASHSHOP;
    private OnClosedCallback? _callback;

    private static VozPlayer Account => VozPlayer.Instance;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public PopupType Kind => _popupType;

    public bool IsPossibleBuyItem => _isPossibleBuyItem;

    public string CantBuyItemReason => _cantBuyItemReason;

    /// <summary>Whether Buy pays for the slot: a price in some currency or an item, not a free slot.</summary>
    public bool Spends =>
        _popupType == PopupType.CASHSHOP
        && _cashShopSlotDesc is { } desc
        && (
            Prices(desc) is (> 0, _, _) or (_, > 0, _) or (_, _, > 0)
            || desc.SellType == ShopSlotDescriptor.sellObjType.ITEM && desc.SellInfo?.ItemDescriptor is { Count: > 0 }
        );

    /// <summary>
    /// A slot that costs opens with the ring on the close mark, the answer that keeps the price, as a question that
    /// pays does, so Return at once spends nothing; a free one starts on Buy.
    /// </summary>
    public override FocusScope? KeyFocus =>
        Spends && Node.Probe("Background/CloseButton") is { } close ? new(Node) { Main = close } : base.KeyFocus;

    protected override void OnCreate()
    {
        base.OnCreate();
        _openSound = OpenSound;
        _closeSound = CloseSound;
    }

    public void Setup(
        TabType tabType,
        ShopType shopType,
        ShopSlotDescriptor cashShopSlot,
        string title,
        string price,
        OnClosedCallback? callback
    )
    {
        _cashShopSlotDesc = cashShopSlot;
        _tabType = tabType;
        _price = price;
        _callback = callback;
        _shopType = shopType;
        _popupType = PopupType.CASHSHOP;
        View.TitleLable.Text = Localization.Get(title);
        View.ItemBg.SetShown(true);
        View.ConfirmBtnLabel.Text = Localization.Get("ITEM_BUY");
        View.SlotPanel.SortingOrder = 4;
        SetPrice();
        AddContents(cashShopSlot.ProductionInfo);
        View.SlotGrid.Reposition();
        CloseUpList();
    }

    /// <summary>
    /// Shows the price and decides whether confirm may buy, from the slot's own price rather than its text: every
    /// currency it asks, the item it asks, or a store's price, which no purchase here can pay.
    /// </summary>
    public void SetPrice()
    {
        if (_cashShopSlotDesc is not { } desc)
        {
            return;
        }
        var (crystal, gold, sd) = Prices(desc);
        switch (desc.SellType)
        {
            case ShopSlotDescriptor.sellObjType.CRYSTAL:
                View.PriceObj.SetShown(true);
                if (!int.TryParse(_price, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                {
                    View.CurrencyIcon.Node.SetShown(false);
                    View.PriceLable.Text = _price;
                    break;
                }
                View.CurrencyIcon.Node.SetShown(true);
                var inGold = crystal == 0 && gold > 0;
                View.CurrencyIcon.SpriteName = inGold ? BlackMarketSlot.GoldSprite : BlackMarketSlot.CrystalSprite;
                View.PriceLable.Text = (inGold ? gold : crystal).ToString(CultureInfo.InvariantCulture);
                break;
            case ShopSlotDescriptor.sellObjType.ITEM when desc.SellInfo?.ItemDescriptor is { } asked:
                View.PriceObj.SetShown(true);
                View.CurrencyIcon.Node.SetShown(true);
                if (TableManager.Instance.FindItem(asked.ItemType, asked.ItemId) is { } item)
                {
                    View.CurrencyIcon.Atlas = ItemSlotUI.IconAtlasPrefix + item.AtlasName;
                    View.CurrencyIcon.SpriteName = item.IconName;
                }
                View.PriceLable.Text = asked.Count.ToString(CultureInfo.InvariantCulture);
                Refuse(Held(asked.ItemType, asked.ItemId) < asked.Count, "NOT_ENOUGH_ITEM");
                break;
            case ShopSlotDescriptor.sellObjType.CASH:
                View.PriceObj.SetShown(true);
                View.CurrencyIcon.Node.SetShown(false);
                View.PriceLable.Text = desc.SellInfo?.StorePrice ?? "";
                Refuse(true, "STORE_PURCHASE_UNAVAILABLE");
                break;
        }
        Refuse(Account.Crystal < crystal, "LACK_CRYSTAL_CANT_SELL_ITEM");
        Refuse(Account.Gold < gold, "NOT_ENOUGH_GOLD");
        Refuse(Account.Sd < sd, "NOT_ENOUGH_SD");
    }

    // The first reason found is the one shown.
    private void Refuse(bool refused, string reason)
    {
        if (refused && _isPossibleBuyItem)
        {
            _isPossibleBuyItem = false;
            _cantBuyItemReason = reason;
        }
    }

    private static (int Crystal, int Gold, int Sd) Prices(ShopSlotDescriptor desc)
    {
        var prices = desc.SellInfo?.InGameCurrency;
        return (
            prices?.GetValueOrDefault(Tables.Init.ResourceShopDescriptor.CurrencyType.CRYSTAL) ?? 0,
            prices?.GetValueOrDefault(Tables.Init.ResourceShopDescriptor.CurrencyType.GOLD) ?? 0,
            prices?.GetValueOrDefault(Tables.Init.ResourceShopDescriptor.CurrencyType.RP) ?? 0
        );
    }

    private static int Held(Tables.Items.ItemDescriptor.ItemType type, int id) =>
        ItemConsumption.Held(
            Enumerable.Range(0, Account.ItemBags.Count).Select(Account.GetItemBagByIndex).OfType<ItemBag>(),
            type,
            id
        );

    public void SetupBattlePass(PassLevelDescriptor passLvDesc, string title)
    {
        View.TitleLable.Text = title.Length > 0 ? Localization.Get(title) : "";
        View.SlotPanel.UseSortingOrder = false;
        _popupType = PopupType.BATTLEPASS_SLOT;
        View.PriceObj.SetShown(false);
        View.ItemBg.SetShown(true);
        View.ConfirmBtnLabel.Text = Localization.Get("CONFIRM");
        if (passLvDesc.ProductionInfo is { } info)
        {
            // The currencies first, as the level's widget shows them, so that a level of gold alone lists its gold.
            foreach (
                var (type, amount) in new[]
                {
                    (ItemSlotUI.Type.CRYSTAL, info.Crystal),
                    (ItemSlotUI.Type.GOLD, info.Gold),
                    (ItemSlotUI.Type.SD, info.Sd),
                }
            )
            {
                if (amount > 0)
                {
                    AddCurrencyRow(type, amount);
                }
            }
            foreach (var item in info.ItemDescriptors)
            {
                AddItemRow(item.ItemType, item.ItemId, item.Count);
            }
        }
        View.SlotGrid.Reposition();
        CloseUpList();
    }

    private float _closedUp;

    /// <summary>
    /// The list is as tall as its rows, up to the height it scrolls in, and the window closes up round it: a slot of
    /// two goods leaves no empty band under them.
    /// </summary>
    private void CloseUpList()
    {
        if (View.ItemBg.GetComponent<Sprite>() is not { } frame)
        {
            return;
        }
        var grid = View.SlotGrid;
        var full = frame.Height + _closedUp;
        var margin = full / 2 - (grid.Node.LocalPosition.Y + _closedUp / 2) - grid.CellHeight / 2;
        var lines = Math.Max(1, (grid.Node.Children.Count + grid.MaxPerLine - 1) / Math.Max(1, grid.MaxPerLine));
        var band = Math.Max(0, full - (lines * grid.CellHeight + 2 * margin));
        var change = band - _closedUp;
        if (change == 0)
        {
            return;
        }
        ScreenWidgets.CloseUp(View.Window, View.ItemBg.LocalPosition.Y, change);
        frame.Height -= change;
        View.SlotPanel.ClipSize = View.SlotPanel.ClipSize with { Y = View.SlotPanel.ClipSize.Y - change };
        grid.Node.LocalPosition = grid.Node.LocalPosition with { Y = grid.Node.LocalPosition.Y - change / 2 };
        _closedUp = band;
    }

    /// <summary>Items, then tickets, then crystals, SD and gold of a product.</summary>
    private void AddContents(ShopProductInfoDescroptor? info)
    {
        if (info is null)
        {
            return;
        }
        foreach (var item in info.ItemDescriptors)
        {
            AddItemRow(item.ItemType, item.ItemId, item.Count);
        }
        foreach (var ticket in info.TicketDescriptors)
        {
            MakeRow()?.TicketSetup(ticket.ticketId, ticket.Count);
        }
        if (info.Crystal != 0)
        {
            AddCurrencyRow(ItemSlotUI.Type.CRYSTAL, info.Crystal);
        }
        if (info.Sd != 0)
        {
            AddCurrencyRow(ItemSlotUI.Type.SD, info.Sd);
        }
        if (info.Gold != 0)
        {
            AddCurrencyRow(ItemSlotUI.Type.GOLD, info.Gold);
        }
    }

    private ItemListSlotUI? MakeRow() =>
        ResourceManager.LoadTemplate(RowTemplate)?.Instantiate(View.SlotGrid.Node)?.GetComponent<ItemListSlotUI>();

    private void AddCurrencyRow(ItemSlotUI.Type type, int amount) => MakeRow()?.CurrencySetup(type, amount);

    private void AddItemRow(Tables.Items.ItemDescriptor.ItemType type, int id, int count)
    {
        if (ItemBase.CreateItem(0, type, id) is not { } item || MakeRow() is not { } row)
        {
            return;
        }
        var slot = new ItemSlot(0);
        slot.SetItem(item, count);
        row.Setup(slot, false, ItemSlotUI.BgImageType.NORMAL, ItemSlotUI.IconSizeType.NORMAL, OpenMode.NONE);
    }

    public void onClickConfirmBtn()
    {
        switch (_popupType)
        {
            case PopupType.GACHA:
            case PopupType.BATTLEPASS_SLOT:
                Close();
                break;
            case PopupType.CASHSHOP when _isPossibleBuyItem:
                buyItem();
                break;
            case PopupType.CASHSHOP:
                _manager?.ShowMessage(Localization.Get(_cantBuyItemReason), MessageSeconds);
                break;
        }
    }

    /// <summary>
    /// Buys the slot once the bags have room for it: the user-action log first, then the purchase; the currencies
    /// and the paying item are settled only on the server's yes.
    /// </summary>
    public void buyItem()
    {
        if (!_isPossibleBuyItem || _cashShopSlotDesc is not { } desc || _manager is not { } manager)
        {
            return;
        }
        var rewards = new Dictionary<ItemBase, int>();
        foreach (var line in desc.ProductionInfo?.ItemDescriptors ?? [])
        {
            if (ItemBase.CreateItem(0, line.ItemType, line.ItemId) is not { } item)
            {
                continue;
            }
            if (item is IPassiveItem passive)
            {
                passive.ConvertUnique();
            }
            rewards[item] = line.Count;
        }
        if (!Account.CheckInventory(rewards))
        {
            manager.ShowMessage(Localization.Get("INVENTORY_IS_FULL"), MessageSeconds);
            return;
        }
        var (tabType, shopType) = (_tabType, _shopType);
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ =>
                VozPlayer.Instance.Inven.SendToBuyCashItem(
                    tabType,
                    shopType,
                    desc.Id,
                    rewards,
                    () => OnBought(manager, desc)
                )
        );
    }

    private void OnBought(SceneManagerBase manager, ShopSlotDescriptor desc)
    {
        SoundManager.Instance?.PlaySound(BuySound);
        var (crystal, gold, sd) = Prices(desc);
        var info = desc.ProductionInfo;
        Account.Crystal = Account.Crystal + (info?.Crystal ?? 0) - crystal;
        Account.Gold = Account.Gold + (info?.Gold ?? 0) - gold;
        Account.Sd = Account.Sd + (info?.Sd ?? 0) - sd;
        if (desc.SellType == ShopSlotDescriptor.sellObjType.ITEM && desc.SellInfo?.ItemDescriptor is { } asked)
        {
            Account.UseItemLikeServer(asked.ItemId, asked.ItemType, asked.Count);
        }
        var bought = Localization.Get(CashItemSlotUI.NameKey(desc.DecId));
        manager.ShowMessage(
            "[" + bought + "]" + NameParticles.After(bought, Localization.Get("COMPLETE_BUY_CASH_ITEM")),
            MessageSeconds
        );
        _callback?.Invoke();
        Close();
    }

    protected override void OnBegin()
    {
        // Only the popup frame of the base is used: no bag, no pages, no selection.
    }

    protected override void OnFrame()
    {
        if (Node.GetComponent<Panel>() is { SortingOrder: not 0 } own)
        {
            // Of one sorting order, the list draws over its window by depth.
            View.SlotPanel.SortingOrder = own.SortingOrder;
            View.SlotPanel.UseSortingOrder = true;
            View.SlotPanel.Depth = own.Depth + 1;
        }
    }
}
