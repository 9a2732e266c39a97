/*
 * Builds the node trees for the crystal chest: the popup that asks before opening, the popup that
 * shows the result, the two kinds of result row and the burst of light. AddTo registers each
 * builder under a key owned by the UI code, and nothing is built until a registered method is
 * called. Each builder lays out its nodes first, then hands the pieces that change at run time to
 * a popup or slot through its View. The class holds constants only, so every call makes a fresh
 * tree that its caller owns.
 */
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Shops;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Shops;

/// <summary>The crystal chest's question and its result: amounts and items in two columns under a burst of light.</summary>
public static class CrystalBoxTemplates
{
    private const float Width = 800;
    /// <summary>
    /// Leaves room for three rows: the drop to the first, two spacings down to the third, then the
    /// foot. The terms belong to CrystalBoxPopup, so a change to its row layout resizes this window
    /// too.
    /// </summary>
    private const float Height =
        CrystalBoxPopup.FirstRowDrop + 2 * CrystalBoxPopup.RowSpacing + CrystalBoxPopup.FootRoom;
    /// <summary>
    /// Two rows side by side take 696 of the window's 800, so the popup's ColumnSpacing must be at
    /// least 348 or the columns overlap. RowSpacing is bound by RowHeight in the same way.
    /// </summary>
    private const float RowWidth = 348;
    private const float RowHeight = 96;

