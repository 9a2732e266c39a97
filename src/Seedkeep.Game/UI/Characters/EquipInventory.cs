using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Account.Heroes;
using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using Seedkeep.UI.Inventory;
using ItemKind = Seedkeep.Tables.Items.ItemDescriptor.ItemKind;

namespace Seedkeep.UI.Characters;

/// <summary>
/// The equipment tab of the character screen: the paper doll of the hero's current set beside the equipment bag, in
/// pages of twenty with kind filters, the choice of the five sets, bag expansion and sorting.
/// </summary>
public class EquipInventory : SlotManagerPopup
{
    public const string REFRESH_ITEM_SLOT = "REFRESH_ITEM_SLOT";

    private const float MessageSeconds = 2.5f;

    public enum kindTabType
    {
        ALL = 0,
        SWARD = 1,
        AXE = 2,
        BOW = 3,
        SUB = 4,
        HEAD = 5,
        ARMOR = 6,
        SHOES = 7,
        ACC = 8,
        MAX = 9,
    }

    /// <summary>The nodes its template hands the tab.</summary>
    public sealed class Parts
    {
        public required Grid Grid { get; init; }
        public required Label PageLabel { get; init; }
        public required Label SlotCount { get; init; }
        public required Node Expand { get; init; }
        public required Node SortButton { get; init; }
        public required Node SellButton { get; init; }
        public required Node MultipleSellButton { get; init; }
        public required Node MultipleSellCancelButton { get; init; }
        public required Node MultiSelectDesc { get; init; }
        public required Node NothingItem { get; init; }
        public required EquipmentPopup EquipmentPanel { get; init; }
        public required Node AllTab { get; init; }

        /// <summary>The kind tabs, all first, each carrying its kind in its tag.</summary>
        public required IReadOnlyList<Node> KindTabs { get; init; }

        /// <summary>The five set buttons, "Slot1" to "Slot5", each with the "Sprite" shown while it is chosen.</summary>
        public required IReadOnlyList<Node> Sets { get; init; }
    }

    private Character? _hero;
    private SceneManagerBase? _scenes;
    private Node? _selectEquipKindTabObj;
    private kindTabType _selectKindTab = kindTabType.ALL;
    private readonly List<ItemSlot> _selectKindSlots = [];
    private bool _listening;
    private ItemSlotUI.MultiSelectType _multiSelectType = ItemSlotUI.MultiSelectType.NONE;

    private static VozPlayer Account => VozPlayer.Instance;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public kindTabType KindTab => _selectKindTab;

    public IReadOnlyList<ItemSlot> KindSlots => _selectKindSlots;

    public EquipmentPopup Panel => View.EquipmentPanel;

    protected override void OnCreate()
    {
        _grid = View.Grid;
        _selectKindTab = kindTabType.ALL;
    }

    protected override void OnBegin() { }

    protected override void OnActivate()
    {
        _mode = OpenMode.INVENTORY;
        base.OnActivate();
        if (!_listening)
        {
            EventManager.Instance.AddEventListener(REFRESH_ITEM_SLOT, RefreshItemSlot);
            _listening = true;
        }
    }

    protected override void OnDeactivate()
    {
        EventManager.Instance.RemoveEventListener(REFRESH_ITEM_SLOT, RefreshItemSlot);
        _listening = false;
    }

    public void Setup(Character? hero, SceneManagerBase? manager)
    {
        if (hero is null)
        {
            return;
        }
        _hero = hero;
        _scenes = manager;
        View.EquipmentPanel.Manager = manager;
        View.EquipmentPanel.SetupMode(OpenMode.INVENTORY);
        if (hero.GetEquipment(Account.EquipSet) is { } set)
        {
            View.EquipmentPanel.Setup(set, Template(EquipmentPopup.EquipSlotTemplate));
        }
        _manager = manager;
        var bag = Account.DefaultBag;
        _itemBag = bag;
        _bagName = "DEFAULT";
        ReadLevelRow();
        if (_slots.Count == 0)
        {
            var make = Template(InventoryPopup.SlotTemplate);
            for (var i = 0; i < MAX_ITEM_SLOT; i++)
            {
                var widget = MakeWidget(make);
                widget?.AdjustDepth(3);
            }
        }
        _multiSelectDict.Clear();
        SetMultiSellMode(false);
        // The kind chosen outlasts the visit, and so does its tab's mark: the next kind chosen moves the mark from there.
        _selectEquipKindTabObj =
            View.KindTabs.FirstOrDefault(tab => tab.Tag == Number((int)_selectKindTab)) ?? View.AllTab;
        Sync();
        for (var i = 0; i < View.Sets.Count; i++)
        {
            View.Sets[i].Probe("Sprite")?.SetActive(i == Account.EquipSet); // optional: a set button without its mark
        }
    }

