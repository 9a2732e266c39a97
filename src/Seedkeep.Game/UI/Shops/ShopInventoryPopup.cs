using System.Globalization;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Shops;

/// <summary>
/// The panel of the selling screens: a paged grid of the merchant's goods, each a single item whatever its stack,
/// and the running gold total of a sale of many items.
/// </summary>
public class ShopInventoryPopup : SlotManagerPopup
{
    /// <summary>The nodes its template hands the panel.</summary>
    public sealed class Parts
    {
        public required Grid Grid { get; init; }
        public required Label PageLabel { get; init; }
        public required Label TotalGold { get; init; }

        /// <summary>The account's gold, so that a buyer and a seller see what they have; a panel may go without.</summary>
        public Label? Purse { get; init; }
    }

    private Label? _pageLabel;
    private int? _purseShown;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public ItemBag? Goods => _itemBag;

    protected override void OnCreate()
    {
        _grid = View.Grid;
        _mode = OpenMode.TRADE_BUY;
        _pageLabel = View.PageLabel;
    }

    protected override void OnBegin()
    {
        if (!SetUpPending)
        {
            Sync();
        }
    }

    // The purse follows the account's gold as purchases and sales change it.
    protected override void OnFrame()
    {
        base.OnFrame();
        var gold = Account.VozPlayer.Instance.Gold;
        if (View.Purse is { } purse && _purseShown != gold)
        {
            _purseShown = gold;
            purse.Text = AmountText.Of(gold);
        }
    }

    /// <summary>Binds the goods and the widget template; the widgets are made once and serve every page and bag.</summary>
    public override void Setup(ItemBag itemBag, Func<Node>? slotRes)
    {
        _itemBag = itemBag;
        _slotRes = slotRes;
        SetUpAfterBegin(ShowGoods);
    }

    private void ShowGoods()
    {
        if (_slots.Count == 0 && _slotRes is { } template)
        {
            for (var i = 0; i < MAX_ITEM_SLOT; i++)
            {
                MakeWidget(template);
            }
        }
        _pageIndex = 0;
        // The goods fill the bag from its first slot; the pages run to the last of them, so every good is reached.
        _pageCount = PagesHeld(_itemBag, MAX_ITEM_SLOT);
        Sync();
    }

    public override void Sync()
    {
        if (!HasBegun || _itemBag is null)
        {
            return;
        }
        for (var i = 0; i < _slots.Count; i++)
        {
            var widget = _slots[i];
            if (_itemBag.GetSlot(_pageIndex * MAX_ITEM_SLOT + i) is not { IsEmpty: false } slot)
            {
                widget.Node.SetActive(false);
                continue;
            }
            slot.Count = 1;
            widget.Setup(slot, false, ItemSlotUI.BgImageType.NORMAL, ItemSlotUI.IconSizeType.NORMAL, OpenMode.NONE);
            widget.Node.SetActive(true);
        }
        SetPageLabel();
    }

    private void SetPageLabel() => _pageLabel?.Text = $"{_pageIndex + 1}/{_pageCount}";

    public void OnClickForwardButton()
    {
        if (_pageIndex + 1 >= _pageCount)
        {
            return;
        }
        _pageIndex++;
        SetPageLabel();
        Sync();
    }

    public void OnClickBackwardButton()
    {
        if (_pageIndex < 1)
        {
            return;
        }
        _pageIndex--;
        SetPageLabel();
        Sync();
    }

    public void SetTotalSellValue(int totalGold) => View.TotalGold.Text = AmountText.Of(totalGold);
}
