using System.Globalization;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Shops;

/// <summary>An item slot of the town merchant's sale list, with its price under it: crystals, or gold when it has none.</summary>
public class ShopItemSlotUI : ItemSlotUI
{
    public const string TemplatePath = "Prefab/UI/Inventory/ShopItemSlot";

    /// <summary>The nodes its template hands the widget; a slot laid out without a price shows the item alone.</summary>
    public sealed class Parts
    {
        public Label? Price { get; init; }
        public Sprite? Currency { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = new();

    public string PriceText => View.Price?.Text ?? "";

    public string PriceIcon => View.Currency?.SpriteName ?? "";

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
        if (View.Price is not { } price)
        {
            return true;
        }
        if (target?.Item?.Desc is not { } desc)
        {
            price.Text = "";
            return true;
        }
        if (desc.Crystal < 1)
        {
            View.Currency?.SpriteName = BlackMarketSlot.GoldSprite;
            price.Text = desc.Value == 0 ? Localization.Get("FREE") : desc.Value.ToString(CultureInfo.InvariantCulture);
            return true;
        }
        View.Currency?.SpriteName = BlackMarketSlot.CrystalSprite;
        price.Text = AmountText.Of(desc.Crystal);
        return true;
    }
}
