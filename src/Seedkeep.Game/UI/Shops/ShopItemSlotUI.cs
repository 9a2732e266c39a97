using System.Globalization;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Widgets;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Shops;

/// <summary>An item slot of the town merchant's sale list, with its price under it: crystals, or gold when it has none.</summary>
public class ShopItemSlotUI : ItemSlotUI
{
    public const string TemplatePath = "Prefab/UI/Inventory/ShopItemSlot";

    protected Label? _priceLabel;
    protected Sprite? _priceIcon;

    public string PriceText => _priceLabel?.Text ?? "";

    public string PriceIcon => _priceIcon?.SpriteName ?? "";

    protected override void OnCreate()
    {
        base.OnCreate();
        // optional: a slot laid out without a price shows the item alone
        _priceLabel = Node.Probe("PriceLabel")?.GetComponent<Label>();
        _priceIcon = Node.Probe("PriceLabel/Sprite")?.GetComponent<Sprite>();
    }

    public override bool Setup(
        ItemSlot? target,
        bool useCustomOverlay,
        BgImageType bgType,
        IconSizeType iconSizeType,
        SlotManagerPopup.OpenMode slotMode
    )
    {
        _bgType = bgType;
        if (
            !base.Setup(
                target,
                useCustomOverlay,
                BgImageType.NORMAL,
                IconSizeType.NORMAL,
                SlotManagerPopup.OpenMode.NONE
            )
        )
        {
            return false;
        }
        if (_priceLabel is null)
        {
            return true;
        }
        if (target?.Item?.Desc is not { } desc)
        {
            _priceLabel.Text = "";
            return true;
        }
        if (desc.Crystal < 1)
        {
            _priceIcon?.SpriteName = BlackMarketSlot.GoldSprite;
            _priceLabel.Text =
                desc.Value == 0 ? Localization.Get("FREE") : desc.Value.ToString(CultureInfo.InvariantCulture);
            return true;
        }
        _priceIcon?.SpriteName = BlackMarketSlot.CrystalSprite;
        _priceLabel.Text = desc.Crystal.ToString(CultureInfo.InvariantCulture);
        return true;
    }
}
