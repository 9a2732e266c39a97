using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Items;
using static Seedkeep.Tables.Items.ItemDescriptor;
using static Seedkeep.UI.Inventory.SlotManagerPopup;

namespace Seedkeep.UI.Inventory;

/// <summary>
/// The one card that every screen opens for an item: its title bar, description, price line and a row of buttons
/// whose presence and label follow the opener's mode and the item's type. From a slot grid it steps through the
/// grid's filled slots; the bag screen docks it beside its grid instead of pushing it.
/// </summary>
public partial class ItemPopup : PopupBase
{
    public const string GoldSprite = "money_gold";
    public const string CrystalSprite = "money_crystal";
    public const float EQUIP_SEED_POSITION_Y = 138.0f;
    public const float SEED_POSITION_Y = 200.0f;

    /// <summary>How far a piece of gear's description stands below a bare item's, so it opens under the stat row.</summary>
    public const float DescBelowBasicRow = 32;

    private System.Numerics.Vector3? _descHome;
    public const int CloseSound = 2000014;
    public const int MountedSeedSlots = 8;

    private static readonly Rgba LabelLit = new(255, 255, 255, 255);
    private static readonly Rgba LabelGreyed = new(107, 107, 107, 255);

    /// <summary>The nodes its template hands the card.</summary>
    public sealed class Parts
    {
        /// <summary>The window, framed for the item's rarity.</summary>
        public required Sprite Frame { get; init; }
        public required ItemInfoBar InfoBar { get; init; }
        public required Node DescCell { get; init; }
        public required Label Desc { get; init; }

        /// <summary>The gear's basic stat rows.</summary>
        public required Node BasicStat { get; init; }

        /// <summary>The clipped column of stat cells and its grid.</summary>
        public required Node ScrollView { get; init; }
        public required Grid Cells { get; init; }

        /// <summary>The seed sockets or a seed's cost and level.</summary>
        public required Node SeedCell { get; init; }
        public required Grid SeedGrid { get; init; }
        public required Label SeedCost { get; init; }
        public required Node SeedLevelTitle { get; init; }
        public required Label SeedLevel { get; init; }

        /// <summary>The kinds of gear a seed goes on, and their marks.</summary>
        public required Node EquipSeedInfo { get; init; }
        public required Node EquipSeedGrid { get; init; }
        public required Node SpinelCell { get; init; }
        public required Node EnhanceInfo { get; init; }

        /// <summary>The price line, its caption, its amount and its currency.</summary>
        public required Node PriceInfo { get; init; }
        public required Label PriceCaption { get; init; }
        public required Label Price { get; init; }
        public required Sprite PriceIcon { get; init; }

        public required Button UseButton { get; init; }
        public required Label UseLabel { get; init; }
        public required Button DeleteButton { get; init; }
        public required Node DetailButton { get; init; }
        public required Node OptionButton { get; init; }
        public required Label OptionLabel { get; init; }
        public required Node PreviewButton { get; init; }
        public required Node CompareButton { get; init; }
        public required Node ExitButton { get; init; }

        /// <summary>The arrows to the grid's previous and next filled slot.</summary>
        public required Node PageButtons { get; init; }
        public required Node BackwardButton { get; init; }
        public required Node ForwardButton { get; init; }

        /// <summary>The panel beside the card with the piece worn in the same place.</summary>
        public required Node Compare { get; init; }

        /// <summary>What the panel beside the card shows of the piece worn.</summary>
        public required WornParts Worn { get; init; }
    }

    /// <summary>The compare panel's own: its frame, the worn piece's title bar, stats, stat cells and sockets.</summary>
    public sealed class WornParts
    {
        /// <summary>The panel's frame, in the worn piece's rarity.</summary>
        public required Sprite Frame { get; init; }
        public required ItemInfoBar InfoBar { get; init; }
        public required Node BasicStat { get; init; }
        public required Node ScrollView { get; init; }
        public required Grid Cells { get; init; }
        public required SeedCellParts Seeds { get; init; }
    }

