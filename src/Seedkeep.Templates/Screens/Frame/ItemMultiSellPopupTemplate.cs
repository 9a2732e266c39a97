/*
 * Builds the confirmation window for selling or dropping several items and connects it to its
 * ItemMultiSellPopup component. The title, text and price row are made first, because the popup's
 * View and the window both need the same nodes. Cancel goes straight to the popup's Close, while
 * confirm goes through the popup's own handler.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Inventory;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Frame;

/// <summary>The confirmation of a sale or drop of several items: what happens, the gold it brings, two buttons.</summary>
public static class ItemMultiSellPopupTemplate
{
    private const float Width = 560;
    private const float Height = 320;

    public static Node Build() =>
        Popup<ItemMultiSellPopup>(
            popup =>
            {
                var type = Title("TypeLabel");
                var text = Paragraph("Label", "MULTI_SELL_ITEMS", width: Width - 12 * Look.Grid);
                var info = PriceInfo();
                // The price row is handed over both as a node and as its inner label, so the popup
                // can reach the row as a whole apart from the number in it.
                popup.View = new()
                {
                    Type = type.Part<Label>(),
                    Text = text.Part<Label>(),
                    PriceInfo = info,
                    Price = info.Find("PriceLabel")!.Part<Label>(),
                };
                return Window(
                    "Background",
                    Width,
                    Height,
                    type,
                    text,
                    At(0, -48, info),
                    Footer(
                        SecondaryButton("CancelButton", "CANCEL", popup.Close),
                        PrimaryButton("ConfirmButton", "CONFIRM", popup.OnClickConfirmButton)
                    )
                );
            },
            "ItemMultiSellPopup"
        );

    private static Node PriceInfo()
    {
        var info = new Node("PriceInfo");
        var price = new Node("PriceLabel") { Text(null, Look.BodySize) };
        price.GetComponent<Label>()!.Color = Look.Brass;
        // A child of the price label's node, placed 56 to its left, so it follows that node if the
        // row is rearranged.
        price.Add(new Node("Icon") { LocalPosition = new(-56, 0, 0) }).Add(Icon(AlertPopup.GoldIcon, 32, 5));
        info.Add(price);
        return info;
    }
}
