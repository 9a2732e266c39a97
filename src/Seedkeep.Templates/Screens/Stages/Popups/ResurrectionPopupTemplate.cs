/*
 * Builds the fallen hero's window and the tip band beneath it, and wires both to a
 * ResurrectionPopup. Build first creates the parts, with small methods for the composite ones,
 * then stores them in popup.View and finally places them in the window. Several parts share the
 * same space and start hidden, because the window serves both the offer to rise again and the end
 * of the game; the popup chooses between them through the view. Child nodes are found by name, so
 * the names in the helpers and in Build must agree.
 */
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.UI.Stages.Popups;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Stages.Popups;

/// <summary>
/// The fallen hero's window: the question, the price and the share of hit points, or the game-over line with the
/// score; a tip for the room underneath, with the guide's button.
/// </summary>
public static class ResurrectionPopupTemplate
{
    private const float Width = 600;
    private const float Height = 360;

    public static Node Build() =>
        Popup<ResurrectionPopup>(
            popup =>
            {
                // The question is the one text line here that starts visible; the others are
                // hidden until the popup wants them.
                var question = Line("Label", "RESURRECTION_DESC", Look.BodySize, Look.Parchment);
                var endGame = Hidden(Line("EndGame", null, Look.TitleSize, Look.Danger, FontFace.Serif));
                var score = Hidden(Line("Score", null, Look.TitleSize, Look.Brass, FontFace.Serif));
                var hp = RebirthHp();
                var refund = Hidden(RefundInfo());
                var refundDesc = Hidden(Line("RefundEnergyDesc", "REFUND_ENERGY_DESC", Look.SmallSize, Look.Muted));
                var reason = Hidden(Line("GameOverReason", null, Look.BodySize, Look.Danger));
                var cancel = SecondaryButton("CancelButton", "GIVE_UP", popup.OnClickCancel);
                var confirm = ConfirmButton(popup);
                // The price is already hidden inside the button at this point, and the view needs
                // both the whole group and its amount and sprite.
                var crystal = confirm.Find("Crystal")!;
                var tip = Tip(popup);
                popup.View = new()
                {
                    Question = question,
                    EndGame = endGame.Part<Label>(),
                    Score = score.Part<Label>(),
                    RebirthHp = hp,
                    RebirthHpValue = hp.Find("Label")!.Part<Label>(),
                    RefundEnergyInfo = refund,
                    RefundIcon = refund.Find("Icon")!.Part<Sprite>(),
                    RefundAmount = refund.Find("Label")!.Part<Label>(),
                    RefundEnergyDesc = refundDesc,
                    GameOverReason = reason.Part<Label>(),
                    CancelButton = cancel,
                    ConfirmButton = confirm,
                    Crystal = crystal,
                    CrystalAmount = crystal.Find("Label")!.Part<Label>(),
                    CrystalSprite = crystal.Find("Sprite")!,
                    Tip = tip,
                    TipText = tip.Find("DescLabel")!.Part<Label>(),
                    GuideButton = tip.Find("YouButton")!,
                };
                // The offsets are from the window's centre. The hit points and the game-over
                // reason both sit at -16 and the refund at -8, so showing them together would draw
                // them over each other. The buttons stand 48 above the lower edge, at -180 + 48 =
                // -132.
                Node window = Window(
                    "Background",
                    Width,
                    Height,
                    Title("Title", "RESURRECTION_TITLE"),
                    At(0, 44, question),
                    At(0, 4, endGame),
                    At(0, -36, score),
                    At(0, -16, hp),
                    At(0, -8, refund),
                    At(0, -52, refundDesc),
                    At(0, -16, reason),
                    At(-120, -Height / 2 + 48, cancel),
                    At(120, -Height / 2 + 48, confirm)
                );
                // The tip is a sibling of the window, not a child, so it can be shown or hidden on
                // its own.
                return [window, tip];
            },
            "ResurrectionPopup"
        );

