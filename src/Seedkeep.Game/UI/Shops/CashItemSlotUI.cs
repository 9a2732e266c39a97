/*
 * Fills one shop slot's widgets from its table descriptor and keeps its countdown running. Setup
 * stores the slot and the callback, writes the art, the texts, the remaining count and then the
 * price; it writes to View directly, so View must be set first. After that OnFrame works out the
 * time to the next reset on each frame and calls RefreshSlot when less than a second is left.
 * OnClick hands the stored slot, the price text on show and both shop types to the callback. The
 * methods share the slot held in _cashShopSlot and do nothing to the widgets while it has no
 * descriptor.
 */
using System.Globalization;
using Seedkeep.Account.Shops;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Init;
using Seedkeep.Tables.Shop;
using static Seedkeep.Tables.Shop.ShopTabDescriptor;

namespace Seedkeep.UI.Shops;

/// <summary>
/// One slot on sale: its name and art, what is left to buy, the sold-out belt, a sale ribbon, the price and a
/// countdown to the slot's next reset. The price button hands the slot back to the screen that owns it.
/// </summary>
public sealed class CashItemSlotUI : Component
{
    public const string NamePrefix = "cashShopSlot_name_";
    public const string AtlasPrefix = "UI/";
    public const string EffectPrefix = "Prefab/Effect/";
    /// <summary>
    /// Local X of the price label while the currency icon is active; without the icon SetPrice puts
    /// the label at 0.
    /// </summary>
    private const float PriceBeside = 16;

    /// <summary>
    /// The price is the text shown on the button, already formatted or localised, not a number to
    /// reckon with.
    /// </summary>
    public delegate void OnClickCallback(ShopSlot cashShopSlot, string price, TabType tabType, ShopType shopType);

    /// <summary>The nodes its template hands the widget.</summary>
    public sealed class Parts
    {
        public required Label Title { get; init; }
        public required Label SellPrice { get; init; }
        public required Label RemainCount { get; init; }
        public required Node RemainCountTr { get; init; }
        public required Node RemainTimeTr { get; init; }
        public required Label RemainTimeLabel { get; init; }
        public required Node SoldOut { get; init; }
        public required Label SoldOutRemainTimeLabel { get; init; }
        public required Node Sale { get; init; }
        public required Label SaleLabel { get; init; }
        public required Sprite BgSprite { get; init; }
        public required Sprite IconSprite { get; init; }
        public required Sprite CurrencyIcon { get; init; }
        public required Sprite SubIcon { get; init; }
        public required Label Contents { get; init; }
        public required Node RedCircle { get; init; }
        public required Node BuyBtn { get; init; }
    }

    /// <summary>
    /// Null until Setup runs, so each method that reads it checks for null first.
    /// </summary>
    private ShopSlot? _cashShopSlot;
    private OnClickCallback? _callback;
    private TabType _tabType;
    private ShopType _shopType;
    /// <summary>
    /// Kept only for readers of OpenTime; the countdown in OnFrame comes from TimeHelper and does
    /// not use it.
    /// </summary>
    private long _openTime;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public ShopSlot? Slot => _cashShopSlot;

    public long OpenTime => _openTime;

    /// <summary>
    /// Builds the localisation key from the descriptor's DecId: 12 gives "cashShopSlot_name_12".
    /// The invariant culture keeps the key the same on every device.
    /// </summary>
    public static string NameKey(int decId) => NamePrefix + decId.ToString(CultureInfo.InvariantCulture);

    public void Setup(
        TabType tabType,
        ShopType shopType,
        long openTime,
        ShopSlot cashShopSlot,
        OnClickCallback? callback
    )
    {
        _tabType = tabType;
        _shopType = shopType;
        _openTime = openTime;
        _callback = callback;
        _cashShopSlot = cashShopSlot;
        // The fields are already stored here, so a slot without a descriptor leaves the widgets as
        // they were, yet OnClick can still hand it to the callback.
        if (cashShopSlot.SlotDesc is not { } desc)
        {
            return;
        }
        View.Title.Text = Localization.Get(NameKey(desc.DecId));
        View.BgSprite.SetSprite(desc.SpriteName);
        View.IconSprite.SetSprite(desc.IconName);
        AddEffect(desc.Effect);
        // An empty atlas name keeps the atlas the icon already has; the sub icon below follows the
        // same rule.
        if (desc.AtlasName.Length > 0)
        {
            View.IconSprite.Atlas = AtlasPrefix + desc.AtlasName;
        }
        if (desc.SubIconAtlasName.Length > 0)
        {
            View.SubIcon.Atlas = AtlasPrefix + desc.SubIconAtlasName;
        }
        View.SubIcon.Node.SetShown(desc.SubIconName.Length > 0);
        View.SubIcon.SetSprite(desc.SubIconName);
        // The size is applied only when there are exactly two entries and both parse as numbers,
        // width first. Anything else, such as a single entry, leaves the icon's size alone.
        if (
            desc.IconSize.Length == 2
            && Number(desc.IconSize[0]) is { } width
            && Number(desc.IconSize[1]) is { } height
        )
        {
            View.IconSprite.Width = width;
            View.IconSprite.Height = height;
        }
        ShowContents(desc.ProductionInfo);
        // Must come before SetPrice: both set whether the currency icon is shown, and SetPrice has
        // to have the last word. A limited slot sold for cash has its icon turned on here and off
        // again there.
        ShowRemain();
        View.Sale.SetShown(desc.Sale.Length > 0);
        View.SaleLabel.Text = desc.Sale;
        SetPrice();
    }

