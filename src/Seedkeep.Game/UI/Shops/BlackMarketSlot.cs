using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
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

    public delegate void ClickDelegate(int index);

    private bool _initCompleted;
    private bool _setupReserved;
    private int _index;
    private bool _purchased;
    private BlackMarketItemDescriptor? _marketDesc;
    private ItemDescriptor? _itemDesc;
    private Node? _priceObj;
    private Node? _purchaseDoneObj;

    public int Index => _index;

    public BlackMarketItemDescriptor? MarketDesc => _marketDesc;

    public ItemDescriptor? ItemDesc => _itemDesc;

    public ClickDelegate? ClickCallback { get; set; }

    protected override void OnBegin()
    {
        _initCompleted = true;
        if (_setupReserved && _marketDesc is not null)
        {
            _setupReserved = false;
            Setup(_index, _marketDesc);
        }
    }

    public void Setup(int index, BlackMarketItemDescriptor desc)
    {
        _index = index;
        _marketDesc = desc;
        if (!_initCompleted)
        {
            _setupReserved = true;
            return;
        }
        _itemDesc = TableManager.Instance.FindItem(desc.ItemType, desc.ItemId);
        if (_itemDesc is null)
        {
            Log.Error($"can't find the item - type: {desc.ItemType}, id: {desc.ItemId}");
            return;
        }
        Node.Probe("ItemSlot")
            ?.GetComponent<ItemSlotUI>()
            ?.Setup(_itemDesc, desc.ItemCount, null, false, ItemSlotUI.BgImageType.NORMAL);
        var kind = Localization.Get(_itemDesc.Kind.ToString());
        if (_itemDesc.Type == ItemDescriptor.ItemType.AVATAR)
        {
            kind += " " + Localization.Get("COSTUME");
        }
        SetText("Kind", kind);
        SetText("Title", Localization.Get(_itemDesc.GetLocalNameKey()));
        _priceObj = Node.Probe("Price");
        SetText("Price", desc.SellPrice.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (Node.Probe("Price/Currency")?.GetComponent<Sprite>() is { } currency)
        {
            currency.SpriteName =
                desc.SellPriceType == BlackMarketItemDescriptor.CurrencyType.CRYSTAL ? CrystalSprite : GoldSprite;
        }
        _purchaseDoneObj = Node.Probe("PurchaseDone");
        SetPurchased(_purchased);
    }

    public void SetPurchased(bool purchased)
    {
        _purchased = purchased;
        _priceObj?.SetActive(!purchased);
        _purchaseDoneObj?.SetActive(purchased);
    }

    /// <summary>A sold slot, or one whose good has no item, ignores taps.</summary>
    public void OnClick()
    {
        if (_priceObj is { Active: true } && ClickCallback is { } callback)
        {
            callback(_index);
        }
    }

    private void SetText(string path, string text)
    {
        if (Node.Probe(path)?.GetComponent<Label>() is { } label)
        {
            label.Text = text;
        }
    }
}