    /// <summary>
    /// Moves the button's own label 20 to the left to make room for the price on its right. The
    /// shift stays even while the price is hidden.
    /// </summary>
    private static Node ConfirmButton(ResurrectionPopup popup)
    {
        var button = PrimaryButton("ConfirmButton", "RESURRECT", popup.OnClickConfirm);
        button.Find("Label")!.LocalPosition = new(-20, 2, 0);
        // Inside the group the sprite is centred at -20 and the amount starts at 4, which puts
        // them at 44 and 68 on the button; a longer amount grows to the right.
        var price = new Node("Crystal") { LocalPosition = new(64, 0, 0) };
        price.Add(new Node("Sprite") { Icon(ResurrectionPopup.CrystalSprite, 28, 5) }.Placed(-20, 0));
        var label = new Node("Label") { LocalPosition = new(4, 0, 0) };
        var text = label.Add(Text(null, Look.BodySize, depth: 5));
        text.Pivot = Pivot.Left;
        text.Color = Look.Ink;
        price.Add(label);
        button.Add(Hidden(price));
        return button;
    }

    /// <summary>
    /// Caption and value meet around the centre: the caption ends at -8 and the value starts at 8,
    /// so each can grow outward while the gap of 16 stays.
    /// </summary>
    private static Node RebirthHp()
    {
        var hp = Hidden(new Node("RebirthHp"));
        var caption = new Node("Caption") { LocalPosition = new(-8, 0, 0) };
        var text = caption.Add(Text("RESURRECTION_HP", Look.BodySize, depth: 4));
        text.Pivot = Pivot.Right;
        text.Color = Look.Muted;
        hp.Add(caption);
        var value = new Node("Label") { LocalPosition = new(8, 0, 0) };
        var number = value.Add(Text(null, Look.BodySize, depth: 4));
        number.Pivot = Pivot.Left;
        number.Color = Look.Seed;
        hp.Add(value);
        return hp;
    }

    /// <summary>
    /// The 32 wide icon centred at -24 ends at -8, leaving 8 before the amount, which starts at 0
    /// and grows to the right.
    /// </summary>
    private static Node RefundInfo()
    {
        var info = new Node("RefundEnergyInfo");
        info.Add(
            new Node("Icon")
            {
                new Sprite
                {
                    Atlas = ItemSlotTemplates.Atlas,
                    SpriteName = "icon_0000_star",
                    Width = 32,
                    Height = 32,
                    Depth = 4,
                },
            }.Placed(-24, 0)
        );
        var label = new Node("Label") { LocalPosition = new(0, 0, 0) };
        var text = label.Add(Text(null, Look.BodySize, depth: 4));
        text.Pivot = Pivot.Left;
        info.Add(label);
        return info;
    }

    /// <summary>The tip band under the window, with the guide's button at its end.</summary>
    private static Node Tip(ResurrectionPopup popup)
    {
        // The band is 72 high and centred at -236, so its top at -200 leaves 20 below the window's
        // edge at -180.
        var tip = new Node("Tip") { LocalPosition = new(0, -Height / 2 - 56, 0) };
        tip.Add(Sliced("inset", Width, 72, 1));
        var desc = new Node("DescLabel") { LocalPosition = new(-Width / 2 + 2 * Look.Grid, 0, 0) };
        // The text is kept narrower than the band by 20 grid steps, which leaves space for the
        // guide button at the right.
        var text = desc.Add(Text(null, Look.SmallSize, depth: 3, width: Width - 20 * Look.Grid));
        text.Pivot = Pivot.Left;
        text.Color = Look.Parchment;
        tip.Add(desc);
        var guide = SecondaryButton("YouButton", "GUIDE", popup.OnClickVideoButton, 128);
        guide.LocalPosition = new(Width / 2 - 80, 0, 0);
        // Hidden separately from the band, so activating the tip does not bring up the guide
        // button; the popup has to show it as well.
        tip.Add(Hidden(guide));
        tip.SetActive(false);
        return tip;
    }

    /// <summary>
    /// The wrapping width is set below the window's, so long texts break inside it. The node gets
    /// no position here; Build places it with At.
    /// </summary>
    private static Node Line(
        string name,
        string? key,
        float size,
        Engine.Rendering.Rgba colour,
        FontFace face = FontFace.Sans
    )
    {
        var node = new Node(name) { Text(key, size, face, depth: 4, width: Width - 8 * Look.Grid) };
        node.GetComponent<Label>()!.Color = colour;
        return node;
    }

    /// <summary>
    /// Returns the node it was given, so that a node can be placed within the expression that
    /// creates and adds it.
    /// </summary>
    private static Node Placed(this Node node, float x, float y)
    {
        node.LocalPosition = new(x, y, 0);
        return node;
    }
}
