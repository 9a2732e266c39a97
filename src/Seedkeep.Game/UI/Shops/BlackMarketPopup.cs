using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Init;
using Seedkeep.Tables.Shop;
using Seedkeep.UI.Inventory;
using static Seedkeep.Tables.Shop.BlackMarketItemDescriptor;

namespace Seedkeep.UI.Shops;

/// <summary>
/// The black market: one good drawn for each slot of a market, each sold once for gold or crystals. Which good a slot
/// shows, what is sold and whether the draw may still be renewed are the account's, kept by the server.
/// </summary>
public class BlackMarketPopup : AnimatedPopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/BlackMarketPopup";
    public const string SlotTemplate = "Prefab/UI/Popup/BlackMarketSlot";
    public const string PurchaseSound = "Sound/UI/Purchase";

    /// <summary>The market the game opens: the only one a player meets.</summary>
    public const int MarketId = 1001;

    /// <summary>The event that bags showing items redraw on, and its argument.</summary>
    public const string REFRESH_ITEM_SLOT = "REFRESH_ITEM_SLOT";

    private const float MessageSeconds = 2.5f;

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required ScrollView ScrollView { get; init; }

        /// <summary>The rows' grid; one slot is made in it for each slot of the market.</summary>
        public required Grid Grid { get; init; }

        public required Node RefreshButton { get; init; }

        /// <summary>The window, which closes up round the rows the market has.</summary>
        public required Node Window { get; init; }

        /// <summary>The clip the rows scroll in.</summary>
        public required Panel Clip { get; init; }
    }

    private int _id;
    private BlackMarketDescriptor? _desc;
    private readonly List<BlackMarketSlot> _slots = [];
    private int _savedIndex = -1;
    private bool _dirty;

    private static VozPlayer Account => VozPlayer.Instance;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public IReadOnlyList<BlackMarketSlot> Slots => _slots;

    public Node RefreshButton => View.RefreshButton;

    /// <summary>The market is kept by the hooded trader on the floors, so its screen carries the trader's name.</summary>
    public const string TitleKey = "prop_name_market_stall";

    /// <summary>
    /// Asks the server to open the market with a fresh draw, then shows it over the screen. A market already shown is
    /// not asked for again, and an answer that finds one shown (a second step into the stall before the first was
    /// answered) brings it up to date rather than stacking another over it with the goods of an older draw.
    /// </summary>
    public static void Open(SceneManagerBase manager)
    {
        if (Shown(manager) is not null)
        {
            return;
        }
        Account.SendToBlackMarketOpen(
            TableManager.Instance.PickupBlackMarketItems(MarketId),
            false,
            _ =>
            {
                if (Shown(manager) is { } shown)
                {
                    shown.Sync();
                    return;
                }
                manager.Open<BlackMarketPopup>(TemplatePath, ModalOptions.Dimmed, popup => popup.Setup(MarketId));
            }
        );
    }

    private static BlackMarketPopup? Shown(SceneManagerBase manager) =>
        manager
            .PopupList.Select(popup => popup.GetComponent<BlackMarketPopup>())
            .FirstOrDefault(popup => popup is not null);

    public void Setup(int blackMarketId)
    {
        _id = blackMarketId;
        SetUpAfterBegin(MakeSlots);
    }

    private void MakeSlots()
    {
        _desc = TableManager.Instance.FindBlackMarket(_id);
        foreach (var slot in _slots)
        {
            slot.Node.Destroy();
        }
        _slots.Clear();
        for (var i = 0; i < (_desc?.Slots.Count ?? 0); i++)
        {
            if (
                ResourceManager.LoadTemplate(SlotTemplate)?.Instantiate(View.Grid.Node) is not { } node
                || node.GetComponent<BlackMarketSlot>() is not { } slot
            )
            {
                continue;
            }
            node.LocalPosition = new(0, -i, 0);
            node.LocalScale = System.Numerics.Vector3.One;
            slot.ClickCallback = OnClickBlackMarketSlot;
            _slots.Add(slot);
        }
        CloseUpRows();
        Sync();
    }

    private float _closedUp;

    /// <summary>
    /// The clip is as tall as the market's rows, up to the height it scrolls in, and the window closes up round it: a
    /// market of two goods leaves no empty band under them.
    /// </summary>
    private void CloseUpRows()
    {
        var clip = View.Clip;
        var full = clip.ClipSize.Y + _closedUp;
        var pitch = View.Grid.CellHeight;
        // The ring's margin stays above and below the rows, so they fit whole and the bar stays hidden.
        var needed = Math.Max(1, _slots.Count) * pitch + 2 * View.ScrollView.Margin;
        var band = Math.Max(0, full - needed);
        var change = band - _closedUp;
        if (change == 0)
        {
            return;
        }
        var middle = clip.Node.LocalPosition.Y;
        ScreenWidgets.CloseUp(View.Window, middle, change);
        clip.ClipSize = clip.ClipSize with { Y = clip.ClipSize.Y - change };
        // The clip shrinks about its middle, so the rows, hung from its top, come down with its top.
        var rows = View.Grid.Node;
        rows.LocalPosition = rows.LocalPosition with { Y = rows.LocalPosition.Y - change / 2 };
        WindowCloseUp.ShortenBars(View.Window, change);
        _closedUp = band;
    }

    /// <summary>Each slot shows the account's good, or a local draw where the account names none it has.</summary>
    public override void Sync()
    {
        if (_desc is null)
        {
            return;
        }
        for (var i = 0; i < _desc.Slots.Count && i < _slots.Count; i++)
        {
            var goods = _desc.Slots[i].Items;
            // The server sells only the goods of its own draw: a slot it names none for shows a local draw, unsold.
            var offered =
                i < Account.BlackMarketItemIndices.Count
                && Account.BlackMarketItemIndices[i] >= 0
                && Account.BlackMarketItemIndices[i] < goods.Count;
            var index = offered ? Account.BlackMarketItemIndices[i] : _desc.Slots[i].PickupItem();
            if (index < 0 || index >= goods.Count)
            {
                continue;
            }
            _slots[i].Setup(i, goods[index]);
            _slots[i].SetOffered(offered);
            _slots[i].SetPurchased(Account.BlackMarketPurchaseIndices.Contains(i));
        }
        View.RefreshButton.SetShown(Account.BlackMarketRefresh == 0);
        View.ScrollView.ResetPosition();
        View.Grid.Reposition();
    }

    public void OnClickBlackMarketSlot(int index)
    {
        if (_manager is null || index < 0 || index >= _slots.Count || _slots[index].MarketDesc is not { } good)
        {
            return;
        }
        if (ItemPopup.Open(_manager) is not { } card || _slots[index].ItemDesc is not { } item)
        {
            return;
        }
        card.Setup(item, good.ItemCount, SlotManagerPopup.OpenMode.BLACKMARKET_BUY);
        card.SuccessCallback = () => Buy(index);
        card.SetPrice(good.SellPriceType == CurrencyType.GOLD, good.SellPrice);
    }

    /// <summary>The item card's buy button: gold buys at once, crystals ask first.</summary>
    public void Buy(int index)
    {
        if (index < 0 || index >= _slots.Count || _slots[index].MarketDesc is not { } good || _manager is null)
        {
            return;
        }
        if (good.SellPriceType == CurrencyType.GOLD)
        {
            PurchaseItem(index);
            return;
        }
        if (good.SellPrice > 0 && Account.Crystal < good.SellPrice)
        {
            _manager.ShowMessage(Localization.Get("NOT_ENOUGH_CRYSTAL"), MessageSeconds);
            return;
        }
        _savedIndex = index;
        var name = _slots[index].ItemDesc is { } item ? Localization.Get(item.GetLocalNameKey()) : "";
        _manager.ShowAlertPopup(
            "ITEM_BUY_CONFIRM",
            name + "\n" + Localization.Get("ITEM_BUY_CONFIRM_DESC"),
            "BUY",
            new AlertOptions
            {
                ConfirmCallback = OnClickCrystalBuyButton,
                CancelStr = "CANCEL",
                NeedCrystal = good.SellPrice,
                ShowResourceUI = true,
            }
        );
    }

    public bool OnClickCrystalBuyButton(AlertPopup alertPopup)
    {
        if (_savedIndex < 0 || _savedIndex >= _slots.Count)
        {
            return false;
        }
        PurchaseItem(_savedIndex);
        return true;
    }

    /// <summary>The balance and bag tests, then the purchase after the user-action log is flushed.</summary>
    public void PurchaseItem(int index)
    {
        if (index < 0 || index >= _slots.Count || _slots[index].MarketDesc is not { } good)
        {
            return;
        }
        // The account's draw is the server's: a good it already sold, or one it no longer offers, is not asked for.
        if (!IsOnSale(index))
        {
            ShowChanged();
            return;
        }
        var needGold = good.SellPriceType == CurrencyType.GOLD ? good.SellPrice : 0;
        var needCrystal = good.SellPriceType == CurrencyType.CRYSTAL ? good.SellPrice : 0;
        if (needCrystal > 0 && Account.Crystal < needCrystal)
        {
            _manager?.ShowMessage(Localization.Get("NOT_ENOUGH_CRYSTAL"), MessageSeconds);
            return;
        }
        if (needGold > 0 && Account.Gold < needGold)
        {
            _manager?.ShowMessage(Localization.Get("NOT_ENOUGH_GOLD"), MessageSeconds);
            return;
        }
        if (!Account.CheckInventory(good.ItemType, good.ItemId, good.ItemCount))
        {
            _manager?.ShowMessage(Localization.Get("INVENTORY_IS_FULL"), MessageSeconds);
            return;
        }
        if (ItemBase.CreateItem(0, good.ItemType, good.ItemId) is not { } item)
        {
            return;
        }
        if (item is IPassiveItem passive)
        {
            passive.ConvertUnique();
        }
        var slot = _slots[index];
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ =>
                Account.SendToBlackMarketPurchase(
                    item,
                    good.ItemCount,
                    needGold,
                    needCrystal,
                    index,
                    _ =>
                    {
                        slot.SetPurchased(true);
                        ScreenWidgets.PlayUiSound(PurchaseSound);
                        _dirty = true;
                    },
                    _ => Reload()
                )
        );
    }

    /// <summary>Whether the slot shows the good the account's draw offers there, still unsold.</summary>
    private bool IsOnSale(int index) =>
        _desc is not null
        && index < Account.BlackMarketItemIndices.Count
        && _slots[index].MarketDesc is { } shown
        && _desc.Slots[index].Items.ElementAtOrDefault(Account.BlackMarketItemIndices[index]) == shown
        && !Account.BlackMarketPurchaseIndices.Contains(index);

    /// <summary>The goods shown were not the account's any more: the player is told, and the market shows them anew.</summary>
    private void ShowChanged()
    {
        _manager?.ShowMessage(Localization.Get("BLACK_MARKET_CHANGED"), MessageSeconds);
        Sync();
    }

    /// <summary>The server refused what the goods shown allowed: they are read again from it, the draw unchanged.</summary>
    private void Reload() =>
        Account.SendToBlackMarketOpen(
            TableManager.Instance.PickupBlackMarketItems(MarketId),
            false,
            _ => ShowChanged()
        );

    /// <summary>The crystals a new draw costs: the table's price, one when the table names none.</summary>
    public static int RefreshPrice =>
        TableManager.Instance.InitData?.GetCrystalUsage(CrystalUsageDescriptor.BLACKMARKET_REFRESH)?.Amount
            is > 0
                and var price
            ? price
            : 1;

    /// <summary>A new draw for every slot, once its price is confirmed and held; the crystals go when the server agrees.</summary>
    public void OnClickRefreshButton()
    {
        if (_manager is not { } manager)
        {
            return;
        }
        if (Account.BlackMarketRefresh > 0)
        {
            ShowChanged();
            return;
        }
        var price = RefreshPrice;
        if (Account.Crystal < price)
        {
            manager.ShowMessage(Localization.Get("NOT_ENOUGH_CRYSTAL"), MessageSeconds);
            return;
        }
        manager.ShowAlertPopup(
            "BLACK_MARKET_REFRESH",
            Localization.Get("BLACK_MARKET_REFRESH_DESC"),
            "CONFIRM",
            new AlertOptions
            {
                ConfirmCallback = _ => Refresh(price),
                CancelStr = "CANCEL",
                NeedCrystal = price,
                ShowResourceUI = true,
            }
        );
    }

    private bool Refresh(int price)
    {
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ =>
                Account.SendToBlackMarketOpen(
                    TableManager.Instance.PickupBlackMarketItems(MarketId),
                    true,
                    _ =>
                    {
                        Account.Crystal -= price;
                        Sync();
                    },
                    _ => Reload()
                )
        );
        return true;
    }

    public override void Close()
    {
        if (
            SceneTree.Current.FindComponent<Boot.Scenes.SceneManagerGame>()?.ItemPopup?.GetComponent<ItemPopup>() is
            { } card
        )
        {
            card.SuccessCallback = null;
        }
        if (_dirty)
        {
            var refresh = new CustomEvent(REFRESH_ITEM_SLOT);
            refresh.Arguments["InventorySlot"] = 1;
            EventManager.Instance.DispatchEvent(refresh);
        }
        base.Close();
    }
}
