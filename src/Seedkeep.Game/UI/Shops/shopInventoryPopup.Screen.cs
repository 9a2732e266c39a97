using Seedkeep.Account;
using Seedkeep.Account.Heroes;
using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Towns;
using Seedkeep.UI.Characters;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Shops;

/// <summary>
/// The stage merchant's trading screen: the player's own bags to sell from, beside the merchant's goods to buy.
/// One object per interface, hidden between visits.
/// </summary>
public sealed partial class shopInventoryPopup : SlotManagerPopup
{
    public const string TemplatePath = "Prefab/UI/Popup/shopInventoryPopup";
    public const string ObjectName = "shopInventoryPopup";
    public const string ShopSlotTemplate = ShopItemSlotUI.TemplatePath;
    public const string HubObjectName = "GrimReaperPopup(Clone)";
    public const int MAX_PAGE = 10;
    public const string REFRESH_ITEM_SLOT = RefreshItemSlotEvent;
    public const string INVENTORY_POPUP_CLOSED = "INVENTORY_POPUP_CLOSED";

    /// <summary>The goods bag holds this many slots; the merchant sells fewer.</summary>
    public const int TradeBagSlots = 120;

    public enum itemTabType
    {
        EQUIP = 0,
        NORMAL = 1,
        USE = 2,
        AVATAR = 3,
        MAX = 4,
    }

    /// <summary>The nodes its template hands the screen.</summary>
    public sealed class Parts
    {
        public required Grid Grid { get; init; }
        public required Label PageLabel { get; init; }
        public required Node Expand { get; init; }

        /// <summary>By <see cref="itemTabType"/>.</summary>
        public required IReadOnlyList<Node> Tabs { get; init; }

        public required Node EquipInventory { get; init; }
        public required Node SortButton { get; init; }
        public required Node DropButton { get; init; }
        public required Node DropOverlay { get; init; }
        public required Node Character { get; init; }
        public required Node Parameters { get; init; }
        public required ShopInventoryPopup ShopPanel { get; init; }
        public required Node GoodsPage { get; init; }
        public required Node SellButton { get; init; }
        public required Node SellOverlay { get; init; }
        public required Node TotalValue { get; init; }
        public required Node AllSellButton { get; init; }
    }

    /// <summary>The figures of the hero panel, with their name and value labels.</summary>
    private static readonly (ActorParameterType Type, string Name, string Value)[] HeroRows =
    [
        (ActorParameterType.MaxHp, "MaxHpLabel", "MaxHpValue"),
        (ActorParameterType.Attack, "AttackLabel", "AttackValue"),
        (ActorParameterType.Defense, "DefenseLabel", "DefenseValue"),
        (ActorParameterType.Critical, "CriticalLabel", "CriticalValue"),
        (ActorParameterType.CriDamageRate, "CriDamageLabel", "CriDamageValue"),
        (ActorParameterType.Accuracy, "AccuracyLabel", "AccuracyValue"),
        (ActorParameterType.Dodge, "DodgeLabel", "DodgeValue"),
        (ActorParameterType.Restoration, "RestorationLabel", "RestorationValue"),
    ];

    private Node? _grimReaperUI;
    private Character? _hero;
    private bool _stageMode;
    private ItemSlotUI.MultiSelectType _multiSelectType = ItemSlotUI.MultiSelectType.NONE;
    private Label? _pageLabel;
    private Node? _curTabButton;
    private readonly Dictionary<Node, int> _pageIndexSave = [];
    private bool _listening;
    private readonly PurseAway _purse = new();

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public override bool Reusable => true;

    /// <summary>The keys' ring starts on the merchant's first good, not on the keeper's own bag tabs.</summary>
    public override FocusScope? KeyFocus => new(Node) { Main = View.ShopPanel.View.Grid.Node };

    public Node? CurrentTab => _curTabButton;

    public ItemBag? ShownBag => _itemBag;

    public ItemSlotUI.MultiSelectType MultiSelect => _multiSelectType;

    public ShopInventoryPopup ShopPanel => View.ShopPanel;

    private static VozPlayer Account => VozPlayer.Instance;