    // The row the next expansion reaches, read again after each one and on each offer: it is the one the server
    // charges, and the bag may have grown from another screen meanwhile.
    private void ReadLevelRow() => _itemBagLvDesc = BagExpansion.NextLevel("DEFAULT", out _isMaxLv);

    public override void Sync()
    {
        if (_itemBag is null)
        {
            return;
        }
        RefreshInventory();
        View.EquipmentPanel.Sync();
    }

    public void RefreshItemSlot(CustomEvent ev)
    {
        if (!ev.Arguments.ContainsKey("InventorySlot"))
        {
            return;
        }
        Log.Info("CharacterPopup.RefrehItemSlot() called.");
        Sync();
    }

    /// <summary>
    /// The page of the bag shown. The whole bag pages to its last filled position, so an item behind a gap stays in
    /// reach; a filtered view pages over the items it admits.
    /// </summary>
    public void RefreshInventory()
    {
        if (_itemBag is not { } bag)
        {
            return;
        }
        View.Grid.Node.SetActive(true);
        View.SortButton.SetActive(!_multiSelectMode);
        _selectKindSlots.Clear();
        bool nothing;
        if (_selectKindTab == kindTabType.ALL)
        {
            _selectKindSlots.AddRange(bag.Slots);
            View.SlotCount.Text = Number(bag.GetUsedSlotCount()) + " / " + Number(bag.MaxSlotNumber);
            var last = bag.Slots.FindLastIndex(slot => !slot.IsEmpty);
            _pageCount = Math.Max(1, (last + MAX_ITEM_SLOT) / MAX_ITEM_SLOT);
            _pageIndex = Account.EquipInvenIndex;
            if (_pageIndex >= _pageCount)
            {
                StorePage(_pageCount - 1);
            }
            _pageIndex = Math.Max(0, _pageIndex);
            nothing = true;
            for (var i = 0; i < _slots.Count; i++)
            {
                var slot = bag.GetSlot(i + MAX_ITEM_SLOT * _pageIndex);
                nothing &= !ShowWidget(_slots[i], slot is { IsEmpty: false } ? slot : null);
            }
        }
        else
        {
            _selectKindSlots.AddRange(
                bag.Slots.Where(slot => slot.Item?.Desc is { } desc && Admits(_selectKindTab, desc.Kind))
            );
            _pageCount = Math.Max(1, (_selectKindSlots.Count + MAX_ITEM_SLOT - 1) / MAX_ITEM_SLOT);
            _pageIndex = Math.Clamp(_pageIndex, 0, _pageCount - 1);
            nothing = SetEquipKind(_selectKindSlots);
        }
        View.NothingItem.SetActive(nothing);
        View.PageLabel.Text = Number(_pageIndex + 1) + "/" + Number(_pageCount);
        View.Grid.Reposition();
    }

    /// <summary>Fills the widgets with the page of a filtered list; true when none was shown.</summary>
    public bool SetEquipKind(List<ItemSlot> slots)
    {
        var nothing = true;
        for (var i = 0; i < _slots.Count; i++)
        {
            var index = i + MAX_ITEM_SLOT * _pageIndex;
            nothing &= !ShowWidget(_slots[i], index < slots.Count ? slots[index] : null);
        }
        return nothing;
    }

    private bool ShowWidget(ItemSlotUI widget, ItemSlot? slot)
    {
        if (slot is null)
        {
            widget.Node.SetActive(false);
            return false;
        }
        widget.Node.SetActive(true);
        widget.Setup(slot, false, ItemSlotUI.BgImageType.NORMAL, ItemSlotUI.IconSizeType.NORMAL, OpenMode.NONE);
        widget.SetNewIcon(slot.IsNew);
        widget.SetMultiSelectMode(_multiSelectMode, _multiSelectType);
        if (_multiSelectMode && _multiSelectDict.TryGetValue(slot, out var count))
        {
            widget.Select(true, count);
        }
        return true;
    }

