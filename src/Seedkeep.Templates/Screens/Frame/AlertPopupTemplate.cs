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
                    Window(
                        "Background",
                        Width,
                        Height,
                        Title("TitleLabel"),
                        Paragraph("Label", width: Width - 12 * Look.Grid),
                        At(0, -56, Price()),
                        At(0, -40, Hidden(Input("InputField", Width - 16 * Look.Grid, ""))),
                        Footer(
                            SecondaryButton("CancelButton", null, popup.OnClickCancelButton),
                            PrimaryButton("ConfirmButton", null, popup.OnClickConfirmButton)
                        )
                    ),
                "AlertPopup"
            )
            .With(Hidden(ResourceBar.Build()));

    private static Node Price()
    {
        var price = new Node("PriceLabel") { Text(null, Look.BodySize) };
        price.GetComponent<Label>()!.Color = Look.Brass;
        price.Add(new Node("Icon") { LocalPosition = new(-48, 0, 0) }).Add(Icon(AlertPopup.GoldIcon, 32, 5));
        price.SetActive(false);
        return price;
    }
}