    /// <summary>Shows the player's bags to sell from, as the merchant's trade button does.</summary>
    /// <summary>The goods are the peddler's, so the panel that shows them carries his name, as his stall does.</summary>
    public const string TitleKey = "Npc_name_magic";

    public static shopInventoryPopup? OpenSell(SceneManagerBase manager) => Open(manager, OpenMode.TRADE_SELL, null);

    /// <summary>Shows the merchant's goods for the shop's level, as the merchant's buy button does.</summary>
    public static shopInventoryPopup? OpenBuy(SceneManagerBase manager) =>
        Open(manager, OpenMode.TRADE_BUY, TradeBag(ShopLevel()));

    /// <summary>
    /// Shows the gear bag to choose a piece for its seeds, as the merchant's seed button does: the gear tab alone,
    /// whichever tab an earlier visit left open.
    /// </summary>
    public static shopInventoryPopup? OpenSeeds(SceneManagerBase manager)
    {
        var screen = Open(manager, OpenMode.SEED_ENCHANT, null);
        screen?.OnClickInventoryTabButton(screen.View.Tabs[(int)itemTabType.EQUIP]);
        return screen;
    }

    private static shopInventoryPopup? Open(SceneManagerBase manager, OpenMode mode, ItemBag? goods)
    {
        var node = manager.UIRoot?.Probe(ObjectName); // made on the first visit
        if (node is null)
        {
            node = ResourceManager.LoadTemplate(TemplatePath)?.Instantiate(manager.UIRoot);
            node?.Name = ObjectName;
        }
        if (node?.GetComponent<shopInventoryPopup>() is not { } screen)
        {
            return null;
        }
        screen.Manager = manager;
        screen.Setup(Account.Current, false);
        screen.SetupMode(mode);
        if (goods is not null)
        {
            screen.View.ShopPanel.Setup(goods, Template(ShopSlotTemplate));
        }
        manager.PushModal(node, Push);
        return screen;
    }

    /// <summary>The merchant's trade screen dims the merchant behind it; the dim layer itself catches no click.</summary>
    public static readonly ModalOptions Push = ModalOptions.Dimmed with { NoCollider = true };

    private static int ShopLevel() => Account.ContentManageDict.GetValueOrDefault(ShopDescriptor.GrimReaperId)?.Lv ?? 1;

    /// <summary>
    /// The merchant's goods at a level, one to a slot from the first, each a new item with its stack. A good whose item
    /// cannot be made takes no slot, so the shelf shows no gap where it would have stood.
    /// </summary>
    public static ItemBag TradeBag(int level)
    {
        var bag = new ItemBag(TradeBagSlots, 0, ItemBag.Type.TRADE);
        var goods =
            TableManager
                .Instance.ManageLevelData?.GetValueOrDefault(ShopDescriptor.GrimReaperId)
                ?.GetValueOrDefault(level)
                ?.ItemList
            ?? [];
        var next = 0;
        foreach (var good in goods)
        {
            if (next >= TradeBagSlots)
            {
                break;
            }
            if (ItemBase.CreateItem(0, good.Type, good.Id) is not { } item)
            {
                continue;
            }
            (item as IPassiveItem)?.ConvertUnique();
            bag.SetItem(next++, item, good.Stack);
        }
        return bag;
    }

    protected override void OnCreate()
    {
        _grid = View.Grid;
        _openSound = Inventory.InventoryPopup.OpenSound;
        _closeSound = Inventory.InventoryPopup.CloseSound;
        foreach (var tab in View.Tabs)
        {
            _pageIndexSave[tab] = 0;
        }
    }

    protected override void OnBegin()
    {
        _pageLabel = View.PageLabel;
        _curTabButton = View.Tabs[(int)itemTabType.EQUIP];
        MarkTab((int)itemTabType.EQUIP);
        // The first showing laid the screen out before any tab was current, and so without the bag's grid.
        ShowForMode();
        if (!SetUpPending)
        {
            Sync();
        }
    }

    public void Setup(Character? hero, bool stageMode)
    {
        _itemBag ??= Account.DefaultBag;
        _hero = hero;
        _stageMode = stageMode;
        var beforeBegin = !HasBegun;
        SetUpAfterBegin(() =>
        {
            BindHero();
            if (beforeBegin)
            {
                Sync();
            }
        });
    }

