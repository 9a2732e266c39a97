/*
 * Builds the node tree of the count popup and wires it to its ItemCountPopup component. Build
 * makes the labels, the item slot and the price row first, hands their parts to the popup as its
 * View, then places the same nodes in the window with the buttons bound to the popup's handlers.
 * Parts are looked up by node name, so a renamed node must be renamed in its lookup too.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Templates.Kit;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.UI.Inventory;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Frame;

/// <summary>The count chooser: the item, what is done with it, the count between two steppers, and the price.</summary>
public static class ItemCountPopupTemplate
{
    private const float Width = 520;
    private const float Height = 500;
    private const float StepperWidth = 64;
    /// <summary>
    /// Narrower than the window by ten grid steps, five on either side when the name is centred.
    /// </summary>
    private const float NameWidth = Width - 10 * Look.Grid;

    public static Node Build() =>
        Popup<ItemCountPopup>(
            popup =>
            {
                var type = Title("TypeLabel");
                var slot = ItemSlotTemplates.Slot();
                // The count sits close under the item, so its name keeps to one line across the window, shrinking
                // rather than breaking onto the count.
                ItemSlotTemplates.FitName(slot.Find("NameLabel")!.Part<Label>(), NameWidth, Look.SmallSize * 1.25f);
                var count = new Node("CountLabel") { Text(null, Look.TitleSize) };
                var price = PriceInfo();
                // Starts hidden because it is placed at the same spot as the price row, (0, -70);
                // with both showing, their texts would overlap.
                var enhance = Hidden(new Node("EnhenceItemInfo") { Text("ITEM_COUNT_ENHANCE_NOTE", Look.SmallSize) });
                popup.View = new()
                {
                    Type = type.Part<Label>(),
                    Slot = slot.Part<ItemSlotUI>(),
                    Count = count.Part<Label>(),
                    PriceInfo = price,
                    PriceCaption = price.Find("Label")!.Part<Label>(),
                    Price = price.Find("PriceLabel")!.Part<Label>(),
                    PriceIcon = price.Find("PriceLabel/Icon")!.Part<Sprite>(),
                    EnhanceNote = enhance,
                };
                // The steppers stand 120 to either side of the count and are 64 wide, so their
                // inner edges lie at -88 and 88 and leave 176 units for the number.
                return Window(
                    "Background",
                    Width,
                    Height,
                    type,
                    At(0, 91, slot),
                    At(0, -14, count),
                    At(-120, -14, Stepper("BackwardButton", "-", popup.OnClickBackwardButton)),
                    At(120, -14, Stepper("ForwardButton", "+", popup.OnClickForwardButton)),
                    At(0, -70, price),
                    At(0, -70, enhance),
                    Footer(
                        SecondaryButton("CancelButton", "CANCEL", popup.OnClickCancelButton),
                        PrimaryButton("ConfirmButton", "CONFIRM", popup.OnClickConfirmButton)
                    )
                );
            },
            "ItemCountPopup"
        );

    private static Node Stepper(string name, string sign, Action onClick)
    {
        // Built with no text key, then given its sign directly: "-" and "+" are literal
        // characters, not entries to look up like "CANCEL".
        var button = SecondaryButton(name, null, onClick, StepperWidth);
        button.Find("Label")!.GetComponent<Label>()!.Text = sign;
        return button;
    }

    private static Node PriceInfo()
    {
        var info = new Node("PriceInfo");
        var caption = new Node("Label") { LocalPosition = new(-80, 0, 0) };
        // Pivoted on its right edge, so a longer translation grows to the left, away from the
        // price, instead of running into the icon.
        caption.Add(Text("SELL_PRICE_COLON", Look.BodySize)).Pivot = Pivot.Right;
        info.Add(caption);
        var price = new Node("PriceLabel") { LocalPosition = new(40, 0, 0) };
        var label = price.Add(Text(null, Look.BodySize));
        label.Color = Look.Brass;
        // The icon hangs under the price label's node, so its -40 is relative: with the label at
        // 40 it lands at 0 within the row. Moving the label carries the icon along.
        price.Add(new Node("Icon") { LocalPosition = new(-40, 0, 0) }).Add(Icon(AlertPopup.GoldIcon, 28, 5));
        info.Add(price);
        return info;
    }
}
