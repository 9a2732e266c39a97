using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using ItemCard = Seedkeep.UI.Inventory.ItemPopup;

namespace Seedkeep.UI.Inventory;

public partial class InventoryPopup
{
    /// <summary>A tab button's press; <paramref name="curPass"/> redraws the tab already shown.</summary>
    public void OnClickInventoryTabButton(Node? selectedButton, bool curPass)
    {
        if ((selectedButton == _curTabButton && !curPass) || _multiSelectMode || selectedButton is null)
        {
            return;
        }
        SoundManager.Instance?.PlaySound(TabSound);
        SelectMark(_curTabButton)?.SetActive(false);
        SelectMark(selectedButton)?.SetActive(true);
        _curTabButton = selectedButton;
        ForgetSelection();
        View.EnergyDesc.SetActive(false);
        switch (Array.IndexOf(View.Tabs, selectedButton))
        {
            case (int)TabType.USE:
                View.Expand.SetActive(true);
                ShowBag(Account.UseBag, "USE");
                _pageIndex = Account.UseInvenIndex;
                View.ExpandButton.SetActive(!_isMaxLv);
                CheckHasNewIcon();
                RefreshInventory();
                break;
            case (int)TabType.NORMAL:
                View.Expand.SetActive(true);
                ShowBag(Account.NormalBag, "NORMAL");
                _pageIndex = Account.MaterialInvenIndex;
                View.ExpandButton.SetActive(!_isMaxLv);
                CheckHasNewIcon();
                RefreshInventory();
                break;
            case (int)TabType.SPECIAL:
                View.Expand.SetActive(false);
                _itemBag = Account.SpecialBag;
                _bagName = "SPECIAL";
                CheckHasNewIcon();
                RefreshSpecialInventory();
                View.NothingItem.SetActive(false);
                break;
            case (int)TabType.TICKET:
                View.Expand.SetActive(false);
                View.NothingItem.SetActive(false);
                View.EnergyDesc.SetActive(true);
                RefreshTicketInventory();
                break;
        }
        DockFirstCard();
    }

    /// <summary>
    /// Enhancement works on gear, which none of the tabs holds: the bag shows the equipment bag instead, tabs hidden,
    /// and the card it docks offers the enhancement as its main action.
    /// </summary>
    private void ShowGearToEnhance()
    {
        ForgetSelection();
        SelectMark(_curTabButton)?.SetActive(false);
        _curTabButton = View.Tabs[(int)TabType.USE];
        View.EnergyDesc.SetActive(false);
        View.Expand.SetActive(true);
        ShowBag(Account.DefaultBag, "DEFAULT");
        _pageIndex = 0;
        View.ExpandButton.SetActive(!_isMaxLv);
    }

    private void ShowBag(ItemBag bag, string name)
    {
        _itemBag = bag;
        _bagName = name;
        _itemBagLvDesc = BagExpansion.NextLevel(name, out _isMaxLv);
    }

    /// <summary>
    /// The page of the bag shown. Pages run to the last filled position rather than over the filled count, so an
    /// item behind a gap that a sale left stays within reach.
    /// </summary>
    public void RefreshInventory()
    {
        if (_itemBag is not { } bag)
        {
            return;
        }
        View.SpecialGrid.Node.SetActive(false);
        View.Grid.Node.SetActive(true);
        View.SortButton.SetActive(!_multiSelectMode);
        // While dropping, the drop button is the way to confirm or leave; hidden, it would leave the grid stuck.
        View.DropButton.SetActive(!_multiSelectMode || _multiSelectType == ItemSlotUI.MultiSelectType.DROP);
        var filled = bag.GetUsedSlotCount();
        View.SlotCount.Text = Number(filled) + " / " + Number(bag.MaxSlotNumber);
        _pageCount = PagesHeld(bag, NORMAL_MAX_ITEM_SLOT);
        ClampStoredPage();
        var shown = false;
        for (var i = 0; i < _slots.Count; i++)
        {
            var widget = _slots[i];
            if (bag.GetSlot(_pageIndex * NORMAL_MAX_ITEM_SLOT + i) is not { IsEmpty: false } slot)
            {
                widget.Node.SetActive(false);
                continue;
            }
            shown = true;
            widget.Node.SetActive(true);
            widget.Setup(slot, false, ItemSlotUI.BgImageType.NORMAL, ItemSlotUI.IconSizeType.NORMAL, OpenMode.NONE);
            widget.SetNewIcon(slot.IsNew);
            widget.SetMultiSelectMode(_multiSelectMode, ItemSlotUI.MultiSelectType.NONE);
            widget.SetEquipView(Account.IsCarried(slot.Item));
            widget.Node.Probe("Select")?.SetActive(widget == _selectSlotItemUI); // optional: the slot templates draw no pick mark of their own
            if (_multiSelectMode && _multiSelectDict.TryGetValue(slot, out var count))
            {
                widget.Select(true, count);
            }
        }
        View.PageLabel.Text = Number(_pageIndex + 1) + "/" + Number(_pageCount);
        View.Grid.Reposition();
        View.NothingItem.SetActive(!shown);
    }