    // Selling after a first buying visit needs the widgets too, so they are made whatever the mode.
    private void BindHero()
    {
        if (_slots.Count == 0)
        {
            MakeSlots();
        }
        SetPageCount();
        if (_mode is OpenMode.ITEM_ENHANCE or OpenMode.SEED_ENCHANT)
        {
            OnClickInventoryTabButton(View.Tabs[(int)itemTabType.EQUIP]);
        }
        // The goods take the hero's place while buying.
        View.Character.SetActive(_mode != OpenMode.TRADE_BUY);
        if (_hero?.Instance is not null)
        {
            FillHeroPanel();
        }
    }

    private void MakeSlots()
    {
        var template = Template(Inventory.InventoryPopup.SlotTemplate);
        for (var i = 0; i < MAX_ITEM_SLOT; i++)
        {
            var widget = MakeWidget(template);
            widget?.Node.Probe("NameLabel")?.SetActive(false); // optional: five to a row leave no room for names
            widget?.AdjustDepth(3);
        }
    }

    /// <summary>
    /// Each bag counts its own pages, up to the last item it holds, so a bag of one item is one page. Once what it
    /// holds reaches the bag's last page, the pages run to its end and one past it, where the expansion stands.
    /// </summary>
    private void SetPageCount()
    {
        var room = ((_itemBag?.MaxSlotNumber ?? 0) + MAX_ITEM_SLOT - 1) / MAX_ITEM_SLOT;
        var held = PagesHeld(_itemBag, MAX_ITEM_SLOT);
        _pageCount =
            held < room ? held
            : room < MAX_PAGE ? room + 1
            : Math.Max(room, 1);
        _pageIndex = Math.Min(_pageIndex, _pageCount - 1);
    }

    public override void SetupMode(OpenMode mode) => _mode = mode;

    protected override void OnActivate()
    {
        _grimReaperUI = _manager?.UIRoot?.Probe(HubObjectName); // the merchant's own screen, when it is up
        _grimReaperUI?.SetActive(false);
        // The screen writes the keeper's gold beside the goods, so the town's purse, which the merchant's own screen
        // covered, goes while it is up rather than standing half hidden between its two panels.
        _purse.PutAway();
        UserlogManager.Instance.SendToSyncUserlog(true, null);
        base.OnActivate();
        ShowForMode();
        if (!_listening)
        {
            EventManager.Instance.AddEventListener(REFRESH_ITEM_SLOT, RefreshItemSlot);
            EventManager.Instance.AddEventListener(Player.VOZ_CHARACTER_CHANGED, OnVozCharacterChanged);
            _listening = true;
        }
        SetMultiSellMode(false);
        Sync();
        _manager?.DispatchCurrentOrientation();
    }

    /// <summary>The buttons and panels each open mode shows: buying shows the goods, selling the bags and the sale.</summary>
    private void ShowForMode()
    {
        var trading = _mode is OpenMode.TRADE_SELL or OpenMode.TRADE_BUY;
        var buying = _mode == OpenMode.TRADE_BUY;
        View.EquipInventory.SetActive(!buying);
        View.DropButton.SetActive(!trading);
        // The merchant's window stays in every mode: it backs the hero's panel and holds the way out; outside trade
        // it shows neither goods nor sale.
        View.ShopPanel.Node.SetActive(true);
        View.ShopPanel.Manager = _manager;
        for (var i = 0; i < View.Tabs.Count; i++)
        {
            View.Tabs[i].SetActive(_mode != OpenMode.SEED_ENCHANT || i == (int)itemTabType.EQUIP);
        }
        View.SortButton.SetActive(_mode == OpenMode.INVENTORY);
        // The bags stay in view while buying, so the player sees what is held and where a good will go; the
        // right side shows the goods while buying, the hero and the sale while selling.
        View.Grid.Node.SetActive(_curTabButton is { } tab && IndexOfTab(tab) >= 0);
        View.ShopPanel.View.Grid.Node.SetActive(buying);
        View.GoodsPage.SetActive(buying);
        View.SellButton.SetActive(_mode == OpenMode.TRADE_SELL);
        View.Character.SetActive(!buying);
    }

