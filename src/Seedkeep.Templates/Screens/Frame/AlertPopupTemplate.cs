/*
 * Builds the question dialog as a window plus a currency bar beside it, and passes the parts to
 * AlertPopup through its View. Every optional part is built each time and starts hidden, so the
 * popup only has to fill and show what a question needs.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Templates.Kit;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Frame;

/// <summary>The question dialog: title, text, an optional price and input, and its two buttons.</summary>
public static class AlertPopupTemplate
{
    private const float Width = 624;
    private const float Height = 360;

    public static Node Build() =>
        Popup<AlertPopup>(
            popup =>
            {
                var title = Title("TitleLabel");
                var text = Paragraph("Label", width: Width - 12 * Look.Grid);
                var price = Price();
                var input = Hidden(Input("InputField", Width - 16 * Look.Grid, ""));
                // Both buttons are made without a caption; the popup gets their labels in the View
                // and sets the words for each question.
                var cancel = SecondaryButton("CancelButton", null, popup.OnClickCancelButton);
                var confirm = PrimaryButton("ConfirmButton", null, popup.OnClickConfirmButton);
                // A currency bar the dialog keeps hidden, beside its window.
                var resources = Hidden(ResourceBar.Build());
                // Can be filled before the window exists, because each lookup starts from the
                // part's own node and not from the window.
                popup.View = new()
                {
                    Title = title.Part<Label>(),
                    Text = text.Part<Label>(),
                    Price = price.Part<Label>(),
                    PriceIcon = price.Find("Icon")!.Part<Sprite>(),
                    InputField = input.Part<InputField>(),
                    CancelButton = cancel,
                    CancelLabel = cancel.Find("Label")!.Part<Label>(),
                    ConfirmButton = confirm,
                    ConfirmLabel = confirm.Find("Label")!.Part<Label>(),
                    ResourceUI = resources,
                };
                Node window = Window(
                    "Background",
                    Width,
                    Height,
                    title,
                    text,
                    At(0, -56, price),
                    At(0, -40, input),
                    Footer(cancel, confirm)
                );
                // The bar is returned as a second root, since it is not among the window's
                // children and would otherwise belong to no tree.
                return [window, resources];
            },
            "AlertPopup"
        );

    private static Node Price()
    {
        var price = new Node("PriceLabel") { Text(null, Look.BodySize) };
        price.GetComponent<Label>()!.Color = Look.Brass;
        // The first Add returns the new icon node, so the second puts the sprite on that node and
        // not on the price. As its child, the icon is hidden and shown with the price.
        price.Add(new Node("Icon") { LocalPosition = new(-48, 0, 0) }).Add(Icon(AlertPopup.GoldIcon, 32, 5));
        price.SetActive(false);
        return price;
    }
}