    private void ClampStoredPage()
    {
        switch (_bagName)
        {
            case "USE":
                _pageIndex = Account.UseInvenIndex;
                break;
            case "NORMAL":
                _pageIndex = Account.MaterialInvenIndex;
                break;
            default:
                // A bag whose page is not stored still keeps to its own pages, whatever another bag left.
                _pageIndex = Math.Min(_pageIndex, _pageCount - 1);
                return;
        }
        if (_pageIndex >= _pageCount)
        {
            StorePage(_pageCount - 1);
        }
    }

    private void StorePage(int page)
    {
        _pageIndex = page;
        switch (_bagName)
        {
            case "USE":
                Account.UseInvenIndex = page;
                Preferences.Current.SetInt("UseInvenIndex", page);
                break;
            case "NORMAL":
                Account.MaterialInvenIndex = page;
                Preferences.Current.SetInt("MaterialInvenIndex", page);
                break;
        }
    }

    /// <summary>The special items of the page, each with the count the account holds, none held shown as 0.</summary>
    public void RefreshSpecialInventory()
    {
        ClearSpecialGrid();
        var from = SPECIAL_MAX_ITEM_SLOT * _specialPageIndex + 1;
        foreach (var (position, record) in SpecialItemIndex ?? [])
        {
            if (position < from || position >= from + SPECIAL_MAX_ITEM_SLOT)
            {
                continue;
            }
            var slot = _itemBag?.FindSlot(ItemDescriptor.ItemType.SPECIAL, record.Id, 1);
            if (AddSpecialWidget() is not { } widget)
            {
                continue;
            }
            if (slot is null)
            {
                slot = new ItemSlot(0);
                slot.SetItem(ItemBase.CreateItem(0, record.Type, record.Id), 0);
            }
            widget.Setup(slot, false, ItemSlotUI.BgImageType.NORMAL, ItemSlotUI.IconSizeType.NORMAL, OpenMode.NONE);
            widget.SetCount(slot.Count, ItemDescriptor.ItemType.SPECIAL);
        }
        ShowSpecialGrid();
    }

    /// <summary>
    /// Every ticket of the account that the ticket table knows, on one page. The server also keeps a count for the
    /// dungeons that take no ticket (id 0), which is nothing a keeper holds and has no picture or name to show.
    /// </summary>
    public void RefreshTicketInventory()
    {
        ShowRefreshTime();
        ClearSpecialGrid();
        foreach (var ticket in Account.TicketDic.Values.Where(ticket => ticket.Desc is not null))
        {
            AddSpecialWidget()?.SetupTicket(ticket);
        }
        ShowSpecialGrid();
    }

    private void ClearSpecialGrid()
    {
        View.SortButton.SetActive(false);
        View.DropButton.SetActive(false);
        foreach (var child in View.Grid.Node.Children)
        {
            child.SetActive(false);
        }
        View.SpecialGrid.Node.DestroyChildren();
        // Shown before it is filled, so its new widgets bind their parts as they are made.
        View.SpecialGrid.Node.SetActive(true);
    }