    public static bool Admits(kindTabType tab, ItemKind kind) =>
        tab switch
        {
            kindTabType.ALL => true,
            kindTabType.SWARD => kind == ItemKind.SWORD,
            kindTabType.AXE => kind == ItemKind.AXE,
            kindTabType.BOW => kind == ItemKind.BOW,
            kindTabType.SUB => kind == ItemKind.SHIELD,
            kindTabType.HEAD => kind == ItemKind.HELMET,
            kindTabType.ARMOR => kind == ItemKind.ARMOR,
            kindTabType.SHOES => kind == ItemKind.SHOES,
            kindTabType.ACC => kind is ItemKind.RING or ItemKind.NECKLACE,
            _ => false,
        };

    /// <summary>A kind tab: its tag holds the filter.</summary>
    public void OnClickTabButton(Node tab)
    {
        _selectEquipKindTabObj?.Probe("Select")?.SetActive(false); // optional: a tab without a mark
        _selectEquipKindTabObj = tab;
        tab.Probe("Select")?.SetActive(true); // optional: a tab without a mark
        if (int.TryParse(tab.Tag, NumberStyles.Integer, CultureInfo.InvariantCulture, out var kind))
        {
            var changed = (kindTabType)kind != _selectKindTab;
            _selectKindTab = (kindTabType)kind;
            if (changed && _selectKindTab != kindTabType.ALL)
            {
                _pageIndex = 0;
            }
        }
        RefreshInventory();
    }

    public void OnClickForwardButton()
    {
        if (_pageIndex + 1 < _pageCount)
        {
            TurnTo(_pageIndex + 1);
        }
    }

    public void OnClickBackwardButton()
    {
        if (_pageIndex > 0)
        {
            TurnTo(_pageIndex - 1);
        }
    }

    private void TurnTo(int page)
    {
        if (_selectKindTab == kindTabType.ALL)
        {
            StorePage(page);
        }
        else
        {
            _pageIndex = page;
        }
        Sync();
    }

    private void StorePage(int page)
    {
        _pageIndex = page;
        Account.EquipInvenIndex = page;
        Preferences.Current.SetInt("EquipInvenIndex", page);
    }

    public void OnClickExpandInventoryButton()
    {
        ReadLevelRow();
        if (_isMaxLv)
        {
            _scenes?.ShowMessage(Localization.Get("MAX_LEVEL_INVENTORY_EXPANDED"), MessageSeconds);
            return;
        }
        _scenes?.Open<InvenExpandPopup>(
            InvenExpandPopup.TemplatePath,
            InvenExpandPopup.Push,
            popup => popup.Setup(_itemBagLvDesc, "DEFAULT", ExpandInvenSlot)
        );
    }

    /// <summary>Buys the bag's next level; the purse and the bag change only when the server has agreed.</summary>
    public void ExpandInvenSlot() =>
        BagExpansion.Buy(
            _scenes,
            "DEFAULT",
            isMax =>
            {
                _isMaxLv = isMax;
                ReadLevelRow();
                Sync();
            }
        );

    /// <summary>Sorts every bag through the server, at most once a minute, after the pending log has gone.</summary>
    public void SortItemSlots() =>
        BagSort.Sort(
            _scenes,
            () =>
            {
                _multiSelectDict.Clear();
                Sync();
            }
        );

    /// <summary>
    /// Chooses one of the five sets, the tapped one: the hero takes off the old set and puts on the
    /// new one. The choice is the device's setting; nothing is asked of the server.
    /// </summary>
    public void OnClickEquipSetButton(Node button)
    {
        var number = View.Sets.ToList().IndexOf(button) + 1;
        if (_hero is not { } hero || number is < 1 or > Character.EQUIP_SET_SIZE)
        {
            return;
        }
        var oldSet = Account.EquipSet;
        var next = hero.GetEquipment(number - 1);
        if (hero.GetEquipment(oldSet) is { } current)
        {
            for (var i = 0; i < current.MaxSlotNumber; i++)
            {
                if (current.GetSlot(i)?.Item is AvatarItem worn)
                {
                    hero.Unequip(worn, next?.GetSlot(i) is not { IsEmpty: false });
                }
            }
        }
        if (oldSet >= 0 && oldSet < View.Sets.Count)
        {
            View.Sets[oldSet].Probe("Sprite")?.SetActive(false); // optional: a set button without its mark
        }
        Preferences.Current.SetInt("EquipSet", number - 1);
        Account.UpdatePrefs();
        if (next is null)
        {
            return;
        }
        View.EquipmentPanel.Setup(next, Template(EquipmentPopup.EquipSlotTemplate));
        for (var i = 0; i < next.MaxSlotNumber; i++)
        {
            if (next.GetSlot(i)?.Item is AvatarItem item)
            {
                hero.Equip(item, null, null);
            }
        }
        View.Sets[number - 1].Probe("Sprite")?.SetActive(true); // optional: a set button without its mark
    }