    /// <summary>
    /// Passes the methods themselves, not finished nodes. The keys come from the classes in the UI
    /// namespace, so both sides name a template through one constant.
    /// </summary>
    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(CrystalBoxOpenPopup.TemplatePath, Question);
        resources.AddTemplate(CrystalBoxPopup.TemplatePath, Result);
        resources.AddTemplate(CrystalBoxPopup.ItemSlotTemplate, ItemSlot);
        resources.AddTemplate(CrystalBoxGoldSlot.TemplatePath, AmountSlot);
        resources.AddTemplate(CrystalBoxPopup.OpenEffect, OpenBurst);
    }

    /// <summary>
    /// The popup component is handed to the lambda before any node exists, because the buttons bind
    /// straight to its handlers.
    /// </summary>
    public static Node Question() =>
        Popup<CrystalBoxOpenPopup>(
            popup =>
            {
                // These two belong to the question alone; the class's Width and Height size the
                // result window.
                const float width = 640;
                const float height = 480;
                var title = Title("TitleLabel");
                var text = Paragraph("Label", width: width - 12 * Look.Grid);
                var cancel = SecondaryButton("CancelButton", "CANCEL", popup.OnClickCancelButton);
                var background = Window(
                    "Background",
                    width,
                    height,
                    title,
                    CornerClose("CloseButton", width, height, popup.Close),
                    At(
                        0,
                        96,
                        new Node("Chest")
                        {
                            new Sprite
                            {
                                Atlas = "quest",
                                SpriteName = "crystal_chest",
                                Width = 112,
                                Height = 112,
                                Depth = 3,
                            },
                        }
                    ),
                    At(0, 0, text.Nodes[0]),
                    Footer(cancel, PrimaryButton("ConfirmButton", "CRYSTAL_BOX_OPEN", popup.OnClickConfirmButton))
                );
                var table = new Node("DropTable").At(0, -72);
                // Makes one line of the drop table, muted and hidden. The lines share one position
                // in the table, so showing two together would draw one over the other.
                Node Kind(string name, string key)
                {
                    var label = Text(key, Look.SmallSize, depth: 4, width: width - 12 * Look.Grid);
                    label.Color = Look.Muted;
                    return Hidden(new Node(name) { label });
                }
                var type1 = Kind("Type1", "CRYSTAL_BOX_KINDS_1");
                var type2 = Kind("Type2", "CRYSTAL_BOX_KINDS_2");
                var type3 = Kind("Type3", "CRYSTAL_BOX_KINDS_3");
                // Kind has just put a Label on each node, so the lookup finds it. The second and
                // third lines replace the muted colour here, while the first keeps it.
                type2.GetComponent<Label>()!.Color = Look.Seed;
                type3.GetComponent<Label>()!.Color = Look.Brass;
                table.Add(type1);
                table.Add(type2);
                table.Add(type3);
                var booty = new Node("BootyButton").At(width / 2 - 8 * Look.Grid, 0);
                table.Add(booty);
                background.Add(table);
                var price = new Node("PriceLabel").At(0, -120);
                // The label sits on the hidden PriceLabel node itself, beside the icon's child
                // node. Setting its text alone therefore shows nothing: the node has to be made
                // active, which brings the icon in with it.
                var priceLabel = Text(null, Look.TitleSize, FontFace.Serif, depth: 4);
                priceLabel.Color = Look.Brass;
                price.Add(priceLabel);
                price.Add(new Node("Icon") { Icon(BlackMarketSlot.CrystalSprite, 32, 4) }.At(-56, 0));
                background.Add(Hidden(price));
                // The crystals held, in the top corner, so the price reads against them.
                var purse = background.Add(
                    new Node("Purse").At(-width / 2 + 5 * Look.Grid, height / 2 - 5 * Look.Grid)
                );
                purse.Add(new PurseView { Crystals = Held(purse, "Crystal", BlackMarketSlot.CrystalSprite, 0) });
                // The view comes last because it needs pieces from all the steps above. Title and
                // Paragraph return wrappers, so the labels are taken out with Part.
                popup.View = new()
                {
                    TitleLabel = title.Part<Label>(),
                    Label = text.Part<Label>(),
                    Type1 = type1,
                    Type2 = type2,
                    Type3 = type3,
                    PriceLabel = priceLabel,
                    CancelButton = cancel,
                };
                return background;
            },
            "CrystalBoxOpenPopup"
        );

    /// <summary>
    /// The window is built without rows: Slots is left empty, and the popup gets it through the
    /// view to fill.
    /// </summary>
    public static Node Result() =>
        Popup<CrystalBoxPopup>(
            popup =>
            {
                var title = Title("TitleLabel");
                var close = CornerClose("CloseButton", Width, Height, popup.Close);
                var confirm = PrimaryButton("ConfirmButton", "CONFIRM", popup.OnClickConfirmButton);
                var background = Window("Background", Width, Height, title, close, Footer(confirm));
                // The origin is the centre of the left column's first row, so the right column
                // lies at plus half of ColumnSpacing. Two spacings further down, the third row's
                // centre lands exactly FootRoom above the window's lower edge.
                var slots = new Node("Slots").At(
                    -CrystalBoxPopup.ColumnSpacing / 2,
                    Height / 2 - CrystalBoxPopup.FirstRowDrop
                );
                background.Add(slots);
                // Window and Hit are two components of the same background node, one drawn and one
                // touched, so a resize has to reach both. Top and Foot sort the movable nodes by
                // the edge they belong to.
                popup.View = new()
                {
                    TitleLabel = title.Part<Label>(),
                    Slots = slots,
                    Window = background.GetComponent<Sprite>()!,
                    Hit = background.GetComponent<UiCollider>()!,
                    Top = [title.Node, close.Node, slots],
                    Foot = [confirm],
                };
                return background;
            },
            "CrystalBoxPopup"
        );

    /// <summary>One item: its icon in a frame, its count in the corner, and its name beside it.</summary>
    public static Node ItemSlot()
    {
        var root = new Node("CrystalBoxItemSlot") { Sliced("inset", RowWidth, RowHeight, 2) };
        // Created before the rest because Clickable needs its OnClick, though it joins the root
        // only near the end.
        var slot = new CrystalBoxItemSlot();
        Clickable(root, "inset", RowWidth, RowHeight, slot.OnClick);
        var icon = new Sprite
        {
            Atlas = ItemSlotUI.IconAtlasPrefix + "icon_item",
            SpriteName = "",
            Width = 72,
            Height = 72,
            Depth = 4,
        };
        var iconNode = new Node("Icon") { icon }.At(-RowWidth / 2 + 6 * Look.Grid, 0);
        var count = Text(null, Look.SmallSize, depth: 6);
        // With the pivot on the right, a longer count grows leftwards. It ends at x 32, 4 units
        // inside the edge of the 72-wide icon, and its depth of 6 keeps it above the icon's 4.
        count.Pivot = Pivot.Right;
        count.Outline = true;
        iconNode.Add(Hidden(new Node("CountLabel") { count }.At(32, -24)));
        root.Add(iconNode);
        // The text starts 12 grid units from the row's left edge and is 16 grid units narrower
        // than the row, which leaves 4 free on the right.
        var name = Text(null, Look.BodySize, depth: 4, width: RowWidth - 16 * Look.Grid);
        name.Pivot = Pivot.Left;
        // The name starts where an amount row's figure starts, so the two columns read as one list.
        name.Alignment = TextAlignment.Left;
        root.Add(new Node("Name") { name }.At(-RowWidth / 2 + 12 * Look.Grid, 0));
        root.Add(slot);
        slot.View = new()
        {
            Icon = icon,
            CountLabel = count,
            Name = name,
        };
        return root;
    }

    /// <summary>A gold or crystal amount.</summary>
    public static Node AmountSlot()
    {
        // Uses the same frame and size as an item row, so both kinds fit the same columns. No
        // Clickable is attached, so this row takes no touch of its own.
        var root = new Node("CrystalBoxGoldSlot") { Sliced("inset", RowWidth, RowHeight, 2) };
        var slot = new CrystalBoxGoldSlot();
        // Gold is only the starting sprite: the icon goes into the view so that the slot can
        // change it for crystals.
        var icon = Icon(CrystalBoxGoldSlot.GoldIcon, 64, 4);
        root.Add(new Node("Icon") { icon }.At(-RowWidth / 2 + 6 * Look.Grid, 0));
        // The amount reads as one more row of the list: the items' names' face and size, in brass for money.
        var label = Text(null, Look.BodySize, depth: 4);
        label.Pivot = Pivot.Left;
        label.Color = Look.Brass;
        root.Add(new Node("Label") { label }.At(-RowWidth / 2 + 12 * Look.Grid, 0));
        root.Add(slot);
        slot.View = new() { Icon = icon, Label = label };
        return root;
    }

    /// <summary>A flash of light that swells and fades as the chest opens.</summary>
    public static Node OpenBurst()
    {
        var root = Flare("ui_crystalbox_open", 320, 12, 0.3f, 1.6f, 0.6f, 0.6f);
        // WaitTime repeats the 0.6 that ends the Flare call. Change them together, or the wait and
        // the flash fall out of step.
        root.Add(new SceneObjectLifeController { WaitTime = 0.6f });
        return root;
    }
}