    public override void Sync()
    {
        if (!HasBegun || _itemBag is null)
        {
            return;
        }
        RefreshInventory();
        View.ShopPanel.Sync();
    }

    /// <summary>The tabs' new marks, then the page: a widget for each slot, hidden past the bag's end.</summary>
    public void RefreshInventory()
    {
        SetNewIconInTabButton();
        // A sale or a drop may leave fewer pages than before.
        SetPageCount();
        var passedEnd = false;
        for (var i = 0; i < _slots.Count; i++)
        {
            var widget = _slots[i];
            var position = _pageIndex * MAX_ITEM_SLOT + i;
            if (_itemBag is null || position >= _itemBag.MaxSlotNumber || _itemBag.GetSlot(position) is not { } slot)
            {
                widget.Node.SetActive(false);
                passedEnd = true;
                continue;
            }
            widget.Node.SetActive(true);
            widget.Setup(slot, false, ItemSlotUI.BgImageType.NORMAL, ItemSlotUI.IconSizeType.NORMAL, OpenMode.NONE);
            widget.SetNewIcon(slot.IsNew);
            widget.SetMultiSelectMode(_multiSelectMode, ItemSlotUI.MultiSelectType.NONE);
            if (_multiSelectMode && _multiSelectDict.TryGetValue(slot, out var count))
            {
                widget.Select(true, count);
            }
        }
        SetPageLabel();
        View.Expand.SetActive(passedEnd);
    }

    private void SetPageLabel() => _pageLabel?.Text = $"{_pageIndex + 1}/{_pageCount}";

    private void SetNewIconInTabButton()
    {
        var bags = new[] { Account.DefaultBag, Account.NormalBag, Account.UseBag, Account.AvatarBag };
        for (var tab = 0; tab < bags.Length && tab < View.Tabs.Count; tab++)
        {
            var isNew = bags[tab].Slots.Exists(slot => slot is { IsEmpty: false, IsNew: true });
            View.Tabs[tab].Probe("NewIcon")?.SetActive(isNew); // optional
        }
    }

    public void OnClickInventoryTabButton(Node button)
    {
        if (button == _curTabButton || _multiSelectMode)
        {
            return;
        }
        var tab = IndexOfTab(button);
        if (tab < 0)
        {
            return;
        }
        if (_curTabButton is not null)
        {
            _pageIndexSave[_curTabButton] = _pageIndex;
        }
        _curTabButton = button;
        _itemBag = (itemTabType)tab switch
        {
            itemTabType.NORMAL => Account.NormalBag,
            itemTabType.USE => Account.UseBag,
            itemTabType.AVATAR => Account.AvatarBag,
            _ => Account.DefaultBag,
        };
        if (_mode == OpenMode.TRADE_SELL)
        {
            View.EquipInventory.SetActive(true);
        }
        View.Grid.Node.SetActive(true);
        MarkTab(tab);
        SetPageCount();
        _pageIndex = Math.Min(_pageIndexSave.GetValueOrDefault(button), _pageCount - 1);
        SetPageLabel();
        RefreshInventory();
    }

    /// <summary>
    /// While buying, a tap on one of the player's own items shows it for what it is: the buying card is the goods'.
    /// </summary>
    public override void ShowSlotPopup(ItemSlotUI? target, bool longPress)
    {
        if (_mode != OpenMode.TRADE_BUY || _manager is null || target is null)
        {
            base.ShowSlotPopup(target, longPress);
            return;
        }
        target.Slot?.IsNew = false;
        ItemPopup.Open(_manager)?.Setup(target, this, OpenMode.INFORMATION, isNewWindow: true, isSelectedSlot: false);
    }

    /// <summary>Draws the chosen bag tab raised and the others lowered.</summary>
    private void MarkTab(int tab)
    {
        for (var i = 0; i < View.Tabs.Count; i++)
        {
            var chosen = i == tab;
            var sprite = chosen
                ? Inventory.Storage.StorageGridPopup.EnabledTabSprite
                : Inventory.Storage.StorageGridPopup.DisabledTabSprite;
            View.Tabs[i].GetComponent<Button>()?.NormalSprite = sprite;
            View.Tabs[i].GetComponent<Sprite>()?.SpriteName = sprite;
            View.Tabs[i]
                .Probe("Label") // optional: a tab drawn as an icon has no caption
                ?.GetComponent<Label>()
                ?.Color = chosen // optional
                    ? Inventory.Storage.StorageGridPopup.ChosenTabInk
                    : Inventory.Storage.StorageGridPopup.OtherTabInk;
        }
    }