    /// <summary>The sale chooser: everything of the view up to a grade, or picks on the grid.</summary>
    public void OnClickSellButton() =>
        _scenes?.Open<InvenItemSellPopup>(
            InvenItemSellPopup.TemplatePath,
            InvenItemSellPopup.Push,
            popup => popup.Setup("DEFAULT", OnClickTotalSellButton, OnClickMultiSell)
        );

    public void OnClickTotalSellButton(ItemDescriptor.ItemRarity selectRarity) =>
        _scenes?.Open<ItemRaritySellPopup>(
            ItemRaritySellPopup.TemplatePath,
            ModalOptions.Dimmed,
            popup => popup.Setup("DEFAULT", [.. _selectKindSlots], selectRarity, SellUnderRarity)
        );

    public void OnClickMultiSell()
    {
        _multiSelectDict.Clear();
        SetMultiSellMode(true);
        Sync();
    }

    public void OnClickMultiSellCancel()
    {
        _multiSelectDict.Clear();
        SetMultiSellMode(false);
        Sync();
    }

    /// <summary>In the mode a click on an item picks its whole stack; out of it a click opens the item's card.</summary>
    public void SetMultiSellMode(bool enable)
    {
        _multiSelectMode = enable;
        _multiSelectType = enable ? ItemSlotUI.MultiSelectType.SELL : ItemSlotUI.MultiSelectType.NONE;
        foreach (var widget in _slots)
        {
            widget.SetMultiSelectMode(enable, _multiSelectType);
        }
        View.SortButton.SetActive(!enable);
        View.SellButton.SetActive(!enable);
        View.Expand.SetActive(!enable);
        View.MultipleSellButton.SetActive(enable);
        View.MultipleSellCancelButton.SetActive(enable);
        View.MultiSelectDesc.SetActive(enable);
    }

    public void OnClickMultiSellComplete()
    {
        if (_multiSelectDict.Count == 0 || _scenes is null)
        {
            return;
        }
        var total = _multiSelectDict.Sum(entry => (entry.Key.Item?.Desc?.SellValue ?? 0) * entry.Value);
        var rarity = _multiSelectDict.Keys.Any(slot => slot.Item?.Desc?.Rarity > ItemDescriptor.ItemRarity.RARE);
        // An empty seed socket reads -1: only a seed really mounted is worth the warning.
        var seeds = _multiSelectDict.Keys.Any(slot =>
            slot.Item is EquippableItem equipment && equipment.SeedItemIds.Any(id => id != -1)
        );
        _scenes.ShowItemMultiSellPopup(SellSelectedItems, total, false, rarity, seeds);
    }

    /// <summary>Every free item of the view up to a grade; "sold" is said once the server has agreed.</summary>
    public void SellUnderRarity(ItemDescriptor.ItemRarity highestRarity)
    {
        _multiSelectDict.Clear();
        foreach (var slot in _selectKindSlots)
        {
            if (slot.Item is { IsLocked: false, IsMounted: false, Desc: { } desc } && desc.Rarity <= highestRarity)
            {
                _multiSelectDict[slot] = slot.Count;
            }
        }
        SellSelectedItems(() => _scenes?.ShowMessage(Localization.Get("SOLD_ITEM"), MessageSeconds));
        Sync();
    }

    public void SellSelectedItems() => SellSelectedItems(null);

    // The lines are drawn up once the log is flushed, which gives new items their ids; what still has none stays in
    // its slot, and only what was sold leaves the bag.
    private void SellSelectedItems(Action? sold) => SlotSale.SellMany(_multiSelectDict, () => OnSold(sold));

    private void OnSold(Action? sold)
    {
        ScreenWidgets.PlayUiSound(SlotSale.SellSound);
        _multiSelectDict.Clear();
        SetMultiSellMode(false);
        sold?.Invoke();
        var refresh = new CustomEvent(REFRESH_ITEM_SLOT);
        refresh.Arguments["InventorySlot"] = 1;
        EventManager.Instance.DispatchEvent(refresh);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
