using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Shop;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Shops;

/// <summary>One good of the black market: its item, its kind and name, its price or the mark that it is sold.</summary>
public class BlackMarketSlot : Component
{
    public const string GoldSprite = "money_gold";
    public const string CrystalSprite = "money_crystal";
    public const string SoldKey = "BLACK_MARKET_SOLD";
    public const string UnavailableKey = "BLACK_MARKET_UNAVAILABLE";

    public delegate void ClickDelegate(int index);

    /// <summary>The nodes its template hands the slot.</summary>
    public sealed class Parts
    {
        public required ItemSlotUI ItemSlot { get; init; }
        public required Label Kind { get; init; }
        public required Label Title { get; init; }

        /// <summary>The price, shown until the good is sold.</summary>
        public required Label Price { get; init; }
        public required Sprite Currency { get; init; }
        public required Node PurchaseDone { get; init; }
        public required Label PurchaseDoneLabel { get; init; }
    }

    private int _index;
    private bool _purchased;
    private bool _offered = true;
    private BlackMarketItemDescriptor? _marketDesc;
    private ItemDescriptor? _itemDesc;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public int Index => _index;

    public BlackMarketItemDescriptor? MarketDesc => _marketDesc;

    public ItemDescriptor? ItemDesc => _itemDesc;

    public ClickDelegate? ClickCallback { get; set; }

    public void Setup(int index, BlackMarketItemDescriptor desc)
    {
        _index = index;
        _marketDesc = desc;
        SetUpAfterBegin(() => Show(desc));
    }

    private void Show(BlackMarketItemDescriptor desc)
    {
        _itemDesc = TableManager.Instance.FindItem(desc.ItemType, desc.ItemId);
        if (_itemDesc is null)
        {
            Log.Error($"can't find the item - type: {desc.ItemType}, id: {desc.ItemId}");
            return;
        }
        View.ItemSlot.Setup(_itemDesc, desc.ItemCount, null, false, ItemSlotUI.BgImageType.NORMAL);
        var kind = Localization.Get(_itemDesc.Kind.ToString());
        if (_itemDesc.Type == ItemDescriptor.ItemType.AVATAR)
        {
            kind += " " + Localization.Get("COSTUME");
        }
        View.Kind.Text = kind;
        View.Title.Text = Localization.Get(_itemDesc.GetLocalNameKey());
        View.Price.Text = desc.SellPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        View.Currency.SpriteName =
            desc.SellPriceType == BlackMarketItemDescriptor.CurrencyType.CRYSTAL ? CrystalSprite : GoldSprite;
        ShowSale();
    }

    public bool Offered => _offered;

    public void SetPurchased(bool purchased)
    {
        _purchased = purchased;
        ShowSale();
    }

    /// <summary>A good the server did not draw for the slot is shown, but not for sale.</summary>
    public void SetOffered(bool offered)
    {
        _offered = offered;
        ShowSale();
    }

    private void ShowSale()
    {
        View.Price.Node.SetShown(!_purchased && _offered);
        View.PurchaseDone.SetShown(_purchased || !_offered);
        View.PurchaseDoneLabel.Key = _offered ? SoldKey : UnavailableKey;
    }

    /// <summary>A sold slot, one not offered, or one whose good has no item, ignores taps.</summary>
    public void OnClick()
    {
        if (_itemDesc is not null && !_purchased && _offered && ClickCallback is { } callback)
        {
            callback(_index);
        }
    }
}