    /// <summary>A row of seed sockets and the cost its seeds use.</summary>
    public sealed class SeedCellParts
    {
        public required Node Cell { get; init; }
        public required Grid Grid { get; init; }
        public required Label Cost { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private ItemSlot _slot = new(0);
    private ItemSlotUI? _slotUI;
    private SlotManagerPopup? _slotManager;
    private OpenMode _mode = OpenMode.NONE;
    private int _savedItemCount;

    /// <summary>Room for the seed sockets of a piece; the card shows its sockets through its seed cell instead.</summary>
    private readonly Seeds.SeedSlot?[] _equipedSeedSlots = new Seeds.SeedSlot?[MountedSeedSlots];
    private bool _isNewWindow = true;

    public Callback? SuccessCallback { get; set; }

    public ItemSlot Slot => _slot;

    public ItemSlotUI? SlotUI => _slotUI;

    public SlotManagerPopup? SlotManager => _slotManager;

    public OpenMode Mode => _mode;

    public bool IsNewWindow => _isNewWindow;

    public IReadOnlyList<Seeds.SeedSlot?> EquipedSeedSlots => _equipedSeedSlots;

    /// <summary>The shared card is hidden when it closes and shown again by the next opener.</summary>
    public override bool Reusable => true;

    private static VozPlayer Account => VozPlayer.Instance;

    /// <summary>Pushes the scene's shared card over the screen, as every slot opens it, and gives it back to set up.</summary>
    public static ItemPopup? Open(SceneManagerBase manager, ModalOptions? options = null)
    {
        var card = SceneTree.Current.FindComponent<SceneManagerGame>()?.ItemPopup;
        if (card?.GetComponent<ItemPopup>() is not { } popup)
        {
            // Every game scene holds the shared card: its absence is the scene's fault, caught by the tests and the watch.
            Log.Error("The game scene has no ItemPopup.");
            Runtime.Current.Misses.Record(MissKind.Child, "ItemPopup", "in the game scene");
            return null;
        }
        manager.PushModal(card, options ?? ModalOptions.Dimmed);
        return popup;
    }

    protected override void OnActivate()
    {
        base.OnActivate();
        _closeSound = CloseSound;
    }

    private SceneManagerBase? Scenes() => _manager ?? SceneTree.Current.FindComponent<SceneManagerGame>();

    /// <summary>The card of a slot widget; without a manager given, the widget's own grid owns the card.</summary>
    public void Setup(
        ItemSlotUI? target,
        SlotManagerPopup? manager,
        OpenMode mode,
        bool isNewWindow,
        bool isSelectedSlot
    )
    {
        if (target?.Manager is { } own && manager is null)
        {
            manager = own;
        }
        _isNewWindow = isNewWindow;
        View.ExitButton.SetShown(isNewWindow);
        View.PageButtons.SetShown(isNewWindow);
        Setup_Common(null, target, manager, mode, isSelectedSlot);
    }

    /// <summary>
    /// The card of an item made from a record, rolled once where the item carries rolled stats.
    /// </summary>
    public void Setup(ItemDescriptor? desc, int count, OpenMode mode)
    {
        if (desc is null)
        {
            Log.Warning("ItemPopup ItemDescriptor is NULL!!");
            return;
        }
        var slot = new ItemSlot(0);
        if (ItemBase.CreateItem(0, desc.Type, desc.Id) is { } item)
        {
            item.IsTemporary = true;
            if (item is IPassiveItem passive)
            {
                passive.ConvertUnique();
            }
            slot.SetItem(item, count);
        }
        Setup_Common(slot, null, null, mode, false);
    }

    /// <summary>The card of an item object, as a reward shows it.</summary>
    public void Setup(ItemBase item, OpenMode mode)
    {
        var slot = new ItemSlot(0);
        slot.SetItem(item, 1);
        Setup_Common(slot, null, null, mode, false);
    }

    /// <summary>The collection book's card of an item: information only, no lock, no price, no buttons.</summary>
    public void ProgressSetup(ItemSlotUI slotUI)
    {
        _slot = slotUI.Slot ?? new ItemSlot(0);
        _mode = OpenMode.INFORMATION;
        InfoBar().Setup(_slot, this, false, OpenMode.INFORMATION, false);
        View.Compare.SetShown(false);
        View.PriceInfo.SetShown(false);
        View.UseButton.Node.SetShown(false);
        View.DeleteButton.Node.SetShown(false);
        InfoBar().View.Lock.Node.SetShown(false);
        Setup_Common(_slot, slotUI, null, OpenMode.INFORMATION, false);
    }

    private ItemInfoBar InfoBar() => View.InfoBar;

    public void Setup_Common(
        ItemSlot? slot,
        ItemSlotUI? slotUI,
        SlotManagerPopup? slotManager,
        OpenMode mode,
        bool isSelectedSlot
    )
    {
        _slot = new ItemSlot(0);
        _slotUI = null;
        _slotManager = null;
        _mode = OpenMode.NONE;
        View.BasicStat.SetActive(false);
        if (slot is not null)
        {
            _slot = slot;
        }
        if (slotUI is not null)
        {
            _slot = slotUI.Slot ?? _slot;
            _slotUI = slotUI;
        }
        _slotManager = slotManager;
        _mode = mode != OpenMode.NONE ? mode : slotManager?.Mode ?? OpenMode.INFORMATION;
        InfoBar().Setup(_slot, this, Held, _mode, isSelectedSlot);
        var record = _slot.Item?.Desc;
        SetFrame(record);
        ClearCells();
        View.PreviewButton.SetShown(false);
        SetUseLabel("USE_BUTTON");
        AddDesc(record is null ? "" : Localization.Get(record.GetLocalDescriptionKey()));
        Dispatch(record);
        isViewPageButton(record?.Type ?? ItemType.UNKNOWN);
        View.UseLabel.Color = UseButton().IsEnabled ? LabelLit : LabelGreyed;
        Cells().Reposition();
        ShowStatPage(View.ScrollView, View.Cells, _slot.Item is EquippableItem);
        ShapeCard();
    }

    private Grid Cells() => View.Cells;

    private void ClearCells()
    {
        View.Cells.Node.DestroyChildren();
        View.Cells.Reposition();
    }

    private void SetFrame(ItemDescriptor? record)
    {
        if (record is null)
        {
            return;
        }
        var sprite =
            record.Type == ItemType.SEED
                ? record.Rarity switch
                {
                    ItemRarity.RARE => "ITEMDESC_COMMON",
                    ItemRarity.UNIQUE => "ITEMDESC_RARE",
                    ItemRarity.EPIC => "ITEMDESC_LEGENDARY",
                    ItemRarity.LEGENDARY => "ITEM_DESC_PRISM",
                    _ => null,
                }
                : record.Rarity switch
                {
                    ItemRarity.POOR => "ITEMDESC_POOOR",
                    ItemRarity.COMMON => "ITEMDESC_COMMON",
                    ItemRarity.UNCOMMON => "ITEMDESC_UNCOMMON",
                    ItemRarity.RARE => "ITEMDESC_RARE",
                    ItemRarity.UNIQUE => "ITEMDESC_UNIQUE",
                    ItemRarity.EPIC => "ITEMDESC_EPIC",
                    ItemRarity.LEGENDARY => "ITEMDESC_LEGENDARY",
                    _ => null,
                };
        if (sprite is not null)
        {
            View.Frame.SpriteName = sprite;
        }
    }

    private Button UseButton() => View.UseButton;

    private void SetUseLabel(string key) => View.UseLabel.Text = Localization.Get(key);

    private void ShowUse(bool shown) => View.UseButton.Node.SetShown(shown);

    private void EnableUse(bool enabled)
    {
        UseButton().IsEnabled = enabled;
    }

    private void ShowDelete(bool shown) => View.DeleteButton.Node.SetShown(shown);

    private void EnableDelete(bool enabled) => View.DeleteButton.IsEnabled = enabled;

    /// <summary>The item shown is the account's own, not a good on offer or a reward to come.</summary>
    private bool Held => _slot.Item is { } item && Account.Holds(item);

    private bool FreeToPart => _slot.Item is { IsLocked: false, IsMounted: false } && Held;

    private void Dispatch(ItemDescriptor? record)
    {
        switch (_mode)
        {
            case OpenMode.INVENTORY:
                SetupInventoryMode();
                break;
            case OpenMode.ELSEINVENTORY:
                SetupInventoryMode();
                ShowUse(false);
                ShowDelete(false);
                break;
            case OpenMode.AVATARINVENTORY:
                ShowUse(true);
                SetUseLabel("USE_BUTTON");
                break;
            case OpenMode.INFORMATION:
            case OpenMode.ITEM_DECOMPOSE:
                SetupInfomationMode();
                ShowUse(false);
                ShowDelete(false);
                break;
            case OpenMode.TRADE_SELL:
                ShowUse(true);
                EnableUse(FreeToPart);
                SetUseLabel("SELL");
                ShowDelete(false);
                // The one card also serves the merchant's goods: a card of the bags says what the item fetches.
                View.PriceCaption.Text = Localization.Get("SELL_PRICE_COLON");
                View.PriceInfo.SetShown(record is not null);
                View.PriceIcon.SpriteName = GoldSprite;
                View.Price.Text = Number(record?.SellValue ?? 0);
                break;
            case OpenMode.TRADE_BUY:
            case OpenMode.BLACKMARKET_BUY:
            case OpenMode.CASHSHOP_BUY:
                ShowUse(true);
                EnableUse(true);
                SetUseLabel("BUY");
                ShowDelete(false);
                // A good is looked at, not handled: its gear sheet is the one thing more it offers.
                View.DetailButton.SetShown(record?.Type == ItemType.EQUIPPABLE);
                View.OptionButton.SetShown(false);
                View.Compare.SetShown(false);
                View.PriceCaption.Text = Localization.Get("BUY_PRICE_COLON");
                if (_mode == OpenMode.TRADE_BUY)
                {
                    // The merchant's goods carry no price of their own: one costs what the purchase will charge.
                    var (gold, crystal) = PriceOf(1);
                    SetPrice(crystal == 0, crystal == 0 ? gold : crystal);
                }
                if (record?.Type is ItemType.AVATAR or ItemType.EQUIPPABLE)
                {
                    View.PreviewButton.SetShown(true);
                }
                break;
            // The bag opened to pick a piece to enhance or to seed shows the piece as the bag does, its stats and
            // sockets laid out, with the one button of the errand.
            case OpenMode.ITEM_ENHANCE:
                SetupInventoryMode();
                ShowUse(true);
                EnableUse(_slot.Item is EquippableItem);
                SetUseLabel("ENHANCE");
                ShowDelete(false);
                break;
            case OpenMode.SEED_ENCHANT:
                SetupInventoryMode();
                ShowUse(true);
                EnableUse(_slot.Item is EquippableItem { SeedCost: > 0 });
                SetUseLabel("SEED");
                ShowDelete(false);
                break;
            case OpenMode.SEED_ATTACH:
                ShowUse(true);
                EnableUse(_slot.Item is SeedItem);
                SetUseLabel("SEED_ATTACH_BUTTON");
                ShowDelete(false);
                if (_slot.Item is SeedItem seed)
                {
                    View.PriceCaption.Text = Localization.Get("SEED_ATTACH_PRICE");
                    SetPrice(true, seed.SeedDesc?.MountPrice ?? 0);
                }
                break;
            default:
                SetUseLabel("USE_BUTTON");
                break;
        }
    }

    private bool FromWornSlot => _slotUI is not null && _slotUI.IsWornSlot;

    private static bool ClassFits(ItemDescriptor record) =>
        Account.Current is { } hero
        && (record.LimitClass == ActorClass.ALL || record.LimitClass == (hero.Desc?.ClassType ?? ActorClass.ALL));

    /// <summary>The card of an item of the account's bags, with what may be done with it.</summary>
    public void SetupInventoryMode()
    {
        if (_slot.Item?.Desc is not { } record)
        {
            return;
        }
        foreach (var part in new[] { View.UseButton.Node, View.DeleteButton.Node, View.PriceInfo, View.DescCell })
        {
            part.SetShown(true);
        }
        foreach (
            var part in new[]
            {
                View.PreviewButton,
                View.SeedCell,
                View.EquipSeedInfo,
                View.DetailButton,
                View.OptionButton,
            }
        )
        {
            part.SetShown(false);
        }
        View.SeedLevelTitle.SetShown(false);
        View.SeedLevel.Node.SetShown(false);
        View.Price.Text = Number(record.SellValue);
        // The bag's card tells what the item fetches; the caption is the buying cards' otherwise.
        View.PriceCaption.Text = Localization.Get("SELL_PRICE_COLON");
        View.OptionLabel.Text = Localization.Get("SEED_OPTION_DESC_BUTTON");
        if (FromWornSlot)
        {
            ShowDelete(false);
            EnableDelete(false);
        }
        else
        {
            ShowDelete(Held);
            EnableDelete(FreeToPart);
        }
        View.Compare.SetShown(false);
        switch (record.Type)
        {
            case ItemType.EQUIPPABLE:
                SetupEquipment(record);
                break;
            case ItemType.USE:
                View.PriceInfo.SetShown(true);
                View.SeedCell.SetShown(false);
                EnableUse(
                    ClassFits(record) && Account.Level.GetValueOrDefault(Account.CurrentExpState) >= record.LimitLevel
                );
                if (record.Kind == ItemKind.HEAL)
                {
                    SetUseLabel(Account.IsCarried(_slot.Item) ? "UNEQUIP_BUTTON" : "EQUIP_BUTTON");
                }
                break;
            case ItemType.SKILL:
            case ItemType.RECIPE:
            case ItemType.QUEST:
            case ItemType.RANDOMBOX:
                View.PriceInfo.SetShown(true);
                View.SeedCell.SetShown(false);
                EnableUse(
                    ClassFits(record) && Account.Level.GetValueOrDefault(Account.CurrentExpState) >= record.LimitLevel
                );
                if (record.Type == ItemType.RANDOMBOX)
                {
                    View.DetailButton.SetShown(true);
                }
                break;
            case ItemType.KEY:
            case ItemType.CLASS:
            case ItemType.MATERIAL:
            case ItemType.EQRATIO:
            case ItemType.ETC:
            // A tonic of the bag is no use item: its card has nothing to use, so it offers no button that does nothing.
            case ItemType.HEAL:
                View.PriceInfo.SetShown(true);
                EnableUse(false);
                ShowUse(false);
                break;
            case ItemType.SEED:
                SetupSeed();
                break;
            case ItemType.AVATAR:
                EnableUse(ClassFits(record));
                SetUseLabel(FromWornSlot ? "UNEQUIP_BUTTON" : "EQUIP_BUTTON");
                break;
            case ItemType.SPECIAL:
                View.PriceInfo.SetShown(false);
                EnableUse(false);
                ShowUse(false);
                ShowDelete(false);
                View.BasicStat.SetActive(false);
                break;
        }
    }

    private void SetupEquipment(ItemDescriptor record)
    {
        ClearCells();
        View.ScrollView.LocalPosition = new(0, -35, 0);
        View.BasicStat.SetActive(true);
        View.PriceInfo.SetShown(true);
        View.SeedCell.SetShown(true);
        View.SeedGrid.Node.SetShown(true);
        View.DetailButton.SetShown(true);
        View.DescCell.SetShown(false);
        View.SeedCell.LocalPosition = View.SeedCell.LocalPosition with { Y = EQUIP_SEED_POSITION_Y, Z = 0 };
        if (_slotUI is not null && !FromWornSlot && _mode == OpenMode.INVENTORY)
        {
            isViewCompareInfo();
        }
        // The sockets are the piece's own, whoever opened the card: a piece without any shows no socket row.
        if (_slot.Item is EquippableItem { SeedItemIds.Count: 0 })
        {
            View.SeedCell.SetShown(false);
        }
        else
        {
            AddSeedCell(_slot.Item as EquippableItem, CardSeeds);
        }
        if (_slotManager is null)
        {
            return;
        }
        EnableUse(ClassFits(record));
        if (_slot.Item is EquippableItem gear)
        {
            SetEquipInfo(gear, Cells(), View.BasicStat);
        }
        SetUseLabel(FromWornSlot ? "UNEQUIP_BUTTON" : "EQUIP_BUTTON");
        // A cape has no detail sheet; worn, it has no button at all, as it only comes off with its set.
        if (record.Kind == ItemKind.CAPE)
        {
            ShowUse(!FromWornSlot);
            View.DetailButton.SetShown(false);
        }
        Cells().Reposition();
    }

    /// <summary>The card of an item shown for what it is: no lock, and buttons only where the item has something more.</summary>
    public void SetupInfomationMode()
    {
        View.SeedLevelTitle.SetShown(false);
        View.SeedLevel.Node.SetShown(false);
        foreach (
            var part in new[]
            {
                View.PreviewButton,
                View.DetailButton,
                View.OptionButton,
                InfoBar().View.Lock.Node,
                View.SeedCell,
            }
        )
        {
            part.SetShown(false);
        }
        View.Compare.SetShown(false);
        View.DescCell.SetShown(true);
        // Gear shows its stat row where a bare item's description begins, so its description begins under the row.
        _descHome ??= View.DescCell.LocalPosition;
        View.DescCell.LocalPosition = _descHome.Value with
        {
            Y = _descHome.Value.Y - (_slot.Item?.Desc?.Type == ItemType.EQUIPPABLE ? DescBelowBasicRow : 0),
        };
        // The price line shows only where an information card has a price to tell; an earlier opening's stays away.
        View.PriceInfo.SetShown(false);
        View.BasicStat.DestroyChildren();
        View.OptionLabel.Text = Localization.Get("OPTION_DESC_BUTTON");
        ShowUse(true);
        ShowDelete(true);
        EnableDelete(!FromWornSlot && FreeToPart);
        View.SeedGrid.Node.DestroyChildren();
        switch (_slot.Item?.Desc?.Type)
        {
            case ItemType.EQUIPPABLE:
                ShowUse(false);
                ShowDelete(false);
                View.BasicStat.SetActive(true);
                View.OptionButton.SetShown(true);
                View.PriceInfo.SetShown(true);
                View.Price.Text = Number(_slot.Item.Desc.SellValue);
                View.SeedCell.LocalPosition = View.SeedCell.LocalPosition with { Y = EQUIP_SEED_POSITION_Y };
                View.SeedCell.SetShown(true);
                View.SeedGrid.Node.SetShown(true);
                if (_slot.Item.Desc is Tables.Equipment.EquippableItemDescriptor gear)
                {
                    SetEquipDescInfo(gear, View.BasicStat);
                }
                AddSeedCell(_slot.Item as EquippableItem, CardSeeds);
                break;
            case ItemType.SEED:
                EnableUse(false);
                View.PriceInfo.SetShown(false);
                SeedInformation();
                break;
            case ItemType.USE:
            case ItemType.SKILL:
            case ItemType.RECIPE:
            case ItemType.QUEST:
            case ItemType.SPECIAL:
                EnableUse(false);
                View.PriceInfo.SetShown(false);
                break;
            case ItemType.KEY:
            case ItemType.CLASS:
            case ItemType.MATERIAL:
            case ItemType.EQRATIO:
            case ItemType.ETC:
                EnableUse(false);
                break;
            case ItemType.AVATAR:
                EnableUse(_slot.Item.Desc is { } record && ClassFits(record));
                SetUseLabel(FromWornSlot ? "UNEQUIP_BUTTON" : "EQUIP_BUTTON");
                break;
        }
    }

    /// <summary>The price a buying card shows, in gold or in crystals; nothing at all reads as free.</summary>
    public void SetPrice(bool isGold, int price)
    {
        View.PriceIcon.SpriteName = isGold ? GoldSprite : CrystalSprite;
        View.Price.Text = price == 0 ? Localization.Get("FREE") : Number(price);
    }

    /// <summary>The arrows show where the grid that owns a stand-alone card has another filled slot that way.</summary>
    public void isViewPageButton(ItemType itemType)
    {
        var shown =
            _slotUI is not null
            && !FromWornSlot
            && itemType != ItemType.SPECIAL
            && _slotManager is not null
            && _isNewWindow
            && _mode is OpenMode.INVENTORY or OpenMode.ELSEINVENTORY;
        View.PageButtons.SetShown(shown);
        if (shown)
        {
            View.BackwardButton.SetShown(_slotManager!.GetPrevArrow(_slotUI));
            View.ForwardButton.SetShown(_slotManager.GetNextArrow(_slotUI));
        }
    }

    /// <summary>
    /// Draws the card again on the same slot, after a detail popup or an enhancement changed it, in the mode it was
    /// opened in: a good's card stays a buying card.
    /// </summary>
    public void RefreshPopup()
    {
        InfoBar().Setup(_slot, this, Held, _mode, false);
        Dispatch(_slot.Item?.Desc);
        View.UseLabel.Color = UseButton().IsEnabled ? LabelLit : LabelGreyed;
        _slotUI?.SetEquipEnhanceInfo();
        ShapeCard();
    }

    public override void Sync()
    {
        _slotManager?.Sync();
        if (_slotUI is not null && _mode == OpenMode.INVENTORY)
        {
            ShowUse(true);
            ShowDelete(Held);
            EnableDelete(!FromWornSlot && FreeToPart);
        }
        ShapeCard();
    }

    /// <summary>
    /// The item was locked or unlocked on the open card: the button that would part with it follows at once, so a
    /// lock set here cannot be sold past.
    /// </summary>
    public void LockChanged()
    {
        switch (_mode)
        {
            case OpenMode.INVENTORY when !FromWornSlot:
                EnableDelete(FreeToPart);
                break;
            case OpenMode.TRADE_SELL:
                EnableUse(FreeToPart);
                View.UseLabel.Color = UseButton().IsEnabled ? LabelLit : LabelGreyed;
                break;
        }
    }

    /// <summary>The docked card leaves as it came: hidden, without the stack; a pushed one leaves the stack.</summary>
    public override void Close()
    {
        View.EquipSeedInfo.SetShown(false);
        View.Compare.SetShown(false);
        if (Node.GetComponent<Panel>() is { } panel)
        {
            panel.SortingOrder = 0;
            panel.UseSortingOrder = false;
        }
        if (!_isNewWindow)
        {
            Node.SetActive(false);
            return;
        }
        base.Close();
        Node.SetActive(false);
    }

    /// <summary>Gives a card that was docked beside a grid its way out back, for the next opener that pushes it.</summary>
    public void Undock()
    {
        _isNewWindow = true;
        View.ExitButton.SetShown(true);
        var window = View.Frame.Node;
        window.LocalPosition = window.LocalPosition with { X = 0 };
    }

    /// <summary>Docked beside a grid, the window leans left so its far edge stays on the screen.</summary>
    public void Dock(float shift)
    {
        var window = View.Frame.Node;
        window.LocalPosition = window.LocalPosition with { X = -shift };
    }

    public void OnClickExitButton() => Close();

    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