    private SpItemSlotUI? AddSpecialWidget()
    {
        if (
            ResourceManager.LoadTemplate(SpecialSlotTemplate)?.Instantiate(View.SpecialGrid.Node) is not { } node
            || node.GetComponent<SpItemSlotUI>() is not { } widget
        )
        {
            return null;
        }
        node.LocalScale = System.Numerics.Vector3.One;
        widget.Manager = this;
        widget.AdjustDepth(3);
        return widget;
    }

    private void ShowSpecialGrid()
    {
        View.PageLabel.Text = Number(_specialPageIndex + 1) + "/" + Number(_specialPageCount);
        View.SpecialGrid.Node.SetActive(true);
        View.SpecialGrid.Reposition();
    }

    private bool OnSpecialTab => _curTabButton == View.Tabs[(int)TabType.SPECIAL];

    // Every ticket fits one page; the bag shown before the ticket tab keeps its page until it is shown again.
    private bool OnTicketTab => _curTabButton == View.Tabs[(int)TabType.TICKET];

    /// <summary>The next page; the docked card and the selection go, as they showed an item of the old page.</summary>
    public void OnClickForwardButton()
    {
        if (OnTicketTab)
        {
            return;
        }
        if (OnSpecialTab)
        {
            if (_specialPageIndex + 1 >= _specialPageCount)
            {
                return;
            }
            _specialPageIndex++;
        }
        else
        {
            if (_pageIndex + 1 >= _pageCount)
            {
                return;
            }
            StorePage(_pageIndex + 1);
        }
        ForgetSelection();
        Sync();
    }

    public void OnClickBackwardButton()
    {
        if (OnTicketTab)
        {
            return;
        }
        if (OnSpecialTab)
        {
            if (_specialPageIndex < 1)
            {
                return;
            }
            _specialPageIndex--;
        }
        else
        {
            if (_pageIndex < 1)
            {
                return;
            }
            StorePage(_pageIndex - 1);
        }
        ForgetSelection();
        Sync();
    }

    /// <summary>
    /// Marks each tab whose bag holds something unseen. The gear and the special goods are marked as the combined
    /// bag marks them, so a tab reads the same on either screen.
    /// </summary>
    public void CheckHasNewIcon()
    {
        View.GearNewIcon.SetActive(Account.isCheckEquipNewMark());
        SetNewIconInTabButton(TabType.USE, Account.isCheckUsableItemNewMark());
        SetNewIconInTabButton(TabType.NORMAL, Account.isCheckNormalItemNewMark());
        SetNewIconInTabButton(TabType.SPECIAL, Account.isCheckSpecialItemNewMark());
    }

    public void SetNewIconInTabButton(TabType type, bool isNew)
    {
        if (type is TabType.USE or TabType.NORMAL or TabType.SPECIAL)
        {
            View.TabNewIcons[(int)type].SetActive(isNew);
        }
    }

    private Node? SelectMark(Node? tab) =>
        Array.IndexOf(View.Tabs, tab) is >= 0 and var at ? View.TabSelects[at] : null;

    /// <summary>
    /// The bag opens with the card of its first item docked beside the grid, where the ring starts, so the room beside
    /// the bag shows what the keeper holds rather than nothing; an empty tab leaves it bare.
    /// </summary>
    private void DockFirstCard()
    {
        if (
            !HasBegun
            || !Node.ActiveInHierarchy
            || _mode != OpenMode.INVENTORY
            || _multiSelectMode
            || _selectSlotItemUI is not null
            || (_curTabButton != View.Tabs[(int)TabType.USE] && _curTabButton != View.Tabs[(int)TabType.NORMAL])
        )
        {
            return;
        }
        var first = View
            .Grid.Node.Children.Select(node => node.GetComponent<ItemSlotUI>())
            .FirstOrDefault(widget => widget is { Node.Active: true, Slot.IsEmpty: false });
        if (first is not null)
        {
            _docking = true;
            try
            {
                ShowSlotPopup(first, longPress: false);
            }
            finally
            {
                _docking = false;
            }
        }
    }