    /// <summary>
    /// A pack of crystals and nothing else writes how many it holds, since its art alone cannot tell one size from
    /// the next; a bundle names its goods in its own card.
    /// </summary>
    private void ShowContents(ShopProductInfoDescroptor? product)
    {
        // The pattern asks for crystals above zero, no gold, no Sd and two empty lists, so 100
        // crystals with 50 gold shows no amount. A null product fails it too, which is why the
        // next use of product can assume a value.
        var crystalsOnly = product is { Crystal: > 0, Gold: 0, Sd: 0, ItemDescriptors: [], TicketDescriptors: [] };
        View.Contents.Node.SetShown(crystalsOnly);
        View.Contents.Text = crystalsOnly ? AmountText.Of(product!.Crystal) : "";
    }

    /// <summary>
    /// Gives null for text that is not a number, so the caller can tell it from a real 0. Parsing
    /// is invariant, so a point is the decimal mark whatever the device's language.
    /// </summary>
    private static float? Number(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : null;

    private void AddEffect(int effectId)
    {
        // Id 0 means no effect. An id missing from the table or a template that does not load is
        // passed over, and the rest of the slot is still filled.
        if (
            effectId != 0
            && TableManager.Instance.FindEffect(effectId) is { } effect
            && ResourceManager.LoadTemplate(EffectPrefix + effect.Name)?.Instantiate(Node) is { } node
        )
        {
            node.LocalPosition = System.Numerics.Vector3.Zero;
            node.LocalScale = System.Numerics.Vector3.One;
        }
    }

    /// <summary>What is left to buy of a limited slot, or its belt when sold out.</summary>
    private void ShowRemain()
    {
        if (_cashShopSlot is not { SlotDesc: { } desc } slot)
        {
            return;
        }
        // A limit of 0 means unlimited: neither the belt nor the count is shown.
        if (desc.LimitCount == 0)
        {
            View.SoldOut.SetShown(false);
            View.RemainCountTr.SetShown(false);
            return;
        }
        // The belt and the goods exclude each other: sold out hides the count, currency icon,
        // button, background and art together. With 3 left of 5 the count reads "3 / 5".
        var soldOut = slot.IsSoldOut;
        View.RemainCountTr.SetShown(!soldOut);
        View.RemainCount.Text =
            slot.RemainCount.ToString(CultureInfo.InvariantCulture)
            + " / "
            + desc.LimitCount.ToString(CultureInfo.InvariantCulture);
        View.SoldOut.SetShown(soldOut);
        View.CurrencyIcon.Node.SetShown(!soldOut);
        View.BuyBtn.SetShown(!soldOut);
        View.BgSprite.Node.SetShown(!soldOut);
        View.IconSprite.Node.SetShown(!soldOut);
    }

    /// <summary>
    /// Writes the price by sell type, then places the label. The placing comes last because it
    /// reads whether the icon ended up active.
    /// </summary>
    public void SetPrice()
    {
        if (_cashShopSlot?.SlotDesc is not { } desc)
        {
            return;
        }
        switch (desc.SellType)
        {
            case ShopSlotDescriptor.sellObjType.CRYSTAL:
                // A missing sell info, currency table or crystal entry all count as 0. Crystals
                // win over gold: 30 crystals and 500 gold shows 30, 0 and 500 shows 500 with the
                // gold sprite, and 0 and 0 shows the word for free without an icon.
                var price =
                    desc.SellInfo?.InGameCurrency?.GetValueOrDefault(ResourceShopDescriptor.CurrencyType.CRYSTAL) ?? 0;
                View.CurrencyIcon.Node.SetShown(price != 0 || GoldPrice(desc) != 0);
                if (price == 0 && GoldPrice(desc) is > 0 and var gold)
                {
                    // A slot priced in gold alone shows its gold.
                    View.CurrencyIcon.SpriteName = BlackMarketSlot.GoldSprite;
                    View.SellPrice.Text = gold.ToString(CultureInfo.InvariantCulture);
                    break;
                }
                View.SellPrice.Text =
                    price != 0 ? price.ToString(CultureInfo.InvariantCulture) : Localization.Get("SHOP_FREE");
                break;
            case ShopSlotDescriptor.sellObjType.ITEM:
                View.CurrencyIcon.Node.SetShown(true);
                if (desc.SellInfo?.ItemDescriptor is { } asked)
                {
                    // The price is a number of some item, whose own icon stands in for the
                    // currency. The count is written even if the table has no such item.
                    if (TableManager.Instance.FindItem(asked.ItemType, asked.ItemId) is { } item)
                    {
                        View.CurrencyIcon.Atlas = Inventory.ItemSlotUI.IconAtlasPrefix + item.AtlasName;
                        View.CurrencyIcon.SpriteName = item.IconName;
                    }
                    View.SellPrice.Text = asked.Count.ToString(CultureInfo.InvariantCulture);
                }
                break;
            case ShopSlotDescriptor.sellObjType.CASH:
                View.CurrencyIcon.Node.SetShown(false);
                // The store's price is already text, so it is shown unchanged, or blank when there
                // is none.
                View.SellPrice.Text = desc.SellInfo?.StorePrice ?? "";
                break;
        }
        // Without its icon the price stands in the middle of the button.
        View.SellPrice.Node.LocalPosition = View.SellPrice.Node.LocalPosition with
        {
            X = View.CurrencyIcon.Node.Active ? PriceBeside : 0,
        };
    }

    private static int GoldPrice(ShopSlotDescriptor desc) =>
        desc.SellInfo?.InGameCurrency?.GetValueOrDefault(ResourceShopDescriptor.CurrencyType.GOLD) ?? 0;

    public void OnClick()
    {
        if (_callback is { } callback && _cashShopSlot is { } slot)
        {
            callback(slot, View.SellPrice.Text, _tabType, _shopType);
        }
    }

    protected override void OnFrame()
    {
        // Hidden first on each frame, so every early return below leaves the countdown hidden.
        View.RemainTimeTr.SetActive(false);
        if (_cashShopSlot is not { SlotDesc: { } desc } slot)
        {
            return;
        }
        View.RedCircle.SetActive(slot.isCheckFreeShopSlot());
        if (!desc.Refresh)
        {
            return;
        }
        // Seconds to the end of the day, week or month; another refresh type gives null and so no
        // countdown.
        long? left = desc.RefreshType switch
        {
            ShopSlotDescriptor.RefreshTypeE.DAY => TimeHelper.GetRemainNextDay(),
            ShopSlotDescriptor.RefreshTypeE.WEEK => TimeHelper.GetRemainDayofWeek(DayOfWeek.Sunday),
            ShopSlotDescriptor.RefreshTypeE.MONTH => TimeHelper.GetRemainNextMonth(),
            _ => null,
        };
        if (left is not { } seconds)
        {
            return;
        }
        // A sold-out slot counts down on its belt's own label, so the ordinary countdown stays
        // hidden.
        if (slot.IsSoldOut)
        {
            if (seconds < 1)
            {
                RefreshSlot();
                return;
            }
            View.SoldOutRemainTimeLabel.Text = Countdown(seconds);
            return;
        }
        // Nothing has been bought in this period, so there is nothing to wait for: 5 of 5 stops
        // here, 4 of 5 goes on to the countdown.
        if (slot.RemainCount >= desc.LimitCount)
        {
            return;
        }
        View.RemainTimeTr.SetActive(true);
        if (seconds < 1)
        {
            RefreshSlot();
            return;
        }
        View.RemainTimeLabel.Text = Countdown(seconds);
    }

    /// <summary>The countdown to the end of the slot's period.</summary>
    public static string Countdown(long seconds) => TimeHelper.LeftText(seconds);

    /// <summary>The slot's period ended while it was on screen: its count comes back in full.</summary>
    public void RefreshSlot()
    {
        if (_cashShopSlot is not { SlotDesc: { } desc } slot)
        {
            return;
        }
        // The count is set before ShowRemain, which reads it back from the slot to choose between
        // belt and goods.
        slot.SetRemainCount(desc.LimitCount);
        ShowRemain();
    }
}
