using System.Globalization;
using Seedkeep.Account.Items;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Shops;

/// <summary>An item with a crystal price under it; a tap opens its card to buy it.</summary>
public class CashShopItemSlot : ItemSlotUI
{
    public const string TemplatePath = "Prefab/UI/Inventory/CashShopItemSlot";

    private Label? _priceLabel;
    private Sprite? _priceIcon;
    private int _price;
    private ItemSlot? _cashSlot;

    public string PriceText => _priceLabel?.Text ?? "";

    protected override void OnCreate()
    {
        base.OnCreate();
        _priceLabel = Node.Probe("PriceLabel")?.GetComponent<Label>(); // optional
        _priceIcon = Node.Probe("PriceLabel/Sprite")?.GetComponent<Sprite>(); // optional
    }

    /// <summary>A slot at a price; below one the item's own crystal price, times the count.</summary>
    public void Setup(ItemSlot slot, int price)
    {
        _cashSlot = slot;
        _price = price;
        SetUpAfterBegin(Show);
    }

    private void Show()
    {
        if (_cashSlot is not { } slot)
        {
            return;
        }
        Setup(slot, false, BgImageType.NORMAL, IconSizeType.NORMAL, SlotManagerPopup.OpenMode.NONE);
        if (slot.Item?.Desc is { } desc)
        {
            var count = Math.Clamp(slot.Count, 1, Math.Max(1, desc.StackCount));
            slot.SetItem(slot.Item, count);
            SetItemCount(count);
        }
        SetPrice();
    }

    /// <summary>
    /// Shows the price the server will charge: the item's crystal price times the count. A forced price stands only
    /// where it is that price, since the server takes no price from the device; a slot whose item has no crystal
    /// price, or whose forced price differs, is not offered.
    /// </summary>
    public void SetPrice()
    {
        if (_priceLabel is null)
        {
            return;
        }
        _priceLabel.Text = "";
        if (Offered() is not { } slot)
        {
            return;
        }
        _priceIcon?.SpriteName = BlackMarketSlot.CrystalSprite;
        _priceLabel.Text = Charged(slot).ToString(CultureInfo.InvariantCulture);
        if (_price >= 1)
        {
            slot.ForcedCrystal = _price;
        }
    }

    private static int Charged(ItemSlot slot) => (slot.Item?.Desc?.Crystal ?? 0) * slot.Count;

    /// <summary>The slot, when it holds an item for sale at a price the server backs; otherwise null.</summary>
    private ItemSlot? Offered() =>
        _cashSlot is { IsEmpty: false } slot && Charged(slot) > 0 && (_price < 1 || _price == Charged(slot))
            ? slot
            : null;

    /// <summary>The card in buy mode, as a window of its own.</summary>
    public override void OnClick()
    {
        if (
            Offered() is null
            || !SceneManagerGame.HasInstance
            || SceneManagerGame.Instance is not { } scenes
            || ItemPopup.Open(scenes) is not { } card
        )
        {
            return;
        }
        card.Setup(this, null, SlotManagerPopup.OpenMode.CASHSHOP_BUY, true, false);
    }

    public override void AdjustDepth(int depth)
    {
        base.AdjustDepth(depth);
        foreach (var path in new[] { "bg", "Icon/CountLabel" })
        {
            if (Node.Probe(path)?.GetComponent<Widget>() is { } widget) // optional
            {
                widget.Depth += depth;
            }
        }
    }
}
