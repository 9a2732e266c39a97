using System.Globalization;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Widgets;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Shops;

/// <summary>A good of a shop: the item slot with its price beneath, in crystals where the record asks crystals.</summary>
public sealed class ShopItemSlotUI : ItemSlotUI
{
    /// <summary>The nodes its template hands the widget.</summary>
    public sealed class Parts
    {
        public required Label Price { get; init; }
        public required Sprite Currency { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public override bool Setup(
        ItemSlot? target,
        bool useCustomOverlay,
        BgImageType bgType,
        IconSizeType iconSizeType,
        SlotManagerPopup.OpenMode slotMode
    )
    {
        var drawn = base.Setup(target, useCustomOverlay, bgType, iconSizeType, slotMode);
        var record = target?.Item?.Desc;
        var crystal = record?.Crystal ?? 0;
        View.Price.Text = (crystal > 0 ? crystal : record?.Value ?? 0).ToString("N0", CultureInfo.InvariantCulture);
        View.Currency.SpriteName = crystal > 0 ? "money_crystal" : "money_gold";
        return drawn;
    }
}
