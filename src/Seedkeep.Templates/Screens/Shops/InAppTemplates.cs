/*
 * Builds the node tree of the resource shop's popup and hands its parts to the popup's View. AddTo
 * registers Build as the factory under the popup's template path, so the tree is made when the
 * template is asked for and not at registration. Build makes the window, calls Tier once for each
 * of InAppPopup.Tiers, and then sets the buttons out in two rows. Tier returns the button's root
 * node and passes its sprite, labels and bonus node back through an out parameter. Name, price and
 * bonus labels start with null text, to be written through those parts.
 */
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Shops;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Shops;

/// <summary>
/// The resource shop: five tiers of gold, three over two, each a button with its pile, its amount and its price. It is
/// narrow enough to stand right of the middle in landscape, with the hero beside it.
/// </summary>
public static class InAppTemplates
{
    /// <summary>
    /// Three tiers of 200 take 600 of the 688, which leaves 88 for the two gaps between them and
    /// both side margins.
    /// </summary>
    private const float Width = 688;
    private const float Height = 640;
    private const float TierWidth = 200;
    private const float TierHeight = 240;

    public static void AddTo(ResourceLibrary resources) => resources.AddTemplate(InAppPopup.TemplatePath, Build);

    public static Node Build() =>
        Popup<InAppPopup>(
            popup =>
            {
                var background = Window(
                    "Background",
                    Width,
                    Height,
                    Title("TitleLabel", "RESOURCE_SHOP_TITLE"),
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                // In tier order, because the loop below indexes it by i. It needs an entry for
                // each of InAppPopup.Tiers, or handlers[i] throws while the popup is being built.
                Action[] handlers =
                [
                    popup.OnClickButton1,
                    popup.OnClickButton2,
                    popup.OnClickButton3,
                    popup.OnClickButton4,
                    popup.OnClickButton5,
                ];
                var tiers = new List<InAppPopup.TierParts>();
                var buttons = new Node[InAppPopup.Tiers];
                for (var i = 0; i < InAppPopup.Tiers; i++)
                {
                    // Tiers count from 1 and the arrays from 0: i = 0 makes "btn_01" with
                    // OnClickButton1, and its parts land at index 0 of the View's list.
                    buttons[i] = Tier(i + 1, handlers[i], out var parts);
                    tiers.Add(parts);
                    background.Add(buttons[i]);
                }
                // The first three buttons form one row and the rest another, so each row is spaced
                // by itself.
                Arrange.Row(2 * Look.Grid, buttons[..3]);
                Arrange.Row(2 * Look.Grid, buttons[3..]);
                foreach (var (button, i) in buttons.Select((button, i) => (button, i)))
                {
                    // Replaces Y alone and keeps the X that Arrange.Row gave, so it has to follow
                    // the two Row calls. The row centres are 256 apart and a tier is 240 high,
                    // which leaves 16 between the rows.
                    button.LocalPosition = button.LocalPosition with { Y = i < 3 ? 104 : -152 };
                }
                popup.View = new() { Buttons = tiers };
                return background;
            },
            "InAppPopup"
        );

    private static Node Tier(int level, Action onClick, out InAppPopup.TierParts parts)
    {
        var root = new Node("btn_0" + level) { Sliced("inset", TierWidth, TierHeight, 1) };
        Clickable(root, "inset", TierWidth, TierHeight, onClick);
        var item = new Sprite
        {
            Atlas = ShopTemplates.ShopAtlas,
            SpriteName = InAppPopup.TierIcon + level,
            Width = 104,
            Height = 104,
            Depth = 3,
        };
        root.Add(new Node("item") { item }.At(0, 24));
        var name = Text(null, Look.BodySize, FontFace.Serif, depth: 4, width: TierWidth - 2 * Look.Grid);
        name.Color = Look.Brass;
        root.Add(new Node("Label_name") { name }.At(0, TierHeight / 2 - 4 * Look.Grid));
        root.Add(
            new Node("PriceBack") { Sliced("button_primary", TierWidth - 3 * Look.Grid, 48, 2) }.At(
                0,
                -TierHeight / 2 + 4 * Look.Grid
            )
        );
        var price = Text(null, Look.BodySize, depth: 4);
        price.Color = Look.Ink;
        // The currency icon is a child placed 48 to the left, so it stands at 12 - 48 = -36 from
        // the tier's middle and moves with the price.
        var priceNode = new Node("Label_price") { price }.At(12, -TierHeight / 2 + 4 * Look.Grid);
        priceNode.Add(new Node("Currency") { Icon(BlackMarketSlot.CrystalSprite, 28, 4) }.At(-48, 0));
        root.Add(priceNode);
        var band = Sliced("band", TierWidth - 2 * Look.Grid, 32, 4);
        band.Color = Look.Seed;
        var bonus = new Node("Bonus") { band }.At(0, -48);
        var bonusLabel = Text(null, Look.SmallSize, depth: 5);
        bonusLabel.Color = Look.Ink;
        bonus.Add(new Node("Label_Bonus") { bonusLabel });
        // Hidden as a whole node, band and label together; the parts carry the node for showing it
        // and the label for writing it.
        root.Add(Hidden(bonus));
        parts = new()
        {
            Item = item,
            Name = name,
            Price = price,
            Currency = priceNode.Find("Currency")!,
            Bonus = bonus,
            BonusLabel = bonusLabel,
        };
        return root;
    }
}