    // The card docked by itself as the bag opens; an item the keeper did not choose keeps its mark.
    private bool _docking;

    /// <summary>A touch or long press on a slot docks the card beside the grid, showing that slot.</summary>
    public override void ShowSlotPopup(ItemSlotUI? target, bool longPress)
    {
        // An item chosen is seen, and the device keeps that at once: the mark does not come back at the next start,
        // however this bag is left.
        if (!_docking && target?.Slot is { IsNew: true } chosen)
        {
            chosen.IsNew = false;
            Account.StoreNewMarks();
            target.SetNewIcon(false);
            CheckHasNewIcon();
        }
        if (target is null || ItemPopup?.GetComponent<ItemCard>() is not { } card)
        {
            return;
        }
        if (target == _selectSlotItemUI && ItemPopup.Active)
        {
            return;
        }
        ItemPopup.SetActive(true);
        var cardMode = _mode == OpenMode.ITEM_ENHANCE ? OpenMode.ITEM_ENHANCE : OpenMode.INVENTORY;
        card.Setup(target, null, cardMode, isNewWindow: false, isSelectedSlot: true);
        ItemPopup.LocalPosition = new(CardX, 0, 0);
        card.Dock(CardShift);
        if (
            ItemPopup.GetComponent<Engine.Widgets.Panel>() is { } panel
            && Node.GetComponent<Engine.Widgets.Panel>() is { } own
        )
        {
            panel.Depth = own.Depth + 1;
        }
        _selectSlotItemUI?.Node.Probe("Select")?.SetActive(false); // optional: the slot templates draw no pick mark of their own
        _selectSlotItemUI = target;
        target.Node.Probe("Select")?.SetActive(true); // optional: the slot templates draw no pick mark of their own
    }

    public override void SelectSlot(ItemSlotUI target, int count)
    {
        base.SelectSlot(target, count);
        UpdateTotalSellValue();
    }

    /// <summary>
    /// Use acts on a chosen drinkable item alone, so it is offered (enabled) only while one is chosen; a button that
    /// took a press and did nothing would leave the keeper guessing.
    /// </summary>
    protected override void OnFrame()
    {
        if (View.UseButton.GetComponent<Button>() is { } use)
        {
            var usable = _selectSlotItemUI?.Slot?.Item is UsableItem;
            if (use.IsEnabled != usable)
            {
                use.IsEnabled = usable;
            }
        }
    }

    /// <summary>
    /// The keys' ring starts on the first item of the tab shown, else on that tab, and reaches the item card docked
    /// beside the bag as well as the bag's own buttons.
    /// </summary>
    public override FocusScope? KeyFocus =>
        new(Node)
        {
            Main = View.Grid.Node.ActiveInHierarchy ? View.Grid.Node : View.SpecialGrid.Node,
            OrElse = [_curTabButton],
            Also = ItemPopup is { ActiveInHierarchy: true } card ? [card] : [],
        };

    /// <summary>
    /// Carries the selected use item into stages, or puts it away; nothing without a selection. The docked card of
    /// that item shows its button afresh, so it offers what the button now does.
    /// </summary>
    public void OnClickUseButton()
    {
        if (_selectSlotItemUI?.Slot?.Item is not UsableItem item || Account.Current is not { } hero)
        {
            return;
        }
        hero.UseItem(
            item,
            1,
            () =>
            {
                Account.Quest.UpdateItemProgress();
                Sync();
            }
        );
        RefreshInventory();
        if (
            ItemPopup is { ActiveInHierarchy: true } shown
            && shown.GetComponent<ItemCard>() is { } card
            && card.Slot.Item == item
        )
        {
            card.RefreshPopup();
        }
    }

    /// <summary>The hero's first property tree over the bag; the tab shown redraws when it closes.</summary>
    public void OnclickPropertyButton()
    {
        if (_manager is { } manager)
        {
            Characters.ChracterPropertyPopup.Open(
                manager,
                Seedkeep.Account.Heroes.Properties.CharacterPropertyGroup.propertyGroup.NORMAL,
                Sync,
                false,
                Characters.ChracterPropertyPopup.BagPush
            );
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
