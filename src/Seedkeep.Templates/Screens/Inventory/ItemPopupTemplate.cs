using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Inventory;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Inventory;

/// <summary>The shared item card: the item's title bar, its description, the price line and the main button.</summary>
public static class ItemPopupTemplate
{
    private const float Width = 620;
    private const float Height = 520;

    public static Node Build() =>
        Popup<ItemPopup>(
            popup =>
            {
                var background = Window(
                    "Background",
                    Width,
                    Height,
                    CornerClose("ExitButton", Width, Height, popup.OnClickExitButton)
                );
                var bar = ItemInfoBarTemplate.Bar();
                bar.LocalPosition = new(0, Height / 2 - ItemInfoBarTemplate.Height / 2 - 4 * Look.Grid, 0);
                background.Add(bar);
                var desc = new Node("DescCell");
                desc.LocalPosition = new(0, -20, 0);
                var text = desc.Add(new Node("Label")).Add(Text(null, Look.BodySize, width: Width - 12 * Look.Grid));
                text.Overflow = TextOverflow.ShrinkContent;
                text.Height = 120;
                background.Add(desc);
                var price = new Node("PriceInfo");
                price.LocalPosition = new(0, -Height / 2 + 15 * Look.Grid, 0);
                var caption = price.Add(new Node("Label") { Text("BUY_PRICE_COLON", Look.SmallSize) });
                caption.LocalPosition = new(-80, 0, 0);
                var amount = price.Add(new Node("PriceLabel") { Text(null, Look.BodySize) });
                amount.LocalPosition = new(40, 0, 0);
                var icon = amount.Add(new Node("Icon") { Icon(ItemPopup.GoldSprite, 32, 7) });
                icon.LocalPosition = new(-48, 0, 0);
                background.Add(price);
                var use = PrimaryButton("UseButton", "BUY", popup.OnClickUseButton, 200);
                use.LocalPosition = new(0, -Height / 2 + 6 * Look.Grid, 0);
                background.Add(use);
                popup.View = new()
                {
                    InfoBar = bar.Part<ItemInfoBar>(),
                    Desc = text,
                    UseButton = use.Part<Button>(),
                    PriceInfo = price,
                    Price = amount.Part<Label>(),
                    PriceIcon = icon.Part<Sprite>(),
                };
                return background;
            },
            "ItemPopup"
        );
}
