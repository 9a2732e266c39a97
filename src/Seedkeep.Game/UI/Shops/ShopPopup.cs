using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Account.Shops;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Shop;
using Seedkeep.UI.Characters;
using static Seedkeep.Tables.Shop.ShopTabDescriptor;

namespace Seedkeep.UI.Shops;

/// <summary>
/// The in-game shop: the tabs of one shop type as buttons, the selected tab's sub-tabs and its slots on sale. A
/// slot's price opens its contents, where the purchase is made; the shop then counts it down and redraws. The same
/// popup runs the battle pass. It keeps nothing between openings: tabs, slots and counts are the current hero's.
/// </summary>
public sealed partial class ShopPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/ShopPopup";
    public const string GroupTemplate = "Prefab/UI/Popup/ShopGroupUI";
    public const string SubTabTemplate = "Prefab/UI/Popup/ShopSubTabUI";
    public const string SlotTemplate = "Prefab/UI/Popup/CashItemSlotUI_P";
    public const int OpenSound = 2000004;
    public const int CloseSound = 2000014;
    public const int TabSound = 2000015;
    public const float MessageSeconds = 2.5f;

    public delegate void OnClosedCallback();

    public enum ShopSizeType
    {
        NORMAL = 0,
        SMALL = 1,
    }

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Label Title { get; init; }
        public required Node Costume { get; init; }
        public required Node PackageItems { get; init; }
        public required Node BattlePass { get; init; }
        public required Node SubTab { get; init; }
        public required Node LimitBuy { get; init; }
        public required Label LimitBuyItemCountLabel { get; init; }
        public required Grid ShopGroupGrid { get; init; }
        public required Grid SlotGrid { get; init; }
        public required ScrollView SlotScrollView { get; init; }
        public required Grid SubTypeGrid { get; init; }
        public required Grid PassSlotGrid { get; init; }
        public required Grid PassSlotGrid2 { get; init; }
        public required ScrollView PassScrollView { get; init; }
        public required Button ReceiveButton { get; init; }
    }

    private Node? _currTabObj;
    private TabType _initTabType = TabType.PACKAGE;
    private ShopType _shopType;
    private int _pageIndex;
    private readonly int _pageCount = 1;
    private Node? _selectedSubTabObj;
    private long _openTime;
    private ShopSizeType _shopSizeType;
    private OnClosedCallback? _callback;

    private static VozPlayer Account => VozPlayer.Instance;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public ShopSlot? SelectCashShopSlot { get; private set; }

    public ShopTab? SelectCashShopTab { get; private set; }

    public ShopType Type => _shopType;

    public ShopSizeType SizeType => _shopSizeType;

    public int PageIndex => _pageIndex;

    /// <summary>The selected tab button's tab type; <see cref="TabType.UNKNOWN"/> with none selected.</summary>
    public TabType SelectedTabType => _currTabObj?.GetComponent<ShopGroupUI>()?.TabType ?? TabType.UNKNOWN;

    /// <summary>
    /// Opens the shop on a tab of a shop type; <paramref name="reservePopup"/> shows again when it closes. Most
    /// openers show it without a dim layer, so a click beside it reaches the screen below.
    /// </summary>
    public static ShopPopup? Open(
        SceneManagerBase manager,
        TabType tabType,
        ShopType shopType,
        OnClosedCallback? callback = null,
        Node? reservePopup = null,
        ModalOptions? push = null
    ) =>
        manager.Open<ShopPopup>(
            TemplatePath,
            push ?? ModalOptions.Default,
            popup => popup.Setup(tabType, shopType, callback, reservePopup)
        );

    /// <summary>The push of the town's shop button and the mist city's shop: over a dim layer that closes it.</summary>
    public static readonly ModalOptions DimmedPush = ModalOptions.Dimmed;

    /// <summary>The mist city's shop, over a dim layer that closes it.</summary>
    public static ShopPopup? OpenMistShop(SceneManagerBase manager) =>
        Open(manager, TabType.MIST, ShopType.MIST, push: DimmedPush);

    /// <summary>
    /// Too few crystals for what a popup offers: once the server's shop times are current, the shop's crystal tab
    /// opens over the popup, which hides meanwhile and shows again when the shop closes.
    /// </summary>
    public static void OpenCrystalTabOver(SceneManagerBase manager, PopupBase popup) =>
        VozPlayer.Instance.SendToCheckRefreshTimeNormalize(() =>
        {
            if (Open(manager, TabType.CRYSTAL, ShopType.CASH, null, popup.Node) is not null)
            {
                popup.Node.SetActive(false);
            }
        });

    /// <summary>Opens the battle pass: the tabs of the pass shop, the first one drawn.</summary>
    public static ShopPopup? OpenBattlePass(SceneManagerBase manager, OnClosedCallback? callback = null) =>
        manager.Open<ShopPopup>(
            TemplatePath,
            ModalOptions.Default,
            popup => popup.SetupBattlePass(ShopType.BATTLEPASS, callback)
        );

    protected override void OnCreate()
    {
        base.OnCreate();
        _openSound = OpenSound;
        _closeSound = CloseSound;
    }

    protected override void OnActivate()
    {
        _openTime = TimeHelper.GetServerTickNow();
        base.OnActivate();
    }

    public void Setup(TabType tabType, ShopType shopType, OnClosedCallback? callback, Node? reservePopup)
    {
        _callback = callback;
        _initTabType = tabType;
        _shopType = shopType;
        _reservePopup = reservePopup;
        SetUpAfterBegin(BuildTabs);
    }

    /// <summary>Stores what the small form needs; nothing is drawn, as no screen opens the shop this way.</summary>
    public void SetupSmall(int id, ShopType shopType, OnClosedCallback? callback)
    {
        _callback = callback;
        _shopType = shopType;
        _shopSizeType = ShopSizeType.SMALL;
    }

    private void BuildTabs()
    {
        View.Costume.SetShown(true);
        View.PackageItems.SetShown(true);
        View.BattlePass.SetShown(false);
        View.Title.Text = Localization.Get("CASHSHOP");
        View.ShopGroupGrid.Node.DestroyChildren();
        _currTabObj = null;
        foreach (var (tabType, tab) in HeroTabs(_shopType))
        {
            if (MakeTabButton(tabType, tab) is { } button && tabType == _initTabType)
            {
                _currTabObj = button;
                ActivateTab(true, button);
            }
        }
        View.ShopGroupGrid.Reposition();
        Sync();
    }

    /// <summary>The hero's tabs of a shop type, in the order of the shop-tab table.</summary>
    private static IEnumerable<(TabType, ShopTab)> HeroTabs(ShopType shopType)
    {
        if (Account.Current is not { } hero)
        {
            yield break;
        }
        foreach (var tabType in TableManager.Instance.ShopTabs.Keys)
        {
            if (hero.ShopDics.GetValueOrDefault(tabType) is { } tab && tab.ShopType == shopType)
            {
                yield return (tabType, tab);
            }
        }
    }

    private Node? MakeTabButton(TabType tabType, ShopTab tab)
    {
        if (
            ResourceManager.LoadTemplate(GroupTemplate)?.Instantiate(View.ShopGroupGrid.Node) is not { } node
            || node.GetComponent<ShopGroupUI>() is not { } group
        )
        {
            return null;
        }
        // Named by tab, so each button has a path of its own.
        node.Name = "ShopGroupUI_" + tabType;
        group.Setup(tabType, tab, OnClickTab);
        return node;
    }

    /// <summary>Draws the selected tab: the costume panel for costumes, the slot list for any other normal tab.</summary>
    public override void Sync()
    {
        var tabType = SelectedTabType;
        if (tabType > TabType.POORDEV)
        {
            // No tab selected: the shop had no tab of the type it was opened on, and shows the tabs only.
            if (_currTabObj is not null)
            {
                Log.Error("Wrong type tab!");
            }
            return;
        }
        if (tabType == TabType.COSTUME)
        {
            View.SubTypeGrid.Node.DestroyChildren();
            View.SlotGrid.Node.DestroyChildren();
            // The wardrobe's panel stands where the slots were.
            View.SubTab.SetShown(false);
            View.PackageItems.SetShown(false);
            View.LimitBuy.SetShown(false);
            View.LimitBuyItemCountLabel.Node.SetShown(false);
            View.Costume.SetShown(true);
            return;
        }
        View.Costume.SetShown(false);
        SyncSlotItem(tabType);
    }

    public void SyncSlotItem(TabType tabType)
    {
        SelectCashShopTab = Account.Current?.ShopDics.GetValueOrDefault(tabType);
        if (SelectCashShopTab is not { CashShopSlots.Count: > 0 } tab)
        {
            return;
        }
        View.SlotGrid.Node.DestroyChildren();
        View.SubTypeGrid.Node.DestroyChildren();
        _selectedSubTabObj = null;
        View.LimitBuyItemCountLabel.Node.SetShown(false);
        View.LimitBuy.SetShown(false);
        View.PackageItems.SetShown(true);
        if (tab.IsBuyLimit)
        {
            View.LimitBuyItemCountLabel.Node.SetShown(true);
            View.LimitBuyItemCountLabel.Text =
                Localization.Get("Shop_Limit_BUY_LABEL")
                + "-"
                + tab.BuyLimitCount.ToString(CultureInfo.InvariantCulture);
            if (tab.BuyLimitCount == 0)
            {
                View.LimitBuy.SetShown(true);
                View.PackageItems.SetShown(false);
            }
        }
        if (tab.SubTypes.Count == 0)
        {
            View.SubTab.SetShown(false);
            SyncSlotTab(false);
            return;
        }
        View.SubTab.SetShown(true);
        MakeSubTabButtons(tab);
    }

    private void MakeSubTabButtons(ShopTab tab)
    {
        Node? first = null;
        for (var i = 0; i < tab.SubTypes.Count; i++)
        {
            if (
                ResourceManager.LoadTemplate(SubTabTemplate)?.Instantiate(View.SubTypeGrid.Node) is not { } node
                || node.GetComponent<ShopSubTabUI>() is not { } button
            )
            {
                continue;
            }
            node.Name = "ShopSubTabUI_" + tab.SubTypes[i];
            button.Setup(i, tab.SubTypes[i], OnClickSubTab);
            first ??= node;
        }
        if (first is not null)
        {
            OnClickSubTab(first);
        }
        View.SubTypeGrid.Reposition();
    }

    public void OnClickSubTab(Node button)
    {
        if (_selectedSubTabObj is { } previous)
        {
            MarkSubTab(previous, false);
        }
        _selectedSubTabObj = button;
        MarkSubTab(button, true);
        if (SelectCashShopTab?.ShopType == ShopType.BATTLEPASS)
        {
            SyncSlotTabBattlePass(true);
            return;
        }
        SyncSlotTab(true);
    }

    private static void MarkSubTab(Node button, bool selected)
    {
        if (button.GetComponent<ShopSubTabUI>()?.View is not { } tab)
        {
            return;
        }
        tab.SelectSlot.SetShown(selected);
        tab.SelectLabel.Node.SetShown(selected);
        tab.Label.Node.SetShown(!selected);
    }

    private subTab? SelectedSubTab => _selectedSubTabObj?.GetComponent<ShopSubTabUI>()?.SubTab;

    public void SyncSlotTab(bool isSubType)
    {
        View.SlotGrid.Node.DestroyChildren();
        if (SelectCashShopTab is not { } tab)
        {
            return;
        }
        var subTab = SelectedSubTab;
        foreach (var slot in tab.CashShopSlots)
        {
            if (!slot.isViewSlot || (isSubType && slot.SlotDesc?.SubTab != subTab))
            {
                continue;
            }
            if (slot.SlotDesc is not { IsService: true, IsViewShop: true })
            {
                continue;
            }
            if (
                ResourceManager.LoadTemplate(SlotTemplate)?.Instantiate(View.SlotGrid.Node) is { } node
                && node.GetComponent<CashItemSlotUI>() is { } widget
            )
            {
                node.Name = SlotNodeName(slot);
                widget.Setup(SelectedTabType, tab.ShopType, _openTime, slot, OnClickPriceBtn);
            }
        }
        View.SlotGrid.Reposition();
        // Back to the top: the view is moved back by as far as it was scrolled, which puts the cards where the
        // template stands them under the tabs. Clearing the clip offset alone would leave the view where the scroll
        // had moved it, and each redraw after a purchase would lift the cards further over the tabs.
        var scroll = View.SlotScrollView;
        scroll.Stop();
        scroll.MoveRelative(scroll.Panel.ClipOffset);
    }

    /// <summary>A card's node is named by its slot, so each has a path of its own.</summary>
    public static string SlotNodeName(ShopSlot slot) =>
        "CashItemSlotUI_" + (slot.SlotDesc?.Id ?? 0).ToString(CultureInfo.InvariantCulture);

    public void OnClickTab(Node button)
    {
        if (button == _currTabObj)
        {
            return;
        }
        SoundManager.Instance?.PlaySound(TabSound);
        if (_currTabObj is { } previous)
        {
            ActivateTab(false, previous);
        }
        _currTabObj = button;
        ActivateTab(true, button);
        _pageIndex = 0;
        if (button.GetComponent<ShopGroupUI>()?.Tab?.ShopType == ShopType.BATTLEPASS)
        {
            BattlePassSync();
            return;
        }
        Sync();
    }

    public static void ActivateTab(bool active, Node? button) =>
        button?.GetComponent<ShopGroupUI>()?.View.SelectSlot.SetShown(active);

    // Whether the last good was chosen with the pointer, and whether the ring waits for a key since its purchase.
    private bool _chosenByPointer;
    private bool _ringAwayAfterBuy;

    /// <summary>
    /// The keys' ring starts on a good given for nothing while one waits on the page, else on the chosen tab. The
    /// cards are drawn afresh after a purchase, and the ring comes back to the button of the good just bought. When
    /// that good is sold out and shows none, a purchase made at the keys brings the ring to the nearest good's button
    /// (a press there opens its contents, which start on their close mark, so a Return straight after spends
    /// nothing), and one made with the pointer shows no ring until the next key, so nothing jumps under the mouse.
    /// </summary>
    public override FocusScope? KeyFocus
    {
        get
        {
            var cards = View.SlotGrid.Node.Children.ToList();
            var chosen = SelectCashShopSlot is { } slot ? cards.FindIndex(card => card.Name == SlotNodeName(slot)) : -1;
            if (chosen < 0)
            {
                return new(Node) { Main = FreeToTake() ?? _currTabObj };
            }
            var button = cards[chosen].GetComponent<CashItemSlotUI>()?.View.BuyBtn;
            if (_ringAwayAfterBuy && (button is { ActiveInHierarchy: true } || RingIsHere()))
            {
                _ringAwayAfterBuy = false;
            }
            return new(Node)
            {
                Main = button is { ActiveInHierarchy: true } ? button : cards[chosen],
                OrElse = [.. cards.Skip(chosen + 1), .. cards.Take(chosen).Reverse(), _currTabObj],
                StartFocused = !_ringAwayAfterBuy,
            };
        }
    }

    private bool RingIsHere() => FocusRing.Current.Focused is { } ringed && FocusRing.IsUnder(ringed, Node);

    private Node? FreeToTake() =>
        View
            .SlotGrid.Node.Children.Select(node => node.GetComponent<CashItemSlotUI>())
            .FirstOrDefault(card => card?.Slot?.isCheckFreeShopSlot() == true)
            ?.View.BuyBtn;

    public void OnClickPriceBtn(ShopSlot cashShopSlot, string price, TabType tabType, ShopType shopType)
    {
        SelectCashShopSlot = cashShopSlot;
        // A click lands as the pointer is let go; a key's press of the ringed button comes with no pointer at all.
        var input = Engine.Input.InputSystem.Current;
        _chosenByPointer = input.PointerReleased() || input.PointerPressed();
        OpenContents(_manager, cashShopSlot, price, tabType, shopType, CompleteBuyItem);
    }

    /// <summary>
    /// The price button of every shop screen: a sold-out slot says so, any other opens its contents for sale; the
    /// callback runs only once the purchase went through.
    /// </summary>
    public static void OpenContents(
        SceneManagerBase? manager,
        ShopSlot slot,
        string price,
        TabType tabType,
        ShopType shopType,
        ItemListPopup.OnClosedCallback callback
    )
    {
        if (manager is null)
        {
            return;
        }
        if (slot.IsSoldOut)
        {
            manager.ShowMessage(Localization.Get("SOLD_OUT"), MessageSeconds);
            return;
        }
        if (slot.SlotDesc is not { } desc)
        {
            return;
        }
        manager.Open<ItemListPopup>(
            ItemListPopup.TemplatePath,
            ModalOptions.Dimmed with
            {
                SmartClose = false,
                SortOrder = 3,
                PlusSortOrder = 1,
            },
            popup => popup.Setup(tabType, shopType, desc, "SELL_ITEM_LIST_TITLE", price, callback)
        );
    }

    public void CompleteBuyItem()
    {
        _ringAwayAfterBuy = _chosenByPointer;
        if (SelectCashShopSlot is { RemainCount: not 0 } slot)
        {
            slot.SetRemainCount(slot.RemainCount - 1);
        }
        if (_shopSizeType == ShopSizeType.NORMAL)
        {
            if (SelectCashShopTab is { IsBuyLimit: true } tab)
            {
                tab.SetBuyItemCount(tab.BuyLimitCount - 1);
            }
            Sync();
        }
        Account.Current?.ShopPassiveSync();
    }

    /// <summary>The costume panel's button hands over to the character screen's costume shop.</summary>
    public void OnClickCostumeBtn()
    {
        _callback = null;
        Close();
        if (_manager is { } manager)
        {
            CharacterPopup.Open(manager, CharacterPopup.TabMode.COSTUMESHOP);
        }
    }

    public void OnClickBackward()
    {
        if (_pageIndex > 0)
        {
            _pageIndex--;
        }
        Sync();
    }

    public void OnClickForward()
    {
        if (_pageIndex + 1 < _pageCount)
        {
            _pageIndex++;
        }
        Sync();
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