    private int IndexOfTab(Node button)
    {
        for (var i = 0; i < View.Tabs.Count; i++)
        {
            if (View.Tabs[i] == button)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Leaves the bag tabs for the hero's figures; the next bag tab stores its page under this button.</summary>
    public void OnClickCharacterTabButton(Node button)
    {
        if (button == _curTabButton || _multiSelectMode)
        {
            return;
        }
        _curTabButton = button;
        View.EquipInventory.SetActive(false);
        View.Grid.Node.SetActive(false);
        View.Character.SetActive(true);
        if (_hero?.Instance is not null)
        {
            FillHeroPanel();
        }
    }

    public void OnClickForwardButton()
    {
        if (_pageIndex + 1 < _pageCount)
        {
            _pageIndex++;
            Sync();
        }
    }

    public void OnClickBackwardButton()
    {
        if (_pageIndex > 0)
        {
            _pageIndex--;
            Sync();
        }
    }

    private void FillHeroPanel()
    {
        if (_hero?.Instance is not { } unit)
        {
            return;
        }
        HeroParameterRows.UpdateLevel(View.Parameters, _hero, unit);
        foreach (var (type, name, value) in HeroRows)
        {
            UpdateParameter(type, name, value);
        }
    }

    public void UpdateParameter(ActorParameterType type, string paramName, string paramValueName)
    {
        if (_hero?.Instance is { } unit)
        {
            HeroParameterRows.Update(View.Parameters, unit, type, paramName, paramValueName);
        }
    }

    private void OnVozCharacterChanged(CustomEvent evt)
    {
        Setup(evt.Arguments.GetValueOrDefault("character") as Character, _stageMode);
        Sync();
        _manager?.DispatchCurrentOrientation();
    }

    private void RefreshItemSlot(CustomEvent evt)
    {
        if (!evt.Arguments.ContainsKey("InventorySlot"))
        {
            return;
        }
        Log.Info("InventoryPopup.RefrehItemSlot() called.");
        Sync();
    }

    public override void Close()
    {
        if (_multiSelectMode)
        {
            _multiSelectDict.Clear();
            SetMultiSellMode(false);
            SetMultiDropMode(false);
        }
        foreach (var tab in View.Tabs)
        {
            tab.Probe("NewIcon")?.SetActive(false); // optional
        }
        SeeShownBag();
        ResourceBar()?.MoveCenter();
        _purse.BringBack();
        UserlogManager.Instance.SendToSyncUserlog(true, null);
        _grimReaperUI?.SetActive(true);
        base.Close();
        ReturnHubToStack();
    }

    /// <summary>
    /// The merchant's screen, hidden while this one is up, may have left the popup stack meanwhile (a push drops the
    /// hidden popups); shown again, it goes back on the stack, so the back key and the keys' focus find it in front.
    /// </summary>
    private void ReturnHubToStack()
    {
        if (
            _manager is { } manager
            && _grimReaperUI is { ActiveInHierarchy: true } hub
            && !manager.PopupList.Contains(hub)
        )
        {
            manager.PushModal(hub, new ModalOptions { SkipTweening = true });
        }
    }

    protected override void OnDeactivate()
    {
        EventManager.Instance.DispatchEvent(new CustomEvent(INVENTORY_POPUP_CLOSED));
        EventManager.Instance.RemoveEventListener(REFRESH_ITEM_SLOT, RefreshItemSlot);
        EventManager.Instance.RemoveEventListener(Player.VOZ_CHARACTER_CHANGED, OnVozCharacterChanged);
        _listening = false;
    }

    private static ResourceUI? ResourceBar() =>
        SceneTree.Current.FindComponent<Boot.Scenes.SceneManagerGame>()?.ResourceOverlay?.GetComponent<ResourceUI>();
}
